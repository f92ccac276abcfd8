using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The timeline and achievement rules: reaching and liking timeline entries, claiming achievement steps.</summary>
public static partial class HouseServiceV2
{
    public const int AchievementGroupMissing = 13;

    /// <summary>The ids of <paramref name="checkList"/> not yet recorded whose rows pass their clear test now; 1 when there are none.</summary>
    public static int CheckClearTimeline(UserData userData, int time, List<string>? checkList, out List<string> resIds, object? gameDB = null)
    {
        resIds = new List<string>();
        var records = userData.userAchievementData?.TimelineRecords ?? [];
        foreach (var id in checkList ?? [])
        {
            if (records.Any(r => r.Id == id)) continue;
            if (TableLocator.timeLineData.Find(id, false) is not { } row) continue;
            if (row.CheckClearConditionV2(userData, time, gameDB)) resIds.Add(id);
        }
        return resIds.Count == 0 ? Refused : 0;
    }

    /// <summary>Records the entries in order; an id without a row stops the walk.</summary>
    public static void CompleteTimeline(UserAchievementData userAchievementData, List<string>? timeLineIds, int time)
    {
        foreach (var id in timeLineIds ?? [])
        {
            if (TableLocator.timeLineData.Find(id, false) is not { } row) return;
            userAchievementData.CompleteTimeline(row, time);
        }
    }

    /// <summary>0 when the entry has been reached and not liked yet; a like is counted once.</summary>
    public static int CheckLikeTimeline(UserData userData, string? id, object? gameDB = null)
    {
        var record = userData.userAchievementData?.TimelineRecords.FirstOrDefault(r => r.Id == id);
        return record is { Like: false } ? 0 : Refused;
    }

    /// <summary>
    /// Likes the entry and lists its rewards for display, less the favour rewards that cannot apply: for a
    /// character not owned or at maximum favour, or of an amount below 1. An entry already liked lists nothing.
    /// </summary>
    public static void LikeTimeline(UserData userData, string? id, out List<RewardInfo> rewardList, object? gameDB = null)
    {
        rewardList = new List<RewardInfo>();
        var achievements = userData.userAchievementData;
        if (achievements?.TimelineRecords.FirstOrDefault(r => r.Id == id) is not { Like: false }) return;
        List<RewardInfo>? list = rewardList;
        achievements.CheckLikeTimeline(id, ref list);
        rewardList = list ?? rewardList;
        for (var i = rewardList.Count - 1; i >= 0; i--)
        {
            var reward = rewardList[i];
            if (reward.itemType != ItemType.FAVOR) continue;
            var owned = reward.id is not null && userData.characterData.TryGetValue(reward.id, out var character) ? character : null;
            if (owned is null || owned.IsMaxFavor || reward.amount < 1) rewardList.RemoveAt(i);
        }
    }

    private static bool IsStepClaimed(UserData userData, AchievementDataDescriptor step) =>
        userData.userAchievementData?.AchievementRecords.Any(r => r.Id == step.Id) == true;

    /// <summary>
    /// 0 when step <paramref name="order"/> of the group may be claimed: every lower step claimed, the step itself
    /// unclaimed and its clear test passing. 13 without the group, 1 otherwise.
    /// </summary>
    public static int CheckClearAchievement(UserData userData, int time, string? requestId, int order, object? gameDB = null)
    {
        var group = TableLocator.achievementGroupData.Find(requestId, false);
        if (group is null) return AchievementGroupMissing;
        foreach (var step in group.list ?? [])
        {
            if (step.Step < order)
            {
                if (!IsStepClaimed(userData, step)) return Refused;
            }
            else if (step.Step == order)
            {
                if (IsStepClaimed(userData, step) || !step.CheckClearConditionV2(userData, time, gameDB)) return Refused;
            }
            else
            {
                break;
            }
        }
        return 0;
    }

