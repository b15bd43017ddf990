#!/usr/bin/env python3
"""Writes the rooms' playthings that work by slots, states and generators: the spaceship's surfboard
and bun tray; the pirates' wardrobe, piggy bank, magic wand, birthday cake, fish crate, lucky shell and
galley; the space deck's clone machine, fuse box, captain's seat, rubbish chute, star maker, crystal
stand, moon train, sprout lamp, ball rack and spinning-top stage; the track's parasol and bubble
machine. Their props, animators, sound settings and item-table entries go into content/Resources.

A step of build/content.py, after generate_space.py (which writes the space scene whole),
generate_hints.py and generate_living.py, before generate_spawnable.py. The output is checked in, so
the game never runs this. Nodes are matched by name.
"""
import os
from functools import partial

import content_tools
from content_tools import load, write, node, slot, movable, furnish, put_items, wobble, ROOT, SCENES

# --- building blocks ---------------------------------------------------------------------------------


# The corners' looks are scenery unless they say otherwise.
mesh = partial(content_tools.mesh, layer="Static")


def look(name, kind, colour, position, scale, rotation=None, active=None):
    """A part of a prop's look."""
    return mesh(name, kind, colour, position, scale, rotation=rotation, active=active, layer="Props")


def particles(name, position, colour, rate=0, size=0.2, speed=2.0, lifetime=1.0, loop=False, burst=0, gravity=0.0, spread=40, active=None):
    return node(name, position=position, active=active, components=[{
        "type": "ParticleSystem", "_playOnAwake": False, "_loop": loop, "_rateOverTime": rate, "_burst": burst,
        "_startSize": size, "_startSpeed": speed, "_startLifetime": lifetime, "_startColor": colour,
        "_gravity": gravity, "_spreadDegrees": spread}])


