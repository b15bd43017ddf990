/*
 * Checks the immediate-mode GUI through a small Menu window whose controls are declared anew on
 * each OnGui call. A step must run before ButtonRect can look for drawn commands. GUI rectangles
 * count Y down from the top while input counts it up from the bottom, so points pass through
 * ToBottomLeft on their way to Tap or Drag.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;

namespace Playset.Platform.Tests.UI;

public sealed class DebugGuiTests : CanvasFixture
{
    [Fact]
    public void ButtonReportsATapOnItOnce()
    {
        var menu = new Node("Menu").AddComponent<Menu>();
        Host.Step();
        var button = ButtonRect("DEBUG");

        Tap(ToBottomLeft(button.Center));
        // One more frame, in which the same tap must not be reported again.
        Host.Step();

        Assert.Equal(1, menu.Clicks);
        Assert.True(menu.ShowToggles);
        Assert.Contains(Host.World.Module<GuiModule>().Commands, c => c.Text == "Sound");
    }

    [Fact]
    public void PressOnAControlDoesNotDragTheWindowButPressOnItsBodyDoes()
    {
        var menu = new Node("Menu").AddComponent<Menu>();
        Host.Step();
        var start = menu.Place;

        Drag(ToBottomLeft(ButtonRect("DEBUG").Center), new Vector2(50, -30));
        Assert.Equal(start, menu.Place);

        // Five in from the window's left and bottom edges, away from the button. Moving the finger
        // by -30 in upward Y shifts the window by +30 in downward Y.
        Drag(ToBottomLeft(new Vector2(start.X + 5, start.Y + start.Height - 5)), new Vector2(50, -30));
        Assert.Equal(new Rect(start.X + 50, start.Y + 30, start.Width, start.Height), menu.Place);
    }

    [Fact]
    public void ScaleMatrixPlacesWindowsAndTheirInput()
    {
        var menu = new Node("Menu").AddComponent<Menu>();
        menu.Scale = 2f;
        Host.Step();

        var button = ButtonRect("DEBUG");
        // Commands hold scaled screen rectangles: the window's X of 10 and the button's inset of 6
        // both double, giving 32.
        Assert.Equal(menu.Place.X * 2f + 6f * 2f, button.X, 3);
        Tap(ToBottomLeft(button.Center));
        Assert.Equal(1, menu.Clicks);
    }

    /// <summary>
    /// Moves in two halves with a frame after each, so the drag has to add up over several frames.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by)
    {
        Host.Input.Press(0, from);
        Host.Step();
        Host.Input.Move(0, from + by / 2f);
        Host.Step();
        Host.Input.Move(0, from + by);
        Host.Step();
        Host.Input.Release(0);
        Host.Step();
    }

    /// <summary>
    /// Relies on a button's background command coming directly before its text. A text that was not
    /// drawn gives index -1, and the lookup then throws.
    /// </summary>
    private Rect ButtonRect(string text)
    {
        var commands = Host.World.Module<GuiModule>().Commands;
        var index = commands.ToList().FindIndex(c => c.Text == text);
        return commands[index - 1].Rect;
    }

    private static Vector2 ToBottomLeft(Vector2 topLeft) => new(topLeft.X, Playset.Platform.Rendering.Screen.Height - topLeft.Y);

    private sealed class Menu : Behaviour, IOnGui
    {
        public Rect Place = new(10, 60, 160, 100);

        public int Clicks;

        public bool ShowToggles;

        public bool Sound = true;

        public float Scale = 1f;

        public void OnGui()
        {
            Gui.Matrix = Matrix4x4.CreateScale(Scale, Scale, 1f);
            // The returned rectangle is stored and passed in again on the next call; without that
            // a drag would be lost.
            Place = Gui.Window(0, Place, _ =>
            {
                if (Gui.Button("DEBUG"))
                {
                    Clicks++;
                    ShowToggles = !ShowToggles;
                }

                if (ShowToggles)
                {
                    Sound = Gui.Toggle(Sound, "Sound");
                }

                // Comes after the controls; the drag test expects a press on the button to leave
                // the window in place.
                Gui.DragWindow();
            });
        }
    }
}
