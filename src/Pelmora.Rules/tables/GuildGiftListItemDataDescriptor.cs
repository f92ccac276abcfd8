using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One gift box of a gift list.</summary>
public class GuildGiftListItemDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("num")] public int Num { get; set; }

    /// <summary>Seconds the gift can be claimed.</summary>
    [JsonProperty("b"), TableColumn("expireTime")] public int ExpireTime { get; set; }

    [JsonProperty("c"), TableColumn("boxName"), Localize] public string? BoxName { get; set; }
    [JsonProperty("d"), TableColumn("iconTypes")] public string? IconTypes { get; set; }
    [JsonProperty("e"), TableColumn("boxItem")] public List<GuildGiftBoxDataDescriptor>? BoxItem { get; set; }

    /// <summary>The first entry that names a reward; null when none.</summary>
    public GuildGiftBoxDataDescriptor? GetBoxData() => BoxItem?.FirstOrDefault(b => !string.IsNullOrEmpty(b.Item));
}
