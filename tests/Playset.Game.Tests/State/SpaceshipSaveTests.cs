/*
 * Boots the spaceship room on a temporary data folder, arranges something in it, closes it, boots
 * it again on the same folder and checks what came back. The tests work through _room, which
 * Restart replaces with a new host. Objects fetched before a restart belong to the closed world,
 * so each test looks them up again and carries over only plain values such as positions and guids.
 * Restart can also edit the stored preferences between the two hosts, which is how damaged or
 * foreign records get in.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Storage;

namespace Playset.Game.Tests.State;

/// <summary>The spaceship's arrangement survives leaving and closing the game: a new host on the same data folder finds it.</summary>
public sealed class SpaceshipSaveTests : IDisposable
{
    /// <summary>
    /// Only a starting place for the ball: the test compares with where the ball has come to rest,
    /// not with this value.
    /// </summary>
    private static readonly Vector3 OnShelf = new(4f, 1.9f, -7.4f);

    /// <summary>
    /// One folder per test, since xUnit builds a new instance for each; every host the test boots
    /// shares it.
    /// </summary>
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    /// <summary>
    /// Not readonly, because Restart swaps in a new host; hold no reference to the old one across
    /// that call.
    /// </summary>
    private SpaceshipHost _room;

    /// <summary>
    /// Runs the same 30 steps as Restart, so a fresh room and a restarted one are looked at equally
    /// long after booting.
    /// </summary>
    public SpaceshipSaveTests()
    {
        _room = new SpaceshipHost(_data);
        _room.Host.Step(30);
    }

    /// <summary>
    /// The host goes first because closing it saves into the folder that is then deleted.
    /// </summary>
    public void Dispose()
    {
        _room.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void ABallLeftOnTheShelfIsOnTheShelfAfterARestart()
    {
        var ball = _room.Movable("Ball");
        ball.Transform.Position = OnShelf;
        // Gives the ball time to settle, so that the position saved is one it can keep after
        // loading.
        _room.Host.Step(60);
        var rested = ball.Transform.Position;

        Restart();

        var restored = _room.Movable("Ball");
        Assert.InRange(Vector3.Distance(rested, restored.Transform.Position), 0f, 0.05f);
        // A second ball here would mean that the restored one was added beside the room's own.
        Assert.Single(_room.Host.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Ball");
        Assert.Contains("\"Format\":27", Prefs.GetString("State_LOC_Spaceship"));
        Assert.Empty(_room.Errors);
    }

    /// <summary>
    /// Puts the loose battery in the robot's slot by code, then checks after the restart both the
    /// slot's own reference and the battery's place in the scene tree.
    /// </summary>
    [Fact]
    public void ABatteryInTheRobotIsBackInItsSlotAfterARestartAndTheRobotIsAwake()
    {
        var slot = _room.Movable("Robo").GetComponentInChildren<BatterySlotDropDetector>()!;
        Assert.Equal(SlotAcceptResult.Accept, slot.Accept(LooseBattery(), out _, new AcceptInfo(AcceptType.CodeAccept)));
        _room.Host.Step(10);

        Restart();

        var robot = _room.Movable("Robo");
        var held = robot.GetComponentInChildren<BatterySlotDropDetector>()!.AttachedMovableObject;
        Assert.NotNull(held);
        Assert.Equal("Battery", held.Name);
        // The spare in the locker stays there; the robot's is the only other one.
        Assert.Same(held, LooseBattery());
        // The slot's reference alone is not enough: the battery must also hang under the slot's
        // transform to move with the robot.
        Assert.Same(robot.GetComponentInChildren<BatterySlotDropDetector>()!.Transform, held.Transform.Parent);
        Assert.Equal("Idle", CurrentState(robot));
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void AnExtraCupInACharactersHandComesBackInThatHandOnce()
    {
        // The first hand is taken by index here and again after the restart, so the check relies
        // on the hands being found in the same order.
        var hand = _room.Movable("Cosmo").GetComponentsInChildren<HandSlotDropDetector>()[0];
        var spawner = _room.Host.World.FindObjectOfType<Korvo.Spawn.MovableObjectSpawner>()!;
        var cup = spawner.Spawn("Cup", hand.Transform.Position, Playset.Platform.Tweening.Ease.Unset, Korvo.Spawn.PhysicsSpawnState.Disabled, Korvo.Spawn.SpawnReason.User)!;
        Assert.Equal(SlotAcceptResult.Accept, hand.Accept(cup, out _, new AcceptInfo(AcceptType.CodeAccept)));
        // Read before the restart, as the guid is what tells this cup from the other one of the
        // same name.
        var guid = cup.UniqueId.Guid;
        _room.Host.Step(10);

        Restart();

        var restoredHand = _room.Movable("Cosmo").GetComponentsInChildren<HandSlotDropDetector>()[0];
        var held = restoredHand.AttachedMovableObject;
        Assert.NotNull(held);
        Assert.Equal(guid, held.UniqueId.Guid);
        // The cup was spawned on top of the room's own set, and that mark has to survive along
        // with the guid.
        Assert.True(held.UniqueId.Extra);
        Assert.Single(_room.Host.World.FindObjectsOfType<MovableObject>(), m => m.UniqueId.Guid == guid);
        // Two cups are expected: the spawned one and the one the room has anyway.
        Assert.Equal(2, _room.Host.World.FindObjectsOfType<MovableObject>().Count(m => m.Name == "Cup"));
    }

    [Fact]
    public void AHatWornByTheAlienIsWornAgainAfterARestartAndExistsOnce()
    {
        var slot = _room.Movable("Alien").GetComponentInChildren<HatDropDetector>()!;
        Assert.Equal(SlotAcceptResult.Accept, slot.Accept(_room.Movable("Hat"), out _, new AcceptInfo(AcceptType.CodeAccept)));
        _room.Host.Step(10);

        Restart();

        var worn = _room.Movable("Alien").GetComponentInChildren<HatDropDetector>()!.AttachedMovableObject;
        Assert.NotNull(worn);
        Assert.Equal("Hat", worn.Name);
        // The hat must be on the alien only, not also lying where the room was designed to have
        // it.
        Assert.Single(_room.Host.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Hat");
    }

    /// <summary>
    /// The inventory record says the Alien lives in LOC_Pirates while the spaceship has no record
    /// of its own. The room must then hold one Alien whose guid differs from the designed one,
    /// while Robo, listed as living here, is still present once.
    /// </summary>
    [Fact]
    public void ACharacterLivingInAnotherLocationReplacesTheDesignedOneWithItsSavedCopy()
    {
        var designed = _room.Movable("Alien").UniqueId.Guid;

        Restart(between: store =>
        {
            // Without the room's record, the inventory written next is what decides where the
            // characters are.
            store.DeleteKey("State_LOC_Spaceship");
            store.SetString("State_Panel", "{\"Format\":27,\"Characters\":{\"Alien\":\"LOC_Pirates\",\"Robo\":\"LOC_Spaceship\"},\"Clothes\":{\"Scarf\":\"LOC_Spaceship\"}}");
        });

        var aliens = _room.Host.World.FindObjectsOfType<MovableObject>().Where(m => m.Name == "Alien").ToList();
        Assert.Single(aliens);
        Assert.NotEqual(designed, aliens[0].UniqueId.Guid);
        Assert.Single(_room.Host.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Robo");
    }

    /// <summary>
    /// Restarts twice, because the second round saves and loads a room that was itself restored,
    /// where doubled objects or changed guids would show up.
    /// </summary>
    [Fact]
    public void EveryObjectOfTheRoomComesBackOnceWithItsIdentity()
    {
        var before = Identities();

        Restart();
        Restart();

        Assert.Equal(before, Identities());
    }

    /// <summary>
    /// These characters have not been placed in the spaceship, so they wait in the panel. Their
    /// identity must stay the same over two restarts, without being counted as extra copies.
    /// </summary>
    [Theory]
    [InlineData("Captain")]
    [InlineData("Bolt")]
    public void ACharacterOfARoomNeverVisitedWaitsInThePanelAsItsOwnSelfOverRestarts(string name)
    {
        var first = Waiting(name);

        Restart();
        Restart();

        var again = Waiting(name);
        Assert.Equal(first.UniqueId, again.UniqueId);
        Assert.False(again.UniqueId.Extra);
        Assert.Equal(0, _room.Host.World.FindObjectOfType<Korvo.State.ObjectIndexer>()!.CountOfExtraElement(name));
        // Covers the parts of the character as well as the character itself: each needs a guid to
        // be matched with its saved state.
        Assert.All(again.IterateStateSerializable(), p => Assert.False(string.IsNullOrEmpty(p.UniqueId.Guid)));
    }

    /// <summary>
    /// The stored JSON breaks off in the middle. Its exact text must be kept under the prefixed
    /// key, an error must name that key, and the room must come up as if nothing had been saved.
    /// </summary>
    [Fact]
    public void ADamagedLocationRecordIsSetAsideAndTheRoomStartsAsDesigned()
    {
        Restart(between: store => store.SetString("State_LOC_Spaceship", "{\"Format\":27,\"GroupStates\":[{\"Items\":"));

        Assert.Equal("{\"Format\":27,\"GroupStates\":[{\"Items\":", Prefs.GetString("Unreadable_State_LOC_Spaceship"));
        // The number of movable objects in the designed room outside the panel; adding or removing
        // one in the scene changes it.
        Assert.Equal(42, _room.Host.World.FindObjectsOfType<MovableObject>().Count(m => !m.WasDroppedToPanel));
        Assert.Contains(_room.Errors, e => e.Contains("Unreadable_State_LOC_Spaceship", StringComparison.Ordinal));
    }

    /// <summary>
    /// The inventory is lost in three ways: JSON cut short, format 26 instead of 27, and a null
    /// character list. The ball on the shelf and the hat on the alien come from the room's own
    /// record and must survive each of them.
    /// </summary>
    [Theory]
    [InlineData("{\"Format\":27,\"Characters\":{\"Robo\":")]
    [InlineData("{\"Format\":26,\"Characters\":{\"Robo\":\"LOC_Spaceship\"},\"Clothes\":{\"Scarf\":\"LOC_Spaceship\"}}")]
    [InlineData("{\"Format\":27,\"Characters\":null,\"Clothes\":{\"Scarf\":\"LOC_Spaceship\"}}")]
    public void ALostInventoryRecordCostsOnlyItselfAndTheRoomComesBackAsLeft(string damaged)
    {
        var ball = _room.Movable("Ball");
        ball.Transform.Position = OnShelf;
        var slot = _room.Movable("Alien").GetComponentInChildren<HatDropDetector>()!;
        Assert.Equal(SlotAcceptResult.Accept, slot.Accept(_room.Movable("Hat"), out _, new AcceptInfo(AcceptType.CodeAccept)));
        _room.Host.Step(60);
        var rested = ball.Transform.Position;

        Restart(between: store => store.SetString("State_Panel", damaged));
        Assert.Equal(damaged, Prefs.GetString("Unreadable_State_Panel"));
        Assert.Contains(_room.Errors, e => e.Contains("the inventory is made again from the rooms' records", StringComparison.Ordinal));
        // The second restart shows that the remade inventory was itself saved in a form that
        // loads.
        Restart();

        Assert.InRange(Vector3.Distance(rested, _room.Movable("Ball").Transform.Position), 0f, 0.05f);
        Assert.Equal("Hat", _room.Movable("Alien").GetComponentInChildren<HatDropDetector>()!.AttachedMovableObject?.Name);
        var everyone = _room.Host.World.FindObjectsOfType<MovableObject>(includeInactive: true);
        // Inactive objects are included so that characters waiting in the panel count too; each
        // known character must exist exactly once, neither lost nor doubled.
        Assert.All(_room.Host.World.FindObjectOfType<Korvo.State.ObjectIndexer>()!.CharsInfo, c => Assert.Single(everyone, m => m.Name == c.Name));
    }

    /// <summary>
    /// Looks at animator layer 0 and turns every state but Idle into one text, so a failed
    /// comparison reads plainly.
    /// </summary>
    private static string CurrentState(MovableObject robot)
    {
        var animator = robot.GetComponent<Playset.Platform.Animation.Animator>()!;
        return animator.GetCurrentAnimatorStateInfo(0).IsName("Idle") ? "Idle" : "not standing";
    }

    /// <summary>
    /// Fails unless exactly one object has the name, inactive ones included, and it is in the
    /// panel.
    /// </summary>
    private MovableObject Waiting(string name)
    {
        var waiting = Assert.Single(_room.Host.World.FindObjectsOfType<MovableObject>(includeInactive: true), m => m.Name == name);
        Assert.True(waiting.WasDroppedToPanel);
        return waiting;
    }

    // What waits in a generator is made anew on every visit, so it has no lasting identity.
    // A worn cloth is made again by its wearer's cloth slot on each load: it keeps its name, not its identity.
    private List<string> Identities() =>
        _room.Host.World.FindObjectsOfType<MovableObject>().Where(m => m.IsNeedToSave)
            .Select(m => m.Name + " " + (m.LasSlot is Korvo.Manipulation.Drop.ClothDropDetector { AttachedMovableObject: var worn } && worn == m ? "worn" : m.UniqueId.Guid))
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>Pauses (which saves), closes the game (which saves again), and boots the room again on the same data folder.</summary>
    private void Restart(Action<PreferencesStore>? between = null)
    {
        _room.Host.World.SetPaused(true);
        _room.Dispose();
        if (between is not null)
        {
            // Loaded only after the old host is closed, as its closing save would otherwise
            // overwrite the edit; saved before the new host reads the folder.
            var store = PreferencesStore.Load(_data);
            between(store);
            store.Save();
        }

        _room = new SpaceshipHost(_data);
        _room.Host.Step(30);
    }

    /// <summary>The battery that is not the locker's spare.</summary>
    private MovableObject LooseBattery() =>
        _room.Host.World.FindObjectsOfType<MovableObject>().Single(m => m.Name == "Battery" && !m.Transform.IsChildOf(_room.Find("Locker").Transform));
}
