using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.ThemePark;
using Pelmora.WorldMap;

namespace Pelmora.Rules;

/// <summary>The theme-park shop purchase check.</summary>
public static partial class DataCalculator
{
    /// <summary>
    /// 1205 without the park, a guild or for another guild's park; 329 without detail; 13 without the shop row; 1203
    /// outside the opening (battle end to expiry); 1206 for a product the shop does not sell; 1202 at the limit of
    /// purchases made since this battle's end; 1207 without the item row; 204 or 213 when the cash or gold is short.
    /// </summary>
    public static int CanBuyThemeParkShopItem(UserGameData userGameData, ShopData? shopData, string? productId, WorldMapThemeParkObj? themeParkObj,
        ThemeParkObjectDetailData? detailData, int time)
    {
        if (themeParkObj is null || userGameData.GuildID == 0 || themeParkObj.guildId != userGameData.GuildID) return 1205;
        if (detailData is null) return 329;
        var shop = TableLocator.themeParkShopData.Find(detailData.shopPresetId, false);
        if (shop is null) return 13;
        if (time < themeParkObj.battleEndTime || themeParkObj.expireTime < time) return 1203;
        var entry = shop.ThemeParkItemShops?.FirstOrDefault(e => e.ItemId == productId);
        if (entry is null || string.IsNullOrEmpty(entry.ItemId)) return 1206;
        var record = shopData?.ShopPurchaseInfoList.FirstOrDefault(p => p.ShopPackageId == productId);
        if (record is not null && record.PurchaseCount >= entry.LimitValue && record.UpdateTime > themeParkObj.battleEndTime) return 1202;
        var item = TableLocator.themeParkItemData.Find(productId, false);
        if (item is null) return 1207;
        if (item.Cash > 0 && userGameData.TotalCash < item.Cash) return 204;
        if (item.Gold > 0 && userGameData.Gold < item.Gold) return 213;
        return 0;
    }
}
