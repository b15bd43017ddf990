/*
 * Checks what a movable object decides about itself: where it may be placed, what name, layers and
 * physics flags it carries, and which state it saves and restores. Each test fills Items first if
 * its object needs an entry of its own, builds its nodes with the fixture's Make and Child, and
 * reads the outcome from the object, its parts or the host's log. The state tests work through the
 * State property, whose entries are looked up by the key constants of MovableObject. Where the
 * outcome is settled by a frame, Host.Step runs before the asserts.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Generators;
using Korvo.State;
using Newtonsoft.Json.Linq;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using MLayers = KorvoMultitouch.Layers;

namespace Playset.Game.Tests.Manipulation;

public sealed class MovableObjectModelTests : MovableFixture
{
    /// <summary>
    /// The ball's own list forbids only "Shelf". "CantBePlaced" is refused although no list names
    /// it, so that surface name works by itself, and "Shelves" passes because it is neither equal
    /// to "Shelf" nor contains it. On the Water layer the float method decides: both StayOnFloor
    /// kinds are refused on a table that is fine on Default, and FloatInWaterWithoutEffect is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("", "Default", FloatMethod.StayOnFloor, true)]
    [InlineData("CantBePlaced", "Default", FloatMethod.FloatInWater, false)]
    [InlineData("Shelf", "Default", FloatMethod.FloatInWater, false)]
    [InlineData("Table", "Default", FloatMethod.FloatInWater, true)]
    [InlineData("Table", "Water", FloatMethod.StayOnFloor, false)]
    [InlineData("Table", "Water", FloatMethod.StayOnFloorWithoutEffect, false)]
    [InlineData("Table", "Water", FloatMethod.FloatInWaterWithoutEffect, true)]
    [InlineData("Shelves", "Default", FloatMethod.FloatInWater, true)]
    public void CanBePlacedAtByNameLayerAndFloatMethod(string surface, string layer, FloatMethod floats, bool expected)
    {
        Items.Entries["Ball"] = new ItemInfo { CantBePlacedAt = ["Shelf"], FloatMethod = floats };
        var ball = Make("Ball", Vector3.Zero);

        Assert.Equal(expected, ball.CanBePlacedAt(surface, Layers.Require(layer)));
    }

    /// <summary>
    /// The "(Clone)" ending has to go before the item table is asked: the entry is stored under
    /// "Cup", and an unknown id would get the fixture's default entry instead of Tableware.
    /// </summary>
    [Fact]
    public void ACopyAnswersToItsTemplateNameAndGetsATriggerDropDetectorOnTheDropLayer()
    {
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.Tableware };
        var cup = Make("Cup(Clone)", Vector3.Zero);
        Host.Step();

        Assert.Equal("Cup", cup.Node.Name);
        Assert.Equal(ItemType.Tableware, cup.ItemCurrentFlags);
        // Read after one step, so the detector must be there by the end of the object's first
        // frame. It has a node of its own, since its layer differs from that of the object's body.
        var drop = cup.InteractionDrop!;
        Assert.Equal("DropDetector", drop.Node.Name);
        Assert.Equal(MLayers.Drop.LayerIndex, drop.Node.Layer);
        Assert.All(drop.Node.GetComponentsInChildren<Collider>(), c => Assert.True(c.IsTrigger && c.Enabled));
        Assert.Same(cup, drop.MovableObject);
    }

    [Fact]
    public void GetInteractionWithMatchesTheFirstKeyContainingThePartner()
    {
        // Both keys contain "Bread", and the exact one stands second. The test expects the result
        // of "Cheese Bread", so order decides and an exact match has no precedence; reordering
        // these entries changes the answer.
        var knifeOnBread = new InteractionResult { ObjectState = "Sliced" };
        Items.Entries["Knife"] = new ItemInfo
        {
            Interactions = new() { ["Cheese Bread"] = knifeOnBread, ["Bread"] = new InteractionResult { ObjectState = "Other" } },
        };
        var knife = Make("Knife", Vector3.Zero);

        Assert.Same(knifeOnBread, knife.GetInteractionWith("Bread"));
        // A partner without a match gives the shared NoInteraction instance, not null, so callers
        // can compare by reference.
        Assert.Same(InteractionResult.NoInteraction, knife.GetInteractionWith("Apple"));
        Assert.Empty(knife.GetStateChangesWith("Bread"));
    }

    [Fact]
    public void AHeldItemFollowsItsHolderOntoTheIgnoreRaycastLayerAndBack()
    {
        // The cup hangs two levels down, under the hand of another movable object, so the layer
        // change has to pass through a nested object with its own Graphics and Collision.
        var robo = Make("Robo", Vector3.Zero, "Characters");
        var hand = Child(robo.Node, "Hand");
        var cup = Make("Cup", Vector3.Zero, parent: hand);
        var ignore = MLayers.IgnoreRaycast.LayerIndex;

        robo.SwitchToDragCamera();
        Assert.Equal(ignore, cup.Collision!.SceneNode.Layer);
        Assert.Equal(ignore, cup.Graphics!.SceneNode.Layer);

        robo.StartSwitchingToMainCamera();
        robo.StopSwitchingToMainCamera();
        // The way back gives the cup its own layer, Props, and not Characters, which is the layer
        // of its holder. A restore that simply copied the holder's layer downwards would fail
        // here.
        Assert.Equal(MLayers.Props.LayerIndex, cup.Collision.SceneNode.Layer);
        Assert.Equal(MLayers.Props.LayerIndex, cup.Graphics.SceneNode.Layer);
        Assert.True(cup.Collision.Colliders[0].Enabled);
    }

    [Fact]
    public void PackingHidesLookAndBodyAndSwitchesGravityOff()
    {
        var box = Make("Box", Vector3.Zero);
        var body = box.GetComponent<Rigidbody>()!;

        box.IsPacked = true;
        // With "or" inside Assert.False, all three must be off for the test to pass; the "and"
        // below in turn demands that all three are on again.
        Assert.False(box.Graphics!.SceneNode.ActiveSelf || box.Collision!.SceneNode.ActiveSelf || body.UseGravity);

        box.IsPacked = false;
        Assert.True(box.Graphics.SceneNode.ActiveSelf && box.Collision!.SceneNode.ActiveSelf && body.UseGravity);
    }

    [Fact]
    public void PhysicsStaysOffForAnAttachedObject()
    {
        var cup = Make("Cup", Vector3.Zero);
        var body = cup.GetComponent<Rigidbody>()!;
        // Make leaves the body kinematic, so the first assert shows that EnablePhysics(true)
        // changes nothing while IsAttached is set. The same call after clearing the flag does
        // release the body, which shows that the flag was what held it back.
        cup.IsAttached = true;

        cup.EnablePhysics(true);
        Assert.True(body.IsKinematic);

        cup.IsAttached = false;
        cup.EnablePhysics(true);
        Assert.False(body.IsKinematic);
        cup.EnablePhysics(false);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void HidingAndShowingInOneFrameLeavesTheObjectHidden()
    {
        var cup = Make("Cup", Vector3.Zero);

        // Within one frame the hide wins over the later show, so the order of the two calls
        // doesn't decide. The step is needed before the check, as it lets the frame settle the
        // requests.
        cup.SetVisible(false);
        cup.SetVisible(true);
        Host.Step();

        Assert.False(cup.Graphics!.SceneNode.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, "cupboard-1")] // lying on a fixed object
    [InlineData(true, true, "")] // held by a slot, which saves it itself
    [InlineData(false, false, "")] // not among the fixed objects
    public void AThingLyingOnAFixedObjectIsSavedWithThatObjectAsItsParent(bool amongFixed, bool inSlot, string expected)
    {
        // The fixed root has both the name "STATIC" and a StaticObjectReference; the other root
        // has neither. The cupboard below is the same in all rows, so only its root and the slot
        // can change the outcome.
        var root = new Node(amongFixed ? "STATIC" : "ELSEWHERE");
        if (amongFixed)
        {
            root.AddComponent<Korvo.Pumble3.Location.StaticObjectReference>();
        }

        var cupboard = Child(root, "Cupboard");
        cupboard.AddComponent<Korvo.Manipulation.Controllers.OpenCloseController>().UniqueId = new UniqueId("Cupboard", "cupboard-1", false);
        // With a slot the cup's direct parent is the shelf, still below the cupboard and its guid.
        // The row expects no saved parent all the same, so the slot takes precedence over the
        // fixed object above it.
        var holder = inSlot ? Child(cupboard, "Shelf") : cupboard;
        if (inSlot)
        {
            holder.AddComponent<SlotDropDetector>();
        }

        var cup = Make("Cup", Vector3.Zero, parent: holder);

        Assert.Equal(expected, cup.State![MovableObject.GuidParentKey]);
    }

    [Fact]
    public void StateRestoredFromStoredJsonMovesTheObjectAndGivesBackItsTurn()
    {
        var cup = Make("Cup", new Vector3(1, 0, 0));
        cup.Transform.EulerAngles = new Vector3(0, 45, 0);
        var saved = cup.State!;
        Assert.Equal(string.Empty, saved[MovableObject.GuidParentKey]);

        // The store gives structured values back as JSON objects.
        var stored = new ObjectState();
        // Only SerializedVector3 values are turned into JObject, the form the restore has to
        // convert back; other values pass through unchanged.
        foreach (var (key, value) in saved)
        {
            stored[key] = value is SerializedVector3 ? JObject.FromObject(value) : value;
        }

        // Differs from the place the cup was saved at, (1, 0, 0), so the cup can only get there by
        // the restore reading the JSON form.
        stored[MovableObject.PositionKey] = JObject.FromObject(new SerializedVector3(new Vector3(2, 3, -4)));
        stored[MovableObject.IsPackedKey] = true;
        cup.State = stored;

        Assert.Equal(new Vector3(2, 3, -4), cup.Transform.Position);
        // Compared with a tolerance, because the angles pass through a quaternion and come back
        // with rounding errors.
        Assert.True(Vector3.Distance(new Vector3(0, 45, 0), cup.Transform.EulerAngles) < 0.01f, "turned " + cup.Transform.EulerAngles);
        Assert.True(cup.IsPacked);

        // A record saved before turns were kept brings it back upright, without a word.
        stored.Remove(MovableObject.LocalRotationKey);
        cup.State = stored;
        Assert.Equal(Quaternion.Identity, cup.Transform.Rotation);
    }

    [Fact]
    public void ARestoreDetachesTheObjectFromTheDetectorItsTemplateLayIn()
    {
        var slotNode = new Node("Seat");
        slotNode.AddComponent<SlotDropDetector>();
        var cup = Make("Cup", Vector3.Zero, parent: slotNode);

        // This state holds a position and nothing else. With no saved parent the cup leaves the
        // seat and ends at the root, and the missing "InWater" entry is reported as a warning
        // while the restore still goes through.
        cup.State = new ObjectState { [MovableObject.PositionKey] = new SerializedVector3(new Vector3(0, 1, 0)) };

        Assert.Null(cup.Transform.Parent);
        Assert.Contains(Host.LogEntries, e => e.Kind == LogKind.Warning && e.Message.Contains("\"InWater\""));
    }

    [Theory]
    [InlineData("Cup")]
    [InlineData("Handle")]
    public void ASavedParentThatIsTheObjectItselfOrBelowItIsSkippedWithAWarning(string named)
    {
        var statics = new Node(ObjectIndexer.StaticRootName);
        var cup = Make("Cup", new Vector3(1, 0, 0), parent: statics);
        cup.UniqueId = new UniqueId { Name = "Cup", Guid = "cup-1" };
        var handle = Make("Handle", Vector3.Zero, parent: cup.Node);
        handle.UniqueId = new UniqueId { Name = "Handle", Guid = "handle-1" };
        var state = cup.State!;
        // Hanging the cup under itself, or under the handle that is its own child, would close a
        // loop in the node tree.
        state[MovableObject.GuidParentKey] = named == "Cup" ? "cup-1" : "handle-1";
        state[MovableObject.PositionKey] = new SerializedVector3(new Vector3(2, 0, 0));

        cup.State = state;

        // Only the parent entry is dropped: the cup stays under the static root it had, and the
        // position from the same state is still applied.
        Assert.Same(statics.Transform, cup.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 0), cup.Transform.Position);
        Assert.Contains(Host.LogEntries, e => e.Kind == LogKind.Warning && e.Message.Contains("\"GuidParent\""));
    }

    [Fact]
    public void ASavedPositionThatIsNoPlaceKeepsTheObjectWhereItIs()
    {
        var cup = Make("Cup", new Vector3(1, 0, 0));
        // A single NaN component is enough to refuse the whole position. The object stays at (1,
        // 0, 0), and the warning names the key.
        cup.State = new ObjectState { [MovableObject.PositionKey] = new SerializedVector3(new Vector3(float.NaN, 0, 0)) };

        Assert.Equal(new Vector3(1, 0, 0), cup.Transform.Position);
        Assert.Contains(Host.LogEntries, e => e.Kind == LogKind.Warning && e.Message.Contains("\"Position\""));
    }

    [Fact]
    public void AnObjectLyingInAGeneratorIsNotSaved()
    {
        var generator = new Node("Oven");
        generator.AddComponent<TestGenerator>();
        var place = Child(generator, "Place");
        // The bun lies in a child of the generator's node, so the search for a generator must go
        // further up than the direct parent. The second bun has the same name and item entry,
        // which leaves the place as the only reason for the null state.
        var bun = Make("Bun", Vector3.Zero, parent: place);
        var free = Make("Bun", Vector3.Zero);

        Assert.Null(bun.State);
        Assert.NotNull(free.State);
    }

    /// <summary>
    /// Adds nothing to Generator; it shows that a derived kind keeps its objects out of the save as
    /// well.
    /// </summary>
    private sealed class TestGenerator : Generator
    {
    }
}
