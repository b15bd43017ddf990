/*
 * Drags the robot from the character strip onto the trampoline and checks that it bounces at once,
 * after a trip to the map and back, and after a restart. One game host, started in the room,
 * serves the whole test, and the robot is dropped only once, so the later checks rest on the game
 * bringing it back to the slot. AssertBounces steps the game itself while it measures.
 */
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Platform.Animation;

namespace Playset.Game.Tests.Flow;

/// <summary>Whoever stands on the pirates' trampoline bounces, the robot too, also after a visit and a restart.</summary>
public sealed class PiratesTrampolineTests : IDisposable
{
    private const string Pirates = "LOC_Pirates";

    private readonly GameHost _game = GameHost.StartIn(Pirates);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again on each read, so a check after re-entering the room does not use a detector
    /// found before it.
    /// </summary>
    private CharacterSlotDropDetector Slot => _game.Find("STATIC/Trampoline/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;

    [Fact]
    public void TheRobotTakenFromTheStripOntoTheTrampolineBouncesThereAndAgainAfterAVisitAndARestart()
    {
        _game.DragFromPanel(GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName("Robo")!, _game.ScreenOf(Slot.Transform.Position));
        AssertBounces("live");

        _game.BackToTheMap();
        _game.Enter(Pirates);
        AssertBounces("after a visit");

        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Pirates);
        AssertBounces("after a restart");
        Assert.Empty(_game.Errors);
    }

    // Over two seconds the robot's body goes up and comes down, and the mat answers each landing.
    private void AssertBounces(string when)
    {
        var robo = Assert.IsType<RobotMovableObject>(Slot.AttachedMovableObject);
        var look = robo.Transform.Find("Graphics")!;
        var mat = _game.Find("STATIC/Trampoline").GetComponent<Animator>()!;
        // The extremes start inverted so that the first frame sets both. Heights of 1.0, 1.5 and
        // 1.2 would give 1.5 - 1.0 = 0.5, enough to pass the 0.4 limit.
        var (low, high, bounced) = (float.MaxValue, float.MinValue, false);
        for (var frame = 0; frame < 120; frame++)
        {
            _game.Step();
            low = MathF.Min(low, look.Position.Y);
            high = MathF.Max(high, look.Position.Y);
            // Latched with |=, since the mat may have left its bounce state again by the last
            // frame.
            bounced |= mat.GetCurrentStateName(0) == "Bounce";
        }

        Assert.True(high - low > 0.4f, $"the robot goes up and down {when}: {low}..{high}");
        Assert.True(bounced, "the mat bounces " + when);
    }
}
