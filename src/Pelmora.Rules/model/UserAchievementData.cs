using Pelmora.Quests;

namespace Pelmora.Model;

/// <summary>Completed achievements and timeline entries, and the progress counters they are measured against.</summary>
public sealed class UserAchievementData : UserBaseData
{
    public UserAchievementData() => MarkDirty((long)UserAchievementMask.ALL);

    public UserAchievementData(UserAchievementDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        TimelineRecords = (dto.timelineRecords ?? new()).Where(r => r is not null).Select(r => new AchievementData(r)).ToList();
        AchievementRecords = (dto.achievementRecords ?? new()).Where(r => r is not null).Select(r => new AchievementData(r)).ToList();
        Progress = dto.progress ?? new Dictionary<string, long>();
    }

    public List<AchievementData> TimelineRecords { get; set; } = new();

    public List<AchievementData> AchievementRecords { get; set; } = new();

    /// <summary>Counters by progress key ("ResourcesUse_Beans", "DayFirstLogin_ALL").</summary>
    public Dictionary<string, long> Progress { get; set; } = new();

    /// <summary>The counter key of a requirement kind and target: the kind's name, "_", the target or "ALL".</summary>
    public static string ProgressKey(RequireConditionType type, string? target)
    {
        var name = Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return name + "_" + (string.IsNullOrEmpty(target) ? "ALL" : target);
    }

    public void CompleteTimeline(TimeLineDataDescriptor desc, int time)
    {
        TimelineRecords.Add(new AchievementData(desc, time));
        MarkDirty((long)UserAchievementMask.Timeline);
    }

    /// <summary>Records an achievement row as completed (liked) at <paramref name="time"/>.</summary>
    public void CompleteAchievement(DescriptorBase desc, int time)
    {
        AchievementRecords.Add(new AchievementData(desc, time));
        MarkDirty((long)UserAchievementMask.Achievement);
    }

    public long GetProgress(RequireConditionType type, string? target) => Progress.GetValueOrDefault(ProgressKey(type, target));

    public void AddProgress(RequireConditionType type, long count, string? target)
    {
        var key = ProgressKey(type, target);
        Progress[key] = Progress.GetValueOrDefault(key) + count;
        MarkDirty((long)UserAchievementMask.Progress);
    }

    /// <summary>
    /// Likes the first timeline record of that id and adds the rolled rewards of its timeline row (performance
    /// ratio 0) to <paramref name="rewardList"/>. Bit Timeline in any case.
    /// </summary>
    public void CheckLikeTimeline(string? id, ref List<Pelmora.Items.RewardInfo>? rewardList)
    {
        rewardList ??= new List<Pelmora.Items.RewardInfo>();
        var record = TimelineRecords.FirstOrDefault(r => r.Id == id);
        if (record is not null)
        {
            record.Like = true;
            if (TableLocator.timeLineData.Find(id, false) is { RewardIds.Count: > 0 } row)
                rewardList.AddRange(Pelmora.Rules.GeneralService.GetRewardItemList(row.RewardIds, 0f));
        }
        MarkDirty((long)UserAchievementMask.Timeline);
    }

    /// <summary>Whether the achievement step <paramref name="id"/> has been claimed.</summary>
    public bool HasAchievementRecord(string? id)
    {
        foreach (var record in AchievementRecords)
            if (string.Equals(record.Id, id, StringComparison.Ordinal)) return true;
        return false;
    }

    public void SetDirty(UserAchievementMask mask) => MarkDirty((long)mask);

    public UserAchievementDto ToDto()
    {
        var dto = new UserAchievementDto { progress = Progress };
        foreach (var record in TimelineRecords)
        {
            if (record.IsDirty) MarkDirty((long)UserAchievementMask.Timeline);
            dto.timelineRecords.Add(record.ToDto());
        }
        foreach (var record in AchievementRecords)
        {
            if (record.IsDirty) MarkDirty((long)UserAchievementMask.Achievement);
            dto.achievementRecords.Add(record.ToDto());
        }
        return dto;
    }
}
