#!/usr/bin/env python3
"""Writes the pirates' deck's creatures and surprises: the dragon that leaves a key, the dinosaur egg
and its saucepan, a gift box, their props and animators, into content/Resources and the pirates'
scene.

A step of build/content.py. The output is checked in, so the game never runs this. Nodes are
matched by name.
"""
import os
from content_tools import SCENES, load, write, node, mesh, movable, place, wobble

SCENE = os.path.join(SCENES, 'LOC_Pirates.json')


def key(t, v): return {"t": t, "v": v}
def curve(path, prop, *keys): return {"path": path, "property": prop, "keys": list(keys)}
def still(path, prop, v): return curve(path, prop, key(0, v))
def cond(p, mode="if"): return {"parameter": p, "mode": mode}


def to(state, *conditions, duration=0.15, exit_time=None):
    t = {"to": state, "conditions": list(conditions), "duration": duration}
    if exit_time is not None:
        t["exitTime"] = exit_time
    return t


# --- props -------------------------------------------------------------------------------------

GOLD, GOLD_DARK = "#FFD32AFF", "#E1B12CFF"

write("Props/Key.json", movable("Key", [0.9, 0.2, 0.36], [
    mesh("Ring", "Cylinder", GOLD, [0.3, 0.09, 0], [0.36, 0.08, 0.36]),
    mesh("Hole", "Cylinder", "#8C6A00FF", [0.3, 0.1, 0], [0.16, 0.09, 0.16]),
    mesh("Shaft", "Cube", GOLD, [-0.1, 0.09, 0], [0.6, 0.08, 0.1]),
    mesh("ToothA", "Cube", GOLD_DARK, [-0.3, 0.09, 0.09], [0.08, 0.08, 0.14]),
    mesh("ToothB", "Cube", GOLD_DARK, [-0.16, 0.09, 0.08], [0.08, 0.08, 0.11]),
    mesh("Gem", "Sphere", "#FF3F34FF", [0.3, 0.16, 0], [0.1, 0.06, 0.1]),
]))

write("Props/Fish.json", movable("Fish", [0.8, 0.36, 0.3], [
    mesh("Body", "Sphere", "#FF9F1AFF", [0, 0.18, 0], [0.6, 0.34, 0.24]),
    mesh("Tail", "Cone", "#FF5E57FF", [-0.38, 0.18, 0], [0.26, 0.22, 0.08], rotation=[0, 0, 90]),
    mesh("Fin", "Cone", "#FF5E57FF", [0, 0.36, 0], [0.18, 0.14, 0.05]),
    mesh("EyeWhite", "Sphere", "#FFFFFFFF", [0.18, 0.22, 0.1], [0.09, 0.09, 0.06]),
    mesh("EyeDot", "Sphere", "#1E272EFF", [0.2, 0.22, 0.125], [0.045, 0.045, 0.03]),
    mesh("Stripe", "Cube", "#FFFFFFFF", [-0.08, 0.18, 0], [0.05, 0.3, 0.25]),
]))

write("Effects/PresentConfetti.json", node("PresentConfetti", children=[
    node(name, position=[0, 0.6, 0], components=[
        {"type": "ParticleSystem", "Duration": 1.2, "Loop": False, "PlayOnAwake": True, "Burst": 18, "RateOverTime": 0,
         "StartLifetime": 1.1, "StartSpeed": 3.2, "StartSize": 0.16, "StartColor": colour, "Gravity": 4, "SpreadDegrees": 70},
        {"type": "AutoDestroyParticles", "_additionalDelay": 0.5}])
    for name, colour in (("Red", "#FF3F34FF"), ("Yellow", "#FFD32AFF"), ("Blue", "#0FBCF9FF"), ("Green", "#0BE881FF"))]))


