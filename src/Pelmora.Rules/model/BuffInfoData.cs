/*
 * Holds one buff, which BuffData files in its dictionary by kind. Loading from either record form
 * sets the fields directly and marks nothing, while a buff built from separate values starts with
 * every bit set. Later changes pass through the property setters, which mark only on a real
 * difference. BuffData looks at the resulting dirty state when it writes its records and raises
 * its own flag from it.
 */
namespace Pelmora.Model;

/// <summary>One active buff: its kind, end time and strength in hundredths.</summary>
public class BuffInfoData : UserBaseData
{
    private Buff buffType;
    private int endTime;
    private int buffParam;

    public BuffInfoData(UserBuffDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        buffType = dto.BuffType;
        endTime = dto.EndTime;
        buffParam = dto.BuffParam;
    }

    public BuffInfoData(UserBuffInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        buffType = dto.buffType;
        endTime = dto.endTime;
        buffParam = dto.buffParam;
    }

    /// <summary>A new buff; dirty with every bit.</summary>
    public BuffInfoData(Buff buffType, int endTime, int buffParam)
    {
        this.buffType = buffType;
        this.endTime = endTime;
        this.buffParam = buffParam;
        MarkDirty((long)BuffMask.ALL);
    }

    public Buff BuffType
    {
        get => buffType;
        set
        {
            if (buffType == value) return;
            buffType = value;
            // BuffMask has no bit for the kind, so only the general flag is raised.
            _isDirty = true;
        }
    }

    /// <summary>Server seconds of the end.</summary>
    public int EndTime
    {
        get => endTime;
        set
        {
            if (endTime == value) return;
            endTime = value;
            MarkDirty((long)BuffMask.EndTime);
        }
    }

    /// <summary>Strength in hundredths (20 = 0.2); not used for the shield.</summary>
    public int BuffParam
    {
        get => buffParam;
        set
        {
            if (buffParam == value) return;
            buffParam = value;
            MarkDirty((long)BuffMask.BuffParam);
        }
    }

    /// <summary>A negative argument keeps its field.</summary>
    public void UpdateBuff(int newEndTime, int newBuffParam)
    {
        // Assigning through the properties keeps an unchanged value from being marked. For
        // example, (-1, 50) leaves the end time alone and sets the strength to 50, while 0 counts
        // as a value and is stored.
        if (newEndTime >= 0) EndTime = newEndTime;
        if (newBuffParam >= 0) BuffParam = newBuffParam;
    }

    public UserBuffInfoDto ToDto() => new() { buffType = buffType, endTime = endTime, buffParam = buffParam };

    public UserBuffDtoV2 ToDtoV2() => new() { BuffType = buffType, EndTime = endTime, BuffParam = buffParam };
}
