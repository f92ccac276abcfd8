namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="OpenInteriorMakeSlotRequest"/>.</summary>
public sealed class OpenInteriorMakeSlotResponse : VoroduzudResPacket
{
}
