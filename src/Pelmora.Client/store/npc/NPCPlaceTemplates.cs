using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>One place an object template carries: its action, who uses it, its cell relative to the object's grid
/// position (unflipped), and how an NPC using it is shown.</summary>
public readonly record struct NPCPlaceLayout(NPCAction action, bool forStaff, IntVector3 offset, bool backSide = false, bool flipSide = false);

/// <summary>
/// The NPC places of the store objects' templates, by machine kind or object id. A three-cell counter is worked from
/// behind (the lower z side, with the machines) and ordered at from the front: the manager works at its middle, the
/// product is handed over at its left end, a guest orders at the middle, waits at either end and drops its empty cup
/// just past the left end. A machine or show case is worked from in front of its first cell; a guest sits on a chair.
/// </summary>
public static class NPCPlaceTemplates
{
    // Facings of a user, by (back side, flip side): towards +z (false, false), +x (false, true), -z (true, true).
    private static NPCPlaceLayout Staff(NPCAction action, int dx, int dz, bool back, bool flip) => new(action, true, new IntVector3(dx, 0, dz), back, flip);

    private static NPCPlaceLayout Guest(NPCAction action, int dx, int dz, bool back, bool flip) => new(action, false, new IntVector3(dx, 0, dz), back, flip);

    private static readonly Dictionary<NecessaryType, NPCPlaceLayout[]> ByCategory = new()
    {
        [NecessaryType.COUNTER] =
        [
            Staff(NPCAction.CounterWork, 1, -1, false, false),
            Staff(NPCAction.CounterPass, 0, -1, false, false),
            Guest(NPCAction.CounterOrder, 1, 1, true, true),
            Guest(NPCAction.CounterWait, 2, 1, true, true),
            Guest(NPCAction.CounterWait, 0, 1, true, true),
            Guest(NPCAction.Trash, -1, 1, false, false),
        ],
        [NecessaryType.COFFEEMACHINE] = [Staff(NPCAction.CoffeeMake, 0, 1, true, true)],
        [NecessaryType.DESSERTMACHINE] = [Staff(NPCAction.DessertMake, 1, 1, true, true)],
        [NecessaryType.SHOWCASE] = [Staff(NPCAction.ShowCase, 0, 1, true, true)],
        [NecessaryType.OFFICEDESK] = [Staff(NPCAction.OfficeDeskWork, 0, 1, true, true)],
    };

    private static readonly Dictionary<string, NPCPlaceLayout[]> ById = new()
    {
        ["obj_chair_cushion"] = [Guest(NPCAction.Sit, 0, 0, false, false)],
    };

    /// <summary>The places of an object row's template: by id first, then by machine kind; none for other objects.</summary>
    public static IReadOnlyList<NPCPlaceLayout> For(ObjDataDescriptor? row)
    {
        if (row is null) return [];
        if (row.Id is { } id && ById.TryGetValue(id, out var byId)) return byId;
        return ByCategory.TryGetValue(row.Category, out var byCategory) ? byCategory : [];
    }

    /// <summary>Gives an object in the scene its template's places when it carries none yet.</summary>
    public static void EnsurePlaces(TouchObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsAttachedToScene() || obj.npcPlaces.Length > 0) return;
        foreach (var layout in For(obj.Desc)) AddPlace(obj, layout);
    }

    /// <summary>A place node under the object at the middle of its cell, with its grid point on the object's module.</summary>
    public static NPCPlace AddPlace(TouchObject obj, NPCPlaceLayout layout)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var node = new GameObject("NPC Place " + layout.action);
        node.Transform.SetParent(obj.Transform, false);
        node.Transform.LocalPosition = Utility.FloorToMiddlePosition(layout.offset);
        var place = node.AddComponent<NPCPlace>();
        place.actionType = layout.action;
        place.forStaff = layout.forStaff;
        place.backSide = layout.backSide;
        place.flipSide = layout.flipSide;
        place.ParentObject = obj;
        if (obj.parentModule is { } module) place.SetGridPos(module);
        return place;
    }
}

/// <summary>The NPC places a placed object carries.</summary>
public static class TouchObjectNPCPlaces
{
    extension(TouchObject obj)
    {
        /// <summary>The places of the object's shown template, in template order; empty when it has none.</summary>
        public NPCPlace[] npcPlaces => obj.IsAttachedToScene() ? obj.GameObject.GetComponentsInChildren<NPCPlace>(true).ToArray() : [];

        /// <summary>Each place takes the grid point under it on the object's module.</summary>
        public void SetGridPos()
        {
            if (obj.parentModule is not { } module) return;
            foreach (var place in obj.npcPlaces) place.SetGridPos(module);
        }
    }
}
