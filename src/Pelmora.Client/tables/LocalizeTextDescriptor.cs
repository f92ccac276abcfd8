using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A text in its languages; the Korean text is the one shown.</summary>
public class LocalizeTextDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("kr")]
    public string? korean { get; set; }

    /// <summary>Read from the file; shown by no look-up.</summary>
    [JsonProperty("b"), TableColumn("en")]
    public string? english { get; set; }

    /// <summary>The displayed text.</summary>
    public string? GetText() => korean;

    /// <summary>The displayed text; "" for a missing sub-row, null when the sub-row has no displayed text.</summary>
    public static implicit operator string?(LocalizeTextDescriptor? desc) => desc is null ? "" : desc.korean;
}
