using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The store move check's view model: placing or moving the store in move mode on a tile, or moving the guild to
/// another server; the item it takes, the held and needed counts, the cash for the missing ones and the question.
/// </summary>
public sealed partial class WorldMapStoreMoveCheckContext : Context
{
    internal const string EnoughColor = "#b47437";
    internal const string MissingColor = "#e86137";

    /// <summary>Items the confirmation takes.</summary>
    public int needItemCount;

    public InventoryType itemType;

    /// <summary>The item's row; none when the table has no such item.</summary>
    public ItemDataDescriptor? itemDesc;

    /// <summary>The guild's target server.</summary>
    public int newServerNo;

    [Bound] public partial string? StoreName { get; private set; }
    [Bound] public partial WorldMapStoreMoveCheckUI.UIType UiType { get; private set; }

    /// <summary>The target tile counted from 1.</summary>
    [Bound] public partial int PosX { get; private set; }
    [Bound] public partial int PosY { get; private set; }
    /// <summary>The tile as the player reads it ("11, 15").</summary>
    [Bound("")] public partial string PosText { get; private set; }

    [Bound] public partial string? ItemName { get; private set; }
    [Bound] public partial string? IconPath { get; private set; }
    [Bound] public partial bool CanUseItem { get; private set; }
    [Bound] public partial string? ItemAmountText { get; private set; }

    /// <summary>Cash for the missing items; 0 or below when enough are held.</summary>
    [Bound] public partial int ItemPrice { get; private set; }

    [Bound] public partial string? Title { get; private set; }
    [Bound] public partial string? Question { get; private set; }
    [Bound] public partial string? CurrentServerName { get; private set; }
    [Bound] public partial string? NewServerName { get; private set; }

    /// <summary>Placing without cost: a store of the player still has no place on the map.</summary>
    [Bound] public partial bool IsNoCharge { get; private set; }

    [Bound] public partial string? BtnText { get; private set; }

    /// <summary>The store being moved; none in the guild mode.</summary>
    public string? MovingStoreId { get; }

    // Which form shows; set with the mode.
    [Bound] public partial bool IsMoveStore { get; private set; }
    [Bound] public partial bool IsGuildServerChange { get; private set; }

    /// <summary>The paid forms show the item counts; the free form does not.</summary>
    [Bound] public partial bool ShowCost { get; private set; }

    /// <summary>Items are missing: their cash price is shown.</summary>
    [Bound] public partial bool ShowPrice { get; private set; }

    public WorldMapStoreMoveCheckContext(WorldMapStoreMoveCheckUI.UIType mode, int a, int b)
    {
        UiType = mode;
        IsMoveStore = mode == WorldMapStoreMoveCheckUI.UIType.MoveStore;
        IsGuildServerChange = mode == WorldMapStoreMoveCheckUI.UIType.GuildServerChange;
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
                StoreName = StoreData.SignNameOf(user?.storeData, MovingStoreId);
                itemDesc = TableLocator.itemData.Find(ItemDataTable.MoveStore, false);
                PosX = a + 1;
                PosY = b + 1;
                PosText = StringFormatter.FormatMapPlace(PosX, PosY);
                var off = new IntVector2(-1, -1);
                IsNoCharge = user?.storeData.storeDataDic.Values.Any(s => s.StorePos == off) == true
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
