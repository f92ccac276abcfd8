namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ShopDecoEventRewardRequest"/>.</summary>
public sealed class ShopDecoEventRewardResponse : VoroduzudResPacket
{
}
