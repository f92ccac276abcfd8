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

    /// <summary>The name on the sign of the store: the name the player gave it, else the store row's name.</summary>
    public string SignNameOf(string? storeId) => SignNameOf(this, storeId);

    /// <summary>
    /// The name on the sign of a store of <paramref name="held"/>'s (the name the player gave it, else its row's name);
    /// for a store not held, its row's name; "" for an id the table lacks that is not held either.
    /// </summary>
    public static string SignNameOf(StoreData? held, string? storeId) =>
        (storeId is null ? null : held?.storeDataDic.GetValueOrDefault(storeId)?.StoreSignName)
        ?? TableLocator.storeData.Find(storeId, false)?.storeName ?? "";

    /// <summary>Whether any role of any store holds the staff (the part-timer id counts like any other).</summary>
    public bool IsStaffWork(string? staffId) => storeDataDic.Values.Any(s => s.IsStaffWork(staffId));

    /// <summary>The sum of the stores' levels; 0 with none.</summary>
    public int GetTotalStoreLevel() => storeDataDic.Values.Sum(s => s.Level);

    /// <summary>
    /// The menus every held store's level allows (with the default menus), together with the signature menus
    /// registered in <paramref name="storeId"/> when the player holds it.
    /// </summary>
    public HashSet<string> GetAvailableMenu(string? storeId)
    {
        var menus = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, store) in storeDataDic)
        {
            if (TableLocator.storeData.Find(id, false) is { } row) menus.UnionWith(row.GetAvailableMenu(store.Level));
        }
        if (storeId is not null && storeDataDic.TryGetValue(storeId, out var held))
        {
            foreach (var menu in held.SignatureMenus) if (menu is not null) menus.Add(menu);
        }
        return menus;
    }
}
