/*
 * Sends the wanted name; the response carries the name the server actually set.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Renames the player.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/SetUserName", false, "POST", 1, 20.0f)]
public sealed class SetUserNameRequest : QuenloWebReqPacket
{
    public string? Name;
}
