#!/usr/bin/env python3
"""Gives the robot a hat place on its head and a hand place at the end of each arm, so it wears and
holds what the other characters do. Places the nodes by name into the robot's template. A step of
build/content.py."""
import os

from content_tools import ROOT, load, write, slot
ROBOT = os.path.join(ROOT, 'Characters', 'Robo.json')


def hand(name, x, which, other):
    # At the lower end of the slanted arm, a little to the front where a finger lets go.
    return slot(name, [x, 0.34, 0.05], [0.36, 0.4, 0.36], {"type": "HandSlotDropDetector", "_hand": which, "_otherHand": {"node": "../" + other}},
                standing=False)


# The brim rests on the top of the head; the antenna stays under the hat.
SLOTS = [
    (slot("HatSlot", [0, 1.4, 0], [0.7, 0.45, 0.6], "HatDropDetector", standing=False), "HatDropDetector"),
    (hand("LeftHandSlot", 0.5, "LeftHand", "RightHandSlot"), "HandSlotDropDetector"),
    (hand("RightHandSlot", -0.5, "RightHand", "LeftHandSlot"), "HandSlotDropDetector"),
]


def robot():
    data = load(ROBOT)
    names = {place["name"] for place, _ in SLOTS}
    children = [c for c in data["children"] if c.get("name") not in names]
    at = next(i for i, c in enumerate(children) if c.get("name") == "Mouth") + 1
    data["children"] = children[:at] + [place for place, _ in SLOTS] + children[at:]
    write(ROBOT, data)


robot()
