/*
 * Plays out how characters move between the spaceship room and the HUD's strip: taken in, parked
 * out of sight, pictured on an icon, then dragged out to a seat or back again.
 * TryToTransmitMovableObjectFromGame hands a character straight to the panel, while DragIconTo
 * plays the finger that pulls an icon out. Tests step the host after a transfer before they look
 * at icons, parking spots or the inventory. The last ones cover stale saved names, scrolling and
 * the strip's layout.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Korvo.UI;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI.Panels;

public sealed class CharacterPanelTests : IDisposable
{
    // The pirates' and track characters wait in the spaceship's strip behind its own, in the listed order.
    private static readonly string[] OtherRooms = ["Captain", "Polly", "Jelly", "Racer", "Turbo", "Bolt"];

    private readonly SpaceshipHost _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Looked up on each use, so a missing HUD fails with a clear message rather than a null
    /// reference.
    /// </summary>
    private GameplayInterface Hud => GameplayInterface.Instance ?? throw new InvalidOperationException("no HUD");

    private CharacterPanel Characters => Hud.Panel<CharacterPanel>() ?? throw new InvalidOperationException("no character panel");

    /// <summary>
    /// Characters maps a name to where it is: PanelState.InPanel while it waits in the strip,
    /// otherwise the name of its location.
    /// </summary>
    private PanelState Inventory => _room.Host.World.FindObjectOfType<ObjectIndexer>()!.PanelState;

    [Fact]
    public void ACharacterTakenBackWaitsHiddenAndStillAndComesOutOfItsIconOntoASeat()
    {
        var alien = _room.Movable("Alien");
        Assert.True(Characters.TryToTransmitMovableObjectFromGame(alien, true));
        _room.Host.StepSeconds(0.3f);
        Assert.Equal("CHARACTERS", alien.Transform.Parent?.Node.Name);
        // Y and Z must be exactly 0, while X may lie anywhere up to DefaultOffset, because waiting
        // characters are spread along that axis.
        Assert.True(alien.Transform.LocalPosition is { X: <= ObjectsPanel.DefaultOffset, Y: 0f, Z: 0f }, "parked at " + alien.Transform.LocalPosition);
        Assert.True(alien.WasDroppedToPanel);
        Assert.False(alien.Graphics!.SceneNode.ActiveSelf);
        Assert.Equal(PanelState.InPanel, Inventory.Characters["Alien"]);
        var icon = Characters.GetByName("Alien")!;
        Assert.NotNull(icon.Sprite?.RuntimeTexture);

        // Takes a seat nobody sits in; the drop is aimed at its position projected onto the
        // screen.
        var seat = _room.Host.World.FindObjectsOfType<CharacterSlotDropDetector>().First(s => s.AttachedMovableObject is null);
        DragIconTo(icon, _room.ScreenOf(seat.Transform.Position));
        Assert.Same(alien, seat.AttachedMovableObject);
        Assert.Equal("LOC_Spaceship", Inventory.Characters["Alien"]);
        Assert.Null(Characters.GetByName("Alien"));
        Assert.DoesNotContain(_room.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void ACharacterDressedSinceItsLastTileShowsItsClothesInTheNextOne()
    {
        var alien = _room.Movable("Alien");
        Characters.TryToTransmitMovableObjectFromGame(alien, true);
        _room.Host.StepSeconds(0.3f);
        // Read before the alien leaves the strip, because its icon goes with it and a new one is
        // made on its return.
        var bare = Characters.GetByName("Alien")!.Sprite!.RuntimeTexture!.GetPixels32();
        var seat = _room.Host.World.FindObjectsOfType<CharacterSlotDropDetector>().First(s => s.AttachedMovableObject is null);
        DragIconTo(Characters.GetByName("Alien")!, _room.ScreenOf(seat.Transform.Position));
        _room.Host.StepSeconds(0.5f);

        // Other characters have cloth detectors too, so the one under the alien is picked by its
        // parent character.
        var body = _room.Host.World.FindObjectsOfType<ClothDropDetector>().First(d => d.Node.GetComponentInParent<CharacterMovableObject>() == alien);
        var shirt = _room.Movable("Tshirt");
        _room.Drag(_room.ScreenOf(shirt.Transform.Position), _room.ScreenOf(body.Transform.Position));
        _room.Host.StepSeconds(0.5f);
        Assert.Same(shirt, body.AttachedMovableObject);
        Characters.TryToTransmitMovableObjectFromGame(alien, true);
        _room.Host.StepSeconds(0.3f);

        var dressed = Characters.GetByName("Alien")!.Sprite!.RuntimeTexture!.GetPixels32();
        // Pixels are compared pairwise by index; a difference of 200 or fewer still counts as the
        // same picture.
        Assert.True(bare.Zip(dressed).Count(p => p.First != p.Second) > 200, "the tile shows the alien as it was before it was dressed");
    }

    /// <summary>What a character holds and wears is shown in small frames inside its tile, none cut off by the tile's edges.</summary>
    [Fact]
    public void TheFramesOfWhatACharacterCarriesLieInsideItsTile()
    {
        Characters.TryToTransmitMovableObjectFromGame(_room.Movable("Alien"), true);
        _room.Host.StepSeconds(0.3f);
        var icon = Characters.GetByName("Alien")!;
        var tile = RectTransform.Of(icon.Node).WorldRect;

        foreach (var frame in new[] { "LeftHand", "RightHand", "Head" })
        {
            var box = RectTransform.Of(icon.Transform.Find(frame)!.Node).WorldRect;
            // Each of the four sides is checked, and a frame may touch the tile's edge but not
            // cross it.
            Assert.True(box.X >= tile.X && box.Y >= tile.Y && box.X + box.Width <= tile.X + tile.Width && box.Y + box.Height <= tile.Y + tile.Height, $"{frame} at {box} leaves the tile {tile}");
        }
    }

    [Fact]
    public void ACharacterDraggedOntoTheStripWaitsStillAtItsSpotInsteadOfFalling()
    {
        var alien = _room.Movable("Alien");
        var strip = Playset.Platform.UI.RectTransform.Of(Characters.Transform.Find(PanelScroll.ViewportName)!.Node).WorldRect.Center;
        _room.Drag(_room.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.3f, 0f)), strip);
        // Two seconds are ample for a body under gravity to leave its spot, so a Y of exactly 0
        // afterwards shows that it was held.
        _room.Host.StepSeconds(2f);

        Assert.True(alien.WasDroppedToPanel);
        Assert.True(alien.GetComponent<Playset.Platform.Physics.Rigidbody>()!.IsKinematic, "a waiting character falls");
        Assert.Equal(0f, alien.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ACharacterLetGoOverEmptySpaceComesBackToItsPlaceInThePanel()
    {
        var alien = _room.Movable("Alien");
        var zip = _room.Movable("Zip");
        Characters.TryToTransmitMovableObjectFromGame(zip, true);
        Characters.TryToTransmitMovableObjectFromGame(alien, true);
        _room.Host.StepSeconds(0.3f);
        // Zip went in first, yet Alien leads: the strip does not follow the order of arrival. The
        // six from OtherRooms come behind both.
        Assert.Equal(["Alien", "Zip", .. OtherRooms], Characters.Icons.Select(i => i.MovableObject!.Name));

        // Up out of the strip and onto the back wall, where nothing takes a character.
        DragIconTo(Characters.GetByName("Alien")!, new Vector2(640f, 700f));
        _room.Host.StepSeconds(0.3f);
        Assert.Equal(PanelState.InPanel, Inventory.Characters["Alien"]);
        // The full list is compared again, so a lost icon, a doubled one or a return to another
        // place would each fail.
        Assert.Equal(["Alien", "Zip", .. OtherRooms], Characters.Icons.Select(i => i.MovableObject!.Name));
    }

    [Fact]
    public void WaitingCharactersAreParkedApartThroughComingsAndGoings()
    {
        // Their idle animations go on while they wait: stacked, every one's triggers would meet every other's.
        Characters.TryToTransmitMovableObjectFromGame(_room.Movable("Alien"), true);
        Characters.TryToTransmitMovableObjectFromGame(_room.Movable("Zip"), true);
        _room.Host.StepSeconds(0.3f);
        AssertWaitingApart();

        // One leaves from the front of the strip and another comes in: it takes a free spot, not a held one.
        var seat = _room.Host.World.FindObjectsOfType<CharacterSlotDropDetector>().First(s => s.AttachedMovableObject is null);
        DragIconTo(Characters.GetByName("Alien")!, _room.ScreenOf(seat.Transform.Position));
        Assert.Null(Characters.GetByName("Alien"));
        Characters.TryToTransmitMovableObjectFromGame(_room.Movable("Cosmo"), true);
        _room.Host.StepSeconds(0.3f);
        AssertWaitingApart();
    }

    private void AssertWaitingApart()
    {
        var waiting = Characters.Icons.Select(i => i.MovableObject!).ToList();
        // Eight both times: the six of OtherRooms with Alien and Zip, then the same six with Zip
        // and Cosmo once Alien has left.
        Assert.Equal(8, waiting.Count);
        var boxes = waiting.Select(c => (c.Name, Boxes: c.Node.GetComponentsInChildren<Playset.Platform.Physics.Collider>().Select(k => k.Bounds).ToList())).ToList();
        foreach (var (name, mine) in boxes)
        {
            // Characters are told apart by name, so one's own overlapping colliders are not
            // counted against it.
            foreach (var (otherName, theirs) in boxes.Where(b => b.Name != name))
            {
                Assert.False(mine.Any(m => theirs.Any(t => m.Intersects(t))), name + " meets " + otherName + " where they wait");
            }
        }
    }

    [Fact]
    public void ASavedNameWithoutItsCharacterIsSkipped()
    {
        // An inventory entry that no character in the room answers to; the second Init below has
        // to read past it with a warning and keep the rest.
        Inventory.Characters["Ghost"] = "LOC_Nowhere";
        Characters.TryToTransmitMovableObjectFromGame(_room.Movable("Zip"), true);
        Characters.Init();
        _room.Host.Step(2);
        Assert.Equal(["Zip", .. OtherRooms], Characters.Icons.Select(i => i.MovableObject!.Name));
        Assert.Contains(_room.Host.Messages(LogKind.Warning), m => m.Contains("Ghost", StringComparison.Ordinal));
    }

    [Fact]
    public void ScrollingWhileNoIconIsOnShowDoesNothing()
    {
        Characters.TryToTransmitMovableObjectFromGame(_room.Movable("Zip"), true);
        _room.Host.Step(2);
        var icon = Characters.GetByName("Zip")!;
        // Zip's icon is fetched first and only then are all icons hidden, so ScrollTo gets a real
        // target but finds nothing on show.
        foreach (var shown in Characters.Icons)
        {
            shown.Node.SetActive(false);
        }

        var group = RectTransform.Of(Characters.Group!.Node);
        var before = group.AnchoredPosition;
        var routine = Characters.ScrollTo(icon);
        // The routine is driven by hand, one MoveNext to each host step, and the cap of 60 keeps
        // one that never ends from hanging the test.
        for (var frames = 0; routine.MoveNext() && frames < 60; frames++)
        {
            _room.Host.Step();
        }

        Assert.Equal(before, group.AnchoredPosition);
    }

    [Fact]
    public void ALayoutWhoseFirstEntryIsABlockLaysOutTheRest()
    {
        var strip = Hud.GetPanel<Korvo.UI.Panels>()!;
        var first = new Playset.Platform.Scene.Node("OtherGamesBlock").AddComponent<MarketPanel>();
        first.Transform.SetParent(strip.Transform, worldPositionStays: false);
        strip.RebuildPanel([first, Characters]);
        // Characters comes second in the list, yet its left offset is 0: the block ahead of it
        // takes no width from the panels.
        Assert.Equal(0f, RectTransform.Of(Characters.Node).OffsetMin.X);
    }

    /// <summary>
    /// Drags in two legs so that the icon first leaves the strip straight upwards and only then
    /// heads for the target. The first leg climbs 220 pixels in 8 steps (step 4 is at 110), the
    /// second takes 12, with one host step for each move so that the input is seen along the way.
    /// </summary>
    private void DragIconTo(PanelIcon icon, Vector2 target)
    {
        var start = RectTransform.Of(icon.Node).WorldRect.Center;
        var above = new Vector2(start.X, start.Y + 220f);
        _room.Host.Input.Press(0, start);
        _room.Host.Step(2);
        for (var i = 1; i <= 8; i++)
        {
            _room.Host.Input.Move(0, Vector2.Lerp(start, above, i / 8f));
            _room.Host.Step();
        }

        for (var i = 1; i <= 12; i++)
        {
            _room.Host.Input.Move(0, Vector2.Lerp(above, target, i / 12f));
            _room.Host.Step();
        }

        // The finger rests over the target for two steps before letting go, and the second after
        // it leaves time to land or to return to the strip.
        _room.Host.Step(2);
        _room.Host.Input.Release(0);
        _room.Host.StepSeconds(1f);
    }
}
