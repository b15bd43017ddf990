using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>The real program in a real window: it starts at the maker's logo, opens rooms, saves them and quits.</summary>
[Collection("Window")]
public sealed class WindowTests : IDisposable
{
    // The maker's logo on the first screen: its purple disc and its yellow star.
    private static readonly (string Name, byte R, byte G, byte B)[] LogoColours =
    [
        ("purple disc", 0x6A, 0x4C, 0x93),
        ("yellow star", 0xFF, 0xCA, 0x3A),
    ];

    // A room opened with --scene shows once the fader has lifted and takes the mouse 2 s after its load.
    internal const int RoomShownFrame = 200;

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FirstScreenShowsTheMakersLogoAndIsSavedAsAScreenshot()
    {
        var shot = Path.Combine(_folder, "shots", "start.png");

        var run = DesktopProgram.Run("--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot\n" + run);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var pixels = image.Width * image.Height;
        var distinct = Enumerable.Range(0, pixels).Select(image.Pixel).Distinct().Count();
        Assert.True(distinct > 50, $"the frame is nearly flat: {distinct} colours");
        foreach (var (name, r, g, b) in LogoColours)
        {
            var matching = Enumerable.Range(0, pixels).Count(i => SameHue(image.Pixel(i), (r, g, b)));
            Assert.True(matching > 300, $"the {name} is not in the picture ({matching} pixels near its colour)");
        }
    }

