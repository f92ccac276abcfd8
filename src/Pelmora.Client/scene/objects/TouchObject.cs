using System.Numerics;
using Pelmora.Engine;
using Pelmora.Items;

namespace Pelmora.SceneObjects;

/// <summary>
/// An interior object of a building module: its object row, its body and use area on the grid and where it may
/// stand, its picture (front or back side, mirrored when flipped, one per variant), and its side of editing: drag
/// with fit feedback, drop, commit through the server, return and removal. Floor objects stand on the floor, wall
/// objects hang on the left (x = -1) or right (z = -1) wall.
/// </summary>
public abstract partial class TouchObject : PelmoraObject, IStoreEditable
{
    /// <summary>Where the object pictures live: this folder plus the variation's picture name ("_back" for the back side).</summary>
    public const string PictureFolder = "Object/";

    public const string BackSuffix = "_back";

    /// <summary>Tints of a dragged object: it fits where it is, or it does not.</summary>
    public static readonly Color FitColor = new(0.78f, 1f, 0.72f, 1f);

    public static readonly Color NoFitColor = new(1f, 0.55f, 0.5f, 1f);

    /// <summary>Local z of an object floating outside every module while dragged, in front of the scene.</summary>
    public const float FloatingZ = -10100f;


    /// <summary>The object's table row; none for a bare test object.</summary>
    public ObjDataDescriptor? Desc { get; set; }

    /// <summary>The player's item behind the object; none for fixed or default objects.</summary>
    public UserInteriorItemData? Item { get; set; }

    /// <summary>Index into the row's variations.</summary>
    public int variation { get; set; }

    /// <summary>The object reacts to the player (false for previews in lists).</summary>
    public bool IsInteractable { get; set; }

    /// <summary>Raised when the object is tapped outside edit mode.</summary>
    public event Action? onClickAction;

    /// <summary>Where the object may stand (the row's place limit, or the one given to a bare object).</summary>
    public PlaceLimit Limit { get; set; }

    /// <summary>The body size unturned (x width, y height, z length).</summary>
    public IntVector3 BodySize { get; set; } = new(1, 1, 1);

    /// <summary>Free cells kept behind the body along z (the use area starts there).</summary>
    public IntVector3 AreaOffset { get; set; }

    /// <summary>Extra cells of the use area beyond the body along z (front + back).</summary>
    public IntVector3 AreaExtra { get; set; }

    /// <summary>The body on the grid; a turned object swaps its width and length.</summary>
    public override IntVector3 Size => ModulePlacement.Size(BodySize, isFlip);

    /// <summary>The first cell of the use area: the body with the free cells behind it (along x when turned).</summary>
    public virtual IntVector3 AreaStartPos => ModulePlacement.AreaStart(GridPos, AreaOffset, isFlip);

    public virtual IntVector3 AreaSize => ModulePlacement.AreaSize(BodySize, AreaExtra, isFlip);

    public IntBox AreaBound => new(AreaStartPos, AreaSize);

    /// <summary>The last accepted placement (the state a dropped object that does not fit goes back to).</summary>
    public (Module? module, IntVector3 pos, bool isFlip, bool backSide)? PreviousState { get; private set; }

    public override bool hasBackSide => backObject.Count > 0;

    /// <summary>Set once the object was created with its picture.</summary>
    public bool initiailized { get; private set; }

    public ulong uniqueId => Item?.UniqueID ?? 0;

    /// <summary>A machine or other fixed object of the building (its row has a necessary category).</summary>
    public bool IsNecessary => Desc is not null && Desc.Category != NecessaryType.NONE;

    /// <summary>The picture name of the object's variation; none without a row or variation.</summary>
    public string? PictureName =>
        Desc?.VariationData is { } list && variation >= 0 && variation < list.Count ? list[variation].Template : null;


