#!/usr/bin/env python3
"""Writes the race track's skating rink: a character set down on it glides to and fro on a pair of
roller skates that its pose puts on its feet, and that come off again when it is lifted.

Adds the skating states to the characters' animator (a short "SkatesOn" pass whose event calls the
character's shoe method, then the looping glide), lets each character's skeleton send its clips' events
up to the character, writes the skate prop and places the rink. A step of build/content.py,
after generate_static.py and generate_corners.py, before generate_spawnable.py. The output is checked in.
"""
import os
from content_tools import load, write, node, mesh, slot, movable, furnish, put_items, ROOT

SKATE = "RollerSkate"
POSE_FLAG = "Skate"
PUT_ON, GLIDE = "SkatesOn", "Skating"


def key(t, v): return {"t": t, "v": v}
def curve(path, prop, *keys): return {"path": path, "property": prop, "keys": list(keys)}
def cond(p, mode="if"): return {"parameter": p, "mode": mode}


# --- the skate ----------------------------------------------------------------------------------------

def skate():
    # A chunky pink boot with a white toe and four yellow wheels, big enough to read on a small foot.
    wheels = [mesh("Wheel" + str(i), "Cylinder", "#FFD32AFF", [x, -0.03, z], [0.08, 0.05, 0.08], rotation=[0, 0, 90], layer="Props")
              for i, (x, z) in enumerate([(0.06, 0.11), (-0.06, 0.11), (0.06, -0.08), (-0.06, -0.08)])]
    write("Props/" + SKATE + ".json", movable(SKATE, [0.2, 0.2, 0.32], [
        mesh("Boot", "Cube", "#FF4FA3FF", [0, 0.05, 0.02], [0.18, 0.14, 0.3], layer="Props"),
        mesh("Cuff", "Cube", "#FF4FA3FF", [0, 0.14, -0.07], [0.18, 0.12, 0.12], layer="Props"),
        mesh("Toe", "Sphere", "#FFFFFFFF", [0, 0.05, 0.16], [0.17, 0.12, 0.1], layer="Props"),
        mesh("Lace", "Cube", "#FFFFFFFF", [0, 0.125, 0.05], [0.12, 0.02, 0.12], layer="Props"),
        *wheels]))
    put_items({SKATE: {"Type": "CanBePlacedToHand"}})


# --- the pose -----------------------------------------------------------------------------------------

LEG_L, LEG_R = "Hips/LegL", "Hips/LegR"


def animator():
    path = "Animators/Character.json"
    controller = load(path)
    controller["clips"] = [c for c in controller["clips"] if c["name"] not in (PUT_ON, GLIDE)] + [
        # The skates go on as the character straightens up a little on its new wheels.
        {"name": PUT_ON, "length": 0.5, "curves": [
            curve("Hips", "position", key(0, [0, 0.5, 0]), key(0.5, [0, 0.56, 0])),
            curve("Hips", "rotation", key(0, [0, 0, 0])),
            curve("Hips/Spine", "rotation", key(0, [0, 0, 0]), key(0.5, [12, 0, 0])),
            *[curve(p, "rotation", key(0, [0, 0, 0])) for p in (LEG_L, LEG_R, LEG_L + "/KneeL", LEG_R + "/KneeR")]],
         "events": [{"time": 0.05, "function": "PutOnShoes", "argument": SKATE}]},
        # Gliding to and fro, leaning into each push while the legs take turns.
        {"name": GLIDE, "length": 1.6, "loop": True, "curves": [
            curve("Hips", "position", key(0, [0, 0.56, 0]), key(0.4, [0.24, 0.56, 0]), key(0.8, [0, 0.56, 0]),
                  key(1.2, [-0.24, 0.56, 0]), key(1.6, [0, 0.56, 0])),
            curve("Hips", "rotation", key(0, [0, 0, 0]), key(0.4, [0, 12, -5]), key(0.8, [0, 0, 0]),
                  key(1.2, [0, -12, 5]), key(1.6, [0, 0, 0])),
            curve("Hips/Spine", "rotation", key(0, [12, 0, 0])),
            curve(LEG_L, "rotation", key(0, [0, 0, 4]), key(0.4, [0, 0, 18]), key(0.8, [0, 0, 4]), key(1.6, [0, 0, 4])),
            curve(LEG_R, "rotation", key(0, [0, 0, -4]), key(0.8, [0, 0, -4]), key(1.2, [0, 0, -18]), key(1.6, [0, 0, -4])),
            curve(LEG_L + "/KneeL", "rotation", key(0, [0, 0, 0])), curve(LEG_R + "/KneeR", "rotation", key(0, [0, 0, 0]))]},
    ]
    base = next(layer for layer in controller["layers"] if layer["name"] == "Base Layer")
    states = [s for s in base["states"] if s["name"] not in (PUT_ON, GLIDE)]
    to_skate = {"to": PUT_ON, "conditions": [cond(POSE_FLAG)], "duration": 0.2}
    # Every state a pose flag leads out of (standing, seated, lying, hanging, bouncing) can set off
    # skating the same way; the glide leaves by the same ways the standing state does.
    poses = {"Sits", "SitsInCar", "SitsOnAsteroid", "Lying", "LyingRight", "LyingLeft", "JumpA"}
    for state in states:
        ways = [t for t in state.get("transitions", []) if t["to"] != PUT_ON]
        at = next((i for i, t in enumerate(ways) if t["to"] in poses), None)
        if at is not None:
            ways.insert(at, to_skate)
        state["transitions"] = ways
    idle = next(s for s in states if s["name"] == "Idle")
    pose_ways = [t for t in idle["transitions"] if t["to"] in poses]
    drag = {"to": "Drag", "conditions": [cond("Drag")], "duration": 0.2}
    stand = {"to": "Idle", "conditions": [cond("Stand")], "duration": 0.2}
    states += [
        {"name": PUT_ON, "clip": PUT_ON, "transitions": [drag, {"to": GLIDE, "conditions": [], "duration": 0.1, "exitTime": 1}]},
        {"name": GLIDE, "clip": GLIDE, "transitions": [drag] + pose_ways + [stand]},
    ]
    base["states"] = states
    write(path, controller)


