#!/usr/bin/env python3
"""Builds the game's content: every file under content/ comes from here.

    python3 build/content.py          rebuilds content/ (writes what differs, removes what no step makes)
    python3 build/content.py --check  builds into a scratch copy and compares it with content/; exits
                                      non-zero naming the first file that differs, is missing or is extra

One build runs over one scratch tree: the authored files under build/source/ are copied in, every
generator runs on it in the order below (each reads only that tree), and the guids of the saved parts
are given last (build/scene_guids.py). content/ is only ever written whole from that tree, so an edit
made by hand in content/ fails the check: change the step that makes the file instead.

Each file has one owner: the step that first writes it, or build/source/ for an authored file. A later
step may change it only where SHARED or ADDS_TO below says so; any other rewrite fails the build, naming
the file, its owner and the step. Then the made content is checked (build/content_checks.py): every
movable has its item-table entry and every template, resource and guid reference finds what it names.
"""
import contextlib
import fnmatch
import filecmp
import hashlib
import io
import json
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

# Files every step may add to: a scene is furnished by the steps of its corners, each placing its own
# nodes by name (content_tools.furnish / place); the item table takes entries only through
# content_tools.put_items; the interfaces take each window or panel as a named child.
SHARED = (
    "Scenes/*.json",
    "Resources/Config/MainConfig.json",
    "Resources/UI/MapInterface.json",
    "Resources/UI/GameplayInterface.json",
    "Resources/UI/Panels.json",
)

# The passes that finish what other steps wrote, and over which files.
ADDS_TO = {
    # every character's hand detectors
    "generate_hand_detectors": ("Resources/Characters/*.json",),
    # the effect containers and their settings' events, the AR props' pieces, the hint popups' sounds
    "generate_living": ("Resources/Characters/*.json", "Resources/SavedSettings/CharControllers/*.xml",
                        "Resources/ARProps/*.json", "Resources/UI/HintsPopups.json"),
    # the nest's states on the shared animator, the hint marker's ring
    "generate_static": ("Resources/Animators/Character.json", "Resources/UI/HintMarker.json"),
    # the skating states and every character's skates
    "generate_skating": ("Resources/Animators/Character.json", "Resources/Characters/*.json"),
    # the robot's own slots
    "generate_robot_slots": ("Resources/Characters/Robo.json",),
    # the racer's locked suit
    "generate_dressing": ("Resources/Characters/Racer.json",),
    # every cloth's look
    "generate_cloth_looks": ("Resources/Clothes/*.json",),
    # the strip frames on every prop, and the small pieces in play
    "generate_in_play": ("Resources/Props/*.json", "Resources/Debug/*.json", "Resources/UI/GameLogoInterface.json"),
}

AUTHORED = "build/source"


class BuildError(Exception):
    """A step broke a rule of the build, or the made content does not hold together."""


def fingerprints(tree):
    found = {}
    for path in files(tree):
        with open(os.path.join(tree, path), "rb") as f:
            found[path] = hashlib.sha1(f.read()).digest()
    return found


def may_change(step, path):
    return any(fnmatch.fnmatch(path, pattern) for pattern in SHARED + ADDS_TO.get(step, ()))


def run_step(step, tree, owners, before, steps_dir):
    """Runs one step and takes its new files as its own; fails on a file of another's it may not change.
    Gives the tree's fingerprints after it."""
    try:
        with contextlib.redirect_stdout(io.StringIO()):
            runpy.run_path(os.path.join(steps_dir, step + ".py"), run_name="__main__")
    except SystemExit as refusal:
        # The shared helpers refuse what would go wrong at play with a message that names the fix.
        if isinstance(refusal.code, str):
            raise BuildError(step + ": " + refusal.code) from None
        raise
    after = fingerprints(tree)
    removed = sorted(before.keys() - after.keys())
    if removed:
        raise BuildError(step + " removed content/" + removed[0] + ", which " + owners[removed[0]] + " makes")
    for path in sorted(after):
        if path not in before:
            owners[path] = step
        elif after[path] != before[path] and owners[path] != step and not may_change(step, path):
            raise BuildError(step + " rewrote content/" + path + ", which " + owners[path]
                             + " makes: make the change in " + owners[path] + " (or list the pass in ADDS_TO)")
    return after


def build(tree, steps=None, source=SOURCE, steps_dir=BUILD):
    """Writes the whole content into `tree`, an empty folder; raises BuildError when a rule is broken."""
    shutil.copytree(source, tree, dirs_exist_ok=True)
    os.environ["PLAYSET_CONTENT_TREE"] = tree
    sys.path.insert(0, BUILD)
    if steps_dir != BUILD:
        sys.path.insert(0, steps_dir)
    prints = fingerprints(tree)
    owners = {path: AUTHORED for path in prints}
    for step in STEPS if steps is None else steps:
        prints = run_step(step, tree, owners, prints, steps_dir)
    import scene_guids
    scene_guids.assign()
    import content_checks
    with open(scene_guids.REGISTRY) as f:
        problems = content_checks.problems(tree, json.load(f))
    if problems:
        raise BuildError("the content does not hold together:\n  " + "\n  ".join(problems))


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
        try:
            build(tree)
        except BuildError as e:
            print("content build FAILED: " + str(e))
            return 1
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
