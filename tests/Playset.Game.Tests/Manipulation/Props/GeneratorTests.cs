/*
 * Tests generators that make items on request and ones that refill after an item is taken, both
 * bound by each item's GenerateMax. The constructor gives a spawner its templates; OnDemand and
 * Refilling then build a generator on an inactive node, set its private fields and activate it.
 * The tests move time with Host and act as the player by calling OnBeginDrag or OnDragFinished on
 * a made object. Results are read from the generator's children, the recorded sounds and the
 * ObjectIndexer, whose count per item is what the limits are compared with.
 */
using System.Numerics;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.FreeSpace;
using Korvo.Manipulation.Generators;
using Korvo.Spawn;
using Korvo.State;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>Places that make things: on demand within the item limits, and refilling when the child takes one.</summary>
public sealed class GeneratorTests : MovableFixture, IDisposable
{
    private readonly MovableObjectSpawner _spawner;
    private readonly List<Sound> _sounds = new();

    public GeneratorTests()
    {
        // The type must match the flags that Refilling gives its slots, or the rack's slots would
        // not take the balls.
        Items.Entries["Ball"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        _spawner = new Node(MovableObjectSpawner.NodePath).AddComponent<MovableObjectSpawner>();
        var templates = new List<MovableObject>();
        foreach (var name in new[] { "Bun", "Apple", "Ball", ItemsGenerator.KeyItem })
        {
            // Parked 40 units below the origin, away from the places the tests build. The
            // templates don't add to the counts: one spawned Bun gives a count of 1 although its
            // template exists too.
            templates.Add(Make(name, new Vector3(0f, -40f, 0f)));
        }

        Fields.Set(_spawner, "_objects", templates);
        SoundExtensions.Played += Record;
    }

    private ObjectIndexer Indexer => Container.Resolve<ObjectIndexer>()!;

    [Fact]
    public void TheMostFreeCounterIsTheFirstWithTheFewestObjectsAndItIsFreeOnlyWhileItSeesNothingNow()
    {
        var (machine, counters) = OnDemand(["Bun"]);
        // The counters hold 2, 0 and 0 from before, so the second and third tie and the earlier
        // one is chosen. That one sees an object at this moment, so there is no free space, even
        // though the first and third see nothing.
        Counts(counters, last: [2, 0, 0], now: [0, 1, 0]);
        var trigger = machine.Node.GetComponentInChildren<MostFreeTrigger>()!;

        Assert.Same(counters[1], trigger.GetFreeSpaceCounter());
        Assert.Equal([counters[1].Transform, counters[2].Transform], trigger.GetFreeTransform(2));
        Assert.False(machine.HasFreeSpace());

        // Now the chosen second counter sees nothing, and the machine has space despite the object
        // at the third. Only the chosen counter's present count matters.
        Counts(counters, last: [2, 0, 0], now: [0, 0, 1]);
        Assert.True(machine.HasFreeSpace());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void AnOnDemandItemIsMadeAfterItsDelayAtTheFreePlaceAndAttachedThere(float delay)
    {
        var (machine, counters) = OnDemand(["Bun"], delay);
        var generated = new List<MovableObject>();
        machine.Generated += generated.Add;
        Host.Step();

        // CanGenerate does more than answer. Without a delay the item is already made when it
        // returns; with one it starts the wait, and asking again during the wait gives false.
        // Nothing else in this test asks for an item, so an extra call is not harmless.
        Assert.True(machine.CanGenerate());
        if (delay > 0f)
        {
            Assert.False(machine.CanGenerate());
            Assert.Empty(generated);
            Host.StepSeconds(delay + 0.1f);
        }

        var bun = Assert.Single(generated);
        Assert.Equal("Bun", bun.Name);
        Assert.Same(counters[0].Transform, bun.Transform.Parent);
        Assert.True(bun.IsAttached);
        Assert.False(machine.IsGenerating);
    }

    [Fact]
    public void AnUnavailableCandidateLeavesTheListAndTheLastOneGoingLeavesNoIndexPastTheEnd()
    {
        Items.Entries["Apple"] = new ItemInfo { GenerateMax = 1 };
        // One spawned apple uses up its GenerateMax of 1 before the machine is asked.
        _spawner.Spawn("Apple", Vector3.Zero, Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.User);
        var (machine, _) = OnDemand(["Bun", "Apple"]);
        Host.Step();

        // The index points at the exhausted apple, the last candidate.
        Fields.Set(machine, "_randomIndex", 1);
        MovableObject? made = null;
        machine.Generated += m => made = m;
        // Dropping the apple leaves one candidate, for which index 1 is past the end. The
        // generator has to bring the index back into range and make the bun in the same call.
        machine.Generate();

        Assert.Equal("Bun", made?.Name);
        Assert.Equal(1, Indexer.CountOfExtraElement("Apple"));
    }

    [Fact]
    public void AnItemThatReachedItsLimitDuringTheDelayIsNotMadeAnyway()
    {
        Items.Entries["Bun"] = new ItemInfo { GenerateMax = 1 };
        var (machine, _) = OnDemand(["Bun"], delay: 2f);
        Host.Step();

        Assert.True(machine.CanGenerate());
        // The bun made by the player during the two-second wait reaches the maximum of 1. The
        // limit must therefore be checked again when the wait ends, not just when it starts, and
        // IsGenerating has to be cleared although nothing was made.
        _spawner.Spawn("Bun", Vector3.Zero, Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.User);
        Assert.False(machine.CanGenerate());
        Host.StepSeconds(2.5f);

        Assert.Equal(1, Indexer.CountOfExtraElement("Bun"));
        Assert.False(machine.IsGenerating);
    }

    [Fact]
    public void AnExhaustedKeyStaysInTheListAndSilencesTheGenerator()
    {
        Items.Entries[ItemsGenerator.KeyItem] = new ItemInfo { GenerateMax = 1 };
        var (machine, _) = OnDemand([ItemsGenerator.KeyItem]);
        var generated = new List<MovableObject>();
        machine.Generated += generated.Add;
        Host.Step();

        machine.Generate();
        // The first call makes the only key allowed. The second finds it exhausted, but unlike the
        // apple above it is not removed: IsGenerating stays true, and that is what keeps the
        // generator quiet.
        machine.Generate();

        Assert.Single(generated);
        Assert.True(machine.IsGenerating);
        Assert.Equal(1, Indexer.CountOfExtraElement(ItemsGenerator.KeyItem));
    }

    [Fact]
    public void ATakenObjectGrowsBackAfterTheWaitWithItsSoundAndTheFirstFillIsSilent()
    {
        var generator = Refilling<Generator>("Bun", seconds: 3f, onStart: true);
        Host.Step();
        var first = Assert.Single(Held(generator));
        Assert.Empty(_sounds);

        // With the default DragStartType.Start the beginning of the drag already frees the place
        // and starts the wait. The object has to be detached and let go at once, or it would still
        // count as held.
        first.OnBeginDrag(new PointerEventData());
        Assert.Null(first.Transform.Parent);
        Assert.False(first.IsAttached);
        Assert.Equal([Sound.plant_pick_01], _sounds);

        // Checked on both sides of the three-second wait: still empty at 2.8 s, refilled at 3.2 s.
        Host.StepSeconds(2.8f);
        Assert.Empty(Held(generator));
        Host.StepSeconds(0.4f);
        Assert.Single(Held(generator));
        Assert.Equal([Sound.plant_pick_01, Sound.plant_grow_01], _sounds);
    }

    /// <summary>
    /// NotFound leaves the bun where it grew, and the place stays taken. Panel frees the place
    /// though the bun is still a child of the generator, so being free can't be worked out from the
    /// children alone. Surface frees the place and moves the bun elsewhere.
    /// </summary>
    [Theory]
    [InlineData(DropType.NotFound, false, true)]
    [InlineData(DropType.Panel, true, true)]
    [InlineData(DropType.Surface, true, false)]
    public void WithFinishedDragsTheDropDecidesWhetherThePlaceIsFreed(DropType drop, bool freed, bool stillUnderIt)
    {
        var generator = Refilling<Generator>("Bun", seconds: 1f, onStart: true, dragStart: DragStartType.Finished);
        Host.Step();
        var bun = Held(generator).Single();

        bun.OnDragFinished(new DropInfo(drop));

        Assert.Equal(!freed, !generator.IsFree);
        Assert.Equal(stillUnderIt, bun.Transform.Parent == generator.Transform);
        Host.StepSeconds(1.2f);
        // The 1.2 s go past the wait of 1 s. A freed place has grown a second bun by then, while
        // the dropped one still counts, which gives 2; a place that wasn't freed leaves 1.
        Assert.Equal(freed ? 2 : 1, Indexer.CountOfExtraElement("Bun"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARefillNeverPassesTheItemsMaximumEvenWhenForced(bool forced)
    {
        Items.Entries["Bun"] = new ItemInfo { GenerateMax = 2 };
        // This bun and the first fill together reach the maximum of 2. Taking one out of the
        // generator doesn't lower the count, so after the 0.5 s wait there is still no room for
        // another, forced or not.
        _spawner.Spawn("Bun", Vector3.Zero, Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.User);
        var generator = Refilling<Generator>("Bun", seconds: 0.5f, onStart: true);
        Fields.Set(generator, "_forcedSpawn", forced);
        Host.Step();

        Held(generator).Single().OnBeginDrag(new PointerEventData());
        Host.StepSeconds(2f);

        Assert.Empty(Held(generator));
        Assert.Equal(2, Indexer.CountOfExtraElement("Bun"));
    }

    [Fact]
    public void AFullRackEndsItsFillWithEveryBallHeldByItsSlot()
    {
        var rack = Refilling<BallsGenerator>("Ball", seconds: 1f, onStart: true, places: 2, slots: true);
        Host.Step();

        var slots = rack.Node.GetComponentsInChildren<SlotDropDetector>();
        // Being a child of the place isn't enough; each slot must name the ball as its attached
        // object. All places are filled in the first step, and three further waits of one second
        // must add nothing.
        Assert.All(slots, s => Assert.Equal("Ball", s.AttachedMovableObject?.Name));
        Assert.Equal(2, Indexer.CountOfExtraElement("Ball"));
        Host.StepSeconds(3f);
        Assert.Equal(2, Indexer.CountOfExtraElement("Ball"));
    }

    [Fact]
    public void AQueueFillsItsPlacesInOrderOnePerWaitAndAFreedPlaceGoesLast()
    {
        var queue = Refilling<MultiGeneratorV2>("Apple", seconds: 1f, onStart: false, places: 3);
        var places = Places(queue);
        Host.Step();

        // The extra 0.1 s keeps each check just after a wait has ended. Nothing is made at the
        // start, so the first place fills after 1 s and the second after 2 s.
        Host.StepSeconds(1.1f);
        Assert.Equal([1, 0, 0], places.Select(p => p.ChildCount));
        Host.StepSeconds(1f);
        Assert.Equal([1, 1, 0], places.Select(p => p.ChildCount));

        // Freed while the third place is still waiting, the first place goes behind it: the next
        // wait fills the third, giving 0, 1, 1, and only the one after that refills the first.
        places[0].GetChild(0).Node.GetComponent<MovableObject>()!.OnBeginDrag(new PointerEventData());
        Host.StepSeconds(1f);
        Assert.Equal([0, 1, 1], places.Select(p => p.ChildCount));
        Host.StepSeconds(1f);
        Assert.Equal([1, 1, 1], places.Select(p => p.ChildCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AOnceOnlyGeneratorMakesItsItemOnlyWhenNoneLayInTheLocationAndNeverRefills(bool oneAtLoad)
    {
        if (oneAtLoad)
        {
            // Must come before the generator is built, since it has to find the key already lying
            // there when it starts. The spawn reason marks the key as loaded with the scene.
            _spawner.Spawn("Key", Vector3.Zero, Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.StateLoaderCurrentScene);
        }

        var once = Refilling<GenerateIfNoAnotherInScene>("Key", seconds: 0.5f, onStart: true);
        Host.Step();
        var made = Held(once);
        Assert.Equal(oneAtLoad ? 0 : 1, made.Count);

        // With a key present at load the list is empty and there is nothing to take. Otherwise the
        // two seconds cover the 0.5 s wait four times over, and Paused shows that refilling has
        // stopped rather than being late.
        if (!oneAtLoad)
        {
            made[0].OnBeginDrag(new PointerEventData());
            Host.StepSeconds(2f);
            Assert.Empty(Held(once));
            Assert.True(once.Paused);
        }
    }

    /// <summary>
    /// Naming IDisposable again on the class makes the interface call reach this method, which
    /// leaves the static event before the fixture is torn down.
    /// </summary>
    public new void Dispose()
    {
        SoundExtensions.Played -= Record;
        base.Dispose();
    }

    private void Record(Sound sound, Node? at) => _sounds.Add(sound);

    /// <summary>
    /// Writes the counters' private fields directly, so no object has to touch their triggers. The
    /// first array sets the numbers used to rank the places, the second what each sees now; both
    /// need at least as many entries as there are counters.
    /// </summary>
    private static void Counts(SpaceCounter[] counters, int[] last, int[] now)
    {
        for (var i = 0; i < counters.Length; i++)
        {
            Fields.Set(counters[i], "_lastCount", last[i]);
            Fields.Set(counters[i], "_count", now[i]);
        }
    }

    private (ItemsGenerator Machine, SpaceCounter[] Counters) OnDemand(string[] candidates, float delay = 0f)
    {
        var node = new Node("Machine");
        node.SetActive(false);
        var machine = node.AddComponent<ItemsGenerator>();
        // Each machine gets a fresh list, because the generator removes exhausted candidates from
        // it.
        Fields.Set(machine, "_itemsToGenerate", candidates.Select(Template).ToList());
        Fields.Set(machine, "_delay", delay);
        var places = Child(node, "Places");
        places.AddComponent<MostFreeTrigger>();
        var counters = Enumerable.Range(0, 3).Select(i =>
        {
            var place = Child(places, "Place" + i);
            place.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            place.AddComponent<BoxCollider>().IsTrigger = true;
            return place.AddComponent<SpaceCounter>();
        }).ToArray();
        node.SetActive(true);
        return (machine, counters);
    }

    /// <summary>
    /// Places and slots are created before the generator is added and the node activated, so they
    /// are there when it wakes. With places at 0 the generator has no place nodes, and its objects
    /// hang directly under it.
    /// </summary>
    private T Refilling<T>(string item, float seconds, bool onStart, DragStartType dragStart = DragStartType.Start, int places = 0, bool slots = false)
        where T : GeneratorBase, new()
    {
        var node = new Node(typeof(T).Name);
        node.SetActive(false);
        for (var i = 0; i < places; i++)
        {
            var place = Child(node, "Place" + i, slots ? "Drop" : null);
            place.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
            if (slots)
            {
                place.AddComponent<BoxCollider>().IsTrigger = true;
                place.AddComponent<SlotDropDetector>().AcceptedFlags = ItemType.CanBePlacedToHand;
            }
        }

        var generator = node.AddComponent<T>();
        Fields.Set(generator, "_itemsToGenerate", new List<MovableObject?> { Template(item) });
        Fields.Set(generator, "_seconds", seconds);
        Fields.Set(generator, "_generateOnStart", onStart);
        Fields.Set(generator, "_dragStartType", dragStart);
        Fields.Set(generator, "_pickSound", Sound.plant_pick_01);
        Fields.Set(generator, "_growSound", Sound.plant_grow_01);
        // Only the queue is handed its places as a list, and their order there is the order of
        // filling. The rack gets no list; its places are child nodes with slots.
        if (generator is MultiGeneratorV2)
        {
            Fields.Set(generator, "_transforms", Places(generator).ToArray<Transform?>());
        }

        node.SetActive(true);
        return generator;
    }

    /// <summary>
    /// The name filter leaves out other children, such as objects made directly under the
    /// generator. The places come back in child order, which is the order Refilling created them
    /// in.
    /// </summary>
    private static List<Transform> Places(Component generator) =>
        [.. generator.Transform.Children.Where(c => c.Node.Name.StartsWith("Place", StringComparison.Ordinal))];

    /// <summary>
    /// Looks through the whole subtree, so an object lying in a place counts as well as a direct
    /// child. One that a drag has detached is no longer found.
    /// </summary>
    private static List<MovableObject> Held(Component generator) =>
        [.. generator.Node.GetComponentsInChildren<MovableObject>()];

    /// <summary>
    /// A name the spawner doesn't know gives null, which would then stand in the candidate list, so
    /// a new item needs a template in the constructor first.
    /// </summary>
    private MovableObject? Template(string name) => _spawner.FindSpawnObject(name)?.GetComponent<MovableObject>();
}
