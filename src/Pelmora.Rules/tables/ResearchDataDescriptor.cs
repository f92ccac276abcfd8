/*
 * Describes one research and turns its data into display text and icon ids. After loading, the
 * steps are sorted; the research table then sets the parent category while it is built, and its
 * link step fills the menu and theme rows that the name and icon getters fall back on. Until those
 * links are set, the fallbacks give null. The optional parts decide which kind of research this
 * is, while the type decides how a step's value is worded.
 */
using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>A research: its effect, texts, optional tree, menu, store-advertising and theme parts, and its steps.</summary>
public class ResearchDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("name"), Localize]
    public string? name { get; set; }

    [JsonProperty("b"), TableColumn("order")]
    public int order { get; set; }

    [JsonProperty("c"), TableColumn("type")]
    public ResearchType type { get; set; }

    [JsonProperty("d"), TableColumn("typename"), Localize]
    public string? typename { get; set; }

    /// <summary>Description with a "{0}" placeholder for the step's value.</summary>
    [JsonProperty("e"), TableColumn("desc"), Localize]
    public string? desc { get; set; }

    [JsonProperty("f"), TableColumn("iconId")]
    public string? iconId { get; set; }

    [JsonProperty("g"), TableColumn("TreeResearch"), SingleRowSubTable]
    public ResearchTreeDescriptor? TreeResearch { get; set; }

    [JsonProperty("h"), TableColumn("FoodResearch"), SingleRowSubTable]
    public ResearchFoodDescriptor? FoodResearch { get; set; }

    [JsonProperty("i"), TableColumn("StoreADResearch"), SingleRowSubTable]
    public ResearchStoreADDescriptor? StoreADResearch { get; set; }

    [JsonProperty("j"), TableColumn("ThemeResearch"), SingleRowSubTable]
    public ResearchThemeDescriptor? ThemeResearch { get; set; }

    /// <summary>The steps by step number; the row at index k is researched from current step k.</summary>
    [JsonProperty("k"), TableColumn("ResearchStep")]
    public IReadOnlyList<ResearchStepDataDescriptor> Steps { get; set; } = Array.Empty<ResearchStepDataDescriptor>();

    /// <summary>The category whose list holds the research; set when the research table is built.</summary>
    [JsonIgnore]
    public ResearchCategoryDataDescriptor? parentCategory { get; internal set; }

    public override void OnDeserialized()
    {
        // Readers such as CanResearch index this list by the current step, so the order must
        // follow the step numbers and not the file. A null list becomes an empty one.
        Steps = (Steps ?? Array.Empty<ResearchStepDataDescriptor>()).OrderBy(s => s.step).ToList().AsReadOnly();
    }

    public bool IsTreeResearch() => TreeResearch is not null;

    public bool IsFoodResearch() => FoodResearch is not null;

    public bool IsThemeResearch() => ThemeResearch is not null;

    public bool IsStoreADResearch() => StoreADResearch is not null;

    public bool IsPercentage() => EnumUtil.IsPercentage(type);

    /// <summary><see cref="desc"/> filled with the value text of a step; a step of value 0 has a fixed text.</summary>
    public string GetStepDescription(int step)
    {
        string value;
        switch (type)
        {
            // The text comes from the constant table, not from the step rows: step 3 reads
            // "Advertise_Grade_Point_3". A missing constant gives an empty value.
            case ResearchType.GradeUp_Advertise:
                value = TableLocator.constantData.Find("Advertise_Grade_Point_" + step.ToString(CultureInfo.InvariantCulture), false)?.value ?? "";
                break;
            case ResearchType.GradeUp_Interior:
                value = Utility.IntGradeToCharGrade(step);
                break;
            default:
                // Looks the row up by step number, not by index, and throws when no row has that
                // number.
                var row = Steps.First(s => s.step == step);
                if (row.value == 0) return TableLocator.textKeyData["RESEARCH_OPEN_NOT_MENU"] ?? "";
                // Percentages are stored in hundredths: 1250 becomes "12.50" and then "12.5", and
                // 1000 becomes "10.00" and then "10". Zeros must be trimmed before the point; the
                // two fixed decimals keep the trim from eating zeros of the whole part.
                value = IsPercentage()
                    ? ((float)row.value / 100).ToString("F2", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.')
                    : row.value.ToString(CultureInfo.InvariantCulture);
                break;
        }
        return string.Format(CultureInfo.InvariantCulture, desc ?? "", value);
    }

    public string? GetName()
    {
        // The research's own name wins. A menu research without one takes its menu's name and does
        // not go on to the theme, even when the menu row is unlinked.
        if (!string.IsNullOrEmpty(name)) return name;
        if (FoodResearch is not null) return FoodResearch.foodDesc?.name;
        if (ThemeResearch is not null) return ThemeResearch.themeDesc?.Name;
        return null;
    }

    public string? GetTypeName() => typename;

    public string? GetIconId()
    {
        // Falls back from the own icon to the menu's atlas key, and for other kinds to the
        // category's icon.
        if (!string.IsNullOrEmpty(iconId)) return iconId;
        if (FoodResearch is not null) return FoodResearch.foodDesc?.GetAtlasKey();
        return parentCategory?.GetCategoryIconId();
    }

    public string? GetSubIconId() => TreeResearch is null ? null : string.Format("{0}:{1}", "icon", TreeResearch.typeIconId);

    public string? GetTypeIconId() => ThemeResearch is null ? null : string.Format("{0}:{1}", "sprite", ThemeResearch.themeDesc?.SubIcon);

    /// <summary>The theme's colour for a theme research (transparent black when it does not parse); transparent black otherwise.</summary>
    public Color GetTypeIconColor()
    {
        if (ThemeResearch is null) return Color.Clear;
        // Finds the theme row by id on each call, so the colour does not depend on the link step
        // having run.
        var text = TableLocator.interiorMakeData.Find(ThemeResearch.themeId, false)?.Color;
        return HtmlColor.TryParse(text, out var color) ? color : Color.Clear;
    }

    /// <summary>
    /// Level 3 gives "icon:Rank3"; the level is not range-checked.
    /// </summary>
    public string? GetRankIconId(int level) =>
        ThemeResearch is null ? null : string.Format(CultureInfo.InvariantCulture, "{0}:{1}{2}", "icon", "Rank", level);
}
