/*
 * Shows or hides an object and keeps the animators below its node in step through one boolean
 * flag. Activation records the active state, makes the object visible and then raises the flag;
 * deactivation lowers the flag and hides. Both gather the animators afresh, so ones added or
 * removed after Awake are accounted for.
 */
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Animation;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// Shows itself with the animator flag "IsVisible" and hides again: a movable object through its
/// look, anything else by switching its node. Hiding leaves <see cref="IsActive()"/> as it was.
/// </summary>
public class ActivatableObject : SceneObject, IActivatable
{
    public const string VisibleFlag = "IsVisible";

    protected bool _isActive;

    [NonSerialized]
    private List<Animator> _animators = [];

    /// <summary>
    /// Setting false hides the object, but the getter still answers true after an earlier
    /// activation, because Deactivate() does not write the field.
    /// </summary>
    public bool IsActiveState
    {
        get => _isActive;
        set
        {
            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    public bool IsActive() => _isActive;

    public void Activate(bool active)
    {
        if (active)
        {
            Activate();
        }
    }

    public virtual void Activate()
    {
        _isActive = true;
        if (GetComponent<MovableObject>() is { } movable)
        {
            movable.SetVisible(true);
        }
        else
        {
            Node.SetActive(true);
        }

        CollectAnimators();
        foreach (var animator in _animators)
        {
            animator.SetBool(VisibleFlag, true);
        }
    }

    public virtual void Deactivate()
    {
        CollectAnimators();
        // The loop below hides from inside its body, so an object with no animators has to be
        // hidden here.
        if (_animators.Count == 0)
        {
            Hide();
            return;
        }

        foreach (var animator in _animators)
        {
            animator.SetBool(VisibleFlag, false);
            Hide();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        CollectAnimators();
    }

    private void CollectAnimators() => _animators = Node.GetComponentsInChildren<Animator>();

    private void Hide()
    {
        if (GetComponent<MovableObject>() is { } movable)
        {
            movable.SetVisible(false);
        }
        else
        {
            Node.SetActive(false);
        }
    }
}
