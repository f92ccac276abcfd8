/*
 * Holds the amounts a level grants directly, together with lists of items and characters.
 * OnDeserialized checks that both lists are present and replaces each with a sorted, read-only
 * copy, so after it has run readers can walk them without null checks and in a fixed order.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>What reaching a player level grants.</summary>
public class LevelRewardDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Gold")] public int Gold { get; set; }
    [JsonProperty("b"), TableColumn("Cash")] public int Cash { get; set; }
    [JsonProperty("c"), TableColumn("ActionPower")] public int ActionPower { get; set; }
    [JsonProperty("d"), TableColumn("Beans")] public int Beans { get; set; }
    [JsonProperty("e"), TableColumn("Milks")] public int Milks { get; set; }
    [JsonProperty("f"), TableColumn("Fruits")] public int Fruits { get; set; }
    [JsonProperty("g"), TableColumn("Grains")] public int Grains { get; set; }
    [JsonProperty("h"), TableColumn("Item")] public IReadOnlyList<LevelRewardItemDescriptor>? ItemReward { get; set; }
    [JsonProperty("i"), TableColumn("Character")] public IReadOnlyList<LevelRewardCharacterDescriptor>? CharacterReward { get; set; }

    /// <summary>Both lists sorted by entry id in text order (stable).</summary>
    public override void OnDeserialized()
    {
        // Only a missing or null list is rejected; a level that grants no items needs an empty
        // one. The "h" repeats the JSON key of ItemReward and must change with it.
        if (ItemReward is null) throw new TableRowException("h", "a level reward needs its item list");
        if (CharacterReward is null) throw new TableRowException("i", "a level reward needs its character list");
        // Ids compare as text, not as numbers, so "10" comes before "2"; entries with equal ids
        // keep their table order.
        ItemReward = ItemReward.OrderBy(e => e.Id, StringComparer.Ordinal).ToList().AsReadOnly();
        CharacterReward = CharacterReward.OrderBy(e => e.Id, StringComparer.Ordinal).ToList().AsReadOnly();
    }
}
