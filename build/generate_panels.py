#!/usr/bin/env python3
"""Writes the panel strip of a location's HUD (content/Resources/UI/Panels.json), the icon templates
(UI/Icons/...) and puts the strip and a settings button into UI/GameplayInterface.json."""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_nodes import rect, stretch, sprite, image, call, button, node, text  # noqa: E402
from generate_ui_windows import write_ui, put_child  # noqa: E402

STRIP_HEIGHT = 170
# Hidden, the strip slides down by its own height: the tabs leave the screen and the arrow, standing
# above them, comes to rest at the bottom edge where the next tap brings the strip back. The slide is the
# gap between the container's top and the screen's plus DOWN_HEIGHT, so the container reaches up to
# that gap below the top whatever the window's size.
DOWN_HEIGHT = 40
TOP_GAP = STRIP_HEIGHT - DOWN_HEIGHT
TAB = 110
ICON = (120, 140)
SLOT_FRAME = 44

BLOCKS = [
    # name, kind, icon template, viewport colour, tab colour, tab picture
    ("CharacterPanel", "Korvo.UI.CharacterPanel", "UI/Icons/CharacterIcon", "#FFE8A3FF", "#FF924CFF", "Star"),
    ("ClothPanel", "Korvo.UI.ClothPanel", "UI/Icons/ClothIcon", "#FFD1E8FF", "#FF5FA2FF", "Check"),
    ("ArPanel", "Korvo.UI.ArPanel", "UI/Icons/ArIcon", "#CDEBFFFF", "#3A86FFFF", "Circle"),
]


def block(name, kind, template, viewport, tab, picture):
    fields = {"type": kind, "_group": {"node": "Mask/Content"}, "_iconTemplate": {"template": template},
              "_eventSystemsAction": {"node": "Collision"}}
    children = [
        node("Viewport", [rect(amin=(0, 0.5), amax=(1, 0.5), omin=(0, -75), omax=(0, 75)),
                          image(sprite(name + "Viewport", "RoundedRect", viewport, "#FFFFFFFF", 6, 0.25))]),
        node("Mask", [rect(amin=(0, 0.5), amax=(1, 0.5), omin=(TAB, -75), omax=(0, 75)),
                      {"type": "Mask", "ShowMaskGraphic": False},
                      image(sprite(name + "MaskArea", "Rect", "#FFFFFF00")),
                      {"type": "ScrollRect", "_content": {"node": "Content"}, "_vertical": False}],
             [node("Content", [rect(amin=(0, 0), amax=(0, 1), omin=(10, 0), omax=(10, 0), pivot=(0, 0.5)),
                               {"type": "HorizontalLayoutGroup", "Spacing": 14, "PaddingLeft": 10, "PaddingRight": 10,
                                "ChildAlignment": "MiddleLeft", "FitContentWidth": True}])]),
        node("Collision", [rect(amin=(0, 0.5), amax=(0, 0.5), omin=(0, -75), omax=(TAB, 75)),
                           image(sprite(name + "Tab", "RoundedRect", tab, "#FFFFFFFF", 6, 0.4)),
                           {"type": "Korvo.UI.EventSystemsAction"}],
             [node("Icon", [rect((0, 0), (70, 70)), image(sprite(name + "TabIcon", picture, "#FFFFFFFF"), raycast=False)])]),
    ]
    if kind == "Korvo.UI.ClothPanel":
        fields.update({"_craftCloth": {"node": "CraftCloth"}, "_craftPlate": {"node": "CraftCloth/Plate"},
                       "_cloth": {"node": "CraftCloth/Cloth"},
                       "_craftDropDetectorButton": {"component": "Collision", "type": "CraftDropDetector"},
                       "_craftDropDetectorPanel": {"component": ".", "type": "CraftDropDetector"}})
        children.append(node("CraftCloth", [rect((0, 0), (10, 10))], [
            node("Plate", [rect((0, 0), (220, 220)), image(sprite("CraftPlate", "Star", "#FFCA3AFF"), raycast=False)]),
            node("Cloth", [rect((0, 0), (140, 140)), image(sprite("CraftClothPicture", "Rect", "#FFFFFFFF"), raycast=False)]),
        ], active=False))
    own = [rect((0, 0), (100, 0)), fields]
    if kind == "Korvo.UI.ClothPanel":
        # A craft part let go on the cloth tab or on the strip itself crafts as the room's table does.
        tab_node = next(c for c in children if c["name"] == "Collision")
        tab_node["components"].append(craft_spot())
        own += [{"type": "Korvo.UI.EventSystemsAction"}, craft_spot()]
    return node(name, own, children, active=(kind != "Korvo.UI.ArPanel"))


