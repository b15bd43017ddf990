#!/usr/bin/env python3
"""The small living things of the rooms: the pooled effects a character's pose plays (a puff of dust
when it sits, sparkles when it eats, a ribbon between its hands while it bounces), and the corners
where switches, timers, sounds and moving pictures answer a child.

A step of build/content.py, after the generators of the characters, their settings files and the
rooms' first furniture (generate_characters.py, generate_char_settings.py, generate_static.py ...),
before generate_corners.py and generate_spawnable.py.
"""
import os
import re

from content_tools import ROOT, load, write, node, mesh, movable, furnish, put_items

SETTINGS = os.path.join(ROOT, "SavedSettings", "CharControllers")


def burst(name, colour, count, speed, size, lifetime, gravity, spread=180, position=(0, 0, 0), loop=False, rate=0):
    return node(name, position=list(position), components=[{
        "type": "ParticleSystem", "Duration": lifetime, "Loop": loop, "PlayOnAwake": False, "Burst": count,
        "RateOverTime": rate, "StartLifetime": lifetime, "StartSpeed": speed, "StartSize": size,
        "StartColor": colour, "Gravity": gravity, "SpreadDegrees": spread}])


# One template per effect; the pool makes and keeps their instances.
EFFECTS = {
    "Effects/Puff": node("Puff", components=[{"type": "TemplateFX"}], children=[
        burst("Dust", "#F4EBDCFF", 16, 1.4, 0.28, 0.7, -0.6),
        burst("Grey", "#C9C2B8FF", 8, 0.9, 0.2, 0.6, -0.4)]),
    "Effects/Sparkle": node("Sparkle", components=[{"type": "TemplateFX"}], children=[
        burst("Gold", "#FFD83AFF", 14, 1.6, 0.12, 0.8, 1.5, position=(0, 0.2, 0)),
        burst("White", "#FFFFFFFF", 8, 1.2, 0.09, 0.7, 1.0, position=(0, 0.2, 0)),
        burst("Pink", "#FF7BC8FF", 6, 1.0, 0.1, 0.8, 1.2, position=(0, 0.2, 0))]),
    # A ribbon one unit long on x, stretched each frame from one hand to the other.
    "Effects/Ribbon": node("Ribbon", components=[
        {"type": "TemplateFX"},
        {"type": "StretchFX", "PointBgn": [-0.5, 0, 0], "PointEnd": [0.5, 0, 0], "ViewDirByCamera": True}],
        children=[
            # Deep enough to stand out in front of the body it passes.
            mesh("Red", "Cube", "#FF4D4DFF", [0, 0.09, 0], [1, 0.09, 0.6]),
            mesh("Yellow", "Cube", "#FFD83AFF", [0, 0, 0], [1, 0.09, 0.6]),
            mesh("Blue", "Cube", "#4DA6FFFF", [0, -0.09, 0], [1, 0.09, 0.6]),
            burst("Glitter", "#FFFFFFFF", 0, 0.4, 0.07, 0.5, 0.5, loop=True, rate=14)]),
}

# Which pose plays which effect, and where on the body.
POSE_EFFECTS = [
    ("Base Layer.Sits", "Puff", 0.0, ["Hips"]),
    ("Base Layer.Eat", "Sparkle", 0.1, ["Head"]),
    ("Base Layer.JumpA", "Ribbon", 0.0, ["HandL", "HandR"]),
    ("Base Layer.JumpB", "Ribbon", 0.0, ["HandL", "HandR"]),
]
# The robot has no skeleton: it sparkles as it whirs awake.
ROBOT_EFFECTS = [("Base Layer.standUp", "Sparkle", 0.0, ["Head"])]


def fx_container():
    return node("FX", components=[{"type": "FXContainer", "_containerEntries": [
        {"EntryName": path.split("/")[-1], "TemplateFX": {"template": path}} for path in EFFECTS]}])


def give_fx_container(template):
    path = os.path.join(ROOT, template + ".json")
    root = load(path)
    children = [c for c in root.get("children", []) if c.get("name") != "FX"]
    root["children"] = children + [fx_container()]
    write(template + ".json", root)


def composite_events(events):
    # Without a stop time an effect would stop as its pose begins: these last until the pose is left.
    lines = [f'    <CompositeFX AnimationName="{state}" TimeToPlay="{at}" TimeToStop="-1" FXName="{fx}" MountPoints="{" ".join(points)}" />'
             for state, fx, at, points in events]
    return "  <CompositeFXEvents>\n" + "\n".join(lines) + "\n  </CompositeFXEvents>"


