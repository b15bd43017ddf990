using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Playset.Game.Tests.Manipulation;

/// <summary>A drop detector that answers as told and writes down every offer.</summary>
public sealed class ScriptedDetector : SceneObject, IDropDetector
{
    public SlotAcceptResult Answer { get; set; } = SlotAcceptResult.None;

    public List<AcceptType> Offers { get; } = new();

    public int Rejects { get; private set; }

    /// <summary>It says only when offered the object, so it is always offered.</summary>
    public bool WouldTake(MovableObject otherObject, AcceptInfo info) => true;

    public SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        Offers.Add(info.AcceptType);
        resultPos = Transform.Position;
        return Answer;
    }

    public void Reject() => Rejects++;

    /// <summary>A trigger box on layer "Drop" that answers <paramref name="answer"/>.</summary>
    public static ScriptedDetector Place(string name, Vector3 position, SlotAcceptResult answer, Vector3? size = null)
    {
        var node = new Node(name) { Layer = Layers.Drop.LayerIndex };
        node.Transform.Position = position;
        node.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        node.GetComponent<BoxCollider>()!.IsTrigger = true;
        var detector = node.AddComponent<ScriptedDetector>();
        detector.Answer = answer;
        return detector;
    }
}

/// <summary>A surface finder that finds what it is told to.</summary>
public sealed class StubSurfaceFinder(SurfaceId? surface, Vector3 landing) : ISurfaceFinder
{
    public int Calls { get; private set; }

    public SurfaceId? FindSurfaceToDrop(MovableObject movableObject, Vector2 screenPos, out SurfaceInfo? surfaceInfo)
    {
        Calls++;
        surfaceInfo = surface is null ? null : new SurfaceInfo { LandingPos = landing, Tag = surface.Node.Tag };
        return surface;
    }
}

/// <summary>An effect that never calls back.</summary>
public sealed class NeverEndingEffect : Behaviour, IEffect
{
    public int Plays { get; private set; }

    public void Play(Action callback) => Plays++;
}
