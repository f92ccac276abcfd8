using System.Globalization;
using System.Numerics;
using Pelmora.Items;
using Pelmora.UI;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.Interior;

/// <summary>One interior theme's badge in a store: its name, icon and points, and whether it is the store's own theme.</summary>
public sealed class InteriorThemeInfoContext : Context
{
    private readonly Property<string?> themeIdProperty = new();
    private readonly Property<string?> nameProperty = new();
    private readonly Property<string?> iconProperty = new();
    private readonly Property<int> pointProperty = new();
    private readonly Property<bool> showPointProperty = new();
    private readonly Property<bool> recommendedThemeProperty = new();

    public InteriorThemeInfoContext(string? themeId, int point, string? storeId)
    {
        ThemeId = themeId;
        Point = point;
        var row = TableLocator.interiorMakeData.Find(themeId, false);
        Name = row?.Name;
        Icon = row?.Icon;
        ShowPoint = point > 0;
        RecommendedTheme = row is not null && !string.IsNullOrEmpty(storeId) && row.store == storeId;
    }

    public string? ThemeId { get => themeIdProperty.Value; private set => themeIdProperty.Value = value; }
    public string? Name { get => nameProperty.Value; private set => nameProperty.Value = value; }
    public string? Icon { get => iconProperty.Value; private set => iconProperty.Value = value; }
    public int Point { get => pointProperty.Value; set => pointProperty.Value = value; }
    public bool ShowPoint { get => showPointProperty.Value; set => showPointProperty.Value = value; }
    public bool RecommendedTheme { get => recommendedThemeProperty.Value; set => recommendedThemeProperty.Value = value; }
}

/// <summary>
/// The list of the player's interiors in a store's edit mode: the tab shown, whether it lists objects, and one cell
/// per stack of loose items of the tab (same item id, variation and grade; tiles of one id share a cell).
/// </summary>
public sealed class StoreInteriorListUIContext : Context
{
    private readonly Property<InteriorTab> categoryProperty = new(InteriorTab.FloorObject);
    private readonly Property<bool> showObjProperty = new(true);
    private readonly Property<bool> isEmptyProperty = new(true);

    public StoreInteriorListUIContext(object? hud) => Hud = hud;

    /// <summary>The store HUD the list belongs to.</summary>
    public object? Hud { get; }

    public InteriorTab Category { get => categoryProperty.Value; set => categoryProperty.Value = value; }

    public bool ShowObj { get => showObjProperty.Value; set => showObjProperty.Value = value; }

    /// <summary>The tab has no cell.</summary>
    public bool IsEmpty { get => isEmptyProperty.Value; private set => isEmptyProperty.Value = value; }

    /// <summary>The cells of the tab shown, in the order of the items' unique ids.</summary>
    public Collection<StoreUIObjectItemContext> Items { get; } = new();

    /// <summary>How often the list was rebuilt.</summary>
    public int Refreshes { get; private set; }

    /// <summary>The building whose items are listed: the HUD's store, else the building shown.</summary>
    public Building? Building => (Hud as Pelmora.Store.StoreHUD)?.store ?? GameManager.building;

    /// <summary>
    /// Rebuilds the cells from the building's loose items of the tab. A cell at a position that still exists is
    /// reused and shows its new stack; extra cells go.
    /// </summary>
    public void Refresh()
    {
        Refreshes++;
        var cells = BuildCells(Building?.InteriorDatas ?? Enumerable.Empty<UserInteriorItemData>(), Category);
        for (var i = 0; i < cells.Count; i++)
        {
            if (i < Items.Count) Items[i].Clone(cells[i]);
            else Items.Add(cells[i]);
        }
        while (Items.Count > cells.Count) Items.RemoveAt(Items.Count - 1);
        IsEmpty = Items.Count == 0;
    }

    /// <summary>Open the tab's list.</summary>
    public void OnClickTab(InteriorTab tab)
    {
        Category = tab;
        Refresh();
    }

    public void OnClickFloorTab() => OnClickTab(InteriorTab.FloorObject);

    public void OnClickWallTab() => OnClickTab(InteriorTab.WallObject);

    public void OnClickTileTab() => OnClickTab(InteriorTab.Tile);

    /// <summary>The key that stacks items into one cell: "id:variation:grade", with "0" for both on a tile.</summary>
    public static string StackKey(UserInteriorItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item is UserObjectItemData obj
            ? string.Create(CultureInfo.InvariantCulture, $"{item.ItemId}:{obj.Variation}:{obj.Grade}")
            : item.ItemId + ":0:0";
    }

