#!/usr/bin/env python3
"""Writes the characters, their shared animator, body and cloth meshes into content/Resources.

Every character shares one skeleton (bone names below) so any cloth, hat, glasses or shoes fit any
of them; species differ in head, ears, tail and colours. The first step of build/content.py; the
output is checked in, so the game never runs this.
"""
import os


from functools import partial

from content_tools import ROOT, write, node, mesh, slot, movable

def part(mesh, bone, material, position, scale, rotation=None):
    p = {"Mesh": mesh, "Bone": bone, "Material": material, "Position": position, "Scale": scale}
    if rotation: p["Rotation"] = rotation
    return p

# Bone order of the body mesh, and of every cloth cut to it.
BODY_BONES = ["Hips", "Spine", "Chest", "ArmL", "ArmR", "HandL", "HandR", "LegL", "LegR", "KneeL", "KneeR", "FootL", "FootR", "Neck"]
B = {name: i for i, name in enumerate(BODY_BONES)}

def body_parts(material=0):
    m = material
    return [
        part("Capsule", B["Spine"], m, [0, 0.1, 0], [0.5, 0.5, 0.4]),
        part("Sphere", B["Hips"], m, [0, 0.02, 0], [0.42, 0.26, 0.36]),
        part("Capsule", B["ArmL"], m, [0, -0.18, 0], [0.14, 0.36, 0.14]),
        part("Capsule", B["ArmR"], m, [0, -0.18, 0], [0.14, 0.36, 0.14]),
        part("Sphere", B["HandL"], m, [0, 0, 0], [0.15, 0.15, 0.15]),
        part("Sphere", B["HandR"], m, [0, 0, 0], [0.15, 0.15, 0.15]),
        part("Capsule", B["LegL"], m, [0, -0.1, 0], [0.17, 0.26, 0.17]),
        part("Capsule", B["LegR"], m, [0, -0.1, 0], [0.17, 0.26, 0.17]),
        part("Capsule", B["KneeL"], m, [0, -0.11, 0], [0.15, 0.26, 0.15]),
        part("Capsule", B["KneeR"], m, [0, -0.11, 0], [0.15, 0.26, 0.15]),
        part("Sphere", B["FootL"], m, [0, 0, 0.05], [0.16, 0.09, 0.24]),
        part("Sphere", B["FootR"], m, [0, 0, 0.05], [0.16, 0.09, 0.24]),
    ]

write("Meshes/Body.json", {"Name": "Body", "Parts": body_parts()})
write("Materials/FullBody.json", {"Color": "#CCCCCCFF"})

# Clothes: the body under them is cut as "FullBody" parts, which the wearer's skin replaces.
CLOTHES = {
    "Scarf": ("#FF4757FF", "#FFFFFFFF", [
        part("Cylinder", B["Neck"], 1, [0, -0.02, 0], [0.4, 0.1, 0.36]),
        part("Cylinder", B["Neck"], 2, [0, -0.02, 0], [0.42, 0.035, 0.38]),
        part("Cube", B["Chest"], 1, [0.1, 0.02, 0.2], [0.1, 0.26, 0.04], [0, 0, -8]),
        part("Cube", B["Chest"], 2, [0.11, -0.12, 0.21], [0.1, 0.03, 0.045], [0, 0, -8]),
    ]),
    "Tshirt": ("#1E90FFFF", "#FFD32AFF", [
        part("Capsule", B["Spine"], 1, [0, 0.1, 0], [0.54, 0.5, 0.44]),
        part("Capsule", B["ArmL"], 1, [0, -0.08, 0], [0.17, 0.17, 0.17]),
        part("Capsule", B["ArmR"], 1, [0, -0.08, 0], [0.17, 0.17, 0.17]),
        part("Sphere", B["Chest"], 2, [0, -0.04, 0.21], [0.16, 0.16, 0.04]),
    ]),
    "Cape": ("#8E44ADFF", "#F1C40FFF", [
        part("Cube", B["Chest"], 1, [0, -0.2, -0.24], [0.56, 0.7, 0.04], [-8, 0, 0]),
        part("Cylinder", B["Neck"], 2, [0, -0.04, 0], [0.36, 0.06, 0.32]),
    ]),
    "Overalls": ("#E67E22FF", "#2C3E50FF", [
        part("Sphere", B["Hips"], 1, [0, 0.03, 0], [0.46, 0.3, 0.4]),
        part("Capsule", B["LegL"], 1, [0, -0.1, 0], [0.2, 0.27, 0.2]),
        part("Capsule", B["LegR"], 1, [0, -0.1, 0], [0.2, 0.27, 0.2]),
        part("Cube", B["Spine"], 1, [0, 0.1, 0.17], [0.3, 0.26, 0.08]),
        part("Cube", B["Chest"], 2, [0.12, 0.02, 0.19], [0.05, 0.24, 0.04]),
        part("Cube", B["Chest"], 2, [-0.12, 0.02, 0.19], [0.05, 0.24, 0.04]),
    ]),
}

