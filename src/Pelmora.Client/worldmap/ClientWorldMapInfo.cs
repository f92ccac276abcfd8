using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.Platform;
using Pelmora.ThemePark;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The client's picture of one world server's map: its objects by tile, the truck events on it by event id, the
/// stamp of every section received, short-lived caches of single objects' details with the callers waiting for them,
/// and the per-world facts the screens show (world titles and their holders, theme parks and their next battles,
/// market supports, the world buff). <see cref="ClientWorldMapInfoManager"/> makes one per server looked at and
/// feeds it from the socket and the web; the map scene and the screens read the members. Everything runs on the main
/// thread; a waiting callback runs inside the operation that satisfies it.
/// </summary>
public sealed partial class ClientWorldMapInfo
{
    /// <summary>Seconds between two sweeps of expired truck events.</summary>
    public const int EXPIRE_EVENT_CHECK_DELAY = 60;

    /// <summary>Seconds between two sweeps of expired markets and PvE stores.</summary>
    public const int EXPIRE_OBJECT_CHECK_DELAY = 5;

    /// <summary>Seconds a received detail answers a new wait at once.</summary>
    public const int DETAIL_CACHE_SECONDS = 10;

    /// <summary>The grid on which the map scene marks the tiles of the objects it shows; all None at first.</summary>
    public WorldMapTileData objectTileData { get; private set; } = new();

    /// <summary>The stamp of each section as last received; −1 for a section never received.</summary>
    public SmartDictionary<int, int> timeStamps { get; } = new() { Default = -1 };

    public SmartDictionary<IntVector2, (UserObjectDetailData? detail, int time)> objectDetailDatas { get; } = NewCache<UserObjectDetailData>();
    public Dictionary<IntVector2, List<Action<UserObjectDetailData>>> reserveObjectDetailActionList { get; } = new();
    public SmartDictionary<IntVector2, (ResourceObjectDetailData? detail, int time)> resourceDetailDatas { get; } = NewCache<ResourceObjectDetailData>();
    public Dictionary<IntVector2, List<Action<ResourceObjectDetailData>>> reserveResourceDetailActionList { get; } = new();
    public SmartDictionary<IntVector2, (MarketObjectDetailData? detail, int time)> marketDetailDatas { get; } = NewCache<MarketObjectDetailData>();
    public Dictionary<IntVector2, List<Action<MarketObjectDetailData>>> reserveMarketDetailActionList { get; } = new();
    public SmartDictionary<IntVector2, (ThemeParkObjectDetailData? detail, int time)> themeParkDetailDatas { get; } = NewCache<ThemeParkObjectDetailData>();
    public Dictionary<IntVector2, List<Action<ThemeParkObjectDetailData>>> reserveThemeParkDetailActionList { get; } = new();

    /// <summary>Every known object of the world by its tile.</summary>
    public Dictionary<IntVector2, WorldMapBaseObject> objectDatas { get; } = new();

    public Dictionary<IntVector2, List<Action<WorldMapBaseObject>>> reserveObjectActionList { get; } = new();

    /// <summary>Tiles whose object was removed since the map scene last looked; the scene empties the list.</summary>
    public List<IntVector2> deletes { get; } = new();

    /// <summary>The current truck events by event id.</summary>
    public Dictionary<long, WorldMapUserEvent> userEvents { get; } = new();

    /// <summary>Supports counted per market object id (0 when none); one more for each pushed support notice.</summary>
    public SmartDictionary<long, int> marketSupportCount { get; } = new();

    /// <summary>The user id holding each world title, slot 1 first; 0 for an empty slot.</summary>
    public List<ulong> worldTitleUserList { get; private set; } = new();

    /// <summary>The profiles of title holders by user id.</summary>
    public Dictionary<ulong, (int profile, string userName, string guildAlias, string guildName)> worldTitleUserProfileDict { get; } = new();

    /// <summary>The theme park of each theme-park kind.</summary>
    public Dictionary<WorldMapObject, WorldMapThemeParkObj> themeParkDic { get; } = new();

