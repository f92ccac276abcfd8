/*
 * Pairs the request's id and order fields with a time and the added brand power.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteAchievementRequest"/>.</summary>
public sealed class CompleteAchievementResponse : VoroduzudResPacket
{
    public int time;
    public string? id;
    public int order;
    public int addBrandPower;
}