def cloth_template(name, main, trim, garment):
    write(f"Clothes/{name}.json", node(name, layer="Props", components=[
        {"type": "ClothMovableObject", "Body": {"node": "Body"}},
        {"type": "Rigidbody"},
        {"type": "HandleProvider"},
    ], children=[
        node("Collision", layer="Props", components=[{"type": "BoxCollider", "Center": [0, 0.15, 0], "Size": [0.6, 0.4, 0.5]}]),
        # What the child drags: the garment alone (generate_cloth_looks.py gives it its standing look).
        node("Graphics", layer="Props", children=[
            node("Look", position=[0, 0.1, 0], scale=[0.6, 0.2, 0.45], components=[
                {"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": main}}]),
            node("Trim", position=[0, 0.21, 0.1], scale=[0.2, 0.04, 0.2], components=[
                {"type": "MeshRenderer", "Mesh": "Sphere", "SharedMaterial": {"Color": trim}}]),
        ]),
        # The cut a wearer takes over; never drawn here.
        node("Body", layer="Props", components=[{
            "type": "SkinnedMeshRenderer", "Enabled": False, "BoneNames": BODY_BONES,
            "SharedMesh": {"Name": name, "Parts": body_parts(0) + garment},
            "SharedMaterials": [{"resource": "Materials/FullBody"}, {"Color": main}, {"Color": trim}],
        }]),
    ]))

for name, (main, trim, garment) in CLOTHES.items():
    cloth_template(name, main, trim, garment)

def flags(name): return {"name": name, "type": "bool"}

POSES = ["Unknown", "Stand", "Sit", "LieRight", "LieOnBack", "LieLeft", "Fishing", "PlayingContrabass", "Brooding",
         "EventDance", "Skate", "SitInCar", "Trampoline", "StandQuiet", "SitOnAsteroid"]

def key(t, v): return {"t": t, "v": v}
def curve(path, prop, *keys): return {"path": path, "property": prop, "keys": list(keys)}

LEGS_STAND = [curve(p, "rotation", key(0, [0, 0, 0])) for p in ["Hips/LegL", "Hips/LegR", "Hips/LegL/KneeL", "Hips/LegR/KneeR"]]
def body(hips_pos, hips_rot, legs=None, spine=None):
    c = [curve("Hips", "position", key(0, hips_pos)), curve("Hips", "rotation", key(0, hips_rot))]
    c += legs if legs is not None else LEGS_STAND
    c += spine or [curve("Hips/Spine", "rotation", key(0, [0, 0, 0]))]
    return c
SIT_LEGS = [curve("Hips/LegL", "rotation", key(0, [-90, 0, 4])), curve("Hips/LegR", "rotation", key(0, [-90, 0, -4])),
            curve("Hips/LegL/KneeL", "rotation", key(0, [90, 0, 0])), curve("Hips/LegR/KneeR", "rotation", key(0, [90, 0, 0]))]
ARM_L, ARM_R = "Hips/Spine/Chest/ShoulderL/ArmL", "Hips/Spine/Chest/ShoulderR/ArmR"
def arms(l, r, hl=None, hr=None):
    return [curve(ARM_L, "rotation", key(0, l)), curve(ARM_R, "rotation", key(0, r)),
            curve(ARM_L + "/HandL", "rotation", key(0, hl or [0, 0, 0])), curve(ARM_R + "/HandR", "rotation", key(0, hr or [0, 0, 0]))]

