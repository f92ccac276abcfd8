using System.Numerics;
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
/// The list of the player's interiors in a store's edit mode: the tab shown and whether it lists objects. Its rows
/// come with the interior screens; this keeps the state the store HUD drives.
/// </summary>
public sealed class StoreInteriorListUIContext : Context
{
    private readonly Property<InteriorTab> categoryProperty = new(InteriorTab.FloorObject);
    private readonly Property<bool> showObjProperty = new(true);

    public StoreInteriorListUIContext(object? hud) => Hud = hud;

    /// <summary>The store HUD the list belongs to.</summary>
    public object? Hud { get; }

    public InteriorTab Category { get => categoryProperty.Value; set => categoryProperty.Value = value; }

    public bool ShowObj { get => showObjProperty.Value; set => showObjProperty.Value = value; }

    /// <summary>How often the list was rebuilt.</summary>
    public int Refreshes { get; private set; }

    public void Refresh() => Refreshes++;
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
