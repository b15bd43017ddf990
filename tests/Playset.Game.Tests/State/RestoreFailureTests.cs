/*
 * Covers two ways in which saving and loading can go wrong: a state that throws while it is
 * applied, and a save asked for before the gameplay interface is shown. Both tests put text
 * straight into Prefs and then call the state serializer from the container. The first checks that
 * the steps after the failure still run, the second that the stored text stays as it was.
 */
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.State;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.State;

/// <summary>A restore that fails part-way is logged, and the slots still take their objects back.</summary>
public sealed class RestoreFailureTests : MovableFixture
{
    [Fact]
    public void AFailureInTheRestoreIsLoggedAndManualStartStillRuns()
    {
        Items.Entries["Battery"] = new ItemInfo { Type = ItemType.CanBePlacedToHand };
        new Node(MovableObjectSpawner.NodePath).AddComponent<MovableObjectSpawner>();
        var bomb = new Node("Bomb").AddComponent<ExplodingState>();
        bomb.UniqueId = new UniqueId("Bomb", "bomb-1", false);
        var seat = new Node("Seat").AddComponent<SlotDropDetector>();
        // The battery begins as a child of the seat's node; it is attached only once the slot
        // takes it back during the load.
        Make("Battery", Vector3.Zero, parent: seat.Node);
        var record = new SceneState(27);
        // The record carries the bomb's own UniqueId, so the restore finds the bomb and calls its
        // throwing setter.
        record.ObjectStates.Add(new FullObjectState(bomb.UniqueId, new ObjectState()));
        Prefs.SetString("State_LOC_Test", StateJson.Write(record));
        // The panel record places a Frog and a Sock in this location, though the test makes
        // neither of them.
        Prefs.SetString("State_Panel", "{\"Format\":27,\"Characters\":{\"Frog\":\"LOC_Test\"},\"Clothes\":{\"Sock\":\"LOC_Test\"}}");
        var store = Container.Resolve<IStateSerializer>()!;
        store.Init(["LOC_Test"]);

        store.Load("LOC_Test");

        // ManualStart runs on the very object whose state failed, and the slot has its battery, so
        // the exception did not end the load.
        Assert.True(bomb.ManualStartRan);
        Assert.NotNull(seat.AttachedMovableObject);
        Assert.Contains(Errors, m => m.Contains("Restoring LOC_Test failed", StringComparison.Ordinal));
    }

    [Fact]
    public void NoSaveIsWrittenWhileNoGameplayInterfaceIsShown()
    {
        // The controller is registered but shows no gameplay interface, which is the condition
        // that makes Save refuse.
        new Node("UIController").AddComponent<Korvo.UI.UIController>();
        Container.RegisterSceneObject<Korvo.UI.UIController>("UIController");
        Prefs.SetString("State_LOC_Test", "kept");

        Container.Resolve<IStateSerializer>()!.Save("LOC_Test");

        Assert.Equal("kept", Prefs.GetString("State_LOC_Test"));
        // The refusal covers the panel record as well as the location's.
        Assert.False(Prefs.HasKey("State_Panel"));
        Assert.Contains(Host.Messages(LogKind.Warning), m => m.Contains("Игра еще не загрузилась", StringComparison.Ordinal));
    }

    /// <summary>A fixed saveable object whose saved state cannot be applied.</summary>
    public sealed class ExplodingState : SceneObject, IStateSerializable
    {
        public bool ManualStartRan { get; private set; }

        public UniqueId UniqueId { get; set; }

        public ObjectState? State
        {
            // Reading works and gives a value, so only applying a state fails.
            get => new() { ["boom"] = 1 };
            set => throw new InvalidOperationException("boom");
        }

        public void ManualStart() => ManualStartRan = true;
    }
}
