/*
 * Turns one truck event into the bound values of a list row and handles the taps on that row. The
 * constructor runs UpdateEventData first, then adds the picture and, for an own truck, the storage
 * limit. Whoever owns the row must call UpdateEventData again to move the gauge, the remaining
 * time and the collected amount, since they are computed from the clock only there. Names come
 * from the player's world through ResolveNames, which each update retries until the map objects
 * are known. The click handlers act on the event stored last.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Trucks;

namespace Pelmora.UI;

/// <summary>
/// One row of the world-map truck list: one truck event of the player's world, the player's own truck or an enemy
/// truck heading for the player. Names of the source and target resolve as their map objects become known.
/// </summary>
public sealed partial class WorldMapTruckInfoContext : Context
{
    /// <summary>
    /// IconState carries these values as plain integers, so changing a number changes what the
    /// bound UI receives.
    /// </summary>
    public enum TruckIconState
    {
        State_Go = 1,
        State_Fix = 2,
        State_Back = 3,
        State_Watch = 4,
        State_Attack = 5,
        Farm_Bean = 11,
        Farm_Fruit = 12,
        Farm_Milk = 13,
        Farm_Grain = 14,
    }

    /// <summary>Gauge of a moving or returning truck.</summary>
    public static readonly Color truckMoveBgColor = new(243 / 255f, 197 / 255f, 73 / 255f, 1f);

    /// <summary>Gauge of an own truck collecting on a resource tile.</summary>
    public static readonly Color truckCollectBgColor = new(182 / 255f, 205 / 255f, 159 / 255f, 1f);

    private readonly Property<int> remainTimeProperty = new();
    private readonly Property<Color> gaugeColorProperty = new(truckMoveBgColor);

    public WorldMapUserEvent targetEvent;
    /// <summary>
    /// May be null; the click handlers use it only to close the popup the row stands in.
    /// </summary>
    public readonly WorldMapTruckUIContext? parent;
    public int myTruckMaxStorage;
    public FoodTruckDataDescriptor? truckDataDesc;
    /// <summary>
    /// Table row of the tile being collected on, looked up at the first collecting update that
    /// knows its target and reused afterwards.
    /// </summary>
    public WorldMapDataDescriptor? myWorldMapDataDesc;

    public WorldMapTruckInfoContext(WorldMapTruckUIContext? parent, WorldMapUserEvent targetEvent)
    {
        ArgumentNullException.ThrowIfNull(targetEvent);
        this.parent = parent;
        this.targetEvent = targetEvent;
        UpdateEventData(targetEvent);
        ShowDetailInfo = IsMyTruck;
        // UpdateEventData above may already have set this flag through ResolveNames. The
        // ResolveNames call at the end of the constructor raises it again when both map objects
        // are known; without that call it would stay false until the next update.
        LoadedDetailData = false;
        if (IsMyTruck)
        {
            truckDataDesc = TableLocator.foodTruckData.Find(OwnTruck()?.TableId, false);
            TruckImage = truckDataDesc?.GetAtlasKey() ?? "";
            myTruckMaxStorage = targetEvent.foodTruckStorage;
        }
        else
        {
            // Another player's truck is not in the user's own truck list, so its picture comes
            // from the skin id carried by the event.
            TruckImage = TableLocator.foodTruckData.Find(targetEvent.foodTruckSkin, false)?.GetAtlasKey() ?? "";
        }
        ResolveNames();
    }

    [Bound] public partial string TruckImage { get; set; }
    [Bound] public partial string StoreName { get; set; }
    [Bound] public partial int IconState { get; set; }
    [Bound] public partial float GaugeRatio { get; set; }

    /// <summary>
    /// Keeps the raw difference, which goes negative once the end time has passed; only the text is
    /// held at zero. Set the time through here, not through the property field, or RemainTimeText
    /// goes stale.
    /// </summary>
    public int RemainTime
    {
        get => remainTimeProperty.Value;
        set
        {
            remainTimeProperty.Value = value;
            RemainTimeText = StringFormatter.FormatRemainingTime(Math.Max(0, value), false);
        }
    }

    /// <summary>The remaining seconds as the player reads them.</summary>
    [Bound] public partial string RemainTimeText { get; private set; }
    [Bound] public partial string TargetName { get; set; }
    [Bound] public partial string TargetPosition { get; set; }
    [Bound] public partial string Descripton { get; set; }
    [Bound] public partial bool ShowDetailInfo { get; set; }
    [Bound] public partial bool ShowReturn { get; set; }
    public Color GaugeColor { get => gaugeColorProperty.Value; set => gaugeColorProperty.Value = value; }
    [Bound] public partial bool LoadedDetailData { get; set; }
    [Bound] public partial bool IsCollect { get; set; }
    [Bound] public partial string MoveText { get; set; }

    /// <summary>
    /// Compared afresh on each read, and false while no user is loaded.
    /// </summary>
    public bool IsMyTruck => GameManager.user is { } user && targetEvent.userID == user.Id;

    /// <summary>The player's truck of the row: the one sent out from the event's store.</summary>
    public FoodTruckData? OwnTruck() =>
        GameManager.user?.foodTruckData.FirstOrDefault(t => WorldMapFunction.GetHouseType(t.UsingStoreId) == targetEvent.storeId);

    /// <summary>Takes a newer copy of the event and recomputes what the row shows.</summary>
    public void UpdateEventData(WorldMapUserEvent newEvent)
    {
        ArgumentNullException.ThrowIfNull(newEvent);
        targetEvent = newEvent;
        var world = ClientWorldMapInfoManager.myWorld;
        var target = world?.objectDatas.GetValueOrDefault(newEvent.targetPos);
        var now = TimeUtility.Now;
        var mine = IsMyTruck;
        switch (newEvent.eventStatus)
        {
            case UserEventStatus.MOVE_RESOURCE or UserEventStatus.MOVE_SHOPPING_MALL or UserEventStatus.MOVE_THEME_PARK or UserEventStatus.MOVE_THEME_PARK_MALL:
                SetMove(TruckIconState.State_Go, mine, "GARAGE_MOVE");
                break;
            case UserEventStatus.MOVE_PVP or UserEventStatus.MOVE_PVE:
                SetMove(TruckIconState.State_Attack, mine, "GARAGE_MOVE");
                break;
            case UserEventStatus.MOVE_HOUSE_SURVEY or UserEventStatus.MOVE_PVE_SURVEY:
                SetMove(TruckIconState.State_Watch, mine, "GARAGE_MOVE");
                break;
            case UserEventStatus.COLLECT:
                // A target that is not known yet, or is of another type, gets the bean icon; a
                // later update corrects it once the object arrives.
                IconState = (int)(target?.type switch
                {
                    WorldMapObject.R_Fruit => TruckIconState.Farm_Fruit,
                    WorldMapObject.R_Grain => TruckIconState.Farm_Grain,
                    WorldMapObject.R_Milk => TruckIconState.Farm_Milk,
                    _ => TruckIconState.Farm_Bean,
                });
                ShowReturn = mine;
                GaugeColor = truckMoveBgColor;
                MoveText = "";
                break;
            case UserEventStatus.RETURN_RESOURCE or UserEventStatus.RETURN_SHOPPING_MALL or UserEventStatus.RETURN_PVP or UserEventStatus.RETURN_SURVEY
                or UserEventStatus.RETURN_THEME_PARK or UserEventStatus.FOODTRUCK_RETURN_HOME or UserEventStatus.RETURN_PVE or UserEventStatus.RETURN_THEME_PARK_MALL:
                SetMove(TruckIconState.State_Back, false, "GARAGE_MOVE_HOME");
                break;
            // IconState is left alone here, so the row keeps the icon of its previous status.
            default:
                ShowReturn = false;
                GaugeColor = truckMoveBgColor;
                MoveText = "";
                break;
        }
        // Cleared first so that a truck leaving its tile loses the collecting display. It is
        // raised again only for an own truck whose target, table row and level are all found;
        // otherwise the row keeps the moving colour.
        IsCollect = false;
        if (newEvent.eventStatus == UserEventStatus.COLLECT && mine && target is not null
            && (myWorldMapDataDesc ??= TableLocator.worldMapData.Find(target.type)) is { } mapRow && mapRow.GetResourceLevelData(target.level) is { } level)
        {
            // Seconds spent times the rate, where eventParam adds ten-thousandths to the mining
            // value. With mining 5 and eventParam 2000 the rate is 5 * 12000 / 10000 = 6, so 100
            // seconds give 600, cut to 500 if the storage is 500.
            var collected = (long)(now - newEvent.StartTime) * (level.mining * (newEvent.eventParam + 10000) / 10000);
            // A storage of zero means no upper limit, which is the case during the constructor's
            // own update. The lower bound covers a start time still ahead of the clock.
            collected = Math.Clamp(collected, 0, myTruckMaxStorage > 0 ? myTruckMaxStorage : long.MaxValue);
            Descripton = string.Format(CultureInfo.InvariantCulture, "<color=#39582F>{0}</color> / {1}",
                StringFormatter.FormatKMBFinance(collected), StringFormatter.FormatKMBFinance(myTruckMaxStorage));
            GaugeColor = truckCollectBgColor;
            IsCollect = true;
        }
        TargetPosition = StringFormatter.FormatMapTile(newEvent.targetPos);
        var span = (double)newEvent.endTime - newEvent.StartTime;
        // With start 1000, end 1200 and now 1050 the ratio is 50 / 200 = 0.25. An empty or
        // reversed span counts as finished, which also avoids dividing by zero.
        GaugeRatio = span <= 0 ? 1f : (float)Math.Clamp((now - newEvent.StartTime) / span, 0, 1);
        RemainTime = newEvent.endTime - now;
        ResolveNames();
    }

    private void SetMove(TruckIconState icon, bool showReturn, string captionKey)
    {
        IconState = (int)icon;
        ShowReturn = showReturn;
        GaugeColor = truckMoveBgColor;
        MoveText = UIText.Get(captionKey);
    }

    // Source and target names from the map objects the world model holds; the row is loaded once both are known.
    private void ResolveNames()
    {
        // Without a world the names already shown stay as they are.
        if (ClientWorldMapInfoManager.myWorld is not { } world) return;
        var source = world.objectDatas.GetValueOrDefault(targetEvent.sourcePos);
        var target = world.objectDatas.GetValueOrDefault(targetEvent.targetPos);
        if (source is not null) StoreName = NameOf(source);
        if (target is not null)
        {
            // Another player's truck heading for a store shows the sign name of the user's store
            // with that house ID; when there is none, NameOf decides.
            var name = !IsMyTruck && target is WorldMapUserObj && GameManager.user?.storeData.storeDataDic.GetValueOrDefault(WorldMapFunction.GetHouseID(target.type)) is { } own
                ? own.StoreSignName
                : NameOf(target);
            TargetName = name;
        }
        if (!LoadedDetailData && source is not null && target is not null) LoadedDetailData = true;
    }

    /// <summary>
    /// An own store on an own truck's row gives its sign name, or the current StoreName if the
    /// store data lacks it. Other stores give their world id, escaped so that tags in it are not
    /// read as markup; other objects give their localized table name.
    /// </summary>
    private string NameOf(WorldMapBaseObject obj)
    {
        if (obj is WorldMapUserObj store)
        {
            if (IsMyTruck && GameManager.user is { } user && store.userId == user.Id)
                return user.storeData.storeDataDic.GetValueOrDefault(WorldMapFunction.GetHouseID(store.type))?.StoreSignName ?? StoreName;
            return StringFormatter.EscapeRichText(store.worldId);
        }
        return LocalizationHelper.LocalizeDescriptor(TableLocator.worldMapData.Find(obj.type)?.name ?? "");
    }

    /// <summary>Jumps to the truck on the map: the camera follows a moving truck, or looks at the tile it collects on.</summary>
    public void OnPositionClicked()
    {
        // Held in a local because the callback given to LoadWorldMap may run after UpdateEventData
        // has replaced targetEvent.
        var e = targetEvent;
        var position = Pelmora.WorldMap.WorldMap.PosToWorld(e.sourcePos);
        // The range test relies on the numeric order of UserEventStatus, so a value inserted
        // between its two ends counts as moving. A status that is neither matched here nor COLLECT
        // leaves the camera on the source tile.
        var moving = e.eventStatus is UserEventStatus.MOVE_RESOURCE or (>= UserEventStatus.RETURN_RESOURCE and <= UserEventStatus.RETURN_PVE)
            or UserEventStatus.MOVE_THEME_PARK_MALL or UserEventStatus.RETURN_THEME_PARK_MALL;
        if (moving)
        {
            var span = (double)e.endTime - e.StartTime;
            // Same fraction as GaugeRatio but taken at the moment of the tap; at 0.25 the camera
            // starts a quarter of the way from source to target.
            var t = span <= 0 ? 1f : (float)Math.Clamp((TimeUtility.Now - e.StartTime) / span, 0, 1);
            position = System.Numerics.Vector3.Lerp(Pelmora.WorldMap.WorldMap.PosToWorld(e.sourcePos), Pelmora.WorldMap.WorldMap.PosToWorld(e.targetPos), t);
            ClientWorldMapInfoManager.StartFocusTruck(e.eventUId);
        }
        else if (e.eventStatus == UserEventStatus.COLLECT)
        {
            position = Pelmora.WorldMap.WorldMap.PosToWorld(e.targetPos);
        }
        parent?.OnCloseClicked();
        // The tile positions belong to the player's own world, so the view must switch back to
        // that server before the map loads.
        if (GameManager.user?.userGameData is { } game && ClientWorldMapInfoManager.viewWorldNo != game.ServerNo) GameManager.ChangeViewServer(game.ServerNo);
        var collect = e.eventStatus == UserEventStatus.COLLECT;
        GameManager.LoadWorldMap(() =>
        {
            Pelmora.SceneObjects.CameraManager.Current?.SetCameraPosition(position);
            if (collect) Pelmora.WorldMap.WorldMap.SetTileArrow(true, e.targetPos);
        });
    }

    /// <summary>Calls the player's truck home.</summary>
    public void OnReturnClicked()
    {
        if (!IsMyTruck || OwnTruck() is not { } truck) return;
        GameManager.WorldMapTruckReturn(targetEvent, truck.Id);
        // Only a collecting truck closes the popup; recalling one on its way out leaves the list
        // open.
        if (targetEvent.eventStatus == UserEventStatus.COLLECT) parent?.OnCloseClicked();
    }

    /// <summary>The truck's picture in the HUD list: the player's own truck in the dispatch popup's truck-detail form; another's is followed.</summary>
    public void OnTruckClicked()
    {
        // A null result means no detail form was opened, and the tap then falls through to showing
        // the truck on the map.
        if (IsMyTruck && Pelmora.WorldMap.WorldMapSettingContext.OpenTruckDetail(OwnTruck()) is not null) return;
        OnPositionClicked();
    }

    /// <summary>The truck's detail popup, for the player's own truck of a store the player has.</summary>
    public void OnDetailClicked()
    {
        if (!IsMyTruck || GameManager.user is not { } user || !user.storeData.storeDataDic.ContainsKey(WorldMapFunction.GetHouseID(targetEvent.storeId))) return;
        if (OwnTruck() is { } truck) Pelmora.WorldMap.WorldMapView.OpenScreen("GarageTruckDetailUI", truck);
    }
}