def give_settings(name, events):
    path = os.path.join(SETTINGS, name + ".xml")
    if not os.path.exists(path):
        return
    with open(path) as f:
        text = f.read()
    text = re.sub(r"  <CompositeFXEvents\s*/>|  <CompositeFXEvents>.*?</CompositeFXEvents>", lambda _: composite_events(events), text, flags=re.S)
    with open(path, "w") as f:
        f.write(text)


def effects():
    for path, template in EFFECTS.items():
        write(path + ".json", template)
    characters = sorted(f[:-5] for f in os.listdir(os.path.join(ROOT, "Characters")) if f.endswith(".json"))
    for name in characters:
        give_fx_container("Characters/" + name)
        give_settings(name, ROBOT_EFFECTS if name == "Robo" else POSE_EFFECTS)
    # The AR table's alien, while it has one of its own, is the alien under another name.
    give_settings("CHA_AR_Alien", POSE_EFFECTS)


def png(path, width, height, pixel):
    """Writes a small RGBA picture drawn by pixel(x, y) -> (r, g, b, a), rows from the top."""
    import struct
    import zlib
    rows = b"".join(b"\x00" + bytes(c for x in range(width) for c in pixel(x, y)) for y in range(height))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))


def pictures():
    """The few pictures the rooms scroll and flip: diagonal stripes, a sheet of four by four cells whose
    top half shows a sun and bottom half a moon, and a sheet of sixteen colours."""
    png("Textures/Stripes.png", 32, 32, lambda x, y: (255, 255, 255, 255) if (x + y) % 16 < 8 else (255, 128, 200, 255))

    def sun_moon(x, y):
        cx, cy = x % 16 - 7.5, y % 16 - 7.5
        if y < 32:
            return (255, 214, 0, 255) if cx * cx + cy * cy < 30 else (129, 212, 250, 255)
        lit = cx * cx + cy * cy < 34 and (cx - 3) ** 2 + (cy + 2) ** 2 >= 26
        return (255, 249, 196, 255) if lit else (26, 35, 126, 255)
    png("Textures/SunMoon.png", 64, 64, sun_moon)
    # Sixteen colours, one a cell: a picture that changes as the node that picks it moves.
    hues = [(255, 82, 82), (255, 145, 0), (255, 214, 0), (118, 255, 3), (0, 230, 118), (29, 233, 182), (0, 229, 255), (64, 196, 255),
            (68, 138, 255), (83, 109, 254), (124, 77, 255), (224, 64, 251), (255, 64, 129), (255, 255, 255), (255, 236, 179), (178, 235, 242)]
    png("Textures/Colours.png", 64, 64, lambda x, y: (*hues[(y // 16) * 4 + x // 16], 255))


STRIPES = "Resources/Textures/Stripes.png"


def textured(colour, texture, floats=None):
    material = {"Color": colour, "Texture": texture}
    if floats:
        material["Floats"] = floats
    return material


# --- The rooms' corners ------------------------------------------------------------------------------

def trigger_box(size, center=None):
    return {"type": "BoxCollider", "IsTrigger": True, "Center": center or [0, size[1] / 2, 0], "Size": size}


def action(target, method, argument=None):
    a = {"Target": {"node": target}, "Method": method}
    if argument is not None:
        a["Argument"] = argument
    return a


def two_state_animator(path, trigger, part, rest, moved, seconds=0.25):
    """A part that flips between two poses on a trigger (a lever up and down)."""
    def clip(name, frm, to):
        return {"name": name, "length": seconds, "curves": [{"path": part, "property": "rotation", "keys": [{"t": 0, "v": frm}, {"t": seconds, "v": to}]}]}
    write(path + ".json", {
        "parameters": [{"name": trigger, "type": "trigger"}],
        "clips": [clip("Down", moved, rest), clip("Up", rest, moved)],
        "layers": [{"name": "Base Layer", "default": "Down", "states": [
            {"name": "Down", "clip": "Down", "transitions": [{"to": "Up", "conditions": [{"parameter": trigger, "mode": "if"}], "duration": 0}]},
            {"name": "Up", "clip": "Up", "transitions": [{"to": "Down", "conditions": [{"parameter": trigger, "mode": "if"}], "duration": 0}]}]}]})


def power_cell():
    """A cell a child charges at the charger and plugs into the lamp: grey while empty, green when full."""
    return movable("PowerCell", [0.3, 0.5, 0.3], [
        mesh("Body", "Cylinder", "#37474FFF", [0, 0.25, 0], [0.3, 0.5, 0.3]),
        mesh("Cap", "Cylinder", "#FFD600FF", [0, 0.53, 0], [0.14, 0.06, 0.14]),
        mesh("Empty", "Cylinder", "#90A4AEFF", [0, 0.25, 0], [0.32, 0.18, 0.32]),
        mesh("Full", "Cylinder", "#00E676FF", [0, 0.25, 0], [0.32, 0.36, 0.32], active=False)],
        extra_components=[{"type": "FuseContainer", "_activeObject": {"node": "Graphics/Full"}, "_inavtiveObject": {"node": "Graphics/Empty"}}])


def charger():
    """The charging dock: a plugged cell lights it green, sparks and zaps, and is full after three seconds."""
    return node("Charger", position=[6.6, 0, 0.6], components=[
        {"type": "ToggleObject", "_elements": [
            {"obj": {"node": "Socket"}, "stateOn": {"node": "GreenLight"}, "stateOff": {"node": "RedLight"}},
            {"obj": {"node": "Socket"}, "stateOn": {"node": "Zap"}},
            # "Plug here" only while nothing is plugged in, also when a visit brings the cell back.
            {"obj": {"node": "Socket"}, "stateOff": {"node": "PlugSign"}}]},
        {"type": "Animator", "ControllerPath": "Animators/Charger"},
        {"type": "SingleActionAnimationController"},
        {"type": "FXContainer", "_containerEntries": [{"EntryName": "Sparkle", "TemplateFX": {"template": "Effects/Sparkle"}}]}],
        children=[
            node("Body", layer="Static", components=[{"type": "BoxCollider", "Center": [0, 0.3, 0], "Size": [1.2, 0.6, 0.9]}], children=[
                mesh("Base", "Cube", "#5C6BC0FF", [0, 0.3, 0], [1.2, 0.6, 0.9]),
                mesh("Top", "Cube", "#3949ABFF", [0, 0.62, 0], [1.0, 0.04, 0.7])]),
            mesh("RedLight", "Sphere", "#FF1744FF", [0.4, 0.72, 0.3], [0.16, 0.16, 0.16]),
            mesh("GreenLight", "Sphere", "#00E676FF", [0.4, 0.72, 0.3], [0.18, 0.18, 0.18], active=False),
            node("Zap", active=False, position=[0, 1.4, 0], components=[{"type": "TimeoutDisable", "Time": 2}], children=[
                mesh("Bolt", "Cone", "#FFEA00FF", [0, 0, 0], [0.25, 0.5, 0.25], rotation=[0, 0, 180])]),
            node("Plug", position=[-0.1, 0.64, 0]),
            node("Socket", layer="Drop", position=[-0.1, 0.64, 0], components=[
                trigger_box([0.6, 0.6, 0.6]),
                {"type": "SlotDropDetector", "_forceAcceptList": ["PowerCell"], "_soundAccept": "ElectricityOn",
                 "OnAcceptedActions": [action("../PlugSign", "Disable"), action("../Sparks", "EnableParticles"), action("..", "Play")]},
                {"type": "TimerEventController", "Time": 3},
                {"type": "ObjectContainerSwitcher"}]),
            # The sign hangs low, just over the socket: higher up it stood between the view and whoever
            # sits in the captain's seat behind the dock, as if stuck through them.
            node("PlugSign", position=[-0.1, 0.95, 0], components=[
                {"type": "DisableSceneNode", "_disableDelay": 0.4},
                {"type": "DisableOnEvent", "_event": [action(".", "Disable")]}], children=[
                mesh("Arrow", "Cone", "#FF9100FF", [0, 0, 0], [0.32, 0.34, 0.32], rotation=[180, 0, 0]),
                mesh("Stem", "Cylinder", "#FF9100FF", [0, 0.27, 0], [0.13, 0.2, 0.13])]),
            node("Sparks", position=[-0.1, 0.9, 0], components=[{"type": "DelayDisableParticles", "_delay": 1.5}], children=[
                burst("Spark", "#FFF176FF", 0, 1.8, 0.08, 0.5, 2.0, loop=True, rate=30)])])


def space_lamp():
    """A lamp lit by its lever or by a full cell in its socket; an empty cell leaves it dark."""
    return node("SpaceLamp", position=[-5.0, 0, -2.0], components=[
        {"type": "Tumbler", "animators_triggers": [{"_animator": {"node": "Lever"}, "_trigger_name": "Flip"}],
         "activatable_items": [{"node": "Bulb"}]}],
        children=[
            node("Stand", layer="Static", components=[{"type": "BoxCollider", "Center": [0, 1.2, 0], "Size": [0.5, 2.4, 0.5]}], children=[
                mesh("Foot", "Cylinder", "#455A64FF", [0, 0.08, 0], [0.9, 0.16, 0.9]),
                mesh("Pole", "Cylinder", "#78909CFF", [0, 1.2, 0], [0.12, 2.2, 0.12]),
                mesh("Shade", "Cone", "#26C6DAFF", [0, 2.45, 0], [0.9, 0.5, 0.9])]),
            node("Bulb", position=[0, 2.2, 0], components=[
                {"type": "ObjectContainer", "_activeObject": {"node": "../Glow"}, "_inavtiveObject": {"node": "Dark"}}], children=[
                mesh("Dark", "Sphere", "#90A4AEFF", [0, 0, 0], [0.4, 0.4, 0.4])]),
            node("Glow", active=False, position=[0, 2.2, 0], children=[
                mesh("Lit", "Sphere", "#FFF59DFF", [0, 0, 0], [0.45, 0.45, 0.45]),
                # A see-through cone of light, drawn after the solid things behind it: its tip at the
                # bulb, widening down towards the dial and the floor.
                node("Light", position=[0, -0.6, 0], scale=[1.4, 1.2, 1.4], components=[
                    {"type": "MeshRenderer", "Mesh": "Cone", "SharedMaterial": {"Color": "#FFF9C460"}},
                    {"type": "RenderOrder", "RenderQueue": "Transparent", "IndexShift": 5}])]),
            node("Lever", position=[0.35, 0.9, 0], components=[
                {"type": "Animator", "ControllerPath": "Animators/LampLever"},
                {"type": "BoxCollider", "Center": [0, 0.15, 0], "Size": [0.4, 0.5, 0.4]},
                {"type": "TapActivating", "_activatable": {"node": ".."}}], children=[
                node("Handle", children=[
                    mesh("Stick", "Cylinder", "#B0BEC5FF", [0, 0.15, 0], [0.06, 0.3, 0.06]),
                    mesh("Knob", "Sphere", "#FF5252FF", [0, 0.32, 0], [0.16, 0.16, 0.16])])]),
            # A sun while the lever is up, a moon while it is down: the picture follows the handle's turn.
            node("Dial", position=[0, 1.45, 0.08], scale=[0.42, 0.42, 0.04], components=[
                {"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": textured("#FFFFFFFF", "Resources/Textures/SunMoon.png")},
                {"type": "UVAnimationMulti", "_animatedNode": {"node": "../Lever/Handle"}, "_attribute": "RotateZ", "_posXScale": 0.0286}]),
            node("Socket", layer="Drop", position=[-0.45, 0, 0.1], components=[
                trigger_box([0.6, 0.7, 0.6]),
                {"type": "SlotDropDetector", "_forceAcceptList": ["PowerCell"]},
                {"type": "ObjectActivateController", "Objects": [{"node": "../Bulb"}], "Activators": ["PowerCell"]}], children=[
                mesh("Ring", "Cylinder", "#263238FF", [0, 0.02, 0], [0.45, 0.04, 0.45])])])


def holo_pad():
    """A pad whose tap brings a girl's hologram; she stays for the visit."""
    girl_parts = [
        {"Mesh": "Cone", "Bone": 0, "Material": 0, "Position": [0, 0.45, 0], "Scale": [0.55, 0.9, 0.55]},
        {"Mesh": "Sphere", "Bone": 0, "Material": 1, "Position": [0, 1.1, 0], "Scale": [0.38, 0.38, 0.38]},
        {"Mesh": "Sphere", "Bone": 0, "Material": 0, "Position": [0, 1.28, -0.06], "Scale": [0.42, 0.22, 0.38]},
    ]
    return node("HoloPad", position=[-0.6, 0, 0.9], children=[
        node("Pad", layer="Static", components=[
            {"type": "BoxCollider", "Center": [0, 0.1, 0], "Size": [1.2, 0.2, 1.2]},
            {"type": "TapActivating", "_activatable": {"node": "../Girl"}}], children=[
            mesh("Disc", "Cylinder", "#7E57C2FF", [0, 0.1, 0], [1.2, 0.2, 1.2]),
            mesh("Rim", "Cylinder", "#B388FFFF", [0, 0.21, 0], [1.0, 0.02, 1.0])]),
        node("Girl", position=[0, 0.22, 0], components=[{"type": "NelluGirlActivatableObject"}], children=[
            node("Root"),
            node("Look", components=[{"type": "SkinnedMeshRenderer", "Enabled": False, "BoneNames": ["Root"], "RootBone": {"node": "../Root"},
                                      "SharedMesh": {"Name": "HoloGirl", "Parts": girl_parts},
                                      "SharedMaterials": [{"Color": "#80DEEAC0", "RenderQueue": 3005}, {"Color": "#FFE0B2C0", "RenderQueue": 3005}]}]),
            node("Shadow", components=[{"type": "BlobShadowProjector", "Enabled": False, "Size": 0.7}]),
            node("Touch", layer="Static", components=[{"type": "BoxCollider", "Enabled": False, "Center": [0, 0.7, 0], "Size": [0.6, 1.4, 0.6]}])])])


def space_corner():
    # Kept where it has always stood, at the table's end.
    put_items({"PowerCell": {"Type": "CanBePlacedToHand"}}, after={"PowerCell": "Wheel CarBody Engine"})
    two_state_animator("Animators/LampLever", "Flip", "Handle", [0, 0, 35], [0, 0, -35])
    write("Animators/Charger.json", {
        "parameters": [{"name": "Action", "type": "bool"}],
        "clips": [
            {"name": "Still", "length": 1, "loop": True, "curves": [{"path": "Body", "property": "scale", "keys": [{"t": 0, "v": [1, 1, 1]}]}]},
            {"name": "Buzz", "length": 0.6, "curves": [{"path": "Body", "property": "scale", "keys": [
                {"t": 0, "v": [1, 1, 1]}, {"t": 0.15, "v": [1.08, 0.9, 1.08]}, {"t": 0.3, "v": [0.95, 1.08, 0.95]}, {"t": 0.6, "v": [1, 1, 1]}]}]}],
        "layers": [{"name": "Base Layer", "default": "Idle", "states": [
            {"name": "Idle", "clip": "Still", "loop": True, "transitions": [{"to": "Action", "conditions": [{"parameter": "Action", "mode": "if"}], "duration": 0}]},
            {"name": "Action", "clip": "Buzz", "transitions": [{"to": "Idle", "conditions": [], "exitTime": 1, "duration": 0}]}]}]})
    with open(os.path.join(SETTINGS, "Charger.xml"), "w") as f:
        f.write('<?xml version="1.0" encoding="utf-8"?>\n<CharacterAnimationControllerXmlProxy Name="Charger">\n  <AudioEvents>\n'
                '    <AudioEvent AnimationName="Base Layer.Action" TimeToPlay="0" Sound="batteryToRobot" />\n  </AudioEvents>\n'
                + composite_events([("Base Layer.Action", "Sparkle", 0.0, ["Plug"])]) + "\n</CharacterAnimationControllerXmlProxy>\n")
    write("Props/PowerCell.json", power_cell())
    furnish("LOC_Space", {"STATIC": [charger(), space_lamp(), holo_pad()],
                          "PROPS": [{"template": "Props/PowerCell", "position": [4.4, 0, 1.6]}]}, ["Props/PowerCell"])


def shrink_ray():
    """A pad under a ray: whoever is put on it shrinks, and has its size back after the next carry."""
    return node("ShrinkRay", position=[-2.9, 0, 0.9], children=[
        # An electric floor: its stripes run round and round.
        node("Pad", layer="Static", position=[0, 0.06, 0], scale=[1.3, 0.12, 1.3], components=[
            {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": textured("#A7FFEBFF", STRIPES, {"_Offset_uv_X": 0, "_Offset_uv_Y": 0})},
            {"type": "BoxCollider"}, {"type": "UVScrollElectricFloor"}]),
        mesh("Post", "Cylinder", "#546E7AFF", [0.75, 1.1, 0], [0.16, 2.2, 0.16], layer="Static"),
        mesh("Gun", "Cylinder", "#EC407AFF", [0.45, 2.1, 0], [0.22, 0.6, 0.22], rotation=[0, 0, 90], layer="Static"),
        node("Ray", position=[0, 1.1, 0], scale=[0.5, 1.9, 0.5], components=[
            {"type": "MeshRenderer", "Mesh": "Cone", "SharedMaterial": textured("#F48FB170", STRIPES)},
            {"type": "RenderOrder", "RenderQueue": "Transparent", "IndexShift": 6},
            {"type": "BaseTextureAnimator", "OffsetSpeed": [0, -0.9]}]),
        node("CharacterSlot", layer="Drop", position=[0, 0.12, 0], components=[
            trigger_box([1.1, 1.0, 1.1]),
            {"type": "CharacterSlotDropDetector", "_soundAccept": "ufo"},
            {"type": "CharacterScaler", "dropScale": [0.7, 0.7, 0.7]}])])


def satellite():
    """A little satellite bobbing in the window; its beacon keeps to it and blinks."""
    return node("Toys", children=[
        node("Satellite", position=[-4.4, 5.6, -7.7], components=[
            {"type": "TweenAnimationPosition", "_toPosition": [-4.4, 6.1, -7.7], "_tweenTime": 1.6, "_tweenOnEnable": True,
             "_loopType": "Yoyo", "_loops": 2, "_isCycle": True},
            {"type": "AnimationColorCorrection"}], children=[
            mesh("Core", "Cube", "#B0BEC5FF", [0, 0, 0], [0.45, 0.45, 0.45]),
            mesh("WingL", "Cube", "#42A5F5FF", [-0.55, 0, 0], [0.6, 0.3, 0.04]),
            mesh("WingR", "Cube", "#42A5F5FF", [0.55, 0, 0], [0.6, 0.3, 0.04])]),
        node("Beacon", components=[{"type": "ApplyTransform", "Origin": {"node": "../Satellite"}}], children=[
            mesh("Light", "Sphere", "#FF1744FF", [0, 0.34, 0], [0.14, 0.14, 0.14])])])


def shooting_star():
    """A star that shoots across the window once as the room opens, then is gone."""
    write("Animators/ShootingStar.json", {
        "parameters": [],
        "clips": [{"name": "Fly", "length": 2.2, "curves": [{"path": "Star", "property": "position", "keys": [
            {"t": 0, "v": [5, 1.2, 0]}, {"t": 2.2, "v": [-6, -1.2, 0]}]}]}],
        "layers": [{"name": "Base Layer", "default": "Play", "states": [
            {"name": "Play", "clip": "Fly", "transitions": [{"to": "Gone", "conditions": [], "exitTime": 1, "duration": 0}]},
            {"name": "Gone", "clip": "Fly"}]}]})
    return node("ShootingStar", position=[0, 5.4, -7.9], components=[
        {"type": "Animator", "ControllerPath": "Animators/ShootingStar"}, {"type": "AutoDestroyAnimator"}], children=[
        node("Star", children=[
            # Its colour runs through the sheet as it flies.
            node("Head", scale=[0.3, 0.3, 0.3], components=[
                {"type": "MeshRenderer", "Mesh": "Sphere", "SharedMaterial": textured("#FFFFFFFF", "Resources/Textures/Colours.png")},
                {"type": "UVAnimation", "_animatedNode": {"node": ".."}, "_posXScale": -1.4}]),
            mesh("Tail", "Cylinder", "#FFF59DFF", [0.45, 0.1, 0], [0.08, 0.5, 0.08], rotation=[0, 0, 77])])])


# The sky layers turn about an upright axis through the viewer's place, so a turn slides what hangs on
# them sideways across the window (far layers less than near ones) without moving it through the wall.
VIEWER_Z = 9.0


def parallax():
    """The window's sky in two layers turned a little by the tilt (the mouse across the window on the
    desktop): the stars far, the ringed planet and the moon near; a few comets ride whichever layer is shown."""
    def at(point, layer_y):
        x, y, z = point
        return [x, y - layer_y, z - VIEWER_Z]

    def dots(prefix, colour, points, size, layer_y):
        return [mesh(f"{prefix}{i}", "Sphere", colour, at(p, layer_y), [size, size, size]) for i, p in enumerate(points)]

    spots = [(-9, 4.4), (-6.5, 2.3), (-4.2, 4.6), (-1.5, 3.9), (1.2, 4.7), (2.9, 2.6), (5.2, 4.4), (7.4, 2.4), (9.6, 3.9),
             (-8.1, 3.1), (8.6, 3.4), (-2.8, 2.2), (4.4, 3.5), (0.2, 2.9), (-10.2, 2.2), (10.4, 2.1)]
    stars = [mesh(f"Star{i}", "Sphere", "#FFF59DFF" if i % 3 else "#FFFFFFFF", at((x, y, -8.15), 4.6), [0.16 + 0.06 * (i % 3)] * 3)
             for i, (x, y) in enumerate(spots)]
    planet = node("RingPlanet", position=at((-7.4, 3.4, -8.0), 4.4), children=[
        mesh("Ball", "Sphere", "#FF8A65FF", [0, 0, 0], [1.7, 1.7, 0.6]),
        mesh("Band", "Sphere", "#FFCC80FF", [0, 0.15, 0.02], [1.72, 0.3, 0.6]),
        mesh("Ring", "Cylinder", "#FFE082FF", [0, 0, 0.2], [3.0, 0.04, 0.6], rotation=[0, 0, 15])])
    moon = mesh("Moon", "Sphere", "#E0E0E0FF", at((8.0, 3.9, -8.0), 4.4), [0.9, 0.9, 0.4])
    return node("Paralax", components=[{"type": "ParalaxValueController"}], children=[
        node("FarSky", position=[0, 4.6, VIEWER_Z], components=[{"type": "ParalaxController", "_deltaValue": 3}],
             children=stars + dots("Dust", "#CE93D8FF", [[-6.5, 6.2, -7.7], [-2.5, 2.8, -7.6], [2.2, 6.7, -7.7], [6.2, 3.4, -7.6]], 0.12, 4.6)),
        node("NearSky", position=[0, 4.4, VIEWER_Z], components=[{"type": "ParalaxParentControl", "_childs": [{"node": "Comets"}]}], children=[
            node("Layer", components=[{"type": "ParalaxController", "_deltaValue": 6}, {"type": "ParalaxParentTrigger"}],
                 children=[planet, moon]),
            node("Comets", children=dots("Comet", "#80DEEAFF", [[-5.2, 5.0, -7.5], [0.8, 3.0, -7.5], [5.4, 5.8, -7.5]], 0.2, 4.4))])])


def space_more():
    furnish("LOC_Space", {"STATIC": [shrink_ray(), satellite(), shooting_star(), parallax(),
                                     node("EngineHum", components=[{"type": "SoundOnStart", "_sound": "EngineSpace_working"}])]}, [])


def find(n, name):
    """The first node of that name at or below n, depth first."""
    if n.get("name") == name:
        return n
    for child in n.get("children", []):
        found = find(child, name)
        if found is not None:
            return found
    return None


def with_component(n, component):
    """Gives n the component, replacing one of the same type."""
    comps = [c for c in n.get("components", []) if c["type"] != component["type"]]
    n["components"] = comps + [component]


def with_child(n, child):
    n["children"] = [c for c in n.get("children", []) if c.get("name") != child["name"]] + [child]


def ui(name, anchor, position, size, shape, fill, raycast=False, components=(), children=(), outline=None, active=None):
    sprite = {"Name": name, "Shape": shape, "Fill": fill}
    if outline:
        sprite.update({"Outline": outline, "OutlineWidth": 5})
    return node(name, layer="UI", active=active, components=[
        {"type": "RectTransform", "AnchorMin": anchor, "AnchorMax": anchor, "AnchoredPosition": position, "SizeDelta": size},
        {"type": "Image", "Sprite": sprite, "RaycastTarget": raycast}, *components], children=list(children))


def hint_buttons():
    """The new-hint star chimes and twinkles for a few seconds whenever it appears; the focus button taps
    and dims once used."""
    path = os.path.join(ROOT, "UI", "HintsPopups.json")
    popups = load(path)
    new_hint = find(popups, "NewHint")
    with_component(new_hint, {"type": "ButtonSound", "_sound": "hint_appear_01"})
    with_child(new_hint, ui("Twinkle", [1, 1], [-6, -6], [30, 30], "Star", "#FFFFFFFF", components=[
        {"type": "LoopTweenActivate", "Time": 4, "Interval": 1, "FinishStateActive": False}]))
    focus = find(popups, "Focus")
    with_component(focus, {"type": "TapSound", "_sound": "Tap"})
    with_component(focus, {"type": "TweenAlpha", "_toAlpha": 0.45, "_tweenTime": 0.5})
    mine = ("OnClick", "Play", "PlayReverse")
    button = next(c for c in focus["components"] if c["type"] == "Button")
    button["OnClick"]["Calls"] = [c for c in button["OnClick"]["Calls"] if c.get("Method") not in mine] + [
        {"Target": {"component": ".", "type": "TapSound"}, "Method": "OnClick"},
        {"Target": {"component": ".", "type": "TweenAlpha"}, "Method": "Play"}]
    # Used, the focus button dims; a new hint brings it back.
    button = next(c for c in new_hint["components"] if c["type"] == "Button")
    # Before the popup's own call, which hides the button until the new hint shows.
    button["OnClick"]["Calls"] = [{"Target": {"component": "../Portrait/Focus", "type": "TweenAlpha"}, "Method": "PlayReverse"}] + [
        c for c in button["OnClick"]["Calls"] if c.get("Method") not in mine]
    # Written as the hint generator writes it, so the two keep one layout.
    write(path, popups, indent=1)


def start_scene():
    """The start scene starts the analytics session, and keeps a sea's murmur that is heard on the map only."""
    path = os.path.join(ROOT, "..", "Scenes", "Start.json")
    scene = load(path)
    game_main = next(n for n in scene["nodes"] if n.get("name") == "GameMain")
    with_child(game_main, node("MapSea", components=[{"type": "SoundBetweenEnableAndDisable", "_sound": "sea"}]))
    with_component(game_main, {"type": "ActiveOnScene", "_sceneNode": {"node": "MapSea"}, "_sceneNames": ["Main"], "enable": True})
    scene["nodes"] = [n for n in scene["nodes"] if n.get("name") != "Analytics"] + [node("Analytics", components=[{"type": "AnalyticsInitializer"}])]
    write(path, scene)


def volume_controllers():
    """Every room has its volume controls; in the spaceship the music quiets while someone sleeps in the bed."""
    for room in ("LOC_Spaceship", "LOC_Pirates", "LOC_Track", "LOC_Space", "LOC_ARKIT"):
        path = os.path.join(ROOT, "..", "Scenes", room + ".json")
        scene = load(path)
        scene["nodes"] = [n for n in scene["nodes"] if n.get("name") != "VolumeController"] + [node("VolumeController", components=[{"type": "VolumeController"}])]
        write(path, scene)
    path = os.path.join(ROOT, "..", "Scenes", "LOC_Spaceship.json")
    scene = load(path)
    static = next(n for n in scene["nodes"] if n.get("name") == "STATIC")
    bed = next(n for n in static["children"] if n.get("template") == "Props/Bed")
    quieter = [action("/VolumeController", "ChandgeMusicVolume", 0.4)]
    bed.setdefault("overrides", {})["CharacterSlot"] = {"components": [
        {"type": "CharacterSlotDropDetector", "OnAcceptedActions": quieter, "OnRejectActions": quieter, "_canAcceptedActionsForReload": True}]}
    write(path, scene)


def drop_marker():
    return node("DropMarker", components=[{"type": "DropMarker", "MovableObject": {"node": ".."}}], scale=[0, 0, 0], children=[
        node("Disc", position=[0, 0.01, 0], scale=[0.9, 0.01, 0.9], components=[
            {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#FFFFFF90", "RenderQueue": 3000}}])])


def ar_table():
    """The AR table: a thought bubble over the first character placed, a mark under each toy where it
    would land while it is first carried over the table, and a party crown lent to every character on the rug."""
    path = os.path.join(ROOT, "..", "Scenes", "LOC_ARKIT.json")
    scene = load(path)
    interface = next(n for n in scene["nodes"] if n.get("name") == "ARInterface")
    # Stripes drift across the bubble while it thinks.
    waves = ui("Waves", [0.5, 0.5], [0, -34], [110, 18], "Rect", "#FFFFFFFF", components=[{"type": "UIScroll"}])
    waves["components"][1]["Sprite"] = {"Name": "Waves", "Texture": STRIPES, "Fill": "#FFFFFFFF"}
    waves["components"][1]["_material"] = {"Floats": {"_OffsetX": 0, "_OffsetY": 0}}
    # The bubble is put on the head's top each frame; its cloud floats up and to the side of it, its small dot
    # trailing down toward the head: centred on the head the cloud would hide it, as if it were the head.
    cloud = ui("Cloud", [0.5, 0.5], [70, 85], [150, 120], "Circle", "#FFFFFFFF", outline="#74B9FFFF", children=[waves,
        ui("Picture", [0.5, 0.5], [0, 8], [80, 80], "Circle", "#FFFFFFFF"),
        ui("Dots", [0.5, 0], [-42, -10], [22, 22], "Circle", "#74B9FFFF", components=[
            {"type": "LoopTweenActivate", "Time": 10, "Interval": 1}])])
    bubble = node("Bubble", layer="UI", components=[
        {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "SizeDelta": [0, 0]}], children=[cloud])
    with_child(interface, node("Thoughts", layer="UI", components=[
        {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "SizeDelta": [0, 0]},
        {"type": "ShowThoughts", "_container": {"node": "Bubble"}, "_desiredCharImage": {"component": "Bubble/Cloud/Picture", "type": "Image"},
         "_timeoutToHide": 10}], children=[bubble]))
    write(path, scene)

    for toy in ("AR_Ball", "AR_Block", "AR_Tree"):
        template = load(os.path.join(ROOT, "ARProps", toy + ".json"))
        with_child(template, drop_marker())
        write("ARProps/" + toy + ".json", template)
    # On the rug, whose poses already take over what is placed there: the table itself keeps holding its things.
    plane = load(os.path.join(ROOT, "ARProps", "HitTestPlane.json"))
    with_component(find(plane, "Rug"), {"type": "CharacterEquipper", "_hatName": "Crown"})
    write("ARProps/HitTestPlane.json", plane)


if __name__ == "__main__":
    effects()
    pictures()
    space_corner()
    space_more()
    hint_buttons()
    start_scene()
    volume_controllers()
    ar_table()
