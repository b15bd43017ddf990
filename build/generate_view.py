#!/usr/bin/env python3
"""What stands between the child and the room: a theatre curtain over the whole screen that closes and
opens again at a pull of its cord (UI/GameplayInterface), and a big leafy plant hanging in the race
track's foreground that steps out of the way while the camera slides up to it.

A step of build/content.py, after generate_panels.py, generate_hints.py and the track's generators
(generate_first_rooms.py, generate_track.py).
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from content_tools import ROOT, SCENES, load, write, node as scene_node, mesh, furnish  # noqa: E402
from generate_living import png  # noqa: E402
from generate_ui_windows import put_child  # noqa: E402
from ui_nodes import rect, stretch, sprite, image, call, button, node  # noqa: E402

CURTAIN_TEXTURE = "Resources/Textures/Curtain.png"
# Each half is wider than half of any window the canvas fits, so a closed curtain leaves no gap at the sides.
HALF_WIDTH = 1100


def curtain_picture():
    """Red velvet in soft folds, a gold braid down both edges and a gold fringe at the foot. Alike from
    either side, so the mirrored half needs no picture of its own."""
    def pixel(x, y):
        if x < 3 or x >= 125 or y < 3:
            return (255, 209, 102, 255)
        if y >= 120:
            return (255, 196, 61, 255) if x % 6 < 4 else (214, 40, 57, 255)
        fold = 0.72 + 0.28 * math.cos(2 * math.pi * (x - 64) / 20)
        return (int(230 * fold), int(40 * fold), int(60 * fold), 255)
    png("Textures/Curtain.png", 128, 128, pixel)


def half(name, anchor_x, mirrored):
    # The pivot is the inner edge: open, it stands at the screen's edge with the cloth beyond it; closed,
    # at the middle. The right half is the left one mirrored, so it opens the other way.
    n = node(name, [rect((0, 0), (HALF_WIDTH, 0), amin=(anchor_x, 0), amax=(anchor_x, 1), pivot=(1, 0.5)),
                    # No hit target: open, a half waits just beyond the screen, where it must catch nothing.
                    image({"Name": "CurtainCloth", "Texture": CURTAIN_TEXTURE, "Fill": "#FFFFFFFF"}, raycast=False)])
    if mirrored:
        n["scale"] = [-1, 1, 1]
    return n


def curtain():
    # The halves are the controller's only interface descendants: it moves every one of them.
    return node("Curtain", [stretch(), {"type": "CurtainController"}], [half("Left", 0, False), half("Right", 1, True)])


def cord():
    """The curtain's pull cord hanging from the top edge, right of the middle and clear of every button."""
    return node("CurtainCord", [
        rect((160, -65), (64, 130), amin=(0.5, 1), amax=(0.5, 1)),
        image(sprite("CordArea", "Rect", "#FFFFFF00")),
        button(call("Korvo.UI.CharacterPanel", "CloseOpenCurtain", target="../Panels/CharacterPanel")),
        {"type": "Korvo.UI.SoundButton"}], [
        node("Rope", [rect((0, 33), (8, 66)), image(sprite("CordRope", "Rect", "#FFC43DFF"), raycast=False)]),
        node("Knob", [rect((0, -4), (28, 28)), image(sprite("CordKnob", "Circle", "#FFD166FF", "#B5172BFF", 3), raycast=False)]),
        {"name": "Tassel", "layer": "UI", "rotation": [0, 0, -90], "components": [
            rect((0, -40), (44, 50)), image(sprite("CordTassel", "Triangle", "#FFC43DFF", "#B5172BFF", 4), raycast=False)]}])


def theatre_curtain():
    curtain_picture()
    path = os.path.join(ROOT, "UI", "GameplayInterface.json")
    hud = load(path)
    panels = next(c for c in hud["children"] if c.get("name") == "Panels")
    panels.setdefault("overrides", {})["CharacterPanel"] = {
        "components": [{"type": "Korvo.UI.CharacterPanel", "_curtain": {"component": "../../Curtain"}}]}
    write(path, hud, indent=1)
    # Over everything the interface draws, the cord over the curtain it pulls.
    put_child("GameplayInterface", curtain())
    put_child("GameplayInterface", cord())


def leafy_plant():
    """A fern in a basket hanging at the front right of the track: the camera sliding right brings it
    before the lens, and there it hides so the room stays in view."""
    leaves = [mesh(f"Leaf{i}", "Sphere", colour, p, s) for i, (colour, p, s) in enumerate([
        ("#43A047FF", [0, 0.45, 0], [1.1, 0.55, 1.1]),
        ("#66BB6AFF", [0.45, 0.2, 0.15], [0.7, 0.4, 0.6]),
        ("#2E7D32FF", [-0.45, 0.25, -0.1], [0.7, 0.45, 0.6]),
        ("#81C784FF", [0.05, 0.05, 0.45], [0.6, 0.35, 0.5]),
        ("#388E3CFF", [0.1, -0.15, -0.4], [0.55, 0.5, 0.5])])]
    flowers = [mesh(f"Flower{i}", "Sphere", "#FF4FA3FF", p, [0.18, 0.18, 0.18]) for i, p in enumerate([[0.4, 0.6, 0.3], [-0.35, 0.55, 0.3]])]
    return scene_node("HangingPlant", position=[-3.5, 5.2, 5.6], components=[
        # A shape only: switched off, no ray, sweep or trigger pass meets it, and its box still says where the plant is.
        {"type": "BoxCollider", "Enabled": False, "Center": [0, 0.15, 0], "Size": [1.6, 1.1, 0.6]},
        {"type": "EnabligObject"}], children=[
        mesh("Basket", "Cylinder", "#FF8A3DFF", [0, -0.25, 0], [0.8, 0.45, 0.8]),
        mesh("Rim", "Cylinder", "#FFB74DFF", [0, -0.02, 0], [0.9, 0.06, 0.9]),
        scene_node("Fern", children=leaves + flowers),
        mesh("Rope", "Cylinder", "#8D6E63FF", [0, 2.2, 0], [0.05, 4.0, 0.05])])


def lens_box(scene):
    """The camera's reach just before its lens, a shape only like the plant's."""
    rig = next(n for n in scene["nodes"] if n.get("name") == "Camera Rig")
    camera = next(c for c in rig["children"] if c.get("name") == "Main Camera")
    box = scene_node("LensBox", components=[{"type": "BoxCollider", "Enabled": False, "Center": [0, 0, 2], "Size": [0.8, 1.2, 4]}])
    camera["children"] = [c for c in camera.get("children", []) if c.get("name") != "LensBox"] + [box]


def track_plant():
    furnish("LOC_Track", {"STATIC": [leafy_plant()]}, [])
    path = os.path.join(SCENES, "LOC_Track.json")
    scene = load(path)
    lens_box(scene)
    write(path, scene)


if __name__ == "__main__":
    theatre_curtain()
    track_plant()
