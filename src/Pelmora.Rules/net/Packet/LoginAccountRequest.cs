using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Login: the only secure route.</summary>
[QuenloWebRequest(SERVERTYPE.Login, "/api/Login", true, "POST", 1, 20.0f)]
public sealed class LoginAccountRequest : QuenloWebReqPacket
{
    /// <summary>Sign-in channel; None for a guest.</summary>
    public CType ChannelType;
    /// <summary>Account id within the channel; the device id for a guest.</summary>
    public string? LoginID;
    /// <summary>The channel's sign-in token; none for a guest.</summary>
    public string? LoginToken;
    public int DataVersion;
    public byte OsType = 1;
    /// <summary>0, or the ticket of the previous answer while queued.</summary>
    public int WaitingTicketNo;
}
