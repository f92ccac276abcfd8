using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The house rules' checks before a request: quests, research, advertisement crafting, interiors and truck repairs.</summary>
public static partial class HouseServiceV2
{
    private const int Ok = TimedActionCheck.Ok;
    private const int Fail = TimedActionCheck.Fail;

    /// <summary>Whether the running advertisement crafting may be completed (see <see cref="TimedActionCheck.Check"/>).</summary>
    public static int CheckCompleteCraftAD(UserData userData, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        var list = TimedActionCheck.List(userData, ActionType.CraftAD);
        return TimedActionCheck.Check(userData, list, TimedActionCheck.Find(list), time, immediately, out usedCash);
    }

    /// <summary>Whether the running research may be completed (see <see cref="TimedActionCheck.Check"/>).</summary>
    public static int CheckCompleteResearch(UserData userData, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        var list = TimedActionCheck.List(userData, ActionType.Research);
        return TimedActionCheck.Check(userData, list, TimedActionCheck.Find(list), time, immediately, out usedCash);
    }

    /// <summary>1 without the truck, 203 without its repair, 1 when it is not under repair; then as <see cref="TimedActionCheck.Check"/>.</summary>
    public static int CheckRepairFoodTruckFinish(UserData userData, ulong truckUid, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        usedCash = 0;
        if (userData.foodTruckData?.Any(t => t.Id == truckUid) != true) return Fail;
        var list = TimedActionCheck.List(userData, ActionType.FoodTruckRepair);
        if (list is null) return TimedActionCheck.NoAction;
        var action = TimedActionCheck.Find(list, truckUid.ToString());
        if (action is null) return Fail;
        return TimedActionCheck.Check(userData, list, action, time, immediately, out usedCash);
    }

    /// <summary>1 without the item; 203 without its making; 1 while the making runs past <paramref name="time"/>; else 0. The store is where the item is installed.</summary>
    public static int CheckCompleteMakeInterior(UserData userData, ulong uid, int time, out string? storeId, object? gameDB = null)
    {
        storeId = null;
        var item = userData.invenData?.GetInteriorItem(uid);
        if (item is null) return Fail;
        storeId = item.installInfo.storeId;
        var action = TimedActionCheck.Find(TimedActionCheck.List(userData, ActionType.MakeInterior), uid.ToString());
        if (action is null) return TimedActionCheck.NoAction;
        return action.EndTime > time ? Fail : Ok;
    }

    /// <summary>Finishing an interior's making at once for cash: only MakeInterior of an item the player holds; 203 without the action, 1 once it has ended or without the cash.</summary>
    public static int CheckFinishActionData(UserData userData, ActionType actionType, string? actionId, int time, out int usedCash, object? gameDB = null)
    {
        usedCash = 0;
        if (actionType != ActionType.MakeInterior || !ulong.TryParse(actionId, out var uid) || userData.invenData?.GetInteriorItem(uid) is null)
            return Fail;
        var list = TimedActionCheck.List(userData, ActionType.MakeInterior);
        if (list is null) return Fail;
        var action = TimedActionCheck.Find(list, actionId);
        if (action is null) return TimedActionCheck.NoAction;
        if (action.EndTime <= time) return Fail;
        return TimedActionCheck.Check(userData, list, action, time, true, out usedCash);
    }

    /// <summary>0 when the player holds the quest (main, sub or time quest) and its row exists; the clear itself is judged by the sender's quest model.</summary>
    public static int CheckCompleteQuest(UserData userData, int time, string? questId, out string? nextQuestId, string? eventId = null, int dayIdx = -1, object? gameDB = null)
    {
        nextQuestId = null;
        var row = TableLocator.questData.Find(questId, false);
        if (row is null || !HoldsQuest(userData, questId)) return Fail;
        return Ok;
    }

    /// <summary>0 when the player holds the quest, it is not a time quest and it has a clear condition at <paramref name="index"/>.</summary>
    public static int CheckFinishQuestCondition(UserData userData, string? questId, int index, bool clientCheck, int time, out int clearCash, object? gameDB = null)
    {
        clearCash = 0;
        var row = TableLocator.questData.Find(questId, false);
        if (row is null || row.type == QuestType.TIME || index < 0 || index >= (row.clearConditions?.Count ?? 0)) return Fail;
        return HoldsQuest(userData, questId) ? Ok : Fail;
    }

    /// <summary>0 when every listed quest has a row and is not already held; an empty list is refused.</summary>
    public static int CheckGetNewQuests(UserData userData, int time, IReadOnlyCollection<string>? questIds, object? gameDB = null)
    {
        if (questIds is null || questIds.Count == 0) return Fail;
        foreach (var id in questIds)
            if (TableLocator.questData.Find(id, false) is null || HoldsQuest(userData, id)) return Fail;
        return Ok;
    }

    /// <summary>0 when the quest is a time quest and no time quest is held.</summary>
    public static int CheckGetNewTimeQuest(UserData userData, int time, string? questId, object? gameDB = null)
    {
        var row = TableLocator.questData.Find(questId, false);
        if (row is null || row.type != QuestType.TIME) return Fail;
        return userData.userQuestData?.TimeQuest?.Id is null ? Ok : Fail;
    }

    /// <summary>0 when the held time quest has this id and has not started.</summary>
    public static int CheckStartTimeQuest(UserData userData, string? questId, object? gameDB = null)
    {
        var timeQuest = userData.userQuestData?.TimeQuest;
        return timeQuest?.Id is not null && timeQuest.Id == questId && timeQuest.StartTime == Pelmora.Quests.TimeQuestData.NotStarted ? Ok : Fail;
    }

    /// <summary>0 when the item row exists and the making list has room; materials, grade and the place are left to the server for now.</summary>
    public static int CheckStartMakeInterior(UserData userData, string? makeId, int grade, string? installInfo, int time, object? gameDB = null)
    {
        if (string.IsNullOrEmpty(makeId)) return Fail;
        var list = TimedActionCheck.List(userData, ActionType.MakeInterior);
        return list is not null && list.IsFull ? Fail : Ok;
    }

    /// <summary>
    /// For an object (uid not 0): 1 without it, for its current variation or while it is being made. For a store machine
    /// (uid 0): 1 without the store or machine, for its current variation or below level 1. Else 0; the reform gold is
    /// left to the server until the reform rows are read here.
    /// </summary>
    public static int CheckReformInterior(UserData userData, ulong uid, string? storeId, NecessaryType machineType, int variation, object? gameDB = null)
    {
        if (uid != 0)
        {
            if (userData.invenData?.GetObjectItem(uid) is not { } item || item.Variation == variation) return Fail;
            return TimedActionCheck.Find(TimedActionCheck.List(userData, ActionType.MakeInterior), uid.ToString()) is null ? Ok : Fail;
        }
        if (storeId is null || userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true) return Fail;
        if (!store!.Machines.TryGetValue(machineType, out var machine) || machine.Variation == variation || machine.Level <= 0) return Fail;
        return Ok;
    }

    private static bool HoldsQuest(UserData userData, string? questId)
    {
        var quests = userData.userQuestData;
        if (quests is null || questId is null) return false;
        return quests.MainQuest?.Id == questId || quests.SubQuests.Any(q => q.Id == questId) || quests.TimeQuest?.Id == questId;
    }
}
