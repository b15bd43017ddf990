#!/usr/bin/env python3
"""Writes the grown-ups' window templates: the parental gate, settings, the print page and the print
choice, and the printable pages they offer (content/Resources/UI)."""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_nodes import rect, stretch, sprite, image, text, call, button, node, dim, close_button  # noqa: E402

from content_tools import load, write  # noqa: E402


def write_ui(name, data):
    """An interface file under Resources/UI, in the one-space form the interfaces are kept in."""
    write("UI/" + name + ".json", data, indent=1)


def localized(key):
    return {"type": "EngineUi.Localization.UiTextLocalizer", "_localizedKey": key}


def panel(children, size=(900, 560)):
    return node("Panel", [rect((0, -900), size),
                          image(sprite("WindowPanel", "RoundedRect", "#FFFFFFFF", "#3A86FFFF", 8, 0.2))], children)


def gate():
    shapes = [("Shape0", "Circle", "#FFCA3AFF", "#D9A000FF"),
              ("Shape1", "Rect", "#3A86FFFF", "#1F5FCCFF"),
              ("Shape2", "Triangle", "#FF595EFF", "#C2383CFF")]
    row = []
    for i, (name, shape, fill, line) in enumerate(shapes):
        row.append(node(name, [rect(((i - 1) * 260, -60), (200, 200)),
                               image(sprite(name, shape, fill, line, 8, 0.1)),
                               {"type": "Korvo.ButtonListener", "_maxScale": 1.15}]))
    return {"name": "ParentControlWindow", "layer": "UI",
            "components": [stretch(), {"type": "Korvo.UI.ParentControlWindow", "_appearingPart": {"node": "Panel"},
                                       "_questionLabel": {"node": "Panel/Question"},
                                       "_buttonShape": [{"node": "Panel/" + s[0]} for s in shapes]}],
            "children": [dim(), panel([
                node("Question", [rect(amin=(0, 1), amax=(1, 1), omin=(40, -150), omax=(-40, -30)),
                                  text("", 40, "#2E2E4AFF", wrap=True)]),
                *row,
                close_button("ParentControlWindow")])]}


def settings():
    def toggle(name, key, y, method):
        return node(name, [rect((0, y), (560, 100)), image(sprite(name + "Back", "RoundedRect", "#EEF4FFFF", roundness=0.5)),
                           {"type": "Toggle", "Graphic": {"node": "Box/Mark"},
                            "OnValueChanged": {"Calls": [call("SettingsWindow", method, target="/")]}}],
                    [node("Box", [rect((-220, 0), (76, 76)), image(sprite("ToggleBox", "RoundedRect", "#FFFFFFFF", "#3A86FFFF", 6, 0.3), raycast=False)],
                          [node("Mark", [rect((0, 0), (52, 46)), image(sprite("ToggleMark", "Check", "#8AC926FF"), raycast=False)])]),
                     node("Label", [rect((60, 0), (400, 80)), text("", 38, "#2E2E4AFF", "MiddleLeft"), localized(key)])])

    def link(name, key, y, method, fill):
        return node(name, [rect((0, y), (560, 90)), image(sprite(name + "Back", "RoundedRect", fill, roundness=0.6)),
                           button(call("SettingsWindow", method)), {"type": "Korvo.UI.SoundButton"}],
                    [node("Label", [stretch(), text("", 32, "#FFFFFFFF"), localized(key)])])

    return {"name": "SettingsWindow", "layer": "UI",
            "components": [stretch(), {"type": "Korvo.UI.SettingsWindow", "_appearingPart": {"node": "Panel"},
                                       "_versionText": {"node": "Panel/Version"},
                                       "_musicButton": {"node": "Panel/Music"}, "_soundButton": {"node": "Panel/Sound"}}],
            "children": [dim(), panel([
                node("Gear", [rect((0, -60), (90, 90), amin=(0.5, 1), amax=(0.5, 1)), image(sprite("Gear", "Gear", "#3A86FFFF"), raycast=False)]),
                toggle("Music", "SETTINGS_MUSIC", 120, "OnCheckSettingsMusic"),
                toggle("Sound", "SETTINGS_SOUND", 10, "OnCheckSettingsSound"),
                link("Privacy", "SETTINGS_PRIVACY", -100, "ShowConfidentialPoliceButtonPressed", "#3A86FFFF"),
                link("Mail", "SETTINGS_MAIL", -200, "MailTo", "#8AC926FF"),
                node("Version", [rect((0, 30), (500, 40), amin=(0.5, 0), amax=(0.5, 0)), text("", 24, "#7A7A99FF"),
                                 {"type": "Korvo.BuildUtils.VersionLabel"}]),
                close_button("SettingsWindow")], size=(760, 620))]}


