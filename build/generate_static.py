#!/usr/bin/env python3
"""Writes the rooms' fixed things that answer a child: the track's bin whose lid lifts for rubbish,
the pirates' nest where a character dances by its egg, a magic door in each of the two rooms that
takes the child to the other one, a gear that turns on the spaceship's music box, and the hint
bubble's blinking ring; into content/Resources and the pirates' and track scenes.

A step of build/content.py, after generate_characters.py, generate_detectors.py, generate_hints.py and
generate_machines.py: it adds to the shared character animator, the gear and the hint marker those
scripts write. The output is checked in, so the game never runs this. Nodes, animator parameters,
clips and states are matched by name.
"""
import math, os
from content_tools import ROOT, load, write, node, mesh, slot, movable, furnish, spawnable_everywhere



def by_name(items, new):
    """Puts new into a list of named things, replacing the one of the same name."""
    for i, item in enumerate(items):
        if item.get("name") == new["name"]:
            items[i] = new
            return
    items.append(new)


# --- things to carry -----------------------------------------------------------------------------

write("Props/Egg.json", movable("Egg", [0.46, 0.6, 0.46], [
    mesh("Shell", "Sphere", "#FFF8E7FF", [0, 0.3, 0], [0.46, 0.6, 0.46], layer="Props"),
    mesh("SpotA", "Sphere", "#74B9FFFF", [0.12, 0.4, 0.17], [0.12, 0.12, 0.06], layer="Props"),
    mesh("SpotB", "Sphere", "#74B9FFFF", [-0.11, 0.22, 0.18], [0.1, 0.1, 0.05], layer="Props"),
    mesh("SpotC", "Sphere", "#74B9FFFF", [0.03, 0.5, -0.18], [0.1, 0.1, 0.05], layer="Props"),
]))

write("Props/BananaPeel.json", movable("BananaPeel", [1.0, 0.34, 0.8], [
    mesh("Middle", "Capsule", "#FED330FF", [0, 0.15, 0], [0.36, 0.32, 0.36], rotation=[0, 0, 90], layer="Props"),
    mesh("FlapA", "Capsule", "#F7B731FF", [0.32, 0.08, 0.16], [0.24, 0.36, 0.14], rotation=[90, 30, 0], layer="Props"),
    mesh("FlapB", "Capsule", "#F7B731FF", [-0.32, 0.08, 0.16], [0.24, 0.36, 0.14], rotation=[90, -30, 0], layer="Props"),
    mesh("FlapC", "Capsule", "#F7B731FF", [0, 0.08, -0.3], [0.24, 0.36, 0.14], rotation=[90, 0, 0], layer="Props"),
    mesh("Tip", "Cylinder", "#6D4C41FF", [0, 0.34, 0], [0.1, 0.12, 0.1], layer="Props"),
]))

write("Props/SodaCan.json", movable("SodaCan", [0.34, 0.55, 0.34], [
    mesh("Tin", "Cylinder", "#EB3B5AFF", [0, 0.27, 0], [0.34, 0.55, 0.34], layer="Props"),
    mesh("Stripe", "Cylinder", "#FFFFFFFF", [0, 0.3, 0], [0.35, 0.1, 0.35], layer="Props"),
    mesh("Top", "Cylinder", "#D1D8E0FF", [0, 0.56, 0], [0.29, 0.02, 0.29], layer="Props"),
]))


# --- the dance on the nest, in the characters' own animator ---------------------------------------

SPINE, NECK = "Hips/Spine", "Hips/Spine/Chest/Neck"
character = load("Animators/Character.json")
for p in ({"name": "Dance", "type": "bool"}, {"name": "EggLost", "type": "bool"}):
    by_name(character["parameters"], p)
by_name(character["clips"], {"name": "Dance", "length": 1.2, "loop": True, "curves": [
    {"path": "Hips", "property": "position", "keys": [{"t": t, "v": [0, y, 0]} for t, y in ((0, 0.5), (0.3, 0.72), (0.6, 0.5), (0.9, 0.72), (1.2, 0.5))]},
    {"path": "Hips", "property": "rotation", "keys": [{"t": t, "v": [0, r, 0]} for t, r in ((0, -25), (0.6, 25), (1.2, -25))]},
    {"path": SPINE, "property": "rotation", "keys": [{"t": t, "v": [0, 0, r]} for t, r in ((0, 12), (0.6, -12), (1.2, 12))]},
    {"path": "Hips/LegL", "property": "rotation", "keys": [{"t": t, "v": [r, 0, 0]} for t, r in ((0, 0), (0.3, -35), (0.6, 0), (1.2, 0))]},
    {"path": "Hips/LegR", "property": "rotation", "keys": [{"t": t, "v": [r, 0, 0]} for t, r in ((0, 0), (0.6, 0), (0.9, -35), (1.2, 0))]},
    {"path": NECK, "property": "rotation", "keys": [{"t": t, "v": [0, 0, r]} for t, r in ((0, -10), (0.6, 10), (1.2, -10))]}]})
