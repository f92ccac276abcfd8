/*
 * Turns navigation requests into calls on the game's static managers, reading the loaded store,
 * house and screens afresh on each call, so an answer can change between two calls. The scene
 * loads hand the caller's callback on to GameManager, and work that needs the new scene belongs in
 * that callback. The world-map search members depend on an order: OpenWorldMapSearch comes first,
 * because both the selection test and the selection itself do nothing useful until
 * IsWorldMapSearchActive is true.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Staff;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Conditions;

/// <summary>The game's navigator: the session's scene loads, the screen manager and the guide tutorials. Keeps no state.</summary>
public sealed class GameConditionNavigator : IConditionNavigator
{
    public static readonly GameConditionNavigator Instance = new();

    private const string WorldMapSearchUI = "WorldMapSearchUI";

    private GameConditionNavigator()
    {
    }

    /// <summary>
    /// An empty string stands for both no running engine and no active scene, so callers can
    /// compare names without a null check.
    /// </summary>
    public string ActiveSceneName => EngineRuntime.HasCurrent ? EngineRuntime.Current.Scenes.ActiveSceneName ?? "" : "";

    public string? LoadedStoreId => GameManager.store?.Desc?.Id;

    public void LoadHouse(Action? afterLoad) => GameManager.LoadHouse(afterLoad);

    public void LoadStore(string storeId, Action? afterLoad) => GameManager.LoadStore(storeId, afterLoad);

    public void LoadWorldMap(Action? afterLoad) => GameManager.LoadWorldMap(afterLoad);

    /// <summary>
    /// Only the Beanie screen's name is turned into a type to spare; any other name is passed on as
    /// null and spares nothing.
    /// </summary>
    public void CloseAllUIExceptFirst(string? exceptUI = null) =>
        UIManager.CloseAllUIExceptFirst(false, exceptUI == nameof(BeanieUI_new) ? typeof(BeanieUI_new) : null);

    public object? OpenUI(string screenName, params object?[] args) => UIManager.OpenUIPrefabByName(screenName, args);

    /// <summary>
    /// A missing screen fails the pattern and gives false, as does one whose parent object is
    /// inactive.
    /// </summary>
    public bool IsUIActive(string screenName) => UIManager.GetUIPrefabByName(screenName) is Component { GameObject.ActiveInHierarchy: true };

    public void SetGotoInfo(RequireConditionDataDescriptor row) => TutorialManager.SetGotoInfo(row);

    public void FocusResearch(string? researchId) => UIManager.GetUIPrefab<BeanieUI_new>()?.TryFocusResearch(researchId);

    public void EnableStoreEditMode()
    {
        if (GameManager.store is not { } store) return;
        // A missing HUD is only logged; the reset below still runs.
        if (store.buildingHUD is null) Log.Info("[ConditionUtility] the store has no edit screen yet");
        store.ResetObjEditMode();
    }

    public void MoveCamera(Vector3 position) => Pelmora.Story.TutorialConditionTargets.MoveCamera(position);

    public void OpenStoreManagePopup(string storeId)
    {
        // In the house the store's building opens its own management popup.
        if (GameManager.house?.GetHouseStoreItemContext(storeId) is { } building) building.OpenStoreManagePopup();
        else Pelmora.Store.StoreManagePopupUI.OpenFor(storeId);
    }

    public void PlaceStoreOnMap(string storeId, Action? onMap)
    {
        // The building's own road where the store can be placed now (the map in store-placing mode); otherwise the world-map
        // button's road, which first asks a new player for a world.
        var building = GameManager.house?.GetHouseStoreItemContext(storeId) ?? new Pelmora.House.HouseStoreItemContext(storeId);
        // Either road receives onMap, so the caller's next step does not depend on which one is
        // taken.
        if (building.WorldMapCheck()) building.GoToWorldMap(onMap);
        else GameManager.LoadWorldMap(onMap);
    }

    public void OpenWorldMapSearch() => Pelmora.WorldMap.WorldMapSearchUI.OpenAtCamera();

    public bool IsWorldMapSearchActive => IsUIActive(WorldMapSearchUI);

    public bool IsWorldMapSearchSelected(WorldMapObject type) =>
        IsWorldMapSearchActive && Pelmora.WorldMap.WorldMapSearchUI.Current is { } screen && screen.isAlreadySelected(type);

    public void SelectWorldMapSearchItem(WorldMapObject type)
    {
        // A selection made while the search is closed is logged and dropped, not kept for later.
        if (IsWorldMapSearchActive && Pelmora.WorldMap.WorldMapSearchUI.Current is { } screen) screen.OnSelectItem(type);
        else Log.Info($"[ConditionUtility] world-map search for {type}: the search screen is not open");
    }
}
