using System.Collections;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Generators;

/// <summary>
/// A generator that refills its places: when one of its objects is taken away, a new one grows in
/// after <c>_seconds</c>, one place after another. Objects lying in it are not saved.
/// </summary>
public abstract class GeneratorBase : ItemsGenerator
{
    private readonly Dictionary<MovableObject, Transform> _attachStore = new();
    private readonly Dictionary<MovableObject, Handlers> _handlers = new();

    private float _seconds = 0f;
    private bool _generateOnStart = false;
    private bool _animatedGeneration = true;
    private Sound _pickSound = Sound.None;
    private Sound _growSound = Sound.None;
    private bool _paused;
    private bool _forcedSpawn = false;
    private DragStartType _dragStartType = DragStartType.Start;
    private bool _isInProgress;
    private Routine? _refill;

    /// <summary>Raised by every refilling generation.</summary>
    public new event Action<MovableObject>? OnGeneratedCallback;

    /// <summary>Raised when one of its objects leaves its place.</summary>
    public event Action<GeneratorBase>? OnObjectDragCallback;

    /// <summary>While paused no refill starts; unpausing tries at once.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            if (value)
            {
                StopRefill();
            }
            else
            {
                TryToGenerate(false);
            }
        }
    }

    /// <summary>The item set in the scene, else the first candidate.</summary>
    public override string Item => _item.Length > 0 ? _item : Candidates.FirstOrDefault() ?? string.Empty;

    public abstract bool IsFree { get; }

    /// <summary>Gives a place back once its object has left.</summary>
    public abstract void ReturnTransform(Transform place);

    /// <summary>Fills every free place at once and silently when asked, then starts a refill when one is possible.</summary>
    public void TryToGenerate(bool immediate)
    {
        if (immediate)
        {
            // Ends when no place is left even though the item is still available; a place given twice
            // (its slot refused the object) counts as none left.
            var given = new HashSet<Transform>();
            while (CanGenerate() && GenerateItem(false) is { } made && given.Add(_attachStore[made]))
            {
            }
        }

        if (CanGenerate() && !_isInProgress && !_paused)
        {
            _refill = StartRoutine(Refill());
        }
    }

    /// <summary>Whether a new object may be made now: a place is free and the item's limits allow one.</summary>
    public override bool CanGenerate() => IsFree && IsAllowed(Item);

    public override MovableObject? GenerateItem(bool animate)
    {
        // The item is read once, so the one checked is the one made.
        var item = Item;
        if (!IsFree || !IsAllowed(item))
        {
            return null;
        }

        if (GetFreeTransform() is not { } place)
        {
            return null;
        }

        var made = MakeAt(place, item, animate);
        if (made is null)
        {
            ReturnTransform(place);
            return null;
        }

        // Only what really grows is heard: a refill that finds every place taken stays silent.
        if (animate)
        {
            _growSound.Play(Transform);
        }

        var handlers = new Handlers(this, made);
        made.OnDragStartedCallback += handlers.Picked;
        if (_dragStartType == DragStartType.Finished)
        {
            made.OnDragFinishedCallback += handlers.DragFinished;
        }
        else
        {
            made.OnDragStartedCallback += handlers.DragStarted;
        }

        _handlers[made] = handlers;
        _attachStore[made] = place;
        OnGeneratedCallback?.Invoke(made);
        return made;
    }

    protected override void Start()
    {
        base.Start();
        if (ObjectIndexer is not null)
        {
            ObjectIndexer.OnObjectDespawnCallback += OnObjectDespawn;
        }

        TryToGenerate(_generateOnStart);
    }

    protected override void OnDestroy()
    {
        if (ObjectIndexer is not null)
        {
            ObjectIndexer.OnObjectDespawnCallback -= OnObjectDespawn;
        }

        base.OnDestroy();
    }

    /// <summary>One of its objects still lies at the place.</summary>
    protected bool IsOccupied(Transform place) => _attachStore.ContainsValue(place);

    protected void StopRefill()
    {
        _isInProgress = false;
        StopRoutine(_refill);
        _refill = null;
    }

    /// <summary>Forced spawns skip the creation limits but never pass the item's own maximum.</summary>
    private bool IsAllowed(string item) =>
        item.Length > 0 && (ObjectIndexer is null
        || (_forcedSpawn ? ObjectIndexer.IsExtraElementAvailable(item) : ObjectIndexer.IsNewElementAvailable(item)));

    private IEnumerator Refill()
    {
        _isInProgress = true;
        yield return new WaitSeconds(_seconds);
        GenerateItem(_animatedGeneration);
        _isInProgress = false;
        _refill = null;
        TryToGenerate(false);
    }

    private void Free(MovableObject made, bool detach)
    {
        if (_handlers.Remove(made, out var handlers))
        {
            made.OnDragStartedCallback -= handlers.Picked;
            made.OnDragStartedCallback -= handlers.DragStarted;
            made.OnDragFinishedCallback -= handlers.DragFinished;
        }

        if (_attachStore.Remove(made, out var place))
        {
            ReturnTransform(place);
        }

        if (detach)
        {
            made.Transform.SetParent(null, worldPositionStays: true);
            made.IsAttached = false;
        }

        OnObjectDragCallback?.Invoke(this);
        TryToGenerate(false);
    }

    private void OnObjectDespawn(string name, bool extra)
    {
        // One of its own objects turned into something else where it lay (the wand's apple): its place is free to grow again.
        foreach (var gone in _attachStore.Keys.Where(m => m.IsRemoved).ToList())
        {
            Free(gone, detach: false);
        }

        if (extra && name == Item)
        {
            TryToGenerate(false);
        }
    }

    // One set of handlers per object, so each can be taken off again.
    private sealed class Handlers(GeneratorBase owner, MovableObject made)
    {
        public void Picked(MovableObject _) => owner._pickSound.Play(owner.Transform);

        public void DragStarted(MovableObject _) => owner.Free(made, detach: true);

        public void DragFinished(MovableObject _, DropInfo info)
        {
            if (info.Type != DropType.NotFound)
            {
                owner.Free(made, detach: info.Type == DropType.Surface);
            }
        }
    }
}
