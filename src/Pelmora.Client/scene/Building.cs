using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// A store or the guild office standing in the scene: the scene's root component, its live modules and its default
/// layout.
/// </summary>
public class Building : Behaviour
{
    /// <summary>A building that receives its layout when its scene loads it.</summary>
    public Building()
    {
    }

    public Building(string? buildingId, IEnumerable<ModuleDataDescriptor> modules, DefaultBuildingData? defaultData = null) =>
        SetLayout(buildingId, modules, defaultData);

    public string? BuildingId { get; private set; }

    /// <summary>The building's default layout; null when there is none.</summary>
    public DefaultBuildingData? DefaultData { get; private set; }

    /// <summary>The live modules by module number.</summary>
    public SmartDictionary<int, Module> modules { get; } = new();

    /// <summary>Takes the building's id, modules and default layout (the modules replace any held before).</summary>
    public void SetLayout(string? buildingId, IEnumerable<ModuleDataDescriptor> modules, DefaultBuildingData? defaultData = null)
    {
        ArgumentNullException.ThrowIfNull(modules);
        BuildingId = buildingId;
        DefaultData = defaultData;
        this.modules.Clear();
        foreach (var desc in modules) this.modules[desc.order] = new Module(desc);
    }

    /// <summary>The state bits of a cell of a module in the default layout; 0 for a cell it does not list.</summary>
    public int GetTileState(Module module, IntVector3 pos) => DefaultData?.GetTileState(module.Desc.order, pos)?.state ?? 0;

    /// <summary>Leaves object edit mode; the building has no edit mode until its objects are placed in the scene.</summary>
    /// <summary>The building's floating overlays (object HUDs, bubbles, icons) are hidden for a picture.</summary>
    public bool IsScreenShotPaused { get; private set; }

    public virtual void ScreenShotPause() => IsScreenShotPaused = true;

    public virtual void ScreenShotResume() => IsScreenShotPaused = false;

    public virtual void ResetObjEditMode()
    {
    }
}
