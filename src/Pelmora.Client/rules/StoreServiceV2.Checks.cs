using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Rules;

public static partial class StoreServiceV2
{
    /// <summary>1 when the player already holds the store; its open data, gold and conditions are judged by the server until the open rows are read here.</summary>
    public static int CheckStoreOpenApplication(UserData userData, string? storeId, int time, object? gameDB = null)
    {
        if (string.IsNullOrEmpty(storeId)) return Fail;
        return userData.storeData?.storeDataDic.ContainsKey(storeId) == true ? Fail : Ok;
    }

    /// <summary>0 when the interior item exists and is installed in a store the player holds; 1 otherwise.</summary>
    public static int CheckRemoveObject(StoreData? storeData, InventoryData? invenData, ulong uniqueId, object? gameDB = null)
    {
        var item = invenData?.GetInteriorItem(uniqueId);
        if (item is null || !item.installInfo.isInstalled || item.installInfo.storeId is not { } storeId) return Fail;
        return storeData?.storeDataDic.ContainsKey(storeId) == true ? Ok : Fail;
    }
}
