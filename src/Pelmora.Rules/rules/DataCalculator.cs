using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Rules;

/// <summary>
/// Economy formulas shared by the client and the game server: a menu's gold per minute in a store or on a truck,
/// staff stats and the menu earn ratio. They only read. Arithmetic is single precision in the order written,
/// integer sums are formed before they are converted and powers are taken in double precision, so that every
/// peer reaches the same numbers.
/// </summary>
public static partial class DataCalculator
{
    /// <summary>The store income skills, in the order they are gathered.</summary>
    public static readonly PassiveSkillType[] StoreOnlySkillTypes =
    {
        PassiveSkillType.FOOD_INCOME_COFFEE, PassiveSkillType.FOOD_INCOME_LATTE, PassiveSkillType.FOOD_INCOME_JUICE,
        PassiveSkillType.FOOD_INCOME_TEA, PassiveSkillType.FOOD_INCOME_SPARKLING, PassiveSkillType.FOOD_INCOME_CAKE,
        PassiveSkillType.FOOD_INCOME_BAKERY, PassiveSkillType.FOOD_INCOME_COOKIE, PassiveSkillType.FOOD_INCOME_ICE,
        PassiveSkillType.FOOD_INCOME_CHOCOLATE, PassiveSkillType.FOOD_INCOME_DRINK, PassiveSkillType.FOOD_INCOME_DESSERT,
    };

    private static readonly PassiveSkillType[] JobBonusSkillTypes =
        { PassiveSkillType.JOB_BONUS_MANAGER, PassiveSkillType.JOB_BONUS_BARISTA, PassiveSkillType.JOB_BONUS_PATISSIER };

    /// <summary>Gold per minute that <paramref name="desc"/> earns in the store (none: no store) at server time <paramref name="time"/>.</summary>
    public static int GetMenuStoreEarnGold(UserData userData, StoreManageData? storeManageData, FoodDataDescriptor desc, int time, IGameDB? gameDB = null)
    {
        var staff = storeManageData is null ? new List<string>() : StaffIds(storeManageData);
        var skills = GetStoreOnlySkillDic(storeManageData?.Id, userData.characterData, staff, userData.factorData);
        var menuSum = MenuGoldSum(userData, desc, staff, storeManageData?.Menus);
        var theme = StoreManageService.GetThemePoints(userData, storeManageData, gameDB);
        var stats = GetStaffStats(userData.characterData, staff, userData.factorData, null, null);
        var ad = storeManageData?.ADPoint ?? 0;
        var x = IncomeFactor(skills, desc) * menuSum * GetMenuEarnGoldRatio(skills, theme, stats, ad, desc, 1f, 1f);
        if (storeManageData is not null)
        {
            if (storeManageData.FeverEndTime >= time) x *= TableLocator.Constant.storeFeverIncomeBonus / 100f + 1f;
            if (storeManageData.StarPoint <= 0) x *= TableLocator.Constant.formulaFactor_StopManage;
        }
        return (int)x;
    }

    /// <summary>Gold per minute of a menu on a food truck with these staff and menu ids; no theme, AD, fever or star part.</summary>
    public static int GetMenuTruckEarnGold(UserData userData, List<string>? staffList, List<string>? menus, FoodDataDescriptor desc, int time, IGameDB? gameDB = null)
    {
        var staff = staffList ?? new List<string>();
        var skills = GetStoreOnlySkillDic(null, userData.characterData, staff, userData.factorData);
        var menuSum = MenuGoldSum(userData, desc, staff, menus);
        var theme = StoreManageService.GetThemePoints(userData, "", gameDB);
        var stats = GetStaffStats(userData.characterData, staff, userData.factorData, null, null);
        return (int)(IncomeFactor(skills, desc) * menuSum * GetMenuEarnGoldRatio(skills, theme, stats, 0, desc, 1f, 1f));
    }

    /// <summary>Sums of the store income skills: the player-wide sums, then the EQUIP skills of the staff in <paramref name="staffs"/>.</summary>
    public static SmartDictionary<PassiveSkillType, int> GetStoreOnlySkillDic(string? storeId, Dictionary<string, CharacterData>? characterData,
        List<string>? staffs, UserFactorData? factorData)
    {
        var entries = new List<PassiveSkillDataDescriptor>();
        var sums = factorData?.passiveSkillTypeDic;
        foreach (var type in StoreOnlySkillTypes)
        {
            if (sums is not null && sums.TryGetValue(type, out var value)) entries.Add(new PassiveSkillDataDescriptor(type, value));
        }
        if (staffs is not null && characterData is not null)
        {
            foreach (var character in characterData.Values)
            {
                if (staffs.Contains(character.Id)) entries.AddRange(character.GetPassiveSkillList(CharacterSkillApplyType.EQUIP, StoreOnlySkillTypes));
            }
        }
        return Sum(entries);
    }

