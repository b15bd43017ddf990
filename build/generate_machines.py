#!/usr/bin/env python3
"""Writes the rooms' machines and their own props: places that refill when a child takes from them,
the spaceship's smoke machine, the pirates' chest, lantern and apple barrel, the track's lemonade
stand, traffic light, horn and fireworks, into content/Resources and the three location scenes.

A step of build/content.py, after generate_props.py; the output is checked in, so the game never
runs this. Nodes are matched by name.
"""
from functools import partial

import content_tools
from content_tools import write, node, movable, furnish, wobble



# The machines' looks are scenery unless they say otherwise.
mesh = partial(content_tools.mesh, layer="Static")


def particles(name, position, colour, rate, size, speed, lifetime=1.2, play=False, loop=True, burst=0, gravity=0.0, spread=25, active=None):
    return node(name, position=position, active=active, components=[{
        "type": "ParticleSystem", "_playOnAwake": play, "_loop": loop, "_rateOverTime": rate, "_burst": burst,
        "_startSize": size, "_startSpeed": speed, "_startLifetime": lifetime, "_startColor": colour,
        "_gravity": gravity, "_spreadDegrees": spread}])


def switch_button(name, position, scale, colour):
    """A big round button a child taps; the tap goes to the switches above it."""
    return node(name, layer="Static", position=position, scale=scale, components=[
        {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": colour}},
        {"type": "BoxCollider"}, {"type": "TapDetector"}])


# --- props -------------------------------------------------------------------------------------

# An apple: the magic wand held over it (on the Drag layer, where a carried tool looks) turns it into a coin.
apple = movable("Apple", [0.4, 0.42, 0.4], [
    mesh("Fruit", "Sphere", "#FF3B3BFF", [0, 0.2, 0], [0.4, 0.38, 0.4], layer="Props"),
    mesh("Shine", "Sphere", "#FFB3B3FF", [0.09, 0.29, 0.12], [0.09, 0.07, 0.05], layer="Props"),
    mesh("Stalk", "Cylinder", "#6D4C41FF", [0, 0.42, 0], [0.04, 0.1, 0.04], layer="Props"),
    mesh("Leaf", "Sphere", "#2ED573FF", [0.07, 0.44, 0], [0.14, 0.04, 0.07], layer="Props"),
])
apple["children"].append(node("Hover", layer="Drag", components=[
    {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.22, 0], "Size": [0.5, 0.5, 0.5]}, {"type": "MovableObjectDragDetector"}]))
write("Props/Apple.json", apple)

write("Props/Coin.json", movable("Coin", [0.42, 0.12, 0.42], [
    mesh("Disc", "Cylinder", "#FFC312FF", [0, 0.05, 0], [0.42, 0.1, 0.42], layer="Props"),
    mesh("Star", "Sphere", "#FFF3B0FF", [0, 0.1, 0], [0.2, 0.03, 0.2], layer="Props"),
]))


def refill_place(name, item, position, seconds=3.0):
    """Where a generator's item waits; a new one grows in a little after the child takes it."""
    return node(name, position=position, components=[{
        "type": "Generator", "_itemsToGenerate": [{"template": "Props/" + item}], "_seconds": seconds,
        "_generateOnStart": True, "_growSound": "plant_grow_01", "_pickSound": "plant_pick_01"}])


# --- the spaceship -----------------------------------------------------------------------------

smoke_machine = node("SmokeMachine", layer="Static", position=[-7.6, 0, 0.2], components=[
    {"type": "SmokeMachine", "_particles": [{"component": "Chimney/Smoke", "type": "ParticleSystem"},
                                           {"component": "Chimney/Sparkles", "type": "ParticleSystem"}],
     "_openSound": "steam_working", "_closeSound": "Turnoff"}], children=[
    mesh("Body", "Cube", "#A29BFEFF", [0, 0.7, 0], [1.4, 1.4, 1.1], collider=True, surface=True),
    mesh("Stripe", "Cube", "#6C5CE7FF", [0, 1.1, 0.56], [1.42, 0.18, 0.02]),
    mesh("Window", "Sphere", "#81ECECFF", [0.3, 0.65, 0.55], [0.4, 0.4, 0.06]),
    node("Chimney", position=[-0.3, 1.4, 0], children=[
        mesh("Pipe", "Cylinder", "#636E72FF", [0, 0.4, 0], [0.35, 0.8, 0.35], collider=True),
        mesh("Cap", "Cylinder", "#2D3436FF", [0, 0.82, 0], [0.5, 0.08, 0.5]),
        particles("Smoke", [0, 0.9, 0], "#DFE6E9CC", 14, 0.45, 1.1, lifetime=2.2, spread=18),
        particles("Sparkles", [0, 0.9, 0], "#FD79A8FF", 6, 0.16, 1.8, lifetime=1.4, spread=40),
    ]),
    switch_button("Button", [0.35, 0.75, 0.62], [0.42, 0.06, 0.42], "#FF4757FF"),
])
smoke_machine["children"][-1]["rotation"] = [90, 0, 0]

