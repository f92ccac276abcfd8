/*
 * Returns the removed items as key and count pairs, plus stackable items; both may be null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UserProfileUnlockRequest"/>.</summary>
public sealed class UserProfileUnlockResponse : VoroduzudResPacket
{
    public List<KeyValuePair<string, int>>? RemoveItemList;
    public List<UserStackableItemDto>? RetStackableList;
}
