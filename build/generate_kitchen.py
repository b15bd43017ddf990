#!/usr/bin/env python3
"""Writes the spaceship's kitchen corner: a stove with a frying pan and a saucepan, a counter with
plates, a jar and food to cook, a flower, a bin and a magic box; the food's item-table entries;

A step of build/content.py, after generate_props.py (the fridge it fills with the sausage stands
there); the output is checked in, so the game never runs this. Nodes and item entries are matched by
name.
"""
import os
from content_tools import SCENES, put_items, load, write, node, mesh, slot, movable, place


# --- food -----------------------------------------------------------------------------------------

# Raw it is pink, fried it is brown with grill marks: a child sees at once that the pan did something.
write("Props/Sausage.json", movable("Sausage", [0.6, 0.2, 0.2], [
    node("Default", children=[mesh("Raw", "Capsule", "#FF9FF3FF", [0, 0.1, 0], [0.18, 0.3, 0.18], rotation=[0, 0, 90])]),
    node("Roasted", active=False, children=[
        mesh("Brown", "Capsule", "#B5651DFF", [0, 0.1, 0], [0.18, 0.3, 0.18], rotation=[0, 0, 90]),
        mesh("GrillA", "Cube", "#5D2E0CFF", [0.08, 0.19, 0], [0.03, 0.02, 0.19]),
        mesh("GrillB", "Cube", "#5D2E0CFF", [-0.08, 0.19, 0], [0.03, 0.02, 0.19])]),
], extra_components=[{"type": "RoastedContainer", "_states": [{"node": "Graphics/Default"}, {"node": "Graphics/Roasted"}]}]))

write("Props/Carrot.json", movable("Carrot", [0.6, 0.22, 0.22], [
    mesh("Root", "Cone", "#FF7F11FF", [0, 0.11, 0], [0.22, 0.55, 0.22], rotation=[0, 0, 90]),
    mesh("LeafA", "Capsule", "#2ED573FF", [0.33, 0.16, 0.03], [0.07, 0.14, 0.07], rotation=[0, 0, 60]),
    mesh("LeafB", "Capsule", "#2ED573FF", [0.33, 0.08, -0.03], [0.07, 0.14, 0.07], rotation=[0, 0, 120]),
]))

write("Props/Tomato.json", movable("Tomato", [0.34, 0.32, 0.34], [
    mesh("Fruit", "Sphere", "#FF3838FF", [0, 0.16, 0], [0.34, 0.3, 0.34]),
    mesh("Stalk", "Cylinder", "#2ED573FF", [0, 0.32, 0], [0.05, 0.05, 0.05]),
    mesh("Leaves", "Cylinder", "#26DE81FF", [0, 0.3, 0], [0.18, 0.02, 0.18]),
]))

write("Props/Corn.json", movable("Corn", [0.62, 0.22, 0.22], [
    mesh("Cob", "Capsule", "#FED330FF", [0, 0.11, 0], [0.2, 0.3, 0.2], rotation=[0, 0, 90]),
    mesh("HuskA", "Capsule", "#7BED9FFF", [0.05, 0.11, 0.09], [0.08, 0.28, 0.04], rotation=[0, 0, 90]),
    mesh("HuskB", "Capsule", "#7BED9FFF", [0.05, 0.11, -0.09], [0.08, 0.28, 0.04], rotation=[0, 0, 90]),
]))

# A frying pan turns corn into this: a striped cup brimming with white puffs.
write("Props/Popcorn.json", movable("Popcorn", [0.36, 0.5, 0.36], [
    mesh("Cup", "Cylinder", "#FF4757FF", [0, 0.16, 0], [0.34, 0.32, 0.34]),
    mesh("Stripe", "Cylinder", "#FFFFFFFF", [0, 0.16, 0], [0.35, 0.1, 0.35]),
    *[mesh("Puff" + str(i), "Sphere", "#FFF8E1FF", [x, y, z], [0.15, 0.15, 0.15])
      for i, (x, y, z) in enumerate([(0, 0.4, 0), (0.09, 0.35, 0.05), (-0.09, 0.36, -0.04), (0.03, 0.36, -0.1), (-0.05, 0.34, 0.09)])],
]))