def tap_button(name, position, colour, size=0.36):
    """A big round button a child taps; the tap goes to the switches above it."""
    return node(name, layer="Static", position=position, rotation=[90, 0, 0], scale=[size, 0.06, size], components=[
        {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": colour}},
        {"type": "BoxCollider"}, {"type": "TapDetector"}])


def action_animator(name, curves, length=1.0):
    """An animator that plays "Action" once whenever its flag is raised and rests in "Idle" otherwise."""
    rest = [{"path": c["path"], "property": c["property"], "keys": [c["keys"][0]]} for c in curves]
    write("Animators/" + name + ".json", {
        "parameters": [{"name": "Action", "type": "bool"}],
        "clips": [{"name": "Idle", "length": 1, "loop": True, "curves": rest},
                  {"name": "Act", "length": length, "curves": curves}],
        "layers": [{"name": "Base Layer", "default": "Idle", "states": [
            {"name": "Idle", "clip": "Idle", "loop": True,
             "transitions": [{"to": "Action", "conditions": [{"parameter": "Action", "mode": "if"}]}]},
            {"name": "Action", "clip": "Act", "transitions": [{"to": "Idle", "exitTime": 1}]}]}],
    })


def sound_settings(name, sound):
    """The sound an animated prop makes as its action starts."""
    folder = os.path.join(ROOT, "SavedSettings", "CharControllers")
    with open(os.path.join(folder, name + ".xml"), "w") as f:
        f.write(f"""<?xml version="1.0" encoding="utf-8"?>
<CharacterAnimationControllerXmlProxy Name="{name}">
  <AudioEvents>
    <AudioEvent AnimationName="Base Layer.Action" TimeToPlay="0" Sound="{sound}" />
  </AudioEvents>
  <CompositeFXEvents />
</CharacterAnimationControllerXmlProxy>
""")


# --- props -------------------------------------------------------------------------------------------

def props():
    # A surfboard: it carries a rider only while it floats.
    write("Props/Surfboard.json", movable("Surfboard", [1.0, 0.14, 0.4], [
        look("Board", "Cube", "#FF9FF3FF", [0, 0.06, 0], [0.76, 0.1, 0.4]),
        look("Nose", "Sphere", "#FF9FF3FF", [0.38, 0.06, 0], [0.44, 0.1, 0.4]),
        look("Tail", "Sphere", "#FF9FF3FF", [-0.38, 0.06, 0], [0.26, 0.1, 0.4]),
        look("Stripe", "Cube", "#54A0FFFF", [0, 0.12, 0], [0.9, 0.02, 0.08]),
    ], extra_components=[{"type": "SerfController"}], children=[
        slot("RiderSlot", [0, 0.1, 0], [0.9, 1.0, 0.5], "CharacterSlotDropDetector", _state="Stand")]))

    # A bun tray: only a fried sausage goes into the bun.
    write("Props/BunTray.json", movable("BunTray", [0.9, 0.16, 0.5], [
        look("Tray", "Cube", "#576574FF", [0, 0.03, 0], [0.9, 0.06, 0.5]),
        look("Bun", "Capsule", "#F6C177FF", [0, 0.1, 0], [0.26, 0.34, 0.2], rotation=[0, 0, 90]),
    ], extra_components=[{"type": "StateContainerSlotAcceptor", "StateNames": ["Roasted"]}], children=[
        slot("BunSlot", [0, 0.12, 0], [0.8, 0.4, 0.45], "SlotDropDetector", _forceAcceptList=["Sausage"])]))

    # The galley's water jar: heated, its water bubbles and its lid rattles.
    action_animator("BoilingJar", [{"path": "Graphics/Lid", "property": "position", "keys": [
        {"t": 0, "v": [0, 0.63, 0]}, {"t": 0.15, "v": [0, 0.7, 0]}, {"t": 0.3, "v": [0, 0.63, 0]},
        {"t": 0.45, "v": [0, 0.7, 0]}, {"t": 0.6, "v": [0, 0.63, 0]}]}], length=0.6)
    sound_settings("BoilingJar", "steam_working")
    write("Props/BoilingJar.json", movable("BoilingJar", [0.5, 0.7, 0.5], [
        look("Glass", "Cylinder", "#DFF9FBFF", [0, 0.3, 0], [0.5, 0.6, 0.5]),
        look("Lid", "Cylinder", "#2E86DEFF", [0, 0.63, 0], [0.54, 0.07, 0.54]),
        node("Contents", components=[{"type": "LiquidContainer", "_states": [{"node": "Water"}, {"node": "Tea"}]}], children=[
            look("Water", "Cylinder", "#7ED6FFFF", [0, 0.27, 0], [0.46, 0.5, 0.46]),
            look("Tea", "Cylinder", "#A0522DFF", [0, 0.27, 0], [0.46, 0.5, 0.46], active=False)]),
        node("Bubbles", active=False, children=[
            look("Bubble" + str(i), "Sphere", "#FFFFFFFF", [x, 0.72, z], [0.12, 0.12, 0.12])
            for i, (x, z) in enumerate([(0.1, 0.05), (-0.12, 0.02), (0.0, -0.12)])]),
    ], extra_components=[
        {"type": "Animator", "ControllerPath": "Animators/BoilingJar"},
        {"type": "SingleActionAnimationController"},
        {"type": "BoilingJarController", "_liquidContainer": {"component": "Graphics/Contents", "type": "LiquidContainer"},
         "_slot": {"component": "Slot", "type": "SlotDropDetector"}, "_boilingEffect": {"node": "Graphics/Bubbles"},
         "_ctrl": {"component": ".", "type": "SingleActionAnimationController"}}],
        children=[slot("Slot", [0, 0.62, 0], [0.5, 0.4, 0.5], "SlotDropDetector", _acceptedFlags="Ingredient")]))

    # A magic wand: held over an apple for a moment, it turns it into a gold coin. Its glow marks it
    # where it lies and goes out while the child carries it.
    write("Props/MagicWand.json", movable("MagicWand", [1.0, 0.16, 0.16], [
        look("Stick", "Cylinder", "#6C5CE7FF", [0, 0.07, 0], [0.08, 0.5, 0.08], rotation=[0, 0, 90]),
        look("Tip", "Sphere", "#FDCB6EFF", [-0.55, 0.08, 0], [0.2, 0.2, 0.2]),
    ], extra_components=[{"type": "DragAboveInteractionObject"}], children=[
        node("Glow", layer="Drag", components=[{"type": "BoxCollider", "IsTrigger": True, "Center": [-0.55, 0.1, 0], "Size": [0.4, 0.4, 0.4]},
                                              {"type": "MovableObjectDragDetector"}], children=[
            look("Halo", "Sphere", "#FFEAA766", [-0.55, 0.08, 0], [0.42, 0.42, 0.42])])]))

    # A birthday cake: a candle put on it stays there, lit.
    write("Props/Cake.json", movable("Cake", [0.7, 0.45, 0.7], [
        look("Sponge", "Cylinder", "#FAD390FF", [0, 0.15, 0], [0.7, 0.3, 0.7]),
        look("Icing", "Cylinder", "#FF9FF3FF", [0, 0.32, 0], [0.72, 0.06, 0.72]),
        look("Cherry", "Sphere", "#EB2F06FF", [0.2, 0.38, 0.1], [0.1, 0.1, 0.1]),
        node("Decor", components=[{"type": "StatesContainer", "_states": [{"node": "Birthday"}]}], children=[
            node("Birthday", active=False, children=[
                look("Wax", "Cylinder", "#74B9FFFF", [0, 0.5, 0], [0.07, 0.28, 0.07]),
                look("Flame", "Sphere", "#FFA502FF", [0, 0.7, 0], [0.1, 0.16, 0.1])])]),
    ], children=[
        node("CandlePlace", layer="Drop", components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.75, 0.5, 0.75]},
            {"type": "StateDropDetector"}])]))
    write("Props/Candle.json", movable("Candle", [0.16, 0.4, 0.16], [
        look("Wax", "Cylinder", "#74B9FFFF", [0, 0.14, 0], [0.1, 0.28, 0.1]),
        look("Wick", "Cylinder", "#2D3436FF", [0, 0.32, 0], [0.02, 0.06, 0.02])]))

    # A fuse for the space deck's fuse box: the garland shines while it sits in the box.
    write("Props/Fuse.json", movable("Fuse", [0.22, 0.5, 0.22], [
        look("Glass", "Cylinder", "#DFF9FBAA", [0, 0.25, 0], [0.2, 0.4, 0.2]),
        look("CapTop", "Cylinder", "#B2BEC3FF", [0, 0.47, 0], [0.22, 0.06, 0.22]),
        look("CapLow", "Cylinder", "#B2BEC3FF", [0, 0.03, 0], [0.22, 0.06, 0.22]),
        look("Wire", "Cylinder", "#FFC312FF", [0, 0.25, 0], [0.04, 0.36, 0.04]),
        look("Burnt", "Cylinder", "#2D3436FF", [0, 0.25, 0], [0.05, 0.36, 0.05], active=False),
    ], extra_components=[{"type": "FuseContainer", "_activeObject": {"node": "Graphics/Wire"}, "_inavtiveObject": {"node": "Graphics/Burnt"}}]))

    # An energy crystal: it glows while it stands in its stand, and is dull anywhere else.
    write("Props/EnergyCrystal.json", movable("EnergyCrystal", [0.3, 0.55, 0.3], [
        look("Dull", "Cone", "#81ECECFF", [0, 0.27, 0], [0.3, 0.55, 0.3]),
        look("Lit", "Cone", "#00FFEEFF", [0, 0.27, 0], [0.34, 0.6, 0.34], active=False),
        look("Shine", "Sphere", "#E0FFFF88", [0, 0.3, 0], [0.7, 0.8, 0.7], active=False),
    ], extra_components=[{"type": "InSlotStateSwitch", "_attachToSlot": "CrystalSlot", "_sound": "hyperdrive_switch",
                    "_targets": [{"node": "Graphics/Lit"}, {"node": "Graphics/Shine"}], "_inversedTargets": [{"node": "Graphics/Dull"}]}]))

    # A sprout that blooms once it has stood a while under the sun lamp.
    write("Props/Sprout.json", movable("Sprout", [0.4, 0.6, 0.4], [
        look("Pot", "Cylinder", "#E17055FF", [0, 0.12, 0], [0.34, 0.24, 0.34]),
        look("Stem", "Cylinder", "#2ED573FF", [0, 0.35, 0], [0.05, 0.24, 0.05]),
        look("Bud", "Sphere", "#7BED9FFF", [0, 0.5, 0], [0.14, 0.18, 0.14]),
        node("Bloom", active=False, children=[
            look("Heart", "Sphere", "#FFC312FF", [0, 0.52, 0], [0.14, 0.14, 0.14]),
            *[look("Petal" + str(i), "Sphere", "#FF6B81FF", [x, 0.52, z], [0.16, 0.08, 0.16])
              for i, (x, z) in enumerate([(0.12, 0), (-0.12, 0), (0, 0.12), (0, -0.12)])]]),
    ], extra_components=[{"type": "ObjectContainer", "_activeObject": {"node": "Graphics/Bloom"}, "_inavtiveObject": {"node": "Graphics/Bud"}}]))

    # The ball rack's moon balls: bouncy, speckled like the moon.
    write("Props/MoonBall.json", movable("MoonBall", [0.4, 0.4, 0.4], [
        look("Ball", "Sphere", "#DFE6E9FF", [0, 0.2, 0], [0.4, 0.4, 0.4]),
        *[look("Crater" + str(i), "Sphere", "#A29BFEFF", [x, y, 0.17], [0.1, 0.1, 0.06]) for i, (x, y) in enumerate([(0.08, 0.28), (-0.1, 0.16), (0.05, 0.1)])]]))

    # A spinning top: set on the stage it spins round, then it is free again.
    action_animator("SpinningTop", [{"path": "Graphics", "property": "rotation", "keys": [
        {"t": 0, "v": [0, 0, 0]}, {"t": 0.5, "v": [0, 180, 0]}, {"t": 1.0, "v": [0, 359, 0]},
        {"t": 1.5, "v": [0, 539, 0]}, {"t": 2.0, "v": [0, 719, 0]}]}], length=2.0)
    sound_settings("SpinningTop", "Wheel_working")
    write("Props/SpinningTop.json", movable("SpinningTop", [0.4, 0.5, 0.4], [
        look("Body", "Cone", "#FF4757FF", [0, 0.18, 0], [0.4, 0.32, 0.4], rotation=[180, 0, 0]),
        look("Band", "Cylinder", "#FFC312FF", [0, 0.34, 0], [0.42, 0.04, 0.42]),
        look("Knob", "Cylinder", "#1E90FFFF", [0, 0.42, 0], [0.08, 0.14, 0.08]),
        look("Spot", "Sphere", "#FFFFFFFF", [0.15, 0.3, 0], [0.08, 0.08, 0.08]),
    ], extra_components=[{"type": "Animator", "ControllerPath": "Animators/SpinningTop"},
                   {"type": "SingleActionAnimationController"}, {"type": "SingleAnimationEffect"}]))


