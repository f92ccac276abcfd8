using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An interior crafting theme: its store (or the event marker), looks, places in the screens and items.</summary>
public class InteriorMakeDataDescriptor : DescriptorBase
{
    /// <summary>The store column of an event theme.</summary>
    public const string EVENT_THEME = "EVENT";

    [JsonProperty("a"), TableColumn("name"), Localize]
    public string? Name { get; set; }

    /// <summary>Store id the theme belongs to, or <see cref="EVENT_THEME"/>.</summary>
    [JsonProperty("b"), TableColumn("store")]
    public string? store { get; set; }

    [JsonProperty("c"), TableColumn("icon")]
    public string? Icon { get; set; }

    /// <summary>The theme's icon, shown wherever a theme is marked.</summary>
    [JsonProperty("d"), TableColumn("subIcon")]
    public string? SubIcon { get; set; }

    /// <summary>Grade the player's interior Beanie must have reached to unlock the theme.</summary>
    [JsonProperty("e"), TableColumn("reqLv")]
    public int ReqLv { get; set; }

    [JsonProperty("f"), TableColumn("colRewardId")]
    public string? colRewardId { get; set; }

    [JsonProperty("g"), TableColumn("CollectionOrder")]
    public int CollectionOrder { get; set; }

    [JsonProperty("h"), TableColumn("Color")]
    public string? Color { get; set; }

    [JsonProperty("i"), TableColumn("AreaColor")]
    public string? AreaColor { get; set; }

    [JsonProperty("j"), TableColumn("OutlineColor")]
    public string? OutlineColor { get; set; }

    [JsonProperty("k"), TableColumn("MakeOrder")]
    public int MakeOrder { get; set; }

    /// <summary>The theme's items, in id order.</summary>
    [JsonProperty("l"), TableColumn("Interior")]
    public List<InteriorMakeItemDataDescriptor>? Interiors { get; set; }

    [JsonIgnore]
    public IReadOnlyList<InteriorMakeItemDataDescriptor> MakeOrderedInteriors { get; private set; } = Array.Empty<InteriorMakeItemDataDescriptor>();

    [JsonIgnore]
    public IReadOnlyList<InteriorMakeItemDataDescriptor> CollectionOrderedInteriors { get; private set; } = Array.Empty<InteriorMakeItemDataDescriptor>();

    /// <summary>The research row that names this theme; set by the research tables, otherwise null.</summary>
    [JsonIgnore]
    public ResearchDataDescriptor? research { get; set; }

    public bool IsSpecialInterior() => store == EVENT_THEME;

    public override void OnDeserialized()
    {
        Interiors = (Interiors ?? new List<InteriorMakeItemDataDescriptor>())
            .OrderBy(i => i.Id, StringComparer.CurrentCulture).ToList();
        MakeOrderedInteriors = Interiors.OrderBy(i => i.MakeOrder).ToList().AsReadOnly();
        CollectionOrderedInteriors = Interiors.OrderBy(i => i.CollectionOrder).ToList().AsReadOnly();
    }
}
