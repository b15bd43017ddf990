namespace Playset.Desktop.UI;

/// <summary>
/// The parts of the window the cached interface holds anything in, as a few rectangles of whole
/// tiles: a room's buttons and strip are laid over its world without a blend over the empty rest.
/// </summary>
internal sealed class InterfaceTiles
{
    public const int TileSize = 32;

    private readonly List<PixelBox> _rects = new();
    private bool[] _covered = [];

    /// <summary>Rectangles that hold every covered tile, clipped to the window, none overlapping.</summary>
    public IReadOnlyList<PixelBox> Rects => _rects;

    /// <summary>Covers the tiles that the <paramref name="bounds"/> meet, but for those <paramref name="skipped"/>.</summary>
    public void Cover(IReadOnlyList<PixelBox> bounds, IReadOnlyList<bool> skipped, int width, int height)
    {
        var columns = (width + TileSize - 1) / TileSize;
        var rows = (height + TileSize - 1) / TileSize;
        if (_covered.Length != columns * rows)
        {
            _covered = new bool[columns * rows];
        }

        Array.Clear(_covered);
        for (var i = 0; i < bounds.Count; i++)
        {
            var box = bounds[i];
            if (box.IsEmpty || skipped[i])
            {
                continue;
            }

            var (first, last) = (box.Left / TileSize, Math.Min(columns - 1, (box.Right - 1) / TileSize));
            for (var row = box.Top / TileSize; row <= (box.Bottom - 1) / TileSize && row < rows; row++)
            {
                Array.Fill(_covered, true, row * columns + first, last - first + 1);
            }
        }

        // Runs of covered tiles in a row; a run the row above had the same grows down into one rectangle.
        _rects.Clear();
        var window = new PixelBox(0, 0, width, height);
        var open = new Dictionary<(int First, int Last), int>();
        for (var row = 0; row <= rows; row++)
        {
            var runs = row < rows ? Runs(row, columns) : [];
            foreach (var (run, top) in open.ToArray())
            {
                if (!runs.Contains(run))
                {
                    _rects.Add(new PixelBox(run.First * TileSize, top * TileSize, (run.Last + 1) * TileSize, row * TileSize).Intersect(window));
                    open.Remove(run);
                }
            }

            foreach (var run in runs)
            {
                open.TryAdd(run, row);
            }
        }
    }

    private List<(int First, int Last)> Runs(int row, int columns)
    {
        var runs = new List<(int, int)>();
        for (var column = 0; column < columns; column++)
        {
            if (!_covered[row * columns + column])
            {
                continue;
            }

            var first = column;
            while (column + 1 < columns && _covered[row * columns + column + 1])
            {
                column++;
            }

            runs.Add((first, column));
        }

        return runs;
    }
}
