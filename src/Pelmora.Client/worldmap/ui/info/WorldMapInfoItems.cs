using System.Numerics;
using Pelmora.Engine.Binding;

namespace Pelmora.WorldMap;

/// <summary>An item a map object can drop: its picture and name; a tap opens its tooltip.</summary>
public sealed partial class WorldMapInfoDropItemContext : Context
{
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

    [Bound("")] public partial string? DropItemIcon { get; private set; }
    [Bound("")] public partial string? DropItemName { get; private set; }

    /// <summary>Where the item's view stands in its list; written by the view, read to place the tooltip.</summary>
    [Bound] public partial Vector3 AnchorPosition { get; set; }

    public void OnClick() => detailInfoAction?.Invoke(this);
}

/// <summary>A food category a market rewards with a bonus: its icon and name; a tap toggles its tooltip.</summary>
public sealed partial class WorldMapInfoFoodCategoryItemContext : Context
{
    private readonly Property<string?> categoryIconProperty = new("");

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
    [Bound] public partial bool BonusMenu { get; private set; }
    [Bound("")] public partial string? CategoryName { get; private set; }
    [Bound] public partial bool TooltipOn { get; set; }

    public void OnClickTooltip() => tooltipAction?.Invoke(this);
}
