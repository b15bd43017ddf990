/*
 * Checks the hand and body slots of a character built in code: which hand takes an item, which
 * pose flags follow, and how a cloth replaces the wearer's mesh. The constructor links the two
 * hands to each other and to the pose controller, then steps once so that all have started. Items
 * come from the test's own table, where the Oar is bound to the right hand. The tests then offer
 * items straight to the slots and read the answer, the item's LasSlot and the pose flags.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>A character built in code with two hands, a body slot and a skinned body; items from the test's table.</summary>
public sealed class WearableSlotTests : MovableFixture
{
    private readonly CharacterMovableObject _character;
    private readonly HandSlotDropDetector _left;
    private readonly HandSlotDropDetector _right;
    private readonly CharacterAnimationController _pose;

    public WearableSlotTests()
    {
        Items.Entries["Cup"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        Items.Entries["Oar"] = new ItemInfo { Type = ItemType.CanBePlacedToHand, HandState = HandState.RightHand };
        Items.Entries["Vest"] = new ItemInfo { Type = ItemType.Cloth };
        HandSlotDropDetector? left = null, right = null;
        _character = Make<CharacterMovableObject>("Hero", Vector3.Zero, "Characters", before: root =>
        {
            left = Child(root, "LeftHandSlot", "Drop").AddComponent<HandSlotDropDetector>();
            right = Child(root, "RightHandSlot", "Drop").AddComponent<HandSlotDropDetector>();
            Fields.Set(left, "_hand", HandState.LeftHand);
            Fields.Set(right, "_hand", HandState.RightHand);
            // Each hand must know the other, as an item offered to the wrong hand is passed
            // across. The links are set before the first step, so they are there when the
            // components start.
            Fields.Set(left, "_otherHand", right);
            Fields.Set(right, "_otherHand", left);
            var pose = root.AddComponent<CharacterAnimationController>();
            Fields.Set(pose, "_leftHand", left);
            Fields.Set(pose, "_rightHand", right);
        });
        (_left, _right) = (left!, right!);
        _pose = _character.GetComponent<CharacterAnimationController>()!;
        Host.Step();
    }

    /// <summary>
    /// In row one the Oar is offered to the left hand and lands in the right. With a Cup in the
    /// right hand, or two-handed use switched off, it lands nowhere; and while the Oar is held, the
    /// left hand refuses a Cup.
    /// </summary>
    public static TheoryData<string, string, string?, bool, string?> TwoHandedCases => new()
    {
        // item, offered to, already in the other hand, can use two-handed, lands in
        { "Oar", "left", null, true, "right" },
        { "Oar", "right", null, true, "right" },
        { "Oar", "left", "Cup", true, null },
        { "Oar", "left", null, false, null },
        { "Cup", "left", "Oar", true, null },
        { "Cup", "left", null, true, "left" },
    };

    [Theory]
    [MemberData(nameof(TwoHandedCases))]
    public void ATwoHandedItemLiesOnlyInItsOwnHandAndKeepsTheOtherEmpty(string item, string offeredTo, string? otherHolds, bool canUseTwoHanded, string? landsIn)
    {
        var target = offeredTo == "left" ? _left : _right;
        Fields.Set(_left, "_canUseTwoHandedObjects", canUseTwoHanded);
        Fields.Set(_right, "_canUseTwoHandedObjects", canUseTwoHanded);
        if (otherHolds is not null)
        {
            // The Oar can only be held by the right hand, so it goes there whatever the target is.
            // Anything else goes to the hand opposite the target: with the Cup and target left,
            // that is the right.
            var other = otherHolds == "Oar" ? _right : ReferenceEquals(target, _left) ? _right : _left;
            other.Accept(Make(otherHolds, new Vector3(3f, 0f, 0f)), out _, new AcceptInfo(AcceptType.CodeAccept));
        }

        var offered = Make(item, new Vector3(-3f, 0f, 0f));
        var answer = target.Accept(offered, out _, new AcceptInfo(AcceptType.AcceptByPoint));

        var holder = landsIn switch { "left" => _left, "right" => _right, _ => null };
        Assert.Equal(holder is null ? SlotAcceptResult.DontAccept : SlotAcceptResult.Accept, answer);
        // A left hand that passes the Oar on still answers Accept, so LasSlot is what tells which
        // hand holds it. After a refusal it must be null.
        Assert.Same(holder, offered.LasSlot);
    }

    [Fact]
    public void AHandWhoseOtherHandIsMissingOrItselfRefusesAWrongHandedItemInsteadOfLooping()
    {
        // With the left hand as its own other hand, passing the Oar on would come back to the same
        // hand again and again; a refusal is expected instead.
        Fields.Set(_left, "_otherHand", _left);
        var oar = Make("Oar", new Vector3(-3f, 0f, 0f));
        Assert.Equal(SlotAcceptResult.DontAccept, _left.Accept(oar, out _, new AcceptInfo(AcceptType.CodeAccept)));

        Fields.Set(_left, "_otherHand", null);
        Assert.Equal(SlotAcceptResult.DontAccept, _left.Accept(oar, out _, new AcceptInfo(AcceptType.CodeAccept)));
        Assert.Null(oar.LasSlot);
    }

    [Fact]
    public void HeldItemsRaiseTheirHandAndTheTwoHandedFlagAndAreSaved()
    {
        _right.Accept(Make("Oar", new Vector3(-3f, 0f, 0f)), out _, new AcceptInfo(AcceptType.CodeAccept));

        var flags = _pose.Handler!;
        Assert.True(flags["RightHandUp"]);
        Assert.True(flags["TwoHandedItem"]);
        // The pose flag for a plain item stays off for a two-handed one, yet the saved key below
        // is true. Flag and key share a name but do not mean the same.
        Assert.False(flags["ItemInRightHand"]);
        Assert.Equal(true, _pose.State![CharacterAnimationController.ItemInRightHandKey]);

        _right.Reject();
        Assert.False(flags["RightHandUp"]);
        Assert.False(flags["TwoHandedItem"]);
        Assert.Equal(false, _pose.State![CharacterAnimationController.ItemInRightHandKey]);
    }

    [Fact]
    public void ASavedHeldItemWhoseHandIsStillEmptyAtManualStartIsSkippedAndTakenWhenTheHandGetsItBack()
    {
        // The state claims a held item while the hand is empty. The body state is given as a long
        // because that is how Json.NET reads an integer back.
        _pose.State = new ObjectState { [CharacterAnimationController.ItemInLeftHandKey] = true, [HandLessCharAnimationController.BodyStateKey] = 0L };

        _pose.ManualStart();
        Assert.False(_pose.Handler!["LeftHandUp"]);

        var cup = Make("Cup", new Vector3(-3f, 0f, 0f));
        _left.ForceAccept(cup);
        // The test makes this call itself, after the item is in the hand, and reads the flags only
        // then.
        _left.ForceAccepted(_left, cup);
        Assert.True(_pose.Handler["LeftHandUp"]);
        Assert.True(_pose.Handler["ItemInLeftHand"]);
    }

    [Fact]
    public void ARefusedClothIsLeftAsItWasAndATakenOneIsDrawnAsTheWearersBody()
    {
        var skin = new Material("Skin") { Color = new Color(0f, 1f, 0f) };
        var body = Child(_character.Node, "BodyMesh").AddComponent<SkinnedMeshRenderer>();
        body.SharedMaterials = [skin];
        // The vest names its bone "Chest", so the wearer needs a node of that name for the bone to
        // be bound to.
        Child(_character.Node, "Chest");
        var slot = Child(_character.Node, "BodySlot", "Drop").AddComponent<ClothDropDetector>();
        Fields.Set(slot, "_body", body);
        Fields.Set(slot, "_materialHead", skin);
        var vest = Make<ClothMovableObject>("Vest", new Vector3(-3f, 0f, 0f), before: root =>
        {
            var cut = Child(root, "Body").AddComponent<SkinnedMeshRenderer>();
            cut.BoneNames = ["Chest"];
            cut.SharedMesh = new SkinnedMesh { Name = "VestCut" };
            cut.SharedMaterials = [new Material("FullBody"), new Material("Wool")];
            // The hook can already fetch the ClothMovableObject here, so Make has added it to the
            // root before the hook runs.
            Fields.Set(root.GetComponent<ClothMovableObject>()!, "Body", cut.Node);
        });
        // The vest's own renderer is off, and its mesh must still be drawn through the wearer's
        // body once it is taken.
        vest.Transform.Find("Body")!.Node.GetComponent<SkinnedMeshRenderer>()!.Enabled = false;

        slot.AcceptEnabled = false;
        Assert.Equal(SlotAcceptResult.DontAccept, slot.Accept(vest, out _, new AcceptInfo(AcceptType.CodeAccept)));
        Assert.True(vest.Graphics!.SceneNode.ActiveSelf);
        // The body starts without a mesh, so null shows that the refused vest left no trace on it.
        Assert.Null(body.SharedMesh);

        slot.AcceptEnabled = true;
        Assert.Equal(SlotAcceptResult.Accept, slot.Accept(vest, out _, new AcceptInfo(AcceptType.CodeAccept)));
        Assert.False(vest.Graphics.SceneNode.ActiveSelf);
        Assert.Equal("VestCut", body.SharedMesh!.Name);
        // The vest brings FullBody and Wool. The first is replaced by the wearer's Skin, set as
        // _materialHead, and the second is kept.
        Assert.Equal(["Skin", "Wool"], body.SharedMaterials.Select(m => m.Name));
        // The bone must be the wearer's own Chest node, so that the cloth moves with the character
        // and not with the hidden vest.
        Assert.Same(_character.Transform.Find("Chest"), body.Bones[0]);
    }
}
