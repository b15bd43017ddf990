/*
 * Checks what an ARPlane and the listeners on its node do when objects are placed on it and picked
 * up again. Plane builds the surface and adds any listeners before the first step; the tests then
 * call OnObjectPlace on its SurfaceId directly, without a drag or drop. OnBeginDrag on the placed
 * object is what ends each placement. Depending on the listener, that resets the size, stops the
 * changing poses or gives back the hat.
 */
using Korvo.Config;
using System.Numerics;
using Korvo.Animation;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>The table plane of the AR room and its two listeners: random poses and the lent hat.</summary>
public sealed class PlaneListenerTests : MovableFixture
{
    /// <summary>
    /// Kept in a field because the hat test fills its private object list.
    /// </summary>
    private readonly MovableObjectSpawner _spawner;

    public PlaneListenerTests()
    {
        _spawner = new Node("MovableObjectSpawner").AddComponent<MovableObjectSpawner>();
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)] // a listener takes the place event instead
    public void APlaneTracksPlacedObjectsOnlyWithAHolderAndNoListeners(bool holder, bool listener, int tracked)
    {
        var plane = Plane(holder, listener ? p => p.AddComponent<SurfaceAnimationController>() : null);
        var cup = Make("Cup", Vector3.Zero);
        plane.GetComponent<SurfaceId>()!.OnObjectPlace(cup);

        Assert.Equal(tracked, plane.GetAttachedMovableObjects().Count);
    }

    [Fact]
    public void ATrackedObjectIsForgottenAndResizedAtEveryLaterPickUp()
    {
        var plane = Plane(holder: true);
        var cup = Make("Cup", Vector3.Zero);
        var ball = Make("Ball", Vector3.One);
        var surface = plane.GetComponent<SurfaceId>()!;
        surface.OnObjectPlace(cup);
        // The cup is placed twice on purpose: the released list below has it once, so a repeated
        // placement must not add a second entry.
        surface.OnObjectPlace(cup);
        surface.OnObjectPlace(ball);
        var released = new List<MovableObject>();
        plane.OnReleaseEvent += released.Add;

        // Picking each listed object up while walking the list must not break the walk.
        foreach (var held in plane.GetAttachedMovableObjects())
        {
            // Shrinking the object first makes the reset to full size visible; at scale one the
            // later check would pass without any reset.
            held.Transform.LocalScale = new Vector3(0.2f);
            held.OnBeginDrag(new PointerEventData());
        }

        Assert.Equal([cup, ball], released);
        Assert.Empty(plane.GetAttachedMovableObjects());
        Assert.Equal(Vector3.One, cup.Transform.LocalScale);

        // The plane no longer lists the cup, yet this pick-up must raise the event and restore the
        // size again. The tie to a once placed object therefore outlives its place in the list.
        cup.Transform.LocalScale = new Vector3(0.2f);
        cup.OnBeginDrag(new PointerEventData());
        Assert.Equal([cup, ball, cup], released);
        Assert.Equal(Vector3.One, cup.Transform.LocalScale);
    }

    [Fact]
    public void APlacedCharacterChangesPoseOnItsOwnClockUntilItIsPickedUp()
    {
        var plane = Plane(holder: false, p =>
        {
            var poses = p.AddComponent<SurfaceAnimationController>();
            poses.states = [CharacterBodyState.Sit, CharacterBodyState.LieOnBack];
            poses.SecondsTOChangeState = 1;
        });
        var frog = Make<CharacterMovableObject>("Frog", Vector3.Zero, "Characters", before: n => n.AddComponent<CharacterAnimationController>());
        var changes = 0;
        frog.AnimationController!.OnBodyStateChangedCallback += (_, _) => changes++;
        var surface = plane.GetComponent<SurfaceId>()!;

        surface.OnObjectPlace(frog);
        // Placing the frog again must not start a second clock, which would push the count above
        // three.
        surface.OnObjectPlace(frog);
        Host.StepSeconds(2.5f);
        // Three fits one change at placement and one at each full second: with an interval of 1,
        // the 2.5 seconds contain the marks at 1 and 2.
        Assert.Equal(3, changes);

        frog.OnBeginDrag(new PointerEventData());
        Host.StepSeconds(3f);
        // Three more seconds would have brought further changes had the clock kept running. The
        // pose does go back to Unknown, but without adding to the count.
        Assert.Equal(3, changes);
        Assert.Equal(CharacterBodyState.Unknown, frog.AnimationController.BodyState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlacedCharacterWearsTheLentHatAndGetsItsOwnBackWhenPickedUp(bool ownHat)
    {
        Items.Entries["Crown"] = new ItemInfo { Type = ItemType.Hat };
        Items.Entries["Cap"] = new ItemInfo { Type = ItemType.Hat };
        // The list entry, the item table and the equipper's _hatName must all use the same name,
        // "Crown", for the hat to be found and lent.
        Fields.Set(_spawner, "_objects", new List<MovableObject> { Hat("Crown", new Vector3(0f, -40f, 0f)) });
        var plane = Plane(holder: false, p => Fields.Set(p.AddComponent<CharacterEquipper>(), "_hatName", "Crown"));
        HatDropDetector? slot = null;
        var frog = Make<CharacterMovableObject>("Frog", Vector3.Zero, "Characters", before: n => (slot = Child(n, "HatSlot", "Drop").AddComponent<HatDropDetector>()).AcceptedFlags = ItemType.Hat);
        var cap = ownHat ? Hat("Cap", new Vector3(5f, 0f, 0f)) : null;
        if (cap is not null)
        {
            // The cap goes on before the frog is placed, so the slot is already taken when the
            // plane lends its hat.
            slot!.Accept(cap, out _, new AcceptInfo(AcceptType.CodeAccept));
        }

        plane.GetComponent<SurfaceId>()!.OnObjectPlace(frog);

        var lent = slot!.AttachedMovableObject!;
        Assert.Equal("Crown", lent.Name);
        Assert.False(lent.Collision!.SceneNode.ActiveSelf);
        // Without an own hat the cap is null, so this also checks that no earlier hat is
        // remembered.
        Assert.Same(cap, slot.PrevHat);
        if (cap is not null)
        {
            Assert.False(cap.Graphics!.SceneNode.ActiveSelf);
        }

        frog.OnBeginDrag(new PointerEventData());
        Host.Step();

        Assert.False(EngineObject.Exists(lent));
        // Covers both rows: the own cap is back in the slot, or the slot is empty again.
        Assert.Same(cap, slot.AttachedMovableObject);
        if (cap is not null)
        {
            Assert.True(cap.Graphics!.SceneNode.ActiveSelf);
            Assert.True(cap.Collision!.SceneNode.ActiveSelf);
        }
    }

    /// <summary>
    /// The slab is 0.1 thick and centred at y = -0.05, which puts its top at y = 0, the height at
    /// which the cup and the frog are made. The holder, when wanted, is the plane's own node.
    /// </summary>
    private ARPlane Plane(bool holder, Action<Node>? listeners = null)
    {
        var node = Solid("Plane", new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.1f, 4f), surface: true);
        var plane = node.AddComponent<ARPlane>();
        plane.Holder = holder ? node : null;
        listeners?.Invoke(node);
        Host.Step();
        return plane;
    }

    private HatMovableObject Hat(string name, Vector3 at)
    {
        Items.Entries[name] = new ItemInfo { Type = ItemType.Hat };
        var hat = Make<HatMovableObject>(name, at);
        Host.Step();
        return hat;
    }
}