    /// <summary>
    /// The cells of a tab: loose (not installed) items whose row belongs to the tab, objects only in their normal
    /// state, stacked by <see cref="StackKey"/>; a cell names the first item of its stack and counts the stack.
    /// </summary>
    public static List<StoreUIObjectItemContext> BuildCells(IEnumerable<UserInteriorItemData> items, InteriorTab tab)
    {
        ArgumentNullException.ThrowIfNull(items);
        var stacks = new List<(string key, StoreObjectDataDescriptor row, UserInteriorItemData first, int count)>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in items.OrderBy(i => i.UniqueID))
        {
            if (item.installInfo.isInstalled) continue;
            if (item is UserObjectItemData { State: not InteriorState.NORMAL }) continue;
            if (TableLocator.storeObjectData.Find(item.ItemId, false) is not { } row || TabOf(row) != tab) continue;
            var key = StackKey(item);
            if (index.TryGetValue(key, out var at))
            {
                var stack = stacks[at];
                stacks[at] = (stack.key, stack.row, stack.first, stack.count + 1);
                continue;
            }
            index[key] = stacks.Count;
            stacks.Add((key, row, item, 1));
        }
        return stacks.Select(s => s.first is UserObjectItemData obj
                ? new StoreUIObjectItemContext(s.row, s.first.UniqueID, s.count, obj.Variation, obj.Grade, false)
                : new StoreUIObjectItemContext(s.row, s.first.UniqueID, s.count, 0, 0, false))
            .ToList();
    }

    /// <summary>The tab a store-object row is listed under.</summary>
    public static InteriorTab TabOf(StoreObjectDataDescriptor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Type is InventoryType.FloorTile or InventoryType.WallTile) return InteriorTab.Tile;
        if (row is ObjDataDescriptor obj && row.Type == InventoryType.Object)
            return EnumUtil.IsWallObject(obj.ObjType) ? InteriorTab.WallObject : InteriorTab.FloorObject;
        return InteriorTab.None;
    }
}

/// <summary>
/// The base of the edit controllers over a selected object or tile: whether the placement can be committed, where
/// the controller's circle stands, and the end of an edit.
/// </summary>
public abstract class InteriorEditUIContextBase : Context
{
    private readonly Property<bool> installableProperty = new(true);
    private readonly Property<Vector3> positionProperty = new();

    protected InteriorEditUIContextBase(Building building) => Building = building;

    public Building Building { get; }

    /// <summary>The thing under edit.</summary>
    public IStoreEditable? Target { get; protected set; }

    public bool Installable { get => installableProperty.Value; set => installableProperty.Value = value; }

    public Vector3 Position { get => positionProperty.Value; private set => positionProperty.Value = value; }

    public bool IsClosed { get; private set; }

    public virtual void SetTouchObject(IStoreEditable? target)
    {
        Target = target;
        IsClosed = false;
        SetEditCirclePosition(target);
    }

    /// <summary>The circle follows the selected thing.</summary>
    public void SetEditCirclePosition(IStoreEditable? selected)
    {
        if (selected is not null) Position = selected.OriginMiddlePosition;
    }

    public virtual void Cancel() => Close();

    /// <summary>Ends the edit: the HUD hides the controller and rebuilds its list; placing turns back into editing.</summary>
    public virtual void Close()
    {
        IsClosed = true;
        Installable = true;
        if (Building.EditHUD is { } hud)
        {
            hud.HideStoreInteriorEditUI();
            hud.RefreshInteriorList();
        }
        if (Building.objEditType == ObjEditType.Install) Building.objEditType = ObjEditType.Edit;
    }
}

/// <summary>The edit controller of one object: closing it puts a moved object back where the server has it.</summary>
public sealed class StoreInteriorEditObjectUIContext : InteriorEditUIContextBase
{
    public StoreInteriorEditObjectUIContext(Building building) : base(building)
    {
    }

    public override void Close()
    {
        if (Target is TouchObject obj && ReferenceEquals(Building.selectedObject, obj))
        {
            obj.ReturnToInstalledPosition(Building);
            Building.ResetObjEditMode();
        }
        base.Close();
    }
}

/// <summary>The edit controller of one tile: cancelling reverts the preview, then closes.</summary>
public sealed class StoreInteriorEditTileUIContext : InteriorEditUIContextBase
{
    public StoreInteriorEditTileUIContext(Building building) : base(building)
    {
    }

    public override void Cancel()
    {
        Target?.ReturnToPreviousPosition();
        base.Cancel();
    }
}

/// <summary>One style (variation) entry of the reform panel.</summary>
public sealed class InteriorStyleSelectContext : Context
{
    private readonly Property<bool> selectedProperty = new();
    private readonly Property<string?> pictureProperty = new();
    private readonly Property<bool> showAmountProperty = new();
    private Action<int>? onClick;

    public string? TargetId { get; private set; }

    public int variation { get; private set; }

    public bool Selected { get => selectedProperty.Value; set => selectedProperty.Value = value; }

    public string? Picture { get => pictureProperty.Value; private set => pictureProperty.Value = value; }

    public bool ShowAmount { get => showAmountProperty.Value; private set => showAmountProperty.Value = value; }

    public void SetContext(string? targetId, int styleVariation, string? picture, Action<int>? click, int curVariation, bool showAmount)
    {
        TargetId = targetId;
        variation = styleVariation;
        Picture = picture;
        onClick = click;
        ShowAmount = showAmount;
        Selected = styleVariation == curVariation;
    }

    /// <summary>Pressing an entry that is not selected picks its style.</summary>
    public void OnClick()
    {
        if (!Selected) onClick?.Invoke(variation);
    }
}