ITEMS = {
    "Surfboard": {"Type": "CarryItems"},
    "BunTray": {"Type": "CanBePlacedToHand, Tableware"},
    "BoilingJar": {"Type": "CanBePlacedToHand, Tableware, CanBePlacedOnFire"},
    "MagicWand": {"Type": "CanBePlacedToHand",
                  "Interactions": {"Apple": {"Interaction": "MovableObject", "Result": "Coin", "KeepStatus": "Object", "Sound": "bell_3"}}},
    "Cake": {"Type": "CanBePlacedToHand, Food",
             "StateChanges": {"Candle": [{"From": "Default", "To": "Birthday", "Sound": "bell_1"}]}},
    "Candle": {"Type": "CanBePlacedToHand"},
    "Fuse": {"Type": "CanBePlacedToHand"},
    "EnergyCrystal": {"Type": "CanBePlacedToHand"},
    "Sprout": {"Type": "CanBePlacedToHand"},
    "SpinningTop": {"Type": "CanBePlacedToHand"},
    "MoonBall": {"Type": "CanBePlacedToHand", "CantBePlacedAt": ["Shelf"]},
}

# --- the spaceship -----------------------------------------------------------------------------------

def fit_locker():
    """The locker's door gets a cap on a hook and a mirror inside. Closed, the front panel is what a
    finger meets; open, the swung panel would catch taps meant for things beside the locker, so only
    the mirror (with the hook above it) stays touchable."""
    path = os.path.join(SCENES, "LOC_Spaceship.json")
    scene = load(path)
    static = next(n for n in scene["nodes"] if n["name"] == "STATIC")
    locker = next(c for c in static["children"] if c.get("name") == "Locker")
    door = next(c for c in locker["children"] if c["name"] == "Door")
    mirror = mesh("Mirror", "Cube", "#C7ECEEFF", [0.8, 1.2, -0.03], [1.1, 1.2, 0.04])
    mirror["components"].append({"type": "BoxCollider", "Enabled": False})
    added = [mirror,
             mesh("Hook", "Cylinder", "#636E72FF", [0.8, 2.25, -0.1], [0.08, 0.12, 0.08], rotation=[90, 0, 0]),
             slot("HookSlot", [0.8, 1.95, -0.25], [0.6, 0.4, 0.3], "SlotDropDetector", _acceptedFlags="Hat",
                  children=[{"template": "Props/BaseballCap", "name": "BaseballCap", "position": [0, 0, 0]}])]
    door["children"] = [c for c in door["children"] if c["name"] not in {a["name"] for a in added}] + added
    locker["components"] = [c for c in locker["components"] if c["type"] != "LockerController"] + [
        {"type": "LockerController", "_closedDoorColliders": [{"component": "Door/Panel", "type": "BoxCollider"}],
         "_openedDoorColliders": [{"component": "Door/Mirror", "type": "BoxCollider"}]}]
    write(path, scene)


