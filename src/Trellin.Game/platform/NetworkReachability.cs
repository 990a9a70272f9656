using System.Net.NetworkInformation;

namespace Trellin.Game.Platform;

/// <summary>
/// Whether the computer can reach a network, as its operating system sees it: the system says a network is
/// available and at least one interface other than loopback is up. The desktop program answers
/// <see cref="IApplication.IsNetworkReachable"/> with this.
/// </summary>
public static class NetworkReachability
{
    public static bool IsReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() && AnyUsable(NetworkInterface.GetAllNetworkInterfaces());
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>True when one of the interfaces is up and leads somewhere other than back to this computer.</summary>
    public static bool AnyUsable(IEnumerable<NetworkInterface> interfaces) =>
        interfaces.Any(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
}
