namespace Pelmora.SceneObjects;

/// <summary>
/// The placement rule of a module's grid, on boxes and without a scene: the one test the store scene draws its
/// outlines by (the client <c>Module.CanInstall</c> on boxes) and the
/// game server checks every placement with.
/// </summary>
public static class ModulePlacement
{
    /// <summary>
    /// The body of an object row unturned (x width, y height, z length; at least 1 each), the free cells kept behind
    /// it and the extra cells of its use area (front and back, floor objects only).
    /// </summary>
    public static (IntVector3 Body, IntVector3 AreaOffset, IntVector3 AreaExtra) Shape(ObjDataDescriptor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var body = new IntVector3(Math.Max(1, (int)row.Width), Math.Max(1, (int)row.Height), Math.Max(1, (int)row.Length));
        if (!EnumUtil.IsFloorObject(row.ObjType)) return (body, default, default);
        return (body, new IntVector3(0, 0, Math.Max(0, (int)row.back)), new IntVector3(0, 0, Math.Max(0, row.front + row.back)));
    }

    /// <summary>The body on the grid: a turned object swaps its width and length.</summary>
    public static IntVector3 Size(IntVector3 body, bool isFlip) => isFlip ? new IntVector3(body.z, body.y, body.x) : body;

    /// <summary>The first cell of the use area: the body's cell less the free cells behind it (along x when turned).</summary>
    public static IntVector3 AreaStart(IntVector3 pos, IntVector3 areaOffset, bool isFlip) =>
        isFlip ? pos - new IntVector3(areaOffset.z, 0, 0) : pos - areaOffset;

    /// <summary>The size of the use area: the body on the grid with its extra cells (along x when turned).</summary>
    public static IntVector3 AreaSize(IntVector3 body, IntVector3 areaExtra, bool isFlip) =>
        isFlip ? Size(body, true) + new IntVector3(areaExtra.z, 0, 0) : body + areaExtra;

    /// <summary>The body box and the use-area box of an object of <paramref name="row"/> standing at <paramref name="pos"/>.</summary>
    public static (IntBox Body, IntBox Area) Boxes(ObjDataDescriptor row, IntVector3 pos, bool isFlip)
    {
        var (body, offset, extra) = Shape(row);
        return (new IntBox(pos, Size(body, isFlip)), new IntBox(AreaStart(pos, offset, isFlip), AreaSize(body, extra, isFlip)));
    }

    /// <summary>
    /// Whether an object with these boxes may stand in a module of the given size: inside it (far edges, and near edges
    /// down to the wall planes for wall objects); with <paramref name="usable"/>, every cell of its use area usable
    /// (open in the expansion and not disabled) and the place limit met; and its use area clear of every one of
    /// <paramref name="others"/> (the use areas of the objects standing there).
    /// </summary>
    public static bool Fits(int width, int length, int height, IntBox objectBox, IntBox areaBox, PlaceLimit limit,
        Func<IntVector3, bool>? usable, IEnumerable<IntBox>? others)
    {
        if (!Inside(width, length, height, objectBox, limit) || !Inside(width, length, height, areaBox, limit)) return false;
        if (usable is not null)
        {
            foreach (var p in areaBox.AllPoints())
                if (!usable(p)) return false;
            if (!MeetsLimit(width, length, height, areaBox, limit)) return false;
        }
        foreach (var other in others ?? [])
            if (areaBox.Intersect(other)) return false;
        return true;
    }

    // Past no far edge, and no near edge below the floor (0) or, for wall objects, below the wall planes (-1).
    private static bool Inside(int width, int length, int height, IntBox box, PlaceLimit limit)
    {
        var near = EnumUtil.IsWallObject(limit) ? -1 : 0;
        return box.x >= near && box.y >= 0 && box.z >= near
            && box.maxx <= width && box.maxy <= height && box.maxz <= length;
    }

    private static bool MeetsLimit(int width, int length, int height, IntBox area, PlaceLimit limit) => limit switch
    {
        PlaceLimit.FLOOR_WALL => area.Intersect(new IntBox(0, 0, 0, width, 1, 1)) || area.Intersect(new IntBox(0, 0, 0, 1, 1, length)),
        PlaceLimit.WALL_LOWER => area.Intersect(new IntBox(-1, 0, -1, width + 1, 1, length + 1)),
        PlaceLimit.WALL_UPPER => area.Intersect(new IntBox(-1, height - 1, -1, width + 1, 1, length + 1)),
        _ => true,
    };
}
