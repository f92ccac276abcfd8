using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The staff member the item use popup uses a soul bean or an experience item on: the staff cell (face, name,
/// level), its state now (the soul beans it holds, or its level and the share of the level's experience) and its
/// state after the chosen amount (the level reached, "MAX" at the cap).
/// </summary>
public sealed partial class StaffItemUseContext : StaffContextBase
{
    public readonly InventoryType useItemType;

    public StaffItemUseContext(string? staffId, InventoryType useItemType) : base(TableLocator.characterData.Find(staffId, false))
    {
        this.useItemType = useItemType;
        switch (useItemType)
        {
            case InventoryType.Soulbean:
                CurrentStateText = CountText(HeldSoulbeans());
                break;
            case InventoryType.StaffExp when StaffData is { } record:
                CurrentStateText = LevelText(Level, record.Exp, false);
                break;
        }
        CalcAfterData();
    }

    [Bound] public partial string CurrentStateText { get; private set; }
    [Bound] public partial string AfterStateText { get; private set; }

    /// <summary>What the chosen items add: soul beans, or experience.</summary>
    public long addValue { get; private set; }

    /// <summary>Keeps what the chosen items add and shows the state after them.</summary>
    public void ChangeAddValue(long value)
    {
        addValue = value;
        CalcAfterData();
    }

    /// <summary>The state after <see cref="addValue"/>: the soul beans then held, or the level reached (capped) and its share.</summary>
    public void CalcAfterData()
    {
        switch (useItemType)
        {
            case InventoryType.Soulbean:
                AfterStateText = CountText(HeldSoulbeans() + addValue);
                break;
            case InventoryType.StaffExp when StaffData is { } record:
                var exp = record.Exp + addValue;
                var cap = LevelCap(GameManager.user, record.Grade);
                var level = cap;
                for (var l = 1; l < cap; l++)
                {
                    if (exp >= TableLocator.constantData.GetStaffLevelExp(l)) continue;
                    level = l;
                    break;
                }
                AfterStateText = LevelText(level, exp, level == cap);
                break;
        }
    }

    /// <summary>"Lv.n (p%)", the share of the level's span gained (0 for a level of no span), or "Lv.n (MAX)".</summary>
    public static string LevelText(int level, long exp, bool atCap)
    {
        var lv = StringFormatter.FormatLevel(level);
        if (atCap) return string.Format(CultureInfo.InvariantCulture, "{0} ({1})", lv, "MAX");
        var lo = TableLocator.constantData.GetStaffLevelExp(level - 1);
        var hi = TableLocator.constantData.GetStaffLevelExp(level);
        var percent = hi == lo ? 0 : (exp - lo) * 100 / (hi - lo);
        return string.Format(CultureInfo.InvariantCulture, "{0} ({1}%)", lv, percent);
    }

    private static string CountText(long count) => UIText.Format(UIText.Get("TEXT_N_COUNT"), StringFormatter.FormatFinance(count));

    private long HeldSoulbeans() => GameManager.user?.invenData.ItemCount(SoulbeanOf(StaffDesc), 0, -1, -1) ?? 0;
}
