/*
 * Collects log messages into logResults while the component is enabled and shows them in one
 * window. Awake picks the starting rect, OnEnable and OnDisable attach and detach Record, and
 * Update empties a list that has grown too long. OnGui looks for a double tap, lays the window out
 * with DrawWindow as its body, and stores the resulting rect for the next pass. The list, the rect
 * and the mode flags are shared between these steps and the drawing code, which reads and writes
 * them too.
 */
using System.Numerics;
using System.Text;
using Korvo.Engine.DebugUtils;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;

namespace HUDWidget;

/// <summary>Where the console window sits on the screen.</summary>
public enum Anchor
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    Left = 3,
    Right = 4,
    Center = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}

/// <summary>The kind of a logged line, in the order the console has always numbered them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>One logged line.</summary>
public readonly record struct LogStruct
{
    /// <summary>
    /// Record equality compares all three fields, and collapsing relies on it: the same message
    /// with another stack trace or type stays a separate line.
    /// </summary>
    public readonly string message;
    public readonly string stackTrace;
    public readonly LogType type;

    public LogStruct(string message, string stackTrace, LogType type)
    {
        this.message = message;
        this.stackTrace = stackTrace;
        this.type = type;
    }
}

/// <summary>The colours of the console's lines.</summary>
[Serializable]
public sealed class OutputColor
{
    public Color Log = Color.White;
    public Color Warning = Color.Yellow;
    public Color Error = Color.Red;
}

/// <summary>
/// The log console: every logged line while it is on, minimisable, full screen, with settings for
/// dragging, clearing, collapsing and scrolling, and a copy to the clipboard after a double tap.
/// </summary>
public sealed partial class Console : Behaviour, IOnGui
{
    public const int WindowId = 5456;
    public const int AutoClearCount = 1000;
    public const float DoubleTapSeconds = 0.2f;

    public Vector2 winSize;
    public Vector2 minSize;
    public Anchor anchor = Anchor.Top;
    public bool minimizeOnStart;
    public bool limitMoveByScreen = true;
    public OutputColor outputColor = new();
    public float winAlpha = 1f;
    public bool autoScroll;
    public GuiStyle? scrollViewStyle;
    public GuiStyle? buttonStyle;
    public GuiSkin? consoleSkin;

    public Rect consoleRect;
    /// <summary>
    /// Filled from minSize in Awake when minimizeOnStart is on; Minimise copies it into
    /// consoleRect.
    /// </summary>
    public Rect minisizeRect;
    public Rect tempMiddleRect;
    public Vector2 scrollPos;
    public List<LogStruct> logResults = [];
    /// <summary>
    /// Errors and exceptions recorded so far, shown on the minimised window's button. Clearing the
    /// list does not lower it.
    /// </summary>
    public int errorCount;
    public string resizeLabel = "FullScreen";
    public string settingsLabel = "Settings";
    public bool isMinimize;
    public bool isFullScreen;
    public bool isSettingsRun;
    public bool collapseLog;
    public bool autoClearLog;
    public bool draggableConsole = true;
    /// <summary>
    /// Set by a double tap and cleared by the Copy button, which is drawn in full screen only.
    /// </summary>
    public bool isClipboardAvailable;
    public float prevTime;
    public float currentTime;
    public int order;

    /// <summary>The rect of that size placed on the screen by <see cref="anchor"/>.</summary>
    public Rect AlignmentAnchor(float width, float height)
    {
        // On a 1000 by 600 screen a 400 by 200 window gets x 300, y 200 for Center and x 600, y
        // 400 for BottomRight. A value outside the enumeration gives an empty rect.
        float w = Screen.Width, h = Screen.Height;
        return anchor switch
        {
            Anchor.Top => new Rect((w - width) / 2f, 0, width, height),
            Anchor.TopLeft => new Rect(0, 0, width, height),
            Anchor.TopRight => new Rect(w - width, 0, width, height),
            Anchor.Left => new Rect(0, (h - height) / 2f, width, height),
            Anchor.Right => new Rect(w - width, (h - height) / 2f, width, height),
            Anchor.Center => new Rect((w - width) / 2f, (h - height) / 2f, width, height),
            Anchor.BottomLeft => new Rect(0, h - height, width, height),
            Anchor.Bottom => new Rect((w - width) / 2f, h - height, width, height),
            Anchor.BottomRight => new Rect(w - width, h - height, width, height),
            _ => default,
        };
    }

