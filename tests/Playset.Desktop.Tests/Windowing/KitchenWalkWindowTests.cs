using System.Text.Json;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The spaceship's things played with the mouse in the real window: the fridge, the juice box poured
/// into both cups, a drink, a roasted sausage and a flower for the alien, the lamp, the roller painting
/// the wall orange; then home to the map and back in, where all of it is as it was left.
/// </summary>
[Collection("Window")]
public sealed class KitchenWalkWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // Window pixels from the top left, in LOC_Spaceship's first view.
    private static readonly (int X, int Y) FridgeHandle = (1035, 216), JuiceBox = (1054, 187), Sausage = (1041, 232), Table = (889, 257),
        Lamp = (560, 122), Roller = (837, 407), RedPot = (886, 328), YellowPot = (936, 328), Canvas = (1215, 300), RedCup = (930, 227),
        BlueCup = (797, 216), BesideTheCups = (845, 257), Mouth = (97, 342), Flower = (129, 463);

    // Where the roller lies after each dip (it falls in front of the pots it was let go on).
    private static readonly (int X, int Y) RollerByRed = (829, 434), RollerByYellow = (928, 410);

    // The room slid all the way to the kitchen end: the sausage on the table, the pan on its hob, the oven door, the alien's mouth.
    private static readonly (int X, int Y) SausageOnTable = (1076, 249), Pan = (214, 289), OvenDoor = (240, 349), SausageInPan = (214, 277), MouthAtKitchen = (328, 342);

    private static readonly (int X, int Y) Home = (85, 85), SpaceshipCard = (230, 210);

    private static readonly (byte R, byte G, byte B) StripYellow = (0xFE, 0xE4, 0x9A);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheFridgeTheCupsTheMealTheLampAndTheOrangeWallAreAsLeftAfterTheMapAndBack()
    {
        var walk = new MouseWalk(FirstDown)
            .Tap(FridgeHandle)

            // Carried over the red cup and then the blue one, the box pours into each; let go beside them.
            .Carry((JuiceBox.X, JuiceBox.Y, 0), (RedCup.X, RedCup.Y, 20), (BlueCup.X, BlueCup.Y, 20), (BesideTheCups.X, BesideTheCups.Y, 2)).Wait(60)
            .Drag(Sausage, Table)
            .Tap(Lamp)
            .Drag(Roller, RedPot)
            .Drag(RollerByRed, YellowPot)
            .Drag(RollerByYellow, Canvas)
            .Drag(RedCup, Mouth, settle: 100)
            .Drag(Flower, Mouth);

        // Slid far enough, the room stops at its kitchen end whatever the speed of the frames.
        for (var i = 0; i < 3; i++)
        {
            walk.Drag((300, 520), (1200, 520));
        }

        walk.Drag(SausageOnTable, Pan)
            .Tap(OvenDoor, settle: 90)
            .Drag(SausageInPan, MouthAtKitchen, settle: 100)
            .Tap(Home, settle: 400)
            .Tap(SpaceshipCard, settle: 400);

        var script = Path.Combine(_folder, "kitchen.txt");
        File.WriteAllLines(script, walk.Lines);
        var shot = Path.Combine(_folder, "back.png");
        var data = Path.Combine(_folder, "data");

        // What the game tells of its moves (the room shown, what was eaten, a pose) is written with --debug.
        var run = DesktopProgram.Run(DesktopProgram.LongWalkLimit, "--debug", "--scene", "LOC_Spaceship", "--frames", $"{walk.Frame}", "--script", script, "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        KeepShot(shot);
        var said = run.Output + run.Errors;

        // Out to the map and back into the room, which is on screen again with its panel strip.
        var map = said.LastIndexOf("Showing interface MapInterface", StringComparison.Ordinal);
        Assert.True(map >= 0 && said.IndexOf("Showing interface GameplayInterface", map, StringComparison.Ordinal) > map, "the walk did not go out to the map and back in\n" + said);
        Assert.True(PngImage.Read(shot).PixelsLike(StripYellow, 110, 570, 1170, 700) > 60000, "the room is not on screen after coming back");

        var room = SavedRoom.Read(Path.Combine(data, "prefs.json"), "LOC_Spaceship");
        Assert.True(room.Object("Fridge").GetProperty("IsOpened").GetBoolean(), "the fridge is closed");
        Assert.True(room.Object("Lamp").GetProperty("State").GetBoolean(), "the lamp is off");
        Assert.True(room.Object("Stove").GetProperty("State").GetBoolean(), "the stove is off");
        var wall = room.Object("Canvas").GetProperty("Color");
        Assert.True(Near(wall, "r", 1f) && Near(wall, "g", 0.5f) && Near(wall, "b", 0f), "the wall is not orange: " + wall);
        Assert.Equal("Juice", room.Part("BlueCup", "Liquid").GetProperty("State").GetString());

        // The alien drank the red cup and ate the sausage, but held on to the flower.
        Assert.NotEqual("Juice", room.Part("Cup", "Liquid").GetProperty("State").GetString());
        Assert.Contains("Consumed Cup at MouthSlot of Alien", said);
        Assert.Contains("Consumed Sausage at MouthSlot of Alien", said);
        Assert.DoesNotContain("Consumed Flower", said);
        Assert.True(room.HasGroup("Flower"), "the flower is gone");
    }

    private static bool Near(JsonElement colour, string channel, float expected) =>
        MathF.Abs(colour.GetProperty(channel).GetSingle() - expected) < 0.03f;

    // The picture is worth a look after a failing run: it stays beside the test output.
    private static void KeepShot(string shot)
    {
        if (File.Exists(shot))
        {
            File.Copy(shot, Path.Combine(AppContext.BaseDirectory, "kitchen-walk.png"), overwrite: true);
        }
    }

    /// <summary>One room's saved record in the preferences file: its objects by name, its groups by name.</summary>
    private sealed class SavedRoom(JsonElement record)
    {
        public static SavedRoom Read(string prefs, string scene)
        {
            using var file = JsonDocument.Parse(File.ReadAllText(prefs));
            var text = file.RootElement.GetProperty("string").GetProperty("State_" + scene).GetString()!;
            return new SavedRoom(JsonDocument.Parse(text).RootElement.Clone());
        }

        public JsonElement Object(string name) =>
            record.GetProperty("ObjectStates").EnumerateArray().First(o => NameOf(o) == name).GetProperty("State");

        public bool HasGroup(string name) => record.GetProperty("GroupStates").EnumerateArray().Any(g => g.GetProperty("GroupName").GetString() == name);

        public JsonElement Part(string group, string part) =>
            record.GetProperty("GroupStates").EnumerateArray().First(g => g.GetProperty("GroupName").GetString() == group)
                .GetProperty("Items").EnumerateObject().Select(i => i.Value).First(i => NameOf(i) == part).GetProperty("State");

        private static string? NameOf(JsonElement entry) => entry.GetProperty("UniqueId").GetProperty("Name").GetString();
    }
}
