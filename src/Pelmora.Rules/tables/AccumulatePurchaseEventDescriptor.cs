using System.Collections.ObjectModel;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Settings of an accumulated-purchase event: the goals by rising points and the last goal's main reward.</summary>
public class AccumulatePurchaseEventDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Goals")] public IReadOnlyList<AccumulatePurchaseEventGoalDescriptor>? Goals { get; set; }
    [JsonProperty("b"), TableColumn("lastGoalMainRewardItemType")] public ItemType LastGoalMainRewardItemType { get; set; }
    [JsonProperty("c"), TableColumn("lastGoalMainRewardId")] public string? LastGoalMainRewardId { get; set; }

    /// <summary>The largest goal point.</summary>
    [JsonIgnore] public int LastGoalPoint { get; private set; }

    /// <summary>Sorts the goals; a goal list that is present but empty leaves the event row out.</summary>
    public override void OnDeserialized()
    {
        if (Goals is null)
        {
            Goals = new ReadOnlyCollection<AccumulatePurchaseEventGoalDescriptor>(new List<AccumulatePurchaseEventGoalDescriptor>());
            LastGoalPoint = 0;
            return;
        }
        if (Goals.Count == 0) throw new TableRowException("o.a", "an accumulated-purchase event has an empty goal list");
        Goals = new ReadOnlyCollection<AccumulatePurchaseEventGoalDescriptor>(Goals.OrderBy(g => g.Goalpoint).ToList());
        LastGoalPoint = Goals[^1].Goalpoint;
    }
}
