/*
 * Creates a module's floor mesh, decides which cells show, and tracks the middle of the opened
 * area. CreateFloor links the parent and tile id first, because the tile row, vertex colours and
 * middle point are all worked out from them. Whether a cell shows depends on the parent module's
 * open points and on the NoDraw bit held one level above it.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>A module's floor: one quad per floor cell (i along x, j along z).</summary>
public class Floor : ModuleElement
{
    public const string DefaultTileId = "tl000001";

    private FloorTileDataDescriptor? row;

    public override (int count, int rows) CellCount => (parent.width, parent.length);

    /// <summary>Builds the floor of a module under it, at local (0, 0, 120).</summary>
    public static Floor CreateFloor(Module module, string? tileId)
    {
        var node = new GameObject("Floor");
        node.Transform.SetParent(module.Transform, false);
        node.Transform.LocalPosition = new Vector3(0, 0, 120);
        var floor = node.AddComponent<Floor>();
        floor.mesh = node.AddComponent<MeshRenderer>();
        floor.mesh.SortingOrder = TileOrder(module.Desc.order, 2);
        floor.parent = module;
        floor.tileId = floor.nowTileId = tileId;
        floor.ApplyTileRow(tileId, initial: true);
        floor.SetLightAndShadow(module.Desc.floorLTex, module.Desc.floorSTex);
        floor.Build((ci, cj) => Utility.FloorToPosition(module, new IntVector3(ci, 0, cj)));
        floor.ResetMiddlePos();
        floor.tileSetContext = CreateInteriorTileSetObject(floor);
        return floor;
    }

    protected override void ApplyTileRow(string? id, bool initial)
    {
        var table = TableLocator.floorTileData;
        // An unknown id falls back to DefaultTileId during creation, but to the module's own floor
        // tile afterwards. If that lookup fails too, row stays null and the tile size counts as 1
        // by 1.
        row = table.Find(id, false) ?? (initial ? table.Find(DefaultTileId, false) : table.Find(parent.Desc.floorTileId, false));
        tileRepeat = (Math.Max(1, (int)(row?.Width ?? 1)), Math.Max(1, (int)(row?.Length ?? 1)));
        texture = LoadTexture(row?.Texture);
    }

    /// <summary>
    /// V runs downwards as j grows: with a 2 by 4 tile, corner (1, 1) maps to (0.5, 0.75), and (3,
    /// 5) to (1.5, -0.25), outside the 0 to 1 range.
    /// </summary>
    protected override Vector2 TileCoordinate(int ci, int cj) =>
        new(ci / (float)Math.Max(1, (int)(row?.Width ?? 1)), 1 - cj / (float)Math.Max(1, (int)(row?.Length ?? 1)));

    public override Color GetVertexColor(int x, int y, bool enable)
    {
        var p = new IntVector3(x, 0, y);
        // Without a grandparent the state counts as 0, so only the open check decides.
        // GetEdgePosition reads this result back from the red channel.
        var shown = parent.IsOpenModulePointExceptY(p) && ((parent.parent?.GetTileState(parent, p) ?? 0) & (int)TileMask.NoDraw) == 0;
        return new Color(shown ? 1 : 0, 0, 0, enable ? 1 : 0);
    }

    protected override bool IsNoDraw(int i, int j) => ((parent.parent?.GetTileState(parent, new IntVector3(i, 0, j)) ?? 0) & (int)TileMask.NoDraw) != 0;

    public override bool IsDefaultTile() => tileId == parent.Desc.floorTileId;

    /// <summary>The middle of the opened expansion areas of the module; none when none is open.</summary>
    public override void ResetMiddlePos()
    {
        var level = parent.parent?.ExpandLevel ?? 0;
        var areas = parent.parent?.DefaultData?.GetAllExpandAreaFromModuleOrder(parent.Desc.order)?.Values.Where(a => a.expandOrder <= level).ToList();
        if (areas is null || areas.Count == 0)
        {
            MiddlePos = null;
            return;
        }
        // One box spans the opened areas: (0,0)-(4,4) and (4,0)-(8,6) give corners (0,0) and
        // (8,6), whose floor positions are averaged.
        var min = new IntVector3(areas.Min(a => a.startGridSize.x), 0, areas.Min(a => a.startGridSize.y));
        var max = new IntVector3(areas.Max(a => a.endGridSize.x), 0, areas.Max(a => a.endGridSize.y));
        MiddlePos = (Utility.FloorToPosition(parent, min) + Utility.FloorToPosition(parent, max)) / 2;
        MoveTileSetObject();
    }

    /// <summary>The far corner of the last shown cell, a little raised.</summary>
    public Vector3 GetEdgePosition()
    {
        // The highest i wins before j: if only (3,0) and (2,5) show, the result is corner (4,1).
        for (var i = parent.width - 1; i >= 0; i--)
            for (var j = parent.length - 1; j >= 0; j--)
                if (GetVertexColor(i, j, true).R >= 0.5f) return Utility.FloorToPosition(parent, new IntVector3(i + 1, 0, j + 1)) + new Vector3(0, 5, 0);
        // With no cell shown, the module's full-size corner is used.
        return Utility.FloorToPosition(parent, new IntVector3(parent.width, 0, parent.length)) + new Vector3(0, 5, 0);
    }
}