clips = [
    {"name": "Idle", "length": 2, "loop": True, "curves": body([0, 0.5, 0], [0, 0, 0], spine=[
        curve("Hips/Spine", "rotation", key(0, [0, 0, -3]), key(1, [0, 0, 3]), key(2, [0, 0, -3]))])},
    {"name": "Sit", "length": 1, "loop": True, "curves": body([0, 0.1, 0], [0, 0, 0], SIT_LEGS)},
    # Lying is held, not looped: the state's one pass plays its falling asleep once, where a loop
    # would snore again at every turn of it for as long as the character lies.
    {"name": "LieBack", "length": 1, "curves": body([0.3, 0.22, 0], [0, 0, 90])},
    {"name": "LieSide", "length": 1, "curves": body([-0.3, 0.22, 0], [0, 0, -90])},
    {"name": "Dangle", "length": 1, "loop": True, "curves": body([0, 0.5, 0], [0, 0, 0], [
        curve("Hips/LegL", "rotation", key(0, [15, 0, 12]), key(0.5, [-10, 0, 8]), key(1, [15, 0, 12])),
        curve("Hips/LegR", "rotation", key(0, [-10, 0, -8]), key(0.5, [15, 0, -12]), key(1, [-10, 0, -8])),
        curve("Hips/LegL/KneeL", "rotation", key(0, [0, 0, 0])), curve("Hips/LegR/KneeR", "rotation", key(0, [0, 0, 0]))])},
    {"name": "Hop", "length": 0.6, "curves": body([0, 0.5, 0], [0, 0, 0]) + [
        curve("Hips", "position", key(0, [0, 0.5, 0]), key(0.3, [0, 0.85, 0]), key(0.6, [0, 0.5, 0]))]},
    # A bounce on the trampoline: knees bend at the bottom, arms fly up at the top.
    {"name": "Jump", "length": 0.7, "curves": body([0, 0.5, 0], [0, 0, 0], [
        curve("Hips/LegL", "rotation", key(0, [-30, 0, 4]), key(0.35, [0, 0, 8]), key(0.7, [-30, 0, 4])),
        curve("Hips/LegR", "rotation", key(0, [-30, 0, -4]), key(0.35, [0, 0, -8]), key(0.7, [-30, 0, -4])),
        curve("Hips/LegL/KneeL", "rotation", key(0, [50, 0, 0]), key(0.35, [0, 0, 0]), key(0.7, [50, 0, 0])),
        curve("Hips/LegR/KneeR", "rotation", key(0, [50, 0, 0]), key(0.35, [0, 0, 0]), key(0.7, [50, 0, 0]))]) + [
        curve("Hips", "position", key(0, [0, 0.38, 0]), key(0.35, [0, 1.25, 0]), key(0.7, [0, 0.38, 0]))]},
    {"name": "Nod", "length": 0.8, "curves": [curve("Hips/Spine/Chest/Neck", "rotation", key(0, [0, 0, 0]), key(0.2, [20, 0, 0]), key(0.4, [0, 0, 0]), key(0.6, [20, 0, 0]), key(0.8, [0, 0, 0]))]},
    {"name": "Shake", "length": 0.8, "curves": [curve("Hips/Spine/Chest/Neck", "rotation", key(0, [0, 0, 0]), key(0.2, [0, 30, 0]), key(0.4, [0, -30, 0]), key(0.6, [0, 30, 0]), key(0.8, [0, 0, 0]))]},
    {"name": "HandsDown", "length": 1, "loop": True, "curves": arms([0, 0, 12], [0, 0, -12])},
    {"name": "LeftUp", "length": 1, "loop": True, "curves": arms([0, 0, 155], [0, 0, -12], [0, 0, -155])},
    {"name": "RightUp", "length": 1, "loop": True, "curves": arms([0, 0, 12], [0, 0, -155], None, [0, 0, 155])},
    {"name": "BothUp", "length": 1, "loop": True, "curves": arms([0, 0, 155], [0, 0, -155], [0, 0, -155], [0, 0, 155])},
    {"name": "HoldBoth", "length": 1, "loop": True, "curves": arms([-75, 0, -25], [-75, 0, 25], [75, 0, 0], [75, 0, 0])},
]

def cond(p, mode="if"): return {"parameter": p, "mode": mode}
def to(state, *conditions, duration=0.2, exit_time=None):
    t = {"to": state, "conditions": list(conditions), "duration": duration}
    if exit_time is not None: t["exitTime"] = exit_time
    return t

POSE_WAYS = [to("Sits", cond("Sit")), to("SitsInCar", cond("SitInCar")), to("SitsOnAsteroid", cond("SitOnAsteroid")),
             to("Lying", cond("LieOnBack")), to("LyingRight", cond("LieRight")), to("LyingLeft", cond("LieLeft")),
             to("JumpA", cond("Trampoline"))]
def pose_state(name, clip, ways):
    return {"name": name, "clip": clip, "transitions": [to("Drag", cond("Drag"))] + ways + [to("Idle", cond("Stand"))]}

# Two jump states taking turns, so each bounce is a fresh first pass that tells the trampoline when
# the feet come down (its "Jump" events fire once per pass).
def jump_state(name, other):
    return {"name": name, "clip": "Jump",
            "behaviours": [{"type": "AnimatorStateEvents", "fields": {"_animationName": "Jump", "_normTimeToGenerateEvent": 0.9}}],
            "transitions": [to("Drag", cond("Drag"))] + [w for w in POSE_WAYS if w["to"] != "JumpA"]
                + [to("Idle", cond("Stand")), to(other, cond("Trampoline"), duration=0, exit_time=1)]}