write("Props/Strawberry.json", movable("Strawberry", [0.28, 0.32, 0.28], [
    mesh("Berry", "Cone", "#FF3F6CFF", [0, 0.16, 0], [0.28, 0.3, 0.28], rotation=[180, 0, 0]),
    mesh("Seeds", "Sphere", "#FFE66DFF", [0, 0.2, 0.1], [0.05, 0.05, 0.05]),
    mesh("Leaves", "Cylinder", "#2ED573FF", [0, 0.32, 0], [0.26, 0.03, 0.26]),
]))

# Held out to a character it is admired, never eaten: the mouth turns it down without fuss.
write("Props/Flower.json", movable("Flower", [0.36, 0.8, 0.36], [
    mesh("Stem", "Cylinder", "#20BF6BFF", [0, 0.3, 0], [0.05, 0.6, 0.05]),
    mesh("Leaf", "Sphere", "#2ED573FF", [0.08, 0.25, 0], [0.16, 0.05, 0.08], rotation=[0, 0, 30]),
    mesh("Middle", "Sphere", "#FED330FF", [0, 0.66, 0.02], [0.14, 0.14, 0.08]),
    *[mesh("Petal" + str(i), "Sphere", "#FF6B81FF", [x, 0.66 + y, 0], [0.16, 0.16, 0.06])
      for i, (x, y) in enumerate([(0.13, 0), (-0.13, 0), (0, 0.13), (0, -0.13), (0.09, 0.09), (-0.09, -0.09)])],
]))

# --- kitchenware -------------------------------------------------------------------------------------

HOLDS_FOOD = "Ingredient, Food"
# A dish's place is a thin layer on its floor: what lies in it stands above, so a finger picks the food, not the dish.
DISH_PLACE = [0.7, 0.12, 0.7]
SIZZLE = [mesh("Spark" + str(i), "Sphere", c, [x, 0.24, z], [0.09, 0.09, 0.09])
          for i, (x, z, c) in enumerate([(0.15, 0.1, "#FFFFFFFF"), (-0.18, 0.05, "#FFD32AFF"), (0.02, -0.17, "#FFFFFFFF"), (-0.05, 0.18, "#FFD32AFF")])]

write("Props/Pan.json", movable("Pan", [0.8, 0.2, 0.8], [
    mesh("Base", "Cylinder", "#485460FF", [0, 0.05, 0], [0.8, 0.1, 0.8]),
    mesh("Inside", "Cylinder", "#A4B0BEFF", [0, 0.1, 0], [0.68, 0.02, 0.68]),
    mesh("Handle", "Cube", "#FF4757FF", [0.68, 0.09, 0], [0.56, 0.07, 0.12]),
    node("Sizzle", active=False, children=SIZZLE),
], extra_components=[{"type": "PanController", "_slot": {"component": "Slot", "type": "SlotDropDetector"},
                      "_fryingEffect": {"node": "Graphics/Sizzle"}}],
    children=[slot("Slot", [0, 0.08, 0], DISH_PLACE, "SlotDropDetector", _acceptedFlags=HOLDS_FOOD)]))

SOUPS = {"Water": "#7ED6FFFF", "Soup_Carrot": "#FF9F1AFF", "Soup_Tomato": "#FF3838FF", "Soup_Wash": "#8D8D5AFF"}

