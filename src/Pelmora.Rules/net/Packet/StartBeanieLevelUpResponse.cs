/*
 * Returns the time and world buff factor, as StartResearchResponse does.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartBeanieLevelUpRequest"/>.</summary>
public sealed class StartBeanieLevelUpResponse : VoroduzudResPacket
{
    public int time;
    public int worldBuffFactor;
}
