using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The battle step of opening a store: the step reached (1 applied for, 2 battle, 3 open), the rival cafe with its
/// detail panel, and the ways on: the battle's truck setting or the world map.
/// </summary>
public sealed partial class StoreOpenPVEPopupContext : Context
{
    private readonly Property<int> StepProperty = new();
    private readonly Property<StoreOpenPVEEnemyDataContext?> PVEDataProperty = new();

    public StoreOpenPVEPopupUI? parentUI;
    public string storeId;

    public StoreOpenPVEPopupContext(StoreOpenPVEPopupUI? parentUI, string storeId, int openState)
    {
        this.parentUI = parentUI;
        this.storeId = storeId ?? "";
        Step = openState + 1;
        ShowDetailInfo = false;
        Anim = "Open";
        if (TableLocator.storeData.Find(storeId, false) is not { } row) return;
        StoreIcon = row.GetAtlasKey();
        StoreIndex = Pelmora.Tables.EnumUtil.GetStoreIndex(row);
        TitleText = UIText.Format(UIText.Get("STORE_OPEN_TITLE"), row.storeName ?? "");
        if (row.OpenData.FirstOrDefault() is { } open) PVEData = new StoreOpenPVEEnemyDataContext(open);
    }

    public int Step
    {
        get => StepProperty.Value;
        set
        {
            StepProperty.Value = value;
            IsOpened = value >= 3;
        }
    }

    /// <summary>The store is open (step 3): the popup leads to the world map instead of the battle.</summary>
    [Bound] public partial bool IsOpened { get; private set; }
    [Bound] public partial string StoreIcon { get; set; }
    [Bound(-1)] public partial int StoreIndex { get; set; }
    [Bound] public partial string TitleText { get; set; }
    public StoreOpenPVEEnemyDataContext? PVEData
    {
        get => PVEDataProperty.Value;
        set
        {
            PVEDataProperty.Value = value;
            HasRival = value is not null;
        }
    }

    /// <summary>A rival is shown (the store row has an opening row).</summary>
    [Bound] public partial bool HasRival { get; private set; }
    [Bound] public partial bool ShowDetailInfo { get; set; }
    [Bound] public partial string Anim { get; set; }

    public void OnDetailInfoClicked()
    {
        ShowDetailInfo = !ShowDetailInfo;
        Anim = ShowDetailInfo ? "OpenDetail" : "CloseDetail";
    }

    /// <summary>
    /// To the battle: without a store of the player's on the world map, the map loads first for the world id and the
    /// store's placing (the popup stays), and the placing brings this step back;
    /// otherwise the truck setting opens with the opening row and this popup closes (it stays when that screen could not open).
    /// </summary>
    public void OnPVEClicked()
    {
        if (ClientWorldMapInfoManager.currentMyStore is null)
        {
            // The placing ends on the map with this step opened again.
            StoreOpenPopups.LeaveBattleForPlacing(storeId);
            GameManager.LoadWorldMap(null);
            return;
        }
        if (TableLocator.storeData.Find(storeId, false)?.OpenData.FirstOrDefault() is not { } open) return;
        // The popup stays when the truck setting could not open, so the player is not left with nothing.
        if (UIManager.OpenUIPrefabByName(StoreScreens.StageModeTruckSettingPopup, open) is not null) parentUI?.Close();
    }

    /// <summary>The opened store to the world map: this popup closes, so the map (already shown or loading) with the new store's placing is not left behind it.</summary>
    public void OnStoreOpenClicked()
    {
        parentUI?.Close();
        GameManager.LoadWorldMap(null);
    }

    public void OnClickClose() => parentUI?.Close();
}
