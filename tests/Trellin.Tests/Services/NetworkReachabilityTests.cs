/*
 * Feeds NetworkReachability.AnyUsable made-up interfaces, so the result does not depend on the
 * network of the machine that runs the tests.
 */
using System.Net.NetworkInformation;
using Trellin.Game.Platform;

namespace Trellin.Tests.Services;

/// <summary>Network reachability from the operating system's interfaces.</summary>
public sealed class NetworkReachabilityTests
{
    [Theory]
    [InlineData(false, NetworkInterfaceType.Loopback, OperationalStatus.Up)]
    [InlineData(false, NetworkInterfaceType.Ethernet, OperationalStatus.Down)]
    [InlineData(false, NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant)]
    [InlineData(true, NetworkInterfaceType.Ethernet, OperationalStatus.Up)]
    [InlineData(true, NetworkInterfaceType.Wireless80211, OperationalStatus.Up)]
    public void Only_an_interface_that_is_up_and_not_loopback_counts(bool reachable, NetworkInterfaceType type, OperationalStatus status)
    {
        // A loopback that is up is in each list and must not count, so only the second interface
        // can make the answer true.
        var interfaces = new NetworkInterface[] { new Interface(NetworkInterfaceType.Loopback, OperationalStatus.Up), new Interface(type, status) };
        Assert.Equal(reachable, NetworkReachability.AnyUsable(interfaces));
    }

    /// <summary>
    /// Overrides just the two properties the decision needs; other members keep the base class
    /// behaviour, which is to throw, so AnyUsable must not read them.
    /// </summary>
    private sealed class Interface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;

        public override OperationalStatus OperationalStatus => status;
    }
}
