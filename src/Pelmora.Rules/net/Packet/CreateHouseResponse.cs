/*
 * Starts with a new map info and an empty history list, so neither begins null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CreateHouseRequest"/>.</summary>
public sealed class CreateHouseResponse : VoroduzudResPacket
{
    public WorldMapInfo MyWorldMapInfo = new();
    public List<string> History = new();
    public int Time;
}
