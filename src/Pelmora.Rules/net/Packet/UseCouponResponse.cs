namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UseCouponRequest"/>.</summary>
public sealed class UseCouponResponse : VoroduzudResPacket
{
}
