using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The device services a completed withdrawal switches off: the sign-in services, the push service and the
/// device's push consent. The sign-in wrappers and the push service set these when they are built; until then
/// each only logs.
/// </summary>
public static class PlatformSession
{
    public static Action SignOutAll { get; set; } = static () => Log.Info("[Platform] sign out of every sign-in service");

    public static Action PushNotificationOff { get; set; } = static () => Log.Info("[Platform] push notifications off");

    /// <summary>Stores the device's push consent value.</summary>
    public static Action<int> SetDevicePushSetting { get; set; } = static value => Log.Info($"[Platform] device push setting {value}");

    internal static void Reset()
    {
        SignOutAll = static () => Log.Info("[Platform] sign out of every sign-in service");
        PushNotificationOff = static () => Log.Info("[Platform] push notifications off");
        SetDevicePushSetting = static value => Log.Info($"[Platform] device push setting {value}");
    }
}
