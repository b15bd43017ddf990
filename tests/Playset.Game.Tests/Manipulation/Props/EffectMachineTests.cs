/*
 * Runs queued effect machines, a bulb tied to a named socket and a tap animation against a
 * headless host, where time moves only through Host.Step and StepSeconds. Machine builds a switch
 * on an inactive node, sets its private fields and then activates it, so the component wakes fully
 * wired; the bulb and the drum are built in the same order. Played sounds reach _sounds through a
 * static event that the constructor joins and Dispose leaves. The asserts compare that list, the
 * nodes' active flags and the switches' own state at chosen moments.
 */
using System.Numerics;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Switch;
using Korvo.Manipulation.Tap;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Animation;
using Playset.Platform.Particles;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>Machines that queue their effect runs, bulbs that light in their socket, and tap animations.</summary>
public sealed class EffectMachineTests : MovableFixture, IDisposable
{
    // The effect clip calls the machine back at its effect moment and at its end, as the content's does.
    private const string EffectAnimator = """
    {
      "parameters": [ { "name": "ShowEffect", "type": "trigger" } ],
      "clips": [ { "name": "Idle", "length": 1, "loop": true },
                 { "name": "Effect", "length": 1,
                   "events": [ { "time": 0.3, "function": "OnAnimationEvent" }, { "time": 0.95, "function": "OnAnimationEnd" } ] } ],
      "layers": [ { "name": "Base Layer", "default": "Idle", "states": [
          { "name": "Idle", "clip": "Idle", "transitions": [ { "to": "Effect", "conditions": [ { "parameter": "ShowEffect", "mode": "if" } ] } ] },
          { "name": "Effect", "clip": "Effect", "transitions": [ { "to": "Idle", "exitTime": 1 } ] },
          { "name": "Play", "clip": "Effect", "transitions": [ { "to": "Idle", "exitTime": 1 } ] } ] } ]
    }
    """;

    private readonly List<Sound> _sounds = new();

    /// <summary>
    /// Played is static and outlives the test, so each subscription needs its counterpart in
    /// Dispose; otherwise this instance would be kept alive and go on recording the sounds of later
    /// tests.
    /// </summary>
    public EffectMachineTests() => SoundExtensions.Played += Record;

    [Fact]
    public void QuickTapsOnAnEffectMachineRunItsEffectOnceEachOneAfterAnother()
    {
        var (machine, particles) = Machine<AnimationEffectMachine>(1);
        Fields.Set(machine, "_firstAudioEffects", new[] { Sound.hambuerger_machine });
        Fields.Set(machine, "_secondAudioEffects", new[] { Sound.gift_machine, Sound.Tap });
        // Hidden at first, so that their becoming active can only come from the effect moment.
        particles[0].Node.SetActive(false);
        Host.Step();

        // The first tap starts a run and the other two wait, hence Pending is 2 and not 3 after
        // the step.
        machine.Switch();
        machine.Switch();
        machine.Switch();
        Host.Step();
        Assert.True(machine.IsRunning);
        Assert.Equal(2, machine.Pending);

        // One run: the particles show at the effect moment, the sounds follow at their times, all ends with the clip.
        Host.StepSeconds(0.2f);
        // At 0.2 s the clip hasn't reached its event at 0.3 s. At 0.6 s it has, but no sound has
        // come yet. At 1.15 s the end event at 0.95 s is past, the first run has played its three
        // sounds and the second has left the queue, so Pending is 1.
        Assert.False(particles[0].Node.ActiveSelf);
        Host.StepSeconds(0.4f);
        Assert.True(particles[0].Node.ActiveSelf);
        Assert.Empty(_sounds);
        Host.StepSeconds(0.55f);
        Assert.Equal([Sound.hambuerger_machine, Sound.gift_machine, Sound.Tap], _sounds);
        Assert.Equal(1, machine.Pending);

        Host.StepSeconds(2.5f);
        Assert.Equal(0, machine.Pending);
        Host.StepSeconds(1.5f);
        Assert.False(machine.IsRunning);
        Assert.False(particles[0].Node.ActiveSelf);
        // Three runs with three sounds each: one from the first list and two from the second.
        Assert.Equal(9, _sounds.Count);
    }

    [Fact]
    public void AParticleEffectPlaysItsSystemsInTurnAndSoundsAtEveryEnd()
    {
        var (effect, particles) = Machine<ParticleEffect>(3);
        Fields.Set(effect, "_soundEffect", Sound.Balloon_Boom);
        var order = new List<int>();
        // Five runs over three systems show the wrap: after index 2 the turn goes back to 0. The
        // two callbacks are called by hand, so neither the animator nor the clock takes part.
        for (var run = 0; run < 5; run++)
        {
            effect.OnAnimationEvent();
            order.Add(Array.FindIndex(particles, p => p.IsPlaying));
            // FindIndex returns the first system that plays, so each one must be stopped and
            // cleared before the next run. A system still playing from run 0 would hide the later
            // ones and give 0 every time.
            foreach (var p in particles)
            {
                p.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
            }

            effect.OnAnimationEnd();
        }

        Assert.Equal([0, 1, 2, 0, 1], order);
        Assert.All(_sounds, s => Assert.Equal(Sound.Balloon_Boom, s));
        Assert.Equal(5, _sounds.Count);
    }

