#!/usr/bin/env python3
"""Writes the spaceship's things to do: the fridge, locker, lamp, drink taps and the props that go
with them, into content/Resources and the spaceship scene.

A step of build/content.py, after generate_characters.py; the output is checked in, so the game
never runs this. Nodes are matched by name.
"""
import os
from content_tools import SCENES, load, write, node, mesh, slot, movable, place, pour_spot



# --- props -------------------------------------------------------------------------------------

LIQUIDS = {"Water": "#7ED6FFFF", "Tea": "#A0522DFF", "Juice": "#FFA502FF"}


def cup(colour):
    """A cup whose top shows what it holds; empty at first."""
    return movable("Cup", [0.5, 0.5, 0.5], [
        mesh("Body", "Cylinder", colour, [0, 0.25, 0], [0.45, 0.5, 0.45]),
        mesh("Rim", "Cylinder", "#FFFFFFFF", [0, 0.49, 0], [0.47, 0.04, 0.47]),
        mesh("Handle", "Cube", colour, [0.28, 0.27, 0], [0.1, 0.28, 0.08]),
        node("Liquid", components=[{"type": "LiquidContainer", "_states": [{"node": n} for n in LIQUIDS]}], children=[
            # A full cup shows its drink brimming over the rim, bright enough to tell at a glance.
            mesh(n, "Sphere", c, [0, 0.5, 0], [0.4, 0.16, 0.4], active=False) for n, c in LIQUIDS.items()]),
    # A juice box held over the cup fills it: the spot is the cup itself, so it is picked up exactly as before.
    ], children=[pour_spot("Fill", "Water", [0, 0.25, 0], [0.5, 0.5, 0.5])])


write("Props/Cup.json", cup("#FF6B6BFF"))

# The juice box is a pure source: it pours, it is not a cup itself.
write("Props/JuiceBox.json", movable("JuiceBox", [0.34, 0.55, 0.24], [
    mesh("Box", "Cube", "#FFA502FF", [0, 0.25, 0], [0.34, 0.5, 0.24]),
    mesh("Label", "Sphere", "#FF6348FF", [0, 0.28, 0.12], [0.2, 0.2, 0.04]),
    mesh("Leaf", "Sphere", "#2ED573FF", [0.05, 0.4, 0.125], [0.1, 0.06, 0.02]),
    mesh("Straw", "Cylinder", "#FFFFFFFF", [0.08, 0.6, 0], [0.04, 0.22, 0.04]),
], children=[pour_spot("Spout", "Juice", [0, 0.4, 0], [0.5, 0.8, 0.4])]))

# The sausage (raw or roasted) is written by generate_kitchen.py, with the rest of the food.

write("Props/Bulb.json", movable("Bulb", [0.3, 0.45, 0.3], [
    mesh("Base", "Cylinder", "#B2BEC3FF", [0, 0.07, 0], [0.16, 0.14, 0.16]),
    mesh("Glass", "Sphere", "#FFFDE7FF", [0, 0.27, 0], [0.3, 0.32, 0.3]),
    mesh("Lit", "Sphere", "#FFEB3BFF", [0, 0.27, 0], [0.34, 0.36, 0.34], active=False),
], extra_components=[{"type": "ActiveStateSwitch", "_targets": [{"node": "Graphics/Lit"}]}]))

# --- fixed things ------------------------------------------------------------------------------


def door_container(name, position, size, body, door, inside_slots, open_sound, close_sound, handle="#636E72FF", hinge_side=1, turn=105):
    """A cupboard that a tap opens: the door turns about its hinge, the slots inside take things only while open."""
    w, h, d = size
    hinge_x = hinge_side * w / 2
    return node(name, layer="Static", position=position, components=[
        {"type": "OpenCloseController"},
        {"type": "AnimationOpenCloseSwitch", "_animation": {"component": "Door", "type": "AnimationRotation"},
         "_openSound": open_sound, "_closeSound": close_sound}], children=[
        # The walls, open at the front, so what lies inside shows when the door swings away.
        mesh("Back", "Cube", body, [0, h / 2, -d / 2 + 0.05], [w, h, 0.1], collider=True, layer="Static"),
        mesh("SideL", "Cube", body, [w / 2 - 0.05, h / 2, 0], [0.1, h, d], collider=True, layer="Static"),
        mesh("SideR", "Cube", body, [-w / 2 + 0.05, h / 2, 0], [0.1, h, d], collider=True, layer="Static"),
        mesh("Top", "Cube", body, [0, h - 0.05, 0], [w, 0.1, d], collider=True, layer="Static"),
        mesh("Bottom", "Cube", body, [0, 0.05, 0], [w, 0.1, d], collider=True, layer="Static"),
        mesh("Inside", "Cube", "#DFF9FBFF", [0, h / 2, -d / 2 + 0.11], [w - 0.22, h - 0.22, 0.02]),
        *[mesh("Shelf" + str(i), "Cube", "#C7ECEEFF", [0, y - 0.03, 0], [w - 0.2, 0.06, d - 0.2], layer="Static", collider=True)
          for i, (y, _) in enumerate(inside_slots)],
        *[slot("Shelf" + str(i) + "Slot", [0, y, 0.05], [w - 0.3, 0.8, d - 0.3], "SlotDropDetector", **fields)
          for i, (y, fields) in enumerate(inside_slots)],
        # The door is a wall to a finger: what lies behind it closed is out of reach (a tap opens it).
        node("Door", layer="Static", position=[hinge_x, 0, d / 2], components=[{"type": "AnimationRotation", "_deltaRotation": [0, turn * hinge_side, 0]}], children=[
            {**mesh("Panel", "Cube", door, [-hinge_x, h / 2, 0.05], [w, h, 0.1], collider=True, layer="Static"), "tag": "Wall"},
            mesh("Handle", "Cube", handle, [-hinge_x * 1.7, h * 0.55, 0.16], [0.12, h * 0.35, 0.1], layer="Static", collider=True),
        ]),
    ])


