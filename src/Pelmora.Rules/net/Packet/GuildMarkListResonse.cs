/*
 * Lists unlocked mark parts as pairs of mark type and number.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildMarkListRequest"/>.</summary>
public sealed class GuildMarkListResonse : VoroduzudResPacket
{
    /// <summary>
    /// A list of pairs, not a dictionary, so one mark type can appear several times.
    /// </summary>
    public List<KeyValuePair<GuildMarkType, int>> UnlockList = new();
}