SPACESHIP = {
    "PROPS": [
        # On the floor beside the pool: a child carries it into the water before anyone can ride it.
        {"template": "Props/Surfboard", "name": "Surfboard", "position": [0.8, 0, 1.9]},
        {"template": "Props/BunTray", "name": "BunTray", "position": [-4.4, 1.6, -4.2]},
    ],
}

# --- the pirates' deck -------------------------------------------------------------------------------


POLLY_BODY = {"component": "/CHARACTERS/Polly/Skeleton/Hips/Spine/Chest/BodySlot", "type": "ClothDropDetector"}


def hanger(name, x, cloth):
    """A hanger keeps its cloth; the brass knob above it dresses the deck's pirate girl in a fresh one."""
    return node(name + "Place", position=[x, 0, 0], children=[
        slot(name, [0, 1.55, 0.1], [0.7, 1.0, 0.5], "WardrobSlot", _acceptedFlags="Cloth", _predinstalledCloth={"template": cloth}),
        node("Knob", layer="Static", position=[0, 2.8, 0.5], rotation=[90, 0, 0], scale=[0.26, 0.08, 0.26], components=[
            {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#FFC312FF"}}, {"type": "BoxCollider"},
            {"type": "ClickableObject", "_action": [{"Target": {"node": "../" + name}, "Method": "SetPredinstalledCloth", "Argument": POLLY_BODY}]}]),
    ])


wardrobe = node("Wardrobe", layer="Static", position=[-5.6, 0, -7.4], children=[
    mesh("Back", "Cube", "#8E5A3CFF", [0, 1.4, -0.4], [1.9, 2.8, 0.1], collider=True),
    mesh("SideL", "Cube", "#A0522DFF", [0.95, 1.4, 0], [0.1, 2.8, 0.9], collider=True),
    mesh("SideR", "Cube", "#A0522DFF", [-0.95, 1.4, 0], [0.1, 2.8, 0.9], collider=True),
    mesh("Top", "Cube", "#A0522DFF", [0, 2.8, 0], [2.0, 0.12, 0.95], collider=True),
    mesh("Bottom", "Cube", "#A0522DFF", [0, 0.1, 0], [1.9, 0.2, 0.9], collider=True),
    mesh("Drawer", "Cube", "#CD853FFF", [0, 0.6, 0.42], [1.7, 0.7, 0.06], collider=True),
    mesh("Rail", "Cylinder", "#FFC312FF", [0, 2.55, 0.05], [0.06, 0.85, 0.06], rotation=[0, 0, 90]),
    hanger("CapeHanger", 0.45, "Clothes/Cape"),
    hanger("OverallsHanger", -0.45, "Clothes/Overalls"),
])

# Tapped, it wobbles with a small sound: whatever answers a tap is heard too.
piggy_bank = node("PiggyBank", layer="Static", position=[-2.7, 0, -0.5], rotation=[0, 30, 0], components=[wobble()], children=[
    mesh("Body", "Sphere", "#FF9FF3FF", [0, 0.45, 0], [0.9, 0.75, 0.75], collider=True),
    mesh("Snout", "Cylinder", "#FF6B81FF", [0, 0.45, 0.4], [0.3, 0.1, 0.3], rotation=[90, 0, 0]),
    *[mesh("Leg" + str(i), "Cylinder", "#FF6B81FF", [x, 0.08, z], [0.14, 0.16, 0.14]) for i, (x, z) in
      enumerate([(0.25, 0.2), (-0.25, 0.2), (0.25, -0.2), (-0.25, -0.2)])],
    mesh("Slit", "Cube", "#2D3436FF", [0, 0.83, 0], [0.3, 0.02, 0.06]),
    # The coin it swallowed shows as a heap of gold at its front right, away from the gift box at its left.
    node("CoinHeap", active=False, children=[
        mesh("Coin" + str(i), "Cylinder", "#FFC312FF", [-0.45 + 0.03 * i, 0.04 + 0.07 * i, 0.5], [0.34 - 0.05 * i, 0.06, 0.34 - 0.05 * i]) for i in range(3)]),
    slot("CoinSlot", [0, 0.8, 0], [0.6, 0.5, 0.5], "BluffSlotDropDetector", _forceAcceptList=["Coin"], _soundAccept="pigCrack",
         _bluff={"node": "../CoinHeap"}),
])

fish_crate = node("FishCrate", layer="Static", position=[5.4, 0, -1.0], components=[
    {"type": "MultiGeneratorV2", "_itemsToGenerate": [{"template": "Props/Fish"}], "_seconds": 3.0, "_generateOnStart": True,
     "_transforms": [{"node": "Places/FishPlace0"}, {"node": "Places/FishPlace1"}, {"node": "Places/FishPlace2"}],
     "_growSound": "sea", "_pickSound": "plant_pick_01"}], children=[
    mesh("Box", "Cube", "#CD853FFF", [0, 0.3, 0], [1.8, 0.6, 0.9], collider=True),
    mesh("Slat", "Cube", "#8B4513FF", [0, 0.3, 0.46], [1.82, 0.1, 0.02]),
    mesh("Ice", "Cube", "#DFF9FBFF", [0, 0.61, 0], [1.7, 0.04, 0.8]),
    node("Places", children=[node("FishPlace" + str(i), position=[x, 0.63, 0]) for i, x in enumerate([0.55, 0, -0.55])]),
])

lucky_shell = node("LuckyShell", layer="Static", position=[-0.2, 0, -3.6], components=[
    {"type": "GenerateIfNoAnotherInScene", "_itemsToGenerate": [{"template": "Props/Star"}], "_generateOnStart": True,
     "_pickSound": "Present_Open"}], children=[
    mesh("Shell", "Sphere", "#FAB1A0FF", [0, 0.08, 0], [1.0, 0.16, 0.8], collider=True),
    mesh("Pearl", "Sphere", "#FFFFFFFF", [0.3, 0.2, -0.2], [0.14, 0.14, 0.14]),
])


def stove_hob():
    return [
        mesh("HobRing", "Cylinder", "#57606FFF", [0, 1.0, 0], [0.7, 0.03, 0.7]),
        mesh("HobGlow", "Cylinder", "#FF7F00FF", [0, 1.01, 0], [0.86, 0.02, 0.86], active=False),
        {**slot("Hob", [0, 1.0, 0], [0.8, 0.6, 0.8], "SlotDropDetector", _forceAcceptList=["BoilingJar"]),
         "children": [{"template": "Props/BoilingJar", "name": "BoilingJar", "position": [0, 0, 0]}]},
    ]


galley_stove = node("GalleyStove", layer="Static", position=[9.2, 0, -4.6], components=[
    {"type": "StoveController", "_hobs": [{"component": "Hob", "type": "SlotDropDetector"}],
     "_switch": {"component": ".", "type": "ActiveStateSwitch"}},
    {"type": "ActiveStateSwitch", "_targets": [{"node": "HobGlow"}, {"node": "Fire"}], "_sound": "ElectricityOn"}], children=[
    mesh("Body", "Cube", "#2D3436FF", [0, 0.5, 0], [1.0, 1.0, 0.9], collider=True),
    mesh("Door", "Cube", "#636E72FF", [0, 0.45, 0.46], [0.6, 0.5, 0.02]),
    mesh("Fire", "Sphere", "#FF7F00FF", [0, 0.45, 0.47], [0.36, 0.24, 0.02], active=False),
    mesh("Knob", "Cylinder", "#FED330FF", [0.35, 0.85, 0.47], [0.16, 0.05, 0.16], rotation=[90, 0, 0], collider=True),
    *stove_hob(),
])

pot_shelf = node("PotShelf", layer="Static", position=[8.3, 0, -0.8], children=[
    mesh("PostL", "Cube", "#8B4513FF", [0.5, 0.6, 0], [0.08, 1.2, 0.5], collider=True),
    mesh("PostR", "Cube", "#8B4513FF", [-0.5, 0.6, 0], [0.08, 1.2, 0.5], collider=True),
    mesh("Board", "Cube", "#CD853FFF", [0, 0.9, 0], [1.1, 0.06, 0.6], collider=True),
    # A pot put away here is stored, not cooked in: nothing can be dropped into it on the shelf.
    slot("PotPlace", [0, 0.93, 0], [0.9, 0.6, 0.6], "KitchenWareSlotDropDetector", _acceptedFlags="CanBePlacedOnFire"),
])

PIRATES = {
    "STATIC": [wardrobe, piggy_bank, fish_crate, lucky_shell, galley_stove, pot_shelf],
    "PROPS": [
        {"template": "Props/MagicWand", "name": "MagicWand", "position": [-8.2, 0, -4.0]},
        {"template": "Props/Cake", "name": "Cake", "position": [-2.6, 1.6, -4.1]},
        {"template": "Props/Candle", "name": "Candle", "position": [-2.4, 1.6, -2.9]},
    ],
}

# --- the space deck ----------------------------------------------------------------------------------


def pad(name, x, colour, detector, **fields):
    return node(name, layer="Static", position=[x, 0, 0], children=[
        mesh("Plate", "Cylinder", colour, [0, 0.1, 0], [0.9, 0.2, 0.9], collider=True),
        mesh("Ring", "Cylinder", "#DFE6E9FF", [0, 0.21, 0], [0.7, 0.02, 0.7]),
        slot("Pad", [0, 0.2, 0], [0.8, 0.8, 0.8], detector, **fields)])


clone_machine = node("CloneMachine", layer="Static", position=[1.2, 0, -2.6], children=[
    pad("InPad", 0, "#6C5CE7FF", "CloneSlotDropDetector", _acceptedFlags="CanBePlacedToHand, Food",
        _slots=[{"component": "../../LeftCopy/Pad", "type": "CloneDropDetector"}, {"component": "../../RightCopy/Pad", "type": "CloneDropDetector"}],
        _soundAccept="analyzer"),
    pad("LeftCopy", 0.95, "#A29BFEFF", "CloneDropDetector", _parent={"component": "../../InPad/Pad", "type": "CloneSlotDropDetector"}),
    pad("RightCopy", -0.95, "#A29BFEFF", "CloneDropDetector", _parent={"component": "../../InPad/Pad", "type": "CloneSlotDropDetector"}),
    mesh("Arch", "Cube", "#74B9FFFF", [0, 1.6, -0.45], [0.9, 0.12, 0.12]),
    mesh("ArchL", "Cube", "#74B9FFFF", [0.45, 0.8, -0.45], [0.12, 1.6, 0.12]),
    mesh("ArchR", "Cube", "#74B9FFFF", [-0.45, 0.8, -0.45], [0.12, 1.6, 0.12]),
])

BULBS = ["#FF4757FF", "#FFC312FF", "#2ED573FF", "#1E90FFFF", "#FF6B81FF", "#A29BFEFF"]
fuse_box = node("FuseBox", layer="Static", position=[5.6, 0, -7.5], children=[
    mesh("Cabinet", "Cube", "#636E72FF", [0, 0.7, 0], [0.9, 1.4, 0.5], collider=True),
    mesh("Bolt", "Cube", "#FFC312FF", [0, 1.1, 0.26], [0.3, 0.3, 0.02]),
    {**slot("FuseSocket", [0, 1.4, 0], [0.5, 0.6, 0.5], "SlotDropDetector", _forceAcceptList=["Fuse"], _soundAccept="ElectricityOn"),
     "components": [
         {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.5, 0.6, 0.5]},
         {"type": "SlotDropDetector", "_forceAcceptList": ["Fuse"], "_soundAccept": "ElectricityOn"},
         {"type": "Korvo.Events.ObjectActivateController", "Objects": [{"node": "/STATIC/FuseBox/Garland"}], "Activators": ["Fuse"]}]},
    # The string of lights along the window that the fuse switches.
    node("Garland", active=False, components=[{"type": "Activatable"}], children=[
        mesh("Bulb" + str(i), "Sphere", c, [-3.0 + 1.2 * i, 2.0 + 0.25 * (i % 2), -0.3], [0.3, 0.3, 0.3]) for i, c in enumerate(BULBS)]),
])

