/*
 * Tests the spaceship's craft spot at three levels: by finger input through the room host, by
 * calling CraftDropDetector.Accept directly, and by handing a drop to the spot's
 * EventSystemsAction relay. Whether a cloth is locked is held in IsDisable on its icon's movable
 * object, which the tests set to arrange a case and read to judge the outcome. The panel, the
 * table's signs and the crafted cloth are animated in game time, so the order and length of the
 * StepSeconds calls belong to what is checked.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Drop;

/// <summary>
/// The spaceship's sewing table: carrying a craft part lights it and opens the cloth panel; dropping
/// the part there unlocks the clothes made of it, and the part flies back where it came from.
/// </summary>
public sealed class CraftingSpotTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so locks changed in one case don't reach the
    /// next.
    /// </summary>
    private readonly SpaceshipHost _room = new();

    public void Dispose() => _room.Dispose();

    private CraftDropDetector Spot => _room.Find("CraftSpot").GetComponent<CraftDropDetector>()!;

    private ClothPanel Clothes => GameplayInterface.Instance!.Panel<ClothPanel>()!;

    private Node Sign => _room.Find("CraftTable").Transform.Find("Sign")!.Node;

    /// <summary>
    /// Ready and Sign are swapped: Ready shows while a useful part is carried, Sign the rest of the
    /// time.
    /// </summary>
    private Node Ready => _room.Find("CraftTable").Transform.Find("Ready")!.Node;

    /// <summary>
    /// Throws with the cloth's name, so a missing icon isn't reported as a bare null reference.
    /// </summary>
    private PanelIcon Icon(string cloth) => Clothes.GetByName(cloth) ?? throw new InvalidOperationException("no icon for " + cloth);

    private Vector2 OnTheTable => _room.ScreenOf(_room.Find("CraftSpot").Transform.Position + new Vector3(0.4f, 0.1f, 0.3f));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CarryingAPartLightsTheTableAndOpensTheClothPanelOnlyWhileItsClothIsLocked(bool locked)
    {
        Icon("Poncho").MovableObject!.IsDisable = locked;
        var panelX = Clothes.Transform.Position.X;
        var roll = _room.Movable("FabricRoll");
        var from = _room.ScreenOf(roll.Transform.Position + new Vector3(0f, 0.15f, 0f));

        _room.Host.Input.Press(0, from);
        _room.Host.Step(2);
        // Each move is measured from the start, not from the previous one, so the finger ends 96
        // pixels away after eight frames and the press has become a drag.
        for (var i = 1; i <= 8; i++)
        {
            _room.Host.Input.Move(0, from + new Vector2(0f, 12f * i));
            _room.Host.Step();
        }

        // The finger is still down here, so the signs and the panel are judged during the carry,
        // after the panel has had time to slide.
        _room.Host.StepSeconds(0.3f);
        Assert.Equal((locked, !locked), (Ready.ActiveSelf, Sign.ActiveSelf));
        // Opening moves the panel left by more than 100 pixels. With the poncho already unlocked
        // it must not move that far.
        Assert.Equal(locked, Clothes.Transform.Position.X < panelX - 100f);

        _room.Host.Input.Release(0);
        _room.Host.StepSeconds(0.5f);
        // Letting go restores the resting sign in both cases, whether or not the table was lit.
        Assert.Equal((false, true), (Ready.ActiveSelf, Sign.ActiveSelf));
    }

    [Fact]
    public void APartDroppedOnTheTableUnlocksItsClothWhichFliesIntoItsIconAndThePartFliesBack()
    {
        var roll = _room.Movable("FabricRoll");
        var home = roll.Transform.Position;
        var poncho = Icon("Poncho");
        Assert.True(poncho.IsLocked);
        // The locked picture must differ from the icon's own sprite, otherwise the later check
        // that the sprite is shown would prove nothing.
        var lockedPicture = poncho.GetComponent<Image>()!.Sprite;
        Assert.NotNull(lockedPicture);
        Assert.NotSame(poncho.Sprite, lockedPicture);

        _room.Drag(_room.ScreenOf(home + new Vector3(0f, 0.15f, 0f)), OnTheTable);
        // The checks fall 0.3, 1.0 and 2.8 seconds after the drag: the cloth is unlocked and
        // shown, then centred on the screen, then gone with the part back home.
        _room.Host.StepSeconds(0.3f);

        Assert.False(poncho.IsLocked);
        Assert.False(poncho.MovableObject!.IsDisable);
        Assert.Same(poncho.Sprite, poncho.GetComponent<Image>()!.Sprite);
        // The room's own table doesn't make the tutu from this roll, so it must stay locked.
        Assert.True(Icon("Tutu").IsLocked);
        var show = Clothes.Transform.Find("CraftCloth")!.Node;
        Assert.True(show.ActiveSelf);

        // The crafted cloth shows in the middle of the screen on its plate before it flies to its icon.
        _room.Host.StepSeconds(0.7f);
        var middle = new Vector2(Playset.Platform.Rendering.Screen.Width / 2f, Playset.Platform.Rendering.Screen.Height / 2f);
        foreach (var part in new[] { "Cloth", "Plate" })
        {
            var at = RectTransform.Of(show.Transform.Find(part)!.Node).WorldRect.Center;
            Assert.True(Vector2.Distance(at, middle) < 5f, part + " at " + at + ", not in the middle " + middle);
        }
        _room.Host.StepSeconds(1.8f);
        Assert.False(show.ActiveSelf);
        Assert.Equal((false, true), (Ready.ActiveSelf, Sign.ActiveSelf));

        // The strip stops at the crafted cloth's icon, in view, not past the last icon.
        var strip = RectTransform.Of(Clothes.Transform.Find("Mask")!.Node).WorldRect;
        Assert.True(strip.Contains(RectTransform.Of(poncho.Node).WorldRect.Center), "the poncho's icon is out of the strip's view");
        Assert.InRange(Vector3.Distance(roll.Transform.Position, home), 0f, 0.2f);
        Assert.False(roll.IsAttached);
        Assert.Empty(_room.Errors);
    }

    // Clothes listed in the room's order: Scarf, Tshirt, Poncho, Tutu; all but the scarf made of the roll.
    [Theory]
    [InlineData("FabricRoll", false, false, SlotAcceptResult.Accept, "Poncho Tutu")]
    [InlineData("FabricRoll", true, false, SlotAcceptResult.Accept, "")]
    [InlineData("FabricRoll", false, true, SlotAcceptResult.Accept, "Poncho")]
    [InlineData("Ribbon", false, false, SlotAcceptResult.Accept, "")]
    [InlineData("Ball", false, false, SlotAcceptResult.DontAccept, "")]
    public void ADropUnlocksTheLockedClothesMadeOfThePartInOrderUntilOneIsUnlockedAlready(
        string part, bool ponchoUnlocked, bool tutuUnlocked, SlotAcceptResult answer, string unlocked)
    {
        // With the roll, the walk goes through Tshirt, Poncho and Tutu. If Poncho is unlocked
        // already it stops there and Tutu stays locked, hence an empty result. If Tutu is the
        // unlocked one, Poncho is unlocked before the stop. The ribbon is accepted as a part, yet
        // makes none of the clothes listed here.
        var table = new Dictionary<string, string[]> { ["Tshirt"] = ["FabricRoll"], ["Poncho"] = ["FabricRoll"], ["Tutu"] = ["FabricRoll"] };
        Spot.ItemsConfig = new Craftable(table);
        Icon("Poncho").MovableObject!.IsDisable = !ponchoUnlocked;
        Icon("Tutu").MovableObject!.IsDisable = !tutuUnlocked;
        // Clothes unlocked by the set-up are noted, so that the result lists just what the drop
        // changed.
        var before = new[] { "Poncho", "Tutu" }.Where(c => !Icon(c).MovableObject!.IsDisable).ToHashSet();
        var crafted = new List<string>();
        Spot.CraftItem += crafted.Add;
        var item = _room.Movable(part);
        // A place where the item doesn't stand, so the landing can match only if it was taken from
        // LastStablePos. That holds for a refused drop too.
        item.LastStablePos = new Vector3(1f, 2f, 3f);

        var result = Spot.Accept(item, out var landing, new AcceptInfo(AcceptType.AcceptByPoint));

        Assert.Equal(answer, result);
        // The names come out in this array's order. The order of unlocking shows only in where the
        // walk stops.
        var nowUnlocked = new[] { "Poncho", "Tutu" }.Where(c => !Icon(c).MovableObject!.IsDisable && !before.Contains(c));
        Assert.Equal(unlocked, string.Join(" ", nowUnlocked));
        Assert.Equal(new Vector3(1f, 2f, 3f), landing);
        // The spot answers Accept without keeping the part, which leaves it free to fly back.
        Assert.Null(Spot.AttachedMovableObject);
        Assert.DoesNotContain("Scarf", crafted);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APartLetGoOverTheTablesInterfaceElementIsOfferedToIt(bool pressedIsThePart, bool stillLocked)
    {
        var roll = _room.Movable("FabricRoll");
        var relay = _room.Find("CraftSpot").GetComponent<EventSystemsAction>()!;
        // The relay goes by the node that was pressed: the roll unlocks the poncho, while a press
        // that began on the sign leaves it locked.
        var pointer = new PointerEventData(EventSystem.Current!) { PointerPress = pressedIsThePart ? roll.Node : Sign };

        relay.OnDrop(pointer);

        Assert.Equal(stillLocked, Icon("Poncho").IsLocked);
    }

    [Fact]
    public void APartLyingOnTheTableCanBeTakenOffItAndTheRoomStillPansOverTheTable()
    {
        var ribbon = _room.Movable("Ribbon");
        var onTheFloor = new Vector3(-4.6f, 0f, 1.6f);
        _room.Drag(_room.ScreenOf(ribbon.Transform.Position + new Vector3(0f, 0.12f, 0f)), _room.ScreenOf(onTheFloor));
        _room.Host.Step(30);
        Assert.InRange(Vector3.Distance(ribbon.Transform.Position, onTheFloor), 0f, 0.6f);

        // Read after the ribbon has been moved, so a camera shift during that drag can't pass for
        // the swipe's pan.
        var camera = _room.Camera.Transform.Position;
        _room.Swipe(_room.ScreenOf(_room.Find("CraftTable").Transform.Position + new Vector3(0.6f, 0.2f, 0.4f)), new Vector2(-20f, 0f), 12);
        _room.Host.Step(30);
        Assert.NotEqual(camera.X, _room.Camera.Transform.Position.X);
    }

    [Fact]
    public void TappingALockedClothShowsAboveItThePartItIsMadeOfUntilTheStripScrolls()
    {
        Clothes.OpenPanel();
        _room.Host.StepSeconds(0.5f);
        var tutu = Icon("Tutu");
        // Measured after the panel has had half a second to open, since an earlier position would
        // make the tap miss the icon.
        var at = RectTransform.Of(tutu.Node).WorldRect.Center;
        _room.Host.Input.Press(0, at);
        _room.Host.Step();
        _room.Host.Input.Release(0);
        _room.Host.Step(2);

        var bubble = Clothes.Transform.Find("CraftHolder")!.Node;
        Assert.True(bubble.ActiveSelf);
        // The bubble may be off the icon by 1 pixel sideways and must stand more than 100 above
        // it, Y growing upwards.
        Assert.Equal(at.X, RectTransform.Of(bubble).WorldRect.Center.X, 1f);
        Assert.True(RectTransform.Of(bubble).WorldRect.Center.Y > at.Y + 100f);
        Assert.Equal("RibbonIcon", bubble.Transform.Find("Picture")!.Node.GetComponent<Image>()!.Sprite?.Name);

        // The bubble must be gone as soon as the call returns; no frame is stepped in between.
        Clothes.OnScrollIcon();
        Assert.False(bubble.ActiveSelf);
        Assert.Empty(_room.Errors);
    }

    /// <summary>The room's own item table, with the craft lists of some clothes replaced.</summary>
    private sealed class Craftable(Dictionary<string, string[]> craftItems) : IItemsConfig
    {
        private readonly ItemsConfig _real = new();

        public ItemInfo GetItemInfo(string itemId)
        {
            var info = _real.GetItemInfo(itemId);
            // A replaced entry keeps the real type and takes the given parts, leaving its other
            // settings at their defaults. Clothes outside the dictionary get the real entry
            // unchanged.
            return craftItems.TryGetValue(itemId, out var parts) ? new ItemInfo { Type = info.Type, CraftItems = parts } : info;
        }

        public bool IsItemUsingAsSubject(string itemId) => _real.IsItemUsingAsSubject(itemId);
    }
}
