using System.Text;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>A setting given in bytes that are not UTF-8 is told apart from one that holds U+FFFD as written.</summary>
public sealed class RawSettingTests
{
    [Theory]
    [InlineData(null, "a\\xffb", "a\uFFFDb", true)]
    [InlineData(null, "--data-dir=a\\xffb", "a\uFFFDb", true)]
    [InlineData(null, "a\uFFFDb", "a\uFFFDb", false)]
    [InlineData(null, "other\\xff", "a\uFFFDb", false)]
    [InlineData("PLAYSET_DATA_DIR", "PLAYSET_DATA_DIR=/data/a\\xffb", "/data/a\uFFFDb", true)]
    [InlineData("PLAYSET_DATA_DIR", "PLAYSET_DATA_DIR=/data/a\uFFFDb", "/data/a\uFFFDb", false)]
    [InlineData("PLAYSET_DATA_DIR", "OTHER=/data/a\\xffb", "/data/a\uFFFDb", false)]
    public void AValueIsLossyOnlyWhenItsBytesWereNotUtf8(string? variable, string given, string read, bool lost)
    {
        Assert.Equal(lost, RawSetting.LostBytes(read, variable, ["dotnet"u8.ToArray(), Bytes(given)]));
    }

    [Fact]
    public void AValueWithoutTheReplacementCharacterLostNothing() => Assert.False(RawSetting.LostBytes("/home/someone/data"));

    // "\xff" stands for that one byte, the rest is the text's own UTF-8.
    private static byte[] Bytes(string given) =>
        [.. given.Split("\\xff").SelectMany((part, i) => i == 0 ? Encoding.UTF8.GetBytes(part) : [0xFF, .. Encoding.UTF8.GetBytes(part)])];
}