def present_box(box, ribbon):
    """A gift box with a ribbon and bow; what it holds waits in its Inside slot until it is opened."""
    return movable("PresentBox", [0.9, 0.9, 0.9], [
        mesh("Box", "Cube", box, [0, 0.4, 0], [0.86, 0.8, 0.86]),
        mesh("Lid", "Cube", box, [0, 0.84, 0], [0.94, 0.12, 0.94]),
        mesh("RibbonX", "Cube", ribbon, [0, 0.45, 0], [0.96, 0.92, 0.16]),
        mesh("RibbonZ", "Cube", ribbon, [0, 0.45, 0], [0.16, 0.92, 0.96]),
        mesh("BowL", "Sphere", ribbon, [0.15, 0.96, 0], [0.3, 0.18, 0.18], rotation=[0, 0, 25]),
        mesh("BowR", "Sphere", ribbon, [-0.15, 0.96, 0], [0.3, 0.18, 0.18], rotation=[0, 0, -25]),
        mesh("Knot", "Sphere", ribbon, [0, 0.95, 0], [0.14, 0.14, 0.14]),
    ], extra_components=[
        {"type": "PresentBox", "_slot": {"component": "Inside", "type": "SlotDropDetector"},
         "_unpackingFX": {"template": "Effects/PresentConfetti"}},
        # A tap (not a drag) opens it.
        {"type": "ClickableObject", "_action": [{"Target": {"node": "."}, "Method": "Unpack"}]},
    ], children=[
        node("Inside", layer="Drop", position=[0, 0.1, 0], components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.6, 0.6, 0.6]},
            {"type": "SlotDropDetector", "_acceptedFlags": "CanBePlacedToHand, Hat, Glasses, Cloth, CarryItems, Tableware, Drink"}]),
    ], tag="Present")


write("Props/PresentBox.json", present_box("#FF4D4DFF", "#FFD32AFF"))

# --- the dragon --------------------------------------------------------------------------------

DRAGON, BELLY, SPIKE, WING = "#2ED573FF", "#FFF200FF", "#FF793FFF", "#A55EEAFF"
HEAD_UP, HEAD_DOWN = [0, 1.9, 0.9], [0, 0.65, 1.35]
HEAD_UP_ROT, HEAD_DOWN_ROT = [-10, 0, 0], [25, 0, 0]


def dragon_pose(head, head_rot, eyes_open, zzz, t=0):
    return [curve("Head", "position", key(t, head)), curve("Head", "rotation", key(t, head_rot)),
            curve("Head/EyesOpen", "active", key(t, 1 if eyes_open else 0)),
            curve("Head/EyesClosed", "active", key(t, 0 if eyes_open else 1)),
            curve("Zzz", "active", key(t, 1 if zzz else 0))]


write("Animators/Dragon.json", {
    "parameters": [{"name": "Sleep", "type": "bool"}],
    "clips": [
        {"name": "Sleeping", "length": 2.4, "loop": True, "curves": dragon_pose(HEAD_DOWN, HEAD_DOWN_ROT, False, True) + [
            curve("Body", "scale", key(0, [2.2, 1.5, 2.6]), key(1.2, [2.32, 1.6, 2.66]), key(2.4, [2.2, 1.5, 2.6])),
            curve("Zzz", "position", key(0, [0.6, 1.4, 1.4]), key(2.4, [0.9, 2.2, 1.4]))]},
        {"name": "WakingUp", "length": 0.6, "curves": [
            curve("Head", "position", key(0, HEAD_DOWN), key(0.6, HEAD_UP)), curve("Head", "rotation", key(0, HEAD_DOWN_ROT), key(0.6, HEAD_UP_ROT)),
            still("Head/EyesOpen", "active", 1), still("Head/EyesClosed", "active", 0), still("Zzz", "active", 0)]},
        {"name": "Awake", "length": 1.6, "loop": True, "curves": dragon_pose(HEAD_UP, HEAD_UP_ROT, True, False) + [
            curve("Head", "position", key(0, HEAD_UP), key(0.8, [0, 2.0, 0.9]), key(1.6, HEAD_UP)),
            curve("WingL", "rotation", key(0, [0, 0, 20]), key(0.8, [0, 0, 40]), key(1.6, [0, 0, 20])),
            curve("WingR", "rotation", key(0, [0, 0, -20]), key(0.8, [0, 0, -40]), key(1.6, [0, 0, -20]))]},
        {"name": "FallingAsleep", "length": 1.0, "curves": [
            curve("Head", "position", key(0, HEAD_UP), key(1.0, HEAD_DOWN)), curve("Head", "rotation", key(0, HEAD_UP_ROT), key(1.0, HEAD_DOWN_ROT)),
            curve("Head/EyesOpen", "active", key(0, 1), key(0.6, 0)), curve("Head/EyesClosed", "active", key(0, 0), key(0.6, 1)),
            still("Zzz", "active", 0)]},
    ],
    "layers": [{"name": "Base Layer", "default": "Sleeping", "states": [
        {"name": "Sleeping", "clip": "Sleeping", "loop": True, "transitions": [to("WakingUp", cond("Sleep", "ifNot"))]},
        {"name": "WakingUp", "clip": "WakingUp", "transitions": [to("FallingAsleep", cond("Sleep")), to("Awake", exit_time=1, duration=0.1)]},
        {"name": "Awake", "clip": "Awake", "loop": True, "transitions": [to("FallingAsleep", cond("Sleep"))]},
        # Settling into sleep tells the dragon to let go of the key it just left.
        {"name": "FallingAsleep", "clip": "FallingAsleep",
         "behaviours": [{"type": "AnimatorStateEvents", "fields": {"_animationName": "StartSleeping"}}],
         "transitions": [to("WakingUp", cond("Sleep", "ifNot")), to("Sleeping", exit_time=1, duration=0.1)]},
    ]}],
})


