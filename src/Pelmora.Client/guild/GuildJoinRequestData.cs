/*
 * Holds a join request as get-only values copied from its record, so later changes to that record
 * do not reach it.
 */
namespace Pelmora.Guild;

/// <summary>One player's request to join the guild.</summary>
public class GuildJoinRequestData
{
    /// <summary>
    /// Chains through a fresh record, so both names start as "" and the numbers as 0.
    /// </summary>
    public GuildJoinRequestData() : this(new GuildJoinRequestDto())
    {
    }

    public GuildJoinRequestData(GuildJoinRequestDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        GuildID = dto.guildID;
        UserPID = dto.userPID;
        UserWorldId = dto.userWorldId;
        UserName = dto.userName;
        BrandPower = dto.brandPower;
        RequestBeginTime = dto.requestBeginTime;
    }

    public ulong GuildID { get; }
    public ulong UserPID { get; }
    public string? UserWorldId { get; }
    public string? UserName { get; }
    public int BrandPower { get; }
    public int RequestBeginTime { get; }

    /// <summary>
    /// Builds a new record per call; a field missing here or in the constructor is lost on a round
    /// trip.
    /// </summary>
    public GuildJoinRequestDto ToDto() => new()
    {
        guildID = GuildID, userPID = UserPID, userWorldId = UserWorldId, userName = UserName, brandPower = BrandPower, requestBeginTime = RequestBeginTime,
    };
}
