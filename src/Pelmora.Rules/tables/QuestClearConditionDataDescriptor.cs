using Newtonsoft.Json;
using Pelmora.Conditions;
using Pelmora.Store;

namespace Pelmora.Tables;

/// <summary>One thing a quest asks of the player; told apart by its index in the quest's list.</summary>
public class QuestClearConditionDataDescriptor : DescriptorBase
{
    /// <summary>Optional pattern of the condition's line, replacing the standard wording of its type.</summary>
    [JsonProperty("a"), TableColumn("Description"), Localize] public string? description { get; set; }
    [JsonProperty("b"), TableColumn("type")] public RequireConditionType type { get; set; }
    [JsonProperty("c"), TableColumn("target")] public string? target { get; set; }
    [JsonProperty("d"), TableColumn("arg1")] public int arg1 { get; set; }
    [JsonProperty("e"), TableColumn("arg2")] public int arg2 { get; set; }

    /// <summary>The embedded requirement built from the four columns; its target value is the number to reach.</summary>
    [JsonIgnore] public RequireConditionDataDescriptor condition { get; private set; } = new();

    /// <summary>The condition's display line by the player's stores (no value; the description column as its format); null for no text.</summary>
    public string? GetDescription(StoreData? storeData) => ConditionUtility.GetRequireConditionText(storeData, condition, true, description);

    public override void OnDeserialized() =>
        condition = new RequireConditionDataDescriptor { type = type, target = target, arg1 = arg1, arg2 = arg2 };
}
