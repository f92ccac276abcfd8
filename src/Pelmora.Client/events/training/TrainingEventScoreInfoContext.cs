/*
 * Turns a training event's scoring conditions into a table of categories, each holding the steps
 * that earn points. The top context makes one category per condition, the category lists its steps
 * from the game tables, and each step works out its own caption and points when constructed. The
 * two numbers a category passes to a step mean different things for each condition type, so the
 * switches in both classes must be changed together. After construction only ShowDetail is changed
 * here, by the category's toggle.
 */
using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Events;

/// <summary>The training score table: one category per scoring condition, the chosen one open.</summary>
public sealed class TrainingEventScoreInfoContext : Context
{
    public TrainingEventScoreInfoContext(IReadOnlyList<TrainingCondItemData> conditions, RequireConditionType start)
    {
        // Keeps the order of the conditions and does not merge repeats. Every row of the start
        // type begins open; when none matches, all begin closed.
        foreach (var row in conditions)
            RequireConditionCategoryItemList.Add(new RequireConditionCategoryItemContext(row.Type, row.Type == start));
    }

    public Collection<RequireConditionCategoryItemContext> RequireConditionCategoryItemList { get; } = new();

    public void OnCloseClicked() => UIManager.CloseUIPrefab<TrainingEventScoreInfoUI>();
}

/// <summary>One scored condition of the score table: its title, icon and the points each step gives, shown on demand.</summary>
public sealed partial class RequireConditionCategoryItemContext : Context
{
    public readonly RequireConditionType ConditionType;

    public RequireConditionCategoryItemContext(RequireConditionType type, bool showDetail)
    {
        ConditionType = type;
        ShowDetail = showDetail;
        // Title and icon names are made from the enum member's name, as in TEXT_BrandPower and
        // Icon32_BrandPower, so renaming a member also changes the keys looked up.
        Title = UIText.Get($"TEXT_{type}");
        Icon = $"Icon32_{type}";
        switch (type)
        {
            case RequireConditionType.BeanieGrade:
                // Takes the first character with BeanieData and adds a step for each grade from 1
                // up to and including MaxGrade. With no such character, or one without grades, the
                // category stays empty.
                if (TableLocator.characterData.All().FirstOrDefault(c => c.BeanieData is not null) is { GradeDatas.Count: > 0 } beanie)
                    for (var grade = 1; grade <= beanie.MaxGrade(); grade++) RequireConditionItems.Add(new RequireConditionLabelItemContext(type, grade, 0));
                break;
            case RequireConditionType.MallJoin or RequireConditionType.HMallJoin:
                // The levels come from the first map row that has any market levels, for both mall
                // types. The 2 passed along picks the training_Market_Att constants in the step.
                foreach (var level in TableLocator.worldMapData.All().FirstOrDefault(w => w.marketLevels is { Count: > 0 })?.marketLevels ?? [])
                    RequireConditionItems.Add(new RequireConditionLabelItemContext(type, 2, level.level));
                break;
            case RequireConditionType.PVEPlay:
                // Levels come from the first row with PVE levels; the step then looks up the
                // points under WorldMapObject.PVE.
                foreach (var level in TableLocator.worldMapData.All().FirstOrDefault(w => w.pveLevels is { Count: > 0 })?.pveLevels ?? [])
                    RequireConditionItems.Add(new RequireConditionLabelItemContext(type, (int)WorldMapObject.PVE, level.level));
                break;
            default:
                // Other types have a single step, which reads neither number.
                RequireConditionItems.Add(new RequireConditionLabelItemContext(type, 0, 0));
                break;
        }
    }

    [Bound] public partial bool ShowDetail { get; set; }
    public Collection<RequireConditionLabelItemContext> RequireConditionItems { get; } = new();
    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Icon { get; set; }

    /// <summary>
    /// Flips only this category, so several can be open at once.
    /// </summary>
    public void OnClickDetailButton() => ShowDetail = !ShowDetail;
}

