using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The saved play through a disk that fills and frees while the child plays, and while the room is
/// still shown: what could not be written is written at the next save point, and the room reaches
/// the disk a few seconds after a drop without anyone leaving it.
/// </summary>
public sealed class SavedPlayWalkTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";

    // A free spot on the spaceship's table.
    private static readonly Vector3 OnTable = new(-4.1f, 1.7f, -2.7f);

    private readonly GameHost _game = GameHost.Start();
    private readonly FakeFillingDisk _disk = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void APlayADiskFullCouldNotSaveOnLeavingIsSavedByTheQuitFromTheMapOnceThereIsSpace()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        Store.OpenNewFile = _disk.Open;
        _game.Enter(Spaceship);
        _disk.IsFull = true;
        var rested = DropTheBallOnTheTable();

        _game.BackToTheMap();
        Assert.Contains(_game.Errors, e => e.Contains("No space left on device", StringComparison.Ordinal));
        Assert.True(Prefs.HasUnsavedChanges);

        _disk.IsFull = false;
        _game.Restart();
        _game.Enter(Spaceship);

        Assert.InRange(Vector3.Distance(Ball.Transform.Position, rested), 0f, 0.05f);
    }

    [Fact]
    public void TheRoomIsOnDiskAFewSecondsAfterADropWithoutLeavingItAndNoFrameWaitsForTheWrite()
    {
        _game.Enter(Spaceship);
        var before = File.ReadAllText(StoreFile);
        var rested = DropTheBallOnTheTable();

        _game.Step((int)(RoomAutosave.SettleSeconds * 30));
        Assert.Equal(before, File.ReadAllText(StoreFile));
        _game.Until("the room's write begun", () => Store.IsWriting || File.ReadAllText(StoreFile) != before, (int)(RoomAutosave.SettleSeconds * 60) + 60);

        // The write itself is the worker's, in real time: frames go on meanwhile, however long a busy machine makes it.
        var writing = System.Diagnostics.Stopwatch.StartNew();
        while (File.ReadAllText(StoreFile) == before || Store.IsWriting)
        {
            Assert.True(writing.Elapsed < TimeSpan.FromMinutes(1), "the room's write did not end");
            _game.Step();
            Thread.Sleep(2);
        }

        // Read as the next start reads it, the room never left.
        var record = StateJson.Read<SceneState>(PreferencesStore.Load(_game.Host.DataPath).GetString("State_" + Spaceship))!;
        var ball = Assert.Single(record.GroupStates, g => g.GroupName == "Ball");
        Assert.True(StateValue.TryGetVector3(ball.Items[0].State!["Position"], out var saved));
        Assert.InRange(Vector3.Distance(saved, rested), 0f, 0.05f);
        Assert.Equal(Spaceship, _game.Scenes.CurrentScene);
        Assert.Empty(_game.Errors);
    }

    private PreferencesStore Store => _game.World.Module<PreferencesModule>().Store;

    private string StoreFile => Path.Combine(_game.Host.DataPath, PreferencesStore.FileName);

    private MovableObject Ball => _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Ball");

    private Vector3 DropTheBallOnTheTable()
    {
        _game.Drag(_game.ScreenOf(Ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(OnTable));
        var rested = Ball.Transform.Position;
        Assert.InRange(Vector3.Distance(rested, OnTable), 0f, 0.6f);
        return rested;
    }
}
