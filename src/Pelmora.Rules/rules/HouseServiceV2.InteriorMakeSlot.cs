using Pelmora.Model;

namespace Pelmora.Rules;

public static partial class HouseServiceV2
{
    /// <summary>
    /// The cash price of the next interior-making slot: the element (count − base) of the slot price list, kept
    /// inside the list (an unknown count or one below the base reads the first price); none for an empty list.
    /// </summary>
    public static int? GetInteriorMakeSlotPrice(UserData userData)
    {
        var prices = TableLocator.Constant.interiorMakeSlotPrice;
        if (prices.Count == 0) return null;
        var count = userData.userBlobData.InteriorMakingSlotCount ?? TableLocator.Constant.baseInteriorMakeSlot;
        var index = Math.Clamp(count - TableLocator.Constant.baseInteriorMakeSlot, 0, prices.Count - 1);
        return prices[index];
    }

    /// <summary>1 when the slot count is known and at the maximum, or the price is unknown or not covered by the cash; else 0.</summary>
    public static int CheckOpenInteriorMakeSlot(UserData userData, object? gameDB = null)
    {
        if (userData.userBlobData.InteriorMakingSlotCount is { } count && count >= TableLocator.Constant.maxInteriorMakeSlot) return 1;
        if (GetInteriorMakeSlotPrice(userData) is not { } price) return 1;
        return userData.userGameData.TotalCash < price ? 1 : 0;
    }

    /// <summary>Adds one interior-making slot (and room in the making list) and pays its price.</summary>
    public static void OpenInteriorMakeSlot(UserData userData, object? gameDB = null)
    {
        if (GetInteriorMakeSlotPrice(userData) is not { } price) return;
        var count = userData.userBlobData.InteriorMakingSlotCount ?? TableLocator.Constant.baseInteriorMakeSlot;
        userData.userBlobData.SetInteriorMakingSlot(count + 1);
        DataServiceV2.GetActionList(userData, ActionType.MakeInterior).SetMaxCount(count + 1);
        userData.userGameData.UseCash(price);
    }
}