def dragon():
    eye = lambda side, x: [mesh("EyeWhite" + side, "Sphere", "#FFFFFFFF", [x, 0.22, 0.42], [0.26, 0.3, 0.16]),
                           mesh("EyeDot" + side, "Sphere", "#1E272EFF", [x, 0.22, 0.5], [0.12, 0.16, 0.06])]
    lid = lambda side, x: mesh("Lid" + side, "Cube", "#1E8449FF", [x, 0.2, 0.46], [0.26, 0.05, 0.06])
    return node("Dragon", layer="Tap", position=[-1.2, 0, -6.6], components=[
        {"type": "Animator", "ControllerPath": "Animators/Dragon"},
        {"type": "Dragon", "_state": True, "_sound": "BigCharSleep"},
        # The wake-up target: the whole sleeping dragon.
        {"type": "BoxCollider", "Center": [0, 1.0, 0.3], "Size": [3.0, 2.0, 3.2]},
        {"type": "ClickableObject", "_action": [{"Target": {"node": "."}, "Method": "WakeUp"}]},
    ], children=[
        mesh("Body", "Sphere", DRAGON, [0, 0.8, 0], [2.2, 1.5, 2.6]),
        mesh("Belly", "Sphere", BELLY, [0, 0.7, 0.55], [1.5, 1.1, 1.7]),
        mesh("Tail", "Capsule", DRAGON, [-1.3, 0.35, -0.9], [0.5, 1.2, 0.5], rotation=[0, -40, 70]),
        mesh("TailTip", "Cone", SPIKE, [-2.1, 0.3, -1.5], [0.4, 0.5, 0.2], rotation=[0, -40, 90]),
        *[mesh("Spike" + str(i), "Cone", SPIKE, [0, 1.5 - i * 0.12, 0.5 - i * 0.5], [0.32, 0.4, 0.32]) for i in range(4)],
        mesh("WingL", "Cube", WING, [1.05, 1.35, -0.2], [1.4, 0.1, 0.9], rotation=[0, 0, 20]),
        mesh("WingR", "Cube", WING, [-1.05, 1.35, -0.2], [1.4, 0.1, 0.9], rotation=[0, 0, -20]),
        mesh("FootL", "Sphere", DRAGON, [0.7, 0.15, 1.0], [0.5, 0.3, 0.6]),
        mesh("FootR", "Sphere", DRAGON, [-0.7, 0.15, 1.0], [0.5, 0.3, 0.6]),
        node("Head", position=HEAD_DOWN, rotation=HEAD_DOWN_ROT, children=[
            mesh("Skull", "Sphere", DRAGON, [0, 0, 0], [1.0, 0.85, 0.95]),
            mesh("Snout", "Sphere", DRAGON, [0, -0.12, 0.5], [0.7, 0.45, 0.6]),
            mesh("NostrilL", "Sphere", "#1E8449FF", [0.14, -0.02, 0.8], [0.08, 0.06, 0.04]),
            mesh("NostrilR", "Sphere", "#1E8449FF", [-0.14, -0.02, 0.8], [0.08, 0.06, 0.04]),
            mesh("HornL", "Cone", SPIKE, [0.3, 0.48, -0.1], [0.16, 0.3, 0.16], rotation=[-20, 0, -15]),
            mesh("HornR", "Cone", SPIKE, [-0.3, 0.48, -0.1], [0.16, 0.3, 0.16], rotation=[-20, 0, 15]),
            node("EyesOpen", active=False, children=eye("L", 0.24) + eye("R", -0.24)),
            node("EyesClosed", children=[lid("L", 0.24), lid("R", -0.24)]),
            # Open while awake: drop a fish in.
            node("Mouth", layer="Drop", position=[0, -0.3, 0.65], components=[
                {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0, 0.1], "Size": [0.9, 0.7, 0.8]},
                {"type": "ConsumeSlotDropDetector", "_forceAcceptList": ["Fish", "Sausage"], "_interactionObjectName": "DragonMouth"}],
                children=[mesh("Inside", "Sphere", "#C0392BFF", [0, 0, 0.05], [0.5, 0.22, 0.3]),
                          mesh("Tongue", "Sphere", "#FF6B81FF", [0, -0.06, 0.1], [0.26, 0.08, 0.22])]),
        ]),
        node("Zzz", position=[0.6, 1.4, 1.4], children=[
            mesh("Z1", "Sphere", "#74B9FFFF", [0, 0, 0], [0.18, 0.18, 0.05]),
            mesh("Z2", "Sphere", "#74B9FFFF", [0.25, 0.35, 0], [0.26, 0.26, 0.05]),
            mesh("Z3", "Sphere", "#74B9FFFF", [0.55, 0.8, 0], [0.34, 0.34, 0.05])]),
        # The key comes out in front of its feet.
        node("KeyGenerator", position=[0.9, 0.02, 1.9], components=[
            {"type": "ItemsGenerator", "_itemsToGenerate": [{"template": "Props/Key"}]}, {"type": "MostFreeTrigger"}], children=[
            node("KeyPlace", layer="SpaceChecker", components=[
                {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [0.9, 0.6, 0.6]}, {"type": "SpaceCounter"}])]),
    ])


