namespace Pelmora.Scene;

/// <summary>A store or the guild office standing in the scene: its live modules and its default layout.</summary>
public class Building
{
    public Building(string? buildingId, IEnumerable<ModuleDataDescriptor> modules, DefaultBuildingData? defaultData = null)
    {
        BuildingId = buildingId;
        DefaultData = defaultData;
        foreach (var desc in modules) this.modules[desc.order] = new Module(desc);
    }

    public string? BuildingId { get; }

    /// <summary>The building's default layout; null when there is none.</summary>
    public DefaultBuildingData? DefaultData { get; }

    /// <summary>The live modules by module number.</summary>
    public SmartDictionary<int, Module> modules { get; } = new();

    /// <summary>The state bits of a cell of a module in the default layout; 0 for a cell it does not list.</summary>
    public int GetTileState(Module module, IntVector3 pos) => DefaultData?.GetTileState(module.Desc.order, pos)?.state ?? 0;
}
