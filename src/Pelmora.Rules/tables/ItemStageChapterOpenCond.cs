using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A condition that opens a stage-mode chapter, with the text shown for it.</summary>
public class ItemStageChapterOpenCond : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("reqId")] public string? reqId { get; set; }
    [JsonProperty("b"), TableColumn("reqText"), Localize] public string? reqText { get; set; }
}
