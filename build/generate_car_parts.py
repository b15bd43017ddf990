#!/usr/bin/env python3
"""Writes the race car's spare parts (a wheel, a body, an engine). A step of build/content.py."""
import os
from content_tools import ROOT, write


def shape(name, position, scale, colour, mesh="Cube", rotation=None):
    node = {"name": name, "layer": "Props", "position": position, "scale": scale,
            "components": [{"type": "MeshRenderer", "Mesh": mesh, "SharedMaterial": {"Color": colour}}]}
    if rotation:
        node["rotation"] = rotation
    return node


def part(name, centre, size, graphics):
    return {"name": name, "layer": "Props",
            "components": [{"type": "MovableObject"}, {"type": "Rigidbody"}, {"type": "HandleProvider"}],
            "children": [{"name": "Collision", "layer": "Props", "components": [{"type": "BoxCollider", "Center": centre, "Size": size}]},
                         {"name": "Graphics", "layer": "Props", "children": graphics}]}


PARTS = {
    "Wheel": part("Wheel", [0, 0.28, 0], [0.26, 0.56, 0.56], [
        shape("Tyre", [0, 0.28, 0], [0.56, 0.24, 0.56], "#212121FF", mesh="Cylinder", rotation=[0, 0, 90]),
        shape("Hub", [0, 0.28, 0], [0.3, 0.26, 0.3], "#FFD600FF", mesh="Cylinder", rotation=[0, 0, 90]),
    ]),
    "CarBody": part("CarBody", [0, 0.25, 0], [1.0, 0.5, 1.4], [
        shape("SideL", [0.45, 0.2, -0.05], [0.1, 0.4, 1.3], "#E53935FF"),
        shape("SideR", [-0.45, 0.2, -0.05], [0.1, 0.4, 1.3], "#E53935FF"),
        shape("Back", [0, 0.25, -0.68], [1.0, 0.5, 0.1], "#E53935FF"),
        shape("Dash", [0, 0.22, 0.3], [0.9, 0.34, 0.14], "#C62828FF"),
        shape("Screen", [0, 0.5, 0.32], [0.8, 0.24, 0.04], "#B3E5FCFF", rotation=[-20, 0, 0]),
        shape("Spoiler", [0, 0.6, -0.72], [1.1, 0.06, 0.22], "#FFFFFFFF"),
        shape("Number", [0.51, 0.22, -0.15], [0.02, 0.26, 0.26], "#FFFFFFFF", mesh="Sphere"),
        shape("NumberR", [-0.51, 0.22, -0.15], [0.02, 0.26, 0.26], "#FFFFFFFF", mesh="Sphere"),
    ]),
    "Engine": part("Engine", [0, 0.22, 0], [0.6, 0.44, 0.42], [
        shape("Block", [0, 0.15, 0], [0.6, 0.3, 0.4], "#78909CFF"),
        shape("Cylinder0", [-0.16, 0.36, 0], [0.16, 0.14, 0.16], "#FB8C00FF", mesh="Cylinder"),
        shape("Cylinder1", [0.16, 0.36, 0], [0.16, 0.14, 0.16], "#FB8C00FF", mesh="Cylinder"),
        shape("Pipe", [0.25, 0.2, -0.22], [0.08, 0.08, 0.2], "#424242FF", mesh="Cylinder", rotation=[90, 0, 0]),
    ]),
}

for name, template in PARTS.items():
    write(os.path.join(ROOT, "Props", name + ".json"), template)