# --- the dinosaur egg ---------------------------------------------------------------------------

DINO, DINO_BELLY, SHELL, SPOT = "#7BED9FFF", "#FFFA65FF", "#FFFFFFFF", "#70A1FFFF"
BABY_HEAD = "Baby/Neck/Head"
# Where the egg's top lands as it hatches: behind the egg on the side away from the saucepan and the fish spot.
EGG_TOP_LANDS = [-1.25, 0.15, -0.55]

egg_clip = lambda name, length, cracks, wobble, loop=False: {
    "name": name, "length": length, "loop": loop, "curves": [
        still("Whole", "active", 1), still("Open", "active", 0), still("Baby", "active", 0), still("Tap", "active", 1),
        still("Whole/Crack1", "active", 1 if cracks >= 1 else 0), still("Whole/Crack2", "active", 1 if cracks >= 2 else 0),
        curve("Whole", "rotation", key(0, [0, 0, 0]), key(length / 3, [0, 0, wobble]), key(2 * length / 3, [0, 0, -wobble]), key(length, [0, 0, 0]))]}

body_clip = lambda name, length, head_keys, mouth_open, loop=False: {
    "name": name, "length": length, "loop": loop, "curves": [
        curve(BABY_HEAD, "rotation", *[key(t, v) for t, v in head_keys]),
        curve(BABY_HEAD + "/Jaw", "rotation", key(0, [0, 0, 0]), key(length / 2, [mouth_open, 0, 0]), key(length, [0, 0, 0]))],
    **({"events": [{"time": length, "function": "ClearEatState"}]} if not loop else {})}

