#!/usr/bin/env python3
"""Furnishes the race-track room with the track, the car to build, its spare parts, the board, the barrier
and the start control. A step of build/content.py, after generate_first_rooms.py and
generate_static.py (the spare parts' pits follow the room's other props).
"""
import os
from content_tools import SCENES, load, write, slot

SCENE = os.path.join(SCENES, "LOC_Track.json")

# The start stays clear of the character strip and its hide arrow, with the car and its driver wholly in sight.
PATH = [[-5, 0, 0.9], [0, 0, 2.2], [6, 0, 1.6], [9, 0, -1], [7, 0, -4.6], [0, 0, -5.6], [-7, 0, -5.4],
        [-9.6, 0, -2.4], [-8.4, 0, 0.8], [-5, 0, 0.9]]


def shape(name, position, scale, colour, mesh="Cube", rotation=None, active=True):
    node = {"name": name, "position": position, "scale": scale,
            "components": [{"type": "MeshRenderer", "Mesh": mesh, "SharedMaterial": {"Color": colour}}]}
    if rotation:
        node["rotation"] = rotation
    if not active:
        node["active"] = False
    return node


def lamp(name, position, icon):
    """An indicator: a grey-framed icon with a red light while the part is missing and a green one once it is in.
    Looking like a button on the wall, it hops with a click when tapped."""
    return {"name": name, "position": position, "children": [
        icon,
        {"name": "Tap", "layer": "Tap", "components": [
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, -0.2, 0], "Size": [1.2, 1.3, 0.3]},
            {"type": "TapBounce", "_target": {"node": ".."}, "_sound": "lamp_switch_01"}]},
        green_light("On", [0, -0.55, -0.05], active=False),
        shape("Off", [0, -0.55, -0.05], [0.35, 0.35, 0.1], "#E53935FF", mesh="Sphere"),
    ]}


def green_light(name, position, active=True):
    return shape(name, position, [0.35, 0.35, 0.1], "#43A047FF", mesh="Sphere", active=active)


def catmull(points, samples=24):
    out = []
    last = len(points) - 1
    for seg in range(last):
        p0, p1, p2, p3 = points[max(0, seg - 1)], points[seg], points[seg + 1], points[min(last, seg + 2)]
        for i in range(samples + (1 if seg == last - 1 else 0)):
            t = i / samples
            out.append([0.5 * (2 * p1[k] + (p2[k] - p0[k]) * t + (2 * p0[k] - 5 * p1[k] + 4 * p2[k] - p3[k]) * t * t
                               + (3 * p1[k] - p0[k] - 3 * p2[k] + p3[k]) * t ** 3) for k in range(3)])
    return out


def along(points, fraction):
    pts = catmull(points)
    lengths = [0.0]
    for a, b in zip(pts, pts[1:]):
        lengths.append(lengths[-1] + sum((a[k] - b[k]) ** 2 for k in range(3)) ** 0.5)
    goal = lengths[-1] * fraction
    for i, d in enumerate(lengths):
        if d >= goal:
            return pts[i], pts[min(i + 1, len(pts) - 1)]
    return pts[-1], pts[-1]


def road():
    """Road tiles laid along the path so the child sees where the car will drive."""
    pts = catmull(PATH, 6)
    tiles = []
    for i, (a, b) in enumerate(zip(pts, pts[1:])):
        dx, dz = b[0] - a[0], b[2] - a[2]
        length = (dx * dx + dz * dz) ** 0.5
        if length < 1e-3:
            continue
        import math
        yaw = math.degrees(math.atan2(dx, dz))
        tiles.append(shape(f"Road{i}", [(a[0] + b[0]) / 2, 0.02, (a[2] + b[2]) / 2], [1.6, 0.04, length + 0.12],
                           "#546E7AFF", rotation=[0, round(yaw, 2), 0]))
    return {"name": "Road", "children": tiles}


def tunnel():
    """The low tunnel on the stretch where the car drives shrunk."""
    middle, ahead = along(PATH, (0.788 + 0.848) / 2)
    import math
    yaw = math.degrees(math.atan2(ahead[0] - middle[0], ahead[2] - middle[2]))
    return {"name": "Tunnel", "position": [round(middle[0], 3), 0, round(middle[2], 3)], "rotation": [0, round(yaw, 2), 0], "children": [
        shape("WallL", [-0.95, 0.45, 0], [0.2, 0.9, 1.6], "#8E24AAFF"),
        shape("WallR", [0.95, 0.45, 0], [0.2, 0.9, 1.6], "#8E24AAFF"),
        shape("Roof", [0, 0.95, 0], [2.1, 0.15, 1.6], "#BA68C8FF"),
    ]}


