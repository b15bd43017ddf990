/*
 * Asks the operating system for its network interfaces afresh on each read, keeping no state, and
 * reduces them to local-area network or not reachable.
 */
using System.Net.NetworkInformation;

namespace Playset.Platform.Services;

/// <summary>A desktop counts as on the local network when any interface other than loopback is up.</summary>
public sealed class DesktopNetwork : INetwork
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                // Tunnels are left out as loopback is, so loopback plus a tunnel that is up still
                // gives NotReachable.
                return NetworkInterface.GetAllNetworkInterfaces().Any(static n =>
                    n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException e)
            {
                Log.Warning("Network state unknown: " + e.Message);
                // A failed query counts as offline, so the caller gets an answer instead of this
                // exception.
                return NetworkReachability.NotReachable;
            }
        }
    }
}
