#!/usr/bin/env python3
"""Builds the game's content: every file under content/ comes from here.

    python3 build/content.py          rebuilds content/ (writes what differs, removes what no step makes)
    python3 build/content.py --check  builds into a scratch copy and compares it with content/; exits
                                      non-zero naming the first file that differs, is missing or is extra

One build runs over one scratch tree: the authored files under build/source/ are copied in, every
generator runs on it in the order below (each reads only that tree), and the guids of the saved parts
are given last (build/scene_guids.py). content/ is only ever written whole from that tree, so an edit
made by hand in content/ fails the check: change the step that makes the file instead.
"""
import contextlib
import filecmp
import io
import os
import runpy
import shutil
import sys
import tempfile

sys.dont_write_bytecode = True  # the steps' modules leave nothing behind in build/

BUILD = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(BUILD)
CONTENT = os.path.join(REPO, "content")
SOURCE = os.path.join(BUILD, "source")

# Each step may read what the steps before it wrote.
STEPS = [
    "generate_characters",
    "generate_char_settings",
    "generate_ui_windows",
    "generate_first_rooms",
    "generate_props",
    "generate_panels",
    "generate_car_parts",
    "generate_space",
    "generate_hints",
    "generate_market",
    "generate_pirates",
    "generate_kitchen",
    "generate_hand_detectors",
    "generate_machines",
    "generate_detectors",
    "generate_crafting",
    "generate_static",
    "generate_track",
    "generate_living",
    "generate_corners",
    "generate_robot_slots",
    "generate_cloth_looks",
    "generate_pirate_deck",
    "generate_skating",
    "generate_dressing",
    "generate_view",
    "generate_spawnable",
    "generate_in_play",
]


def build(tree):
    """Writes the whole content into `tree`, an empty folder."""
    shutil.copytree(SOURCE, tree, dirs_exist_ok=True)
    os.environ["PLAYSET_CONTENT_TREE"] = tree
    sys.path.insert(0, BUILD)
    for step in STEPS:
        with contextlib.redirect_stdout(io.StringIO()):
            runpy.run_path(os.path.join(BUILD, step + ".py"), run_name="__main__")
    import scene_guids
    scene_guids.assign()


def files(root):
    found = set()
    for folder, _, names in os.walk(root):
        for name in names:
            found.add(os.path.relpath(os.path.join(folder, name), root))
    return found


def first_difference(built, shipped):
    """The first file (in path order) that differs between the trees, and how; or None."""
    made, kept = files(built), files(shipped)
    for path in sorted(made | kept):
        if path not in kept:
            return "content/" + path + " is missing (the build makes it)"
        if path not in made:
            return "content/" + path + " is extra (no step makes it)"
        if not filecmp.cmp(os.path.join(built, path), os.path.join(shipped, path), shallow=False):
            return "content/" + path + " differs from what the build makes"
    return None


def sync(built, shipped):
    """Makes `shipped` equal to `built`, touching only the files that differ."""
    made, kept = files(built), files(shipped)
    for path in sorted(kept - made):
        os.remove(os.path.join(shipped, path))
    for path in sorted(made):
        target = os.path.join(shipped, path)
        if path not in kept or not filecmp.cmp(os.path.join(built, path), target, shallow=False):
            os.makedirs(os.path.dirname(target), exist_ok=True)
            shutil.copyfile(os.path.join(built, path), target)
    for folder, dirs, names in os.walk(shipped, topdown=False):
        if not dirs and not names and folder != shipped:
            os.rmdir(folder)


def main(argv):
    check = argv[1:] == ["--check"]
    if argv[1:] and not check:
        raise SystemExit("usage: python3 build/content.py [--check]")
    with tempfile.TemporaryDirectory(prefix="playset-content-") as scratch:
        tree = os.path.join(scratch, "content")
        os.makedirs(tree)
        build(tree)
        if check:
            difference = first_difference(tree, CONTENT)
            if difference:
                print("content check FAILED: " + difference
                      + ": change the step under build/ that writes it, then run python3 build/content.py")
                return 1
            print("content check: content/ is what build/content.py makes")
            return 0
        sync(tree, CONTENT)
        print("content/ rebuilt")
        return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
