using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>A roller a paint pot colours when it is dipped in; the painting room's roller is one.</summary>
public interface IPaintRoller
{
    Transform Transform { get; }

    void ChangeColor(Color color);
}
