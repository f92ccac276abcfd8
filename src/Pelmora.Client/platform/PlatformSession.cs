using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The device services a completed withdrawal switches off: the sign-in services, the push service and the
/// device's push consent. The sign-in wrappers and the push service set these when they are built; until then
/// each only logs.
/// </summary>
public static class PlatformSession
{
    public static Action SignOutAll { get => sessionState.SignOutAll; set => sessionState.SignOutAll = value; }

    public static Action PushNotificationOff { get => sessionState.PushNotificationOff; set => sessionState.PushNotificationOff = value; }

    /// <summary>Stores the device's push consent value.</summary>
    public static Action<int> SetDevicePushSetting { get => sessionState.SetDevicePushSetting; set => sessionState.SetDevicePushSetting = value; }

    private sealed class SessionState
    {
        public Action SignOutAll = static () => Log.Info("[Platform] sign out of every sign-in service");
        public Action PushNotificationOff = static () => Log.Info("[Platform] push notifications off");
        public Action<int> SetDevicePushSetting = static value => Log.Info($"[Platform] device push setting {value}");
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
