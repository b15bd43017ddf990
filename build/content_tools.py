"""Helpers the content generators share: writing a resource and building a scene node."""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), '..', 'content', 'Resources')


def write(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, 'w') as f:
        json.dump(data, f, indent=2)
        f.write('\n')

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


def mesh(name, kind, colour, position, scale, rotation=None, active=None, layer=None, collider=False):
    """A primitive look, optionally with a box collider of its own size."""
    comps = [{"type": "MeshRenderer", "Mesh": kind, "SharedMaterial": {"Color": colour}}]
    if collider: comps.append({"type": "BoxCollider"})
    return node(name, position=position, scale=scale, rotation=rotation, components=comps, active=active, layer=layer)


def slot(name, position, size, detector, **fields):
    """A drop place: a trigger box standing on the node's origin and the detector."""
    return node(name, layer="Drop", position=position, components=[
        {"type": "BoxCollider", "IsTrigger": True, "Center": [0, size[1] / 2, 0], "Size": size},
        {"type": detector, **fields}])


def movable(name, size, graphics, extra_components=(), children=(), kind="MovableObject"):
    """A prop the child can drag: its body box, its look and whatever else it carries."""
    return node(name, layer="Props", components=[{"type": kind}, *extra_components, {"type": "Rigidbody"}, {"type": "HandleProvider"}], children=[
        node("Collision", layer="Props", components=[{"type": "BoxCollider", "Center": [0, size[1] / 2, 0], "Size": size}]),
        node("Graphics", layer="Props", children=graphics),
        *children])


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
