using System.Numerics;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>The few drawing pieces the in-window dialogs share: a dimmed screen, a card, text and buttons.</summary>
internal sealed class PanelPainter
{
    public static readonly Color Ink = new(40, 44, 60, 255);
    public static readonly Color Card = new(250, 248, 242, 255);
    public static readonly Color ButtonFill = new(255, 196, 64, 255);
    public static readonly Color ButtonHover = new(255, 214, 120, 255);

    public Font? Font { get; set; }

    public static int ScreenWidth => Raylib.GetScreenWidth();

    public static int ScreenHeight => Raylib.GetScreenHeight();

    public static void Dim() => Raylib.DrawRectangle(0, 0, ScreenWidth, ScreenHeight, new Color(0, 0, 0, 140));

    public static void DrawCard(Rectangle card) => Raylib.DrawRectangleRounded(card, 0.08f, 8, Card);

    public void Text(string text, float x, float y, float size, Color color)
    {
        var font = Font ?? Raylib.GetFontDefault();
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 1f, color);
    }

    public float Measure(string text, float size) => Raylib.MeasureTextEx(Font ?? Raylib.GetFontDefault(), text, size, 1f).X;

    /// <summary>Draws a button; true when it was clicked this frame.</summary>
    /// <summary>Where the pointer is, in window pixels from the top left (the window's input, real mouse or script); the mouse when unset.</summary>
    public System.Numerics.Vector2? Pointer { get; set; }

    public bool Button(Rectangle area, string label, bool clicked)
    {
        var hover = Raylib.CheckCollisionPointRec(Pointer ?? Raylib.GetMousePosition(), area);
        Raylib.DrawRectangleRounded(area, 0.3f, 6, hover ? ButtonHover : ButtonFill);
        const float size = 22f;
        Text(label, area.X + (area.Width - Measure(label, size)) / 2f, area.Y + (area.Height - size) / 2f, size, Ink);
        return hover && clicked;
    }

    /// <summary>Draws a short message in its own box at the top middle of the window, or beside <paramref name="dialog"/> (see <see cref="NoteBox"/>).</summary>
    public void Note(string text, Rectangle? dialog = null)
    {
        var note = NoteBox.Layout(text, 20f, ScreenWidth, Measure, dialog, ScreenHeight);
        Raylib.DrawRectangleRounded(note.Area, 0.2f, 8, Card);
        Raylib.DrawRectangleRoundedLinesEx(note.Area, 0.2f, 8, 3f, ButtonFill);
        for (var i = 0; i < note.Lines.Count; i++)
        {
            Text(note.Lines[i], note.Area.X + NoteBox.Padding, note.Area.Y + NoteBox.Padding + (i * note.LineHeight), note.Size, Ink);
        }
    }

    /// <summary>Splits text into lines that fit <paramref name="width"/>, breaking between words or in an address.</summary>
    public List<string> Wrap(string text, float size, float width) => Playset.Desktop.UI.TextWrap.Lines(text, width, line => Measure(line, size));
}
