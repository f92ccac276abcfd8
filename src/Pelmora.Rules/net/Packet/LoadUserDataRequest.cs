using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Loads the player of the logged-in account.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/LoadUserData", false, "POST", 1, 20.0f)]
public sealed class LoadUserDataRequest : QuenloWebReqPacket
{
    /// <summary>The device's push token; not written while there is none.</summary>
    public string? FcmToken;
}
