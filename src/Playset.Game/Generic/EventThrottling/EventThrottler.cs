namespace Korvo.Generic.EventThrottling;

/// <summary>A throttled event without a payload.</summary>
public sealed class EventThrottler(float throttleDelay) : EventThrottlerBase(throttleDelay)
{
    public event Action? Dispatched;

    public void HandleEvent() => Pass(() => Dispatched?.Invoke());
}

/// <summary>A throttled event with one payload.</summary>
public sealed class EventThrottler<T>(float throttleDelay) : EventThrottlerBase(throttleDelay)
{
    public event Action<T>? Dispatched;

    public void HandleEvent(T payload) => Pass(() => Dispatched?.Invoke(payload));
}

/// <summary>A throttled event with two payloads.</summary>
public sealed class EventThrottler<T1, T2>(float throttleDelay) : EventThrottlerBase(throttleDelay)
{
    public event Action<T1, T2>? Dispatched;

    public void HandleEvent(T1 payload1, T2 payload2) => Pass(() => Dispatched?.Invoke(payload1, payload2));
}
