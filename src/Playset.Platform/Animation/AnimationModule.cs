/*
 * Keeps the sets of animators and legacy animations and drives them from one stepper registered in
 * Attach. Add and Remove only alter the sets and note the change; Step refreshes its array copies
 * at the start of a frame and walks those. Each target runs inside Guard, so an exception is
 * logged and the loop goes on.
 */
using Playset.Platform.Scene;

namespace Playset.Platform.Animation;

/// <summary>Steps every enabled animator and legacy animation once a frame, after the frame's updates and routines.</summary>
public sealed class AnimationModule : WorldModule
{
    private readonly OrderedSet<Animator> _animators = new();
    private readonly OrderedSet<LegacyAnimation> _animations = new();
    private Animator[] _animatorSnapshot = Array.Empty<Animator>();
    private LegacyAnimation[] _animationSnapshot = Array.Empty<LegacyAnimation>();
    private bool _dirty;

    internal void Add(Animator animator) => AddTo(_animators, animator);

    /// <summary>
    /// The compound assignment calls Remove even when the flag is already true; a short-circuiting
    /// || would skip it.
    /// </summary>
    internal void Remove(Animator animator) => _dirty |= _animators.Remove(animator);

    internal void Add(LegacyAnimation animation) => AddTo(_animations, animation);

    internal void Remove(LegacyAnimation animation) => _dirty |= _animations.Remove(animation);

    protected internal override void Attach()
    {
        AnimatorControllerLoader.EnsureRegistered();
        World.AddStepper(FrameStage.Animators, Step);
    }

    private void AddTo<T>(OrderedSet<T> set, T item)
        where T : class
        => _dirty |= set.Add(item);

    private void Step()
    {
        if (_dirty)
        {
            // Copies, so an animation event may add or remove animators mid-step.
            _animatorSnapshot = _animators.ToArray();
            _animationSnapshot = _animations.ToArray();
            _dirty = false;
        }

        var delta = Time.DeltaTime;
        foreach (var animator in _animatorSnapshot)
        {
            // The copy may still hold an animator that was disabled earlier in this pass, so its
            // state is checked right before its step.
            if (animator.IsActiveAndEnabled)
            {
                Guard(animator, a => a.Update(delta));
            }
        }

        // Legacy animations run second, so where both kinds drive one node, these write last.
        foreach (var animation in _animationSnapshot)
        {
            if (animation.IsActiveAndEnabled)
            {
                Guard(animation, a => a.Step(delta));
            }
        }
    }

    private static void Guard<T>(T target, Action<T> step)
    {
        try
        {
            step(target);
        }
        catch (Exception e)
        {
            // One broken character must not freeze every other one.
            Log.Exception(e, target);
        }
    }
}
