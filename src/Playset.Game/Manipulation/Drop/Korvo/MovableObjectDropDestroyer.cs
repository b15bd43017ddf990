/*
 * Swallows objects dropped on it, matching them by node layer rather than by item flags. WouldTake
 * and Accept both rest on CanAccept, so the question and the offer follow one rule. Accept moves
 * the object here, reports it to the index and then removes it, holding no reference afterwards.
 * Start resolves the layer name once; until then every offer is refused.
 */
using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo;

/// <summary>A place that swallows what is dropped on it, when it is on and the object's layer is its layer.</summary>
public class MovableObjectDropDestroyer : SceneObject, IDropDetector, ISlotAcceptingObject, IActivatable
{
    private bool _isActive = true;
    private string _layerName = string.Empty;
    private int _layer = -1;

    /// <summary>Never raised: the destroyer runs no accept reactions.</summary>
    public event Action<InteractiveDropObject, MovableObject?>? Accepted
    {
        add { }
        remove { }
    }

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public IObjectIndex? ObjectIndexer { get; set; }

    public bool IsActive() => _isActive;

    public void Activate(bool active) => _isActive = active;

    public void Activate() => _isActive = true;

    public void Deactivate() => _isActive = false;

    /// <summary>
    /// The test for a negative layer comes before the comparison, so an unresolved layer can't
    /// match anything.
    /// </summary>
    public bool CanAccept(MovableObject otherObject) =>
        _isActive && otherObject is not null && _layer >= 0 && otherObject.Node.Layer == _layer;

    public bool WouldTake(MovableObject otherObject, AcceptInfo info) => CanAccept(otherObject);

    public SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (!CanAccept(otherObject))
        {
            // A refused object gets its own current position back, not its last stable one as in
            // the slot filter.
            resultPos = otherObject is null ? Transform.Position : otherObject.Transform.Position;
            return SlotAcceptResult.DontAccept;
        }

        resultPos = Transform.Position;
        // Moved before the despawn, so the tween starts from this place.
        otherObject.Transform.Position = resultPos;
        // Told before removal, while the object still exists.
        ObjectIndexer?.UseUp(otherObject);
        if (MovableObjectSpawner is { } spawner)
        {
            spawner.Despawn(otherObject, Ease.OutQuint, tweening: true);
        }
        else
        {
            Destroy(otherObject.Node);
        }

        return SlotAcceptResult.Accept;
    }

    /// <summary>
    /// Nothing stays held after a take, so there is nothing to let go.
    /// </summary>
    public void Reject()
    {
    }

    protected override void Start()
    {
        base.Start();

        // A name that names no layer leaves -1: the destroyer then takes nothing.
        _layer = Playset.Platform.Layers.NameToLayer(_layerName);
    }
}
