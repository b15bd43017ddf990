"""The content build's last step: every saved part of a location gets its guid in the scene's
SCENE_SETTINGS, so a save finds its parts again across runs and builds.

A part is saved when one of its components is a type the game saves, as listed in
build/saved_components.txt (a Game test keeps that file equal to the game's code). A part known to
build/guids.json keeps the guid saved play already holds, in the order listed there; a new part gets
a guid derived from the scene, its path and its type, after the known ones.
"""
import json
import os
import uuid

from content_tools import CONTENT, ROOT

BUILD = os.path.dirname(os.path.abspath(__file__))
REGISTRY = os.path.join(BUILD, "guids.json")


def saved_types():
    """The saved component types by each name content may use for them (the full name and the short
    one) to the full name."""
    with open(os.path.join(BUILD, "saved_components.txt")) as f:
        full = [line.strip() for line in f if line.strip()]
    return {**{name.split(".")[-1]: name for name in full}, **{name: name for name in full}}


def _template(path):
    """A template's root node, or None when no file holds it (or it is no JSON): the checks after this
    step name that reference, so the guids go on without what it would have held."""
    try:
        with open(os.path.join(ROOT, path + ".json"), encoding="utf-8") as f:
            return json.load(f)
    except (OSError, ValueError):
        return None


def expand(n, root_name=None, seen=()):
    """A node as the game builds it: (name, component types, children), through the templates it
    instances and the overrides it patches them with. A missing template adds nothing of its own (the
    checks after this step name it); nor does one that instances itself again (the game's loader
    refuses it, and the Game test that loads every template names it)."""
    template = n.get("template")
    if isinstance(template, str):
        inner = _template(template) if template not in seen else None
        if inner is None:
            name, types, children = template.split("/")[-1], [], []
        else:
            name, types, children = expand(inner, template.split("/")[-1], seen + (template,))
        name = n.get("name", name)
    else:
        name, types, children = n.get("name", root_name or "Node"), [], []
    types = types + _types(n.get("components", []), types)
    children = children + [expand(c, seen=seen) for c in n.get("children", [])]
    for path, patch in n.get("overrides", {}).items():
        _patch(children, path.split("/"), patch, seen)
    return name, types, children


def _types(components, known):
    """The types components add to a node's (an entry of a type it has only sets fields). A component
    that names its own guid (`_uniqueId`) needs no entry in the scene's list: it is left out."""
    names = [t for t, _ in known]
    return [(c["type"], bool(c.get("_uniqueId", {}).get("Guid"))) for c in components if c["type"] not in names]


def _patch(children, steps, patch, seen):
    for i, (name, types, grand) in enumerate(children):
        if name == steps[0]:
            if len(steps) > 1:
                _patch(grand, steps[1:], patch, seen)
            else:
                types = types + _types(patch.get("components", []), types)
                children[i] = (name, types, grand + [expand(c, seen=seen) for c in patch.get("children", [])])
            return


def saved_parts(scene_nodes, saved):
    """(path, type) of every saved component of the scene, in tree order."""
    out = []

    def walk(expanded, parent):
        name, types, children = expanded
        here = parent + "/" + name
        out.extend((here, t) for t, own_guid in types if t in saved and not own_guid)
        for child in children:
            walk(child, here)

    for top in scene_nodes:
        if top.get("name") != "SCENE_SETTINGS":
            walk(expand(top), "")
    return out


def assign(registry=None):
    """Writes every location's guid list; gives the lists by scene."""
    if registry is None:
        with open(REGISTRY) as f:
            registry = json.load(f)
    saved = saved_types()
    scenes = os.path.join(CONTENT, "Scenes")
    lists = {}
    for file in sorted(os.listdir(scenes)):
        path = os.path.join(scenes, file)
        with open(path) as f:
            text = f.read()
        try:
            data = json.loads(text)
        except ValueError:
            continue  # the checks name a scene that is no JSON
        settings = next((n for n in data["nodes"] if n.get("name") == "SCENE_SETTINGS"), None)
        if settings is None:
            continue
        scene = file[:-5]
        parts = saved_parts(data["nodes"], saved)
        present = {(p, saved[t]) for p, t in parts}
        # Saved play knows a part by its path and its type, whichever name the content gives the type.
        known = [(p, t, g) for p, t, g in registry.get(scene, []) if (p, saved.get(t)) in present]
        listed = {(p, saved[t]) for p, t, _ in known}
        new = []
        for p, t in parts:
            if (p, saved[t]) not in listed:
                listed.add((p, saved[t]))
                new.append((p, t, str(uuid.uuid5(uuid.NAMESPACE_URL, "playset:" + scene + p + ":" + t))))
        entries = [{"sceneObject": {"component": p, "type": t}, "guid": g} for p, t, g in known + new]
        settings["components"][0]["_sceneObject2Guid"] = entries
        lists[scene] = entries
        # Scenes keep the text form they were written in (some keep non-ASCII letters as they are).
        ascii_only = text.isascii()
        with open(path, "w") as f:
            f.write(json.dumps(data, indent=2, ensure_ascii=ascii_only) + "\n")
    return lists
