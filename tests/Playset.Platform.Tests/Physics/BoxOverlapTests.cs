using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Tests.Physics;

/// <summary>
/// Two boxes touch exactly when they lie within the contact tolerance, whichever way round they are
/// asked and by every path the trigger pass takes, in the arrangements a distance search gets wrong.
/// </summary>
public sealed class BoxOverlapTests
{
    public static TheoryData<string> Families => new(BoxPairs.Families);

    [Theory]
    [MemberData(nameof(Families))]
    public void BoxesTouchExactlyWithinTheTolerance(string family)
    {
        var random = new Random(1412 + family.Length);
        var wrong = new List<string>();
        var told = 0;
        for (var n = 0; n < 1000; n++)
        {
            var (a, b, touch, _) = BoxPairs.Next(family, random);
            if (touch is not { } truth)
            {
                continue;
            }

            told++;
            var answers = new[] { ShapeSweep.Overlaps(a, b), ShapeSweep.Overlaps(b, a), OverlapShortcut.Overlaps(a, b) ?? truth };
            if (answers.Any(answer => answer != truth))
            {
                wrong.Add($"#{n} touch {truth}: {string.Join('/', answers)} (a {a.Center} {a.HalfExtents}, b {b.Center} {b.HalfExtents})");
            }
        }

        Assert.True(told > 900, $"{family}: the truth is told for only {told} pairs");
        Assert.True(wrong.Count == 0, $"{family}: {wrong.Count} wrong, e.g.\n{string.Join('\n', wrong.Take(5))}");
    }
}