PRINT_SETS = {
    "Alien": ("#8AC926FF", "#FFFFFFFF"),
    "Captain": ("#FF924CFF", "#3A3A5AFF"),
    "Racer": ("#3A86FFFF", "#FFCA3AFF"),
}


def print_window():
    buttons = []
    for i, name in enumerate(PRINT_SETS):
        buttons.append(node(name, [rect(((i - 1) * 240, -20), (200, 200)),
                                   image({"Name": name + "ColorUI", "Shape": "RoundedRect", "Fill": "#EEF4FFFF", "Roundness": 0.2}),
                                   button(call("PrintWindow", "Choose", name)), {"type": "Korvo.UI.SoundButton"}],
                           [node("Picture", [rect((0, 0), (170, 170)),
                                             {"type": "Image", "RaycastTarget": False, "Sprite": {"resource": "UI/PrintingLayout/" + name + "ColorUI"}}])]))
    return {"name": "PrintWindow", "layer": "UI",
            "components": [stretch(), {"type": "Korvo.UI.PrintWindow", "_appearingPart": {"node": "Panel"}}],
            "children": [dim(), panel([*buttons, close_button("PrintWindow")], size=(860, 420))]}


def select_color():
    def choice(name, x, method, picture):
        return node(name, [rect((x, -30), (260, 260)), image(sprite(name + "Back", "RoundedRect", "#EEF4FFFF", "#3A86FFFF", 6, 0.2)),
                           button(call("SelectColorPopup", method)), {"type": "Korvo.UI.SoundButton"}],
                    [node("Picture", [rect((0, 0), (220, 220)), image(sprite(picture, "Rect", "#FFFFFF00"), raycast=False)])])

    return {"name": "SelectColorPopup", "layer": "UI",
            "components": [stretch(), {"type": "Korvo.UI.SelectColorPopup", "_appearingPart": {"node": "Panel"},
                                       "_mode": "BlackwhiteColored",
                                       "_caption": {"node": "Panel/Caption"}, "_message": {"node": "Panel/Message"},
                                       "_color": {"node": "Panel/Color/Picture"}, "_outline": {"node": "Panel/Outline/Picture"}}],
            "children": [dim(), panel([
                node("Caption", [rect(amin=(0, 1), amax=(1, 1), omin=(40, -90), omax=(-40, -20)), text("", 40, "#3A86FFFF")]),
                node("Message", [rect(amin=(0, 0), amax=(1, 0), omin=(40, 20), omax=(-40, 70)), text("", 26)]),
                choice("Color", -170, "OnColortClicked", "ColorPicture"),
                choice("Outline", 170, "OnOutlineClicked", "OutlinePicture"),
                close_button("SelectColorPopup", "Cancel")], size=(760, 520))]}


