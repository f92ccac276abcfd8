namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildChangeFloorTileRequest"/>.</summary>
public sealed class GuildChangeFloorTileResponse : VoroduzudResPacket
{
}
