using System.Collections;
using Korvo.Manipulation.Controllers;
using Korvo.Pumble3.Location;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>The random scheduler: after an idle while, one random hint over a character.</summary>
public partial class HintManager
{
    private const int HeroDraws = 51;
    private const int UsableHeroDraws = 49;

    private readonly List<CharacterMovableObject> _heroes = new();
    private float _lastShowHint;
    private float _globalLifeCycle;
    private int _indexPayHint;
    private Hint? _lastHintInstance;
    private CharacterMovableObject? _lastHero;
    private EventSystem? _touch;

    /// <summary>A marker to show next, set from debugging tools.</summary>
    public Hint? DebugHint { get; set; }

    /// <summary>The draws; tests seed it.</summary>
    public Random Random { get; set; } = new();

    public Hint? LastHintInstance => _lastHintInstance;

    public float LastShowHint
    {
        set => _lastShowHint = value;
    }

    public float GlobalLifeCycle => _globalLifeCycle;

    internal float IdleClock => _lastShowHint;

    public IReadOnlyList<CharacterMovableObject> Heroes => _heroes;

    public IEnumerator ShowRandomHintsRoutine()
    {
        if (RandomHintsInstances.Count == 0)
        {
            yield break;
        }

        StaticObjects = ChildNames(StaticRoot);
        ReinitHints();
        while (_heroes.Count == 0)
        {
            yield return new WaitSeconds(1f);
            ReinitHints();
        }

        while (true)
        {
            Step();
            yield return WaitEndOfFrame.Instance;
        }
    }

    /// <summary>A marker from the pool of the moment that passes the pick test, or null.</summary>
    public Hint? RandomHint()
    {
        var pay = RandomHintsInstances.Where(m => m.Data is { PayHint: true }).ToList();
        var free = RandomHintsInstances.Where(m => m.Data is not { PayHint: true }).ToList();
        var pool = _indexPayHint == 0 && pay.Count > 0 ? pay : free.Count > 0 ? free : pay;
        return pool.Count == 0 ? null : IsHint(pool[Random.Next(pool.Count)]);
    }

    /// <summary>The marker when it passes the pick test, else another passing one drawn at random, else null.</summary>
    public Hint? IsHint(Hint marker)
    {
        if (Passes(marker))
        {
            return marker;
        }

        return RandomHintsInstances.Where(m => !ReferenceEquals(m, marker)).OrderBy(_ => Random.Next()).FirstOrDefault(Passes);
    }

    /// <summary>Whether the named scene object is there to be used now.</summary>
    public static bool IsObjectEvent(string? name)
    {
        if (string.IsNullOrEmpty(name) || FindActive(name) is not { } node)
        {
            return false;
        }

        // A visitor of the space location counts only while its event is the one on.
        if (node.GetComponentInParent<EventSpaceObject>() is { } spaceObject)
        {
            return spaceObject.Node.GetComponentInParent<EventSpace>()?.CurrentSpaceObject?.Name == spaceObject.Name && !IsHintComplete(node);
        }

        return true;
    }

    /// <summary>Called by the popup's new-hint button: a hint is due at once.</summary>
    public void ForceNextHint() => _lastShowHint = float.MaxValue;

