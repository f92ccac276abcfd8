namespace Pelmora.UI;

/// <summary>
/// Screens the store popups lead to that other parts of the client build; they are opened by name, so a screen not
/// built yet is reported by <see cref="UIManager.OpenUIPrefabByName"/> and nothing else happens.
/// </summary>
public static class StoreScreens
{
    public const string ResourceInfoPopup = "ResourceInfoPopupUI";
    public const string StageModeTruckSettingPopup = "StageModeTruckSettingPopupUI";
    public const string StoreManageResumePopup = "StoreManageResumePopupUI";
    public const string StoreReliefPopup = "StoreReliefPopupUI";
    public const string AdvertisementSet = "AdvertisementSetUI";
    public const string Advertisement = "AdvertisementUI";
    public const string StoreDetailInfo = "StoreDetailInfoUI";
    public const string StoreSaleInfo = "StoreSaleInfoUI";
    public const string Achievement = "AchievementUI";
    public const string StoreSelectStaff = "StoreSelectStaffUI";
    public const string StoreManagePopup = "StoreManagePopupUI";
    public const string StoreHouseAutoWorkPopup = "StoreHouseAutoWorkPopupUI";
    public const string InteriorCraft = "InteriorCraftUI";
    public const string SNSMain = "SNSMainUI";
    public const string StoreSelectMenu = "StoreSelectMenuUI_New";
    public const string HouseScene = "House_new";

    /// <summary>The screen of that name is open (live and active).</summary>
    public static bool IsOpen(string name) => UIManager.GetUIPrefabByName(name) is Pelmora.Engine.Component { GameObject.ActiveInHierarchy: true };
}
