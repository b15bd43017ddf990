"""Every location's spawner knows every character: a character waits in each room's panel, so a room
must be able to make any of them. Idempotent; adds only the templates a spawner lacks."""
import json, os

HERE = os.path.dirname(__file__)
SCENES = os.path.join(HERE, '..', 'content', 'Scenes')
CHARACTERS = sorted("Characters/" + f[:-5] for f in os.listdir(os.path.join(HERE, '..', 'content', 'Resources', 'Characters')) if f.endswith(".json"))

def spawners(node):
    for c in node.get("components", []):
        if c["type"].endswith("MovableObjectSpawner"):
            yield c
    for child in node.get("children", []):
        yield from spawners(child)

for scene in sorted(f for f in os.listdir(SCENES) if f.startswith("LOC_") and f != "LOC_ARKIT.json"):
    path = os.path.join(SCENES, scene)
    with open(path) as f:
        data = json.load(f)
    changed = False
    for spawner in (s for n in data["nodes"] for s in spawners(n)):
        known = {o.get("template") for o in spawner.get("_objects", [])}
        for template in CHARACTERS:
            if template not in known:
                spawner.setdefault("_objects", []).append({"template": template})
                changed = True
    if changed:
        with open(path, "w") as f:
            json.dump(data, f, indent=2)
            f.write("\n")
