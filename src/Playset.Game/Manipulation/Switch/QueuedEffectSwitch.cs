namespace Korvo.Manipulation.Switch;

/// <summary>
/// A tap queues one run of the effect animation; runs never overlap, and taps made during a run play
/// one after another. The clip calls <see cref="OnAnimationEvent"/> at its effect moment and
/// <see cref="OnAnimationEnd"/> at its end.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Field names as the scenes give them")]
public abstract class QueuedEffectSwitch : AnimationOpenCloseSwitch
{
    public const string ShowEffectTrigger = "ShowEffect";

    protected bool isLock;

    private readonly List<bool> _queve = new();

    /// <summary>Runs waiting for the one playing now to end.</summary>
    public int Pending => _queve.Count;

    public bool IsRunning => isLock;

    public override void Switch() => _queve.Add(true);

    public override void Close()
    {
    }

    public override void Open()
    {
    }

    public override void FastOpen()
    {
    }

    public override void FastClose()
    {
    }

    public abstract void OnAnimationEvent();

    public virtual void OnAnimationEnd() => isLock = false;

    protected override void Update()
    {
        if (_queve.Count == 0 || isLock)
        {
            return;
        }

        _queve.RemoveAt(0);
        _animator?.SetTrigger(ShowEffectTrigger);
        isLock = true;
    }
}
