using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The battle step of opening a store: the step reached (1 applied for, 2 battle, 3 open), the rival cafe with its
/// detail panel, and the ways on: the battle's truck setting or the world map.
/// </summary>
public sealed class StoreOpenPVEPopupContext : Context
{
    private readonly Property<int> StepProperty = new();
    private readonly Property<string> StoreIconProperty = new("");
    private readonly Property<int> StoreIndexProperty = new(-1);
    private readonly Property<string> TitleTextProperty = new("");
    private readonly Property<StoreOpenPVEEnemyDataContext?> PVEDataProperty = new();
    private readonly Property<bool> ShowDetailInfoProperty = new();
    private readonly Property<string> AnimProperty = new("");
    private readonly Property<bool> IsOpenedProperty = new();
    private readonly Property<bool> HasRivalProperty = new();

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
    public bool IsOpened { get => IsOpenedProperty.Value; private set => IsOpenedProperty.Value = value; }
    public string StoreIcon { get => StoreIconProperty.Value; set => StoreIconProperty.Value = value ?? ""; }
    public int StoreIndex { get => StoreIndexProperty.Value; set => StoreIndexProperty.Value = value; }
    public string TitleText { get => TitleTextProperty.Value; set => TitleTextProperty.Value = value ?? ""; }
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
    public bool HasRival { get => HasRivalProperty.Value; private set => HasRivalProperty.Value = value; }
    public bool ShowDetailInfo { get => ShowDetailInfoProperty.Value; set => ShowDetailInfoProperty.Value = value; }
    public string Anim { get => AnimProperty.Value; set => AnimProperty.Value = value ?? ""; }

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
