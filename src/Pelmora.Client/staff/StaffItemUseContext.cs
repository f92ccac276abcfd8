using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The staff member the item use popup uses a soul bean or an experience item on: its face and name, its state now
/// (the soul beans it holds, or its level and the share of the level's experience) and its state after the use.
/// </summary>
public sealed class StaffItemUseContext : Context
{
    private readonly Property<string> NameProperty = new("");
    private readonly Property<string> FaceIconProperty = new("");
    private readonly Property<string> CurrentTextProperty = new("");
    private readonly Property<string> AfterTextProperty = new("");

    public readonly string? staffId;
    public readonly InventoryType useItemType;

    /// <summary>The staff member's character row, or none.</summary>
    public CharacterDataDescriptor? StaffDesc { get; }

    /// <summary>What the chosen items add: soul beans, or experience.</summary>
    public long addValue { get; private set; }

    public StaffItemUseContext(string? staffId, InventoryType useItemType)
    {
        this.staffId = staffId;
        this.useItemType = useItemType;
        StaffDesc = TableLocator.characterData.Find(staffId, false);
        Name = StaffDesc?.Name ?? "";
        FaceIcon = StaffDesc?.GetFaceIconPath() ?? "";
        CurrentText = StateText(0);
        AfterText = CurrentText;
    }

    public string Name { get => NameProperty.Value; set => NameProperty.Value = value ?? ""; }
    public string FaceIcon { get => FaceIconProperty.Value; set => FaceIconProperty.Value = value ?? ""; }
    public string CurrentText { get => CurrentTextProperty.Value; set => CurrentTextProperty.Value = value ?? ""; }
    public string AfterText { get => AfterTextProperty.Value; set => AfterTextProperty.Value = value ?? ""; }

    /// <summary>Keeps what the chosen items add and shows the state after them.</summary>
    public void ChangeAddValue(long value)
    {
        addValue = value;
        AfterText = StateText(value);
    }

    /// <summary>The soul beans held plus <paramref name="add"/>, or the level and share after <paramref name="add"/> experience.</summary>
    private string StateText(long add)
    {
        var user = GameManager.user;
        if (useItemType == InventoryType.Soulbean)
        {
            var gradeItem = StaffDesc?.GetGradeDesc(0)?.GradeUp?.Item is { Count: > 0 } items ? items[0] : null;
            var held = user?.invenData.ItemCount(gradeItem, 0, -1, -1) ?? 0;
            return UIText.Format(UIText.Get("TEXT_N_COUNT"), StringFormatter.FormatFinance(held + add));
        }
        if (user?.characterData.GetValueOrDefault(staffId ?? "") is not { } staff) return "";
        var exp = staff.Exp + add;
        var level = CharacterData.CalculateLevelExp(staff.Grade, exp);
        var from = level > 1 ? TableLocator.constantData.GetStaffLevelExp(level - 1) : 0;
        var to = TableLocator.constantData.GetStaffLevelExp(level);
        var percent = to > from ? (int)Math.Clamp((exp - from) * 100 / (to - from), 0, 100) : 100;
        return UIText.Format(UIText.Get("TEXT_LV"), level, percent);
    }
}
