using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The house rules: starting and completing research, collections and interior themes.</summary>
public static partial class HouseServiceV2
{
    /// <summary>The research discount in 1/10000: 10000 less the player's research-discount skills, not below 0.</summary>
    public static long GetResearchDiscount(UserData userData, object? gameDB = null)
    {
        var skills = CharacterServiceV2.GetPassiveSkillList(userData, "", gameDB as IGameDB, [PassiveSkillType.DISCOUNT_RESEARCH]);
        var sum = skills?.Sum(s => (long)s.Value) ?? 0;
        return Math.Max(0, 10000 - sum);
    }

    /// <summary>The next step row of a research (the current step is its index), or none.</summary>
    public static ResearchStepDataDescriptor? GetNextResearchStep(UserData userData, ResearchDataDescriptor row)
    {
        var step = GetResearchStep(userData, row.Id);
        return step >= 0 && step < row.Steps.Count ? row.Steps[step] : null;
    }

    /// <summary>
    /// 1 when the research list is full, the row is missing or its requirements fail, the research has no next step,
    /// the discounted gold or matter is short, a menu research's menu is locked, or a required item is short; else 0.
    /// </summary>
    public static int CheckStartResearch(UserData userData, string? researchId, int time, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        if (TimedActionCheck.List(userData, ActionType.Research) is { IsFull: true }) return Fail;
        var row = TableLocator.researchData.Find(researchId, false);
        if (row is null || !ConditionUtility.ResearchConditionSatisfiedV2(userData, row, time)) return Fail;
        var step = GetNextResearchStep(userData, row);
        if (step is null) return Fail;
        var d = GetResearchDiscount(userData, gameDB);
        var game = userData.userGameData;
        if (game.Gold < step.useGold * d / 10000) return Fail;
        if (!GeneralService.CheckAllMatter(game, step.useBeans * d / 10000, step.useFruits * d / 10000, step.useMilks * d / 10000, step.useGrains * d / 10000, time))
            return Fail;
        if (row.FoodResearch is { } food && userData.menuDatas.GetMenuLevel(food.foodId) == 0) return Fail;
        var items = step.reqItem ?? new List<string>();
        for (var i = 0; i < items.Count; i++)
        {
            var need = step.amount is { } amounts && i < amounts.Count ? amounts[i] : 0;
            if ((userData.invenData?.ItemCount(items[i], 0, -1, -1) ?? 0) < need) return Fail;
        }
        return Ok;
    }

    /// <summary>
    /// The research's time in seconds: (time factor − world buff) × the step's seconds / 10000, truncated, never below 0.
    /// </summary>
    public static int GetResearchDuration(UserData userData, ResearchDataDescriptor row, ResearchStepDataDescriptor step, int worldBuffFactor, object? gameDB = null)
    {
        var factor = (long)UserServiceV2.GetResearchTimeFactor(userData, row, gameDB) - worldBuffFactor;
        return (int)Math.Clamp(factor * step.reqSecond / 10000, 0, int.MaxValue);
    }

    /// <summary>Starts the research's next step at <paramref name="time"/> and pays its discounted gold and matter and its items.</summary>
    public static void StartResearch(UserData userData, string? researchId, int time, int worldBuffFactor, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var row = TableLocator.researchData.Find(researchId, false);
        if (row?.Id is null || GetNextResearchStep(userData, row) is not { } step) return;
        var duration = GetResearchDuration(userData, row, step, worldBuffFactor, gameDB);
        DataServiceV2.GetActionList(userData, ActionType.Research).AddActionData(row.Id, time, duration, 1);
        var d = GetResearchDiscount(userData, gameDB);
        var game = userData.userGameData;
        game.Gold -= step.useGold * d / 10000;
        GeneralService.UseMatter(game, userData.userQuestData, userData.userAchievementData,
            step.useBeans * d / 10000, step.useFruits * d / 10000, step.useMilks * d / 10000, step.useGrains * d / 10000, time, userData.userEventListData);
        var items = step.reqItem ?? new List<string>();
        for (var i = 0; i < items.Count; i++)
            if (step.amount is { } amounts && i < amounts.Count) userData.invenData?.UseStackableItem(items[i], amounts[i]);
    }

