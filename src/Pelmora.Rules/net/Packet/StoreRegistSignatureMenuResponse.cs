namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreRegistSignatureMenuRequest"/>.</summary>
public sealed class StoreRegistSignatureMenuResponse : VoroduzudResPacket
{
}
