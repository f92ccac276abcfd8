/*
 * Lists removed items as pairs of string key and integer.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UnlockCostumeRequest"/>.</summary>
public sealed class UnlockCostumeResponse : VoroduzudResPacket
{
    public List<KeyValuePair<string, int>>? RemoveItemList;
}
