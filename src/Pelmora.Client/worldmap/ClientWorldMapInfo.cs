namespace Pelmora.WorldMap;

/// <summary>
/// The model of one world server's map: its number, its objects by tile, its running truck events and market
/// supports, the holders of the world titles and the world buff in force.
/// </summary>
public class ClientWorldMapInfo
{
    /// <summary>The world server this model is of; 0 until <see cref="Init"/>.</summary>
    public int serverNo { get; private set; }

    /// <summary>The player id holding each world title, one slot per title row (0 for a free title).</summary>
    public List<ulong> worldTitleUsers { get; } = new();

    /// <summary>The world buff in force; none when no buff is.</summary>
    public WorldBuffData? worldBuff { get; private set; }

    /// <summary>Makes this the model of world server <paramref name="serverNo"/>.</summary>
    public void Init(int serverNo)
    {
        this.serverNo = serverNo;
        // The player's own world asks where the player's stores stand and which trips are under way.
        if (serverNo != 0 && serverNo == GameManager.user?.userGameData.ServerNo) GameManager.GetWorldMapInfo();
    }

    /// <summary>Takes the title holders; with none, one free slot per title row.</summary>
    public void SetWorldTitleData(IReadOnlyList<ulong>? titleUsers)
    {
        worldTitleUsers.Clear();
        if (titleUsers is { Count: > 0 }) worldTitleUsers.AddRange(titleUsers);
        else worldTitleUsers.AddRange(TableLocator.worldMapTitleData.All().Select(_ => 0UL));
    }

    /// <summary>The profile of each world-title holder by player id: picture and three texts.</summary>
    public Dictionary<ulong, (int Profile, string? Text1, string? Text2, string? Text3)> worldUserTitleProfiles { get; } = new();

    /// <summary>Keeps the title holders' profiles, replacing an earlier one of the same player.</summary>
    public void AddWorldUserTitleProfile(IEnumerable<(ulong, int, string, string, string, int)>? profiles)
    {
        foreach (var (uid, profile, text1, text2, text3, _) in profiles ?? [])
            worldUserTitleProfiles[uid] = (profile, text1, text2, text3);
    }

    /// <summary>Takes the world buff in force (none when no buff is).</summary>
    public void SetWorldBuffData(WorldBuffData? buff) => worldBuff = buff;

    /// <summary>The world object on each tile that holds one.</summary>
    public Dictionary<IntVector2, WorldMapBaseObject> objectDatas { get; } = new();

    /// <summary>The running truck events by event id.</summary>
    public Dictionary<long, WorldMapUserEvent> userEvents { get; } = new();

    /// <summary>Supports counted per market object id; a missing entry counts as 0.</summary>
    public Dictionary<long, int> marketSupportCount { get; } = new();

    public void AddWorldMapObject(WorldMapBaseObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        objectDatas[obj.pos] = obj;
    }

    public void RemoveObject(IntVector2 pos) => objectDatas.Remove(pos);

    /// <summary>The object on a tile; none when the tile is empty.</summary>
    public WorldMapBaseObject? ObjectAt(IntVector2 pos) => objectDatas.GetValueOrDefault(pos);

    /// <summary>Takes a trip of the player's (replacing an earlier record of the same trip).</summary>
    public void NotifyUserEvent(WorldMapUserEvent userEvent)
    {
        ArgumentNullException.ThrowIfNull(userEvent);
        userEvents[userEvent.eventUID] = userEvent;
    }

    /// <summary>
    /// The trip of a user's truck sent from a store: the event stored under <paramref name="eventId"/> when it is the
    /// user's and of that store's kind, else the user's latest-starting event of that kind (its id written back);
    /// none when there is no such event.
    /// </summary>
    public WorldMapUserEvent? GetFoodTruckEvent(ref long eventId, ulong userId, string? storeId)
    {
        var kind = WorldMapFunction.GetHouseType(storeId);
        if (userEvents.TryGetValue(eventId, out var stored) && stored.userID == userId && stored.storeId == kind) return stored;
        WorldMapUserEvent? latest = null;
        foreach (var e in userEvents.Values)
            if (e.userID == userId && e.storeId == kind && (latest is null || e.startTime > latest.startTime)) latest = e;
        if (latest is not null) eventId = latest.eventUID;
        return latest;
    }

    /// <summary>The holder of world title 1, the world leader; 0 when the titles are not known.</summary>
    public ulong GetWorldLeaderUID() => worldTitleUsers.Count > 0 ? worldTitleUsers[0] : 0;

    /// <summary>Gives title slot <paramref name="index"/> (1-based) to <paramref name="userId"/>; a slot outside the list changes nothing.</summary>
    public void AddWorldTitleData(int index, ulong userId)
    {
        if (index < 1 || index > worldTitleUsers.Count) return;
        worldTitleUsers[index - 1] = userId;
    }

    /// <summary>The stamp of each section as last received; a section never received is missing (<see cref="GetSectionTimeStamp"/> reads −1).</summary>
    public Dictionary<int, int> timeStamps { get; } = new();

    /// <summary>The stamp a section was last received with; −1 when it never was.</summary>
    public int GetSectionTimeStamp(IntVector2 section) => timeStamps.GetValueOrDefault(WorldMapFunction.SectionToNo(section), -1);

    /// <summary>
    /// Merges one section as the server sent it: its objects (replacing those on their tiles), its truck events, then
    /// every object of the section's square the server no longer lists goes; the section's stamp is kept.
    /// </summary>
    public void AddSectionData(Pelmora.Net.PacketChat.WorldMapSectionDataV2 section)
    {
        ArgumentNullException.ThrowIfNull(section);
        foreach (var o in section.UserObjects ?? []) if (o is not null) AddWorldMapObject(new WorldMapUserObj(o));
        foreach (var o in section.ResourceObjects ?? []) if (o is not null) AddWorldMapObject(new WorldMapResourceObj(o));
        foreach (var o in section.MarketObjects ?? []) if (o is not null) AddWorldMapObject(new WorldMapMarketObj(o));
        foreach (var o in section.PveObjects ?? []) if (o is not null) AddWorldMapObject(new WorldMapPVEObj(o));
        foreach (var o in section.ThemeParkObjects ?? []) if (o is not null) AddWorldMapObject(new WorldMapThemeParkObj(o));
        foreach (var e in section.UserEvents ?? [])
        {
            // An older record of a stored event does not replace it.
            if (e is null || userEvents.TryGetValue(e.EventUId, out var old) && e.StartTime < old.startTime) continue;
            userEvents[e.EventUId] = new WorldMapUserEvent(e);
        }
        var valid = new HashSet<long>(section.ObjectUIDList ?? []);
        var corner = WorldMapFunction.NoToPos(section.SectionNo);
        var gone = objectDatas.Where(kv => kv.Key.x >= corner.x && kv.Key.x < corner.x + WorldMapFunction.DivisionSize
                && kv.Key.y >= corner.y && kv.Key.y < corner.y + WorldMapFunction.DivisionSize && !valid.Contains(kv.Value.objectUId))
            .Select(kv => kv.Key).ToList();
        foreach (var pos in gone) RemoveObject(pos);
        timeStamps[section.SectionNo] = section.Timestamp;
    }

    /// <summary>The cached details of the theme parks by tile.</summary>
    public Dictionary<IntVector2, Pelmora.ThemePark.ThemeParkObjectDetailData> themeParkDetailDatas { get; } = new();
}
