namespace Pelmora.Net.Packet;

/// <summary>Answer of the login.</summary>
public sealed class LoginAccountResponse : VoroduzudResPacket
{
    /// <summary>The session token.</summary>
    public string? UTeamIax;
    /// <summary>The session body key and initialisation vector.</summary>
    public byte[]? TeamIax;
    public byte[]? FlowIax;
    public ulong PID;
    public bool IsWithdraw;
    public int KickoutTime;
    public int WaitingTicketNo;
    public int WaitingTime;
}