def car():
    chassis = [
        shape("Frame", [0, 0.3, 0], [1.0, 0.12, 1.9], "#37474FFF"),
        shape("Axle0", [0, 0.3, 0.65], [0.08, 1.35, 0.08], "#90A4AEFF", mesh="Cylinder", rotation=[0, 0, 90]),
        shape("Axle1", [0, 0.3, -0.65], [0.08, 1.35, 0.08], "#90A4AEFF", mesh="Cylinder", rotation=[0, 0, 90]),
        shape("Seat", [0, 0.42, -0.25], [0.5, 0.12, 0.5], "#FFB300FF"),
    ]
    slots = [
        slot("Chassis_WheelFL", [0.72, 0, 0.65], [0.4, 0.6, 0.6], "SlotDropDetector", _forceAcceptList=["Wheel"]),
        slot("Chassis_WheelFR", [-0.72, 0, 0.65], [0.4, 0.6, 0.6], "SlotDropDetector", _forceAcceptList=["Wheel"]),
        slot("Chassis_WheelBL", [0.72, 0, -0.65], [0.4, 0.6, 0.6], "SlotDropDetector", _forceAcceptList=["Wheel"]),
        slot("Chassis_WheelBR", [-0.72, 0, -0.65], [0.4, 0.6, 0.6], "SlotDropDetector", _forceAcceptList=["Wheel"]),
        slot("Chassis_Body", [0, 0.36, -0.1], [1.0, 0.5, 1.4], "SlotDropDetector", _forceAcceptList=["CarBody"]),
        slot("Chassis_Engine", [0, 0.36, 0.72], [0.7, 0.45, 0.45], "SlotDropDetector", _forceAcceptList=["Engine"]),
        slot("DriverSeat", [0, 0.48, -0.25], [0.6, 1.0, 0.6], "CarCharacterSlotDropDetector"),
    ]
    # A wheel let go anywhere on the car goes on the free axle nearest to where it was let go.
    slots.append({"name": "WheelReach", "layer": "Drop", "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.35, 0], "Size": [1.9, 0.7, 2.1]},
        {"type": "NearestFreeSlotDropDetector",
         "_slots": [{"component": "../Chassis_Wheel" + w, "type": "SlotDropDetector"} for w in ["FL", "FR", "BL", "BR"]]}]})
    # A tap on the car's frame honks and bounces it; the part slots stay plain drop boxes the finger passes through.
    horn = {"name": "Horn", "layer": "Tap", "components": [
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.33, 0], "Size": [1.5, 0.35, 1.9]},
        {"type": "TapBounce", "_target": {"node": ".."}, "_sound": "carBip", "_swell": 1.12}]}
    return {"name": "Car", "position": PATH[0], "rotation": [0, 75, 0],
            "components": [{"type": "EngineSound", "_sound": "engine_working"}],
            "children": [{"name": "Chassis", "children": chassis}, horn] + slots}


def board():
    icons = {
        "Wheel": shape("Icon", [0, 0.1, 0], [0.6, 0.16, 0.6], "#212121FF", mesh="Cylinder", rotation=[90, 0, 0]),
        "Body": shape("Icon", [0, 0.1, 0], [0.8, 0.4, 0.1], "#E53935FF"),
        "Engine": shape("Icon", [0, 0.1, 0], [0.55, 0.45, 0.1], "#FB8C00FF"),
        "Driver": shape("Icon", [0, 0.1, 0], [0.5, 0.5, 0.1], "#FFCC80FF", mesh="Sphere"),
    }
    lamp_at = [[-2.4 + i * 1.6, 0, 0] for i in range(len(icons))]
    lamps = [lamp(f"{name}Lamp", at, icon) for (name, icon), at in zip(icons.items(), lamp_at)]
    return {"name": "Board", "position": [0, 3.7, -8.1], "rotation": [0, 180, 0], "children": [
        shape("Panel", [0, 0, 0.1], [7, 2.2, 0.1], "#FFFFFFFF"),
        {"name": "Ready", "position": [3.0, 0.75, 0], "children": [
            shape("On", [0, 0, 0], [0.45, 0.45, 0.12], "#76FF03FF", mesh="Sphere", active=False),
            shape("Off", [0, 0, 0], [0.45, 0.45, 0.12], "#9E9E9EFF", mesh="Sphere")]},
        # A whole car: the chequered flag, and the part lamps (which the board puts away then) lit green in their places.
        {"name": "Whole", "active": False, "children": [
            {"name": "Flag", "position": [0, 1.55, 0], "children": [
                shape(f"Check{x}{y}", [-0.6 + x * 0.3, -0.15 + y * 0.3, 0], [0.3, 0.3, 0.05],
                      "#212121FF" if (x + y) % 2 == 0 else "#FFFFFFFF") for x in range(5) for y in range(2)]},
            *[green_light(f"{name}Lit", [at[0], -0.55, -0.05]) for name, at in zip(["Wheel", "Body", "Engine"], lamp_at)]]},
    ] + lamps}


