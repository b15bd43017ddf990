/*
 * Checks which regions of a kept interface picture InterfaceChanges asks to have redrawn from one
 * frame to the next. Update compares the commands with those of the call before, so every test
 * calls it in frame order on one instance. It returns the regions to repaint, and Bounds and
 * DrawnOver then describe the same frame: a command marked in DrawnOver is left out of the picture
 * and laid on top each frame. The last test checks all of this together by painting a model of the
 * pixels.
 */
using System.Numerics;
using Playset.Desktop.UI;
using Playset.Platform.UI;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Tests.UI;

public sealed class InterfaceChangesTests
{
    private const int Width = 160;
    private const int Height = 120;

    /// <summary>
    /// No command in these tests carries text, so measuring gives zero.
    /// </summary>
    private static readonly Func<CanvasDrawCommand, Vector2> NoText = _ => Vector2.Zero;

    [Fact]
    public void TheFirstFrameAndANewWindowSizeDrawEverythingAndAnUnchangedFrameNothing()
    {
        var changes = new InterfaceChanges();
        List<CanvasDrawCommand> commands = [Box(40, 40, 20, 1), Box(100, 60, 30, 2)];

        Assert.Equal([new PixelBox(0, 0, Width, Height)], changes.Update(commands, Width, Height, NoText));
        Assert.Empty(changes.Update(commands, Width, Height, NoText));
        Assert.Equal([new PixelBox(0, 0, 200, 100)], changes.Update(commands, 200, 100, NoText));
    }

    [Fact]
    public void AChangedCommandRedrawsWhereItWasAndWhereItIsOnly()
    {
        var changes = new InterfaceChanges();
        List<CanvasDrawCommand> commands = [Box(20, 20, 10, 1), Box(120, 90, 10, 2)];
        changes.Update(commands, Width, Height, NoText);

        commands[0] = Box(30, 20, 10, 1);
        var regions = changes.Update(commands, Width, Height, NoText);

        // Both places overlap, so they come as one box; the other command is left alone.
        var box = Assert.Single(regions);
        // The box 10 wide moves from centre 20 to 30. With 2 pixels to spare it covered 13 to 27
        // and now covers 23 to 37, so one box from 13 to 37 holds both. The other command starts
        // beyond 100 and must stay outside.
        Assert.True(box.Left <= 13 && box.Right >= 37 && box.Right < 100, box.ToString());
    }

    [Fact]
    public void ASpriteRecolouredInPlaceIsAChange()
    {
        var changes = new InterfaceChanges();
        List<CanvasDrawCommand> commands = [Box(40, 40, 20, 1)];
        changes.Update(commands, Width, Height, NoText);

        // The list still holds the same sprite object, so comparing references would miss this;
        // the fill seen last time has to be remembered.
        commands[0].Sprite!.Fill = PlayColor.Red;

        Assert.Single(changes.Update(commands, Width, Height, NoText));
    }

    [Fact]
    public void WhatChangesEveryFrameIsDrawnOverThePictureUntilItRestsOrSomethingKeptLiesOverIt()
    {
        var changes = new InterfaceChanges();
        List<CanvasDrawCommand> commands = [Box(40, 40, 20, 1), Box(120, 40, 20, 2)];
        changes.Update(commands, Width, Height, NoText);
        // The call above sets the starting point, and each pass then changes the first command
        // once, until it has changed for LiveAfter frames in a row.
        for (var frame = 1; frame <= InterfaceChanges.LiveAfter; frame++)
        {
            commands[0] = Box(40 + frame, 40, 20, 1);
            changes.Update(commands, Width, Height, NoText);
        }

        Assert.Equal([true, false], changes.DrawnOver);
        commands[0] = Box(50, 40, 20, 1);
        // The moving command is no longer part of the kept picture, so moving it leaves nothing
        // there to repaint.
        Assert.Empty(changes.Update(commands, Width, Height, NoText));

        // Resting, it goes back into the picture.
        Assert.NotEmpty(changes.Update(commands, Width, Height, NoText));
        Assert.Equal([false, false], changes.DrawnOver);

        // A kept command drawn after it, over the same pixels, keeps it in the picture.
        commands[1] = Box(60, 40, 20, 2);
        changes.Update(commands, Width, Height, NoText);
        // The second command is painted after the first, so laying the first over the picture
        // would put it on top of what should cover it. Two frames past the threshold show that the
        // count alone does not decide.
        for (var frame = 1; frame <= InterfaceChanges.LiveAfter + 2; frame++)
        {
            commands[0] = Box(50 + frame, 40, 20, 1);
            changes.Update(commands, Width, Height, NoText);
            Assert.False(changes.DrawnOver[0]);
        }
    }

