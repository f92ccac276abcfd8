using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A line a character says in the store.</summary>
public class CharacterShopMessageDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("text"), Localize]
    public string? Text { get; set; }
}
