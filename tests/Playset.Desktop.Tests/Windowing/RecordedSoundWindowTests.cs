using Playset.Desktop.Audio.Mixing;
using Playset.Desktop.Audio.Recipes;
using Playset.Desktop.Tests.Audio;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// What the child hears, recorded: each room played by the real program with its mix written to a
/// file (--record-audio) at the replay's fixed clock, then listened to.
/// </summary>
[Collection("Window")]
public sealed class RecordedSoundWindowTests : IDisposable
{
    // The script acts from here on (3.5 s in): everything before it is the room opening by itself.
    private const int FirstAct = 210;

    // The music alone peaks at an eighth of full scale, a room's constant sound adds a little:
    // any effect played at full volume goes well over this.
    private const float MusicAndConstantSounds = 0.16f;

    private static readonly float s_oneDecibelUnder = MathF.Pow(10f, -1f / 20f);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Rooms => new("LOC_Spaceship", "LOC_Pirates", "LOC_Track", "LOC_Space", "LOC_ARKIT");

    [Theory]
    [MemberData(nameof(Rooms))]
    public void ARoomOpensQuietlyAndNeverClips(string room)
    {
        // In the spaceship the alien is dropped into the strip: three sounds landed on one sample there once.
        var walk = new MouseWalk(FirstAct);
        if (room == "LOC_Spaceship")
        {
            walk.Drag((115, 340), (640, 640));
        }

        var mix = Record(room, 330, walk.Lines);

        Assert.True(mix.Peak(0f, FirstAct / 60f) < MusicAndConstantSounds, $"{room} sounds at {mix.Peak(0f, FirstAct / 60f):F3} before anyone touches anything");
        Assert.True(mix.Peak() < s_oneDecibelUnder, $"{room} peaks at {mix.Peak():F3}");
        Assert.Equal(0f, mix.Peak(mix.Seconds - 0.005f));
        if (room == "LOC_Spaceship")
        {
            Assert.True(mix.Peak(FirstAct / 60f, mix.Seconds) > MusicAndConstantSounds, "the alien went into the strip unheard");
        }

        if (room == "LOC_Space")
        {
            // Space hums under its music, no rumble over it.
            Assert.InRange(mix.ShareBelow(130f, 2f, 5.5f), 0f, 0.5f);
        }
    }

    [Fact]
    public void ThePiratesTuneNeverDropsOut()
    {
        var mix = Record("LOC_Pirates", 330, []);

        Assert.True(mix.Rms(2f, 5.4f) > 0.005f, "the pirates' music does not play");
        Assert.InRange(mix.LongestSilence(2f, 5.4f, 5e-4f), 0f, 0.1f);
    }

    /// <summary>
    /// With the music switched off in the settings, what stops at the scene change and at the quit
    /// is the hum of space and the sea of the map: held sounds, where a cut shows whole.
    /// </summary>
    [Fact]
    public void LeavingSpaceForTheMapAndQuittingFadeOutRatherThanCut()
    {
        const int Back = 300;
        MuteTheMusic("LOC_Space");
        var mix = Record("LOC_Space", 480, [$"{Back} key escape"]);

        Assert.True(mix.Rms(2f, Back / 60f) > 1e-3f, "space does not hum");
        Assert.True(mix.Rms(mix.Seconds - 1f, mix.Seconds - 0.1f) > 3e-4f, "the map's sea does not murmur");
        Assert.True(mix.LargestJump(Back / 60f, mix.Seconds - 0.3f) < 0.01f, $"a jump of {mix.LargestJump(Back / 60f, mix.Seconds - 0.3f):F3} as space gives way to the map");
        Assert.True(mix.LargestJump(mix.Seconds - 0.3f, mix.Seconds) < 0.01f, $"a jump of {mix.LargestJump(mix.Seconds - 0.3f, mix.Seconds):F3} at the quit");
    }

    /// <summary>The seat's answer and the character's landing are one sound, not one sound laid over itself.</summary>
    [Fact]
    public void ACharacterSetOnTheCaptainsSeatLandsWithOneSound()
    {
        var walk = new MouseWalk(FirstAct).Carry((190, 635, 0), (190, 415, 0), (192, 315, 2));
        var mix = Record("LOC_Space", walk.Frame + 60, walk.Lines);

        var landing = mix.Peak(walk.Frame / 60f - 0.1f, mix.Seconds);
        var oneLanding = Measure.Peak(RecipeBook.For("CharDrop").Render()) * Mixer.MasterGain;
        Assert.True(landing > oneLanding * 0.7f, $"the landing is not heard ({landing:F3})");
        Assert.True(landing < oneLanding + MusicAndConstantSounds, $"the landing peaks at {landing:F3}, over one landing's {oneLanding:F3} and the music");
    }

