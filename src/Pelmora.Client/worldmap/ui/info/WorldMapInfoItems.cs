using System.Numerics;
using Pelmora.Engine.Binding;

namespace Pelmora.WorldMap;

/// <summary>An item a map object can drop: its picture and name; a tap opens its tooltip.</summary>
public sealed class WorldMapInfoDropItemContext : Context
{
    private readonly Property<string?> dropItemIconProperty = new("");
    private readonly Property<string?> dropItemNameProperty = new("");
    private readonly Property<Vector3> anchorPositionProperty = new();

    public ItemDataDescriptor ItemDesc { get; }

    private readonly Action<WorldMapInfoDropItemContext>? detailInfoAction;

    public WorldMapInfoDropItemContext(ItemDataDescriptor item, Action<WorldMapInfoDropItemContext>? detailInfoAction)
    {
        ArgumentNullException.ThrowIfNull(item);
        ItemDesc = item;
        this.detailInfoAction = detailInfoAction;
        DropItemName = item.Name ?? "";
        DropItemIcon = item.GetAtlasKey();
    }

    public string? DropItemIcon { get => dropItemIconProperty.Value; private set => dropItemIconProperty.Value = value; }
    public string? DropItemName { get => dropItemNameProperty.Value; private set => dropItemNameProperty.Value = value; }

    /// <summary>Where the item's view stands in its list; written by the view, read to place the tooltip.</summary>
    public Vector3 AnchorPosition { get => anchorPositionProperty.Value; set => anchorPositionProperty.Value = value; }

    public void OnClick() => detailInfoAction?.Invoke(this);
}

/// <summary>A food category a market rewards with a bonus: its icon and name; a tap toggles its tooltip.</summary>
public sealed class WorldMapInfoFoodCategoryItemContext : Context
{
    private readonly Property<string?> categoryIconProperty = new("");
    private readonly Property<bool> bonusMenuProperty = new();
    private readonly Property<string?> categoryNameProperty = new("");
    private readonly Property<bool> tooltipOnProperty = new();

    public FoodCategory Category { get; }

    private readonly Action<WorldMapInfoFoodCategoryItemContext>? tooltipAction;

    public WorldMapInfoFoodCategoryItemContext(FoodCategory category, bool bonus, Action<WorldMapInfoFoodCategoryItemContext>? tooltipAction)
    {
        Category = category;
        this.tooltipAction = tooltipAction;
        var id = IconUtility.GetIconId(category).Split(':', 2);
        CategoryIconProperty = id is ["icon", var name] ? IconUtility.GetIconPathFromIconId(name, false) ?? "" : "";
        CategoryName = FoodCategoryUtil.ToName(category);
        BonusMenu = bonus;
    }

    public string? CategoryIconProperty { get => categoryIconProperty.Value; private set => categoryIconProperty.Value = value; }
    public bool BonusMenu { get => bonusMenuProperty.Value; private set => bonusMenuProperty.Value = value; }
    public string? CategoryName { get => categoryNameProperty.Value; private set => categoryNameProperty.Value = value; }
    public bool TooltipOn { get => tooltipOnProperty.Value; set => tooltipOnProperty.Value = value; }

    public void OnClickTooltip() => tooltipAction?.Invoke(this);
}