write("Props/Saucepan.json", movable("Saucepan", [0.75, 0.5, 0.75], [
    mesh("Pot", "Cylinder", "#1E90FFFF", [0, 0.25, 0], [0.75, 0.5, 0.75]),
    mesh("Rim", "Cylinder", "#FFFFFFFF", [0, 0.5, 0], [0.78, 0.03, 0.78]),
    mesh("HandleL", "Cube", "#FFFFFFFF", [0.45, 0.42, 0], [0.16, 0.06, 0.14]),
    mesh("HandleR", "Cube", "#FFFFFFFF", [-0.45, 0.42, 0], [0.16, 0.06, 0.14]),
    # Filled to the brim with plain water at first, so whatever it holds shows from above.
    node("Soup", components=[{"type": "LiquidContainer", "_states": [{"node": n} for n in SOUPS]}], children=[
        mesh(n, "Cylinder", c, [0, 0.52, 0], [0.66, 0.03, 0.66], active=n == "Water") for n, c in SOUPS.items()]),
    node("Bubbles", active=False, children=[
        mesh("Bubble" + str(i), "Sphere", "#FFFFFFFF", [x, 0.55, z], [0.1, 0.1, 0.1])
        for i, (x, z) in enumerate([(0.15, 0.1), (-0.15, 0.05), (0.02, -0.17)])]),
], extra_components=[{"type": "SaucepanController", "_slot": {"component": "Slot", "type": "SlotDropDetector"},
                      "_liquidContainer": {"component": "Graphics/Soup", "type": "LiquidContainer"},
                      "_boilingEffect": {"node": "Graphics/Bubbles"}}],
    children=[slot("Slot", [0, 0.45, 0], [0.7, 0.4, 0.7], "SlotDropDetector", _acceptedFlags="Ingredient")]))


def plate(name, rim):
    """A plate that something to eat lies on; a mouth eats from it."""
    return movable(name, [0.8, 0.1, 0.8], [
        mesh("Dish", "Cylinder", "#FFFFFFFF", [0, 0.04, 0], [0.8, 0.08, 0.8]),
        mesh("Ring", "Cylinder", rim, [0, 0.085, 0], [0.6, 0.02, 0.6]),
    ], extra_components=[{"type": "PlateController", "_slot": {"component": "Slot", "type": "SlotDropDetector"}}],
        children=[slot("Slot", [0, 0.08, 0], DISH_PLACE, "SlotDropDetector", _acceptedFlags=HOLDS_FOOD)])


write("Props/FoodPlate.json", plate("FoodPlate", "#FF9FF3FF"))
write("Props/GreenPlate.json", plate("GreenPlate", "#7BED9FFF"))

# A glass jar: a strawberry dropped in makes it a jar of jam, which a character eats up.
write("Props/Jar.json", movable("Jar", [0.46, 0.66, 0.46], [
    mesh("Glass", "Cylinder", "#DFF9FBFF", [0, 0.3, 0], [0.46, 0.6, 0.46]),
    mesh("Lid", "Cylinder", "#FF4757FF", [0, 0.63, 0], [0.5, 0.07, 0.5]),
    mesh("LidDot", "Cylinder", "#FFFFFFFF", [0, 0.67, 0], [0.2, 0.02, 0.2]),
    node("Contents", components=[{"type": "LiquidContainer", "_states": [{"node": "Jam"}]}], children=[
        mesh("Jam", "Cylinder", "#E84393FF", [0, 0.26, 0], [0.48, 0.46, 0.48], active=False)]),
], extra_components=[{"type": "JarController", "_liquidContainer": {"component": "Graphics/Contents", "type": "LiquidContainer"},
                      "_slot": {"component": "Slot", "type": "SlotDropDetector"}}],
    children=[slot("Slot", [0, 0.6, 0], [0.5, 0.4, 0.5], "SlotDropDetector", _acceptedFlags="Ingredient")]))

# --- surprises from the magic box ----------------------------------------------------------------

write("Props/Star.json", movable("Star", [0.5, 0.5, 0.2], [
    mesh("Heart", "Sphere", "#FED330FF", [0, 0.25, 0], [0.22, 0.22, 0.14]),
    *[mesh("Ray" + str(i), "Cone", "#FFC312FF", [0, 0.25, 0], [0.14, 0.5, 0.1], rotation=[0, 0, angle])
      for i, angle in enumerate([0, 72, 144, 216, 288])],
]))

