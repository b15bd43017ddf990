using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI.Immediate;

/// <summary>
/// The immediate-mode debug interface, called from <see cref="IOnGui.OnGui"/>: windows by id that can
/// be dragged, and inside them buttons, toggles, labels, spaces, scroll views and horizontal rows laid
/// out top to bottom. Coordinates count from the top left of the screen, in units that
/// <see cref="Matrix"/> (a scale and offset) turns into pixels.
/// </summary>
public static class Gui
{
    public delegate void WindowFunction(int id);

    private static GuiModule Module
    {
        get
        {
            var module = World.Current?.Module<GuiModule>();
            return module is { InPass: true } ? module : throw new InvalidOperationException("The debug interface draws only inside OnGui");
        }
    }

    /// <summary>The styles in use; a fresh default skin when set to null.</summary>
    public static GuiSkin Skin
    {
        get => Module.Skin;
        set => Module.Skin = value ?? new GuiSkin();
    }

    /// <summary>A tint over everything drawn after it is set (reset each frame).</summary>
    public static Color Color
    {
        get => Module.Tint;
        set => Module.Tint = value;
    }

    /// <summary>Gui units to pixels: only scale (M11, M22) and offset (M41, M42) are used. Reset each frame.</summary>
    public static Matrix4x4 Matrix
    {
        get => Module.Matrix;
        set => Module.Matrix = value;
    }

    /// <summary>True on the frame the pointer went down.</summary>
    public static bool PointerPressed => Module.Pointer.Pressed;

    /// <summary>The pointer in gui units.</summary>
    public static Vector2 PointerPosition => Module.PointerInGui();

    /// <summary>Draws window <paramref name="id"/> at <paramref name="rect"/>; store the answer back to keep a drag.</summary>
    public static Rect Window(int id, Rect rect, WindowFunction content, string? title = null, GuiStyle? style = null) =>
        Module.Window(id, rect, i => content(i), title, style, autoHeight: false);

    /// <summary>A window that grows to fit its content's height.</summary>
    public static Rect LayoutWindow(int id, Rect rect, WindowFunction content, string? title = null, GuiStyle? style = null) =>
        Module.Window(id, rect, i => content(i), title, style, autoHeight: true);

    /// <summary>The whole window drags.</summary>
    public static void DragWindow() => Module.DragWindow(new Rect(0, 0, float.MaxValue / 4f, float.MaxValue / 4f));

    /// <summary>The window drags by <paramref name="area"/>, relative to its corner.</summary>
    public static void DragWindow(Rect area) => Module.DragWindow(area);

    /// <summary>A button in the layout; true on the frame a tap on it ends.</summary>
    public static bool Button(string text, GuiStyle? style = null, float height = 0f)
    {
        var module = Module;
        style ??= module.Skin.Button;
        var rect = module.NextRect(WidthOf(text, style), height > 0f ? height : style.LayoutHeight(text));
        return ButtonAt(module, rect, text, style);
    }

    /// <summary>A button at a rect (window-relative inside a window).</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var module = Module;
        return ButtonAt(module, module.InWindow(rect), text, style ?? module.Skin.Button);
    }

    /// <summary>A labelled check box in the layout; answers the value after this frame's tap.</summary>
    public static bool Toggle(bool value, string text, GuiStyle? style = null)
    {
        var module = Module;
        style ??= module.Skin.Toggle;
        var height = style.LayoutHeight(text);
        var rect = module.NextRect(WidthOf(text, style) + height, height);
        var screen = module.ToScreen(rect);
        if (module.Clickable(screen))
        {
            value = !value;
        }

        module.Box(screen, style.Background);
        var box = module.ToScreen(new Rect(rect.X + 2f, rect.Y + 2f, height - 4f, height - 4f));
        module.Box(box, new Color(0.9f, 0.9f, 0.95f, 0.9f));
        if (value)
        {
            var inset = box.Width * 0.25f;
            module.Box(new Rect(box.X + inset, box.Y + inset, box.Width - 2f * inset, box.Height - 2f * inset), new Color(0.25f, 0.6f, 0.3f));
        }

        module.Text(module.ToScreen(new Rect(rect.X + height, rect.Y, rect.Width - height, rect.Height)), text, style);
        return value;
    }

    /// <summary>A text in the layout.</summary>
    public static void Label(string text, GuiStyle? style = null)
    {
        var module = Module;
        style ??= module.Skin.Label;
        var rect = module.NextRect(WidthOf(text, style), style.LayoutHeight(text));
        var screen = module.ToScreen(rect);
        module.Box(screen, style.Background);
        module.Text(screen, text, style);
    }

    /// <summary>A text at a rect (window-relative inside a window).</summary>
    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        var module = Module;
        style ??= module.Skin.Label;
        var screen = module.ToScreen(module.InWindow(rect));
        module.Box(screen, style.Background);
        module.Text(screen, text, style);
    }

    /// <summary>Empty room in the layout.</summary>
    public static void Space(float pixels) => Module.Space(pixels);

    public static void BeginHorizontal() => Module.BeginHorizontal();

    public static void EndHorizontal() => Module.EndHorizontal();

    /// <summary>Starts a scrolled list of <paramref name="height"/> (0: the rest of the window); store the answer back.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, float height = 0f, GuiStyle? style = null) =>
        Module.BeginScrollView(scrollPosition, height, style);

    public static void EndScrollView() => Module.EndScrollView();

    private static bool ButtonAt(GuiModule module, Rect rect, string text, GuiStyle style)
    {
        var screen = module.ToScreen(rect);
        var clicked = module.Clickable(screen);
        module.Box(screen, style.Background);
        module.Text(screen, text, style);
        return clicked;
    }

    private static float WidthOf(string text, GuiStyle style) => style.FixedWidth > 0f ? style.FixedWidth : style.MeasureWidth(text);
}
