using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// A spot on a placed object where one NPC performs one action: a component on a child of the object's scene node.
/// Its grid point is the module floor cell under its position; it is reserved by at most one NPC at a time.
/// </summary>
public class NPCPlace : Behaviour
{
    private TouchObject? parentObject;

    /// <summary>Only staff use the place; guest places have false.</summary>
    public bool forStaff;

    public NPCAction actionType;

    /// <summary>An NPC using the place is shown from the back.</summary>
    public bool backSide;

    /// <summary>An NPC using the place is shown mirrored.</summary>
    public bool flipSide;

    /// <summary>The NPC that reserved the place, or none.</summary>
    public NPCBase? usingNPC { get; set; }

    /// <summary>The grid point of the place on its object's module.</summary>
    public IntVector3 gridPos { get; set; }

    /// <summary>The place is reserved.</summary>
    public bool used { get; set; }

    /// <summary>The object that carries the place: the nearest one among the place's scene parents, found on first use.</summary>
    public TouchObject? ParentObject
    {
        get
        {
            if (parentObject is null && this.IsAttachedToScene()) parentObject = GameObject.GetComponentInParent<TouchObject>(true);
            return parentObject;
        }
        set => parentObject = value;
    }

    /// <summary>The module floor cell under the place's position (the closest cell when it lies off the floor).</summary>
    public void SetGridPos(Module module)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (!this.IsAttachedToScene()) return;
        var local = module.IsAttachedToScene() ? module.Transform.InverseTransformPoint(Transform.Position) : Transform.Position;
        if (Utility.PositionToFloor(module, local, true) is { } cell) gridPos = cell;
    }

    public void SetUsed(NPCBase? npc)
    {
        used = npc is not null;
        usingNPC = npc;
    }

    public override string ToString() => $"{actionType}{(forStaff ? " (staff)" : "")} at {gridPos}";
}
