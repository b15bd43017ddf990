"""Helpers the content generators share: reading and writing a content file, building a scene node."""
import json, os

from content_checks import is_movable_type

# The content tree a build writes: build/content.py names it (a scratch copy) before any step runs.
CONTENT = os.environ.get("PLAYSET_CONTENT_TREE")
if not CONTENT:
    raise SystemExit("The generators are steps of one build: run python3 build/content.py")
ROOT = os.path.join(CONTENT, 'Resources')
SCENES = os.path.join(CONTENT, 'Scenes')


def path(name):
    """Where a content file is: a relative name is under Resources/ ("Props/Cup.json"); a full path
    (one made from CONTENT, ROOT or SCENES) is kept."""
    return os.path.join(ROOT, name)


def load(name):
    with open(path(name), encoding='utf-8') as f:
        return json.load(f)


def write(name, data, indent=2):
    """Writes JSON as every content file is written: UTF-8, `indent` spaces (None: one line), a final newline."""
    full = path(name)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, 'w', encoding='utf-8') as f:
        f.write(json.dumps(data, indent=indent, ensure_ascii=False) + '\n')

def node(name, position=None, rotation=None, scale=None, components=None, children=None, layer=None, active=None):
    n = {"name": name}
    if layer: n["layer"] = layer
    if active is not None: n["active"] = active
    if position: n["position"] = position
    if rotation: n["rotation"] = rotation
    if scale: n["scale"] = scale
    if components: n["components"] = components
    if children: n["children"] = children
    return n


def wobble():
    """A big fixed thing's answer to a tap on it: a small wobble with the tap sound (TapBounce's own swell is for small things)."""
    return {"type": "TapBounce", "_swell": 1.08}


def room_camera(sky):
    """A generated room's view: the camera rig the finger pans, and the bounds it pans within. The
    spaceship's scene, kept by hand in build/source, has the same two nodes."""
    return [
        {"name": "CameraBounds", "components": [{"type": "CameraBounds", "_left": 12, "_right": -12, "_up": 7, "_down": -5}]},
        {"name": "Camera Rig", "position": [0, 7, 9], "rotation": [32, 180, 0],
         "components": [{"type": "ScrollController", "_bounds": {"node": "/CameraBounds"}}],
         "children": [{"name": "Main Camera", "tag": "MainCamera", "components": [
             {"type": "Camera", "FieldOfView": 50, "MinAspect": 1.7778, "MaxFieldOfView": 64, "BackgroundColor": sky},
             {"type": "PhysicsRaycaster", "EventMask": -5, "DrawnLayers": ["Tap"]}]}]}]


def mesh(name, kind, colour, position, scale, rotation=None, active=None, layer=None, collider=False, surface=False):
    """A primitive look, optionally with a box collider of its own size and a `SurfaceId` (what a
    thing put down on it stands on)."""
    comps = [{"type": "MeshRenderer", "Mesh": kind, "SharedMaterial": {"Color": colour}}]
    if collider: comps.append({"type": "BoxCollider"})
    if surface: comps.append({"type": "SurfaceId"})
    return node(name, position=position, scale=scale, rotation=rotation, components=comps, active=active, layer=layer)


def slot(name, position, size, detector, children=(), standing=True, scale=None, **fields):
    """A drop place: a trigger box standing on the node's origin (else, `standing=False`, centred on it,
    as a character's slots sit round their bone) and the detector: a type with `fields`, or the whole
    component."""
    box = {"type": "BoxCollider", "IsTrigger": True, **({"Center": [0, size[1] / 2, 0]} if standing else {}), "Size": size}
    component = {"type": detector, **fields} if isinstance(detector, str) else detector
    return node(name, layer="Drop", position=position, scale=scale, children=list(children), components=[box, component])


def pour_spot(name, liquid, center, size):
    """A spot on the Drag layer that pours (or, on a cup, takes) a drink while something is dragged over it."""
    return node(name, layer="Drag", components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": center, "Size": size},
        {"type": "WaterSource", "_liquid": liquid}])


def movable(name, size, graphics, extra_components=(), children=(), kind="MovableObject", tag=None):
    """A prop the child can drag: its body box, its look and whatever else it carries."""
    n = node(name, layer="Props", components=[{"type": kind}, *extra_components, {"type": "Rigidbody"}, {"type": "HandleProvider"}], children=[
        node("Collision", layer="Props", components=[{"type": "BoxCollider", "Center": [0, size[1] / 2, 0], "Size": size}]),
        node("Graphics", layer="Props", children=graphics),
        *children])
    if tag:
        n["tag"] = tag
    return n


def place(scene_nodes, root_name, new):
    """Puts a node under a top-level node of a scene, replacing the one of the same name."""
    root = next(n for n in scene_nodes if n.get("name") == root_name)
    name = new.get("name") or new["template"].split("/")[-1]
    children = root.setdefault("children", [])
    for i, child in enumerate(children):
        if (child.get("name") or child.get("template", "").split("/")[-1]) == name:
            children[i] = new
            return
    children.append(new)


