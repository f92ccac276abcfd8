namespace Pelmora.Net.Packet;

/// <summary>The server's clock.</summary>
public sealed class TimeSyncResponse : VoroduzudResPacket
{
    public int ServerTime;
}
