using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The talk a story entry of the collection plays.</summary>
public class CollectionSubStoryDescriptor : Descriptor
{
    [JsonProperty("a"), TableColumn("TalkId")] public string? TalkId { get; set; }
}
