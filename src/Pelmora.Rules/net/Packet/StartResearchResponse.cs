namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartResearchRequest"/>.</summary>
public sealed class StartResearchResponse : VoroduzudResPacket
{
    public int time;
    public int worldBuffFactor;
}
