#!/usr/bin/env python3
"""Writes the space location: a deck under the stars with its timed space event, fire points and foam,
an asteroid that wants a battery, a black hole, the alien ship and a hot-dog machine; its props and
effect templates; its picture for the map and the map's button.

A step of build/content.py. The scene is this script's own and is written whole; the map button is
placed by name. generate_hints.py, after it, puts the room's cargo crate and its drop zone in, and
generate_living.py and generate_corners.py the deck's corners and machines.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from content_tools import SCENES, load, write, node, mesh, slot, movable, carried_templates, room_camera  # noqa: E402
SCENE = "LOC_Space"

OWN_PROPS = ["Props/Foam", "Props/HotDog", "Props/SpaceRock", "Props/ShipPlate", "Props/Battery", "Props/Ball"]


# --- props and effects -----------------------------------------------------------------------------

def props():
    # A red extinguisher: dragged over a fire it sprays white foam.
    write("Props/Foam.json", movable("Foam", [0.4, 0.9, 0.4], [
        mesh("Tank", "Cylinder", "#E53935FF", [0, 0.35, 0], [0.36, 0.7, 0.36]),
        mesh("Top", "Sphere", "#E53935FF", [0, 0.7, 0], [0.36, 0.2, 0.36]),
        mesh("Label", "Cube", "#FFFFFFFF", [0, 0.38, 0.17], [0.22, 0.2, 0.04]),
        mesh("Handle", "Cube", "#212121FF", [0, 0.84, 0], [0.3, 0.06, 0.08]),
        mesh("Hose", "Cylinder", "#212121FF", [0.12, 0.8, 0.08], [0.06, 0.2, 0.06], rotation=[0, 0, -50]),
    ], children=[
        node("Spray", position=[0.25, 0.9, 0.1], rotation=[0, 0, -70], components=[
            {"type": "ParticleSystem", "PlayOnAwake": False, "Loop": True, "RateOverTime": 40, "StartLifetime": 0.6,
             "StartSpeed": 2.4, "StartSize": 0.22, "StartColor": "#FFFFFFFF", "SpreadDegrees": 20, "Gravity": 1.0}]),
    ]))
    write("Props/HotDog.json", movable("HotDog", [0.6, 0.25, 0.25], [
        mesh("Bun", "Capsule", "#F6C177FF", [0, 0.1, 0], [0.22, 0.3, 0.22], rotation=[0, 0, 90]),
        mesh("Sausage", "Capsule", "#D35400FF", [0, 0.17, 0], [0.14, 0.36, 0.14], rotation=[0, 0, 90]),
        mesh("Mustard", "Cube", "#FFEB3BFF", [0, 0.24, 0], [0.4, 0.03, 0.05]),
    ]))
    write("Props/SpaceRock.json", movable("SpaceRock", [0.5, 0.45, 0.5], [
        mesh("Rock", "Sphere", "#8D6E63FF", [0, 0.22, 0], [0.5, 0.44, 0.48]),
        mesh("Crater", "Sphere", "#5D4037FF", [0.1, 0.32, 0.18], [0.16, 0.1, 0.1]),
        mesh("Sparkle", "Sphere", "#FFD54FFF", [-0.15, 0.36, 0.15], [0.08, 0.08, 0.08]),
    ]))
    write("Props/ShipPlate.json", movable("ShipPlate", [0.8, 0.15, 0.6], [
        mesh("Plate", "Cube", "#26C6DAFF", [0, 0.06, 0], [0.8, 0.1, 0.6]),
        mesh("Bolt0", "Cylinder", "#ECEFF1FF", [0.3, 0.12, 0.2], [0.08, 0.04, 0.08]),
        mesh("Bolt1", "Cylinder", "#ECEFF1FF", [-0.3, 0.12, -0.2], [0.08, 0.04, 0.08]),
    ]))
    # The fire lit at a fire point: flames that shrink under the foam, and the trigger the foam is dragged over.
    write("Effects/SpaceFire.json", node("SpaceFire", layer="Drag", components=[
        {"type": "ParticleSystem", "PlayOnAwake": False, "Loop": True, "RateOverTime": 30, "StartLifetime": 0.7,
         "StartSpeed": 1.6, "StartSize": 0.35, "StartColor": "#FFB300FF", "SpreadDegrees": 18, "Gravity": -0.5},
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.7, 0], "Size": [1.4, 1.4, 1.4]},
        {"type": "Korvo.Pumble3.Location.Fire", "_foamAcceptList": ["Foam"], "_sizeFire": {"Min": 0.3, "Max": 0.4},
         "_flame": {"node": "Flame"}},
    ], children=[
        # Tongues of flame: each a round belly drawn up into a point, the hotter ones smaller and nearer.
        node("Flame", children=[
            tongue("Outer", "#FF5722FF", [0, 0, 0], 1.1, 1.6),
            tongue("LeftLick", "#FF7043FF", [0.4, 0.05, 0.02], 0.5, 1.0, lean=-18),
            tongue("RightLick", "#FF7043FF", [-0.38, 0.05, 0.02], 0.45, 0.85, lean=22),
            tongue("Middle", "#FF9800FF", [0, 0, 0.42], 0.75, 1.15),
            tongue("Inner", "#FFEB3BFF", [0, 0, 0.66], 0.42, 0.7),
        ]),
    ]))


def tongue(name, colour, at, width, height, lean=0):
    """One tongue of flame standing at `at`, leaning from its foot: a squashed ball for its belly under a cone for its point."""
    belly = width * 0.75
    return node(name, position=at, rotation=[0, 0, lean] if lean else None, children=[
        mesh("Belly", "Sphere", colour, [0, belly / 2, 0], [width, belly, width]),
        mesh("Tip", "Cone", colour, [0, belly / 2 + (height - belly / 2) / 2, 0], [width * 0.86, height - belly / 2, width * 0.86])])


# --- the fixed things ------------------------------------------------------------------------------

def static():
    # The location's own things sit under the fixed objects' root: that is where saved parts are looked for.
    # The root's reference follows its children, as in the other rooms, where it was added to them.
    return {"name": "STATIC", "children": [
        mesh("Floor", "Cube", "#5C6BC0FF", [0, -0.1, -1.2], [24, 0.2, 14.4], collider=True, surface=True),
        mesh("FloorStripe", "Cube", "#4DD0E1FF", [0, 0.01, 2.5], [24, 0.02, 0.5]),
        mesh("FloorStripe2", "Cube", "#FFEE58FF", [0, 0.01, -2.0], [24, 0.02, 0.3]),
        mesh("BackWall", "Cube", "#0D1B4CFF", [0, 4, -8.4], [24, 8, 0.4], collider=True),
        mesh("WindowFrameTop", "Cube", "#80DEEAFF", [0, 7.7, -8.1], [24, 0.3, 0.2]),
        mesh("WindowFrameBottom", "Cube", "#80DEEAFF", [0, 1.6, -8.1], [24, 0.3, 0.2]),
        mesh("LeftWall", "Cube", "#9FA8DAFF", [12.2, 4, -1.2], [0.4, 8, 14.4], collider=True),
        mesh("RightWall", "Cube", "#9FA8DAFF", [-12.2, 4, -1.2], [0.4, 8, 14.4], collider=True),
        # The stars, the ringed planet and the moon hang in the window's sky layers (generate_living.py).
        space_events(), fire_points(), asteroid(), black_hole(), alien_ship(), hot_dog_machine(),
    ], "components": [{"type": "Korvo.Pumble3.Location.StaticObjectReference"}]}


def space_events():
    """Three visitors seen through the window; one at a time, each for some minutes of real time."""
    def event(name, visible, minutes, children):
        hidden = [visible[0], 30, visible[2]]
        return node(name, position=hidden, components=[
            {"type": "Korvo.Pumble3.Location.EventSpaceObject", "_visiblePos": visible, "_hidePos": hidden, "_timeLeave": minutes}],
            children=children)

    comet = event("Comet", [3.6, 3.5, -7.7], 3, [
        mesh("Head", "Sphere", "#B3E5FCFF", [0, 0, 0], [0.9, 0.9, 0.5]),
        mesh("Glow", "Sphere", "#E1F5FEFF", [0, 0, 0.1], [0.6, 0.6, 0.3]),
        mesh("Tail0", "Cone", "#FFF176FF", [-1.3, 0.35, 0], [0.6, 2.2, 0.3], rotation=[0, 0, 75]),
        mesh("Tail1", "Cone", "#FFB74DFF", [-1.1, -0.1, 0.05], [0.4, 1.6, 0.2], rotation=[0, 0, 85]),
    ])
    satellite = event("Satellite", [-3.4, 3.4, -7.7], 3, [
        mesh("Body", "Cube", "#CFD8DCFF", [0, 0, 0], [0.8, 0.8, 0.5]),
        mesh("PanelL", "Cube", "#1E88E5FF", [1.1, 0, 0], [1.2, 0.5, 0.08]),
        mesh("PanelR", "Cube", "#1E88E5FF", [-1.1, 0, 0], [1.2, 0.5, 0.08]),
        mesh("Dish", "Cone", "#FFFFFFFF", [0, 0.6, 0], [0.5, 0.3, 0.5], rotation=[180, 0, 0]),
        mesh("Light", "Sphere", "#FF5252FF", [0, 0.85, 0], [0.15, 0.15, 0.15]),
    ])
    # The visiting saucer has a seat: a character may ride it until it flies off, then goes home to its panel.
    ufo = event("VisitorUfo", [0.6, 2.3, -6.7], 3, [
        mesh("Saucer", "Sphere", "#76FF03FF", [0, 0, 0], [2.6, 0.5, 1.6], collider=True, layer="Static", surface=True),
        mesh("Rim", "Cylinder", "#FFEB3BFF", [0, 0, 0], [2.7, 0.08, 1.7]),
        mesh("Dome", "Sphere", "#B2EBF2AA", [0, 0.35, 0], [1.1, 0.8, 0.9]),
        mesh("Lamp0", "Sphere", "#FF4081FF", [0.9, -0.15, 0.55], [0.2, 0.2, 0.2]),
        mesh("Lamp1", "Sphere", "#40C4FFFF", [-0.9, -0.15, 0.55], [0.2, 0.2, 0.2]),
        slot("UfoSeat", [0, 0.2, 0], [1.0, 1.4, 1.0], "CharacterSlotDropDetector"),
    ])
    return node("SpaceEvents", components=[
        {"type": "Korvo.Pumble3.Location.EventSpace",
         "_eventSpaceObjects": [{"node": "Comet"}, {"node": "Satellite"}, {"node": "VisitorUfo"}]}],
        children=[comet, satellite, ufo])


def fire_points():
    # Each in plain sight: nothing fixed stands between a fire and the child (the lamp's pole once did),
    # and each on bare floor, clear of the black hole's rim and of the charger (two once burned on them).
    points = [("FirePoint0", [-4.6, 0, 1.75]), ("FirePoint1", [0.8, 0, -1.0]), ("FirePoint2", [5.5, 0, -2.3])]
    return node("FireController", components=[
        {"type": "Korvo.Pumble3.Location.FireController", "_fireGo": {"template": "Effects/SpaceFire"},
         "_positionFire": [{"node": name} for name, _ in points]}],
        # Bare places: a dark mark left on the floor where no fire burns reads as a hole.
        children=[node(name, position=position) for name, position in points])


def asteroid():
    """A big asteroid with a socket for a battery; a hint points at it until one is in."""
    return node("Asteroid", layer="Static", position=[7.2, 0, -4.6], components=[
        {"type": "Korvo.Pumble3.Location.Asteroids", "_staticHint": {"component": ".", "type": "Korvo.Hint.StaticHint"}},
        {"type": "Korvo.Hint.StaticHint", "_hintTemplate": {"template": "UI/HintMarker"}, "_targetGO": {"node": "Socket"},
         "_offsetHintPos": [0, 0.9, 0], "_iconHints": [{"Name": "BatteryHint", "Shape": "Star", "Fill": "#FFD32AFF",
                                                       "Outline": "#FFFFFFFF", "OutlineWidth": 6}]},
    ], children=[
        mesh("Rock", "Sphere", "#A1887FFF", [0, 1.1, 0], [2.4, 2.2, 2.2], collider=True, layer="Static"),
        mesh("CraterA", "Sphere", "#6D4C41FF", [-0.6, 1.7, 0.85], [0.6, 0.45, 0.3]),
        mesh("CraterB", "Sphere", "#6D4C41FF", [0.7, 0.7, 0.9], [0.45, 0.35, 0.25]),
        mesh("Gem", "Sphere", "#E040FBFF", [0.2, 2.15, 0.3], [0.35, 0.35, 0.35]),
        node("Socket", position=[0, 1.0, 1.05], children=[
            mesh("Ring", "Cylinder", "#FFD600FF", [0, 0, 0], [0.6, 0.08, 0.6], rotation=[90, 0, 0]),
            mesh("Hole", "Cylinder", "#212121FF", [0, 0, 0.03], [0.4, 0.06, 0.4], rotation=[90, 0, 0]),
        ]),
        slot("BatterySlot", [0, 0.7, 1.1], [0.8, 0.8, 0.7], "BatterySlotDropDetector", _forceAcceptList=["Battery"]),
    ])


def black_hole():
    """A swirl on the floor: what falls in is gone, a character comes back in its panel."""
    rings = [("#311B92FF", 2.8), ("#6A1B9AFF", 2.2), ("#D500F9FF", 1.6), ("#12005EFF", 1.1), ("#000000FF", 0.6)]
    return node("BlackHole", position=[-7.2, 0, -0.4], children=[
        *[mesh(f"Ring{i}", "Cylinder", colour, [0, 0.02 + i * 0.006, 0], [d, 0.02, d]) for i, (colour, d) in enumerate(rings)],
        mesh("Spark0", "Sphere", "#FFFFFFFF", [1.0, 0.1, 0.3], [0.12, 0.12, 0.12]),
        mesh("Spark1", "Sphere", "#FF80ABFF", [-0.7, 0.1, -0.8], [0.1, 0.1, 0.1]),
        node("Pull", components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [2.2, 0.6, 2.2]},
            {"type": "Korvo.Pumble3.Location.BlackHole"}]),
    ])


def alien_ship():
    """The aliens' ship with a hole in its hull, the space rock stuck in its dock and a stand for the rock on top."""
    return node("AlienShip", layer="Static", position=[-2.6, 0, -5.4], components=[
        {"type": "Korvo.Pumble3.Location.AleinsShip",
         "_slotForWreckBody": {"component": "WreckBodySlot", "type": "SlotDropDetector"},
         "_slotForAsteroid": {"component": "AsteroidSlot", "type": "SlotDropDetector"},
         "_slotCosmoAsteroid": {"component": "CosmoAsteroidSlot", "type": "SlotDropDetector"}}],
        children=[
            mesh("Leg0", "Cylinder", "#B0BEC5FF", [1.0, 0.35, 0.4], [0.12, 0.7, 0.12], rotation=[0, 0, 20]),
            mesh("Leg1", "Cylinder", "#B0BEC5FF", [-1.0, 0.35, 0.4], [0.12, 0.7, 0.12], rotation=[0, 0, -20]),
            mesh("Leg2", "Cylinder", "#B0BEC5FF", [0, 0.35, -0.6], [0.12, 0.7, 0.12], rotation=[20, 0, 0]),
            mesh("Hull", "Sphere", "#AB47BCFF", [0, 1.0, 0], [3.0, 0.9, 2.0], collider=True, layer="Static"),
            mesh("Cabin", "Sphere", "#80DEEAFF", [0, 1.45, 0], [1.3, 0.9, 1.1], collider=True, layer="Static"),
            mesh("HullHole", "Sphere", "#263238FF", [0.7, 1.0, 0.85], [0.6, 0.35, 0.2]),
            mesh("Dock", "Cylinder", "#FFCA28FF", [-1.05, 0.95, 0.8], [0.55, 0.08, 0.55]),
            mesh("Stand", "Cylinder", "#FFCA28FF", [0, 1.95, 0], [0.5, 0.12, 0.5]),
            slot("WreckBodySlot", [0.7, 0.8, 0.95], [0.9, 0.5, 0.5], "SlotDropDetector", _forceAcceptList=["ShipPlate"]),
            node("AsteroidSlot", layer="Drop", position=[-1.05, 1.0, 0.8], components=[
                {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.7, 0.6, 0.7]},
                {"type": "SlotDropDetector", "_forceAcceptList": ["SpaceRock"]}],
                children=[{"template": "Props/SpaceRock", "position": [0, 0, 0]}]),
            slot("CosmoAsteroidSlot", [0, 2.0, 0], [0.7, 0.6, 0.7], "SlotDropDetector", _forceAcceptList=["SpaceRock"]),
        ])


