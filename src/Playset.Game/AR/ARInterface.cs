using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Ar;

/// <summary>The AR location's buttons (Start, Reset, Camera) and the hint to move the device.</summary>
public class ARInterface : Behaviour
{
    public Button? ResetButton;
    public Button? StartButton;
    public Button? CameraButton;
    public Node? MovingHint;

    // Window pixels (at 1280×720) left between the focus square and the play button under it.
    private const float UnderTheSquare = 12f;

    [NonSerialized]
    private ARFocusSquare? _square;

    /// <summary>The interface made last.</summary>
    public static ARInterface? Instance { get; private set; }

    /// <summary>Start is offered exactly while the focus square is settled on a surface.</summary>
    public void NotifyFocusChanged(bool focused)
    {
        StartButton?.Node.SetActive(focused);
        if (focused)
        {
            MovingHint?.SetActive(false);
        }
    }

    public void ShowMovingHint() => MovingHint?.SetActive(true);

    public void NotifyActivePlaneSelected(bool selected)
    {
        StartButton?.Node.SetActive(!selected);
        ResetButton?.Node.SetActive(selected);
        CameraButton?.Node.SetActive(selected);
    }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    // The play button stands just under the square it starts on. Anchored to the window's foot it would
    // sit far below the square in a tall window, where the square stands higher and larger.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (StartButton is not { } start || !start.Node.ActiveInHierarchy)
        {
            return;
        }

        _square = EngineObject.Exists(_square) ? _square : World.Current?.FindObjectOfType<ARFocusSquare>();
        if (_square?.ScreenArea() is not { } square)
        {
            return;
        }

        var button = RectTransform.Of(start.Node).WorldRect;
        var gap = UnderTheSquare * (start.Transform.Parent?.LossyScale.Y ?? 1f);
        var y = MathF.Max(button.Height / 2f, square.Y - gap - (button.Height / 2f));
        var pivot = start.Transform.Position;
        start.Transform.Position = new System.Numerics.Vector3(square.Center.X + (pivot.X - button.Center.X), y + (pivot.Y - button.Center.Y), pivot.Z);
    }

    protected override void OnDestroy()
    {
        ResetButton?.OnClick.RemoveAllListeners();
        StartButton?.OnClick.RemoveAllListeners();
        CameraButton?.OnClick.RemoveAllListeners();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnDestroy();
    }
}
