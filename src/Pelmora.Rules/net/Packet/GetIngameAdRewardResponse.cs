/*
 * Returns the ad id, which may be null, and a time.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetIngameAdRewardRequest"/>.</summary>
public sealed class GetIngameAdRewardResponse : VoroduzudResPacket
{
    public string? IngameAdId;
    public int time;
}
