namespace Playset.Platform.Assets;

/// <summary>
/// A fault in the shipped content: a broken file, an unknown type or field, a value that does not fit,
/// a reference that leads nowhere. The message names the file, the node path and the member.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, string? file = null, string? nodePath = null, Exception? inner = null)
        : base(Compose(message, file, nodePath), inner)
    {
        File = file;
        NodePath = nodePath;
    }

    /// <summary>The content file, relative to the content folder ("Scenes/Main.json").</summary>
    public string? File { get; }

    /// <summary>The node the fault sits on, as a path from the file's top node ("Room/Table").</summary>
    public string? NodePath { get; }

    internal static string Compose(string message, string? file, string? nodePath)
    {
        var where = file ?? string.Empty;
        if (nodePath is not null)
        {
            where += (where.Length > 0 ? ", " : string.Empty) + $"node '{nodePath}'";
        }

        return where.Length > 0 ? where + ": " + message : message;
    }
}
