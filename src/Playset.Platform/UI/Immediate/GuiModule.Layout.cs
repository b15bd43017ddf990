/*
 * Lays out the debug interface's windows, rows and scrolled lists on a stack of cursors. Window
 * pushes the bottom group and runs the caller's content; each element then takes its place from
 * NextRect, which advances the top group's cursor. Rows and scroll views push a group of their own
 * that the matching End call pops, so the calls must pair up. A press belongs to the first control
 * that claims it through the shared _hot number, which makes call order matter.
 */
using System.Numerics;

namespace Playset.Platform.UI.Immediate;

public sealed partial class GuiModule
{
    /// <summary>Draws a window and its content; answers its rectangle, moved when it is being dragged.</summary>
    internal Rect Window(int id, Rect rect, Action<int> content, string? title, GuiStyle? style, bool autoHeight)
    {
        style ??= Skin.Window;
        // DragWindow claims the drag while the content runs, after this check, so the window
        // starts to move in the next pass. Dividing by the scale turns pixels into gui units: 10
        // pixels at scale 2 are 5 units.
        if (_draggedWindow == id && _input.Held)
        {
            rect.X += _input.Delta.X / Matrix.M11;
            rect.Y += _input.Delta.Y / Matrix.M22;
        }

        var screen = ToScreen(rect);
        var outerClip = _clip;
        var outerWindow = _currentWindow;
        // Remembers where the background box will land in the list, so its height can be corrected
        // after the content is measured.
        var background = _commands.Count;
        Box(screen, style.Background);
        var titleHeight = string.IsNullOrEmpty(title) ? 0f : style.LineHeight + style.Padding;
        if (titleHeight > 0f)
        {
            Text(ToScreen(new Rect(rect.X, rect.Y, rect.Width, titleHeight)), title!, style);
        }

        _currentWindow = id;
        // An auto-height window keeps the outer clip, because its own height is known only once
        // the content has run.
        _clip = autoHeight ? outerClip : outerClip.Intersect(screen);
        var group = new LayoutGroup(new Vector2(rect.X + style.Padding, rect.Y + titleHeight + style.Padding), rect.Width - 2f * style.Padding, false) { WindowRect = rect };
        _layout.Push(group);
        try
        {
            content(id);
        }
        finally
        {
            // Runs even when the content throws, and drops rows or scroll views it left open.
            _layout.Clear();
            _clip = outerClip;
            _currentWindow = outerWindow;
        }

        if (autoHeight)
        {
            // The cursor already includes the gap after the last element. With padding 6, no title
            // and one element 24 high, it stands at 6 + 24 + 4 = 34, giving a height of 40.
            rect.Height = Math.Max(rect.Height, group.Cursor.Y - rect.Y + style.Padding);
            screen = ToScreen(rect);
            // Box adds nothing for a transparent background, so the index could then belong to the
            // title or the content.
            if (background < _commands.Count && !_commands[background].IsText && style.Background.A > 0f)
            {
                _commands[background] = _commands[background] with { Rect = screen };
            }
        }

        // Windows are added in drawing order; the next pass searches from the end to find the top
        // one under a press.
        _windows.Add((id, screen));
        return rect;
    }

    /// <summary>Lets the window be dragged by <paramref name="area"/> (window units, from its corner) when nothing inside took the press.</summary>
    internal void DragWindow(Rect area)
    {
        if (_currentWindow is not { } id || _layout.Count == 0)
        {
            return;
        }

        // A stack enumerates from its top, so Last is the window's own group even inside rows and
        // scroll views.
        var window = _layout.Last().WindowRect;
        var screen = ToScreen(new Rect(window.X + area.X, window.Y + area.Y, area.Width, area.Height));
        // Takes a number even without a press, so the controls after it keep the same numbers from
        // pass to pass.
        var control = ++_nextControl;
        if (_input.Pressed && _hot == 0 && _pressWindow == id && screen.Contains(_input.Position))
        {
            _hot = control;
            _draggedWindow = id;
        }
    }

    /// <summary>A rect for the next element of the current layout, in gui units.</summary>
    internal Rect NextRect(float width, float height)
    {
        if (_layout.Count == 0)
        {
            throw new InvalidOperationException("Layout elements go inside a window");
        }

        var group = _layout.Peek();
        Rect rect;
        if (group.Horizontal)
        {
            rect = new Rect(group.Cursor.X, group.Cursor.Y, width, height);
            group.Cursor.X += width + Spacing;
            group.RowHeight = Math.Max(group.RowHeight, height);
        }
        else
        {
            // A column ignores the asked width and gives its full width.
            rect = new Rect(group.Cursor.X, group.Cursor.Y, group.Width, height);
            group.Cursor.Y += height + Spacing;
        }

        return rect;
    }

