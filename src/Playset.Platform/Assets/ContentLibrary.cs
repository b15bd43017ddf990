using Newtonsoft.Json.Linq;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>
/// Everything loaded from one content folder: parsed scene and template descriptions, template
/// prefabs (built once, outside every scene) and loaded resources. One per content folder.
/// </summary>
internal sealed class ContentLibrary
{
    /// <summary>The extensions a text resource may have, in the order they are looked for.</summary>
    public static readonly string[] TextExtensions = [".json", ".txt", ".csv", ".xml", ".bytes"];

    private static readonly Dictionary<string, ContentLibrary> s_libraries = new(StringComparer.Ordinal);

    private readonly object _lock = new();
    private readonly Dictionary<string, IReadOnlyList<NodeSpec>> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NodeSpec> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> _assets = new();
    private readonly List<string> _building = new();

    private ContentLibrary(ContentLocation content) => Content = content;

    public ContentLocation Content { get; }

    public static ContentLibrary For(ContentLocation content)
    {
        lock (s_libraries)
        {
            if (!s_libraries.TryGetValue(content.Root, out var library))
            {
                library = new ContentLibrary(content);
                s_libraries[content.Root] = library;
            }

            return library;
        }
    }

    /// <summary>Fresh detached top nodes of the scene content/Scenes/NAME.json.</summary>
    public IReadOnlyList<Node> BuildScene(string name)
    {
        ContentPath.Validate(name, "scene name");
        var file = $"Scenes/{name}.json";
        IReadOnlyList<NodeSpec> tops;
        lock (_lock)
        {
            if (!_scenes.TryGetValue(name, out tops!))
            {
                var full = ContentLocation.ResolveInside(Content.ScenesFolder, name + ".json");
                if (!File.Exists(full))
                {
                    throw new ContentException($"there is no scene '{name}' (no file {full})", file);
                }

                tops = ContentParser.ParseScene(ContentParser.ReadJson(full, file), file);
                _scenes[name] = tops;
            }

            return TreeBuilder.Build(this, file, tops);
        }
    }

