using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Server.Rules;
using Pelmora.WorldMap;

namespace Pelmora.Server;

/// <summary>
/// The world on the sockets: the sections, objects, details and followed trips the players' sockets ask for, and the
/// world's clock (trips end on the server's time; their notices and the trucks' changes go out to the players).
/// </summary>
public sealed partial class WebApiHandler : IWorldSocketAnswers
{
    /// <summary>
    /// The sections a player's socket asks for, of the player's world; none for a player without a world or a request
    /// naming no section (the client's way of leaving the map).
    /// </summary>
    public SCWorldSectionData? WorldSections(ulong pid, CSWorldSectionData request) =>
        request.SectionReqs is not { Count: > 0 } asked ? null : InWorld(pid, "the sections", () =>
        {
            var serverNo = StoredServerNo(pid);
            return serverNo == 0 ? null
                : new SCWorldSectionData { SectionDataList = Rules.WorldSections.Read(database, serverNo, asked, request.SectionTimeStamps, Clock()) };
        });

    public SCViewSectionData? ViewSections(ulong pid, CSViewSectionData request) =>
        InWorld(pid, "the viewed sections", () => Rules.WorldSocketAnswers.ViewSections(database, request, Clock()));

    public SCWorldObjectDataList? ObjectList(ulong pid, CSWorldObjectDataList request) =>
        InWorld(pid, "the objects", () => Rules.WorldSocketAnswers.ObjectList(database, request, Clock()));

    public SCWorldDetailData? Detail(ulong pid, CSWorldDetailData request) => InWorld(pid, "a detail", () => Rules.WorldSocketAnswers.Detail(database, request));

    public SCJoinWorldObject? Join(ulong pid, CSJoinWorldObject request) => InWorld(pid, "the followed trips", () => Rules.WorldSocketAnswers.Join(database, request, Clock()));

    public SCThemeParkObjectData? ThemeParks(ulong pid, CSThemeParkObjectData request) =>
        InWorld(pid, "the theme parks", () => Rules.WorldSocketAnswers.ThemeParks(database, request, Clock()));

    public SCWorldUserEvent? UserEvent(ulong pid, CSWorldUserEvent request) =>
        InWorld(pid, "a truck's event", () => Rules.WorldSocketAnswers.UserEvent(database, pid, request, Clock()));

    public SCThemeParkDetailData? ThemeParkDetails(ulong pid, CSThemeParkDetailData request) =>
        InWorld(pid, "the theme parks' details", () => Rules.WorldSocketAnswers.ThemeParkDetails(database, request));

    public SCThemeParkNextBattleData? NextParkBattle(ulong pid, CSThemeParkNextBattleData request) =>
        InWorld(pid, "a theme park's next battle", () => Rules.WorldSocketAnswers.NextParkBattle(database, request, Clock()));

    /// <summary>
    /// The title holders of <paramref name="worldNo"/> as the title notice carries them (a list of uids in slot order,
    /// the leader brought up to date), for a player of that world joining its channel; none for any other world.
    /// </summary>
    public string? JoinedWorldTitles(ulong pid, int worldNo) =>
        worldNo == 0 ? null : InWorld(pid, "the world's titles", () =>
            StoredWorldOf(pid) == worldNo ? QuenloJson.ToString(Rules.WorldTitleRoutes.Titles(database, worldNo)) : null);

    /// <summary>The world a stored player belongs to (its world row, no record read); 0 without one.</summary>
    private int StoredWorldOf(ulong pid) => database.WorldPlayerOf(pid)?.ServerNo ?? 0;

    /// <summary>The world whose channel the player's chat connections join: its stored world, 0 without one or when it cannot be read.</summary>
    public int ChannelWorldOf(ulong pid) => InWorld(pid, "the player's world", () => (object)StoredWorldOf(pid)) is int world ? world : 0;

    /// <summary>One socket answer read from the stored world in its own transaction (a world is seeded on first use); a failure answers nothing.</summary>
    private T? InWorld<T>(ulong pid, string what, Func<T?> read) where T : class =>
        InWorldTransaction(read, () => $"[Server] {what} of player {pid} could not be read");

