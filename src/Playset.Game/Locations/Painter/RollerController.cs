/*
 * Carries a colour in its ColorContainer and a coloured flag that follows the StatesContainer.
 * When an accepted object has a ColorsController below it, OnSlotAccept passes that colour to
 * ChangeColor, which switches the state first and then replaces or mixes the paint. Awake hooks
 * the state event and OnDestroy unhooks it.
 */
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using KorvoMultitouch.Manipulation;
using Playset.Platform.Rendering;

namespace Korvo.Pumble3.Location.Painter;

/// <summary>A paint roller: dipped into paint it takes the colour, dipped into another it mixes them.</summary>
public class RollerController : InteractiveObjectController, ISlotAcceptor, IPaintRoller
{
    public const string WithColor = "WithColor";

    private StatesContainer? _stateContainer = null;
    private ColorContainer? _colorContainer = null;

    public bool IsColored { get; set; }

    public Color Color
    {
        get => _colorContainer?.Color ?? Color.White;
        set
        {
            if (_colorContainer is not null)
            {
                _colorContainer.Color = value;
            }
        }
    }

    public void ChangeColor(Color color)
    {
        if (_stateContainer is not null && _stateContainer.CurrentState != WithColor)
        {
            _stateContainer.ChangeState(WithColor);
        }

        // Set here as well, so the flag holds even without a states container to raise the event.
        IsColored = true;
        // White replaces the paint; blended into red (1, 0, 0) it would only average to (1, 0.5,
        // 0.5).
        if (ColorContainer.IsWhite(color))
        {
            _colorContainer?.ApplyColor(color);
        }
        else
        {
            _colorContainer?.ChangeColor(color);
        }
    }

    public SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        if (otherObject?.Node.GetComponentInChildren<ColorsController>() is { } pot)
        {
            ChangeColor(pot.Color);
        }

        // The result is the same whether or not a pot was found.
        return SlotAcceptResult.FakeAccept;
    }

    public void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot)
    {
    }

    public void OnForceAccept(MovableObject otherObject, SlotDropDetector slot)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        if (_stateContainer is not null)
        {
            _stateContainer.StateChanged += OnStateChanged;
            // Read once by hand, because a state entered before the subscription raised no call
            // here.
            IsColored = _stateContainer.CurrentState == WithColor;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_stateContainer is not null)
        {
            _stateContainer.StateChanged -= OnStateChanged;
        }
    }

    private void OnStateChanged() => IsColored = _stateContainer!.CurrentState == WithColor;
}
