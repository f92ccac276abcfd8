/*
 * Answers questions about staff jobs and passive skills without keeping state, and finds the skill
 * that applies to a given store, job, resource field or food. The store, job and category lookups
 * pass the first skill of a run to ForStore, ForJob or ForCategory, which add an offset to it, so
 * the members of each run must stay consecutive and in the order of their targets. A target with
 * no matching skill gives NONE. Inside this namespace the bare name EnumUtil means this class, not
 * the one in Pelmora.Foundation.
 */
namespace Pelmora.Foundation.Character;

/// <summary>Staff jobs and passive skills: names, text keys and the skills that target a store, job or menu.</summary>
public static class EnumUtil
{
    /// <summary>
    /// Zero-based offsets that ForStore adds to the first skill of a run. Matching is ordinal, so
    /// an id in another letter case is not found.
    /// </summary>
    private static readonly Dictionary<string, int> storeSlots = new(StringComparer.Ordinal)
    {
        ["store000001"] = 0,
        ["store000002"] = 1,
        ["store000003"] = 2,
        ["store000004"] = 3,
        ["store000005"] = 4,
    };

    /// <summary>The job's name; "" for None and Max.</summary>
    public static string ToName(StaffType type) => type switch
    {
        StaffType.Manager => TableLocator.textKeyData["STAFF_JOB_MANAGER"] ?? "",
        StaffType.Barista => TableLocator.textKeyData["STAFF_JOB_BARISTA"] ?? "",
        StaffType.Patissier => TableLocator.textKeyData["STAFF_JOB_PATISSIER"] ?? "",
        _ => "",
    };

    /// <summary>The text key of a skill: "PASSIVE_" and the value's name.</summary>
    public static string GetKey(PassiveSkillType type) => "PASSIVE_" + type;

    /// <summary>Whether the skill's value is shown as a percentage.</summary>
    public static bool IsPercentage(PassiveSkillType type) => type is not (PassiveSkillType.AD_CAPACITY_TRUCK
        or PassiveSkillType.AD_CAPACITY_STORE or PassiveSkillType.ACTION_POWER_MAX
        or PassiveSkillType.TIME_REDUCE_SUPPORT_COUNT or PassiveSkillType.FEVER_TIME_EXTEND);

    /// <summary>
    /// FEVER_TIME_EXTEND is also left out of IsPercentage, so its value is not taken for both
    /// seconds and a percentage.
    /// </summary>
    public static bool IsSecond(PassiveSkillType type) => type == PassiveSkillType.FEVER_TIME_EXTEND;

    public static bool IsCount(PassiveSkillType type) => type == PassiveSkillType.TIME_REDUCE_SUPPORT_COUNT;

    /// <summary>
    /// Named kind by kind because the numbers have a gap: a range from BeanieStory (0) to
    /// BeanieFavorStory (4) would let in SubStory (3).
    /// </summary>
    public static bool IsBeanieCollectionType(CollectionType type) => type is CollectionType.BeanieStory
        or CollectionType.BeanieVoice or CollectionType.BeanieIllust or CollectionType.BeanieFavorStory;

    /// <summary>
    /// "store000003" has slot 2, so it gives AD_CAPACITY_STORE_1 + 2; null or an unlisted id gives
    /// NONE.
    /// </summary>
    public static PassiveSkillType GetTargetStoreADCapacitySkill(string? storeId) => ForStore(storeId, PassiveSkillType.AD_CAPACITY_STORE_1);

    public static PassiveSkillType GetTargetBrandPowerPenaltySkill(string? storeId) => ForStore(storeId, PassiveSkillType.BRAND_POWER_PENALTY_1);

    public static PassiveSkillType GetTargetThemeScorePenaltySkill(string? storeId) => ForStore(storeId, PassiveSkillType.THEME_SCORE_PENALTY_1);

