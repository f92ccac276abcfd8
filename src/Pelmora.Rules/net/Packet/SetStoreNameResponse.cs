namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SetStoreNameRequest"/>.</summary>
public sealed class SetStoreNameResponse : VoroduzudResPacket
{
    public int time;
}
