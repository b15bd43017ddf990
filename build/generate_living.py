#!/usr/bin/env python3
"""The small living things of the rooms: the pooled effects a character's pose plays (a puff of dust
when it sits, sparkles when it eats, a ribbon between its hands while it bounces), and the corners
where switches, timers, sounds and moving pictures answer a child.

Idempotent. Run from the repository root after every other generator that writes characters, their
settings files or the rooms (generate_characters.py, generate_char_settings.py, the room generators),
and before generate_spawnable.py.
"""
import json
import os
import re

from content_tools import ROOT, write, node, mesh

SETTINGS = os.path.join(ROOT, "SavedSettings", "CharControllers")


def burst(name, colour, count, speed, size, lifetime, gravity, spread=180, position=(0, 0, 0), loop=False, rate=0):
    return node(name, position=list(position), components=[{
        "type": "ParticleSystem", "Duration": lifetime, "Loop": loop, "PlayOnAwake": False, "Burst": count,
        "RateOverTime": rate, "StartLifetime": lifetime, "StartSpeed": speed, "StartSize": size,
        "StartColor": colour, "Gravity": gravity, "SpreadDegrees": spread}])


# One template per effect; the pool makes and keeps their instances.
EFFECTS = {
    "Effects/Puff": node("Puff", components=[{"type": "TemplateFX"}], children=[
        burst("Dust", "#F4EBDCFF", 16, 1.4, 0.28, 0.7, -0.6),
        burst("Grey", "#C9C2B8FF", 8, 0.9, 0.2, 0.6, -0.4)]),
    "Effects/Sparkle": node("Sparkle", components=[{"type": "TemplateFX"}], children=[
        burst("Gold", "#FFD83AFF", 14, 1.6, 0.12, 0.8, 1.5, position=(0, 0.2, 0)),
        burst("White", "#FFFFFFFF", 8, 1.2, 0.09, 0.7, 1.0, position=(0, 0.2, 0)),
        burst("Pink", "#FF7BC8FF", 6, 1.0, 0.1, 0.8, 1.2, position=(0, 0.2, 0))]),
    # A ribbon one unit long on x, stretched each frame from one hand to the other.
    "Effects/Ribbon": node("Ribbon", components=[
        {"type": "TemplateFX"},
        {"type": "StretchFX", "PointBgn": [-0.5, 0, 0], "PointEnd": [0.5, 0, 0], "ViewDirByCamera": True}],
        children=[
            mesh("Red", "Cube", "#FF4D4DFF", [0, 0.05, 0], [1, 0.05, 0.02]),
            mesh("Yellow", "Cube", "#FFD83AFF", [0, 0, 0], [1, 0.05, 0.02]),
            mesh("Blue", "Cube", "#4DA6FFFF", [0, -0.05, 0], [1, 0.05, 0.02]),
            burst("Glitter", "#FFFFFFFF", 0, 0.4, 0.07, 0.5, 0.5, loop=True, rate=14)]),
}

# Which pose plays which effect, and where on the body.
POSE_EFFECTS = [
    ("Base Layer.Sits", "Puff", 0.0, ["Hips"]),
    ("Base Layer.Eat", "Sparkle", 0.1, ["Head"]),
    ("Base Layer.JumpA", "Ribbon", 0.0, ["HandL", "HandR"]),
    ("Base Layer.JumpB", "Ribbon", 0.0, ["HandL", "HandR"]),
]
# The robot has no skeleton: it sparkles as it whirs awake.
ROBOT_EFFECTS = [("Base Layer.standUp", "Sparkle", 0.0, ["Head"])]


def fx_container():
    return node("FX", components=[{"type": "FXContainer", "_containerEntries": [
        {"EntryName": path.split("/")[-1], "TemplateFX": {"template": path}} for path in EFFECTS]}])


def give_fx_container(template):
    path = os.path.join(ROOT, template + ".json")
    with open(path) as f:
        root = json.load(f)
    children = [c for c in root.get("children", []) if c.get("name") != "FX"]
    root["children"] = children + [fx_container()]
    write(template + ".json", root)


def composite_events(events):
    # Without a stop time an effect would stop as its pose begins: these last until the pose is left.
    lines = [f'    <CompositeFX AnimationName="{state}" TimeToPlay="{at}" TimeToStop="-1" FXName="{fx}" MountPoints="{" ".join(points)}" />'
             for state, fx, at, points in events]
    return "  <CompositeFXEvents>\n" + "\n".join(lines) + "\n  </CompositeFXEvents>"


def give_settings(name, events):
    path = os.path.join(SETTINGS, name + ".xml")
    with open(path) as f:
        text = f.read()
    text = re.sub(r"  <CompositeFXEvents\s*/>|  <CompositeFXEvents>.*?</CompositeFXEvents>", lambda _: composite_events(events), text, flags=re.S)
    with open(path, "w") as f:
        f.write(text)


def effects():
    for path, template in EFFECTS.items():
        write(path + ".json", template)
    characters = sorted(f[:-5] for f in os.listdir(os.path.join(ROOT, "Characters")) if f.endswith(".json"))
    for name in characters:
        give_fx_container("Characters/" + name)
        give_settings(name, ROBOT_EFFECTS if name == "Robo" else POSE_EFFECTS)
    # The AR table's alien is the alien under its own name.
    give_settings("CHA_AR_Alien", POSE_EFFECTS)


if __name__ == "__main__":
    effects()