base_states = [
    {"name": "Idle", "clip": "Idle", "transitions": [to("Drag", cond("Drag"))] + POSE_WAYS + [
        to("Action", cond("Action")), to("Eat", cond("Eat")), to("Refuse", cond("Refuse"))]},
    pose_state("Sits", "Sit", [w for w in POSE_WAYS if w["to"] != "Sits"]),
    pose_state("SitsInCar", "Sit", [w for w in POSE_WAYS if w["to"] != "SitsInCar"]),
    pose_state("SitsOnAsteroid", "Sit", [w for w in POSE_WAYS if w["to"] != "SitsOnAsteroid"]),
    pose_state("Lying", "LieBack", [w for w in POSE_WAYS if w["to"] != "Lying"]),
    pose_state("LyingRight", "LieBack", [w for w in POSE_WAYS if w["to"] != "LyingRight"]),
    pose_state("LyingLeft", "LieSide", [w for w in POSE_WAYS if w["to"] != "LyingLeft"]),
    {"name": "Drag", "clip": "Dangle", "behaviours": [{"type": "DragStateMashineBehaviour"}],
     "transitions": POSE_WAYS + [to("Idle", cond("Drag", "ifNot"))]},
    *[jump_state(name, other) for name, other in (("JumpA", "JumpB"), ("JumpB", "JumpA"))],
    {"name": "Action", "clip": "Hop", "transitions": [to("Idle", exit_time=1, duration=0.1)]},
    {"name": "Eat", "clip": "Nod", "transitions": [to("Idle", exit_time=1, duration=0.1)]},
    {"name": "Refuse", "clip": "Shake", "transitions": [to("Idle", exit_time=1, duration=0.1)]},
]

HAND_STATES = {
    "HoldBoth": [cond("TwoHandedItem")],
    "BothUp": [cond("TwoHandedItem", "ifNot"), cond("LeftHandUp"), cond("RightHandUp")],
    "LeftUp": [cond("TwoHandedItem", "ifNot"), cond("LeftHandUp"), cond("RightHandUp", "ifNot")],
    "RightUp": [cond("TwoHandedItem", "ifNot"), cond("LeftHandUp", "ifNot"), cond("RightHandUp")],
    "HandsDown": [cond("TwoHandedItem", "ifNot"), cond("LeftHandUp", "ifNot"), cond("RightHandUp", "ifNot")],
}
hand_states = [{"name": s, "clip": s, "transitions": [to(o, *c) for o, c in HAND_STATES.items() if o != s]} for s in HAND_STATES]

write("Animators/Character.json", {
    "parameters": [flags(p) for p in POSES] + [flags(p) for p in ["Drag", "Lie", "LeftHandUp", "RightHandUp", "ItemInLeftHand", "ItemInRightHand", "TwoHandedItem", "paused"]]
        + [{"name": p, "type": "trigger"} for p in ["Action", "Eat", "GoodEat", "BadEat", "Refuse"]]
        + [{"name": "Random", "type": "float"}],
    "clips": clips,
    "layers": [
        {"name": "Base Layer", "default": "Idle", "states": base_states},
        {"name": "Hands", "default": "HandsDown", "states": hand_states},
    ],
})

# A character's slots sit round their bone rather than stand on it.
bone_slot = partial(slot, standing=False)

# Characters are drawn larger than the room's props so a child reads their poses at a glance.
SIZE = 1.4

def clean(obj):
    """Drops the None values the builders leave for parts a character lacks."""
    if isinstance(obj, dict): return {k: clean(v) for k, v in obj.items() if v is not None}
    if isinstance(obj, list): return [clean(v) for v in obj]
    return obj

