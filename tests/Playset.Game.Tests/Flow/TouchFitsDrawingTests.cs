using System.Numerics;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// A finger takes the thing drawn under it: in every room, a press on the middle of each part a movable
/// thing draws, where that thing is the nearest drawn one and its own box is under the finger, never
/// picks a neighbour whose box reaches over it (the spaceship's saucepan once lifted itself off the hob
/// for a press on the tomato beside it).
/// </summary>
public sealed class TouchFitsDrawingTests : IDisposable
{
    private GameHost? _game;

    public void Dispose() => _game?.Dispose();

    // The AR table's things wait in their strip until a child brings them.
    [Theory]
    [InlineData("LOC_Spaceship")]
    [InlineData("LOC_Pirates")]
    [InlineData("LOC_Track")]
    [InlineData("LOC_Space")]
    public void APressOnAThingInSightPicksThatThing(string room)
    {
        _game = GameHost.StartIn(room);
        _game.Step(30);
        var touch = _game.World.FindObjectOfType<TouchController>()!;
        var wrong = new List<string>();
        var tried = 0;
        foreach (var thing in _game.World.FindObjectsOfType<MovableObject>().Where(m => m.Node.ActiveInHierarchy).ToList())
        {
            foreach (var point in PartCentres(thing))
            {
                var screen = _game.ScreenOf(point);
                if (screen.X is < 20f or > 1260f || screen.Y is < 180f or > 700f || touch.IsTouchUi(screen, new List<RaycastResult>()))
                {
                    continue;
                }

                var ray = Camera.Main!.ScreenPointToRay(screen);
                var nearest = _game.NearestDrawnAt(screen);
                if (nearest is null || !ReferenceEquals(nearest.GetComponentInParent<MovableObject>(includeInactive: true), thing)
                    || !Physics.RaycastAll(ray, 1000f).Any(h => ReferenceEquals(h.Node.GetComponentInParent<MovableObject>(includeInactive: true), thing)))
                {
                    continue;
                }

                tried++;
                _game.Host.Input.Press(0, screen);
                _game.Step(2);
                var picked = _game.World.FindObjectsOfType<MovableObject>().FirstOrDefault(m => m.IsSelected);
                _game.Host.Input.Release(0);
                _game.Step(4);
                // A thing may answer a press otherwise (a robot without its battery stays put).
                if (picked is not null && !ReferenceEquals(picked, thing))
                {
                    wrong.Add($"{thing.Node.Name} at {screen.X:0},{720 - screen.Y:0} gave {picked?.Node.Name ?? "nothing"}");
                }
            }
        }

        Assert.True(tried > 20, $"only {tried} presses in sight");
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {tried} presses took another thing:\n" + string.Join("\n", wrong));
        Assert.Empty(_game.Errors);
    }

    // The middle of each shape the thing draws itself, not of what it holds.
    private static IEnumerable<Vector3> PartCentres(MovableObject thing)
    {
        foreach (var renderer in thing.Node.GetComponentsInChildren<Renderer>())
        {
            if (!ReferenceEquals(renderer.GetComponentInParent<MovableObject>(includeInactive: true), thing))
            {
                continue;
            }

            if (renderer is SkinnedMeshRenderer skinned)
            {
                foreach (var pose in skinned.PartPoses())
                {
                    yield return pose.Position;
                }
            }
            else if (renderer is MeshRenderer)
            {
                yield return renderer.Transform.Position;
            }
        }
    }
}
