using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The registry of the NPC places of the building shown: the places of every floor object by module and action, in
/// registration order, and a count of free places per module and action that lets the searches skip full modules.
/// It is rebuilt whenever objects may have moved; reservations live on the places and survive a rebuild.
/// </summary>
public static class NPCPlaceManager
{
    /// <summary>The places of one module by action, and how many of each action are free.</summary>
    public sealed class ModuleNPCPlaceData
    {
        public Dictionary<NPCAction, List<NPCPlace>> places { get; } = new();

        public Dictionary<NPCAction, int> emptyPlaceCount { get; } = new();
    }

    private sealed class State
    {
        public Dictionary<Module, ModuleNPCPlaceData> npcPlaceData = new();
    }

    private static State state => GameSession.Current.Get<State>();

    /// <summary>The registry by module, in the order the modules were registered.</summary>
    public static IReadOnlyDictionary<Module, ModuleNPCPlaceData> npcPlaceData => state.npcPlaceData;

    /// <summary>
    /// Registers the places of the floor objects of every module of <paramref name="store"/> (a store or the guild
    /// office), each with its grid point taken afresh, and counts the free ones.
    /// </summary>
    public static void ResetData(Building store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var data = new Dictionary<Module, ModuleNPCPlaceData>();
        foreach (var module in store.modules.Values)
        {
            var moduleData = new ModuleNPCPlaceData();
            data[module] = moduleData;
            foreach (var obj in module.floorObjects)
            {
                NPCPlaceTemplates.EnsurePlaces(obj);
                foreach (var place in obj.npcPlaces)
                {
                    place.SetGridPos(module);
                    if (!moduleData.places.TryGetValue(place.actionType, out var list)) moduleData.places[place.actionType] = list = new();
                    list.Add(place);
                }
            }
            foreach (var (action, list) in moduleData.places) moduleData.emptyPlaceCount[action] = list.Count(p => !p.used);
        }
        state.npcPlaceData = data;
    }

    /// <summary>
    /// Reserves <paramref name="place"/> for <paramref name="npc"/> after releasing the NPC's previous place; none
    /// only releases. A place held by another NPC is taken from it. A place whose object or module is missing is
    /// marked reserved but neither counted nor remembered by the NPC.
    /// </summary>
    public static void AssignNPCPlaceToNPC(NPCBase npc, NPCPlace? place)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (npc.usedPlace is { } previous) OnNPCPlaceReleased(previous);
        if (place is null) return;
        var wasFree = !place.used;
        if (place.usingNPC is { } other && !ReferenceEquals(other, npc) && ReferenceEquals(other.usedPlace, place)) other.usedPlace = null;
        place.SetUsed(npc);
        if (place.ParentObject?.parentModule is not { } module) return;
        if (wasFree) Count(module, place.actionType, -1);
        npc.usedPlace = place;
    }

    /// <summary>Frees a place: its NPC forgets it and, when it was reserved, its module counts it free again.</summary>
    public static void OnNPCPlaceReleased(NPCPlace? place)
    {
        if (place is null) return;
        if (place.usingNPC is { } npc && ReferenceEquals(npc.usedPlace, place)) npc.usedPlace = null;
        var wasUsed = place.used;
        place.SetUsed(null);
        if (wasUsed && place.ParentObject?.parentModule is { } module) Count(module, place.actionType, +1);
    }

    // A module of another building (the registry was rebuilt since) keeps its counts.
    private static void Count(Module module, NPCAction action, int delta)
    {
        if (!state.npcPlaceData.TryGetValue(module, out var data) || !data.emptyPlaceCount.TryGetValue(action, out var count)) return;
        data.emptyPlaceCount[action] = Math.Max(0, count + delta);
    }

    /// <summary>The first free place of the action for staff or for guests, by module order and then place order.</summary>
    public static NPCPlace? GetEmptyNPCPlace(NPCAction action, bool isStaff)
    {
        foreach (var data in state.npcPlaceData.Values)
        {
            if (!data.places.TryGetValue(action, out var list) || data.emptyPlaceCount.GetValueOrDefault(action) == 0) continue;
            foreach (var place in list)
                if (!place.used && place.forStaff == isStaff) return place;
        }
        return null;
    }

    /// <summary>Every free place of the action for staff or for guests, in module order and then place order.</summary>
    public static List<NPCPlace> GetAllEmptyNPCPlace(NPCAction action, bool isStaff)
    {
        var result = new List<NPCPlace>();
        foreach (var data in state.npcPlaceData.Values)
            if (data.places.TryGetValue(action, out var list))
                result.AddRange(list.Where(p => !p.used && p.forStaff == isStaff));
        return result;
    }

    public static int GetAllEmptyNPCPlaceCount(NPCAction action, bool isStaff) => GetAllEmptyNPCPlace(action, isStaff).Count;

    /// <summary>The places of the action in all modules, free or not, for staff or guests.</summary>
    public static int GetNPCPlaceCount(NPCAction action) =>
        state.npcPlaceData.Values.Sum(d => d.places.TryGetValue(action, out var list) ? list.Count : 0);

    /// <summary>Whether guests can walk from the open store's first gen point to an ordering place.</summary>
    public static bool CheckCanOrder() =>
        GameManager.store is { } store && CheckCanOrder(NPCGenPoints.Collect(store));

    /// <summary>
    /// Whether a walk from the first of <paramref name="genPoints"/> arrives at any registered ordering place: a chain
    /// of passages must exist and the last leg must end on the place's grid point.
    /// </summary>
    public static bool CheckCanOrder(IReadOnlyList<(Module module, IntVector3 point)> genPoints)
    {
        ArgumentNullException.ThrowIfNull(genPoints);
        if (genPoints.Count == 0) return false;
        var (startModule, start) = genPoints[0];
        foreach (var data in state.npcPlaceData.Values)
        {
            if (!data.places.TryGetValue(NPCAction.CounterOrder, out var list)) continue;
            foreach (var place in list)
            {
                if (place.ParentObject?.parentModule is not { } module) continue;
                if (Arrives(PathFinder.FindFullModulePath(start, startModule, place.gridPos, module), start, startModule, place.gridPos, module)) return true;
            }
        }
        return false;
    }

    // Follows the legs: each walk must end where the next passage starts, and the last one on the goal.
    private static bool Arrives(List<ModulePath>? legs, IntVector3 start, Module startModule, IntVector3 goal, Module goalModule)
    {
        if (legs is null) return false;
        var (module, at) = (startModule, start);
        foreach (var leg in legs)
        {
            if (!leg.isModuleMove)
            {
                if (leg.path.Count > 0) at = leg.path[^1];
                continue;
            }
            if (leg.inOut is not { startModule: { } from, endModule: { } to } inOut || !ReferenceEquals(from, module) || inOut.startPoint != at) return false;
            (module, at) = (to, inOut.endPoint);
        }
        return ReferenceEquals(module, goalModule) && at == goal;
    }
}
