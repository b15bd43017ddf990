namespace Playset.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const string StartScene = "_start";

    /// <summary>The persistent data folder given with --data-dir, or null for the usual place.</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene opened first.</summary>
    public string Scene { get; init; } = StartScene;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as PNG, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>A mouse script replayed in place of the real mouse, or null.</summary>
    public string? Script { get; init; }

    /// <summary>Where a frame-time report is written at the end of the run, or null.</summary>
    public string? FrameReport { get; init; }

    /// <summary>Extra props (and one animated character per twenty) dropped into the first scene, for frame-time checks.</summary>
    public int Fill { get; init; }

    /// <summary>Where the game's mixed sound is written as a WAV file in place of the sound device, or null.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>What the program says before it starts when a value was taken in a changed form, or null.</summary>
    public string? Notice { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Shows the debug tools: the scene's name, the debug panel, the console, the sound system's details.</summary>
    public bool Debug { get; init; }

    /// <summary>Draws every frame afresh, keeping no picture of the interface or of a still view (to compare the look).</summary>
    public bool DrawAfresh { get; init; }
}