    /// <summary>Drink and dessert stats of the player's staff, with truck skills and an opponent's penalty skills when given.</summary>
    public static SmartDictionary<FoodType, int> GetStaffStats(Dictionary<string, CharacterData>? characterData, List<string>? staffs,
        UserFactorData? factorData, List<PassiveSkillDataDescriptor>? truckSkills, SmartDictionary<PassiveSkillType, int>? enemySkills)
    {
        var entries = new List<PassiveSkillDataDescriptor>();
        var sums = factorData?.passiveSkillTypeDic;
        foreach (var type in JobBonusSkillTypes)
        {
            if (sums is not null && sums.TryGetValue(type, out var value)) entries.Add(new PassiveSkillDataDescriptor(type, value));
        }
        if (staffs is not null && characterData is not null)
        {
            foreach (var character in characterData.Values)
            {
                if (staffs.Contains(character.Id)) entries.AddRange(character.GetPassiveSkillList(CharacterSkillApplyType.EQUIP, JobBonusSkillTypes));
            }
        }
        var skills = Sum(entries);
        AddTruckSkills(skills, truckSkills);
        var stats = new SmartDictionary<FoodType, int>();
        if (staffs is null || characterData is null) return stats;
        foreach (var id in staffs)
        {
            if (id == StoreManageDataIds.Arbeit || !characterData.TryGetValue(id, out var character)) continue;
            var desc = TableLocator.characterData.Find(id, false);
            if (desc is null) continue;
            AddStats(stats, desc, character.Grade, character.Level, skills, enemySkills);
        }
        return stats;
    }

    /// <summary>Drink and dessert stats of a side described by a character level map (computer-run opponents).</summary>
    public static SmartDictionary<FoodType, int> GetStaffStats(Dictionary<string, (int grade, int level)>? characters, List<string>? staffs,
        List<PassiveSkillDataDescriptor>? truckSkills, SmartDictionary<PassiveSkillType, int>? enemySkills)
    {
        var skills = Sum(CharacterServiceV2.GetPassiveSkillList(characters, staffs, JobBonusSkillTypes) ?? new List<PassiveSkillDataDescriptor>());
        AddTruckSkills(skills, truckSkills);
        var stats = new SmartDictionary<FoodType, int>();
        if (staffs is null || characters is null) return stats;
        foreach (var id in staffs)
        {
            if (id == StoreManageDataIds.Arbeit || !characters.TryGetValue(id, out var gradeLevel)) continue;
            var desc = TableLocator.characterData.Find(id, false);
            if (desc is null) continue;
            AddStats(stats, desc, gradeLevel.grade, gradeLevel.level, skills, enemySkills);
        }
        return stats;
    }

    /// <summary>Every held character's (grade, level); empty without characters.</summary>
    public static Dictionary<string, (int grade, int level)> GetCharacterLevelDic(Dictionary<string, CharacterData>? characterData)
    {
        var map = new Dictionary<string, (int grade, int level)>(StringComparer.Ordinal);
        foreach (var character in characterData?.Values ?? Enumerable.Empty<CharacterData>()) map[character.Id] = (character.Grade, character.Level);
        return map;
    }

    /// <summary>1 without stats; otherwise StatCoeff × stat^StatExp + 1 for the food type's stat.</summary>
    public static float GetMenuTypeEarnRatio(SmartDictionary<FoodType, int>? staffStats, FoodType foodType)
    {
        if (staffStats is null) return 1f;
        var stat = staffStats.GetValueOrDefault(foodType);
        return TableLocator.Constant.formulaFactor_StatCoeff * (float)Math.Pow(stat, TableLocator.Constant.formulaFactor_StatExp) + 1f;
    }

    /// <summary>
    /// The fewest AD points whose AD part of the menu earn ratio is full (Ad2 × points^Ad1 reaching AdMax): more points
    /// add nothing to a truck's power. 0 when the part is never above 0; int.MaxValue when it never fills.
    /// </summary>
    public static int AdPointsForFullBonus()
    {
        float Part(long points) => MathF.Max(0f, MathF.Min(C.formulaFactor_AdMax, C.formulaFactor_Ad2 * (float)Math.Pow(points, C.formulaFactor_Ad1)));
        if (C.formulaFactor_AdMax <= 0f || C.formulaFactor_Ad2 <= 0f) return 0;
        if (C.formulaFactor_Ad1 <= 0f) return Part(1) >= C.formulaFactor_AdMax ? 1 : int.MaxValue;
        var guess = Math.Pow(C.formulaFactor_AdMax / C.formulaFactor_Ad2, 1.0 / C.formulaFactor_Ad1);
        if (double.IsNaN(guess) || guess >= int.MaxValue) return int.MaxValue;
        var points = Math.Max(1L, (long)Math.Ceiling(guess));
        // The float part is what the ratio reads: step to the first count that fills it.
        for (var step = 0; step < 64 && points > 1 && Part(points - 1) >= C.formulaFactor_AdMax; step++) points--;
        for (var step = 0; step < 64 && Part(points) < C.formulaFactor_AdMax; step++) points++;
        return Part(points) >= C.formulaFactor_AdMax && points < int.MaxValue ? (int)points : int.MaxValue;
    }

