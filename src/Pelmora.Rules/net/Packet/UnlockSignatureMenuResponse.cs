namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UnlockSignatureMenuRequest"/>.</summary>
public sealed class UnlockSignatureMenuResponse : VoroduzudResPacket
{
}
