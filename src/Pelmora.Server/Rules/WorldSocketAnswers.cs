using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.Net.PacketChat;
using Pelmora.WorldMap;
using EnumUtil = Pelmora.Foundation.EnumUtil;

namespace Pelmora.Server.Rules;

/// <summary>
/// What the chat socket answers of a world's map from the stored world: another world's sections for a viewer, the
/// objects at a list of tiles, the detail of one tile's object, the truck events of the objects a player follows, one
/// of the player's own truck events asked for again, and the theme parks, their details and their next battles.
/// A world the server does not run answers nothing.
/// </summary>
internal static class WorldSocketAnswers
{
    /// <summary>Tiles one object-list request may ask for; more are not answered.</summary>
    public const int MaxPositionsPerRequest = 64;

    /// <summary>Objects one join request may follow; more are not answered.</summary>
    public const int MaxJoinsPerRequest = 64;

    /// <summary>The sections of a viewed world newer than the stamps held (as the player's own sections are answered).</summary>
    public static SCViewSectionData? ViewSections(GameDatabase db, CSViewSectionData request, int now)
    {
        if (!Served(request.ServerNo) || request.SectionReqs is not { Count: > 0 } asked) return null;
        return new SCViewSectionData { ServerNo = request.ServerNo, SectionDataList = WorldSections.Read(db, request.ServerNo, asked, request.SectionTimeStamps, now) };
    }

    /// <summary>The object at each asked tile that holds one (of the kinds the record carries); every other asked tile is listed as empty.</summary>
    public static SCWorldObjectDataList? ObjectList(GameDatabase db, CSWorldObjectDataList request, int now)
    {
        if (!Served(request.ServerNo) || request.ObejctPosList is not { Count: > 0 } asked) return null;
        WorldRoutes.EnsureWorld(db, request.ServerNo);
        var park = WorldSections.ParkState.Of(db, request.ServerNo, now);
        var answer = new SCWorldObjectDataList { ServerNo = request.ServerNo, ObejctDataList = [], InvaildPosList = [] };
        foreach (var pos in asked.Where(p => p is not null).DistinctBy(p => (p.PosX, p.PosY)).Take(MaxPositionsPerRequest))
        {
            if (db.WorldObjectAt(request.ServerNo, pos.PosX, pos.PosY) is not { } o)
            {
                answer.InvaildPosList.Add(new WorldMapObejctPos { PosX = pos.PosX, PosY = pos.PosY });
                continue;
            }
            var data = new WorldMapObjectData { ObjectType = (int)o.Type };
            switch (WorldSections.Record(db, o, park))
            {
                case WorldMapUserObjV2 house: data.UserObjData = house; break;
                case WorldMapResourceObjV2 spot: data.ResourceObjData = spot; break;
                case WorldMapMarketObjV2 market: data.MarketObjData = market; break;
                case WorldMapPVEObjV2 cafe: data.PveObjData = cafe; break;
                // A theme park has no place in the record: its sections carry it.
                default: continue;
            }
            answer.ObejctDataList.Add(data);
        }
        return answer;
    }

    /// <summary>The detail of the object on a tile, in the part of its kind; none for a tile without an object.</summary>
    public static SCWorldDetailData? Detail(GameDatabase db, CSWorldDetailData request)
    {
        if (!Served(request.ServerNo)) return null;
        WorldRoutes.EnsureWorld(db, request.ServerNo);
        if (db.WorldObjectAt(request.ServerNo, request.PosX, request.PosY) is not { } o) return null;
        var detail = new WorldMapDetailData();
        if (EnumUtil.IsHouseType(o.Type)) detail.UserDetail = HouseDetail(db, o);
        else if (EnumUtil.IsResourceType(o.Type)) detail.ResourceDetail = SpotDetail(db, o);
        else if (EnumUtil.IsMarketType(o.Type))
            detail.MarketDetail = new MarketObjectDetailDataV2
            {
                ObjectUId = o.Uid, PosX = o.X, PosY = o.Y,
                SupportList = db.MarketSupporters(o.Uid).Select(s => new MarketSupportDataV2
                {
                    SupportPID = s.Pid, SupportWorldId = db.WorldIdOf(s.Pid) ?? "", Support = (int)Math.Clamp(s.Damage, 0, int.MaxValue),
                }).ToList(),
            };
        else if (EnumUtil.IsThemeParkType(o.Type)) detail.ThemeParkDetail = ParkDetail(db, o);
        else return null;
        return new SCWorldDetailData { ServerNo = request.ServerNo, DetailData = detail };
    }

