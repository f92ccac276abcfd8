using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Battle;

/// <summary>A store's side of a battle: the common inputs, the store and its interior theme scores.</summary>
public sealed class PvPStoreCalculateInfo : PvPCalculateBase
{
    public string? storeId;

    /// <summary>Score of each interior theme of the store, by theme id.</summary>
    public Dictionary<string, int> themeScore = new(StringComparer.Ordinal);

    public override string ObjToString() => QuenloJson.ToString(this);

    /// <summary>
    /// A store's defence inputs: the owner's brand power and characters, the store's menus the owner has at a level,
    /// its staff by slot, AD points, fever end and theme scores, and the owner's buffs. No research counts for a
    /// store; without an owner only the store id is set.
    /// </summary>
    public static PvPStoreCalculateInfo CreatePvpInfo(UserData? user, StoreManageData store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var info = new PvPStoreCalculateInfo { storeId = store.Id };
        if (user is null) return info;
        info.brandPower = user.userGameData.BrandPower;
        foreach (var (id, (grade, level)) in DataCalculator.GetCharacterLevelDic(user.characterData)) info.characters[id] = new KeyValuePair<int, int>(grade, level);
        foreach (var id in store.Menus)
        {
            var level = user.menuDatas?.GetMenuLevel(id) ?? 0;
            if (id is not null && level > 0) info.menus[id] = level;
        }
        foreach (var (slot, id) in store.StaffList)
        {
            if (id is not null) info.staffs[slot] = id;
        }
        info.adPoint = store.ADPoint;
        info.buffs = user.buffData?.ToSummaryDic() ?? new();
        info.feverEndTime = store.FeverEndTime;
        info.themeScore = StoreManageService.GetThemePoints(user, store);
        return info;
    }

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static PvPStoreCalculateInfo? StringToObj(string? text) => QuenloJson.ToPlainObject<PvPStoreCalculateInfo>(text);
}