def character(name, skin, dark, head_parts, ears=None, tail=None, scale=None):
    ears = ears or []
    # Held props keep their own size although the skeleton is scaled up. Every slot stays inside
    # the body's box while the arms hang, so a press on the character always reaches the character.
    hand = lambda side, other, hand_kind: bone_slot(f"{side}HandSlot", [0, -0.04, 0], [0.26, 0.26, 0.26], {
        "type": "HandSlotDropDetector", "_hand": hand_kind, "_otherHand": {"node": other}}, scale=[1 / SIZE] * 3)
    skeleton = node("Skeleton", scale=[SIZE, SIZE, SIZE], components=[{"type": "Animator", "ControllerPath": "Animators/Character"}], children=[
        node("Hips", position=[0, 0.5, 0], children=[
            node("Spine", position=[0, 0.1, 0], children=[
                node("Chest", position=[0, 0.24, 0], children=[
                    bone_slot("BodySlot", [0, -0.1, 0], [0.6, 0.45, 0.5], {"type": "ClothDropDetector", "_soundAccept": "ClothOnChar",
                        "_body": {"node": "/" + name + "/Graphics/BodyMesh"}, "_materialHead": {"resource": f"Materials/Skin{name}"},
                        "_tail": {"node": "/" + name + "/Graphics/TailMesh"} if tail else None}),
                    node("Neck", position=[0, 0.14, 0], children=[
                        node("Head", position=[0, 0.26, 0], children=[
                            bone_slot("HatSlot", [0, 0.27, 0], [0.5, 0.24, 0.5], {"type": "HatDropDetector",
                                "_ears": [{"node": "/" + name + "/Graphics/" + e["name"]} for e in ears]}),
                            bone_slot("GlassesSlot", [0, 0.04, 0.26], [0.4, 0.16, 0.07], {"type": "GlassesDropDetector"}),
                            bone_slot("MouthSlot", [0, -0.1, 0.27], [0.22, 0.12, 0.06], {"type": "MouthSlotDropDetector", "_acceptedFlags": "Food, Drink"}),
                            node("EarL", position=[0.18, 0.2, 0]), node("EarR", position=[-0.18, 0.2, 0]),
                        ]),
                    ]),
                    node("ShoulderL", position=[0.26, 0.12, 0], children=[node("ArmL", rotation=[0, 0, 12], children=[
                        node("HandL", position=[0, -0.38, 0], children=[hand("Left", "../../../../ShoulderR/ArmR/HandR/RightHandSlot", "LeftHand")])])]),
                    node("ShoulderR", position=[-0.26, 0.12, 0], children=[node("ArmR", rotation=[0, 0, -12], children=[
                        node("HandR", position=[0, -0.38, 0], children=[hand("Right", "../../../../ShoulderL/ArmL/HandL/LeftHandSlot", "RightHand")])])]),
                ]),
            ]),
            node("LegL", position=[0.13, -0.04, 0], children=[node("KneeL", position=[0, -0.2, 0], children=[node("FootL", position=[0, -0.22, 0], children=[
                bone_slot("LeftFootSlot", [0, 0, 0.04], [0.2, 0.12, 0.28], {"type": "SlotDropDetector"})])])]),
            node("LegR", position=[-0.13, -0.04, 0], children=[node("KneeR", position=[0, -0.2, 0], children=[node("FootR", position=[0, -0.22, 0], children=[
                bone_slot("RightFootSlot", [0, 0, 0.04], [0.2, 0.12, 0.28], {"type": "SlotDropDetector"})])])]),
            node("TailRoot", position=[0, 0.02, -0.2]),
        ]),
    ])
    skin_ref = {"resource": f"Materials/Skin{name}"}
    write(f"Materials/Skin{name}.json", {"Color": skin})
    graphics = [
        node("BodyMesh", layer="Characters", components=[{"type": "SkinnedMeshRenderer", "BoneNames": BODY_BONES, "RootBone": {"node": "../../Skeleton"},
            "SharedMesh": {"resource": "Meshes/Body"}, "SharedMaterials": [skin_ref]}]),
        node("HeadMesh", layer="Characters", components=[{"type": "SkinnedMeshRenderer", "BoneNames": ["Head"], "RootBone": {"node": "../../Skeleton"},
            "SharedMesh": {"Name": name + "Head", "Parts": [part("Sphere", 0, 0, [0, 0, 0], [0.56, 0.52, 0.52]),
                part("Sphere", 0, 1, [0.1, 0.05, 0.24], [0.09, 0.11, 0.05]), part("Sphere", 0, 1, [-0.1, 0.05, 0.24], [0.09, 0.11, 0.05]),
                part("Cube", 0, 1, [0, -0.09, 0.25], [0.14, 0.03, 0.02])] + head_parts},
            "SharedMaterials": [skin_ref, {"Color": "#222F3EFF"}, {"Color": dark}]}]),
    ]
    for e in ears:
        graphics.append(node(e["name"], layer="Characters", components=[{"type": "SkinnedMeshRenderer", "BoneNames": [e["bone"]], "RootBone": {"node": "../../Skeleton"},
            "SharedMesh": {"Name": name + e["name"], "Parts": [part(e["mesh"], 0, 0, e["position"], e["scale"], e.get("rotation"))]},
            "SharedMaterials": [{"Color": dark}]}]))
    if tail:
        graphics.append(node("TailMesh", layer="Characters", components=[{"type": "SkinnedMeshRenderer", "BoneNames": ["TailRoot"], "RootBone": {"node": "../../Skeleton"},
            "SharedMesh": {"Name": name + "Tail", "Parts": [part(tail["mesh"], 0, 0, tail["position"], tail["scale"], tail.get("rotation"))]},
            "SharedMaterials": [{"Color": dark}]}]))
    body_slot = "Skeleton/Hips/Spine/Chest/"
    head = body_slot + "Neck/Head/"
    write(f"Characters/{name}.json", clean(node(name, layer="Characters", scale=scale, components=[
        {"type": "CharacterMovableObject",
         "Head": {"node": "Graphics/HeadMesh"}, "Body": {"node": "Graphics/BodyMesh"},
         "Tail": {"node": "Graphics/TailMesh"} if tail else None,
         "Ears": [{"node": "Graphics/" + e["name"]} for e in ears]},
        {"type": "Rigidbody"},
        {"type": "HandleProvider"},
        {"type": "CharacterAnimationController",
         "_mouth": {"node": head + "MouthSlot"},
         "_head": {"node": head + "HatSlot"}, "_body": {"node": body_slot + "BodySlot"},
         "_leftHand": {"node": body_slot + "ShoulderL/ArmL/HandL/LeftHandSlot"}, "_rightHand": {"node": body_slot + "ShoulderR/ArmR/HandR/RightHandSlot"},
         "_leftFoot": {"node": "Skeleton/Hips/LegL/KneeL/FootL/LeftFootSlot"}, "_rightFoot": {"node": "Skeleton/Hips/LegR/KneeR/FootR/RightFootSlot"}},
    ], children=[
        node("Collision", layer="Characters", components=[{"type": "BoxCollider", "Center": [0, 0.75 * SIZE, 0], "Size": [0.93 * SIZE, 1.5 * SIZE, 0.64 * SIZE]}]),
        node("Graphics", layer="Characters", children=graphics),
        skeleton,
        # The node sits on top of the head: the offsets move the marker from there per pose (lower when seated or lying).
        node("HintTarget", position=[0, 1.9 * SIZE, 0], components=[{"type": "HintTarget", "_default": [0, 0.15, 0],
             "_sitOffset": [0, -0.45 * SIZE, 0], "_lieLeftOffset": [0, -1.2 * SIZE, 0], "_lieRightOffset": [0, -1.2 * SIZE, 0],
             "_lieOnBackOffset": [0, -1.2 * SIZE, 0]}]),
    ])))