    /// <summary>
    /// Reads and parses the scene and every template it names (and theirs) without building anything, so
    /// a load that comes later only builds. Meant for a thread of its own while the program starts; what
    /// is wrong with the files is left for that load to report.
    /// </summary>
    public void Preparse(string sceneName)
    {
        try
        {
            ContentPath.Validate(sceneName, "scene name");
            var file = $"Scenes/{sceneName}.json";
            var full = ContentLocation.ResolveInside(Content.ScenesFolder, sceneName + ".json");
            IReadOnlyList<NodeSpec>? tops;
            lock (_lock)
            {
                _scenes.TryGetValue(sceneName, out tops);
            }

            if (tops is null)
            {
                if (!File.Exists(full))
                {
                    return;
                }

                // Parsed outside the lock, so a load on the main thread never waits for a file it does not need.
                var parsed = ContentParser.ParseScene(ContentParser.ReadJson(full, file), file);
                lock (_lock)
                {
                    tops = _scenes.TryAdd(sceneName, parsed) ? parsed : _scenes[sceneName];
                }
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            var pending = new Stack<NodeSpec>(tops);
            while (pending.TryPop(out var node))
            {
                foreach (var path in TemplatesNamedBy(node))
                {
                    if (seen.Add(path) && PreparseTemplate(path) is { } shape)
                    {
                        pending.Push(shape);
                    }
                }

                foreach (var child in node.Children)
                {
                    pending.Push(child);
                }

                foreach (var patch in node.Overrides)
                {
                    pending.Push(patch.Value);
                }
            }
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The load reads the same files again and says what is wrong with them.
        }
    }

    private NodeSpec? PreparseTemplate(string path)
    {
        lock (_lock)
        {
            if (_templates.TryGetValue(path, out var known))
            {
                return known;
            }
        }

        if (ParseTemplateFile(path) is not { } parsed)
        {
            return null;
        }

        lock (_lock)
        {
            return _templates.TryAdd(path, parsed) ? parsed : _templates[path];
        }
    }

    /// <summary>The template the node instances and those its components' fields refer to.</summary>
    private static IEnumerable<string> TemplatesNamedBy(NodeSpec node)
    {
        if (node.Template is { } own)
        {
            yield return own;
        }

        foreach (var component in node.Components)
        {
            foreach (var field in component.Fields)
            {
                if (field.Value is not JContainer value)
                {
                    continue;
                }

                foreach (var reference in value.DescendantsAndSelf().OfType<JObject>())
                {
                    if (reference["template"] is JValue { Type: JTokenType.String } path)
                    {
                        yield return (string)path!;
                    }
                }
            }
        }
    }

    /// <summary>The parsed template file, parsed once; null when there is no such file. Called under the lock.</summary>
    private NodeSpec? Template(string path)
    {
        if (!_templates.TryGetValue(path, out var shape) && ParseTemplateFile(path) is { } parsed)
        {
            shape = parsed;
            _templates[path] = shape;
        }

        return shape;
    }

    private NodeSpec? ParseTemplateFile(string path)
    {
        ContentPath.Validate(path, "template path");
        var full = ContentLocation.ResolveInside(Content.ResourcesFolder, path + ".json");
        var file = $"Resources/{path}.json";
        return File.Exists(full) ? ContentParser.ParseTemplate(ContentParser.ReadJson(full, file), file, ContentPath.LastSegment(path)) : null;
    }

    /// <summary>The template's prefab, built on first use; null when there is no such template file.</summary>
    public Node? GetPrefab(string path)
    {
        ContentPath.Validate(path, "template path");
        lock (_lock)
        {
            if (_prefabs.TryGetValue(path, out var prefab))
            {
                return prefab;
            }

            var file = $"Resources/{path}.json";
            if (_building.Contains(path))
            {
                throw new ContentException("templates instance each other in a cycle: " + string.Join(" → ", _building.Append(path)), file);
            }

            if (Template(path) is not { } shape)
            {
                return null;
            }

            _building.Add(path);
            try
            {
                prefab = TreeBuilder.Build(this, file, [shape])[0];
            }
            finally
            {
                _building.Remove(path);
            }

            _prefabs[path] = prefab;
            return prefab;
        }
    }

    /// <summary>The resource at <paramref name="path"/> as <paramref name="type"/>, cached; null when absent.</summary>
    public object? Load(Type type, string path)
    {
        ContentPath.Validate(path);
        if (type.IsAssignableFrom(typeof(Node)))
        {
            return GetPrefab(path);
        }

        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            return GetPrefab(path)?.GetComponent(type);
        }

        if (type == typeof(string))
        {
            return LoadText(path);
        }

        lock (_lock)
        {
            if (_assets.TryGetValue((type, path), out var cached))
            {
                return cached;
            }

            if (FindTextFile(path) is not { } full)
            {
                return null;
            }

            var asset = Read(type, new ResourceFile(this, path, full));
            if (asset is not null)
            {
                _assets[(type, path)] = asset;
            }

            return asset;
        }
    }

    private object? Read(Type type, ResourceFile file)
    {
        if (Resources.LoaderFor(type) is { } loader)
        {
            return loader(file);
        }

        if (type == typeof(TextAsset))
        {
            return new TextAsset(ContentPath.LastSegment(file.Path), file.Text);
        }

        if (type == typeof(Material))
        {
            return file.ReadMaterial();
        }

        // Anything else is a data asset: a JSON object bound onto a fresh instance.
        return file.Read(type);
    }

    public string? LoadText(string path)
    {
        ContentPath.Validate(path);
        return FindTextFile(path) is { } full ? File.ReadAllText(full) : null;
    }

    public bool Exists(string path)
    {
        ContentPath.Validate(path);
        return Candidates(path).Any();
    }

    /// <summary>The one text file for a resource path; two with different extensions are a content fault.</summary>
    private string? FindTextFile(string path)
    {
        var found = Candidates(path).Where(f => TextExtensions.Contains(Path.GetExtension(f))).ToList();
        return found.Count switch
        {
            0 => null,
            1 => found[0],
            _ => throw new ContentException(
                $"the resource '{path}' is ambiguous: " + string.Join(", ", found.Select(Path.GetFileName)), "Resources/" + path),
        };
    }

    private IEnumerable<string> Candidates(string path)
    {
        var full = ContentLocation.ResolveInside(Content.ResourcesFolder, path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var name = Path.GetFileName(full);
        return Directory.EnumerateFiles(folder, name + ".*")
            .Where(f => Path.GetFileNameWithoutExtension(f) == name)
            .Select(f => Services.SafePath.IsBelow(Content.ResourcesFolder, f)
                ? f
                : throw new ArgumentException($"The resource '{path}' is a link that leads out of the content folder"));
    }
}