    /// <summary>
    /// The object of an object row: a floor object for a floor place, a wall object for a wall place, with its
    /// picture loaded; none for an id missing from the table, another place or a variation the row does not have.
    /// </summary>
    public static TouchObject? CreateObject(string? itemId, UserInteriorItemData? item, int variation, bool isInteractable)
    {
        if (TableLocator.objectData.Find(itemId, false) is not { } row) return null;
        if (row.VariationData is not { Count: > 0 } variations || variation < 0 || variation >= variations.Count) return null;
        var uid = item?.UniqueID ?? 0;
        TouchObject? obj = EnumUtil.IsFloorObject(row.ObjType) ? new GameObject($"Floor {uid}").AddComponent<FloorObject>()
            : EnumUtil.IsWallObject(row.ObjType) ? new GameObject($"Wall {uid}").AddComponent<WallObject>() : null;
        if (obj is null) return null;
        obj.IsInteractable = isInteractable;
        obj.ApplyRow(row);
        obj.variation = variation;
        obj.Item = item;
        obj.CreateBoundary(obj.BodySize);
        if (!obj.ReloadPrefab(true))
        {
            Destroy(obj.GameObject);
            return null;
        }
        obj.initiailized = true;
        return obj;
    }

    /// <summary>A new object of a row and style that nobody owns yet: the preview placed while it is made or bought.</summary>
    public static TouchObject? CreateObjectForCraft(string? itemId, int variation, bool isInteractable) =>
        CreateObject(itemId, null, variation, isInteractable);

    /// <summary>Takes the body, area and place limit from an object row.</summary>
    public void ApplyRow(ObjDataDescriptor desc)
    {
        Desc = desc;
        Limit = desc.ObjType;
        var (body, offset, extra) = ModulePlacement.Shape(desc);
        BodySize = body;
        if (EnumUtil.IsFloorObject(desc.ObjType))
        {
            AreaOffset = offset;
            AreaExtra = extra;
        }
    }

    /// <summary>
    /// (Re)loads the picture: the template of the variation's picture (a making board instead while the object's item
    /// is made or upgraded), on the side it stands, turned as it stands; then its HUDs, outlines, light and NPC
    /// places. With <paramref name="useInstallInfo"/> the saved placement (or, for a machine, the layout's) gives the
    /// turn, else the present one. False without a picture name.
    /// </summary>
    public virtual bool ReloadPrefab(bool useInstallInfo)
    {
        if (PictureName is not { } name) return false;
        isCraftObject = !IsNecessary && Item is Pelmora.Items.UserObjectItemData objItem
            && (objItem.State == Pelmora.Items.InteriorState.MAKING || objItem.IsUpgradeState());
        var path = isCraftObject ? CraftBoardPath() : name;
        if (!ReloadTemplate(path, LoadBackSide())) return false;
        var saved = Item?.installInfo is { isInstalled: true } info ? info : null;
        if (IsNecessary)
        {
            if (useInstallInfo)
            {
                var record = parentModule?.parent is { } building && QuenloDataLoader.GetDefaultBuildingData(building.BuildingId) is { } layout
                    ? layout.necessaries?.FirstOrDefault(n => n.type == Desc!.Category) : null;
                SetFlip(record?.isFlip ?? false);
                SetBackSide(record?.isBack ?? false);
            }
            else
            {
                SetFlip(this.IsAttachedToScene() && Transform.LocalScale.X == -1);
                SetBackSide(backSide);
            }
        }
        else
        {
            SetFlip(useInstallInfo ? saved?.isFlip ?? false : PresentFlip());
            if (useInstallInfo && saved is not null) SetBackSide(saved.isBack);
        }
        if (IsInteractable && this.IsAttachedToScene()) AttachHuds();
        UpdateBoundary();
        ResetLightPos(parentModule);
        Pelmora.Store.TouchObjectNPCPlaces.SetGridPos(this);
        return true;
    }

    /// <summary>The making board of the object's kind and size.</summary>
    protected abstract string CraftBoardPath();

    /// <summary>The side a reload shows first.</summary>
    protected abstract bool LoadBackSide();

    /// <summary>The turn an object keeps through a reload without its saved placement.</summary>
    protected abstract bool PresentFlip();

    /// <summary>The picture's centre and size in local units, unturned (a turn mirrors the whole object).</summary>
    protected abstract (Vector2 centre, Vector2 size) PictureRect();

    public override void SetFlip(bool isFlip)
    {
        base.SetFlip(isFlip);
        ResetSideObject(isFlip, backSide);
    }

