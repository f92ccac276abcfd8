namespace Pelmora.Guild;

/// <summary>The join button of the guild screens.</summary>
public enum GuildJoinRequestState
{
    NotJoined = 0,
    Invited = 1,
    WaitApproval = 2,
    CannotRequest = 3,
    AleadyJoined = 4,
}
