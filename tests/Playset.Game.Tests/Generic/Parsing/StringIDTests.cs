/*
 * Checks identifiers that compare by a normalized key while a static registry keeps the text to
 * display. Equality, hashing and order follow the key, so case and outer blanks don't matter.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Parsing;

public class StringIDTests
{
    [Fact]
    public void TextsOfOneKeyShareTheFirstTextGiven()
    {
        // The random part keeps the key out of the registry beforehand, so its size must grow by
        // exactly one.
        var key = "Hello" + Guid.NewGuid().ToString("N");
        var before = StringID.RegistrySize();

        var first = new StringID(key + " ");
        var second = new StringID(key.ToUpperInvariant());

        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        // The second identifier returns the first one's text, trailing space included.
        Assert.Equal(key + " ", second.ToString());
        Assert.Equal(before + 1, StringID.RegistrySize());
    }

    [Fact]
    public void AbsentEmptyBlankAndDefaultAreTheEmptyIdentifier()
    {
        StringID[] ids = [new(null), new(string.Empty), new("  \t"), default];

        Assert.All(ids, id => Assert.True(id.IsEmpty()));
        Assert.All(ids, id => Assert.Equal(ids[0], id));
        Assert.Equal(string.Empty, default(StringID).ToString());
    }

    [Fact]
    public void LowerCasingIgnoresTheDeviceLanguage()
    {
        using var _ = new CultureScope("tr-TR");

        // Turkish lower-casing turns "I" into a dotless "ı", which would split these two keys.
        Assert.Equal(new StringID("TITLE"), new StringID("title"));
    }

    [Fact]
    public void ComparesKeysIgnoringCase()
    {
        Assert.True(new StringID("apple").CompareTo(new StringID("BANANA")) < 0);
        Assert.Equal(0, new StringID("Pear").CompareTo(new StringID("pEAR")));
    }
}