space_garden = node("SpaceGarden", layer="Static", position=[-1.3, 0, -7.0], children=[
    mesh("Pot", "Cylinder", "#E17055FF", [0, 0.35, 0], [1.0, 0.7, 1.0], collider=True),
    mesh("Soil", "Cylinder", "#6D4C41FF", [0, 0.71, 0], [0.9, 0.03, 0.9]),
    mesh("Stem", "Cylinder", "#2ED573FF", [0, 1.2, 0], [0.12, 1.0, 0.12]),
    mesh("Crown", "Sphere", "#7BED9FFF", [0, 2.0, -0.1], [1.3, 0.8, 1.1]),
    mesh("Branch", "Cube", "#2ED573FF", [0, 1.3, 0.3], [0.08, 0.08, 0.6]),
    refill_place("ApplePlace", "Apple", [0, 1.3, 0.62]),
])

# --- the pirates' deck -------------------------------------------------------------------------

chest = node("TreasureChest", layer="Static", position=[-9.6, 0, -6.0], components=[
    {"type": "OpenCloseController"},
    {"type": "AnimationOpenCloseSwitch", "_animation": {"component": "Lid", "type": "AnimationRotation"},
     "_openSound": "chest_open", "_closeSound": "chest_close"}], children=[
    mesh("Box", "Cube", "#A0522DFF", [0, 0.45, 0], [1.6, 0.9, 1.0], collider=True),
    mesh("BandL", "Cube", "#FFC312FF", [0.55, 0.45, 0], [0.12, 0.92, 1.02]),
    mesh("BandR", "Cube", "#FFC312FF", [-0.55, 0.45, 0], [0.12, 0.92, 1.02]),
    node("Lid", layer="Static", position=[0, 0.9, -0.5], components=[{"type": "AnimationRotation", "_deltaRotation": [-110, 0, 0]}], children=[
        mesh("Top", "Cube", "#8B4513FF", [0, 0.12, 0.5], [1.62, 0.24, 1.02], collider=True),
        mesh("Lock", "Cube", "#FFC312FF", [0, 0.02, 1.02], [0.26, 0.3, 0.06], collider=True),
    ]),
    node("Inside", layer="Drop", position=[0, 0.92, 0], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [1.3, 0.6, 0.8]},
        {"type": "SlotDropDetector", "_acceptedFlags": "CanBePlacedToHand, Hat"}], children=[
        {"template": "Props/Coin", "position": [0, 0, 0]}]),
])

lantern = node("Lantern", layer="Static", position=[9.8, 0, -6.6], components=[
    {"type": "ActiveStateSwitch", "_targets": [{"node": "Post/Lamp/Flame"}, {"node": "Post/Lamp/Glow"}], "_sound": "lamp_switch_01"}], children=[
    node("Post", children=[
        mesh("Pole", "Cylinder", "#5D4037FF", [0, 1.2, 0], [0.16, 2.4, 0.16], collider=True),
        mesh("Hook", "Cube", "#5D4037FF", [0, 2.35, 0.25], [0.1, 0.1, 0.55]),
        node("Lamp", layer="Static", position=[0, 1.8, 0.5], components=[{"type": "BoxCollider", "Center": [0, 0.25, 0], "Size": [0.7, 0.8, 0.7]},
                                                                        {"type": "TapDetector"}], children=[
            mesh("Frame", "Cube", "#2D3436FF", [0, 0.25, 0], [0.5, 0.6, 0.5]),
            mesh("Glass", "Cube", "#FFEAA7AA", [0, 0.25, 0], [0.54, 0.5, 0.54]),
            mesh("Roof", "Cone", "#2D3436FF", [0, 0.68, 0], [0.6, 0.3, 0.6]),
            mesh("Flame", "Sphere", "#FFA502FF", [0, 0.22, 0], [0.22, 0.32, 0.22], active=False),
            mesh("Glow", "Sphere", "#FFEAA766", [0, 0.25, 0], [1.3, 1.3, 1.3], active=False),
        ]),
    ]),
])

