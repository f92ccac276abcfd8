using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The store rules.</summary>
public static partial class StoreServiceV2
{
    public const int Ok = 0;
    public const int Fail = 1;
    public const int NotEnough = 205;

    /// <summary>
    /// 0 when the store can be expanded to <paramref name="nextExpandLevel"/> now; 1 when the player has no such store
    /// or the level is not the next one or not in the store table; 205 when the price cannot be paid. The store table
    /// has no expansion rows yet, so every level counts as not in the table.
    /// </summary>
    public static int CheckStoreExpand(UserData userData, string storeId, int nextExpandLevel, int time)
    {
        if (!userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return Fail;
        if (nextExpandLevel != store.ExpandLevel + 1) return Fail;
        return Fail;
    }
}
