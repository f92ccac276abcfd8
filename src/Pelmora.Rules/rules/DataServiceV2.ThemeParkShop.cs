using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Shop;
using Pelmora.ThemePark;

namespace Pelmora.Rules;

/// <summary>Purchases in a guild's theme-park shop.</summary>
public static partial class DataServiceV2
{
    /// <summary>Whether <paramref name="amount"/> of a theme-park product can be paid: by gold for a gold product, always for the cash category, else by the total cash.</summary>
    public static bool CanBuyItem(UserData userData, ThemeParkItemDataDescriptor? desc, int amount, object? gameDB = null)
    {
        if (desc is null || amount < 1) return false;
        var game = userData.userGameData;
        if (desc.Cash < 1) return GeneralService.CheckReqGold(game, (long)amount * desc.Gold);
        if (desc.Category == ThemeParkItemShopCategory.Cash) return true;
        return GeneralService.CheckReqCash(game, (long)amount * desc.Cash);
    }

    /// <summary>
    /// Whether a product of the park's shop can be bought at <paramref name="time"/>: 1205 unless the park belongs to
    /// the player's guild, 329 without details, 13 without the shop row, 1203 outside the time from the battle's end
    /// to the park's expiry, 1206 when the shop does not sell it, 1202 when it was bought up in this park kind's shop
    /// since the battle's end,
    /// then 204, 213 or 1207 by its price.
    /// </summary>
    public static int CanBuyThemeParkShopItem(UserGameData userGameData, ShopData? shopData, string? productId, WorldMapThemeParkObjV2? themeParkObj,
        ThemeParkObjectDetailData? detailData, int time)
    {
        if (themeParkObj is null || userGameData.GuildID == 0 || userGameData.GuildID != themeParkObj.GuildId) return ResponseKey.ERROR_THEME_PARK_GUILD;
        if (detailData is null) return ResponseKey.ERROR_WORLDMAP_DETAIL_DATA;
        if (TableLocator.themeParkShopData.Find(detailData.shopPresetId, false) is not { } shop) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        if (time < themeParkObj.BattleEndTime || themeParkObj.ExpireTime < time) return ResponseKey.ERROR_SHOP_INVALID_TIME;
        int limit;
        if (shop.ThemeParkItemShops?.FirstOrDefault(i => i.ItemId == productId) is { ItemId.Length: > 0 } item)
        {
            limit = item.LimitValue;
        }
        else
        {
            var cash = shop.ThemeParkCashShops?.FirstOrDefault(c => c.CashId == productId);
            if (cash is null || string.IsNullOrEmpty(cash.CashId)) return ResponseKey.ERROR_THEME_PARK_SHOP_NOT_SALE_ITEM;
            limit = cash.LimitValue;
        }
        // Purchases are kept per park kind: another park's purchases of the product do not count here.
        var record = shopData?.GetBuyInfo(productId, themeParkObj.BaseData?.ObjectType.ToString());
        if (record is not null && limit >= 1 && record.PurchaseCount >= limit && record.UpdateTime >= themeParkObj.BattleEndTime)
            return ResponseKey.ERROR_SHOP_LIMIT_COUNT;
        if (TableLocator.themeParkItemData.Find(productId, false) is { } row)
        {
            if (row.Cash >= 1 && userGameData.TotalCash < row.Cash) return ResponseKey.ERROR_USER_NOT_ENOUGH_CASH;
            if (row.Gold >= 1 && userGameData.Gold < row.Gold) return ResponseKey.ERROR_USER_NOT_ENOUGH_GOLD;
            return ResponseKey.SUCCESS;
        }
        if (TableLocator.themeParkCashData.Find(productId, false) is not { } cashRow) return ResponseKey.ERROR_INVALID_THEME_PARK_SHOP_ITEM;
        return cashRow.Cash >= 1 && userGameData.TotalCash < cashRow.Cash ? ResponseKey.ERROR_USER_NOT_ENOUGH_CASH : ResponseKey.SUCCESS;
    }
}
