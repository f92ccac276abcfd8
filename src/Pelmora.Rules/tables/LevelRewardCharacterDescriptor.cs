using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A character granted at a player level.</summary>
public class LevelRewardCharacterDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("CharacterId")] public string? CharacterId { get; set; }
}
