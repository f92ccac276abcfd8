/*
 * Carries one support request as plain fields, which GuildSupportData copies in its constructor
 * and fills in ToDto, leaving out SupportSeq.
 */
namespace Pelmora.Guild;

/// <summary>One open support request of the guild.</summary>
public sealed class GuildSupportDataDto
{
    public ulong userPID;
    public string? userWorldId;
    public string? userName;
    public int memberType;
    public int type;
    public string? tableId;
    public int level;
    public int maxCount;
    public int curCount;
    public bool isComplete;
    public bool isEnableSupport;
}
