using System.Globalization;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.WorldMap;
using EnumUtil = Pelmora.Foundation.EnumUtil;

namespace Pelmora.Server.Rules;

/// <summary>
/// A world's titles, buff and theme-park notices. The world leader (title slot 1) is the player of the world with the
/// highest total store level (the earlier player on a tie) among those grown past where every player starts, worked out whenever the titles are read and kept in the
/// database; the leader grants the other titles and sets the world buff, and the leader's guild holds the world's
/// theme parks, so its members set their notices. Changes are pushed to every player of the world.
/// </summary>
internal static class WorldTitleRoutes
{
    /// <summary>The leader by the world's store levels, written to title slot 1 when it changed; 0 for a world without players.</summary>
    public static ulong Leader(GameDatabase db, int serverNo)
    {
        var leader = db.WorldLeader(serverNo);
        if (db.WorldTitles(serverNo).GetValueOrDefault(1) != leader) db.SetWorldTitle(serverNo, 1, leader);
        return leader;
    }

    /// <summary>
    /// The holder of every title row's slot, in slot order (0 for a free title), with the leader brought up to date; a
    /// holder who left the world has given the title up.
    /// </summary>
    public static List<ulong> Titles(GameDatabase db, int serverNo)
    {
        Leader(db, serverNo);
        foreach (var (slot, pid) in db.WorldTitles(serverNo).ToList())
            if (!db.InWorld(pid, serverNo)) db.SetWorldTitle(serverNo, slot, 0);
        var held = db.WorldTitles(serverNo);
        var slots = TableLocator.worldMapTitleData.All().Select(r => r.index).DefaultIfEmpty(1).Max();
        return Enumerable.Range(1, Math.Max(1, slots)).Select(slot => held.GetValueOrDefault(slot)).ToList();
    }

    /// <summary>The world buff in force at <paramref name="now"/>; none when none is.</summary>
    public static WorldBuffData? Buff(GameDatabase db, int serverNo, int now) => db.WorldBuffOf(serverNo) is { } buff && now < buff.expireTime ? buff : null;

    /// <summary>The factor of the caller's world buff of <paramref name="kind"/> in force now; 0 outside a world or without one.</summary>
    public static int BuffFactor(RuleCall call, WorldBuff kind) =>
        call.Player.userGameData.ServerNo is var serverNo and not 0
            ? DataCalculator.WorldBuffFactor(call.Database.WorldBuffOf(serverNo), kind, call.Now)
            : 0;

    /// <summary>The park kind the sample guild holds while the leader's guild does not.</summary>
    public const WorldMapObject SamplePark = WorldMapObject.ThemePark_1;

    /// <summary>The sample guild's master: the first computer-run player, master of the first computer-run guild.</summary>
    public const ulong SampleParkMaster = GuildBook.ComputerPidBase + 1;

    /// <summary>
    /// The guild holding a world's theme park of a kind: the leader's, when the leader has one; otherwise the sample
    /// park is held by the sample guild and the other parks by none.
    /// </summary>
    public static ulong ParkHolder(GameDatabase db, int serverNo, WorldMapObject kind)
    {
        var leader = Leader(db, serverNo);
        var guild = leader == 0 ? 0 : db.WorldPlayerOf(leader)?.GuildId ?? 0;
        if (guild != 0 || kind != SamplePark) return guild;
        GuildBook.Ready(db);
        return db.GuildMember(SampleParkMaster)?.guildID ?? 0;
    }

    /// <summary>Sends a web notice to every player of the world that is connected (the connected ones are looked up, not the world's all).</summary>
    private static void Broadcast(GameDatabase db, int serverNo, SERVER_NOTIFY code, string text)
    {
        if (db.GuildNotice is not { } send) return;
        if (db.ConnectedPlayers?.Invoke() is not { } connected)
        {
            foreach (var pid in db.WorldPlayerIds(serverNo)) send(pid, code, text);
            return;
        }
        foreach (var pid in connected)
            if (db.InWorld(pid, serverNo)) send(pid, code, text);
    }

