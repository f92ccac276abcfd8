/*
 * Returns a truck id, damage and remaining ad points, each 0 until filled in.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ClearFoodTruckRequest"/>.</summary>
public sealed class ClearFoodTruckResponse : VoroduzudResPacket
{
    public int TruckId;
    public int Damage;
    public int RemainAdPoint;
}
