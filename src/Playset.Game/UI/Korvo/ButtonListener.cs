using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo;

/// <summary>
/// A hold-to-act button: raises <see cref="BtnDown"/> every frame while one finger holds it and stays
/// on it, then <see cref="BtnUp"/>. Only one such button counts at a time unless it allows several.
/// </summary>
public class ButtonListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private float _maxScale = 1f;
    private bool _isMultiTouch = false;

    [NonSerialized]
    private bool _pressed;

    [NonSerialized]
    private PointerEventData? _currentEvent;

    [NonSerialized]
    private PointerEventData? _ped;

    // Whether this button's press is in the shared count, so it leaves it exactly once.
    [NonSerialized]
    private bool _counted;

    /// <summary>Buttons held now, across all buttons.</summary>
    public static int CountDownBtn { get; private set; }

    public event Action<PointerEventData>? BtnDown;

    public event Action<PointerEventData>? BtnUp;

    public static void ResetButtonListener() => CountDownBtn = 0;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_counted)
        {
            CountDownBtn++;
            _counted = true;
        }

        Tween.Scale(Transform, _maxScale, 0.2f);
        _currentEvent = eventData;
        _pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Uncount();
        Tween.Scale(Transform, 1f, 0.2f);
        _currentEvent = eventData;
        _pressed = false;
    }

    protected override void Update()
    {
        if (_currentEvent is not { } current)
        {
            return;
        }

        if (!_pressed)
        {
            BtnUp?.Invoke(current);
            _currentEvent = null;
            return;
        }

        if (BtnDown is not null && (CountDownBtn == 1 || _isMultiTouch))
        {
            if (IsOverButton(current))
            {
                BtnDown(current);
            }
            else
            {
                _pressed = false;
            }
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Tween.Scale(Transform, 1f, 0.2f);
        }
    }

    // A button switched off or gone while held would otherwise keep the shared count up for good,
    // and no other hold button would ever act again.
    protected override void OnDisable()
    {
        Uncount();
        _pressed = false;
        _currentEvent = null;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Uncount();
        base.OnDestroy();
    }

    private void Uncount()
    {
        if (_counted)
        {
            CountDownBtn = Math.Max(0, CountDownBtn - 1);
            _counted = false;
        }
    }

    private bool IsOverButton(PointerEventData current)
    {
        var system = current.EventSystem ?? EventSystem.Current;
        if (system is null)
        {
            return false;
        }

        _ped ??= new PointerEventData(system);
        var mouse = Playset.Platform.Input.Input.MousePosition;
        _ped.Position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        var hits = new List<RaycastResult>();
        system.RaycastAll(_ped, hits);
        return hits.Any(h => ReferenceEquals(h.Node, Node));
    }
}
