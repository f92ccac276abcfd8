using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A collectable entry: a story, voice line or illustration owned by a Beanie or a shared group.</summary>
public class CollectionDataDescriptor : DescriptorBase
{
    /// <summary>A Beanie character id, or a group key such as "StoryIllust".</summary>
    [JsonProperty("a"), TableColumn("Target")] public string? Target { get; set; }
    [JsonProperty("b"), TableColumn("Type")] public CollectionType Type { get; set; }
    [JsonProperty("c"), TableColumn("Order")] public int Order { get; set; }
    [JsonProperty("d"), TableColumn("Title"), Localize] public string? Title { get; set; }
    [JsonProperty("e"), TableColumn("SubStory"), SingleRowSubTable] public CollectionSubStoryDescriptor? SubStory { get; set; }
    [JsonProperty("f"), TableColumn("Voice"), SingleRowSubTable, Localize] public CollectionVoiceDescriptor? Voice { get; set; }
    [JsonProperty("g"), TableColumn("Illust"), SingleRowSubTable] public CollectionIllustDescriptor? Illust { get; set; }

    /// <summary>Requirement ids that unlock the entry; the first one's text is the hint of a locked entry.</summary>
    [JsonProperty("h"), TableColumn("ReqId")] public List<string>? ReqId { get; set; }
}
