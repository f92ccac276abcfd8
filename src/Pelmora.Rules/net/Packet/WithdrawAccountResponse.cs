namespace Pelmora.Net.Packet;

/// <summary>Answer of a withdrawal.</summary>
public sealed class WithdrawAccountResponse : VoroduzudResPacket
{
}
