using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Platform.Services;

namespace Korvo.Market;

/// <summary>
/// Reads a page manifest: a JSON object from file name to revision, in the server's order. A name that
/// is not one plain file name ("..", a separator, a drive, empty) makes the whole manifest unusable:
/// such a server cannot be trusted with any of its files.
/// </summary>
internal static class ManifestText
{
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

        var entries = new List<(string, int)>();
        foreach (var member in root.Properties())
        {
            if (!SafePath.IsPlainName(member.Name))
            {
                throw new FormatException($"'{member.Name}' is not a plain file name");
            }

            if (member.Value.Type != JTokenType.Integer || member.Value.Value<long>() is < int.MinValue or > int.MaxValue)
            {
                throw new FormatException($"the revision of '{member.Name}' is not a whole number");
            }

            entries.Add((member.Name, member.Value.Value<int>()));
        }

        return entries;
    }

    /// <summary>The revisions of a manifest that was accepted before; an unreadable one counts as empty.</summary>
    public static Dictionary<string, int> ReadLocal(IFiles files, string path)
    {
        var revisions = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!files.FileExists(path))
        {
            return revisions;
        }

        try
        {
            foreach (var (name, revision) in Parse(files.ReadAllText(path)))
            {
                revisions[name] = revision;
            }
        }
        catch (FormatException e)
        {
            Playset.Platform.Log.Warning("[Market] Local manifest " + path + " is unreadable, taken as empty: " + e.Message);
        }

        return revisions;
    }
}
