using System.Numerics;
using Pelmora.Items;

namespace Pelmora.SceneObjects;

/// <summary>
/// A floor or wall tile under edit: previewed on the element the player picks (one at a time), committed through
/// the server, reverted on cancel or on a refused change. Tiles are not dragged.
/// </summary>
public sealed class TileEditContainer : IStoreEditable
{
    private Vector3 originMiddlePosition;

    /// <summary>The tile item: unique id 0 for a module's default tile.</summary>
    public UserTileItemData itemData { get; }

    /// <summary>The element previewing the tile; none at first.</summary>
    public ModuleElement? selectedModuleElement { get; private set; }

    public TileEditContainer(string tileDescId, ulong uniqueId)
    {
        var type = TableLocator.floorTileData.Find(tileDescId, false) is not null ? InventoryType.FloorTile : InventoryType.WallTile;
        itemData = new UserTileItemData(uniqueId, type, tileDescId, "");
    }

    public Vector3 OriginMiddlePosition => originMiddlePosition;

    public Vector3 OriginPosition => originMiddlePosition;

    /// <summary>Previews the tile on <paramref name="moduleElement"/>; the element picked before shows its own tile again.</summary>
    public void Install(ModuleElement? moduleElement)
    {
        if (!ReferenceEquals(moduleElement, selectedModuleElement))
        {
            moduleElement?.ChangeTile(itemData.ItemId, false);
            selectedModuleElement?.RevertTile();
            selectedModuleElement = moduleElement;
        }
        var hud = selectedModuleElement?.parent.parent?.EditHUD;
        if (selectedModuleElement is not null) hud?.EnableInstall();
        else moduleElement?.parent.parent?.EditHUD?.DisableInstall();
        originMiddlePosition = selectedModuleElement?.MiddlePos ?? Vector3.Zero;
    }

    /// <summary>Commits the previewed tile; a refused change shows the element's tile as the server has it.</summary>
    public void Install(Building building)
    {
        if (building is Pelmora.Guild.GuildOffice office)
        {
            InstallInGuildOffice(office);
            return;
        }
        if (selectedModuleElement is not { } element || building is not Pelmora.Store.Store store || store.BuildingId is not { } storeId) return;
        var moduleOrder = element.parent.Desc.order;
        var wasDefault = element.IsDefaultTile();
        Action onSuccess = () =>
        {
            if (!wasDefault) store.buildingHUD?.ShowInteriorSaveNoti();
            element.ChangeTile(itemData.ItemId, true);
            store.buildingHUD?.RefreshInteriorList();
            store.UpdateThemePoint();
            if (itemData.UniqueID != 0 && SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Interior_Tile");
        };
        Action onFail = () => element.RevertTile();
        if (store.IsCraftNow)
        {
            // Craft-now: the tile is made for this floor or wall, and goes on it as the craft starts.
            var place = new ItemInstallInfo(storeId, moduleOrder, default, element is Wall { isRight: true }, false).ToString();
            if (GameManager.StartMakeInterior(itemData.ItemId, 0, 0, place, _ => onSuccess(), _ =>
                {
                    onFail();
                    return true;
                }) is null) onFail();
            store.IsCraftNow = false;
            store.EditHUD?.RefreshEditUI();
            return;
        }
        var sent = element is Wall wall
            ? GameManager.ChangeWallTile(storeId, moduleOrder, itemData.UniqueID, wall.isRight, onSuccess, onFail) is not null
            : GameManager.ChangeFloorTile(storeId, moduleOrder, itemData.UniqueID, onSuccess, onFail) is not null;
        if (!sent) element.RevertTile();
        store.EditHUD?.RefreshEditUI();
    }

    /// <summary>
    /// The guild office's commit: a bought tile being placed is paid and laid (<see cref="GameManager.BuyGuildDecoItem"/>),
    /// an owned one laid through the office's tile change; a refused change shows the tile the server has.
    /// </summary>
    private void InstallInGuildOffice(Pelmora.Guild.GuildOffice office)
    {
        if (selectedModuleElement is not { } element || office.BuildingId is not { } officeId) return;
        var moduleOrder = element.parent.Desc.order;
        Action onSuccess = () =>
        {
            element.ChangeTile(itemData.ItemId, true);
            office.EditHUD?.ShowInteriorSaveNoti();
            office.EditHUD?.RefreshInteriorList();
            office.UpdateThemePoint();
        };
        Action onFail = () => element.RevertTile();
        if (office.IsCraftNow)
        {
            var place = new ItemInstallInfo(officeId, moduleOrder, default, element is Wall { isRight: true }, false).ToString();
            GameManager.BuyGuildDecoItem(itemData.ItemId, 0, place, _ => onSuccess());
            office.IsCraftNow = false;
        }
        else if (element is Wall wall) GameManager.ChangeGuildWallTile(moduleOrder, itemData.UniqueID, wall.isRight, onSuccess, onFail);
        else GameManager.ChangeGuildFloorTile(moduleOrder, itemData.UniqueID, onSuccess, onFail);
        office.EditHUD?.RefreshEditUI();
    }

    /// <summary>Cancel: the element shows its installed tile again.</summary>
    public void ReturnToInstalledPosition() => selectedModuleElement?.RevertTile();

    public void Remove(bool isInstall, Building store)
    {
        foreach (var module in store.modules.Values)
            foreach (var obj in module.allDescTouchObject) obj.SetColor(Pelmora.Engine.Color.White);
        selectedModuleElement?.RevertTile();
    }

    public void DragStartInStore(Building store, Vector2 touchPosition)
    {
    }

    public void DragInStore(Building store, Vector3 touchPosition)
    {
    }

    public void DragEndInStore(Building store)
    {
    }

    public void ReturnToPreviousPosition()
    {
    }

    public void DrawBoundBox(bool drawFloor, bool drawLeft, bool drawRight)
    {
    }

    public void ResetEditMode()
    {
    }
}
