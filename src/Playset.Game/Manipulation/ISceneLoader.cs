using Playset.Platform.Scene;

namespace Korvo.Manipulation;

/// <summary>
/// The scene being shown and a switch to another, for a room's way out and for the pieces that ask which
/// room they are in; the start's scene controller does it, handed in by the container, so they need
/// nothing of the start.
/// </summary>
public interface ISceneLoader
{
    /// <summary>The scene being shown; already the new one while it loads, empty before the first load.</summary>
    string CurrentScene { get; }

    /// <summary>Asks for a switch to <paramref name="scene"/>; ignored while one is under way.</summary>
    void LoadScene(string scene, string? sourceParametre, bool isLoadFromStart);

    /// <summary>
    /// The scene <paramref name="loader"/> shows, or, with no loader or none loaded yet (a room opened on its
    /// own), the scene <paramref name="node"/> lives in.
    /// </summary>
    static string ShownScene(ISceneLoader? loader, Node node) =>
        loader?.CurrentScene is { Length: > 0 } scene ? scene : node.Scene?.Name ?? string.Empty;
}