space_seat = node("CaptainSeat", layer="Static", position=[7.0, 0, -1.6], rotation=[0, -20, 0], children=[
    mesh("Foot", "Cylinder", "#B2BEC3FF", [0, 0.25, 0], [0.2, 0.5, 0.2]),
    mesh("Seat", "Cube", "#E84393FF", [0, 0.55, 0], [0.9, 0.14, 0.8], collider=True),
    mesh("Back", "Cube", "#E84393FF", [0, 1.1, -0.38], [0.9, 1.0, 0.12], collider=True),
    slot("SeatPlace", [0, 0.6, 0], [0.8, 1.2, 0.7], "SpaceSlotDropDetector", _soundAccept="CharDrop"),
])

chute = node("SpaceChute", layer="Static", position=[-2.8, 0, -2.5], children=[
    mesh("Rim", "Cylinder", "#FDCB6EFF", [0, 0.05, 0], [1.2, 0.1, 1.2], collider=True),
    mesh("Hole", "Cylinder", "#1E272EFF", [0, 0.11, 0], [0.95, 0.02, 0.95]),
    node("Mouth", layer="Drop", position=[0, 0.1, 0], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.4, 0], "Size": [1.0, 0.8, 1.0]},
        {"type": "Korvo.MovableObjectDropDestroyer", "_layerName": "Props"}]),
])

