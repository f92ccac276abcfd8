/*
 * Keeps a bought growth package's progress as a dictionary by track, filled from the wire list and
 * flattened back to one by ToDto.
 */
using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>A growth package the player bought: the last reward step received on each track.</summary>
public class GrowthPackageInfo : UserBaseData
{
    public GrowthPackageInfo()
    {
    }

    public GrowthPackageInfo(GrowthPackageDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        GrowthPackageId = dto.GrowthPackageId;
        // An absent list leaves the dictionary empty; a track listed twice keeps its last value.
        foreach (var (type, progress) in dto.GrowthProgressList ?? new()) GrowthProgressDic[type] = progress;
    }

    public string? GrowthPackageId { get; set; }

    public Dictionary<GrowthProgressType, int> GrowthProgressDic { get; } = new();

    /// <summary>
    /// A track without an entry reads as 0.
    /// </summary>
    public int GetProgress(GrowthProgressType type) => GrowthProgressDic.GetValueOrDefault(type);

    /// <summary>
    /// Replaces the stored step, not adding to it: 2 then 3 gives 3.
    /// </summary>
    public void SetRewardReveivedInfo(GrowthProgressType type, int progress) => GrowthProgressDic[type] = progress;

    public GrowthPackageDto ToDto() => new()
    {
        GrowthPackageId = GrowthPackageId,
        GrowthProgressList = GrowthProgressDic.Select(p => new KeyValuePair<GrowthProgressType, int>(p.Key, p.Value)).ToList(),
    };
}
