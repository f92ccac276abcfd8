using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.ThemePark;

/// <summary>
/// One thumbnail of a theme park's rule: a number for the staff conditions (kind, grade, level), with its text, or
/// the icon of the menu category, staff member, truck, store or signature menu the rule names.
/// </summary>
public sealed partial class ItemThemeParkMissionThumbContext : Context
{
    /// <summary>The icon of each food category a rule may name by name.</summary>
    private static readonly Dictionary<FoodCategory, string> CategoryIcons = new()
    {
        [FoodCategory.Coffee] = "research_category_Coffee",
        [FoodCategory.Latte] = "research_category_Latte",
        [FoodCategory.Juice] = "research_category_Juice",
        [FoodCategory.Tea] = "research_category_Tea",
        [FoodCategory.Sparkling] = "research_category_Sparkling",
        [FoodCategory.Cake] = "research_category_Cake",
        [FoodCategory.Bakery] = "research_category_Bakery",
        [FoodCategory.Cookie] = "research_category_Cookie",
        [FoodCategory.Ice] = "research_category_Ice",
        [FoodCategory.Chocolate] = "research_category_Chocolate",
    };

    public ItemThemeParkMissionThumbContext(int type, string? ruleCondition)
    {
        if (type is < 0 or > (int)ThemeParkRuleType.SignatureMenu) return;
        RuleType = type;
        switch ((ThemeParkRuleType)type)
        {
            case ThemeParkRuleType.StaffType:
                if (EnumText.TryRead<StaffType>(ruleCondition, out var job)) ActiveValue = job == StaffType.None ? 0 : (int)job;
                ValueText = UIText.Get(ActiveValue switch { 1 => "STAFF_JOB_BARISTA", 2 => "STAFF_JOB_PATISSIER", _ => "STAFF_JOB_MANAGER" });
                break;
            case ThemeParkRuleType.StaffGrade:
            case ThemeParkRuleType.StaffLevel:
                if (int.TryParse(ruleCondition, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var least)) ActiveValue = least;
                ValueText = type == (int)ThemeParkRuleType.StaffGrade ? UIText.Format(UIText.Get("THEMEPARK_MISSION_GRADE"), ActiveValue) : StringFormatter.FormatLevel(ActiveValue);
                break;
            case ThemeParkRuleType.MenuCategory:
                string? icon = null;
                if (EnumText.TryRead<FoodType>(ruleCondition, out var food)) icon = food == FoodType.Drink ? "ThumbMission_Menu_Drink" : "ThumbMission_Menu_Dessert";
                else if (EnumText.TryRead<FoodCategory>(ruleCondition, out var category)) icon = CategoryIcons.GetValueOrDefault(category);
                IconPath = icon is null ? "" : TableLocator.iconData.Find(icon, false)?.GetAtlasKey(false) ?? "";
                break;
            case ThemeParkRuleType.IncludeStaff:
                IconPath = TableLocator.characterData.Find(ruleCondition, false)?.GetPhotoIconPath() ?? "";
                break;
            case ThemeParkRuleType.FoodTruck:
                IconPath = TableLocator.foodTruckData.Find(ruleCondition, false)?.GetAtlasKey() ?? "";
                break;
            case ThemeParkRuleType.Store:
                IconPath = TableLocator.storeData.Find(ruleCondition, false)?.GetAtlasKey() ?? "";
                break;
            case ThemeParkRuleType.SignatureMenu:
                if (TableLocator.foodData.Find(ruleCondition, false) is { } menu)
                {
                    IconPath = menu.GetAtlasKey();
                    IsSignature = menu.isSignature;
                }
                break;
        }
    }

    [Bound] public partial int RuleType { get; private set; }

    /// <summary>The staff kind, grade or level a staff condition asks for.</summary>
    [Bound] public partial int ActiveValue { get; private set; }

    /// <summary>The atlas key of the other conditions' icon; empty for the staff conditions and for a row that is missing.</summary>
    [Bound] public partial string IconPath { get; private set; }

    [Bound] public partial bool IsSignature { get; private set; }

    /// <summary>The staff conditions' value as the thumbnail writes it (the kind's name, "G3", "Lv.5").</summary>
    [Bound] public partial string ValueText { get; private set; }
}
