namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildChangeWallTileRequest"/>.</summary>
public sealed class GuildChangeWallTileResponse : VoroduzudResPacket
{
}
