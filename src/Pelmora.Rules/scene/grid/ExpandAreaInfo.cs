namespace Pelmora.SceneObjects;

/// <summary>The floor rectangle one expansion step of a module opens: its first and last cells (x, z), both inclusive.</summary>
public class ExpandAreaInfo
{
    public int expandOrder;
    public int moduleOrder;
    public IntVector2 startGridSize;
    public IntVector2 endGridSize;

    /// <summary>Cells along x and z.</summary>
    public IntVector2 GridSize => new(endGridSize.x - startGridSize.x + 1, endGridSize.y - startGridSize.y + 1);

    public IntVector3 StartGridSizeIVec3 => new(startGridSize.x, 0, startGridSize.y);

    public IntVector3 EndGridSizeIVec3 => new(endGridSize.x, 0, endGridSize.y);

    /// <summary>Widens the area to include the floor cell (x, z).</summary>
    public void Include(int x, int z)
    {
        startGridSize = new IntVector2(Math.Min(startGridSize.x, x), Math.Min(startGridSize.y, z));
        endGridSize = new IntVector2(Math.Max(endGridSize.x, x), Math.Max(endGridSize.y, z));
    }
}
