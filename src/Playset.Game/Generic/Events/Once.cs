namespace Korvo.Generic;

/// <summary>
/// One-shot handlers: the wrapper unsubscribes itself through the given remove operation and then
/// runs the handler. A notification that had already copied its handler list may call the wrapper
/// again in the same raise; the handler still runs only once.
/// </summary>
public static class Once
{
    public static Action Action(Action<Action> remove, Action handler)
    {
        var fired = false;
        Action? self = null;
        self = () =>
        {
            if (fired)
            {
                return;
            }

            fired = true;
            remove(self!);
            self = null;
            handler();
        };
        return self;
    }

    public static Action<TA> Action<TA>(Action<Action<TA>> remove, Action<TA> handler)
    {
        var fired = false;
        Action<TA>? self = null;
        self = a =>
        {
            if (fired)
            {
                return;
            }

            fired = true;
            remove(self!);
            self = null;
            handler(a);
        };
        return self;
    }

    public static Action<TA, TB> Action<TA, TB>(Action<Action<TA, TB>> remove, Action<TA, TB> handler)
    {
        var fired = false;
        Action<TA, TB>? self = null;
        self = (a, b) =>
        {
            if (fired)
            {
                return;
            }

            fired = true;
            remove(self!);
            self = null;
            handler(a, b);
        };
        return self;
    }

    public static Action<TA, TB, TC> Action<TA, TB, TC>(Action<Action<TA, TB, TC>> remove, Action<TA, TB, TC> handler)
    {
        var fired = false;
        Action<TA, TB, TC>? self = null;
        self = (a, b, c) =>
        {
            if (fired)
            {
                return;
            }

            fired = true;
            remove(self!);
            self = null;
            handler(a, b, c);
        };
        return self;
    }
}
