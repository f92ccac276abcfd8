using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// Connects the push consent of the screens and the session to the push service and the server: the terms screen's
/// device setting, the consent request, and the withdrawal's switch-off. The login scene installs them.
/// </summary>
public static class PushConsentHooks
{
    public static void Install()
    {
        PushNotificationManager.SetPushAgreement = static (value, onSuccess) =>
        {
            if (Core.GameManager.SetPushAgreement(value, onSuccess) is null) Log.Warning($"[Push] consent {value} refused by the rule; not sent");
        };
        TermsOfServiceAcceptContext.DevicePushSetting = static _ =>
        {
            if (PushNotificationManager.Exist) PushNotificationManager.Instance.SetDevicePushSetting();
        };
        PlatformSession.SetDevicePushSetting = static value => DeviceTermsOfService.DevicePushSetting = (ServerPushSettingType)value;
        PlatformSession.PushNotificationOff = static () =>
        {
            if (PushNotificationManager.Exist) PushNotificationManager.Instance.PushNotificationOff();
        };
    }
}