    /// <summary>A world's theme parks as a joining player first learns them: each park, its detail and its kind's next battle window.</summary>
    public static SCThemeParkObjectData? ThemeParks(GameDatabase db, CSThemeParkObjectData request, int now)
    {
        if (!Served(request.ServerNo)) return null;
        WorldRoutes.EnsureWorld(db, request.ServerNo);
        var state = WorldSections.ParkState.Of(db, request.ServerNo, now);
        var answer = new SCThemeParkObjectData { ServerNo = request.ServerNo, ThemeParkObjectList = [], DetailDataList = [], ThemeParkNextTimeList = [] };
        foreach (var o in db.WorldObjects(request.ServerNo).Where(o => EnumUtil.IsThemeParkType(o.Type)))
        {
            if (WorldSections.Record(db, o, state) is WorldMapThemeParkObjV2 park) answer.ThemeParkObjectList.Add(park);
            answer.DetailDataList.Add(ParkDetail(db, o));
            answer.ThemeParkNextTimeList.Add(NextBattle(o.Type, now));
        }
        return answer;
    }

    /// <summary>The details of a world's theme parks of the asked kinds, each park once; none for a request naming no theme-park kind.</summary>
    public static SCThemeParkDetailData? ThemeParkDetails(GameDatabase db, CSThemeParkDetailData request)
    {
        if (!Served(request.ServerNo) || request.ObjTypeList?.Where(EnumUtil.IsThemeParkType).ToHashSet() is not { Count: > 0 } kinds) return null;
        WorldRoutes.EnsureWorld(db, request.ServerNo);
        return new SCThemeParkDetailData
        {
            ServerNo = request.ServerNo, DetailDataList = db.WorldObjects(request.ServerNo).Where(o => kinds.Contains(o.Type)).Select(o => ParkDetail(db, o)).ToList(),
        };
    }

    /// <summary>The next battle window of a theme-park kind of a world; none for a kind the world has no park of.</summary>
    public static SCThemeParkNextBattleData? NextParkBattle(GameDatabase db, CSThemeParkNextBattleData request, int now)
    {
        if (!Served(request.ServerNo) || !EnumUtil.IsThemeParkType(request.ObjType)) return null;
        WorldRoutes.EnsureWorld(db, request.ServerNo);
        if (!db.WorldObjects(request.ServerNo).Any(o => o.Type == request.ObjType)) return null;
        return new SCThemeParkNextBattleData { ServerNo = request.ServerNo, NextBattleData = NextBattle(request.ObjType, now) };
    }

    /// <summary>The battle window of a park kind after the one <paramref name="now"/> is in.</summary>
    private static Pelmora.Net.PacketChat.ThemeParkTimeData NextBattle(WorldMapObject kind, int now)
    {
        var next = WorldVisitRoutes.ParkExpiry(WorldVisitRoutes.ParkBattle(now));
        return new Pelmora.Net.PacketChat.ThemeParkTimeData { ObjectType = kind, StartTime = next, EndTime = next + WorldVisitRoutes.ParkBattleSeconds };
    }

    /// <summary>The running truck events of the followed objects: trips to one of them or from a followed house.</summary>
    public static SCJoinWorldObject Join(GameDatabase db, CSJoinWorldObject request, int now)
    {
        var answer = new SCJoinWorldObject { EventDataList = [] };
        if (!Served(request.WorldID) || request.JoinObjectList is not { Length: > 0 } join) return answer;
        var followed = join.Take(MaxJoinsPerRequest).ToHashSet();
        foreach (var trip in db.RunningTrips(request.WorldID))
            if (followed.Contains(trip.TargetUid) || db.HouseOf(trip.ServerNo, trip.Pid, trip.StoreId) is { } house && followed.Contains(house.Uid))
                answer.EventDataList.Add(WorldRoutes.TripRecord(db, trip, now));
        return answer;
    }

    /// <summary>
    /// One of the player's own trips asked for again by its event uid, as it stands now; none for a trip that is not
    /// running (its end notice settles the truck) or not the player's.
    /// </summary>
    public static SCWorldUserEvent? UserEvent(GameDatabase db, ulong pid, CSWorldUserEvent request, int now) =>
        db.OpenTrips(pid).FirstOrDefault(t => t.EventUid == request.EventUID && t.State == GameDatabase.TripState.Running) is { } trip
            ? new SCWorldUserEvent { EventData = WorldRoutes.TripRecord(trip, now) }
            : null;