fridge = door_container("Fridge", [-8.3, 0, -6.0], [1.8, 2.6, 1.3], "#F5F6FAFF", "#74B9FFFF",
                        [(0.7, {"_acceptedFlags": "CanBePlacedToHand"}), (1.6, {"_acceptedFlags": "CanBePlacedToHand"})],
                        "refrigerator_open_01", "refrigerator_close_01", handle="#0984E3FF",
                        # Hinged on the wall's side: open, the door lies back against the wall, not across the shelves.
                        hinge_side=-1)
fridge["children"][fridge["children"].index(next(c for c in fridge["children"] if c["name"] == "Shelf0Slot"))]["children"] = [
    {"template": "Props/Sausage", "position": [0, 0.05, 0]}]
fridge["children"][fridge["children"].index(next(c for c in fridge["children"] if c["name"] == "Shelf1Slot"))]["children"] = [
    {"template": "Props/JuiceBox", "position": [0, 0.05, 0]}]

locker = door_container("Locker", [9.0, 0, -7.0], [1.6, 2.8, 1.0], "#FF9F43FF", "#FECA57FF",
                        [(1.2, {"_acceptedFlags": "CanBePlacedToHand, Hat, Cloth"})], "chest_open", "chest_close", hinge_side=-1)


def tap(name, x, liquid, colour):
    """A drink tap on the counter: a cup put under it fills with its drink."""
    return node(name, layer="Static", position=[x, 1.2, 0], children=[
        mesh("Pipe", "Cylinder", "#B2BEC3FF", [0, 0.6, -0.25], [0.16, 1.2, 0.16], layer="Static", collider=True),
        mesh("Spout", "Cube", "#B2BEC3FF", [0, 1.15, -0.05], [0.16, 0.12, 0.5], layer="Static"),
        mesh("Nozzle", "Cylinder", colour, [0, 1.0, 0.15], [0.14, 0.2, 0.14], layer="Static"),
        # The drink's colour, big on the tap, tells which drink comes out.
        mesh("Sign", "Sphere", colour, [0, 1.45, -0.25], [0.5, 0.5, 0.2], layer="Static", collider=True),
        slot("CupPlace", [0, 0, 0.15], [0.7, 0.9, 0.7], "WaterSlotDropDetector", _liquid=liquid, _forceAcceptList=["Cup", "BlueCup"],
             _soundAccept="WaterFill"),
    ])


counter = node("DrinkBar", layer="Static", position=[-4.7, 0, -7.4], children=[
    node("Cabinet", layer="Static", position=[0, 0.6, 0], scale=[2.6, 1.2, 1.0], components=[
        {"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#55E6C1FF"}}, {"type": "BoxCollider"}, {"type": "SurfaceId"}]),
    tap("TeaTap", 0.65, "Tea", LIQUIDS["Tea"]),
    tap("JuiceTap", -0.65, "Juice", LIQUIDS["Juice"]),
])

lamp = node("Lamp", layer="Static", position=[1.6, 0, -7.3], components=[
    {"type": "BulbSocketSwitchController", "_slot": {"component": "Socket", "type": "SlotDropDetector"},
     "_switch": {"component": ".", "type": "ActiveStateSwitch"}},
    {"type": "ActiveStateSwitch", "_targets": [{"node": "Glow"}], "_sound": "lamp_switch_01"}], children=[
    mesh("Foot", "Cylinder", "#2D3436FF", [0, 0.06, 0], [0.9, 0.12, 0.9], layer="Static", collider=True),
    mesh("Pole", "Cylinder", "#2D3436FF", [0, 1.3, 0], [0.1, 2.5, 0.1], layer="Static", collider=True),
    mesh("Arm", "Cube", "#2D3436FF", [0, 2.55, 0.35], [0.1, 0.1, 0.8], layer="Static"),
    mesh("Shade", "Cone", "#FD79A8FF", [0, 2.85, 0.7], [0.9, 0.5, 0.9], rotation=[180, 0, 0], layer="Static", collider=True),
    mesh("Glow", "Sphere", "#FFF59DAA", [0, 1.6, 0.7], [1.4, 1.0, 1.4], active=False),
    node("Socket", layer="Drop", position=[0, 2.05, 0.7], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.2, 0], "Size": [0.6, 0.6, 0.6]},
        {"type": "SlotDropDetector", "_forceAcceptList": ["Bulb"]}], children=[
        {"template": "Props/Bulb", "position": [0, 0, 0]}]),
])

