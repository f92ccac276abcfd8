using Pelmora.Battle;
using Pelmora.Core;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.WorldMap;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Rules;

/// <summary>The kinds of strength a side brings to the world map.</summary>
public enum WorldMapDamageType
{
    PVP_TRUCK = 10,
    PVP_STORE = 20,
    MARKET_SUPPORT = 30,
    THEMEPARK_SUPPORT = 40,
}

/// <summary>
/// The world-map side of the formulas: PvP damage of stores and trucks, market and theme-park support, the skill
/// sums they read and the penalties one side imposes on the other. Same arithmetic as the store formulas.
/// </summary>
public static partial class DataCalculator
{
    private static readonly PassiveSkillType[] WorldMapBaseSkillTypes = StoreOnlySkillTypes
        .Concat([PassiveSkillType.BRAND_POWER, PassiveSkillType.JOB_BONUS_MANAGER, PassiveSkillType.JOB_BONUS_BARISTA, PassiveSkillType.JOB_BONUS_PATISSIER])
        .ToArray();

    /// <summary>The skill types that count for <paramref name="type"/>: income, brand power and job bonuses, then the kind's own.</summary>
    public static PassiveSkillType[] GetWorldMapApplyingSkillTypes(WorldMapDamageType type)
    {
        PassiveSkillType[] own = type switch
        {
            WorldMapDamageType.PVP_TRUCK => [PassiveSkillType.PVP_FOOD_INCOME, PassiveSkillType.PVP_BRAND_POWER, PassiveSkillType.PVP_THEME_SCORE, PassiveSkillType.FOOD_TRUCK_PVP_DAMAGE],
            WorldMapDamageType.PVP_STORE => [PassiveSkillType.PVP_FOOD_INCOME, PassiveSkillType.PVP_BRAND_POWER, PassiveSkillType.PVP_THEME_SCORE],
            WorldMapDamageType.MARKET_SUPPORT => [PassiveSkillType.MARKET_FOOD_INCOME, PassiveSkillType.MARKET_BRAND_POWER, PassiveSkillType.FOOD_TRUCK_MARKET_SUPPORT],
            WorldMapDamageType.THEMEPARK_SUPPORT => [PassiveSkillType.FOOD_TRUCK_THEMEPARK_SUPPORT],
            _ => [],
        };
        return WorldMapBaseSkillTypes.Concat(own).ToArray();
    }

    /// <summary>The skill sums of the player's side: player-wide sums and the staff's EQUIP skills, then truck and enemy skills.</summary>
    public static SmartDictionary<PassiveSkillType, int> GetWorldMapSkillDic(WorldMapDamageType type, Dictionary<string, CharacterData>? characterData,
        List<string>? staffs, UserFactorData? factorData, List<PassiveSkillDataDescriptor>? truckSkills, SmartDictionary<PassiveSkillType, int>? enemySkills)
    {
        var types = GetWorldMapApplyingSkillTypes(type);
        var entries = new List<PassiveSkillDataDescriptor>();
        var sums = factorData?.passiveSkillTypeDic;
        foreach (var t in types)
        {
            if (sums is not null && sums.TryGetValue(t, out var value)) entries.Add(new PassiveSkillDataDescriptor(t, value));
        }
        if (staffs is not null && characterData is not null)
        {
            foreach (var character in characterData.Values)
            {
                if (staffs.Contains(character.Id)) entries.AddRange(character.GetPassiveSkillList(CharacterSkillApplyType.EQUIP, types));
            }
        }
        return FinishWorldMapSkills(type, types, Sum(entries), truckSkills, enemySkills);
    }

