using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Switch;

/// <summary>
/// Preference keys of switches kept outside the location records: one per object (scene and path),
/// so two switches never overwrite each other; the old shared key is read while the own one is absent.
/// </summary>
public static class SwitchKeys
{
    public static string ForNode(string prefix, Node node)
    {
        var names = new List<string>();
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.Node.Name);
        }

        names.Reverse();
        return prefix + "_" + node.Scene?.Name + "/" + string.Join("/", names);
    }

    /// <summary>The stored value under <paramref name="key"/>, else under <paramref name="oldKey"/>; null when neither holds one.</summary>
    public static int? Read(string key, string oldKey) =>
        Prefs.HasKey(key) ? Prefs.GetInt(key) : Prefs.HasKey(oldKey) ? Prefs.GetInt(oldKey) : null;
}
