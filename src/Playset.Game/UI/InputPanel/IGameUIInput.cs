using System.Numerics;

namespace Korvo.UI.InputPanel;

/// <summary>Raw presses and drags of an interface element as screen events normalised to the screen size.</summary>
public interface IGameUIInput
{
    event Action<float> OnZoom;

    event Action<Vector2, Vector2> OnDrag;

    event Action<Vector2> OnPressDown;

    event Action<Vector2> OnPressUp;

    event Action<Vector2> OnSingleTap;

    void SetInputEnabled(bool toTrue);
}
