#!/usr/bin/env python3
"""Puts the other-games button on the map and the other-games block into the HUD's panel strip
(content/Resources/UI/MapInterface.json, UI/Panels.json) and writes the block's icon template."""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_nodes import rect, sprite, image, call, button, node  # noqa: E402
from generate_ui_windows import write_ui, put_child  # noqa: E402
from generate_panels import block, icon  # noqa: E402
from content_tools import CONTENT, load  # noqa: E402

# One bright picture per game key of shop_config.json (the part after the last "_" is the key), and the
# "Soon" card for a game the list names but the game does not picture yet.
GAME_PICTURES = [
    sprite("shop_Rockets", "Triangle", "#FF595EFF", "#FFFFFFFF", 6),
    sprite("shop_Farm", "RoundedRect", "#8AC926FF", "#FFFFFFFF", 6, 0.5),
    sprite("shop_Ocean", "Circle", "#1982C4FF", "#FFFFFFFF", 6),
    sprite("shop_Dinos", "Star", "#6A4C93FF", "#FFFFFFFF", 6),
    sprite("shop_Soon", "RoundedRect", "#FFCA3AFF", "#FFFFFFFF", 6, 0.3),
]


def ellipse(x, y, rx, ry, fill):
    return {"Center": [x, y], "Radius": [rx, ry], "Fill": fill}


DARK = "#2E2E4AFF"
# Each game drawn as a child knows it, for a strip that has no page files to show (pixels from the bottom
# left, later shapes over earlier ones): a rocket, a pig from the farm, a fish in the sea, a dinosaur.
DRAWN_GAMES = {
    "Rockets": [ellipse(128, 40, 22, 34, "#FF924CFF"), ellipse(128, 46, 12, 20, "#FFCA3AFF"),
                ellipse(90, 80, 22, 36, "#FF595EFF"), ellipse(166, 80, 22, 36, "#FF595EFF"),
                ellipse(128, 140, 40, 86, "#ECEFF1FF"), ellipse(128, 205, 26, 30, "#FF595EFF"),
                ellipse(128, 150, 20, 20, "#1982C4FF"), ellipse(128, 150, 13, 13, "#8ED1FCFF")],
    "Farm": [ellipse(62, 195, 26, 30, "#FF8FABFF"), ellipse(194, 195, 26, 30, "#FF8FABFF"),
             ellipse(128, 120, 90, 80, "#FFB3C6FF"), ellipse(128, 100, 36, 26, "#FF8FABFF"),
             ellipse(116, 100, 7, 9, "#7A2E46FF"), ellipse(140, 100, 7, 9, "#7A2E46FF"),
             ellipse(92, 150, 10, 12, DARK), ellipse(164, 150, 10, 12, DARK)],
    "Ocean": [ellipse(128, 128, 124, 124, "#8ED1FCFF"), ellipse(62, 128, 34, 44, "#FF924CFF"),
              ellipse(140, 128, 78, 52, "#FFA94DFF"), ellipse(180, 142, 12, 12, "#FFFFFFFF"),
              ellipse(183, 142, 6, 6, DARK), ellipse(220, 200, 10, 10, "#FFFFFFFF"), ellipse(200, 225, 6, 6, "#FFFFFFFF")],
    "Dinos": [ellipse(90, 50, 14, 26, "#6A994EFF"), ellipse(150, 50, 14, 26, "#6A994EFF"),
              ellipse(50, 86, 52, 14, "#8AC926FF"), ellipse(120, 100, 70, 48, "#8AC926FF"),
              ellipse(180, 150, 18, 52, "#8AC926FF"), ellipse(200, 200, 28, 20, "#8AC926FF"),
              ellipse(208, 206, 5, 5, DARK)],
}


def market_block():
    strip = block("MarketPanel", "Korvo.UI.MarketPanel", "UI/Icons/MarketIcon", "#D9F7BEFF", "#8AC926FF", "Star")
    fields = next(c for c in strip["components"] if c["type"] == "Korvo.UI.MarketPanel")
    fields.update({"_sprite": GAME_PICTURES, "_isTapItem": True})
    return strip