def spawnable(scene_nodes, templates):
    """The spawner must know every template the scene's generators make or its saves bring back;
    adds only those it lacks, after the ones it has."""
    spawner = next(n for n in scene_nodes if n.get("name") == "MovableObjectSpawner")
    objects = next(c for c in spawner["components"] if c["type"].endswith("MovableObjectSpawner"))["_objects"]
    for t in templates:
        if {"template": t} not in objects:
            objects.append({"template": t})


# The folders of what a child carries from room to room: the characters, their clothes, and every prop
# a hand, a head or a seat may hold on the way. The AR room's own props never leave it.
CARRIED = ("Characters", "Clothes", "Props")


def _is_movable(template):
    """Whether a template's root is a movable object, through the templates it instances."""
    if not os.path.exists(path(template + ".json")):
        return False
    root = load(template + ".json")
    if any(is_movable_type(c["type"]) for c in root.get("components", [])):
        return True
    return "template" in root and _is_movable(root["template"])


def carried_templates():
    """Every character, cloth and movable prop template, sorted: any of them may come into any room in
    someone's hand, so every room's spawner has to be able to make each."""
    return [folder + "/" + file[:-5] for folder in CARRIED for file in sorted(os.listdir(path(folder)))
            if file.endswith(".json") and _is_movable(folder + "/" + file[:-5])]


# What stays with a renamed movable in its room: where it stands and what ties it to the room.
_PLACEMENT = ("position", "rotation", "active", "components")


def _own_templates(nodes):
    """A movable placed under another name than its template's is saved by that name, and a room it is
    carried into makes it again by that name: each becomes a template of its own (its look and size),
    and the room keeps only its placement. Gives whether anything changed."""
    changed = False
    for n in nodes:
        template = n.get("template")
        if template and n.get("name") and n["name"] != template.split("/")[-1] and _is_movable(template):
            own = template.split("/")[0] + "/" + n["name"]
            if os.path.exists(path(own + ".json")):
                raise SystemExit(own + " exists already; rename the placed " + n["name"])
            write(own + ".json", {"template": template, "name": n["name"], **{k: v for k, v in n.items() if k not in ("template", "name", *_PLACEMENT)}})
            kept = {k: v for k, v in n.items() if k in _PLACEMENT}
            n.clear()
            n.update({"template": own, **kept})
            changed = True
        changed |= _own_templates(n.get("children", []))
    return changed


def furnish(room, places, templates):
    """Places `places` ({root node: [things]}) into a room's scene and teaches its spawner `templates`."""
    file = os.path.join(SCENES, room + ".json")
    scene = load(file)
    for root, things in places.items():
        for thing in things:
            place(scene["nodes"], root, thing)
    spawnable(scene["nodes"], templates)
    write(file, scene)


def spawnable_everywhere(order=None):
    """Gives every renamed movable of a saved location a template of its own, then teaches every
    location's spawner every carried template it lacks (idempotent), in the order `order` gives a
    room's list ({room: [templates]}) where it gives one. The AR room is never saved, so nothing of its
    own leaves it."""
    rooms = sorted(f for f in os.listdir(SCENES) if f.startswith("LOC_") and f.endswith(".json"))
    for scene in rooms:
        if scene != "LOC_ARKIT.json":
            data = load(os.path.join(SCENES, scene))
            if _own_templates(data["nodes"]):
                write(os.path.join(SCENES, scene), data)
    templates = carried_templates()
    for scene in rooms:
        data = load(os.path.join(SCENES, scene))
        spawnable(data["nodes"], templates)
        if order and scene[:-5] in order:
            first = {t: i for i, t in enumerate(order[scene[:-5]])}
            objects = next(c for c in next(n for n in data["nodes"] if n.get("name") == "MovableObjectSpawner")["components"]
                           if c["type"].endswith("MovableObjectSpawner"))["_objects"]
            objects.sort(key=lambda o: first.get(o["template"], len(first)))
        write(os.path.join(SCENES, scene), data)


def put_items(entries, after=None):
    """Each entry replaces its key, or goes before the first key that sorts after it (or right after
    the key `after` names for it).

    An item finds its entry as the first key, in file order, that contains its name: a new key that
    contains another item's name ("FoodPlate" holds "Plate") goes after that item's key, and a new
    name that an earlier key contains is a mistake to fix here.
    """
    config = load("Config/MainConfig.json")
    table = list(config["ItemInfos"].items())
    for key, entry in entries.items():
        at = next((i for i, (k, _) in enumerate(table) if k == key), None)
        if at is not None:
            table[at] = (key, entry)
            continue
        at = next((i for i, (k, _) in enumerate(table) if k.lower() > key.lower()), len(table))
        if after and key in after:
            at = next(i for i, (k, _) in enumerate(table) if k == after[key]) + 1
        at = max([at] + [i + 1 for i, (k, _) in enumerate(table) if any(name in key for name in k.split())])
        for name in key.split():
            first = next(k for k, _ in table[:at] + [(key, None)] if name in k)
            if first != key:
                raise SystemExit("the item-table key \"" + key + "\" cannot go in: " + name + " would find the entry \""
                                 + first + "\" first; choose another name")
        table.insert(at, (key, entry))
    config["ItemInfos"] = dict(table)
    write("Config/MainConfig.json", config)
