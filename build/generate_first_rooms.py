#!/usr/bin/env python3
"""Writes the first pirate and race-track rooms whole: walls, floor, a table, chairs, a few props and the
rooms' own characters, and the pirates' deck's ice block, dig spot and trampoline.

A step of build/content.py; the saved parts' guids are given at the end of the build.
"""
import os
from content_tools import SCENES, write, room_camera


EVERYONE = ["Characters/Robo", "Characters/Alien", "Characters/Cosmo", "Characters/Zip", "Characters/Captain", "Characters/Racer", "Clothes/Scarf", "Clothes/Tshirt"]

# What a character may wear or hold travels with it from room to room, so every spawner knows it too.
WEARABLES = ["Props/Crown", "Props/PirateHat", "Props/BaseballCap", "Props/Hat", "Props/Glasses", "Props/Sunglasses",
             "Props/Boots", "Props/Cup", "Props/Plate", "Clothes/Cape", "Clothes/Overalls"]


def box(name, position, scale, colour, tag="Untagged", collider=True, surface=False, mesh="Cube"):
    components = [{"type": "MeshRenderer", "Mesh": mesh, "SharedMaterial": {"Color": colour}}]
    if collider:
        components.append({"type": "BoxCollider"})
    if surface:
        components.append({"type": "SurfaceId"})
    return {"name": name, "tag": tag, "position": position, "scale": scale, "components": components}


def table(position, top, legs):
    leg_parts = [box(f"Leg{i}", [x, -0.75, z], [0.15, 1.4, 0.15], legs, collider=False, mesh="Cylinder")
                 for i, (x, z) in enumerate([(-1.7, -0.9), (1.7, -0.9), (-1.7, 0.9), (1.7, 0.9)])]
    return {"name": "Table", "tag": "Table", "position": position, "components": [{"type": "SurfaceId"}],
            "children": [box("Top", [0, 0, 0], [4, 0.2, 2.4], top, tag="Table")] + leg_parts}


def floor_stripe(look):
    """The band across the front of the floor: one colour, or a race track's red and white kerb, which
    reads as the track's edge rather than as a white gap below the grass when the view pans down to it."""
    if "kerb" not in look:
        return [box("FloorStripe", [0, 0.01, 2.5], [24, 0.02, 1.2], look["stripe"], collider=False)]
    return [box(f"Kerb{i}", [-11.5 + i, 0.01, 2.5], [1, 0.02, 1.2], look["kerb"][i % 2], collider=False) for i in range(24)]


def room(look, props, character):
    static = [
        box("Floor", [0, -0.1, -1.2], [24, 0.2, 14.4], look["floor"], tag="Floor", surface=True),
        *floor_stripe(look),
        box("BackWall", [0, 4, -8.4], [24, 8, 0.4], look["back"], tag="Wall"),
        box("LeftWall", [12.2, 4, -1.2], [0.4, 8, 14.4], look["side"], tag="Wall"),
        box("RightWall", [-12.2, 4, -1.2], [0.4, 8, 14.4], look["side"], tag="Wall"),
        table([-4, 1.5, -3.5], look["table"], look["legs"]),
    ] + look["decor"]
    prop_nodes = [{"template": template, "name": name, "position": position} for template, name, position in props]
    char_template, char_position = character
    return {"nodes": [
        {"name": "SCENE_SETTINGS", "components": [{"type": "SceneConfig", "_sceneObject2Guid": []}]},
        *room_camera(look["sky"]),
        # Every character and cloth of the game comes into every room (they wait in its panels), so the
        # spawner knows them all.
        {"name": "MovableObjectSpawner", "components": [{"type": "MovableObjectSpawner", "_objects":
            [{"template": t} for t in sorted({p[0] for p in props} | {char_template} | set(EVERYONE) | set(WEARABLES))]}]},
        {"name": "STATIC", "children": static},
        {"name": "PROPS", "children": prop_nodes + look["more_props"]},
        {"name": "CHARACTERS", "children": [{"template": char_template, "position": char_position}] + look["more_characters"]},
        {"name": "CLOTHES"},
    ]}