write("Props/Rocket.json", movable("Rocket", [0.3, 0.7, 0.3], [
    mesh("Body", "Capsule", "#F1F2F6FF", [0, 0.35, 0], [0.24, 0.25, 0.24]),
    mesh("Nose", "Cone", "#FF4757FF", [0, 0.68, 0], [0.24, 0.16, 0.24]),
    mesh("Window", "Sphere", "#1E90FFFF", [0, 0.42, 0.11], [0.1, 0.1, 0.04]),
    mesh("FinL", "Cube", "#FF4757FF", [0.14, 0.12, 0], [0.08, 0.2, 0.04]),
    mesh("FinR", "Cube", "#FF4757FF", [-0.14, 0.12, 0], [0.08, 0.2, 0.04]),
]))

# --- fixed things ------------------------------------------------------------------------------------


def hob(name, x, pot):
    """A burner: a dark ring that glows orange while the stove is on, and the place for one pot."""
    return [
        mesh(name + "Ring", "Cylinder", "#57606FFF", [x, 1.235, 0], [0.72, 0.03, 0.72], layer="Static"),
        # Wider than a pot, so a ring of orange shows round whatever stands on it.
        mesh(name + "Glow", "Cylinder", "#FF7F00FF", [x, 1.25, 0], [0.9, 0.02, 0.9], active=False),
        mesh(name + "Halo", "Sphere", "#FFA50288", [x, 1.3, 0], [1.0, 0.14, 1.0], active=False),
        {**slot(name, [x, 1.25, 0], [0.8, 0.6, 0.8], "SlotDropDetector", _forceAcceptList=["Pan", "Saucepan"]),
         "children": [{"template": pot, "position": [0, 0, 0]}]},
    ]


stove = node("Stove", layer="Static", position=[9.7, 0, -2.3], components=[
    {"type": "StoveController", "_hobs": [{"component": "LeftHob", "type": "SlotDropDetector"}, {"component": "RightHob", "type": "SlotDropDetector"}],
     "_switch": {"component": ".", "type": "ActiveStateSwitch"}},
    {"type": "ActiveStateSwitch", "_targets": [{"node": "LeftHobGlow"}, {"node": "LeftHobHalo"}, {"node": "RightHobGlow"}, {"node": "RightHobHalo"},
                                                {"node": "OnLight"}], "_sound": "ElectricityOn"}], children=[
    mesh("Body", "Cube", "#FF6B6BFF", [0, 0.6, 0], [1.8, 1.2, 1.1], layer="Static", collider=True),
    mesh("Top", "Cube", "#2F3542FF", [0, 1.21, 0], [1.8, 0.04, 1.1], layer="Static"),
    mesh("OvenDoor", "Cube", "#FFFFFFFF", [0, 0.5, 0.56], [1.3, 0.7, 0.03], layer="Static"),
    mesh("OvenWindow", "Cube", "#2F3542FF", [0, 0.5, 0.58], [0.9, 0.38, 0.02], layer="Static"),
    mesh("KnobL", "Cylinder", "#FED330FF", [0.55, 1.02, 0.57], [0.18, 0.05, 0.18], rotation=[90, 0, 0], layer="Static", collider=True),
    mesh("KnobR", "Cylinder", "#FED330FF", [-0.55, 1.02, 0.57], [0.18, 0.05, 0.18], rotation=[90, 0, 0], layer="Static", collider=True),
    mesh("OffLight", "Sphere", "#636E72FF", [0, 1.02, 0.57], [0.12, 0.12, 0.05], layer="Static"),
    mesh("OnLight", "Sphere", "#FF3838FF", [0, 1.02, 0.59], [0.14, 0.14, 0.05], active=False),
    *hob("LeftHob", 0.45, "Props/Pan"),
    *hob("RightHob", -0.45, "Props/Saucepan"),
])

counter = node("KitchenCounter", layer="Static", position=[9.7, 0, -4.5], children=[
    node("Cabinet", layer="Static", position=[0, 0.6, 0], scale=[1.8, 1.2, 1.2], components=[
        {"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#FFC312FF"}}, {"type": "BoxCollider"}, {"type": "SurfaceId"}]),
    mesh("Worktop", "Cube", "#F5F6FAFF", [0, 1.21, 0], [1.9, 0.04, 1.3], layer="Static"),
    mesh("DoorL", "Cube", "#FFA502FF", [0.45, 0.55, 0.61], [0.8, 0.9, 0.03], layer="Static"),
    mesh("DoorR", "Cube", "#FFA502FF", [-0.45, 0.55, 0.61], [0.8, 0.9, 0.03], layer="Static"),
])

