using Newtonsoft.Json;

namespace Pelmora.Battle;

/// <summary>Progress in one stage-mode chapter.</summary>
public sealed class StageChapterDto
{
    [JsonProperty("si")] public int stageIdx;
    [JsonProperty("llt")] public int lastLoseTime;
}