feeler = lambda side, x, z: {"name": "Feeler" + side, "bone": "Ear" + side, "mesh": "Cylinder", "position": [0, 0.08, 0], "scale": [0.04, 0.3, 0.04], "rotation": [0, 0, z]}
cat_ear = lambda side, z: {"name": "Ear" + side, "bone": "Ear" + side, "mesh": "Cone", "position": [0, 0, 0], "scale": [0.16, 0.2, 0.1], "rotation": [0, 0, z]}
long_ear = lambda side, z: {"name": "Ear" + side, "bone": "Ear" + side, "mesh": "Capsule", "position": [0, 0.16, 0], "scale": [0.1, 0.42, 0.06], "rotation": [0, 0, z]}
round_ear = lambda side: {"name": "Ear" + side, "bone": "Ear" + side, "mesh": "Sphere", "position": [0, 0, 0], "scale": [0.18, 0.18, 0.06]}
floppy = lambda side, z: {"name": "Ear" + side, "bone": "Ear" + side, "mesh": "Capsule", "position": [0, -0.12, 0.02], "scale": [0.12, 0.3, 0.06], "rotation": [0, 0, z]}
long_tail = {"mesh": "Capsule", "position": [0, 0.1, -0.12], "scale": [0.1, 0.5, 0.1], "rotation": [-50, 0, 0]}
puff_tail = {"mesh": "Sphere", "position": [0, 0, -0.04], "scale": [0.16, 0.16, 0.16]}
fan_tail = {"mesh": "Cone", "position": [0, -0.05, -0.1], "scale": [0.3, 0.35, 0.06], "rotation": [-120, 0, 0]}
blink = lambda color: []

