using System.Collections;
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Rendering;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>The marker: a picture floating over a character (or a fixed object) showing what to do next.</summary>
public class Hint : SceneObject
{
    public const string StaticId = "static";

    private const float ScaleSeconds = 0.5f;
    private const float AboveOrigin = 2f;

    private HintData? _data;
    private string? _id;
    private Image? _icon;
    private CharacterMovableObject? _owner;
    private HandLessCharAnimationController? _animationController;
    private bool _isStaticHint;
    private Routine? _lifetime;

    // Pixels the marker bobs up and down so a child's eye catches it.
    private float _bounce = 0f;
    private float _shownFor;

    /// <summary>Raised each time the marker hides.</summary>
    public event Action? HideHint;

    public Node? SpriteHint;

    public Node? ActionHint;

    public bool IsVisible { get; set; }

    public bool DontDestroy { get; set; }

    public Image? Icon => _icon ??= SpriteHint?.GetComponent<Image>() ?? GetComponentInChildren<Image>(includeInactive: true);

    public HintData? Data
    {
        get => _data;
        set
        {
            if (_data is not null)
            {
                _data.Satisfied -= Hide;
            }

            _data = value;
            if (_data is not null)
            {
                _data.Satisfied += Hide;
            }
        }
    }

    public CharacterMovableObject? Owner
    {
        get => _owner;
        set
        {
            if (_data is not null)
            {
                _data.Owner = value;
                _owner = _data.Owner;
            }
            else
            {
                _owner = value;
            }

            _animationController = _owner?.GetComponentInChildren<HandLessCharAnimationController>(includeInactive: true);
        }
    }

    public string? GetId() => _id;

    public void SetId(string? id, Sprite? picture)
    {
        _id = id;
        if (Icon is { } icon)
        {
            icon.Sprite = picture;
        }
    }

    public void Show()
    {
        if (IsVisible || _data is { CanBeShown: false })
        {
            return;
        }

        if (!EngineObject.Exists(_owner))
        {
            Hide();
            return;
        }

        _isStaticHint = false;
        Appear();
        _lifetime = StartRoutine(LifetimeRoutine(_data?.Lifetime ?? 0f));
    }

    public void ShowStaticHint()
    {
        if (IsVisible)
        {
            return;
        }

        _isStaticHint = true;
        Appear();
    }

    public void Hide()
    {
        if (!IsVisible)
        {
            return;
        }

        HideHint?.Invoke();
        Tween.Scale(Transform, 0f, ScaleSeconds);
        IsVisible = false;
        StopRoutine(_lifetime);
        _lifetime = null;
        Node.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        // A copy woken by its first show stays on.
        if (!IsVisible)
        {
            Node.SetActive(false);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (EngineObject.Exists(_owner))
        {
            var anchor = _owner!.HintTarget is { } target && EngineObject.Exists(target)
                ? target.GetPosition(_animationController)
                : _owner.Transform.Position + new Vector3(0f, AboveOrigin, 0f);
            _shownFor += Time.DeltaTime;
            FollowScreenPointOf(anchor);
            Transform.Position += new Vector3(0f, _bounce * MathF.Abs(MathF.Sin(_shownFor * 4f)), 0f);
        }
        else if (!_isStaticHint)
        {
            Hide();
        }
    }

    /// <summary>Puts the marker on the screen point where the camera sees the world point.</summary>
    public void FollowScreenPointOf(Vector3 world)
    {
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }

    private void Appear()
    {
        IsVisible = true;
        Node.SetActive(true);
        Transform.LocalScale = new Vector3(0.01f);
        Tween.Scale(Transform, 1f, ScaleSeconds);
    }

    private IEnumerator LifetimeRoutine(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _lifetime = null;
        Hide();
    }
}
