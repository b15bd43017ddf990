using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Platform.Services;

namespace Korvo.Market;

/// <summary>
/// Reads a page manifest: a JSON object from file name to revision, in the server's order. A name that
/// is not one plain file name ("..", a separator, a drive, empty, or one ending as a staging file),
/// a revision that is no whole number of our size, or more than <see cref="MaxEntries"/> names make
/// the whole manifest unusable: such a server cannot be trusted with any of its files.
/// </summary>
internal static class ManifestText
{
    /// <summary>The most files one page may list; the page has a handful.</summary>
    public const int MaxEntries = 256;

    /// <summary>The largest manifest kept on disk that is read: ample for its 256 names.</summary>
    public const long MaxBytes = 1L << 20;

    /// <exception cref="FormatException">The text is no manifest, or names a file that is not plain.</exception>
    public static IReadOnlyList<(string Name, int Revision)> Parse(string text)
    {
        JObject root;
        try
        {
            root = JObject.Parse(text);
        }
        catch (JsonReaderException e)
        {
            throw new FormatException("the manifest is not a JSON object: " + e.Message, e);
        }

        if (root.Count > MaxEntries)
        {
            throw new FormatException($"it lists {root.Count} files, more than the {MaxEntries} a page may have");
        }

        var entries = new List<(string, int)>();
        foreach (var member in root.Properties())
        {
            if (!SafePath.IsPlainName(member.Name))
            {
                throw new FormatException($"'{member.Name}' is not a plain file name");
            }

            if (member.Name.EndsWith(Manifest.StagingAreaSuffix, StringComparison.Ordinal))
            {
                throw new FormatException($"'{member.Name}' ends as the update's own staging files do");
            }

            // A number too long for a long arrives as a BigInteger: refused like any other that does not fit.
            if (member.Value is not JValue { Type: JTokenType.Integer, Value: long revision } || revision is < int.MinValue or > int.MaxValue)
            {
                throw new FormatException($"the revision of '{member.Name}' is not a whole number that fits");
            }

            entries.Add((member.Name, (int)revision));
        }

        return entries;
    }

    /// <summary>The revisions of a manifest that was accepted before; an unreadable one counts as empty.</summary>
    public static Dictionary<string, int> ReadLocal(IFiles files, string path)
    {
        var revisions = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (!files.FileExists(path))
            {
                return revisions;
            }

            foreach (var (name, revision) in Parse(files.ReadAllText(path, MaxBytes)))
            {
                revisions[name] = revision;
            }
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Playset.Platform.Log.Warning("[Market] Local manifest " + path + " is unreadable, taken as empty: " + e.Message);
        }

        return revisions;
    }
}
