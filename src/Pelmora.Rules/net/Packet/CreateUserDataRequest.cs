using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Creates the player of a new account.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/CreateUserData", false, "POST", 1, 20.0f)]
public sealed class CreateUserDataRequest : QuenloWebReqPacket
{
    public string? FcmToken;
    public int DataVersion;
    public byte OsType;
    /// <summary>The name typed on the account-creation screen.</summary>
    public string? UserName;
}
