namespace Korvo.Config;

/// <summary>The kinds an item counts as; slots filter on them. None is a bit of its own.</summary>
[Flags]
public enum ItemType
{
    CanBePlacedToHand = 0x1,
    Character = 0x2,
    Food = 0x4,
    Ingredient = 0x8,
    Hat = 0x10,
    CanBePlacedOnFire = 0x20,
    WateringCan = 0x40,
    SpaceObject = 0x80,
    Flower = 0x100,
    LiquidContainer = 0x200,
    Fireable = 0x400,
    Tableware = 0x800,
    HighObject = 0x1000,
    BeamCutter = 0x2000,
    WashItems = 0x4000,
    CarryItems = 0x8000,
    LiquidContainerSmall = 0x10000,
    Cloth = 0x20000,
    Garbage = 0x40000,
    Craft = 0x80000,
    WashMouth = 0x100000,
    Drink = 0x200000,
    Key = 0x400000,
    InteractiveInSlot = 0x800000,
    Coloring = 0x1000000,
    Present = 0x2000000,
    ChristmassToy = 0x4000000,
    Rocket = 0x8000000,
    AirBaloon = 0x10000000,
    Glasses = 0x20000000,
    None = 0x40000000,
}
