using Newtonsoft.Json;

namespace Pelmora.SceneObjects;

/// <summary>
/// The default layout of a store or the guild office: objects and machines with their cells, the state and
/// expansion step of each listed floor cell, the passages between modules and the installable tiles per expansion.
/// </summary>
[Serializable]
public class DefaultBuildingData
{
    /// <summary>Bit of a tile state: the cell is passed over by the position-to-cell searches (not usable).</summary>
    public const int StateHidden = 2;

    /// <summary>Bit of a tile state: the cell cannot be walked on.</summary>
    public const int StateBlocked = 8;

    public List<DefaultInterior> objects = new();
    public List<DefaultNecessary>? necessaries;
    public List<TileState> tileState = new();
    public List<ModuleInOutData> moduleInOuts = new();
    public List<ExpandInstallableTileCount> installableTileCount = new();

    [JsonIgnore, NonSerialized]
    public string? buildingId;

    /// <summary>Tile states by module order, then cell.</summary>
    [JsonIgnore, NonSerialized]
    public Dictionary<int, Dictionary<IntVector3, TileState>> tileStateDic = new();

    /// <summary>Module order, then expand order, to the floor area of that step.</summary>
    [JsonIgnore, NonSerialized]
    public Dictionary<int, Dictionary<int, ExpandAreaInfo>> expandAreaInfoDic = new();

    /// <summary>Indexes the tile states; the first of two on the same module and cell is kept.</summary>
    public void MakeTileStateDic()
    {
        tileStateDic = new Dictionary<int, Dictionary<IntVector3, TileState>>();
        foreach (var state in tileState ?? new List<TileState>())
        {
            if (!tileStateDic.TryGetValue(state.moduleOrder, out var cells)) tileStateDic[state.moduleOrder] = cells = new();
            cells.TryAdd(new IntVector3(state.x, state.y, state.z), state);
        }
    }

    /// <summary>The tile state of a cell of a module; null when the layout does not list it.</summary>
    public TileState? GetTileState(int moduleOrder, IntVector3 pos) =>
        tileStateDic.TryGetValue(moduleOrder, out var cells) && cells.TryGetValue(pos, out var state) ? state : null;

    /// <summary>The expansion step that opens a grid point of a module; 0 for a point without tile data.</summary>
    public int GetTileExpandOrder(int moduleOrder, IntVector3 pos) => GetTileState(moduleOrder, pos)?.expandOrder ?? 0;

    /// <summary>
    /// Rebuilds the expansion areas from the building's row in the store table (else the guild-office table): for
    /// every normal module with tile states, each usable floor cell widens the area of its expand order (0 unlisted).
    /// </summary>
    public void MakeExpandAreaInfo()
    {
        expandAreaInfoDic = new Dictionary<int, Dictionary<int, ExpandAreaInfo>>();
        IEnumerable<ModuleDataDescriptor>? modules = TableLocator.storeData.Find(buildingId, false)?.Modules
            ?? TableLocator.guildOfficeData.Find(buildingId, false)?.Modules;
        foreach (var module in modules ?? Array.Empty<ModuleDataDescriptor>())
        {
            if (module.moduleType != ModuleType.Normal || !tileStateDic.TryGetValue(module.order, out var cells)) continue;
            var areas = new Dictionary<int, ExpandAreaInfo>();
            expandAreaInfoDic[module.order] = areas;
            for (var x = 0; x < module.width; x++)
            {
                for (var z = 0; z < module.length; z++)
                {
                    var cell = new IntVector3(x, 0, z);
                    cells.TryGetValue(cell, out var state);
                    if (state is not null && state.state != 0) continue;
                    var order = state?.expandOrder ?? 0;
                    if (areas.TryGetValue(order, out var area)) area.Include(cell);
                    else areas[order] = new ExpandAreaInfo { start = cell, end = cell };
                }
            }
        }
    }

    /// <summary>The state of one floor cell of a module and the expansion step that opens it.</summary>
    [Serializable]
    public class TileState
    {
        public int moduleOrder;
        public int x;
        public int y;
        public int z;
        public int state;
        public int expandOrder;
    }
}