    [Fact]
    public void ABulbLightsInItsNamedSocketGoesOutWhenPickedUpAndKeepsItsStateInAnotherSlot()
    {
        Items.Entries["Bulb"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        var socket = Slot("Socket");
        var shelf = Slot("Shelf", x: 3f);
        Node light = null!;
        Node dark = null!;
        InSlotStateSwitch bulbSwitch = null!;
        // The callback runs while the bulb's node is still inactive, so the switch has its socket
        // name and targets before it wakes. The three variables are filled in here and may be used
        // only after Make returns.
        var bulb = Make<Korvo.Manipulation.Controllers.MovableObject>("Bulb", new Vector3(6f, 0f, 0f), before: n =>
        {
            light = Child(n, "Light");
            dark = Child(n, "Dark");
            bulbSwitch = n.AddComponent<InSlotStateSwitch>();
            Fields.Set(bulbSwitch, "_attachToSlot", "Socket");
            Fields.Set(bulbSwitch, "_targets", new Node?[] { light });
            Fields.Set(bulbSwitch, "_inversedTargets", new Node?[] { dark });
        });
        Host.Step();
        Assert.False(light.ActiveSelf);
        Assert.True(dark.ActiveSelf);

        socket.Accept(bulb, out _, new AcceptInfo(AcceptType.CodeAccept));
        bulb.StopSwitchingToMainCamera();
        // Checked only after both Accept and StopSwitchingToMainCamera. TapState drives the two
        // lists in opposite directions: light follows it, dark shows the reverse.
        Assert.True(bulbSwitch.TapState);
        Assert.True(light.ActiveSelf);
        Assert.False(dark.ActiveSelf);

        bulb.OnBeginDrag(new PointerEventData());
        Assert.False(bulbSwitch.TapState);
        Assert.True(dark.ActiveSelf);

        // The shelf takes the same item type as the socket, so the bulb is accepted there too.
        // Only the slot's name differs from "Socket", and that alone keeps the switch off.
        shelf.Accept(bulb, out _, new AcceptInfo(AcceptType.CodeAccept));
        bulb.StopSwitchingToMainCamera();
        Assert.False(bulbSwitch.TapState);
    }

    [Fact]
    public void ATapAnimationPlaysWithItsSoundAndATapDuringItDoesNothing()
    {
        var node = new Node("Drum");
        node.SetActive(false);
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(EffectAnimator, "Drum");
        var tap = node.AddComponent<PlayAnimationTapDetector>();
        Fields.Set(tap, "_animator", animator);
        Fields.Set(tap, "_sound", Sound.bell_1);
        node.SetActive(true);
        var clicks = new List<string>();
        tap.OnClick += clicks.Add;
        Host.Step();

        tap.OnPointerClick(new PointerEventData());
        Host.Step();
        // One step after the first tap the one-second clip is still playing, so this tap gives
        // neither a click nor a sound. After another 1.5 s the state has gone back to Idle, and
        // the next tap counts again.
        tap.OnPointerClick(new PointerEventData());

        Assert.Equal("Play", animator.CurrentStateName);
        Assert.Equal(["Drum"], clicks);
        Assert.Equal([Sound.bell_1], _sounds);

        Host.StepSeconds(1.5f);
        tap.OnPointerClick(new PointerEventData());
        Assert.Equal(["Drum", "Drum"], clicks);
    }

    /// <summary>
    /// The base method isn't virtual, so this one hides it. Because the class names IDisposable
    /// again, a call through the interface lands here; without that it would go straight to the
    /// base and the static subscription would stay.
    /// </summary>
    public new void Dispose()
    {
        SoundExtensions.Played -= Record;
        base.Dispose();
    }

    private void Record(Sound sound, Node? at) => _sounds.Add(sound);

    private (T Machine, ParticleSystem[] Particles) Machine<T>(int systems)
        where T : QueuedEffectSwitch, new()
    {
        var node = new Node(typeof(T).Name);
        node.SetActive(false);
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(EffectAnimator, "Effect");
        var particles = Enumerable.Range(0, systems).Select(i => Child(node, "Puff" + i).AddComponent<ParticleSystem>()).ToArray();
        foreach (var p in particles)
        {
            // Otherwise activating the node would start every system at once, and a test could not
            // tell which one the machine had started.
            p.PlayOnAwake = false;
        }

        var machine = node.AddComponent<T>();
        Fields.Set(machine, "_animator", animator);
        Fields.Set(machine, "_particleSystems", particles.Cast<ParticleSystem?>().ToArray());
        node.SetActive(true);
        return (machine, particles);
    }

    /// <summary>
    /// Accepts the type that the bulb's item entry carries. The offset x keeps two slots of one
    /// test apart.
    /// </summary>
    private static SlotDropDetector Slot(string name, float x = 0f)
    {
        var node = new Node(name) { Layer = Playset.Platform.Layers.Require("Drop") };
        node.Transform.Position = new Vector3(x, 0f, 0f);
        var slot = node.AddComponent<SlotDropDetector>();
        slot.AcceptedFlags = ItemType.CanBePlacedToHand;
        return slot;
    }
}
