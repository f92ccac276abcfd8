using Pelmora.Engine;

namespace Pelmora.Scene;

/// <summary>A scene object of a building module with its grid box, for the draw order.</summary>
public class PelmoraObject
{
    /// <summary>A lower value is drawn earlier.</summary>
    public int priority { get; set; }

    public PelmoraObjectKind Kind { get; set; }

    /// <summary>The order of the module the object stands in.</summary>
    public int ModuleOrder { get; set; }

    /// <summary>The minimum cell of the object's grid box.</summary>
    public IntVector3 GridPos { get; set; }

    /// <summary>The size of the object's grid box, at least one cell along each axis.</summary>
    public IntVector3 GridSize { get; set; } = new(1, 1, 1);

    /// <summary>The NPC number of an NPC; the lower number is drawn earlier on a shared cell.</summary>
    public int NpcNumber { get; set; }

    public string? Name { get; set; }

    public IntBox Box => new(GridPos, GridSize);

    /// <summary>
    /// True when <paramref name="x"/> is drawn before <paramref name="y"/>: a lower priority; at equal priority a wall
    /// object before a floor or overlay object; otherwise by grid boxes, behind before in front. Never across modules.
    /// </summary>
    public static bool operator >(PelmoraObject? x, PelmoraObject? y)
    {
        if (x is null || y is null)
        {
            Log.Exception(new ArgumentNullException(x is null ? nameof(x) : nameof(y), "PelmoraObject cannot compare with null"));
            return false;
        }
        if (x.ModuleOrder != y.ModuleOrder) return false;
        if (x.priority != y.priority) return x.priority < y.priority;
        if (x.Kind == PelmoraObjectKind.Wall && y.Kind is PelmoraObjectKind.Floor or PelmoraObjectKind.ModuleOverlay) return true;
        if (y.Kind == PelmoraObjectKind.Wall && x.Kind is PelmoraObjectKind.Floor or PelmoraObjectKind.ModuleOverlay) return false;
        var a = x.Box;
        var b = y.Box;
        if (x.Kind == PelmoraObjectKind.Npc && y.Kind == PelmoraObjectKind.Npc && a.x == b.x && a.z == b.z) return x.NpcNumber < y.NpcNumber;
        var xSeparated = a.maxx <= b.minx;
        var zSeparated = a.maxz <= b.minz;
        if (xSeparated && !(b.maxz <= a.minz)) return true;
        if (zSeparated && !(b.maxx <= a.minx)) return true;
        var overlapOnFloor = a.minx < b.maxx && b.minx < a.maxx && a.minz < b.maxz && b.minz < a.maxz;
        return overlapOnFloor && a.maxy <= b.miny;
    }

    public static bool operator <(PelmoraObject? x, PelmoraObject? y) => y > x;

    public override string ToString() => Name ?? $"{Kind} {GridPos}";
}