    /// <summary>Shows the back side only when the object has back pictures; otherwise the front (logged).</summary>
    public override void SetBackSide(bool backSide)
    {
        var pictures = backSide ? backObject : frontObject;
        if (objectPrefab is not null) mod = Math.Clamp(mod, 0, Math.Max(0, pictures.Count - 1));
        if (backSide && backObject.Count == 0 && objectPrefab is not null)
        {
            Log.Error("뒷면이 없는 오브젝트입니다.");
            backSide = false;
        }
        base.SetBackSide(backSide);
        ResetSideObject(isFlip, this.backSide);
    }

    /// <summary>The variant among the side's pictures.</summary>
    public override void SetMod(int mod)
    {
        base.SetMod(mod);
        SetBackSide(backSide);
    }

    /// <summary>Turns the object: front, front turned, back, back turned (objects without a back only flip).</summary>
    public override void ToggleFlip()
    {
        if (!hasBackSide)
        {
            SetFlip(!isFlip);
            return;
        }
        var (flip, back) = (isFlip, backSide) switch
        {
            (false, false) => (true, false),
            (true, false) => (false, true),
            (false, true) => (true, true),
            _ => (false, false),
        };
        base.SetFlip(flip);
        SetBackSide(back);
    }

    /// <summary>The light a wall object throws on the floor; nothing for other objects.</summary>
    public virtual void ResetLightPos(Module? parent)
    {
    }

    /// <summary>The sprites, outlines and HUDs take the order; the tap area the next one.</summary>
    public override int SetSortOrder(int order, Module? module)
    {
        base.SetSortOrder(order, module);
        SortBoundaries(order);
        imgCollider?.SetSortOrder(order + 1);
        return order + 1;
    }

    /// <summary>A hit on the shown picture: on its opaque blocks when it has a tap area, else on its box.</summary>
    public override bool isHit(Vector2 position)
    {
        if (imgCollider is { IsDestroyed: false } collider) return collider.isHit(position.X, position.Y);
        if (Picture is not { } picture || mainObject is not { IsDestroyed: false } main || !main.ActiveInHierarchy) return false;
        var centre = main.Transform.Position;
        var size = picture.Size ?? Vector2.One;
        return MathF.Abs(position.X - centre.X) <= size.X / 2 && MathF.Abs(position.Y - centre.Y) <= size.Y / 2;
    }

    /// <summary>Moves to a cell of the module; a wall object's light follows it.</summary>
    public override bool MoveToGridPosition(IntVector3 gridPos, Module? parent)
    {
        GridPos = gridPos;
        if (parent is not null && this.IsAttachedToScene()) Transform.LocalPosition = CellPosition(parent, gridPos);
        ResetLightPos(parent);
        return true;
    }

    /// <summary>The local position of a cell of the module for this kind of object.</summary>
    protected abstract Vector3 CellPosition(Module module, IntVector3 gridPos);

    /// <summary>The world point in the middle of the object's footprint; none while it stands on no module.</summary>
    public Vector3? FootprintCentre()
    {
        if (parentModule is not { } module || Transform.Parent is not { } parent) return null;
        var start = AreaStartPos;
        var size = AreaSize;
        var last = new IntVector3(start.x + Math.Max(0, size.x - 1), start.y, start.z + Math.Max(0, size.z - 1));
        var local = (CellPosition(module, start) + CellPosition(module, last)) / 2f;
        return parent.TransformPoint(local);
    }

    public override void Attach(Module module)
    {
        if (parentModule is not null && !ReferenceEquals(parentModule, module)) parentModule.DetachObject(this);
        base.Attach(module);
        if (this is FloorObject f) module.AttachObject(f);
        else if (this is WallObject w) module.AttachObject(w);
    }

    /// <summary>Remembers the present placement as the last accepted one.</summary>
    public void SetPrevoiusState() => PreviousState = (parentModule, GridPos, isFlip, backSide);


    // ---- editing ----

    public Vector3 OriginPosition => this.IsAttachedToScene() ? Transform.Position : Vector3.Zero;

    public Vector3 OriginMiddlePosition => OriginPosition + Utility.GridToPosition(Size) / 2;

    /// <summary>The cell under a dragged object and its module; none when it fits in no module's bounds.</summary>
    public abstract (Module? module, IntVector3 cell) GetValidPosition(Building building, Vector3 input);