    /// <summary>The skill sums of a side given as a character level map (HAVE skills of all, EQUIP skills of the staff), then truck and enemy skills.</summary>
    public static SmartDictionary<PassiveSkillType, int> GetWorldMapSkillDic(WorldMapDamageType type, Dictionary<string, (int grade, int level)>? characters,
        List<string>? staffs, List<PassiveSkillDataDescriptor>? truckSkills, SmartDictionary<PassiveSkillType, int>? enemySkills)
    {
        var types = GetWorldMapApplyingSkillTypes(type);
        var skills = Sum(CharacterServiceV2.GetPassiveSkillList(characters, staffs, types) ?? new List<PassiveSkillDataDescriptor>());
        return FinishWorldMapSkills(type, types, skills, truckSkills, enemySkills);
    }

    /// <summary>The 19 penalty types a side imposes on the store <paramref name="enemyStoreId"/>, in order.</summary>
    public static PassiveSkillType[] GetPenaltySkillTypes(string? enemyStoreId) =>
    [
        PassiveSkillType.FOOD_INCOME_PENALTY_COFFEE, PassiveSkillType.FOOD_INCOME_PENALTY_LATTE, PassiveSkillType.FOOD_INCOME_PENALTY_JUICE,
        PassiveSkillType.FOOD_INCOME_PENALTY_TEA, PassiveSkillType.FOOD_INCOME_PENALTY_SPARKLING, PassiveSkillType.FOOD_INCOME_PENALTY_CAKE,
        PassiveSkillType.FOOD_INCOME_PENALTY_BAKERY, PassiveSkillType.FOOD_INCOME_PENALTY_COOKIE, PassiveSkillType.FOOD_INCOME_PENALTY_ICE,
        PassiveSkillType.FOOD_INCOME_PENALTY_CHOCOLATE, PassiveSkillType.FOOD_INCOME_PENALTY_DRINK, PassiveSkillType.FOOD_INCOME_PENALTY_DESSERT,
        PassiveSkillType.THEME_SCORE_PENALTY, CharacterEnumUtil.GetTargetThemeScorePenaltySkill(enemyStoreId),
        PassiveSkillType.BRAND_POWER_PENALTY, CharacterEnumUtil.GetTargetBrandPowerPenaltySkill(enemyStoreId),
        PassiveSkillType.JOB_PENALTY_MANAGER, PassiveSkillType.JOB_PENALTY_BARISTA, PassiveSkillType.JOB_PENALTY_PATISSIER,
    ];

    /// <summary>
    /// The penalties a side imposes: the target store's own brand power and theme score penalties count as the general
    /// ones; truck skills among the penalty types are added under their own type.
    /// </summary>
    public static SmartDictionary<PassiveSkillType, int> GetPenaltySkillDic(string? enemyStoreId, Dictionary<string, (int grade, int level)>? characters,
        List<string>? staffs, List<PassiveSkillDataDescriptor>? truckSkills)
    {
        var types = GetPenaltySkillTypes(enemyStoreId);
        var brand = CharacterEnumUtil.GetTargetBrandPowerPenaltySkill(enemyStoreId);
        var theme = CharacterEnumUtil.GetTargetThemeScorePenaltySkill(enemyStoreId);
        var sums = new SmartDictionary<PassiveSkillType, int>();
        foreach (var skill in CharacterServiceV2.GetPassiveSkillList(characters, staffs, types) ?? new List<PassiveSkillDataDescriptor>())
        {
            var key = skill.SkillType == PassiveSkillType.NONE ? PassiveSkillType.NONE
                : skill.SkillType == brand ? PassiveSkillType.BRAND_POWER_PENALTY
                : skill.SkillType == theme ? PassiveSkillType.THEME_SCORE_PENALTY
                : skill.SkillType;
            Add(sums, key, skill.Value);
        }
        foreach (var skill in truckSkills ?? new List<PassiveSkillDataDescriptor>())
        {
            if (skill.SkillType != PassiveSkillType.NONE && types.Contains(skill.SkillType)) Add(sums, skill.SkillType, skill.Value);
        }
        return sums;
    }

