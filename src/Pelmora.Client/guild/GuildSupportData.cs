/*
 * Holds a snapshot of one support request, copied value by value from its DTO at construction;
 * afterwards only the running count changes, through AddSupport.
 */
namespace Pelmora.Guild;

/// <summary>One open support request of the player's guild.</summary>
public class GuildSupportData
{
    public GuildSupportData(GuildSupportDataDto dto)
    {
        // A null dto throws ArgumentNullException here, before any property is set.
        ArgumentNullException.ThrowIfNull(dto);
        UserPID = dto.userPID;
        UserWorldId = dto.userWorldId;
        Type = dto.type;
        TableId = dto.tableId;
        MaxCount = dto.maxCount;
        CurCount = dto.curCount;
    }

    public ulong UserPID { get; }
    public string? UserWorldId { get; }
    public int Type { get; }
    public string? TableId { get; }
    public int MaxCount { get; }
    /// <summary>
    /// Starts at the DTO's count; with 3 there, one AddSupport call makes it 4.
    /// </summary>
    public int CurCount { get; private set; }

    /// <summary>Counts one more support.</summary>
    public void AddSupport(bool mySupport) => CurCount++;
}
