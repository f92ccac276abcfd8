namespace Pelmora.Scene;

/// <summary>The floor area one expansion step of a module covers: its first and last grid cells.</summary>
public class ExpandAreaInfo
{
    public IntVector3 start;
    public IntVector3 end;

    /// <summary>Widens the area to include <paramref name="cell"/>.</summary>
    public void Include(IntVector3 cell)
    {
        start = new IntVector3(Math.Min(start.x, cell.x), Math.Min(start.y, cell.y), Math.Min(start.z, cell.z));
        end = new IntVector3(Math.Max(end.x, cell.x), Math.Max(end.y, cell.y), Math.Max(end.z, cell.z));
    }
}