    /// <summary>
    /// Completes the running research the way both sides do it: each of the player's stores that sells the menu it
    /// researches is settled first, by <paramref name="settle"/> and at the old menu values (the server settles, the
    /// client applies the server's settlement), then the research completes (<see cref="CompleteResearch"/>). None,
    /// and nothing settled, without a running research.
    /// </summary>
    public static ActionList.ActionData? CompleteResearchAfterSettling(UserData userData, int cash, int time, Action<Pelmora.Store.StoreManageData> settle,
        out string? historyMessage)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ArgumentNullException.ThrowIfNull(settle);
        historyMessage = null;
        if (DataServiceV2.GetActionList(userData, ActionType.Research).GetFirstAction() is not { } running) return null;
        if (TableLocator.researchData.Find(running.ActionId, false)?.FoodResearch?.foodId is { Length: > 0 } food)
            foreach (var store in userData.storeData.storeDataDic.Values.Where(s => s.Menus.Contains(food)).ToList())
                settle(store);
        return CompleteResearch(userData, cash, time, userData.userEventListData, out historyMessage, out _, out _);
    }

    /// <summary>
    /// Completes the running research: raises its step (theme grade, menu level, store advertising step or the
    /// research's own step with the value difference added to its type), pays <paramref name="cash"/>, refreshes
    /// the regeneration and records the research's progress. None without a running research.
    /// </summary>
    public static ActionList.ActionData? CompleteResearch(UserData userData, int cash, int time, UserEventListData? userEventListData,
        out string? historyMessage, out Pelmora.Store.StoreManageData? storeManageData, out List<KeyValuePair<int, string?>> trainingEventReward, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        historyMessage = null;
        storeManageData = null;
        trainingEventReward = new List<KeyValuePair<int, string?>>();
        var list = TimedActionCheck.List(userData, ActionType.Research);
        var action = list?.CompleteFirstAction();
        if (action is null) return null;
        if (time < action.EndTime)
        {
            userData.userQuestData?.AddProgress(RequireConditionType.TimeReduce, action.EndTime - time, "Research", -1);
            userEventListData?.QuestAddProgressCheck(RequireConditionType.TimeReduce, action.EndTime - time, time, "Research", -1);
        }
        var row = TableLocator.researchData.Find(action.ActionId, false);
        var after = 0;
        if (row?.Id is not null)
        {
            switch (row.type)
            {
                case ResearchType.GradeUp_Interior when row.ThemeResearch?.themeId is { } theme:
                    after = userData.userBlobData.GetThemeGrade(theme) + 1;
                    userData.userBlobData.SetThemeGrade(theme, after);
                    break;
                case ResearchType.LevelUp_Menu when row.FoodResearch?.foodId is { } food:
                    userData.menuDatas.MenuLevelUp(food);
                    after = userData.menuDatas.GetMenuLevel(food);
                    break;
                case ResearchType.StoreCapacityUp_Advertise:
                    if (row.StoreADResearch?.StoreId is { } storeId && userData.storeData.storeDataDic.TryGetValue(storeId, out var store))
                    {
                        storeManageData = store;
                        after = store.GetResearchStep(row.Id) + 1;
                        store.SetResearchStep(row.Id, after);
                    }
                    break;
                case ResearchType.GradeUp_Interior or ResearchType.LevelUp_Menu:
                    break;
                default:
                    var before = userData.researchData.GetResearchStep(row.Id);
                    after = before + 1;
                    userData.researchData.ResearchStepUp(row.Id);
                    var gain = StepValue(row, after) - StepValue(row, before);
                    if (gain != 0) (userData.factorData ??= new UserFactorData()).AddResearchValue(row.type, gain);
                    break;
            }
        }
        userData.userGameData.UseCash(cash);
        DataServiceV2.UpdateRegenData(userData, time, gameDB);
        if (row?.Id is not null)
        {
            var category = row.parentCategory?.Id;
            userData.userQuestData?.AddProgress(RequireConditionType.ResearchCount, 1, row.type.ToString(), -1);
            userData.userQuestData?.AddProgress(RequireConditionType.ResearchCount, 1, category, -1);
            userEventListData?.QuestAddProgressCheck(RequireConditionType.ResearchCount, 1, time, row.type.ToString(), -1);
            userEventListData?.QuestAddProgressCheck(RequireConditionType.ResearchCount, 1, time, category, -1);
            userEventListData?.AddTrainingPoint(RequireConditionType.Research, row.Id, after, 0, ref trainingEventReward);
        }
        historyMessage = action.ActionId;
        return action;
    }

    private static int StepValue(ResearchDataDescriptor row, int step) => row.Steps.FirstOrDefault(s => s.step == step)?.value ?? 0;

    /// <summary>False when the player holds the collection or it has no row; else whether each of its requirements holds at <paramref name="time"/>.</summary>
    public static bool CheckGetCollection(UserData userData, string? collectionId, int time, object? gameDB = null)
    {
        if (collectionId is null || userData.collectionData.collections.ContainsKey(collectionId)) return false;
        var row = TableLocator.collectionData.Find(collectionId, false);
        return row is not null && (row.ReqId ?? []).All(id => ConditionUtility.ConditionSatisfiedV2(userData, time, id, ""));
    }

    /// <summary>The ids of the list that can be collected now, in the given order.</summary>
    public static List<string> CheckGetCollection(UserData userData, IEnumerable<string?>? collectionIds, int time, object? gameDB = null) =>
        (collectionIds ?? []).Where(id => CheckGetCollection(userData, id, time, gameDB)).Select(id => id!).ToList();

    /// <summary>True when one of the player's interior Beanies has at least the theme's required grade.</summary>
    public static bool CheckUnLockInteriorTheme(UserData userData, string? interiorThemeId, object? gameDB = null)
    {
        if (TableLocator.interiorMakeData.Find(interiorThemeId, false) is not { } theme) return false;
        return userData.characterData.Values.Any(c => c.Desc?.GetBeanieType() == BeanieType.Interior && c.Grade >= theme.ReqLv);
    }
}
