using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Game.Tests.Flow;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation;

/// <summary>The spaceship room booted headless through the start scene, with helpers to find things and touch them.</summary>
internal sealed class SpaceshipHost : IDisposable
{
    /// <summary>Boots the room; a host given the folder of an earlier one finds that one's saves.</summary>
    public SpaceshipHost(string? dataPath = null)
    {
        ResetGlobals();
        Host = new HeadlessHost(dataPath);
        GameHost.BootInto(Host, "LOC_Spaceship");
    }

    public HeadlessHost Host { get; }

    public Camera Camera => Camera.Main ?? throw new InvalidOperationException("no main camera");

    public IEnumerable<string> Errors => Host.Messages(LogKind.Error);

    public static void ResetGlobals() => GameHost.ResetGlobals();

    public Node Find(string path) => Host.World.FindNode(path) ?? throw new InvalidOperationException("no node " + path);

    /// <summary>The first movable of that name, one in sight before one shut in a cupboard (out of a finger's reach).</summary>
    public MovableObject Movable(string name) =>
        Host.World.FindObjectsOfType<MovableObject>().Where(m => m.Node.Name == name)
            .OrderBy(m => m.Node.GetComponentInParent<Korvo.Manipulation.Controllers.OpenCloseController>() is { IsOpened: false } ? 1 : 0).First();

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Host.Input.Press(0, from);
        Host.Step(2);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.Move(0, Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }

        Host.Step(2);
        Host.Input.Release(0);
        Host.Step();
    }

    /// <summary>One finger down at <paramref name="from"/>, moved by <paramref name="perFrame"/> each frame, lifted when asked.</summary>
    public void Swipe(Vector2 from, Vector2 perFrame, int frames, bool lift = true)
    {
        Host.Input.Press(0, from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.Move(0, from + (perFrame * i));
            Host.Step();
        }

        if (lift)
        {
            Host.Input.Release(0);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetGlobals();
    }
}
