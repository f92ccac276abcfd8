namespace Pelmora.Core;

/// <summary>The pending entries of each timeline group.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Rebuilds <see cref="timeLineChecker"/>: for each group, the entries after its newest completed one (an empty
    /// list when that was the group's last), or the group's whole list when none of it is completed.
    /// </summary>
    public static void UpdateTimeLineChecker()
    {
        timeLineChecker.Clear();
        var table = TableLocator.timeLineData;
        var groups = table.TimeLineGroups;
        var records = (user?.userAchievementData?.TimelineRecords ?? new List<Pelmora.Quests.AchievementData>())
            .Where(r => r is not null)
            .OrderBy(r => r.ClearTime)
            .ThenBy(r => r.Id, StringComparer.Ordinal)
            .ToList();
        for (var i = records.Count - 1; i >= 0 && timeLineChecker.Count < groups.Count; i--)
        {
            if (table.Find(records[i].Id, false) is not { Group: { } group } row || timeLineChecker.ContainsKey(group)) continue;
            if (!groups.TryGetValue(group, out var list)) continue;
            var position = Math.Max(list.IndexOf(row), 0);
            timeLineChecker[group] = list.Skip(position + 1).ToList();
        }
        foreach (var (group, list) in groups)
            if (!timeLineChecker.ContainsKey(group)) timeLineChecker[group] = list;
    }
}
