using Korvo.State;
using Playset.Platform.Scene;

namespace Korvo.Manipulation;

/// <summary>Which location the inventory says a character is in.</summary>
internal static class CharacterLocations
{
    /// <summary>True when the panel state records the character in the location being shown.</summary>
    public static bool IsInCurrentScene(string characterName)
    {
        var scene = World.Current?.SceneManager.ActiveScene?.Name;
        return scene is not null
            && PanelState.Current?.Characters.TryGetValue(characterName, out var location) == true
            && location == scene;
    }
}
