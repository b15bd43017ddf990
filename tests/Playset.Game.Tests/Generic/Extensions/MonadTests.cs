/*
 * Tests helpers that let calls be chained over values that may be missing: null passes through or
 * is replaced by a fallback, sequences are mapped lazily, and failed checks either log or raise
 * depending on what their callback returns.
 */
using Korvo.Generic.Monads;

namespace Playset.Game.Tests.Generic.Extensions;

public class MonadTests
{
    [Fact]
    public void ForEachPassesAbsentThroughAndNumbersElements()
    {
        IEnumerable<int>? none = null;
        var list = new List<string> { "a", "b", "c" };
        var seen = new List<string>();

        // The action would throw if called, so this also proves it never runs for null.
        Assert.Null(none.ForEach(_ => throw new InvalidOperationException()));
        Assert.Same(list, list.ForEach((s, i) => seen.Add(s + i)));
        Assert.Equal(["a0", "b1", "c2"], seen);
    }

    [Fact]
    public void MapIsLazyAndRunsAgainAtEveryWalk()
    {
        var calls = 0;
        // Counts evaluations: none when the map is built, then 3 elements in each of 2 walks make
        // 6.
        var mapped = new[] { 1, 2, 3 }.Map(x => ++calls);

        Assert.Equal(0, calls);
        _ = mapped!.ToList();
        _ = mapped!.ToList();
        Assert.Equal(6, calls);
    }

    [Fact]
    public void ByIndexGivesTheDefaultPastTheEnd()
    {
        var walks = 0;
        // An iterator body starts only when walked, so the counter shows how often ByIndex
        // enumerates.
        IEnumerable<int> Lazy()
        {
            walks++;
            yield return 7;
        }

        Assert.Equal(3, new[] { 1, 2, 3 }.ByIndex(2));
        // An index past the end gives default(int), 0, while a negative index or a null sequence
        // raises.
        Assert.Equal(0, new[] { 1, 2, 3 }.ByIndex(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int> { 1 }.ByIndex(-1));
        Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).ByIndex(0));
        Assert.Equal(7, Lazy().ByIndex(0));
        // Counting the elements first and then fetching one would make this 2.
        Assert.Equal(1, walks);
    }

    [Fact]
    public void ObjectAndDictionaryHelpersFallBack()
    {
        Dictionary<string, int>? none = null;
        object text = "seat";

        Assert.Equal(5, none.ByKey("a", 5));
        Assert.Equal(0, new Dictionary<string, int>().ByKeyOrDefault("a"));
        // The string is not an int, so the fallback comes back; no conversion is tried.
        Assert.Equal(-1, text.ToType(-1));
        Assert.Equal("seat", text.ToType("fallback"));
        Assert.Equal(4, "seat".Return(s => s.Length, 0));
        Assert.Equal("made", ((string?)null).Recover(() => "made"));
    }

    [Fact]
    public void ChecksThatLogNeverRaiseAndChecksThatRaiseNeverLog()
    {
        using var log = new LogCapture();
        var context = new object();

        Assert.Null(((string?)null).CheckNull("no seat", context));
        // The check fails and logs, yet the value 3 is still returned so that a chain can go on.
        Assert.Equal(3, 3.Check(x => x > 5, x => x + " is small"));
        // A callback that returns an exception makes the check raise it instead of logging text.
        Assert.Throws<TimeoutException>(() => 3.Check(x => x > 5, x => (Exception)new TimeoutException()));
        Assert.Throws<TimeoutException>(() => ((string?)null).CheckNull(() => new TimeoutException()));

        Assert.Equal(["no seat", "3 is small"], log.Entries.Select(e => e.Message));
    }
}
