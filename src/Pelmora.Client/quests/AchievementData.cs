using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>One completed achievement or timeline entry.</summary>
public class AchievementData : UserBaseData
{
    private bool like;

    /// <summary>A timeline entry completed now: not liked, dirty with every bit.</summary>
    public AchievementData(TimeLineDataDescriptor desc, int time) : this(desc.Id, false, time)
    {
    }

    /// <summary>An achievement completed now: liked, dirty with every bit.</summary>
    public AchievementData(DescriptorBase desc, int time) : this(desc.Id, true, time)
    {
    }

    public AchievementData(AchievementDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.ID;
        like = dto.Likes;
        ClearTime = dto.Times;
    }

    private AchievementData(string? id, bool like, int time)
    {
        Id = id;
        this.like = like;
        ClearTime = time;
        MarkDirty((long)AchievementMask.ALL);
    }

    public string? Id { get; }

    public bool Like
    {
        get => like;
        set
        {
            if (like == value) return;
            like = value;
            MarkDirty((long)AchievementMask.Likes);
        }
    }

    /// <summary>Server seconds of completion.</summary>
    public int ClearTime { get; }

    public AchievementDtoV2 ToDto() => new() { ID = Id ?? "", Likes = like, Times = ClearTime };
}
