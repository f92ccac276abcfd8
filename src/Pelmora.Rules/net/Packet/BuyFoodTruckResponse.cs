namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyFoodTruckRequest"/>.</summary>
public sealed class BuyFoodTruckResponse : VoroduzudResPacket
{
    public ulong TruckUID;
}
