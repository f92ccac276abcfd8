namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="RepairFoodTruckRequest"/>.</summary>
public sealed class RepairFoodTruckResponse : VoroduzudResPacket
{
    public int time;
}
