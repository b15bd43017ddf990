using Playset.Desktop.Rendering;
using Playset.Desktop.UI;

namespace Playset.Desktop.Tests.Rendering;

/// <summary>
/// A planned frame copies kept pictures and draws again only what changed; it must show exactly what
/// the frame drawn whole shows, while a seeded random scene moves, adds and removes shapes, moves the
/// camera, changes the interface, lets a panel hide the world, carries a shape over it all, asks for
/// pictures of the world alone and resizes the window. The frame drawer itself draws each frame on a
/// model of the window and its pictures, cell by cell: each cell records what was drawn into it, in order,
/// so a picture copied stale, an interface laid twice, a view other than the one looked at or a pixel left
/// from an earlier frame shows as a difference.
/// </summary>
public sealed class FramePlanEquivalenceTests
{
    private const int Width = 40;
    private const int Height = 24;
    private static readonly PixelBox Window = new(0, 0, Width, Height);

    [Theory]
    [InlineData(7, true)]
    [InlineData(1412, false)]
    [InlineData(20261219, true)]
    [InlineData(31, true)]
    public void EveryPlannedFrameShowsWhatTheFrameDrawnWholeShows(int seed, bool smoothedTarget)
    {
        var random = new Random(seed);
        var scene = new Scene(random);
        var model = new WindowModel(scene, smoothedTarget);
        var drawer = new FrameDrawer<Scene, SceneView>(model);
        var ways = new HashSet<(FrameWay, WorldWay)>();
        for (var frame = 0; frame < 600; frame++)
        {
            scene.Disturb();
            model.Frame = frame;
            drawer.Draw(scene, scene.WorldAlone, model.WorldShown);

            var plan = drawer.LastPlan;
            ways.Add((plan.Way, plan.World));
            Assert.True(plan.Next == new FrameKept(model.View.IsKept, model.Still.IsKept, plan.Next.ViewWasStill), $"frame {frame}: {plan} but the pictures hold view {model.View.IsKept}, still {model.Still.IsKept}");
            var expected = scene.Composed();
            var wrong = Enumerable.Range(0, Width * Height).FirstOrDefault(i => model.Window[i] != expected[i], -1);
            Assert.True(wrong < 0, $"frame {frame}, {plan.Way} {plan.World}: cell ({wrong % Width}, {wrong / Width}) shows '{(wrong < 0 ? "" : model.Window[wrong])}' where the whole frame shows '{(wrong < 0 ? "" : expected[wrong])}'");
        }

        // The run went every way, or it proved little.
        Assert.Superset(new HashSet<(FrameWay, WorldWay)> { (FrameWay.Whole, WorldWay.Drawn), (FrameWay.Whole, WorldWay.Kept), (FrameWay.Whole, WorldWay.Hidden), (FrameWay.Still, WorldWay.Kept), (FrameWay.Patch, WorldWay.Drawn) }, ways);
    }

    private sealed record Shape(int Id, PixelBox Box, int Version);

    /// <summary>The scene as the camera saw it when looked at: what the frame's draws take.</summary>
    private sealed record SceneView(int Camera, int Size, List<Shape> Shapes, Shape? Carried);

    /// <summary>An interface element: opaque ones cover what is under them, the others are laid over it.</summary>
    private sealed record Element(int Id, PixelBox Box, int Version, bool Opaque);

    /// <summary>What the game would show: shapes under a camera, and the interface's elements over them.</summary>
    private sealed class Scene(Random random)
    {
        private int _made;

        public List<Shape> Shapes { get; } = [];

        public List<Element> Interface { get; } = [];

        public int Camera { get; private set; }

        public int Size { get; private set; }

        public bool WorldAlone { get; private set; }

        /// <summary>What the finger carries: drawn over the interface, kept in no picture.</summary>
        public Shape? Carried { get; private set; }

        /// <summary>The panel over the whole window that hides the world, while it is shown.</summary>
        public Element? Panel { get; private set; }

