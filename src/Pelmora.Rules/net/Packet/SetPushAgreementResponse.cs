namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SetPushAgreementRequest"/>.</summary>
public sealed class SetPushAgreementResponse : VoroduzudResPacket
{
}
