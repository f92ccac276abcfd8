/*
 * Returns costume pairs in the same shape as the request's list.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SelectCostumeRequest"/>.</summary>
public sealed class SelectCostumeResponse : VoroduzudResPacket
{
    public List<KeyValuePair<string, string>>? ResultList;
}
