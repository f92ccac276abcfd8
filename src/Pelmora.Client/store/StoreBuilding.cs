namespace Pelmora.Store;

/// <summary>The store building shown in the store scene: its placed objects and its machines by kind.</summary>
public class StoreBuilding : Pelmora.SceneObjects.Building
{
    /// <summary>Row ids of the objects placed in the store.</summary>
    public List<string> PlacedObjectIds { get; } = new();

    /// <summary>The store's machine of each kind; a null value is a kind with no object present.</summary>
    public Dictionary<NecessaryType, object?> NecessaryObjects { get; } = new();

    /// <summary>The id of the store shown ("store000001" ...); none before the scene knows it.</summary>
    public string? StoreId { get; set; }

    /// <summary>The building HUD of the open store, when it has one.</summary>
    public StoreHUD? buildingHUD { get; set; }

    /// <summary>Staff-talk conditions reserved for the store's staff, oldest first.</summary>
    public List<StoreStaffTalkConditionType> ReservedStaffTalks { get; } = new();

    /// <summary>Reserves a staff talk of the condition for the next chance the staff has to speak.</summary>
    public virtual void ReserveStaffTalk(StoreStaffTalkConditionType condition) => ReservedStaffTalks.Add(condition);

    public bool HasPlacedObject(string? rowId) => rowId is not null && PlacedObjectIds.Contains(rowId);
}