    [Fact]
    public void AFrameReportRunComparesTheGameWithThePlainFloorAndBatchesTheShapes()
    {
        var report = Path.Combine(_folder, "times.txt");
        var script = Path.Combine(_folder, "script.txt");

        // Measured frames run as fast as they can: played from a script, each one still moves the game on a 60th of a second, so the room has come by then.
        File.WriteAllLines(script, ["1 move 1275 715"]);
        var run = DesktopProgram.Run("--scene", "LOC_Spaceship", "--fill", "40", "--frames", $"{RoomShownFrame}", "--script", script, "--frame-report", report, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var text = File.ReadAllText(report);
        Assert.Contains("first drawn frame:", text);
        Assert.Matches(@"run: \d+ frames, mean [\d.]+ ms", text);
        Assert.Matches(@"floor \(plain raylib.*\): median [\d.]+ ms .*processor time per frame [\d.]+ ms", text);
        Assert.Matches(@"game \(.*\): median [\d.]+ ms", text);
        Assert.Matches(@"game against floor, round by round: median [+-][\d.]+ %", text);
        var counts = System.Text.RegularExpressions.Regex.Match(text, @"draw list: (\d+) shapes in (\d+) draw calls");
        Assert.True(counts.Success, text);
        // Forty props of five kinds share a handful of meshes: far fewer draws than shapes.
        Assert.True(int.Parse(counts.Groups[2].Value) * 4 < int.Parse(counts.Groups[1].Value), text);
    }

    [Fact]
    public void TheArTablesViewIsKeptWhileItsFocusSquareGlidesTheLastPixelOntoTheTable()
    {
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(script, ["1 move 1275 715"]);

        // By frame 260 the square has found the table; what is left of its glide there is under a pixel,
        // and the view is copied. Measured from frame 45, while it still glides a pixel and more, the
        // same table is drawn again where the square moved: the count tells a still view from a moving one.
        (int Kept, int Partly) Measure(int frames, string name)
        {
            var file = Path.Combine(_folder, name + ".txt");
            var run = DesktopProgram.Run("--scene", "LOC_ARKIT", "--frames", $"{frames}", "--script", script, "--frame-report", file, "--data-dir", Path.Combine(_folder, name));
            Assert.True(run.ExitCode == 0, run.ToString());
            var text = File.ReadAllText(file);
            int Figure(string figure) => Playset.Desktop.Measuring.FrameReport.Figure(text, figure) ?? throw new Xunit.Sdk.XunitException("no " + figure + " in the report:\n" + text);
            return (Figure(Playset.Desktop.Measuring.FrameReport.ViewKeptFigure), Figure(Playset.Desktop.Measuring.FrameReport.ViewPartlyFigure));
        }

        Assert.InRange(Measure(260, "settled").Kept, 110, Playset.Desktop.Measuring.FrameReport.Rounds);
        Assert.True(Measure(45, "gliding").Partly > 0, "a square gliding a pixel and more left the view as it was");
    }

    // Window pixels from the top-left: the yellow ball on the floor, and a free spot on the table.
    internal static readonly (int X, int Y) BallOnTheFloor = (568, 444);
    internal static readonly (int X, int Y) FreeSpotOnTheTable = (900, 268);

    [Fact]
    public void APropDraggedWithTheMouseEndsUpOnTheTable()
    {
        var (ball, table) = (BallOnTheFloor, FreeSpotOnTheTable);
        var script = BallToTableScript();
        var before = Path.Combine(_folder, "before.png");
        var after = Path.Combine(_folder, "after.png");

        var still = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{RoomShownFrame}", "--screenshot", before, "--data-dir", Path.Combine(_folder, "data1"));
        var dragged = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{RoomShownFrame + 140}", "--script", script, "--screenshot", after, "--data-dir", Path.Combine(_folder, "data2"));

        Assert.True(still.ExitCode == 0, still.ToString());
        Assert.True(dragged.ExitCode == 0, dragged.ToString());
        var (first, second) = (PngImage.Read(before), PngImage.Read(after));
        Assert.True(BallPixels(first, ball) > 200, "the ball is not where the scene puts it");
        Assert.True(BallPixels(second, ball) < 20, "the ball is still on the floor after the drag");
        Assert.True(BallPixels(second, (table.X, table.Y - 12)) > 200, "the ball is not on the table after the drag");
    }

    [Fact]
    public void ABallLeftOnTheTableIsThereAgainAfterItsSaveWasDamaged()
    {
        var data = Path.Combine(_folder, "data");
        var main = Path.Combine(data, "prefs.json");
        var after = Path.Combine(_folder, "after.png");
        var dragged = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{RoomShownFrame + 140}", "--script", BallToTableScript(), "--data-dir", data);
        Assert.True(dragged.ExitCode == 0, dragged.ToString());

        // The room's record given twice with the junk first, and folders where the backup and the temporary file belong.
        File.WriteAllText(main, File.ReadAllText(main).Replace("\"string\":{", "\"string\":{\"State_LOC_Spaceship\":\"junk\",", StringComparison.Ordinal));
        File.Delete(main + ".bak");
        Directory.CreateDirectory(main + ".bak");
        Directory.CreateDirectory(main + ".tmp");
        var again = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{RoomShownFrame}", "--screenshot", after, "--data-dir", data);

        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.True(BallPixels(PngImage.Read(after), (FreeSpotOnTheTable.X, FreeSpotOnTheTable.Y - 12)) > 200, "the ball is not on the table after the restart\n" + again);
        var kept = Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
        Assert.Contains("kept it as " + kept, again.Output + again.Errors, StringComparison.Ordinal);
        Assert.Single(File.ReadAllText(main).Split("\"State_LOC_Spaceship\"")[1..]);
    }

    [Fact]
    public void ABallCarriedDownTheScreenStaysInSightWhileHeld()
    {
        // Down towards the bottom of the room, where the carried ball dips below the floor, and just above the panel strip.
        (int X, int Y) ball = (568, 444), low = (600, 535);
        var script = Path.Combine(_folder, "down.txt");
        const int down = RoomShownFrame + 10;
        var lines = new List<string> { $"{down} down 568 444" };
        for (var i = 1; i <= 30; i++)
        {
            lines.Add($"{down + 2 + (2 * i)} move {ball.X + ((low.X - ball.X) * i / 30)} {ball.Y + ((low.Y - ball.Y) * i / 30)}");
        }

        File.WriteAllLines(script, lines);
        var held = Path.Combine(_folder, "held.png");

        var run = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{down + 80}", "--script", script, "--screenshot", held, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(BallPixels(PngImage.Read(held), low) > 150, "the carried ball is not drawn under the finger");
    }

    [Fact]
    public void UnknownFlagStopsWithUsageAndCodeTwo()
    {
        var run = DesktopProgram.Run("--fullscreen");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Unknown option '--fullscreen'", run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    [Fact]
    public void ARoomOpenedStraightAsksTheContentServerThroughTheDesktop()
    {
        // Nothing listens on port 9: the request fails, but only the desktop's client knows this address.
        var server = new Dictionary<string, string> { ["PLAYSET_CONTENT_BASE"] = "https://127.0.0.1:9/" };
        var run = DesktopProgram.Run(server, "--scene", "LOC_Spaceship", "--frames", "30", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("https://127.0.0.1:9/", run.Output + run.Errors);
    }

    [Fact]
    public void MissingFirstSceneFailsLoudly()
    {
        var run = DesktopProgram.Run("--scene", "NoSuchPlace", "--frames", "1", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("'NoSuchPlace'", run.Errors);
    }

    /// <summary>Pixels of the ball's yellow within 40 pixels of a window point.</summary>
    /// <summary>A drag of the ball from the floor to the table, once the room takes the mouse.</summary>
    private string BallToTableScript()
    {
        var (ball, table) = (BallOnTheFloor, FreeSpotOnTheTable);
        var script = Path.Combine(_folder, "drag.txt");
        const int down = RoomShownFrame + 10;
        var lines = new List<string> { $"{down} down {ball.X} {ball.Y}" };
        for (var i = 1; i <= 30; i++)
        {
            lines.Add($"{down + 2 + (2 * i)} move {ball.X + ((table.X - ball.X) * i / 30)} {ball.Y + ((table.Y - ball.Y) * i / 30)}");
        }

        lines.Add($"{down + 70} up {table.X} {table.Y}");
        File.WriteAllLines(script, lines);
        return script;
    }

    internal static int BallPixels(PngImage image, (int X, int Y) around)
    {
        var count = 0;
        for (var y = Math.Max(0, around.Y - 40); y < Math.Min(image.Height, around.Y + 40); y++)
        {
            for (var x = Math.Max(0, around.X - 40); x < Math.Min(image.Width, around.X + 40); x++)
            {
                if (SameHue(image.Pixel((y * image.Width) + x), (0xFE, 0xCA, 0x57)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Same chromaticity (channel shares) and not too dark: a lit or shaded face of that colour.</summary>
    internal static bool SameHue((byte R, byte G, byte B) p, (byte R, byte G, byte B) c)
    {
        float sumP = p.R + p.G + p.B, sumC = c.R + c.G + c.B;
        if (sumP < 150)
        {
            return false;
        }

        return MathF.Abs(p.R / sumP - c.R / sumC) < 0.025f
            && MathF.Abs(p.G / sumP - c.G / sumC) < 0.025f
            && MathF.Abs(p.B / sumP - c.B / sumC) < 0.025f;
    }
}