def hot_dog_machine():
    """A cart that cooks a hot dog onto its tray when its big button, its screen or the cart itself is tapped,
    while the tray has room; with the tray full its lamp blinks and its screen shakes, a "not now"."""
    places = [node(f"TrayPlace{i}", layer="SpaceChecker", position=[x, 1.25, 0.55], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.2, 0], "Size": [0.7, 0.4, 0.45]},
        {"type": "SpaceCounter"}]) for i, x in enumerate([0.45, -0.45])]
    return node("HotDogMachine", layer="Static", position=[3.4, 0, -2.6], components=[
        {"type": "Korvo.Manipulation.Generators.ItemsGenerator", "_itemsToGenerate": [{"template": "Props/HotDog"}],
         "_freeSpace": {"component": "Tray", "type": "MostFreeTrigger"}, "_createAngle": [0, 0, 0]},
        {"type": "Korvo.Pumble3.Location.HotDogMachine", "_generator": {"component": ".", "type": "Korvo.Manipulation.Generators.ItemsGenerator"},
         "_animator": {"component": "Body", "type": "Animator"}},
    ], children=[
        node("Body", components=[{"type": "Animator", "ControllerPath": "Animators/HotDogMachine"}, cook()], children=[
            mesh("Cart", "Cube", "#FF7043FF", [0, 0.6, 0], [1.8, 1.2, 1.0], collider=True, layer="Static", surface=True),
            mesh("Stripe", "Cube", "#FFFFFFFF", [0, 0.75, 0.51], [1.8, 0.2, 0.02]),
            mesh("Wheel0", "Cylinder", "#37474FFF", [0.7, 0.15, 0.5], [0.3, 0.1, 0.3], rotation=[90, 0, 0]),
            mesh("Wheel1", "Cylinder", "#37474FFF", [-0.7, 0.15, 0.5], [0.3, 0.1, 0.3], rotation=[90, 0, 0]),
            mesh("Tray", "Cube", "#ECEFF1FF", [0, 1.22, 0.45], [1.8, 0.04, 0.5]),
            node("Grill", position=[0, 1.6, -0.2], layer="Tap", components=[
                {"type": "BoxCollider", "IsTrigger": True, "Size": [1.4, 0.7, 0.5]}], children=[
                mesh("Box", "Cube", "#B0BEC5FF", [0, 0, 0], [1.4, 0.7, 0.5]),
                mesh("Glass", "Cube", "#FFF9C4FF", [0, 0, 0.26], [1.1, 0.45, 0.02]),
                mesh("Dog", "Capsule", "#D35400FF", [0, 0, 0.2], [0.14, 0.36, 0.14], rotation=[0, 0, 90])]),
            node("Lamp", position=[0.55, 2.1, -0.2], children=[mesh("Bulb", "Sphere", "#FFEB3BFF", [0, 0, 0], [0.25, 0.25, 0.25])]),
        ]),
        node("Tray", components=[{"type": "MostFreeTrigger"}], children=places),
        # A round push button facing the child, ringed in white, not a bar that reads as a battery.
        node("CookButton", layer="Tap", position=[-0.55, 1.0, 0.52], rotation=[90, 0, 0], scale=[0.42, 0.12, 0.42], components=[
            {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#E53935FF"}},
            {"type": "BoxCollider", "Size": [1.4, 2.0, 1.4]}, cook()], children=[
            mesh("Ring", "Cylinder", "#FFFFFFFF", [0, -0.3, 0], [1.3, 0.5, 1.3])]),
    ])


def cook():
    return {"type": "ClickableObject", "_action": [{"Target": {"node": "/STATIC/HotDogMachine"}, "Method": "GenerateHotDog"}]}


def machine_animator():
    write("Animators/HotDogMachine.json", {
        "parameters": [{"name": "Play", "type": "trigger"}, {"name": "Full", "type": "trigger"}],
        "clips": [
            {"name": "Still", "length": 1, "loop": True,
             "curves": [{"path": "Grill", "property": "scale", "keys": [{"t": 0, "v": [1, 1, 1]}]},
                        {"path": "Lamp", "property": "scale", "keys": [{"t": 0, "v": [1, 1, 1]}]}]},
            {"name": "Cook", "length": 1.2,
             "curves": [{"path": "Grill", "property": "scale", "keys": [{"t": 0, "v": [1, 1, 1]}, {"t": 0.3, "v": [1.08, 1.15, 1.08]},
                                                                         {"t": 0.6, "v": [0.95, 0.92, 0.95]}, {"t": 1.2, "v": [1, 1, 1]}]},
                        {"path": "Lamp", "property": "scale", "keys": [{"t": 0, "v": [1, 1, 1]}, {"t": 0.2, "v": [1.8, 1.8, 1.8]},
                                                                        {"t": 0.5, "v": [1, 1, 1]}, {"t": 0.8, "v": [1.8, 1.8, 1.8]}, {"t": 1.2, "v": [1, 1, 1]}]}]},
            {"name": "Full", "length": 0.8,
             "curves": [{"path": "Grill", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}, {"t": 0.1, "v": [0, 0, 6]}, {"t": 0.3, "v": [0, 0, -6]},
                                                                            {"t": 0.5, "v": [0, 0, 4]}, {"t": 0.8, "v": [0, 0, 0]}]},
                        {"path": "Lamp", "property": "scale", "keys": [{"t": 0, "v": [1, 1, 1]}, {"t": 0.15, "v": [1.6, 1.6, 1.6]},
                                                                        {"t": 0.3, "v": [1, 1, 1]}, {"t": 0.45, "v": [1.6, 1.6, 1.6]}, {"t": 0.8, "v": [1, 1, 1]}]}]},
        ],
        "layers": [{"name": "Base Layer", "default": "Idle", "states": [
            {"name": "Idle", "clip": "Still", "loop": True,
             "transitions": [{"to": "Cook", "conditions": [{"parameter": "Play", "mode": "if"}], "duration": 0},
                             {"to": "Full", "conditions": [{"parameter": "Full", "mode": "if"}], "duration": 0}]},
            {"name": "Cook", "clip": "Cook", "transitions": [{"to": "Idle", "exitTime": 1, "duration": 0}]},
            {"name": "Full", "clip": "Full", "transitions": [{"to": "Idle", "exitTime": 1, "duration": 0}]},
        ]}],
    })