CHARACTERS = [
    # Spaceship
    ("Alien", "#7BED9FFF", "#2ED573FF", [part("Sphere", 0, 2, [0.2, 0.5, 0], [0.1, 0.1, 0.1]), part("Sphere", 0, 2, [-0.2, 0.5, 0], [0.1, 0.1, 0.1])],
     [feeler("L", 0.15, -15), feeler("R", -0.15, 15)], None),
    ("Cosmo", "#A29BFEFF", "#6C5CE7FF", [], [cat_ear("L", -15), cat_ear("R", 15)], long_tail),
    ("Zip", "#FFBE76FF", "#F0932BFF", [part("Cylinder", 0, 2, [0, 0.3, 0], [0.05, 0.16, 0.05])], [round_ear("L"), round_ear("R")], puff_tail),
    # Pirates
    ("Captain", "#C8A27AFF", "#8B5A2BFF", [part("Sphere", 0, 2, [0, 0.16, 0.02], [0.58, 0.22, 0.54])], [cat_ear("L", -20), cat_ear("R", 20)], long_tail),
    ("Polly", "#FF7675FF", "#00B894FF", [part("Cone", 0, 2, [0, -0.01, 0.3], [0.12, 0.16, 0.12], [90, 0, 0]), part("Cone", 0, 2, [0, 0.32, 0], [0.1, 0.22, 0.1])], [], fan_tail),
    ("Jelly", "#74B9FFFF", "#0984E3FF", [part("Sphere", 0, 2, [0.16, 0.26, 0.1], [0.1, 0.1, 0.1])], [round_ear("L"), round_ear("R")], None),
    # Track
    ("Racer", "#FDCB6EFF", "#E17055FF", [], [floppy("L", 10), floppy("R", -10)], long_tail),
    ("Turbo", "#E74C3CFF", "#FFFFFFFF", [], [cat_ear("L", -10), cat_ear("R", 10)], puff_tail),
    ("Bolt", "#81ECECFF", "#00CEC9FF", [], [long_ear("L", -8), long_ear("R", 8)], puff_tail),
]

for name, skin, dark, head, ears, tail in CHARACTERS:
    character(name, skin, dark, head, ears, tail)

if __name__ == "__main__":
    print("characters:", ", ".join(c[0] for c in CHARACTERS), "; clothes:", ", ".join(CLOTHES))

# Wearables that are not cut to the body: hats, glasses and shoes sit in their slots.
def prop(path, name, kind, parts, size, extra=None):
    wearable = movable(name, size, [mesh(p[0], p[1], p[4], p[2], p[3], rotation=p[5] if len(p) > 5 else None) for p in parts], kind=kind)
    wearable["components"][0].update(extra or {})
    write(path, wearable)

prop("Props/Crown.json", "Crown", "HatMovableObject", [
    ("Band", "Cylinder", [0, 0.08, 0], [0.46, 0.16, 0.46], "#F9CA24FF"),
    ("JewelA", "Sphere", [0, 0.1, 0.23], [0.08, 0.08, 0.04], "#EB4D4BFF"),
    ("Tip", "Cone", [0, 0.22, 0], [0.2, 0.14, 0.2], "#F9CA24FF")], [0.46, 0.3, 0.46])
prop("Props/PirateHat.json", "PirateHat", "HatMovableObject", [
    ("Crown", "Sphere", [0, 0.1, 0], [0.5, 0.26, 0.44], "#2D3436FF"),
    ("Brim", "Cylinder", [0, 0.03, 0], [0.7, 0.04, 0.3], "#2D3436FF"),
    ("Skull", "Sphere", [0, 0.12, 0.2], [0.1, 0.1, 0.04], "#FFFFFFFF")], [0.6, 0.3, 0.44], {"_isHide": True})
prop("Props/BaseballCap.json", "BaseballCap", "HatMovableObject", [
    ("Dome", "Sphere", [0, 0.06, 0], [0.5, 0.22, 0.5], "#E84393FF"),
    ("Peak", "Cylinder", [0, 0.0, 0.2], [0.34, 0.03, 0.3], "#E84393FF")], [0.5, 0.2, 0.5])
prop("Props/Glasses.json", "Glasses", "MovableObject", [
    ("LensL", "Cylinder", [0.1, 0.05, 0], [0.16, 0.03, 0.16], "#74B9FFCC", None, ),
    ("LensR", "Cylinder", [-0.1, 0.05, 0], [0.16, 0.03, 0.16], "#74B9FFCC"),
    ("Bridge", "Cube", [0, 0.05, 0], [0.06, 0.02, 0.02], "#2D3436FF")], [0.38, 0.1, 0.1])
