#!/usr/bin/env python3
"""Dresses the pirates' deck's mast with a sail a child knows at once: a bellied cream sail between
two spars, a red band along its foot and a skull and crossbones in its middle. Replaces the node
"STATIC/Sail" of LOC_Pirates in place. A step of build/content.py, after generate_first_rooms.py."""
import os, sys

sys.path.insert(0, os.path.dirname(__file__))
from content_tools import mesh  # noqa: E402

from content_tools import SCENES, load, write  # noqa: E402
SCENE = os.path.join(SCENES, 'LOC_Pirates.json')
BONE = "#FFFFFFFF"
INK = "#1E1E24FF"


def sail():
    # A square sail between two spars, low enough on the mast for both spars to stay in sight from the
    # deck's usual view.
    return {"name": "Sail", "position": [6, 3.45, -6.2], "children": [
        mesh("SparTop", "Cylinder", "#6D4C41FF", [0, 1.15, 0.1], [0.16, 4.2, 0.16], [0, 0, 90]),
        mesh("SparFoot", "Cylinder", "#6D4C41FF", [0, -1.15, 0.1], [0.16, 4.2, 0.16], [0, 0, 90]),
        # Its face leans back a little, as a sail filled by the wind does, and so catches the light.
        {"name": "Cloth", "rotation": [-25, 0, 0], "children": [
            mesh("Canvas", "Cube", "#FFF8E1FF", [0, 0, 0], [3.6, 2.3, 0.08]),
            mesh("Band", "Cube", "#E53935FF", [0, -0.92, 0.05], [3.6, 0.3, 0.04]),
            mesh("Badge", "Sphere", INK, [0, 0.12, 0.06], [1.1, 1.1, 0.06]),
            mesh("BoneA", "Cube", BONE, [0, -0.06, 0.1], [0.9, 0.13, 0.04], [0, 0, 35]),
            mesh("BoneB", "Cube", BONE, [0, -0.06, 0.1], [0.9, 0.13, 0.04], [0, 0, -35]),
            mesh("Skull", "Sphere", BONE, [0, 0.25, 0.11], [0.5, 0.45, 0.06]),
            mesh("Jaw", "Cube", BONE, [0, 0.04, 0.11], [0.27, 0.14, 0.04]),
            mesh("EyeL", "Sphere", INK, [0.11, 0.27, 0.15], [0.13, 0.14, 0.03]),
            mesh("EyeR", "Sphere", INK, [-0.11, 0.27, 0.15], [0.13, 0.14, 0.03])]},
    ]}


def main():
    scene = load(SCENE)
    static = next(n for n in scene["nodes"] if n.get("name") == "STATIC")
    at = next(i for i, c in enumerate(static["children"]) if c.get("name") == "Sail")
    static["children"][at] = sail()
    write(SCENE, scene)


main()
