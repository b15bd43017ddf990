using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Korvo.Manipulation;
using Korvo.UI;
using KorvoMultitouch.Controller.Camera;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>The hint popup: the character's portrait and the hint's icon slide in, with a new-hint and a focus button.</summary>
public class HintsPopups : SceneObject
{
    public const string FocusOwnerName = "CHA_";

    private BaseScrollController? _scrollController;
    private Image? _iconeCharImage = null;

    // What slides in and out: the round card that carries the face and its badges; the face's own rect when unset.
    private RectTransform? _portraitCard = null;
    private Image? _iconHintImage = null;
    private List<Sprite> _portraits = new();
    private float _startPosCharX = -260f;
    private float _endPosCharX = 110f;
    private RectTransform? _changeHint = null;
    private float _deltaChangeState = 0.3f;
    private HintManager? _hintManager = null;
    private Hint? _hint;
    private bool _isHidePopup = true;
    private bool _canNewHint = true;
    private int _focusIndex;

    [Dependency]
    public ISceneLoader? SceneLoader { get; set; }

    public Hint? CurrentHint => _hint;

    /// <summary>The popup is hiding or hidden.</summary>
    public bool IsHidePopup => _isHidePopup;

    public bool CanNewHint => _canNewHint;

    public Image? Portrait => _iconeCharImage;

    /// <summary>The card that slides in with the face and its badges.</summary>
    public RectTransform? PortraitCard => _portraitCard ?? _iconeCharImage?.GetComponent<RectTransform>();

    public Image? IconHint => _iconHintImage;

    private string CurrentScene => ISceneLoader.ShownScene(SceneLoader, Node);

    public void ShowPupop(Hint marker)
    {
        // The portrait names the character by its face: one parked in its panel is not shown at all.
        if (!Hint.IsInTheRoom(marker.Owner))
        {
            return;
        }

        if (_hint is not null)
        {
            _hint.HideHint -= HidePopup;
        }

        _focusIndex = 0;
        _isHidePopup = false;
        _hint = marker;
        marker.HideHint += HidePopup;
        if (_iconeCharImage is not null && marker.Owner is { } owner)
        {
            // The face the child knows from the strip; a set portrait only where no picture can be taken.
            var name = owner.SpriteHintChar ?? owner.Node.Name;
            _iconeCharImage.Sprite = owner.SpriteForPanel as Sprite ?? IconPrerender.For(owner) ?? _portraits.FirstOrDefault(p => p.Name == name);
        }

        if (_iconHintImage is not null)
        {
            _iconHintImage.Sprite = marker.Icon?.Sprite;
        }

        ScaleNewHint(0f).OnComplete(() =>
        {
            _canNewHint = true;
            SlidePortrait(_endPosCharX)?.OnComplete(() => Sound.hint_appear_01.Play());
        });
    }

    public void HidePopup()
    {
        _isHidePopup = true;
        if (_hint is not null)
        {
            _hint.HideHint -= HidePopup;
        }

        var slide = SlidePortrait(_startPosCharX);
        if (slide is null)
        {
            ScaleNewHint(1f);
            return;
        }

        slide.OnComplete(() => ScaleNewHint(_isHidePopup ? 1f : 0f));
    }

    /// <summary>The new-hint button: once per popup, a hint is due at once.</summary>
    public void NewHint()
    {
        if (!_canNewHint)
        {
            return;
        }

        _canNewHint = false;
        _hintManager?.RandomHints.ForceNextHint();
    }

    /// <summary>The focus button: the camera goes to the hint's objects in turn.</summary>
    public void FocusObject()
    {
        if (_hint?.Data is not { } data || !data.FocusObject.TryGetValue(CurrentScene, out var entry) || string.IsNullOrEmpty(entry))
        {
            return;
        }

        var names = entry.Split(',');
        var name = names[_focusIndex % names.Length];
        Vector3? target;
        if (name == FocusOwnerName)
        {
            if (data.Owner is { WasDroppedToPanel: true })
            {
                return;
            }

            target = EngineObject.Exists(data.Owner) ? data.Owner!.Transform.Position : null;
        }
        else
        {
            target = data.Registry.MovableObjects.FirstOrDefault(m => EngineObject.Exists(m) && m.Name == name)?.Transform.Position
                     ?? World.Current?.FindNode(name)?.Transform.Position;
        }

        _focusIndex = (_focusIndex + 1) % names.Length;
        if (target is { } position)
        {
            _scrollController ??= World.Current?.FindObjectOfType<BaseScrollController>();
            _scrollController?.ShowSceneNode(position);
        }
    }

    /// <summary>The scene values, for a panel built in code.</summary>
    internal void Configure(HintManager manager, Image? portrait, Image? icon, List<Sprite> portraits)
    {
        _hintManager = manager;
        _iconeCharImage = portrait;
        _iconHintImage = icon;
        _portraits = portraits;
    }

    public Tweener? ChangeVisibleNewHint(bool hide) => ScaleNewHint(hide ? 0f : 1f);

    public void NullHint() => _hint = null;

    protected override void Start()
    {
        base.Start();
        if (CurrentScene == HintManager.ArSceneName)
        {
            return;
        }

        ScaleNewHint(1f);
        _hintManager?.LoadHints();
    }

    private Tweener ScaleNewHint(float scale) =>
        _changeHint is null ? Tween.Value(0f, 1f, _deltaChangeState, _ => { }) : Tween.Scale(_changeHint.Transform, scale, _deltaChangeState);

    private Tweener? SlidePortrait(float x) =>
        PortraitCard is { } rect ? Tween.AnchorPosX(rect, x, _deltaChangeState) : null;
}
