namespace Playset.Platform.Animation;

/// <summary>
/// A state-machine asset: parameters, layers of states with transitions and behaviours, and the clips
/// the states play. Parsed once from JSON (see <see cref="AnimatorControllerReader"/>) and shared by
/// every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers, IReadOnlyList<AnimationClip> clips)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
        Clips = clips;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    /// <summary>Every clip of the asset, in file order.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>Reads a controller; a broken file fails with a message naming <paramref name="name"/> and the bad entry.</summary>
    public static AnimatorController FromJson(string json, string name) => AnimatorControllerReader.Read(json, name);

    public AnimationClip? FindClip(string clipName) => Clips.FirstOrDefault(c => c.Name == clipName);
}
