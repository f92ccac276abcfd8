namespace Pelmora.Tables;

/// <summary>The timeline posts grouped by chain, as a table of lists in file order.</summary>
public class TimeLineGroupDataTable
{
    public TimeLineGroupDataTable(TimeLineDataTable timeLineData)
    {
        foreach (var (group, posts) in timeLineData.TimeLineGroups) Groups[group] = posts.ToList();
    }

    public Dictionary<string, List<TimeLineDataDescriptor>> Groups { get; } = new(StringComparer.Ordinal);

    public List<TimeLineDataDescriptor>? Find(string group) => Groups.TryGetValue(group, out var list) ? list : null;
}