def our_games_button():
    # Hidden until the page is complete (the map shows it); the page's store links ask for the gate.
    return node("OurGamesButton", [rect((-70, -70), (110, 110), amin=(1, 1), amax=(1, 1)),
                                   image(sprite("OurGamesBack", "Circle", "#FFFFFFEE", "#8AC926FF", 7)),
                                   {"type": "Korvo.Market.ShowingMarketController"},
                                   button(call("Korvo.Market.ShowingMarketController", "ShowMarket", target=".")),
                                   {"type": "Korvo.UI.SoundButton"}],
                [node("Icon", [rect((0, 0), (70, 70)), image(sprite("OurGamesIcon", "Star", "#FF924CFF"), raycast=False)])],
                active=False)


def bind_button_to_map():
    data = load("UI/MapInterface.json")
    next(c for c in data["components"] if c["type"] == "Korvo.UI.MapInterface")["_ourGamesButton"] = {"node": "OurGamesButton"}
    write_ui("MapInterface", data)


def svg_picture(shapes, title):
    # The drawn game as the page shows it: y grows downwards in a page, upwards in the strip's pictures.
    ovals = "".join(f'<ellipse cx="{e["Center"][0]}" cy="{256 - e["Center"][1]}" rx="{e["Radius"][0]}" ry="{e["Radius"][1]}" '
                    f'fill="#{e["Fill"][1:7]}"/>' for e in shapes)
    return f'<svg viewBox="0 0 256 256" role="img" aria-label="{title}">{ovals}</svg>'


PAGE_STYLE = """
body { margin: 0; font-family: sans-serif; background: #FFF8E1; color: #2E2E4A; text-align: center; }
h1 { margin: 28px 0 8px; font-size: 44px; color: #FF924C; }
p.lead { margin: 0 0 24px; font-size: 22px; }
.games { display: flex; flex-wrap: wrap; justify-content: center; gap: 28px; padding: 0 24px 32px; }
.game { display: block; width: 220px; padding: 16px; border-radius: 28px; background: #FFFFFF;
        box-shadow: 0 6px 0 #FFCA3A; color: #2E2E4A; text-decoration: none; font-size: 26px; font-weight: bold; }
.game svg { width: 180px; height: 180px; display: block; margin: 0 auto 10px; }
"""


def first_page():
    """The other-games page shipped with the game, shown until one was downloaded: a card per game of the
    other-games list, each a store link that goes through the parental gate."""
    games = load(os.path.join(CONTENT, "StreamingAssets", "shop_config.json"))
    cards = "".join(f'<a class="game" href="playset://{game["android"]}">{svg_picture(DRAWN_GAMES[key], game.get("title", key))}'
                    f'{game.get("title", key)}</a>\n' for key, game in games.items() if key in DRAWN_GAMES)
    page = ("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>More games to play</title>"
            f"<style>{PAGE_STYLE}</style></head>\n<body>\n<h1>More games to play</h1>\n"
            "<p class=\"lead\">Ask a grown-up to get one of these.</p>\n"
            f"<div class=\"games\">\n{cards}</div>\n</body></html>\n")
    folder = os.path.join(CONTENT, "StreamingAssets", "MarketV3", "English")
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, "index.html"), "w", encoding="utf-8") as f:
        f.write(page)
    with open(os.path.join(folder, "android_" + "files.json"), "w", encoding="utf-8") as f:
        f.write('{"index.html": 1}\n')


def main():
    first_page()
    write_ui("Icons/MarketIcon", icon("MarketIcon", "Korvo.UI.PanelIconMarket"))
    for key, shapes in DRAWN_GAMES.items():
        write_ui("MarketPictures/" + key, {"Width": 256, "Height": 256, "Outline": False, "Shapes": shapes})
    put_child("Panels", market_block())
    put_child("MapInterface", our_games_button())
    bind_button_to_map()


if __name__ == "__main__":
    main()
