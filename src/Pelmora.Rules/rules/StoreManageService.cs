using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Rules;

/// <summary>Rules of a store's management.</summary>
public static partial class StoreManageService
{
    /// <summary>
    /// The store's points per interior theme: every theme row is a key (0 by default); each object installed in the
    /// store (not being made) adds its theme point at its grade, and each theme's sum is then weighted by its match
    /// ratio and by the THEME_SCORE skills of the player and the store's staff.
    /// </summary>
    public static Dictionary<string, int> GetThemePoints(UserData userData, StoreManageData? storeManageData, IGameDB? gameDB = null)
    {
        var points = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var theme in TableLocator.interiorMakeData.All()) points[theme.Id!] = 0;
        var storeId = storeManageData?.Id;
        var skills = CharacterServiceV2.GetPassiveSkillList(userData, storeId ?? "", gameDB, new[] { PassiveSkillType.THEME_SCORE });
        long k = 10000 + CharacterServiceV2.SumOf(skills, PassiveSkillType.THEME_SCORE);
        foreach (var item in userData.invenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>())
        {
            if (item is not UserObjectItemData obj || obj.Type != InventoryType.Object || obj.State == InteriorState.MAKING) continue;
            var install = obj.installInfo;
            if (!install.isInstalled || install.storeId != storeId) continue;
            var row = TableLocator.objectData.Find(obj.ItemId, false);
            if (row is null) continue;
            var theme = row.GetTheme(0);
            if (string.IsNullOrEmpty(theme) || !points.ContainsKey(theme)) continue;
            points[theme] = unchecked(points[theme] + row.GetThemePoint(obj.GetGradeBySateCheck()));
        }
        foreach (var theme in TableLocator.interiorMakeData.All())
        {
            var c = points[theme.Id!];
            var ratio = DataCalculator.GetThemeScoreBonusRatio(theme, storeId);
            points[theme.Id!] = (int)(k * (int)(ratio * c) / 10000);
        }
        return points;
    }

    /// <summary>The theme points of the held store with that id; an empty map when the player holds none.</summary>
    public static Dictionary<string, int> GetThemePoints(UserData userData, string? storeId, IGameDB? gameDB = null)
    {
        if (string.IsNullOrEmpty(storeId) || userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true)
            return new Dictionary<string, int>(StringComparer.Ordinal);
        return GetThemePoints(userData, store, gameDB);
    }
}