barrel = node("AppleBarrel", layer="Static", position=[-10.0, 0, -2.6], children=[
    mesh("Staves", "Cylinder", "#CD853FFF", [0, 0.55, 0], [1.1, 1.1, 1.1], collider=True),
    mesh("HoopTop", "Cylinder", "#636E72FF", [0, 0.95, 0], [1.14, 0.08, 1.14]),
    mesh("HoopLow", "Cylinder", "#636E72FF", [0, 0.2, 0], [1.14, 0.08, 1.14]),
    refill_place("ApplePlace", "Apple", [0, 1.1, 0]),
])

# --- the race track ----------------------------------------------------------------------------

LEMONADE = "#FFF200FF"
stand = node("LemonadeStand", layer="Static", position=[9.4, 0, -6.9], children=[
    mesh("Counter", "Cube", "#00B894FF", [0, 0.6, 0], [2.0, 1.2, 1.0], collider=True),
    mesh("Awning", "Cube", "#FF7675FF", [0, 2.6, 0.2], [2.2, 0.12, 1.3]),
    mesh("PostL", "Cube", "#DFE6E9FF", [0.95, 1.9, 0.5], [0.08, 1.4, 0.08]),
    mesh("PostR", "Cube", "#DFE6E9FF", [-0.95, 1.9, 0.5], [0.08, 1.4, 0.08]),
    node("Tap", position=[0, 1.2, 0], children=[
        mesh("Jug", "Cylinder", LEMONADE, [0, 0.45, -0.25], [0.55, 0.9, 0.55], collider=True),
        mesh("Spout", "Cube", "#B2BEC3FF", [0, 0.3, 0.05], [0.12, 0.1, 0.4]),
        node("CupPlace", layer="Drop", position=[0, 0, 0.25], components=[
            {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.45, 0], "Size": [0.7, 0.9, 0.7]},
            {"type": "WaterSlotDropDetector", "_liquid": "Juice", "_forceAcceptList": ["Cup", "BlueCup"], "_soundAccept": "WaterFill"}]),
    ]),
])

traffic_light = node("TrafficLight", layer="Static", position=[6.6, 0, -6.6], components=[
    {"type": "ActiveStateSwitch", "_targets": [{"node": "Head/Green"}], "_sound": "carBip"}], children=[
    mesh("Pole", "Cylinder", "#2D3436FF", [0, 1.3, 0], [0.18, 2.6, 0.18], collider=True),
    node("Head", layer="Static", position=[0, 2.8, 0], components=[{"type": "BoxCollider", "Size": [0.6, 1.3, 0.5]}, {"type": "TapDetector"}], children=[
        mesh("Case", "Cube", "#2D3436FF", [0, 0, 0], [0.55, 1.25, 0.45]),
        mesh("Red", "Sphere", "#FF3B30FF", [0, 0.33, 0.22], [0.34, 0.34, 0.1]),
        mesh("Off", "Sphere", "#1E5631FF", [0, -0.33, 0.22], [0.34, 0.34, 0.1]),
        mesh("Green", "Sphere", "#2ED573FF", [0, -0.33, 0.24], [0.38, 0.38, 0.12], active=False),
    ]),
])

write("Animators/Horn.json", {
    "parameters": [],
    "clips": [
        {"name": "Idle", "length": 1, "loop": True, "curves": [
            {"path": "Bell", "property": "scale", "keys": [{"t": 0, "v": [0.7, 0.5, 0.7]}]}]},
        {"name": "Honk", "length": 0.6, "curves": [
            {"path": "Bell", "property": "scale", "keys": [{"t": 0, "v": [0.7, 0.5, 0.7]}, {"t": 0.15, "v": [1.0, 0.62, 1.0]},
                                                          {"t": 0.35, "v": [0.62, 0.46, 0.62]}, {"t": 0.6, "v": [0.7, 0.5, 0.7]}]}]}],
    "layers": [{"name": "Base Layer", "default": "Idle", "states": [
        {"name": "Idle", "clip": "Idle", "loop": True},
        {"name": "Honk", "clip": "Honk", "transitions": [{"to": "Idle", "conditions": [], "exitTime": 1, "duration": 0.05}]}]}],
})

