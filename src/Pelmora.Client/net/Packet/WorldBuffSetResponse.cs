namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="WorldBuffSetRequest"/>.</summary>
public sealed class WorldBuffSetResponse : VoroduzudResPacket
{
    public WorldBuffData? Buff;
    public int Cash;
}
