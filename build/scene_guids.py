"""Gives every saved part of a scene a fixed guid in its SCENE_SETTINGS, so saves match across runs.

Known entries keep their guids; new parts get a name-based one. Used by the content generators.
"""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), '..', 'content', 'Resources')
import uuid
SAVED_KINDS = ("MovableObject", "DropDetector", "AnimationController", "LaserSword", "WardrobSlot", "ApplyGearSlot",
               "StatesContainer", "LiquidContainer", "RoastedContainer", "ColorContainer", "ObjectContainer", "FuseContainer",
               "OpenCloseController", "StateSwitch",
               # The pirates' deck's own saved objects.
               "Icecold", "Dig", "Dino", "Dragon", "PresentBox", "PresentPackerSlot",
               # The space location's.
               "EventSpace", "StaticHint")
# Slots that moved into the skeleton keep the guids they were saved under.
MOVED = {"/CHARACTERS/Alien/HatSlot": "/CHARACTERS/Alien/Skeleton/Hips/Spine/Chest/Neck/Head/HatSlot",
         "/CHARACTERS/Alien/ClothSlot": "/CHARACTERS/Alien/Skeleton/Hips/Spine/Chest/BodySlot"}

def saved_parts(n, path, out):
    template = None
    if "template" in n:
        with open(os.path.join(ROOT, n["template"] + ".json")) as f:
            template = json.load(f)
        name = n.get("name", template.get("name", n["template"].split("/")[-1]))
    else:
        name = n.get("name", "Node")
    here = path + "/" + name
    components = list((template or {}).get("components", [])) + [c for c in n.get("components", []) if not any(c["type"] == t["type"] for t in (template or {}).get("components", []))]
    for c in components:
        if c["type"].endswith(SAVED_KINDS):
            out.append((here, c["type"]))
    for child in (template or {}).get("children", []):
        saved_parts(child, here, out)
    for child in n.get("children", []):
        saved_parts(child, here, out)

def scene_guids(scene):
    full = os.path.join(ROOT, "..", "Scenes", scene + ".json")
    with open(full) as f:
        data = json.load(f)
    parts = []
    for top in data["nodes"]:
        if top.get("name") != "SCENE_SETTINGS":
            saved_parts(top, "", parts)
    settings = next(n for n in data["nodes"] if n.get("name") == "SCENE_SETTINGS")
    config = settings["components"][0]
    known = {}
    for e in config["_sceneObject2Guid"]:
        known[(MOVED.get(e["sceneObject"]["component"], e["sceneObject"]["component"]), e["sceneObject"]["type"])] = e["guid"]
    config["_sceneObject2Guid"] = [{"sceneObject": {"component": p, "type": t},
                                    "guid": known.get((p, t), str(uuid.uuid5(uuid.NAMESPACE_URL, "playset:" + scene + p + ":" + t)))} for p, t in parts]
    with open(full, "w") as f:
        json.dump(data, f, indent=2)
        f.write("\n")