    public static PassiveSkillType GetTargetResourceCollectSkill(WorldMapObject type) => type switch
    {
        WorldMapObject.R_Bean => PassiveSkillType.RESOURCE_COLLECT_BEANS,
        WorldMapObject.R_Fruit => PassiveSkillType.RESOURCE_COLLECT_FRUITS,
        WorldMapObject.R_Grain => PassiveSkillType.RESOURCE_COLLECT_GRAINS,
        WorldMapObject.R_Milk => PassiveSkillType.RESOURCE_COLLECT_MILKS,
        _ => PassiveSkillType.NONE,
    };

    public static PassiveSkillType GetTargetJobBonusSkill(StaffType type) => ForJob(type, PassiveSkillType.JOB_BONUS_MANAGER);

    public static PassiveSkillType GetTargetJobPenaltySkill(StaffType type) => ForJob(type, PassiveSkillType.JOB_PENALTY_MANAGER);

    /// <summary>Coffee … Chocolate give 1001 … 1010 in category order; the default categories give NONE.</summary>
    public static PassiveSkillType GetTargetFoodIncomeSkill(FoodCategory category) => ForCategory(category, PassiveSkillType.FOOD_INCOME_COFFEE);

    public static PassiveSkillType GetTargetFoodIncomeSkill(FoodType type) => type switch
    {
        FoodType.Drink => PassiveSkillType.FOOD_INCOME_DRINK,
        FoodType.Dessert => PassiveSkillType.FOOD_INCOME_DESSERT,
        _ => PassiveSkillType.NONE,
    };

    /// <summary>
    /// Uses the same offsets as the income skills, so the penalty run must list the categories in
    /// the same order as the income run.
    /// </summary>
    public static PassiveSkillType GetTargetFoodIncomePenaltySkill(FoodCategory category) =>
        ForCategory(category, PassiveSkillType.FOOD_INCOME_PENALTY_COFFEE);

    public static PassiveSkillType GetTargetFoodIncomePenaltySkill(FoodType type) => type switch
    {
        FoodType.Drink => PassiveSkillType.FOOD_INCOME_PENALTY_DRINK,
        FoodType.Dessert => PassiveSkillType.FOOD_INCOME_PENALTY_DESSERT,
        _ => PassiveSkillType.NONE,
    };

    /// <summary>The penalty skills (not the plain theme scores 130 and 131).</summary>
    public static bool IsPenaltySkill(PassiveSkillType type) => type is >= PassiveSkillType.BRAND_POWER_PENALTY and <= PassiveSkillType.BRAND_POWER_PENALTY_5
        or >= PassiveSkillType.THEME_SCORE_PENALTY and <= PassiveSkillType.THEME_SCORE_PENALTY_5
        or >= PassiveSkillType.JOB_PENALTY_MANAGER and <= PassiveSkillType.JOB_PENALTY_PATISSIER
        or >= PassiveSkillType.FOOD_INCOME_PENALTY_COFFEE and <= PassiveSkillType.FOOD_INCOME_PENALTY_DESSERT;

    private static PassiveSkillType ForStore(string? storeId, PassiveSkillType first) =>
        storeId is not null && storeSlots.TryGetValue(storeId, out var slot) ? first + slot : PassiveSkillType.NONE;

    /// <summary>
    /// The job's own number is the offset, so a job numbered 0 gives `first` itself. The range
    /// check keeps other values from landing on a skill outside the run.
    /// </summary>
    private static PassiveSkillType ForJob(StaffType type, PassiveSkillType first) =>
        type is >= StaffType.Manager and <= StaffType.Patissier ? first + (int)type : PassiveSkillType.NONE;

    /// <summary>
    /// Categories are numbered in tens: 30 gives 30 / 10 - 1 = 2, the third skill of the run. The
    /// remainder test turns away values between the tens, since integer division would give 35 the
    /// same skill as 30.
    /// </summary>
    private static PassiveSkillType ForCategory(FoodCategory category, PassiveSkillType first) =>
        category is >= FoodCategory.Coffee and <= FoodCategory.Chocolate && (int)category % 10 == 0
            ? first + ((int)category / 10 - 1)
            : PassiveSkillType.NONE;
}
