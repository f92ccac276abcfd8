namespace Pelmora.Battle;

/// <summary>The player's stage-mode progress by main chapter id.</summary>
public class StageModeData
{
    public StageModeData()
    {
    }

    public StageModeData(StageModeDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        foreach (var (id, chapter) in dto.mainChapterDic ?? new())
        {
            if (chapter is not null) MainChapters[id] = (chapter.stageIdx, chapter.lastLoseTime);
        }
    }

    /// <summary>Chapter id to (stage index reached, server seconds of the last loss).</summary>
    public Dictionary<string, (int stageIdx, int lastLoseTime)> MainChapters { get; } = new(StringComparer.Ordinal);

    public StageModeDto ToDto() => new()
    {
        mainChapterDic = MainChapters.ToDictionary(c => c.Key, c => new StageChapterDto { stageIdx = c.Value.stageIdx, lastLoseTime = c.Value.lastLoseTime }),
    };
}
