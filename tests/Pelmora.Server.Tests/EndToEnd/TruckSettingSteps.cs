using Pelmora.Core;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>What a player does in the truck setting before a stage or store-opening battle.</summary>
internal static class TruckSettingSteps
{
    /// <summary>
    /// The setting's AD button, its slider moved to the most the truck and the player allow, and its confirm: the
    /// truck takes that many points along. Nothing when the player holds none (the button then asks to craft some).
    /// </summary>
    public static StageModeTruckSettingPopupContext TakeAllAdvertisement(this StageModeTruckSettingPopupContext setting)
    {
        if (GameManager.user is not { userGameData.ADPoint: > 0 }) return setting;
        setting.OnAdvertisementClicked();
        var ad = UIManager.GetUIPrefab<AdvertisementSetUI>()!.context!;
        ad.SetAdPoint = ad.SliderMaxValue;
        ad.OnSettingClicked();
        return setting;
    }
}
