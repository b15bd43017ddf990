using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>The interface's picture for a frame, for the desktop to draw after the scene.</summary>
public static class CanvasDrawing
{
    /// <summary>Fills <paramref name="commands"/> with every root canvas's graphics, back to front.</summary>
    public static void Collect(World world, List<CanvasDrawCommand> commands)
    {
        commands.Clear();
        if (world.TryGetModule<CanvasRegistry>() is not { } registry)
        {
            return;
        }

        foreach (var canvas in registry.RootCanvases())
        {
            foreach (var item in CanvasWalker.Walk(canvas))
            {
                if (item.Drawn && item.Alpha > 0f)
                {
                    item.Graphic.AddCommands(commands, item.Alpha, item.Clip);
                }
            }
        }
    }
}
