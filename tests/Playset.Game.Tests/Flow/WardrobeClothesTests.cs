/*
 * Follows single pieces of cloth between their hangers, the girl Polly and the cloth strip. Each
 * test ends by going back to the map, restarting and entering again, so what is checked live is
 * checked once more from the saved state. Hanger and Body find the two kinds of slot, and Knob
 * taps the wardrobe's brass knobs. Live checks compare the objects themselves, while checks after
 * a restart compare names, because the room is loaded anew.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;

namespace Playset.Game.Tests.Flow;

/// <summary>The pirates' wardrobe as a child meets it: a cloth taken off a hanger never vanishes, and the brass knobs dress the girl on every visit.</summary>
public sealed class WardrobeClothesTests : IDisposable
{
    private const string Pirates = "LOC_Pirates";

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Cape", true)]
    [InlineData("Overalls", true)]
    [InlineData("Cape", false)]
    [InlineData("Overalls", false)]
    public void AClothTakenOffItsHangerFollowsTheFingerAndDressesTheGirlOrGoesBackOnTheHanger(string cloth, bool ontoTheGirl)
    {
        _game.EnterThroughTheMap(Pirates);
        var hanger = Hanger(cloth);
        var taken = hanger.AttachedMovableObject!;
        var polly = _game.Movable("Polly");
        // Either the girl's body, 0.7 above her foot, or a spot on the floor where no slot is
        // meant to take the cloth.
        var to = ontoTheGirl ? _game.ScreenOf(polly.Transform.Position + new Vector3(0f, 0.7f, 0f)) : _game.ScreenOf(new Vector3(0f, 0f, 3.5f));

        // Carry leaves the finger down, so the cloth can be looked at while held; the Release
        // further down is what lets it go.
        _game.Carry(_game.ScreenOf(taken.Transform.Position), to);
        _game.Step(2);
        Assert.False(taken.IsDestroyed, cloth + " vanished under the finger");
        // While held, the cloth may trail the finger by less than 120 px.
        Assert.True(Vector2.Distance(to, _game.ScreenOf(taken.Transform.Position)) < 120f, cloth + " stays behind the finger at " + _game.ScreenOf(taken.Transform.Position));
        _game.Host.Input.Release(0);
        _game.Step(60);

        Assert.False(taken.IsDestroyed, cloth + " vanished when let go");
        // The parent's slot is checked, not just the cloth's survival: it must hang under the
        // girl's body slot or under the very hanger it came from.
        Assert.Same(ontoTheGirl ? Body(polly) : hanger, taken.Transform.Parent?.Node.GetComponent<SlotDropDetector>());
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        // The two checks mirror each other: the cloth is on the girl and its hanger empty, or the
        // reverse, so a copy in both places fails.
        Assert.Equal(ontoTheGirl ? cloth : null, Body(_game.Movable("Polly")).AttachedMovableObject?.Name);
        Assert.Equal(ontoTheGirl ? null : cloth, Hanger(cloth).AttachedMovableObject?.Name);
        Assert.Empty(_game.Errors);
    }

    // One hanger holds one cloth, its own: let go on the other hanger, a cloth goes back on its own.
    [Theory]
    [InlineData("Cape", "Overalls")]
    [InlineData("Overalls", "Cape")]
    public void AWardrobeClothLetGoOnTheOtherHangerGoesBackOnItsOwn(string cloth, string other)
    {
        _game.EnterThroughTheMap(Pirates);
        var taken = Hanger(cloth).AttachedMovableObject!;
        // The other hanger's cloth is remembered as well, since it must be neither replaced nor
        // pushed off.
        var kept = Hanger(other).AttachedMovableObject!;

        _game.Drag(_game.ScreenOf(taken.Transform.Position), _game.ScreenOf(kept.Transform.Position));
        _game.Step(30);

        Assert.Same(taken, Hanger(cloth).AttachedMovableObject);
        Assert.Same(kept, Hanger(other).AttachedMovableObject);
        // The slot's attached object alone would not show a second cloth left under the hanger's
        // node, so its children are counted too.
        Assert.Single(Hanger(other).Node.GetComponentsInChildren<ClothMovableObject>());
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        Assert.Equal(cloth, Hanger(cloth).AttachedMovableObject?.Name);
        Assert.Equal(other, Hanger(other).AttachedMovableObject?.Name);
        Assert.Empty(_game.Errors);
    }

    // Sent off its wearer by another cloth, a wardrobe's cloth hangs on its own hanger again, in sight, also after a restart.
    [Theory]
    [InlineData("the T-shirt from the strip")]
    [InlineData("the other knob")]
    public void AWardrobeClothSentOffItsWearerGoesBackOnItsHanger(string sentOffBy)
    {
        _game.EnterThroughTheMap(Pirates);
        var cape = Hanger("Cape").AttachedMovableObject!;
        var polly = _game.Movable("Polly");
        _game.Drag(_game.ScreenOf(cape.Transform.Position), _game.ScreenOf(polly.Transform.Position + new Vector3(0f, 0.7f, 0f)));
        // The cape must be worn first, or nothing would be sent off below.
        Assert.Same(cape, Body(polly).AttachedMovableObject);

        // Holds the name of the cloth that should end up on the girl, for the checks that both
        // cases share.
        var now = "Overalls";
        if (sentOffBy == "the other knob")
        {
            Knob("Overalls");
        }
        else
        {
            now = "Tshirt";
            var clothes = Korvo.UI.GameplayInterface.Instance!.Panel<Korvo.UI.ClothPanel>()!;
            // The strip has to be opened by its tab, with 30 steps to slide out, before an icon
            // can be dragged from it.
            _game.Tap(clothes.Transform.Find(Korvo.UI.PanelScroll.CollisionName)!.Node);
            _game.Step(30);
            _game.DragFromPanel(clothes.GetByName(now)!, _game.ScreenOf(polly.Transform.Position + new Vector3(0f, 0.7f, 0f)));
        }

        Assert.Equal(now, Body(polly).AttachedMovableObject?.Name);
        Assert.Same(cape, Hanger("Cape").AttachedMovableObject);
        // Being attached is not enough: worn clothes have their own look switched off, so it must
        // be switched on again on the hanger.
        Assert.True(cape.Graphics!.SceneNode.ActiveInHierarchy, "the cape hangs unseen");
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        Assert.Equal("Cape", Hanger("Cape").AttachedMovableObject?.Name);
        Assert.Equal(now, Body(_game.Movable("Polly")).AttachedMovableObject?.Name);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AfterARestartTheKnobsDressTheGirlTheRoomBroughtBackAndNoClothIsLeftStandingAbout()
    {
        _game.EnterThroughTheMap(Pirates);
        // Dressing her before the restart makes the saved state differ from the room's first look.
        Knob("Overalls");
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);

        // The restore put its own girl in place of the scene's; the knobs dress her.
        Knob("Cape");
        Assert.Equal("Cape", Body(_game.Movable("Polly")).AttachedMovableObject?.Name);
        Knob("Overalls");
        Assert.Equal("Overalls", Body(_game.Movable("Polly")).AttachedMovableObject?.Name);
        Assert.Empty(_game.Errors);

        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        Assert.Equal("Overalls", Body(_game.Movable("Polly")).AttachedMovableObject?.Name);
        var clothes = _game.World.FindObjectsOfType<ClothMovableObject>().Where(c => c.Name is "Cape" or "Overalls").ToList();
        // Each cape and overalls found must sit directly under a slot, so one standing loose in
        // the room fails.
        Assert.All(clothes, c => Assert.NotNull(c.Transform.Parent?.Node.GetComponent<SlotDropDetector>()));
        // The exact counts, two overalls and one cape, catch a copy made by a knob or by the
        // restore.
        Assert.Equal(2, clothes.Count(c => c.Name == "Overalls"));
        Assert.Single(clothes, c => c.Name == "Cape");
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The 30 steps let the dressing finish, so callers can read the girl's slot at once.
    /// </summary>
    private void Knob(string cloth)
    {
        _game.TapAt(_game.Find("STATIC/Wardrobe/" + cloth + "HangerPlace/Knob").Transform.Position);
        _game.Step(30);
    }

    /// <summary>
    /// The cloth's name is used twice in the path, once for the hanger's place and once for the
    /// hanger in it.
    /// </summary>
    private WardrobSlot Hanger(string cloth) => _game.Find("STATIC/Wardrobe/" + cloth + "HangerPlace/" + cloth + "Hanger").GetComponent<WardrobSlot>()!;

    /// <summary>
    /// Needs the character of the current visit; after a restart it has to be looked up again
    /// before it is passed in.
    /// </summary>
    private static ClothDropDetector Body(MovableObject character) => character.GetComponentInChildren<ClothDropDetector>()!;
}
