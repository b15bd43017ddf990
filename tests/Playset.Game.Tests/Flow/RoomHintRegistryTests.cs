using System.Numerics;
using Korvo.Hint;
using Korvo.Pumble3.Location;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>What a room's hints look for is the room's own: none of it is found again in the next room.</summary>
public sealed class RoomHintRegistryTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void NothingOfALeftRoomIsListedForTheHintsOfTheNextOne()
    {
        _game.EnterThroughTheMap("LOC_Space");
        var space = HintManager.Instance!;
        var hint = space.RandomHintsInstances.Single(h => h.GetId() == "GUI_Hints_Fire");
        foreach (var other in space.RandomHintsInstances.Where(h => !ReferenceEquals(h, hint)))
        {
            other.Data!.PermanentOwner = new() { ["Alien"] = false, ["Nobody"] = true };
        }

        // The fire's hint lights the fire: its name is listed as made for a hint, in Space's list.
        _game.FromTheStrip("Alien", new Vector3(-1f, 0f, 0.5f));
        _game.Until("the fire's hint shown", () => hint.IsVisible, 40 * 60);
        var fire = _game.World.FindObjectOfType<FireController>()!.NameObject;
        Assert.Contains(fire, space.Registry.TempObjects);
        var left = space.Registry;
        var (leftObjects, leftSlots) = (left.MovableObjects.ToList(), left.Slots.ToList());
        Assert.NotEmpty(leftObjects);
        Assert.NotEmpty(leftSlots);

        _game.BackToTheMap();
        _game.Enter("LOC_Pirates");

        var pirates = HintManager.Instance!;
        Assert.NotSame(space, pirates);
        var registry = pirates.Registry;
        Assert.NotSame(left, registry);
        Assert.Empty(registry.TempObjects);
        Assert.DoesNotContain(registry.MovableObjects, m => leftObjects.Contains(m) || !EngineObject.Exists(m));
        Assert.DoesNotContain(registry.Slots, s => leftSlots.Contains(s) || !EngineObject.Exists(s));
        Assert.NotEmpty(registry.MovableObjects);
        Assert.Equal(_game.Find("STATIC").Transform.Children.Select(c => c.Node.Name), registry.StaticObjects);

        // The records of the new room look in the new room's registry, not in one that outlived its room.
        Assert.All(pirates.RandomHintsInstances, m => Assert.Same(registry, m.Data!.Registry));
        Assert.Empty(_game.Errors);
    }
}
