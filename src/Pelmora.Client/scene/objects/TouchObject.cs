using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// An interior object of a building module: its object row, its body and use area on the grid and where it may
/// stand. Floor objects stand on the floor, wall objects hang on the left (x = -1) or right (z = -1) wall.
/// </summary>
public abstract class TouchObject : PelmoraObject
{
    /// <summary>The object's table row; none for a bare test object.</summary>
    public ObjDataDescriptor? Desc { get; set; }

    /// <summary>The player's item behind the object; none for fixed or default objects.</summary>
    public Pelmora.Items.UserInteriorItemData? Item { get; set; }

    /// <summary>Where the object may stand (the row's place limit, or the one given to a bare object).</summary>
    public PlaceLimit Limit { get; set; }

    /// <summary>The body size (x width, y height, z length).</summary>
    public IntVector3 BodySize { get; set; } = new(1, 1, 1);

    /// <summary>Free cells kept in front of and behind the body along z.</summary>
    public IntVector3 AreaOffset { get; set; }

    /// <summary>Extra cells of the use area beyond the body along z (front + back).</summary>
    public IntVector3 AreaExtra { get; set; }

    public override IntVector3 Size => BodySize;

    /// <summary>The first cell of the use area: the body with the free cells in front of it.</summary>
    public virtual IntVector3 AreaStartPos => GridPos - AreaOffset;

    public virtual IntVector3 AreaSize => BodySize + AreaExtra;

    public IntBox AreaBound => new(AreaStartPos, AreaSize);

    /// <summary>Where the object stood before editing.</summary>
    public (Module? module, IntVector3 pos, bool isFlip, bool backSide)? PreviousState { get; private set; }

    public override bool hasBackSide => false;

    /// <summary>Takes the body, area and place limit from an object row.</summary>
    public void ApplyRow(ObjDataDescriptor desc)
    {
        Desc = desc;
        Limit = desc.ObjType;
        BodySize = new IntVector3(Math.Max(1, (int)desc.Width), Math.Max(1, (int)desc.Height), Math.Max(1, (int)desc.Length));
        if (EnumUtil.IsFloorObject(desc.ObjType))
        {
            AreaOffset = new IntVector3(0, 0, Math.Max(0, (int)desc.front));
            AreaExtra = new IntVector3(0, 0, Math.Max(0, desc.front + desc.back));
        }
    }

    public override bool MoveToGridPosition(IntVector3 gridPos, Module? parent)
    {
        GridPos = gridPos;
        if (parent is not null && IsAttachedToScene) Transform.LocalPosition = Utility.FloorToPosition(parent, new IntVector3(gridPos.x, 0, gridPos.z));
        return true;
    }

    public override void Attach(Module module)
    {
        base.Attach(module);
        if (this is FloorObject f) module.AttachObject(f);
        else if (this is WallObject w) module.AttachObject(w);
    }

    /// <summary>Remembers the present placement as the one before editing.</summary>
    public void SetPrevoiusState() => PreviousState = (parentModule, GridPos, isFlip, backSide);

    private bool IsAttachedToScene
    {
        get
        {
            try
            {
                _ = GameObject;
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }
}

/// <summary>An interior object standing on a module's floor.</summary>
public class FloorObject : TouchObject
{
    public FloorObject() => Kind = PelmoraObjectKind.Floor;
}

/// <summary>An interior object hanging on a module's wall.</summary>
public class WallObject : TouchObject
{
    public WallObject() => Kind = PelmoraObjectKind.Wall;
}
