/*
 * Runs the desktop program twice on the space room, once untouched and once with a scripted mouse
 * drag, and judges both screenshots by counting pixels near known colours. The untouched picture
 * shows that the things and the ball start where the test expects them. The played picture must
 * then have the ball's yellow neither on its floor spot nor over the black hole. Scripts, pictures
 * and saves live in a temporary folder that is deleted when the test ends.
 */
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>The space location in the real window: its things are in sight, and a ball dropped into the black hole is gone.</summary>
[Collection("Window")]
public sealed class SpaceWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // Window pixels from the top left, in LOC_Space's fixed view: the ball on the floor and the black hole's middle.
    private static readonly (int X, int Y) Ball = (547, 487), Hole = (1150, 450);

    /// <summary>
    /// The black hole's entry must stay first: the last check of the test takes its region as
    /// Things[0].
    /// </summary>
    private static readonly (string Name, Region Where, (byte R, byte G, byte B) Colour)[] Things =
    [
        ("black hole's swirl", new(1060, 390, 1280, 530), (0xD5, 0x00, 0xF9)),
        ("hot-dog cart", new(360, 260, 510, 370), (0xFF, 0x70, 0x43)),
        ("alien ship's hull", new(690, 190, 850, 270), (0xAB, 0x47, 0xBC)),
        ("asteroid", new(180, 180, 330, 300), (0xA1, 0x88, 0x7F)),
    ];

    private static readonly (byte R, byte G, byte B) BallYellow = (0xFE, 0xCA, 0x57);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheRoomShowsItsThingsAndTheBlackHoleSwallowsADroppedBall()
    {
        var script = Path.Combine(_folder, "hole.txt");
        var lines = new List<string> { $"{FirstDown} down {Ball.X} {Ball.Y}" };
        // Thirty even steps, one every second frame from 214 to 272. Integer division truncates,
        // so step 15 lands on (848, 469), and step 30 is exactly the hole's middle.
        lines.AddRange(Enumerable.Range(1, 30).Select(i =>
            $"{FirstDown + 2 + (2 * i)} move {Ball.X + ((Hole.X - Ball.X) * i / 30)} {Ball.Y + ((Hole.Y - Ball.Y) * i / 30)}"));
        // Let go at frame 280, 8 frames after the last move; the run lasts until 360, which leaves
        // 80 frames for the swallowing.
        lines.Add($"{FirstDown + 70} up {Hole.X} {Hole.Y}");
        File.WriteAllLines(script, lines);
        var before = Path.Combine(_folder, "before.png");
        var after = Path.Combine(_folder, "after.png");

        // Each run has its own data folder, so nothing saved by one can change how the other's
        // room opens.
        var still = DesktopProgram.Run("--scene", "LOC_Space", "--frames", $"{FirstDown}", "--screenshot", before, "--data-dir", Path.Combine(_folder, "data1"));
        var played = DesktopProgram.Run("--scene", "LOC_Space", "--frames", $"{FirstDown + 150}", "--script", script, "--screenshot", after, "--data-dir", Path.Combine(_folder, "data2"));

        Assert.True(still.ExitCode == 0, still.ToString());
        Assert.True(played.ExitCode == 0, played.ToString());
        var (first, second) = (PngImage.Read(before), PngImage.Read(after));
        foreach (var (name, where, colour) in Things)
        {
            Assert.True(Pixels(first, where, colour) > 300, $"the {name} is not in the picture ({Pixels(first, where, colour)} pixels near its colour)");
        }

        var ballSpot = new Region(Ball.X - 40, Ball.Y - 40, Ball.X + 40, Ball.Y + 40);
        // Without this check, a ball that was never there would pass the two below.
        Assert.True(Pixels(first, ballSpot, BallYellow) > 200, "the ball is not where the room puts it");
        Assert.True(Pixels(second, ballSpot, BallYellow) < 20, "the ball still lies on the floor after the drag");
        Assert.True(Pixels(second, Things[0].Where, BallYellow) < 20, "the ball lies on the black hole instead of being swallowed");
    }

    private static int Pixels(PngImage image, Region region, (byte R, byte G, byte B) colour) =>
        image.PixelsLike(colour, region.Left, region.Top, region.Right, region.Bottom);

    private readonly record struct Region(int Left, int Top, int Right, int Bottom);
}
