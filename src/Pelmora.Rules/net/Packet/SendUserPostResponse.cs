namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SendUserPostRequest"/>.</summary>
public sealed class SendUserPostResponse : VoroduzudResPacket
{
}
