using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A store-management talk line with the store motion played with it.</summary>
public class CharacterShopManageMessageDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("Type")]
    public ShopManageMessageType Type { get; set; }

    [JsonProperty("b"), TableColumn("Motion")]
    public NPCMotion Motion { get; set; }

    /// <summary>Narrows the type: a resource, a machine, whole hours, or a theme id and threshold.</summary>
    [JsonProperty("c"), TableColumn("Arg")]
    public string? Arg { get; set; }

    [JsonProperty("d"), TableColumn("Text"), Localize]
    public string? Text { get; set; }
}
