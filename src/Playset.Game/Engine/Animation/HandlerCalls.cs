using Playset.Platform;

namespace Korvo.Engine.AnimationUtils;

/// <summary>
/// Runs registered handlers over a copy of their list. A failing handler is logged and ends the
/// handler's step (<see cref="HandlerFailedException"/>), so the step leaves its stored states as they
/// were and repeats the layer next time instead of skipping what did not run.
/// </summary>
internal static class HandlerCalls
{
    public static void Run(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            throw new HandlerFailedException(e);
        }
    }

    public static void RunAll(List<Action> handlers)
    {
        foreach (var handler in handlers.ToArray())
        {
            Run(handler);
        }
    }
}

/// <summary>A state handler failed and was logged; the step that ran it ends here.</summary>
internal sealed class HandlerFailedException(Exception inner) : Exception("A state handler failed", inner);
