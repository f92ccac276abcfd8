using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>
/// One reward cell of a reward list: its picture (an icon id), the amount, the text under it and, for an interior
/// object, its grade badge.
/// </summary>
public sealed class RewardItemContext : Context
{
    private readonly Property<string> IconInfoProperty = new("");
    private readonly Property<long> CountProperty = new();
    private readonly Property<string> TextProperty = new("");
    private readonly Property<int> InteriorGradeProperty = new();
    private readonly Property<string> GradeIconProperty = new("");

    public RewardItemContext(string? iconInfo, long count, string? text, int interiorGrade)
    {
        IconInfo = iconInfo ?? "";
        Count = count;
        Text = text ?? "";
        InteriorGrade = interiorGrade;
        GradeIcon = IconInfo.StartsWith("object:", StringComparison.Ordinal) ? IconUtility.GetInteriorGradeIcon(interiorGrade) : "";
    }

    /// <summary>A cell of a reward record of an answer.</summary>
    public RewardItemContext(RewardInfo info)
        : this(IconUtility.GetIconId(info.itemType, info.itemType == ItemType.OBJECT && info.variation != 0 ? $"{info.id}:{info.variation}" : info.id),
            info.amount, Utility.GetItemName(info.itemType, info.id), info.grade)
    {
        Info = info;
    }

    /// <summary>The reward record the cell was made from, when it was.</summary>
    public RewardInfo? Info { get; }

    public string IconInfo { get => IconInfoProperty.Value; set => IconInfoProperty.Value = value ?? ""; }
    public long Count { get => CountProperty.Value; set => CountProperty.Value = value; }
    public string Text { get => TextProperty.Value; set => TextProperty.Value = value ?? ""; }
    public int InteriorGrade { get => InteriorGradeProperty.Value; set => InteriorGradeProperty.Value = value; }

    /// <summary>The interior grade badge of an object cell ("icon:Rank" + grade), else empty.</summary>
    public string GradeIcon { get => GradeIconProperty.Value; set => GradeIconProperty.Value = value ?? ""; }

    public bool HasGradeIcon => GradeIcon.Length > 0;

    /// <summary>The amount as shown under the picture: "x1,234", or empty for a single piece.</summary>
    public string CountText => Count > 1 ? "x" + Count.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture) : "";
}
