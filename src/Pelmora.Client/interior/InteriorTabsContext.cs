using System.Globalization;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// A screen of interior rows under category tabs (all, floor, wall, tile), the crafting screen, the guild's decoration
/// shop and the store's interior list: the tab shown and which of the tab buttons is on (all, until a tab is chosen).
/// </summary>
public abstract class InteriorTabsContext : Context
{
    private readonly Property<InteriorTab> CategoryProperty = new(InteriorTab.None);
    private readonly Property<bool> IsAllTabProperty = new(true), IsFloorTabProperty = new(), IsWallTabProperty = new(), IsTileTabProperty = new();

    public InteriorTab Category
    {
        get => CategoryProperty.Value;
        set
        {
            CategoryProperty.Value = value;
            IsAllTab = value == InteriorTab.None;
            IsFloorTab = value == InteriorTab.FloorObject;
            IsWallTab = value == InteriorTab.WallObject;
            IsTileTab = value == InteriorTab.Tile;
        }
    }

    public bool IsAllTab { get => IsAllTabProperty.Value; private set => IsAllTabProperty.Value = value; }
    public bool IsFloorTab { get => IsFloorTabProperty.Value; private set => IsFloorTabProperty.Value = value; }
    public bool IsWallTab { get => IsWallTabProperty.Value; private set => IsWallTabProperty.Value = value; }
    public bool IsTileTab { get => IsTileTabProperty.Value; private set => IsTileTabProperty.Value = value; }

    /// <summary>Fills the row list with the rows of <see cref="Category"/>.</summary>
    public abstract void UpdateCategoryItem();

    /// <summary>Drops the selected row (the tab changes under it).</summary>
    protected abstract void ClearSelection();

    /// <summary>
    /// A tab number (a boxed number, truncated); another tab clears the selection and shows its rows. What is no
    /// number or no tab changes nothing.
    /// </summary>
    public void OnClickCategory(object? value)
    {
        if (TabOf(value) is not { } tab || tab == Category || !Enum.IsDefined(tab)) return;
        ClearSelection();
        Category = tab;
        UpdateCategoryItem();
    }

    private static InteriorTab? TabOf(object? value)
    {
        try
        {
            return value is IConvertible number ? (InteriorTab)(int)Math.Truncate(number.ToDouble(CultureInfo.InvariantCulture)) : null;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    public void OnClickAll() => OnClickCategory(0.0);
    public void OnClickWall() => OnClickCategory(1.0);
    public void OnClickFloor() => OnClickCategory(2.0);
    public void OnClickTile() => OnClickCategory(3.0);
}
