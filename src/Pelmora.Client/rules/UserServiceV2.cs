using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>User rules. So far: the checks and costs of setting the name and the world id.</summary>
public static partial class UserServiceV2
{
    /// <summary>
    /// 206 when the name fails the user-name filter (pattern and forbidden words); 0 when the player has no name yet (the first name is free).
    /// Renaming needs the name-change ticket, whose item row arrives with the inventory: until then it is refused with 13 (a row is missing).
    /// </summary>
    public static int CheckSetUserName(UserData? userData, string? name, object? gameDB = null)
    {
        if (!StringFilter.IsValidUserName(name)) return ResponseKey.ERROR_INVALID_USERNAME;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.Name)) return ResponseKey.SUCCESS;
        return CheckChangeTicket(userData);
    }

    /// <summary>
    /// 208 when the world id fails the world-id filter (2 to 12 Latin letters or digits, no forbidden word); 0 when the player has no world id yet;
    /// a change needs the world-id-change ticket, refused with 13 until its item row exists.
    /// </summary>
    public static int CheckSetUserWorldId(UserData? userData, string? worldId, object? gameDB = null)
    {
        if (!StringFilter.IsValidUserWorldId(worldId)) return ResponseKey.ERROR_INVALID_USERWORLDID;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.WorldId)) return ResponseKey.SUCCESS;
        return CheckChangeTicket(userData);
    }

    /// <summary>Charges a name change: 1 when paid. The ticket's item row is not there yet, so nothing is paid (0).</summary>
    public static int PurchaseUserNameChangeCost(UserData? userData, out (string Id, int Amount) useItemInfo)
    {
        useItemInfo = ("", 0);
        return 0;
    }

    /// <summary>Charges a world-id change: 1 when paid; 0 while the ticket's item row is missing.</summary>
    public static int PurchaseUserWorldIdChangeCost(UserData? userData, out (string Id, int Amount) useItemInfo)
    {
        useItemInfo = ("", 0);
        return 0;
    }

    // The ticket test (held ticket, else its shop price in cash) lands with the inventory and the item-shop rows.
    private static int CheckChangeTicket(UserData userData) => ResponseKey.ERROR_TABLE_DATA_IS_NULL;

    /// <summary>
    /// 0 when the package can be bought at <paramref name="time"/>: no sale information, or a time within its sale
    /// window (an end of 0 is open-ended). Purchase counts arrive with the shop state. Otherwise
    /// <see cref="ResponseKey.ERROR_TABLE_DATA_IS_NULL"/>.
    /// </summary>
    public static int CanBuyPackage(UserData? userData, string? packageId, Pelmora.Shop.PackageInfoData? info, int time, object? gameDB = null)
    {
        if (info is null) return ResponseKey.SUCCESS;
        if (time < info.StartTime || (info.EndTime > 0 && time >= info.EndTime)) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        return ResponseKey.SUCCESS;
    }

    /// <summary>The player's first purchase record of a shop package (exact id match), or null.</summary>
    public static Pelmora.Shop.ShopPurchaseInfo? FindPurchaseInfo(UserData? userData, string? packageId) =>
        packageId is null ? null : userData?.shopData?.ShopPurchaseInfoList.FirstOrDefault(p => string.Equals(p.ShopPackageId, packageId, StringComparison.Ordinal));

    /// <summary>The player's first growth package of that id (exact id match), or null.</summary>
    public static Pelmora.Shop.GrowthPackageInfo? FindGrowthPackage(UserData? userData, string? growthPackageId) =>
        growthPackageId is null ? null : userData?.shopData?.GrowthPackageList.FirstOrDefault(g => string.Equals(g.GrowthPackageId, growthPackageId, StringComparison.Ordinal));
}