    /// <summary>
    /// Runs <paramref name="work"/> on the world's session under the world's lock in one transaction, committed when
    /// it returns; a failure is logged with <paramref name="failure"/>'s text and answers nothing.
    /// </summary>
    private T? InWorldTransaction<T>(Func<T?> work, Func<string> failure) where T : class
    {
        lock (worldGate)
        {
            using var world = Pelmora.Core.GameSession.Use(worldSession);
            try
            {
                using var transaction = database.Begin();
                var answer = work();
                transaction.Commit();
                return answer;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, failure());
                return null;
            }
        }
    }

    /// <summary>
    /// The supports the members of the player's guild gave each theme park of the player's world in its current (or
    /// last) battle, every park listed (an empty list for one no member supports), and each market whose current round
    /// they support; none for a player without a world.
    /// </summary>
    public SCGuildSupportData? GuildSupport(ulong pid, CSGuildSupportData request) =>
        InWorld(pid, "the guild's theme-park supports", () =>
        {
            var serverNo = StoredServerNo(pid);
            if (serverNo == 0) return null;
            var answer = new SCGuildSupportData
            {
                ServerNo = serverNo, ThemeParkSupportDataList = [],
                MarketSupportDataList = Rules.GuildAttacks.MarketSupports(Rules.GuildAttacks.Of(database, pid, serverNo, Clock()).Where(a => a.objectData is WorldMapMarketObj)),
            };
            for (var kind = WorldMapObject.ThemePark_1; kind <= WorldMapObject.ThemePark_5; kind++)
            {
                var park = Rules.WorldTitleRoutes.ParkSupport(database, serverNo, pid, kind, Clock());
                answer.ThemeParkSupportDataList.Add(new GuildThemeParkSupportData { ObjectType = kind, SupportList = park.MyGuildSupportData?.SupportList ?? [] });
            }
            return answer;
        });

    /// <summary>The guild ranking of a theme park of the player's world; none for a player without a world.</summary>
    public SCThemeParkSupportData? ThemeParkSupport(ulong pid, CSThemeParkSupportData request) =>
        InWorld(pid, "the theme-park support", () =>
        {
            var serverNo = StoredServerNo(pid);
            return serverNo == 0 ? null : Rules.WorldTitleRoutes.ParkSupport(database, serverNo, pid, request.ThemeParkType, Clock());
        });

    /// <summary>The world server number in a stored player's record; 0 without a record or a world.</summary>
    private int StoredServerNo(ulong pid) =>
        database.LoadPlayer(pid) is { } stored ? QuenloJson.ToObject<Pelmora.Model.UserDtoV2>(stored)?.userGameDto?.worldMapServerNo ?? 0 : 0;

    /// <summary>
    /// Ends the trips due at the server's time and sends every waiting world notice through <paramref name="push"/>
    /// (true when it reached the player); a notice that reached no connection waits for the next run.
    /// </summary>
    public void RunWorldClock(Func<ulong, SCWorldUserNotice, bool> push, Func<ulong, SCWorldUserEvent, bool>? pushEvent = null) =>
        InWorldTransaction<object>(() =>
        {
            var now = Clock();
            WorldRoutes.AdvanceTrips(database, now);
            foreach (var notice in database.UndeliveredNotices())
            {
                var message = new SCWorldUserNotice { UserID = notice.Pid, ServerNotify = (SERVER_NOTIFY)notice.Code, NoticeString = notice.Text };
                if (push(notice.Pid, message)) database.MarkNoticeDelivered(notice.Id);
            }
            if (pushEvent is not null) PushTruckEvents(pushEvent, now);
            return null;
        }, () => "[Server] the world clock failed");

    // What each running trip's owner last heard of it: the status pushed, by event uid.
    private readonly Dictionary<long, (UserEventStatus Status, int End)> pushedTrips = new();

    /// <summary>
    /// Pushes a running trip to its owner when it starts and whenever its status or end changes (arriving, collecting,
    /// coming home, sped up); a trip whose push reached no connection is tried again on the next run.
    /// </summary>
    private void PushTruckEvents(Func<ulong, SCWorldUserEvent, bool> pushEvent, int now)
    {
        var running = new HashSet<long>();
        foreach (var serverNo in settings.Worlds())
            foreach (var trip in database.RunningTrips(serverNo))
            {
                running.Add(trip.EventUid);
                var record = WorldRoutes.TripRecord(database, trip, now);
                if (pushedTrips.TryGetValue(trip.EventUid, out var heard) && heard == (record.EventStatus, record.EndTime)) continue;
                if (pushEvent(trip.Pid, new SCWorldUserEvent { EventData = record })) pushedTrips[trip.EventUid] = (record.EventStatus, record.EndTime);
            }
        foreach (var gone in pushedTrips.Keys.Where(id => !running.Contains(id)).ToList()) pushedTrips.Remove(gone);
    }
}