    /// <summary>
    /// The kept picture redrawn only in the regions given, with the drawn-over commands laid on it,
    /// must equal the whole interface drawn afresh, frame after frame of random moves, recolours,
    /// new and removed commands, animations and window sizes. Pixels are painted in order into a
    /// model where the order of layers shows, so a wrong order is caught as much as a stale pixel.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ThePictureKeptAndLaidOverEqualsTheInterfaceDrawnAfresh(int seed)
    {
        // A fixed seed repeats the same run, so the seed and frame in the failure message are
        // enough to reach the fault again.
        var random = new Random(seed);
        var changes = new InterfaceChanges();
        var commands = Enumerable.Range(0, 12).Select(_ => RandomBox(random)).ToList();
        var (width, height) = (Width, Height);
        // Lives across frames and is repainted only where Update says, so a region left out stays
        // stale and shows up in the comparison.
        var kept = new long[width * height];
        var animated = 3;
        for (var frame = 0; frame < 400; frame++)
        {
            Mutate(random, commands, ref animated, frame);
            if (random.Next(60) == 0)
            {
                (width, height) = (Width + random.Next(-20, 20), Height + random.Next(-20, 20));
                // The new array starts empty, so it depends on Update naming the whole window
                // after a change of size.
                kept = new long[width * height];
            }

            foreach (var region in changes.Update(commands, width, height, NoText))
            {
                Paint(kept, width, region, commands, changes.Bounds, i => !changes.DrawnOver[i]);
            }

            // Laid-over commands go onto a copy; painted into the kept picture they would leave a
            // trail in later frames.
            var shown = (long[])kept.Clone();
            Paint(shown, width, null, commands, changes.Bounds, i => changes.DrawnOver[i]);
            var afresh = new long[width * height];
            var all = new PixelBox(0, 0, width, height);
            // The reference takes its boxes straight from CommandBounds, clipped to the window, so
            // a wrong entry in changes.Bounds cannot hide itself by appearing on both sides.
            Paint(afresh, width, all, commands, commands.Select(c => CommandBounds.Of(c, height, NoText).Intersect(all)).ToList(), _ => true);

            Assert.True(afresh.AsSpan().SequenceEqual(shown), $"seed {seed}, frame {frame}: the kept picture differs from the interface drawn afresh");
        }
    }

    /// <summary>
    /// Changes the list at random before a frame. In the first 30 of every 50 frames the command at
    /// the animated index moves; otherwise there is a one in ten chance of picking another index.
    /// That may lie up to one past the end of the list, and then nothing moves.
    /// </summary>
    private static void Mutate(Random random, List<CanvasDrawCommand> commands, ref int animated, int frame)
    {
        // One command moves every frame for stretches, as a tween does.
        if (frame % 50 < 30 && animated < commands.Count)
        {
            var moving = commands[animated];
            moving.Center += new Vector2(1.5f, 0.5f);
            commands[animated] = moving;
        }
        else if (random.Next(10) == 0)
        {
            animated = random.Next(commands.Count + 2);
        }

        // Only 0 to 3 do anything, so at least half the frames change nothing here. Removal needs
        // more than two commands, which keeps the list from running empty and the random indexes
        // valid.
        switch (random.Next(8))
        {
            case 0:
                commands[random.Next(commands.Count)] = RandomBox(random);
                break;
            case 1:
                commands.Insert(random.Next(commands.Count + 1), RandomBox(random));
                break;
            case 2 when commands.Count > 2:
                commands.RemoveAt(random.Next(commands.Count));
                break;
            case 3:
                commands[random.Next(commands.Count)].Sprite!.Fill = new PlayColor(random.NextSingle(), 0.5f, 0.5f);
                break;
        }
    }

    // Each pixel keeps the order of every layer over it, so a layer missed, doubled or misplaced shows.
    private static void Paint(long[] pixels, int width, PixelBox? region, List<CanvasDrawCommand> commands, IReadOnlyList<PixelBox> bounds, Func<int, bool> drawn)
    {
        // With a region, its pixels are emptied first and every chosen layer is painted into it
        // anew. Without one, the layers go on top of what is there.
        if (region is { } clear)
        {
            for (var y = clear.Top; y < clear.Bottom; y++)
            {
                Array.Clear(pixels, y * width + clear.Left, clear.Width);
            }
        }

        for (var i = 0; i < commands.Count; i++)
        {
            if (!drawn(i))
            {
                continue;
            }

            // Pixels are addressed by row and column unchecked, so the boxes must already lie
            // inside the window; one past the right edge would run on into the next row.
            var box = region is { } r ? bounds[i].Intersect(r) : bounds[i];
            // The layer's number comes from the red part alone, so recolouring has to change red
            // to be seen. Adding 7 keeps it above zero even without red.
            var layer = (long)(commands[i].Sprite!.Fill.R * 1000) + 7;
            for (var y = box.Top; y < box.Bottom; y++)
            {
                for (var x = box.Left; x < box.Right; x++)
                {
                    // Layers 8 and then 9 give 8 * 31 + 9 = 257, and the other way round 9 * 31 +
                    // 8 = 287.
                    pixels[y * width + x] = pixels[y * width + x] * 31 + layer;
                }
            }
        }
    }

    /// <summary>
    /// Centres may lie up to 10 outside the window, so boxes that cross its edges are covered too.
    /// </summary>
    private static CanvasDrawCommand RandomBox(Random random) =>
        Box(random.Next(-10, Width + 10), random.Next(-10, Height + 10), random.Next(4, 60), random.Next(1, 1000));

    /// <summary>
    /// The id becomes the red part in thousandths, so 500 gives 0.5, and that is how Paint tells
    /// boxes apart.
    /// </summary>
    private static CanvasDrawCommand Box(float x, float y, float size, int id) => new()
    {
        Center = new Vector2(x, y),
        Size = new Vector2(size, size * 0.7f),
        Color = PlayColor.White,
        Scale = 1f,
        Sprite = Sprite.Create("Box" + id, SpriteShape.Rect, new PlayColor(id / 1000f, 0.5f, 0.5f)),
    };
}
