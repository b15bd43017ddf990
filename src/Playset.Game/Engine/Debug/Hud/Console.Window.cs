/*
 * Draws the body of the console window and changes its state from button presses. DrawWindow is
 * the callback that OnGui hands to the layout window; it shows either the minimised box or a
 * button row above the settings or the log. The flags isMinimize, isFullScreen and isSettingsRun
 * choose the branch, and the buttons write them together with consoleRect and resizeLabel. Change
 * these together, since a rect without its flag gives the window the wrong buttons and drag rule.
 */
using Playset.Platform.Input;
using Playset.Platform.Rendering;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;

namespace HUDWidget;

public sealed partial class Console
{
    private const float FullScreenButtonHeight = 50f;

    private void DrawWindow(int id)
    {
        Gui.Color = new Color(1, 1, 1, winAlpha);
        if (isMinimize)
        {
            DrawMinimised();
            return;
        }

        DrawButtonRow();
        if (isSettingsRun)
        {
            DrawSettings();
        }
        else
        {
            DrawLog();
        }

        if (draggableConsole && !isFullScreen)
        {
            Gui.DragWindow();
        }
    }

    private void DrawMinimised()
    {
        Gui.Label("Console");
        if (Gui.Button(errorCount.ToString(System.Globalization.CultureInfo.CurrentCulture), buttonStyle))
        {
            // Reopens at the anchor with winSize, not where the window stood before it was
            // minimised.
            consoleRect = tempMiddleRect = AlignmentAnchor(winSize.X, winSize.Y);
            resizeLabel = "FullScreen";
            isMinimize = false;
        }

        if (draggableConsole)
        {
            Gui.DragWindow();
        }
    }

    private void DrawButtonRow()
    {
        var height = isFullScreen ? FullScreenButtonHeight : 0f;
        Gui.BeginHorizontal();
        if (!isSettingsRun)
        {
            if (!isFullScreen && Gui.Button("Minimize", buttonStyle, height))
            {
                Minimise();
            }

            if (Gui.Button(resizeLabel, buttonStyle, height))
            {
                ToggleFullScreen();
            }

            if (isFullScreen)
            {
                if (Gui.Button("Minimize", buttonStyle, FullScreenButtonHeight))
                {
                    // Full screen has to be left before minimising; otherwise the reopened small
                    // window would still count as full screen, refuse dragging and show the wrong
                    // label.
                    isFullScreen = false;
                    resizeLabel = "FullScreen";
                    Minimise();
                }

                if (Gui.Button(settingsLabel, buttonStyle, FullScreenButtonHeight))
                {
                    // While the settings are open the row draws no buttons, so OK in DrawSettings
                    // is the way back to them.
                    isSettingsRun = true;
                }

                if (isClipboardAvailable && Gui.Button("Copy", buttonStyle, FullScreenButtonHeight))
                {
                    if (logResults.Count > 0)
                    {
                        CopyToClipboard(CopyText());
                    }

                    // One double tap allows one press: the button goes away even when the log was
                    // empty and nothing was copied.
                    isClipboardAvailable = false;
                }
            }
        }

        Gui.EndHorizontal();
    }

    private void Minimise()
    {
        consoleRect = minisizeRect;
        isMinimize = true;
    }

    private void ToggleFullScreen()
    {
        if (isFullScreen)
        {
            consoleRect = tempMiddleRect;
            resizeLabel = "FullScreen";
        }
        else
        {
            // Saved so that leaving full screen puts the window back where it had been dragged.
            tempMiddleRect = consoleRect;
            consoleRect = new Rect(0, 0, Screen.Width, Screen.Height);
            resizeLabel = "2x size";
        }

        isFullScreen = !isFullScreen;
    }

    private void DrawSettings()
    {
        // OK only closes the page. The toggles below write their fields directly, so a change
        // applies without it and cannot be cancelled.
        if (Gui.Button("OK", buttonStyle))
        {
            isSettingsRun = false;
        }

        Gui.Space(30);
        draggableConsole = Gui.Toggle(draggableConsole, "Enable console drag");
        autoClearLog = Gui.Toggle(autoClearLog, "Auto Clear");
        collapseLog = Gui.Toggle(collapseLog, "Collapse");
        autoScroll = Gui.Toggle(autoScroll, "Auto Scroll");
    }

    private void DrawLog()
    {
        scrollPos = Gui.BeginScrollView(scrollPos, 0f, scrollViewStyle);
        // Collapsing drops repeats anywhere in the list, not just neighbours: A, B, A shows as A,
        // B. The stored list keeps all three. It must not change while this loop runs, because its
        // enumerator would throw, so do not log from the body.
        foreach (var entry in collapseLog ? logResults.Distinct() : logResults)
        {
            Gui.Label(entry.message, new GuiStyle(Gui.Skin.Label) { TextColor = ColorOf(entry.type) });
            if (entry.type == LogType.Error)
            {
                Gui.Label(entry.stackTrace, new GuiStyle(Gui.Skin.Label) { TextColor = ColorOf(entry.type) });
            }
        }

        Gui.EndScrollView();
        // The huge offset asks for a place beyond the last line. It is not written while the left
        // button is held, so the user can drag the view without being pulled back.
        if (autoScroll && !Input.GetMouseButton(0))
        {
            scrollPos.Y = float.MaxValue / 4f;
        }

        Gui.BeginHorizontal();
        if (Gui.Button("Clear", buttonStyle) && logResults.Count > 0)
        {
            // Runs after the loop above has finished, so the list is not emptied during its
            // enumeration. errorCount keeps its value.
            logResults.Clear();
        }

        Gui.EndHorizontal();
    }

    private Color ColorOf(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => outputColor.Error,
        LogType.Assert => new Color(1, 0, 1),
        LogType.Warning => outputColor.Warning,
        LogType.Log => outputColor.Log,
        _ => Color.White,
    };
}
