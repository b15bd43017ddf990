using Playset.Desktop.Audio;

namespace Playset.Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    [Fact]
    public async Task EverySoundIsMadeOnceOffTheMainThreadAndKept()
    {
        var bank = new SoundBank(["Tap", "DoorOpen"], ["Main", "LOC_Track"]);

        // Music asked for before it is made is not waited for: the output starts it when it is ready.
        Assert.False(bank.TryMusic("LOC_Track", out _));
        await bank.RenderInBackground();

        Assert.True(bank.TryMusic("Main", out var map));
        Assert.True(bank.TryMusic("LOC_Track", out var track));
        Assert.True(bank.TryMusic("Main", out var mapAgain));
        Assert.Same(map, mapAgain);
        Assert.NotEqual(map, track);
        Assert.Same(bank.Effect("Tap", 0), bank.Effect("Tap", 0));
        Assert.NotEqual(bank.Effect("Tap", 0), bank.Effect("Tap", 1));
        Assert.NotEmpty(bank.Effect("DoorOpen", 0));
    }

    /// <summary>
    /// The bank's sounds are kept for the whole game where collections never copy them: copying
    /// them stretched every early collection, and with it the pause of the sound device's feeder.
    /// A fresh array of its own anywhere else starts in the youngest generation.
    /// </summary>
    [Fact]
    public void ASoundIsMadeWhereNoCollectionMovesIt()
    {
        var bank = new SoundBank(["Tap"], []);

        var tap = bank.Effect("Tap", 0);
        var plain = new float[tap.Length];

        Assert.True(tap.Length < 85_000 / sizeof(float), "the tap is no small sound: the test needs one that would start young");
        Assert.Equal(0, GC.GetGeneration(plain));
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(tap));
    }
}
