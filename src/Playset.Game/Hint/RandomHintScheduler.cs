using System.Collections;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>
/// The random hints' clock: once the room has been idle for the table's cycle, it picks a marker that
/// passes its test (a paid one every so many), draws a character in the room to hang it over, and shows
/// it with its popup. Every frame of a location it steps from the manager's routine.
/// </summary>
internal sealed class RandomHintScheduler(HintManager manager)
{
    private const int HeroDraws = 51;
    private const int UsableHeroDraws = 49;

    private CharacterMovableObject? _lastHero;
    private EventSystem? _touch;
    private int _indexPayHint;

    /// <summary>The characters a hint may hang over, listed anew by the manager.</summary>
    public List<CharacterMovableObject> Heroes { get; } = new();

    /// <summary>Seconds the room has gone without a visible random hint.</summary>
    public float IdleClock { get; set; }

    /// <summary>The idle seconds after which a hint is due, from the table.</summary>
    public float Cycle { get; set; }

    public Hint? LastShown { get; private set; }

    public Hint? DebugHint { get; set; }

    public Random Random { get; set; } = new();

    /// <summary>Starts the count again: one paid hint comes after the manager's cycle of free ones.</summary>
    public void RestartPayCycle() => _indexPayHint = manager.PayCycle;

    public IEnumerator Run()
    {
        if (manager.RandomHintsInstances.Count == 0)
        {
            yield break;
        }

        HintManager.StaticObjects = HintManager.ChildNames(HintManager.StaticRoot);
        manager.ReinitHints();
        while (Heroes.Count == 0)
        {
            yield return new WaitSeconds(1f);
            manager.ReinitHints();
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
        var markers = manager.RandomHintsInstances;
        var pay = markers.Where(m => m.Data is { PayHint: true }).ToList();
        var free = markers.Where(m => m.Data is not { PayHint: true }).ToList();
        var pool = _indexPayHint == 0 && pay.Count > 0 ? pay : free.Count > 0 ? free : pay;
        return pool.Count == 0 ? null : PassingOrOther(pool[Random.Next(pool.Count)]);
    }

    /// <summary>The marker when it passes the pick test, else another passing one drawn at random, else null.</summary>
    public Hint? PassingOrOther(Hint marker)
    {
        if (HintPicks.Passes(marker))
        {
            return marker;
        }

        return manager.RandomHintsInstances.Where(m => !ReferenceEquals(m, marker)).OrderBy(_ => Random.Next()).FirstOrDefault(HintPicks.Passes);
    }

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

        var markers = manager.RandomHintsInstances;
        if (!markers.Any(m => m.IsVisible))
        {
            IdleClock += Time.DeltaTime;
        }

        if (IdleClock < Cycle)
        {
            return;
        }

        Hint? candidate;
        if (DebugHint is { } debug)
        {
            LastShown?.Hide();
            candidate = PassingOrOther(debug);
            DebugHint = null;
        }
        else
        {
            candidate = RandomHint();
            if (ReferenceEquals(candidate, LastShown))
            {
                return;
            }
        }

        if (candidate?.Data is not { } data)
        {
            return;
        }

        if (data.Owner is { } owner && !Heroes.Contains(owner))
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
        manager.Popups?.ShowPupop(candidate);
        manager.ReinitHints();
        IdleClock = 0f;
        LastShown = candidate;
        if (--_indexPayHint < 0)
        {
            _indexPayHint = manager.PayCycle;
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
            HintManager.TempObjects.Add(made);
        }

        foreach (var marker in manager.RandomHintsInstances)
        {
            marker.Data?.UpdateData();
        }
    }

    // A hint never asks for what cannot be done yet: a robot without its battery cannot be moved (a
    // drag on it only pans), so no hint asks to put it somewhere.
    private static bool CanBeAskedOf(HintData data, CharacterMovableObject hero) =>
        hero is not RobotMovableObject { IsOn: false }
        || data is not (AnimationStateHintData or PlaceObjectToSlotHintData { ObjectName: null or "" });

    private CharacterMovableObject? DrawHero(HintData data)
    {
        // Drawn among those in the room now: one may have gone back to its panel since the list was made.
        var candidates = Heroes.Where(h => Hint.IsInTheRoom(h) && CanBeAskedOf(data, h)).ToList();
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
}