write("Animators/Dino.json", {
    "parameters": [{"name": "IsBroken", "type": "bool"}, {"name": "Hit", "type": "trigger"},
                   {"name": "Eat", "type": "bool"}, {"name": "GoodEat", "type": "bool"}, {"name": "BadEat", "type": "bool"},
                   {"name": "Refuse", "type": "bool"}],
    "clips": [
        egg_clip("Egg0", 0.4, 0, 4), egg_clip("Egg1", 0.5, 1, 9), egg_clip("Egg2", 0.6, 2, 14),
        {"name": "Hatch", "length": 0.9, "curves": [
            curve("Whole", "active", key(0, 1), key(0.15, 0)), curve("Open", "active", key(0, 0), key(0.15, 1)),
            curve("Baby", "active", key(0, 0), key(0.15, 1)), curve("Tap", "active", key(0, 0)),
            curve("Baby", "scale", key(0.15, [0.3, 0.3, 0.3]), key(0.6, [1.15, 1.15, 1.15]), key(0.9, [1, 1, 1])),
            curve("Open/Top", "position", key(0.15, [0, 1.8, 0]), key(0.5, [-0.6, 2.4, -0.3]), key(0.9, EGG_TOP_LANDS)),
            curve("Open/Top", "rotation", key(0.15, [0, 0, 0]), key(0.9, [0, 0, -160]))],
         "events": [{"time": 0.85, "function": "BrokenEgg"}]},
        {"name": "Hatched", "length": 1, "loop": True, "curves": [
            still("Whole", "active", 0), still("Open", "active", 1), still("Baby", "active", 1), still("Baby", "scale", [1, 1, 1]),
            still("Tap", "active", 0),
            still("Open/Top", "position", EGG_TOP_LANDS), still("Open/Top", "rotation", [0, 0, -160])],
         "events": [{"time": 0, "function": "BrokenEgg"}]},
        body_clip("Look", 3, [(0, [0, 0, 0]), (1.5, [0, 0, 8]), (3, [0, 0, 0])], 0, loop=True),
        body_clip("Chomp", 1.2, [(0, [0, 0, 0]), (0.3, [20, 0, 0]), (0.6, [0, 0, 0]), (0.9, [20, 0, 0]), (1.2, [0, 0, 0])], 30),
        body_clip("Yuck", 1.2, [(0, [0, 0, 0]), (0.3, [-15, 25, 0]), (0.6, [-15, -25, 0]), (0.9, [-15, 25, 0]), (1.2, [0, 0, 0])], 40),
        body_clip("NoThanks", 1.0, [(0, [0, 0, 0]), (0.25, [0, 30, 0]), (0.5, [0, -30, 0]), (0.75, [0, 30, 0]), (1.0, [0, 0, 0])], 0),
    ],
    "layers": [
        {"name": "Base Layer", "default": "EggShell_0", "states": [
            {"name": "EggShell_0", "clip": "Egg0", "transitions": [to("EggShell_1", cond("Hit")), to("EggShell", cond("IsBroken"))]},
            {"name": "EggShell_1", "clip": "Egg1", "transitions": [to("EggShell_2", cond("Hit")), to("EggShell", cond("IsBroken"))]},
            {"name": "EggShell_2", "clip": "Egg2", "transitions": [to("EggShell_3", cond("Hit")), to("EggShell", cond("IsBroken"))]},
            {"name": "EggShell_3", "clip": "Hatch", "transitions": [to("EggShell", exit_time=1, duration=0)]},
            {"name": "EggShell", "clip": "Hatched", "loop": True},
        ]},
        {"name": "Dino", "default": "Looking", "states": [
            {"name": "Looking", "clip": "Look", "loop": True, "transitions": [
                to("Eating", cond("Eat"), cond("GoodEat")), to("Yucking", cond("Eat"), cond("BadEat")), to("Refusing", cond("Refuse"))]},
            {"name": "Eating", "clip": "Chomp", "transitions": [to("Looking", exit_time=1)]},
            {"name": "Yucking", "clip": "Yuck", "transitions": [to("Looking", exit_time=1)]},
            {"name": "Refusing", "clip": "NoThanks", "transitions": [to("Looking", exit_time=1)]},
        ]},
    ],
})


