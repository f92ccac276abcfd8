using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// The truck-detail form: one of the player's trucks out on the map, with what it carries, where it goes, the time
// left, and the follow, call-home and speed-up commands. It keeps to its truck and closes once the truck is home.
public sealed partial class WorldMapSettingContext
{
    private readonly Property<string> SpeedUpCountTextProperty = new("");

    /// <summary>The truck the detail form shows, 0 in the dispatch forms.</summary>
    public ulong detailTruckId { get; private set; }

    /// <summary>The popup shows one truck out on the map rather than a dispatch.</summary>
    [Bound] public partial bool IsTruckDetail { get; private set; }

    /// <summary>What the truck is doing: on its way, collecting, coming home or being repaired.</summary>
    [Bound] public partial string DetailStateText { get; private set; }

    /// <summary>The truck has a trip on the map the camera can follow.</summary>
    [Bound] public partial bool CanFollow { get; private set; }

    /// <summary>The truck can be called home: it collects (free) or is on its way out (a call-home item).</summary>
    [Bound] public partial bool CanRecall { get; private set; }

    /// <summary>The truck can be sped up: a trip below the most speed-ups that is not collecting, or a repair.</summary>
    [Bound] public partial bool CanSpeedUp { get; private set; }

    /// <summary>Where the truck goes: the target's name, or its tile while the map has not shown the object yet.</summary>
    [Bound] public partial string DetailTarget { get; private set; }

    /// <summary>The speed-ups left on the trip, "left/most"; empty for a repair.</summary>
    public string SpeedUpCountText
    {
        get => SpeedUpCountTextProperty.Value;
        private set
        {
            SpeedUpCountTextProperty.Value = value ?? "";
            HasSpeedUpCount = SpeedUpCountTextProperty.Value.Length > 0;
        }
    }

    /// <summary>The speed-up count is shown (a trip, not a repair).</summary>
    [Bound] public partial bool HasSpeedUpCount { get; private set; }

    /// <summary>
    /// Opens the dispatch popup in its truck-detail form for one of the player's trucks out on the map; nothing for a
    /// truck at home or one sent from a store the player does not have.
    /// </summary>
    public static WorldMap_Setting_Popup? OpenTruckDetail(FoodTruckData? truck)
    {
        if (truck is null || string.IsNullOrEmpty(truck.UsingStoreId)
            || GameManager.user?.storeData?.storeDataDic.GetValueOrDefault(truck.UsingStoreId) is not { } store) return null;
        return UIManager.OpenUIPrefab<WorldMap_Setting_Popup>(store, null, truck);
    }

    // The detail form keeps to its truck and shows the staff and menus it carries, each menu in a slot of its kind.
    private void ShowDetailTruck(StoreManageData store, FoodTruckData truck)
    {
        detailTruckId = truck.Id;
        IsTruckDetail = true;
        staffIdList = truck.StaffList.Select((s, i) => new KeyValuePair<int, string?>(i, string.IsNullOrEmpty(s.Id) ? Arbeit : s.Id)).ToList();
        using (var slots = new StoreDataContext(store, false))
        {
            var layout = slots.Menu.Select(_ => "").ToList();
            foreach (var menu in truck.SalesMenus)
            {
                var kind = TableLocator.foodData.Find(menu.Id, false)?.type;
                var at = Enumerable.Range(0, layout.Count).FirstOrDefault(i => layout[i].Length == 0 && slots.Menu[i].Type == kind, -1);
                if (at >= 0) layout[at] = menu.Id ?? "";
            }
            menuIdList = layout;
        }
        RefreshStoreData(store, truck.Id);
    }

    // The frame step of the detail form: the truck's state and what its commands may do.
    private void UpdateDetailControls(UserData user, FoodTruckData? truck)
    {
        if (detailTruckId == 0 || truck is null) return;
        var eventId = truck.WorldMapEventUID;
        var trip = ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, truck.UsingStoreId);
        var repairing = TruckUIState == (int)global::Pelmora.UI.TruckUIState.RepairNow;
        var max = TableLocator.Constant.foodTruckAccelMaxCount;
        CanFollow = trip is not null;
        CanRecall = trip is not null && (trip.eventStatus == UserEventStatus.COLLECT || EnumUtil.IsTruckMoveEvent(trip.eventStatus));
        CanSpeedUp = repairing || (trip is not null && trip.eventStatus != UserEventStatus.COLLECT && trip.foodTruckAccelCount < max);
        SpeedUpCountText = trip is null || repairing ? "" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Max(0, max - trip.foodTruckAccelCount), max);
        DetailTarget = TargetInfo is { TargetName: { Length: > 0 } name } ? name
            : trip is null ? "" : StringFormatter.FormatMapTile(trip.targetPos);
        DetailStateText = UIText.Get(repairing ? "WORLDMAP_TRUCK_DETAIL_REPAIRING"
            : trip is null ? "WORLDMAP_TRUCK_DETAIL_AWAY"
            : trip.eventStatus == UserEventStatus.COLLECT ? "WORLDMAP_TRUCK_DETAIL_COLLECTING"
            : EnumUtil.IsTruckReturnEvent(trip.eventStatus) ? "WORLDMAP_TRUCK_DETAIL_RETURNING"
            : "WORLDMAP_TRUCK_DETAIL_MOVING");
    }

    /// <summary>Speeds the truck up: a repair through the repair speed-up, a trip through the speed-up item (its popup shows the cost).</summary>
    public void OnClickTruckAccel()
    {
        if (truckData is null || GameManager.user is not { } user) return;
        if (TruckUIState == (int)global::Pelmora.UI.TruckUIState.RepairNow)
        {
            OnClickAcceleration();
            return;
        }
        var eventId = truckData.WorldMapEventUID;
        if (ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, truckData.UsingStoreId) is { } trip)
            GameManager.WorldMapTruckAccel(trip, truckData.Id);
    }
}
