/*
 * Holds one completion record and tracks which of its values changed since it was built. Records
 * completed now pass through the private constructor and start dirty, while one built from a DTO
 * fills the fields directly and marks nothing. After that the setters mark the record only when a
 * value really differs.
 */
using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>One completed achievement or timeline entry.</summary>
public class AchievementData : UserBaseData
{
    /// <summary>
    /// Never null: the constructors and the Id setter turn null into an empty string.
    /// </summary>
    private string id = "";
    private bool like;
    private int clearTime;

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
        id = dto.ID ?? "";
        like = dto.Likes;
        clearTime = dto.Times;
    }

    private AchievementData(string? id, bool like, int time)
    {
        this.id = id ?? "";
        this.like = like;
        clearTime = time;
        MarkDirty((long)AchievementMask.ALL);
    }

    public string? Id
    {
        get => id;
        set
        {
            if (string.Equals(id, value ?? "", StringComparison.Ordinal)) return;
            id = value ?? "";
            // Uses the general dirty flag, where Like and ClearTime each mark their own mask bit.
            SetDirty(true);
        }
    }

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
    public int ClearTime
    {
        get => clearTime;
        set
        {
            if (clearTime == value) return;
            clearTime = value;
            MarkDirty((long)AchievementMask.Times);
        }
    }

    /// <summary>
    /// Copies the current values and leaves the dirty state as it was.
    /// </summary>
    public AchievementDtoV2 ToDto() => new() { ID = id, Likes = like, Times = clearTime };
}
