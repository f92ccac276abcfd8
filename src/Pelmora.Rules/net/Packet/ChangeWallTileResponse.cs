namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ChangeWallTileRequest"/>.</summary>
public sealed class ChangeWallTileResponse : VoroduzudResPacket
{
}
