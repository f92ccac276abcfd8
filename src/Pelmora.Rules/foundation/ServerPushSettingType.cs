namespace Pelmora.Foundation;

/// <summary>The push notifications the player agreed to on this device.</summary>
[Flags]
public enum ServerPushSettingType
{
    None = 0,
    MarketingSetting = 1,
    NightSetting = 2,
    NightMarketingSetting = 4,
}
