/*
 * Returns the server address, an empty string rather than null by default.
 */
namespace Pelmora.Net.Packet;

/// <summary>The server address.</summary>
public sealed class ServerInfoResponse : VoroduzudResPacket
{
    public string ServerUrl = "";
}