    /// <summary>The menu earn ratio with the AD bonus factor, plus the brand power part p / (p + formulaFactor_BrandPower) less the brand power penalty (never below 0).</summary>
    public static float GetWorldMapEarnGoldRatio(int brandPower, SmartDictionary<PassiveSkillType, int> skills, Dictionary<string, int>? themeScore,
        SmartDictionary<FoodType, int>? staffStats, int adPoint, FoodDataDescriptor foodDesc, float brandPowerBonus, float themeScoreBonus, float adBonus)
    {
        var r = GetMenuEarnGoldRatio(skills, themeScore, staffStats, adPoint, foodDesc, themeScoreBonus, C.formulaFactor_AdBonus * adBonus);
        var p = (skills.GetValueOrDefault(PassiveSkillType.BRAND_POWER) / 10000f + brandPowerBonus) * brandPower;
        var denominator = p + C.formulaFactor_BrandPower;
        var share = denominator == 0f ? 0f : p / denominator;
        return r + MathF.Max(0f, share + skills.GetValueOrDefault(PassiveSkillType.BRAND_POWER_PENALTY) / -10000f);
    }

    /// <summary>The market ratio: the market support buff / 100 while it runs, the world-map ratio with the market brand power, market research and the truck's market skill.</summary>
    public static float GetShoppingMallEarnGoldRatio(int brandPower, SmartDictionary<PassiveSkillType, int> skills, IReadOnlyDictionary<ResearchType, int>? researchs,
        SmartDictionary<FoodType, int>? staffStats, int adPoint, Dictionary<Buff, KeyValuePair<int, int>>? buffs, int time, FoodDataDescriptor foodDesc)
    {
        var a = 0f;
        if (buffs is not null && buffs.TryGetValue(Buff.SHOPPING_MALL_SUPPORT, out var buff) && time < buff.Key) a = buff.Value / 100f;
        var r = GetWorldMapEarnGoldRatio(brandPower, skills, null, staffStats, adPoint, foodDesc,
            skills.GetValueOrDefault(PassiveSkillType.MARKET_BRAND_POWER) / 10000f + 1f, 1f, 1f);
        return a + r + GetResearchValue(researchs, ResearchType.EarnUp_Support_ShoppingMall) / 10000f
            + skills.GetValueOrDefault(PassiveSkillType.FOOD_TRUCK_MARKET_SUPPORT) / 10000f;
    }

    /// <summary>The PvP ratio: the world-map ratio with the PvP brand power and theme score and the AD PvP buff, plus truck PvP research and skill.</summary>
    public static float GetPVPEarnGoldRatio(int brandPower, SmartDictionary<PassiveSkillType, int> skills, IReadOnlyDictionary<ResearchType, int>? researchs,
        Dictionary<string, int>? themeScore, SmartDictionary<FoodType, int>? staffStats, int adPoint, Dictionary<Buff, KeyValuePair<int, int>>? buffs, int time,
        FoodDataDescriptor foodDesc)
    {
        var adBonus = 1f;
        if (buffs is not null && buffs.TryGetValue(Buff.AD_PVP, out var buff) && time < buff.Key) adBonus = buff.Value / 100f + 1f;
        var r = GetWorldMapEarnGoldRatio(brandPower, skills, themeScore, staffStats, adPoint, foodDesc,
            skills.GetValueOrDefault(PassiveSkillType.PVP_BRAND_POWER) / 10000f + 1f, skills.GetValueOrDefault(PassiveSkillType.PVP_THEME_SCORE) / 10000f + 1f, adBonus);
        return r + GetResearchValue(researchs, ResearchType.EarnUp_FoodTruck) / 10000f + skills.GetValueOrDefault(PassiveSkillType.FOOD_TRUCK_PVP_DAMAGE) / 10000f;
    }

