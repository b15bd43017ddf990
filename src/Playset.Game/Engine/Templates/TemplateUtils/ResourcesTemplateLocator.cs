using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Korvo.Engine.TemplateUtils;

/// <summary>Finds an object template among configured resource paths by a part of its name.</summary>
public sealed class ResourcesTemplateLocator : Behaviour
{
    private List<string> _templatePaths = [];

    /// <summary>The configured paths themselves, in search order.</summary>
    public List<string> TemplatePaths => _templatePaths;

    /// <summary>The template at the first path that contains <paramref name="name"/> (case-sensitive), or null.</summary>
    public Node? GetTemplate(string name)
    {
        var path = _templatePaths.FirstOrDefault(p => p.Contains(name, StringComparison.Ordinal));
        if (path is null)
        {
            Log.Error($"Couldn't find template with name \"{name}\"! Check ResourcesTemplateLocator config!", this);
            return null;
        }

        return Resources.Load<Node>(path);
    }
}
