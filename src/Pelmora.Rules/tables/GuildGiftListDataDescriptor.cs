using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A gift list handed to guild members by purchases or the market.</summary>
public class GuildGiftListDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("giftCategory")] public GuildGiftType GiftCategory { get; set; }

    /// <summary>The boxes by <c>Num</c>.</summary>
    [JsonProperty("b"), TableColumn("GuildGiftListItem"), Localize] public IReadOnlyList<GuildGiftListItemDataDescriptor>? Boxes { get; set; }

    /// <summary>The first box numbered <paramref name="num"/>, or null.</summary>
    [JsonIgnore]
    public GuildGiftListItemDataDescriptor? this[int num] => Boxes?.FirstOrDefault(b => b.Num == num);

    /// <summary>Sorts the boxes; a row without boxes is left out.</summary>
    public override void OnDeserialized()
    {
        if (Boxes is null) throw new TableRowException("GuildGiftListItem", $"{Id}: the gift list has no boxes");
        Boxes = Boxes.OrderBy(b => b.Num).ToList().AsReadOnly();
    }
}
