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
    /// <summary>
    /// Seconds to wait: in the queue (with <see cref="WaitingTicketNo"/>), or, in a login refused for the new accounts
    /// of its network (104), until one may be made again (0: not told).
    /// </summary>
    public int WaitingTime;
}
