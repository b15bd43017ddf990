#!/usr/bin/env python3
"""Dresses the pirates' deck's mast with a sail a child knows at once: a bellied cream sail between
two spars, a red band along its foot and a skull and crossbones in its middle. Replaces the node
"STATIC/Sail" of LOC_Pirates in place. A step of build/content.py, after generate_first_rooms.py."""
import json, os, sys

sys.path.insert(0, os.path.dirname(__file__))
from content_tools import mesh  # noqa: E402

from content_tools import CONTENT  # noqa: E402
SCENE = os.path.join(CONTENT, 'Scenes', 'LOC_Pirates.json')
BONE = "#FFFFFFFF"
INK = "#1E1E24FF"


def sail():
    # Low enough on the mast for its top spar to stay in sight from the deck's usual view.
    return {"name": "Sail", "position": [6, 3.9, -6.2], "children": [
        mesh("SparTop", "Cylinder", "#6D4C41FF", [0, 1.4, 0.1], [0.18, 4.6, 0.18], [0, 0, 90]),
        mesh("SparFoot", "Cylinder", "#6D4C41FF", [0, -1.4, 0.1], [0.18, 4.6, 0.18], [0, 0, 90]),
        # Rounded, not flat: a flat face turns away from the light and greys.
        mesh("Canvas", "Sphere", "#FFF8E1FF", [0, 0, 0], [4.2, 3.0, 0.5]),
        mesh("Band", "Sphere", "#E53935FF", [0, -0.95, 0.03], [3.5, 0.42, 0.42]),
        mesh("Badge", "Sphere", INK, [0, 0.25, 0.24], [1.25, 1.25, 0.1]),
        mesh("BoneA", "Cube", BONE, [0, 0.05, 0.3], [1.0, 0.14, 0.04], [0, 0, 35]),
        mesh("BoneB", "Cube", BONE, [0, 0.05, 0.3], [1.0, 0.14, 0.04], [0, 0, -35]),
        mesh("Skull", "Sphere", BONE, [0, 0.4, 0.32], [0.56, 0.5, 0.08]),
        mesh("Jaw", "Cube", BONE, [0, 0.16, 0.32], [0.3, 0.16, 0.06]),
        mesh("EyeL", "Sphere", INK, [0.12, 0.42, 0.37], [0.14, 0.15, 0.04]),
        mesh("EyeR", "Sphere", INK, [-0.12, 0.42, 0.37], [0.14, 0.15, 0.04]),
    ]}


def main():
    with open(SCENE, encoding="utf-8") as f:
        scene = json.load(f)
    static = next(n for n in scene["nodes"] if n.get("name") == "STATIC")
    at = next(i for i, c in enumerate(static["children"]) if c.get("name") == "Sail")
    static["children"][at] = sail()
    with open(SCENE, "w", encoding="utf-8") as f:
        f.write(json.dumps(scene, indent=2, ensure_ascii=False) + "\n")


main()
