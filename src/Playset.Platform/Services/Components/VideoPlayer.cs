using Newtonsoft.Json;
using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// Plays a video by file name. No decoder ships with the game: the desktop shows a still for the
/// video's length, read from "StreamingAssets/VideoLengths.json" ({"name.mp4": seconds}), else 3 s.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public const float DefaultLengthSeconds = 3f;

    public const string LengthTableName = "VideoLengths.json";

    public string? FileName { get; private set; }

    public float Length { get; private set; }

    /// <summary>Seconds played so far.</summary>
    public float PlayedSeconds { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Start as soon as a file is loaded.</summary>
    public bool PlayOnLoad { get; set; }

    /// <summary>Raised once when a video played to its end.</summary>
    public event Action<VideoPlayer>? Finished;

    public void Load(string fileName)
    {
        FileName = fileName;
        Length = LengthOf(fileName);
        PlayedSeconds = 0f;
        IsPlaying = false;
        if (PlayOnLoad)
        {
            Play();
        }
    }

    public void Play()
    {
        if (FileName is null)
        {
            Log.Warning("Video player asked to play with nothing loaded", this);
            return;
        }

        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlayedSeconds = 0f;
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        PlayedSeconds = Math.Min(Length, PlayedSeconds + Time.UnscaledDeltaTime);
        if (PlayedSeconds >= Length)
        {
            IsPlaying = false;
            Finished?.Invoke(this);
        }
    }

    private static float LengthOf(string fileName)
    {
        try
        {
            var files = Services.Files;
            var table = SafePath.Combine(files.StreamingAssetsPath, LengthTableName);
            if (files.FileExists(table)
                && JsonConvert.DeserializeObject<Dictionary<string, float>>(files.ReadAllText(table)) is { } lengths
                && lengths.TryGetValue(fileName, out var seconds) && seconds > 0f)
            {
                return seconds;
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"{LengthTableName} unreadable ({e.Message}); {fileName} plays {DefaultLengthSeconds} s");
        }

        return DefaultLengthSeconds;
    }
}
