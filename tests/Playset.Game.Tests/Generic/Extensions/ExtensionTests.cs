/*
 * Tests small helpers for numbers, strings, collections, dictionaries and enums, with the stress
 * on edge cases such as ties, reversed bounds, null and empty input, and sequences that are only
 * partly walked.
 */
using Korvo.Generic.Extensions;

namespace Playset.Game.Tests.Generic.Extensions;

public class ExtensionTests
{
    /// <summary>
    /// Halves go to the even side: 2.5 gives 2 but 3.5 gives 4. The last case is the largest double
    /// below 0.5; adding 0.5 and rounding down would wrongly give 1.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(-3.5, -4)]
    [InlineData(2.6, 3)]
    [InlineData(0.49999999999999994, 0)]
    public void RoundSendsExactHalvesToTheEvenNeighbour(double x, int expected)
    {
        Assert.Equal(expected, x.Round());
    }

    [Theory]
    [InlineData(5, 10, 0, 5)]
    [InlineData(12, 10, 0, 10)]
    [InlineData(-1, 10, 0, 0)]
    [InlineData(-1, 0, 10, 0)]
    public void ClampTakesBoundsInEitherOrder(int x, int first, int second, int expected)
    {
        Assert.Equal(expected, x.Clamp(first, second));
        // The double overload must agree with the int one.
        Assert.Equal(expected, ((double)x).Clamp(first, second));
    }

    [Fact]
    public void CountingLoopsRunBothWays()
    {
        var seen = new List<int>();

        3.To(1, seen.Add);

        // Both ends are included, and an end below the start counts down.
        Assert.Equal([3, 2, 1], seen);
        Assert.Equal([1], 1.EnumerateTo(1));
        // A loop that tests i <= end would overflow past int.MaxValue and never finish, so this
        // range guards the stop condition.
        Assert.Equal([int.MaxValue - 1, int.MaxValue], (int.MaxValue - 1).EnumerateTo(int.MaxValue));
        Assert.Throws<ArgumentNullException>(() => 2.Times((Action)null!));
    }

    [Theory]
    [InlineData("abc", "AB", StringComparison.OrdinalIgnoreCase, "c")]
    [InlineData("abc", "AB", StringComparison.Ordinal, "abc")]
    [InlineData("", "x", StringComparison.Ordinal, "")]
    public void TrimStartRemovesAPrefixUnderTheComparison(string text, string prefix, StringComparison comparison, string expected)
    {
        // The prefix is removed as a whole string, and only if it matches under the given
        // comparison; otherwise the text comes back unchanged.
        Assert.Equal(expected, text.TrimStart(prefix, comparison));
    }

    [Fact]
    public void BlankTests()
    {
        Assert.True("   ".IsBlank());
        Assert.True(" a ".IsNotBlank());
        Assert.False(((string?)null).IsNotBlank());
        Assert.True("Seat".ContainsIgnoreCase("EA"));
    }

    [Fact]
    public void FetchRemovesOnlyWhatTheWalkYielded()
    {
        var list = new List<int> { 1, 2, 4, 5 };
        var linked = new LinkedList<int>(list);

        // Fetch removes items as they are walked. First() stops at 2, so 4 stays in the list until
        // the next full walk.
        Assert.Equal(2, list.Fetch(i => i % 2 == 0).First());
        Assert.Equal([1, 4, 5], list);
        Assert.Equal([4], list.Fetch(i => i % 2 == 0));
        // The linked list copied the items before any Fetch, so it still holds both 2 and 4.
        Assert.Equal([2, 4], linked.Fetch(i => i % 2 == 0));
        Assert.Equal([1, 5], linked);
    }

    [Fact]
    public void StableSortKeepsEqualElementsInOrder()
    {
        string[] words = ["b1", "ab", "aa", "b0"];

        // Only first letters are compared, so "ab" and "aa" tie and must keep their order;
        // Array.Sort does not promise that.
        words.StableSort((x, y) => x[0].CompareTo(y[0]));

        Assert.Equal(["ab", "aa", "b1", "b0"], words);
    }

    [Fact]
    public void DictionaryHelpers()
    {
        var dictionary = new Dictionary<int, string> { [1] = "x", [2] = "y", [3] = "x" };
        // The key exists with a null list, so ModifyOrAdd must create the list instead of adding
        // to null.
        var lists = new Dictionary<string, List<int>> { ["a"] = null! };

        lists.ModifyOrAdd("a", 1);
        lists.ModifyOrAdd("a", 2);

        Assert.Equal("[('1', 'x'), ('2', 'y'), ('3', 'x')]", dictionary.ShowAsString());
        Assert.Equal("[('a', '[1,2]')]", lists.ShowAsString());
        Assert.Equal("[]", new Dictionary<int, int>().ShowAsString());
        // Keys 1 and 3 both hold "x"; the lookup gives 1.
        Assert.Equal(1, dictionary.GetKeyByValue("x"));
        Assert.Equal("Just kidding, value is not found: z", Assert.Throws<KeyNotFoundException>(() => dictionary.GetKeyByValue("z")).Message);
    }

    [Fact]
    public void SequenceHelpers()
    {
        Assert.Equal("[1,2]", new[] { 1, 2 }.ShowAsString());
        Assert.Equal("<a; b>", new[] { "a", null, "b" }.Where(s => s != null).ShowAsString("; ", "<", ">"));
        Assert.False(new[] { true, false, true }.AggregateBools());
        // One false makes the result false, but an empty sequence raises instead of counting as
        // true.
        Assert.Throws<InvalidOperationException>(() => Array.Empty<bool>().AggregateBools());
        // Called through the class name because LINQ has Append and Prepend extensions of its own.
        Assert.Equal([0, 1, 2], EnumerableExtensions.Append(EnumerableExtensions.Prepend([1], 0), 2));
        // The receiver only supplies the enum type; its value, Monday, plays no part. Names must
        // match in case.
        Assert.True(DayOfWeek.Monday.TryParse("Friday", out var day) && day == DayOfWeek.Friday);
        Assert.False(DayOfWeek.Monday.TryParse("friday", out _));
    }
}
