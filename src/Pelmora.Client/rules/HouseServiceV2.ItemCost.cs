using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Paying with items, buying the missing units at the item shop's cash price.</summary>
public static partial class HouseServiceV2
{
    /// <summary>13 without the item row; 0 when enough unplaced units are held; 13 without a shop row; 204 when the cash for the missing units is short; else 0.</summary>
    public static int CanUseAndBuyItem(UserData userData, string? itemTableID, int needItemCount, IGameDB? gameDB = null)
    {
        var item = TableLocator.itemData.Find(itemTableID, false);
        if (item is null) return TruckCodes.NoRow;
        var inventory = userData.invenData ?? new InventoryData();
        if (GeneralService.CheckInventoryItem(inventory, item.Type, item.Id, needItemCount)) return Ok;
        var held = inventory.ItemCount(item.Id, 2, -1, -1);
        var shop = TableLocator.itemShopData.Find(item.Id, false);
        if (shop is null) return TruckCodes.NoRow;
        return userData.userGameData.TotalCash < (long)(needItemCount - held) * shop.Cash ? TruckCodes.NotEnoughCash : Ok;
    }

    /// <summary>Uses the held units and pays the missing ones in cash; 13 without the item row, or without a shop row when units are missing.</summary>
    public static int PurchaseCost(UserGameData userGameData, InventoryData invenData, int needItemCount, string? itemTableID)
    {
        var item = TableLocator.itemData.Find(itemTableID, false);
        if (item is null) return TruckCodes.NoRow;
        var held = invenData.ItemCount(item.Id, 2, -1, -1);
        if (held >= needItemCount)
        {
            invenData.UseStackableItem(item.Id, needItemCount);
            return Ok;
        }
        if (held > 0) invenData.UseStackableItem(item.Id, held);
        var shop = TableLocator.itemShopData.Find(item.Id, false);
        if (shop is null) return TruckCodes.NoRow;
        userGameData.UseCash((needItemCount - held) * shop.Cash);
        return Ok;
    }
}
