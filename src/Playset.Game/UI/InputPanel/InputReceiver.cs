using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.UI.InputPanel;

/// <summary>The scene end of the input relay: an element's bound press and drag calls and the application's focus.</summary>
public class InputReceiver : Behaviour
{
    public event Action<bool> Press = delegate { };

    public event Action<Vector2> Drag = delegate { };

    public event Action<bool> OnFocus = delegate { };

    public void OnPress(bool isDown) => Press(isDown);

    public void OnDrag(Vector2 delta) => Drag(delta);

    protected override void OnApplicationFocus(bool focused) => OnFocus(focused);
}
