using Playset.Platform.Scene;

namespace Korvo.State;

/// <summary>
/// The location's object index, as far as movable objects ask it: fixed saveable objects by guid,
/// whether another copy of an item may be made, and the inventory's panel state. The full index
/// comes with scene saving.
/// </summary>
public sealed class ObjectIndexer
{
    public const string StaticRootName = "STATIC";

    /// <summary>The saved inventory: where each character is. Empty until the state store fills it.</summary>
    public PanelState PanelState { get; set; } = new();

    /// <summary>The first saveable component under the root "STATIC" whose guid is <paramref name="id"/>, or null.</summary>
    public static IStateSerializable? GetStaticObjectById(string id)
    {
        var root = World.Current?.RootNodes().FirstOrDefault(n => n.Name == StaticRootName);
        if (!EngineObject.Exists(root))
        {
            return null;
        }

        return root!.GetComponentsInChildren<IStateSerializable>().FirstOrDefault(s => s.UniqueId.Guid == id);
    }

    /// <summary>Until the index counts copies, every item may have another.</summary>
    public bool IsNewElementAvailable(string templateName) => !string.IsNullOrEmpty(templateName);
}
