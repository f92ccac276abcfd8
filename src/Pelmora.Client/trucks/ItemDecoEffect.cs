using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>One summed effect of a truck's decorations: a skill type, its total and the icon of the first decoration that has it.</summary>
public sealed class ItemDecoEffect : Context
{
    private readonly Property<string> skillTypeNameProperty = new("");
    private readonly Property<string> totalSkillValueProperty = new("");
    private readonly Property<string> iconPathProperty = new("");

    public readonly ItemDataDescriptor? itemDesc;
    public int totalSkillValue;

    public ItemDecoEffect(string? itemId)
    {
        itemDesc = TableLocator.itemData.Find(itemId, false);
        var skill = itemDesc?.Skill?.FirstOrDefault();
        SkillType = skill?.SkillType ?? default;
        totalSkillValue = skill?.Value ?? 0;
        TotalSkillValue = PassiveSkillDataDescriptor.GetValueText(SkillType, totalSkillValue);
        SkillTypeName = UIText.Get(Pelmora.Foundation.Character.EnumUtil.GetKey(SkillType));
        IconPath = itemDesc?.GetAtlasKey() ?? "";
    }

    public PassiveSkillType SkillType { get; }
    public string SkillTypeName { get => skillTypeNameProperty.Value; set => skillTypeNameProperty.Value = value ?? ""; }
    public string TotalSkillValue { get => totalSkillValueProperty.Value; set => totalSkillValueProperty.Value = value ?? ""; }
    public string IconPath { get => iconPathProperty.Value; set => iconPathProperty.Value = value ?? ""; }

    public void AddSkillValue(int value)
    {
        totalSkillValue = unchecked(totalSkillValue + value);
        TotalSkillValue = PassiveSkillDataDescriptor.GetValueText(SkillType, totalSkillValue);
    }

    /// <summary>
    /// One line per skill type over the fitted decorations in slot order (each item's first skill), the values summed;
    /// items the table lacks or without a skill add nothing.
    /// </summary>
    public static List<ItemDecoEffect> Sum(IEnumerable<string?> decoItemIds)
    {
        var lines = new List<ItemDecoEffect>();
        foreach (var id in decoItemIds)
        {
            if (TableLocator.itemData.Find(id, false)?.Skill?.FirstOrDefault() is not { } skill) continue;
            if (lines.FirstOrDefault(l => l.SkillType == skill.SkillType) is { } line) line.AddSkillValue(skill.Value);
            else lines.Add(new ItemDecoEffect(id));
        }
        return lines;
    }

    /// <summary>The effect lines of a truck's decorations, in slot order.</summary>
    public static List<ItemDecoEffect> Of(FoodTruckData truck) => Sum(truck.DecoList.OrderBy(e => e.Key).Select(e => e.Value));
}
