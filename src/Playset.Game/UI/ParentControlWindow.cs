using System.Globalization;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;
using Loc = EngineUi.Localization.Localization;

namespace Korvo.UI;

/// <summary>
/// The parental gate: three shapes and a question only a reader answers ("hold the square for 2
/// seconds"). Holding the asked shape long enough passes; touching another shape or letting go early
/// closes the gate failed.
/// </summary>
public class ParentControlWindow : Window
{
    public const string ShapeKeyPrefix = "PARENTSCONTROL_SHAPE_";
    public const int ShapeCount = 3;

    private Text? _questionLabel = null;
    private ButtonListener[] _buttonShape = Array.Empty<ButtonListener>();

    [NonSerialized]
    private string _question = "0";

    [NonSerialized]
    private float _time;

    [NonSerialized]
    private readonly float _timeHold;

    // One press handler per shape, so each knows its own place in the row.
    [NonSerialized]
    private Action<PointerEventData>[] _downHandlers = Array.Empty<Action<PointerEventData>>();

    [NonSerialized]
    private bool _isClosing;

    public ParentControlWindow() => _timeHold = 2f;

    public event Action? ParentClose;

    public event Action? AgeConfirmed;

    public event Action? AgeFailed;

    public bool IsAgeConfirmed { get; private set; }

    /// <summary>The asked shape's number ("0", "1" or "2").</summary>
    public string Question => _question;

    /// <summary>Seconds the asked shape has been held.</summary>
    public float HeldTime => _time;

    public IReadOnlyList<ButtonListener> Shapes => _buttonShape;

    /// <summary>Shows the gate's question again (the banner's and the market's callers).</summary>
    public virtual void ShowGate() => ShowParentalControl();

    /// <summary>Passes the gate from code (tests, tools); no control of the window is bound to it.</summary>
    public void Allow()
    {
        SetAgeConfirmedSuccess();
        Close();
    }

    /// <summary>Closes the gate failed.</summary>
    public void Deny() => Close();

    /// <summary>Slides the gate in again.</summary>
    public void ShowParentalControl() => Open();

    public void SetAgeConfirmedSuccess() => IsAgeConfirmed = true;

    public void OnAgeConfirmed() => AgeConfirmed?.Invoke();

    public void OnAgeFailed() => AgeFailed?.Invoke();

    public override void Open()
    {
        // A gate shown again starts its hold from nothing.
        _time = 0f;
        _isClosing = false;
        base.Open();
    }

    public override void Close()
    {
        // A second close during the slide-out (a late release, the back key) must not report twice.
        if (_isClosing)
        {
            return;
        }

        _isClosing = true;
        _time = 0f;
        DetachShapes();
        ButtonListener.ResetButtonListener();
        if (IsAgeConfirmed)
        {
            OnAgeConfirmed();
        }
        else
        {
            OnAgeFailed();
        }

        base.Close();
    }

    /// <summary>Picks the asked shape; content and tests may also choose it.</summary>
    public void SetQuestion(int shape)
    {
        _question = Math.Clamp(shape, 0, ShapeCount - 1).ToString(CultureInfo.InvariantCulture);
        if (_questionLabel is not null)
        {
            var text = Loc.Get(ShapeKeyPrefix + _question) ?? string.Empty;
            _questionLabel.Value = text.Replace("{n}", _timeHold.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        SetQuestion(Random.Shared.Next(ShapeCount));
        ParentClose += Close;
    }

    protected override void Start()
    {
        base.Start();
        _downHandlers = new Action<PointerEventData>[_buttonShape.Length];
        for (var i = 0; i < _buttonShape.Length; i++)
        {
            var index = i;
            _downHandlers[i] = _ => OnShapeDown(index);
            if (_buttonShape[i] is { } shape)
            {
                shape.BtnDown += _downHandlers[i];
                shape.BtnUp += OnShapeUp;
            }
        }
    }

    protected override void OnDestroy()
    {
        DetachShapes();
        base.OnDestroy();
    }

    // The shape is told by its place in the row: node names may carry any digits.
    private void OnShapeDown(int index)
    {
        if (_isClosing)
        {
            return;
        }

        if (index.ToString(CultureInfo.InvariantCulture) != _question)
        {
            ParentClose?.Invoke();
            return;
        }

        _time += Time.DeltaTime;
        if (_time > _timeHold)
        {
            _time = 0f;
            if (_buttonShape[index] is { } shape && EngineObject.Exists(shape))
            {
                Tween.Scale(shape.Transform, 1f, 0.2f);
            }

            IsAgeConfirmed = true;
            Close();
        }
    }

    private void OnShapeUp(PointerEventData eventData)
    {
        if (_isClosing)
        {
            return;
        }

        if (_time < _timeHold)
        {
            ParentClose?.Invoke();
        }

        _time = 0f;
    }

    private void DetachShapes()
    {
        for (var i = 0; i < _buttonShape.Length; i++)
        {
            if (_buttonShape[i] is not { } shape)
            {
                continue;
            }

            if (i < _downHandlers.Length)
            {
                shape.BtnDown -= _downHandlers[i];
            }

            shape.BtnUp -= OnShapeUp;
        }
    }
}
