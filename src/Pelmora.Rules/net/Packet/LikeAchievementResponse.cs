namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="LikeAchievementRequest"/>.</summary>
public sealed class LikeAchievementResponse : VoroduzudResPacket
{
    public string? Id;
}
