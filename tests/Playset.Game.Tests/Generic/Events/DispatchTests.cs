/*
 * Tests the order in which delegate handlers are dispatched, the throttling of events by elapsed
 * time, and handlers that run only once. PriorityDispatch orders handlers by their
 * DispatchPriority attribute, lowest number first, and handlers that return a bool can end the
 * dispatch.
 */
using Korvo.Generic;
using Korvo.Generic.EventThrottling;

namespace Playset.Game.Tests.Generic.Events;

public class DispatchTests
{
    /// <summary>
    /// Handlers record their names here. xUnit creates a new instance for each test, so it starts
    /// empty.
    /// </summary>
    private readonly List<string> _order = new();

    [Fact]
    public void HandlersRunByPriorityThenSubscriptionOrder()
    {
        Action<int>? callback = null;
        callback += _ => _order.Add("A");
        callback += [DispatchPriority(-1)] (_) => _order.Add("B");
        callback += [DispatchPriority(0)] (_) => _order.Add("C");
        callback += [DispatchPriority(-1)] (_) => _order.Add("D");

        callback.PriorityDispatch(1);

        // A handler without the attribute counts as priority 0, so A ties with C and goes first
        // because it subscribed first.
        Assert.Equal(["B", "D", "A", "C"], _order);
    }

    [Fact]
    public void ChainedDispatchStopsAtTheFirstHandlerThatTakesTheEvent()
    {
        Func<bool>? chain = null;
        // With no subscribers the chain is null; dispatching it is allowed and reports that nobody
        // took the event.
        Assert.False(chain.PriorityDispatch());

        chain += [DispatchPriority(5)] () => Take("late", false);
        chain += () => Take("first", false);
        chain += [DispatchPriority(1)] () => Take("second", true);

        Assert.True(chain.PriorityDispatch());
        // "first" returns false and lets the event go on; "second" returns true, so "late" at
        // priority 5 is not called.
        Assert.Equal(["first", "second"], _order);
    }

    [Fact]
    public void AFailingHandlerStopsTheDispatch()
    {
        Action? callback = () => _order.Add("a");
        callback += [DispatchPriority(-1)] () => throw new InvalidOperationException();

        Assert.Throws<InvalidOperationException>(() => callback.PriorityDispatch());
        // The throwing handler subscribed last but runs first at -1, so "a" is never reached.
        Assert.Empty(_order);
    }

    [Fact]
    public void ThrottlerPassesOnceTheDelayHasAccumulated()
    {
        var throttler = new EventThrottler<string>(1f);
        throttler.Dispatched += s => _order.Add(s);

        // The throttler starts closed. Two updates add up to 1.2, past the delay of 1, so the next
        // event passes and resets the time to 0, which closes it again at once.
        throttler.HandleEvent("dropped");
        throttler.Update(0.6f);
        throttler.Update(0.6f);
        throttler.HandleEvent("passes");
        throttler.HandleEvent("closed again");

        Assert.Equal(["passes"], _order);
        Assert.Equal(0f, throttler.ElapsedTime);
    }

    [Fact]
    public void ThrottlerWithNoDelayIsAlwaysOpen()
    {
        var throttler = new EventThrottler(0f);
        var count = 0;
        throttler.Dispatched += () => count++;

        throttler.HandleEvent();
        throttler.HandleEvent();

        Assert.Equal(2, count);
    }

    [Fact]
    public void OnceRunsItsHandlerOnceEvenWhenRaisedFromACopiedList()
    {
        Action<int>? notification = null;
        var runs = 0;
        // The lambda captures the variable, not its value, so the wrapper removes itself from the
        // current handler list.
        var wrapper = Once.Action<int>(h => notification -= h, _ => runs++);
        notification += wrapper;
        var copy = notification;

        notification?.Invoke(1);
        // Delegates are immutable, so the copy still holds the wrapper after its removal; the
        // wrapper itself must refuse the second run.
        copy.Invoke(2);
        notification?.Invoke(3);

        Assert.Equal(1, runs);
        Assert.Null(notification);
    }

    private bool Take(string name, bool result)
    {
        _order.Add(name);
        return result;
    }
}
