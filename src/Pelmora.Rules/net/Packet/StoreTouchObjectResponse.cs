namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreTouchObjectRequest"/>.</summary>
public sealed class StoreTouchObjectResponse : VoroduzudResPacket
{
    public int time;
}
