#!/usr/bin/env python3
"""Writes the race track's dressing mirror and the racer's own race suit.

The racer wears its race suit from the start; in the cloth panel the suit waits locked. A character
set down before the mirror stands there while the glass shines; at the flash its own suit unlocks in
the panel, which scrolls to it, and from then on any character may wear one.

A step of build/content.py, after generate_characters.py, generate_cloth_looks.py, generate_crafting.py
and generate_corners.py, before generate_spawnable.py. The output is checked in.
"""
import json
import os
from content_tools import load, write, node, mesh, slot, furnish, put_items, wobble, ROOT, SCENES

SUIT = "RaceSuit"
OWNER = "Racer"
RECOLOUR = {"#E67E22FF": "#E8412CFF", "#2C3E50FF": "#FFFFFFFF"}


def suit():
    """Cut like the overalls, in racing red with white straps, and locked until the mirror shows it."""
    text = json.dumps(load(os.path.join(ROOT, "Clothes", "Overalls.json")))
    for old, new in RECOLOUR.items():
        text = text.replace(old, new)
    cloth = json.loads(text.replace('"Overalls"', '"' + SUIT + '"'))
    cloth["name"] = SUIT
    cloth["components"][0]["_isDisable"] = True
    write("Clothes/" + SUIT + ".json", cloth)
    put_items({SUIT: {"Type": "Cloth"}})


def owner():
    """The racer starts in its suit: its body slot's own cloth."""
    path = os.path.join(ROOT, "Characters", OWNER + ".json")
    template = load(path)
    stack = [template]
    while stack:
        n = stack.pop()
        for c in n.get("components", []):
            if c["type"] == "ClothDropDetector":
                c["_baseCloth"] = {"template": "Clothes/" + SUIT}
        stack += n.get("children", [])
    write(path, template)


def in_the_panel():
    """It begins in the cloth panel of every room, not in a room."""
    path = os.path.join(SCENES, "Start.json")
    start = load(path)
    indexer = next(c for n in start["nodes"] if n.get("name") == "SceneController" for c in n["components"]
                   if c["type"] == "Korvo.State.ObjectIndexer")
    if not any(info["Name"] == SUIT for info in indexer["_clothInfo"]):
        indexer["_clothInfo"].append({"Name": SUIT, "OriginalScene": "LOC_Panel"})
    write(path, start)


def mirror_animator():
    # A glint sweeps across the glass; as it reaches the middle the star flashes and "paused" is raised.
    write("Animators/DressingMirror.json", {
        "parameters": [{"name": "paused", "type": "bool"}],
        "clips": [{"name": "Shine", "length": 2.0, "loop": True, "curves": [
            {"path": "Frame/Glint", "property": "position", "keys": [
                {"t": 0, "v": [0.6, 1.38, 0.08]}, {"t": 2.0, "v": [-0.6, 1.38, 0.08]}]},
            {"path": "Frame/Star", "property": "scale", "keys": [
                {"t": 0, "v": [0.24, 0.24, 0.06]}, {"t": 0.9, "v": [0.24, 0.24, 0.06]}, {"t": 1.05, "v": [0.6, 0.6, 0.06]},
                {"t": 1.3, "v": [0.24, 0.24, 0.06]}, {"t": 2.0, "v": [0.24, 0.24, 0.06]}]}]}],
        "layers": [{"name": "Base Layer", "default": "Shine", "states": [
            {"name": "Shine", "clip": "Shine", "loop": True,
             "behaviours": [{"type": "SetBoolAtTime", "fields": {"_parameter": "paused", "_normalizedTime": 0.52}}]}]}],
    })


def mirror():
    spot = slot("MirrorSpot", [0, 0, 0], [1.0, 1.6, 0.9], "CharacterSlotDropDetector", _state="Stand")
    spot["components"].append({"type": "CharacterItemProcessor", "Animator": {"component": "..", "type": "Animator"}})
    return node("DressingMirror", layer="Static", position=[-1.6, 0, -1.8], components=[
        {"type": "Animator", "ControllerPath": "Animators/DressingMirror"}], children=[
        node("Frame", position=[0, 0, -0.45], components=[wobble()], children=[
            mesh("Foot", "Cube", "#6C5CE7FF", [0, 0.06, 0], [1.5, 0.12, 0.5]),
            mesh("Border", "Cylinder", "#A55EEAFF", [0, 1.38, 0], [1.75, 0.06, 2.6], rotation=[90, 0, 0], collider=True),
            mesh("Glass", "Cylinder", "#C7F4FFFF", [0, 1.38, 0.04], [1.5, 0.04, 2.35], rotation=[90, 0, 0]),
            mesh("Glint", "Cube", "#FFFFFFFF", [0.6, 1.38, 0.08], [0.12, 1.6, 0.02], rotation=[0, 0, -20]),
            mesh("Star", "Sphere", "#FFD32AFF", [0, 2.8, 0.05], [0.24, 0.24, 0.06])]),
        spot,
    ])


def main():
    suit()
    owner()
    in_the_panel()
    mirror_animator()
    furnish("LOC_Track", {"STATIC": [mirror()]}, ["Clothes/" + SUIT])


main()
