using System.Globalization;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Rules;

/// <summary>
/// The offline sales of a store: the sales plan from the stock, the window since the last calculation, the replay
/// cut at the fever end and at world-map battles, the commit and the payout. Nothing runs in the background; the
/// client predicts with these and the server settles with the same code.
/// </summary>
public static partial class StoreManageService
{
    /// <summary>Seconds of a menu that never runs out.</summary>
    public const int Forever = int.MaxValue;

    /// <summary>The store-exp ratio of the seated staff: "managerSkill" × the sum of the held staff's manage abilities + 1; 1 without a list.</summary>
    public static float GetStaffStoreEarnExpRatio(Dictionary<string, CharacterData>? characterData, List<string?>? staffList)
    {
        if (staffList is null) return 1f;
        var sum = 0;
        foreach (var id in staffList)
        {
            if (string.IsNullOrEmpty(id) || id == ArbeitId) continue;
            var desc = TableLocator.characterData.Find(id, false);
            if (desc is null) continue;
            if (characterData?.GetValueOrDefault(id) is not { } held) continue;
            sum = unchecked(sum + desc.GetManageAbility(held.Grade, held.Level));
        }
        var managerSkill = TableLocator.constantData.Find("managerSkill", false)?.ToFloat() ?? 0f;
        return managerSkill * sum + 1f;
    }

    /// <summary>
    /// The sales plan at <paramref name="time"/>: per menu its gold and exp per second and how long it sells from the
    /// stock, menus competing for matter by gold per second (equal rates by menu id, then slot), listed in the order
    /// they run out.
    /// </summary>
    public static List<MenuSalesEntry> CalculateSellMenu(StoreManageData storeData, UserData userData, out List<MenuSalesEntry> manageResult,
        int time, IGameDB? gameDB = null)
    {
        manageResult = new List<MenuSalesEntry>();
        var ratio = userData.characterData is null ? 1f : GetStaffStoreEarnExpRatio(userData.characterData, storeData.StaffList.Values.ToList());
        var canEarn = userData.characterData is not null && userData.menuDatas is not null && userData.invenData is not null;
        var rates = new List<Rate>();
        for (var slot = 0; slot < storeData.Menus.Count; slot++)
        {
            var id = storeData.Menus[slot];
            if (string.IsNullOrEmpty(id)) continue;
            var row = TableLocator.foodData.Find(id, false);
            if (row is null) continue;
            var perMinute = canEarn ? DataCalculator.GetMenuStoreEarnGold(userData, storeData, row, time, gameDB) : 0;
            rates.Add(new Rate(id, slot, perMinute / 60f, ratio * (row.storeExp / 60f),
                row.useBeans / 60f, row.useFruits / 60f, row.useMilks / 60f, row.useGrains / 60f));
        }
        rates.Sort(Rate.Compare);

        float b = storeData.Beans, f = storeData.Fruits, m = storeData.Milks, g = storeData.Grains;
        long elapsed = 0;
        var selling = new List<Rate>(rates.Count);
        while (rates.Count > 0)
        {
            float uB = 0, uF = 0, uM = 0, uG = 0;
            var emitted = false;
            selling.Clear();
            foreach (var rate in rates)
            {
                if (b - uB >= rate.Beans && f - uF >= rate.Fruits && m - uM >= rate.Milks && g - uG >= rate.Grains)
                {
                    uB += rate.Beans;
                    uF += rate.Fruits;
                    uM += rate.Milks;
                    uG += rate.Grains;
                    selling.Add(rate);
                }
                else
                {
                    manageResult.Add(rate.Entry((int)elapsed));
                    emitted = true;
                }
            }
            rates.Clear();
            rates.AddRange(selling);
            if (uB == 0 && uF == 0 && uM == 0 && uG == 0)
            {
                foreach (var rate in rates) manageResult.Add(rate.Entry(Forever));
                break;
            }
            var k = Math.Min(Math.Min(Steps(b, uB), Steps(f, uF)), Math.Min(Steps(m, uM), Steps(g, uG)));
            if (!emitted && k == 0)
            {
                foreach (var rate in rates) manageResult.Add(rate.Entry((int)elapsed));
                break;
            }
            elapsed = Math.Min(Forever, elapsed + k);
            b -= uB * k;
            f -= uF * k;
            m -= uM * k;
            g -= uG * k;
        }
        return manageResult;
    }

