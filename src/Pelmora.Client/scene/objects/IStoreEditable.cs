using System.Numerics;

namespace Pelmora.SceneObjects;

/// <summary>Anything the player edits in a building: a placed object or a tile.</summary>
public interface IStoreEditable
{
    Vector3 OriginMiddlePosition { get; }

    Vector3 OriginPosition { get; }

    void DragStartInStore(Building store, Vector2 touchPosition);

    void DragInStore(Building store, Vector3 touchPosition);

    void DragEndInStore(Building store);

    /// <summary>Commits the current placement to the server.</summary>
    void Install(Building store);

    void ReturnToPreviousPosition();

    /// <summary>isInstall true abandons a placement being made; false takes an installed thing away.</summary>
    void Remove(bool isInstall, Building store);

    void DrawBoundBox(bool drawFloor, bool drawLeft, bool drawRight);

    void ResetEditMode();
}

/// <summary>The scene HUD as the building and the edit protocol see it.</summary>
public partial interface IBuildingHUD
{
    bool IsShowInteriorEdit { get; }

    bool IsShowReform { get; }

    bool IsTileSelected();

    void RefreshEditUI();

    void EnableInstall();

    void DisableInstall();

    void EnableEditUI(bool enable);

    void OpenStoreInteriorEditUI(IStoreEditable obj);

    void CloseInteriorEdit();
}

/// <summary>Edit mode of a building.</summary>
public enum ObjEditType
{
    None = 0,
    Install = 1,
    Edit = 2,
}
