using Newtonsoft.Json;

namespace Pelmora.Battle;

/// <summary>Stage-mode progress by main chapter id.</summary>
public sealed class StageModeDto
{
    [JsonProperty("mc")] public Dictionary<string, StageChapterDto>? mainChapterDic = new();
}
