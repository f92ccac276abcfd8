using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A place where an item can be obtained.</summary>
public class ItemGetableInfoDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("type")]
    public ItemGetableInfoType type { get; set; }

    /// <summary>A store id, a world-map object kind's name, or free text, by the type.</summary>
    [JsonProperty("b"), TableColumn("target")]
    public string? target { get; set; }

    /// <summary>Extra text shown with the source; for the Text kind the whole text.</summary>
    [JsonProperty("c"), TableColumn("levelText"), Localize]
    public string? levelText { get; set; }

    /// <summary>The item that holds the entry; set by the link step.</summary>
    [JsonIgnore]
    public ItemDataDescriptor? parent { get; set; }

    /// <summary>The world-map object kind a WORLDMAPOBJECT source names (case-sensitive); None otherwise or for an unknown name.</summary>
    public WorldMapObject GetWorldMapObjectType() =>
        type == ItemGetableInfoType.WORLDMAPOBJECT && target is not null && !int.TryParse(target, out _)
        && Enum.TryParse<WorldMapObject>(target, ignoreCase: false, out var kind) && Enum.IsDefined(kind)
            ? kind
            : WorldMapObject.None;
}