        public void Disturb()
        {
            if (Shapes.Count == 0)
            {
                for (var i = 0; i < 6; i++)
                {
                    Shapes.Add(new Shape(++_made, Box(12, 8), 0));
                }

                for (var i = 0; i < 4; i++)
                {
                    Interface.Add(new Element(++_made, Box(10, 5), 0, random.Next(3) == 0));
                }
            }

            // Stretches of still frames, as a room left alone has, between changes of every kind.
            var roll = random.NextDouble();
            if (roll < 0.3)
            {
                var i = random.Next(Shapes.Count);
                Shapes[i] = random.Next(2) == 0 ? Shapes[i] with { Version = Shapes[i].Version + 1 } : Shapes[i] with { Box = Nudge(Shapes[i].Box) };
            }
            else if (roll < 0.34)
            {
                Shapes.Add(new Shape(++_made, Box(8, 6), 0));
            }
            else if (roll < 0.37 && Shapes.Count > 2)
            {
                Shapes.RemoveAt(random.Next(Shapes.Count));
            }
            else if (roll < 0.42)
            {
                Camera++;
            }
            else if (roll < 0.44)
            {
                // A shape that grows over most of the window changes the view as a whole.
                var i = random.Next(Shapes.Count);
                Shapes[i] = Shapes[i] with { Box = new PixelBox(0, 0, Width - 2, Height - 1) };
            }

            roll = random.NextDouble();
            if (roll < 0.2)
            {
                var i = random.Next(Interface.Count);
                Interface[i] = random.Next(2) == 0 ? Interface[i] with { Version = Interface[i].Version + 1 } : Interface[i] with { Box = Nudge(Interface[i].Box) };
            }
            else if (roll < 0.24)
            {
                Panel = Panel is null ? new Element(++_made, Window, 0, Opaque: true) : null;
            }
            else if (roll < 0.26)
            {
                Interface.Add(new Element(++_made, Box(6, 4), 0, random.Next(2) == 0));
            }
            else if (roll < 0.28 && Interface.Count > 1)
            {
                Interface.RemoveAt(random.Next(Interface.Count));
            }
            else if (roll < 0.29)
            {
                Size++;
            }

            roll = random.NextDouble();
            if (roll < 0.03)
            {
                Carried = Carried is null ? new Shape(++_made, Box(6, 4), 0) : null;
            }
            else if (roll < 0.1 && Carried is { } carried)
            {
                Carried = carried with { Box = Nudge(carried.Box) };
            }

            WorldAlone = random.Next(25) == 0;
        }

        public SceneView Seen() => new(Camera, Size, [.. Shapes], Carried);

        /// <summary>The world's cell as the camera sees it: the topmost shape there, else the sky.</summary>
        public string World(int cell) => World(Seen(), cell);

        /// <summary>The world's cell in <paramref name="view"/>.</summary>
        public static string World(SceneView view, int cell)
        {
            var shapes = view.Shapes;
            for (var i = shapes.Count - 1; i >= 0; i--)
            {
                if (Holds(shapes[i].Box, cell))
                {
                    return $"s{shapes[i].Id}.{shapes[i].Version}";
                }
            }

            return $"sky{view.Camera}";
        }

        /// <summary>What the finger carries in <paramref name="view"/> at the cell, if anything.</summary>
        public static string? CarriedAt(SceneView view, int cell) =>
            view.Carried is { } carried && Holds(carried.Box, cell) ? $"c{carried.Id}.{carried.Version}" : null;

        /// <summary>The interface's cell: its elements laid bottom to top; empty where it holds nothing.</summary>
        public string Ui(int cell)
        {
            var drawn = "";
            foreach (var element in Elements())
            {
                if (Holds(element.Box, cell))
                {
                    drawn = element.Opaque ? $"I{element.Id}.{element.Version}" : $"{drawn}+i{element.Id}.{element.Version}";
                }
            }

            return drawn;
        }

        public IEnumerable<Element> Elements() => Panel is null ? Interface : [.. Interface, Panel];

        /// <summary>The frame drawn whole: the world, the interface over it, and what the finger carries over both unless a panel hides the world.</summary>
        public string[] Composed() => Enumerable.Range(0, Width * Height)
            .Select(cell => (Panel is null ? CarriedAt(Seen(), cell) : null) ?? Lay(World(cell), Ui(cell)))
            .ToArray();

        /// <summary>An interface cell laid over a window cell.</summary>
        public static string Lay(string under, string ui) => ui.StartsWith('I') ? ui : under + ui;

        private PixelBox Box(int most, int mostHigh)
        {
            var (left, top) = (random.Next(-3, Width), random.Next(-3, Height));
            return new PixelBox(left, top, left + random.Next(1, most), top + random.Next(1, mostHigh));
        }

