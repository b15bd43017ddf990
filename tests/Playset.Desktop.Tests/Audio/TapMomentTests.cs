/*
 * Feeds short scripts of sound starts to a fresh rule and compares, start by start, the share it
 * gives back. The rule's answer depends on the starts before, so each script runs in time order.
 */
using Playset.Desktop.Audio;

namespace Playset.Desktop.Tests.Audio;

/// <summary>What one tap sets off, as the mix hears it: starts at given seconds, and the share of its volume each plays at.</summary>
public sealed class TapMomentTests
{
    /// <summary>
    /// Each row pairs its starts with one expected share apiece. In the last row 1.08 still belongs
    /// to the moment led at 1, while 1.12 leads anew though only 0.04 s after the sound before it.
    /// </summary>
    public static TheoryData<string, (string Group, float At)[], float[]> Moments() => new()
    {
        { "a lone tap leads", [("Tap", 1f)], [1f] },
        { "the camera's shot sits under the button's click", [("Tap", 1f), ("camera_shot_01", 1f)], [1f, TapMoment.UnderLead] },
        { "the Play button's click leads the strip and the drop", [("Tap", 1f), ("CharPanelShow", 1f), ("ItemDrop", 1.05f)], [1f, TapMoment.UnderLead, TapMoment.UnderLead] },
        { "the ray's zap leads the drop on its frame", [("ufo", 2f), ("ItemDrop", 2f)], [1f, TapMoment.UnderLead] },
        { "the gate's tap and the button's are one", [("Tap", 1f), ("Tap", 1f)], [1f, 0f] },
        { "a seat and the character landing on it are one landing", [("CharDrop", 1f), ("CharDrop", 1.016f)], [1f, 0f] },
        { "the next tap leads again", [("Tap", 1f), ("camera_shot_01", 1f), ("Tap", 1.5f), ("camera_shot_01", 1.5f)], [1f, TapMoment.UnderLead, 1f, TapMoment.UnderLead] },
        { "a moment ends a little after its lead, not after its last sound", [("Tap", 1f), ("ItemDrop", 1.08f), ("ItemDrop", 1.12f)], [1f, TapMoment.UnderLead, 1f] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void OneTapLeadsWithOneSoundAndTheRestSitUnderIt(string moment, (string Group, float At)[] starts, float[] shares)
    {
        var rule = new TapMoment();
        // SequenceEqual also fails on a differing count, and the label names the failing row.
        Assert.True(shares.SequenceEqual(starts.Select(s => rule.Share(s.Group, s.At))), moment);
    }
}
