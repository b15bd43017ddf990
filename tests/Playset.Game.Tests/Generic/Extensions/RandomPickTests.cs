/*
 * Tests random picks by weight, the shared seeded generator, and shuffling. Tests on System.Random
 * make their own seeded instance, while those on RandomUtils and Shuffle call RandomUtils.Seed
 * first, because these draw from a shared generator. Fixed seeds make the statistical checks
 * repeatable.
 */
using Korvo.Generic;
using Korvo.Generic.Extensions;

namespace Playset.Game.Tests.Generic.Extensions;

public class RandomPickTests
{
    /// <summary>A generator that counts its draws, to prove a pick drew nothing.</summary>
    private sealed class CountingRandom(int seed) : System.Random(seed)
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Only draws through this overload are counted.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return base.Next(minValue, maxValue);
        }
    }

    [Fact]
    public void ZeroWeightsAreNeverChosen()
    {
        var r = new System.Random(1);
        int[] weights = [0, 0, 5];

        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, r.ElementIndex(weights, w => w)));
        // Range weighs each integer from 2 up to but not including 6 and returns the integer
        // itself, so the answer is 4 and not its offset 2.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(4, r.Range(2, 6, i => i == 4 ? 1 : 0)));
    }

    [Fact]
    public void NothingToWeighGivesTheEmptyAnswerWithoutDrawing()
    {
        var r = new CountingRandom(1);

        Assert.Equal(-1, r.Range(2, 5, _ => 0));
        Assert.Equal(-1, r.Range(5, 5, _ => 1));
        // The weights 3 and -3 add up to 0, which counts as nothing to weigh.
        Assert.Equal(-1, r.ElementIndex(new[] { 3, -3 }, w => w));
        Assert.Null(r.Element(new[] { "a" }, _ => 0));
        // Sunday is the zero value of DayOfWeek, so it stands for "no pick" here.
        Assert.Equal(DayOfWeek.Sunday, r.Enum<DayOfWeek>(_ => 0));
        Assert.Equal(0, r.Draws);
    }

    [Fact]
    public void WeightedPicksFollowTheWeights()
    {
        var r = new System.Random(3);
        var counts = new int[3];

        for (var i = 0; i < 6000; i++)
        {
            counts[r.ElementIndex(new[] { 1, 2, 3 }, w => w)]++;
        }

        // With weights 1, 2 and 3 out of 6, the 6000 picks should fall near 1000, 2000 and 3000;
        // the bounds leave room for chance.
        Assert.InRange(counts[0], 800, 1200);
        Assert.InRange(counts[1], 1800, 2200);
        Assert.InRange(counts[2], 2700, 3300);
    }

    [Fact]
    public void WeightedValueSkipsZeroAndNegativeWeights()
    {
        RandomUtils.Seed(11);
        var none = new[] { KorvoTuple.New("a", 0), KorvoTuple.New("b", 0) };
        // Adding the -5 to the total would give -3 and spoil the pick, so the negative weight must
        // be left out and "x" and "y" share the picks.
        var mixed = new[] { KorvoTuple.New("lost", -5), KorvoTuple.New("x", 1), KorvoTuple.New("y", 1) };

        Assert.Null(RandomUtils.GetRandomWeightedValue(none));
        Assert.Equal("only", RandomUtils.GetRandomWeightedValue([KorvoTuple.New("only", 1)]));
        var picks = Enumerable.Range(0, 200).Select(_ => RandomUtils.GetRandomWeightedValue(mixed)).ToList();
        Assert.Contains("x", picks);
        Assert.Contains("y", picks);
        Assert.DoesNotContain("lost", picks);
    }

    [Fact]
    public void SeededSharedGeneratorReplaysItsDraws()
    {
        RandomUtils.Seed(42);
        var first = Enumerable.Range(0, 5).Select(_ => RandomUtils.Range(0, 100)).ToList();
        // Seeding again with the same number restarts the sequence, so the next five draws must
        // repeat the first five.
        RandomUtils.Seed(42);

        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => RandomUtils.Range(0, 100)));
    }

    /// <summary>
    /// A start after the end is an empty range and moves nothing; -3 to 100 is cut down to the ten
    /// items present.
    /// </summary>
    [Theory]
    [InlineData(5, 2, false)]
    [InlineData(-3, 100, true)]
    public void RangedShuffleIsClippedToTheList(int start, int end, bool changes)
    {
        RandomUtils.Seed(5);
        var list = Enumerable.Range(0, 10).ToList();

        list.Shuffle(start, end);

        Assert.Equal(changes, !list.SequenceEqual(Enumerable.Range(0, 10)));
        // Sorting the result shows that no item was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 10), list.Order());
    }

    [Fact]
    public void NextModuloNeverGoesNegativeAndZeroLeavesItUnreduced()
    {
        var r = new System.Random(9);

        // Called through the class name because Random's own Next(int) would win over the
        // extension, and it raises for a negative bound. A modulo of -7 acts as 7 and gives 0 to
        // 6.
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(RandomExtensions.Next(r, -7), 0, 6));
        // With 0 there is no division and the raw draw comes back, so large values must appear.
        Assert.Contains(Enumerable.Range(0, 5).Select(_ => RandomExtensions.Next(r, 0)), v => v > 1000);
        Assert.Equal(default, Array.Empty<string>().RandomElement());
    }
}
