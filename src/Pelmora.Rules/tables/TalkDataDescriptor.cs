using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A talk: numbered lines played from order 1, with jumps and choices.</summary>
public class TalkDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Dialogue"), Localize] public List<TalkItemDataDescriptor>? dialogues { get; set; }

    /// <summary>The lines by order, built by the link step; a repeated order keeps its first line.</summary>
    [JsonIgnore] public Dictionary<int, TalkItemDataDescriptor> dialogDict { get; private set; } = new();

    [JsonIgnore]
    public TalkItemDataDescriptor? this[int order] => dialogDict.TryGetValue(order, out var line) ? line : null;

    /// <summary>
    /// Builds the order map. A line repeating an order is reported as a row fault of the talk table and skipped;
    /// the other lines stay.
    /// </summary>
    public void OnMakeLink(GeneralTable? owner = null)
    {
        var dict = new Dictionary<int, TalkItemDataDescriptor>();
        foreach (var line in dialogues ?? new List<TalkItemDataDescriptor>())
        {
            if (line is null) continue;
            line.OnMakeLink(this);
            if (!dict.TryAdd(line.order, line) && owner is not null)
                TableLocator.ReportRowFault(owner, Id, $"a[order={line.order}]", $"talk '{Id}' repeats order {line.order}; the later line is skipped");
        }
        dialogDict = dict;
    }

    /// <summary>
    /// The history of the talk played from order 1 with the first answer of every choice. The walk stops at the
    /// first order without a line, and also at an order it has already played, so a jump cycle ends it.
    /// </summary>
    public void GetDefaultProgressHisotry(out List<int> playedDialogue, out List<int> branchSelections)
    {
        playedDialogue = new List<int>();
        branchSelections = new List<int>();
        var visited = new HashSet<int>();
        var current = 1;
        while (this[current] is { } line && visited.Add(current))
        {
            playedDialogue.Add(current);
            var first = line.args is { Count: > 0 } ? line.args[0] : null;
            if (line.type == TalkSequenceType.CLICK && first is not null)
            {
                if (!first.TryGetOrder(out current)) break;
            }
            else if (line.type == TalkSequenceType.BRANCH)
            {
                branchSelections.Add(0);
                if (first is null || !first.TryGetOrder(out current)) break;
            }
            else
            {
                current++;
            }
        }
    }

    public List<string> GetRewardList(int rewardDialogue) => GetRewardList(new List<int> { rewardDialogue }, 0);

    /// <summary>The reward ids of the listed lines whose order is above <paramref name="prevRewarded"/>, in list order.</summary>
    public List<string> GetRewardList(List<int> rewardDialogues, int prevRewarded)
    {
        var result = new List<string>();
        foreach (var order in rewardDialogues)
        {
            if (order <= prevRewarded) continue;
            if (this[order]?.rewards is { } rewards) result.AddRange(rewards);
        }
        return result;
    }
}
