/*
 * Drives a Mixer directly and judges the samples it puts out. The tests start voices or music,
 * then pull sound with Render, which also moves the mixer's time on, so the order and length of
 * the renders decide which moment an assertion sees. Buffers interleave left and right: [^2] is
 * the last left sample, [^1] the last right one. The recorder test goes through a WAV file instead
 * and reads it back with RecordedMix.
 */
using Playset.Desktop.Audio.Mixing;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Audio;

public sealed class MixerTests : IDisposable
{
    private const int Frames = Mixer.SampleRate / 10;

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Endings() => new() { "stop", "stop all", "music replaced", "music stopped", "volume to nothing" };

    /// <summary>A held level is the hardest wave to end softly: any cut shows as the whole step down.</summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void WhatEndsFadesOutOverAFewMillisecondsInsteadOfStepping(string ending)
    {
        var mixer = new Mixer();
        var held = Enumerable.Repeat(0.6f, Mixer.SampleRate).ToArray();
        var music = ending.StartsWith("music", StringComparison.Ordinal);
        if (music)
        {
            mixer.StartMusic(held, 1f);
        }
        else
        {
            mixer.Start(1, held, loops: true, volume: 1f, pan: 0f);
        }

        // Music is given MusicFadeSamples more than a voice, so that its level has settled before
        // the next line reads it.
        var before = Render(mixer, music ? Mixer.MusicFadeSamples + Frames : Frames);
        Assert.Equal(0.6f * Mixer.MasterGain, before[^1], 3);
        switch (ending)
        {
            case "stop": mixer.Stop(1); break;
            case "stop all": mixer.StopAll(); break;
            case "music replaced": mixer.StartMusic(new float[Mixer.SampleRate], 1f); break;
            case "music stopped": mixer.StopMusic(); break;
            default: mixer.Steer(1, 0f, 0f); break;
        }

        var after = Render(mixer, (ending == "music replaced" ? Mixer.TuneCrossSamples : Mixer.MusicFadeSamples) + Frames);
        // Neighbours on one side are two apart in the interleaved buffer, hence Skip(2). The
        // prepended step joins the two renders, first left sample after the ending against last
        // left sample before it, which is where a hard cut would show.
        var steps = after.Zip(after.Skip(2), (a, b) => MathF.Abs(b - a)).Prepend(MathF.Abs(after[0] - before[^2]));
        Assert.True(steps.Max() < 0.01f, $"a step of {steps.Max()}");
        Assert.Equal(0f, after[^1]);
        // A voice steered to nothing still counts as sounding, and a replaced tune leaves its
        // silent successor playing; the other endings must leave the mixer empty.
        Assert.Equal(ending is "volume to nothing" or "music replaced" ? 1 : 0, mixer.Sounding);
    }

    /// <summary>
    /// At a change of scene the new tune comes in under the old one as it goes, over a second, and
    /// a change of volume asked for meanwhile (the room quieting) does not cut the crossing short.
    /// </summary>
    [Fact]
    public void ATuneReplacedCrossesOverInsteadOfSwitching()
    {
        var mixer = new Mixer();
        mixer.StartMusic(Enumerable.Repeat(0.6f, Mixer.SampleRate).ToArray(), 1f);
        Render(mixer, Mixer.SampleRate / 2);
        mixer.StartMusic(Enumerable.Repeat(-0.2f, Mixer.SampleRate).ToArray(), 1f);
        Render(mixer, Mixer.TuneCrossSamples / 4);
        mixer.SteerMusic(1f);

        var crossing = Render(mixer, Mixer.TuneCrossSamples);
        // A quarter of the crossing was rendered earlier, so this left sample sits at its middle.
        // Equal shares would give 0.3 - 0.1 = 0.2; the range allows 0.12 to 0.28, while a crossing
        // cut short would already be at -0.2.
        var halfway = crossing[2 * (Mixer.TuneCrossSamples / 4)] / Mixer.MasterGain;
        Assert.InRange(halfway, 0.6f * 0.4f - 0.2f * 0.6f, 0.6f * 0.6f - 0.2f * 0.4f);
        Assert.Equal(-0.2f * Mixer.MasterGain, crossing[^1], 3);
    }

    [Fact]
    public void SoundsLandingOnTheSameSampleStayUnderOneDecibelBelowFullScale()
    {
        var mixer = new Mixer();
        var thud = Enumerable.Range(0, Mixer.SampleRate / 4).Select(i => 0.7f * MathF.Sin(MathF.Tau * 160f * i / Mixer.SampleRate) * (1f - i / (Mixer.SampleRate / 4f))).ToArray();
        // Six equal thuds in phase add up to about 4.2 before any gain, far past full scale.
        for (var id = 1; id <= 6; id++)
        {
            mixer.Start(id, thud, loops: false, volume: 1f, pan: 0f);
        }

        var mix = Render(mixer, Mixer.SampleRate / 2);
        // The ceiling is about 0.891; the floor of 0.6 fails a mix that stays under it merely by
        // being squashed.
        Assert.InRange(mix.Max(MathF.Abs), 0.6f, MathF.Pow(10f, -1f / 20f));
        // The limiter lets go again: a lone sound after the pile-up passes whole.
        mixer.Start(9, thud, loops: false, volume: 1f, pan: 0f);
        Assert.Equal(0.7f * Mixer.MasterGain, Render(mixer, Mixer.SampleRate / 4).Max(MathF.Abs), 2);
    }

    [Fact]
    public void APannedVoiceLeansToItsSide()
    {
        var mixer = new Mixer();
        mixer.Start(1, Enumerable.Repeat(0.5f, Mixer.SampleRate).ToArray(), loops: true, volume: 1f, pan: -0.5f);
        var mix = Render(mixer, Frames);
        Assert.Equal(0.5f * Mixer.MasterGain, mix[^2], 3);
        Assert.Equal(0.25f * Mixer.MasterGain, mix[^1], 3);
    }

    [Fact]
    public void TheRecorderWritesAsMuchSoundAsTheGameMovedOnAndFadesOutAtTheEnd()
    {
        var path = Path.Combine(_folder, "mix.wav");
        var mixer = new Mixer();
        using (var recorder = new MixRecorder(mixer, path))
        {
            for (var frame = 0; frame < 90; frame++)
            {
                if (frame == 60)
                {
                    // Four seconds of sound are still at full level when the recorder closes at
                    // 1.5 s, so the ending has something to fade.
                    mixer.Start(1, Enumerable.Repeat(0.5f, Mixer.SampleRate * 4).ToArray(), loops: false, volume: 1f, pan: 0f);
                }

                recorder.Advance(1f / 60f);
            }
        }

        var mix = RecordedMix.Read(path);
        Assert.Equal(Mixer.SampleRate, mix.SampleRate);
        // 90 frames of 1/60 s make 1.5 s; the rest of the range leaves room for the fade.
        Assert.InRange(mix.Seconds, 1.5f, 1.9f);
        Assert.Equal(0f, mix.Peak(0f, 0.99f));
        Assert.Equal(0.5f * Mixer.MasterGain, mix.Peak(1.01f, 1.49f), 3);
        Assert.True(mix.LargestJump(1.4f, mix.Seconds) < 0.01f);
        Assert.Equal(0f, mix.Left[^1]);
    }

    private static float[] Render(Mixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Render(stereo);
        return stereo;
    }
}