    /// <summary>The menu earn ratio: the staff part (at least 1), plus the AD part and the theme part (neither below 0).</summary>
    public static float GetMenuEarnGoldRatio(SmartDictionary<PassiveSkillType, int> skills, Dictionary<string, int>? themeScore,
        SmartDictionary<FoodType, int>? staffStats, int adPoint, FoodDataDescriptor foodDesc, float themeScoreBonus, float adFactorBonus)
    {
        var r = MathF.Max(1f, GetMenuTypeEarnRatio(staffStats, foodDesc.type));
        var a = (float)Math.Pow(adPoint, C.formulaFactor_Ad1);
        r += MathF.Max(0f, MathF.Min(C.formulaFactor_AdMax, C.formulaFactor_Ad2 * a)) * adFactorBonus;
        if (themeScore is null) return r;
        var s = 0;
        foreach (var (themeId, points) in themeScore)
        {
            if (TableLocator.interiorMakeData.Find(themeId, false) is null) continue;
            s = unchecked(s + (int)(points * themeScoreBonus));
        }
        var t = C.formulaFactor_ThemeDenominator == 0 ? 0f : MathF.Min(C.formulaFactor_ThemeMax, (float)s / C.formulaFactor_ThemeDenominator);
        return r + MathF.Max(0f, t + skills.GetValueOrDefault(PassiveSkillType.THEME_SCORE_PENALTY) / -10000f);
    }

    /// <summary>The theme score ratio of a theme in a store: the event ratio, the match ratio, or the no-match ratio.</summary>
    public static float GetThemeScoreBonusRatio(InteriorMakeDataDescriptor desc, string? storeId)
    {
        if (desc.store == InteriorMakeDataDescriptor.EVENT_THEME) return C.formulaFactor_ThemeEvent;
        return desc.store == storeId ? C.formulaFactor_ThemeMatch : C.formulaFactor_ThemeNoMatch;
    }

    /// <summary>The staff ids of every slot of a store, "arbeit" included.</summary>
    internal static List<string> StaffIds(StoreManageData store)
    {
        var list = new List<string>(store.StaffList.Count);
        foreach (var id in store.StaffList.Values)
        {
            if (id is not null) list.Add(id);
        }
        return list;
    }

    private static float IncomeFactor(SmartDictionary<PassiveSkillType, int> skills, FoodDataDescriptor desc)
    {
        var a = skills.GetValueOrDefault(CharacterEnumUtil.GetTargetFoodIncomeSkill(desc.category));
        var b = skills.GetValueOrDefault(CharacterEnumUtil.GetTargetFoodIncomeSkill(desc.type));
        return a / 10000f + b / 10000f + 1f;
    }

    private static int MenuGoldSum(UserData userData, FoodDataDescriptor desc, List<string> staff, List<string>? menus)
    {
        var level = userData.menuDatas?.GetMenuLevel(desc.Id) ?? 0;
        return unchecked(desc.earnGold + desc.GetPlusGold(level) + desc.GetSignatureGold(staff, menus));
    }

    private static void AddStats(SmartDictionary<FoodType, int> stats, CharacterDataDescriptor desc, int grade, int level,
        SmartDictionary<PassiveSkillType, int> skills, SmartDictionary<PassiveSkillType, int>? enemySkills)
    {
        var job = desc.StaffData?.Job ?? StaffType.None;
        var x = skills.GetValueOrDefault(JobSkill(job, 271)) / 10000f + 1f;
        if (enemySkills is not null) x += enemySkills.GetValueOrDefault(JobSkill(job, 281)) / -10000f;
        stats[FoodType.Drink] = unchecked(stats.GetValueOrDefault(FoodType.Drink) + Math.Max(0, (int)(x * desc.GetCoffeeAbility(grade, level))));
        stats[FoodType.Dessert] = unchecked(stats.GetValueOrDefault(FoodType.Dessert) + Math.Max(0, (int)(x * desc.GetDessertAbility(grade, level))));
    }

    private static PassiveSkillType JobSkill(StaffType job, int baseSkill) =>
        job is StaffType.Manager or StaffType.Barista or StaffType.Patissier ? (PassiveSkillType)(baseSkill + (int)job) : PassiveSkillType.NONE;

    private static void AddTruckSkills(SmartDictionary<PassiveSkillType, int> skills, List<PassiveSkillDataDescriptor>? truckSkills)
    {
        foreach (var skill in truckSkills ?? new List<PassiveSkillDataDescriptor>())
        {
            if (skill.SkillType is PassiveSkillType.JOB_BONUS_MANAGER or PassiveSkillType.JOB_BONUS_BARISTA or PassiveSkillType.JOB_BONUS_PATISSIER)
                skills[skill.SkillType] = unchecked(skills.GetValueOrDefault(skill.SkillType) + skill.Value);
        }
    }

    private static SmartDictionary<PassiveSkillType, int> Sum(IEnumerable<PassiveSkillDataDescriptor> entries)
    {
        var sums = new SmartDictionary<PassiveSkillType, int>();
        foreach (var entry in entries) sums[entry.SkillType] = unchecked(sums.GetValueOrDefault(entry.SkillType) + entry.Value);
        return sums;
    }
}