    /// <summary>Puts the text on the clipboard.</summary>
    public void Push(string text) => CopyToClipboard(text);

    public void CopyToClipboard(string text) => Services.Clipboard.Text = text;

    public void OnGui()
    {
        DoubleTapTest();
        var window = Gui.LayoutWindow(WindowId, consoleRect, DrawWindow, null, consoleSkin?.Window);
        if (limitMoveByScreen)
        {
            // The inner Max keeps the upper bound from going below 0 when the window is larger
            // than the screen, since Math.Clamp throws if its minimum exceeds its maximum. Such a
            // window is pinned to 0.
            window.X = Math.Clamp(window.X, 0f, Math.Max(0f, Screen.Width - window.Width));
            window.Y = Math.Clamp(window.Y, 0f, Math.Max(0f, Screen.Height - window.Height));
        }

        consoleRect = window;
    }

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(Node);
        if (!DebugBuild.KeepOnlyInDevelopment(Node))
        {
            return;
        }

        if (buttonStyle is not null)
        {
            // This changes the style object itself, so anything else that holds the same object
            // gets the new size too.
            buttonStyle.FontSize = 20;
        }

        // The console's error colour is the one its error-console settings name, when it carries them.
        if (GetComponent<ErrorConsole>() is { } settings)
        {
            outputColor.Error = settings.TextColor;
        }

        if (minimizeOnStart)
        {
            // Both rects are set, so a later Minimise returns the window to this same place.
            consoleRect = minisizeRect = AlignmentAnchor(minSize.X, minSize.Y);
            isMinimize = true;
        }
        else
        {
            consoleRect = AlignmentAnchor(winSize.X, winSize.Y);
        }
    }

    /// <summary>
    /// Must stay paired with OnDisable: without the removal a disabled console would go on
    /// recording, and enabling it again would add each message twice.
    /// </summary>
    protected override void OnEnable() => Playset.Platform.Log.MessageLogged += Record;

    protected override void OnDisable() => Playset.Platform.Log.MessageLogged -= Record;

    protected override void Update()
    {
        // Empties the whole list at 1000 lines instead of trimming the oldest, and only while the
        // Auto Clear setting is on.
        if (autoClearLog && logResults.Count >= AutoClearCount)
        {
            logResults.Clear();
        }
    }

    /// <summary>
    /// A kind not listed here becomes Exception, so a newly added LogKind would also raise
    /// errorCount until it gets its own case.
    /// </summary>
    private static LogType TypeOf(LogKind kind) => kind switch
    {
        LogKind.Debug or LogKind.Info => LogType.Log,
        LogKind.Warning => LogType.Warning,
        LogKind.Error => LogType.Error,
        _ => LogType.Exception,
    };

    private void Record(LogEntry entry)
    {
        var type = TypeOf(entry.Kind);
        logResults.Add(new LogStruct(entry.Message, entry.StackTrace, type));
        if (type is LogType.Error or LogType.Exception)
        {
            errorCount++;
        }
    }

    private void DoubleTapTest()
    {
        // Presses outside the window are not counted, so they do not break up a pair of taps.
        if (!Gui.PointerPressed || !consoleRect.Contains(Gui.PointerPosition))
        {
            return;
        }

        // Taps take turns: the first, third and so on write prevTime, the others currentTime. The
        // two fields thus hold the latest two taps in either order, which is why the difference
        // below is taken as an absolute value.
        if (order++ % 2 == 0)
        {
            prevTime = Time.TimeSinceStart;
        }
        else
        {
            currentTime = Time.TimeSinceStart;
        }

        // Taps at 1.00 and 1.15 seconds differ by 0.15, under 0.2, and enable Copy. Requiring two
        // taps stops a lone early tap from being compared with the initial 0 in currentTime.
        if (order >= 2 && MathF.Abs(currentTime - prevTime) < DoubleTapSeconds)
        {
            isClipboardAvailable = true;
        }
    }

    private string CopyText()
    {
        var text = new StringBuilder();
        foreach (var entry in logResults)
        {
            // Uses the full list even when the view is collapsed, leaves stack traces out and ends
            // each message, the last included, with a line feed.
            text.Append(entry.message).Append('\n');
        }

        return text.ToString();
    }
}
