using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>Lights the location's one fire at a random fire point when a hint asks for something to put out.</summary>
public class FireController : HintObjectManager
{
    public const string FireNodeName = "Fire_FX";

    // How far round a fire point the flames reach: a thing within it stands in the fire.
    private const float ClearReach = 0.8f;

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

        var point = ClearPoint();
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

    // A fire starts in the clear: never under someone's feet, nor under a thing a child has put down
    // (a foam let go there would go into a hand). With every point taken, the least crowded one.
    private Node ClearPoint()
    {
        var crowd = _positionFire.Select(p => (Point: p, Near: ThingsNear(p.Transform.Position))).ToList();
        var fewest = crowd.Min(c => c.Near);
        var clear = crowd.Where(c => c.Near == fewest).Select(c => c.Point).ToList();
        return clear[Random.Shared.Next(clear.Count)];
    }

    private static int ThingsNear(Vector3 point) =>
        Physics.OverlapSphere(point + new Vector3(0f, ClearReach, 0f), ClearReach, Layers.MovableMask(), TriggerQuery.Collide)
            .Select(c => c.GetComponentInParent<MovableObject>())
            .Where(m => m is not null && !m.IsDragable)
            .Distinct()
            .Count();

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
