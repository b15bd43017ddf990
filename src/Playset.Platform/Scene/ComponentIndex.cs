namespace Playset.Platform.Scene;

/// <summary>
/// A crowded node's components by the types asked for, in the node's order. Each behaviour's creation
/// asks its own node for its collaborators, so a node of thousands walked whole for every question
/// costs the square of its size; from the index a question costs what it finds. Destroyed components
/// stay listed until the node lets them go: readers skip them, as a walk would.
/// </summary>
internal sealed class ComponentIndex(List<Component> components)
{
    /// <summary>Nodes smaller than this are walked: for them a walk is cheaper than any index.</summary>
    public const int MinComponents = 32;

    private readonly Dictionary<Type, List<Component>> _byType = new();

    /// <summary>The node's components that are <paramref name="type"/>, in order (destroyed ones included).</summary>
    public List<Component> Of(Type type)
    {
        if (!_byType.TryGetValue(type, out var matches))
        {
            matches = new List<Component>();
            foreach (var c in components)
            {
                if (type.IsInstanceOfType(c))
                {
                    matches.Add(c);
                }
            }

            _byType[type] = matches;
        }

        return matches;
    }

    /// <summary>Keeps every list asked for so far in step with a component appended to the node.</summary>
    public void Appended(Component component)
    {
        foreach (var (type, matches) in _byType)
        {
            if (type.IsInstanceOfType(component))
            {
                matches.Add(component);
            }
        }
    }
}
