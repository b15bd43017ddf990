/*
 * Checks that a trampoline plays its mat animation when the character accepted by its slot jumps,
 * and that repeated acceptance leaves one subscription per event source. The constructor builds
 * the trampoline by hand, with one small animator controller for the mat and another for the
 * hero's skeleton. The tests seat the hero through the slot detector or by calling SlotAccepted
 * directly, then count by reflection the delegates whose target is the trampoline. They also step
 * the host and watch for the mat's Bounce state, so both the wiring and its visible effect are
 * covered.
 */
using System.Numerics;
using System.Reflection;
using Korvo;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Manipulation;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Locations;

/// <summary>The trampoline bounces with the jumps of the character on it, and never listens twice.</summary>
public sealed class TrampolineTests : MovableFixture
{
    // Two jump states, as a jumping loop has: each carries its own "Jump" events.
    private const string JumperController = """
        { "parameters": [ { "name": "Trampoline", "type": "bool" } ],
          "clips": [ { "name": "Up", "length": 0.5, "curves": [] } ],
          "layers": [ { "name": "Base Layer", "default": "JumpA", "states": [
            { "name": "JumpA", "clip": "Up",
              "behaviours": [ { "type": "AnimatorStateEvents", "fields": { "_animationName": "Jump", "_normTimeToGenerateEvent": 0.5 } } ],
              "transitions": [ { "to": "JumpB", "conditions": [], "exitTime": 1, "duration": 0 } ] },
            { "name": "JumpB", "clip": "Up",
              "behaviours": [ { "type": "AnimatorStateEvents", "fields": { "_animationName": "Jump", "_normTimeToGenerateEvent": 0.5 } } ],
              "transitions": [ { "to": "JumpA", "conditions": [], "exitTime": 1, "duration": 0 } ] } ] } ] }
        """;

    /// <summary>
    /// Rest is left on the Play trigger alone, and Bounce falls back by itself when its 0.1 s clip
    /// ends. Seeing Bounce therefore means that something set the trigger.
    /// </summary>
    private const string MatController = """
        { "parameters": [ { "name": "Play", "type": "trigger" } ],
          "clips": [ { "name": "Still", "length": 1, "loop": true, "curves": [] }, { "name": "Squash", "length": 0.1, "curves": [] } ],
          "layers": [ { "name": "Base Layer", "default": "Rest", "states": [
            { "name": "Rest", "clip": "Still", "loop": true, "transitions": [ { "to": "Bounce", "conditions": [ { "parameter": "Play" } ], "duration": 0 } ] },
            { "name": "Bounce", "clip": "Squash", "transitions": [ { "to": "Rest", "conditions": [], "exitTime": 1, "duration": 0 } ] } ] } ] }
        """;

    /// <summary>
    /// An event can't be read from outside its class, so its private backing field of the same name
    /// is read instead. If the event gets explicit accessors, that field is gone and the lookup
    /// yields null.
    /// </summary>
    private static readonly FieldInfo FrameReachedField =
        typeof(AnimatorStateEvents).GetField(nameof(AnimatorStateEvents.FrameReached), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly FieldInfo DragStartedField =
        typeof(MovableObject).GetField(nameof(MovableObject.OnDragStartedCallback), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Trampoline _trampoline;
    private readonly CharacterSlotDropDetector _slot;
    private readonly Animator _mat;
    private readonly CharacterMovableObject _hero;

    public TrampolineTests()
    {
        Items.Entries["Hero"] = new ItemInfo { Type = ItemType.Character };
        var root = new Node("Trampoline");
        // Kept inactive until the mat, the slot and the private animator field are in place, so
        // that whatever runs on activation finds the trampoline complete.
        root.SetActive(false);
        _mat = root.AddComponent<Animator>();
        _mat.Controller = AnimatorController.FromJson(MatController, "Mat");
        var slotNode = Child(root, "CharacterSlot", "Drop");
        slotNode.AddComponent<BoxCollider>().IsTrigger = true;
        _slot = slotNode.AddComponent<CharacterSlotDropDetector>();
        _trampoline = root.AddComponent<Trampoline>();
        Fields.Set(_trampoline, "_trampolineAnimator", _mat);
        root.SetActive(true);

        _hero = Make<CharacterMovableObject>("Hero", new Vector3(3f, 0f, 0f), "Characters", before: node =>
            Child(node, "Skeleton").AddComponent<Animator>().Controller = AnimatorController.FromJson(JumperController, "Jumper"));
        Host.Step();
    }

    /// <summary>
    /// The invocation list holds one entry per subscription, so a handler added twice counts as 2.
    /// An event without subscribers is a null delegate and counts as 0.
    /// </summary>
    private int Listening(AnimatorStateEvents jump) =>
        (FrameReachedField.GetValue(jump) as Delegate)?.GetInvocationList().Count(d => d.Target == _trampoline) ?? 0;

    private int ListeningToDrags() =>
        (DragStartedField.GetValue(_hero) as Delegate)?.GetInvocationList().Count(d => d.Target == _trampoline) ?? 0;

    private AnimatorStateEvents[] Jumps => _hero.GetComponentInChildren<Animator>()!.GetBehaviours<AnimatorStateEvents>();

    /// <summary>
    /// Looks after every frame, because a squash lasts about 0.1 s and a single look at the end
    /// could miss it. It returns at the first sighting, so fewer frames than asked for may have
    /// passed.
    /// </summary>
    private bool BouncesWithin(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (_mat.CurrentStateName == "Bounce")
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void TakingTheSameCharacterAgainAddsNoSecondListenerAndItBouncesTheMat()
    {
        _slot.Accept(_hero, out _, new AcceptInfo(AcceptType.CodeAccept));
        Host.Step(2);
        _trampoline.SlotAccepted(_slot, _hero);
        _trampoline.SlotAccepted(_slot, _hero);

        // Assert.All passes on an empty array, so the two jump behaviours are counted first.
        Assert.Equal(2, Jumps.Length);
        Assert.All(Jumps, jump => Assert.Equal(1, Listening(jump)));
        Assert.Equal(1, ListeningToDrags());
        Assert.True(BouncesWithin(60));
    }

    [Fact]
    public void ACharacterLiftedOffStopsTheBouncingAndPutBackStartsItAgain()
    {
        _slot.Accept(_hero, out _, new AcceptInfo(AcceptType.CodeAccept));
        Host.Step(2);

        // The drag is reported straight to the hero, without a finger on the screen. From here the
        // trampoline must drop both the jump and the drag subscriptions.
        _hero.OnDragStarted(new PointerEventData { Position = new Vector2(400f, 300f) });
        Host.Step();
        Assert.All(Jumps, jump => Assert.Equal(0, Listening(jump)));
        Assert.Equal(0, ListeningToDrags());
        // Waits the same 60 frames that suffice to see a bounce while the hero is seated, so the
        // stillness isn't merely a wait cut short.
        Assert.False(BouncesWithin(60));

        _trampoline.SlotAccepted(_slot, _hero);
        Assert.All(Jumps, jump => Assert.Equal(1, Listening(jump)));
        Assert.True(BouncesWithin(60));
    }
}