# --- the scene -----------------------------------------------------------------------------------

PROPS = [("Props/Foam", "Foam", [-4.4, 0, 0.6]), ("Props/Battery", "Battery", [5.0, 0, -0.6]),
         ("Props/ShipPlate", "ShipPlate", [-0.6, 0, -2.8]), ("Props/Ball", "Ball", [1.2, 0, 1.4])]


def scene():
    spawner = sorted(set(carried_templates()) | set(OWN_PROPS))
    return {"nodes": [
        {"name": "SCENE_SETTINGS", "components": [{"type": "SceneConfig", "_sceneObject2Guid": []}]},
        *room_camera("#1A237EFF"),
        # Every character and cloth of the game comes into every room (they wait in its panels) with
        # whatever it holds, so the spawner knows them all and every prop.
        {"name": "MovableObjectSpawner", "components": [{"type": "MovableObjectSpawner", "_objects": [{"template": t} for t in spawner]}]},
        static(),
        {"name": "PROPS", "children": [{"template": t, "name": n, "position": p} for t, n, p in PROPS]},
        {"name": "CHARACTERS"},
        {"name": "CLOTHES"},
        {"name": "LocationController", "components": [
            {"type": "Korvo.Pumble3.Location.LocationController", "_actionBeforeMainScene": 40, "_deltaSlotAccepted": 1}]},
        {"template": "UI/HintsPopups"},
    ]}


