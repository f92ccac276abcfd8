using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>User rules. So far: the name check of account creation and renaming.</summary>
public static class UserServiceV2
{
    /// <summary>
    /// 206 when the name fails the user-name filter (pattern and forbidden words); 0 when the player has no name yet (the first name is free). Renaming an
    /// existing name needs the name-change item, which arrives with the inventory: until then it is refused with 13.
    /// </summary>
    public static int CheckSetUserName(UserData? userData, string? name, object? gameDB = null)
    {
        if (!StringFilter.IsValidUserName(name)) return ResponseKey.ERROR_INVALID_USERNAME;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.Name)) return ResponseKey.SUCCESS;
        return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
    }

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
}
