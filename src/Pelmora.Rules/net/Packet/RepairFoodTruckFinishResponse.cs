namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="RepairFoodTruckFinishRequest"/>.</summary>
public sealed class RepairFoodTruckFinishResponse : VoroduzudResPacket
{
    public int time;
}