def tappable(part, size=None):
    """A part of the barrier that takes a tap: in front of the car, the tap stays with the barrier."""
    part["layer"] = "Tap"
    part.setdefault("components", []).append({"type": "BoxCollider", **({"Size": size} if size else {})})
    return part


def barrier():
    # Tapped anywhere, it nods and rings; it lifts only for a ready car.
    return {"name": "Barrier", "position": [-3.4, 0, 2.5], "components": [
        {"type": "Animator", "ControllerPath": "Animators/TrackBarrier"},
        {"type": "ClickableObject", "_action": [{"Target": {"node": "/TRACK"}, "Method": "NodBarrier"}]}], "children": [
        tappable(shape("Post", [0, 0.6, 0], [0.3, 1.2, 0.3], "#FFFFFFFF"), [1.6, 1.0, 1.6]),
        {"name": "Pivot", "position": [0, 1.0, 0], "children": [
            tappable(shape("PoleRed", [0, 0, -1.05], [0.14, 0.14, 0.9], "#E53935FF"), [2.5, 2.5, 1.0]),
            tappable(shape("PoleWhite", [0, 0, -1.95], [0.14, 0.14, 0.9], "#FFFFFFFF"), [2.5, 2.5, 1.0]),
            tappable(shape("PoleRed2", [0, 0, -2.85], [0.14, 0.14, 0.9], "#E53935FF"), [2.5, 2.5, 1.0])]},
        tappable({"name": "Light", "position": [0, 1.35, 0], "children": [
            shape("On", [0, 0, 0], [0.28, 0.28, 0.28], "#76FF03FF", mesh="Sphere", active=False),
            shape("Off", [0, 0, 0], [0.28, 0.28, 0.28], "#E53935FF", mesh="Sphere")]}, [0.5, 0.5, 0.5]),
    ]}


def start_control():
    return {"name": "StartControl", "position": [-6.4, 0, -0.9], "children": [
        shape("Pedestal", [0, 0.45, 0], [0.9, 0.9, 0.9], "#1E88E5FF"),
        {"name": "StartArm", "position": [0.3, 0.9, 0], "components": [{"type": "Animator", "ControllerPath": "Animators/TrackArm"}], "children": [
            # The lever is pulled by its own tap as well as by the green button's.
            {"name": "Lever", "layer": "Tap", "components": [
                {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.45, 0], "Size": [0.4, 1.05, 0.4]},
                {"type": "ClickableObject", "_action": [{"Target": {"node": "/TRACK"}, "Method": "StartMoveCar"}]}], "children": [
                shape("Stick", [0, 0.4, 0], [0.08, 0.8, 0.08], "#B0BEC5FF", mesh="Cylinder"),
                shape("Knob", [0, 0.82, 0], [0.22, 0.22, 0.22], "#E53935FF", mesh="Sphere")]}]},
        {"name": "StartButton", "layer": "Tap", "position": [-0.15, 0.95, 0.1],
         "components": [
             {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#43A047FF"}},
             {"type": "BoxCollider", "Size": [1.6, 1.2, 1.6]},
             {"type": "ClickableObject", "_action": [{"Target": {"node": "/TRACK"}, "Method": "StartMoveCar"}]}],
         "scale": [0.5, 0.12, 0.5]},
    ]}


