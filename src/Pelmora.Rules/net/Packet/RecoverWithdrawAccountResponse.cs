namespace Pelmora.Net.Packet;

/// <summary>Answer of a recovery.</summary>
public sealed class RecoverWithdrawAccountResponse : VoroduzudResPacket
{
}
