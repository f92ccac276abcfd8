using System.Globalization;
using Pelmora.Core;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The store move check's view model: placing or moving the store in move mode on a tile, or moving the guild to
/// another server; the item it takes, the held and needed counts, the cash for the missing ones and the question.
/// </summary>
public sealed class WorldMapStoreMoveCheckContext : Context
{
    internal const string EnoughColor = "#b47437";
    internal const string MissingColor = "#e86137";

    private readonly Property<string?> storeNameProperty = new();
    private readonly Property<WorldMapStoreMoveCheckUI.UIType> uiTypeProperty = new();
    private readonly Property<int> posXProperty = new();
    private readonly Property<int> posYProperty = new();
    private readonly Property<string?> itemNameProperty = new();
    private readonly Property<string?> iconPathProperty = new();
    private readonly Property<bool> canUseItemProperty = new();
    private readonly Property<string?> itemAmountTextProperty = new();
    private readonly Property<int> itemPriceProperty = new();
    private readonly Property<string?> titleProperty = new();
    private readonly Property<string?> questionProperty = new();
    private readonly Property<string?> currentServerNameProperty = new();
    private readonly Property<string?> newServerNameProperty = new();
    private readonly Property<bool> isNoChargeProperty = new();
    private readonly Property<string?> btnTextProperty = new();

    /// <summary>Items the confirmation takes.</summary>
    public int needItemCount;

    public InventoryType itemType;

    /// <summary>The item's row; none when the table has no such item.</summary>
    public ItemDataDescriptor? itemDesc;

    /// <summary>The guild's target server.</summary>
    public int newServerNo;

    public string? StoreName { get => storeNameProperty.Value; private set => storeNameProperty.Value = value; }
    public WorldMapStoreMoveCheckUI.UIType UiType { get => uiTypeProperty.Value; private set => uiTypeProperty.Value = value; }

    /// <summary>The target tile counted from 1.</summary>
    public int PosX { get => posXProperty.Value; private set => posXProperty.Value = value; }
    public int PosY { get => posYProperty.Value; private set => posYProperty.Value = value; }

    public string? ItemName { get => itemNameProperty.Value; private set => itemNameProperty.Value = value; }
    public string? IconPath { get => iconPathProperty.Value; private set => iconPathProperty.Value = value; }
    public bool CanUseItem { get => canUseItemProperty.Value; private set => canUseItemProperty.Value = value; }
    public string? ItemAmountText { get => itemAmountTextProperty.Value; private set => itemAmountTextProperty.Value = value; }

    /// <summary>Cash for the missing items; 0 or below when enough are held.</summary>
    public int ItemPrice { get => itemPriceProperty.Value; private set => itemPriceProperty.Value = value; }

    public string? Title { get => titleProperty.Value; private set => titleProperty.Value = value; }
    public string? Question { get => questionProperty.Value; private set => questionProperty.Value = value; }
    public string? CurrentServerName { get => currentServerNameProperty.Value; private set => currentServerNameProperty.Value = value; }
    public string? NewServerName { get => newServerNameProperty.Value; private set => newServerNameProperty.Value = value; }

    /// <summary>Placing without cost: a store of the player still has no place on the map.</summary>
    public bool IsNoCharge { get => isNoChargeProperty.Value; private set => isNoChargeProperty.Value = value; }

    public string? BtnText { get => btnTextProperty.Value; private set => btnTextProperty.Value = value; }

    /// <summary>The store being moved; none in the guild mode.</summary>
    public string? MovingStoreId { get; }

    public bool IsMoveStore => UiType == WorldMapStoreMoveCheckUI.UIType.MoveStore;
    public bool IsGuildServerChange => UiType == WorldMapStoreMoveCheckUI.UIType.GuildServerChange;

    private readonly Property<bool> showCostProperty = new();
    private readonly Property<bool> showPriceProperty = new();

    /// <summary>The paid forms show the item counts; the free form does not.</summary>
    public bool ShowCost { get => showCostProperty.Value; private set => showCostProperty.Value = value; }

    /// <summary>Items are missing: their cash price is shown.</summary>
    public bool ShowPrice { get => showPriceProperty.Value; private set => showPriceProperty.Value = value; }