bin_can = node("TrashCan", layer="Static", position=[10.2, 0, 0.2], children=[
    mesh("Can", "Cylinder", "#20BF6BFF", [0, 0.5, 0], [0.9, 1.0, 0.9], layer="Static", collider=True),
    mesh("Rim", "Cylinder", "#26DE81FF", [0, 1.0, 0], [0.96, 0.06, 0.96], layer="Static"),
    mesh("Hole", "Cylinder", "#1E272EFF", [0, 1.02, 0], [0.78, 0.02, 0.78], layer="Static"),
    mesh("Band", "Cylinder", "#FFFFFFFF", [0, 0.55, 0], [0.92, 0.12, 0.92], layer="Static"),
    mesh("Pedal", "Cube", "#0FB9B1FF", [0, 0.06, 0.5], [0.3, 0.08, 0.2], layer="Static"),
    slot("Opening", [0, 1.0, 0], [0.9, 0.8, 0.9], "GarbageSlotDropDetector", _acceptedFlags="Ingredient, Garbage, Flower",
         _soundAccept="toTrashbin"),
])

W, H, D = 1.1, 0.8, 1.0
magic_box = node("MagicBox", layer="Static", position=[8.4, 0, 1.8], components=[
    {"type": "OpenCloseController"},
    {"type": "AnimationOpenCloseSwitch", "_animation": {"component": "Lid", "type": "AnimationRotation"},
     "_openSound": "boxPaperOpen", "_closeSound": "boxPaperClose"}], children=[
    mesh("Bottom", "Cube", "#8854D0FF", [0, 0.05, 0], [W, 0.1, D], layer="Static", collider=True),
    mesh("Back", "Cube", "#A55EEAFF", [0, H / 2, -D / 2 + 0.05], [W, H, 0.1], layer="Static", collider=True),
    mesh("Front", "Cube", "#A55EEAFF", [0, H / 2, D / 2 - 0.05], [W, H, 0.1], layer="Static", collider=True),
    mesh("SideL", "Cube", "#A55EEAFF", [W / 2 - 0.05, H / 2, 0], [0.1, H, D], layer="Static", collider=True),
    mesh("SideR", "Cube", "#A55EEAFF", [-W / 2 + 0.05, H / 2, 0], [0.1, H, D], layer="Static", collider=True),
    *[mesh("Spot" + str(i), "Sphere", "#FED330FF", [x, y, D / 2 + 0.01], [0.16, 0.16, 0.03], layer="Static")
      for i, (x, y) in enumerate([(0.3, 0.55), (-0.25, 0.3), (0.05, 0.6), (-0.35, 0.62), (0.32, 0.2)])],
    node("Lid", layer="Static", position=[0, H, -D / 2], components=[{"type": "AnimationRotation", "_deltaRotation": [-110, 0, 0]}], children=[
        mesh("Panel", "Cube", "#4B7BECFF", [0, 0.05, D / 2], [W + 0.1, 0.1, D + 0.1], layer="Static", collider=True),
        mesh("Bow", "Sphere", "#FF4757FF", [0, 0.14, D / 2], [0.3, 0.14, 0.3], layer="Static"),
    ]),
    slot("Bin", [0, 0.1, 0], [W - 0.25, H - 0.1, D - 0.25], "MagicBoxSlotDropDetector",
         _acceptedFlags="CanBePlacedToHand, Ingredient, Food, Flower", _soundAccept="gift_machine",
         OnAcceptedActions=[{"Target": {"node": "../Generator"}, "Method": "CanGenerate"}]),
    # The surprise's slot has no collider of its own: only the box's magic puts things there.
    node("Generator", position=[0, 0.1, 0], components=[
        {"type": "MostFreeTrigger"},
        {"type": "ItemsGenerator", "_itemsToGenerate": [{"template": "Props/Star"}, {"template": "Props/Rocket"}]}], children=[
        node("Place", layer="SpaceChecker", components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.2, 0], "Size": [0.3, 0.3, 0.3]}, {"type": "SpaceCounter"}]),
        node("Surprise", components=[{"type": "SlotDropDetector"}])]),
])

