using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Rules of a store's management.</summary>
public static partial class StoreManageService
{
    /// <summary>
    /// The store's points per interior theme: every theme of the crafting-theme table is a key (0 by default), and each
    /// object or tile installed in the store adds its theme point at its grade to its theme.
    /// </summary>
    public static Dictionary<string, int> GetThemePoints(UserData userData, string storeId)
    {
        var points = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var theme in TableLocator.interiorMakeData.All()) points[theme.Id!] = 0;
        if (!userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return points;
        foreach (var (itemId, grade) in store.Interiors)
        {
            var desc = TableLocator.storeObjectData.Find(itemId, false);
            if (desc is null) continue;
            var theme = desc.GetTheme(grade);
            if (string.IsNullOrEmpty(theme)) continue;
            points[theme] = points.GetValueOrDefault(theme) + desc.GetThemePoint(grade);
        }
        return points;
    }
}
