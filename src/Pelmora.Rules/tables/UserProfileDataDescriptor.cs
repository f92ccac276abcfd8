using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A profile picture; the id is also the item id of inventory items of kind UserProfile.</summary>
public class UserProfileDataDescriptor : DescriptorBase
{
    /// <summary>The profile number of a player who has not chosen a picture.</summary>
    public const int defaultIndex = 0;

    [JsonProperty("a"), TableColumn("Name"), Localize] public string? Name { get; set; }
    /// <summary>Profile number stored in the player's data.</summary>
    [JsonProperty("b"), TableColumn("Index")] public int Index { get; set; }
    [JsonProperty("c"), TableColumn("Order")] public int Order { get; set; }
    [JsonProperty("d"), TableColumn("ReqCharacter")] public string? ReqCharacter { get; set; }
    [JsonProperty("e"), TableColumn("ReqIds")] public List<string>? ReqIds { get; set; }
    [JsonProperty("f"), TableColumn("Atlas")] public string? Atlas { get; set; }
    [JsonProperty("g"), TableColumn("Icon")] public string? Icon { get; set; }

    /// <summary>The requirement rows named by <see cref="ReqIds"/>, position by position; null for an id without a row.</summary>
    [JsonIgnore] public List<RequireConditionDataDescriptor?> ReqConditions { get; private set; } = new();

    public void OnMakeLink() =>
        ReqConditions = ReqIds?.Select(id => TableLocator.requireConditionData.Find(id, false)).ToList() ?? new List<RequireConditionDataDescriptor?>();

    public string GetAtlasKey() => AtlasKey.Make(Atlas, Icon);
}
