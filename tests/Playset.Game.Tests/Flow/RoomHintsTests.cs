using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using HintMarker = Korvo.Hint.Hint;

namespace Playset.Game.Tests.Flow;

/// <summary>What the rooms' hints ask a child for: the picture shows what to do, only that answers it, and an idle room hints again.</summary>
public sealed class RoomHintsTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    private static HintManager Hints => HintManager.Instance!;

    [Fact]
    public void ThePiratesChairHintShowsTheChairAndTheTrampolineHasAHintOfItsOwn()
    {
        _game.EnterThroughTheMap("LOC_Pirates");
        var trampoline = _game.Find("STATIC/Trampoline");
        var chair = _game.Find("STATIC/Chair");
        var hero = Hints.Heroes.First(h => h.Transform.Parent?.Node.Name is not "CharacterSlot");

        var sit = ShowOver("GUI_Hints_Sit", hero);
        Assert.Same(chair, WantedThing.In(sit.Data!, "LOC_Pirates"));

        // Set on the trampoline the character bounces: that is not what the chair's picture asked.
        _game.DragOnto(hero, trampoline.Transform.Position + new Vector3(0f, 0.8f, 0f));
        _game.Host.StepSeconds(1f);
        Assert.Equal("Trampoline", hero.GetComponentInChildren<Korvo.Animation.HandLessCharAnimationController>(includeInactive: true)!.BodyState.ToString());
        Assert.True(sit.IsVisible, "the chair's hint was taken as done by the trampoline");
        sit.Hide();

        // The trampoline's own hint shows the trampoline, and a character set on it does what it asks.
        var other = Hints.Heroes.First(h => !ReferenceEquals(h, hero) && h.Transform.Parent?.Node.Name is not "CharacterSlot");
        _game.DragOnto(hero, new Vector3(-3f, 0f, 1.5f));
        var bounce = ShowOver("GUI_Hints_Bounce", other);
        Assert.Same(trampoline, WantedThing.In(bounce.Data!, "LOC_Pirates"));
        _game.DragOnto(other, trampoline.Transform.Position + new Vector3(0f, 0.8f, 0f));
        _game.Until("the trampoline's hint done", () => !bounce.IsVisible, 120);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AnIdleChildInSpaceIsHintedAgainAndAgain()
    {
        _game.EnterThroughTheMap("LOC_Space");
        _game.FromTheStrip("Alien", new Vector3(-1f, 0f, 0.5f));
        _game.FromTheStrip("Zip", new Vector3(1f, 0f, 0.5f));
        Hints.RandomHints.Random = new Random(5);

        // Four idle spells of the table's idle time, and some to spare.
        var frames = (int)(5 * 60 * Math.Max(Hints.RandomHints.GlobalLifeCycle, 12f));
        var shown = new List<string>();
        for (var frame = 0; frame < frames && shown.Count < 4; frame++)
        {
            _game.Step();
            if (Hints.RandomHintsInstances.FirstOrDefault(m => m.IsVisible) is { } visible)
            {
                shown.Add(visible.GetId()!);
                visible.Hide();
            }
        }

        Assert.Equal(4, shown.Count);
        Assert.True(shown.Distinct().Count() > 1, string.Join(",", shown));
        Assert.Empty(_game.Errors);
    }

    // The marker of that id over that character, asked for with the new-hint button.
    private HintMarker ShowOver(string id, CharacterMovableObject hero)
    {
        var marker = Hints.RandomHintsInstances.Single(m => m.GetId() == id);
        marker.Data!.PermanentOwner = Hints.Heroes.ToDictionary(h => h.Node.Name, h => ReferenceEquals(h, hero));
        Hints.RandomHints.DebugHint = marker;
        Hints.RandomHints.ForceNextHint();
        _game.Until(id + " over " + hero.Name, () => marker.IsVisible && ReferenceEquals(marker.Owner, hero), 240);
        return marker;
    }
}
