using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>The car's indicator board: a light per kind of part, and the barrier light once every part is in.</summary>
public class TrackStats : Behaviour
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private List<Element> _wheel = [];
    private Element _body = new();
    private Element _engine = new();
    private Element _char = new();
    private Element _lightBarrier = new();
    private Element _lightStats = new();
    private Element _iconTable = new();
#pragma warning restore IDE0044, CS0649
    private bool _isWheel;
    private bool _isBody;
    private bool _isEngine;
    private bool _isChar;

    public bool IsChar => _isChar;

    public bool StatsTrueAll() => _isWheel && _isBody && _isEngine && _isChar;

    /// <summary>The element's slot holds an attached object; its indicator shows the answer.</summary>
    public static bool HasChild(Element element)
    {
        var has = element.obj?.AttachedMovableObject is { IsAttached: true };
        element.ToggleChange(has);
        return has;
    }

    public void ChangeStats()
    {
        // Wheels after the first missing one keep their indicators as they are.
        _isWheel = _wheel.All(HasChild);
        _isBody = HasChild(_body);
        _isEngine = HasChild(_engine);
        _isChar = HasChild(_char);
        var all = StatsTrueAll();
        if (all)
        {
            if (_wheel.Count > 0)
            {
                _wheel[0].IsVisible(false);
            }

            _body.IsVisible(false);
            _engine.IsVisible(false);
        }

        _lightBarrier.ToggleChange(all);
        _lightStats.ToggleChange(all);
        _iconTable.ToggleChange(all);
    }

    protected override void Start()
    {
        ChangeStats();
        foreach (var element in _wheel.Append(_body).Append(_engine).Append(_char))
        {
            if (element.obj is { } slot)
            {
                slot.OnSlotAcceptCallback += (_, _) => ChangeStats();
                slot.OnSlotRejectedCallback += (_, _) => ChangeStats();

                // A part brought back from the save comes in without the accept callback.
                slot.OnForceAccepted += (_, _) => ChangeStats();
            }
        }
    }
}
