using System.Collections;
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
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

    // The table's picture for the hint, shown when the thing it asks for is not in the room.
    private Sprite? _symbol;
    private CharacterMovableObject? _owner;
    private HandLessCharAnimationController? _animationController;
    private HintTarget? _target;
    private bool _isStaticHint;
    private Routine? _lifetime;
    private GameplayInterface? _clearedHud;
    private List<Button> _keptClearOf = new();
    private readonly List<Rect> _buttonRects = new();

    // Pixels the marker bobs up and down so a child's eye catches it.
    private float _bounce = 0f;
    private float _shownFor;

    // Slid aside from a button, the arrow turns to keep pointing at what the hint is about.
    private RectTransform? _arrow = null;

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
            // The anchor is the hint's own business, so the character carries no hint type.
            _target = _owner?.GetComponentInChildren<HintTarget>(includeInactive: true);
        }
    }

    public string? GetId() => _id;

    public void SetId(string? id, Sprite? picture)
    {
        _id = id;
        _symbol = picture;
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

        if (!IsInTheRoom(_owner))
        {
            Hide();
            return;
        }

        _isStaticHint = false;
        ShowWantedThing();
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

    /// <summary>The character stands in the room, not parked in its panel.</summary>
    public static bool IsInTheRoom(CharacterMovableObject? character) =>
        EngineObject.Exists(character) && !character!.WasDroppedToPanel;

    protected override void Update()
    {
        base.Update();
        if (IsInTheRoom(_owner))
        {
            var anchor = _target is { } target && EngineObject.Exists(target)
                ? target.GetPosition(_animationController)
                : _owner!.Transform.Position + new Vector3(0f, AboveOrigin, 0f);
            _shownFor += Time.DeltaTime;
            FollowScreenPointOf(anchor);
            Transform.Position += new Vector3(0f, _bounce * MathF.Abs(MathF.Sin(_shownFor * 4f)), 0f);
        }
        else if (!_isStaticHint)
        {
            Hide();
        }
    }

    /// <summary>False while the marker stands nowhere it can point from, and so shows nothing.</summary>
    public bool IsInSight { get; private set; } = true;

    /// <summary>
    /// Puts the marker on the screen point where the camera sees the world point. A marker shows only
    /// where its arrow points at that point: with the point out of the window's sides, under its bottom
    /// or behind the camera, or with a button in the way that would push it out of the arrow's reach,
    /// it waits unseen (its time still running) until the point comes back in sight.
    /// </summary>
    public void FollowScreenPointOf(Vector3 world)
    {
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            Transform.Position = new Vector3(screen.X, screen.Y, 0f);

            // A panned camera may carry the point near an edge: the whole marker, its bob included, stays in sight.
            var scale = Transform.Parent?.LossyScale.Y ?? 1f;
            var inside = MarkerClearance.IntoScreen(FullSizeRect(), Screen.Width, Screen.Height - _bounce * scale);
            Transform.Position += new Vector3(inside.X, inside.Y, 0f);
            var shift = MarkerClearance.SidewaysShift(FullSizeRect(), ButtonRects(), Screen.Width);
            Transform.Position += new Vector3(shift, 0f, 0f);
            var pointsAtIt = AimArrow(-(shift + inside.X) / MathF.Max(Transform.Parent?.LossyScale.X ?? 1f, 1e-6f));
            var onScreen = screen.Z > 0f && screen.X >= 0f && screen.X <= Screen.Width && screen.Y >= 0f;
            ShowInSight(onScreen && pointsAtIt);
        }
    }

    // The arrow stays at the bubble's foot and turns toward the anchor, which lies anchorX (own units) beside
    // the marker's foot; never more than 35 degrees off straight down, so it stays inside the marker's rect
    // and still reads as pointing down at the thing. False when the anchor lies beyond that turn: the arrow
    // would point at whatever lies beside the thing.
    private bool AimArrow(float anchorX)
    {
        if (_arrow is null)
        {
            return true;
        }

        var toAnchor = new Vector2(anchorX, 0f) - _arrow.AnchoredPosition;
        var wanted = MathF.Atan2(toAnchor.Y, toAnchor.X) * 180f / MathF.PI;
        var degrees = Math.Clamp(wanted, -125f, -55f);
        _arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        return MathF.Abs(wanted - degrees) < 0.5f;
    }

    // The marker's node keeps running (it follows its point every frame); only what it draws goes.
    private void ShowInSight(bool inSight)
    {
        if (inSight == IsInSight)
        {
            return;
        }

        IsInSight = inSight;
        foreach (var child in Transform.Children)
        {
            child.Node.SetActive(inSight);
        }
    }

    // The rect the marker takes once grown: while it scales in, the small one would slide too late.
    private Rect FullSizeRect()
    {
        var local = RectTransform.Of(Node).Rect;
        var scale = Transform.Parent?.LossyScale ?? Vector3.One;
        var pivot = Transform.Position;
        return new Rect(pivot.X + local.X * scale.X, pivot.Y + local.Y * scale.Y, local.Width * scale.X, local.Height * scale.Y);
    }

    // The location HUD's and the hint popup's buttons, gathered once per HUD; hidden ones are skipped.
    private List<Rect> ButtonRects()
    {
        var hud = GameplayInterface.Instance;
        if (!ReferenceEquals(hud, _clearedHud))
        {
            _clearedHud = hud;
            _keptClearOf = new List<Button>();
            if (EngineObject.Exists(hud))
            {
                _keptClearOf.AddRange(hud!.Node.GetComponentsInChildren<Button>(includeInactive: true));
            }

            if (World.Current?.FindObjectOfType<HintsPopups>() is { } popups)
            {
                _keptClearOf.AddRange(popups.Node.GetComponentsInChildren<Button>(includeInactive: true));
            }
        }

        // Asked every frame the marker follows its point, so one list is kept and refilled.
        _buttonRects.Clear();
        foreach (var button in _keptClearOf)
        {
            if (EngineObject.Exists(button) && button.Node.ActiveInHierarchy)
            {
                _buttonRects.Add(RectTransform.Of(button.Node).WorldRect);
            }
        }

        return _buttonRects;
    }

    // A child who cannot read knows the hint by the thing it asks for; the table's symbol only when that thing is not here.
    private void ShowWantedThing()
    {
        if (_data is not null && Icon is { } icon)
        {
            icon.Sprite = WantedThing.PictureIn(_data, World.Current?.SceneManager.ActiveScene.Name ?? string.Empty) ?? _symbol ?? icon.Sprite;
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
