using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// In the real window: the spaceship's party hat put on the bear, the bear laid on the purple bed, then
/// the hat pressed where it is drawn past his lying head and carried off. The hat comes away into the
/// room and the room does not slide, as it once did for a press on a lying character's hat.
/// </summary>
[Collection("Window")]
public sealed class LyingHatWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // Window pixels from the top left, in LOC_Spaceship's first view.
    private static readonly (int X, int Y) HatOnTheShelf = (405, 145), BearsHead = (370, 390), Bear = (375, 450), Bed = (230, 490),
        HatOnTheLyingBear = (335, 478), Floor = (600, 450);

    // The hat's purple, and the yellow fridge door that would slide away with the room.
    private static readonly (byte R, byte G, byte B) HatPurple = (0xA5, 0x5E, 0xEA), FridgeYellow = (0x8C, 0x6D, 0x2F);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ALyingBearsHatIsCarriedOffAndTheRoomStaysPut()
    {
        var walk = new MouseWalk(FirstDown)
            .Drag(HatOnTheShelf, BearsHead)
            .Drag(Bear, Bed, settle: 120)
            .Drag(HatOnTheLyingBear, Floor);
        var script = Path.Combine(_folder, "hat.txt");
        File.WriteAllLines(script, walk.Lines);
        var shot = Path.Combine(_folder, "hat.png");

        var run = DesktopProgram.Run(DesktopProgram.LongWalkLimit, "--scene", "LOC_Spaceship", "--frames", $"{walk.Frame}", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = PngImage.Read(shot);
        Assert.True(picture.PixelsLike(HatPurple, Floor.X - 30, Floor.Y - 50, Floor.X + 30, Floor.Y + 10) > 200, "the hat is not where it was carried");
        Assert.True(picture.PixelsLike(FridgeYellow, 150, 110, 280, 250) > 2000, "the room slid away");
    }
}
