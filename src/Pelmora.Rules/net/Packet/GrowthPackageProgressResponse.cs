/*
 * Carries the request's package id, progress type and progress fields, plus a post number as long.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetGrowthPackageRewardRequest"/>.</summary>
public sealed class GrowthPackageProgressResponse : VoroduzudResPacket
{
    public string? growthPackageId;
    public GrowthProgressType progressType;
    public int progress;
    public long postNo;
}