        private PixelBox Nudge(PixelBox box)
        {
            var (dx, dy) = (random.Next(-3, 4), random.Next(-2, 3));
            return new PixelBox(box.Left + dx, box.Top + dy, box.Right + dx, box.Bottom + dy);
        }
    }

    /// <summary>A window-sized picture, cell by cell, made for one window size.</summary>
    private sealed class Picture
    {
        public string[] Cells { get; private set; } = new string[Width * Height];

        public int Size { get; private set; } = -1;

        public bool IsKept { get; set; }

        /// <summary>Made anew for <paramref name="size"/>: true when it was, and then holds nothing.</summary>
        public bool Fit(int size)
        {
            if (size == Size)
            {
                return false;
            }

            (Cells, Size, IsKept) = (Enumerable.Repeat("blank", Width * Height).ToArray(), size, false);
            return true;
        }

        public void CopyFrom(string[] from, PixelBox box, int size)
        {
            Assert.True(size == Size, "a picture of another window size is copied into in part");
            Copy(from, Cells, box);
        }

        public void CopyTo(string[] to, PixelBox box, int size)
        {
            Assert.True(IsKept && size == Size, "a picture that holds nothing of this window is shown");
            Copy(Cells, to, box);
        }
    }

    /// <summary>The window and its pictures as the frame window keeps them, the view drawn as looked at and the interface from the scene.</summary>
    private sealed class WindowModel(Scene scene, bool smoothedTarget) : IFrameWindow<Scene, SceneView>
    {
        private readonly Picture _interface = new();
        private readonly Picture _smoothed = new();
        private bool _hidesKept;
        private bool _smoothedHoldsView;
        private readonly List<PixelBox> _changed = [];
        private SceneView? _drawn;
        private List<Element> _laid = [];

        public int Frame { get; set; }

        public string[] Window { get; } = new string[Width * Height];

        public Picture View { get; } = new();

        public Picture Still { get; } = new();

        public bool InterfaceHidesWorld => _interface.IsKept && _hidesKept;

        public bool ViewIsKept => View.IsKept;

        public bool StillIsKept => Still.IsKept;

        public IReadOnlyList<PixelBox> InterfaceChanged => _changed;

        /// <summary>As the interface layer does: draws again in its picture where an element changed, came or went.</summary>
        public void UpdateInterface(Scene world)
        {
            _changed.Clear();
            var now = scene.Elements().ToList();
            if (_interface.Fit(scene.Size))
            {
                _changed.Add(FramePlanEquivalenceTests.Window);
            }
            else
            {
                foreach (var element in now.Except(_laid).Concat(_laid.Except(now)))
                {
                    PixelBox.AddJoined(_changed, element.Box.Intersect(FramePlanEquivalenceTests.Window));
                }

                if (_changed.Count > InterfaceChanges.MaxRegions)
                {
                    var around = _changed.Aggregate(PixelBox.Empty, (all, box) => all.Union(box));
                    _changed.Clear();
                    _changed.Add(around);
                }
            }

            _laid = now;
            if (_changed.Count == 0)
            {
                return;
            }

            foreach (var region in _changed)
            {
                foreach (var cell in Cells(region))
                {
                    _interface.Cells[cell] = scene.Ui(cell);
                }
            }

            _interface.IsKept = true;
            _hidesKept = scene.Panel is not null;
        }

        /// <summary>As the view's changes tell it: against the view last drawn, the boxes of every shape that changed, where it was and is.</summary>
        public (SceneView View, ViewChange Change) Look(Scene world)
        {
            var seen = world.Seen();
            if (_drawn is not { } drawn || drawn.Camera != seen.Camera || drawn.Size != seen.Size)
            {
                return (seen, ViewChange.Whole);
            }

            var parts = new List<PixelBox>();
            foreach (var shape in seen.Shapes.Except(drawn.Shapes).Concat(drawn.Shapes.Except(seen.Shapes)))
            {
                parts.Add(shape.Box);
            }

            if (parts.Count == 0)
            {
                return (seen, ViewChange.Still);
            }

            ScreenParts.Gather(parts, ViewChanges.MostParts, FramePlanEquivalenceTests.Window);
            return (seen, parts.Sum(part => part.Width * part.Height) > ViewChanges.MostOfTheWindow * Width * Height ? ViewChange.Whole
                : parts.Count == 0 ? ViewChange.Still
                : new ViewChange(false, parts));
        }

