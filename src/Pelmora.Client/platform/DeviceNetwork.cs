namespace Pelmora.Platform;

/// <summary>The device's internet reachability; a desktop is on a local-area network.</summary>
public static class DeviceNetwork
{
    public static Func<NetworkReachability> Reachability { get; set; } = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
}