by_name(character["clips"], {"name": "LookForEgg", "length": 1.6, "curves": [
    {"path": "Hips", "property": "position", "keys": [{"t": 0, "v": [0, 0.5, 0]}]},
    {"path": "Hips", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}]},
    {"path": SPINE, "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}, {"t": 0.3, "v": [25, 0, 0]}, {"t": 1.3, "v": [25, 0, 0]}, {"t": 1.6, "v": [0, 0, 0]}]},
    {"path": NECK, "property": "rotation", "keys": [{"t": t, "v": [0, r, 0]} for t, r in ((0, 0), (0.4, 45), (0.8, -45), (1.2, 45), (1.6, 0))]}]})
base = next(l for l in character["layers"] if l["name"] == "Base Layer")
idle = next(s for s in base["states"] if s["name"] == "Idle")
idle["transitions"] = [t for t in idle["transitions"] if t["to"] != "Dance"] + [
    {"to": "Dance", "conditions": [{"parameter": "Dance", "mode": "if"}, {"parameter": "Drag", "mode": "ifNot"}], "duration": 0.2}]
by_name(base["states"], {"name": "Dance", "clip": "Dance", "loop": True, "transitions": [
    {"to": "Drag", "conditions": [{"parameter": "Drag", "mode": "if"}], "duration": 0.2},
    {"to": "EggLost", "conditions": [{"parameter": "EggLost", "mode": "if"}], "duration": 0.15},
    {"to": "Idle", "conditions": [{"parameter": "Dance", "mode": "ifNot"}], "duration": 0.2}]})
# The nest sets "EggLost" and never clears it: the state does, so each lost egg is one worried look.
by_name(base["states"], {"name": "EggLost", "clip": "LookForEgg",
    "behaviours": [{"type": "AnimationParamController", "fields": {"Params": [{"Name": "EggLost", "ValueIn": "false", "Type": "Bool"}]}}],
    "transitions": [
        {"to": "Drag", "conditions": [{"parameter": "Drag", "mode": "if"}], "duration": 0.2},
        {"to": "Dance", "conditions": [{"parameter": "Dance", "mode": "if"}], "exitTime": 1, "duration": 0.2},
        {"to": "Idle", "conditions": [], "exitTime": 1, "duration": 0.2}]})
write("Animators/Character.json", character)

# --- the hint bubble's ring pulses so the eye finds it --------------------------------------------

marker = load("UI/HintMarker.json")
bubble = next(c for c in marker["children"] if c["name"] == "Bubble")
bubble["components"] = [c for c in bubble["components"] if c["type"] not in ("Outline", "BlinkOutline")] + [
    {"type": "Outline", "EffectColor": "#FFF200FF", "EffectDistance": 10},
    {"type": "BlinkOutline", "outline": {"component": ".", "type": "Outline"}}]
# The hint script writes its files with one space of indent; keep it, so the diff shows only the ring.
write(os.path.join(ROOT, "UI/HintMarker.json"), marker, indent=1)

# --- the track's bin -----------------------------------------------------------------------------