    /// <summary>The sales from the store's last calculation to <paramref name="time"/>, and the matter they use.</summary>
    public static void Calculate(UserData userData, StoreManageData storeData, int time, out List<MenuSalesEntry> calcRet,
        out float useBean, out float useFruit, out float useMilk, out float useGrain, IGameDB? gameDB = null)
    {
        calcRet = new List<MenuSalesEntry>();
        useBean = useFruit = useMilk = useGrain = 0;
        if (storeData.LastCalculateTime >= time) return;
        CalculateSellMenu(storeData, userData, out var plan, time, gameDB);
        if (plan.Count == 0) return;
        var longest = 0;
        foreach (var entry in plan) longest = Math.Max(longest, entry.Seconds);
        var w = (int)Math.Min((long)time - storeData.LastCalculateTime, longest);
        if (w < 1) return;
        foreach (var entry in plan)
        {
            var s = Math.Min(w, entry.Seconds);
            calcRet.Add(new MenuSalesEntry(entry.MenuId, entry.Gold * s, entry.Exp * s, s));
            var row = TableLocator.foodData.Find(entry.MenuId, false);
            if (row is null) continue;
            useBean += row.useBeans / 60f * s;
            useFruit += row.useFruits / 60f * s;
            useMilk += row.useMilks / 60f * s;
            useGrain += row.useGrains / 60f * s;
        }
    }

    /// <summary>One window appended to running totals; with <paramref name="apply"/> the store's stock and calculation time follow it.</summary>
    public static void Calculate(UserData userData, StoreManageData storeData, int time, ref List<MenuSalesEntry> totalCalcRet,
        ref float totalUseBean, ref float totalUseFruit, ref float totalUseMilk, ref float totalUseGrain, bool apply, IGameDB? gameDB = null)
    {
        Calculate(userData, storeData, time, out var calcRet, out var useBean, out var useFruit, out var useMilk, out var useGrain, gameDB);
        if (apply)
        {
            storeData.Beans -= useBean;
            storeData.Fruits -= useFruit;
            storeData.Milks -= useMilk;
            storeData.Grains -= useGrain;
            storeData.LastCalculateTime = time;
        }
        totalCalcRet.AddRange(calcRet);
        totalUseBean += useBean;
        totalUseFruit += useFruit;
        totalUseMilk += useMilk;
        totalUseGrain += useGrain;
    }

    /// <summary>
    /// One replay segment up to <paramref name="time"/>, cut at the fever end when the fever ends inside it (the first
    /// part earns the fever bonus). A store that is not <paramref name="cloned"/> is copied before it is cut, so the
    /// caller's store is only ever changed when it is a copy already.
    /// </summary>
    public static void CalculateEach(UserData userData, StoreManageData storeData, int time, ref List<MenuSalesEntry> totalCalcRet,
        ref float totalUseBean, ref float totalUseFruit, ref float totalUseMilk, ref float totalUseGrain, bool cloned, IGameDB? gameDB = null)
    {
        if (storeData.LastCalculateTime < storeData.FeverEndTime && storeData.FeverEndTime < time)
        {
            var work = cloned ? storeData : new StoreManageData(storeData);
            Calculate(userData, work, work.FeverEndTime, ref totalCalcRet, ref totalUseBean, ref totalUseFruit, ref totalUseMilk, ref totalUseGrain, true, gameDB);
            Calculate(userData, work, time, ref totalCalcRet, ref totalUseBean, ref totalUseFruit, ref totalUseMilk, ref totalUseGrain, true, gameDB);
            return;
        }
        Calculate(userData, storeData, time, ref totalCalcRet, ref totalUseBean, ref totalUseFruit, ref totalUseMilk, ref totalUseGrain, cloned, gameDB);
    }

