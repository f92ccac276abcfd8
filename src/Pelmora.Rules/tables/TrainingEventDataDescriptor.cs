/*
 * Checks and fixes the two lists of a training event once its row is read: a missing list rejects
 * the row, and each list present is replaced by a read-only copy.
 */
using System.Collections.ObjectModel;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Settings of a training event: how points are earned and the goals, sorted by order.</summary>
public class TrainingEventDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Cond"), Localize] public IReadOnlyList<TrainingCondItemData>? Cond { get; set; }
    [JsonProperty("b"), TableColumn("Goals")] public IReadOnlyList<TrainingGoalItemData>? Goals { get; set; }

    public override void OnDeserialized()
    {
        if (Goals is null) throw new TableRowException("i.b", "a training event has no goals");
        if (Cond is null) throw new TableRowException("i.a", "a training event has no point conditions");
        // OrderBy is stable, so goals with equal Order keep their order from the data; an empty
        // list passes.
        Goals = new ReadOnlyCollection<TrainingGoalItemData>(Goals.OrderBy(g => g.Order).ToList());
        Cond = new ReadOnlyCollection<TrainingCondItemData>(Cond.ToList());
    }
}
