namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ChangeFloorTileRequest"/>.</summary>
public sealed class ChangeFloorTileResponse : VoroduzudResPacket
{
}
