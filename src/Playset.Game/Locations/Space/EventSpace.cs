using System.Globalization;
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.State;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Pumble3.Location;

/// <summary>
/// The space location's timed event: one of the prepared event objects is shown for its minutes of
/// real time, saved with the location, and replaced by another on the first visit after it expired.
/// </summary>
public class EventSpace : SceneObject, IStateSerializable
{
    public const string SpaceObjectNameKey = "SpaceObjectName";
    public const string PositionKey = "Position";
    public const string DieEventSpaceObjectKey = "DieEventSpaceObject";

#pragma warning disable IDE0044, CS0649 // set by the scene
    private List<EventSpaceObject> _eventSpaceObjects = new();
#pragma warning restore IDE0044, CS0649
    private EventSpaceObject? _currentSpaceObject;
    private UniqueId _uniqueId;

    public IReadOnlyList<EventSpaceObject> EventSpaceObjects => _eventSpaceObjects;

    public EventSpaceObject? CurrentSpaceObject => _currentSpaceObject;

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => _currentSpaceObject is not { } current ? null : new ObjectState
        {
            [SpaceObjectNameKey] = current.Node.Name,
            [PositionKey] = new SerializedVector3(current.Transform.Position),
            [DieEventSpaceObjectKey] = current.DieEventSpaceObject,
        };
        set => Restore(value);
    }

    /// <summary>Ends the event shown now and shows <paramref name="eventSpaceObject"/>, or a random other one.</summary>
    public void ShowSpaceObject(EventSpaceObject? eventSpaceObject)
    {
        var next = eventSpaceObject ?? PickOther();
        if (next is null)
        {
            Log.Warning("EventSpace: no active space event to show", this);
            return;
        }

        // The only active event drawn again stays as it is: ending it would send its characters to the
        // panel and hide it, only to show it again at once.
        if (_currentSpaceObject is { } current && !ReferenceEquals(current, next))
        {
            current.FreeMovableObjects();
            current.ChangeVisible(false);
        }

        _currentSpaceObject = next;
        next.Show();
    }

    protected override void Start()
    {
        base.Start();

        // The scene may leave more than one event in view: only the current one may show.
        foreach (var candidate in _eventSpaceObjects)
        {
            if (candidate is not null && !ReferenceEquals(candidate, _currentSpaceObject))
            {
                candidate.ChangeVisible(false);
            }
        }

        if (_currentSpaceObject is { } current && Services.Clock.UtcNow <= current.DieEventSpaceObject)
        {
            current.ChangeVisible(true);
        }
        else
        {
            ShowSpaceObject(null);
        }
    }

    /// <summary>
    /// A uniform draw among the active events other than the current one. Drawing until one differs
    /// never ends when there is no such event, so then the current one stays (or none, if none is active).
    /// </summary>
    private EventSpaceObject? PickOther()
    {
        var eligible = _eventSpaceObjects
            .Where(e => EngineObject.Exists(e) && e.Node.ActiveInHierarchy && !ReferenceEquals(e, _currentSpaceObject))
            .ToList();
        if (eligible.Count > 0)
        {
            return eligible[Random.Shared.Next(eligible.Count)];
        }

        return EngineObject.Exists(_currentSpaceObject) ? _currentSpaceObject : null;
    }

    private void Restore(ObjectState? state)
    {
        if (state is null)
        {
            return;
        }

        var name = state.TryGetValue(SpaceObjectNameKey, out var savedName) ? StateValue.GetText(savedName) : null;
        var saved = _eventSpaceObjects.FirstOrDefault(e => EngineObject.Exists(e) && e.Node.Name == name);
        if (saved is null)
        {
            Log.Warning($"EventSpace: saved event '{name}' is none of this location's; a new one is chosen", this);
            return;
        }

        _currentSpaceObject = saved;

        // The position is read as the vector record it was written as, never through a type named in the save.
        if (state.TryGetValue(PositionKey, out var position) && TryReadVector(position, out var at))
        {
            if (StateValue.IsFinite(at))
            {
                saved.Transform.Position = at;
            }
            else
            {
                Log.Warning($"EventSpace: saved place ({at.X}, {at.Y}, {at.Z}) of '{name}' is no place; it stays where it is", this);
            }
        }

        if (state.TryGetValue(DieEventSpaceObjectKey, out var die) && TryReadUtc(die, out var expiry))
        {
            saved.DieEventSpaceObject = expiry;
        }
        else
        {
            // An unreadable expiry counts as passed: the next start chooses a fresh event.
            Log.Warning("EventSpace: saved expiry is unreadable; the event counts as expired", this);
            saved.DieEventSpaceObject = DateTime.MinValue;
        }
    }

    /// <summary>The saved position: the vector record, or its JSON text; members other than x, y, z mean nothing.</summary>
    private static bool TryReadVector(object? raw, out Vector3 at)
    {
        if (StateValue.TryGetVector3(raw, out at))
        {
            return true;
        }

        if (raw is not string text)
        {
            return false;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = 8 };
            return StateValue.TryGetVector3(JToken.ReadFrom(reader), out at);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The saved expiry, an ISO 8601 text (or a date-time still in memory), as UTC.</summary>
    internal static bool TryReadUtc(object? raw, out DateTime utc)
    {
        switch (raw)
        {
            case DateTime time:
                utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
                return true;
            case DateTimeOffset offset:
                utc = offset.UtcDateTime;
                return true;
        }

        if (StateValue.GetText(raw) is { } text
            && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
        {
            utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
            return true;
        }

        utc = default;
        return false;
    }
}
