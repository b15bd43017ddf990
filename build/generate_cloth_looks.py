#!/usr/bin/env python3
"""Gives every cloth the look a child knows it by while it lies about or waits in the strip: a t-shirt
with its sleeves, a scarf with its hanging ends, a cape, overalls, a poncho, a tutu, each standing
up to face the child instead of lying folded into a bar. Replaces the templates'
"Graphics" and "Collision" nodes in Resources/Clothes. A step of build/content.py, after
generate_characters.py and generate_crafting.py."""
import os, sys

sys.path.insert(0, os.path.dirname(__file__))
from content_tools import mesh, load, write  # noqa: E402

from content_tools import ROOT as RESOURCES  # noqa: E402
ROOT = os.path.join(RESOURCES, 'Clothes')


# Each look in the x-y plane, its bottom on the floor and its front (z+) to the camera.
def tshirt(main, trim):
    return [mesh("Body", "Cube", main, [0, 0.22, 0], [0.4, 0.42, 0.08]),
            mesh("SleeveL", "Cube", main, [0.26, 0.36, 0], [0.2, 0.14, 0.08], [0, 0, -30]),
            mesh("SleeveR", "Cube", main, [-0.26, 0.36, 0], [0.2, 0.14, 0.08], [0, 0, 30]),
            mesh("Collar", "Sphere", trim, [0, 0.43, 0.03], [0.16, 0.06, 0.04]),
            mesh("Star", "Sphere", trim, [0, 0.24, 0.05], [0.14, 0.14, 0.03])]


def scarf(main, trim):
    # Wound round a neck that is not there, one long end and one short end hanging, striped and fringed.
    parts = [mesh("Wrap", "Capsule", main, [0, 0.44, 0], [0.16, 0.3, 0.12], [0, 0, 90]),
             mesh("LongEnd", "Cube", main, [0.12, 0.24, 0.05], [0.12, 0.36, 0.04], [0, 0, 12]),
             mesh("ShortEnd", "Cube", main, [-0.1, 0.3, 0.06], [0.11, 0.22, 0.04], [0, 0, -10])]
    for i, (x, y, turn) in enumerate(((0.1, 0.44, 90), (0.13, 0.28, 12), (0.16, 0.14, 12), (-0.1, 0.3, -10))):
        parts.append(mesh("Stripe" + str(i), "Cube", trim, [x, y, 0.08], [0.125, 0.035, 0.02], [0, 0, 0 if turn == 90 else turn]))
    parts += [mesh("Fringe" + str(i), "Cube", trim, [x, y, 0.06], [0.025, 0.06, 0.02], [0, 0, r])
              for i, (x, y, r) in enumerate(((0.13, 0.04, 12), (0.17, 0.05, 12), (0.21, 0.06, 12), (-0.14, 0.18, -10), (-0.1, 0.18, -10), (-0.06, 0.18, -10)))]
    return parts


def cape(main, trim):
    return [mesh("Cloak", "Cube", main, [0, 0.24, 0], [0.46, 0.44, 0.04]),
            mesh("Hem", "Cube", main, [0, 0.06, 0], [0.56, 0.1, 0.04]),
            mesh("Collar", "Cylinder", trim, [0, 0.46, 0.02], [0.3, 0.05, 0.1], [90, 0, 0]),
            mesh("Clasp", "Sphere", trim, [0, 0.44, 0.05], [0.08, 0.08, 0.04])]


def overalls(main, trim):
    return [mesh("Bib", "Cube", main, [0, 0.4, 0], [0.24, 0.16, 0.06]),
            mesh("Pants", "Cube", main, [0, 0.27, 0], [0.36, 0.12, 0.06]),
            mesh("LegL", "Cube", main, [0.1, 0.11, 0], [0.15, 0.22, 0.06]),
            mesh("LegR", "Cube", main, [-0.1, 0.11, 0], [0.15, 0.22, 0.06]),
            mesh("StrapL", "Cube", trim, [0.09, 0.52, 0.01], [0.04, 0.1, 0.065]),
            mesh("StrapR", "Cube", trim, [-0.09, 0.52, 0.01], [0.04, 0.1, 0.065]),
            mesh("Pocket", "Cube", trim, [0, 0.4, 0.035], [0.1, 0.07, 0.01])]


def poncho(main, trim):
    parts = [mesh("Drape", "Cube", main, [0, 0.27, 0], [0.34, 0.34, 0.05], [0, 0, 45]),
             mesh("Neck", "Sphere", trim, [0, 0.48, 0.03], [0.12, 0.05, 0.04])]
    parts += [mesh("Fringe" + str(i), "Cube", trim, [x, 0.06, 0.03], [0.04, 0.1, 0.02]) for i, x in enumerate((-0.12, -0.04, 0.04, 0.12))]
    return parts


def tutu(main, trim):
    return [mesh("Skirt", "Cylinder", main, [0, 0.2, 0], [0.6, 0.12, 0.6]),
            mesh("Frill", "Cylinder", trim, [0, 0.27, 0], [0.46, 0.04, 0.46]),
            mesh("Waist", "Cylinder", main, [0, 0.33, 0], [0.3, 0.06, 0.3]),
            mesh("Bow", "Sphere", trim, [0, 0.33, 0.16], [0.14, 0.08, 0.06])]


LOOKS = {"Tshirt": tshirt, "Scarf": scarf, "Cape": cape, "Overalls": overalls, "Poncho": poncho, "Tutu": tutu}


def colours(graphics):
    found = [c["components"][0]["SharedMaterial"]["Color"] for c in graphics.get("children", [])]
    return found[0], found[-1]


for name, look in LOOKS.items():
    path = os.path.join(ROOT, name + ".json")
    data = load(path)
    graphics = next(c for c in data["children"] if c["name"] == "Graphics")
    # The template's own colours stay: the first part is the cloth, the last its trim.
    main, trim = colours(graphics)
    graphics["children"] = look(main, trim)
    collision = next(c for c in data["children"] if c["name"] == "Collision")
    collision["components"] = [{"type": "BoxCollider", "Center": [0, 0.28, 0], "Size": [0.62, 0.56, 0.24]}]
    write(path, data)
