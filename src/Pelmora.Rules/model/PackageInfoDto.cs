using Newtonsoft.Json;
using Pelmora.Shop;

namespace Pelmora.Model;

/// <summary>One row of the server's package sale schedule, as the shop-info answer carries it.</summary>
public sealed class PackageInfoDto
{
    [JsonProperty("ShopId")] public string? ShopId { get; set; }
    [JsonProperty("PackageType")] public ShopPackageType PackageType { get; set; }
    [JsonProperty("StartTime")] public int StartTime { get; set; }
    [JsonProperty("EndTime")] public int EndTime { get; set; }
}
