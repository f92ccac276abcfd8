using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An inventory item: its kind, grade, icon, texts, kind-specific amounts and target, sources and skills.</summary>
public class ItemDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("order")]
    public int Order { get; set; }

    [JsonProperty("b"), TableColumn("type")]
    public InventoryType Type { get; set; }

    [JsonProperty("c"), TableColumn("grade")]
    public int Grade { get; set; }

    [JsonProperty("d"), TableColumn("name"), Localize]
    public string? Name { get; set; }

    [JsonProperty("e"), TableColumn("atlas")]
    public string? Atlas { get; set; }

    [JsonProperty("f"), TableColumn("img")]
    public string? Icon { get; set; }

    /// <summary>
    /// Main amount of the kind: favor points of a gift, seconds of a time reducer or buff; for a soulbean a positive
    /// value marks the special soulbean.
    /// </summary>
    [JsonProperty("g"), TableColumn("typeAmount")]
    public long TypeAmount { get; set; }

    /// <summary>Second amount of the kind; for buffs the buff's value.</summary>
    [JsonProperty("h"), TableColumn("typeAmount2")]
    public int TypeAmount2 { get; set; }

    /// <summary>The liking character of a gift, the resource name of a charger, the reward bundle of a box.</summary>
    [JsonProperty("i"), TableColumn("typeTarget")]
    public string? TypeTarget { get; set; }

    [JsonProperty("j"), TableColumn("guildPoint")]
    public int GuildPoint { get; set; }

    /// <summary>Guild experience per unit donated; with <see cref="GuildPoint"/> 0 too the item cannot be donated.</summary>
    [JsonProperty("k"), TableColumn("guildExp")]
    public int GuildExp { get; set; }

    [JsonProperty("l"), TableColumn("desc"), Localize]
    public string? Description { get; set; }

    [JsonProperty("m"), TableColumn("GetableInfo"), Localize]
    public List<ItemGetableInfoDataDescriptor>? GetableInfoData { get; set; }

    [JsonProperty("n"), TableColumn("Skill")]
    public List<PassiveSkillDataDescriptor>? Skill { get; set; }

    /// <summary>Whether <see cref="TypeTarget"/> names one of the four ingredient item types.</summary>
    [JsonIgnore]
    public bool IsResourceCharger => Enum.TryParse<ItemType>(TypeTarget, ignoreCase: false, out var type) && !int.TryParse(TypeTarget, out _)
        && type is ItemType.BEANS or ItemType.FRUITS or ItemType.MILKS or ItemType.GRAINS;

    public string GetAtlasKey() => AtlasKey.Make(Atlas, Icon);

    /// <summary>Sets the holder of every obtain-source entry.</summary>
    public void OnMakeLink()
    {
        if (GetableInfoData is null) return;
        foreach (var info in GetableInfoData) info.parent = this;
    }

    /// <summary>
    /// For timed items (time reducers and buffs): the duration in the biggest unit and its colour by length
    /// (a day or more, an hour or more, a minute or more, less); false with empty text and white for other kinds.
    /// </summary>
    public bool GetTypeAmountTextAndColor(out string text, out string color)
    {
        text = "";
        color = "#ffffff";
        if (!IsTimedType(Type)) return false;
        var span = TimeUtility.UnixTimeDeltaToTimeSpan(unchecked((int)TypeAmount));
        text = StringFormatter.FormatTimeSpanCommon(span, biggestOnly: true, removeLastSpace: true, showDay: true);
        color = TypeAmount switch
        {
            >= 86_400 => "#ffccff",
            >= 3_600 => "#99f8ff",
            >= 60 => "#ffe0a5",
            _ => "#ffffff",
        };
        return true;
    }

    /// <summary>Time reducers and the timed buffs.</summary>
    internal static bool IsTimedType(InventoryType type) => type is InventoryType.TimeReducer or InventoryType.BuffShield
        or >= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd
        or >= InventoryType.BuffReduceTimeResearch and <= InventoryType.BuffIncreaseAttPve;
}
