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

    /// <summary>Whether an object of the row is placed: listed, or standing alive in one of the modules.</summary>
    public bool HasPlacedObject(string? rowId) => rowId is not null && (PlacedObjectIds.Contains(rowId) || FindPlacedObject(rowId) is not null);

    /// <summary>The first live object of the row standing in the modules, or none.</summary>
    public Pelmora.SceneObjects.TouchObject? FindPlacedObject(string rowId)
    {
        foreach (var module in modules.Values)
            foreach (var obj in module.allDescTouchObject)
                if (Pelmora.Engine.EngineObject.IsAlive(obj) && obj.Desc?.Id == rowId) return obj;
        return null;
    }
}
