namespace Pelmora.Net.Packet;

/// <summary>An answer without a route; nothing posts a request for it.</summary>
public sealed class FinishCollectionStoryResponse : VoroduzudResPacket
{
    public List<string> rewards = new();
}