def write_scene():
    write(os.path.join(SCENES, SCENE + ".json"), scene())


# --- the map -------------------------------------------------------------------------------------

def ui_image(name, shape, fill, pos, size, outline=None, width=0, roundness=None, rotation=None):
    sprite = {"Name": name, "Shape": shape, "Fill": fill}
    if outline:
        sprite.update({"Outline": outline, "OutlineWidth": width})
    if roundness is not None:
        sprite["Roundness"] = roundness
    n = {"name": name, "layer": "UI", "components": [
        {"type": "RectTransform", "AnchoredPosition": pos, "SizeDelta": size},
        {"type": "Image", "RaycastTarget": False, "Sprite": sprite}]}
    if rotation:
        n["rotation"] = rotation
    return n


def picture():
    """The space location at a glance: a ringed planet, stars, a comet and a black swirl on deep blue."""
    sky = ui_image("SpaceSky", "RoundedRect", "#1A237EFF", [0, 0], [360, 250], roundness=0.25)
    sky["name"] = "Space"
    sky["children"] = [
        ui_image("SpaceStar0", "Star", "#FFF59DFF", [-140, 85], [28, 28]),
        ui_image("SpaceStar1", "Star", "#FFFFFFFF", [40, 95], [20, 20]),
        ui_image("SpaceStar2", "Star", "#FFF59DFF", [140, -80], [24, 24]),
        ui_image("SpaceRing", "RoundedRect", "#FFE082FF", [-55, 10], [200, 26], roundness=1.0, rotation=[0, 0, 15]),
        ui_image("SpacePlanet", "Circle", "#FF8A65FF", [-55, 10], [120, 120]),
        ui_image("SpaceBand", "RoundedRect", "#FFCC80FF", [-55, 22], [110, 18], roundness=1.0),
        ui_image("SpaceCometTail", "Triangle", "#FFB74DFF", [60, 50], [90, 40], rotation=[0, 0, 200]),
        ui_image("SpaceComet", "Circle", "#B3E5FCFF", [100, 62], [40, 40]),
        ui_image("SpaceHoleOuter", "Circle", "#D500F9FF", [105, -60], [90, 60]),
        ui_image("SpaceHoleInner", "Circle", "#000000FF", [105, -60], [50, 32]),
    ]
    write("UI/Pictures/Space.json", sky)


