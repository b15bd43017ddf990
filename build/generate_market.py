#!/usr/bin/env python3
"""Puts the other-games button on the map and the other-games block into the HUD's panel strip
(content/Resources/UI/MapInterface.json, UI/Panels.json) and writes the block's icon template."""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from ui_nodes import rect, sprite, image, call, button, node  # noqa: E402
from generate_ui_windows import UI, write, put_child  # noqa: E402
from generate_panels import block, icon  # noqa: E402

# One bright picture per game key of shop_config.json (the part after the last "_" is the key), and the
# "Soon" card for a game the list names but the game does not picture yet.
GAME_PICTURES = [
    sprite("shop_Rockets", "Triangle", "#FF595EFF", "#FFFFFFFF", 6),
    sprite("shop_Farm", "RoundedRect", "#8AC926FF", "#FFFFFFFF", 6, 0.5),
    sprite("shop_Ocean", "Circle", "#1982C4FF", "#FFFFFFFF", 6),
    sprite("shop_Dinos", "Star", "#6A4C93FF", "#FFFFFFFF", 6),
    sprite("shop_Soon", "RoundedRect", "#FFCA3AFF", "#FFFFFFFF", 6, 0.3),
]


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
    full = os.path.join(UI, "MapInterface.json")
    with open(full, encoding="utf-8") as f:
        data = json.load(f)
    next(c for c in data["components"] if c["type"] == "Korvo.UI.MapInterface")["_ourGamesButton"] = {"node": "OurGamesButton"}
    with open(full, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")


def main():
    write("Icons/MarketIcon", icon("MarketIcon", "Korvo.UI.PanelIconMarket"))
    put_child("Panels", market_block())
    put_child("MapInterface", our_games_button())
    bind_button_to_map()


if __name__ == "__main__":
    main()
