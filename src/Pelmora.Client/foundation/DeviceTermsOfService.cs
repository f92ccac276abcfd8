namespace Pelmora.Foundation;

/// <summary>The device-level consent settings, kept in the device preferences.</summary>
public static class DeviceTermsOfService
{
    public const string GameToSKey = "device_game_tos";
    public const string PrivacyInfoHandlingKey = "device_privacy_info_handling";
    public const string PushSettingKey = "device_push_setting";
    public const string AgreeDateKey = "device_agree_date";

    /// <summary>Agreement to the terms of service; true only for a stored 1.</summary>
    public static bool DeviceGameToS
    {
        get => DevicePreferences.GetInt(GameToSKey) == 1;
        set => DevicePreferences.SetInt(GameToSKey, value ? 1 : 0);
    }

    /// <summary>Agreement to the handling of personal information; true only for a stored 1.</summary>
    public static bool DevicePrivacyInfoHandling
    {
        get => DevicePreferences.GetInt(PrivacyInfoHandlingKey) == 1;
        set => DevicePreferences.SetInt(PrivacyInfoHandlingKey, value ? 1 : 0);
    }

    public static ServerPushSettingType DevicePushSetting
    {
        get => (ServerPushSettingType)DevicePreferences.GetInt(PushSettingKey);
        set => DevicePreferences.SetInt(PushSettingKey, (int)value);
    }

    /// <summary>When the player agreed, Unix seconds; 0 before.</summary>
    public static int DeviceAgreeDate
    {
        get => DevicePreferences.GetInt(AgreeDateKey);
        set => DevicePreferences.SetInt(AgreeDateKey, value);
    }
}
