namespace Pelmora.Guild;

/// <summary>One help request of a guild member.</summary>
public class GuildSupportData
{
    public GuildSupportData()
    {
    }

    public GuildSupportData(GuildSupportDataDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        UserPID = dto.userPID;
        UserWorldId = dto.userWorldId ?? "";
        UserName = dto.userName ?? "";
        MemberType = dto.memberType;
        Type = dto.type;
        TableId = dto.tableId;
        Level = dto.level;
        MaxCount = dto.maxCount;
        CurCount = dto.curCount;
        IsComplete = dto.isComplete;
        IsEnableSupport = dto.isEnableSupport;
    }

    public ulong UserPID { get; set; }
    public string? UserWorldId { get; set; } = "";
    public string? UserName { get; set; } = "";

    /// <summary>The requester's grade (<see cref="GuildMemberType"/> 1 to 5).</summary>
    public int MemberType { get; set; }

    /// <summary>The timed action to be helped (<see cref="Model.ActionType"/>).</summary>
    public int Type { get; set; }
    public string? TableId { get; set; }
    public int Level { get; set; }
    public int MaxCount { get; set; }
    public int CurCount { get; private set; }
    public ulong SupportSeq { get; set; }
    public bool IsComplete { get; set; }

    /// <summary>Whether this player may still help.</summary>
    public bool IsEnableSupport { get; private set; } = true;

    public void SetEnableSupport(bool isEnable) => IsEnableSupport = isEnable;

    /// <summary>Counts one more help; this player's own help closes the request to this player.</summary>
    public void AddSupport(bool mySupport)
    {
        CurCount++;
        if (mySupport) IsEnableSupport = false;
    }

    public GuildSupportDataDto ToDto() => new()
    {
        userPID = UserPID,
        userWorldId = UserWorldId,
        userName = UserName,
        memberType = MemberType,
        type = Type,
        tableId = TableId,
        level = Level,
        maxCount = MaxCount,
        curCount = CurCount,
        isComplete = IsComplete,
        isEnableSupport = IsEnableSupport,
    };
}
