namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetCollectionNowRequest"/>.</summary>
public sealed class GetCollectionNowResponse : VoroduzudResPacket
{
    public List<string>? addedCollections;
}