def map_button():
    data = load("UI/MapInterface.json")
    buttons = next(c for c in data["children"] if c["name"] == "Buttons")
    template = next(c for c in buttons["children"] if c["name"] == "LOC_ARKIT")
    # The bottom row holds two places: space on the left of the screen, the AR table on the right. Both rows
    # stand low enough that the buttons in the top corners stay clear of the cards.
    positions = {"LOC_Space": (-205, -885, -195, 0.24), "LOC_ARKIT": (205, -885, -195, 0.32)}
    button = json.loads(json.dumps(template).replace("LOC_ARKIT", "LOC_Space").replace("UI/Pictures/ArTable", "UI/Pictures/Space"))
    for c in button["components"]:
        if c["type"] == "Image":
            c["Sprite"]["Outline"] = "#7C4DFFFF"
    buttons["children"] = [c for c in buttons["children"] if c["name"] != "LOC_Space"]
    buttons["children"].insert(buttons["children"].index(template), button)
    for b in buttons["children"]:
        if b["name"] in positions:
            x, y, to_y, delay = positions[b["name"]]
            for c in b["components"]:
                if c["type"] == "RectTransform":
                    c["AnchoredPosition"] = [x, y]
                if c["type"] == "Korvo.Animation.TweenPosition":
                    c["_toPosition"] = [x, to_y, 0]
                    c["_tweenDelay"] = delay
    mapper = next(c for c in data["components"] if c["type"] == "Korvo.UI.MapInterface")
    names = [b["node"] for b in mapper["_mapButtons"] if b["node"] != "Buttons/LOC_Space"]
    names.insert(names.index("Buttons/LOC_ARKIT"), "Buttons/LOC_Space")
    mapper["_mapButtons"] = [{"node": n} for n in names]
    write("UI/MapInterface.json", data, indent=1)


if __name__ == "__main__":
    props()
    machine_animator()
    write_scene()
    picture()
    map_button()
