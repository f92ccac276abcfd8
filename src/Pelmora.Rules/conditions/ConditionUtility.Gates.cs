using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Conditions;

public static partial class ConditionUtility
{
    /// <summary>Whether the collection can be completed: no requirement ids, or every one of them met.</summary>
    public static bool CollectionConditionSatisfiedV2(UserData userData, CollectionDataDescriptor desc, int time, object? gameDB = null) =>
        desc.ReqId is not { Count: > 0 } || ListHolds(userData, desc.ReqId, time, gameDB);

    /// <summary>Whether every requirement that opens the category is met; an empty list is met.</summary>
    public static bool ResearchCategoryConditionSatisfiedV2(UserData userData, ResearchCategoryDataDescriptor desc, int time, object? gameDB = null) =>
        ListHolds(userData, desc.reqConds, time, gameDB);

    /// <summary>
    /// Whether the research's next step can be started: its category is open, the research is not finished, the next
    /// step exists, a menu research's menu is known, and every requirement of that step is met.
    /// </summary>
    public static bool ResearchConditionSatisfiedV2(UserData userData, ResearchDataDescriptor desc, int time, object? gameDB = null)
    {
        if (desc.parentCategory is null || !ResearchCategoryConditionSatisfiedV2(userData, desc.parentCategory, time, gameDB)) return false;
        var current = HouseServiceV2.GetResearchStep(userData, desc.Id);
        if (current >= desc.Steps.Count) return false;
        var next = desc.Steps.FirstOrDefault(s => s.step == current + 1);
        if (next is null) return false;
        if (desc.IsFoodResearch() && userData.menuDatas.GetMenuLevel(desc.FoodResearch!.foodId) == 0) return false;
        return ListHolds(userData, next.ReqConds, time, gameDB);
    }

    /// <summary>
    /// Whether the package may be bought: no requirements at all, or its first set met, or else its second set met.
    /// Client-check rows are opened by the player's own action (the surprise-offer check tests their target) and
    /// count as met here.
    /// </summary>
    public static bool BuyPackageConditionSatisfiedV2(UserData userData, PackageShopDataDescriptor? desc, int time, object? gameDB = null)
    {
        if (desc is null) return false;
        bool Holds(List<string> set) => set.All(id =>
            TableLocator.requireConditionData.Find(id, false)?.type == RequireConditionType.ClientCheck
            || ConditionSatisfiedV2(userData, time, id, "", gameDB));

        var first = desc.ReqConds is { Count: > 0 } ? desc.ReqConds : null;
        var second = desc.ReqConds2 is { Count: > 0 } ? desc.ReqConds2 : null;
        if (first is null && second is null) return true;
        if (first is not null && Holds(first)) return true;
        return second is not null && Holds(second);
    }

    /// <summary>A guild's value for a requirement row (office expansion, level, interior score, theme park).</summary>
    public static int GetCurrentGuildConditionValue(GuildInfoData? guildInfo, GuildInventoryData? invenData, RequireConditionDataDescriptor? desc,
        WorldMapObject themeParkType)
    {
        if (desc is null) return 0;
        switch (desc.type)
        {
            case RequireConditionType.StoreExpandLevel:
            case RequireConditionType.GuildOfficeExpandLevel:
                return guildInfo?.OfficeExpand ?? 0;
            case RequireConditionType.GuildLevel:
                return guildInfo?.Level ?? 0;
            case RequireConditionType.GuildDecoPoint:
                return guildInfo?.InteriorScore ?? 0;
            case RequireConditionType.ThemePark:
                if (string.IsNullOrEmpty(desc.target)) return EnumUtil.IsThemeParkType(themeParkType) ? 1 : -1;
                return TryParseEnum<WorldMapObject>(desc.target, out var park) && park == themeParkType ? 1 : -1;
            default:
                return 0;
        }
    }

    /// <summary>Whether the guild reaches the row's target value.</summary>
    public static bool GuildConditionSatisfied(GuildInfoData? guildInfo, GuildInventoryData? invenData, RequireConditionDataDescriptor? desc,
        WorldMapObject themeParkType) =>
        desc is not null && GetCurrentGuildConditionValue(guildInfo, invenData, desc, themeParkType) >= desc.TargetValue;

    /// <summary>The store's display name: the name its sign reads (<see cref="StoreData.SignNameOf(StoreData?, string?)"/>).</summary>
    public static string GetStoreName(StoreData? userStoreData, string? storeId) => StoreData.SignNameOf(userStoreData, storeId);

    /// <summary>The store's display name for the player.</summary>
    public static string GetStoreNameV2(UserData? userData, string? storeId, object? gameDB = null) => GetStoreName(userData?.storeData, storeId);
}
