/*
 * Turns a finger's place along the control's width into a number in a range, and shows that number
 * by moving anchors. A press or a drag goes through FollowPointer to NormalizedValue, then Value,
 * and ends in Set, which limits, rounds, stores, draws and notifies in that order. Changing either
 * limit passes the current value through the same path. Start draws the first state, since Set
 * draws only on a change.
 */
using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked along the control's width:
/// pressing or dragging sets it from the finger. The fill rect stretches to the value and the handle
/// stands at it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderEvent _onValueChanged = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Passes the current value through Set again, so a limit that pushes it also tells the
            // listeners: value 0 with the range becoming 2 to 10 turns into 2.
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set => _wholeNumbers = value;
    }

    /// <summary>Kept within the range; a new value tells the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // An empty or reversed range reads as 0, which avoids dividing by zero. In a range of 2 to
        // 10, a value of 4 gives 0.25.
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set => _fillRect = value;
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set => _handleRect = value;
    }

    public SliderEvent OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SliderEvent();
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    /// <summary>
    /// Without the threshold the value follows the finger from its first small movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void Start() => ShowValue();

    private void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        var rect = RectTransform.Of(Node);
        var local = Transform.InverseTransformPoint(new Vector3(eventData.Position, 0f));
        var r = rect.Rect;
        // Measured from the rect's left edge, wherever the pivot is: with X at -50 and a width of
        // 200, a local x of 0 gives 0.25. A finger beyond either end is limited by the setter.
        NormalizedValue = r.Width > 0f ? (local.X - r.X) / r.Width : 0f;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the limits are sorted first;
        // they can be reversed while a caller sets one before the other.
        var clamped = Math.Clamp(value, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        if (_wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        // Stops repeated notifications while a drag stays on the same value.
        if (clamped == _value)
        {
            return;
        }

        // Stored and drawn before the event, so a listener that reads Value gets the new one.
        _value = clamped;
        ShowValue();
        if (notify)
        {
            _onValueChanged.Invoke(clamped, Node);
        }
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (EngineObject.Exists(_fillRect))
        {
            _fillRect!.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(t, _fillRect.AnchorMax.Y);
        }

        if (EngineObject.Exists(_handleRect))
        {
            _handleRect!.AnchorMin = new Vector2(t, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(t, _handleRect.AnchorMax.Y);
        }
    }
}
