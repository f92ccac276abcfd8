/*
 * Pairs a title and message, both marked for localization, with a voice value that carries no such
 * mark.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A voice line of the collection.</summary>
public class CollectionVoiceDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("Title"), Localize] public string? Title { get; set; }
    [JsonProperty("b"), TableColumn("Message"), Localize] public string? Message { get; set; }
    [JsonProperty("c"), TableColumn("Voice")] public string? Voice { get; set; }
}