horn = node("Horn", layer="Static", position=[8.0, 0, -7.4], components=[
    {"type": "Animator", "ControllerPath": "Animators/Horn"},
    {"type": "PlayAnimationTapDetector", "_animator": {"component": ".", "type": "Animator"}, "_animationName": "Honk", "_sound": "horn_1",
     "_particlesPivot": {"node": "Bell"}},
    {"type": "BoxCollider", "Center": [0, 1.2, 0], "Size": [0.9, 2.4, 0.9]}], children=[
    mesh("Stand", "Cylinder", "#636E72FF", [0, 0.7, 0], [0.14, 1.4, 0.14]),
    mesh("Bulb", "Sphere", "#FF4757FF", [0, 1.55, -0.25], [0.5, 0.5, 0.5]),
    node("Bell", position=[0, 1.55, 0.15], rotation=[90, 0, 0], scale=[0.7, 0.5, 0.7], children=[
        mesh("Cone", "Cone", "#FFC312FF", [0, 0, 0], [1, 1, 1])]),
])

write("Animators/Fireworks.json", {
    "parameters": [{"name": "ShowEffect", "type": "trigger"}],
    "clips": [
        {"name": "Idle", "length": 1, "loop": True, "curves": [
            {"path": "Rocket", "property": "position", "keys": [{"t": 0, "v": [0, 1.0, 0]}]}]},
        {"name": "Launch", "length": 1.6, "curves": [
            {"path": "Rocket", "property": "position", "keys": [{"t": 0, "v": [0, 1.0, 0]}, {"t": 0.5, "v": [0, 4.2, 0]},
                                                             {"t": 0.55, "v": [0, 1.0, 0]}, {"t": 1.6, "v": [0, 1.0, 0]}]}],
         "events": [{"time": 0.5, "function": "OnAnimationEvent"}, {"time": 1.55, "function": "OnAnimationEnd"}]}],
    "layers": [{"name": "Base Layer", "default": "Idle", "states": [
        {"name": "Idle", "clip": "Idle", "loop": True,
         "transitions": [{"to": "Launch", "conditions": [{"parameter": "ShowEffect", "mode": "if"}], "duration": 0.05}]},
        {"name": "Launch", "clip": "Launch", "transitions": [{"to": "Idle", "conditions": [], "exitTime": 1, "duration": 0.05}]}]}],
})

# Its button launches; the drum itself, tapped, wobbles with a small sound.
fireworks = node("Fireworks", layer="Static", position=[8.8, 0, -4.0], components=[
    {"type": "Animator", "ControllerPath": "Animators/Fireworks"}, wobble(),
    {"type": "AnimationEffectMachine", "_animator": {"component": ".", "type": "Animator"},
     "_particleSystems": [{"component": "Burst/Stars", "type": "ParticleSystem"}, {"component": "Burst/Hearts", "type": "ParticleSystem"}],
     "_firstAudioEffects": ["Balloon_Boom"], "_secondAudioEffects": ["bell_3", "Present_Open"],
     "_firstFireTime": 0.0, "_secondFireTime": 0.3}], children=[
    mesh("Launcher", "Cylinder", "#0984E3FF", [0, 0.45, 0], [0.9, 0.9, 0.9], collider=True),
    mesh("Rim", "Cylinder", "#FFFFFFFF", [0, 0.91, 0], [0.95, 0.04, 0.95]),
    node("Rocket", position=[0, 1.0, 0], children=[
        mesh("Body", "Cylinder", "#FF4757FF", [0, 0.25, 0], [0.22, 0.5, 0.22]),
        mesh("Tip", "Cone", "#FFC312FF", [0, 0.6, 0], [0.26, 0.22, 0.26])]),
    switch_button("Button", [0, 0.5, 0.47], [0.34, 0.05, 0.34], "#2ED573FF"),
    node("Burst", position=[0, 4.2, 0], children=[
        particles("Stars", [0, 0, 0], "#FFF200FF", 0, 0.22, 3.0, lifetime=1.0, loop=False, burst=40, gravity=2.0, spread=180, active=False),
        particles("Hearts", [0, 0, 0], "#FD79A8FF", 0, 0.18, 2.2, lifetime=1.1, loop=False, burst=30, gravity=2.0, spread=180, active=False),
    ]),
])
fireworks["children"][3]["rotation"] = [90, 0, 0]

# --- the scenes --------------------------------------------------------------------------------



ROOMS = {
    "LOC_Spaceship": ([smoke_machine, space_garden], ["Props/Apple"]),
    "LOC_Pirates": ([chest, lantern, barrel], ["Props/Apple", "Props/Coin"]),
    "LOC_Track": ([stand, traffic_light, horn, fireworks], []),
}

for room, (things, templates) in ROOMS.items():
    furnish(room, {"STATIC": things}, templates)
