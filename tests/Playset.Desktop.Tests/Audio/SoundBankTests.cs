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
}
