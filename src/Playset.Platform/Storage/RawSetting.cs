using System.Text;

namespace Playset.Platform.Storage;

/// <summary>
/// Tells whether a setting lost bytes on its way into the program. The runtime reads the command line and
/// the environment as UTF-8 and puts U+FFFD for every byte that is not: a folder named so would be
/// another folder, made afresh and used without a word, while the one named stays untouched. The bytes
/// as given are read back from <c>/proc/self</c>.
/// </summary>
public static class RawSetting
{
    private const char Replacement = '\uFFFD';

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Whether <paramref name="value"/>, given on the command line (alone or after <c>--flag=</c>) or as
    /// the environment variable <paramref name="environmentName"/>, was given in bytes that are not UTF-8.
    /// Where the bytes cannot be read back, a U+FFFD in the value counts as a byte lost.
    /// </summary>
    public static bool LostBytes(string value, string? environmentName = null)
    {
        if (!value.Contains(Replacement, StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            var entries = Entries(File.ReadAllBytes(environmentName is null ? "/proc/self/cmdline" : "/proc/self/environ"));
            return LostBytes(value, environmentName, entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return true;
        }
    }

    /// <summary>
    /// Whether one of <paramref name="entries"/> (the command line's arguments, or the environment's
    /// <c>NAME=value</c> entries when <paramref name="environmentName"/> is given) that is not UTF-8 reads
    /// as <paramref name="value"/>.
    /// </summary>
    internal static bool LostBytes(string value, string? environmentName, IEnumerable<byte[]> entries) =>
        entries.Any(entry => !IsUtf8(entry) && Encoding.UTF8.GetString(entry) is var read && (environmentName is null
            ? read == value || read.EndsWith("=" + value, StringComparison.Ordinal)
            : read == environmentName + "=" + value));

    // Each entry ends with a zero byte.
    private static List<byte[]> Entries(byte[] block)
    {
        var parts = new List<byte[]>();
        var start = 0;
        for (var i = 0; i < block.Length; i++)
        {
            if (block[i] == 0)
            {
                parts.Add(block[start..i]);
                start = i + 1;
            }
        }

        return parts;
    }

    private static bool IsUtf8(byte[] bytes)
    {
        try
        {
            _ = Strict.GetCharCount(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }
}
