/*
 * Tests an ObjectActivateController beside a slot: an item whose name is among its activators
 * shows the girl, and emptying the slot hides her. The constructor builds the girl with a
 * collider, a skinned mesh and a shadow, then the socket, and leaves her hidden. The test fills
 * and empties the slot from code, without a drag. Switcher is the item's side of the exchange,
 * passing the request on to the girl.
 */
using System.Numerics;
using Korvo;
using Korvo.Config;
using Korvo.Events;
using Korvo.Manipulation;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Interfaces;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Locations;

/// <summary>A slot that brings the girl out while a named wand lies in it, and hides her when it leaves.</summary>
public sealed class ObjectActivateControllerTests : MovableFixture
{
    private readonly NelluGirlActivatableObject _girl;
    private readonly SlotDropDetector _slot;
    private readonly Node _girlNode;

    public ObjectActivateControllerTests()
    {
        // Both items get the same type, so the name alone can explain why one works and the other
        // does not.
        Items.Entries["Wand"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        Items.Entries["Stick"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };

        _girlNode = new Node("Nellu");
        Child(_girlNode, "Body").AddComponent<BoxCollider>();
        Child(_girlNode, "Skin").AddComponent<SkinnedMeshRenderer>();
        Child(_girlNode, "Shadow").AddComponent<BlobShadowProjector>();
        _girl = _girlNode.AddComponent<NelluGirlActivatableObject>();

        var socket = new Node("Socket") { Layer = Layers.Require("Drop") };
        // Inactive while it is put together, so that slot and controller wake with the collider,
        // the objects and the activators already there.
        socket.SetActive(false);
        socket.AddComponent<BoxCollider>().IsTrigger = true;
        _slot = socket.AddComponent<SlotDropDetector>();
        var controller = socket.AddComponent<ObjectActivateController>();
        controller.Objects.Add(_girlNode);
        controller.Activators.Add("Wand");
        socket.SetActive(true);
        // One frame lets the components start. She is deactivated after it, so that each case
        // begins with her hidden.
        Host.Step();
        _girl.Deactivate();
    }

    /// <summary>
    /// Needs all three parts switched on. It is not the opposite of GirlHidden: with just one or
    /// two parts on, both are false, so a half-done switch is caught.
    /// </summary>
    private bool GirlShown =>
        _girlNode.GetComponentInChildren<BoxCollider>()!.Enabled
        && _girlNode.GetComponentInChildren<SkinnedMeshRenderer>()!.Enabled
        && _girlNode.GetComponentInChildren<BlobShadowProjector>()!.Enabled;

    private bool GirlHidden =>
        !_girlNode.GetComponentInChildren<BoxCollider>()!.Enabled
        && !_girlNode.GetComponentInChildren<SkinnedMeshRenderer>()!.Enabled
        && !_girlNode.GetComponentInChildren<BlobShadowProjector>()!.Enabled;

    [Theory]
    [InlineData("Wand", true)]
    [InlineData("Stick", false)]
    public void OnlyTheNamedActivatorBringsTheGirlOutAndTakingItAwayHidesHerAgain(string name, bool brings)
    {
        // The stick carries a Switcher too, so its failure to bring her out comes from the
        // activator list and not from a missing component.
        var item = Make<Korvo.Manipulation.Controllers.MovableObject>(name, new Vector3(2f, 0f, 0f), before: node => node.AddComponent<Switcher>());
        Host.Step();

        _slot.Accept(item, out _, new AcceptInfo(AcceptType.CodeAccept));
        Assert.Equal(brings, GirlShown);
        Assert.Equal(brings, _girl.IsActive());
        Assert.Equal(!brings, GirlHidden);
        // She is hidden by switching off components while her node stays active in both cases.
        Assert.True(_girlNode.ActiveSelf);

        // For the stick this checks that emptying the slot leaves a girl who was never shown
        // hidden.
        _slot.Reject();
        Assert.True(GirlHidden);
        Assert.False(_girl.IsActive());
    }

    /// <summary>
    /// The smallest IActivating: it hands each request straight to the target, with no condition of
    /// its own.
    /// </summary>
    private sealed class Switcher : Behaviour, IActivating
    {
        public void Activate(IActivatable activatable, bool active)
        {
            if (active)
            {
                activatable.Activate();
            }
            else
            {
                activatable.Deactivate();
            }
        }

        public void Activate(IActivatable activatable) => activatable.Activate();

        public void Dectivate(IActivatable activatable) => activatable.Deactivate();
    }
}
