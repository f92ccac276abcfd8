using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run's player on the world map (after <see cref="ScriptedWorldMapTrip"/> has placed the store and sent
/// its truck) who opens one of the map's finding screens through its HUD button: "mapsearch" the map search with the
/// steel markets found nearest first, "minimap" the minimap, "buff" the buff screen with the shield's ways to start,
/// "serverlist" the minimap's server list, "themepark" the sample theme park's panel: the player looks over the park
/// and taps it once its model stands; "themeparkshop" the park's shop opened on that park once the panel has its detail;
/// "worldtitles" the world's title list, with its holders' profiles, opened from that panel; "truckdetail" the truck's
/// picture in the HUD's truck list: the dispatch popup's truck-detail form of the truck on its way.
/// </summary>
public sealed class ScriptedMapScreen : Behaviour
{
    public static readonly string[] Screens = ["mapsearch", "minimap", "buff", "serverlist", "themepark", "themeparkshop", "worldtitles", "truckdetail"];

    public string? Screen { get; set; }

    private bool done;

    /// <summary>The screen was opened: from then on its popups are the player's to answer.</summary>
    public static bool Acted { get; private set; }

    private bool looked, tapped;

    protected override void Update()
    {
        if (done || !ScriptedWorldMapTrip.TripShown() || MainHUD.Current is not { IsActiveAndEnabled: true } hud) return;
        if (Screen is "themepark" or "themeparkshop" or "worldtitles")
        {
            TapThemePark();
            return;
        }
        if (Screen == "truckdetail")
        {
            // The truck's row comes with the list's next look at the trips.
            if (hud.Context.WorldmapTruckContext?.TruckItems.FirstOrDefault(r => r.IsMyTruck) is not { } row) return;
            done = Acted = true;
            row.OnTruckClicked();
            return;
        }
        if (Screen == "buff")
        {
            // The buff screen first, then, once it stands, its shield row.
            Acted = true;
            if (BuffUI.Current is not { IsActiveAndEnabled: true, context: { } buff }) hud.Context.BuffButtonContext?.OnClickBuffButton();
            else if (!buff.BuffSelected) buff.ShieldBuff.OnClickDetail();
            else done = true;
            return;
        }
        done = true;
        Acted = true;
        if (Screen == "mapsearch")
        {
            hud.Context.OnClickWorldMapSearch();
            if (WorldMapSearchUI.Current?.context is not { } search) return;
            search.OnSelectItem(WorldMapObject.M_Steel);
            search.SelectedItem?.OnSearchClicked();
        }
        else if (Screen == "minimap") hud.Context.WorldMapInfo?.SearchBtnClicked();
        else if (Screen == "serverlist")
        {
            hud.Context.WorldMapInfo?.SearchBtnClicked();
            WorldMapMiniMapUI.Current?.context?.OnClickServerList();
        }
    }

    // The camera goes to the sample park; once its model stands on the map the player taps it.
    private void TapThemePark()
    {
        if (TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1) is not { } row || !CameraManager.Exist || WorldMapView.Current is not { } map) return;
        if (!looked)
        {
            CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(row.fixedPos));
            looked = true;
            return;
        }
        if (ClientWorldMapInfoManager.viewWorld is not { } world || world.ObjectAt(row.fixedPos) is not WorldMapThemeParkObj park) return;
        if (!tapped)
        {
            tapped = true;
            Acted = true;
            map.OpenThemePark(world, row.fixedPos);
            done = Screen == "themepark";
            return;
        }
        if (Pelmora.ThemePark.WorldmapThemeParkUI.Current?.context?.DetailData is null) return;
        done = true;
        if (Screen == "worldtitles" && ClientWorldMapInfoManager.myWorld is { } own)
            GameManager.GetWorldTitleUserProfile(ClientWorldMapInfoManager.myWorldNo, own.worldTitleUserList.ToList(),
                () => WorldMapView.OpenScreen(Pelmora.ThemePark.WorldmapThemeParkContext.TitleScreen), null);
        else WorldMapView.OpenScreen(Pelmora.ThemePark.WorldmapThemeParkContext.ShopScreen, park);
    }

    /// <summary>The screen a shot of this run waits for has come up with its content.</summary>
    public static bool Shown(string screen) => screen switch
    {
        "mapsearch" => WorldMapSearchDetailUI.Current is { IsActiveAndEnabled: true, context.NormalResultCollection.Count: > 0 } && !GameManager.isLoading,
        "minimap" => WorldMapMiniMapUI.Current is { IsActiveAndEnabled: true, context.ThemeParkList.Count: > 0 } && !GameManager.isLoading,
        "serverlist" => WorldmapHUD_ServerList_PopupUI.Current is { IsActiveAndEnabled: true, context.ServerList.Count: > 0 } && !GameManager.isLoading,
        "buff" => BuffUI.Current is { IsActiveAndEnabled: true, context: { BuffSelected: true, BuffItemList.Count: > 0 } } && !GameManager.isLoading,
        "themepark" => Pelmora.ThemePark.WorldmapThemeParkUI.Current is { IsActiveAndEnabled: true, context: { DetailData: not null, DropItems.Count: > 0 } } && !GameManager.isLoading,
        "themeparkshop" => Pelmora.ThemePark.WorldMapThemeParkShopUI.Current is { IsActiveAndEnabled: true, context: { Items.Count: > 0, BallonOn: true } } && !GameManager.isLoading,
        "worldtitles" => Pelmora.ThemePark.WorldMap_ThemePark_Title_Popup.Current is { IsActiveAndEnabled: true, context.TitleItems.Count: > 0 } && !GameManager.isLoading,
        "truckdetail" => WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true, context: { IsTruckDetail: true, CanFollow: true } } && !GameManager.isLoading,
        _ => false,
    };
}
