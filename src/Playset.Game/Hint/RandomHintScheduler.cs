using System.Collections;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>
/// The random hints' clock: once the room has been idle for the table's cycle, it picks a marker that
/// passes its test (a paid one every so many), draws a character in the room to hang it over, and shows
/// it with its popup. It owns the clock, the pay count and the draws; the manager hands it the markers,
/// the characters it keeps listed, the refresh that lists them, the gameplay steps' markers and the room's registry, and runs its routine.
/// </summary>
internal sealed class RandomHintScheduler(IReadOnlyList<Hint> markers, IReadOnlyList<CharacterMovableObject> heroes, Action refresh, IReadOnlyList<Hint> stepMarkers, HintRegistry registry)
{
    // The draw is bounded so a room whose every character is the one used last, or switched off, cannot
    // spin. It makes two draws more than it may use: a hero found on the 50th or 51st draw is let go.
    // That spends the random stream as the game always has, so a seeded room draws the same heroes;
    // with two heroes to draw from, needing 50 draws has odds below one in 10^14.
    private const int UsableHeroDraws = 49;
    private const int HeroDraws = UsableHeroDraws + 2;

    private CharacterMovableObject? _lastHero;
    private EventSystem? _touch;
    private UIController? _interface;
    private HintsPopups? _popups;
    private int _cyclePayHint;
    private int _indexPayHint;

    /// <summary>Seconds the room has gone without a visible random hint.</summary>
    public float IdleClock { get; set; }

    /// <summary>The idle seconds after which a hint is due, from the table.</summary>
    public float GlobalLifeCycle { get; private set; }

    /// <summary>The random marker shown last, or none.</summary>
    public Hint? LastHintInstance { get; private set; }

    /// <summary>A marker to show next, set from debugging tools.</summary>
    public Hint? DebugHint { get; set; }

    /// <summary>The draws; tests seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Starts the count again: one paid hint comes after <paramref name="cycle"/> free ones.</summary>
    public void RestartPayCycle(int cycle) => _cyclePayHint = _indexPayHint = cycle;

    /// <summary>Called by the popup's new-hint button: a hint is due at once.</summary>
    public void ForceNextHint() => IdleClock = float.MaxValue;

    /// <summary>The routine the manager runs for as long as the room is loaded.</summary>
    /// <param name="lifecycle">The table's idle seconds before a hint is due.</param>
    /// <param name="popups">The panel that slides in the portrait of the hint shown.</param>
    public IEnumerator ShowRandomHintsRoutine(float lifecycle, HintsPopups? popups)
    {
        GlobalLifeCycle = lifecycle;
        _popups = popups;
        return Run();
    }

    /// <summary>A marker from the pool of the moment that passes the pick test, or null.</summary>
    public Hint? RandomHint()
    {
        var pay = markers.Where(m => m.Data is { PayHint: true }).ToList();
        var free = markers.Where(m => m.Data is not { PayHint: true }).ToList();
        var pool = _indexPayHint == 0 && pay.Count > 0 ? pay : free.Count > 0 ? free : pay;
        return pool.Count == 0 ? null : IsHint(pool[Random.Next(pool.Count)]);
    }

    /// <summary>The marker when it passes the pick test, else another passing one drawn at random, else null.</summary>
    public Hint? IsHint(Hint marker)
    {
        if (HintPicks.Passes(marker))
        {
            return marker;
        }

        return markers.Where(m => !ReferenceEquals(m, marker)).OrderBy(_ => Random.Next()).FirstOrDefault(HintPicks.Passes);
    }

    private IEnumerator Run()
    {
        if (markers.Count == 0)
        {
            yield break;
        }

        registry.StaticObjects = HintPicks.ChildNames(HintManager.StaticRoot);
        refresh();
        while (heroes.Count == 0)
        {
            yield return new WaitSeconds(1f);
            refresh();
        }

        while (true)
        {
            Step();
            yield return WaitEndOfFrame.Instance;
        }
    }

    private void Step()
    {
        // While the room takes no touch (the car's ride) or a window covers it, nothing a hint asks for
        // can be done: a hint on screen goes, none comes, and the idle clock waits too.
        if (!RoomTakesPlay())
        {
            foreach (var shown in markers.Where(m => m.IsVisible))
            {
                shown.Hide();
            }

            return;
        }

        // One bubble at a time: while a gameplay step asks something (the alien's next seat), no random
        // hint comes beside it (it might ask for the very same chair), and the clock waits for it to go.
        if (stepMarkers.Any(m => m.IsVisible))
        {
            return;
        }

        if (!markers.Any(m => m.IsVisible))
        {
            IdleClock += Time.DeltaTime;
        }

        if (IdleClock < GlobalLifeCycle)
        {
            return;
        }

        Hint? candidate;
        if (DebugHint is { } debug)
        {
            LastHintInstance?.Hide();
            candidate = IsHint(debug);
            DebugHint = null;
        }
        else
        {
            candidate = RandomHint();
            if (ReferenceEquals(candidate, LastHintInstance))
            {
                return;
            }
        }

        if (candidate?.Data is not { } data)
        {
            return;
        }

        if (data.Owner is { } owner && !heroes.Contains(owner))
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
        _popups?.ShowPupop(candidate);
        refresh();
        IdleClock = 0f;
        LastHintInstance = candidate;
        if (--_indexPayHint < 0)
        {
            _indexPayHint = _cyclePayHint;
        }
    }

    private bool RoomTakesPlay()
    {
        if (!EngineObject.Exists(_touch))
        {
            _touch = World.Current?.FindObjectOfType<EventSystem>(includeInactive: true);
        }

        if (!EngineObject.Exists(_interface))
        {
            _interface = World.Current?.FindObjectOfType<UIController>(includeInactive: true);
        }

        return _touch is not { Enabled: false } && _interface is not { OpenedWindows.Count: > 0 };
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
            registry.TempObjects.Add(made);
        }

        foreach (var marker in markers)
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
        var candidates = heroes.Where(h => Hint.IsInTheRoom(h) && CanBeAskedOf(data, h)).ToList();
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
