#!/usr/bin/env python3
"""Writes the pouring spots and the toys that react to what they are given: the juice box pours into
cups, cups fill from it and under the taps; into content/Resources and the spaceship scene.

Run from the repository root after generate_props.py (it adds to the juice box, cup and taps that
script writes); the output is checked in, so the game never runs this. Running it again replaces
what it wrote before (nodes are matched by name).
"""
import json, os
from content_tools import ROOT, node
from scene_guids import scene_guids

SCENES = os.path.join(ROOT, '..', 'Scenes')


def load(path):
    with open(os.path.join(ROOT, path)) as f:
        return json.load(f)


def save(path, data):
    with open(os.path.join(ROOT, path), 'w') as f:
        json.dump(data, f, indent=2)
        f.write('\n')


def put(parent, child):
    """Puts child under parent by name, replacing an earlier one of that name."""
    children = parent.setdefault("children", [])
    for i, c in enumerate(children):
        if c.get("name") == child["name"]:
            children[i] = child
            return
    children.append(child)


def pour_spot(name, liquid, center, size):
    """A spot on the Drag layer that pours (or, on a cup, takes) a drink while something is dragged over it."""
    return node(name, layer="Drag", components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": center, "Size": size},
        {"type": "WaterSource", "_liquid": liquid}])


# The juice box is a pure source: it pours, it is not a cup itself.
juice = load("Props/JuiceBox.json")
graphics = next(c for c in juice["children"] if c["name"] == "Graphics")
graphics["children"] = [c for c in graphics["children"] if c["name"] != "Liquid"]
put(juice, pour_spot("Spout", "Juice", [0, 0.4, 0], [0.5, 0.8, 0.4]))
save("Props/JuiceBox.json", juice)

# A cup fills from a juice box held over it: its spot is the cup itself, so it is picked up exactly as before.
cup = load("Props/Cup.json")
put(cup, pour_spot("Fill", "Water", [0, 0.25, 0], [0.5, 0.5, 0.5]))
save("Props/Cup.json", cup)

path = os.path.join(SCENES, "LOC_Spaceship.json")
with open(path) as f:
    scene = json.load(f)
static = next(n for n in scene["nodes"] if n["name"] == "STATIC")
bar = next(n for n in static["children"] if n.get("name") == "DrinkBar")
for tap_name, liquid in (("TeaTap", "Tea"), ("JuiceTap", "Juice")):
    tap = next(n for n in bar["children"] if n.get("name") == tap_name)
    # A cup carried under the nozzle fills on the way, as one put down there does.
    put(tap, pour_spot("PourSpot", liquid, [0, 0.55, 0.15], [0.6, 0.8, 0.6]))
with open(path, "w") as f:
    json.dump(scene, f, indent=2)
    f.write("\n")

# The cup's new spot holds nothing saved, so only the spaceship's own list changes.
scene_guids("LOC_Spaceship")
