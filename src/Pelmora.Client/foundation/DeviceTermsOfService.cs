namespace Pelmora.Foundation;

/// <summary>The device-level consents to the game terms and to personal-information handling (preferences, 1 = given).</summary>
public static class DeviceTermsOfService
{
    public const string GameToSKey = "device_game_tos";
    public const string PrivacyInfoHandlingKey = "device_privacy_info_handling";

    public static bool DeviceGameToS => Pelmora.Platform.PlayerPrefs.GetInt(GameToSKey, 0) == 1;

    public static bool DevicePrivacyInfoHandling => Pelmora.Platform.PlayerPrefs.GetInt(PrivacyInfoHandlingKey, 0) == 1;
}
