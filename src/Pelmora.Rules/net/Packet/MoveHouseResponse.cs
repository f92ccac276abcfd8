/*
 * Returns the new world map state, with the history, time and item count of the move.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="MoveHouseRequest"/>.</summary>
public sealed class MoveHouseResponse : VoroduzudResPacket
{
    public WorldMapInfo MyWorldMapInfo = new();
    public List<string> History = new();
    public int Time;
    public int NeedItemCount;
}