def dino():
    spots = [mesh("Spot" + str(i), "Sphere", SPOT, p, [0.32, 0.32, 0.08], rotation=r)
             for i, (p, r) in enumerate([([0.35, 1.2, 0.72], [0, 20, 0]), ([-0.4, 0.8, 0.7], [0, -25, 0]),
                                         ([0.05, 0.55, 0.8], None), ([-0.15, 1.55, 0.62], [-20, 0, 0])])]
    rim = [mesh("Rim" + str(i), "Cone", SHELL, [0.62 * c, 1.05, 0.62 * s], [0.3, 0.36, 0.3])
           for i, (c, s) in enumerate([(1, 0), (0.5, 0.87), (-0.5, 0.87), (-1, 0), (-0.5, -0.87), (0.5, -0.87)])]
    return node("Dino", position=[1.6, 0, -1.8], components=[
        {"type": "Animator", "ControllerPath": "Animators/Dino"},
        {"type": "Dino", "_mouth": {"component": BABY_HEAD + "/Mouth", "type": "MouthSlotDropDetector"}, "_eggAnimator": {"node": "."}},
        {"type": "TapAnimatorTrigger", "_animator": {"node": "."}, "_trigger": "Hit"},
    ], children=[
        node("Whole", children=[
            mesh("Shell", "Sphere", SHELL, [0, 1.0, 0], [1.5, 2.0, 1.5]),
            *spots,
            node("Crack1", active=False, children=[
                mesh("C1a", "Cube", "#57606FFF", [0.1, 1.35, 0.74], [0.5, 0.05, 0.04], rotation=[0, 0, 25]),
                mesh("C1b", "Cube", "#57606FFF", [-0.2, 1.3, 0.74], [0.35, 0.05, 0.04], rotation=[0, 0, -30])]),
            node("Crack2", active=False, children=[
                mesh("C2a", "Cube", "#57606FFF", [0.45, 1.15, 0.6], [0.4, 0.05, 0.04], rotation=[0, 30, -20]),
                mesh("C2b", "Cube", "#57606FFF", [-0.5, 1.1, 0.58], [0.4, 0.05, 0.04], rotation=[0, -30, 25])]),
        ]),
        # The taps' target while the egg is whole.
        node("Tap", layer="Tap", components=[{"type": "BoxCollider", "Center": [0, 1.0, 0], "Size": [1.5, 2.0, 1.5]}]),
        node("Open", active=False, children=[
            mesh("Cup", "Cylinder", SHELL, [0, 0.5, 0], [1.5, 1.0, 1.5]),
            mesh("CupSpot", "Sphere", SPOT, [0.05, 0.5, 0.74], [0.32, 0.32, 0.08]),
            *rim,
            node("Top", position=EGG_TOP_LANDS, children=[mesh("Cap", "Sphere", SHELL, [0, 0, 0], [1.2, 0.6, 1.2]),
                                                             mesh("CapSpot", "Sphere", SPOT, [0.2, 0.2, 0.4], [0.3, 0.16, 0.2])])]),
        node("Baby", active=False, children=[
            mesh("Tummy", "Sphere", DINO, [0, 1.0, 0], [1.0, 0.9, 0.9]),
            mesh("TummyPatch", "Sphere", DINO_BELLY, [0, 1.0, 0.3], [0.7, 0.6, 0.4]),
            mesh("ArmL", "Capsule", DINO, [0.45, 1.2, 0.35], [0.16, 0.28, 0.16], rotation=[60, 0, -30]),
            mesh("ArmR", "Capsule", DINO, [-0.45, 1.2, 0.35], [0.16, 0.28, 0.16], rotation=[60, 0, 30]),
            node("Neck", position=[0, 1.4, 0], children=[
                mesh("NeckBody", "Capsule", DINO, [0, 0.25, 0], [0.45, 0.4, 0.45]),
                node("Head", position=[0, 0.7, 0.1], children=[
                    mesh("Skull", "Sphere", DINO, [0, 0, 0], [0.8, 0.65, 0.75]),
                    mesh("Crest", "Cone", "#FF793FFF", [0, 0.38, -0.1], [0.22, 0.3, 0.22]),
                    mesh("EyeWhiteL", "Sphere", "#FFFFFFFF", [0.2, 0.12, 0.3], [0.2, 0.24, 0.12]),
                    mesh("EyeWhiteR", "Sphere", "#FFFFFFFF", [-0.2, 0.12, 0.3], [0.2, 0.24, 0.12]),
                    mesh("EyeDotL", "Sphere", "#1E272EFF", [0.2, 0.12, 0.37], [0.1, 0.13, 0.05]),
                    mesh("EyeDotR", "Sphere", "#1E272EFF", [-0.2, 0.12, 0.37], [0.1, 0.13, 0.05]),
                    mesh("Snout", "Sphere", DINO, [0, -0.1, 0.32], [0.55, 0.32, 0.4]),
                    node("Jaw", position=[0, -0.2, 0.2], children=[mesh("JawBody", "Sphere", DINO_BELLY, [0, -0.04, 0.15], [0.48, 0.14, 0.34])]),
                    # Feed it here: it munches what it likes and pulls a face at a pan.
                    node("Mouth", layer="Drop", position=[0, -0.1, 0.45], components=[
                        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0, 0], "Size": [0.8, 0.7, 0.7]},
                        {"type": "MouthSlotDropDetector", "_forceAcceptList": ["Fish", "Sausage", "Saucepan"], "_interactionObjectName": "DinoMouth"}]),
                ]),
            ]),
        ]),
    ])


