using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Manipulation;

/// <summary>Keeps a node's world rotation at zero after every frame's updates, while asked to.</summary>
public sealed class AlignHelper : Behaviour
{
    private Node? _go = null;

    public bool ApplyAlign { get; set; }

    protected override void LateUpdate()
    {
        if (ApplyAlign && EngineObject.Exists(_go))
        {
            _go!.Transform.Rotation = Quaternion.Identity;
        }
    }
}
