namespace Pelmora.Store;

/// <summary>The player's stores by store id; a store the player has not opened has no entry.</summary>
public class StoreData
{
    public Dictionary<string, StoreManageData> storeDataDic { get; } = new(StringComparer.Ordinal);
}