    private static bool LeaderCall(RuleCall call, out int serverNo)
    {
        serverNo = call.Player.userGameData.ServerNo;
        return serverNo != 0 && Leader(call.Database, serverNo) == call.Player.Id;
    }

    [RuleRoute("/api/WorldMap/WorldTitleGrant")]
    private static RuleAnswer WorldTitleGrant(RuleCall call, WorldTitleGrantRequest request)
    {
        call.ReadOnly = true;
        if (!LeaderCall(call, out var serverNo)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        // Leadership follows the store levels; only the other titles are granted.
        if (TableLocator.worldMapTitleData.Find(request.TitleID, false) is not { index: > 1 } row) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (request.UserWorldID is not { Length: > 0 } worldId || call.Database.WorldIdOwner(worldId) is not { } receiver)
            return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_FIND_TARGET_USER);
        if (receiver == call.Player.Id || !call.Database.InWorld(receiver, serverNo))
            return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_FIND_TARGET_USER);
        call.Database.SetWorldTitle(serverNo, row.index, receiver);
        Broadcast(call.Database, serverNo, SERVER_NOTIFY.WORLDMAP_TITLE_INFO, QuenloJson.ToString(Titles(call.Database, serverNo)));
        return new WorldTitleGrantResponse { TitleID = row.Id, UserPID = receiver };
    }

    [RuleRoute("/api/WorldMap/WorldBuffSet")]
    private static RuleAnswer WorldBuffSet(RuleCall call, WorldBuffSetRequest request)
    {
        if (!LeaderCall(call, out var serverNo)) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (Buff(call.Database, serverNo, call.Now) is not null) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        if (TableLocator.itemData.Find(request.BuffID, false) is not { } item || EnumUtil.ToWorldBuffType(item.Type) is var kind && kind == WorldBuff.NONE)
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var price = BuffCash(item);
        var player = call.Player;
        if (player.userGameData.TotalCash < price) return RuleAnswer.Refuse(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH);
        // The item's second amount is a percentage; the buff's strength is in parts per 10,000.
        var buff = new WorldBuffData
        {
            buff = kind,
            expireTime = (int)Math.Clamp(call.Now + Math.Max(0, item.TypeAmount), 0, int.MaxValue),
            factor = (int)Math.Clamp((long)item.TypeAmount2 * 100, 0, 10000),
        };
        player.userGameData.UseCash(price);
        call.Database.SetWorldBuff(serverNo, buff);
        Broadcast(call.Database, serverNo, SERVER_NOTIFY.WORLD_BUFF_INFO,
            string.Create(CultureInfo.InvariantCulture, $"{(int)buff.buff}:{buff.expireTime}"));
        return new WorldBuffSetResponse { Buff = buff, Cash = price };
    }

    /// <summary>Cash a world buff costs when its item has no item-shop price.</summary>
    public const int DefaultBuffCash = 100;

    /// <summary>The cash a world buff costs: its item's item-shop price, else <see cref="DefaultBuffCash"/>.</summary>
    public static int BuffCash(Pelmora.Tables.ItemDataDescriptor item) =>
        TableLocator.itemShopData.Find(item.Id, false) is { Cash: > 0 } shop ? shop.Cash : DefaultBuffCash;

    /// <summary>
    /// The master of the guild holding a park sets its notice during the occupation (battle end to expiry), checked
    /// with the client's rule; forbidden words are masked before the notice is stored and pushed.
    /// </summary>
    [RuleRoute("/api/WorldMap/WorldNoticeSet")]
    private static RuleAnswer WorldNoticeSet(RuleCall call, WorldNoticeSetRequest request)
    {
        call.ReadOnly = true;
        var player = call.Player;
        var serverNo = player.userGameData.ServerNo;
        if (serverNo == 0 || call.Database.WorldObjectById(request.TargetObjectUID) is not { } park || park.ServerNo != serverNo
            || !EnumUtil.IsThemeParkType(park.Type))
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var guildId = call.Database.GuildMember(player.Id)?.guildID ?? 0;
        var holder = ParkHolder(call.Database, serverNo, park.Type);
        var guild = holder == 0 ? null : call.Database.Guild(holder);
        var window = WorldVisitRoutes.ParkBattle(call.Now);
        var code = ThemeParkService.CheckSetWorldNotice(player.Id, guildId, holder, guild?.masterID ?? 0, window.End, WorldVisitRoutes.ParkExpiry(window), call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        if (ThemeParkService.MaskedNotice(request.Notice) is not { } notice) return RuleAnswer.Refuse(ResponseKey.ERROR_GUILDINFOCHANGE_NOTICE);
        call.Database.SetParkNotice(park.Uid, notice, call.Now);
        Broadcast(call.Database, serverNo, SERVER_NOTIFY.THEME_PARK_NOTICE, string.Join(':', park.Type.ToString(), Plain(guild?.guildAlias),
            Plain(guild?.guildName), Plain(player.userGameData.Name), call.Now.ToString(CultureInfo.InvariantCulture)));
        return new WorldNoticeSetResponse { Notice = notice };
    }

    /// <summary>
    /// The guild ranking of one theme park in its current (or last) battle: each truck a member sent there counts one
    /// support for the member's guild; guilds by total support, the earlier guild first on a tie. With the asking
    /// player's guild entry and its rank (0 when it has not supported).
    /// </summary>
    public static SCThemeParkSupportData ParkSupport(GameDatabase db, int serverNo, ulong pid, WorldMapObject kind, int now)
    {
        var answer = new SCThemeParkSupportData { ServerNo = serverNo, ThemeParkType = kind, ThemeParkSupportList = [] };
        WorldRoutes.EnsureWorld(db, serverNo);
        if (!EnumUtil.IsThemeParkType(kind) || db.WorldObjects(serverNo).FirstOrDefault(o => o.Type == kind) is not { } park) return answer;
        // The supporters are looked up one by one (each once), never the world's every player.
        var players = new Dictionary<ulong, GameDatabase.WorldPlayer?>();
        GameDatabase.WorldPlayer? Member(ulong pid) =>
            players.TryGetValue(pid, out var found) ? found : players[pid] = db.WorldPlayerOf(pid) is { } row && row.ServerNo == serverNo ? row : null;
        var guilds = new Dictionary<ulong, ThemeParkSupportGuildDataV2>();
        foreach (var trip in db.TripsTo(park.Uid, UserEventStatus.MOVE_THEME_PARK, WorldVisitRoutes.ParkBattle(now).Start))
        {
            if (Member(trip.Pid) is not { GuildId: not 0 } member) continue;
            if (!guilds.TryGetValue(member.GuildId, out var guild))
            {
                var info = db.Guild(member.GuildId);
                guilds[member.GuildId] = guild = new ThemeParkSupportGuildDataV2
                {
                    SupportGuildUID = member.GuildId, SupportGuildName = info?.guildName ?? "", GuildAlias = info?.guildAlias ?? "", SupportList = [],
                };
            }
            guild!.Support++;
            var list = guild.SupportList ??= [];
            if (list.FirstOrDefault(s => s.SupportPID == member.Pid) is { } entry) entry.Support++;
            else list.Add(new MarketSupportDataV2 { SupportPID = member.Pid, SupportWorldId = member.WorldId, Support = 1 });
        }
        answer.ThemeParkSupportList = guilds.Values.OrderByDescending(g => g.Support).ThenBy(g => g.SupportGuildUID).ToList();
        var own = Member(pid)?.GuildId ?? 0;
        var rank = answer.ThemeParkSupportList.FindIndex(g => g.SupportGuildUID == own);
        if (own != 0 && rank >= 0)
        {
            answer.MyGuildSupportData = answer.ThemeParkSupportList[rank];
            answer.MyGuildRanking = rank + 1;
        }
        return answer;
    }

    /// <summary>A name as one field of a colon-separated notice.</summary>
    private static string Plain(string? text) => (text ?? "").Replace(':', ' ');
}