    private static bool Served(int serverNo) => serverNo > 0 && AccountRoutes.Settings.Worlds().Contains(serverNo);

    private static UserDtoV2? Stored(GameDatabase db, ulong pid) =>
        pid == WorldRoutes.ComputerPid || db.LoadPlayer(pid) is not { } text ? null : QuenloJson.ToObject<UserDtoV2>(text);

    private static Pelmora.Guild.GuildInfoDto? GuildOf(GameDatabase db, ulong pid) =>
        pid == WorldRoutes.ComputerPid || db.GuildMember(pid) is not { guildID: not 0 } member ? null : db.Guild(member.guildID);

    private static UserObjectDetailDataV2 HouseDetail(GameDatabase db, GameDatabase.WorldObject o)
    {
        var player = Stored(db, o.OwnerPid) is { } dto ? new UserData(dto) : null;
        var guild = GuildOf(db, o.OwnerPid);
        var store = player?.storeData.storeDataDic.GetValueOrDefault(o.StoreId);
        // A store no stored player holds (a computer-run cafe) has the brand power of the rival row it defends with.
        var brandPower = store is null && TruckBattle.RivalRow(db, o) is { } rival ? rival.brandPower : player?.userGameData.BrandPower ?? 0;
        return new UserObjectDetailDataV2
        {
            ObjectUId = o.Uid, PosX = o.X, PosY = o.Y, BrandPower = brandPower, UserLevel = player?.userGameData.Level ?? o.Level,
            GuildMarkBg = guild?.backgroundImage ?? 0, GuildMark = guild?.centerImage ?? 0, GuildName = guild?.guildName ?? "",
            StoreName = o.OwnerPid == WorldRoutes.ComputerPid ? WorldRoutes.ComputerCafeName(o.Uid)
                : Pelmora.Store.StoreData.SignNameOf(player?.storeData, o.StoreId),
        };
    }

    /// <summary>A spot's detail: its collector's brand power, level, world id and guild, and the truck it collects with; none of them without a collector.</summary>
    private static ResourceObjectDetailDataV2 SpotDetail(GameDatabase db, GameDatabase.WorldObject o)
    {
        var detail = new ResourceObjectDetailDataV2 { ObjectUId = o.Uid, PosX = o.X, PosY = o.Y };
        if (o.OwnerPid == 0 || Stored(db, o.OwnerPid)?.userGameDto is not { } game) return detail;
        var guild = GuildOf(db, o.OwnerPid);
        detail.BrandPower = game.brandPower;
        detail.UserLevel = game.level;
        detail.WorldId = game.worldId;
        detail.GuildMarkBg = guild?.backgroundImage ?? 0;
        detail.GuildMark = guild?.centerImage ?? 0;
        detail.GuildAlias = guild?.guildAlias ?? "";
        detail.GuildName = guild?.guildName ?? "";
        // The truck collecting there: the collector's running trip to the spot.
        detail.FoodTruckSkin = db.OpenTrips(o.OwnerPid).FirstOrDefault(t => t.State == GameDatabase.TripState.Running && t.TargetUid == o.Uid)?.Skin ?? "";
        return detail;
    }

    /// <summary>A park's detail: its holding guild and master, its notice and its reward and shop rows.</summary>
    public static ThemeParkObjectDetailDataV2 ParkDetail(GameDatabase db, GameDatabase.WorldObject o)
    {
        // Every park of this server pays the first reward preset and sells the first shop row of the data set.
        var detail = new ThemeParkObjectDetailDataV2
        {
            ObjectUId = o.Uid, PosX = o.X, PosY = o.Y, GuildNotice = db.ParkNotice(o.Uid) ?? "",
            RewardPresetId = TableLocator.themeParkMallRewardPresetData.All().FirstOrDefault()?.Id ?? "",
            ShopPresetId = TableLocator.themeParkShopData.All().FirstOrDefault()?.Id ?? "",
        };
        if (WorldTitleRoutes.ParkHolder(db, o.ServerNo, o.Type) is not (not 0 and var gid) || db.Guild(gid) is not { } guild) return detail;
        detail.GuildMarkBg = guild.backgroundImage;
        detail.GuildMark = guild.centerImage;
        detail.GuildAlias = guild.guildAlias ?? "";
        detail.GuildName = guild.guildName ?? "";
        detail.GuildMasterUID = guild.masterID;
        detail.GuildMasterWorldId = guild.masterWorldId ?? "";
        return detail;
    }
}
