#!/usr/bin/env python3
"""Writes the pouring spots and the toys that react to what they are given: the juice box pours into
cups, cups fill from it and under the taps, a toy rocket lights up with a battery from the locker and
a music box plays once a gear is set on it; into content/Resources and the spaceship scene.

A step of build/content.py, after generate_props.py (it adds to the taps that script puts in the
spaceship; the juice box and the cup come with their pouring spots) and generate_machines.py; the
output is checked in, so the game never runs this. Nodes are matched by name.
"""
import os
import math
from functools import partial

import content_tools
from content_tools import SCENES, load, node, write, pour_spot


def put(parent, child):
    """Puts child under parent by name, replacing an earlier one of that name."""
    children = parent.setdefault("children", [])
    for i, c in enumerate(children):
        if c.get("name") == child["name"]:
            children[i] = child
            return
    children.append(child)


path = os.path.join(SCENES, "LOC_Spaceship.json")
scene = load(path)
static = next(n for n in scene["nodes"] if n["name"] == "STATIC")
bar = next(n for n in static["children"] if n.get("name") == "DrinkBar")
for tap_name, liquid in (("TeaTap", "Tea"), ("JuiceTap", "Juice")):
    tap = next(n for n in bar["children"] if n.get("name") == tap_name)
    # A cup carried under the nozzle fills on the way, as one put down there does.
    put(tap, pour_spot("PourSpot", liquid, [0, 0.55, 0.15], [0.6, 0.8, 0.6]))
write(path, scene)

# --- toys that wake when given the right thing ---------------------------------------------------


# The toys are scenery, on the Static layer.
mesh = partial(content_tools.mesh, layer="Static")


def switch_action(on):
    return {"Target": {"node": ".."}, "Method": "SwitchTo", "Argument": on}


# The toy rocket: a battery put into its hatch lights its windows and its flame.
rocket = node("ToyRocket", layer="Static", position=[-1.2, 0, -7.2], components=[
    {"type": "ActiveStateSwitch", "_targets": [{"node": "Flame"}, {"node": "WindowLit"}], "_sound": "ElectricityOn"}], children=[
    mesh("Body", "Cylinder", "#F5F6FAFF", [0, 1.0, 0], [0.8, 1.4, 0.8], collider=True),
    mesh("Nose", "Cone", "#FF4757FF", [0, 1.95, 0], [0.8, 0.5, 0.8]),
    mesh("FinL", "Cube", "#FF4757FF", [0.45, 0.35, 0], [0.2, 0.6, 0.1]),
    mesh("FinR", "Cube", "#FF4757FF", [-0.45, 0.35, 0], [0.2, 0.6, 0.1]),
    mesh("Window", "Sphere", "#2F3542FF", [0, 1.3, 0.38], [0.35, 0.35, 0.1]),
    mesh("WindowLit", "Sphere", "#FFF200FF", [0, 1.3, 0.4], [0.36, 0.36, 0.1], active=False),
    mesh("Hatch", "Cube", "#1E90FFFF", [0, 0.75, 0.4], [0.34, 0.22, 0.04]),
    mesh("Flame", "Cone", "#FFA502FF", [0, 0.05, 0], [0.5, 0.5, 0.5], rotation=[180, 0, 0], active=False),
    node("BatteryHatch", layer="Drop", position=[0, 0.55, 0.45], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.25, 0], "Size": [0.7, 0.6, 0.5]},
        {"type": "BatterySlotDropDetector", "_forceAcceptList": ["Battery"], "_soundAccept": "batteryToRobot",
         "OnAcceptedActions": [switch_action(True)], "OnRejectActions": [switch_action(False)]}]),
])