def craft_spot():
    return {"type": "CraftDropDetector", "_eventSystemsAction": {"component": ".", "type": "Korvo.UI.EventSystemsAction"}}


def panels():
    hide = node("HideButton", [rect((-60, STRIP_HEIGHT + 40), (90, 70), amin=(1, 0), amax=(1, 0)),
                               image(sprite("HideBack", "RoundedRect", "#FFFFFFDD", "#3A86FFFF", 5, 0.5)),
                               button(call("Panels", "ChangeVisible")), {"type": "Korvo.UI.SoundButton"}],
                [node("Arrow", [rect((0, 0), (44, 44))],
                      [{"name": "Picture", "layer": "UI", "rotation": [0, 0, -90],
                        "components": [rect((0, 0), (44, 36)), {"type": "Image", "RaycastTarget": False,
                                                                "Sprite": sprite("HideArrow", "Arrow", "#3A86FFFF")}]}])])
    return {"name": "Panels", "layer": "UI",
            "components": [rect(amin=(0, 0), amax=(1, 1), omin=(0, 0), omax=(0, -TOP_GAP), pivot=(0.5, 0)),
                           {"type": "Korvo.UI.Panels", "m_PositionY": STRIP_HEIGHT // 2, "m_Distance": TAB,
                            "m_SizeIcon": list(ICON), "m_DownHeight": DOWN_HEIGHT, "m_UpHeight": 0,
                            "_arrowToggle": {"node": "HideButton/Arrow"}, "m_HideButton": {"node": "HideButton"}}],
            "children": [block(*b) for b in BLOCKS] + [hide]}


def slot_frame(name, pos):
    # As large as the tile's corners hold, clear of its edges and of the character's face, so what is
    # held is known at a glance and not a speck.
    return node(name, [rect(pos, (SLOT_FRAME, SLOT_FRAME)), image(sprite(name + "Back", "Circle", "#FFFFFFFF", "#FF924CFF", 3), raycast=False)],
                [node("Picture", [rect((0, 0), (SLOT_FRAME - 6, SLOT_FRAME - 6)), image(sprite(name + "Picture", "Circle", "#FFFFFF00"), raycast=False)])],
                active=False)


def icon(name, kind, slots=False):
    comps = [rect((0, 0), ICON), image(sprite(name, "RoundedRect", "#FFFFFF00")), {"type": "Button"}, {"type": kind}]
    children = []
    if slots:
        comps[-1].update({"_characterSlotLeftHand": {"node": "LeftHand/Picture"},
                          "_characterSlotRightHand": {"node": "RightHand/Picture"},
                          "_characterSlotHead": {"node": "Head/Picture"}})
        corner_x, corner_y = ICON[0] // 2 - SLOT_FRAME // 2 - 1, ICON[1] // 2 - SLOT_FRAME // 2 - 2
        children = [slot_frame("LeftHand", (-corner_x, -corner_y)), slot_frame("RightHand", (corner_x, -corner_y)), slot_frame("Head", (corner_x, corner_y))]
    return node(name, comps, children)


def main():
    write_ui("Panels", panels())
    write_ui("Icons/CharacterIcon", icon("CharacterIcon", "Korvo.UI.CharacterPanelIcon", slots=True))
    write_ui("Icons/ClothIcon", icon("ClothIcon", "Korvo.UI.PanelIcon"))
    write_ui("Icons/ArIcon", icon("ArIcon", "Korvo.UI.PanelIcon"))
    put_child("GameplayInterface", {"template": "UI/Panels", "name": "Panels"})
    put_child("GameplayInterface", node("SettingsButton", [
        rect((-210, -84), (96, 96), amin=(1, 1), amax=(1, 1)),
        image(sprite("SettingsBack", "Circle", "#FFFFFFDD", "#3A86FFFF", 6)),
        # No tap sound of its own: asking for the gate is the button's tap.
        button(call("GameplayInterface", "ShowSettings"))],
        [node("Icon", [rect((0, 0), (60, 60)), image(sprite("SettingsIcon", "Gear", "#3A86FFFF"), raycast=False)])]))
    put_child("GameplayInterface", debug_panel())


def debug_panel():
    """The developer's frame rate under the scene's name at the top middle, clear of every button; --debug only."""
    return node("DebugPanel", [rect((0, -62), (140, 36), amin=(0.5, 1), amax=(0.5, 1)), {"type": "Korvo.DebugPanel.DebugPanel"}], [
        node("Fps", [stretch(), image(sprite("FpsBack", "RoundedRect", "#FFFFFFAA", roundness=0.4), raycast=False),
                     {"type": "Korvo.DebugPanel.FpsPanel", "_fpsText": {"component": "Value", "type": "Text"}}],
             [node("Value", [stretch(), text("", 22, "#3C3C5AFF")])])])


if __name__ == "__main__":
    main()
