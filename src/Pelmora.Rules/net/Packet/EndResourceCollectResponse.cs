/*
 * Gathers the outcome of a collection: the resource's type, level and count, the damage, the
 * remaining ad points and a history entry.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="EndResourceCollectRequest"/>.</summary>
public sealed class EndResourceCollectResponse : VoroduzudResPacket
{
    public int Damage;
    public MatterType ResourceType;
    public long CollectCount;
    public int ResourceLevel;
    public PostUserHistoryDto History = new();
    public int time;
    public int RemainAdPoint;
}
