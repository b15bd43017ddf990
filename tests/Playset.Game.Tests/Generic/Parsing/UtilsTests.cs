/*
 * Checks that failures are turned into results by the Try helpers, and into messages that name the
 * call site by the assertion helper.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Parsing;

public class UtilsTests
{
    [Fact]
    public void TryHandsTheFailureToOnFailAndNeverThrows()
    {
        Exception? seen = null;

        Assert.False(Utils.Try(() => throw new InvalidOperationException("boom"), e => seen = e));
        Assert.Equal("boom", seen?.Message);
        Assert.False(Utils.Try(() => throw new InvalidOperationException()));
        Assert.True(Utils.Try(() => { }));
        // A failed function gives the default of its type, 0 for int.
        Assert.Equal(0, Utils.TryFunc<int>(() => throw new InvalidOperationException()));
    }

    [Fact]
    public void AssertNamesItsCaller()
    {
        var e = Assert.ThrowsAny<Exception>(() => AssertHelper.Is(false, "seat missing"));

        // The pattern contains this source file's name, so renaming the file breaks the test.
        Assert.Matches(@"^ASSERT : seat missing \(at UtilsTests\.cs:\d+\)$", e.Message);
        Assert.StartsWith("ASSERT (at ", Assert.ThrowsAny<Exception>(() => AssertHelper.Is(false)).Message);
    }
}