    /// <summary>The world buff in force; a record of no buff (<see cref="WorldBuff.NONE"/>) when none is.</summary>
    public WorldBuffData worldBuffData { get; private set; } = new();

    /// <summary>Set by every change of objects or events; the map scene clears it once it has drawn them.</summary>
    public bool dirty = true;

    public bool initialized { get; private set; }
    public int lastExpireEventCheckTime { get; private set; } = int.MinValue;
    public int lastExpireObjectCheckTime { get; private set; } = int.MinValue;

    /// <summary>The world server this model is of; 0 until <see cref="Init"/>.</summary>
    public int serverNo { get; private set; }

    /// <summary>The next battle window of each theme-park kind.</summary>
    public Dictionary<WorldMapObject, ThemeParkTimeData> themeParkNextBattleTimeDic { get; } = new();

    private static SmartDictionary<IntVector2, (T? detail, int time)> NewCache<T>() where T : class => new() { Default = (null, int.MinValue) };

    private static IWorldMapSocket Socket => ClientWorldMapInfoManager.Socket;

    /// <summary>
    /// Makes this the model of world server <paramref name="serverNo"/>, once. The player's own world then asks where
    /// the player's stores stand and which trips are under way.
    /// </summary>
    public void Init(int serverNo)
    {
        if (initialized) return;
        this.serverNo = serverNo;
        initialized = true;
        if (serverNo != 0 && serverNo == GameManager.user?.userGameData.ServerNo) GameManager.GetWorldMapInfo();
    }

    /// <summary>The frame step while initialised: the event sweep (every 60 s), then the market and PvE sweep (every 5 s).</summary>
    public void Update()
    {
        if (!initialized) return;
        var now = TimeUtility.Now;
        if (now >= (long)lastExpireEventCheckTime + EXPIRE_EVENT_CHECK_DELAY)
        {
            foreach (var id in userEvents.Where(e => e.Value.endTime <= now).Select(e => e.Key).ToList()) userEvents.Remove(id);
            lastExpireEventCheckTime = now;
        }
        if (now >= (long)lastExpireObjectCheckTime + EXPIRE_OBJECT_CHECK_DELAY)
        {
            var expired = objectDatas.Where(o => o.Value is WorldMapMarketObj { expireTime: var m } && m < now || o.Value is WorldMapPVEObj { expireTime: var p } && p < now)
                .Select(o => o.Key).ToList();
            foreach (var pos in expired) RemoveObject(pos);
            lastExpireObjectCheckTime = now;
        }
    }

    /// <summary>The object on a tile; none when the tile is empty.</summary>
    public WorldMapBaseObject? ObjectAt(IntVector2 pos) => objectDatas.GetValueOrDefault(pos);

    /// <summary>Whether a store may be placed at a tile of this world, by the grid's rule (<see cref="WorldMapFunction.CanPlaceStore"/>).</summary>
    public bool CanPlaceStore(IntVector2 pos, long movingUid = -1) =>
        WorldMapFunction.CanPlaceStore(ClientWorldMapInfoManager.defaultTileData, pos, p => ObjectAt(p)?.objectUId, movingUid);

    /// <summary>
    /// Puts an object on its tile (replacing what stood there), then answers the callers waiting for the tile, in the
    /// order they came. A theme park also becomes its kind's park.
    /// </summary>
    public void AddWorldMapObject(WorldMapBaseObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        objectDatas[obj.pos] = obj;
        dirty = true;
        if (reserveObjectActionList.Remove(obj.pos, out var waiting))
            foreach (var callback in waiting) callback(obj);
        if (EnumUtil.IsThemeParkType(obj.type))
        {
            if (ObjectAt(obj.pos) is WorldMapThemeParkObj park) themeParkDic[obj.type] = park;
            else themeParkDic.Remove(obj.type);
        }
    }

