using Pelmora.UI;

namespace Pelmora.WorldMap;

// The buttons of the info windows.
public partial class WorldMapInfoContext
{
    /// <summary>The dispatch popup the gather, support, battle and watch buttons lead to.</summary>
    public const string DispatchScreen = "WorldMap_Setting_Popup";

    public void OnCloseBtnClicked()
    {
        if (parent is IWorldMapInfoWindow window) window.Close();
    }

    private void Dispatch(bool survey)
    {
        OnCloseBtnClicked();
        var store = ClientWorldMapInfoManager.currentMyStore;
        if (survey) WorldMapView.OpenScreen(DispatchScreen, store, targetData, true);
        else WorldMapView.OpenScreen(DispatchScreen, store, targetData);
    }

    public void OnFarming() => Dispatch(false);
    public void OnSupport() => Dispatch(false);
    public void OnClickPVP() => Dispatch(false);
    public void OnPVE() => Dispatch(false);
    public void OnClickScout() => Dispatch(true);
    public void OnPVESurvey() => Dispatch(true);

    /// <summary>Moves the player's store to the tile; on another server's map, offers to change servers instead.</summary>
    public void OnClickMove()
    {
        OnCloseBtnClicked();
        if (ClientWorldMapInfoManager.isViewMode) WorldMapView.OpenScreen("WorldMapServerChangePopupUI", ClientWorldMapInfoManager.viewWorldNo);
        else ClientWorldMapInfoManager.StartMoveHouse("", pos.x, pos.y);
    }

    /// <summary>The bookmark edit popup for the tile on the viewed server; a new one only while the store has room.</summary>
    public void OnClickAddBookMark()
    {
        var key = WorldMapBookMarks.Key(pos, ClientWorldMapInfoManager.viewWorldNo);
        if (!Model.LocalStorage.GetBookMarks().ContainsKey(key) && !WorldMapBookMarks.HasRoom())
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("bookMarkCountOver");
            return;
        }
        UIManager.OpenUIPrefab<WorldMapBookMarkEditUI>(key, TargetName ?? "", (Action<int>)(mark => BookMarkIndex = mark));
    }

    /// <summary>
    /// Shares the tile in the chat: the guild channel for a player in a guild, else the world one, its input pre-filled
    /// with "[name] (x,y)" (the tile counted from 1). The window stays open, under the chat until the chat closes.
    /// </summary>
    public void OnClickPosition()
    {
        var chatMode = Pelmora.Core.GameManager.user?.guildInfo is { GuildID: not 0 } ? 1 : 0;
        var chat = UIManager.OpenUIPrefabInFront<Pelmora.Social.ChatPopupUI>(chatMode);
        chat?.SetInputMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}] ({1},{2})", TargetName, pos.x + 1, pos.y + 1));
    }

    /// <summary>What a market level, a PvE store or a theme park (from its cached detail) pays out.</summary>
    public void OnClickRewardDetail()
    {
        switch (targetData)
        {
            case WorldMapMarketObj market when Desc is WorldMapMarketLevelDataDescriptor level:
                UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(level, EnumUtil.IsHoneyMarketType(market.type));
                break;
            case WorldMapPVEObj pve when Desc is WorldMapPVELevelDataDescriptor level && level.GetVariation(pve.pveVariation) is { } variation:
                UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(variation);
                break;
            case WorldMapThemeParkObj park when ParkDetail(park) is { rewardPresetId: { } reward }:
                UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(reward, park.type);
                break;
        }
    }

    /// <summary>The research that unlocks supporting a market of this level.</summary>
    public void OnClickShowTooltip()
    {
        if (targetData is not WorldMapMarketObj market) return;
        if (TableLocator.researchData.GetUnlockShoppingMallSupportDescriptor(market.level) is { } research)
            UIManager.OpenUIPrefab<WorldMap_Market_Research_Popup>(research, market.level);
    }
}

/// <summary>An info window over a tile.</summary>
public interface IWorldMapInfoWindow
{
    WorldMapInfoContext? context { get; }

    void Close();
}