    /// <summary>
    /// The nearest cell for a new object over every module but the road: the module whose closest cell (its floor,
    /// or its walls for a wall object) lies nearest the point wins, an earlier module on a tie; the cell is moved in
    /// so the body stays inside the module. No fit check is made. None without a usable module.
    /// </summary>
    public (Module? module, IntVector3 cell) GetInstallablePosition(Building building, Vector3 input)
    {
        ArgumentNullException.ThrowIfNull(building);
        Module? best = null;
        IntVector3 bestCell = default;
        var bestDistance = float.MaxValue;
        foreach (var module in building.modules.Values)
        {
            if (module is null || module.Desc.moduleType == ModuleType.Road) continue;
            var cell = this is WallObject ? Utility.PositionToWall(module, input, true) : Utility.PositionToFloor(module, input, true);
            if (cell is not { } found || (building.GetTileState(module, found) & DefaultBuildingData.StateHidden) != 0) continue;
            var at = this is WallObject ? Utility.WallToPosition(module, found) : Utility.FloorToPosition(module, found);
            var distance = Vector3.Distance(new Vector3(input.X, input.Y, 0), new Vector3(at.X, at.Y, 0));
            if (best is not null && distance >= bestDistance) continue;
            best = module;
            bestCell = found;
            bestDistance = distance;
        }
        if (best is null) return (null, default);
        return (best, ClampInto(best, bestCell));
    }

