using System.Numerics;
using Playset.Platform.UI;

namespace Playset.Desktop.UI;

/// <summary>
/// Decides, frame by frame, which interface commands the kept interface holds and which parts of it must
/// be drawn again. Each command is compared by look with the one at its place the frame before. One that
/// changes frame after frame (a tween, a spinning circle, a fade) is left out of the kept interface and
/// drawn over it, as long as nothing it holds lies over it; everything else is kept, and the pixels a
/// kept command leaves or takes are drawn again. A new window size draws everything again.
/// </summary>
internal sealed class InterfaceChanges
{
    /// <summary>More separate regions than this are drawn as the one box around them all.</summary>
    public const int MaxRegions = 4;

    /// <summary>Frames in a row a command must change before it is drawn over the kept interface rather than kept in it.</summary>
    public const int LiveAfter = 2;

    private readonly List<CommandLook> _looks = new();
    private readonly List<PixelBox> _bounds = new();
    private readonly List<int> _streaks = new();
    private readonly List<bool> _over = new();
    private readonly List<PixelBox> _regions = new();
    private readonly List<PixelBox> _keptAbove = new();
    private readonly List<PixelBox> _oldBounds = new();
    private readonly List<bool> _wasOver = new();
    private readonly List<bool> _changed = new();
    private (int Width, int Height) _window = (-1, -1);

    /// <summary>The pixels each of this frame's commands may touch, in draw order.</summary>
    public IReadOnlyList<PixelBox> Bounds => _bounds;

    /// <summary>Per command: drawn over the kept interface each frame rather than kept in it.</summary>
    public IReadOnlyList<bool> DrawnOver => _over;

    /// <summary>The kept interface is opaque all over: one of its commands fills the window without letting anything through.</summary>
    public bool HidesWindow { get; private set; }

    /// <summary>Forgets what was drawn: the next update draws the whole window again.</summary>
    public void Forget() => _window = (-1, -1);

    /// <summary>
    /// Takes this frame's <paramref name="commands"/> on a <paramref name="width"/> by
    /// <paramref name="height"/> window and returns the regions of the kept interface to draw again: none
    /// when it is unchanged, at most <see cref="MaxRegions"/>, never overlapping.
    /// </summary>
    public IReadOnlyList<PixelBox> Update(List<CanvasDrawCommand> commands, int width, int height, Func<CanvasDrawCommand, Vector2> textExtent)
    {
        _regions.Clear();
        var window = new PixelBox(0, 0, width, height);
        var whole = _window != (width, height);
        _window = (width, height);
        var known = Math.Min(_looks.Count, commands.Count);
        _oldBounds.Clear();
        _oldBounds.AddRange(_bounds);
        _wasOver.Clear();
        _wasOver.AddRange(_over);
        _changed.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            var look = CommandLook.Of(commands[i]);
            var same = i < known && !whole && _looks[i] == look;
            _changed.Add(!same);
            if (same)
            {
                _streaks[i] = 0;
                continue;
            }

            var box = CommandBounds.Of(commands[i], height, textExtent).Intersect(window);
            if (i < known)
            {
                _looks[i] = look;
                _bounds[i] = box;
                _streaks[i] = whole ? 0 : _streaks[i] + 1;
            }
            else
            {
                _looks.Add(look);
                _bounds.Add(box);
                _streaks.Add(0);
                _over.Add(false);
            }
        }

        Trim(commands.Count);
        ChooseDrawnOver();

        // The picture changes where a kept command changed, came, went, or was drawn over before and is kept now (or the other way).
        for (var i = 0; i < commands.Count; i++)
        {
            var keptBefore = i < known && !_wasOver[i];
            var keptNow = !_over[i];
            if (keptBefore && keptNow && !_changed[i])
            {
                continue;
            }

            if (keptBefore)
            {
                Add(_oldBounds[i]);
            }

            if (keptNow)
            {
                Add(_bounds[i]);
            }
        }

        for (var i = commands.Count; i < _oldBounds.Count; i++)
        {
            if (!_wasOver[i])
            {
                Add(_oldBounds[i]);
            }
        }

        if (whole)
        {
            _regions.Clear();
            _regions.Add(window);
        }

        if (_regions.Count > 0)
        {
            HidesWindow = Enumerable.Range(0, commands.Count).Any(i => !_over[i] && CommandBounds.HidesWindow(commands[i], width, height));
        }

        return _regions;
    }

    private void Trim(int count)
    {
        if (_looks.Count > count)
        {
            _looks.RemoveRange(count, _looks.Count - count);
            _bounds.RemoveRange(count, _bounds.Count - count);
            _streaks.RemoveRange(count, _streaks.Count - count);
            _over.RemoveRange(count, _over.Count - count);
        }
    }

    // From the top down: a changing command may be drawn over the kept interface only where no kept command above it lies.
    private void ChooseDrawnOver()
    {
        _keptAbove.Clear();
        for (var i = _looks.Count - 1; i >= 0; i--)
        {
            var over = _streaks[i] >= LiveAfter && !_bounds[i].IsEmpty && !_keptAbove.Exists(_bounds[i].Overlaps);
            _over[i] = over;
            if (!over && !_bounds[i].IsEmpty)
            {
                _keptAbove.Add(_bounds[i]);
            }
        }
    }

    private void Add(PixelBox box)
    {
        PixelBox.AddJoined(_regions, box);
        if (_regions.Count > MaxRegions)
        {
            var all = PixelBox.Empty;
            foreach (var region in _regions)
            {
                all = all.Union(region);
            }

            _regions.Clear();
            _regions.Add(all);
        }
    }
}
