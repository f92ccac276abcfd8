namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyRecieveAllGiftFuncRequest"/>.</summary>
public sealed class BuyRecieveAllGiftFuncResonse : VoroduzudResPacket
{
}
