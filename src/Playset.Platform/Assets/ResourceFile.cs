using Newtonsoft.Json.Linq;
using Playset.Platform.Rendering;

namespace Playset.Platform.Assets;

/// <summary>
/// One resource file handed to a loader: its path, its text and its JSON, plus the content binder for
/// reading objects strictly (unknown members and unfit values are errors naming the file).
/// </summary>
public sealed class ResourceFile
{
    private readonly ContentLibrary _library;
    private JToken? _json;

    internal ResourceFile(ContentLibrary library, string path, string fullPath)
    {
        _library = library;
        Path = path;
        FullPath = fullPath;
        File = "Resources/" + path + System.IO.Path.GetExtension(fullPath);
        Text = System.IO.File.ReadAllText(fullPath);
    }

    /// <summary>The resource path, without extension ("Animators/Character").</summary>
    public string Path { get; }

    /// <summary>The file relative to the content folder, for messages ("Resources/Animators/Character.json").</summary>
    public string File { get; }

    public string FullPath { get; }

    public string Text { get; }

    /// <summary>The file parsed as JSON; broken JSON is a <see cref="ContentException"/>.</summary>
    public JToken Json => _json ??= ContentParser.ReadJson(FullPath, File);

    /// <summary>The whole file bound onto a new <typeparamref name="T"/>.</summary>
    public T Read<T>() => (T)Read(typeof(T));

    /// <summary>The whole file bound onto a new object of <paramref name="type"/>.</summary>
    public object Read(Type type) => Read(Json, type);

    /// <summary>A part of the file bound as <paramref name="type"/> (a value, list or object), e.g. one state of a controller.</summary>
    public object Read(JToken token, Type type) =>
        new ContentBinder(_library, null).Convert(token, type, new BindScope(File, null), null)
            ?? throw new ContentException($"null is not a {type.Name}", File);

    /// <summary>Sets the members named in <paramref name="json"/> on an existing object.</summary>
    public void Populate(object target, JObject json) =>
        new ContentBinder(_library, null).BindMembers(target, json.Properties(), new BindScope(File, null), null, target.GetType().Name);

    /// <summary>A content fault in this file.</summary>
    public ContentException Error(string message) => new(message, File);

    internal Material ReadMaterial() => Json is JObject json
        ? new ContentBinder(_library, null).ReadMaterial(json, ContentPath.LastSegment(Path), new BindScope(File, null))
        : throw Error("a material is a JSON object");
}
