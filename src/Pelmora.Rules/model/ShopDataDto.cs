using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The player's shop state: package purchases, per-product purchase counts and owned growth packages.</summary>
public sealed class ShopDataDto
{
    [JsonProperty("spl")] public List<ShopPurchaseInfoDto> shopPurchaseInfoList = new();
    [JsonProperty("bil")] public List<Pelmora.Shop.BuyItemDto> buyItemInfoList = new();
    [JsonProperty("gil")] public List<GrowthPackageDto> growUpInfoList = new();
}