# A painted landing mark only names the spot: things dropped there simply lie on the floor.
landing_mark = node("LandingMark", layer="Static", position=[2.8, 0.01, -0.2], children=[
    mesh("Paint", "Cylinder", "#FFFFFF55", [0, 0, 0], [1.4, 0.01, 1.4]),
    mesh("Cross", "Cube", "#FFC312FF", [0, 0.01, 0], [0.9, 0.01, 0.14]),
    node("Mark", layer="Drop", components=[{"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.2, 0], "Size": [1.2, 0.4, 1.2]},
                                            {"type": "TagDropDetector"}]),
])

star_maker = node("StarMaker", layer="Static", position=[-5.8, 0, -7.0], children=[
    mesh("Body", "Cube", "#00CEC9FF", [0, 0.8, 0], [1.2, 1.6, 0.9], collider=True),
    mesh("Funnel", "Cone", "#FFEAA7FF", [0, 1.85, 0], [0.8, 0.5, 0.8], rotation=[180, 0, 0]),
    mesh("Spout", "Cube", "#2D3436FF", [0, 0.5, 0.46], [0.5, 0.4, 0.04]),
    mesh("Tray", "Cube", "#B2BEC3FF", [0, 0.06, 0.9], [1.0, 0.12, 0.7], collider=True),
    # A space rock thrown in comes out as a star: made inside, it slides out onto the tray.
    slot("Hopper", [0, 1.7, 0], [0.8, 0.6, 0.8], "GarbageSlotDropDetector", _forceAcceptList=["SpaceRock"], _soundAccept="TubeFoodMachine", _keepsWhatItTakes=True,
         OnAcceptedActions=[{"Target": {"node": "../Maker"}, "Method": "CanGenerate"}]),
    # The star appears at the spout, then belongs to the tray's place.
    node("Maker", position=[0, 0.2, 0.85], components=[
        {"type": "AnimatorGenerator", "_itemsToGenerate": [{"template": "Props/Star"}], "_delayChangeParent": 0.8,
         "_freeSpace": {"component": "../TrayPlace", "type": "MostFreeTrigger"}}]),
    node("TrayPlace", position=[0, 0.12, 0.9], components=[{"type": "MostFreeTrigger"}], children=[
        node("Spot", layer="SpaceChecker", components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.2, 0], "Size": [0.6, 0.3, 0.5]}, {"type": "SpaceCounter"}])]),
])

