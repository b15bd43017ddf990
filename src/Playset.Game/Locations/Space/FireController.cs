using System.Numerics;
using Korvo.Hint;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>Lights the location's one fire at a random fire point when a hint asks for something to put out.</summary>
public class FireController : HintObjectManager
{
    public const string FireNodeName = "Fire_FX";

#pragma warning disable IDE0044, CS0649 // set by the scene
    private Node? _fireGo;
    private Node[] _positionFire = [];
#pragma warning restore IDE0044, CS0649
    private Node? _fireFX;
    private Fire? _fire;
    private string? _nameObject;

    public override string? NameObject
    {
        get => _nameObject;
        set => _nameObject = value;
    }

    /// <summary>The one fire, parked or burning; null before the controller started.</summary>
    public Fire? Fire => _fire ?? _fireFX?.GetComponent<Fire>();

    public override void CreateObject(float leaveTime)
    {
        if (_fireFX is null || _positionFire.Length == 0)
        {
            return;
        }

        // One fire at a time: lit again while it burns, it stays where it is, as big as the foam has
        // left it, and only burns on for the new time.
        if (_fireFX.GetComponent<Fire>() is { IsBurning: true } burning)
        {
            burning.BurnOn(leaveTime);
            return;
        }

        var point = _positionFire[Random.Shared.Next(_positionFire.Length)];
        _fireFX.Transform.SetParent(point.Transform, worldPositionStays: false);
        _fireFX.Transform.LocalPosition = Vector3.Zero;
        _fire = _fireFX.GetComponent<Fire>();
        if (_fire is null)
        {
            return;
        }

        // One subscription, however often it is lit.
        _fire.EventDieFire -= DeleteObject;
        _fire.Create(leaveTime);
        NameObject = _fireFX.Name;
        _fire.EventDieFire += DeleteObject;
    }

    public override void DeleteObject()
    {
        if (_fire is not null)
        {
            _fire.EventDieFire -= DeleteObject;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (_fireGo is null)
        {
            return;
        }

        _fireFX = EngineObject.Instantiate(_fireGo);
        _fireFX.Name = FireNodeName;
        _fireFX.Transform.Position = Fire.ParkedPosition;
    }
}
