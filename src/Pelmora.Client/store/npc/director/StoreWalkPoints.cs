using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>Points of a building where people may stand.</summary>
public static class StoreWalkPoints
{
    /// <summary>
    /// A walkable point drawn uniformly over every walkable point of the building's modules that are not roads; none
    /// when the building has no walkable point.
    /// </summary>
    public static (Module module, IntVector3 point)? FindRandomWalkablePointInStore(Building store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var points = new List<(Module, IntVector3)>();
        foreach (var module in store.modules.Values)
        {
            if (module.Desc.moduleType == ModuleType.Road) continue;
            for (var x = 0; x < module.width; x++)
                for (var z = 0; z < module.length; z++)
                {
                    var p = new IntVector3(x, 0, z);
                    if (module.CanWalk(p)) points.Add((module, p));
                }
        }
        return points.Count == 0 ? null : points[NPCDirectorRandom.Index(points.Count)];
    }
}