crystal_stand = node("CrystalStand", layer="Static", position=[1.0, 0, -4.6], children=[
    mesh("Column", "Cylinder", "#DFE6E9FF", [0, 0.4, 0], [0.5, 0.8, 0.5], collider=True),
    mesh("Cup", "Cylinder", "#0984E3FF", [0, 0.82, 0], [0.6, 0.06, 0.6]),
    slot("CrystalSlot", [0, 0.85, 0], [0.5, 0.7, 0.5], "SlotDropDetector", _forceAcceptList=["EnergyCrystal"]),
])

# The moon train: a seat on a little round rail; a passenger rides once round and back to the stop.
# The deck's fire points stay clear of it, of the chute and of the landing mark.
TRAIN_AT = [4.0, 0, 1.1]
RAIL = [[TRAIN_AT[0] + dx, 0, TRAIN_AT[2] + dz] for dx, dz in
        [(0, 0.55), (-0.9, 0.35), (-1.2, 0), (-0.9, -0.35), (0, -0.55), (0.9, -0.35), (1.2, 0), (0.9, 0.35), (0, 0.55)]]
moon_train = node("MoonTrain", position=[0, 0, 0], components=[
    {"type": "SplineFollower", "Points": RAIL, "Speed": 1.6, "Target": {"node": "Carriage"}, "FollowRotation": False}], children=[
    node("Rail", layer="Static", position=TRAIN_AT, children=[
        mesh("Track", "Cylinder", "#B2BEC3FF", [0, 0.02, 0], [2.6, 0.04, 1.3]),
        mesh("Inner", "Cylinder", "#2C3A47FF", [0, 0.03, 0], [2.1, 0.04, 0.8]),
        mesh("Stop", "Cube", "#FFC312FF", [0, 0.05, 0.6], [0.5, 0.06, 0.2])]),
    node("Carriage", layer="Static", position=RAIL[0], children=[
        mesh("Cart", "Cube", "#FF7675FF", [0, 0.2, 0], [0.8, 0.3, 0.6], collider=True),
        mesh("Bumper", "Cube", "#FFC312FF", [0, 0.2, 0.31], [0.82, 0.12, 0.02]),
        slot("TrainSeat", [0, 0.35, 0], [0.7, 1.2, 0.6], "RailSlotDropDetector", _roller={"component": "/STATIC/MoonTrain", "type": "SplineFollower"},
             _soundAccept="shuttleStart", OnAcceptedActions=[{"Target": {"node": "/STATIC/MoonTrain"}, "Method": "Play"}])]),
])

sun_lamp = node("SunLamp", layer="Static", position=[-0.6, 0, -6.8], children=[
    mesh("Stand", "Cylinder", "#636E72FF", [0, 0.9, -0.3], [0.08, 1.8, 0.08]),
    mesh("Sun", "Sphere", "#FFEB3BFF", [0, 1.85, 0], [0.5, 0.5, 0.5]),
    mesh("Bench", "Cube", "#55E6C1FF", [0, 0.25, 0], [0.9, 0.5, 0.7], collider=True),
    # A sprout that has stood here for three seconds blooms.
    {**slot("SunPlace", [0, 0.5, 0], [0.6, 0.6, 0.5], "SlotDropDetector", _forceAcceptList=["Sprout"], _soundAccept="plant_grow_01"),
     "components": [
         {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.6, 0.6, 0.5]},
         {"type": "SlotDropDetector", "_forceAcceptList": ["Sprout"], "_soundAccept": "plant_grow_01"},
         {"type": "Korvo.TimerEventController", "Time": 3},
         {"type": "ObjectContainerSwitcher"}]},
])

ball_rack = node("BallRack", layer="Static", position=[3.2, 0, -7.0], components=[
    {"type": "BallsGenerator", "_itemsToGenerate": [{"template": "Props/MoonBall"}], "_seconds": 4.0, "_generateOnStart": True,
     "_growSound": "Balloon_Boom"}], children=[
    mesh("Frame", "Cube", "#0984E3FF", [0, 0.3, 0], [1.7, 0.6, 0.7], collider=True),
    *[slot("BallCup" + str(i), [x, 0.6, 0], [0.5, 0.5, 0.5], "SlotDropDetector", _forceAcceptList=["MoonBall"])
      for i, x in enumerate([0.55, -0.55])],
])

stage = node("SpinStage", layer="Static", position=[-7.6, 0, -3.2], children=[
    mesh("Floor", "Cylinder", "#FD79A8FF", [0, 0.1, 0], [1.1, 0.2, 1.1], collider=True),
    mesh("Star", "Cylinder", "#FFF200FF", [0, 0.21, 0], [0.5, 0.02, 0.5]),
    slot("StagePlace", [0, 0.2, 0], [0.9, 0.8, 0.9], "AnimationSlotDropDetector", _forceAcceptList=["SpinningTop"]),
])

SPACE = {
    "STATIC": [clone_machine, fuse_box, space_seat, chute, landing_mark, star_maker, crystal_stand, moon_train, sun_lamp, ball_rack, stage],
    "PROPS": [
        {"template": "Props/Fuse", "name": "Fuse", "position": [6.5, 0, -7.2]},
        {"template": "Props/EnergyCrystal", "name": "EnergyCrystal", "position": [2.0, 0, -4.2]},
        {"template": "Props/Sprout", "name": "Sprout", "position": [0.6, 0, -6.2]},
        {"template": "Props/SpinningTop", "name": "SpinningTop", "position": [-6.8, 0, -2.4]},
        {"template": "Props/SpaceRock", "name": "SpaceRock", "position": [-4.2, 0, -3.4]},
    ],
}