# The can opens and closes; its mouth lies beside it, not under it, so a shut lid still sees rubbish come.
trash_can = node("TrashCan", layer="Static", position=[3.4, 0, -6.9], children=[
    node("Can", layer="Static", components=[
        {"type": "OpenCloseController"},
        {"type": "AnimationOpenCloseSwitch", "_animation": {"component": "Lid", "type": "AnimationRotation"},
         "_openSound": "boxPaperOpen", "_closeSound": "boxPaperClose"},
        {"type": "TrashCanController", "_slot": {"component": "../Mouth", "type": "GarbageSlotDropDetector"}}], children=[
        mesh("Body", "Cylinder", "#0FB9B1FF", [0, 0.55, 0], [1.0, 1.1, 1.0], layer="Static", collider=True),
        mesh("Band", "Cylinder", "#FFFFFFFF", [0, 0.6, 0], [1.02, 0.14, 1.02], layer="Static"),
        mesh("Sign", "Sphere", "#2ED573FF", [0, 0.6, 0.5], [0.3, 0.3, 0.05], layer="Static"),
        mesh("Foot", "Cylinder", "#079992FF", [0, 0.04, 0], [1.08, 0.08, 1.08], layer="Static"),
        mesh("Hole", "Cylinder", "#1E272EFF", [0, 1.11, 0], [0.86, 0.02, 0.86], layer="Static"),
        node("Lid", layer="Static", position=[0, 1.12, -0.5], components=[{"type": "AnimationRotation", "_deltaRotation": [-100, 0, 0]}], children=[
            mesh("Top", "Cylinder", "#26DE81FF", [0, 0.05, 0.5], [1.1, 0.1, 1.1], layer="Static", collider=True),
            mesh("Knob", "Sphere", "#FFFFFFFF", [0, 0.14, 0.5], [0.26, 0.14, 0.26], layer="Static"),
        ]),
        # What a child carries over the can lifts the lid; the sensor does not turn with the lid.
        node("LidSensor", layer="Drag", position=[0, 0.6, 0], components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.8, 0], "Size": [1.8, 1.6, 1.6]},
            {"type": "TrashCanDragDetector"}]),
    ]),
    slot("Mouth", [0, 1.0, 0], [1.2, 1.2, 1.2], "GarbageSlotDropDetector",
         _acceptedFlags="Ingredient, Garbage, Flower, Food", _soundAccept="toTrashbin"),
])

# --- the pirates' nest ---------------------------------------------------------------------------

twigs = []
for row, (radius, height, count) in enumerate(((1.0, 0.18, 16), (0.92, 0.4, 14))):
    for i in range(count):
        a = (i + row * 0.5) * math.tau / count
        twigs.append(mesh("Twig" + str(row) + "_" + str(i), "Capsule", "#6D4C41FF" if (i + row) % 2 else "#A0522DFF",
                          [radius * math.cos(a), height, radius * math.sin(a)], [0.24, 0.3, 0.24],
                          rotation=[90, -math.degrees(a), 0], layer="Static"))
nest = node("Nest", layer="Static", position=[-4.6, 0, -1.2], components=[
    {"type": "AnimatedZoneController", "_slot": {"component": "Seat", "type": "CharacterSlotDropDetector"},
     "_eggSlot": {"component": "EggPlace", "type": "EggSlotDropDetector"}}], children=[
    mesh("Straw", "Cylinder", "#F6E58DFF", [0, 0.12, 0], [2.0, 0.24, 2.0], layer="Static", collider=True),
    *twigs,
    slot("Seat", [-0.25, 0.24, -0.35], [1.5, 1.0, 1.2], "CharacterSlotDropDetector", _state="Brooding"),
    node("EggPlace", layer="Drop", position=[0.7, 0.24, 0.55], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.7, 0.6, 0.7]},
        {"type": "EggSlotDropDetector", "_forceAcceptList": ["Egg"], "_soundAccept": "plant_pick_01"}], children=[
        {"template": "Props/Egg", "position": [0, 0, 0]}]),
])

# --- magic doors between the two rooms -----------------------------------------------------------

RAINBOW = ["#FF4757FF", "#FFA502FF", "#FFF200FF", "#2ED573FF", "#1E90FFFF", "#A55EEAFF"]


def little_ship():
    return [
        mesh("Hull", "Cube", "#8B4513FF", [0, -0.25, 0], [0.8, 0.22, 0.1]),
        mesh("Bow", "Cube", "#8B4513FF", [0.42, -0.2, 0], [0.12, 0.14, 0.1], rotation=[0, 0, 40]),
        mesh("Mast", "Cylinder", "#5D4037FF", [0, 0.1, 0], [0.05, 0.6, 0.05]),
        mesh("Sail", "Cube", "#FFFFFFFF", [0.02, 0.12, 0.04], [0.42, 0.38, 0.02]),
        mesh("Flag", "Cube", "#FF4757FF", [0.08, 0.44, 0.04], [0.16, 0.08, 0.02]),
    ]