/// <summary>One step of a scored condition: its caption and the points it gives ("+N", empty when under one point).</summary>
public sealed partial class RequireConditionLabelItemContext : Context
{
    /// <summary>
    /// For BeanieGrade, first is the grade. For the mall types, first picks the constant's name and
    /// second is the level. For PVEPlay, first is the map object and second the level.
    /// </summary>
    public RequireConditionLabelItemContext(RequireConditionType type, int first, int second)
    {
        var template = UIText.Get($"TRAINING_EVENT_SCORE_REQ_TEXT_{type}");
        // Stays 0 for cases that set no points, which ends as an empty value text.
        float points = 0;
        switch (type)
        {
            case RequireConditionType.BeanieGrade:
                // The Beanie whose grades the category lists (the table's first row may be a staff member without grade points).
                if ((TableLocator.characterData.All().FirstOrDefault(c => c.BeanieData is not null) ?? TableLocator.characterData.All().FirstOrDefault()) is not { } character) return;
                ReqConditionText = UIText.Format(template, first);
                // A grade without a description gives 0 points, so its caption shows with no
                // value.
                points = character.GetGradeDesc(first)?.EventPoint ?? 0;
                break;
            case RequireConditionType.Research or RequireConditionType.InteriorMake:
                ReqConditionText = template;
                break;
            case RequireConditionType.BrandPower:
                ReqConditionText = template;
                // Points for one unit: a factor of 0.5 gives 2, while a factor of 4 gives 0.25,
                // which the truncation below turns into no value.
                points = Ratio(1, TableLocator.Constant.training_BrandPowerFactor);
                break;
            case RequireConditionType.AdMakeQuantity:
                ReqConditionText = template;
                // Points for 10 units, divided by both factors in turn: 2 and 1 give 5. If either
                // factor is 0 the result is 0.
                points = Ratio(Ratio(10, TableLocator.Constant.training_AdFactor1), TableLocator.Constant.training_AdFactor2);
                break;
            case RequireConditionType.GuildDonate:
                ReqConditionText = template;
                points = Ratio(1, TableLocator.Constant.training_DonateFactor);
                break;
            case RequireConditionType.ResourceGain:
                ReqConditionText = template;
                // The same double division for 10,000 units: factors of 100 and 20 give 5.
                points = Ratio(Ratio(10_000, TableLocator.Constant.training_ResourceFactor1), TableLocator.Constant.training_ResourceFactor2);
                break;
            case RequireConditionType.MallJoin or RequireConditionType.HMallJoin:
                ReqConditionText = UIText.Format(template, second);
                // Builds the constant's name from the level: first 2 with second 3 gives
                // training_Market_Att3. Any first other than 2 or 3 leaves with the caption set
                // and the value never assigned.
                var key = first switch { 2 => "training_Market_Att{0}", 3 => "training_Market_Final{0}", _ => null };
                if (key is null) return;
                // A missing constant counts as 0 points.
                points = TableLocator.constantData.Find(string.Format(CultureInfo.InvariantCulture, key, second), false)?.ToFloat() ?? 0;
                break;
            case RequireConditionType.PVEPlay:
                ReqConditionText = UIText.Format(template, second);
                // A missing map row or level counts as 0 points.
                points = TableLocator.worldMapData.Find((WorldMapObject)first)?.GetPVELevelData(second)?.eventPoint ?? 0;
                break;
        }
        // The finite check comes before the cast because NaN or infinity has no meaningful long
        // value. Fractions are dropped, not rounded: 2.9 gives 2 and 0.9 gives 0.
        var whole = float.IsFinite(points) ? (long)Math.Truncate(points) : 0;
        ReqConditionValue = whole != 0 ? "+" + whole.ToString(CultureInfo.InvariantCulture) : "";
    }

    [Bound] public partial string ReqConditionText { get; set; }
    [Bound] public partial string ReqConditionValue { get; set; }

    /// <summary>A share of a factor; a factor of 0 (a missing constant) gives no points rather than an infinite count.</summary>
    private static float Ratio(float value, float factor) => factor == 0 ? 0 : value / factor;
}
