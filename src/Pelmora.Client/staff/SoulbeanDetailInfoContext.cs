using Pelmora.Core;
using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>A soul bean's detail: its name, picture and text, the staff member it grades up and how many the player holds.</summary>
public sealed class SoulbeanDetailInfoContext : Context
{
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<string> ItemIconProperty = new("");
    private readonly Property<string> ItemDescriptionProperty = new("");
    private readonly Property<string> StaffNameProperty = new("");
    private readonly Property<string> StaffIconProperty = new("");
    private readonly Property<long> HaveCountProperty = new();

    public SoulbeanDetailInfoContext(ItemDataDescriptor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ItemName = row.Name ?? "";
        ItemIcon = row.GetAtlasKey();
        ItemDescription = row.Description ?? "";
        HaveCount = GameManager.user?.invenData.ItemCount(row.Id, 0, -1, -1) ?? 0;
        // The staff member whose grade-ups take this soul bean.
        var staff = TableLocator.characterData.All().FirstOrDefault(c => c.GradeDatas?.Any(g => g.GradeUp?.Item?.Contains(row.Id!) == true) == true);
        if (staff is null) return;
        StaffName = staff.Name ?? "";
        StaffIcon = staff.GetFaceIconPath() ?? "";
    }

    public string ItemName { get => ItemNameProperty.Value; set => ItemNameProperty.Value = value ?? ""; }
    public string ItemIcon { get => ItemIconProperty.Value; set => ItemIconProperty.Value = value ?? ""; }
    public string ItemDescription { get => ItemDescriptionProperty.Value; set => ItemDescriptionProperty.Value = value ?? ""; }
    public string StaffName { get => StaffNameProperty.Value; set => StaffNameProperty.Value = value ?? ""; }
    public string StaffIcon { get => StaffIconProperty.Value; set => StaffIconProperty.Value = value ?? ""; }
    public long HaveCount { get => HaveCountProperty.Value; set => HaveCountProperty.Value = value; }
}
