#!/usr/bin/env python3
"""Writes the spaceship's crafting corner: a sewing table that turns craft parts into clothes, the two
parts lying in the room (a fabric roll and a ribbon), and the two clothes they make (a poncho and a
tutu), which wait locked in the cloth panel of every room until their part is dropped on the table.

A step of build/content.py, after generate_characters.py (the clothes are cut from its cape); the
output is checked in, so the game never runs this. Nodes, spawner entries and cloth records are
matched by name. The parts' and clothes' item-table
entries are in Config/MainConfig.json.
"""
import copy, os
from content_tools import ROOT, SCENES, load, write, node, mesh, movable, place
from ui_nodes import rect, image, sprite, node as ui_node

ROOMS = ["LOC_Spaceship", "LOC_Pirates", "LOC_Track", "LOC_Space", "LOC_ARKIT"]


# --- the craft parts ---------------------------------------------------------------------------------


def craft_part(name):
    # The cloth panel's hint at a locked cloth shows the part by this name (its picture, as it lies in the room).
    return {"type": "CraftComponent", "_craftHintIcon": name}


# A fat roll of bright blue cloth with yellow dots and a loose end: plainly "fabric" to a child.
write("Props/FabricRoll.json", movable("FabricRoll", [0.8, 0.34, 0.34], [
    mesh("Roll", "Cylinder", "#3A86FFFF", [0, 0.17, 0], [0.34, 0.7, 0.34], rotation=[0, 0, 90]),
    mesh("EndL", "Cylinder", "#FFFFFFFF", [0.36, 0.17, 0], [0.12, 0.02, 0.12], rotation=[0, 0, 90]),
    mesh("EndR", "Cylinder", "#FFFFFFFF", [-0.36, 0.17, 0], [0.12, 0.02, 0.12], rotation=[0, 0, 90]),
    mesh("Flap", "Cube", "#3A86FFFF", [0, 0.02, 0.24], [0.68, 0.02, 0.3]),
    *[mesh("Dot" + str(i), "Sphere", "#FFBE0BFF", [x, 0.17 + y, z], [0.07, 0.07, 0.07])
      for i, (x, y, z) in enumerate([(0.2, 0.15, 0.06), (-0.1, 0.16, -0.04), (0.05, 0.05, 0.16), (-0.25, 0.08, 0.14), (0.25, -0.02, 0.17)])],
], extra_components=[craft_part("FabricRoll")]))

# A big pink bow with two tails.
write("Props/Ribbon.json", movable("Ribbon", [0.6, 0.3, 0.3], [
    mesh("LoopL", "Cone", "#FF5FA2FF", [0.15, 0.15, 0], [0.26, 0.3, 0.14], rotation=[0, 0, 90]),
    mesh("LoopR", "Cone", "#FF5FA2FF", [-0.15, 0.15, 0], [0.26, 0.3, 0.14], rotation=[0, 0, -90]),
    mesh("Knot", "Sphere", "#FF006EFF", [0, 0.15, 0.02], [0.14, 0.14, 0.12]),
    mesh("TailL", "Cube", "#FF5FA2FF", [0.08, 0.03, 0.12], [0.07, 0.03, 0.26], rotation=[0, -25, 0]),
    mesh("TailR", "Cube", "#FF5FA2FF", [-0.08, 0.03, 0.12], [0.07, 0.03, 0.26], rotation=[0, 25, 0]),
], extra_components=[craft_part("Ribbon")]))

# --- the clothes they make ---------------------------------------------------------------------------