prop("Props/Sunglasses.json", "Sunglasses", "MovableObject", [
    ("LensL", "Cube", [0.1, 0.05, 0], [0.16, 0.1, 0.03], "#2D3436FF"),
    ("LensR", "Cube", [-0.1, 0.05, 0], [0.16, 0.1, 0.03], "#2D3436FF"),
    ("Bridge", "Cube", [0, 0.07, 0], [0.06, 0.02, 0.02], "#FDCB6EFF")], [0.38, 0.12, 0.1])
prop("Props/Boots.json", "Boots", "MovableObject", [
    ("Sole", "Cube", [0, 0.03, 0.04], [0.2, 0.06, 0.3], "#6D214FFF"),
    ("Top", "Cylinder", [0, 0.1, 0], [0.19, 0.12, 0.19], "#B33771FF")], [0.2, 0.16, 0.3])
# The tube leans back, its top end towards -x: the small eyepiece caps its low end, where an eye goes,
# and the wide lens its high end, looking at the sky.
prop("Props/Telescope.json", "Telescope", "MovableObject", [
    ("Tube", "Cylinder", [0, 0.5, 0], [0.14, 0.5, 0.14], "#0984E3FF", [0, 0, 60]),
    ("Eyepiece", "Cylinder", [0.22, 0.37, 0], [0.08, 0.1, 0.08], "#2D3436FF", [0, 0, 60]),
    ("Lens", "Cylinder", [-0.22, 0.63, 0], [0.18, 0.06, 0.18], "#FDCB6EFF", [0, 0, 60])], [0.6, 0.4, 0.2])

def seat(path, name, state, colour, seat_y, size):
    """Scenery a character can be put on: the pose comes from the slot."""
    w, d = size
    write(path, node(name, layer="Static", children=[
        node("Graphics", layer="Static", children=[
            node("Seat", position=[0, seat_y - 0.05, 0], scale=[w, 0.1, d], components=[{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": colour}}]),
            node("Back", position=[0, seat_y + 0.3, -d / 2 + 0.05], scale=[w, 0.6, 0.1], components=[{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": colour}}]) if state == "Sit" else
            node("Pillow", position=[-w / 2 + 0.25, seat_y + 0.06, 0], scale=[0.4, 0.12, d * 0.8], components=[{"type": "MeshRenderer", "Mesh": "Capsule", "SharedMaterial": {"Color": "#FFFFFFFF"}}], rotation=[90, 0, 90]),
            node("LegA", position=[w / 2 - 0.08, (seat_y - 0.1) / 2, 0], scale=[0.08, seat_y - 0.1, 0.08], components=[{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#636E72FF"}}]),
            node("LegB", position=[-w / 2 + 0.08, (seat_y - 0.1) / 2, 0], scale=[0.08, seat_y - 0.1, 0.08], components=[{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#636E72FF"}}]),
        ]),
        node("Body", layer="Static", components=[{"type": "BoxCollider", "Center": [0, seat_y / 2, 0], "Size": [w, seat_y, d]}]),
        slot("CharacterSlot", [0, seat_y, 0], [w, 1.0, d], "CharacterSlotDropDetector", _state=state),
    ]))

seat("Props/Chair.json", "Chair", "Sit", "#0FB9B1FF", 0.45, (0.8, 0.6))
seat("Props/Bed.json", "Bed", "LieOnBack", "#A55EEAFF", 0.35, (1.7, 0.8))

# Each character's sound events, read by its animation controller when it starts.
SETTINGS = """<?xml version="1.0" encoding="utf-8"?>
<CharacterAnimationControllerXmlProxy Name="{name}">
  <AudioEvents>
    <AudioEvent AnimationName="Base Layer.Lying" TimeToPlay="0.1" IsSmooth="true" Smooth="0.5" Sound="SmallCharSleep" />
    <AudioEvent AnimationName="Base Layer.LyingRight" TimeToPlay="0.1" IsSmooth="true" Smooth="0.5" Sound="SmallCharSleep" />
    <AudioEvent AnimationName="Base Layer.LyingLeft" TimeToPlay="0.1" IsSmooth="true" Smooth="0.5" Sound="SmallCharSleep" />
    <AudioEvent AnimationName="Base Layer.Eat" TimeToPlay="0" Sound="SmallCharChew" />
    <AudioEvent AnimationName="Base Layer.Refuse" TimeToPlay="0" Sound="SmallCharRefuse" />
    <AudioEvent AnimationName="Base Layer.Action" TimeToPlay="0.2" Sound="trampoline_jump" />
  </AudioEvents>
  <CompositeFXEvents />
</CharacterAnimationControllerXmlProxy>
"""
for name, *_ in CHARACTERS:
    path = os.path.join(ROOT, "SavedSettings", "CharControllers", name + ".xml")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(SETTINGS.format(name=name))
