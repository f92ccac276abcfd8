using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The signature part of a menu: recipe items, bonus gold and the conditions of the bonus.</summary>
public class SignatureFoodDataDescriptor : DescriptorBase
{
    /// <summary>Recipe items spent to unlock the signature menu.</summary>
    [JsonProperty("a"), TableColumn("ReqItem")]
    public List<string> reqItem { get; set; } = new();

    [JsonProperty("b"), TableColumn("Amount")]
    public List<int> amount { get; set; } = new();

    /// <summary>Gold added to the menu's per-minute gold while every condition holds.</summary>
    [JsonProperty("c"), TableColumn("Bonus")]
    public int bonus { get; set; }

    [JsonProperty("d"), TableColumn("Condition")]
    public List<SignatureConditionDataDescriptor>? conditions { get; set; }

    public override void OnDeserialized()
    {
        reqItem ??= new();
        amount ??= new();
    }
}