# --- the gift machine ----------------------------------------------------------------------------


def gift_machine():
    """Drop a thing into the hopper: it comes out wrapped in a gift box at the side."""
    body, trim = "#8854D0FF", "#F7B731FF"
    return node("GiftMachine", layer="Static", position=[6.3, 0, -3.4], components=[
        {"type": "BoxCollider", "Center": [0, 0.9, 0], "Size": [1.6, 1.8, 1.3]}, wobble()], children=[
        mesh("Cabinet", "Cube", body, [0, 0.9, 0], [1.6, 1.8, 1.3]),
        mesh("Stripe", "Cube", trim, [0, 1.2, 0.66], [1.62, 0.18, 0.02]),
        mesh("Window", "Cube", "#D1F2FFFF", [0.25, 0.7, 0.66], [0.6, 0.5, 0.02]),
        mesh("LampA", "Sphere", "#FF3F34FF", [-0.45, 1.55, 0.66], [0.18, 0.18, 0.08]),
        mesh("LampB", "Sphere", "#0BE881FF", [-0.15, 1.55, 0.66], [0.18, 0.18, 0.08]),
        mesh("Hopper", "Cone", trim, [0, 2.05, 0], [1.1, 0.5, 1.1], rotation=[180, 0, 0]),
        mesh("Chute", "Cube", "#4B4B4BFF", [-0.85, 0.3, 0.2], [0.2, 0.6, 0.9]),
        node("BoxStart", position=[-0.4, 0.05, 0.2]),
        node("PresentPlace", position=[-1.5, 0.0, 0.4], children=[mesh("Pad", "Cylinder", trim, [0, 0.01, 0], [1.1, 0.02, 1.1])]),
        node("HopperSlot", layer="Drop", position=[0, 1.8, 0], components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.4, 0], "Size": [1.3, 0.8, 1.3]},
            {"type": "PresentPackerSlot", "_boxTemplates": [{"template": "Props/PresentBox"}],
             "_presentPosition": {"node": "../PresentPlace"}, "_presentMovingSlot": {"node": "../BoxStart"},
             "_acceptedFlags": "CanBePlacedToHand, Hat, Glasses, Food, Tableware, Drink, Key", "_soundAccept": "gift_machine"}]),
    ])


# --- the scene ---------------------------------------------------------------------------------

# A surprise in a box on the deck: opened, a telescope for the captain comes out.
scene_present = {"template": "Props/PresentBox", "position": [-1.6, 0, 0.4],
                 "components": [{"type": "PresentBox", "_isGuide": False, "PackedMovableObject": "Telescope"}]}

SPAWNABLE = ["Props/Fish", "Props/Key", "Props/PresentBox", "Props/Saucepan", "Props/Telescope"]



scene = load(SCENE)
for thing in (dragon(), dino(), gift_machine()):
    place(scene["nodes"], "STATIC", thing)
place(scene["nodes"], "PROPS", scene_present)
# Items are known by their node names, so each fish keeps its name and lies in a spot of its own:
# one for the dragon, one for the dinosaur.
for i, position in enumerate([[-3.4, 0, -5.8], [0.2, 0, -0.9]]):
    place(scene["nodes"], "PROPS", {"name": f"FishSpot{i}", "position": position, "children": [{"template": "Props/Fish"}]})
place(scene["nodes"], "PROPS", {"template": "Props/Saucepan", "position": [3.1, 0, -1.2]})
spawner = next(n for n in scene["nodes"] if n.get("name") == "MovableObjectSpawner")["components"][0]
known = {o["template"] for o in spawner["_objects"]} | set(SPAWNABLE)
spawner["_objects"] = [{"template": t} for t in sorted(known)]
write(SCENE, scene)

