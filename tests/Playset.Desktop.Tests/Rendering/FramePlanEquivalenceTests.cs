using Playset.Desktop.Rendering;
using Playset.Desktop.UI;

namespace Playset.Desktop.Tests.Rendering;

/// <summary>
/// A planned frame copies kept pictures and draws again only what changed; it must show exactly what
/// the frame drawn whole shows, while a seeded random scene moves, adds and removes shapes, moves the
/// camera, changes the interface, lets a panel hide the world, asks for pictures of the world alone and
/// resizes the window. The window and its pictures are modelled cell by cell: each cell records what was
/// drawn into it, in order, so a picture copied stale, an interface laid twice or a pixel left from an
/// earlier frame shows as a difference.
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
        var viewWasStill = false;
        var ways = new HashSet<(FrameWay, WorldWay)>();
        for (var frame = 0; frame < 600; frame++)
        {
            scene.Disturb();
            model.UpdateInterface();
            var hides = model.InterfaceHidesWorld;
            var view = FramePlan.SeesWorld(hides, scene.WorldAlone) ? model.Look() : ViewChange.Whole;
            var plan = FramePlan.For(new FrameChange(view, model.InterfaceChanged, hides, scene.WorldAlone), new FrameKept(model.View.IsKept, model.Still.IsKept, viewWasStill));

            model.BeginFrame(frame);
            plan.Apply(model);

            viewWasStill = plan.Next.ViewWasStill;
            ways.Add((plan.Way, plan.World));
            Assert.True(plan.Next == new FrameKept(model.View.IsKept, model.Still.IsKept, viewWasStill), $"frame {frame}: {plan} but the pictures hold view {model.View.IsKept}, still {model.Still.IsKept}");
            var expected = scene.Composed();
            var wrong = Enumerable.Range(0, Width * Height).FirstOrDefault(i => model.Window[i] != expected[i], -1);
            Assert.True(wrong < 0, $"frame {frame}, {plan.Way} {plan.World}: cell ({wrong % Width}, {wrong / Width}) shows '{(wrong < 0 ? "" : model.Window[wrong])}' where the whole frame shows '{(wrong < 0 ? "" : expected[wrong])}'");
        }

        // The run went every way, or it proved little.
        Assert.Superset(new HashSet<(FrameWay, WorldWay)> { (FrameWay.Whole, WorldWay.Drawn), (FrameWay.Whole, WorldWay.Kept), (FrameWay.Whole, WorldWay.Hidden), (FrameWay.Still, WorldWay.Kept), (FrameWay.Patch, WorldWay.Drawn) }, ways);
    }

    private sealed record Shape(int Id, PixelBox Box, int Version);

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

            WorldAlone = random.Next(25) == 0;
        }

        /// <summary>The world's cell as the camera sees it: the topmost shape there, else the sky.</summary>
        public string World(int cell)
        {
            var (x, y) = (cell % Width, cell / Width);
            for (var i = Shapes.Count - 1; i >= 0; i--)
            {
                var box = Shapes[i].Box;
                if (x >= box.Left && x < box.Right && y >= box.Top && y < box.Bottom)
                {
                    return $"s{Shapes[i].Id}.{Shapes[i].Version}";
                }
            }

            return $"sky{Camera}";
        }

        /// <summary>The interface's cell: its elements laid bottom to top; empty where it holds nothing.</summary>
        public string Ui(int cell)
        {
            var (x, y) = (cell % Width, cell / Width);
            var drawn = "";
            foreach (var element in Elements())
            {
                var box = element.Box;
                if (x >= box.Left && x < box.Right && y >= box.Top && y < box.Bottom)
                {
                    drawn = element.Opaque ? $"I{element.Id}.{element.Version}" : $"{drawn}+i{element.Id}.{element.Version}";
                }
            }

            return drawn;
        }

        public IEnumerable<Element> Elements() => Panel is null ? Interface : [.. Interface, Panel];

        /// <summary>The frame drawn whole: the world, and the interface over it.</summary>
        public string[] Composed() => Enumerable.Range(0, Width * Height).Select(cell => Lay(World(cell), Ui(cell))).ToArray();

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

    /// <summary>The window and its pictures as the frame drawer keeps them, the world and interface drawn from the scene.</summary>
    private sealed class WindowModel(Scene scene, bool smoothedTarget) : IFrameSteps
    {
        private readonly Picture _interface = new();
        private readonly Picture _smoothed = new();
        private bool _hidesKept;
        private bool _smoothedHoldsView;
        private (bool Known, int Camera, int Size, List<Shape> Shapes) _drawn = (false, 0, 0, []);
        private List<Element> _laid = [];

        public string[] Window { get; } = new string[Width * Height];

        public Picture View { get; } = new();

        public Picture Still { get; } = new();

        public bool InterfaceHidesWorld => _interface.IsKept && _hidesKept;

        public List<PixelBox> InterfaceChanged { get; } = [];

        /// <summary>As the interface layer does: draws again in its picture where an element changed, came or went.</summary>
        public void UpdateInterface()
        {
            InterfaceChanged.Clear();
            var now = scene.Elements().ToList();
            if (_interface.Fit(scene.Size))
            {
                InterfaceChanged.Add(FramePlanEquivalenceTests.Window);
            }
            else
            {
                foreach (var element in now.Except(_laid).Concat(_laid.Except(now)))
                {
                    PixelBox.AddJoined(InterfaceChanged, element.Box.Intersect(FramePlanEquivalenceTests.Window));
                }

                if (InterfaceChanged.Count > InterfaceChanges.MaxRegions)
                {
                    var around = InterfaceChanged.Aggregate(PixelBox.Empty, (all, box) => all.Union(box));
                    InterfaceChanged.Clear();
                    InterfaceChanged.Add(around);
                }
            }

            _laid = now;
            if (InterfaceChanged.Count == 0)
            {
                return;
            }

            foreach (var region in InterfaceChanged)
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
        public ViewChange Look()
        {
            if (!_drawn.Known || _drawn.Camera != scene.Camera || _drawn.Size != scene.Size)
            {
                return ViewChange.Whole;
            }

            var parts = new List<PixelBox>();
            foreach (var shape in scene.Shapes.Except(_drawn.Shapes).Concat(_drawn.Shapes.Except(scene.Shapes)))
            {
                parts.Add(shape.Box);
            }

            if (parts.Count == 0)
            {
                return ViewChange.Still;
            }

            ScreenParts.Gather(parts, ViewChanges.MostParts, FramePlanEquivalenceTests.Window);
            return parts.Sum(part => part.Width * part.Height) > ViewChanges.MostOfTheWindow * Width * Height ? ViewChange.Whole
                : parts.Count == 0 ? ViewChange.Still
                : new ViewChange(false, parts);
        }

        /// <summary>The window's frame begins holding nothing it can be trusted with.</summary>
        public void BeginFrame(int frame) => Array.Fill(Window, $"left from frame {frame - 1}");

        public void ShowStill() => Still.CopyTo(Window, FramePlanEquivalenceTests.Window, scene.Size);

        public void ShowView(PixelBox? region = null) => View.CopyTo(Window, region ?? FramePlanEquivalenceTests.Window, scene.Size);

        public void DrawView(bool keep)
        {
            _smoothedHoldsView = smoothedTarget;
            foreach (var cell in Cells(FramePlanEquivalenceTests.Window))
            {
                Window[cell] = scene.World(cell);
            }

            if (smoothedTarget)
            {
                _smoothed.Fit(scene.Size);
                Copy(Window, _smoothed.Cells, FramePlanEquivalenceTests.Window);
            }

            Drawn();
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

        public IReadOnlyList<PixelBox> DrawViewWithin(IReadOnlyList<PixelBox> parts)
        {
            var redrawn = parts.ToList();
            if (smoothedTarget)
            {
                // A target made anew for the size holds no view until it is drawn whole.
                _smoothedHoldsView &= !_smoothed.Fit(scene.Size);
                foreach (var cell in parts.SelectMany(Cells))
                {
                    _smoothed.Cells[cell] = scene.World(cell);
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
                    Window[cell] = scene.World(cell);
                }
            }

            foreach (var box in redrawn)
            {
                View.CopyFrom(Window, box, scene.Size);
            }

            Drawn();
            return redrawn;
        }

        public void WorldShown()
        {
            if (scene.WorldAlone)
            {
                Assert.True(Cells(FramePlanEquivalenceTests.Window).All(cell => Window[cell] == scene.World(cell)), "the picture of the world alone is taken from a window that does not show it");
            }
        }

        public void LayInterface(PixelBox? region = null)
        {
            Assert.True(_interface.IsKept && _interface.Size == scene.Size, "an interface kept for another window is laid");
            foreach (var cell in Cells(region ?? FramePlanEquivalenceTests.Window))
            {
                Window[cell] = region is null && InterfaceHidesWorld ? _interface.Cells[cell] : Scene.Lay(Window[cell], _interface.Cells[cell]);
            }
        }

        public void KeepStill(IReadOnlyList<PixelBox>? regions = null)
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

        private void Drawn() => _drawn = (true, scene.Camera, scene.Size, [.. scene.Shapes]);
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