    /// <summary>
    /// PvP damage: over the menus with a food row, (income skills + PvP income − penalties + 1) × gold × the PvP ratio,
    /// with fever and stop-manage factors; the sum (1 when not above 0) × formulaFactor_Multiplier (× formulaFactor_PVPAtk when attacking).
    /// </summary>
    public static int GetPVPDamage(int brandPower, SmartDictionary<PassiveSkillType, int> skills, IReadOnlyDictionary<ResearchType, int>? researchs,
        IReadOnlyDictionary<string, int>? menus, Dictionary<string, int>? themeScore, List<string>? staffs, SmartDictionary<FoodType, int>? staffStats,
        int adPoint, int starPoint, Dictionary<Buff, KeyValuePair<int, int>>? buffs, int feverEndTime, int time, bool isAtk)
    {
        var menuIds = menus?.Keys.ToList() ?? new List<string>();
        var sum = 0f;
        foreach (var (menuId, level) in menus ?? new Dictionary<string, int>())
        {
            var row = TableLocator.foodData.Find(menuId, false);
            if (row is null) continue;
            var factor = Skill(skills, CharacterEnumUtil.GetTargetFoodIncomeSkill(row.category)) / 10000f
                + Skill(skills, CharacterEnumUtil.GetTargetFoodIncomeSkill(row.type)) / 10000f
                + skills.GetValueOrDefault(PassiveSkillType.PVP_FOOD_INCOME) / 10000f
                - Skill(skills, CharacterEnumUtil.GetTargetFoodIncomePenaltySkill(row.category)) / 10000f
                - Skill(skills, CharacterEnumUtil.GetTargetFoodIncomePenaltySkill(row.type)) / 10000f + 1f;
            var x = factor * MenuGold(row, level, staffs, menuIds)
                * GetPVPEarnGoldRatio(brandPower, skills, researchs, themeScore, staffStats, adPoint, buffs, time, row);
            sum += FeverAndStars(x, feverEndTime, starPoint, time);
        }
        return (int)((sum > 0f ? sum : 1f) * C.formulaFactor_Multiplier * (isAtk ? C.formulaFactor_PVPAtk : 1f));
    }

    /// <summary>The defence of one of <paramref name="user"/>'s stores: no truck, no enemy skills, no research.</summary>
    public static int GetPVPDamage(UserData? user, StoreManageData storeManageData, int time)
    {
        ArgumentNullException.ThrowIfNull(storeManageData);
        if (user is null) return GetPVPDamage(0, new(), null, null, null, null, null, 0, 1, null, 0, time, false);
        return GetPVPDamage(user, PvPStoreCalculateInfo.CreatePvpInfo(user, storeManageData), storeManageData.StarPoint, time);
    }