        /// <summary>The window's frame begins holding nothing it can be trusted with.</summary>
        public void BeginFrame() => Array.Fill(Window, $"left from frame {Frame - 1}");

        public void ShowStill() => Still.CopyTo(Window, FramePlanEquivalenceTests.Window, scene.Size);

        public void ShowView(PixelBox? region) => View.CopyTo(Window, region ?? FramePlanEquivalenceTests.Window, scene.Size);

        public void DrawView(SceneView view, bool keep)
        {
            _smoothedHoldsView = smoothedTarget;
            foreach (var cell in Cells(FramePlanEquivalenceTests.Window))
            {
                Window[cell] = Scene.World(view, cell);
            }

            if (smoothedTarget)
            {
                _smoothed.Fit(scene.Size);
                Copy(Window, _smoothed.Cells, FramePlanEquivalenceTests.Window);
            }

            _drawn = view;
            if (keep)
            {
                View.Fit(scene.Size);
                View.CopyFrom(Window, FramePlanEquivalenceTests.Window, scene.Size);
                View.IsKept = true;
            }
            else
            {
                View.IsKept = false;
            }
        }

        public IReadOnlyList<PixelBox> DrawViewWithin(SceneView view, IReadOnlyList<PixelBox> parts)
        {
            var redrawn = parts.ToList();
            if (smoothedTarget)
            {
                // A target made anew for the size holds no view until it is drawn whole.
                _smoothedHoldsView &= !_smoothed.Fit(scene.Size);
                foreach (var cell in parts.SelectMany(Cells))
                {
                    _smoothed.Cells[cell] = Scene.World(view, cell);
                }

                if (_smoothedHoldsView)
                {
                    redrawn = [parts.Aggregate(PixelBox.Empty, (around, part) => around.Union(part))];
                }

                foreach (var box in redrawn)
                {
                    Copy(_smoothed.Cells, Window, box);
                }
            }
            else
            {
                foreach (var cell in parts.SelectMany(Cells))
                {
                    Window[cell] = Scene.World(view, cell);
                }
            }

            foreach (var box in redrawn)
            {
                View.CopyFrom(Window, box, scene.Size);
            }

            _drawn = view;
            return redrawn;
        }

        public void WorldShown()
        {
            if (scene.WorldAlone)
            {
                Assert.True(Cells(FramePlanEquivalenceTests.Window).All(cell => Window[cell] == scene.World(cell)), "the picture of the world alone is taken from a window that does not show it");
            }
        }

        public void LayInterface(PixelBox? region)
        {
            Assert.True(_interface.IsKept && _interface.Size == scene.Size, "an interface kept for another window is laid");
            foreach (var cell in Cells(region ?? FramePlanEquivalenceTests.Window))
            {
                Window[cell] = region is null && InterfaceHidesWorld ? _interface.Cells[cell] : Scene.Lay(Window[cell], _interface.Cells[cell]);
            }
        }

        public void KeepStill(IReadOnlyList<PixelBox>? regions)
        {
            if (regions is null)
            {
                Still.Fit(scene.Size);
                Still.CopyFrom(Window, FramePlanEquivalenceTests.Window, scene.Size);
                Still.IsKept = true;
                return;
            }

            foreach (var region in regions)
            {
                Still.CopyFrom(Window, region, scene.Size);
            }
        }

        public void ForgetStill() => Still.IsKept = false;

        public void DrawLive(Scene world)
        {
        }

        public void DrawCarried(SceneView view)
        {
            foreach (var cell in Cells(FramePlanEquivalenceTests.Window))
            {
                Window[cell] = Scene.CarriedAt(view, cell) ?? Window[cell];
            }
        }

        public void DrawDebugInterface(Scene world)
        {
        }
    }

    private static bool Holds(PixelBox box, int cell)
    {
        var (x, y) = (cell % Width, cell / Width);
        return x >= box.Left && x < box.Right && y >= box.Top && y < box.Bottom;
    }

    private static IEnumerable<int> Cells(PixelBox box)
    {
        box = box.Intersect(Window);
        for (var y = box.Top; y < box.Bottom; y++)
        {
            for (var x = box.Left; x < box.Right; x++)
            {
                yield return (y * Width) + x;
            }
        }
    }

    private static void Copy(string[] from, string[] to, PixelBox box)
    {
        foreach (var cell in Cells(box))
        {
            to[cell] = from[cell];
        }
    }
}
