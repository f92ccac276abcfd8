using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>Paying an item need: the held items first, the missing ones at their item-shop cash price.</summary>
public static partial class HouseServiceV2
{
    /// <summary>
    /// 7 for a negative count; 13 without the item row; 0 when enough are held; 13 without an item-shop row; 204 when
    /// the total cash cannot buy the rest; else 0.
    /// </summary>
    public static int CanUseAndBuyItem(UserData userData, string? itemTableID, int needItemCount, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        if (needItemCount < 0) return ResponseKey.ERROR_REQUEST_DATA;
        var row = TableLocator.itemData.Find(itemTableID, false);
        if (row is null) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        var inven = userData.invenData ?? new InventoryData();
        if (GeneralService.CheckInventoryItem(inven, row.Type, itemTableID, needItemCount)) return ResponseKey.SUCCESS;
        var held = inven.ItemCount(itemTableID, 2, -1, -1);
        if (TableLocator.itemShopData.Find(itemTableID, false) is not { } shop) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        return GeneralService.CheckReqCash(userData.userGameData, (long)(needItemCount - held) * shop.Cash) ? ResponseKey.SUCCESS : ResponseKey.ERROR_USER_NOT_ENOUGH_CASH;
    }

    /// <summary>
    /// Pays <paramref name="needItemCount"/> of an item: held ones first, then the rest in cash. 13 without the item
    /// row, or without a shop row when cash is needed (the held ones are used already); else 0.
    /// </summary>
    public static int PurchaseCost(UserGameData userGameData, InventoryData? invenData, int needItemCount, string? itemTableID)
    {
        ArgumentNullException.ThrowIfNull(userGameData);
        var row = TableLocator.itemData.Find(itemTableID, false);
        if (row is null) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        var inven = invenData ?? new InventoryData();
        if (GeneralService.CheckInventoryItem(inven, row.Type, itemTableID, needItemCount))
        {
            inven.UseStackableItem(itemTableID, needItemCount);
            return ResponseKey.SUCCESS;
        }
        var held = inven.ItemCount(itemTableID, 2, -1, -1);
        if (held > 0) inven.UseStackableItem(itemTableID, held);
        if (TableLocator.itemShopData.Find(itemTableID, false) is not { } shop) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        userGameData.UseCash((long)(needItemCount - held) * shop.Cash);
        return ResponseKey.SUCCESS;
    }
}
