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

    private static bool HoldsQuest(UserData userData, string? questId)
    {
        var quests = userData.userQuestData;
        if (quests is null || questId is null) return false;
        return quests.MainQuest?.Id == questId || quests.SubQuests.Any(q => q.Id == questId) || quests.TimeQuest?.Id == questId;
    }
}
