using Pelmora.Model;

namespace Pelmora.Battle;

/// <summary>Progress in one stage-mode chapter.</summary>
public sealed class StageChapterData : UserBaseData
{
    private int stageIdx;
    private int lastLoseTime;

    public StageChapterData()
    {
    }

    /// <summary>The server form's progress; clean.</summary>
    public StageChapterData(StageChapterDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        stageIdx = dto.stageIdx;
        lastLoseTime = dto.lastLoseTime;
    }

    /// <summary>The chapter's current stage from 0: the number of its stages cleared (its stage count when complete).</summary>
    public int StageIdx
    {
        get => stageIdx;
        set
        {
            if (stageIdx == value) return;
            stageIdx = value;
            SetDirty(true);
        }
    }

    /// <summary>Server seconds of the chapter's last lost battle; 0 after a win.</summary>
    public int LastLoseTime
    {
        get => lastLoseTime;
        set
        {
            if (lastLoseTime == value) return;
            lastLoseTime = value;
            SetDirty(true);
        }
    }

    public void SetStageData(int curStageIdx, int loseTime)
    {
        StageIdx = curStageIdx;
        LastLoseTime = loseTime;
    }

    public StageChapterDto ToDto() => new() { stageIdx = stageIdx, lastLoseTime = lastLoseTime };
}

/// <summary>The player's stage-mode progress by main chapter id.</summary>
public sealed class StageModeData : UserBaseData
{
    private Dictionary<string, StageChapterData> mainChapterDic = new(StringComparer.Ordinal);

    public StageModeData()
    {
    }

    public StageModeData(StageModeDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        foreach (var (id, chapter) in dto.mainChapterDic ?? new())
            if (id is not null && chapter is not null) mainChapterDic[id] = new StageChapterData(chapter);
    }

    /// <summary>Progress of each main chapter by chapter id.</summary>
    public Dictionary<string, StageChapterData> MainChapterDic
    {
        get => mainChapterDic;
        set
        {
            if (ReferenceEquals(mainChapterDic, value)) return;
            mainChapterDic = value ?? new(StringComparer.Ordinal);
            SetDirty(true);
        }
    }

    /// <summary>A chapter's progress after a battle: its stage index, and the loss time unless the battle cleared it.</summary>
    public void SetStageProgress(string chapterId, int curStageIdx, bool isClear, int time)
    {
        ArgumentNullException.ThrowIfNull(chapterId);
        var loseTime = isClear ? 0 : time;
        if (!mainChapterDic.TryGetValue(chapterId, out var chapter)) mainChapterDic[chapterId] = chapter = new StageChapterData();
        chapter.SetStageData(curStageIdx, loseTime);
        SetDirty(true);
    }

    public StageModeDto ToDto() => new() { mainChapterDic = mainChapterDic.ToDictionary(c => c.Key, c => c.Value.ToDto()) };
}