def page(body, accent, outline):
    """A friendly round creature: body, head, two eyes, a smile-coloured belly."""
    shapes = [
        {"Center": [128, 90], "Radius": [70, 60], "Fill": body},
        {"Center": [128, 170], "Radius": [62, 56], "Fill": body},
        {"Center": [128, 95], "Radius": [36, 30], "Fill": accent},
        {"Center": [104, 180], "Radius": [14, 16], "Fill": "#FFFFFFFF"},
        {"Center": [152, 180], "Radius": [14, 16], "Fill": "#FFFFFFFF"},
        {"Center": [106, 178], "Radius": [6, 7], "Fill": "#2E2E4AFF"},
        {"Center": [150, 178], "Radius": [6, 7], "Fill": "#2E2E4AFF"},
    ]
    return {"Width": 256, "Height": 256, "Outline": outline, "LineWidth": 4, "Shapes": shapes}


def main():
    write_ui("ParentControlWindow", gate())
    write_ui("SettingsWindow", settings())
    write_ui("PrintWindow", print_window())
    write_ui("SelectColorPopup", select_color())
    for name, (body, accent) in PRINT_SETS.items():
        write_ui("PrintingTextures/" + name + "Color", page(body, accent, False))
        write_ui("PrintingTextures/" + name + "NoColor", page(body, accent, True))
        write_ui("PrintingLayout/" + name + "ColorUI", {"Name": name + "ColorUI", "Shape": "Circle", "Fill": body,
                                                     "Outline": "#2E2E4AFF", "OutlineWidth": 6})
        write_ui("PrintingLayout/" + name + "NoColorUI", {"Name": name + "NoColorUI", "Shape": "Circle", "Fill": "#FFFFFFFF",
                                                       "Outline": "#2E2E4AFF", "OutlineWidth": 6})




def grown_up_button(name, component_type, method, x, shape, fill, parts=None, taps=True):
    """taps=False for a button whose method plays the tap itself (the settings' way to the gate)."""
    return node(name, [rect((x, -70), (96, 96), amin=(0, 1), amax=(0, 1)),
                       image(sprite(name + "Back", "Circle", "#FFFFFFDD", "#3A86FFFF", 6)),
                       button(call(component_type, method))] + ([{"type": "Korvo.UI.SoundButton"}] if taps else []),
                [node("Icon", [rect((0, 0), (60, 60)), image(sprite(name + "Icon", shape, fill), raycast=False)], parts)])


def printer_parts():
    """A printer a child knows: a sheet going in at the top, the machine, a drawing coming out below."""
    def part(name, pos, size, shape, fill, outline=None):
        return node(name, [rect(pos, size), image(sprite("Printer" + name, shape, fill, outline, 3 if outline else None), raycast=False)])
    return [part("SheetIn", (0, 17), (34, 22), "Rect", "#FFFFFFFF", "#2E2E4AFF"),
            part("Body", (0, 0), (60, 28), "RoundedRect", "#8AC926FF", "#2E2E4AFF"),
            part("Light", (20, 4), (8, 8), "Circle", "#FF595EFF"),
            part("SheetOut", (0, -19), (34, 20), "Rect", "#FFFFFFFF", "#2E2E4AFF"),
            part("Drawing", (0, -20), (14, 10), "Star", "#FFCA3AFF")]


def put_child(path, child):
    """Adds or replaces a top child of an interface template, so running this again changes nothing."""
    data = load("UI/" + path + ".json")
    children = data.setdefault("children", [])
    names = [c.get("name") for c in children]
    # In place when it exists: what later steps added after it keeps its drawing order.
    if child["name"] in names:
        children[names.index(child["name"])] = child
    else:
        children.append(child)
    write_ui(path, data)


def grown_up_buttons():
    put_child("MapInterface", grown_up_button("SettingsButton", "MapInterface", "ShowSettings", 70, "Gear", "#3A86FFFF", taps=False))
    put_child("MapInterface", grown_up_button("PrintButton", "MapInterface", "ShowPrintWindow", 180, "Rect", "#FFFFFF00", printer_parts()))


if __name__ == "__main__":
    main()
    grown_up_buttons()