def crafted_cloth(name, main, trim, garment):
    """A cloth cut like the cape (the same body under it), in its own colours, locked until crafted."""
    cloth = copy.deepcopy(load(os.path.join(ROOT, "Clothes", "Cape.json")))
    cloth["name"] = name
    # It waits in the panel locked; a craft part dropped on the sewing table unlocks it for good.
    cloth["components"][0].update({"_isDisable": True, "_isNeedCraft": True})
    graphics = next(c for c in cloth["children"] if c["name"] == "Graphics")
    graphics["children"] = garment["flat"]
    body = next(c for c in cloth["children"] if c["name"] == "Body")["components"][0]
    bones = body["BoneNames"]
    skin = [p for p in body["SharedMesh"]["Parts"] if p["Material"] == 0]
    body["SharedMesh"] = {"Name": name, "Parts": skin + [
        {"Mesh": m, "Bone": bones.index(b), "Material": mat, "Position": pos, "Scale": sc, **({"Rotation": r} if r else {})}
        for m, b, mat, pos, sc, r in garment["worn"]]}
    body["SharedMaterials"] = [body["SharedMaterials"][0], {"Color": main}, {"Color": trim}]
    write(f"Clothes/{name}.json", cloth)


crafted_cloth("Poncho", "#3A86FFFF", "#FFBE0BFF", {
    "flat": [mesh("Look", "Cube", "#3A86FFFF", [0, 0.1, 0], [0.62, 0.18, 0.48]),
             *[mesh("Fringe" + str(i), "Cube", "#FFBE0BFF", [x, 0.1, 0.26], [0.06, 0.16, 0.06]) for i, x in enumerate([-0.24, -0.08, 0.08, 0.24])],
             mesh("Dot", "Sphere", "#FFBE0BFF", [0, 0.2, 0.05], [0.14, 0.04, 0.14])],
    # Worn it drapes from the neck over the shoulders like a tent, wider at its fringed hem.
    "worn": [("Cone", "Chest", 1, [0, -0.1, 0], [0.84, 0.5, 0.66], None),
             ("Cylinder", "Neck", 2, [0, -0.03, 0], [0.3, 0.06, 0.26], None),
             ("Cylinder", "Chest", 2, [0, -0.34, 0], [0.86, 0.04, 0.68], None),
             ("Sphere", "Chest", 2, [0, -0.08, 0.2], [0.12, 0.12, 0.04], None),
             *[("Cube", "Chest", 2, [x, -0.39, 0.3], [0.05, 0.08, 0.03], None) for x in (-0.24, -0.12, 0.0, 0.12, 0.24)]],
})

crafted_cloth("Tutu", "#FF5FA2FF", "#FFFFFFFF", {
    "flat": [mesh("Look", "Cylinder", "#FF5FA2FF", [0, 0.06, 0], [0.6, 0.1, 0.6]),
             mesh("Frill", "Cylinder", "#FFFFFFFF", [0, 0.12, 0], [0.44, 0.04, 0.44]),
             mesh("Bow", "Sphere", "#FF006EFF", [0, 0.16, 0.18], [0.14, 0.08, 0.1])],
    "worn": [("Cylinder", "Hips", 1, [0, -0.02, 0], [0.78, 0.1, 0.68], None),
             ("Cylinder", "Hips", 2, [0, 0.04, 0], [0.62, 0.05, 0.56], None),
             ("Sphere", "Chest", 1, [0, -0.04, 0.21], [0.16, 0.1, 0.05], None)],
})

# --- the sewing table --------------------------------------------------------------------------------

TOP = 0.75
SPARKLES = [(0.55, 1.2, 0.2, "#FFFFFFFF"), (-0.6, 1.4, 0.1, "#FFBE0BFF"), (0.3, 1.85, 0.15, "#FFBE0BFF"),
            (-0.25, 1.95, 0.2, "#FFFFFFFF"), (0.7, 1.7, 0.0, "#FF5FA2FF"), (-0.75, 1.05, 0.2, "#3A86FFFF")]

