using Pelmora.Engine.Binding;
using Pelmora.Staff;

namespace Pelmora.Trucks;

/// <summary>
/// One summed effect line of a truck's decorations: one skill type, the total of every fitted decoration with that
/// skill as its first, and the icon of the first such decoration.
/// </summary>
public sealed partial class ItemDecoEffect : Context
{
    public readonly ItemDataDescriptor? itemDesc;
    public int totalSkillValue;

    /// <summary>A line started by the item <paramref name="itemId"/>: its first skill's type and value; empty values without a row or a skill.</summary>
    public ItemDecoEffect(string? itemId)
    {
        itemDesc = string.IsNullOrEmpty(itemId) ? null : TableLocator.itemData.Find(itemId, false);
        if (itemDesc?.Skill is not { Count: > 0 } skills) return;
        SkillType = skills[0].SkillType;
        totalSkillValue = skills[0].Value;
        SkillTypeName = StaffSkillContext.SkillName(SkillType);
        TotalSkillValue = PassiveSkillDataDescriptor.GetValueText(SkillType, totalSkillValue);
        IconPath = itemDesc.GetAtlasKey();
    }

    public PassiveSkillType SkillType { get; }

    /// <summary>The skill type's name in the shown language.</summary>
    [Bound] public partial string SkillTypeName { get; private set; }

    /// <summary>The display text of the total.</summary>
    [Bound] public partial string TotalSkillValue { get; private set; }

    /// <summary>Sprite key of the decoration that started the line.</summary>
    [Bound] public partial string IconPath { get; private set; }

    public void AddSkillValue(int value)
    {
        totalSkillValue = (int)Math.Clamp((long)totalSkillValue + value, int.MinValue, int.MaxValue);
        TotalSkillValue = PassiveSkillDataDescriptor.GetValueText(SkillType, totalSkillValue);
    }

    /// <summary>
    /// The effect lines of decorations given as (slot, item id) in slot order: one line per skill type of the items'
    /// first skills, values summed, in the order the types first appear. Items the table lacks, or without a skill,
    /// add nothing.
    /// </summary>
    public static List<ItemDecoEffect> Summarize(IEnumerable<KeyValuePair<int, string>>? decoList)
    {
        var lines = new List<ItemDecoEffect>();
        foreach (var (_, itemId) in decoList ?? [])
        {
            var row = string.IsNullOrEmpty(itemId) ? null : TableLocator.itemData.Find(itemId, false);
            if (row?.Skill is not { Count: > 0 } skills) continue;
            var skill = skills[0];
            var line = lines.FirstOrDefault(l => l.SkillType == skill.SkillType);
            if (line is not null) line.AddSkillValue(skill.Value);
            else lines.Add(new ItemDecoEffect(itemId));
        }
        return lines;
    }

    /// <summary>The effect lines of a truck's fitted decorations.</summary>
    public static List<ItemDecoEffect> Summarize(FoodTruckData? truck) => Summarize(truck?.DecoList.OrderBy(e => e.Key));
}
