using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// The building's side of interior editing and taps: a long press selects an own object, a drag moves the selected
/// object with fit feedback, a tap in edit mode selects another object and outside edit mode runs the object's own
/// tap (the top object under the point wins).
/// </summary>
public partial class Building
{
    /// <summary>The requirement a player meets before objects can be picked up.</summary>
    public const string FirstInteriorRequirement = "uiopenMakeFirstInterior";

    /// <summary>The long press that picks an object up lasts this long (seconds).</summary>
    public const int SelectionHoldSeconds = 1;

    private bool dragging;

    // The held object's drag has passed its start (a press that never moved drops nothing).
    private bool dragStarted;

    /// <summary>The HUD the edit protocol talks to; none without one.</summary>
    public virtual IBuildingHUD? EditHUD => null;

    /// <summary>The building is the player's own (not a visit): only then can objects be edited.</summary>
    public virtual bool IsMyBuilding => false;

    public ObjEditType objEditType { get; set; }

    private bool isCraftNow;

    /// <summary>A freshly crafted object or tile is being placed (its commit starts the craft); the HUD is told.</summary>
    public bool IsCraftNow
    {
        get => isCraftNow;
        set
        {
            isCraftNow = value;
            EditHUD?.EnableCraftNow(value);
        }
    }

    /// <summary>The object under edit.</summary>
    public IStoreEditable? selectedObject { get; set; }

    /// <summary>Offset from the finger to the dragged object's origin, taken when the drag starts.</summary>
    public Vector3 selectedObjectTofingerOffset { get; private set; }

    protected override void OnEnable()
    {
        if (InputManager.Current is not { } input) return;
        input.AddOnDown(ObjectSelection, SelectionHoldSeconds);
        input.AddOnDown(HeldObjectPress, 0);
        input.OnClick.Add(OnClick);
    }

    protected override void OnDisable()
    {
        if (InputManager.Current is not { } input) return;
        input.RemoveOnDown(ObjectSelection, SelectionHoldSeconds);
        input.RemoveOnDown(HeldObjectPress, 0);
        input.RemoveOnClick(OnClick);
        if (dragging) input.RemoveOnDrag(StartObjectMoveTouch);
        dragging = dragStarted = false;
    }

    /// <summary>Objects whose cell is open can be touched.</summary>
    public bool CanObjectTouchable(TouchObject? obj) => obj?.parentModule is { } module && module.IsOpenModulePoint(obj.GridPos);

