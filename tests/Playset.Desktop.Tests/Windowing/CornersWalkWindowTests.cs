using System.Text.Json;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// Two of the rooms' corners played with the mouse in the real window: the spaceship's locker opened
/// by its handle, and the pirates' wardrobe dressing the pirate girl at a tap on its knob. The quit
/// save at the end keeps both.
/// </summary>
[Collection("Window")]
public sealed class CornersWalkWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // Window pixels from the top left, in each room's first view.
    private static readonly (int X, int Y) LockerHandle = (176, 190), CapeKnob = (893, 121);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLockerOpenedByItsHandleIsSavedOpen()
    {
        var saved = Walk("LOC_Spaceship", new MouseWalk(FirstDown).Tap(LockerHandle, settle: 90));
        Assert.True(Object(saved, "Locker").GetProperty("IsOpened").GetBoolean(), "the locker is closed");
    }

    [Fact]
    public void TheWardrobesKnobDressesThePirateGirlInTheCape()
    {
        var saved = Walk("LOC_Pirates", new MouseWalk(FirstDown).Tap(CapeKnob, settle: 90));
        var polly = saved.GetProperty("GroupStates").EnumerateArray().First(g => g.GetProperty("GroupName").GetString() == "Polly");
        Assert.Contains(polly.GetProperty("Items").EnumerateObject(), i => i.Value.GetProperty("State").TryGetProperty("Cloth", out var cloth) && cloth.GetString() == "Cape");
    }

    /// <summary>Plays the walk in the room and gives the room's saved record.</summary>
    private JsonElement Walk(string room, MouseWalk walk)
    {
        var script = Path.Combine(_folder, room + ".txt");
        File.WriteAllLines(script, walk.Lines);
        var data = Path.Combine(_folder, room);
        var run = DesktopProgram.Run("--scene", room, "--frames", $"{walk.Frame}", "--script", script, "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var text = prefs.RootElement.GetProperty("string").GetProperty("State_" + room).GetString()!;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    private static JsonElement Object(JsonElement record, string name) =>
        record.GetProperty("ObjectStates").EnumerateArray().First(o => o.GetProperty("UniqueId").GetProperty("Name").GetString() == name).GetProperty("State");
}