    /// <summary>
    /// The defence of a store from its recorded inputs: the skills and staff stats of the staff it names, from the
    /// owner's characters and factors, with the store's star point.
    /// </summary>
    public static int GetPVPDamage(UserData user, PvPStoreCalculateInfo info, int starPoint, int time)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(info);
        var staff = info.staffs.Values.ToList();
        var skills = GetWorldMapSkillDic(WorldMapDamageType.PVP_STORE, user.characterData, staff, user.factorData, null, null);
        return GetPVPDamage(info.brandPower, skills, new Dictionary<ResearchType, int>(), info.menus, info.themeScore, staff,
            GetStaffStats(user.characterData, staff, user.factorData, null, null), info.adPoint, starPoint, info.buffs, info.feverEndTime, time, false);
    }

    /// <summary>The damage of one of <paramref name="user"/>'s trucks with <paramref name="adPoint"/>: decorations and enemy skills count, full star points.</summary>
    public static int GetPVPDamage(UserData? user, FoodTruckData foodTruckData, int feverEndTime, int time, int adPoint, bool isAtk,
        SmartDictionary<PassiveSkillType, int>? enemySkillList)
    {
        ArgumentNullException.ThrowIfNull(foodTruckData);
        if (user is null) return GetPVPDamage(0, new(), null, null, null, null, null, 0, 1, null, 0, time, isAtk);
        var staff = TruckStaff(foodTruckData);
        var deco = foodTruckData.GetDecoSkills([InventoryType.TruckProp]);
        var skills = GetWorldMapSkillDic(WorldMapDamageType.PVP_TRUCK, user.characterData, staff, user.factorData, deco, enemySkillList);
        return GetPVPDamage(user.userGameData.BrandPower, skills, Research(user, ResearchType.EarnUp_FoodTruck), TruckMenus(foodTruckData), null, staff,
            GetStaffStats(user.characterData, staff, user.factorData, deco, enemySkillList), adPoint, C.starPointMax, user.buffData?.ToSummaryDic(),
            feverEndTime, time, isAtk);
    }

    /// <summary>A battle is won by the side whose damage is above the other's; a tie is lost by the attacker.</summary>
    public static bool IsBattleWon(int myDamage, int enemyDamage) => enemyDamage < myDamage;

    /// <summary>
    /// An attack on a computer-run cafe under the world buff that strengthens it, while the buff lasts (its expiry time
    /// included): damage × (factor + 10,000) / 10,000 in double precision, truncated; otherwise the damage unchanged.
    /// </summary>
    public static int WithPveAttackBuff(int damage, WorldBuffData? worldBuff, int time) =>
        worldBuff is { buff: WorldBuff.WORLD_INCREASE_ATTACK_PVE } buff && buff.expireTime >= time ? (int)(damage * (buff.factor + 10000.0) / 10000) : damage;

    /// <summary>
    /// The factor (parts per 10,000, at most the whole) of the world buff of <paramref name="kind"/> while it lasts
    /// (its expiry time included); 0 when no buff of that kind runs.
    /// </summary>
    public static int WorldBuffFactor(WorldBuffData? worldBuff, WorldBuff kind, int time) =>
        kind != WorldBuff.NONE && worldBuff is { } buff && buff.buff == kind && buff.expireTime >= time ? Math.Clamp(buff.factor, 0, 10000) : 0;

    /// <summary>The defence of a computer-run world-map store row.</summary>
    public static int GetPVPDamage(WorldMapPVEStoreDataDescriptor worldMapLevelStoreData, int time, SmartDictionary<PassiveSkillType, int>? enemySkillList) =>
        RowDamage(worldMapLevelStoreData.characterLevelDic, worldMapLevelStoreData.staffList, worldMapLevelStoreData.brandPower,
            worldMapLevelStoreData.menus, worldMapLevelStoreData.themeScoreDic, worldMapLevelStoreData.adPower, time, enemySkillList);

    /// <summary>The defence of a store-open opponent row.</summary>
    public static int GetPVPDamage(StoreOpenDataDescriptor storeOpenDesc, int time, SmartDictionary<PassiveSkillType, int>? enemySkillList) =>
        RowDamage(storeOpenDesc.characterLevelDic, storeOpenDesc.staffList, storeOpenDesc.brandPower, storeOpenDesc.menus,
            storeOpenDesc.themeScoreDic, storeOpenDesc.adPoint, time, enemySkillList);

    /// <summary>The defence of a stage opponent row; stages have no theme score.</summary>
    public static int GetPVPDamage(StageDataDescriptor stageDesc, int time, SmartDictionary<PassiveSkillType, int>? enemySkillList) =>
        RowDamage(stageDesc.characterLevelDic, stageDesc.staffList, stageDesc.brandPower, stageDesc.menus, new Dictionary<string, int>(),
            stageDesc.adPower, time, enemySkillList);

    /// <summary>
    /// Market support: over the menus with a food row, (income skills + market income + 1 + category match) × gold ×
    /// the market ratio, with fever and stop-manage factors; the sum (1 when not above 0) × formulaFactor_Multiplier.
    /// </summary>
    public static int GetShoppingMallSupport(int brandPower, SmartDictionary<PassiveSkillType, int> skills, IReadOnlyDictionary<ResearchType, int>? researchs,
        IReadOnlyDictionary<string, int>? menus, List<string>? staffs, SmartDictionary<FoodType, int>? staffStats, int adPoint, int starPoint,
        Dictionary<Buff, KeyValuePair<int, int>>? buffs, int feverEndTime, int time, WorldMapMarketLevelDataDescriptor? desc)
    {
        var menuIds = menus?.Keys.ToList() ?? new List<string>();
        var sum = 0f;
        foreach (var (menuId, level) in menus ?? new Dictionary<string, int>())
        {
            var row = TableLocator.foodData.Find(menuId, false);
            if (row is null) continue;
            var k = desc is not null && desc.bonusCategory.Contains(row.category) ? C.formulaFactor_CategoryMatch : 0f;
            var factor = Skill(skills, CharacterEnumUtil.GetTargetFoodIncomeSkill(row.category)) / 10000f
                + Skill(skills, CharacterEnumUtil.GetTargetFoodIncomeSkill(row.type)) / 10000f
                + skills.GetValueOrDefault(PassiveSkillType.MARKET_FOOD_INCOME) / 10000f + 1f + k;
            var x = factor * MenuGold(row, level, staffs, menuIds)
                * GetShoppingMallEarnGoldRatio(brandPower, skills, researchs, staffStats, adPoint, buffs, time, row);
            sum += FeverAndStars(x, feverEndTime, starPoint, time);
        }
        return (int)((sum > 0f ? sum : 1f) * C.formulaFactor_Multiplier);
    }

    /// <summary>The market support of one of <paramref name="user"/>'s trucks with <paramref name="adPoint"/>.</summary>
    public static int GetShoppingMallSupport(UserData? user, FoodTruckData foodTruckData, int feverEndTime, int time, WorldMapMarketLevelDataDescriptor? desc,
        int adPoint)
    {
        if (user is null) return GetShoppingMallSupport(0, new(), null, null, null, null, 0, 1, null, 0, time, desc);
        return PlayerMarketSupport(foodTruckData, user.userGameData, user.characterData, user.researchData, user.buffData, user.factorData,
            feverEndTime, time, desc, adPoint);
    }

    /// <summary>
    /// The market support of a player's truck with its own AD points, the player given by its parts. The menu data is not read: a truck sells its menus at their truck levels.
    /// </summary>
    public static int GetShoppingMallSupport(FoodTruckData foodTruckData, UserGameData userGameData, MenuData? menuData,
        Dictionary<string, CharacterData>? characterData, ResearchData? researchData, BuffData? buffData, UserFactorData? factorData,
        int feverEndTime, int time, WorldMapMarketLevelDataDescriptor? desc) =>
        PlayerMarketSupport(foodTruckData, userGameData, characterData, researchData, buffData, factorData, feverEndTime, time, desc, foodTruckData.ADPoint);

    private static int PlayerMarketSupport(FoodTruckData foodTruckData, UserGameData userGameData, Dictionary<string, CharacterData>? characterData,
        ResearchData? researchData, BuffData? buffData, UserFactorData? factorData, int feverEndTime, int time, WorldMapMarketLevelDataDescriptor? desc,
        int adPoint)
    {
        var staff = TruckStaff(foodTruckData);
        var deco = foodTruckData.GetDecoSkills([InventoryType.TruckProp]);
        var skills = GetWorldMapSkillDic(WorldMapDamageType.MARKET_SUPPORT, characterData, staff, factorData, deco, null);
        return GetShoppingMallSupport(userGameData.BrandPower, skills, ResearchSummary(researchData, ResearchType.EarnUp_Support_ShoppingMall),
            TruckMenus(foodTruckData), staff, GetStaffStats(characterData, staff, factorData, deco, null), adPoint, C.starPointMax, buffData?.ToSummaryDic(),
            feverEndTime, time, desc);
    }

    /// <summary>
    /// Theme-park support: over the menus with a food row, (income skills + 1) × gold × (world-map ratio + truck theme-park
    /// skill) × (guild interior factor / 10 + 1) × (rule value + 1, or 0 without the rule row), with fever and star
    /// factors; the sum (1 when not above 0) × formulaFactor_Multiplier.
    /// </summary>
    public static int GetThemeParkSupport(string? storeId, string? truckId, int brandPower, SmartDictionary<PassiveSkillType, int> skills,
        IReadOnlyDictionary<string, int>? menus, Dictionary<string, (int grade, int level)>? characters, List<string>? staffs,
        SmartDictionary<FoodType, int>? staffStats, int adPoint, int starPoint, int feverEndTime, int time, string? themeParkRuleId, int guildInteriorScore)
    {
        var g = C.formulaFactor_ThemeDenominator == 0 ? 0f
            : MathF.Max(0f, MathF.Min(C.formulaFactor_ThemeMax, (float)guildInteriorScore / C.formulaFactor_ThemeDenominator));
        var rule = TableLocator.worldMapThemeParkRuleData.Find(themeParkRuleId, false);
        var menuIds = menus?.Keys.ToList() ?? new List<string>();
        var sum = 0f;
        foreach (var (menuId, level) in menus ?? new Dictionary<string, int>())
        {
            var row = TableLocator.foodData.Find(menuId, false);
            if (row is null) continue;
            var factor = Skill(skills, CharacterEnumUtil.GetTargetFoodIncomeSkill(row.category)) / 10000f
                + Skill(skills, CharacterEnumUtil.GetTargetFoodIncomeSkill(row.type)) / 10000f + 1f;
            var r = GetWorldMapEarnGoldRatio(brandPower, skills, null, staffStats, adPoint, row, 1f, 1f, 1f);
            var s = skills.GetValueOrDefault(PassiveSkillType.FOOD_TRUCK_THEMEPARK_SUPPORT);
            var o = rule is null ? 0f : rule.GetThemeParkRuleValue(storeId, truckId, menuId, menus, characters, staffs) + 1f;
            var x = factor * MenuGold(row, level, staffs, menuIds) * (r + s / 10000f) * (g / 10f + 1f) * o;
            sum += FeverAndStars(x, feverEndTime, starPoint, time);
        }
        return (int)((sum > 0f ? sum : 1f) * C.formulaFactor_Multiplier);
    }

    /// <summary>The theme-park support of one of <paramref name="user"/>'s trucks with <paramref name="adPoint"/>.</summary>
    public static int GetThemeParkSupport(UserData? user, string? storeId, FoodTruckData foodTruckData, int feverEndTime, int time, string? themeParkRuleId,
        int guildInteriorScore, int adPoint)
    {
        if (user is null) return GetThemeParkSupport(storeId, foodTruckData.TableId, 0, new(), null, null, null, null, 0, 1, 0, time, themeParkRuleId, guildInteriorScore);
        var staff = TruckStaff(foodTruckData);
        var deco = foodTruckData.GetDecoSkills([InventoryType.TruckProp]);
        var skills = GetWorldMapSkillDic(WorldMapDamageType.THEMEPARK_SUPPORT, user.characterData, staff, user.factorData, deco, null);
        return GetThemeParkSupport(storeId, foodTruckData.TableId, user.userGameData.BrandPower, skills, TruckMenus(foodTruckData),
            GetCharacterLevelDic(user.characterData), staff, GetStaffStats(user.characterData, staff, user.factorData, deco, null), adPoint,
            C.starPointMax, feverEndTime, time, themeParkRuleId, guildInteriorScore);
    }

    /// <summary>The sum of the research values of the listed types; 0 without a summary.</summary>
    public static int GetResearchValue(IReadOnlyDictionary<ResearchType, int>? researchs, params ResearchType[] types)
    {
        var sum = 0;
        if (researchs is null) return 0;
        foreach (var type in types) sum = unchecked(sum + researchs.GetValueOrDefault(type));
        return sum;
    }

    private static SmartDictionary<PassiveSkillType, int> FinishWorldMapSkills(WorldMapDamageType type, PassiveSkillType[] types,
        SmartDictionary<PassiveSkillType, int> skills, List<PassiveSkillDataDescriptor>? truckSkills, SmartDictionary<PassiveSkillType, int>? enemySkills)
    {
        if (type != WorldMapDamageType.PVP_STORE)
        {
            foreach (var skill in truckSkills ?? new List<PassiveSkillDataDescriptor>())
            {
                if (types.Contains(skill.SkillType)) Add(skills, skill.SkillType, skill.Value);
            }
        }
        if (enemySkills is not null && type is WorldMapDamageType.PVP_STORE or WorldMapDamageType.PVP_TRUCK)
        {
            foreach (var (skillType, value) in enemySkills) Add(skills, skillType, value);
        }
        return skills;
    }

    private static int RowDamage(Dictionary<string, (int grade, int level)> characters, List<string> staffs, int brandPower, Dictionary<string, int> menus,
        Dictionary<string, int> themeScore, int adPoint, int time, SmartDictionary<PassiveSkillType, int>? enemySkills)
    {
        var skills = GetWorldMapSkillDic(WorldMapDamageType.PVP_STORE, characters, staffs, null, enemySkills);
        return GetPVPDamage(brandPower, skills, null, menus, themeScore, staffs, GetStaffStats(characters, staffs, null, enemySkills), adPoint,
            C.starPointMax, null, 0, time, false);
    }

    private static float FeverAndStars(float x, int feverEndTime, int starPoint, int time)
    {
        if (feverEndTime >= time) x *= C.storeFeverIncomeBonus / 100f + 1f;
        if (starPoint <= 0) x *= C.formulaFactor_StopManage;
        return x;
    }

    private static int MenuGold(FoodDataDescriptor row, int level, List<string>? staffs, List<string> menuIds) =>
        unchecked(row.GetPlusGold(level) + row.earnGold + row.GetSignatureGold(staffs ?? new List<string>(), menuIds));

    private static int Skill(SmartDictionary<PassiveSkillType, int> skills, PassiveSkillType type) =>
        type == PassiveSkillType.NONE ? 0 : skills.GetValueOrDefault(type);

    private static void Add(SmartDictionary<PassiveSkillType, int> sums, PassiveSkillType type, int value) =>
        sums[type] = unchecked(sums.GetValueOrDefault(type) + value);

    private static List<string> TruckStaff(FoodTruckData truck) => truck.StaffList.Select(s => s.Id).OfType<string>().ToList();

    private static Dictionary<string, int> TruckMenus(FoodTruckData truck)
    {
        var menus = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var menu in truck.SalesMenus)
        {
            if (menu.Id is not null) menus[menu.Id] = menu.Level;
        }
        return menus;
    }

    private static Dictionary<ResearchType, int> Research(UserData user, ResearchType type) =>
        new() { [type] = user.factorData?.researchTypeDic[type] ?? 0 };

    /// <summary>The value of the current step of each of the player's researches of <paramref name="type"/>, summed under that type.</summary>
    private static Dictionary<ResearchType, int> ResearchSummary(ResearchData? researchData, ResearchType type)
    {
        var sum = 0;
        foreach (var research in researchData?.researchDic.Values ?? Enumerable.Empty<ResearchInfoData>())
        {
            if (TableLocator.researchData.Find(research.ResearchID, false) is not { } row || row.type != type) continue;
            sum = unchecked(sum + (row.Steps.FirstOrDefault(s => s.step == research.ResearchStep)?.value ?? 0));
        }
        return new() { [type] = sum };
    }

    /// <summary>
    /// Seconds a truck speed-up saves of the <paramref name="remain"/> seconds its leg still had: remain × (1 − 100 /
    /// multiply) in single precision, truncated; 0 when nothing is left or the multiplier does not shorten the leg
    /// (100 or less, which also keeps a missing multiplier from dividing by zero).
    /// </summary>
    public static int GetTruckAccelSavedSeconds(int remain, int multiply)
    {
        if (remain <= 0 || multiply <= 100) return 0;
        var saved = (int)(remain + remain / (multiply * -0.01f));
        return Math.Clamp(saved, 0, remain);
    }
}
