namespace Pelmora.Platform;

/// <summary>The push consent bits the server keeps.</summary>
[Flags]
public enum ServerPushSettingType
{
    None = 0,
    MarketingSetting = 1,
    NightSetting = 2,
    NightMarketingSetting = 4,
}
