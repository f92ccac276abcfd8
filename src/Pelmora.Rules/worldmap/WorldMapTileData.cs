namespace Pelmora.WorldMap;

/// <summary>
/// The tile grid of one world map: a staggered lattice of <see cref="Size"/> × <see cref="Size"/> positions of which
/// only those whose x and y share their parity exist, stored row by row as one cell per position. A cell's low byte
/// is the tile picture (<see cref="WorldMapTile"/>), its high byte a road code (0: no road) that only the map scene
/// reads. The grid is cut into <see cref="SectionCount"/> × <see cref="SectionCount"/> sections of
/// <see cref="DivisionSize"/> × <see cref="DivisionSize"/> positions.
/// </summary>
[Serializable]
public class WorldMapTileData
{
    /// <summary>Positions per side of the map.</summary>
    public const int Size = 1024;

    /// <summary>Horizontal step of the drawn map per x unit and vertical step per y unit.</summary>
    public const int StepX = 96, StepY = 38;

    /// <summary>Positions per side of a section.</summary>
    public const int DivisionSize = 32;

    /// <summary>Sections per side.</summary>
    public const int SectionCount = Size / DivisionSize;

    /// <summary>Cells of a grid: one per valid position, half of the square.</summary>
    public const int CellCount = Size * Size / 2;

    /// <summary>Width of one tile picture in map units.</summary>
    public const int MeshSize = 128;

    /// <summary>x: taken from <see cref="MeshSize"/> for the horizontal step per x unit (96); y: the vertical step per y unit (38).</summary>
    public static readonly IntVector2 MeshOffset = new(32, 38);

    private const int RowCells = Size / 2;
    private const ushort tileMask = 0x00FF;
    private const ushort roadMask = 0xFF00;

    /// <summary>The cells in element order: element y × 512 + (x − y mod 2) / 2 holds position (x, y).</summary>
    public ushort[] tileData;

    /// <summary>A grid of nothing: every cell 0 (tile None, no road).</summary>
    public WorldMapTileData() => tileData = new ushort[CellCount];

    /// <summary>A copy of <paramref name="other"/>'s cells.</summary>
    public WorldMapTileData(WorldMapTileData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        tileData = (ushort[])other.tileData.Clone();
    }

    /// <summary>A grid whose every cell shows <paramref name="tileType"/>, without roads.</summary>
    public WorldMapTileData(WorldMapTile tileType)
    {
        tileData = new ushort[CellCount];
        Array.Fill(tileData, (ushort)tileType);
    }

    /// <summary>
    /// The tile picture at (x, y); None for a position that does not exist. Writing changes only a cell without a
    /// road, to the low byte of the value (its road stays 0); a position that does not exist is not written.
    /// </summary>
    public WorldMapTile this[int x, int y]
    {
        get => Index(x, y) is >= 0 and var i ? (WorldMapTile)(tileData[i] & tileMask) : WorldMapTile.None;
        set
        {
            var i = Index(x, y);
            if (i < 0 || (tileData[i] & roadMask) != 0) return;
            tileData[i] = (ushort)((byte)value & tileMask);
        }
    }

    /// <summary>The road code at (x, y); −1 for no road and for a position that does not exist.</summary>
    public int RoadMask(int x, int y)
    {
        var i = Index(x, y);
        var road = i < 0 ? 0 : (tileData[i] & roadMask) >> 8;
        return road == 0 ? -1 : road;
    }

    // The element of (x, y) in this grid's cells; −1 for a position that does not exist.
    private int Index(int x, int y) => IsValidCoord(x, y) && Cell(x, y) < tileData.Length ? Cell(x, y) : -1;

    /// <summary>A position exists when it lies on the map and its x and y are both even or both odd.</summary>
    public static bool IsValidCoord(int x, int y) => x >= 0 && y >= 0 && x < Size && y < Size && (x & 1) == (y & 1);

    /// <summary>The element of a valid position.</summary>
    public static int Cell(int x, int y) => y * RowCells + (x - (y & 1)) / 2;

    /// <summary>The position stored at element <paramref name="index"/>.</summary>
    public static IntVector2 GetPosition(int index) => new(2 * (index % RowCells) + (index / RowCells & 1), index / RowCells);

    /// <summary>Where the picture of tile (x, y) is drawn, in map units: (96x, 38y, 0).</summary>
    public static IntVector3 GetVertexPosition(int x, int y) => new(x * (MeshSize - MeshOffset.x), y * MeshOffset.y, 0);

    /// <summary>The centre of a tile on the ground in the map's scene: its picture's corner (96x, 38y) plus (64, 64).</summary>
    public static System.Numerics.Vector3 PosToWorld(IntVector2 pos) => new(pos.x * StepX + MeshSize / 2f, pos.y * StepY + MeshSize / 2f, 0);

    /// <summary>The tile of the staggered grid under a scene position (x and y of one parity; not range-checked).</summary>
    public static IntVector2 WorldToPos(System.Numerics.Vector3 world)
    {
        var x = (int)((world.X - 16) / StepX);
        var t = (world.Y - StepY) / StepY;
        var y = x % 2 == 0 ? 2 * (int)Math.Round(t / 2, MidpointRounding.ToEven) : 2 * (int)Math.Round((t - 1) / 2, MidpointRounding.ToEven) + 1;
        return new IntVector2(x, y);
    }
}
