namespace Pelmora.Tables;

public class TimeLineDataTable : GeneralTable<TimeLineDataDescriptor>
{
    private readonly Dictionary<string, List<TimeLineDataDescriptor>> groups = new(StringComparer.Ordinal);

    internal TimeLineDataTable()
    {
    }

    /// <summary>Reads the file and groups the posts by chain; a post without a chain is reported and left out.</summary>
    public TimeLineDataTable(string path) : base(path, null)
    {
        foreach (var row in All().ToList())
        {
            if (string.IsNullOrEmpty(row.Group))
            {
                descriptorTable.Remove(row.Id!);
                TableLocator.ReportRowFault(this, row.Id, "a", $"timeline post '{row.Id}' has no Group");
                continue;
            }
            if (!groups.TryGetValue(row.Group, out var list)) groups[row.Group] = list = new List<TimeLineDataDescriptor>();
            list.Add(row);
        }
    }

    /// <summary>The posts of each chain, in file order.</summary>
    public IReadOnlyDictionary<string, List<TimeLineDataDescriptor>> TimeLineGroups => groups;

    public override void OnMakeLink() => LinkRows(p => p.OnMakeLink());

    /// <summary>Repeated or blank-holding clear-condition keys; the first finding, or null.</summary>
    public override string? CheckAvailable()
    {
        foreach (var post in All())
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var c in post.ClearConditions ?? new List<TimeLineClearConditionDataDescriptor>())
            {
                var key = c.type + "|" + c.target;
                if (!seen.Add(key)) return $"같은 ReqireCondition이 등록되어 있음.\r\nQuestId: {post.Id}\r\nReqKey : {key}";
                if (!string.IsNullOrEmpty(c.target) && c.target.Any(char.IsWhiteSpace))
                    return $"Target에 공백이 들어있음.\r\nTimelineId : {post.Id}\r\nTarget : {key}";
            }
        }
        return null;
    }
}
