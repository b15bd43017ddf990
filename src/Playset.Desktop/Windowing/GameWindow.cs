using System.Diagnostics;
using Raylib_cs;
using Playset.Desktop.Input;
using Playset.Desktop.Measuring;
using Playset.Desktop.Rendering;
using Playset.Desktop.Services;
using Playset.Desktop.UI;
using Playset.Platform.Input;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayScreen = Playset.Platform.Rendering.Screen;

namespace Playset.Desktop.Windowing;

/// <summary>
/// The desktop window and the frame loop that owns the tick: measure real time, step the world, draw.
/// Closing the window runs the world's quit path; losing focus or minimising pauses the game.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int StartWidth = StartSize.Width;
    public const int StartHeight = StartSize.Height;

    private readonly WorldRenderer _renderer;
    private readonly FontLoader _font;
    private readonly InterfaceRenderer _interface;
    private readonly InterfaceLayer _interfaceLayer;
    private readonly FrameWindow _frameWindow;
    private readonly FrameDrawer<World, WorldView> _frames;
    private bool _focused = true;
    private bool _paused;
    private int _frameRate = -1;

    private GameWindow(string? fontPath)
    {
        _renderer = new WorldRenderer();
        _font = FontLoader.Load(fontPath);
        _interface = new InterfaceRenderer(_font, _renderer.Textures);
        _interfaceLayer = new InterfaceLayer(_interface);
        _frameWindow = new FrameWindow(_renderer, _interfaceLayer, _interface);
        _frames = new FrameDrawer<World, WorldView>(_frameWindow);
    }

    /// <summary>Draws every frame afresh, keeping no picture of the interface or of a still view (to compare the two).</summary>
    public bool DrawAfresh { get; set; }

    /// <summary>The quit signals; once one came, the loop quits as on the window's close.</summary>
    public QuitSignals? Signals { get; set; }

    /// <summary>A WAV file the game's sound is recorded into, at the game's clock, in place of the sound device; null plays it aloud.</summary>
    public string? RecordAudioTo { get; set; }

    /// <summary>Opens the window, or returns null (with the reason logged) when there is no display to open it on.</summary>
    public static GameWindow? Open(string title)
    {
        if (DisplayCheck.WhyNot(out var connection) is { } reason)
        {
            Platform.Log.Error($"The window could not be opened: {reason}");
            return null;
        }

        // The font is looked up by another program; that runs while the window comes up.
        var fontPath = Task.Run(FontLoader.FindSystemFont);
        RaylibLog.Listen(TraceLogLevel.Warning);
        DisplayLoss.Watch(beforeExit: null);

        // The world gets its smooth edges from a target of its own: see SmoothedTarget.
        // Hidden until it has the size that fits the monitor, which is known only once the window exists.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        using (connection)
        {
            RaylibLog.Opening = true;
            Raylib.InitWindow(StartWidth, StartHeight, title);
            RaylibLog.Opening = false;
        }

        StartupMarks.Mark("window and GL context");
        if (!Raylib.IsWindowReady())
        {
            Platform.Log.Error("The window could not be opened (is there a display?)");
            return null;
        }

        // Escape is the game's back key, never a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        FitToMonitor();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        FollowWindowSize();
        return new GameWindow(fontPath.GetAwaiter().GetResult());
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = StartSize.On(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((width, height) == (StartWidth, StartHeight))
        {
            return;
        }

        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)corner.X + ((Raylib.GetMonitorWidth(monitor) - width) / 2), (int)corner.Y + ((Raylib.GetMonitorHeight(monitor) - height) / 2));
        Platform.Log.Info($"The screen is {Raylib.GetMonitorWidth(monitor)}×{Raylib.GetMonitorHeight(monitor)}: the window opens at {width}×{height}");
    }

    /// <summary>
    /// Puts the window's input, renderer, services and sound into the world, loads the first scene
    /// through <paramref name="loadFirstScene"/>, then runs frames until the world is asked to quit or
    /// <paramref name="maxFrames"/> have been drawn; the last frame is saved to <paramref name="screenshotPath"/>
    /// when one is given. A mouse script, when given, stands in for the mouse.
    /// </summary>
    public RunResult Run(World world, Func<bool> loadFirstScene, int? maxFrames, string? screenshotPath, MouseScript? script = null, FrameReport? report = null)
    {
        var quitAsked = false;
        world.QuitRequested += () => quitAsked = true;
        DisplayLoss.Watch(world.Quit);
        using var input = new DesktopInput(script);
        world.Module<InputSystem>().Source = input;
        world.Module<RenderTargets>().Renderer = new RaylibCameraRenderer(_renderer, world);
        using var services = new DesktopServices(world) { Font = _font.Font };
        input.Covered = () => services.CoversGame;
        input.Holding = () => services.BrowserSettling;
        using var audio = Audio.DesktopAudio.Attach(world, RecordAudioTo);

        // The first scene's services (the market's once-a-run update among them) must find the desktop's, not the stand-ins.
        if (!loadFirstScene())
        {
            return RunResult.FirstSceneFailed;
        }

        StartupMarks.Mark("first scene");

        var shotSaved = screenshotPath is null;
        var reportWritten = true;
        try
        {
            shotSaved = RunFrames(world, maxFrames, screenshotPath, services, input, () => quitAsked, report) || shotSaved;
            if (report is not null && Signals is not { Received: > 0 })
            {
                using var floors = new FloorDrawing(_renderer, _interface, _interfaceLayer);
                new FloorComparison(_renderer, _interfaceLayer, _frames, floors).Run(world, seconds => Frame(world, services, input, seconds), 1f / DefaultFrameRate, report);
                reportWritten = report.Write();
            }
        }
        finally
        {
            // The quit path saves the child's play; it runs even when a frame failed.
            world.Quit();
        }

        return !shotSaved ? RunResult.ScreenshotNotSaved : !reportWritten ? RunResult.ReportNotWritten : RunResult.Done;
    }

    /// <summary>The loop ends when a quit was asked, or at frame <paramref name="maxFrames"/> when one is given; without one it runs until then.</summary>
    internal static bool IsLastFrame(int frame, int? maxFrames, bool quitAsked) => quitAsked || frame == maxFrames;

    private bool RunFrames(World world, int? maxFrames, string? screenshotPath, DesktopServices services, DesktopInput input, Func<bool> quitAsked, FrameReport? report)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var shotSaved = false;
        for (var frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || Signals?.Received > 0)
            {
                world.RequestQuit();
            }

            FollowWindowSize();
            FollowFocus(world, services);
            if (report is null)
            {
                FollowFrameRate();
            }
            else
            {
                // Measured frames run as fast as they can: the figure is the work, not the cap.
                Raylib.SetTargetFPS(0);
            }

            var now = clock.Elapsed;
            var isLast = false;
            var step = Frame(world, services, input, FrameSeconds(input.Scripted, _frameRate, (now - last).TotalSeconds), () =>
            {
                // The frames a replay waited for the browser are none of its own.
                isLast = IsLastFrame(frame - input.HeldFrames, maxFrames, quitAsked());
                if (isLast && screenshotPath is not null)
                {
                    shotSaved = services.SaveScreenshotWithBrowser(screenshotPath) ?? Screenshot.Save(screenshotPath);
                }
            });
            last = now;
            if (report is not null)
            {
                if (frame == 1)
                {
                    report.FirstFrameDrawn();
                }

                report.AddGameFrame((clock.Elapsed - now).TotalMilliseconds, step);
            }

            if (isLast)
            {
                return shotSaved;
            }
        }
    }

    /// <summary>
    /// One frame as the loop runs it: the services take the input, the world steps by
    /// <paramref name="seconds"/>, and everything is drawn; <paramref name="beforeShown"/> runs once it
    /// is all drawn, before the frame is shown. Returns the world step's milliseconds.
    /// </summary>
    private double Frame(World world, DesktopServices services, DesktopInput input, float seconds, Action? beforeShown = null)
    {
        var start = Stopwatch.GetTimestamp();
        services.HandleInput();
        world.Step(seconds);
        services.TakePointer(input);
        var step = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        if (DrawAfresh)
        {
            _frameWindow.DrawAfresh(world, services.AfterWorldDrawn);
        }
        else
        {
            _frames.Draw(world, services.WantsWorldAlone, services.AfterWorldDrawn);
        }

        DrawOverlay(world);
        services.Draw();
        services.AfterDraw();
        beforeShown?.Invoke();
        Raylib.EndDrawing();
        return step;
    }

    public void Dispose()
    {
        _frameWindow.Dispose();
        _interfaceLayer.Dispose();
        _interface.Dispose();
        _font.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void FollowWindowSize()
    {
        PlayScreen.Width = Raylib.GetScreenWidth();
        PlayScreen.Height = Raylib.GetScreenHeight();
    }

    /// <summary>The pace while the game has asked for none (a scene opened directly skips the device profile).</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>The rate the loop keeps: the game's when it set one, else <see cref="DefaultFrameRate"/>.</summary>
    public static int EffectiveFrameRate(int asked) => asked > 0 ? asked : DefaultFrameRate;

    /// <summary>
    /// How far one frame moves the game on. A replayed script counts its events in frames, so each
    /// frame is then one frame at the kept rate: a slow or loaded machine replays the same play.
    /// </summary>
    public static float FrameSeconds(bool replaying, int frameRate, double measuredSeconds) =>
        replaying ? 1f / EffectiveFrameRate(frameRate) : (float)measuredSeconds;

    // The device profile picks the rate at start.
    private void FollowFrameRate()
    {
        var rate = EffectiveFrameRate(Platform.Application.TargetFrameRate);
        if (rate != _frameRate)
        {
            _frameRate = rate;
            Raylib.SetTargetFPS(rate);
        }
    }

    private void FollowFocus(World world, DesktopServices services)
    {
        // A click into the page gives the browser inside the window the keyboard; the game is still in use.
        var focused = Raylib.IsWindowFocused() || services.BrowserHasFocus;
        var paused = Raylib.IsWindowMinimized() || !focused;
        if (focused != _focused)
        {
            _focused = focused;
            world.SetFocused(focused);
        }

        if (paused != _paused)
        {
            _paused = paused;
            world.SetPaused(paused);
        }
    }

    private void DrawOverlay(World world)
    {
        if (Platform.Application.IsDevelopmentBuild)
        {
            OverlayLabel.Draw(_font.Font, world.SceneManager.ActiveScene.Name);
        }
    }
}
