using Pelmora.Engine;
using Pelmora.Interior;

namespace Pelmora.SceneObjects;

/// <summary>
/// The building's side of the edit views: installable areas and object outlines, the boundary and theme views,
/// the tile-set markers of every floor and wall, and the start of a tile edit.
/// </summary>
public partial class Building
{
    /// <summary>A new building starts with the theme view off.</summary>
    protected override void Awake()
    {
        TouchObject.drawThemeArea = false;
        SetEditMode(false);
    }

    /// <summary>
    /// Every module recomputes its installable area (<paramref name="target"/> for <paramref name="obj"/>, the others
    /// for none); the object then requests the outline of the floor or of the wall it hangs on.
    /// </summary>
    public void UpdateBoundary(Module? target, TouchObject? obj)
    {
        foreach (var module in modules.Values)
            if (module is not null) module.UpdateBoundary(ReferenceEquals(module, target) ? obj : null);
        if (obj is null) return;
        if (target is null)
        {
            obj.DrawBoundBox(false, false, false);
            return;
        }
        var isFloor = obj is FloorObject;
        var isWall = obj is WallObject;
        obj.DrawBoundBox(isFloor, isWall && obj.GridPos.x == -1, isWall && obj.GridPos.z == -1);
    }

    /// <summary>Every floor object, then every wall object, of every module redraws its outlines.</summary>
    public void UpdateObjectBoundary()
    {
        foreach (var module in modules.Values)
        {
            if (module is null) continue;
            foreach (var obj in module.floorObjects.ToList()) obj.UpdateBoundary();
            foreach (var obj in module.wallObjects.ToList()) obj.UpdateBoundary();
        }
    }

    /// <summary>The boundary view: every object draws the outlines requested of it.</summary>
    public void ShowBoundArea(bool enable)
    {
        TouchObject.drawBoundaryArea = enable;
        UpdateObjectBoundary();
    }

    /// <summary>
    /// The theme view: player items and necessaries give their pictures way to their theme areas (the object under
    /// edit keeps its picture while its panel is open).
    /// </summary>
    public void ShowThemeArea(bool enable)
    {
        var editing = EditHUD is { IsShowInteriorEdit: true } ? selectedObject as TouchObject : null;
        foreach (var module in modules.Values)
        {
            if (module is null) continue;
            foreach (var obj in module.allDescTouchObject.ToList())
            {
                if (obj.uniqueId == 0 && !IsNecessaryCategory((int)(obj.Desc?.Category ?? 0))) continue;
                obj.ShowMainObj(ReferenceEquals(obj, editing) || !enable);
            }
        }
        TouchObject.drawThemeArea = enable;
        UpdateObjectBoundary();
    }

    private static bool IsNecessaryCategory(int category) => category is >= 1 and <= 6 or >= 101 and <= 108;

    /// <summary>Every object of every module takes the colour.</summary>
    public void SetAllObjectColor(Color color)
    {
        foreach (var module in modules.Values)
        {
            if (module is null) continue;
            foreach (var obj in module.allDescTouchObject) obj.SetColor(color);
        }
    }

    /// <summary>A tile can go on the element: it exists and has an open part.</summary>
    public bool CanTileAvailable(ModuleElement? tile) => tile is not null && EngineObject.IsAlive(tile) && tile.MiddlePos.HasValue;

    /// <summary>
    /// The tile-set markers of every floor and wall: all off; in remove mode on each element that carries a tile of
    /// its own; otherwise the set option for tile <paramref name="tileDescId"/> on the floors or on the walls. Then
    /// the HUD shows or hides its prompt.
    /// </summary>
    public void ShowTileSetUI(bool enable, bool isRemove, bool isFloor, string? tileDescId, ulong uid)
    {
        foreach (var module in modules.Values)
        {
            if (module is null) continue;
            foreach (var element in new ModuleElement?[] { module.floor, module.leftWall, module.rightWall })
            {
                if (element?.tileSetContext is not { } marker) continue;
                var elementIsFloor = element is Floor;
                if (!enable) marker.SetContext(false, true, "", 0);
                else if (isRemove) marker.SetContext(!element.IsDefaultTile(), true, "", 0);
                else if (elementIsFloor == isFloor) marker.SetContext(true, false, tileDescId, uid);
                else marker.SetContext(false, true, "", 0);
            }
        }
        EditHUD?.ShowTileSetUI(enable, isRemove);
    }

    /// <summary>
    /// Starts placing a new object (from the interior list or a crafting screen): it goes to the spot nearest the
    /// middle of the screen; when no module can take it, it is removed again and the list closes. Either way the
    /// edit panel opens for the selection.
    /// </summary>
    public void SelectObject(TouchObject? descTouchObject)
    {
        objEditType = ObjEditType.Install;
        selectedObject = descTouchObject;
        if (descTouchObject is null) return;
        if (descTouchObject.Install(this, ScreenCentreWorldPoint()))
        {
            if (UI.UIManager.GetUIPrefabByName("InteriorCraftUI") is { } ui)
            {
                ui.OnClose();
                if (ui is Component open) open.GameObject.SetActive(false);
            }
        }
        else
        {
            descTouchObject.Remove(true, this);
            selectedObject = null;
            EditHUD?.CloseInteriorList(false);
        }
        if (selectedObject is { } selected) EditHUD?.OpenStoreInteriorEditUI(selected);
        if (selectedObject is TouchObject placed)
        {
            ShowBoundArea(true);
            UpdateBoundary(placed.parentModule, placed);
        }
    }

    /// <summary>The world point under the middle of the screen (integer halves), through the current camera.</summary>
    public static System.Numerics.Vector3 ScreenCentreWorldPoint()
    {
        if (Camera.Current is not { } camera) return System.Numerics.Vector3.Zero;
        var screen = EngineRuntime.Current.Screen;
        return camera.ScreenToWorld(new System.Numerics.Vector2(screen.Width / 2, screen.Height / 2));
    }

    /// <summary>Starts a tile edit: install mode, the tile panel, and the preview on <paramref name="selected"/>.</summary>
    public void SelectTile(TileEditContainer? tileEditObject, ModuleElement? selected)
    {
        objEditType = ObjEditType.Install;
        selectedObject = tileEditObject;
        if (tileEditObject is null) return;
        EditHUD?.OpenStoreInteriorEditUI(tileEditObject);
        tileEditObject.Install(selected);
    }
}