# --- the painter's corner ---------------------------------------------------------------------

PAINTS = {"Red": "#FF0000FF", "Yellow": "#FFFF00FF", "Blue": "#0000FFFF", "White": "#FFFFFFFF"}

write("Props/Roller.json", movable("Roller", [1.3, 0.5, 0.6], [
    mesh("Handle", "Cylinder", "#6D214FFF", [0.55, 0.25, 0], [0.1, 0.5, 0.1], rotation=[0, 0, 90]),
    mesh("Grip", "Capsule", "#FD79A8FF", [0.95, 0.25, 0], [0.2, 0.3, 0.2], rotation=[0, 0, 90]),
    node("Head", position=[-0.1, 0.25, 0], rotation=[90, 0, 0], scale=[0.5, 0.6, 0.5], components=[
        {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#FFFFFFFF"}},
        {"type": "ColorContainer"}]),
    node("Paint", components=[{"type": "StatesContainer", "_states": [{"node": "WithColor"}]}], children=[node("WithColor", active=False)]),
], extra_components=[{"type": "RollerController", "_stateContainer": {"component": "Graphics/Paint", "type": "StatesContainer"},
                      "_colorContainer": {"component": "Graphics/Head", "type": "ColorContainer"}}]))


def pot(name, x, colour):
    """A paint pot: the roller dipped into it takes its colour."""
    return node(name, layer="Static", position=[x, 0, 0], components=[{"type": "ColorsController", "_color": colour}], children=[
        mesh("Tin", "Cylinder", "#DFE6E9FF", [0, 0.3, 0], [0.75, 0.6, 0.75], layer="Static", collider=True),
        mesh("Paint", "Cylinder", colour, [0, 0.61, 0], [0.68, 0.03, 0.68], layer="Static"),
        mesh("Drip", "Sphere", colour, [0, 0.45, 0.37], [0.2, 0.3, 0.06], layer="Static"),
        node("Opening", layer="Drop", position=[0, 0.6, 0], components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.8, 0.6, 0.8]},
            {"type": "RollerDropDetector"}]),
    ])


paint_wall = node("PaintWall", layer="Static", position=[-10.4, 0, -2.0], rotation=[0, 60, 0], components=[
    {"type": "StatesContainer", "_states": [{"node": "Painted"}]},
    {"type": "StaticPaintedController", "_colorContainer": {"component": "Canvas", "type": "ColorContainer"}, "_isColored": True,
     "_soundPaint": "paint_mix_01"}], children=[
    node("Painted", active=False),
    # A wall to a finger: nothing is picked through the easel.
    # Against the side wall, out of the way of the fridge beside it and what its shelves hold.
    {**mesh("Frame", "Cube", "#8E44ADFF", [0, 1.2, -0.02], [2.4, 2.0, 0.12], layer="Static", collider=True), "tag": "Wall"},
    node("Canvas", layer="Static", position=[0, 1.2, 0.06], scale=[2.2, 1.7, 0.05], components=[
        {"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#FFFFFFFF"}}, {"type": "ColorContainer"}]),
    mesh("LegA", "Cube", "#8E44ADFF", [1.0, 0.2, 0], [0.12, 0.4, 0.5], layer="Static"),
    mesh("LegB", "Cube", "#8E44ADFF", [-1.0, 0.2, 0], [0.12, 0.4, 0.5], layer="Static"),
    slot("PaintSlot", [0, 0.4, 0.3], [2.3, 1.9, 0.6], "SlotDropDetector", _forceAcceptList=["Roller"]),
])

paints = node("PaintPots", layer="Static", position=[-5.2, 0, -1.9], children=[
    pot(name + "Paint", x, colour) for (name, colour), x in zip(PAINTS.items(), [1.2, 0.4, -0.4, -1.2])])

# --- the scene ---------------------------------------------------------------------------------


path = os.path.join(SCENES, "LOC_Spaceship.json")
scene = load(path)
for thing in (fridge, locker, counter, lamp, paint_wall, paints):
    place(scene["nodes"], "STATIC", thing)
place(scene["nodes"], "PROPS", {"template": "Props/Roller", "position": [-3.0, 0, -0.6]})
write(path, scene)