    /// <summary>The top object under the point over every module.</summary>
    public TouchObject? FindTouchedObject(Vector2 position)
    {
        foreach (var module in modules.Values)
            if (module.FindTouchedObject(position) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Long press: picks up an own, touchable, non-dirty object under the finger for editing and starts dragging it
    /// with the finger. True consumes the press.
    /// </summary>
    public bool ObjectSelection(InputManager.InputFinger finger)
    {
        var hud = EditHUD;
        if (hud?.IsTileSelected() == true) return false;
        if (!ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, FirstInteriorRequirement, null)) return true;
        var obj = FindTouchedObject(new Vector2(finger.worldPosition.X, finger.worldPosition.Y));
        if (obj is null || !CanObjectTouchable(obj) || obj.Desc?.IsRemoveObj == true || hud?.IsShowReform == true || !IsMyBuilding) return false;
        Select(obj);
        ObjDrag(finger);
        return true;
    }

    /// <summary>
    /// A press on the held (selected) object grabs it at once: the drag that follows moves the object, not the
    /// camera. True consumes the press.
    /// </summary>
    public bool HeldObjectPress(InputManager.InputFinger finger)
    {
        if (selectedObject is not TouchObject held || objEditType == ObjEditType.None || !IsMyBuilding || EditHUD?.IsTileSelected() == true) return false;
        if (dragging) return true;
        if (!ReferenceEquals(FindTouchedObject(new Vector2(finger.worldPosition.X, finger.worldPosition.Y)), held)) return false;
        ObjDrag(finger);
        return true;
    }

    /// <summary>Tap: in edit mode selects the object under the finger, outside it runs the object's own tap.</summary>
    public virtual bool OnClick(InputManager.InputFinger finger)
    {
        if (IsScreenShotPaused) return true;
        var hud = EditHUD;
        // A tap a bubble in front already took is not the object's behind it.
        if (finger is null || finger.used || hud is null || hud.IsTileSelected()) return false;
        var obj = FindTouchedObject(new Vector2(finger.worldPosition.X, finger.worldPosition.Y));
        if (!CanObjectTouchable(obj)) return objEditType == ObjEditType.None && OpenExpansionAt(finger.worldPosition);
        if (!hud.IsShowReform && objEditType != ObjEditType.None && obj!.Desc?.IsRemoveObj != true && IsMyBuilding)
        {
            if (selectedObject is not null && !ReferenceEquals(selectedObject, obj))
            {
                if (selectedObject is TouchObject previous) previous.ReturnToInstalledPosition(this);
                selectedObject = null;
                hud.CloseInteriorEdit();
            }
            Select(obj);
            return true;
        }
        return objEditType == ObjEditType.None && obj!.OnClick();
    }

    /// <summary>The expand order of the closed floor cell under a point when it is the building's next area; 0 otherwise.</summary>
    public int ExpandableOrderAt(Vector3 worldPosition)
    {
        foreach (var module in modules.Values)
        {
            if (module.Desc.moduleType != ModuleType.Normal || Utility.PositionToFloor(module, worldPosition, false) is not { } cell) continue;
            var order = GetTileExpandOrder(module, cell);
            if (order == ExpandLevel + 1) return order;
        }
        return 0;
    }

    /// <summary>A tap on the own building's next area opens its expansion popup.</summary>
    private bool OpenExpansionAt(Vector3 worldPosition)
    {
        if (!IsMyBuilding || string.IsNullOrEmpty(BuildingId) || ExpandableOrderAt(worldPosition) is not (> 0 and var order)) return false;
        UI.UIManager.OpenUIPrefab<UI.StoreExpansionPopupUI>()?.SetExpansionData(BuildingId, order);
        return true;
    }

    private void Select(TouchObject obj)
    {
        selectedObject = obj;
        if (objEditType == ObjEditType.None) objEditType = ObjEditType.Edit;
        EditHUD?.OpenStoreInteriorEditUI(obj);
        ShowBoundArea(true);
        obj.SetBoundaryColor(obj.FitsHere ? TouchObject.selectOutlineColor : TouchObject.errorOutlineColor, false);
        UpdateBoundary(obj.parentModule, obj);
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Object");
    }

    /// <summary>Starts dragging the selected object with the finger (the camera stops following it).</summary>
    public void ObjDrag(InputManager.InputFinger finger)
    {
        if (selectedObject is null || InputManager.Current is not { } input) return;
        input.RemoveOnDrag(input.ScreenDrag);
        if (!dragging) input.OnDrag.Add(StartObjectMoveTouch);
        dragging = true;
        selectedObjectTofingerOffset = selectedObject.OriginPosition - finger.worldPosition;
    }

    /// <summary>The drag of the selected object, in its three phases.</summary>
    public virtual void StartObjectMoveTouch(InputManager.InputFinger? finger, DragMode mode)
    {
        if (selectedObject is not { } selected)
        {
            StopDragging();
            return;
        }
        switch (mode)
        {
            case DragMode.DragStart when finger is not null:
                dragStarted = true;
                selected.DragStartInStore(this, new Vector2(finger.worldPosition.X, finger.worldPosition.Y));
                break;
            case DragMode.Drag when finger is not null:
                selected.DragInStore(this, finger.worldPosition + selectedObjectTofingerOffset);
                break;
            case DragMode.DragEnd:
                if (dragStarted) selected.DragEndInStore(this);
                StopDragging();
                break;
        }
    }

    private void StopDragging()
    {
        if (dragging && InputManager.Current is { } input) input.RemoveOnDrag(StartObjectMoveTouch);
        dragging = dragStarted = false;
    }

    /// <summary>Drops the selection (the edit mode itself stays).</summary>
    public virtual void ResetObjEditMode()
    {
        if (isCraftNow) IsCraftNow = false;
        var previous = selectedObject as TouchObject;
        selectedObject?.ResetEditMode();
        selectedObject = null;
        StopDragging();
        // The edit is over: objects stop drawing their outlines (the edit panel shows them again on the next pick).
        previous?.SetBoundaryColor(Color.White, true);
        if (TouchObject.drawBoundaryArea) ShowBoundArea(false);
        UpdateBoundary(null, null);
        OnRefreshExpandHUD();
    }

    /// <summary>Commits the selected object's placement to the server.</summary>
    public void ConfirmEdit()
    {
        if (selectedObject is not { } selected) return;
        selected.Install(this);
    }

    /// <summary>Abandons the edit: the selected object goes back to the placement the server holds.</summary>
    public void CancelEdit()
    {
        if (selectedObject is TouchObject obj) obj.ReturnToInstalledPosition(this);
        else if (selectedObject is TileEditContainer tile) tile.ReturnToInstalledPosition();
        else selectedObject?.ReturnToPreviousPosition();
        ResetObjEditMode();
        objEditType = ObjEditType.None;
    }

    /// <summary>Turns the selected object; the confirm follows whether it still fits, and a fitting turn is the placement to go back to.</summary>
    public void TurnSelected()
    {
        if (selectedObject is not TouchObject obj) return;
        obj.ToggleFlip();
        var fits = obj.FitsHere;
        if (fits)
        {
            EditHUD?.EnableInstall();
            obj.SetPrevoiusState();
        }
        else EditHUD?.DisableInstall();
        obj.SetBoundaryColor(fits ? TouchObject.selectOutlineColor : TouchObject.errorOutlineColor, false);
        UpdateBoundary(obj.parentModule, obj);
        if (obj.parentModule is { } module) module.isDirtyOrder = true;
    }
}
