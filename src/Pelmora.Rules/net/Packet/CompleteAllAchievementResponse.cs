/*
 * Uses the request's pair shape for CompleteList and gives one addBrandPower figure for the whole
 * answer.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteAllAchievementRequest"/>.</summary>
public sealed class CompleteAllAchievementResponse : VoroduzudResPacket
{
    public int time;
    public List<KeyValuePair<string, List<int>>>? CompleteList;
    public int addBrandPower;
}
