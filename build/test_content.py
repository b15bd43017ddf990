#!/usr/bin/env python3
"""The content build's own rules, on a one-room fixture: python3 build/test_content.py (CI runs it).

Each case builds the fixture with a few small steps of its own, in a fresh process (the shared helpers
read their tree when first imported), and looks for the build's verdict.
"""
import json
import os
import subprocess
import sys
import tempfile
import textwrap
import unittest

BUILD = os.path.dirname(os.path.abspath(__file__))

# A location as the game saves it: its SCENE_SETTINGS is where the build writes the saved parts' guids.
ROOM = {"nodes": [
    {"name": "SCENE_SETTINGS", "components": [{"type": "SceneConfig", "_sceneObject2Guid": []}]},
    {"name": "PROPS"},
    {"name": "MovableObjectSpawner", "components": [{"type": "MovableObjectSpawner", "_objects": []}]},
]}
TABLE = {"ItemInfos": {"Cup": {"Type": "CanBePlacedToHand"}}}

# A new prop made and placed the way the generators do it.
TEAPOT = """
from content_tools import write, mesh, movable, furnish
write("Props/Teapot.json", movable("Teapot", [0.4, 0.4, 0.4], [mesh("Body", "Sphere", "#FFFFFFFF", [0, 0.2, 0], [0.4, 0.4, 0.4])]))
furnish("LOC_Room", {"PROPS": [{"template": "Props/Teapot", "position": [1, 0, 0]}]}, ["Props/Teapot"])
"""
TEAPOT_ITEM = """
from content_tools import put_items
put_items({"Teapot": {"Type": "CanBePlacedToHand"}})
"""


def build(steps):
    """Builds the fixture with `steps` ({name: source}, run in that order); gives (exit code, output)."""
    with tempfile.TemporaryDirectory(prefix="playset-content-test-") as scratch:
        source, steps_dir, tree = (os.path.join(scratch, d) for d in ("source", "steps", "content"))
        for folder in (os.path.join(source, "Scenes"), os.path.join(source, "Resources", "Config"), steps_dir, tree):
            os.makedirs(folder)
        with open(os.path.join(source, "Scenes", "LOC_Room.json"), "w") as f:
            json.dump(ROOM, f)
        with open(os.path.join(source, "Resources", "Config", "MainConfig.json"), "w") as f:
            json.dump(TABLE, f)
        for name, text in steps.items():
            with open(os.path.join(steps_dir, name + ".py"), "w") as f:
                f.write(textwrap.dedent(text))
        driver = ("import sys; sys.path.insert(0, %r); import content\n"
                  "try:\n    content.build(%r, %r, %r, %r)\n"
                  "except content.BuildError as e:\n    print(e); sys.exit(1)\n"
                  "print('built')\n") % (BUILD, tree, list(steps), source, steps_dir)
        run = subprocess.run([sys.executable, "-B", "-c", driver], capture_output=True, text=True, timeout=60)
        return run.returncode, run.stdout + run.stderr


class ContentBuildTests(unittest.TestCase):
    def test_a_prop_with_its_item_entry_builds(self):
        code, output = build({"teapot": TEAPOT, "teapot_item": TEAPOT_ITEM})
        self.assertEqual((0, "built\n"), (code, output))

    def test_the_build_fails_naming_what_does_not_hold(self):
        cases = {
            "a movable without an item entry": (
                {"teapot": TEAPOT},
                'movable "Teapot" (the template Props/Teapot) has no entry in the item table'),
            "a placed template that is not there": (
                {"teapot": TEAPOT, "teapot_item": TEAPOT_ITEM, "ball": """
                    from content_tools import furnish
                    furnish("LOC_Room", {"PROPS": [{"template": "Props/Balll"}]}, [])
                    """},
                'content/Scenes/LOC_Room.json: the template "Props/Balll" is not there'),
            "a template inside a placed one that is not there": (
                {"teapot": TEAPOT.replace("])]))", "])], children=[{'template': 'Props/Lidd'}]))"),
                 "teapot_item": TEAPOT_ITEM},
                'content/Resources/Props/Teapot.json: the template "Props/Lidd" is not there'),
            "a resource that is not there": (
                {"look": """
                    from content_tools import write, node
                    write("UI/Look.json", node("Look", components=[{"type": "MeshRenderer", "SharedMaterial": {"resource": "Materials/Gold"}}]))
                    """},
                'content/Resources/UI/Look.json: the resource "Materials/Gold" is not there'),
            "an animator that is not there": (
                {"look": """
                    from content_tools import write, node
                    write("UI/Look.json", node("Look", components=[{"type": "Animator", "ControllerPath": "Animators/Look"}]))
                    """},
                'content/Resources/UI/Look.json: the animator "Animators/Look" is not there'),
            "a hint's guid that no scene holds": (
                {"hints": """
                    from content_tools import write
                    write("Config/HintsConfig.json", {"Hints": [{"ObjectId": "00000000-0000-0000-0000-000000000001"}]})
                    """},
                "content/Resources/Config/HintsConfig.json: the ObjectId 00000000-0000-0000-0000-000000000001 is no saved part's guid"),
            "a saved part that left its scene": (
                {"spaceship": """
                    import os
                    from content_tools import write, SCENES
                    write(os.path.join(SCENES, "LOC_Spaceship.json"), {"nodes": [
                        {"name": "SCENE_SETTINGS", "components": [{"type": "SceneConfig", "_sceneObject2Guid": []}]}]})
                    """},
                "build/guids.json: the saved part /STATIC/Chair/CharacterSlot (CharacterSlotDropDetector) is not in LOC_Spaceship"),
            "an item key that an earlier key's name would hide": (
                {"teapot": TEAPOT, "teapot_item": TEAPOT_ITEM, "tea": """
                    from content_tools import put_items
                    put_items({"Teapot Lid": {"Type": "CanBePlacedToHand"}})
                    """},
                'tea: the item-table key "Teapot Lid" cannot go in: Teapot would find the entry "Teapot" first'),
            "a step that rewrites another's file": (
                {"teapot": TEAPOT, "teapot_item": TEAPOT_ITEM, "later": """
                    from content_tools import load, write
                    teapot = load("Props/Teapot.json")
                    teapot["children"] = teapot["children"][:1]
                    write("Props/Teapot.json", teapot)
                    """},
                "later rewrote content/Resources/Props/Teapot.json, which teapot makes"),
        }
        for case, (steps, message) in cases.items():
            with self.subTest(case):
                code, output = build(steps)
                self.assertEqual(1, code, output)
                self.assertIn(message, output)
                self.assertNotIn("Traceback", output)


if __name__ == "__main__":
    unittest.main()
