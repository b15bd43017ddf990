using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Hint;

/// <summary>The spaceship's gameplay pair: the alien sat down asks for a cup, and the cup in its hand ends the ask.</summary>
public sealed class GameplayHintWalkTests : IDisposable
{
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private readonly GameHost _game;

    public GameplayHintWalkTests()
    {
        _game = GameHost.StartIn("LOC_Spaceship", _data);
        _game.Step(30);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private HintManager Hints => _game.World.FindObjectOfType<HintManager>()!;

    [Fact]
    public void TheAlienSatDownAsksForACupAndTheCupInItsHandEndsTheAsk()
    {
        var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Node.Name == "Alien");
        var seat = _game.World.FindObjectsOfType<CharacterSlotDropDetector>().Single(s => s.Node.Transform.Parent?.Node.Name == "SecondChair");

        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.4f, 0f)), _game.ScreenOf(seat.Transform.Position));
        _game.Step(30);

        Assert.Same(alien, seat.AttachedMovableObject);
        var ask = Hints.GameplayHintInstances.Single(m => m.GetId() == "GUI_Hints_Seated");
        Assert.True(ask.IsVisible);
        Assert.Same(alien, ask.Owner);
        var cup = _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Cup");
        Assert.Same(Korvo.UI.IconPrerender.For(cup.Node), ask.Icon!.Sprite);

        var hand = alien.Node.GetComponentsInChildren<HandSlotDropDetector>().First();
        _game.Drag(_game.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(hand.Transform.Position));
        _game.Step(30);

        Assert.Contains(alien.Node.GetComponentsInChildren<HandSlotDropDetector>(), h => ReferenceEquals(h.AttachedMovableObject, cup));
        _game.Until("the ask gone", () => !ask.IsVisible, 60);
        Assert.All(Hints.GameplayHintDatas, g => Assert.True(g.IsSatisfied || g.SlotId != seat.UniqueId.Guid));
        Assert.Empty(_game.Errors);
    }
}
