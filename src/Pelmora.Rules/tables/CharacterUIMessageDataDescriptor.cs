using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A line a character says in a screen, between two favorability levels.</summary>
public class CharacterUIMessageDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("Type")]
    public UIMessageType type { get; set; }

    /// <summary>Lowest favorability level, inclusive.</summary>
    [JsonProperty("b"), TableColumn("MinFav")]
    public int MinFav { get; set; }

    /// <summary>Highest favorability level, inclusive.</summary>
    [JsonProperty("c"), TableColumn("MaxFav")]
    public int MaxFav { get; set; }

    [JsonProperty("d"), TableColumn("Rig")]
    public IReadOnlyList<CharacterRigDataDescriptor>? Rig { get; set; }

    [JsonProperty("e"), TableColumn("Text"), Localize]
    public string? Text { get; set; }
}