craft_table = node("CraftTable", layer="Static", position=[-4.6, 0, 0.9], children=[
    node("Top", layer="Static", position=[0, TOP, 0], scale=[1.7, 0.1, 0.9], components=[
        {"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#FFD6E8FF"}}, {"type": "BoxCollider"}, {"type": "SurfaceId"}]),
    *[mesh("Leg" + str(i), "Cube", "#C77DFFFF", [x, TOP / 2, z], [0.1, TOP, 0.1], layer="Static")
      for i, (x, z) in enumerate([(0.75, 0.35), (-0.75, 0.35), (0.75, -0.35), (-0.75, -0.35)])],
    # The sewing machine: a white body and arm, a silver needle over a red plate, a spool on top.
    node("Machine", layer="Static", position=[0, TOP + 0.05, -0.05], children=[
        mesh("Base", "Cube", "#FFFFFFFF", [0, 0.06, 0], [0.9, 0.12, 0.45], layer="Static"),
        mesh("Pillar", "Cube", "#FFFFFFFF", [0.3, 0.3, 0], [0.22, 0.5, 0.35], layer="Static"),
        mesh("Arm", "Cube", "#FFFFFFFF", [0.02, 0.5, 0], [0.78, 0.16, 0.3], layer="Static"),
        mesh("Stripe", "Cube", "#FF5FA2FF", [0.02, 0.5, 0.16], [0.78, 0.05, 0.01], layer="Static"),
        mesh("Head", "Cube", "#FFFFFFFF", [-0.3, 0.38, 0], [0.16, 0.24, 0.26], layer="Static"),
        mesh("Needle", "Cylinder", "#B2BEC3FF", [-0.3, 0.2, 0.04], [0.03, 0.14, 0.03], layer="Static"),
        mesh("Plate", "Cube", "#FF006EFF", [-0.3, 0.125, 0.04], [0.24, 0.01, 0.2], layer="Static"),
        mesh("Wheel", "Cylinder", "#C77DFFFF", [0.43, 0.45, 0], [0.3, 0.05, 0.3], rotation=[0, 0, 90], layer="Static"),
        mesh("Spool", "Cylinder", "#FFBE0BFF", [0.15, 0.64, 0], [0.12, 0.12, 0.12], layer="Static"),
        mesh("SpoolTop", "Cylinder", "#FFFFFFFF", [0.15, 0.705, 0], [0.15, 0.01, 0.15], layer="Static"),
    ]),
    # Where a part is dropped: the whole table top and the machine. It never keeps the part.
    node("CraftSpot", layer="Drop", position=[0, TOP + 0.05, 0], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.5, 0], "Size": [1.7, 1.0, 0.9]},
        {"type": "Korvo.UI.EventSystemsAction"},
        {"type": "CraftDropDetector", "_eventSystemsAction": {"component": ".", "type": "Korvo.UI.EventSystemsAction"},
         "_icon": {"node": "../Sign"}, "_craft": {"node": "../Ready"}}]),
    # At rest a sign shows what the table is for: a spool and a needle on a round plate.
    node("Sign", position=[0, 2.05, 0], children=[
        mesh("Disc", "Cylinder", "#FFFFFFFF", [0, 0, 0], [0.62, 0.04, 0.62], rotation=[90, 0, 0]),
        mesh("Ring", "Cylinder", "#FF5FA2FF", [0, 0, -0.01], [0.7, 0.03, 0.7], rotation=[90, 0, 0]),
        mesh("Spool", "Cylinder", "#FFBE0BFF", [0.06, 0, 0.05], [0.2, 0.13, 0.2], rotation=[0, 0, 90]),
        mesh("SpoolEndL", "Cylinder", "#C77DFFFF", [0.2, 0, 0.05], [0.26, 0.02, 0.26], rotation=[0, 0, 90]),
        mesh("SpoolEndR", "Cylinder", "#C77DFFFF", [-0.08, 0, 0.05], [0.26, 0.02, 0.26], rotation=[0, 0, 90]),
        mesh("Needle", "Cube", "#636E72FF", [-0.1, 0.05, 0.09], [0.03, 0.42, 0.02], rotation=[0, 0, -35]),
    ]),
    # While a part that makes a locked cloth is carried, the table lights up: a golden star, sparkles
    # and an arrow down to where it goes.
    node("Ready", active=False, position=[0, 0, 0], children=[
        *[mesh("Ray" + str(i), "Cone", "#FFBE0BFF", [0, 2.05, 0.05], [0.2, 0.62, 0.1], rotation=[0, 0, angle])
          for i, angle in enumerate([0, 72, 144, 216, 288])],
        mesh("Heart", "Sphere", "#FFE066FF", [0, 2.05, 0.08], [0.32, 0.32, 0.16]),
        mesh("Arrow", "Cone", "#FF006EFF", [0, 1.5, 0.1], [0.26, 0.3, 0.26], rotation=[180, 0, 0]),
        mesh("Glow", "Cube", "#FFE066FF", [0, TOP + 0.06, 0], [1.8, 0.02, 1.0]),
        *[mesh("Sparkle" + str(i), "Sphere", c, [x, y, z], [0.1, 0.1, 0.1]) for i, (x, y, z, c) in enumerate(SPARKLES)],
    ]),
])

