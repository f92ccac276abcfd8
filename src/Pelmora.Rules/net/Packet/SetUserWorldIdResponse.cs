namespace Pelmora.Net.Packet;

/// <summary>The world the player now belongs to.</summary>
public sealed class SetUserWorldIdResponse : VoroduzudResPacket
{
    public int ServerNo;
    public string? WorldId;
    public string? ChatServerIp;
    public int ChatServerPort;
}
