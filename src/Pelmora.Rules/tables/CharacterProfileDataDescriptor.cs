using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One profile entry of a character.</summary>
public class CharacterProfileDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("Num")]
    public int Num { get; set; }

    [JsonProperty("b"), TableColumn("TitleType")]
    public ProfileTitleType TitleType { get; set; }

    [JsonProperty("c"), TableColumn("Detail"), Localize]
    public string? Detail { get; set; }

    /// <summary>Requirement condition that unlocks the entry.</summary>
    [JsonProperty("d"), TableColumn("ReqId")]
    public string? ReqId { get; set; }
}
