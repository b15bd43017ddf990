/*
 * Covers layer masks, the switching of interactive objects by their controllers, and the drop
 * target's accept events. The controller tests build a small cupboard tree with Nest and watch its
 * colliders; the drop tests make a movable cup through the fixture, offer it to an
 * InteractiveDropObject and count what is fired, and when.
 */
using System.Numerics;
using Korvo.Manipulation.Drop;
using KorvoMultitouch;
using KorvoMultitouch.Manipulation;
using KorvoMultitouch.UserInput;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Multitouch;

public sealed class InteractiveObjectTests : MovableFixture
{
    [Fact]
    public void AnUndefinedLayerNameIsAWiringFaultNamingTheLayer()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new Layers.Layer("Lava").Mask);

        Assert.Equal("No layer specified for Lava", error.Message);
        // A mask is a single bit at the layer's number, so the movable mask is the plain union of
        // its three layers.
        Assert.Equal(1 << Playset.Platform.Layers.Require("Drop"), Layers.Drop.Mask);
        Assert.Equal(Layers.Characters.Mask | Layers.Props.Mask | Layers.Props3D.Mask, Layers.MovableMask());
    }

    [Fact]
    public void DisablesNestAndAnExtraEnableKeepsTheCounterAtZero()
    {
        var (controller, collider, _) = Nest();

        controller.DisableInteractiveObjects();
        controller.DisableInteractiveObjects();
        // Two disables need two enables, so after this first one the collider is still off.
        controller.EnableInteractiveObjects();
        Assert.False(collider.Enabled);

        controller.EnableInteractiveObjects();
        // One enable more than there were disables. If it took the counter below zero, the single
        // disable further down would not switch the collider off.
        controller.EnableInteractiveObjects();
        Assert.True(collider.Enabled);
        controller.DisableInteractiveObjects();
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void ANestedControllerOwnsItsOwnInteractiveObjects()
    {
        var (outer, outerCollider, innerCollider) = Nest();

        outer.DisableInteractiveObjects();

        Assert.False(outerCollider.Enabled);
        // The handle sits under the drawer's own controller, so the cupboard's disable passes it
        // by although it is a descendant.
        Assert.True(innerCollider.Enabled);
    }

    [Fact]
    public void TheTouchDropTargetFiresItsAcceptedEventOnlyAfterTheAcceptCall()
    {
        var target = new Node("Target").AddComponent<InteractiveDropObject>();
        var cup = Make("Cup", Vector3.Zero);
        var accepted = 0;
        target.Accepted += (_, _) => accepted++;

        var answer = target.Accept(cup, out _, new AcceptInfo(AcceptType.AcceptByPoint));
        Assert.Equal(SlotAcceptResult.Accept, answer);
        // Accept answers at once but its event waits for the next frame, so a listener must not
        // count on it within the same call.
        Assert.Equal(0, accepted);

        Host.Step();
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void TwoAcceptsWithoutADragInBetweenFireTheReleasedActionsOnce()
    {
        var target = new Node("Target").AddComponent<InteractiveDropObject>();
        var listener = new Node("Listener").AddComponent<ReleaseCounter>();
        target.OnReleasedActions.Add(new SceneAction { Target = listener.Node, Method = nameof(ReleaseCounter.Released) });
        var cup = Make("Cup", Vector3.Zero);

        target.Accept(cup, out _, new AcceptInfo(AcceptType.AcceptByPoint));
        // The second accept, a return to the slot, follows with no new drag, so it and the return
        // to the panel must leave the count at 1.
        target.Accept(cup, out _, new AcceptInfo(AcceptType.ReturnToSlot));
        cup.ReturnToPanel();

        Assert.Equal(1, listener.Count);
    }

    private sealed class ReleaseCounter : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Invoked by its name through the SceneAction, not by a direct call.
        /// </summary>
        public void Released() => Count++;
    }

    /// <summary>
    /// Builds Cupboard with a Door and a Drawer, and a Handle inside the Drawer. Cupboard and
    /// Drawer each have an Owner; Door and Handle each have a collider and an InteractiveObject.
    /// </summary>
    private static (InteractiveObjectController Outer, Collider OuterCollider, Collider InnerCollider) Nest()
    {
        var root = new Node("Cupboard");
        // Kept inactive until the tree is whole, because the outer Owner is added last, after the
        // objects it has to find.
        root.SetActive(false);
        var door = Child(root, "Door");
        var doorCollider = door.AddComponent<BoxCollider>();
        door.AddComponent<InteractiveObject>();
        var drawer = Child(root, "Drawer");
        drawer.AddComponent<Owner>();
        var handle = Child(drawer, "Handle");
        var handleCollider = handle.AddComponent<BoxCollider>();
        handle.AddComponent<InteractiveObject>();
        var outer = root.AddComponent<Owner>();
        root.SetActive(true);
        return (outer, doorCollider, handleCollider);
    }

    /// <summary>
    /// Adds nothing to the base controller, so the tests see the base's own behaviour.
    /// </summary>
    private sealed class Owner : InteractiveObjectController
    {
    }
}
