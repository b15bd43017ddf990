using EngineDI.SceneObjectBinding;
using Playset.Platform;

namespace Korvo.Animation;

/// <summary>A one-shot effect that plays the "Action" animation of its node and calls back when it has ended.</summary>
public class SingleAnimationEffect : SceneObject, IEffect
{
    private SingleActionAnimationController? _anim;

    [NonSerialized]
    private readonly List<Action> _pending = [];

    [NonSerialized]
    private SingleActionAnimationController? _listening;

    public void Play(Action onAnimationEnd)
    {
        if (_anim is null || _anim.IsDestroyed || _anim.Handler is null)
        {
            return;
        }

        // Each play's callback runs once, at the next end of the action: callbacks of earlier plays
        // must not run again on every later end.
        _pending.Add(onAnimationEnd);
        if (!ReferenceEquals(_listening, _anim))
        {
            _anim.Handler.AddLeaveHandler(SingleActionAnimationController.ActionState, RunPending);
            _listening = _anim;
        }

        _anim.Play();
    }

    protected override void Start()
    {
        base.Start();
        _anim = GetComponent<SingleActionAnimationController>();
        if (_anim is null)
        {
            Log.Error("На объекте " + Node.Name + " забыли добавить SingleActionAnimationController", this);
        }
    }

    private void RunPending()
    {
        var callbacks = _pending.ToArray();
        _pending.Clear();
        foreach (var callback in callbacks)
        {
            callback();
        }
    }
}
