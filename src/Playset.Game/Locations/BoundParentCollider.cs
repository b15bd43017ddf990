/*
 * Takes in an object dropped inside a box-shaped area and remembers it by guid. EnableCollider
 * hooks the followed object's drag events; the end of a drag runs DragFinish as a routine, which
 * adds the guid, and the next drag start removes it. That guid list is what State writes to JSON
 * and reads back. Start tests it once against the box, so a state set later goes unchecked.
 */
using System.Collections;
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Korvo.State;
using Newtonsoft.Json;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>
/// A drop zone: an object that comes to rest inside the box is parented under the zone and kept in
/// its list (saved with the location); lifting it out releases it.
/// </summary>
public class BoundParentCollider : SceneObject, IPlaceInterface, IStateSerializable
{
    public const string AttachedKey = "AttachedMO";

    /// <summary>
    /// HintCollider waits 0.5 seconds before it reports, so at 0.3 an object is already listed by
    /// then; keep this the shorter of the two.
    /// </summary>
    private const float SettleSeconds = 0.3f;

    private Cube _cube = default;
    private Transform? _parent = null;
    private List<string> _attachedMovableObjects = new();
    private UniqueId _uniqueId;

    public virtual event MovableObjectEventHandler? OnPlaceEvent;

    public virtual event MovableObjectEventHandler? OnReleaseEvent;

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => new() { [AttachedKey] = JsonConvert.SerializeObject(_attachedMovableObjects) };
        set
        {
            // A missing key or a value that is not a string leaves the present list alone, while
            // unreadable JSON empties it.
            if (value is null || !value.TryGetValue(AttachedKey, out var saved) || saved is not string text)
            {
                return;
            }

            try
            {
                // Saved text such as ["a","","a","b"] comes back as a, b, which keeps the rule
                // DragFinish follows: no empty and no repeated guids.
                _attachedMovableObjects = (JsonConvert.DeserializeObject<List<string>>(text) ?? new()).Where(g => !string.IsNullOrEmpty(g)).Distinct(StringComparer.Ordinal).ToList();
            }
            catch (JsonException e)
            {
                Log.Warning($"Drop zone '{Name}': its saved objects are unreadable ({e.Message}); it starts empty");
                _attachedMovableObjects = new();
            }
        }
    }

    /// <summary>The scene values, for a zone built in code.</summary>
    internal void Configure(Cube cube, Transform? parent)
    {
        _cube = cube;
        _parent = parent;
    }

    /// <summary>The object the zone follows during a drag, or null.</summary>
    public virtual MovableObject? Mo { get; set; }

    /// <summary>The guids of the objects the zone holds, in the order they came.</summary>
    public IReadOnlyList<string> AttachedGuids => _attachedMovableObjects;

    /// <summary>
    /// A guid that finds no object, or one that is not a character, is skipped, so the result can
    /// be shorter than AttachedGuids.
    /// </summary>
    public virtual List<MovableObject> GetAttachedMovableObjects() =>
        _attachedMovableObjects.Select(ObjectsById.Movable).OfType<CharacterMovableObject>().Cast<MovableObject>().ToList();

    public virtual void EnableCollider(MovableObject mo)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Mo holds a single object and DisableCollider unhooks just that one, so call it before
        // following another.
        Mo = mo;
        mo.OnDragFinishedCallback += OnDragFinishedCallback;
        mo.OnDragStartedCallback += OnDragStarted;
    }

    public virtual void DisableCollider()
    {
        if (Mo is not { } mo || !EngineObject.Exists(mo))
        {
            return;
        }

        mo.OnDragFinishedCallback -= OnDragFinishedCallback;
        mo.OnDragStartedCallback -= OnDragStarted;
        Mo = null;
    }

    public virtual void OnDragFinishedCallback(MovableObject mo, DropInfo dropInfo) => StartRoutine(DragFinish(mo));

    /// <summary>Whether the world point lies in the zone's box.</summary>
    public bool IsContainsBound(Vector3 point) => _cube.Contains(Transform.Position, point);

    public virtual IEnumerator DragFinish(MovableObject mo)
    {
        yield return new WaitSeconds(SettleSeconds);
        // The position is read after the wait, so an object that has left the box by then is not
        // taken. Without a parent transform the zone takes nothing.
        if (!EngineObject.Exists(mo) || !IsContainsBound(mo.Transform.Position) || _parent is null)
        {
            yield break;
        }

        // An object that already has a parent keeps it but is still listed below.
        if (mo.Transform.Parent is null)
        {
            mo.Transform.SetParent(_parent, worldPositionStays: true);
        }

        var guid = mo.UniqueId.Guid;
        if (string.IsNullOrEmpty(guid) || _attachedMovableObjects.Contains(guid))
        {
            yield break;
        }

        _attachedMovableObjects.Add(guid);
        OnPlaceEvent?.Invoke(mo);
    }

    protected override void Start()
    {
        base.Start();
        // The loop runs over a copy because it removes from the list. A guid whose object is not
        // found stays listed.
        foreach (var guid in _attachedMovableObjects.ToList())
        {
            if (ObjectsById.Movable(guid) is { } found && !IsContainsBound(found.Transform.Position))
            {
                _attachedMovableObjects.Remove(guid);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Mo is { } mo && EngineObject.Exists(mo))
        {
            mo.OnDragFinishedCallback -= OnDragFinishedCallback;
            mo.OnDragStartedCallback -= OnDragStarted;
        }

        base.OnDestroy();
    }

    private void OnDragStarted(MovableObject mo)
    {
        // Remove returns false for an object that was not listed, so dragging one past the zone
        // raises no release.
        if (_attachedMovableObjects.Remove(mo.UniqueId.Guid))
        {
            OnReleaseEvent?.Invoke(mo);
        }
    }
}
