"""Gives every character with hands a drag detector beside each hand, so the hand goes up while a
child holds something it could take over it. Places the nodes by name into the character
templates and points the animation controller at them. A step of build/content.py."""
import os

from content_tools import ROOT as RESOURCES, load, write
ROOT = os.path.join(RESOURCES, 'Characters')
CHEST = "Skeleton/Hips/Spine/Chest"

def child(node, name):
    return next((c for c in node.get("children", []) if c.get("name") == name), None)

def at(node, path):
    for name in path.split("/"):
        node = child(node, name) if node else None
    return node

def detector(name, side, hand):
    # Beside the shoulder, from the lowered hand up past the raised one, so a hand that goes up
    # stays inside it; behind the hand, so what the hand holds is nearer to the finger. Its "Reach"
    # twin on the drop layer hands what is let go there to the hand, wherever the hand is by then.
    box = {"type": "BoxCollider", "IsTrigger": True, "Center": [0.06 * side, -0.1, -0.2], "Size": [0.36, 1.15, 0.1]}
    return {"name": name, "layer": "Drag", "components": [box, {"type": "DragDetector"}], "children": [
        {"name": "Reach", "layer": "Drop", "components": [dict(box), {"type": "HandReachDropDetector", "_hand": {"node": hand}}]}]}

for file in sorted(os.listdir(ROOT)):
    path = os.path.join(ROOT, file)
    data = load(path)
    controller = next((c for c in data.get("components", []) if c["type"].endswith("CharacterAnimationController")), None)
    if controller is None or "_leftHand" not in controller:
        continue
    for shoulder, name, field, side in (("ShoulderL", "LeftHandDrag", "_leftHandDragDetector", 1),
                                        ("ShoulderR", "RightHandDrag", "_rightHandDragDetector", -1)):
        parent = at(data, CHEST + "/" + shoulder)
        children = [c for c in parent.setdefault("children", []) if c.get("name") != name]
        hand = "../../ArmL/HandL/LeftHandSlot" if side == 1 else "../../ArmR/HandR/RightHandSlot"
        parent["children"] = children + [detector(name, side, hand)]
        controller[field] = {"node": CHEST + "/" + shoulder + "/" + name}
    write(path, data)