    private void Step()
    {
        // While the room takes no touch (the car's ride) nothing a hint asks for can be done: no hint
        // comes, and the idle clock waits too.
        if (!EngineObject.Exists(_touch))
        {
            _touch = World.Current?.FindObjectOfType<EventSystem>(includeInactive: true);
        }

        if (_touch is { Enabled: false })
        {
            return;
        }

        if (!RandomHintsInstances.Any(m => m.IsVisible))
        {
            _lastShowHint += Time.DeltaTime;
        }

        if (_lastShowHint < _globalLifeCycle)
        {
            return;
        }

        Hint? candidate;
        if (DebugHint is { } debug)
        {
            _lastHintInstance?.Hide();
            candidate = IsHint(debug);
            DebugHint = null;
        }
        else
        {
            candidate = RandomHint();
            if (ReferenceEquals(candidate, _lastHintInstance))
            {
                return;
            }
        }

        if (candidate?.Data is not { } data)
        {
            return;
        }

        if (data.Owner is { } owner && !_heroes.Contains(owner))
        {
            data.Owner = null;
        }

        if (candidate.IsVisible)
        {
            return;
        }

        // A failed attempt is made again on the next frame: what a hint makes (a fire to put out) is made
        // only once there is someone to show the hint over, or it would be made anew on every frame.
        CharacterMovableObject? hero = null;
        if (data.CreateObject)
        {
            if (data is not RandomHintData || (hero = DrawHero(data)) is null)
            {
                return;
            }

            CreateHintObject(data);
        }

        if (data is not RandomHintData || !data.AtLeastOneRequiredObjectExists || !data.AtLeastOneRequiredInstrumentExists)
        {
            return;
        }

        hero ??= DrawHero(data);
        if (hero is null)
        {
            return;
        }

        _lastHero = hero;
        candidate.Owner = hero;
        if (data.IsSatisfied)
        {
            return;
        }

        candidate.Show();
        _hintsPopups?.ShowPupop(candidate);
        ReinitHints();
        _lastShowHint = 0f;
        _lastHintInstance = candidate;
        if (--_indexPayHint < 0)
        {
            _indexPayHint = _cyclePayHint;
        }
    }

    private void CreateHintObject(HintData data)
    {
        var maker = World.Current?.FindObjectsOfType<HintObjectManager>().FirstOrDefault(m => m.Node.Name == data.NameObject);
        if (maker is null)
        {
            return;
        }

        maker.CreateObject(data.Lifetime);
        if (maker.NameObject is { } made)
        {
            TempObjects.Add(made);
        }

        foreach (var marker in RandomHintsInstances)
        {
            marker.Data?.UpdateData();
        }
    }

    private CharacterMovableObject? DrawHero(HintData data)
    {
        // Drawn among those in the room now: one may have gone back to its panel since the list was made.
        var candidates = _heroes.Where(h => Hint.IsInTheRoom(h) && CanBeAskedOf(data, h)).ToList();
        if (data.PermanentOwner.Values.Any(v => v))
        {
            foreach (var excluded in data.PermanentOwner.Where(p => !p.Value).Select(p => p.Key))
            {
                var index = candidates.FindIndex(c => c.Node.Name == excluded);
                if (index >= 0)
                {
                    candidates.RemoveAt(index);
                }
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        for (var draw = 1; draw <= HeroDraws; draw++)
        {
            var hero = candidates[Random.Next(candidates.Count)];
            if (EngineObject.Exists(hero) && !ReferenceEquals(hero, _lastHero) && !hero.IsDisable)
            {
                return draw <= UsableHeroDraws ? hero : null;
            }
        }

        return null;
    }

    // A hint never asks for what cannot be done yet: a robot without its battery cannot be moved (a
    // drag on it only pans), so no hint asks to put it somewhere.
    private static bool CanBeAskedOf(HintData data, CharacterMovableObject hero) =>
        hero is not RobotMovableObject { IsOn: false }
        || data is not (AnimationStateHintData or PlaceObjectToSlotHintData { ObjectName: null or "" });

    private bool Passes(Hint marker) => marker.Data switch
    {
        UseTapHintData tap => IsObjectEvent(tap.TapObject),
        PlaceObjectToSlotHintData place => PlacePasses(place),
        UseRequiredInstrumentHintData instrument => instrument.RequiredObjects.All(entry =>
            IsObjectEvent(entry.Contains('/', StringComparison.Ordinal) ? entry[(entry.IndexOf('/', StringComparison.Ordinal) + 1)..] : entry)),
        _ => true,
    };

    private static bool PlacePasses(PlaceObjectToSlotHintData place)
    {
        var objects = PlaceObjectToSlotHintData.Split(place.ObjectName);
        var slots = PlaceObjectToSlotHintData.Split(place.SlotNamePattern);
        return (objects.Count > 0 || slots.Count > 0)
               && (objects.Count == 0 || objects.Any(EntryPasses))
               && (slots.Count == 0 || slots.Any(EntryPasses));
    }

    private static bool EntryPasses(string name) => IsObjectEvent(name) || IsHintComplete(FindActive(name));
}
