using Pelmora.Engine;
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
        foreach (var state in tileState ?? new List<TileState>()) AddTileStateToDic(state);
    }

    /// <summary>Adds one state to the lookup unless its cell already has one.</summary>
    public void AddTileStateToDic(TileState state)
    {
        if (!tileStateDic.TryGetValue(state.moduleOrder, out var cells)) tileStateDic[state.moduleOrder] = cells = new();
        cells.TryAdd(new IntVector3(state.x, state.y, state.z), state);
    }

    /// <summary>The tile state of a cell of a module; null when the layout does not list it.</summary>
    public TileState? GetExistTileState(int moduleOrder, IntVector3 pos) =>
        tileStateDic.TryGetValue(moduleOrder, out var cells) && cells.TryGetValue(pos, out var state) ? state : null;

    /// <summary>The state bits of a cell (<see cref="TileMask"/>); 0 for a cell the layout does not list.</summary>
    public int GetTileState(int moduleOrder, IntVector3 pos) => GetExistTileState(moduleOrder, pos)?.state ?? 0;

    /// <summary>The expansion step that opens a grid point of a module; 0 for a point without tile data.</summary>
    public int GetTileExpandOrder(int moduleOrder, IntVector3 pos) => GetExistTileState(moduleOrder, pos)?.expandOrder ?? 0;

    /// <summary>Sets the state bits of a cell, adding an entry for it when it has none.</summary>
    public void SetTileState(int moduleOrder, IntVector3 pos, int state) => FindOrAdd(moduleOrder, pos).state = state;

    /// <summary>Sets the expand order of a cell, adding an entry for it when it has none.</summary>
    public void SetTileExpandOrder(int moduleOrder, IntVector3 pos, int expandOrder) => FindOrAdd(moduleOrder, pos).expandOrder = expandOrder;

    private TileState FindOrAdd(int moduleOrder, IntVector3 pos)
    {
        if (GetExistTileState(moduleOrder, pos) is { } found) return found;
        var added = new TileState { moduleOrder = moduleOrder, x = pos.x, y = pos.y, z = pos.z };
        tileState.Add(added);
        AddTileStateToDic(added);
        return added;
    }

    /// <summary>The area of an expand order of every module that has one, in module order of the lookup.</summary>
    public List<ExpandAreaInfo> GetAllExpandAreaFromExpandOrder(int expandOrder)
    {
        var result = new List<ExpandAreaInfo>();
        foreach (var areas in expandAreaInfoDic.Values)
            if (areas.TryGetValue(expandOrder, out var area)) result.Add(area);
        return result;
    }

    /// <summary>The areas of a module by expand order; null for a module the lookup does not hold.</summary>
    public Dictionary<int, ExpandAreaInfo>? GetAllExpandAreaFromModuleOrder(int moduleOrder) =>
        expandAreaInfoDic.TryGetValue(moduleOrder, out var areas) ? areas : null;

    private IEnumerable<ModuleDataDescriptor>? RowModules() =>
        TableLocator.storeData.Find(buildingId, false)?.Modules ?? TableLocator.guildOfficeData.Find(buildingId, false)?.Modules;

    /// <summary>
    /// Rebuilds the expansion areas from the building's row in the store table (else the guild-office table): for
    /// every normal module with tile states, each floor cell without state bits widens the area of its expand order.
    /// </summary>
    public void MakeExpandAreaInfo() => MakeExpandAreaInfo(RowModules());

    /// <summary>The same over the given module rows.</summary>
    public void MakeExpandAreaInfo(IEnumerable<ModuleDataDescriptor>? modules)
    {
        expandAreaInfoDic = new Dictionary<int, Dictionary<int, ExpandAreaInfo>>();
        foreach (var module in modules ?? Array.Empty<ModuleDataDescriptor>())
        {
            if (module.moduleType != ModuleType.Normal) continue;
            if (!expandAreaInfoDic.TryGetValue(module.order, out var areas)) expandAreaInfoDic[module.order] = areas = new();
            if (!tileStateDic.TryGetValue(module.order, out var cells)) continue;
            for (var x = 0; x < module.width; x++)
            {
                for (var z = 0; z < module.length; z++)
                {
                    cells.TryGetValue(new IntVector3(x, 0, z), out var state);
                    if (state is not null && state.state != 0) continue;
                    var order = state?.expandOrder ?? 0;
                    if (areas.TryGetValue(order, out var area)) area.Include(x, z);
                    else areas[order] = new ExpandAreaInfo { expandOrder = order, moduleOrder = module.order, startGridSize = new(x, z), endGridSize = new(x, z) };
                }
            }
        }
    }

    /// <summary>Drops the tile states that no longer fit the store row's modules (wall cells stay), then re-indexes.</summary>
    public void RemoveInvaildTileState(StoreDataDescriptor desc) => RemoveInvalid(desc.Modules);

    /// <summary>Drops the tile states that no longer fit the guild-office row's modules, then re-indexes.</summary>
    public void RemoveInvaildTileState(GuildOfficeDataDescriptor desc) => RemoveInvalid(desc.Modules);

    private void RemoveInvalid(IEnumerable<ModuleDataDescriptor>? modules)
    {
        var list = modules?.ToList() ?? new List<ModuleDataDescriptor>();
        for (var i = tileState.Count - 1; i >= 0; i--)
        {
            var t = tileState[i];
            var m = list.FirstOrDefault(d => d.order == t.moduleOrder);
            if (m is null || t.x >= m.width || t.y > m.height || t.z >= m.length) tileState.RemoveAt(i);
        }
        MakeTileStateDic();
    }

    /// <summary>
    /// Recomputes the installable floor and wall cells per expand level from the building's row: the normal modules'
    /// cells less the default machines' areas, less disabled cells from their expand order on and cells still closed.
    /// </summary>
    public void CalculateInstallableTileCount()
    {
        installableTileCount ??= new List<ExpandInstallableTileCount>();
        installableTileCount.Clear();
        List<ModuleDataDescriptor> modules;
        IEnumerable<string?> necessaryObjIds;
        int maxExpand;
        if (TableLocator.storeData.Find(buildingId, false) is { } store)
        {
            modules = store.Modules;
            maxExpand = store.MaxExpandLevel;
            necessaryObjIds = (necessaries ?? new()).Select(n => store.Necessaries.FirstOrDefault(r => r.category == n.type)?.objId);
        }
        else if (TableLocator.guildOfficeData.Find(buildingId, false) is { } office)
        {
            modules = office.Modules?.ToList() ?? new List<ModuleDataDescriptor>();
            maxExpand = office.MaxExpandLevel;
            necessaryObjIds = (necessaries ?? new()).Select(n => office.Necessaries?.FirstOrDefault(r => r.category == n.type)?.objId);
        }
        else
        {
            Log.Error($"CalculateInstallableTileCount: {buildingId} names no store or guild office");
            return;
        }
        int floor = 0, wall = 0;
        foreach (var m in modules.Where(m => m.moduleType == ModuleType.Normal))
        {
            floor += m.width * m.length;
            wall += m.width * m.height + m.length * m.height;
        }
        foreach (var objId in necessaryObjIds)
        {
            if (objId is null || TableLocator.objectData.Find(objId, false) is not { } obj) continue;
            if (Foundation.EnumUtil.IsFloorObject(obj.ObjType)) floor -= obj.FloorArea;
            else wall -= obj.WallArea;
        }
        for (var level = 0; level <= maxExpand; level++) installableTileCount.Add(new ExpandInstallableTileCount { floor = floor, wall = wall });
        foreach (var t in tileState)
        {
            if (modules.FirstOrDefault(m => m.order == t.moduleOrder) is not { moduleType: ModuleType.Normal }) continue;
            var isWall = t.x < 0 || t.z < 0;
            void Decrement(int level)
            {
                if (level < 0 || level >= installableTileCount.Count) return;
                if (isWall) installableTileCount[level].wall--;
                else installableTileCount[level].floor--;
            }
            if ((t.state & (int)TileMask.Disable) != 0)
                for (var level = t.expandOrder; level <= maxExpand; level++) Decrement(level);
            for (var level = t.expandOrder - 1; level >= 0; level--) Decrement(level);
        }
    }

    /// <summary>Empties the lists read from the file (an absent list stays absent).</summary>
    public void Clear()
    {
        objects?.Clear();
        necessaries?.Clear();
        tileState?.Clear();
        moduleInOuts?.Clear();
        installableTileCount?.Clear();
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
