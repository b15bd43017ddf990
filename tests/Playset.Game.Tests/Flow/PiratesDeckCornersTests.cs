/*
 * Plays through the fixtures of the pirates' deck, one test for each corner, in a game that starts
 * in that room. A test typically finds its fixture with At, taps it or drags an object onto it,
 * then reads the slot, state container or node that should have changed. Where something has to
 * last, the test goes back to the map, restarts and enters the room again, and looks everything up
 * anew because the earlier objects belong to the previous run. Counts taken before an action serve
 * as the baseline after it.
 */
using System.Numerics;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The pirates' deck as a child plays with it: the wardrobe's clothes, the piggy bank, the magic
/// wand, the birthday cake, the fish crate, the lucky shell, the galley stove and the pot shelf.
/// </summary>
public sealed class PiratesDeckCornersTests : IDisposable
{
    private const string Pirates = "LOC_Pirates";

    private readonly GameHost _game = GameHost.StartIn(Pirates);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheWardrobeKeepsItsClothesAndItsKnobDressesThePirateGirlWhoStillWearsItAfterARestart()
    {
        Assert.Equal("Cape", Hanger("CapeHanger").AttachedMovableObject?.Name);
        Assert.Equal("Overalls", Hanger("OverallsHanger").AttachedMovableObject?.Name);

        _game.TapAt(At("Wardrobe/CapeHangerPlace/Knob").Transform.Position);
        // The knob dresses Polly without emptying the hanger, so at this point both hold a cape.
        Assert.Equal("Cape", PollyWears());
        Assert.Equal("Cape", Hanger("CapeHanger").AttachedMovableObject?.Name);
        _game.Step(30);
        _game.TapAt(At("Wardrobe/OverallsHangerPlace/Knob").Transform.Position);
        _game.Step(30);
        Assert.Equal("Overalls", PollyWears());

        _game.BackToTheMap();
        // The hangers' clothes are the wardrobe's, not the panel's: saving them with the deck is no surprise.
        Assert.DoesNotContain(_game.Host.Messages(Playset.Platform.LogKind.Warning), m => m.StartsWith("No location entry", StringComparison.Ordinal));
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        Assert.Equal("Overalls", PollyWears());
        Assert.Equal("Cape", Hanger("CapeHanger").AttachedMovableObject?.Name);
        // Polly now wears the overalls, so the cape on its hanger must be the only one found; a
        // second would mean the worn copy had been saved too.
        Assert.Single(_game.World.FindObjectsOfType<ClothMovableObject>(), c => c.Name == "Cape");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ACoinFromTheChestDisappearsIntoThePiggyBankWhichShowsItsHeapOfGold()
    {
        _game.TapAt(At("TreasureChest").Transform.FindChildByName("Lock")!.Position);
        // The chest has to be unlocked by the tap first; the coin is then taken from the slot
        // inside it, so the test follows one particular coin.
        var coin = At("TreasureChest/Inside").GetComponent<SlotDropDetector>()!.AttachedMovableObject!;
        var heap = At("PiggyBank").Transform.Find("CoinHeap")!.Node;
        Assert.False(heap.ActiveSelf);

        _game.DragOnto(coin, At("PiggyBank/CoinSlot").Transform.Position);
        Assert.Same(coin, At("PiggyBank/CoinSlot").GetComponent<BluffSlotDropDetector>()!.AttachedMovableObject);
        _game.Until("the heap of gold shown", () => heap.ActiveSelf, 60);
        // The coin stays attached to the slot and is not destroyed; only its graphics are switched
        // off, which is why it seems to vanish.
        Assert.False(coin.Graphics!.SceneNode.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheMagicWandHeldOverAnAppleTurnsItIntoACoinAndItsGlowIsOutOnlyWhileCarried()
    {
        var wand = _game.Movable("MagicWand");
        var glow = wand.Transform.Find("Glow")!.Node;
        Assert.True(glow.ActiveSelf);
        // One from the barrel, put down on the deck: a growing apple still belongs to its tree.
        var apple = _game.Movables("Apple").First(a => a.Transform.IsChildOf(At("AppleBarrel").Transform));
        _game.DragOnto(apple, new Vector3(-8.2f, 0f, -1.8f));
        // Read after the drop, since the apple may settle somewhere other than the requested
        // point; the wand and the distance check both use the real place.
        var where = apple.Transform.Position;
        var coins = _game.Movables("Coin").Count;

        // The glow is checked during the hold through the callback, and again after the release,
        // when it must be back on.
        _game.HoldOver(wand, where + new Vector3(0f, 0.2f, 0f), 150, whileHeld: () => Assert.False(glow.ActiveSelf));
        Assert.True(apple.IsDestroyed || apple.IsRemoved);
        Assert.Equal(coins + 1, _game.Movables("Coin").Count);
        // The nearest coin has to lie within one unit of where the apple was, so the extra coin
        // cannot have appeared elsewhere on the deck.
        Assert.InRange(_game.Movables("Coin").Min(c => Vector3.Distance(c.Transform.Position, where)), 0f, 1f);
        Assert.True(glow.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ACandlePutOnTheCakeMakesItABirthdayCakeThatStaysSoAfterARestart()
    {
        var candle = _game.Movable("Candle");
        _game.DragOnto(candle, _game.Movable("Cake").Transform.Position + new Vector3(0f, 0.3f, 0f));
        // The state changes as soon as the candle is dropped, while the candle itself may take a
        // little longer to be destroyed.
        Assert.Equal("Birthday", Decor().CurrentState);
        _game.Until("the candle used up", () => candle.IsDestroyed, 60);

        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        Assert.Equal("Birthday", Decor().CurrentState);
        // The state name alone is not enough: the matching decoration node must also be switched
        // on after loading.
        Assert.True(_game.Movable("Cake").Transform.Find("Graphics/Decor/Birthday")!.Node.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheFishCrateFillsItsEmptiedPlaceAgain()
    {
        var places = At("FishCrate/Places").Transform;
        Assert.Equal(3, FishIn(places));
        var fish = _game.Movables("Fish").First(f => f.Transform.IsChildOf(places));
        _game.DragOnto(fish, new Vector3(5.4f, 0f, 0.2f));
        // The fish leaves the crate's hierarchy when it is dragged out, so the count falls from 3
        // to 2 before the refill brings it back to 3.
        Assert.Equal(2, FishIn(places));
        _game.Until("a new fish in the crate", () => FishIn(places) == 3, 400);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheLuckyShellGivesItsStarOnceAndNeverAgainNotEvenAfterARestart()
    {
        var shell = At("LuckyShell").Transform;
        var star = Assert.Single(_game.Movables("Star"), s => s.Transform.IsChildOf(shell));
        _game.DragOnto(star, new Vector3(-0.2f, 0f, -2.4f));
        // Waits as long as the fish crate is given to refill, so a shell that grew its star again
        // at that pace would be caught.
        _game.Step(400);
        Assert.DoesNotContain(_game.Movables("Star"), s => s.Transform.IsChildOf(shell));

        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        _game.Step(400);
        Assert.DoesNotContain(_game.Movables("Star"), s => s.Transform.IsChildOf(At("LuckyShell").Transform));
        // The star put down on the deck is still there after the restart, and it is the only one:
        // neither lost nor doubled.
        Assert.Single(_game.Movables("Star"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheGalleyStoveBoilsTheJarOnItsHobUntilItIsSwitchedOff()
    {
        var jar = At("GalleyStove/Hob").GetComponent<SlotDropDetector>()!.AttachedMovableObject!;
        var bubbles = jar.Transform.Find("Graphics/Bubbles")!.Node;
        _game.TapAt(At("GalleyStove/Knob").Transform.Position);
        Assert.True(bubbles.ActiveSelf);
        // The bubbles switch on with the tap, but the lid's animation needs some frames to reach
        // its state, hence the wait.
        _game.Until("the lid rattling", () => jar.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Action"), 30);

        _game.TapAt(At("GalleyStove/Knob").Transform.Position);
        Assert.False(bubbles.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ASaucepanPutAwayOnThePotShelfTakesNothingIn()
    {
        var pan = _game.Movable("Saucepan");
        _game.DragOnto(pan, At("PotShelf/PotPlace").Transform.Position);
        Assert.Same(pan, At("PotShelf/PotPlace").GetComponent<KitchenWareSlotDropDetector>()!.AttachedMovableObject);
        // With the pan on the shelf its own slot's collider is off, so nothing can be dropped into
        // it there.
        Assert.False(pan.Transform.Find("Slot")!.Node.GetComponent<Collider>()!.Enabled);
        Assert.Empty(_game.Errors);
    }

    private StatesContainer Decor() => _game.Movable("Cake").Transform.Find("Graphics/Decor")!.Node.GetComponent<StatesContainer>()!;

    /// <summary>
    /// Counts by place in the hierarchy, not by distance, so a fish lying close to the crate but no
    /// longer parented to it is left out.
    /// </summary>
    private int FishIn(Transform places) => _game.Movables("Fish").Count(f => f.Transform.IsChildOf(places));

    /// <summary>
    /// The name is used twice in the path: CapeHanger leads to Wardrobe/CapeHangerPlace/CapeHanger.
    /// </summary>
    private WardrobSlot Hanger(string name) => At("Wardrobe/" + name + "Place/" + name).GetComponent<WardrobSlot>()!;

    /// <summary>
    /// Gives null when Polly's cloth slot is empty, so a comparison with a name then fails as an
    /// ordinary mismatch.
    /// </summary>
    private string? PollyWears() => _game.Movable("Polly").GetComponentInChildren<ClothDropDetector>()!.AttachedMovableObject?.Name;

    /// <summary>
    /// Paths are relative to the room's STATIC node, which holds the fixed pieces; movable objects
    /// are looked up by name through the game host instead.
    /// </summary>
    private Node At(string path) => _game.Find("STATIC/" + path);
}
