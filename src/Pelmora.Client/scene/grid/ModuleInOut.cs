using System.Numerics;

namespace Pelmora.SceneObjects;

/// <summary>A one-way passage by which an NPC leaves one module and enters another.</summary>
public class ModuleInOut
{
    public ModuleInOut()
    {
    }

    /// <summary>The passage of a layout entry; a module order the building lacks leaves that end empty.</summary>
    public ModuleInOut(Building building, ModuleInOutData data)
    {
        type = data.type;
        startModule = building.modules.TryGetValue(data.module1Order, out var start) ? start : null;
        endModule = building.modules.TryGetValue(data.module2Order, out var end) ? end : null;
        startPoint = data.module1Point;
        endPoint = data.module2Point;
        if (startModule is null || endModule is null) return;
        var offset = Utility.FloorToPosition(endModule, endPoint) - Utility.FloorToPosition(startModule, startPoint);
        moveDirection = DirectionUtility.DirectionOfVector(offset);
        moveLength = offset.Length();
    }

    public Module? startModule;
    public IntVector3 startPoint;
    public Module? endModule;
    public IntVector3 endPoint;
    public ModuleInOutType type;
    public DirectionType moveDirection;
    public float moveLength;
}

/// <summary>One leg of an NPC's path: a walk of grid points inside one module, or the crossing of one passage.</summary>
public class ModulePath
{
    public ModulePath(List<IntVector3>? path)
    {
        isModuleMove = false;
        if (path is null) Pelmora.Engine.Log.Warning("path is null. check the move is vaild");
        else this.path = path;
    }

    public ModulePath(ModuleInOut inOut)
    {
        isModuleMove = true;
        this.inOut = inOut;
    }

    public bool isModuleMove;
    public List<IntVector3> path = new();
    public ModuleInOut? inOut;
}

/// <summary>An object placed in a building's scene by its designers that takes part in a module's drawing order.</summary>
public class ModuleOverlayObject : PelmoraObject
{
    public ModuleOverlayObject() => Kind = PelmoraObjectKind.ModuleOverlay;

    public int moduleOrder;
    public int expandOrder;
    public IntVector3 position;
    public IntVector3 size = new(1, 1, 1);

    public int ModuleOrderOfScene => moduleOrder;

    public int ExpandOrder => expandOrder;

    public override bool hasBackSide => false;

    public override IntVector3 Size => size;

    protected override void Awake()
    {
        base.Awake();
        Init();
        GridPos = position;
    }

    /// <summary>Records the module only; the building adds the overlay to the module's list itself.</summary>
    public override void Attach(Module module) => parentModule = module;
}

/// <summary>Designed sprites drawn in a module's overlay band at their own offsets.</summary>
public class ModuleOverlayImage : Pelmora.Engine.Behaviour
{
    public int moduleOrder;
    public int sortingOrder;
    public List<Pelmora.Engine.SpriteRenderer> sprList { get; } = new();
    public List<int> defaultOrders { get; } = new();

    public int ModuleOrder => moduleOrder;

    public int SortingOrder => sortingOrder;

    protected override void Awake()
    {
        foreach (var spr in GameObject.GetComponentsInChildren<Pelmora.Engine.SpriteRenderer>())
        {
            sprList.Add(spr);
            defaultOrders.Add(spr.SortingOrder);
        }
        Refresh();
    }

    public void SetOrder(int moduleOrder, int sortingOrder)
    {
        this.moduleOrder = moduleOrder;
        this.sortingOrder = sortingOrder;
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < sprList.Count; i++)
            sprList[i].SortingOrder = sortingOrder + moduleOrder * (int)ModuleOrderType.Max + defaultOrders[i] + (int)ModuleOrderType.Overlay;
    }
}
