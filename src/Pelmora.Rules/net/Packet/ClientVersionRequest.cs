/*
 * Sends the OS type as a number and the current version as text that may be null.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Asks for the newest client version.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/ClientConfig/ClientVersion", false, "POST", 1, 20.0f)]
public sealed class ClientVersionRequest : QuenloWebReqPacket
{
    public int OsType;
    public string? CurrentVersion;
}
