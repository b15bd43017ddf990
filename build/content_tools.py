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
