namespace Playset.Platform.Audio;

/// <summary>A volume moving linearly to a target over a time, with what to do when it gets there.</summary>
internal sealed class VolumeFade
{
    public VolumeFade(float from, float to, float seconds, Action? completed, bool stopAfter, bool restoreAfter)
    {
        From = from;
        To = to;
        Seconds = Math.Max(0f, seconds);
        Completed = completed;
        StopAfter = stopAfter;
        RestoreAfter = restoreAfter;
    }

    public float From { get; }

    public float To { get; }

    public float Seconds { get; }

    public float Elapsed { get; private set; }

    public Action? Completed { get; }

    public bool StopAfter { get; }

    public bool RestoreAfter { get; }

    public bool Done => Elapsed >= Seconds;

    /// <summary>Advances and gives the volume now.</summary>
    public float Advance(float seconds)
    {
        Elapsed += seconds;
        return Done ? To : From + (To - From) * (Elapsed / Seconds);
    }
}
