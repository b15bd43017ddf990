"""The content build's last look at what it made: the faults the game would meet only at play.

- Every movable (a template or a placed node with a movable component, through the templates it
  instances) has an entry in the item table, Resources/Config/MainConfig.json's "ItemInfos": the game
  finds it as the first key that contains the movable's name and logs "Can't find info" without one.
- Every reference finds what it names: a {"template": ...} instance or reference, a {"resource": ...}
  reference, an animator's "ControllerPath", a debug tool's "_templatePaths", a "Texture" file, and
  the hint table's "ObjectId" / "SlotId" guids (a saved part's guid in a scene, or a part's own).
- Every saved part build/guids.json keeps a guid for is still in its scene: one moved or renamed
  without its entry would lose what saved play holds of it.

Reads only the tree it is given, so build/content.py runs it on the scratch tree before content/ is
touched.
"""
import glob
import json
import os

# Movable kinds whose type names do not say so.
OTHER_MOVABLE_KINDS = ("LaserSword",)
# Kinds whose type names say so but that only pass a drag on to a movable.
ROUTERS = ("RouteToChildrenMovableObject", "RouteToNewMovableObject")
ITEM_TABLE = "Resources/Config/MainConfig.json"


def is_movable_type(name):
    """Whether a component type (full or short name) makes its node a movable object."""
    short = name.split(".")[-1]
    return (short.endswith("MovableObject") and short not in ROUTERS) or short in OTHER_MOVABLE_KINDS


class _Tree:
    def __init__(self, root):
        self.root = root
        self._templates = {}

    def exists(self, rel):
        return os.path.isfile(os.path.join(self.root, rel))

    def template(self, name):
        """A template's root node, or None when no file holds it."""
        if name not in self._templates:
            file = os.path.join(self.root, "Resources", name + ".json")
            self._templates[name] = _read(file) if os.path.isfile(file) else None
        return self._templates[name]

    def resource(self, name):
        return bool(glob.glob(glob.escape(os.path.join(self.root, "Resources", name)) + ".*"))

    def movable(self, n, seen=()):
        """Whether a node is a movable, through the templates it instances (a missing one is reported apart)."""
        if any(is_movable_type(c.get("type", "")) for c in n.get("components", [])):
            return True
        inner = n.get("template")
        if not isinstance(inner, str) or inner in seen:
            return False
        root = self.template(inner)
        return root is not None and self.movable(root, seen + (inner,))

    def name(self, n, fallback):
        """The name the game gives a node: its own, else its template's, else the template's file name."""
        if n.get("name"):
            return n["name"]
        inner = n.get("template")
        if isinstance(inner, str):
            root = self.template(inner)
            return self.name(root, inner.split("/")[-1]) if root is not None else inner.split("/")[-1]
        return fallback


def _read(file):
    with open(file, encoding="utf-8") as f:
        return json.load(f)


def _walk(value, visit, where):
    """Calls visit(dict, where) on every object inside a JSON value."""
    if isinstance(value, dict):
        visit(value, where)
        for v in value.values():
            _walk(v, visit, where)
    elif isinstance(value, list):
        for v in value:
            _walk(v, visit, where)


def _json_files(root):
    for folder, _, names in os.walk(root):
        for name in sorted(names):
            if name.endswith(".json"):
                yield os.path.relpath(os.path.join(folder, name), root)


def _guids(documents):
    """Every guid a reference may name: the scenes' saved parts and the parts that carry their own."""
    found = set()

    def visit(d, _):
        if isinstance(d.get("guid"), str) and "sceneObject" in d:
            found.add(d["guid"])
        unique = d.get("_uniqueId")
        if isinstance(unique, dict) and isinstance(unique.get("Guid"), str):
            found.add(unique["Guid"])

    for rel, data in documents.items():
        if rel.startswith("Scenes/"):
            _walk(data, visit, rel)
    return found


def _lost_parts(documents, registry):
    """The saved parts the guid registry names that their scene no longer has."""
    out = []
    for scene, entries in sorted(registry.items()):
        data = documents.get("Scenes/" + scene + ".json")
        settings = next((n for n in data["nodes"] if n.get("name") == "SCENE_SETTINGS"), None) if data else None
        if settings is None:
            continue
        listed = {e.get("guid") for c in settings.get("components", []) for e in c.get("_sceneObject2Guid", [])}
        for part, kind, guid in entries:
            if guid not in listed:
                out.append("build/guids.json: the saved part " + part + " (" + kind + ") is not in " + scene
                           + ": move its entry with the part, or remove it if saved play may lose it")
    return out


def problems(root, registry=None):
    """What does not hold together in the content tree at `root`, one line each; with
    `registry` (build/guids.json's entries), the saved parts it names are looked for too."""
    tree = _Tree(root)
    documents = {}
    out = []
    for rel in sorted(_json_files(root)):
        try:
            documents[rel] = _read(os.path.join(root, rel))
        except (ValueError, UnicodeDecodeError) as e:
            out.append("content/" + rel + " is not JSON: " + str(e))
    table = documents.get(ITEM_TABLE, {}).get("ItemInfos", {}) if isinstance(documents.get(ITEM_TABLE), dict) else {}
    keys = list(table)
    guids = _guids(documents)
    missing_items = {}

    def visit(d, rel):
        template = d.get("template")
        if isinstance(template, str) and tree.template(template) is None:
            out.append("content/" + rel + ": the template \"" + template + "\" is not there (no Resources/" + template + ".json)")
        resource = d.get("resource")
        if isinstance(resource, str) and len(d) == 1 and not tree.resource(resource):
            out.append("content/" + rel + ": the resource \"" + resource + "\" is not there (no Resources/" + resource + ".*)")
        controller = d.get("ControllerPath")
        if isinstance(controller, str) and tree.template(controller) is None:
            out.append("content/" + rel + ": the animator \"" + controller + "\" is not there (no Resources/" + controller + ".json)")
        for path in d.get("_templatePaths", []) if isinstance(d.get("_templatePaths"), list) else []:
            if tree.template(path) is None:
                out.append("content/" + rel + ": the template \"" + path + "\" is not there (no Resources/" + path + ".json)")
        texture = d.get("Texture")
        if isinstance(texture, str) and not tree.exists(texture):
            out.append("content/" + rel + ": the texture \"" + texture + "\" is not there")
        for field in ("ObjectId", "SlotId"):
            if isinstance(d.get(field), str) and d[field] not in guids:
                out.append("content/" + rel + ": the " + field + " " + d[field] + " is no saved part's guid in any scene")
        if ("components" in d or "template" in d) and tree.movable(d):
            own = rel[len("Resources/"):-len(".json")] if d is documents[rel] and rel.startswith("Resources/") else None
            name = tree.name(d, own.split("/")[-1] if own else "")
            if name and not any(name in key for key in keys):
                missing_items.setdefault(name, own or rel)

    for rel, data in documents.items():
        _walk(data, visit, rel)
    out.extend(_lost_parts(documents, registry or {}))
    for name, where in missing_items.items():
        what = "the template " + where if not where.endswith(".json") else "a node in content/" + where
        out.append("movable \"" + name + "\" (" + what + ") has no entry in the item table: put_items({\"" + name
                   + "\": {...}}) in its generator (content/" + ITEM_TABLE + ", \"ItemInfos\")")
    return out


if __name__ == "__main__":
    import sys
    build = os.path.dirname(os.path.abspath(__file__))
    with open(os.path.join(build, "guids.json")) as f:
        known = json.load(f)
    found = problems(sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(build), "content"), known)
    print("\n".join(found) or "content holds together")
    sys.exit(1 if found else 0)