def free_places():
    places = []
    # On the grass inside the track, where a part knocked off the car is seen (in front of the road it lay under the strip).
    for i, x in enumerate([-2.2, -0.9, 0.4, 1.7]):
        places.append({"name": f"Place{i}", "layer": "SpaceChecker", "position": [x, 0.02, -0.3], "children": [
            shape("Pad", [0, 0, 0], [1.0, 0.03, 1.0], "#FFF176FF")],
            "components": [{"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.4, 0], "Size": [0.9, 0.8, 0.9]},
                           {"type": "SpaceCounter"}]})
    return {"name": "FreePlaces", "components": [{"type": "MostFreeTrigger"}], "children": places}


def track_node():
    return {"name": "TRACK", "components": [
        {"type": "SplineFollower", "Points": PATH, "Speed": 3.2, "Target": {"node": "/TRACK/Car"}},
        {"type": "TrackStats",
         "_wheel": [{"obj": {"node": f"/TRACK/Car/Chassis_Wheel{w}"}, "stateOn": {"node": "/TRACK/Board/WheelLamp/On"},
                     "stateOff": {"node": "/TRACK/Board/WheelLamp/Off"}} for w in ["FL", "FR", "BL", "BR"]],
         "_body": {"obj": {"node": "/TRACK/Car/Chassis_Body"}, "stateOn": {"node": "/TRACK/Board/BodyLamp/On"}, "stateOff": {"node": "/TRACK/Board/BodyLamp/Off"}},
         "_engine": {"obj": {"node": "/TRACK/Car/Chassis_Engine"}, "stateOn": {"node": "/TRACK/Board/EngineLamp/On"}, "stateOff": {"node": "/TRACK/Board/EngineLamp/Off"}},
         "_char": {"obj": {"node": "/TRACK/Car/DriverSeat"}, "stateOn": {"node": "/TRACK/Board/DriverLamp/On"}, "stateOff": {"node": "/TRACK/Board/DriverLamp/Off"}},
         "_lightBarrier": {"stateOn": {"node": "/TRACK/Barrier/Light/On"}, "stateOff": {"node": "/TRACK/Barrier/Light/Off"}},
         "_lightStats": {"stateOn": {"node": "/TRACK/Board/Ready/On"}, "stateOff": {"node": "/TRACK/Board/Ready/Off"}},
         "_iconTable": {"stateOn": {"node": "/TRACK/Board/Whole"}}},
        {"type": "Track", "_track": {"component": "/TRACK", "type": "SplineFollower"}, "_car": {"node": "/TRACK/Car"},
         "_barrier": {"component": "/TRACK/Barrier", "type": "Animator"}, "_arm": {"component": "/TRACK/StartControl/StartArm", "type": "Animator"},
         "stats": {"component": "/TRACK", "type": "TrackStats"}},
    ], "children": [road(), tunnel(), car(), board(), barrier(), start_control(), free_places()]}


RACER = [-1.5, 0, 1.1]

SPARE_PARTS = [("Props/Wheel", "Wheel", [4.5, 0, -0.4]), ("Props/Wheel", "Wheel", [5.3, 0, -0.4]),
               ("Props/Wheel", "Wheel", [4.5, 0, -1.3]), ("Props/Wheel", "Wheel", [5.3, 0, -1.3]),
               ("Props/CarBody", "CarBody", [3.6, 0, -1.4]), ("Props/Engine", "Engine", [-4.6, 1.6, -3.4])]


def main():
    scene = load(SCENE)
    nodes = [n for n in scene["nodes"] if n.get("name") != "TRACK"]
    # The racer waits on the grass beside the car, not standing in it where a driver would sit.
    characters = next(n for n in nodes if n.get("name") == "CHARACTERS")
    next(c for c in characters["children"] if c.get("template") == "Characters/Racer")["position"] = RACER
    static = next(n for n in nodes if n.get("name") == "STATIC")
    static["children"] = [c for c in static["children"] if c.get("name") not in ("Road", "StartLine", "Ramp")]
    props = next(n for n in nodes if n.get("name") == "PROPS")
    props["children"] = [c for c in props["children"] if not c.get("name", "").startswith("Pit")]
    # Items are known by their node names, so the wheels keep theirs and each waits in a pit of its own.
    for i, (template, name, position) in enumerate(SPARE_PARTS):
        props["children"].append({"name": f"Pit{i}", "position": position, "children": [{"template": template, "name": name}]})
    spawner = next(n for n in nodes if n.get("name") == "MovableObjectSpawner")["components"][0]
    known = [o["template"] for o in spawner["_objects"]]
    spawner["_objects"] += [{"template": t} for t in dict.fromkeys(t for t, _, _ in SPARE_PARTS) if t not in known]
    index = nodes.index(next(n for n in nodes if n.get("name") == "PROPS"))
    nodes.insert(index, track_node())
    scene["nodes"] = nodes
    write(SCENE, scene)


main()
