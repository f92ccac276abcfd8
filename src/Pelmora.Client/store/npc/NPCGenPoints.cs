using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>The gen points of a store, where guests appear and passers-by walk to.</summary>
public static class NPCGenPoints
{
    /// <summary>Every walkable floor point marked as a gen point, module by module, x then z.</summary>
    public static List<(Module module, IntVector3 point)> Collect(Building store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var result = new List<(Module, IntVector3)>();
        foreach (var module in store.modules.Values)
            for (var x = 0; x < module.width; x++)
                for (var z = 0; z < module.length; z++)
                {
                    var p = new IntVector3(x, 0, z);
                    if (module.CanWalk(p) && (store.GetTileState(module, p) & (int)TileMask.Spawn) != 0) result.Add((module, p));
                }
        return result;
    }
}
