using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The full price and duration of advancing a character from the grade that holds this row to the next.</summary>
public class CGGradeUpDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("Gold")]
    public long Gold { get; set; }

    [JsonProperty("b"), TableColumn("Beans")]
    public long Beans { get; set; }

    [JsonProperty("c"), TableColumn("Fruits")]
    public long Fruits { get; set; }

    [JsonProperty("d"), TableColumn("Milks")]
    public long Milks { get; set; }

    [JsonProperty("e"), TableColumn("Grains")]
    public long Grains { get; set; }

    /// <summary>Item ids required; null when the column is absent.</summary>
    [JsonProperty("f"), TableColumn("Item")]
    public IReadOnlyList<string>? Item { get; set; }

    /// <summary>Amount of each item of <see cref="Item"/>, by position.</summary>
    [JsonProperty("g"), TableColumn("Amount")]
    public IReadOnlyList<int>? Amount { get; set; }

    /// <summary>Requirement-condition ids that must be met.</summary>
    [JsonProperty("h"), TableColumn("ReqId")]
    public IReadOnlyList<string>? ReqId { get; set; }

    [JsonProperty("i"), TableColumn("Second")]
    public int Second { get; set; }

    /// <summary>Line of the grade-up screen; may hold the player-name placeholder.</summary>
    [JsonProperty("j"), TableColumn("Talk"), Localize]
    public string? Talk { get; set; }

    [JsonProperty("k"), TableColumn("Voice")]
    public string? Voice { get; set; }

    [JsonProperty("l"), TableColumn("Tip"), Localize]
    public string? Tip { get; set; }
}