    /// <summary>
    /// Every sale of the store up to <paramref name="targetTime"/>, replaying the world-map battles of the time
    /// history ("uid:time:type:adChanges:starPointChanges", ascending) on a copy. Never changes the store.
    /// </summary>
    public static void CalculateAll(List<string>? historyList, int targetTime, UserData userData, StoreManageData storeManageData,
        out List<MenuSalesEntry> totalCalcRet, out float totalUseBean, out float totalUseFruit, out float totalUseMilk, out float totalUseGrain,
        IGameDB? gameDB = null)
    {
        totalCalcRet = new List<MenuSalesEntry>();
        totalUseBean = totalUseFruit = totalUseMilk = totalUseGrain = 0;
        var work = storeManageData;
        var cloned = false;
        if (historyList is { Count: > 0 })
        {
            work = new StoreManageData(storeManageData);
            cloned = true;
            foreach (var text in historyList)
            {
                if (WorldMap.WorldMapUserTimeHistory.StringToObj(text) is not { } history) continue;
                if (history.historyTime > targetTime) break;
                if (history.historyTime <= work.LastCalculateTime) continue;
                CalculateEach(userData, work, history.historyTime, ref totalCalcRet, ref totalUseBean, ref totalUseFruit, ref totalUseMilk, ref totalUseGrain, true, gameDB);
                switch ((UserTimeHistoryType)history.historyType)
                {
                    case UserTimeHistoryType.PVP_LOSE:
                        double earned = work.Gold;
                        foreach (var entry in totalCalcRet) earned += entry.Gold;
                        totalCalcRet.Add(new MenuSalesEntry(MenuSalesEntry.PvpLoseGold, -(int)(float)earned, 0, 0));
                        work.SubADPoint(history.adChanges);
                        work.AddStarPoint(history.starPointChanges, false);
                        break;
                    case UserTimeHistoryType.PVP_WIN:
                        work.SubADPoint(history.adChanges);
                        break;
                    case UserTimeHistoryType.PVP_TAKE_STAR:
                        work.AddStarPoint(history.starPointChanges, false);
                        break;
                }
            }
        }
        CalculateEach(userData, work, targetTime, ref totalCalcRet, ref totalUseBean, ref totalUseFruit, ref totalUseMilk, ref totalUseGrain, cloned, gameDB);
    }

