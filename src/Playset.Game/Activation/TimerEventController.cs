using System.Collections;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>A slot timer: once an object has stayed <see cref="Time"/> seconds (whole seconds, rounded up), it is handed on.</summary>
public class TimerEventController : Behaviour, IEventController
{
    public float Time;

    [NonSerialized]
    private float _timeLeft;

    [NonSerialized]
    private SlotDropDetector? _slotDropDetector;

    [NonSerialized]
    private Routine? _timer;

    public event Action<MovableObject>? TimerStart;

    public event Action<MovableObject>? TimerStop;

    public event Action<MovableObject>? Activate;

    // No code calls these two and no shipped scene binds them: they stay as targets a scene's call or
    // message may name to see its wiring work (Test1 does nothing, Test2 logs its text).
    public void Test1()
    {
    }

    public void Test2(string a) => Log.Debug(a, this);

    protected override void Start()
    {
        // TimerStart is offered to listeners but never raised; reading it once keeps the compiler from
        // calling it unused.
        _ = TimerStart;
        _slotDropDetector = GetComponent<SlotDropDetector>();
        if (_slotDropDetector is not null)
        {
            _slotDropDetector.OnSlotAcceptCallback += (_, mo) => Begin(mo);
            _slotDropDetector.OnSlotRejectedCallback += (_, _) => Cancel();
        }

        // An empty listener of its own: the stop is raised the same with or without anyone else listening.
        TimerStop += _ => { };
    }

    private void Begin(MovableObject? movable)
    {
        if (movable is null)
        {
            return;
        }

        _timeLeft = Time;

        // A second object accepted while one counts down would start a second countdown that no rejection stops.
        StopRoutine(_timer);
        _timer = StartRoutine(Countdown(movable));
    }

    private void Cancel()
    {
        StopRoutine(_timer);
        _timer = null;
        _timeLeft = Time;
    }

    private IEnumerator Countdown(MovableObject movable)
    {
        while (_timeLeft > 0f)
        {
            yield return new WaitSeconds(1f);
            _timeLeft -= 1f;
        }

        _timer = null;
        TimerStop?.Invoke(movable);
        Activate?.Invoke(movable);
    }
}
