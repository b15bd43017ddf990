/*
 * Checks how a movable object floats after a drop, a pick-up, a return to its panel and a restored
 * state. The constructor adds a spawner with two effect templates, and Item enters a FloatMethod
 * in the item table before it builds the object. Land then plays a whole surface drop, from
 * placing the object to the host step in which the result shows. A floating object hangs two
 * levels deep, under a float slot inside an effect clone, so the tests reach the effect as
 * Parent.Parent.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Handles;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>Floating after drops and after a restore, with both floating effects held by the spawner.</summary>
public sealed class FloatationTests : MovableFixture
{
    /// <summary>
    /// Shares x and z with Landing but lies 0.5 higher, so the height alone tells a floating object
    /// from one standing on the floor.
    /// </summary>
    private static readonly Vector3 WaterPoint = new(2f, 0.6f, -1f);
    private static readonly Vector3 Landing = new(2f, 0.1f, -1f);

    public FloatationTests()
    {
        var spawner = new Node("MovableObjectSpawner").AddComponent<MovableObjectSpawner>();
        spawner.ForestFloatingEffectTemplate = Effect("Ripples", withGraphics: true);
        spawner.ForestFloatingOnlySlotEffectTemplate = Effect("JustSlot", withGraphics: false);
    }

    /// <summary>
    /// The columns are the method, whether the drop hits water, the effect expected (null for none)
    /// and whether the slot animator runs. The "(Clone)" ending shows that the object hangs under a
    /// copy and not under the template.
    /// </summary>
    public static TheoryData<FloatMethod, bool, string?, bool> DropCases => new()
    {
        { FloatMethod.FloatInWater, true, "Ripples(Clone)", true },
        { FloatMethod.FloatInWaterWithoutEffect, true, "JustSlot(Clone)", true },
        { FloatMethod.StayOnFloor, true, "Ripples(Clone)", false },
        { FloatMethod.StayOnFloorWithoutEffect, true, null, false },
        { FloatMethod.FloatInWater, false, null, false },
    };

    [Theory]
    [MemberData(nameof(DropCases))]
    public void ASurfaceDropIntoWaterFloatsAsTheItemsMethodSays(FloatMethod method, bool water, string? effect, bool bobs)
    {
        var duck = Item("Duck", method);

        Land(duck, water);

        // The expected effect also decides InWater: StayOnFloor counts as in water although the
        // object stands at Landing, while StayOnFloorWithoutEffect does not, even when dropped
        // into water.
        Assert.Equal(effect is not null, duck.InWater);
        var slot = duck.Transform.Parent;
        if (effect is null)
        {
            Assert.Null(slot);
            return;
        }

        Assert.Equal(Floatation.FloatSlotName, slot!.Node.Name);
        Assert.Equal(effect, slot.Parent!.Node.Name);
        Assert.Equal(WaterPoint, slot.Parent.Position);
        Assert.Equal(WaterPoint, duck.WaterFloatationPos);
        Assert.True(duck.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(bobs, slot.Node.GetComponent<FloatingSlotAnimator>()!.Enabled);
        if (bobs)
        {
            Assert.Equal(Vector3.Zero, duck.Transform.LocalPosition);
        }
        else
        {
            // Standing on the floor below the water, under the still effect.
            Assert.True(Vector3.Distance(Landing, duck.Transform.Position) < 1e-4f, $"stands at {duck.Transform.Position}");
        }
    }

    [Fact]
    public void APickedUpFloaterLetGoWhereNothingTakesItFloatsAgainAtItsOldPoint()
    {
        var duck = Item("Duck", FloatMethod.FloatInWater);
        Land(duck, water: true);
        var first = duck.Transform.Parent!.Parent!.Node;

        duck.OnBeginDrag(new PointerEventData());
        Host.Step();
        Assert.Null(duck.Transform.Parent);
        // The first effect must be gone by now, so the parents read at the end of the test belong
        // to a new one.
        Assert.False(EngineObject.Exists(first));

        // This drop carries no SurfaceInfo, so the water point has to come from what the duck kept
        // of its first landing.
        duck.OnDragFinished(new DropInfo(DropType.NotFound));
        duck.StopSwitchingToMainCamera();

        Assert.True(duck.InWater);
        Assert.Equal(WaterPoint, duck.Transform.Parent!.Parent!.Position);
    }

    [Fact]
    public void AFloaterPutIntoItsPanelStopsFloatingAndSavesThat()
    {
        var duck = Item("Duck", FloatMethod.FloatInWater);
        Land(duck, water: true);

        duck.ReturnToPanel();
        duck.StopSwitchingToMainCamera();

        Assert.Null(duck.Transform.Parent);
        // The key has to hold an explicit false; a null in its place would fail the comparison.
        Assert.Equal(false, duck.State![MovableObject.InWaterKey]);
    }

    [Fact]
    public void ASavedFloaterFloatsAgainAtItsSavedWaterPointWhenItStarts()
    {
        var saved = Item("Duck", FloatMethod.FloatInWater);
        Land(saved, water: true);
        var state = saved.State!;

        // The location restores saved states before the objects' first frame.
        var fresh = Item("Duck", FloatMethod.FloatInWater, at: new Vector3(-3f, 0f, 0f), started: false);
        // The state is set before any step and the duck stands at x = -3, so reaching WaterPoint
        // proves that the state moved it.
        fresh.State = state;
        Host.Step(2);

        Assert.Equal(WaterPoint, fresh.Transform.Parent!.Parent!.Position);
        Assert.Equal(Vector3.Zero, fresh.Transform.LocalPosition);
    }

    /// <summary>
    /// Null leaves the character without an inventory entry. Of the three rows only "Untitled" lets
    /// it float, though the saved state says it is in water each time.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(PanelState.InPanel, false)]
    [InlineData("Untitled", true)]
    public void ASavedFloatingCharacterFloatsOnlyWhenTheInventoryPutsItInThisLocation(string? location, bool floats)
    {
        if (location is not null)
        {
            Container.Resolve<ObjectIndexer>()!.PanelState.Characters["Frog"] = location;
        }

        var frog = Make<CharacterMovableObject>("Frog", Vector3.Zero, "Characters", before: n => n.AddComponent<HandleProvider>());
        frog.State = new ObjectState
        {
            [MovableObject.InWaterKey] = true,
            [MovableObject.WaterFloatationPosKey] = new SerializedVector3(WaterPoint),
        };
        Host.Step(2);

        Assert.Equal(floats, frog.Transform.Parent is not null);
    }

    /// <summary>
    /// With started false no step is run, so the caller can set a state before the first frame. A
    /// second call with the same name replaces the table entry.
    /// </summary>
    private MovableObject Item(string name, FloatMethod method, Vector3? at = null, bool started = true)
    {
        Items.Entries[name] = new ItemInfo { FloatMethod = method };
        var item = Make<MovableObject>(name, at ?? Vector3.Zero, before: n => n.AddComponent<HandleProvider>());
        if (started)
        {
            Host.Step();
        }

        return item;
    }

    private void Land(MovableObject item, bool water)
    {
        item.Transform.Position = Landing;
        // Both points are filled in whatever the water argument is, so InWater alone separates a
        // wet landing from a dry one.
        item.OnDragFinished(new DropInfo(DropType.Surface, new SurfaceInfo { InWater = water, WaterHitPoint = WaterPoint, LandingPos = Landing }));
        item.StopSwitchingToMainCamera();
        Host.Step();
    }

    private static Node Effect(string name, bool withGraphics)
    {
        var effect = new Node(name);
        // Parking the template at y = -50 means that an effect found at WaterPoint was really
        // moved there.
        effect.Transform.Position = new Vector3(0f, -50f, 0f);
        if (withGraphics)
        {
            Child(effect, "Ripple");
        }

        Child(effect, Floatation.FloatSlotName).AddComponent<FloatingSlotAnimator>();
        return effect;
    }
}
