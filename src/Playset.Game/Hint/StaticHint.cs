/*
 * Keeps one hint marker over a scene node and saves its icon index. ShowHint creates the marker
 * when none is alive, records the index and starts following; Update then places it at the
 * target's position plus the offset until HideHint destroys it. Setting State only stores the
 * index, and Start turns that index into a visible marker when showing is enabled.
 */
using System.Globalization;
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.State;
using Korvo.UI;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>A marker fixed over a scene object, switched on and off by the location; its icon is saved with it.</summary>
public class StaticHint : SceneObject, IStateSerializable
{
    public const string IndexKey = "IndexHint";

    private Hint? _hintTemplate = null;
    private Node? _targetGO = null;
    private Vector3 _offsetHintPos = default;
    private bool _isEnableShowHint = default;
    private Hint? _currentHint;
    private int _currentIndexHint;
    private List<Sprite> _iconHints = new();
    private GameplayInterface? _gameplayInterface;
    private UniqueId _uniqueId;
    private bool _following;

    public int CurrentIndexHint => _currentIndexHint;

    public Hint? CurrentHint => _currentHint;

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => new() { [IndexKey] = _currentIndexHint };
        set
        {
            // The saved value is parsed through invariant text, so 2 and "2" both give 2; a
            // missing, null or non-integer value such as "2.5" leaves the index unchanged.
            if (value is not null && value.TryGetValue(IndexKey, out var saved) && saved is not null
                && int.TryParse(Convert.ToString(saved, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                _currentIndexHint = index;
            }
        }
    }

    public void ShowHint(int index)
    {
        if (!EngineObject.Exists(_currentHint) && _hintTemplate is not null)
        {
            _gameplayInterface ??= World.Current?.FindObjectOfType<GameplayInterface>();
            _currentHint = EngineObject.Instantiate(_hintTemplate, _gameplayInterface?.Transform);
        }

        // Recorded before the null check, so State saves the requested index even when no marker
        // could be made.
        _currentIndexHint = index;
        _following = true;
        if (_currentHint is null)
        {
            return;
        }

        // An index outside the list, such as 3 with three icons, sets no icon, yet the marker is
        // still shown.
        if (index >= 0 && index < _iconHints.Count)
        {
            _currentHint.SetId(Hint.StaticId, _iconHints[index]);
        }

        _currentHint.ShowStaticHint();
    }

    public void HideHint()
    {
        // Start skips negative indexes, so a hint saved while hidden stays hidden when restored
        // before Start.
        _currentIndexHint = -1;
        if (EngineObject.Exists(_currentHint))
        {
            _currentHint!.Hide();
            EngineObject.Destroy(_currentHint.Node);
        }

        _currentHint = null;
        _following = false;
    }

    protected override void Start()
    {
        base.Start();
        if (_isEnableShowHint && _currentIndexHint >= 0)
        {
            ShowHint(_currentIndexHint);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (_following && EngineObject.Exists(_currentHint) && _targetGO is not null)
        {
            _currentHint!.FollowScreenPointOf(_targetGO.Transform.Position + _offsetHintPos);
        }
    }
}
