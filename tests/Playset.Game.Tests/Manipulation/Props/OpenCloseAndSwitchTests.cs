/*
 * Drives openable cupboards, socketed lamps and preference-backed switches through taps, direct
 * calls and saved state, then reads back events, collider flags, door angles and stored integers.
 * The cupboard and lamp builders at the bottom assemble their props under an inactive root, set
 * private fields through Fields.Set, and activate the root last. Tests act on the parts those
 * builders return and step Host where the outcome needs frames to pass. Items entries are
 * registered before Make builds the item they describe, so Fridge has to run before Held can make
 * the juice.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Switch;
using Korvo.State;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>Cupboards that open and close, doors that turn, lamps and their bulbs, and switch keys in the preferences.</summary>
public sealed class OpenCloseAndSwitchTests : MovableFixture
{
    [Fact]
    public void ATapOpensAndClosesAndWhatLiesInsideIsTouchableOnlyWhileOpen()
    {
        var (fridge, slot, _) = Fridge(opened: false);
        var juice = Held(slot, "Juice");
        var colliders = juice.Node.GetComponentsInChildren<Collider>();
        // The juice went into a cupboard that was already closed, so its colliders are checked
        // after one step. The later checks follow the tap directly and need no step.
        Host.Step();
        Assert.All(colliders, c => Assert.False(c.Enabled));

        var events = new List<string>();
        fridge.OnClick += name => events.Add("click " + name);
        fridge.OnOpen += _ => events.Add("open");
        fridge.OnClose += _ => events.Add("close");
        fridge.OnPointerClick(new PointerEventData());
        Assert.Equal(["click Fridge", "open"], events);
        Assert.All(colliders, c => Assert.True(c.Enabled));

        // Open on an open fridge must raise nothing, and so must Close on a closed one. The tap
        // between them adds "click Fridge" and "close", which makes four entries in total; a fifth
        // would mean a redundant call had raised an event.
        fridge.Open();
        fridge.OnPointerClick(new PointerEventData());
        fridge.Close();
        Assert.Equal(["click Fridge", "open", "click Fridge", "close"], events);
        Assert.All(colliders, c => Assert.False(c.Enabled));

        // Emptying the slot first rules out occupancy as the reason for the refusal. The same
        // juice is refused while the fridge is closed and accepted once it opens.
        slot.Reject();
        Assert.False(slot.CanAccept(juice));
        fridge.Open();
        Assert.True(slot.CanAccept(juice));
    }

    [Fact]
    public void ASavedOpenStatePutsTheDoorOpenAtOnceAndAnInactiveControllerIsNotSaved()
    {
        var (fridge, _, door) = Fridge(opened: false);
        Host.Step();
        var closed = door.Transform.LocalRotation;

        // Loading must skip the swing: the door's angle is read with no step after the assignment,
        // so an animated opening would still be near 0 degrees here instead of 90.
        fridge.State = new ObjectState { [OpenCloseController.IsOpenedKey] = true };
        Assert.True(fridge.IsOpened);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 0.5f);

        // For unit quaternions a dot product near 1 means the same rotation, so this compares the
        // whole orientation with the one recorded before opening, not just the yaw.
        fridge.State = new ObjectState { [OpenCloseController.IsOpenedKey] = false };
        Assert.True(Quaternion.Dot(closed, door.Transform.LocalRotation) > 0.9999f);

        // With IsActivated false the State getter yields null, so a save has nothing to write, and
        // a tap leaves the fridge closed.
        fridge.IsActivated = false;
        Assert.Null(fridge.State);
        fridge.OnPointerClick(new PointerEventData());
        Assert.False(fridge.IsOpened);
    }

    [Fact]
    public void ADoorOnATurnedCupboardTurnsAboutItsOwnHinge()
    {
        var (fridge, _, door) = Fridge(opened: false);
        fridge.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Host.Step();

        // Unlike a loaded state, Open plays the turn over time, so the test waits a tenth of a
        // second beyond the animation's duration before measuring.
        fridge.Open();
        Host.StepSeconds(AnimationRotation.Duration + 0.1f);

        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 0.5f);
        // The cupboard's own 90 degree yaw plus the door's local 90 gives 180 in world space.
        // Checking both angles catches a turn applied about a world axis or to the world rotation.
        Assert.Equal(180f, door.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void AnObjectTakenOutOfAClosedThingsSlotIsTouchableAgain()
    {
        var (_, slot, _) = Fridge(opened: false);
        var juice = Held(slot, "Juice");
        Host.Step();

        // The fridge stays closed throughout, so the colliders must come back because the juice
        // left the slot, not because the door opened.
        slot.Reject();

        Assert.All(juice.Node.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void TheLampAndItsBulbGoOnAndOffTogetherWhateverStateTheBulbCameIn()
    {
        var (lamp, socket, glow) = Lamp();
        // The bulb arrives lit while the lamp is dark. If the tap merely toggled both switches,
        // the bulb would end up off, so passing requires the lamp to impose its own state on the
        // bulb.
        var bulb = Bulb(lit: true);
        socket.Accept(bulb, out _, new AcceptInfo(AcceptType.AcceptByPoint));
        var bulbSwitch = bulb.Node.GetComponent<ActiveStateSwitch>()!;

        lamp.OnPointerClick(new PointerEventData());
        Assert.True(glow.ActiveSelf);
        Assert.True(bulbSwitch.TapState);

        // Taking the bulb out darkens the lamp and also the bulb, although nobody tapped either of
        // them.
        socket.Reject();
        Assert.False(glow.ActiveSelf);
        Assert.False(bulbSwitch.TapState);
    }

    [Fact]
    public void ALampWithoutABulbStaysDarkAndABulbThatIsDestroyedLeavesTheSocket()
    {
        var (lamp, socket, glow) = Lamp();
        lamp.OnPointerClick(new PointerEventData());
        Assert.False(glow.ActiveSelf);

        var bulb = Bulb(lit: false);
        socket.Accept(bulb, out _, new AcceptInfo(AcceptType.AcceptByPoint));
        // This tap comes with a bulb in the socket, so the destruction below hits a lamp that has
        // been operated with its bulb in place.
        lamp.OnPointerClick(new PointerEventData());
        var rejected = new List<MovableObject?>();
        socket.OnSlotRejectedCallback += (_, mo) => rejected.Add(mo);

        // Destroying the node bypasses Reject, yet the socket must still report that bulb exactly
        // once, darken the glow and accept a new bulb. The step gives the destruction a frame to
        // be noticed.
        EngineObject.Destroy(bulb.Node);
        Host.Step();

        Assert.Equal([bulb], rejected);
        Assert.False(glow.ActiveSelf);
        Assert.True(socket.CanAccept(Bulb(lit: false)));
    }

    [Fact]
    public void SwitchSaversAndSmokeMachinesEachKeepTheirOwnKeyAndReadTheOldSharedOne()
    {
        // Both shared keys are seeded before any machine exists, because the machines are to start
        // from them. A stored 1 stands for open and 0 for closed, as the assertions after Close
        // show.
        Prefs.SetInt(SmokeMachine.SharedKey, 1);
        Prefs.SetInt(SwitchStateSaver.DefaultKey, 1);
        var first = Machine<SmokeMachine>("SmokeA");
        var second = Machine<SmokeMachine>("SmokeB");
        var gate = Machine<AnimationOpenCloseSwitch>("Gate");
        gate.Node.AddComponent<SwitchStateSaver>();
        var hatch = Machine<AnimationOpenCloseSwitch>("Hatch");
        hatch.Node.AddComponent<SwitchStateSaver>();
        Host.Step();
        Assert.All([first, second, gate, hatch], m => Assert.False(m.Closed));

        // Closing one machine of each pair must write 0 under that machine's own key and leave its
        // partner alone; with a shared key, the partner's value would drop to 0 as well.
        first.Close();
        gate.Close();
        Assert.Equal(0, Prefs.GetInt(first.Key));
        Assert.Equal(1, Prefs.GetInt(second.Key));
        var keys = new[] { gate, hatch }.Select(m => m.Node.GetComponent<SwitchStateSaver>()!.Key).ToArray();
        Assert.NotEqual(keys[0], keys[1]);
        // The untouched hatch may not have written its own key yet, so a missing key counts as 1,
        // the open value. The gate, which was closed, must read 0.
        Assert.Equal([0, 1], keys.Select(k => Prefs.HasKey(k) ? Prefs.GetInt(k) : 1));
    }

    private (OpenCloseController Fridge, SlotDropDetector Slot, Node Door) Fridge(bool opened)
    {
        var root = new Node("Fridge");
        // Keeping the root inactive while it is assembled means the components wake with their
        // private fields and starting door state already in place.
        root.SetActive(false);
        var door = Child(root, "Door");
        var rotation = door.AddComponent<AnimationRotation>();
        Fields.Set(rotation, "_deltaRotation", new Vector3(0f, 90f, 0f));
        var animation = root.AddComponent<AnimationOpenCloseSwitch>();
        Fields.Set(animation, "_animation", rotation);
        var controller = root.AddComponent<OpenCloseController>();
        controller.IsOpened = opened;
        var slotNode = Child(root, "Shelf", "Drop");
        slotNode.AddComponent<BoxCollider>().IsTrigger = true;
        var slot = slotNode.AddComponent<SlotDropDetector>();
        root.SetActive(true);
        Items.Entries["Juice"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        return (controller, slot, door);
    }

    private MovableObject Held(SlotDropDetector slot, string name)
    {
        var item = Make(name, slot.Transform.Position);
        slot.ForceAccept(item);
        return item;
    }

    private (BulbSocketSwitchController Lamp, SlotDropDetector Socket, Node Glow) Lamp()
    {
        var root = new Node("Lamp");
        root.SetActive(false);
        var glow = Child(root, "Glow");
        var lampSwitch = root.AddComponent<ActiveStateSwitch>();
        Fields.Set(lampSwitch, "_targets", new Node?[] { glow });
        var socketNode = Child(root, "Socket", "Drop");
        socketNode.AddComponent<BoxCollider>().IsTrigger = true;
        var socket = socketNode.AddComponent<SlotDropDetector>();
        // The socket takes the bulb by name, so this string has to match the name that Bulb passes
        // to Make.
        Fields.Set(socket, "_forceAcceptList", new List<string> { "Bulb" });
        var controller = root.AddComponent<BulbSocketSwitchController>();
        Fields.Set(controller, "_slot", socket);
        Fields.Set(controller, "_switch", lampSwitch);
        root.SetActive(true);
        Host.Step();
        return (controller, socket, glow);
    }

    private MovableObject Bulb(bool lit)
    {
        Items.Entries["Bulb"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        // The before callback equips the node with a switch whose stored state is the requested
        // one, so the bulb comes into being lit or dark without a tap.
        return Make<MovableObject>("Bulb", new Vector3(3f, 0f, 0f), before: n =>
        {
            var light = Child(n, "Lit");
            var bulbSwitch = n.AddComponent<ActiveStateSwitch>();
            Fields.Set(bulbSwitch, "_targets", new Node?[] { light });
            Fields.Set(bulbSwitch, "_state", lit);
        });
    }

    /// <summary>
    /// The node is active when the component is added, so any preference the machine reads at start
    /// must be set before this call.
    /// </summary>
    private static T Machine<T>(string name) where T : AnimationOpenCloseSwitch, new() => new Node(name).AddComponent<T>();
}