def characters():
    """The skeleton's animator sends its clips' events up to the character, where the shoes are put on."""
    folder = os.path.join(ROOT, "Characters")
    for file in sorted(os.listdir(folder)):
        template = load("Characters/" + file)
        if not any(c["type"] == "CharacterAnimationController" for c in template.get("components", [])):
            continue
        skeleton = next(c for c in template["children"] if c["name"] == "Skeleton")
        rig = next(c for c in skeleton["components"] if c["type"] == "Animator")
        rig["EventReceiver"] = {"node": ".."}
        write("Characters/" + file, template)


# --- the rink -----------------------------------------------------------------------------------------

def rink():
    cones = [mesh("Cone" + str(i), "Cone", "#FF9F43FF", [x, 0.16, z], [0.22, 0.3, 0.22])
             for i, (x, z) in enumerate([(0.95, 0.75), (-0.95, 0.75), (0.95, -0.75), (-0.95, -0.75)])]
    # A big skate on a post beside the ice tells what the rink is for.
    sign = node("Sign", position=[1.25, 0, 0], children=[
        mesh("Post", "Cylinder", "#DFE6E9FF", [0, 0.45, 0], [0.08, 0.9, 0.08]),
        node("Skate", position=[0, 0.95, 0], rotation=[0, -90, 0], scale=[2.2, 2.2, 2.2], children=[
            mesh("Boot", "Cube", "#FF4FA3FF", [0, 0.05, 0.02], [0.18, 0.14, 0.3]),
            mesh("Cuff", "Cube", "#FF4FA3FF", [0, 0.14, -0.07], [0.18, 0.12, 0.12]),
            mesh("Toe", "Sphere", "#FFFFFFFF", [0, 0.05, 0.16], [0.17, 0.12, 0.1]),
            *[mesh("Wheel" + str(i), "Cylinder", "#FFD32AFF", [0, -0.03, z], [0.08, 0.2, 0.08], rotation=[0, 0, 90])
              for i, z in enumerate([0.11, -0.08])]])])
    return node("SkateRink", layer="Static", position=[5.9, 0, -3.3], children=[
        mesh("Rim", "Cylinder", "#FFFFFFFF", [0, 0.02, 0], [2.3, 0.04, 1.9]),
        mesh("Ice", "Cylinder", "#9AECFFFF", [0, 0.03, 0], [2.1, 0.04, 1.7], collider=True),
        *cones, sign,
        slot("SkateSpot", [0, 0.05, 0], [1.0, 1.6, 1.0], "CharacterSlotDropDetector", _state=POSE_FLAG)])


def main():
    skate()
    animator()
    characters()
    furnish("LOC_Track", {"STATIC": [rink()]}, ["Props/" + SKATE])


main()