    public WorldMapStoreMoveCheckContext(WorldMapStoreMoveCheckUI.UIType mode, int a, int b)
    {
        UiType = mode;
        var user = GameManager.user;
        switch (mode)
        {
            case WorldMapStoreMoveCheckUI.UIType.GuildServerChange:
                itemDesc = TableLocator.itemData.Find(ItemDataTable.GuildServerChange, false);
                newServerNo = a;
                needItemCount = 1;
                var guild = user?.guildInfo;
                CurrentServerName = "#" + Utility.GetFullServerName(guild?.GuildServerNo ?? 0);
                NewServerName = "#" + Utility.GetFullServerName(a);
                Title = UIText.Get("guildServerChange_Title");
                var q = UIText.Format(UIText.Get("guildServerChange_Question"), StringFormatter.EscapeRichText(guild?.GuildAlias ?? ""), StringFormatter.EscapeRichText(guild?.GuildName ?? ""));
                var parks = ClientWorldMapInfoManager.myWorld?.objectDatas.Values.OfType<WorldMapThemeParkObj>().ToList() ?? [];
                if (parks.Any(p => p.isOnBattle)) q += UIText.Get("guildServerChange_Question_ThemeParkBattle");
                else if (parks.Any(p => p.expireTime > TimeUtility.Now)) q += UIText.Get("guildServerChange_Question_ThemeParkPeace");
                Question = q;
                break;
            case WorldMapStoreMoveCheckUI.UIType.MoveStore:
                MovingStoreId = ClientWorldMapInfoManager.IsMovingNow ? ClientWorldMapInfoManager.movingStoreId : null;
                var stores = user?.storeData.storeDataDic;
                StoreName = MovingStoreId is not null && stores?.GetValueOrDefault(MovingStoreId) is { } owned
                    ? owned.StoreSignName
                    : TableLocator.storeData.Find(MovingStoreId, false)?.storeName;
                itemDesc = TableLocator.itemData.Find(ItemDataTable.MoveStore, false);
                PosX = a + 1;
                PosY = b + 1;
                var off = new IntVector2(-1, -1);
                IsNoCharge = stores?.Values.Any(s => s.StorePos == off) == true
                             || ClientWorldMapInfoManager.currentMyStore is not { } current || current.StorePos == off;
                needItemCount = IsNoCharge ? 0 : HouseServiceV2.GetNeedMoveStoreItemCount(new IntVector2(a, b));
                Title = UIText.Get("moveStore_Title");
                Question = UIText.Format(UIText.Get("moveStore_Question"), StringFormatter.EscapeRichText(StoreName ?? ""));
                break;
            default:
                return;
        }
        if (itemDesc is null) return;
        itemType = itemDesc.Type;
        ItemName = itemDesc.Name;
        IconPath = itemDesc.GetAtlasKey();
        if (IsNoCharge)
        {
            BtnText = UIText.Get("btnCreateHouse");
            return;
        }
        if (TableLocator.itemShopData.Find(itemDesc.Id, false) is not { } shop || user is null) return;
        var held = HeldCount(user);
        ItemPrice = (int)Math.Clamp((long)shop.Cash * (needItemCount - held), int.MinValue, int.MaxValue);
        CanUseItem = GeneralService.CheckInventoryItem(user.invenData, itemType, itemDesc.Id, needItemCount);
        ShowCost = true;
        ShowPrice = ItemPrice > 0;
        ItemAmountText = string.Format(CultureInfo.InvariantCulture, "<color=\"{0}\">{1}</color>/{2}",
            CanUseItem ? EnoughColor : MissingColor, held, needItemCount);
    }

    private int HeldCount(UserData user) => itemDesc is null ? 0 : user.invenData.ItemCount(itemDesc.Id, 2, -1, -1);

    public void OnClickConfirm()
    {
        if (GameManager.user is not { } user) return;
        if (IsMoveStore)
        {
            var storeId = MovingStoreId;
            if (storeId is null)
            {
                OnClickClose();
                return;
            }
            if (ClientWorldMapInfoManager.GetMyHouseInfo(storeId).info is null)
            {
                GameManager.CreateHouse(storeId, new IntVector2(PosX - 1, PosY - 1), null);
                OnClickClose();
                return;
            }
            if (HouseServiceV2.CheckWorldMapMoveHouse(user, storeId) == ResponseKey.ERROR_WORLDMAP_TRUCK_IN_OUTSIDE)
            {
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldMapMoveUnable_Truck");
                OnClickClose();
                return;
            }
            // The free form while this store already stands (another one has no place): no cash popup; the server
            // answers what the move costs.
            if (IsNoCharge)
            {
                ConfirmedAction();
                OnClickClose();
                return;
            }
        }
        if (CanUseItem)
        {
            ConfirmedAction();
            OnClickClose();
            return;
        }
        if (itemDesc is null || TableLocator.itemShopData.Find(itemDesc.Id, false) is not { } shop) return;
        var held = HeldCount(user);
        var price = (long)shop.Cash * (needItemCount - held);
        var cash = user.userGameData.TotalCash;
        // Nothing left to pay (a move of no items, or items without a price): no cash is asked for.
        if (price <= 0) ConfirmedAction();
        else if (cash >= price)
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("useCash", (int)Math.Clamp(price, int.MinValue, int.MaxValue), ConfirmedAction, null);
        else
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)Math.Clamp(price - cash, 0, int.MaxValue),
                () => GameManager.myUserContext?.OpenChargeCash(), () => UIManager.CloseUIPrefab<CommonPopupUI>(false));
        OnClickClose();
    }

    // What the confirmation does, with the values of this opening (a cash popup runs it after the check has closed).
    private void ConfirmedAction()
    {
        switch (UiType)
        {
            case WorldMapStoreMoveCheckUI.UIType.GuildServerChange:
                GameManager.ChangeGuildServer(newServerNo);
                break;
            case WorldMapStoreMoveCheckUI.UIType.MoveStore when MovingStoreId is { } storeId:
                GameManager.MoveHouse(storeId, new IntVector2(PosX - 1, PosY - 1), needItemCount, null);
                break;
        }
    }

    public void OnClickClose() => UIManager.CloseUIPrefab<WorldMapStoreMoveCheckUI>(false);
}