# --- the item table ----------------------------------------------------------------------------------

ITEMS = {
    "Carrot": {"Type": "CanBePlacedToHand, Ingredient, Food",
               "StateChanges": {"Saucepan": [{"From": "Water", "To": "Soup_Carrot", "Sound": "water_fill_01"}]}},
    "Corn": {"Type": "CanBePlacedToHand, Ingredient",
             "Interactions": {"Pan": {"Interaction": "MovableObject", "Result": "Popcorn", "KeepStatus": "Subject",
                                      "Sound": "eggCrack"}}},
    "Flower": {"Type": "CanBePlacedToHand, Flower"},
    "FoodPlate GreenPlate": {"Type": "CanBePlacedToHand, Tableware"},
    "Jar": {"Type": "CanBePlacedToHand, Tableware"},
    "Pan": {"Type": "CanBePlacedToHand, CanBePlacedOnFire"},
    "Popcorn": {"Type": "CanBePlacedToHand, Ingredient, Food"},
    "Rocket": {"Type": "CanBePlacedToHand", "GenerateMax": 3},
    "Saucepan": {"Type": "CanBePlacedToHand, CanBePlacedOnFire"},
    "Sausage": {"Type": "CanBePlacedToHand, Ingredient",
                "StateChanges": {"Pan": [{"From": "Default", "To": "Roasted", "Sound": "burn_01"}]}},
    "Star": {"Type": "CanBePlacedToHand", "GenerateMax": 3},
    "Strawberry": {"Type": "CanBePlacedToHand, Ingredient, Food",
                   "StateChanges": {"Jar": [{"From": "Empty", "To": "Jam", "Sound": "juice_machine"}]}},
    "Tomato": {"Type": "CanBePlacedToHand, Ingredient, Food",
               "StateChanges": {"Saucepan": [{"From": "Water", "To": "Soup_Tomato", "Sound": "water_fill_01"}]}},
}


# The sausage's entry was first written beside the gift box's, where the item table keeps it.
put_items(ITEMS, after={"Sausage": "PresentBox"})

# --- the scene ---------------------------------------------------------------------------------------

ON_COUNTER = 1.23
PROPS = [
    {"template": "Props/FoodPlate", "position": [10.15, ON_COUNTER, -4.7]},
    {"template": "Props/GreenPlate", "position": [9.3, ON_COUNTER, -4.2]},
    {"template": "Props/Jar", "position": [10.2, ON_COUNTER, -4.0]},
    {"template": "Props/Carrot", "position": [9.15, ON_COUNTER, -4.85]},
    {"template": "Props/Tomato", "position": [9.7, ON_COUNTER, -4.1]},
    {"template": "Props/Corn", "position": [9.7, ON_COUNTER, -4.95]},
    {"template": "Props/Strawberry", "position": [10.3, ON_COUNTER, -5.2]},
    {"template": "Props/Flower", "position": [6.9, 0, 0.9]},
]
# What the pan and the box make must be known to the spawner, or a restored copy could not come back.
SPAWNED = ["Props/Popcorn", "Props/Star", "Props/Rocket"]

path = os.path.join(SCENES, "LOC_Spaceship.json")
scene = load(path)
for thing in (stove, counter, bin_can, magic_box):
    place(scene["nodes"], "STATIC", thing)
for prop in PROPS:
    place(scene["nodes"], "PROPS", prop)
spawner = next(n for n in scene["nodes"] if n.get("name") == "MovableObjectSpawner")["components"][0]
for template in SPAWNED:
    if {"template": template} not in spawner["_objects"]:
        spawner["_objects"].append({"template": template})
write(path, scene)