    /// <summary>Window-relative rect to gui units, for elements placed by hand inside a window.</summary>
    internal Rect InWindow(Rect rect) =>
        _layout.Count == 0 ? rect : new Rect(_layout.Last().WindowRect.X + rect.X, _layout.Last().WindowRect.Y + rect.Y, rect.Width, rect.Height);

    internal void Space(float pixels)
    {
        if (_layout.TryPeek(out var group))
        {
            if (group.Horizontal)
            {
                group.Cursor.X += pixels;
            }
            else
            {
                group.Cursor.Y += pixels;
            }
        }
    }

    internal void BeginHorizontal()
    {
        var parent = _layout.Count > 0 ? _layout.Peek() : throw new InvalidOperationException("Rows go inside a window");
        // The row starts at the parent's cursor, which stays put until EndHorizontal moves it past
        // the tallest element.
        _layout.Push(new LayoutGroup(parent.Cursor, parent.Width, true) { WindowRect = parent.WindowRect });
    }

    internal void EndHorizontal()
    {
        if (_layout.Count < 2 || !_layout.Peek().Horizontal)
        {
            throw new InvalidOperationException("EndHorizontal without BeginHorizontal");
        }

        var row = _layout.Pop();
        var parent = _layout.Peek();
        if (parent.Horizontal)
        {
            parent.Cursor.X = row.Cursor.X;
            parent.RowHeight = Math.Max(parent.RowHeight, row.RowHeight);
        }
        else
        {
            parent.Cursor.Y += row.RowHeight + Spacing;
        }
    }

    /// <summary>Starts a scrolled list; dragging inside it scrolls (the pointer's drag, as on a tablet).</summary>
    internal Vector2 BeginScrollView(Vector2 position, float height, GuiStyle? style)
    {
        style ??= Skin.ScrollView;
        // The stored content height is found by this number, so it relies on controls being called
        // in the same order each pass.
        var id = ++_nextControl;
        var view = NextRect(0f, height > 0f ? height : RemainingHeight());
        if (_hot == id && _input.Held)
        {
            position.Y -= _input.Delta.Y / Matrix.M22;
        }

        var content = _scrollContent.GetValueOrDefault(id);
        // Uses the content height measured in the last pass: 300 in a view of 100 allows 0 to 200.
        // Before any measurement the position is held at 0.
        position.Y = Math.Clamp(position.Y, 0f, Math.Max(0f, content - view.Height));
        position.X = 0f;
        Box(ToScreen(view), style.Background);
        var outer = _clip;
        _clip = _clip.Intersect(ToScreen(view));
        _layout.Push(new LayoutGroup(new Vector2(view.X + style.Padding, view.Y + style.Padding - position.Y), view.Width - 2f * style.Padding, false)
        {
            WindowRect = _layout.Peek().WindowRect,
            ScrollId = id,
            View = view,
            OuterClip = outer,
            Start = view.Y + style.Padding - position.Y,
        });
        return position;
    }

    internal void EndScrollView()
    {
        if (_layout.Count < 2 || _layout.Peek().ScrollId == 0)
        {
            throw new InvalidOperationException("EndScrollView without BeginScrollView");
        }

        var group = _layout.Pop();
        // Start moves with the scroll position as the cursor does, so the difference is the
        // content's height wherever it is scrolled.
        _scrollContent[group.ScrollId] = group.Cursor.Y - group.Start;
        _clip = group.OuterClip;
        // Claimed only at the end, so that buttons inside the list get the press first.
        if (_input.Pressed && _hot == 0 && _pressWindow == _currentWindow && ToScreen(group.View).Contains(_input.Position))
        {
            _hot = group.ScrollId;
        }
    }

    private const float Spacing = 4f;

    private float RemainingHeight()
    {
        var group = _layout.Peek();
        var window = group.WindowRect;
        return Math.Max(40f, window.Y + window.Height - group.Cursor.Y - Skin.Window.Padding);
    }

    private sealed class LayoutGroup(Vector2 origin, float width, bool horizontal)
    {
        /// <summary>
        /// A field, not a property, so that its X and Y can be changed in place.
        /// </summary>
        public Vector2 Cursor = origin;

        public float Width { get; } = width;

        public bool Horizontal { get; } = horizontal;

        public float RowHeight;

        public Rect WindowRect;

        /// <summary>
        /// Zero marks a group that is no scroll view; control numbers start at 1.
        /// </summary>
        public int ScrollId;

        public Rect View;

        public Rect OuterClip;

        public float Start;
    }
}
