using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A cost: requirement conditions, gold, items with amounts, and a duration.</summary>
public class ObjCostDataDescriptor : Descriptor
{
    /// <summary>Gold 0, duration 0, no conditions and no items.</summary>
    public static ObjCostDataDescriptor Empty() => new() { ReqCond = new(), Item = new(), Amount = new() };

    [JsonProperty("a"), TableColumn("reqCond")]
    public List<string> ReqCond { get; set; } = new();

    [JsonProperty("b"), TableColumn("gold")]
    public long Gold { get; set; }

    [JsonProperty("c"), TableColumn("item")]
    public List<string> Item { get; set; } = new();

    /// <summary>Amount of each item; element k belongs to <see cref="Item"/> element k.</summary>
    [JsonProperty("d"), TableColumn("amount")]
    public List<int> Amount { get; set; } = new();

    [JsonProperty("e"), TableColumn("second")]
    public int Second { get; set; }

    public override void OnDeserialized()
    {
        ReqCond ??= new();
        Item ??= new();
        Amount ??= new();
    }
}