    /// <summary>
    /// 0 when <paramref name="steps"/> (sorted in place) are exactly the run of consecutive claimable steps that
    /// starts at the smallest one, with every lower step claimed and that first step not yet claimed. 13 without
    /// the group, 1 otherwise.
    /// </summary>
    public static int CheckClearAllAchievement(UserData userData, int time, string? requestId, List<int>? steps, object? gameDB = null)
    {
        var group = TableLocator.achievementGroupData.Find(requestId, false);
        if (group is null) return AchievementGroupMissing;
        if (steps is null || steps.Count == 0) return Refused;
        steps.Sort();
        var first = steps[0];
        var collected = new List<int>();
        foreach (var step in group.list ?? [])
        {
            if (step.Step < first)
            {
                if (!IsStepClaimed(userData, step)) return Refused;
            }
            else if (step.Step == first)
            {
                if (IsStepClaimed(userData, step) || !step.CheckClearConditionV2(userData, time, gameDB)) return Refused;
                collected.Add(step.Step);
            }
            else
            {
                if (IsStepClaimed(userData, step) || !step.CheckClearConditionV2(userData, time, gameDB)) break;
                collected.Add(step.Step);
            }
        }
        if (collected.Count != steps.Count) return Refused;
        collected.Sort();
        return collected.SequenceEqual(steps) ? 0 : Refused;
    }

    /// <summary>
    /// 0 when every pair of the claim-all list passes <see cref="CheckClearAllAchievement(UserData, int, string?, List{int}?, object?)"/>
    /// and no group is named twice (its steps would be claimed, and rewarded, twice); 1 for an empty list or a repeated
    /// group, else the first refusal.
    /// </summary>
    public static int CheckClearAllAchievement(UserData userData, int time, IReadOnlyList<KeyValuePair<string, List<int>>>? list, object? gameDB = null)
    {
        if (list is not { Count: > 0 }) return Refused;
        var groups = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (groupId, steps) in list)
        {
            if (!groups.Add(groupId ?? "")) return Refused;
            var code = CheckClearAllAchievement(userData, time, groupId, steps, gameDB);
            if (code != 0) return code;
        }
        return 0;
    }

    private static void ClaimStep(UserData userData, AchievementDataDescriptor step, int time, List<RewardInfo> rewardList)
    {
        userData.userAchievementData ??= new UserAchievementData();
        userData.userAchievementData.CompleteAchievement(step, time);
        if (step.Rewards.Count > 0) rewardList.AddRange(GeneralService.GetRewardItemList(step.RewardIds, 0));
    }

    private static void FeedBrandPower(UserData userData, int points, ref List<KeyValuePair<int, string?>> trainingEventReward)
    {
        userData.userGameData.BrandPower = unchecked(userData.userGameData.BrandPower + points);
        userData.userEventListData?.AddTrainingPoint(RequireConditionType.BrandPower, "", points, 0, ref trainingEventReward);
    }

    /// <summary>Claims one step: records it, lists its rewards, adds its points to brand power and feeds the training events.</summary>
    public static void CompleteAchievement(UserData userData, string? id, int order, int time, out List<RewardInfo> rewardList,
        out List<KeyValuePair<int, string?>> trainingEventReward, out int addBrandPower, object? gameDB = null)
    {
        rewardList = new List<RewardInfo>();
        trainingEventReward = new List<KeyValuePair<int, string?>>();
        addBrandPower = 0;
        var step = TableLocator.achievementGroupData.Find(id, false)?.list?.FirstOrDefault(s => s.Step == order);
        if (step is null) return;
        ClaimStep(userData, step, time, rewardList);
        addBrandPower = step.Point;
        FeedBrandPower(userData, step.Point, ref trainingEventReward);
    }

    /// <summary>Claims the listed steps of several groups; brand power and the training events get the total once.</summary>
    public static void CompleteAllAchievement(UserData userData, List<KeyValuePair<string, List<int>>>? completeList, int time,
        out List<RewardInfo> rewardList, out List<KeyValuePair<int, string?>> trainingEventReward, out int addBrandPower, object? gameDB = null)
    {
        rewardList = new List<RewardInfo>();
        trainingEventReward = new List<KeyValuePair<int, string?>>();
        addBrandPower = 0;
        foreach (var (groupId, steps) in completeList ?? [])
        {
            if (TableLocator.achievementGroupData.Find(groupId, false) is not { } group) continue;
            foreach (var step in group.list ?? [])
            {
                if (steps?.Contains(step.Step) != true) continue;
                ClaimStep(userData, step, time, rewardList);
                addBrandPower = unchecked(addBrandPower + step.Point);
            }
        }
        FeedBrandPower(userData, addBrandPower, ref trainingEventReward);
    }
}
