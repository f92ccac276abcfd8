namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyGuildDecoItemRequest"/>.</summary>
public sealed class BuyGuildDecoItemResponse : VoroduzudResPacket
{
    public ulong MakeItemUID;
}