    /// <summary>
    /// Commits a calculation up to <paramref name="time"/>: the matter used leaves the stock, the gold (never below 0)
    /// and the exp shares stay in the store until collected. A time not after the last calculation changes nothing.
    /// </summary>
    public static void SaveCalculate(StoreManageData storeData, UserData userData, int time, List<MenuSalesEntry>? calcRet,
        float useBean, float useFruit, float useMilk, float useGrain, IGameDB? gameDB = null)
    {
        if (storeData.LastCalculateTime >= time) return;
        storeData.Beans -= useBean;
        storeData.Fruits -= useFruit;
        storeData.Milks -= useMilk;
        storeData.Grains -= useGrain;
        float exp = 0;
        if (calcRet is { Count: > 0 })
        {
            double gold = 0, expSum = 0;
            var longest = 0;
            foreach (var entry in calcRet)
            {
                gold += entry.Gold;
                expSum += entry.Exp;
                longest = Math.Max(longest, entry.Seconds);
            }
            storeData.Gold += (float)gold;
            exp = (float)expSum;
            storeData.ManagingTime = (int)Math.Min(int.MaxValue, (long)storeData.ManagingTime + longest);
        }
        if (storeData.Gold < 0) storeData.Gold = 0;
        storeData.LastCalculateTime = time;
        if (exp > 0)
        {
            var skills = CharacterServiceV2.GetPassiveSkillList(userData, storeData.Id, gameDB, new[] { PassiveSkillType.STORE_COLLECT_EXP });
            float m = 10000 + CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_COLLECT_EXP);
            foreach (var staffId in storeData.StaffList.Values)
            {
                if (staffId is null) continue;
                storeData.StaffCollectedExps[staffId] = storeData.StaffCollectedExps.GetValueOrDefault(staffId)
                    + exp * TableLocator.Constant.staffExpFactor * m / 10000f;
            }
            storeData.CollectedExp += exp * TableLocator.Constant.storeExpFactor * m / 10000f;
        }
        foreach (var entry in calcRet ?? new List<MenuSalesEntry>())
        {
            var key = storeData.Id + "," + entry.MenuId;
            userData.userQuestData?.AddProgress(RequireConditionType.MenuSoldTime, entry.Seconds, key, -1);
            userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.MenuSoldTime, entry.Seconds, time, key, -1);
        }
    }

    /// <summary>True (collecting refused) while fewer than minimumCollectPeriod seconds have passed since the last collect.</summary>
    public static bool CheckCollect(StoreManageData? storeData, int time) =>
        storeData is null || (long)time - storeData.LastCollectTime < TableLocator.Constant.minimumCollectPeriod;

    /// <summary>
    /// Pays out the whole gold and exp the store holds (fractions stay), moves the managing time to the total, and
    /// grants the management-time milestone rewards passed on the way. Adds nothing to the player's gold itself.
    /// </summary>
    public static void Collect(StoreManageData storeData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        Dictionary<string, CharacterData>? characterData, int time, UserEventListData? userEventListData,
        out int gold, out int storeExp, out List<KeyValuePair<string, int>> staffExpList, out List<RewardInfo> rewardList)
    {
        storeData.LastCalculateTime = time;
        storeData.LastCollectTime = time;
        var old = storeData.TotalManagingTime;
        storeData.TotalManagingTime = (int)Math.Min(int.MaxValue, (long)old + storeData.ManagingTime);
        storeData.ManagingTime = 0;
        gold = (int)storeData.Gold;
        storeData.Gold -= gold;
        storeExp = (int)storeData.CollectedExp;
        storeData.CollectedExp -= storeExp;

        staffExpList = new List<KeyValuePair<string, int>>();
        var kept = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (staffId, exp) in storeData.StaffCollectedExps)
        {
            var whole = (int)exp;
            if (whole > 0) staffExpList.Add(new KeyValuePair<string, int>(staffId, whole));
            kept[staffId] = exp - whole;
        }
        storeData.StaffCollectedExps.Clear();
        foreach (var (staffId, exp) in kept) storeData.StaffCollectedExps[staffId] = exp;

        var rewardIds = new List<string?>();
        var row = TableLocator.storeData.Find(storeData.Id, false);
        if (row is { rewardList.Count: > 0 })
        {
            var cycle = row.rewardList[^1].time;
            foreach (var (milestone, rewardId) in row.rewardList)
            {
                var n = Milestones(storeData.TotalManagingTime, cycle, milestone) - Milestones(old, cycle, milestone);
                for (var i = 0; i < n; i++) rewardIds.Add(rewardId);
            }
        }
        rewardList = GeneralService.GetRewardItemList(rewardIds, 0);

        userQuestData?.AddProgress(RequireConditionType.StoreEarnGold, gold, storeData.Id, -1);
        userEventListData?.QuestAddProgressCheck(RequireConditionType.StoreEarnGold, gold, time, storeData.Id, -1);
        userAchievementData?.AddProgress(RequireConditionType.StoreEarnGold, gold, null);
        userQuestData?.AddProgress(RequireConditionType.StoreReward, 1, storeData.Id, -1);
        userEventListData?.QuestAddProgressCheck(RequireConditionType.StoreReward, 1, time, storeData.Id, -1);
    }

    /// <summary>How many times a milestone at <paramref name="h"/> of a cycle of <paramref name="cycle"/> seconds was passed by total time <paramref name="total"/>.</summary>
    private static long Milestones(long total, long cycle, long h)
    {
        var whole = cycle == 0 ? 0 : total / cycle;
        var rest = cycle == 0 ? total : total % cycle;
        return whole + (rest >= h ? 1 : 0);
    }

    private static int Steps(float stock, float use)
    {
        if (use == 0) return Forever;
        var k = stock / use;
        if (!(k > 0)) return 0;
        return k >= Forever ? Forever : (int)k;
    }

    /// <summary>A menu's rates in a plan being built.</summary>
    private sealed record Rate(string Id, int Slot, float GoldPerSecond, float ExpPerSecond, float Beans, float Fruits, float Milks, float Grains)
    {
        public MenuSalesEntry Entry(int seconds) => new(Id, GoldPerSecond, ExpPerSecond, seconds);

        /// <summary>A total order: gold per second, highest first; then menu id; then slot.</summary>
        public static int Compare(Rate? x, Rate? y)
        {
            if (ReferenceEquals(x, y)) return 0;
            if (x is null) return 1;
            if (y is null) return -1;
            var byGold = y.GoldPerSecond.CompareTo(x.GoldPerSecond);
            if (byGold != 0) return byGold;
            var byId = string.CompareOrdinal(x.Id, y.Id);
            return byId != 0 ? byId : x.Slot.CompareTo(y.Slot);
        }
    }
}
