using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Playset.Platform.Animation;

namespace Korvo.Manipulation.Switch;

/// <summary>
/// An open/closed flag shown by an animator flag "IsOpened" or a turning part, with sounds. As an
/// activatable, "active" means closed.
/// </summary>
public class AnimationOpenCloseSwitch : SceneObject, ISwitch, IActivatable
{
    public const string IsOpenedParameter = "IsOpened";

    protected Animator? _animator = null;

    private bool _closed = true;
    private AnimationRotation? _animation = null;
    private Sound _openSound = Sound.None;
    private Sound _closeSound = Sound.None;

    /// <summary>Raised with true on closing and false on opening.</summary>
    public event Action<bool>? OnSwitch;

    /// <summary>Raised after a switch with true when it is open now.</summary>
    public event Action<bool>? SwitchCallback;

    public bool Closed
    {
        get => _closed;
        set => _closed = value;
    }

    void ISwitch.Switch() => Switch();

    public virtual bool IsActive() => _closed;

    public virtual void Activate(bool active)
    {
        if (active)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public virtual void Deactivate() => Close();

    public virtual void Activate() => Open();

    public virtual void Switch()
    {
        if (_closed)
        {
            Open();
        }
        else
        {
            Close();
        }

        SwitchCallback?.Invoke(!_closed);
    }

    public virtual void Close()
    {
        _closeSound.Play(Transform);
        _animator?.SetBool(IsOpenedParameter, false);
        _closed = true;
        OnSwitch?.Invoke(true);
        _animation?.Play(false);
    }

    public virtual void Open()
    {
        _openSound.Play(Transform);
        _animator?.SetBool(IsOpenedParameter, true);
        _animation?.Play(true);
        _closed = false;
        OnSwitch?.Invoke(false);
    }

    /// <summary>Straight to the open end: no sound, no event; a turning part is put there too.</summary>
    public virtual void FastOpen()
    {
        if (_animator is not null)
        {
            _animator.SetBool(IsOpenedParameter, true);
            _animator.Play("Opened");
        }

        _animation?.Snap(true);
        _closed = false;
    }

    /// <summary>Straight to the closed end, as <see cref="FastOpen"/>.</summary>
    public virtual void FastClose()
    {
        if (_animator is not null)
        {
            _animator.SetBool(IsOpenedParameter, false);
            _animator.Play("Closed");
        }

        _animation?.Snap(false);
        _closed = true;
    }
}
