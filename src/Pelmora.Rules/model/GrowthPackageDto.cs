namespace Pelmora.Model;

/// <summary>One owned growth package and the progress reached on each track.</summary>
public sealed class GrowthPackageDto
{
    public string? GrowthPackageId { get; set; }
    public List<KeyValuePair<GrowthProgressType, int>> GrowthProgressList { get; set; } = new();
}