# The deck's play corners: an ice block that melts in three taps and frees the laser sword frozen in it,
# a dig spot where the shovel finds treasure, and a trampoline a character bounces on.
ICE_BLOCK = {
    "name": "IceBlock",
    "position": [3.5, 0, -4.5],
    "components": [
        {"type": "Animator", "ControllerPath": "Animators/Icecold"},
        {"type": "Icecold", "_iceAnimator": {"node": "."}, "_lockSword": {"node": "SwordLock"}},
        {"type": "TapAnimatorTrigger", "_animator": {"node": "."}, "_trigger": "Hit"},
    ],
    "children": [
        {
            "name": "Ice",
            "children": [
                {
                    "name": "Block",
                    "components": [{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#9BE7FF99"}}],
                    "position": [0, 0.9, 0],
                    "scale": [1.8, 1.8, 1.8],
                },
                {
                    "name": "Shine",
                    "components": [{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#FFFFFFCC"}}],
                    "position": [0.55, 1.2, 0.91],
                    "scale": [0.18, 1.1, 0.02],
                },
                {
                    "name": "Cap",
                    "components": [{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#FFFFFFDD"}}],
                    "position": [0, 1.82, 0],
                    "scale": [1.86, 0.08, 1.86],
                },
            ],
        },
        {
            "name": "Puddle",
            "components": [{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#4FC3F7FF"}}],
            "position": [0, 0.01, 0.2],
            "scale": [1, 0.05, 1],
        },
        {
            "name": "SwordLock",
            "layer": "Tap",
            "components": [{"type": "BoxCollider", "Center": [0, 1, 0.3], "Size": [1.9, 2, 2.4]}],
        },
    ],
}

DIG_SPOT = {
    "name": "DigSpot",
    "position": [4.2, 0, 0.6],
    "components": [
        {"type": "Animator", "ControllerPath": "Animators/DigSpot"},
        {
            "type": "Dig",
            "_animator": {"node": "."},
            "_digStone": {"node": "Mound"},
            "_digStoneAfter": {"node": "Hole"},
            "_collision": {"node": "Mound"},
            "_slots": [{"node": "TreasureSlot"}],
        },
    ],
    "children": [
        {
            "name": "Mound",
            "layer": "Tap",
            "position": [0, 0.25, 0],
            "scale": [1.6, 0.5, 1.6],
            "components": [
                {"type": "MeshRenderer", "Mesh": "Sphere", "SharedMaterial": {"Color": "#F4C95DFF"}},
                {"type": "BoxCollider", "IsTrigger": True},
            ],
        },
        {
            "name": "Cross1",
            "components": [{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#E53935FF"}}],
            "position": [0, 0.52, 0],
            "scale": [0.9, 0.04, 0.16],
            "rotation": [0, 45, 0],
        },
        {
            "name": "Cross2",
            "components": [{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#E53935FF"}}],
            "position": [0, 0.52, 0],
            "scale": [0.9, 0.04, 0.16],
            "rotation": [0, -45, 0],
        },
        {
            "name": "Hole",
            "position": [0, 0.01, 0],
            "scale": [1.6, 0.02, 1.6],
            "active": False,
            "components": [{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#5D4037FF"}}],
        },
        {
            "name": "Sand",
            "active": False,
            "children": [
                {
                    "name": "Heap",
                    "components": [{"type": "MeshRenderer", "Mesh": "Sphere", "SharedMaterial": {"Color": "#E0B04AFF"}}],
                    "position": [1.4, 0.15, 0],
                    "scale": [0.9, 0.3, 0.9],
                },
            ],
        },
        {
            "name": "ShovelSlot",
            "layer": "Drop",
            "position": [0, 0.3, 0],
            "components": [
                {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [1.8, 0.8, 1.8]},
                {
                    "type": "SlotDropDetector",
                    "_forceAcceptList": ["Shovel"],
                    "OnAcceptedActions": [
                        {"Target": {"node": ".."}, "Method": "AttachShowel"},
                        {"Target": {"node": ".."}, "Method": "ShowDug"},
                    ],
                },
            ],
        },
        {
            "name": "TreasureSlot",
            "layer": "Drop",
            "position": [0, 0.02, 0],
            "components": [
                {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [1.2, 0.6, 1.2]},
                {"type": "SlotDropDetector", "_acceptedFlags": "CanBePlacedToHand"},
            ],
        },
    ],
}

TRAMPOLINE = {
    "name": "Trampoline",
    "position": [-7.4, 0, -0.6],
    "components": [
        {"type": "Animator", "ControllerPath": "Animators/Trampoline"},
        {"type": "Trampoline", "_trampolineAnimator": {"node": "."}},
    ],
    "children": [
        {
            "name": "Frame",
            "components": [{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#1E88E5FF"}}],
            "position": [0, 0.35, 0],
            "scale": [2.7, 0.6, 2.7],
        },
        {
            "name": "Mat",
            "components": [{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#FF5252FF"}}],
            "position": [0, 0.7, 0],
            "scale": [2.4, 0.12, 2.4],
        },
        {
            "name": "Dot",
            "components": [{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#FFEB3BFF"}}],
            "position": [0, 0.77, 0],
            "scale": [0.9, 0.03, 0.9],
        },
        {
            "name": "Body",
            "components": [{"type": "BoxCollider", "Center": [0, 0.38, 0], "Size": [2.7, 0.76, 2.7]}],
        },
        {
            "name": "CharacterSlot",
            "layer": "Drop",
            "position": [0, 0.76, 0],
            "components": [
                {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.5, 0], "Size": [2.2, 1, 2.2]},
                {"type": "CharacterSlotDropDetector", "_state": "Trampoline"},
            ],
        },
    ],
}

PIRATES = {
    "sky": "#87CEEBFF", "floor": "#C68B59FF", "stripe": "#8D5524FF", "back": "#4FC3F7FF", "side": "#FFE082FF",
    "table": "#A1662FFF", "legs": "#6D4C41FF",
    "decor": [
        box("Mast", [6, 3.5, -6.5], [0.5, 7, 0.5], "#795548FF", mesh="Cylinder"),
        box("Sail", [6, 4.5, -6.2], [4, 3.5, 0.1], "#FFFFFFFF", collider=False),
        box("Chest", [8, 0.5, -2], [1.6, 1, 1], "#FFB300FF", surface=True),
        {"template": "Props/Chair", "position": [1.5, 0, -4.2], "rotation": [0, 35, 0]},
        {"template": "Props/Bed", "position": [-1, 0, 1.5]},
        ICE_BLOCK, DIG_SPOT, TRAMPOLINE,
    ],
    "more_props": [
        {"template": "Props/PirateHat", "position": [-3.8, 1.6, -3.9]},
        {"template": "Props/LaserSword", "name": "LaserSword", "position": [3.2, 0.4, -4.9], "rotation": [0, 20, 0]},
        {"template": "Props/Shovel", "name": "Shovel", "position": [6.8, 0, 0.4], "rotation": [0, 30, 0]},
        {"template": "Props/Crown", "name": "Crown", "position": [4.2, 0.02, 0.6]},
    ],
    "more_characters": [
        {"template": "Characters/Polly", "position": [3.5, 0, 1.2]},
        {"template": "Characters/Jelly", "position": [-3.5, 0, 1.4]},
    ],
}

TRACK = {
    "sky": "#B3E5FCFF", "floor": "#81C784FF", "stripe": "#FFFFFFFF", "kerb": ["#E53935FF", "#FFFFFFFF"], "back": "#FFCCBCFF", "side": "#FFF59DFF",
    "table": "#29B6F6FF", "legs": "#0277BDFF",
    "decor": [
        box("Road", [2, 0.02, 0], [16, 0.04, 2.4], "#616161FF", collider=False),
        box("StartLine", [-5, 0.05, 0], [0.3, 0.04, 2.4], "#FFFFFFFF", collider=False),
        box("Ramp", [7, 0.4, -5], [3, 0.8, 2], "#EF5350FF", surface=True),
        {"template": "Props/Chair", "position": [1.5, 0, -4.2], "rotation": [0, 35, 0]},
        {"template": "Props/Chair", "name": "SecondChair", "position": [-0.2, 0, -4.2], "rotation": [0, -35, 0]},
    ],
    "more_props": [
        {"template": "Props/BaseballCap", "position": [-3.8, 1.6, -3.9]},
        {"template": "Props/Sunglasses", "position": [-2.8, 1.6, -3.0]},
    ],
    "more_characters": [
        {"template": "Characters/Turbo", "position": [3.5, 0, 1.2]},
        {"template": "Characters/Bolt", "position": [-3.2, 0, 0.8]},
    ],
}


def write_room(scene, look, props, character):
    write(os.path.join(SCENES, scene + ".json"), room(look, props, character))


write_room("LOC_Pirates", PIRATES,
      [("Props/Cup", "Cup", [-5, 1.6, -3.5]), ("Props/Ball", "Ball", [3.5, 0, 1.5]), ("Props/Plate", "Plate", [-3.2, 1.6, -3.2])],
      ("Characters/Captain", [-5.2, 0, 1.5]))
write_room("LOC_Track", TRACK,
      [("Props/Ball", "Ball", [3.5, 0, 1.5]), ("Props/Cup", "Cup", [-5, 1.6, -3.5]), ("Props/Box", "Box", [-7, 0, -1])],
      ("Characters/Racer", [-6, 0, 1.5]))
