"""Small builders for interface template nodes (content/Resources/UI)."""

def rect(pos=(0, 0), size=(100, 100), amin=None, amax=None, omin=None, omax=None, pivot=None):
    r = {"type": "RectTransform"}
    # The pivot goes first: set after the offsets it would move the rect.
    if pivot is not None:
        r["Pivot"] = list(pivot)
    if amin is not None:
        r["AnchorMin"] = list(amin)
        r["AnchorMax"] = list(amax)
    if omin is not None:
        r["OffsetMin"] = list(omin)
        r["OffsetMax"] = list(omax)
    else:
        r["AnchoredPosition"] = list(pos)
        r["SizeDelta"] = list(size)
    return r


def stretch():
    return rect(amin=(0, 0), amax=(1, 1), omin=(0, 0), omax=(0, 0))


def sprite(name, shape="RoundedRect", fill="#FFFFFFFF", outline=None, width=None, roundness=None):
    s = {"Name": name, "Shape": shape, "Fill": fill}
    if outline:
        s["Outline"] = outline
    if width is not None:
        s["OutlineWidth"] = width
    if roundness is not None:
        s["Roundness"] = roundness
    return s


def image(spr, color=None, raycast=True):
    i = {"type": "Image", "Sprite": spr}
    if color:
        i["Color"] = color
    if not raycast:
        i["RaycastTarget"] = False
    return i


def text(value, size=32, color="#2E2E4AFF", align="MiddleCenter", wrap=False):
    t = {"type": "Text", "Value": value, "FontSize": size, "Alignment": align, "Color": color}
    if wrap:
        t["Wrap"] = True
    return t


def call(component_type, method, argument=None, target="/"):
    c = {"Target": {"component": target, "type": component_type}, "Method": method}
    if argument is not None:
        c["Argument"] = argument
    return c


def button(*calls):
    b = {"type": "Button"}
    if calls:
        b["OnClick"] = {"Calls": list(calls)}
    return b


def node(name, components, children=None, active=True):
    n = {"name": name, "layer": "UI", "components": components}
    if children:
        n["children"] = children
    if not active:
        n["active"] = False
    return n


def dim():
    return node("Dim", [stretch(), image(sprite("Dim", "Rect"), color="#00000088")])


def close_button(component_type, method="Close"):
    return node("CloseButton", [rect((-20, -20), (80, 80), amin=(1, 1), amax=(1, 1)),
                                image(sprite("CloseBack", "Circle", "#FF595EFF")),
                                button(call(component_type, method)), {"type": "Korvo.UI.SoundButton"}],
                [node("Cross", [rect((0, 0), (40, 40)), image(sprite("Cross", "Cross"), raycast=False)])])
