/*
 * Copies a roller's colour onto its own ColorContainer, without mixing. OnSlotAccept checks its
 * conditions, then switches the state, plays the sound and applies the colour. Awake finds the
 * StatesContainer and Start reads it to set the coloured flag, so the lookup has to come first.
 */
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using KorvoMultitouch.Manipulation;

namespace Korvo.Pumble3.Location.Painter;

/// <summary>A wall or a fixed thing a roller paints: it takes the roller's colour as it is.</summary>
public class StaticPaintedController : InteractiveObjectController, ISlotAcceptor
{
    private ColorContainer? _colorContainer = null;
    private StatesContainer? _stateContainer;
    private bool _isColored = false;
    private PaintedObjectEnum _paintedObject = PaintedObjectEnum.RollerPaint;
    private Sound _soundPaint = Sound.None;

    public SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        // A failed condition leaves colour, state and sound alone, yet returns the same value as a
        // painted drop.
        if (otherObject?.Node.GetComponentInChildren<RollerController>() is not { } roller
            || _paintedObject != PaintedObjectEnum.RollerPaint
            || !_isColored)
        {
            return SlotAcceptResult.FakeAccept;
        }

        ChangeColor();
        PlayColorSound();
        _colorContainer?.ApplyColor(roller.Color);
        return SlotAcceptResult.FakeAccept;
    }

    public void ChangeColor()
    {
        // ChangeState is called only for a real change, so a thing already in WithColor keeps its
        // state and flag.
        if (_stateContainer is not null && _stateContainer.CurrentState != RollerController.WithColor)
        {
            _stateContainer.ChangeState(RollerController.WithColor);
            _isColored = true;
        }
    }

    public void PlayColorSound() => _soundPaint.Play(Transform);

    public void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot)
    {
    }

    public void OnForceAccept(MovableObject otherObject, SlotDropDetector slot)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        _stateContainer = GetComponent<StatesContainer>();
    }

    protected override void Start()
    {
        base.Start();
        // Without a container the comparison is against null, so the flag stays false.
        if (_stateContainer?.CurrentState == RollerController.WithColor)
        {
            _isColored = true;
        }
    }
}
