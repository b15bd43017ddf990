namespace Korvo.Manipulation;

/// <summary>
/// A switch to another scene, for a room's way out; the start's scene controller does it, handed in
/// by the container, so a door needs nothing of the start.
/// </summary>
public interface ISceneLoader
{
    /// <summary>Asks for a switch to <paramref name="scene"/>; ignored while one is under way.</summary>
    void LoadScene(string scene, string? sourceParametre, bool isLoadFromStart);
}
