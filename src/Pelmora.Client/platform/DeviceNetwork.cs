namespace Pelmora.Platform;

/// <summary>The device's internet reachability; a desktop is on a local-area network.</summary>
public static class DeviceNetwork
{
    public static Func<NetworkReachability> Reachability { get => sessionState.Reachability; set => sessionState.Reachability = value; }

    private sealed class SessionState
    {
        public Func<NetworkReachability> Reachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
