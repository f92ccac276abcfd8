using System.Numerics;

namespace Pelmora.Conditions;

/// <summary>
/// What the goto actions and the world-map search do to scenes and screens. Screens are named by their type name;
/// the game's navigator opens them through the screen manager, which reports a screen this client does not have.
/// </summary>
public interface IConditionNavigator
{
    /// <summary>The active scene's name.</summary>
    string ActiveSceneName { get; }

    /// <summary>The store row id of the loaded cafe; null outside a cafe.</summary>
    string? LoadedStoreId { get; }

    void LoadHouse(Action? afterLoad);

    void LoadStore(string storeId, Action? afterLoad);

    void LoadWorldMap(Action? afterLoad);

    /// <summary>Closes every screen but the first (and <paramref name="exceptUI"/>), without destroying them.</summary>
    void CloseAllUIExceptFirst(string? exceptUI = null);

    /// <summary>Opens the screen named <paramref name="screenName"/> with the arguments; the screen, or none.</summary>
    object? OpenUI(string screenName, params object?[] args);

    /// <summary>Whether the screen named <paramref name="screenName"/> exists and is active.</summary>
    bool IsUIActive(string screenName);

    /// <summary>Starts the guide for the requirement.</summary>
    void SetGotoInfo(RequireConditionDataDescriptor row);

    /// <summary>Asks the open Beanie screen to focus the research.</summary>
    void FocusResearch(string? researchId);

    /// <summary>Turns the loaded store's edit mode on and resets its object edit state.</summary>
    void EnableStoreEditMode();

    /// <summary>Moves the scene camera to the point.</summary>
    void MoveCamera(Vector3 position);

    /// <summary>
    /// From the house: the world map in store-placing mode for an owned store not on the map yet; <paramref name="onMap"/>
    /// runs once the map has loaded.
    /// </summary>
    void PlaceStoreOnMap(string storeId, Action? onMap);

    /// <summary>Opens the house's manage popup of the store.</summary>
    void OpenStoreManagePopup(string storeId);

    /// <summary>Opens the world-map search from the main HUD.</summary>
    void OpenWorldMapSearch();

    bool IsWorldMapSearchActive { get; }

    bool IsWorldMapSearchSelected(WorldMapObject type);

    void SelectWorldMapSearchItem(WorldMapObject type);
}