    /// <summary>
    /// With the music off, a character laid on the pirates' bed is heard falling asleep, and then
    /// nothing: no snore comes round again every second while nobody touches anything.
    /// </summary>
    [Fact]
    public void ACharacterLaidDownFallsAsleepOnceThenTheRoomIsQuiet()
    {
        var walk = new MouseWalk(FirstAct).Carry((322, 635, 0), (322, 415, 0), (720, 462, 2));
        MuteTheMusic("LOC_Pirates");
        var mix = Record("LOC_Pirates", walk.Frame + 720, walk.Lines);

        var laid = walk.Frame / 60f;
        Assert.True(mix.Peak(laid, laid + 2f) > 0.01f, "the character lay down unheard");
        var after = mix.Peak(laid + 2.5f, mix.Seconds - 0.5f);
        Assert.True(after < 1e-3f, $"something sounds at {after:F3} while the character sleeps, {mix.FirstAbove(1e-3f, laid + 2.5f) - laid:F1} s after it lay down");
    }

    /// <summary>With the music off, a tap on a fixed thing that answers by itself quietly (a door, a hologram) is still heard.</summary>
    [Theory]
    [InlineData("LOC_Space", 683, 470)]
    [InlineData("LOC_Pirates", 965, 190)]
    [InlineData("LOC_Track", 1000, 155)]
    public void ATapOnAHologramsPadOrAMagicDoorIsHeard(string room, int x, int y)
    {
        MuteTheMusic(room);
        var mix = Record(room, FirstAct + 60, new MouseWalk(FirstAct).Tap((x, y)).Lines);

        var tap = FirstAct / 60f;
        var before = mix.Peak(tap - 1f, tap);
        var answer = mix.Peak(tap, tap + 0.3f);
        Assert.True(answer > before + 0.02f, $"the tap at {x}, {y} in {room} sounds at {answer:F3} over {before:F3} before it");
    }

    /// <summary>
    /// With the music off, a tap that sets off more than one sound (the camera's click and its shot,
    /// the Play button's click, the strip sliding in and a drop) is heard as loud as one sound: the
    /// first leads and the rest sit under it.
    /// </summary>
    [Theory]
    [InlineData(1195, 85)]
    [InlineData(640, 420)]
    public void ATapOnAnARButtonLeadsWithOneSound(int x, int y)
    {
        MuteTheMusic("LOC_ARKIT");
        var mix = Record("LOC_ARKIT", FirstAct + 60, new MouseWalk(FirstAct).Tap((x, y)).Lines);

        var tap = FirstAct / 60f;
        var oneSound = SoundRecipe.EffectLoudness + 20f * MathF.Log10(Mixer.MasterGain);
        var loudest = mix.LoudestDb(tap, tap + 0.5f);
        Assert.InRange(loudest, oneSound - 6f, oneSound + 1f);
        Assert.True(mix.Peak(tap, tap + 0.5f) < SoundRecipe.EffectPeak * Mixer.MasterGain * 1.12f, $"the tap peaks at {mix.Peak(tap, tap + 0.5f):F3}");
    }

    /// <summary>At the quit the tune goes down over a moment, not at once.</summary>
    [Fact]
    public void TheTuneFadesOutAtTheQuit()
    {
        const int Frames = 330;
        var mix = Record("LOC_Pirates", Frames, []);

        var playing = mix.Rms(Frames / 60f - 0.3f, Frames / 60f);
        var fading = mix.Rms(Frames / 60f + 0.1f, Frames / 60f + 0.2f);
        Assert.InRange(fading / playing, 0.1f, 0.9f);
    }

    /// <summary>
    /// The back key takes the room's tune down as the screen fades, and the map's tune comes in under
    /// it as it goes: not 50 ms of the change is a gap between the two.
    /// </summary>
    [Fact]
    public void TheMapsTuneComesInUnderThePiratesAsItGoes()
    {
        const int Back = 300;
        var mix = Record("LOC_Pirates", 600, [$"{Back} key escape"]);

        var back = Back / 60f;
        var playing = mix.Rms(back - 1f, back);
        var playingDb = 20f * MathF.Log10(playing);
        var quietest = mix.QuietestDb(back, back + 2.5f);
        Assert.True(quietest > playingDb - 20f, $"the music drops to {quietest:F1} dB from {playingDb:F1} dB between the rooms");
        Assert.True(mix.Rms(mix.Seconds - 1.5f, mix.Seconds - 0.5f) > playing * 0.3f, "the map's tune does not come in");
    }

    /// <summary>The room's next recording starts with the music switched off in the settings, so what is left is the effects.</summary>
    private void MuteTheMusic(string room)
    {
        var data = Path.Combine(_folder, "data-" + room);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"int\": { \"Audio.MusicMuted\": 1 }, \"float\": {}, \"string\": {} }");
    }

    private RecordedMix Record(string room, int frames, IEnumerable<string> script)
    {
        var scriptPath = Path.Combine(_folder, room + ".txt");
        File.WriteAllLines(scriptPath, script);
        var wav = Path.Combine(_folder, room + ".wav");
        var run = DesktopProgram.Run("--scene", room, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", scriptPath,
            "--record-audio", wav, "--data-dir", Path.Combine(_folder, "data-" + room));
        Assert.True(run.ExitCode == 0, run.ToString());
        var mix = RecordedMix.Read(wav);

        // The replay's clock: one frame's time a frame, and the fade after the last one.
        Assert.InRange(mix.Seconds, frames / 60f, frames / 60f + 0.4f);
        return mix;
    }
}
