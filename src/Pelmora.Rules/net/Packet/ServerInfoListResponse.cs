namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ServerInfoListRequest"/>.</summary>
public sealed class ServerInfoListResponse : VoroduzudResPacket
{
    public List<ServerInfo> ServerList = new();
}
