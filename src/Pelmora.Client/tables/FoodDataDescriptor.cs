using Newtonsoft.Json;
using Pelmora.Foundation;

namespace Pelmora.Tables;

/// <summary>A menu; only the columns other tables already read are here so far.</summary>
public class FoodDataDescriptor : DescriptorBase
{
    [JsonProperty("c"), TableColumn("category")]
    public FoodCategory category { get; set; }
}
