using Playset.Platform;

namespace Korvo.Engine.AnimationUtils;

/// <summary>Runs registered handlers over a copy of their list; one that fails is logged and the rest still run.</summary>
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
