using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// A window opened over the interface (parental gate, settings, dialogs): its appearing part slides in
/// when it opens and back out when it closes; then the <see cref="UIController"/> removes it.
/// </summary>
public class Window : SceneObject
{
    public const float ShowHideDuration = 0.5f;

    private Node? _appearingPart = null;
    private bool _overrideAppearingPosition = false;
    private Vector2 _anchorPosition = default;
    private UiEvent _onClosingAction = new();

    [NonSerialized]
    private Vector2 _initialAppearingPartPosition;

    [NonSerialized]
    private bool _isClosing;

    public event Action? Opening;

    public event Action? Closing;

    public event Action<Window>? Closed;

    /// <summary>The canvas group found among the window's children when it was made.</summary>
    protected CanvasGroup? ChildFader { get; private set; }

    [Dependency]
    public UIController? UIController { get; set; }

    /// <summary>Where the part that slides in stands on the screen (screen pixels, y up), or null for a window without one.</summary>
    public Rect? AppearingArea => _appearingPart is not null && RectTransform.Of(_appearingPart) is { } rect ? rect.WorldRect : null;

    public virtual void Open()
    {
        _isClosing = false;
        if (_appearingPart is not null)
        {
            var local = _appearingPart.Transform.LocalPosition;
            _initialAppearingPartPosition = new Vector2(local.X, local.Y);
            if (_overrideAppearingPosition)
            {
                Tween.AnchorPos(RectTransform.Of(_appearingPart), _anchorPosition, ShowHideDuration);
            }
            else
            {
                Tween.LocalMoveY(_appearingPart.Transform, 0f, ShowHideDuration);
            }
        }

        Opening?.Invoke();
    }

    public virtual void Close()
    {
        // A second close during the slide-out would restart it and tell every listener twice.
        if (_isClosing)
        {
            return;
        }

        _isClosing = true;
        _onClosingAction.Invoke(Node);
        if (_appearingPart is not null)
        {
            Tween.Kill(_appearingPart.Transform);
            Tween.LocalMoveY(_appearingPart.Transform, _initialAppearingPartPosition.Y, ShowHideDuration).OnComplete(ActualClose);
        }
        else
        {
            ActualClose();
        }

        Sound.Close.Play();
        Closing?.Invoke();
    }

    /// <summary>Removes the window through the controller and tells who listens.</summary>
    public void ActualClose()
    {
        UIController?.CloseWindow(this);
        Closed?.Invoke(this);
    }

    /// <summary>Places the appearing part (nothing calls it; content may).</summary>
    public void SetAppearingPartPosition(Vector2 position)
    {
        if (_appearingPart is not null)
        {
            _appearingPart.Transform.LocalPosition = new Vector3(position, _appearingPart.Transform.LocalPosition.Z);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ChildFader = GetComponentInChildren<CanvasGroup>(includeInactive: true);
    }

    protected override void Start() => Transform.LocalPosition = Vector3.Zero;
}