def little_car():
    return [
        mesh("Body", "Cube", "#FF4757FF", [0, -0.15, 0], [0.8, 0.22, 0.1]),
        mesh("Cabin", "Cube", "#FFFFFFFF", [-0.05, 0.04, 0], [0.36, 0.18, 0.1]),
        mesh("Window", "Cube", "#74B9FFFF", [-0.05, 0.05, 0.05], [0.28, 0.12, 0.02]),
        *[mesh("Wheel" + str(i), "Cylinder", "#2D3436FF", [x, -0.3, 0.04], [0.2, 0.04, 0.2], rotation=[90, 0, 0])
          for i, x in enumerate((0.26, -0.26))],
    ]


def portal(name, to_scene, position, picture, scale=None):
    """A round door of rainbow stones with a swirl and a picture of the room behind it; a tap goes there."""
    ring = []
    for i in range(18):
        a = i * math.tau / 18
        ring.append(mesh("Stone" + str(i), "Sphere", RAINBOW[i % len(RAINBOW)], [1.05 * math.cos(a), 1.05 * math.sin(a), 0], [0.36, 0.36, 0.36]))
    arms = [mesh("Arm" + str(i), "Sphere", c, [0.55 * math.cos(i * math.tau / 3), 0.55 * math.sin(i * math.tau / 3), 0.06], [0.34, 0.2, 0.04],
                 rotation=[0, 0, math.degrees(i * math.tau / 3) + 90]) for i, c in enumerate(("#FFFFFFFF", "#FD79A8FF", "#81ECECFF"))]
    return node(name, layer="Static", position=position, scale=scale, components=[
        {"type": "Teleport", "_nameScene": to_scene, "_statSourceParametre": "portal"},
        {"type": "Animator", "ControllerPath": "Animators/Portal"},
        {"type": "BoxCollider", "Center": [0, 1.6, 0], "Size": [2.6, 3.2, 0.6]}], children=[
        mesh("Step", "Cube", "#636E72FF", [0, 0.1, 0.1], [1.6, 0.2, 0.8]),
        mesh("Pillar", "Cylinder", "#B2BEC3FF", [0, 0.5, 0], [0.5, 0.6, 0.5]),
        node("Door", position=[0, 1.85, 0], children=[
            mesh("Glow", "Cylinder", "#6C5CE7FF", [0, 0, -0.02], [2.1, 0.04, 2.1], rotation=[90, 0, 0]),
            mesh("Inner", "Cylinder", "#A29BFEFF", [0, 0, 0.0], [1.4, 0.04, 1.4], rotation=[90, 0, 0]),
            *ring,
            node("Swirl", children=arms),
            node("Picture", position=[0, 0, 0.12], children=picture),
        ]),
    ])


write("Animators/Portal.json", {
    "parameters": [],
    "clips": [{"name": "Swirl", "length": 3, "loop": True, "curves": [
        {"path": "Door/Swirl", "property": "rotation", "keys": [{"t": t, "v": [0, 0, -120 * t]} for t in range(4)]},
        {"path": "Door/Picture", "property": "position", "keys": [{"t": 0, "v": [0, 0, 0.12]}, {"t": 1.5, "v": [0, 0.1, 0.12]}, {"t": 3, "v": [0, 0, 0.12]}]}]}],
    "layers": [{"name": "Base Layer", "default": "Swirl", "states": [{"name": "Swirl", "clip": "Swirl", "loop": True}]}],
})

to_pirates = portal("PortalToPirates", "LOC_Pirates", [-7.9, 0, -7.8], little_ship())
# On the deck the door stands nearer and smaller: at the back wall its top went under the corner buttons.
to_track = portal("PortalToTrack", "LOC_Track", [-6.8, 0, -6.6], little_car(), scale=[0.75, 0.75, 0.75])

# --- the scenes ----------------------------------------------------------------------------------


ROOMS = {
    "LOC_Track": ({"STATIC": [trash_can, to_pirates],
                   "PROPS": [{"template": "Props/BananaPeel", "name": "BananaPeel", "position": [3.0, 0, -3.4]},
                             {"template": "Props/SodaCan", "name": "SodaCan", "position": [5.0, 0, -5.4]}]},
                  ["Props/BananaPeel", "Props/SodaCan"]),
    "LOC_Pirates": ({"STATIC": [nest, to_track]}, ["Props/Egg"]),
}

for room, (places, templates) in ROOMS.items():
    furnish(room, places, templates)

# What a room gains may come into every other room in someone's hand.
spawnable_everywhere()
