/*
 * Carries one package's counts and times under two-letter JSON keys, which bind the data instead
 * of the field names.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One package's purchase record.</summary>
public sealed class ShopPurchaseInfoDto
{
    [JsonProperty("pi")] public string? shopPackageId;
    [JsonProperty("pc")] public int purchaseCount;
    [JsonProperty("tc")] public int totalCount;
    [JsonProperty("in")] public int insertTime;
    [JsonProperty("up")] public int updateTime;
}
