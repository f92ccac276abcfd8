/*
 * Sends the wanted world id; the response adds the server number and chat server address.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Sets the player's world id.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/SetUserWorldId", false, "POST", 1, 20.0f)]
public sealed class SetUserWorldIdRequest : QuenloWebReqPacket
{
    public string? WorldId;
}