    /// <summary>
    /// For a floor object, the open, free floor cell nearest <paramref name="input"/> over the building's modules, where
    /// it fits as it is turned; none for a wall object or when no cell can take it.
    /// </summary>
    private (Module module, IntVector3 cell)? NearestFreeFloorCell(Building building, Vector3 input)
    {
        if (this is WallObject) return null;
        (Module module, IntVector3 cell)? best = null;
        var bestDistance = float.MaxValue;
        var size = Size;
        foreach (var module in building.modules.Values)
        {
            if (module is null || module.Desc.moduleType == ModuleType.Road) continue;
            for (var x = 0; x <= module.width - size.x; x++)
            for (var z = 0; z <= module.length - size.z; z++)
            {
                var cell = new IntVector3(x, 0, z);
                if ((building.GetTileState(module, cell) & DefaultBuildingData.StateHidden) != 0 || !module.CanInstall(this, cell, true, true, [this])) continue;
                var at = Utility.FloorToPosition(module, cell);
                var distance = Vector2.Distance(new Vector2(input.X, input.Y), new Vector2(at.X, at.Y));
                if (distance >= bestDistance) continue;
                best = (module, cell);
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Moves a cell in so the body stays inside the module (a wall object turns with its wall).</summary>
    protected virtual IntVector3 ClampInto(Module module, IntVector3 cell)
    {
        var size = Size;
        return new IntVector3(
            Math.Clamp(cell.x, 0, Math.Max(0, module.width - size.x)),
            Math.Clamp(cell.y, 0, Math.Max(0, module.height - size.y)),
            Math.Clamp(cell.z, 0, Math.Max(0, module.length - size.z)));
    }

    /// <summary>
    /// First placement of a new object at the cell nearest <paramref name="touchPosition"/>, or, when that cell is
    /// closed or taken, at the nearest free floor cell: it joins that module there and is outlined green with the
    /// place button on when it fits, red with the button off when no cell can take it. False when no module can.
    /// </summary>
    public bool Install(Building building, Vector3 touchPosition)
    {
        ArgumentNullException.ThrowIfNull(building);
        var (module, cell) = GetInstallablePosition(building, touchPosition);
        if (module is null) return false;
        if (!module.CanInstall(this, cell, true, true, [this]) && NearestFreeFloorCell(building, touchPosition) is { } free) (module, cell) = free;
        foreach (var spr in sprs) spr.SortingLayer = SortingLayers.Object;
        if (!ReferenceEquals(module, parentModule)) Attach(module);
        MoveToGridPosition(cell, module);
        module.isDirtyOrder = true;
        building.UpdateBoundary(module, this);
        if (module.CanInstall(this, cell, true, true, [this]))
        {
            SetBoundaryColor(selectOutlineColor, false);
            building.EditHUD?.EnableInstall();
            priority = Priority.NONE;
            SetPrevoiusState();
        }
        else
        {
            SetBoundaryColor(errorOutlineColor, false);
            building.EditHUD?.DisableInstall();
            priority = Priority.PREVIEW;
        }
        return true;
    }

    /// <summary>Fits at its cell now: open, enabled cells and clear of every other object's area.</summary>
    public bool FitsHere => parentModule is not null && parentModule.CanInstall(this, GridPos, true, true, [this]);

    public void DragStartInStore(Building store, Vector2 touchPosition)
    {
        SetColor(Color.White);
        priority = Priority.PREVIEW;
        Building.SetEditMode(true);
        store.EditHUD?.DisableInstall();
        if (parentModule is not null) parentModule.isDirtyOrder = true;
    }

    public void DragInStore(Building store, Vector3 touchPosition)
    {
        var (module, cell) = GetValidPosition(store, touchPosition);
        if (module is null)
        {
            // Outside every module: the object floats in front of the scene under the finger.
            if (this.IsAttachedToScene()) Transform.Position = new Vector3(touchPosition.X, touchPosition.Y, Transform.Position.Z);
            foreach (var spr in sprs) spr.SortingLayer = SortingLayers.TouchingObject;
            SetColor(NoFitColor);
            SetBoundaryColor(errorOutlineColor, false);
            store.UpdateBoundary(null, this);
            return;
        }
        foreach (var spr in sprs) spr.SortingLayer = SortingLayers.Object;
        if (!ReferenceEquals(module, parentModule)) Attach(module);
        MoveToGridPosition(cell, module);
        module.isDirtyOrder = true;
        var fits = FitsHere;
        SetBoundaryColor(fits ? selectOutlineColor : errorOutlineColor, false);
        store.UpdateBoundary(module, this);
        if (fits)
        {
            SetColor(FitColor);
            SetPrevoiusState();
        }
        else
        {
            SetColor(NoFitColor);
        }
    }

    public void DragEndInStore(Building store)
    {
        priority = Priority.NONE;
        var (module, cell) = GetValidPosition(store, OriginPosition);
        SetColor(Color.White);
        if (module is null)
        {
            foreach (var spr in sprs) spr.SortingLayer = SortingLayers.Object;
            ReturnToPreviousPosition();
            store.EditHUD?.EnableInstall();
        }
        else
        {
            if (!ReferenceEquals(module, parentModule)) Attach(module);
            MoveToGridPosition(cell, module);
            if (FitsHere)
            {
                SetPrevoiusState();
                store.EditHUD?.EnableInstall();
            }
            else
            {
                ReturnToPreviousPosition();
            }
        }
        // The dropped object keeps its outline, green where it now stands, among its neighbours' areas.
        SetBoundaryColor(FitsHere ? selectOutlineColor : errorOutlineColor, false);
        store.UpdateBoundary(parentModule, this);
        if (parentModule is not null) parentModule.isDirtyOrder = true;
    }

    /// <summary>Back to the last accepted placement; an object never accepted stays where it is.</summary>
    public void ReturnToPreviousPosition()
    {
        if (PreviousState is not { module: { } module } prev) return;
        if (!ReferenceEquals(module, parentModule)) Attach(module);
        SetFlip(prev.isFlip);
        SetBackSide(prev.backSide);
        MoveToGridPosition(prev.pos, module);
        SetColor(Color.White);
        module.isDirtyOrder = true;
        var fits = FitsHere;
        SetBoundaryColor(fits ? selectOutlineColor : errorOutlineColor, false);
        if (fits) module.parent?.EditHUD?.EnableInstall();
        else module.parent?.EditHUD?.DisableInstall();
        UpdateBoundary();
    }

    /// <summary>
    /// Back to the placement the server holds: the item's install info, or for a machine its store record; a fixed
    /// object without either goes back to its last accepted placement.
    /// </summary>
    public void ReturnToInstalledPosition(Building building)
    {
        if (IsCraftPreview)
        {
            OnRemove(building);
            return;
        }
        var info = Item?.installInfo;
        if (info is not { isInstalled: true } && IsNecessary && building is Pelmora.Store.Store { storeManageData: { } manage } store
            && manage.Machines.TryGetValue(Desc!.Category, out var machine) && !string.IsNullOrEmpty(machine.ShortInstallInfo))
            info = new ItemInstallInfo(machine.GetFullInstallInfo(store.BuildingId));
        if (info is not { isInstalled: true } || !building.modules.TryGetValue(info.moduleOrder, out var module) || module is null)
        {
            ReturnToPreviousPosition();
            return;
        }
        if (!ReferenceEquals(module, parentModule)) Attach(module);
        SetFlip(info.isFlip);
        SetBackSide(info.isBack);
        MoveToGridPosition(info.pos, module);
        SetColor(Color.White);
        SetPrevoiusState();
        module.isDirtyOrder = true;
    }

    /// <summary>
    /// Commits the placement: a machine moves through the store's machine record, any other object is installed (or
    /// moved) as the player's item. A refused or failed commit puts the object back where the server has it and
    /// says so; a placement that does not fit is not sent.
    /// </summary>
    public void Install(Building store)
    {
        if (store is Pelmora.Guild.GuildOffice office)
        {
            InstallInGuildOffice(office);
            return;
        }
        if (parentModule is not { } module || store is not Pelmora.Store.Store) return;
        if (!FitsHere)
        {
            Refused(store);
            return;
        }
        Func<int, bool> onFailure = _ =>
        {
            Refused(store);
            return true;
        };
        Action onSuccess = () =>
        {
            SetPrevoiusState();
            store.EditHUD?.RefreshEditUI();
            Log.Info("OK");
            (store as Pelmora.Store.Store)?.UpdateThemePoint();
        };
        if (IsCraftPreview)
        {
            if (!store.IsCraftNow || StartCraftHere(store, module) is null) Refused(store);
            return;
        }
        var sent = IsNecessary
            ? GameManager.MoveNecessaryObject(module, Desc!.Category, isFlip, backSide, GridPos, onSuccess, onFailure) is not null
            : GameManager.InstallStoreObject(module, uniqueId, isFlip, backSide, GridPos, onSuccess, onFailure) is not null;
        if (!sent) Refused(store);
    }

    /// <summary>
    /// The guild office's commit: a bought decoration being placed is paid and placed
    /// (<see cref="GameManager.BuyGuildDecoItem"/>), an owned one installed or moved; the office's fixed objects stay
    /// where the layout has them.
    /// </summary>
    private void InstallInGuildOffice(Pelmora.Guild.GuildOffice office)
    {
        if (parentModule is not { } module || IsNecessary) return;
        if (!FitsHere)
        {
            Refused(office);
            return;
        }
        if (IsCraftPreview)
        {
            if (!office.IsCraftNow || Desc?.Id is not { } rowId || office.BuildingId is not { } officeId)
            {
                Refused(office);
                return;
            }
            var place = new ItemInstallInfo(officeId, module.Desc.order, GridPos, isFlip, backSide).ToString();
            GameManager.BuyGuildDecoItem(rowId, variation, place, uid =>
            {
                SetItemData(GameManager.user?.guildInvenData.GetObjectItem(uid));
                SetPrevoiusState();
                office.IsCraftNow = false;
                office.EditHUD?.RefreshEditUI();
                office.UpdateThemePoint();
            });
            return;
        }
        GameManager.InstallGuildObject(module, uniqueId, isFlip, backSide, GridPos, () =>
        {
            SetPrevoiusState();
            office.EditHUD?.RefreshEditUI();
            office.EditHUD?.ShowInteriorSaveNoti();
            office.UpdateThemePoint();
        });
    }

    /// <summary>A new object nobody owns yet, placed while it is crafted: cancelling takes it out of the scene.</summary>
    public bool IsCraftPreview => Item is null && !IsNecessary;

    /// <summary>
    /// Craft-now commit: the craft starts with the object's style, the theme's grade capped by the stored choice and
    /// this placement; the answer's item becomes the object's, shown as being made.
    /// </summary>
    private Pelmora.Net.WWWRequest<Pelmora.Net.Packet.StartMakeInteriorResponse>? StartCraftHere(Building store, Module module)
    {
        if (Desc?.Id is not { } rowId || store.BuildingId is not { } storeId) return null;
        var grade = Pelmora.House.ActionItemContext.CraftGrade(GameManager.user, Desc.GetTheme(0));
        var place = new ItemInstallInfo(storeId, module.Desc.order, GridPos, isFlip, backSide).ToString();
        return GameManager.StartMakeInterior(rowId, variation, grade, place, uid =>
        {
            SetItemData(GameManager.user?.invenData.GetObjectItem(uid));
            SetPrevoiusState();
            store.IsCraftNow = false;
            store.EditHUD?.RefreshEditUI();
            (store as Pelmora.Store.Store)?.UpdateThemePoint();
        }, _ =>
        {
            // A refused answer: the preview leaves the scene and the player is told.
            Refused(store);
            store.IsCraftNow = false;
            store.EditHUD?.RefreshEditUI();
            return true;
        });
    }

    /// <summary>The commit did not happen: back to the server's placement and a message.</summary>
    private void Refused(Building store)
    {
        ReturnToInstalledPosition(store);
        Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.CommonPopupUI>()?.SetMessagePopup(InstallFailedPopup);
    }

    /// <summary>The message row shown when a placement could not be saved.</summary>
    public const string InstallFailedPopup = "interiorInstallFailed";

    /// <summary>
    /// Takes the object away. A machine (or other fixed object) never leaves the building: the request is refused and
    /// the object stays. An installed item is taken out through the server, and leaves the scene on its answer.
    /// </summary>
    public void Remove(bool isInstall, Building store)
    {
        if (IsNecessary && !isInstall)
        {
            Log.Warning($"{Desc?.Id}: a machine cannot be taken out of the store");
            return;
        }
        if (!isInstall && parentModule is not null && store is Pelmora.Guild.GuildOffice office && Item is not null)
        {
            GameManager.RemoveGuildObject(uniqueId, () =>
            {
                OnRemove(office);
                office.EditHUD?.RefreshEditUI();
                office.UpdateThemePoint();
            });
            return;
        }
        if (!isInstall && parentModule is not null && store is Pelmora.Store.Store && Item is not null)
        {
            GameManager.RemoveStoreObject(uniqueId, _ =>
            {
                OnRemove(store);
                store.EditHUD?.RefreshEditUI();
            });
            return;
        }
        OnRemove(store);
    }

    /// <summary>
    /// A cleaned dirty object leaves through the server; on success the answer's first reward pops up where the
    /// marker was, under the building, and the object leaves the scene. Nothing without a marker.
    /// </summary>
    public virtual void RemoveCleanObj(Building building)
    {
        if (cleanObject is not { IsDestroyed: false } marker) return;
        GameManager.RemoveStoreObject(uniqueId, rewards =>
        {
            var at = building.Transform.InverseTransformPoint(marker.Transform.Position);
            Pelmora.Store.CleanObjectReward.ShowFirst(rewards, building.Transform, at);
            Release(cleanObject);
            cleanObject = null;
            OnRemove(building);
        });
    }

    /// <summary>Takes the object out of the scene.</summary>
    public void OnRemove(Building building)
    {
        parentModule?.DetachObject(this);
        if (this.IsAttachedToScene()) Destroy(GameObject);
    }

    public void ResetEditMode()
    {
        SetGrayScale(false);
        SetColor(Color.White);
        priority = Priority.NONE;
    }
}

/// <summary>An interior object standing on a module's floor.</summary>
public class FloorObject : TouchObject
{
    public FloorObject() => Kind = PelmoraObjectKind.Floor;

    /// <summary>The small board under a one-cell-wide object.</summary>
    protected override string CraftBoardPath() => BodySize.x == 1 || BodySize.z == 1 ? floorCraftPrefab_Small : floorCraftPrefab;

    /// <summary>A floor object stands on the side its item was saved with.</summary>
    protected override bool LoadBackSide() => Item?.installInfo is { isInstalled: true } info && info.isBack;

    protected override bool PresentFlip() => this.IsAttachedToScene() && Transform.LocalScale.X == -1;

    protected override (Vector2 centre, Vector2 size) PictureRect()
    {
        float w = BodySize.x, l = BodySize.z, h = BodySize.y;
        return (new Vector2(10 * (w - l), (24 * h - 10 * (w + l)) / 2), new Vector2(20 * (w + l), 24 * h + 10 * (w + l)));
    }

    protected override Vector3 CellPosition(Module module, IntVector3 gridPos) => Utility.FloorToPosition(module, new IntVector3(gridPos.x, 0, gridPos.z));

    /// <summary>The floor cell under the point, moved in so the body stays inside the module; none when it does not fit there.</summary>
    public override (Module? module, IntVector3 cell) GetValidPosition(Building building, Vector3 input)
    {
        if (Utility.PositionToFloor(building, input, out var module, true, false) is not { } cell || module is null) return (null, default);
        var size = Size;
        var back = Desc?.back ?? 0;
        cell = new IntVector3(
            Math.Clamp(cell.x, isFlip ? back : 0, Math.Max(0, module.width - size.x)),
            0,
            Math.Clamp(cell.z, isFlip ? 0 : back, Math.Max(0, module.length - size.z)));
        return module.CanInstall(this, cell, true, false, null) ? (module, cell) : (null, default);
    }
}

/// <summary>An interior object hanging on a module's wall.</summary>
public class WallObject : TouchObject
{
    public WallObject() => Kind = PelmoraObjectKind.Wall;

    /// <summary>
    /// The picture lies flat on the wall, so the drawing order takes the body's cells in the wall only (one cell
    /// deep: x = -1 on the left wall, z = -1 on the right) however far the body reaches into the room. A body box
    /// reaching in would put the object after the guests below it and, walls coming before floor objects, close a
    /// cycle with the furniture behind those guests.
    /// </summary>
    public override IntBox DrawBound
    {
        get
        {
            var box = ObjectBound;
            if (box.x < 0) box.width = 1;
            else if (box.z < 0) box.length = 1;
            return box;
        }
    }

    /// <summary>The small board for an object one cell long or high.</summary>
    protected override string CraftBoardPath() => BodySize.z == 1 || BodySize.y == 1 ? wallCraftPrefab_Small : wallCraftPrefab;

    protected override bool LoadBackSide() => backSide;

    /// <summary>A wall object's turn is its wall's: the right wall (z = -1) turns it.</summary>
    protected override bool PresentFlip() => GridPos.z == -1;

    /// <summary>
    /// The light lies on the floor in front of the object, as far from its wall as the object hangs high: cell (x, 0,
    /// height) before the right wall, (height, 0, z) before the left one.
    /// </summary>
    public override void ResetLightPos(Module? parent)
    {
        if (parent is null || lightObject is not { IsDestroyed: false } light || !parent.IsAttachedToScene()) return;
        var cell = GridPos.z == -1 ? new IntVector3(GridPos.x, 0, GridPos.y) : new IntVector3(GridPos.y, 0, GridPos.z);
        light.Transform.Position = parent.ObjectPlace.Transform.TransformPoint(Utility.FloorToMiddlePosition(parent, cell)) + new Vector3(0, 0, 1);
    }

    protected override (Vector2 centre, Vector2 size) PictureRect()
    {
        float l = BodySize.z, h = BodySize.y;
        return (new Vector2(-10 * l, (24 * h - 10 * l) / 2), new Vector2(20 * l, 24 * h + 10 * l));
    }

    protected override Vector3 CellPosition(Module module, IntVector3 gridPos) => Utility.WallToPosition(module, gridPos);

    protected override IntVector3 ClampInto(Module module, IntVector3 cell)
    {
        var size = BodySize;
        if (cell.z == -1)
        {
            SetFlip(true);
            return new IntVector3(Math.Clamp(cell.x, 0, Math.Max(0, module.width - size.z)), Math.Clamp(cell.y, 0, Math.Max(0, module.height - size.y)), -1);
        }
        SetFlip(false);
        return new IntVector3(-1, Math.Clamp(cell.y, 0, Math.Max(0, module.height - size.y)), Math.Clamp(cell.z, 0, Math.Max(0, module.length - size.z)));
    }

    /// <summary>A wall object's turn follows its wall.</summary>
    public override void ToggleFlip()
    {
    }

    /// <summary>The wall cell under the point: the right wall turns the object, the left wall unturns it.</summary>
    public override (Module? module, IntVector3 cell) GetValidPosition(Building building, Vector3 input)
    {
        if (Utility.PositionToWall(building, input, out var module, true) is not { } cell || module is null) return (null, default);
        var size = Size;
        if (cell.z == -1)
        {
            cell = new IntVector3(Math.Clamp(cell.x, 0, Math.Max(0, module.width - BodySize.z)), Math.Clamp(cell.y, 0, Math.Max(0, module.height - size.y)), -1);
            SetFlip(true);
        }
        else
        {
            cell = new IntVector3(-1, Math.Clamp(cell.y, 0, Math.Max(0, module.height - size.y)), Math.Clamp(cell.z, 0, Math.Max(0, module.length - BodySize.z)));
            SetFlip(false);
        }
        return module.CanInstall(this, cell, true, false, null) ? (module, cell) : (null, default);
    }
}
