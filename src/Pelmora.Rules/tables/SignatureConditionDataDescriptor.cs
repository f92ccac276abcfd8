using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One condition of a signature bonus.</summary>
public class SignatureConditionDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Type")]
    public SignatureCondition type { get; set; }

    /// <summary>A staff character id, a food id, a category name or a staff job name, by the type.</summary>
    [JsonProperty("b"), TableColumn("Target")]
    public string? target { get; set; }

    /// <summary>The count bound of the MIN and MAX kinds.</summary>
    [JsonProperty("c"), TableColumn("Arg")]
    public int arg { get; set; }
}
