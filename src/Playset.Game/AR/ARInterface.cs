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