    /// <summary>Takes the object off a tile with its details and every wait at the tile; the tile joins <see cref="deletes"/> when an object stood there.</summary>
    public void RemoveObject(IntVector2 pos)
    {
        if (objectDatas.Remove(pos))
        {
            objectDetailDatas.Remove(pos);
            resourceDetailDatas.Remove(pos);
            marketDetailDatas.Remove(pos);
            themeParkDetailDatas.Remove(pos);
            deletes.Add(pos);
        }
        // The tile is known to be empty: nobody waiting there will be answered.
        DropWaits(pos);
        dirty = true;
    }

    private void DropWaits(IntVector2 pos)
    {
        reserveObjectActionList.Remove(pos);
        reserveObjectDetailActionList.Remove(pos);
        reserveResourceDetailActionList.Remove(pos);
        reserveMarketDetailActionList.Remove(pos);
        reserveThemeParkDetailActionList.Remove(pos);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with the object on the tile: at once when one stands there, else once it
    /// arrives. Only the first wait at a tile asks the server; the same callback waiting again adds nothing.
    /// </summary>
    public void AddReserveObjectAction(IntVector2 pos, Action<WorldMapBaseObject> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (ObjectAt(pos) is { } obj)
        {
            callback(obj);
            return;
        }
        if (Wait(reserveObjectActionList, pos, callback)) Socket.SendCSWorldObjectDataList(serverNo, [pos]);
    }

    // Adds a callback to a tile's waiting list; true when it is the tile's first, so that a request is to be sent.
    private static bool Wait<T>(Dictionary<IntVector2, List<Action<T>>> lists, IntVector2 pos, Action<T> callback)
    {
        if (!lists.TryGetValue(pos, out var list)) lists[pos] = list = new List<Action<T>>();
        var first = list.Count == 0;
        if (!list.Contains(callback)) list.Add(callback);
        return first;
    }

    /// <summary>A cached detail of the object now on the tile, received less than 10 s ago; none otherwise.</summary>
    private T? Fresh<T>(SmartDictionary<IntVector2, (T? detail, int time)> cache, IntVector2 pos, Func<T, long> uid) where T : class =>
        ObjectAt(pos) is { } obj && cache[pos] is ({ } detail, var time) && uid(detail) == obj.objectUId && TimeUtility.Now < (long)time + DETAIL_CACHE_SECONDS
            ? detail
            : null;

    private void ReserveDetail<T>(SmartDictionary<IntVector2, (T? detail, int time)> cache, Dictionary<IntVector2, List<Action<T>>> lists, int server,
        IntVector2 pos, Action<T> callback, Func<T, long> uid) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Fresh(cache, pos, uid) is { } detail)
        {
            callback(detail);
            return;
        }
        if (Wait(lists, pos, callback)) Socket.SendCSWorldDetailData(server, pos);
    }

    /// <summary>Calls <paramref name="callback"/> with the store detail of a tile: the cached one when fresh, else once it arrives.</summary>
    public void AddReserveObjectDetailAction(IntVector2 pos, Action<UserObjectDetailData> callback) =>
        ReserveDetail(objectDetailDatas, reserveObjectDetailActionList, serverNo, pos, callback, d => d.objectUId);

    public void AddReserveResourceDetailAction(IntVector2 pos, Action<ResourceObjectDetailData> callback) =>
        ReserveDetail(resourceDetailDatas, reserveResourceDetailActionList, serverNo, pos, callback, d => d.objectUId);

    /// <summary>As the store form, asking server <paramref name="server"/>.</summary>
    public void AddReserveMarketDetailAction(int server, IntVector2 pos, Action<MarketObjectDetailData> callback) =>
        ReserveDetail(marketDetailDatas, reserveMarketDetailActionList, server, pos, callback, d => d.objectUId);

    /// <summary>Theme-park detail of a tile: nothing for an empty tile or one that holds no theme park; else the fresh cached detail, or a wait.</summary>
    public void AddReserveThemeParkDetailAction(int server, IntVector2 pos, Action<ThemeParkObjectDetailData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (ObjectAt(pos) is not { } obj) return;
        if (Fresh(themeParkDetailDatas, pos, d => d.objectUId) is { } detail)
        {
            callback(detail);
            return;
        }
        if (obj is not WorldMapThemeParkObj) return;
        if (Wait(reserveThemeParkDetailActionList, pos, callback)) Socket.SendCSWorldDetailData(server, pos);
    }

    // A detail for a tile with an object is cached at now and answers the tile's waiting callers; one for an empty tile is dropped.
    private bool Receive<T>(SmartDictionary<IntVector2, (T? detail, int time)> cache, Dictionary<IntVector2, List<Action<T>>> lists, IntVector2 pos, T detail,
        bool answer) where T : class
    {
        ArgumentNullException.ThrowIfNull(detail);
        if (ObjectAt(pos) is null) return false;
        cache[pos] = (detail, TimeUtility.Now);
        if (answer && lists.TryGetValue(pos, out var waiting))
        {
            var callbacks = waiting.ToList();
            waiting.Clear();
            foreach (var callback in callbacks) callback(detail);
        }
        return true;
    }

    public void AddObjectDetailData(UserObjectDetailData detail) => Receive(objectDetailDatas, reserveObjectDetailActionList, detail.pos, detail, true);

    public void AddResourceDetailData(ResourceObjectDetailData detail) => Receive(resourceDetailDatas, reserveResourceDetailActionList, detail.pos, detail, true);

    public void AddMarketDetailData(MarketObjectDetailData detail) => Receive(marketDetailDatas, reserveMarketDetailActionList, detail.pos, detail, true);

    /// <summary>Caches a theme-park detail without answering anyone.</summary>
    public void SetThemeParkDetailData(ThemeParkObjectDetailData detail) => Receive(themeParkDetailDatas, reserveThemeParkDetailActionList, detail.pos, detail, false);

    public void AddThemeParkDetailData(ThemeParkObjectDetailData detail) => Receive(themeParkDetailDatas, reserveThemeParkDetailActionList, detail.pos, detail, true);

    public void SetThemeParkNextTimeData(WorldMapObject kind, int start, int end) =>
        themeParkNextBattleTimeDic[kind] = new ThemeParkTimeData(start, end);

    /// <summary>
    /// Merges one section as the server sent it: its objects (replacing those on their tiles), its truck events, then
    /// every object of the section's square the server no longer lists goes and every wait at an empty tile of it is
    /// dropped; the section's stamp is kept.
    /// </summary>
    public void AddSectionData(WorldMapSectionData section)
    {
        ArgumentNullException.ThrowIfNull(section);
        foreach (var o in section.userObjects) AddWorldMapObject(o);
        foreach (var o in section.resourceObjects) AddWorldMapObject(o);
        foreach (var o in section.marketObjects) AddWorldMapObject(o);
        foreach (var o in section.pveObjects) AddWorldMapObject(o);
        foreach (var o in section.themeParkObjects) AddWorldMapObject(o);
        foreach (var e in section.userEvents) AddUserEvent(e, true);
        var valid = new HashSet<long>(section.validObjects);
        var corner = WorldMapFunction.NoToPos(section.sectionNo);
        for (var y = corner.y; y < corner.y + WorldMapTileData.DivisionSize; y++)
            for (var x = corner.x; x < corner.x + WorldMapTileData.DivisionSize; x++)
            {
                var pos = new IntVector2(x, y);
                var obj = ObjectAt(pos);
                if (obj is null) DropWaits(pos);
                else if (!valid.Contains(obj.objectUId)) RemoveObject(pos);
            }
        timeStamps[section.sectionNo] = section.timestamp;
        dirty = true;
    }

    /// <summary>The stamp a section was last received with; −1 when it never was.</summary>
    public int GetSectionTimeStamp(IntVector2 section) => timeStamps[WorldMapFunction.SectionToNo(section)];

    /// <summary>Asks the view socket for the sections of two tiles (one when they share it) with their stored stamps.</summary>
    public void UpdateTargetSectionData(int server, IntVector2 source, IntVector2 target)
    {
        var sections = new List<int> { WorldMapFunction.PosToSectionNo(source) };
        if (WorldMapFunction.PosToSectionNo(target) != sections[0]) sections.Add(WorldMapFunction.PosToSectionNo(target));
        Socket.SendCSViewSection(server, sections, sections.Select(n => timeStamps[n]).ToList());
    }

    /// <summary>A pushed truck event of the player's: stored, then the objects at both of its ends are asked for.</summary>
    public void NotifyUserEvent(WorldMapUserEvent? userEvent)
    {
        if (userEvent is null) return;
        AddUserEvent(userEvent, false);
        UpdateEventObjectData(userEvent);
    }

    /// <summary>Asks the server for the objects at an event's source and target.</summary>
    public void UpdateEventObjectData(WorldMapUserEvent userEvent)
    {
        ArgumentNullException.ThrowIfNull(userEvent);
        Socket.SendCSWorldObjectDataList(serverNo, [userEvent.sourcePos, userEvent.targetPos]);
    }

    /// <summary>
    /// A store's truck event: the one of <paramref name="eventId"/> when it is that store's, else the store's latest
    /// (whose id is written back); none when the store has no event.
    /// </summary>
    public WorldMapUserEvent? GetFoodTruckEvent(ref long eventId, ulong userId, string? storeId)
    {
        var kind = WorldMapFunction.GetHouseType(storeId);
        if (userEvents.TryGetValue(eventId, out var named) && named.userID == userId && named.storeId == kind) return named;
        WorldMapUserEvent? latest = null;
        foreach (var e in userEvents.Values)
            if (e.userID == userId && e.storeId == kind && (latest is null || e.startTime > latest.startTime)) latest = e;
        if (latest is not null) eventId = latest.eventUId;
        return latest;
    }

    /// <summary>Takes the title holders; with none, one empty slot per title row.</summary>
    public void SetWorldTitleData(IReadOnlyList<ulong>? titleUsers) =>
        worldTitleUserList = titleUsers is null ? TableLocator.worldMapTitleData.All().Select(_ => 0UL).ToList() : titleUsers.ToList();

    /// <summary>Gives title slot <paramref name="index"/> (1-based) to <paramref name="userId"/>; false (nothing changed) for a slot outside the list.</summary>
    public bool AddWorldTitleData(int index, ulong userId)
    {
        if (index < 1 || index > worldTitleUserList.Count) return false;
        worldTitleUserList[index - 1] = userId;
        return true;
    }

    /// <summary>The holder of title slot 1, the world leader; 0 when the titles are not known.</summary>
    public ulong GetWorldLeaderUID() => worldTitleUserList.Count > 0 ? worldTitleUserList[0] : 0;

    /// <summary>Keeps the title holders' profiles, replacing an earlier one of the same player; the sixth value is not kept.</summary>
    public void AddWorldUserTitleProfile(IEnumerable<(ulong, int, string, string, string, int)>? profiles)
    {
        foreach (var (uid, profile, userName, guildAlias, guildName, _) in profiles ?? [])
        {
            worldTitleUserProfileDict.Remove(uid);
            worldTitleUserProfileDict[uid] = (profile, userName ?? "", guildAlias ?? "", guildName ?? "");
        }
    }

    /// <summary>Takes the world buff in force; none stands for no buff.</summary>
    public void SetWorldBuffData(WorldBuffData? buff) => worldBuffData = buff ?? new WorldBuffData();

    /// <summary>Forgets everything of the world but its number and titles.</summary>
    public void Clear()
    {
        objectTileData = new WorldMapTileData();
        objectDatas.Clear();
        userEvents.Clear();
        reserveObjectActionList.Clear();
        reserveObjectDetailActionList.Clear();
        reserveResourceDetailActionList.Clear();
        reserveMarketDetailActionList.Clear();
        reserveThemeParkDetailActionList.Clear();
        objectDetailDatas.Clear();
        resourceDetailDatas.Clear();
        marketDetailDatas.Clear();
        themeParkDetailDatas.Clear();
        timeStamps.Clear();
        marketSupportCount.Clear();
        dirty = true;
    }
}
