#!/usr/bin/env python3
"""Every location's spawner knows every character, cloth and movable prop. Characters wait in each
room's panel, and a character comes into a room with whatever it holds or wears, so a room must be
able to make any of them, not only its own things. Adds only the templates a spawner lacks; a step
of build/content.py, after every step that writes a template or a room.
"""
from content_tools import spawnable_everywhere

# The order each room's spawner lists its templates in: the order it learnt them while the rooms grew.
# The game looks templates up by name, so the order means nothing to it; it is kept so that the rooms'
# files stay as they are. A template a room did not know yet goes after these, in the order the steps
# taught it.
ORDER = {
    "LOC_ARKIT": [
        "ARProps/AR_Ball", "ARProps/AR_Block", "ARProps/AR_Tree", "Characters/Robo", "Characters/Alien",
        "Clothes/Scarf", "Characters/Cosmo", "Characters/Zip", "Clothes/Tshirt", "Characters/Captain",
        "Characters/Racer", "Characters/Polly", "Characters/Jelly", "Characters/Turbo", "Characters/Bolt",
        "Clothes/Poncho", "Clothes/Tutu", "Props/FabricRoll", "Props/Ribbon", "Clothes/Cape",
        "Clothes/Overalls", "Props/Apple", "Props/Ball", "Props/BananaPeel", "Props/BaseballCap",
        "Props/Battery", "Props/Boots", "Props/Box", "Props/Bulb", "Props/CarBody", "Props/Carrot",
        "Props/Coin", "Props/Corn", "Props/Crown", "Props/Cup", "Props/Egg", "Props/Engine", "Props/Fish",
        "Props/Flower", "Props/Foam", "Props/FoodPlate", "Props/Gear", "Props/Glasses", "Props/GreenPlate",
        "Props/Hat", "Props/HotDog", "Props/Jar", "Props/JuiceBox", "Props/Key", "Props/Pan", "Props/PirateHat",
        "Props/Plate", "Props/Popcorn", "Props/PresentBox", "Props/Rocket", "Props/Roller", "Props/Saucepan",
        "Props/Sausage", "Props/ShipPlate", "Props/Shovel", "Props/SodaCan", "Props/SpaceRock", "Props/Star",
        "Props/Strawberry", "Props/Sunglasses", "Props/Telescope", "Props/Tomato", "Props/Wheel",
        "Props/LaserSword", "Props/BigBall", "Props/BlueCup", "Props/Duck", "Props/PowerCell",
        "Props/BoilingJar", "Props/BunTray", "Props/Cake", "Props/Candle", "Props/EnergyCrystal", "Props/Fuse",
        "Props/MagicWand", "Props/MoonBall", "Props/SpinningTop", "Props/Sprout", "Props/Surfboard",
        "Props/RollerSkate", "Clothes/RaceSuit"],
    "LOC_Pirates": [
        "Characters/Alien", "Characters/Bolt", "Characters/Captain", "Characters/Cosmo", "Characters/Jelly",
        "Characters/Polly", "Characters/Racer", "Characters/Robo", "Characters/Turbo", "Characters/Zip",
        "Clothes/Cape", "Clothes/Overalls", "Clothes/Scarf", "Clothes/Tshirt", "Props/Ball",
        "Props/BaseballCap", "Props/Boots", "Props/Crown", "Props/Cup", "Props/Fish", "Props/Glasses",
        "Props/Hat", "Props/Key", "Props/LaserSword", "Props/PirateHat", "Props/Plate", "Props/PresentBox",
        "Props/Saucepan", "Props/Shovel", "Props/Sunglasses", "Props/Telescope", "Props/Apple", "Props/Coin",
        "Clothes/Poncho", "Clothes/Tutu", "Props/Egg", "Props/FabricRoll", "Props/Ribbon", "Props/BananaPeel",
        "Props/Battery", "Props/Box", "Props/Bulb", "Props/CarBody", "Props/Carrot", "Props/Corn",
        "Props/Engine", "Props/Flower", "Props/Foam", "Props/FoodPlate", "Props/Gear", "Props/GreenPlate",
        "Props/HotDog", "Props/Jar", "Props/JuiceBox", "Props/Pan", "Props/Popcorn", "Props/Rocket",
        "Props/Roller", "Props/Sausage", "Props/ShipPlate", "Props/SodaCan", "Props/SpaceRock", "Props/Star",
        "Props/Strawberry", "Props/Tomato", "Props/Wheel", "Props/BigBall", "Props/BlueCup", "Props/Duck",
        "Props/PowerCell", "Props/MagicWand", "Props/Cake", "Props/Candle", "Props/BoilingJar", "Props/BunTray",
        "Props/EnergyCrystal", "Props/Fuse", "Props/MoonBall", "Props/SpinningTop", "Props/Sprout",
        "Props/Surfboard", "Props/RollerSkate", "Clothes/RaceSuit"],
    "LOC_Space": [
        "Characters/Alien", "Characters/Captain", "Characters/Cosmo", "Characters/Jelly", "Characters/Polly",
        "Characters/Racer", "Characters/Robo", "Characters/Zip", "Clothes/Cape", "Clothes/Overalls",
        "Clothes/Scarf", "Clothes/Tshirt", "Props/Ball", "Props/BaseballCap", "Props/Battery", "Props/Boots",
        "Props/Crown", "Props/Cup", "Props/Foam", "Props/Glasses", "Props/Hat", "Props/HotDog",
        "Props/PirateHat", "Props/Plate", "Props/ShipPlate", "Props/SpaceRock", "Props/Sunglasses",
        "Props/Telescope", "Characters/Bolt", "Characters/Turbo", "Clothes/Poncho", "Clothes/Tutu",
        "Props/FabricRoll", "Props/Ribbon", "Props/Apple", "Props/BananaPeel", "Props/Box", "Props/Bulb",
        "Props/CarBody", "Props/Carrot", "Props/Coin", "Props/Corn", "Props/Egg", "Props/Engine", "Props/Fish",
        "Props/Flower", "Props/FoodPlate", "Props/Gear", "Props/GreenPlate", "Props/Jar", "Props/JuiceBox",
        "Props/Key", "Props/Pan", "Props/Popcorn", "Props/PresentBox", "Props/Rocket", "Props/Roller",
        "Props/Saucepan", "Props/Sausage", "Props/Shovel", "Props/SodaCan", "Props/Star", "Props/Strawberry",
        "Props/Tomato", "Props/Wheel", "Props/LaserSword", "Props/BigBall", "Props/BlueCup", "Props/Duck",
        "Props/PowerCell", "Props/Fuse", "Props/EnergyCrystal", "Props/Sprout", "Props/SpinningTop",
        "Props/MoonBall", "Props/BoilingJar", "Props/BunTray", "Props/Cake", "Props/Candle", "Props/MagicWand",
        "Props/Surfboard", "Props/RollerSkate", "Clothes/RaceSuit"],
    "LOC_Spaceship": [
        "Props/Cup", "Props/Plate", "Props/Ball", "Props/Box", "Props/Hat", "Characters/Robo",
        "Characters/Alien", "Props/Battery", "Props/LaserSword", "Clothes/Scarf", "Characters/Cosmo",
        "Characters/Zip", "Props/Crown", "Props/Glasses", "Clothes/Tshirt", "Clothes/Cape", "Clothes/Overalls",
        "Props/PirateHat", "Props/BaseballCap", "Props/Sunglasses", "Props/Boots", "Props/Telescope",
        "Characters/Captain", "Characters/Racer", "Characters/Polly", "Characters/Jelly", "Characters/Turbo",
        "Characters/Bolt", "Props/Popcorn", "Props/Star", "Props/Rocket", "Props/Apple", "Clothes/Poncho",
        "Clothes/Tutu", "Props/FabricRoll", "Props/Ribbon", "Props/BananaPeel", "Props/Bulb", "Props/CarBody",
        "Props/Carrot", "Props/Coin", "Props/Corn", "Props/Egg", "Props/Engine", "Props/Fish", "Props/Flower",
        "Props/Foam", "Props/FoodPlate", "Props/Gear", "Props/GreenPlate", "Props/HotDog", "Props/Jar",
        "Props/JuiceBox", "Props/Key", "Props/Pan", "Props/PresentBox", "Props/Roller", "Props/Saucepan",
        "Props/Sausage", "Props/ShipPlate", "Props/Shovel", "Props/SodaCan", "Props/SpaceRock",
        "Props/Strawberry", "Props/Tomato", "Props/Wheel", "Props/BigBall", "Props/BlueCup", "Props/Duck",
        "Props/PowerCell", "Props/Surfboard", "Props/BunTray", "Props/BoilingJar", "Props/Cake", "Props/Candle",
        "Props/EnergyCrystal", "Props/Fuse", "Props/MagicWand", "Props/MoonBall", "Props/SpinningTop",
        "Props/Sprout", "Props/RollerSkate", "Clothes/RaceSuit"],
    "LOC_Track": [
        "Characters/Alien", "Characters/Bolt", "Characters/Captain", "Characters/Cosmo", "Characters/Jelly",
        "Characters/Polly", "Characters/Racer", "Characters/Robo", "Characters/Turbo", "Characters/Zip",
        "Clothes/Cape", "Clothes/Overalls", "Clothes/Scarf", "Clothes/Tshirt", "Props/Ball",
        "Props/BaseballCap", "Props/Boots", "Props/Box", "Props/CarBody", "Props/Crown", "Props/Cup",
        "Props/Engine", "Props/Glasses", "Props/Hat", "Props/PirateHat", "Props/Plate", "Props/Sunglasses",
        "Props/Telescope", "Props/Wheel", "Clothes/Poncho", "Clothes/Tutu", "Props/BananaPeel", "Props/SodaCan",
        "Props/FabricRoll", "Props/Ribbon", "Props/Apple", "Props/Battery", "Props/Bulb", "Props/Carrot",
        "Props/Coin", "Props/Corn", "Props/Egg", "Props/Fish", "Props/Flower", "Props/Foam", "Props/FoodPlate",
        "Props/Gear", "Props/GreenPlate", "Props/HotDog", "Props/Jar", "Props/JuiceBox", "Props/Key",
        "Props/Pan", "Props/Popcorn", "Props/PresentBox", "Props/Rocket", "Props/Roller", "Props/Saucepan",
        "Props/Sausage", "Props/ShipPlate", "Props/Shovel", "Props/SpaceRock", "Props/Star", "Props/Strawberry",
        "Props/Tomato", "Props/LaserSword", "Props/BigBall", "Props/BlueCup", "Props/Duck", "Props/PowerCell",
        "Props/BoilingJar", "Props/BunTray", "Props/Cake", "Props/Candle", "Props/EnergyCrystal", "Props/Fuse",
        "Props/MagicWand", "Props/MoonBall", "Props/SpinningTop", "Props/Sprout", "Props/Surfboard",
        "Props/RollerSkate", "Clothes/RaceSuit"],
}

spawnable_everywhere(ORDER)