# The music box: a gear set on its pin starts its tune and its lights.
music_box = node("MusicBox", layer="Static", position=[-10.3, 0, 0.6], components=[
    {"type": "ActiveStateSwitch", "_targets": [{"node": "Lights"}, {"node": "Notes"}], "_sound": "bell_1"}], children=[
    node("Body", layer="Static", position=[0, 0.45, 0], scale=[1.2, 0.9, 0.9], components=[
        {"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#A55EEAFF"}}, {"type": "BoxCollider"}, {"type": "SurfaceId"}]),
    mesh("Lid", "Cube", "#FED330FF", [0, 0.93, 0], [1.25, 0.06, 0.95]),
    mesh("Crank", "Cylinder", "#FED330FF", [0.68, 0.55, 0], [0.12, 0.3, 0.12], rotation=[0, 0, 90]),
    mesh("Socket", "Cylinder", "#4B6584FF", [0, 0.97, 0], [0.18, 0.04, 0.18]),
    node("Lights", layer="Static", active=False, children=[
        mesh("LightA", "Sphere", "#FFF200FF", [0.4, 0.5, 0.46], [0.16, 0.16, 0.06]),
        mesh("LightB", "Sphere", "#FF6B81FF", [0, 0.5, 0.46], [0.16, 0.16, 0.06]),
        mesh("LightC", "Sphere", "#7BED9FFF", [-0.4, 0.5, 0.46], [0.16, 0.16, 0.06])]),
    node("Notes", layer="Static", active=False, children=[
        mesh("NoteA", "Sphere", "#1E90FFFF", [0.3, 1.5, 0], [0.14, 0.14, 0.14]),
        mesh("NoteB", "Sphere", "#FF4757FF", [-0.2, 1.75, 0], [0.12, 0.12, 0.12]),
        mesh("NoteC", "Sphere", "#2ED573FF", [0.05, 2.0, 0], [0.1, 0.1, 0.1])]),
    node("GearPlace", layer="Drop", position=[0, 0.9, 0], components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, 0.3, 0], "Size": [1.2, 0.7, 0.9]},
        {"type": "ApplyGearSlot", "_forceAcceptList": ["Gear"], "_gearPosition": {"node": "Pin"},
         "_onGearAppliedActions": [switch_action(True)]}], children=[
        node("Pin", position=[0, 0.1, 0])]),
])

gear_graphics = [node("Wheel", position=[0, 0.06, 0], scale=[0.5, 0.06, 0.5], components=[
    {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#20BF6BFF"}}])]
for i in range(8):
    a = i * math.pi / 4
    gear_graphics.append(node("Tooth" + str(i), position=[0.29 * math.cos(a), 0.06, 0.29 * math.sin(a)], rotation=[0, -i * 45, 0],
                              scale=[0.1, 0.1, 0.1], components=[{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": "#20BF6BFF"}}]))
gear_graphics.append(node("Hub", position=[0, 0.1, 0], scale=[0.14, 0.04, 0.14], components=[
    {"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#FED330FF"}}]))
# The gear turns a few times when it is set on the music box's pin, as long as the tune plays.
write("Animators/Gear.json", {
    "parameters": [{"name": "Play", "type": "trigger"}],
    "clips": [
        {"name": "Rest", "length": 1, "loop": True, "curves": [
            {"path": "Graphics", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}]}]},
        {"name": "Turn", "length": 4, "curves": [
            {"path": "Graphics", "property": "rotation", "keys": [{"t": i, "v": [0, -360 * i, 0]} for i in range(5)]},
            {"path": "Graphics", "property": "position", "keys": [{"t": 0, "v": [0, 0, 0]}, {"t": 0.2, "v": [0, 0.12, 0]},
                                                                  {"t": 3.8, "v": [0, 0.12, 0]}, {"t": 4, "v": [0, 0, 0]}]}]}],
    "layers": [{"name": "Base Layer", "default": "Rest", "states": [
        {"name": "Rest", "clip": "Rest", "loop": True,
         "transitions": [{"to": "Turn", "conditions": [{"parameter": "Play", "mode": "if"}], "duration": 0.05}]},
        {"name": "Turn", "clip": "Turn",
         "transitions": [{"to": "Turn", "conditions": [{"parameter": "Play", "mode": "if"}], "duration": 0.05},
                         {"to": "Rest", "conditions": [], "exitTime": 1, "duration": 0.1}]}]}],
})
write("Props/Gear.json", node("Gear", layer="Props", components=[{"type": "MovableObject"}, {"type": "Rigidbody"}, {"type": "HandleProvider"},
                                                         {"type": "Animator", "ControllerPath": "Animators/Gear"}], children=[
    node("Collision", layer="Props", components=[{"type": "BoxCollider", "Center": [0, 0.06, 0], "Size": [0.7, 0.14, 0.7]}]),
    node("Graphics", layer="Props", children=gear_graphics)]))

scene = load(path)
static = next(n for n in scene["nodes"] if n["name"] == "STATIC")
put(static, rocket)
put(static, music_box)
props = next(n for n in scene["nodes"] if n["name"] == "PROPS")
put(props, {"template": "Props/Gear", "name": "Gear", "position": [-9.0, 0, 1.9]})
# A spare battery waits in the locker for the rocket (the robot keeps the one on the table).
locker = next(n for n in static["children"] if n.get("name") == "Locker")
shelf = next(n for n in locker["children"] if n.get("name") == "Shelf0Slot")
put(shelf, {"template": "Props/Battery", "name": "Battery", "position": [0, 0.05, 0]})
write(path, scene)

# The cup's new spot holds nothing saved, so only the spaceship's own list changes.
