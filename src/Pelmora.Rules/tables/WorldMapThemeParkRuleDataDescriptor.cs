/*
 * Decides whether a store's setup earns a theme park bonus and words that bonus for the player.
 * Type drives both public methods: it selects what Param1 and Param2 mean, which arguments or
 * tables they are compared with, and which values fill the description's placeholders. The two
 * switches must therefore be kept in step when a rule type is added or changed. Neither method
 * changes the row.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A bonus rule of a theme park: a store that meets it earns more for each menu that does.</summary>
public class WorldMapThemeParkRuleDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("name"), Localize] public string? Name { get; set; }
    [JsonProperty("b"), TableColumn("type")] public ThemeParkRuleType Type { get; set; }
    /// <summary>
    /// Read according to Type: a job name, a least grade or level, a food type or category name, or
    /// the id of a staff member, truck, store or food.
    /// </summary>
    [JsonProperty("c"), TableColumn("param1")] public string? Param1 { get; set; }
    /// <summary>
    /// Used by the IncludeStaff and SignatureMenu rules, as a second id.
    /// </summary>
    [JsonProperty("d"), TableColumn("param2")] public string? Param2 { get; set; }
    /// <summary>The bonus in ten-thousandths (1,500 = 15 %).</summary>
    [JsonProperty("e"), TableColumn("buffValue")] public int BuffValue { get; set; }
    /// <summary>Format text of the description, with numbered placeholders.</summary>
    [JsonProperty("f"), TableColumn("description"), Localize] public string? description { get; set; }

    /// <summary>
    /// The bonus as a fraction when the store, truck, menu and staff meet the rule, else 0. <paramref name="menus"/>
    /// maps food ids to levels, <paramref name="characters"/> staff ids to (grade, level).
    /// </summary>
    public float GetThemeParkRuleValue(string? storeId, string? truckId, string? menuId, IReadOnlyDictionary<string, int>? menus,
        IReadOnlyDictionary<string, (int grade, int level)>? characters, IReadOnlyList<string>? staffs)
    {
        // The float divisor keeps the fraction: 1500 gives 0.15, where whole-number division would
        // give 0.
        var v = BuffValue / 10000f;
        // A null list counts as an empty one, and the job, grade and level checks below pass when
        // there is no staff to test.
        staffs ??= Array.Empty<string>();
        switch (Type)
        {
            case ThemeParkRuleType.StaffType:
            {
                // A job name that can't be read, or None, sets no condition and grants the bonus.
                if (!EnumText.TryRead<StaffType>(Param1, out var job) || job == StaffType.None) return v;
                // One staff member with another job, or whose id has no character row or staff
                // data, is enough to lose the bonus.
                return staffs.All(id => TableLocator.characterData.Find(id, false)?.GetStaffDesc() is { } staff && staff.Job == job) ? v : 0;
            }
            case ThemeParkRuleType.StaffGrade:
            case ThemeParkRuleType.StaffLevel:
            {
                // Only digits with an optional leading sign are read; a null, empty or
                // space-padded text gives no bonus.
                if (!int.TryParse(Param1, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var least)) return 0;
                foreach (var id in staffs)
                {
                    // Each staff member must be in the map and reach the minimum: with a least
                    // grade of 4, grades 5, 4 and 3 give 0.
                    if (characters is null || !characters.TryGetValue(id, out var pair)) return 0;
                    var value = Type == ThemeParkRuleType.StaffGrade ? pair.grade : pair.level;
                    if (value < least) return 0;
                }
                return v;
            }
            case ThemeParkRuleType.MenuCategory:
            {
                var food = TableLocator.foodData.Find(menuId, false);
                if (food is null) return 0;
                // The food type is tried first, so a name that both enums can read is matched
                // against the type and never the category.
                if (EnumText.TryRead<FoodType>(Param1, out var foodType)) return food.type == foodType ? v : 0;
                if (EnumText.TryRead<FoodCategory>(Param1, out var foodCategory)) return food.category == foodCategory ? v : 0;
                return 0;
            }
            case ThemeParkRuleType.IncludeStaff:
                // An empty parameter asks for nothing; when both are set, both staff members must
                // be present.
                if (!string.IsNullOrEmpty(Param1) && !staffs.Contains(Param1)) return 0;
                return string.IsNullOrEmpty(Param2) || staffs.Contains(Param2) ? v : 0;
            case ThemeParkRuleType.FoodTruck:
                // An exact, case-sensitive match. Unlike the staff and menu rules, an empty Param1
                // here does not mean any truck.
                return string.Equals(Param1, truckId, StringComparison.Ordinal) ? v : 0;
            case ThemeParkRuleType.Store:
                return string.Equals(Param1, storeId, StringComparison.Ordinal) ? v : 0;
            case ThemeParkRuleType.SignatureMenu:
                // Only the presence of the food id counts; its level is not looked at.
                if (!string.IsNullOrEmpty(Param1) && (menus is null || !menus.ContainsKey(Param1))) return 0;
                return string.IsNullOrEmpty(Param2) || (menus is not null && menus.ContainsKey(Param2)) ? v : 0;
            default:
                return v;
        }
    }

    /// <summary>The description for the player; empty when a row it names is missing or the type has none.</summary>
    public string GetRuleDescription()
    {
        // In percent for display, unlike the fraction used for earnings: 1500 gives 15.
        var p = BuffValue / 100f;
        var texts = TableLocator.textKeyData;
        switch (Type)
        {
            case ThemeParkRuleType.StaffType:
            {
                if (!EnumText.TryRead<StaffType>(Param1, out var job)) return "";
                var key = job switch
                {
                    StaffType.Manager => "STAFF_JOB_MANAGER",
                    StaffType.Barista => "STAFF_JOB_BARISTA",
                    StaffType.Patissier => "STAFF_JOB_PATISSIER",
                    _ => "",
                };
                return Format(texts[key] ?? "", p);
            }
            case ThemeParkRuleType.StaffGrade:
            case ThemeParkRuleType.StaffLevel:
                return Format(Param1, p);
            case ThemeParkRuleType.MenuCategory:
                // The percentage is placeholder 0 for a food type, but placeholder 1 for a
                // category, whose name comes first. Description texts must be written to match.
                if (EnumText.TryRead<FoodType>(Param1, out _)) return Format(p);
                if (EnumText.TryRead<FoodCategory>(Param1, out _))
                    return Format(texts[string.Format("CATEGORY_{0}", Param1!.ToUpperInvariant())] ?? "", p);
                return "";
            case ThemeParkRuleType.IncludeStaff:
            {
                var name1 = TableLocator.characterData.Find(Param1, false)?.Name ?? "";
                var name2 = TableLocator.characterData.Find(Param2, false)?.Name ?? "";
                // Both names are needed, so a rule that names one staff member has no description.
                return name1.Length == 0 || name2.Length == 0 ? "" : Format(name1, name2, p);
            }
            case ThemeParkRuleType.FoodTruck:
                return TableLocator.foodTruckData.Find(Param1, false) is { } truck ? Format(truck.Name, p) : "";
            case ThemeParkRuleType.Store:
                return TableLocator.storeData.Find(Param1, false) is { } store ? Format(store.storeName, p) : "";
            case ThemeParkRuleType.SignatureMenu:
            {
                var first = TableLocator.foodData.Find(Param1, false);
                // The first food must also have signature data to supply its name; the second
                // needs just a name.
                var name1 = first?.GetSignatureDesc() is not null ? first.name ?? "" : "";
                var name2 = TableLocator.foodData.Find(Param2, false)?.name ?? "";
                return name1.Length == 0 || name2.Length == 0 ? "" : Format(name1, name2, p);
            }
            default:
                return "";
        }
    }

    /// <summary>
    /// Numbers follow the current culture, so 12.5 may be shown as "12,5".
    /// </summary>
    private string Format(params object?[] args)
    {
        try
        {
            return string.Format(description ?? "", args);
        }
        catch (FormatException)
        {
            // Reached when the text has a malformed placeholder or one numbered beyond the
            // arguments, such as {2} with two values; the raw text is then shown.
            return description ?? "";
        }
    }
}
