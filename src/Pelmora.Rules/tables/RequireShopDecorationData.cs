using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A store that may enter a decoration contest and the requirements it must meet to submit.</summary>
public class RequireShopDecorationData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("targetStoreId")] public string? TargetStoreId { get; set; }
    [JsonProperty("b"), TableColumn("reqTableIds")] public List<string>? ReqTableIds { get; set; }
}
