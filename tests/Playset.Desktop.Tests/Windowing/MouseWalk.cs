namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// Writes a mouse script step by step, each step starting where the last one ended. Every step waits
/// generously afterwards: a fast machine needs the frames for the game's own timing, a loaded one
/// simply covers more time with each.
/// </summary>
internal sealed class MouseWalk(int firstFrame)
{
    private readonly List<string> _lines = new();

    /// <summary>The frame the next step starts at.</summary>
    public int Frame { get; private set; } = firstFrame;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>A short press and release, then <paramref name="settle"/> frames.</summary>
    public MouseWalk Tap((int X, int Y) at, int settle = 60)
    {
        _lines.Add($"{Frame} down {at.X} {at.Y}");
        _lines.Add($"{Frame + 2} up {at.X} {at.Y}");
        Frame += 2 + settle;
        return this;
    }

    /// <summary>Pressed at the first point, carried through the others (resting <c>Hold</c> frames at each), let go at the last.</summary>
    public MouseWalk Carry(params (int X, int Y, int Hold)[] points)
    {
        _lines.Add($"{Frame} down {points[0].X} {points[0].Y}");
        Frame += 2;
        for (var k = 1; k < points.Length; k++)
        {
            var (from, to) = (points[k - 1], points[k]);
            const int Steps = 20;
            for (var i = 1; i <= Steps; i++)
            {
                Frame += 2;
                _lines.Add($"{Frame} move {from.X + ((to.X - from.X) * i / Steps)} {from.Y + ((to.Y - from.Y) * i / Steps)}");
            }

            Frame += to.Hold;
        }

        Frame += 4;
        _lines.Add($"{Frame} up {points[^1].X} {points[^1].Y}");
        return this;
    }

    /// <summary>Pressed on <paramref name="from"/>, carried to <paramref name="to"/> and let go there, then <paramref name="settle"/> frames.</summary>
    public MouseWalk Drag((int X, int Y) from, (int X, int Y) to, int settle = 60) =>
        Carry((from.X, from.Y, 0), (to.X, to.Y, 2)).Wait(settle);

    public MouseWalk Wait(int frames)
    {
        Frame += frames;
        return this;
    }
}
