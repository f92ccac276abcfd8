/*
 * Builds and textures one side wall of a module as a mesh over wall cells (i, j). CreateWall sets
 * the side and the module first, because the tile lookup, the cell count and the grid points
 * depend on them; it then applies the tile row, builds the mesh and finds the middle. WallPoint
 * turns (i, j) into a module grid point, and positions and visibility tests go through it, so both
 * sides share one code path.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>A module's left (x = -1, i along z) or right (z = -1, i along x) wall: one quad per wall cell, j upward.</summary>
public class Wall : ModuleElement
{
    public const string DefaultTileId = "wl000001";

    /// <summary>
    /// Null when neither the requested id nor its fallback is in the table; the tile size then
    /// counts as 1 by 1.
    /// </summary>
    private WallTileDataDescriptor? row;

    public bool isRight { get; private set; }

    public override (int count, int rows) CellCount => (isRight ? parent.width : parent.length, parent.height);

    // The left wall faces the light, the right wall stands a little in shade.
    protected override Color Shade => isRight ? new Color(0.88f, 0.86f, 0.84f) : Color.White;

    /// <summary>Builds a wall of a module under it, at local (0, 0, 110).</summary>
    public static Wall CreateWall(Module module, string? tileId, bool rightWall)
    {
        var node = new GameObject(rightWall ? "Right Wall" : "Left Wall");
        node.Transform.SetParent(module.Transform, false);
        node.Transform.LocalPosition = new Vector3(0, 0, 110);
        var wall = node.AddComponent<Wall>();
        wall.mesh = node.AddComponent<MeshRenderer>();
        wall.mesh.SortingOrder = TileOrder(module.Desc.order, rightWall ? 1 : 0);
        wall.isRight = rightWall;
        wall.parent = module;
        wall.tileId = wall.nowTileId = tileId;
        wall.ApplyTileRow(tileId, initial: true);
        wall.SetLightAndShadow(rightWall ? module.Desc.rWallLTex : module.Desc.lWallLTex, rightWall ? module.Desc.rWallSTex : module.Desc.lWallSTex);
        wall.Build((ci, cj) => Utility.WallToPosition(module, wall.WallPoint(ci, cj)));
        wall.ResetMiddlePos();
        wall.tileSetContext = CreateInteriorTileSetObject(wall);
        return wall;
    }

    /// <summary>The wall grid point of corner or cell (i, j).</summary>
    public IntVector3 WallPoint(int i, int j) => isRight ? new IntVector3(i, j, -1) : new IntVector3(-1, j, i);

    protected override void ApplyTileRow(string? id, bool initial)
    {
        var table = TableLocator.wallTileData;
        var fallback = isRight ? parent.Desc.rightWallId : parent.Desc.leftWallId;
        // An unknown id falls back to DefaultTileId during creation, but to the module's own id
        // for this side on later changes.
        row = table.Find(id, false) ?? (initial ? table.Find(DefaultTileId, false) : table.Find(fallback, false));
        tileRepeat = (Math.Max(1, (int)(row?.Width ?? 1)), Math.Max(1, (int)(row?.Height ?? 1)));
        texture = LoadTexture(row?.Texture);
    }

    /// <summary>
    /// U runs backwards along i: with a row width of 4, corner 0 gives 1, corner 1 gives 0.75 and
    /// corner 5 gives -0.25, so longer walls run past one tile.
    /// </summary>
    protected override Vector2 TileCoordinate(int ci, int cj) =>
        new(1 - ci / (float)Math.Max(1, (int)(row?.Width ?? 1)), cj / (float)Math.Max(1, (int)(row?.Height ?? 1)));

    /// <summary>
    /// Red carries whether the cell is shown, alpha carries enable. Without a building the tile
    /// state counts as 0, so only the module's open points decide.
    /// </summary>
    public override Color GetVertexColor(int x, int y, bool enable)
    {
        var p = WallPoint(x, y);
        var shown = parent.IsOpenModulePoint(p) && ((parent.parent?.GetTileState(parent, p) ?? 0) & (int)TileMask.NoDraw) == 0;
        return new Color(shown ? 1 : 0, 0, 0, enable ? 1 : 0);
    }

    protected override bool IsNoDraw(int i, int j) => ((parent.parent?.GetTileState(parent, WallPoint(i, j)) ?? 0) & (int)TileMask.NoDraw) != 0;

    public override bool IsDefaultTile() => tileId == (isRight ? parent.Desc.rightWallId : parent.Desc.leftWallId);

    /// <summary>Halfway between the lowest and highest shown cells; none when no cell is shown.</summary>
    public override void ResetMiddlePos()
    {
        var (count, rows) = CellCount;
        int minI = int.MaxValue, minJ = int.MaxValue, maxI = -1, maxJ = -1;
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                // Tests the red channel, so the middle follows the same visibility rule as the
                // mesh colours.
                if (GetVertexColor(i, j, true).R < 0.5f) continue;
                minI = Math.Min(minI, i);
                minJ = Math.Min(minJ, j);
                maxI = Math.Max(maxI, i);
                maxJ = Math.Max(maxJ, j);
            }
        }
        // maxI keeps its -1 only if no cell passed. Cells 1 to 3 by 0 to 2 give the midpoint of
        // (1, 0) and (3, 2); hidden cells inside those bounds don't shift it.
        MiddlePos = maxI < 0 ? null : (Utility.WallToPosition(parent, WallPoint(minI, minJ)) + Utility.WallToPosition(parent, WallPoint(maxI, maxJ))) / 2;
        MoveTileSetObject();
    }
}
