using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Story;

/// <summary>
/// The arrows of a goto guide whose arrow path is "ConditionTarget": they stand on the objects the requirement is
/// about (the store's machines, its sign board, the house's store building), and the camera moves onto the first one.
/// </summary>
public static class TutorialConditionTargets
{
    public static void AddArrows(TutorialManager manager, RequireConditionDataDescriptor req, TutorialStepDataDescriptor step)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(req);
        ArgumentNullException.ThrowIfNull(step);
        var parts = (req.target ?? "").Split(',');
        var second = parts.Length > 1 ? parts[1] : "";
        if (req.type == RequireConditionType.StoreSetName)
        {
            // The sign whose tap opens the rename is the board over the store's wall; the arrow stands the step's
            // offset from its centre, clear of the name.
            if (GameManager.store?.Sign?.Transform.FindDeep("Board") is not { } board) return;
            var centre = board.Position;
            manager.AddKeyArrow(step, new ObjectPositionPosKey(manager, new Vector2(centre.X, centre.Y) + step.ArrowPos));
            MoveCamera(centre);
            return;
        }
        var objects = Objects(req, parts[0], second).Where(o => o is not null && !o.IsDestroyed).ToList();
        if (objects.Count == 0) return;
        manager.AddObjectArrows(step.arrowTemplate!, step.ArrowPos, (float)step.arrowDir, objects!);
        MoveCamera(TutorialTargets.WorldCentre(objects[0]!) + new Vector3(step.ArrowPos, 0));
    }

    private static IEnumerable<GameObject?> Objects(RequireConditionDataDescriptor req, string first, string second)
    {
        switch (req.type)
        {
            case RequireConditionType.BeanieGrade:
            case RequireConditionType.Research:
            case RequireConditionType.ResearchCount:
                var ids = (req.BeanieTarget ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
                return GameObject.FindObjectsOfType<Pelmora.Engine.Binding.ContextHolder>()
                    .Where(h => h.Context is Pelmora.Staff.BeanieObjContext b && ids.Contains(b.beanieId))
                    .Select(h => (GameObject?)h.GameObject);
            case RequireConditionType.NecessaryObjectLevel:
                return Machine(Enum.TryParse<NecessaryType>(second, false, out var kind) ? kind : null);
            case RequireConditionType.SetMenu:
            case RequireConditionType.MenuSoldTime:
                // The bubble over the machine, which opens its menu as a tap on the machine does: the machine itself
                // may stand half hidden behind the counter and the staff, where a tap under the arrow meets them.
                var food = TableLocator.foodData.Find(second, false);
                return MachineBubble(food?.type switch { FoodType.Drink => NecessaryType.COFFEEMACHINE, FoodType.Dessert => NecessaryType.DESSERTMACHINE, _ => NecessaryType.NONE });
            case RequireConditionType.StoreRechargeResource:
                // One arrow, on the box that takes the matter: the bean box for beans, for none and for a name that
                // is no matter (a restock of every matter, "ALL", which either box counts); the fridge for the rest.
                // The two stand side by side at the back, so an arrow on each read as one arrow drawn twice.
                if (!Enum.TryParse<MatterType>(second, false, out var matter)) return Machine(NecessaryType.BEANBOX);
                return Machine(matter switch
                {
                    MatterType.None or MatterType.Beans => NecessaryType.BEANBOX,
                    MatterType.Fruits or MatterType.Milks or MatterType.Grains => NecessaryType.FRIDGE,
                    _ => NecessaryType.NONE,
                });
            case RequireConditionType.CleanStore:
                // The dirty objects still to be cleared on the open floor.
                if (GameManager.store is not { } dirty) return [];
                return dirty.modules.Values.SelectMany(module => module.allDescTouchObject
                    .Where(o => o.Desc?.IsRemoveObj == true && module.IsOpenModulePoint(o.GridPos)).Select(o => (GameObject?)o.GameObject)).ToList();
            case RequireConditionType.StoreOpen:
                var name = Utility.GetHouseStoreObjectId(req.target ?? "");
                return [GameObject.Find(name) is { ActiveInHierarchy: true } building ? building : null];
            default:
                return [];
        }
    }

    private static IEnumerable<GameObject?> Machine(NecessaryType? kind)
    {
        if (kind is not { } k || GameManager.store is not { } store) return [];
        return store.necessaryObjDic.TryGetValue(k, out var obj) && EngineObject.IsAlive(obj) ? [obj.GameObject] : [];
    }

    /// <summary>The menu bubble of a machine's HUD (the point under it that moves with it); the machine without a HUD.</summary>
    private static IEnumerable<GameObject?> MachineBubble(NecessaryType kind) =>
        Machine(kind).Select(machine => machine?.GetComponent<TouchObject>() is { } obj && Pelmora.Store.StoreObjectHUD.Of(obj)?.GuidePoint is { } point
            ? point
            : machine);

    /// <summary>Moves the scene camera onto a world point.</summary>
    public static void MoveCamera(Vector3 world)
    {
        if (CameraManager.Current?.current is not { } camera) return;
        camera.Lerp(world - camera.BGPosition, camera.orthographicSize, 0.5f, null, true);
    }
}
