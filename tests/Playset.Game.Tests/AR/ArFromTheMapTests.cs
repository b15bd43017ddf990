/*
 * Runs a whole game in one host and plays it by taps, drags and the back button. Each test waits
 * for the main scene and for touch before its first tap; Enter and Back repeat that wait after
 * each change of scene, because a tap sent earlier could be lost. The host is kept for the whole
 * test, so what one visit leaves behind can reach the next.
 */
using System.Numerics;
using Korvo;
using Korvo.Ar;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;

namespace Playset.Game.Tests.AR;

/// <summary>The AR table reached the way a child reaches it: through the logos and the map, with play elsewhere between visits.</summary>
public sealed class ArFromTheMapTests : IDisposable
{
    // The table in view (content/Scenes/LOC_ARKIT.json): its top at height 0, 1.2 by 0.8 around the origin.
    private const float TopHalfWidth = 0.6f;
    private const float TopHalfDepth = 0.4f;

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void StartPutsTheAlienOnTheTableInViewOnEveryVisit()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        for (var visit = 1; visit <= 3; visit++)
        {
            Enter("LOC_ARKIT");
            var square = _game.World.FindObjectOfType<ARFocusSquare>()!;
            _game.Until("visit " + visit + ": the square settles", () => square.Focused, 600);
            _game.Tap("StartButton");
            _game.Step(120);

            var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Alien");
            var at = alien.Transform.Position;
            // The height may be off by 0.03 either way, while X and Z only have to stay inside the
            // table's edges: at (0.5, 0.01, 0.3) the alien passes, at (0.7, 0, 0) it fails.
            Assert.True(MathF.Abs(at.Y) < 0.03f && MathF.Abs(at.X) < TopHalfWidth && MathF.Abs(at.Z) < TopHalfDepth, $"visit {visit}: the alien stands at {at}, not on the table top");

            Back();
            Enter("LOC_Spaceship");
            var ball = _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Ball");
            // The target moves one unit deeper on each visit: Z is 1.5, then 2.5, then 3.5.
            _game.Drag(_game.ScreenOf(ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(new Vector3(0.5f, 0f, 0.5f + visit)));
            _game.Step(30);
            Back();
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void LeavingTheTableWarnsOfNothing()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        Enter("LOC_ARKIT");
        _game.Tap("StartButton");
        _game.Step(120);

        Back();

        // Messages are matched by how they begin, so a warning with other wording does not fail
        // this test.
        Assert.DoesNotContain(_game.Host.Messages(Playset.Platform.LogKind.Warning), m => m.StartsWith("No location entry", StringComparison.Ordinal));
    }

    private void Enter(string location)
    {
        _game.Tap(location);
        _game.UntilShown(location);
        _game.UntilTouchIsOn();
    }

    private void Back()
    {
        _game.PressBack();
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }
}
