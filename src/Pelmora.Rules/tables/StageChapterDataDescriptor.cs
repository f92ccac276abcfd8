using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A stage-mode chapter: its texts, images, opening conditions, retry price and its stages.</summary>
public class StageChapterDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("num")] public int num { get; set; }
    [JsonProperty("b"), TableColumn("type")] public StageModeType type { get; set; }
    [JsonProperty("c"), TableColumn("title"), Localize] public string? title { get; set; }
    [JsonProperty("d"), TableColumn("subTitle"), Localize] public string? subTitle { get; set; }
    [JsonProperty("e"), TableColumn("mainThumb")] public string? mainThumb { get; set; }
    [JsonProperty("f"), TableColumn("itemThumb")] public string? itemThumb { get; set; }
    [JsonProperty("g"), TableColumn("StageChapterOpenCond"), Localize] public List<ItemStageChapterOpenCond>? StageChapterOpenCond { get; set; }
    /// <summary>Cash price of retrying within the cool time.</summary>
    [JsonProperty("h"), TableColumn("cash")] public int cash { get; set; }
    /// <summary>Seconds after a lost battle during which a retry costs <see cref="cash"/>.</summary>
    [JsonProperty("i"), TableColumn("coolTime")] public int coolTime { get; set; }

    [JsonIgnore] public IReadOnlyList<StageDataDescriptor> stageDatas { get; private set; } = Array.Empty<StageDataDescriptor>();

    /// <summary>The requirement rows of the opening conditions, position by position; null for an id without a row.</summary>
    [JsonIgnore] public IReadOnlyList<RequireConditionDataDescriptor?> openReqDatas { get; private set; } = Array.Empty<RequireConditionDataDescriptor?>();

    public void OnMakeLink()
    {
        stageDatas = TableLocator.stageData.All().Where(s => string.Equals(s.chapterId, Id, StringComparison.Ordinal))
            .OrderBy(s => s.stageNum).ToList().AsReadOnly();
        openReqDatas = (StageChapterOpenCond ?? new List<ItemStageChapterOpenCond>())
            .Select(c => TableLocator.requireConditionData.Find(c.reqId, false)).ToList().AsReadOnly();
    }
}
