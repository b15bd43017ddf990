#!/usr/bin/env python3
"""Gives the robot a hat place on its head and a hand place at the end of each arm, so it wears and
holds what the other characters do. Places the nodes by name into the robot's template. A step of
build/content.py."""
import json, os

from content_tools import CONTENT as ROOT
ROBOT = os.path.join(ROOT, 'Resources', 'Characters', 'Robo.json')


def box(size):
    return {"type": "BoxCollider", "IsTrigger": True, "Size": size}


def hand(name, x, which, other):
    # At the lower end of the slanted arm, a little to the front where a finger lets go.
    return {"name": name, "layer": "Drop", "position": [x, 0.34, 0.05],
            "components": [box([0.36, 0.4, 0.36]), {"type": "HandSlotDropDetector", "_hand": which, "_otherHand": {"node": "../" + other}}]}


# The brim rests on the top of the head; the antenna stays under the hat.
SLOTS = [
    ({"name": "HatSlot", "layer": "Drop", "position": [0, 1.4, 0], "components": [box([0.7, 0.45, 0.6]), {"type": "HatDropDetector"}]}, "HatDropDetector"),
    (hand("LeftHandSlot", 0.5, "LeftHand", "RightHandSlot"), "HandSlotDropDetector"),
    (hand("RightHandSlot", -0.5, "RightHand", "LeftHandSlot"), "HandSlotDropDetector"),
]


def write(path, data):
    with open(path, "w") as f:
        json.dump(data, f, indent=2)
        f.write("\n")


def robot():
    with open(ROBOT) as f:
        data = json.load(f)
    names = {slot["name"] for slot, _ in SLOTS}
    children = [c for c in data["children"] if c.get("name") not in names]
    at = next(i for i, c in enumerate(children) if c.get("name") == "Mouth") + 1
    data["children"] = children[:at] + [slot for slot, _ in SLOTS] + children[at:]
    write(ROBOT, data)


robot()