PARTS = [
    {"template": "Props/FabricRoll", "position": [-3.2, 0, 0.6]},
    {"template": "Props/Ribbon", "position": [-4.2, TOP + 0.05, 1.2]},
]
CLOTHES = ["Poncho", "Tutu"]
# A locked cloth's hint looks its parts up in the room's spawner, so every room must know them.
SPAWNABLE = ["Clothes/Poncho", "Clothes/Tutu", "Props/FabricRoll", "Props/Ribbon"]

scene_path = os.path.join(SCENES, "LOC_Spaceship.json")
scene = load(scene_path)
place(scene["nodes"], "STATIC", craft_table)
for part in PARTS:
    place(scene["nodes"], "PROPS", part)
write(scene_path, scene)

# The clothes wait in the panel of every room, so every room's spawner must be able to make them.
for room in ROOMS:
    path = os.path.join(SCENES, room + ".json")
    data = load(path)
    spawner = next(n for n in data["nodes"] if n.get("name") == "MovableObjectSpawner")["components"][0]
    for template in SPAWNABLE:
        if {"template": template} not in spawner["_objects"]:
            spawner["_objects"].append({"template": template})
    write(path, data)

# Both begin in the panel, not in a room.
start_path = os.path.join(SCENES, "Start.json")
start = load(start_path)
indexer = next(c for n in start["nodes"] if n.get("name") == "SceneController" for c in n["components"] if c["type"] == "Korvo.State.ObjectIndexer")
for name in CLOTHES:
    if not any(info["Name"] == name for info in indexer["_clothInfo"]):
        indexer["_clothInfo"].append({"Name": name, "OriginalScene": "LOC_Panel"})
write(start_path, start)


# --- the cloth panel's hint: tapped, a locked cloth shows in a bubble above it the part it is made of --

panels_path = os.path.join(ROOT, "UI", "Panels.json")
panels = load(panels_path)
cloth_block = next(c for c in panels["children"] if c["name"] == "ClothPanel")
cloth_block["components"] = [c for c in cloth_block["components"] if c["type"] != "CraftPanelHint"] + [
    {"type": "CraftPanelHint", "HintType": "CraftHint", "CraftHolder": {"node": "CraftHolder"},
     "CraftIcon": {"component": "CraftHolder/Picture", "type": "Image"}}]
next(c for c in cloth_block["components"] if c["type"] == "Korvo.UI.ClothPanel")["_craftPanelHint"] = {"component": ".", "type": "CraftPanelHint"}
cloth_block["children"] = [c for c in cloth_block["children"] if c["name"] != "CraftHolder"] + [
    ui_node("CraftHolder", [rect((200, 175), (150, 150), amin=(0, 0.5), amax=(0, 0.5)),
                            image(sprite("CraftBubble", "RoundedRect", "#FFFFFFFF", "#FF5FA2FF", 6, 0.45), raycast=False)], [
        # The triangle points right; turned, it points down at the icon.
        {**ui_node("Tail", [rect((0, -82), (30, 34)), {"type": "Image", "RaycastTarget": False,
                                                       "Sprite": sprite("CraftBubbleTail", "Triangle", "#FF5FA2FF")}]), "rotation": [0, 0, -90]},
        ui_node("Picture", [rect((0, 0), (120, 120)), image(sprite("CraftPart", "RoundedRect", "#FFFFFF00"), raycast=False)]),
    ], active=False)]
write(panels_path, panels, indent=1)
