namespace Pelmora.Store;

/// <summary>The store building shown in the store scene: its placed objects and its machines by kind.</summary>
public class StoreBuilding
{
    /// <summary>Row ids of the objects placed in the store.</summary>
    public List<string> PlacedObjectIds { get; } = new();

    /// <summary>The store's machine of each kind; a null value is a kind with no object present.</summary>
    public Dictionary<NecessaryType, object?> NecessaryObjects { get; } = new();

    public bool HasPlacedObject(string? rowId) => rowId is not null && PlacedObjectIds.Contains(rowId);
}