# --- the race track ----------------------------------------------------------------------------------

write("Animators/BubbleMachine.json", {
    "parameters": [{"name": "ShowEffect", "type": "trigger"}],
    "clips": [
        {"name": "Idle", "length": 1, "loop": True, "curves": [
            {"path": "Blower", "property": "scale", "keys": [{"t": 0, "v": [0.5, 0.5, 0.5]}]}]},
        {"name": "Blow", "length": 1.2, "curves": [
            {"path": "Blower", "property": "scale", "keys": [{"t": 0, "v": [0.5, 0.5, 0.5]}, {"t": 0.3, "v": [0.7, 0.7, 0.7]},
                                                            {"t": 1.2, "v": [0.5, 0.5, 0.5]}]}],
         "events": [{"time": 0.3, "function": "OnAnimationEvent"}, {"time": 1.15, "function": "OnAnimationEnd"}]}],
    "layers": [{"name": "Base Layer", "default": "Idle", "states": [
        {"name": "Idle", "clip": "Idle", "loop": True,
         "transitions": [{"to": "Blow", "conditions": [{"parameter": "ShowEffect", "mode": "if"}], "duration": 0.05}]},
        {"name": "Blow", "clip": "Blow", "transitions": [{"to": "Idle", "conditions": [], "exitTime": 1, "duration": 0.05}]}]}],
})

BUBBLES = {"Pink": "#FF9FF3EE", "Sky": "#74B9FFEE", "Mint": "#55EFC4EE"}
bubble_machine = node("BubbleMachine", layer="Static", position=[0.8, 0, -7.2], components=[
    {"type": "Animator", "ControllerPath": "Animators/BubbleMachine"},
    {"type": "ParticleEffect", "_animator": {"component": ".", "type": "Animator"}, "_soundEffect": "Balloon_Boom",
     "_particleSystems": [{"component": "Bubbles/" + n, "type": "ParticleSystem"} for n in BUBBLES]}], children=[
    mesh("Body", "Cube", "#00B894FF", [0, 0.5, 0], [0.9, 1.0, 0.7], collider=True),
    node("Blower", position=[0, 1.2, 0.2], rotation=[60, 0, 0], scale=[0.5, 0.5, 0.5], children=[
        mesh("Ring", "Cylinder", "#FDCB6EFF", [0, 0, 0], [1.2, 0.1, 1.2])]),
    tap_button("Button", [0, 0.55, 0.36], "#FF4757FF"),
    node("Bubbles", position=[0, 1.5, 0.3], children=[
        # A puff and then a stream for the blow's second, big enough to see from the front of the room;
        # they rise slowly, spreading out, and are gone near the top of the view.
        particles(n, [0, 0, 0], c, size=0.5, speed=0.9, lifetime=4.5, burst=12, rate=10, gravity=-0.25, spread=70) for n, c in BUBBLES.items()]),
])

parasol = node("Parasol", layer="Static", position=[-2.0, 0, -7.2], components=[
    {"type": "AnimationOpenCloseSwitch", "_animation": {"component": "Canopy", "type": "AnimationRotation"},
     "_openSound": "sail_working", "_closeSound": "sail_working"},
    {"type": "SwitchStateSaver", "_key": "TrackParasol"}], children=[
    mesh("Base", "Cylinder", "#2D3436FF", [0, 0.05, 0], [0.6, 0.1, 0.6]),
    tap_button("Button", [0, 0.9, 0.1], "#FFC312FF", size=0.3),
    # Folded, the canopy hangs tilted down beside the pole; a tap on the pole or the canopy swings it up, open over the pole.
    node("Canopy", position=[0, 2.4, 0], rotation=[0, 0, 75], components=[{"type": "AnimationRotation", "_deltaRotation": [0, 0, -75]}], children=[
        mesh("Cloth", "Cone", "#FF7675FF", [0, 0.2, 0], [2.0, 0.45, 2.0]),
        mesh("Tip", "Sphere", "#FFFFFFFF", [0, 0.45, 0], [0.14, 0.14, 0.14])]),
])
# The pole is thin: its tap reaches a little around it.
parasol["children"].insert(0, node("Pole", layer="Static", position=[0, 1.2, 0], scale=[0.1, 2.4, 0.1], components=[
    {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#DFE6E9FF"}},
    {"type": "BoxCollider", "Size": [4.0, 1.0, 4.0]}, {"type": "TapDetector"}]))
cloth = parasol["children"][-1]["children"][0]
cloth["components"] += [{"type": "BoxCollider", "Center": [0, -0.1, 0], "Size": [0.6, 0.6, 0.6]}, {"type": "TapDetector"}]

TRACK = {"STATIC": [bubble_machine, parasol]}


def main():
    props()
    put_items(ITEMS)
    fit_locker()
    furnish("LOC_Spaceship", SPACESHIP, ["Props/Surfboard", "Props/BunTray"])
    furnish("LOC_Pirates", PIRATES, ["Props/MagicWand", "Props/Cake", "Props/Candle", "Props/BoilingJar", "Props/Fish", "Props/Star",
                                     "Props/Coin", "Clothes/Cape", "Clothes/Overalls"])
    furnish("LOC_Space", SPACE, ["Props/Fuse", "Props/EnergyCrystal", "Props/Sprout", "Props/SpinningTop", "Props/Star", "Props/MoonBall",
                                 "Props/SpaceRock"])
    furnish("LOC_Track", TRACK, [])


main()
