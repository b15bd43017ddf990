/*
 * Pins down the behaviour of small generic helpers: lookup by type in a pair, a dictionary with
 * several values per key, a read-only view, a type switch and tuples. Each test builds its own
 * objects, so they can run in any order. Within a test, order matters where fetching also removes
 * values.
 */
using Korvo.Common;
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Collections;

public class CollectionsTests
{
    [Fact]
    public void PairGetPicksTheItemOfTheAskedType()
    {
        var pair = new Pair<object?, object?> { First = "seat", Second = 3 };

        Assert.Equal("seat", pair.Get<string>());
        Assert.Equal(3, pair.Get<int>());
        Assert.Null(pair.Get<Uri>());
        // Both items are null, so the result is int's default; a stored 0 would look the same.
        Assert.Equal(0, new Pair<object?, object?>().Get<int>());
    }

    [Fact]
    public void FetchFirstTakesValuesInOrderThenFailsNamingTheKey()
    {
        var values = new MultiValueDictionary<string, string>();
        values.Add("k", "a");
        values.Add("k", "b");

        Assert.Equal("a", values.FetchFirst("k"));
        Assert.Equal("b", values.FetchFirst("k"));
        // Taking the last value must drop the key too, not leave an empty entry.
        Assert.False(values.ContainsKey("k"));
        Assert.Equal("The key 'k' was not present", Assert.Throws<KeyNotFoundException>(() => values.FetchFirst("k")).Message);
    }

    [Fact]
    public void MultiValueAddKeepsDuplicatesAndFetchAllRemovesTheKey()
    {
        var values = new MultiValueDictionary<int, string>();
        values.Add(1, "x");
        values.Add(1, "x");

        Assert.Equal(["x", "x"], values.FetchAll(1));
        Assert.Empty(values);
    }

    [Fact]
    public void ImmutableDictionaryShowsLaterChangesOfItsSource()
    {
        var source = new Dictionary<string, int> { ["a"] = 1 };
        var view = new ImmutableDictionary<string, int>(source);

        // Added after the view was built, so a count of 2 shows that the view reads through to its
        // source.
        source["b"] = 2;

        Assert.Equal(2, view.Count);
        Assert.Equal(2, view["b"]);
        Assert.Throws<KeyNotFoundException>(() => view["c"]);
    }

    [Fact]
    public void TypeSwitchRunsOnlyTheFirstMatchingCase()
    {
        var ran = new List<string>();

        // ArgumentNullException is not IComparable but derives from ArgumentException, so the
        // second case runs and the default is skipped.
        TypeSwitch.Do(typeof(ArgumentNullException),
            TypeSwitch.Case<IComparable>(() => ran.Add("comparable")),
            TypeSwitch.Case<ArgumentException>(() => ran.Add("argument")),
            TypeSwitch.Default(() => ran.Add("default")));
        // A default matches any type, so placed first it hides the string case.
        TypeSwitch.Do(typeof(string), TypeSwitch.Default(() => ran.Add("default")), TypeSwitch.Case<string>(() => ran.Add("string")));
        TypeSwitch.Do(typeof(int), TypeSwitch.Case<string>(() => ran.Add("never")));

        Assert.Equal(["argument", "default"], ran);
    }

    [Fact]
    public void TypedCaseHandsOverTheTypeOrTheDefault()
    {
        object? seen = "unset";

        TypeSwitch.Do(typeof(string), TypeSwitch.Case<object>(t => seen = t));
        Assert.Equal(typeof(string), seen);

        // The Type object is not a string, so the action still runs but receives null.
        TypeSwitch.Do(typeof(string), TypeSwitch.Case<string>(s => seen = s));
        Assert.Null(seen);
    }

    [Fact]
    public void TuplesAreKeysByIdentity()
    {
        var set = new HashSet<KorvoTuple<int, int>> { KorvoTuple.New(1, 2), KorvoTuple.New(1, 2) };

        Assert.Equal(2, set.Count);
        Assert.Equal(3, KorvoTuple.New(1, 2, 3).Third);
    }
}
