using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Manipulation;

/// <summary>
/// Makes an item dropped into water float: once it has settled it hangs in a floating effect's
/// "FloatSlot" at the water point. The flag and the point are part of the item's saved state, so
/// an item left floating floats again when the location loads.
/// </summary>
public class Floatation : SceneObject
{
    public const string FloatSlotName = "FloatSlot";

    private MovableObject? _movable;

    private bool _startFloating;

    private Vector3 _startFloatingPos;

    private Node? _floatingPoint;

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    /// <summary>Its panel state says where each character is.</summary>
    [Dependency]
    public IObjectIndex? ObjectIndexer { get; set; }

    /// <summary>The floating effect while the item floats, else null.</summary>
    public Node? FloatingPoint => EngineObject.Exists(_floatingPoint) ? _floatingPoint : null;

    /// <summary>A new floating effect, with its visible part or only its slot.</summary>
    public Node? CreateEffect(bool graphics)
    {
        var template = graphics ? Spawner?.ForestFloatingEffectTemplate : Spawner?.ForestFloatingOnlySlotEffectTemplate;
        if (template is null)
        {
            Log.Warning("Floatation: no floating effect template for " + Name, this);
            return null;
        }

        return Instantiate(template);
    }

    protected override void Awake()
    {
        base.Awake();
        _movable = GetComponent<MovableObject>();
        if (_movable is null)
        {
            return;
        }

        _movable.OnDragStartedCallback += OnDragStarted;
        _movable.OnDragFinishedCallback += OnDragFinished;
        _movable.OnPlacedCallback += OnMovableObjectPlaced;
    }

    protected override void Start()
    {
        base.Start();
        if (_movable is null || !_movable.InWater)
        {
            return;
        }

        if (!MayFloatHere(_movable))
        {
            // Afloat in another room's water, it waits dry here: let go over nothing, it goes back to
            // the strip, not into a pool this room does not have. Its home room's record keeps the float.
            _movable.InWater = false;
            return;
        }

        _startFloating = true;
        _startFloatingPos = _movable.WaterFloatationPos;
        OnMovableObjectPlaced(_movable);
    }

    protected override void OnDestroy()
    {
        if (_movable is not null)
        {
            _movable.OnDragStartedCallback -= OnDragStarted;
            _movable.OnDragFinishedCallback -= OnDragFinished;
            _movable.OnPlacedCallback -= OnMovableObjectPlaced;
        }

        base.OnDestroy();
    }

    private void OnDragStarted(MovableObject movable)
    {
        if (FloatingPoint is not { } effect)
        {
            return;
        }

        Transform.SetParent(null, worldPositionStays: true);
        Destroy(effect);
        _floatingPoint = null;
    }

    private void OnDragFinished(MovableObject movable, DropInfo dropInfo)
    {
        if (_movable is null)
        {
            return;
        }

        var floating = FloatDecision.Floats(dropInfo, _movable.InWater, _movable.FloatMethod);
        _startFloating = floating;
        _movable.InWater = floating;
        if (!floating)
        {
            return;
        }

        if (dropInfo.Type == DropType.Surface && dropInfo.SurfaceInfo is { } surface)
        {
            _startFloatingPos = surface.WaterHitPoint;
            _movable.WaterFloatationPos = surface.WaterHitPoint;
        }
        else
        {
            _startFloatingPos = _movable.WaterFloatationPos;
        }
    }

    private void OnMovableObjectPlaced(MovableObject movable)
    {
        if (!_startFloating || _movable is null)
        {
            return;
        }

        _startFloating = false;
        var method = _movable.FloatMethod;
        if (FloatingPoint is { } old)
        {
            Destroy(old);
        }

        _floatingPoint = CreateEffect(method != FloatMethod.FloatInWaterWithoutEffect);
        if (_floatingPoint is null)
        {
            return;
        }

        _floatingPoint.Transform.Position = _startFloatingPos;
        var slot = _floatingPoint.Transform.Find(FloatSlotName) ?? _floatingPoint.Transform;
        Transform.SetParent(slot, worldPositionStays: true);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        if (method == FloatMethod.StayOnFloor)
        {
            // Stays where it landed on the floor below; the slot keeps still at its rest place.
            if (slot.Node.GetComponent<FloatingSlotAnimator>() is { } bob)
            {
                bob.Enabled = false;
            }
        }
        else if (method.IsFloatInWater())
        {
            _movable.HandleProvider?.OnPlaced(_movable);
        }
    }

    /// <summary>A character floats on load only when the panel state records it in the location shown.</summary>
    private bool MayFloatHere(MovableObject movable)
    {
        if (movable is not CharacterMovableObject)
        {
            return true;
        }

        var scene = World.Current?.SceneManager.ActiveScene?.Name;
        return scene is not null
            && ObjectIndexer?.PanelState.Characters.TryGetValue(movable.Name, out var location) == true
            && location == scene;
    }
}
