using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Social;
using Pelmora.ThemePark;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// The panel's other buttons: calling a truck home, entering the own store, the owner's profile, the guild invite,
// the kind's explanation and the theme park's rule.
public partial class WorldMapInfoContext
{
    /// <summary>The explanation popups of the kinds.</summary>
    public const string PvpInfo = "PVPInfo", MarketInfo = "MarketInfo", FlowerInfo = "FlowerInfo", ThemeParkInfo = "ThemeParkInfo1";

    /// <summary>A truck of the player is on a trip to this tile: it can be called home.</summary>
    [Bound] public partial bool ShowReturnTruck { get; private set; }

    /// <summary>The object has a player as owner whose profile can be opened.</summary>
    [Bound] public partial bool ShowProfile { get; private set; }

    /// <summary>The player's own store on the player's own server: it can be entered.</summary>
    [Bound] public partial bool ShowEnterStore { get; private set; }

    // Recomputed each frame with the object: a truck's trip and the holder of a field change while the window is open.
    private void UpdateActions()
    {
        ShowReturnTruck = TruckHere() is not null;
        var owner = OwnerId();
        ShowProfile = owner != 0;
        ShowEnterStore = targetData is WorldMapUserObj && IsMine && !IsDifferentServer;
    }

    /// <summary>The owner whose profile the profile button opens: a store's, a field's or a market's player; 0 for none.</summary>
    public ulong OwnerId() => targetData switch
    {
        WorldMapUserObj house => house.userId,
        WorldMapResourceObj spot => spot.userId,
        WorldMapMarketObj market => market.userId,
        _ => 0,
    };

    // The first of the player's trucks (in list order) whose trip in the own world targets this tile.
    private (WorldMapUserEvent Event, ulong TruckId)? TruckHere()
    {
        if (GameManager.user is not { } me || ClientWorldMapInfoManager.myWorld is not { } world || IsDifferentServer) return null;
        foreach (var truck in me.foodTruckData)
        {
            long eventId = 0;
            if (string.IsNullOrEmpty(truck.UsingStoreId)) continue;
            if (world.GetFoodTruckEvent(ref eventId, me.Id, truck.UsingStoreId) is { } e && e.targetPos == pos) return (e, truck.Id);
        }
        return null;
    }

    /// <summary>Closes the window and calls home the player's first truck whose trip targets the tile.</summary>
    public void OnReturnHouse()
    {
        OnCloseBtnClicked();
        if (TruckHere() is { TruckId: not 0 } here) GameManager.WorldMapTruckReturn(here.Event, here.TruckId);
    }

    /// <summary>Loads the player's store of the object's kind; the window stays until the scene changes.</summary>
    public void OnClickEnterStore()
    {
        if (targetData is WorldMapUserObj house && EnumUtil.IsHouseType(house.type)) GameManager.LoadStore(WorldMapFunction.GetHouseID(house.type), null);
    }

    /// <summary>
    /// The owner's profile: the player's own card at once; another player's once the server sent it (the window
    /// closes only then, so a failed request leaves it open).
    /// </summary>
    public void OnClickProfile()
    {
        var owner = OwnerId();
        if (owner == 0 || GameManager.user is not { } me) return;
        if (owner == me.Id)
        {
            OnCloseBtnClicked();
            UIManager.OpenUIPrefab<UserProfilePopup>(true);
            return;
        }
        GameManager.GetProfileData(owner, profile =>
        {
            if (profile is null) return;
            OnCloseBtnClicked();
            UIManager.OpenUIPrefab<UserProfilePopup>(false, profile);
        }, code =>
        {
            Pelmora.Engine.Log.Warning($"[WorldMapInfo] no profile of player {owner} (code {code})");
            return true;
        });
    }

    /// <summary>Invites a store's owner into the player's guild; the window stays open. The server checks the right.</summary>
    public void OnClickGuildInvite()
    {
        if (targetData is WorldMapUserObj { userId: not 0 } house && EnumUtil.IsHouseType(house.type)) GameManager.GuildInviteUser(house.userId);
    }

    /// <summary>The explanation of the kind: markets (honey markets their own), stores, and theme parks (their rewards when the detail names both presets).</summary>
    public void OnClickInfoButton()
    {
        switch (targetData)
        {
            case WorldMapMarketObj market:
                UIManager.OpenUIPrefab<InfoPopup>(EnumUtil.IsHoneyMarketType(market.type) ? FlowerInfo : MarketInfo);
                break;
            case WorldMapUserObj house when EnumUtil.IsHouseType(house.type):
                UIManager.OpenUIPrefab<InfoPopup>(PvpInfo);
                break;
            case WorldMapThemeParkObj park:
                if (ParkDetail(park) is { rewardPresetId: { Length: > 0 } reward, shopPresetId: { Length: > 0 } shop })
                    UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(reward, shop, park.type, true, true);
                else UIManager.OpenUIPrefab<InfoPopup>(ThemeParkInfo);
                break;
        }
    }

    /// <summary>Folds or unfolds the theme park's rule text.</summary>
    public void OnClickMissionInfoButton() => ShowThemeParkRule = !ShowThemeParkRule;

    private ThemeParkObjectDetailData? ParkDetail(WorldMapThemeParkObj park) =>
        World is { } world && world.themeParkDetailDatas.TryGetValue(park.pos, out var cached) ? cached.detail : null;
}
