/*
 * Follows objects between a room, the panel strip and the saved state. The long test drags the
 * alien into the strip, out onto a chair, dresses it, packs it away again, unpacks it among the
 * pirates and restarts; the theory drops a scarf on the floor and expects it in the clothes panel.
 * Each step is checked both on the live object and, where it matters, in the inventory, which maps
 * a character's name to a location or to InPanel. Helpers look objects up afresh on each call,
 * because changing rooms or restarting can replace them.
 */
using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Korvo.UI;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>A character carried from one room to another through the panel strip, dressed and holding a cup, kept over a restart.</summary>
public sealed class PanelWalkTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";
    private const string Pirates = "LOC_Pirates";
    private const string Alien = "Alien";

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    private CharacterPanel Characters => GameplayInterface.Instance!.Panel<CharacterPanel>()!;

    /// <summary>
    /// Inactive objects are included so that the alien is also found when its node is switched off;
    /// Single also fails if a room change leaves two of them.
    /// </summary>
    private CharacterMovableObject TheAlien =>
        _game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true).Single(c => c.Name == Alien);

    private PanelState Inventory => _game.World.FindObjectOfType<ObjectIndexer>()!.PanelState;

    [Fact]
    public void TheAlienTravelsDressedAndHoldingItsCupThroughThePanelToThePiratesAndStaysThere()
    {
        _game.Enter(Spaceship);

        // Into the strip: dragged onto it from the room.
        _game.Drag(ScreenOfBody(TheAlien), StripPoint());
        Assert.True(TheAlien.WasDroppedToPanel);
        Assert.NotNull(Characters.GetByName(Alien));

        // Out of its icon onto a chair: it sits.
        var seat = _game.World.FindObjectsOfType<CharacterSlotDropDetector>().First(s => s.AttachedMovableObject is null);
        _game.DragFromPanel(Characters.GetByName(Alien)!, _game.ScreenOf(seat.Transform.Position));
        Assert.Same(TheAlien, seat.AttachedMovableObject);
        // Sitting down in a room moves the alien's inventory entry from the panel to that
        // location's id.
        Assert.Equal(Spaceship, Inventory.Characters[Alien]);

        // A cup in a hand and a crown on the head.
        var cup = Movable("Cup");
        // Kept in a variable, so the check after the drag looks at the very hand that was aimed at
        // rather than at whichever hand Slot would pick by then.
        var hand = Slot<HandSlotDropDetector>();
        _game.Drag(ScreenOfBody(cup), _game.ScreenOf(hand.Transform.Position));
        Assert.Same(cup, hand.AttachedMovableObject);
        var hat = Slot<HatDropDetector>();
        var crown = Movable("Crown");
        _game.Drag(ScreenOfBody(crown), _game.ScreenOf(hat.Transform.Position));
        Assert.Same(crown, hat.AttachedMovableObject);

        // Back into the strip, dressed; its icon shows what it holds.
        _game.Drag(ScreenOfBody(TheAlien), StripPoint());
        Assert.Equal(PanelState.InPanel, Inventory.Characters[Alien]);
        var icon = Characters.GetByName(Alien)!;
        Assert.True(icon.Transform.Find("Head")!.Node.ActiveSelf);

        _game.BackToTheMap();
        _game.Enter(Pirates);
        Assert.True(TheAlien.WasDroppedToPanel);
        _game.DragFromPanel(Characters.GetByName(Alien)!, new Vector2(640f, 330f));
        // Leaving the strip takes three things together: the dropped flag cleared, the graphics
        // switched on and the inventory entry changed to the pirates' location.
        Assert.False(TheAlien.WasDroppedToPanel);
        Assert.True(TheAlien.Graphics!.SceneNode.ActiveSelf);
        Assert.Equal(Pirates, Inventory.Characters[Alien]);
        // Slot prefers no particular side once a hand is full, so the cup is found in whichever
        // hand it arrived.
        Assert.Equal("Cup", Slot<HandSlotDropDetector>().AttachedMovableObject?.Name);
        Assert.Equal("Crown", Slot<HatDropDetector>().AttachedMovableObject?.Name);

        _game.BackToTheMap();
        _game.Restart();
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        _game.Enter(Pirates);
        // After the restart the alien has to be standing in the room and have no icon, so it
        // exists in one place and not in both.
        Assert.False(TheAlien.WasDroppedToPanel);
        Assert.Null(Characters.GetByName(Alien));
        Assert.Equal("Cup", Slot<HandSlotDropDetector>().AttachedMovableObject?.Name);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClothLetGoOnTheFloorWaitsInTheStripAtOnceAndOnTheNextVisitInsteadOfLyingInTheRoom(bool restart)
    {
        _game.Enter(Spaceship);
        var scarf = Movable("Scarf");
        _game.Drag(ScreenOfBody(scarf), new Vector2(640f, 300f));
        _game.Step(30);
        // Being in the strip means both the flag and a position far off to the left, below -1000
        // on X, where the object is out of the room.
        Assert.True(scarf.WasDroppedToPanel && scarf.Transform.Position.X < -1000f, "a cloth nobody wears does not lie about");
        Assert.NotNull(GameplayInterface.Instance!.Panel<ClothPanel>()!.GetByName("Scarf"));

        _game.BackToTheMap();
        if (restart)
        {
            _game.Restart();
            _game.UntilShown(SceneController.MainScene);
            _game.UntilTouchIsOn();
        }

        _game.Enter(Spaceship);
        _game.Step(30);
        // A scarf counts as lying about when it is loaded but not flagged as in the strip; the
        // positions are collected just for the failure message.
        var lying = _game.World.FindObjectsOfType<ClothMovableObject>().Where(c => c.Name == "Scarf" && !c.WasDroppedToPanel).Select(c => c.Transform.Position).ToList();
        Assert.True(lying.Count == 0, "the scarf lies in the room at " + string.Join(", ", lying));
        Assert.NotNull(GameplayInterface.Instance!.Panel<ClothPanel>()!.GetByName("Scarf"));
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Takes the first matching slot on the alien, inactive ones included. Hands are filtered: an
    /// empty one counts only if its name starts with Left, a full one counts on either side. With
    /// both hands empty this yields the left; with a cup in the right and the left listed later, it
    /// yields the right.
    /// </summary>
    private T Slot<T>()
        where T : SlotDropDetector =>
        TheAlien.Node.GetComponentsInChildren<T>(includeInactive: true).First(s => s is not HandSlotDropDetector || s.AttachedMovableObject is not null || s.Name.StartsWith("Left", StringComparison.Ordinal));

    /// <summary>
    /// Skips objects that sit in a slot or wait in the strip, so the result is one lying free in
    /// the room that a drag can pick up.
    /// </summary>
    private MovableObject Movable(string name) =>
        _game.World.FindObjectsOfType<MovableObject>().First(m => m.Name == name && !m.IsAttached && !m.WasDroppedToPanel);

    /// <summary>
    /// Aims 0.3 above the object's position, so the finger meets its body rather than the point it
    /// stands on.
    /// </summary>
    private Vector2 ScreenOfBody(MovableObject movable) => _game.ScreenOf(movable.Transform.Position + new Vector3(0f, 0.3f, 0f));

    /// <summary>
    /// The middle of the strip's viewport, measured at each call from the character panel's current
    /// layout.
    /// </summary>
    private Vector2 StripPoint() =>
        RectTransform.Of(Characters.Transform.Find(PanelScroll.ViewportName)!.Node).WorldRect.Center;
}
