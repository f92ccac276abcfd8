using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A text in its languages; <see cref="TextLanguage"/> decides which one is shown.</summary>
public class LocalizeTextDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("kr")]
    public string? korean { get; set; }

    /// <summary>Shown when <see cref="TextLanguage.English"/> is set and it is not empty.</summary>
    [JsonProperty("b"), TableColumn("en")]
    public string? english { get; set; }

    /// <summary>The displayed text.</summary>
    public string? GetText() => TextLanguage.English && !string.IsNullOrEmpty(english) ? english : korean;

    /// <summary>The displayed text; "" for a missing sub-row, null when the sub-row has no displayed text.</summary>
    public static implicit operator string?(LocalizeTextDescriptor? desc) => desc is null ? "" : desc.GetText();
}
