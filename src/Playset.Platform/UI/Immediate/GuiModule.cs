using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI.Immediate;

/// <summary>
/// The debug interface of one world. At the draw step it reads the pointer, lets every active
/// <see cref="IOnGui"/> behaviour draw, and keeps the resulting commands until the next frame, so
/// the desktop can paint them and tests can read them. Controls are told apart by call order.
/// </summary>
public sealed partial class GuiModule : WorldModule
{
    private readonly GuiInput _input = new();
    private readonly List<GuiCommand> _commands = new();
    private readonly List<(int Id, Rect Screen)> _windows = new();
    private readonly List<(int Id, Rect Screen)> _lastWindows = new();
    private readonly Dictionary<int, float> _scrollContent = new();
    private readonly Stack<LayoutGroup> _layout = new();
    private int _nextControl;
    private int _hot;
    private int? _draggedWindow;
    private int? _pressWindow;
    private int? _currentWindow;
    private Rect _clip;

    /// <summary>The commands of the last frame, back to front.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>True while behaviours draw (the <see cref="Gui"/> calls work only then).</summary>
    public bool InPass { get; private set; }

    internal GuiSkin Skin { get; set; } = new();

    internal Color Tint { get; set; } = Color.White;

    internal Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    internal GuiInput Pointer => _input;

    /// <summary>Runs one pass now; the frame's draw step calls it.</summary>
    public void RunPass()
    {
        _commands.Clear();
        _lastWindows.Clear();
        _lastWindows.AddRange(_windows);
        _windows.Clear();
        _nextControl = 0;
        _layout.Clear();
        _input.Read(Screen.Height);
        if (_input.Pressed)
        {
            // The press belongs to the top window under it as last drawn, or to no window.
            _pressWindow = null;
            for (var i = _lastWindows.Count - 1; i >= 0; i--)
            {
                if (_lastWindows[i].Screen.Contains(_input.Position))
                {
                    _pressWindow = _lastWindows[i].Id;
                    break;
                }
            }
        }

        Matrix = Matrix4x4.Identity;
        Tint = Color.White;
        _currentWindow = null;
        _clip = new Rect(0, 0, Screen.Width, Screen.Height);
        InPass = true;
        try
        {
            // The world's live behaviours, not a walk of every node: the pass runs every frame.
            foreach (var behaviour in World.LiveBehaviours())
            {
                if (behaviour is not IOnGui drawer || !behaviour.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    drawer.OnGui();
                }
                catch (Exception e)
                {
                    Log.Exception(e, drawer);
                    _layout.Clear();
                    _currentWindow = null;
                    _clip = new Rect(0, 0, Screen.Width, Screen.Height);
                }
            }
        }
        finally
        {
            InPass = false;
        }

        if (!_input.Held)
        {
            _hot = 0;
            _draggedWindow = null;
        }
    }

    protected internal override void Attach() => World.AddStepper(FrameStage.Draw, RunPass);

    internal Rect ToScreen(Rect rect) =>
        new(rect.X * Matrix.M11 + Matrix.M41, rect.Y * Matrix.M22 + Matrix.M42, rect.Width * Matrix.M11, rect.Height * Matrix.M22);

    internal Vector2 PointerInGui() =>
        new((_input.Position.X - Matrix.M41) / Matrix.M11, (_input.Position.Y - Matrix.M42) / Matrix.M22);

    internal void Box(Rect screen, Color color)
    {
        if (color.A > 0f)
        {
            _commands.Add(new GuiCommand(screen, color * Tint, null, 0f, TextAnchor.MiddleCenter, _clip));
        }
    }

    internal void Text(Rect screen, string text, GuiStyle style)
    {
        if (text.Length > 0)
        {
            var inner = new Rect(screen.X + style.Padding * Matrix.M11, screen.Y, screen.Width - 2f * style.Padding * Matrix.M11, screen.Height);
            _commands.Add(new GuiCommand(inner, style.TextColor * Tint, text, style.FontSize * Matrix.M22, style.Alignment, _clip));
        }
    }

    /// <summary>A pressable area: true on the frame the pointer is released over it after pressing it.</summary>
    internal bool Clickable(Rect screen)
    {
        var id = ++_nextControl;
        var over = screen.Contains(_input.Position) && _clip.Contains(_input.Position);
        if (_input.Pressed && over && _hot == 0 && _pressWindow == _currentWindow)
        {
            _hot = id;
        }

        return _input.Released && _hot == id && over;
    }
}
