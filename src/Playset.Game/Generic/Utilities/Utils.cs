using Korvo.Generic.Extensions;

namespace Korvo.Generic;

/// <summary>Swapping and running code that reports a failure instead of throwing it.</summary>
public static class Utils
{
    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>Runs the action; on a failure hands it to <paramref name="onFail"/> and gives false.</summary>
    public static bool Try(Action action, Action<Exception>? onFail = null)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            onFail.Dispatch(e);
            return false;
        }
    }

    /// <summary>The function's result, or the default after handing a failure to <paramref name="onFail"/>.</summary>
    public static T TryFunc<T>(Func<T> function, Action<Exception>? onFail = null)
    {
        try
        {
            return function();
        }
        catch (Exception e)
        {
            onFail.Dispatch(e);
            return default!;
        }
    }
}
