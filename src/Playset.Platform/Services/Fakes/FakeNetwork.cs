namespace Playset.Platform.Services;

/// <summary>Headless reachability: offline unless a test says otherwise.</summary>
public sealed class FakeNetwork : INetwork
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;
}
