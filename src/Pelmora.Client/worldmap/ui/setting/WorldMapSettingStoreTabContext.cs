using Pelmora.Engine.Binding;
using Pelmora.Store;

namespace Pelmora.WorldMap;

/// <summary>
/// One store tab across the top of the dispatch popup: the store's icon and state (0 ready, 1 its truck is out, 2 no
/// star points, 3 not owned or not on the map). Switching it on makes the store the dispatch's start.
/// </summary>
public sealed partial class WorldMapSettingStoreTabContext : Context
{
    public const int StateReady = 0;
    public const int StateTruckOut = 1;
    public const int StateNoStar = 2;
    public const int StateUnavailable = 3;

    private readonly Property<bool> IsOnToggleProperty = new();
    private readonly Property<int> StoreStateProperty = new();

    public readonly WorldMapSettingContext parent;
    public readonly string storeId;
    public readonly StoreManageData? store;

    public WorldMapSettingStoreTabContext(WorldMapSettingContext parent, string storeId)
    {
        this.parent = parent;
        this.storeId = storeId ?? "";
        StoreIcon = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", "store", this.storeId);
        store = GameManager.user?.storeData?.storeDataDic.GetValueOrDefault(this.storeId);
        if (store is not null && store.StorePos != new IntVector2(-1, -1)) ToggleEnable = true;
        else
        {
            ToggleEnable = false;
            StoreState = StateUnavailable;
        }
    }

    [Bound] public partial string StoreIcon { get; set; }
    [Bound] public partial bool ToggleEnable { get; set; }
    public int StoreState
    {
        get => StoreStateProperty.Value;
        set
        {
            StoreStateProperty.Value = value;
            ShowTruckOut = value == StateTruckOut;
            ShowNoStar = value == StateNoStar;
        }
    }

    /// <summary>The mark of a store whose truck is out.</summary>
    [Bound] public partial bool ShowTruckOut { get; private set; }

    /// <summary>The mark of a store without star points.</summary>
    [Bound] public partial bool ShowNoStar { get; private set; }

    /// <summary>Switched on, a store other than the shown one becomes the start and the popup is recomputed for it.</summary>
    public bool IsOnToggle
    {
        get => IsOnToggleProperty.Value;
        set
        {
            // The truck-detail form keeps to the store its truck went out from.
            if (value && parent.detailTruckId != 0 && parent.storeData != store) return;
            IsOnToggleProperty.Value = value;
            if (!value || store is null || !ToggleEnable || parent.storeData == store) return;
            foreach (var other in parent.StoreSelectTabList)
                if (other != this) other.IsOnToggleProperty.Value = false;
            ClientWorldMapInfoManager.SetCurrentStore(store);
            parent.RefreshStoreData(store);
        }
    }

    /// <summary>The button's tap: switches the tab on.</summary>
    public void OnClickTab() => IsOnToggle = true;

    public override void Update()
    {
        if (store is null) return;
        var trucks = GameManager.user?.foodTruckData;
        StoreState = trucks?.Any(t => t.UsingStoreId == store.Id) == true ? StateTruckOut : store.StarPoint < 1 ? StateNoStar : StateReady;
    }
}
