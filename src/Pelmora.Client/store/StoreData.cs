using Pelmora.Model;

namespace Pelmora.Store;

/// <summary>The player's stores by store id; a store the player has not opened has no entry.</summary>
public class StoreData
{
    public StoreData()
    {
    }

    /// <summary>One store per record under its store id; a later record of the same id replaces an earlier one.</summary>
    public StoreData(IEnumerable<UserStoreDtoV2?>? list)
    {
        foreach (var dto in list ?? Enumerable.Empty<UserStoreDtoV2?>())
        {
            if (dto is null) continue;
            var store = new StoreManageData(dto);
            storeDataDic[store.Id] = store;
        }
    }

    public Dictionary<string, StoreManageData> storeDataDic { get; } = new(StringComparer.Ordinal);
}
