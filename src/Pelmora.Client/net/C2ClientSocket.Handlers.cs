/*
 * Turns the packets a server pushes into changes of the client's state. ProcessPacket picks a
 * handler by packet type; the handler reads the body with the session key pair and hands the
 * result to the world-map, game or UI managers. ProcessSCInit has to succeed first: it reads with
 * the settings' init pair, fills the session pair and sends the channel joins, whose refusals go
 * through RetryJoin. Notices come as a code and a text, often split at colons, which WorldNotice
 * and ProcessSCWebNotice check before use. A body that does not read is dropped, and for init,
 * normal chat and world chat the connection is closed too.
 */
using System.Collections;
using System.Globalization;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;
using Pelmora.UI;

namespace Pelmora.Net;

/// <summary>What the client does with each message a server pushes.</summary>
public sealed partial class C2ClientSocket
{
    /// <summary>
    /// ProcessSCInit demands at least this many bytes of both the enciphered key and IV, then
    /// copies exactly this many of the opened pair.
    /// </summary>
    private const int SessionPairLength = 16;

    /// <summary>
    /// Counts refusals in a row for a join, keyed by the CS request type and not by the SC answer.
    /// RetryJoin counts up, an accepted join removes its entry, and a successful SCInit clears the
    /// map so that delays start over on the new session.
    /// </summary>
    private readonly Dictionary<PacketType, int> joinRetries = new();

    /// <summary>
    /// Entry point for a received packet. The raw number is cast without a check, so a value
    /// without a case, named in the enum or not, ends in the default branch, which logs and drops
    /// it.
    /// </summary>
    public void ProcessPacket(QuenloSocketPacket packet)
    {
        var type = (PacketType)packet.Type;
        if (type != PacketType.SCKeepAlive) Log.Info($"[Socket] ProcessPacket {type}");
        // SCInit does not count as an answer, nor does anything that arrives before the session is
        // set up. Since this runs ahead of the switch, a packet without a handler does count.
        if (type != PacketType.SCInit && __initialized) Answered = true;
        switch (type)
        {
            case PacketType.SCInit: ProcessSCInit(packet); break;
            case PacketType.SCKeepAlive: ProcessSCKeepAlive(packet); break;
            case PacketType.SCChat: ProcessSCChat(packet); break;
            case PacketType.SCJoinChatChannel: ProcessSCJoinChatChannel(packet); break;
            case PacketType.SCGuildChat: ProcessSCGuildChat(packet); break;
            case PacketType.SCJoinGuildChannel: ProcessSCJoinGuildChannel(packet); break;
            case PacketType.SCWorldChat: ProcessSCWorldChat(packet); break;
            case PacketType.SCJoinWorldChannel: ProcessSCJoinWorldChannel(packet); break;
            case PacketType.SCWorldUserEvent: ProcessSCWorldUserEvent(packet); break;
            case PacketType.SCWorldUserNotice: ProcessSCWorldUserNotice(packet); break;
            case PacketType.SCWorldSectionData: ProcessSCWorldSectionData(packet); break;
            case PacketType.SCViewSectionData: ProcessSCViewSection(packet); break;
            case PacketType.SCWebNotice: ProcessSCWebNotice(packet); break;
            case PacketType.SCWorldDetailData: ProcessSCWorldDetailData(packet); break;
            case PacketType.SCThemeParkDetailData: ProcessSCThemeParkDetailData(packet); break;
            case PacketType.SCThemeParkNextBattleData: ProcessSCThemeParkNextBattleData(packet); break;
            case PacketType.SCWorldObjectDataList: ProcessSCWorldObjectDataList(packet); break;
            case PacketType.SCJoinWorldObject: ProcessSCJoinWorldObject(packet); break;
            case PacketType.SCUserNoticeLoad: ProcessSCWorldUserNoticeLoad(packet); break;
            case PacketType.SCBlockWorldChat: ProcessSCBlockWorldChat(packet); break;
            case PacketType.SCWorldObjectData: ProcessSCWorldObjectData(packet); break;
            case PacketType.SCThemeParkSupportData: ProcessSCThemeParkSupportData(packet); break;
            case PacketType.SCThemeParkObjectData: ProcessSCThemeParkObjectData(packet); break;
            case PacketType.SCGuildSupportData: ProcessSCGuildSupportData(packet); break;
            default:
                Log.Warning($"[Socket] no handler for packet type {packet.Type}");
                break;
        }
    }

    /// <summary>
    /// Reads with the pair that ProcessSCInit copied in, so it is of use only after that handler
    /// has succeeded. Null means the body did not read, and callers have to test for it.
    /// </summary>
    private T? Read<T>(QuenloSocketPacket packet) where T : class => SocketFrames.Read<T>(packet, __cryptKey, __cryptIV);

    /// <summary>
    /// Sets up the session in a fixed order: read, check the result, check the lengths, open the
    /// pair, copy it, mark the socket as initialized, send the joins. Each failed check closes the
    /// connection and returns before the mark is set here, so no join is sent from a setup that
    /// stopped halfway.
    /// </summary>
    private void ProcessSCInit(QuenloSocketPacket packet)
    {
        // The session pair is not known yet, so this packet is read with the init pair from the
        // settings and not through Read.
        var m = SocketFrames.Read<SCInit>(packet, settings.InitCryptKey, settings.InitCryptIV);
        // The two failures part ways below: a packet that does not read only closes the
        // connection, while a readable refusal also ends the expired session.
        if (m is null || m.Result != 0)
        {
            Log.Warning($"[Socket] {__socketUrl}:{__socketPort} SCInit {(m is null ? "does not read" : "refused with result " + m.Result)}: closing");
            CloseConnection();
            // The server answered and does not know this session (it started again, or ended it): every new connection
            // would be refused the same, so the way back is a new login.
            if (m is not null) GameManager.EndExpiredSession();
            return;
        }
        // The pattern fails on a null array as well as on a short one: 15 bytes are refused, 16
        // pass.
        if (m.CryptKey is not { Length: >= SessionPairLength } || m.CryptIV is not { Length: >= SessionPairLength })
        {
            Log.Error($"[Socket] {__socketUrl}:{__socketPort} SCInit refused: the session pair is shorter than {SessionPairLength} bytes");
            CloseConnection();
            return;
        }
        // The pair comes enciphered under this client's web session pair: only that session can read it.
        var web = settings.WebSessionPair();
        // Without a web session, Open receives a null key and a null IV; a null result from it
        // ends the setup.
        if (SocketSessionSeal.Open(m.CryptKey, m.CryptIV, web?.Key, web?.IV) is not { } pair)
        {
            Log.Error($"[Socket] {__socketUrl}:{__socketPort} SCInit refused: there is no web session to read its pair with");
            CloseConnection();
            return;
        }
        // The bytes go into the existing arrays, so a holder of those references sees the new pair
        // too.
        Array.Copy(pair.Key, __cryptKey, SessionPairLength);
        Array.Copy(pair.IV, __cryptIV, SessionPairLength);
        // Set only after both copies, because ProcessPacket and DelayThen take this mark to mean
        // that the session can be used.
        __initialized = true;
        joinRetries.Clear();

        SendCSJoinChatChannel(0);
        var player = Player;
        // Server number 0 means there is no world channel to join. Passing the callback field back
        // in hands one that is still pending to the new request.
        if (PlayerServerNo != 0) SendCSJoinWorldChannel(PlayerServerNo, joinWorldChannelCallback);
        if (player?.guildInfo is { GuildID: not 0 } guild) SendCSJoinGuildChannel(guild.GuildID);
        // The steps below need a player; the chat join, and the world join when there is a server
        // number, have gone out by now.
        if (player is null) return;
        var join = JoinList(player);
        if (join.Count > 0) SendCSJoinWorldObject(PlayerServerNo, join, null);
        // The shown map asks for its sections again on this connection.
        WorldMap.WorldMap.ResestVisibleMesh();
    }

    /// <summary>The objects whose changes the player follows: the placed stores, then the targets of the own trucks going out or collecting.</summary>
    private static List<long> JoinList(Pelmora.Model.UserData player)
    {
        // Stores with a UID of 0 or less are left out as not placed. Example: stores with UIDs 41
        // and 0 and one own truck collecting at an object with id 90 give [41, 90]. Ids are not
        // compared with each other, so the target of two trucks appears twice.
        var join = new List<long>();
        if (player.storeData is { } stores)
            foreach (var store in stores.storeDataDic.Values)
                if (store.UID > 0) join.Add(store.UID);
        // Without a world for the player's server the trucks are skipped, and a target tile that
        // holds no object adds nothing. The "or" below belongs to the status pattern, so the owner
        // test applies to both states.
        if (ClientWorldMapInfoManager.WorldOf(PlayerServerNo) is { } world)
            foreach (var e in world.userEvents.Values)
                if (e.userID == player.Id && e.eventStatus is UserEventStatus.MOVE_RESOURCE or UserEventStatus.COLLECT
                    && world.ObjectAt(e.targetPos) is { } target)
                    join.Add(target.objectUId);
        return join;
    }

    /// <summary>
    /// Clears the waiting mark before reading, so that even an answer that does not read counts as
    /// a sign of life. Only the main socket goes on to use the world-server state.
    /// </summary>
    private void ProcessSCKeepAlive(QuenloSocketPacket packet)
    {
        keepAliveSent = false;
        if (!__isMainSocket) return;
        var m = Read<SCKeepAlive>(packet);
        if (m is null) return;
        // The popup is needed only while the world map is loaded. Keep-alives recur, so the test
        // of the current popup id stops each of them from opening the same popup again.
        if (!m.WorldServerEnable && WorldMap.WorldMap.IsSceneLoaded)
        {
            var popup = UIManager.GetUIPrefab<CommonPopupUI>();
            if (popup is not { IsOpen: true, CurrentPopupId: "worldMapMaintenance" })
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldMapMaintenance", () => GameManager.LoadHouse(null))?.SetNoClose();
        }
        // Stored for true as well as false, so the flag also recovers when the world server is
        // back.
        if (SocketManager.Exist) SocketManager.Instance.WorldServerEnable = m.WorldServerEnable;
    }

    /// <summary>
    /// A normal or world chat packet that does not read closes the connection, while a guild chat
    /// packet is only dropped.
    /// </summary>
    private void ProcessSCChat(QuenloSocketPacket packet)
    {
        var m = Read<SCChat>(packet);
        if (m is null)
        {
            CloseConnection();
            return;
        }
        UIManager.AddNormalChat(m);
    }

    private void ProcessSCWorldChat(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldChat>(packet);
        if (m is null)
        {
            CloseConnection();
            return;
        }
        UIManager.AddWorldChat(m);
    }

    private void ProcessSCGuildChat(QuenloSocketPacket packet)
    {
        var m = Read<SCGuildChat>(packet);
        if (m is null) return;
        UIManager.AddGuildChat(m);
        Log.Info($"Chat [{m.UserName}] {m.Message}");
    }

    /// <summary>
    /// A non-zero result schedules another try and leaves the channel state as it is; zero ends the
    /// run of refusals and records the channel.
    /// </summary>
    private void ProcessSCJoinChatChannel(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinChatChannel>(packet);
        if (m is null) return;
        if (m.Result != 0)
        {
            // Copied to a local so that the delayed retry asks for the channel of this refusal,
            // even if the field changes during the wait.
            var channel = tryConnectChatChannel;
            RetryJoin(PacketType.CSJoinChatChannel, () => SendCSJoinChatChannel(channel));
            return;
        }
        joinRetries.Remove(PacketType.CSJoinChatChannel);
        // Taken from the answer and not from the request, since the two can differ: ProcessSCInit
        // asks for channel 0.
        currentChatChannel = m.ChannelID;
        connectChannelChat = true;
    }

    private void ProcessSCJoinGuildChannel(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinGuildChannel>(packet);
        if (m is null) return;
        if (m.Result != 0)
        {
            // Read now and not when the delay ends, so the retry names the guild of this moment.
            var guild = GuildID;
            RetryJoin(PacketType.CSJoinGuildChannel, () => SendCSJoinGuildChannel(guild));
            return;
        }
        joinRetries.Remove(PacketType.CSJoinGuildChannel);
        connectGuildChat = true;
    }

    /// <summary>
    /// On success the order matters: the connected mark is set first, so the callback already finds
    /// it, and the theme-park objects are requested after the callback has run.
    /// </summary>
    private void ProcessSCJoinWorldChannel(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinWorldChannel>(packet);
        if (m is null) return;
        if (m.Result != 0)
        {
            // Both values are captured for the retry. Sending again without the callback would
            // leave the code that waits for the join without its call.
            var world = chatWorldNo;
            var callback = joinWorldChannelCallback;
            RetryJoin(PacketType.CSJoinWorldChannel, () => SendCSJoinWorldChannel(world, callback));
            return;
        }
        joinRetries.Remove(PacketType.CSJoinWorldChannel);
        if (__isMainSocket && SocketManager.Exist) SocketManager.Instance.WorldServerEnable = m.WorldServerEnable;
        ConnectWorldChat = true;
        // The field is cleared before the call, so a callback that starts another world join can
        // set a new one without having it wiped afterwards, and the old one does not run again.
        var done = joinWorldChannelCallback;
        joinWorldChannelCallback = null;
        done?.Invoke();
        SendCSThemeParkObjectData();
    }

    /// <summary>Repeats a refused join after a delay that doubles with each refusal in a row, up to the setting's cap.</summary>
    private void RetryJoin(PacketType join, Action send)
    {
        // Holds the refusals before this one, 0 for the first, so the first delay equals the
        // first-delay setting. With a first delay of 2 s and a cap of 60 s, the delays run 2, 4,
        // 8, 16, 32, 60, 60.
        var n = joinRetries.GetValueOrDefault(join);
        joinRetries[join] = n + 1;
        // The exponent stops at 30, which keeps the power at 1,073,741,824 or less however long
        // the refusals go on; the outer minimum then applies the cap.
        var delay = Math.Min(settings.JoinRetryMaxSeconds, settings.JoinRetryFirstSeconds * Math.Pow(2, Math.Min(n, 30)));
        Log.Warning($"[Socket] {join} refused, trying again in {delay:0.##} s");
        StartTask(DelayThen(delay, send));
    }

    /// <summary>
    /// Runs as a coroutine that yields until the time is reached, so waiting does not block the
    /// caller.
    /// </summary>
    private IEnumerator DelayThen(double seconds, Action action)
    {
        var until = TimeUtility.RealTimeSinceStartup() + seconds;
        while (TimeUtility.RealTimeSinceStartup() < until) yield return null;
        // The connection can close or start over during the wait. The action is then dropped
        // unless the socket is connected and initialized; a new session sends its own joins from
        // ProcessSCInit.
        if (IsConnected && __initialized) action();
    }

    private void ProcessSCWorldUserEvent(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldUserEvent>(packet);
        if (m?.EventData is null) return;
        // With myWorld null, the event is neither built nor passed on, yet the log line below is
        // still written.
        ClientWorldMapInfoManager.myWorld?.NotifyUserEvent(new WorldMapUserEvent(m.EventData));
        Log.Info($"EventType[{m.EventData.EventStatus}] USER_EVENT Receive");
    }

    /// <summary>
    /// Sections of this type go to the player's own world without a server check;
    /// ProcessSCViewSection fills the viewed world and does compare the server number.
    /// </summary>
    private void ProcessSCWorldSectionData(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldSectionData>(packet);
        if (m?.SectionDataList is null) return;
        foreach (var section in m.SectionDataList)
            if (section is not null) ClientWorldMapInfoManager.myWorld?.AddSectionData(new WorldMapSectionData(section));
    }

    private void ProcessSCViewSection(QuenloSocketPacket packet)
    {
        var m = Read<SCViewSectionData>(packet);
        // An answer for a server no longer viewed is dropped.
        if (m?.SectionDataList is null || m.ServerNo != ClientWorldMapInfoManager.viewWorldNo) return;
        foreach (var section in m.SectionDataList)
            if (section is not null) ClientWorldMapInfoManager.viewWorld?.AddSectionData(new WorldMapSectionData(section));
    }

    /// <summary>
    /// One answer can carry several kinds of detail, so the four tests are independent and not an
    /// else chain. The server check comes before any of them, so data for a server that fails it
    /// leaves no trace.
    /// </summary>
    private void ProcessSCWorldDetailData(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldDetailData>(packet);
        if (m?.DetailData is not { } d || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        if (d.ResourceDetail is not null) ClientWorldMapInfoManager.AddResourceDetailData(m.ServerNo, new ResourceObjectDetailData(d.ResourceDetail));
        if (d.MarketDetail is not null) ClientWorldMapInfoManager.AddMarketDetailData(m.ServerNo, new MarketObjectDetailData(d.MarketDetail));
        if (d.UserDetail is not null) ClientWorldMapInfoManager.AddObjectDetailData(m.ServerNo, new UserObjectDetailData(d.UserDetail));
        if (d.ThemeParkDetail is not null) ClientWorldMapInfoManager.AddThemeParkDetailData(m.ServerNo, new Pelmora.ThemePark.ThemeParkObjectDetailData(d.ThemeParkDetail));
    }

    /// <summary>
    /// Stores a list of theme-park details through SetThemeParkDetailData, whereas the single one
    /// in ProcessSCWorldDetailData goes through AddThemeParkDetailData.
    /// </summary>
    private void ProcessSCThemeParkDetailData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkDetailData>(packet);
        if (m?.DetailDataList is null || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        foreach (var d in m.DetailDataList)
            if (d is not null) ClientWorldMapInfoManager.SetThemeParkDetailData(m.ServerNo, new Pelmora.ThemePark.ThemeParkObjectDetailData(d));
    }

    private void ProcessSCThemeParkNextBattleData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkNextBattleData>(packet);
        if (m?.NextBattleData is not { } next || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        ClientWorldMapInfoManager.SetThemeParkNextTimeData(m.ServerNo, next.ObjectType, next.StartTime, next.EndTime);
    }

    private void ProcessSCWorldObjectDataList(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldObjectDataList>(packet);
        if (m is null || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        // A null list counts as empty instead of ending the handler, because the removals below
        // have to run in that case too. Objects are added first, so a tile named in both lists
        // ends up cleared.
        foreach (var o in m.ObejctDataList ?? [])
        {
            if (o is null) continue;
            if (o.ResourceObjData is not null) ClientWorldMapInfoManager.AddWorldMapObject(m.ServerNo, new WorldMapResourceObj(o.ResourceObjData));
            if (o.MarketObjData is not null) ClientWorldMapInfoManager.AddWorldMapObject(m.ServerNo, new WorldMapMarketObj(o.MarketObjData));
            if (o.UserObjData is not null) ClientWorldMapInfoManager.AddWorldMapObject(m.ServerNo, new WorldMapUserObj(o.UserObjData));
            if (o.PveObjData is not null) ClientWorldMapInfoManager.AddWorldMapObject(m.ServerNo, new WorldMapPVEObj(o.PveObjData));
        }
        // The tiles the server found empty, also in an answer that holds no object.
        foreach (var p in m.InvaildPosList ?? [])
            if (p is not null) ClientWorldMapInfoManager.RemoveWorldMapObject(m.ServerNo, new IntVector2(p.PosX, p.PosY));
    }

    /// <summary>
    /// Answers the request built from JoinList by adding the events of the joined objects to the
    /// own world. A refused join is dropped here without a retry, unlike the channel joins.
    /// </summary>
    private void ProcessSCJoinWorldObject(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinWorldObject>(packet);
        if (m is null || m.Result != 0) return;
        foreach (var e in m.EventDataList ?? [])
            if (e is not null) ClientWorldMapInfoManager.myWorld?.AddUserEvent(new WorldMapUserEvent(e), true);
    }

    private void ProcessSCWorldUserNotice(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldUserNotice>(packet);
        if (m is null) return;
        WorldNotice(m.ServerNotify, m.NoticeString ?? "");
    }

    /// <summary>
    /// Sends the entries through the same WorldNotice as a single push, in list order; a packet
    /// that does not read or a null list yields no notices.
    /// </summary>
    private void ProcessSCWorldUserNoticeLoad(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldUserNoticeLoad>(packet);
        foreach (var n in m?.NoticeDataList ?? []) WorldNotice(n.ServerNotify, n.NoticeString ?? "");
    }

    /// <summary>
    /// Turns a null from the text table into an empty string, so callers can format and show the
    /// result without a null test.
    /// </summary>
    private static string TextOf(string key) => TableLocator.textKeyData[key] ?? "";

    /// <summary>
    /// Fills a table text with values, using the invariant culture so that numbers do not vary with
    /// the device's language. A text that asks for more than it gets, such as {2} with two
    /// arguments, throws FormatException; the raw text is then returned, so a bad table entry costs
    /// the values but does not stop the notice.
    /// </summary>
    private static string Format(string key, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, TextOf(key), args);
        }
        catch (FormatException)
        {
            Log.Error($"[Socket] the text of {key} does not format");
            return TextOf(key);
        }
    }

    /// <summary>The world-map row of the kind a notice text names; none when it does not parse or has no row.</summary>
    private static WorldMapDataDescriptor? KindRow(string text, out WorldMapObject kind) =>
        Enum.TryParse(text, false, out kind) && Enum.IsDefined(kind) ? TableLocator.worldMapData.Find(kind) : null;

    /// <summary>
    /// Gives the tile as stored, while the notice texts show it one higher: a fixedPos of (9, 4)
    /// yields "9" and "4" here, and 10 and 5 in ThemeParkBannerNotice.
    /// </summary>
    private static List<string> PositionArgs(WorldMapDataDescriptor row) =>
        [row.fixedPos.x.ToString(CultureInfo.InvariantCulture), row.fixedPos.y.ToString(CultureInfo.InvariantCulture)];

    /// <summary>
    /// Sends one text both to the rolling banner and to the notify list, and attaches the tile's
    /// position to the list entry only.
    /// </summary>
    private static void ThemeParkBannerNotice(SERVER_NOTIFY code, string key, WorldMapDataDescriptor row)
    {
        var text = Format(key, row.name, row.fixedPos.x + 1, row.fixedPos.y + 1);
        UIManager.OpenRollingNotice(text);
        UIManager.AddNormalNotify(code, text, TimeUtility.Now, PositionArgs(row));
    }

    /// <summary>Asks for the final result of a theme-park battle when the player has a guild and the park is on the map.</summary>
    private static void FinalResultHistory(WorldMapDataDescriptor row)
    {
        // The history is requested by guild id and by the park's object id, and the latter can
        // only be taken from the object on the map, so both have to be found first.
        if (Player?.guildInfo is not { GuildID: not 0 } guild) return;
        if (ClientWorldMapInfoManager.myWorld?.ObjectAt(row.fixedPos) is not { } park) return;
        GameManager.GetHistory(guild.GuildID, UserHistoryType.THEME_PARK_FINAL_RESULT, park.objectUId, false);
    }

    /// <summary>
    /// Acts on one world-server notice. A code without a case is ignored and not logged, and where
    /// a case parses the text, a failed parse leaves that case without effect.
    /// </summary>
    private void WorldNotice(SERVER_NOTIFY code, string text)
    {
        // Split returns at least one element, even for an empty text, so parts[0] can be read
        // without a test; higher indexes need the length checks in the cases.
        var parts = text.Split(':');
        switch (code)
        {
            case SERVER_NOTIFY.WORLDMAP_NEXT_THEME_PARK_INFO:
                // TryParse also accepts a bare number, so the theme-park test is what keeps other
                // kinds from being requested.
                if (Enum.TryParse<WorldMapObject>(text, false, out var kind) && EnumUtil.IsThemeParkType(kind)) SendCSThemeParkNextBattleData(kind);
                break;
            case SERVER_NOTIFY.START_RESOURCE_COLLECT:
                // The third part is the collecting user, so the sound plays only for the player's
                // own truck: "5:6:77" plays it for player 77.
                if (parts.Length > 2 && ulong.TryParse(parts[2], out var collector) && collector == (Player?.Id ?? 0))
                    WorldMap.WorldMap.PlayWorldMapSound("SoundEffect_FoodTruck_Arrival");
                break;
            case SERVER_NOTIFY.END_RESOURCE_COLLECT:
                if (WorldMapEndResourceMsg.StringToObj(text) is { } collected)
                    GameManager.EndResourceCollect(collected.resourceUid, WorldMapFunction.GetHouseID(collected.storeId));
                break;
            case SERVER_NOTIFY.START_SHOPPING_MALL:
                // Three of at least six parts have to parse, or nothing happens. A text of
                // "500:x:x:x:30:12" plays the effect on object 500 with 30 + 12 = 42.
                if (parts.Length > 5 && long.TryParse(parts[0], out var market) && int.TryParse(parts[4], out var a) && int.TryParse(parts[5], out var b))
                {
                    WorldMap.WorldMap.AddMarketAttackEffect(market, a + b);
                    if (ClientWorldMapInfoManager.myWorld is { } world) world.marketSupportCount[market]++;
                }
                break;
            case SERVER_NOTIFY.END_SHOPPING_MALL:
                // Parsing serves only as a test of the text here: EndShoppingMall takes nothing
                // from the message.
                if (WorldMapEndShoppingMallMsg.StringToObj(text) is not null) GameManager.EndShoppingMall();
                break;
            case SERVER_NOTIFY.REWARD_SHOPPING_MALL:
                if (WorldMapRewardShoppingMallMsg.StringToObj(text) is { } reward) GameManager.RewardShoppingMall(reward.objectUID);
                break;
            case SERVER_NOTIFY.PVP_RESULT:
                if (WorldMapPVPResult.StringToObj(text) is { } pvp) PvpResult(pvp);
                break;
            case SERVER_NOTIFY.PVE_RESULT:
                GameManager.PVEResult();
                break;
            case SERVER_NOTIFY.END_HOUSE_SURVEY:
                GameManager.EndHouseSurvey();
                break;
            case SERVER_NOTIFY.END_RESOURCE_PVP_HISTORY:
                GameManager.ResourcePVPResult();
                break;
            case SERVER_NOTIFY.WORLD_MAP_FOODTRUCK_CLEAR:
                if (ClearFoodTruck.StringToObj(text) is { } cleared) GameManager.ClearFoodTruck(WorldMapFunction.GetHouseID(cleared.usingStoreType));
                break;
            case SERVER_NOTIFY.END_THEME_PARK_ATTACK:
                GameManager.EndThemePark();
                break;
            case SERVER_NOTIFY.END_PVE_SURVEY:
                GameManager.EndPVESurvey();
                break;
            case SERVER_NOTIFY.END_THEME_PARK_MALL_ATTACK:
                GameManager.EndThemeParkGuildMall();
                break;
            case SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL:
                GuildMarketNotice(code, parts);
                break;
            case SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON:
                if (KindRow(text, out _) is { } soon) ThemeParkBannerNotice(code, "THEMEPARK_BATTLE_END_SOON", soon);
                break;
            case SERVER_NOTIFY.THEME_PARK_BATTLE_DRAW:
                // A draw ends the battle, so the final result is requested as well, which the
                // end-soon case above does not do.
                if (KindRow(text, out _) is { } draw)
                {
                    ThemeParkBannerNotice(code, "THEME_PARK_BATTLE_DRAW", draw);
                    FinalResultHistory(draw);
                }
                break;
        }
    }

    /// <summary>A truck battle on a store ended: the request that settles it, then the store's and truck's points.</summary>
    private static void PvpResult(WorldMapPVPResult r)
    {
        var me = Player?.Id ?? 0;
        // For the defender, a positive failType ends the handling without the settling request;
        // the attacker carries on with it.
        if (r.defUserPID == me && r.failType > 0) return;
        // Points change only once the request calls back. The player is looked up again there,
        // because the session can have changed while the request was under way.
        GameManager.PVPResult(() =>
        {
            if (Player is not { } player) return;
            var stores = player.storeData?.storeDataDic;
            if (r.defUserPID == player.Id)
            {
                if (stores?.GetValueOrDefault(WorldMapFunction.GetHouseID(r.defObjectType)) is { } store)
                {
                    store.SubADPoint(r.defAds);
                    // A won attack that changes stars moves one point: the defender's client takes
                    // it off here, and the attacker's client adds it in the other branch.
                    if (r.atkWin && r.changedStarPoint) store.AddStarPoint(-1, false);
                }
            }
            else if (r.atkUserPID == player.Id)
            {
                var id = WorldMapFunction.GetHouseID(r.atkObjectType);
                // Ad points come off the truck that uses the attacking store, while the star goes
                // to the store itself. The two lookups are independent, so the star is added even
                // when no truck is found.
                player.foodTruckData?.FirstOrDefault(t => t.UsingStoreId == id)?.SubADPoint(r.atkAds);
                if (r.atkWin && r.changedStarPoint && stores?.GetValueOrDefault(id) is { } store) store.AddStarPoint(1, false);
            }
        });
        // Stands outside the callback, so the staff reaction does not depend on the request's
        // answer. It applies only if the store now open is the one that was attacked.
        if (GameManager.store is { } open && r.defUserPID == me && open.StoreId == WorldMapFunction.GetHouseID(r.defObjectType))
            open.ReserveStaffTalk(StoreStaffTalkConditionType.Attacked);
    }

    /// <summary>A guild member started an attack on a shopping mall: "user:name:kind:x:y:value:server".</summary>
    private static void GuildMarketNotice(SERVER_NOTIFY code, string[] parts)
    {
        // Indexes up to 6 are read below, hence the minimum of seven parts. Kind and coordinates
        // are checked before anything changes, so a bad text leaves no half-made notice.
        if (parts.Length < 7 || KindRow(parts[2], out _) is not { } row) return;
        if (!int.TryParse(parts[3], out var x) || !int.TryParse(parts[4], out var y)) return;
        var message = Format("GUILD_SHOPPING_MALL_NOTICE", parts[1], row.name);
        // The name is optional: an id that does not parse or a user missing from the member list
        // gives null, which goes out as an empty string with the notice.
        var name = ulong.TryParse(parts[0], out var uid) ? Player?.guildMemberList?.FirstOrDefault(m => m.UserPID == uid)?.UserName : null;
        var pos = new IntVector2(x, y);
        // The tile is marked once, outside view mode and only for the player's own server. The
        // notification below is added whether or not the mark is.
        if (!GameManager.GuildMarketPosList.Contains(pos) && !ClientWorldMapInfoManager.isViewMode
            && int.TryParse(parts[6], out var server) && server == PlayerServerNo)
            GameManager.GuildMarketPosList.Add(pos);
        UIManager.AddGuildSupportNotify(code, message, TimeUtility.Now, [parts[0], name ?? "", parts[3], parts[4], parts[5], parts[6]]);
    }

    private void ProcessSCWebNotice(QuenloSocketPacket packet)
    {
        var m = Read<SCWebNotice>(packet);
        if (m is null) return;
        // Text and parts are both kept because the cases differ: JSON contains colons of its own,
        // so title info and support requests need the whole text, as do the notices that carry a
        // single value.
        var text = m.NoticeString ?? "";
        var parts = text.Split(':');
        var now = TimeUtility.Now;
        var code = m.ServerNotify;
        // A code without a case does nothing and is not logged.
        switch (code)
        {
            case SERVER_NOTIFY.SYSTEM_NOTICE:
                UIManager.OpenRollingNotice(text);
                break;
            case SERVER_NOTIFY.SYSTEM_POST:
            case SERVER_NOTIFY.USER_POST:
            case SERVER_NOTIFY.GUILD_POST:
                NewMail();
                break;
            case SERVER_NOTIFY.WORLDMAP_TITLE_INFO:
                // Only into a loaded model of the own world: a notice during a reload must not start a model of the old session.
                if (text.Length > 0 && QuenloJson.ToPlainObject<List<ulong>>(text) is { Count: > 0 } titleIds)
                    ClientWorldMapInfoManager.WorldOf(ClientWorldMapInfoManager.myWorldNo)?.SetWorldTitleData(titleIds);
                break;
            case SERVER_NOTIFY.WORLD_BUFF_INFO:
                // An expiry that does not parse becomes 0 and the buff is still set, whereas a
                // buff name that does not parse drops the notice.
                if (text.Length > 0 && parts.Length >= 2 && Enum.TryParse<WorldBuff>(parts[0], false, out var buff))
                {
                    var expire = int.TryParse(parts[1], out var t) ? t : 0;
                    ClientWorldMapInfoManager.myWorld?.SetWorldBuffData(new WorldBuffData(buff, expire, 0));
                }
                break;
            case SERVER_NOTIFY.THEME_PARK_NOTICE:
                // The entry's time comes from the fifth part and not from the clock, with 0 when
                // it does not parse. The first part names the park, whose row supplies the
                // position.
                if (parts.Length > 4 && KindRow(parts[0], out _) is { } park)
                    UIManager.AddNormalNotify(code, Format("THEME_PARK_NOTICE_WRITTEN", parts[1], parts[2], parts[3]),
                        int.TryParse(parts[4], out var noticeTime) ? noticeTime : 0, PositionArgs(park));
                break;
            case SERVER_NOTIFY.THEME_PARK_1RANK_BATTLE_WIN:
                // The second part only has to be a number; its value is not used. An unexpected
                // count of parts drops the notice.
                if (parts.Length == 4 && ulong.TryParse(parts[1], out _) && KindRow(parts[0], out _) is { } first)
                {
                    var win = Format("THEME_PARK_1RANK_WIN", parts[2], parts[3], first.name);
                    UIManager.OpenRollingNotice(win);
                    UIManager.AddNormalNotify(code, win, now);
                    FinalResultHistory(first);
                }
                break;
            case SERVER_NOTIFY.THEME_PARK_2RANK_BATTLE_WIN:
                // Unlike the first-rank case, the last part is used as a user id for the titles
                // below, so it has to parse before anything is shown.
                if (parts.Length == 6 && ulong.TryParse(parts[1], out _) && KindRow(parts[0], out _) is { } second
                    && ulong.TryParse(parts[5], out var secondLeader))
                {
                    // Makes one entry for each title row, with the leader's id where the row's
                    // index is 1 and 0 elsewhere. Rows with indexes 1, 2 and 3 and a leader 55
                    // give [55, 0, 0].
                    var titles = TableLocator.worldMapTitleData.All().Select(r => r.index == 1 ? secondLeader : 0UL).ToList();
                    ClientWorldMapInfoManager.myWorld?.SetWorldTitleData(titles);
                    var win = Format("THEME_PARK_2RANK_WIN", parts[2], parts[3], second.name, parts[4]);
                    UIManager.OpenRollingNotice(win);
                    UIManager.AddNormalNotify(code, win, now);
                    FinalResultHistory(second);
                }
                break;
            case SERVER_NOTIFY.GUILD_CREATE:
                if (parts.Length == 2) UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_GUILD_CREATE", parts[0], parts[1]), now);
                break;
            case SERVER_NOTIFY.GUILD_LEVEL_UP:
                UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_LEVEL_UP", text), now);
                NewMail();
                break;
            case SERVER_NOTIFY.GUILD_MASTER_APPOINT:
                UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_MASTER_APPOINT", text), now);
                NewMail();
                break;
            case SERVER_NOTIFY.GUILD_NAME_CHANGE:
                UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_NAME_CHANGE", text), now);
                // Without a HUD only the notify entry is made; the same holds for the alias,
                // notice and mark changes below.
                if (GameManager.hudContext is { } nameHud) nameHud.GuildNameChanged = true;
                break;
            case SERVER_NOTIFY.GUILD_ALIAS_CHANGE:
                UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_ALIAS_CHANGE", text), now);
                if (GameManager.hudContext is { } aliasHud) aliasHud.GuildAliasChanged = true;
                break;
            case SERVER_NOTIFY.GUILD_NOTICE_CHANGE:
                UIManager.AddGuildNotify(code, TextOf("NOTICE_GUILD_NOTICE_CHANGE"), now);
                if (GameManager.hudContext is { } noticeHud) noticeHud.GuildNoticeChanged = true;
                break;
            case SERVER_NOTIFY.GUILD_MARK_CHANGE:
                UIManager.AddGuildNotify(code, TextOf("NOTICE_GUILD_MARK_CHANGE"), now);
                if (GameManager.hudContext is { } markHud) markHud.GuildMarkChanged = true;
                break;
            case SERVER_NOTIFY.GUILD_JOIN:
                GuildJoin(parts);
                break;
            case SERVER_NOTIFY.GUILD_OUT:
                GuildLeave(parts);
                break;
            case SERVER_NOTIFY.GUILD_GIFT:
                GuildOffice.Current?.RefreshNewGift(true);
                GameManager.hudContext?.AddGuildNoti(0);
                break;
            case SERVER_NOTIFY.GUILD_SUPPORT_REQUESTED:
                GuildSupportRequested(text);
                break;
            case SERVER_NOTIFY.GUILD_SUPPORT_COMPLETE:
                GuildSupportComplete(parts);
                break;
            case SERVER_NOTIFY.GUILD_SUPPORT_UPDATE:
                GuildSupportUpdate(parts);
                break;
            case SERVER_NOTIFY.GUILD_THEME_PARK_BATTLE:
                // The Contains test keeps a tile from being listed twice when the notice repeats.
                if (KindRow(parts[0], out _) is { } battle && !GameManager.GuildMarketPosList.Contains(battle.fixedPos))
                    GameManager.GuildMarketPosList.Add(battle.fixedPos);
                break;
        }
    }

    private void ProcessSCBlockWorldChat(QuenloSocketPacket packet)
    {
        var m = Read<SCBlockWorldChat>(packet);
        if (m is null) return;
        // Overwrites the earlier end time without comparing, so the latest message decides, even
        // if its time is sooner.
        GameManager.ChatBlockEndTime = m.EndTime;
    }

    /// <summary>
    /// ObjectSettingType steers the handler: 2 removes the object and returns, while other values
    /// put it on the map. With 1, a theme park that has a table row is also announced first;
    /// without a row it is still added, only unannounced.
    /// </summary>
    private void ProcessSCWorldObjectData(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldObjectData>(packet);
        if (m is null) return;
        if (WorldMapFunction.Serialize(m.ObejctString) is not { } obj)
        {
            Log.Warning("[Socket] SCWorldObjectData: the object does not read");
            return;
        }
        var world = ClientWorldMapInfoManager.myWorld;
        if (m.ObjectSettingType == 1 && EnumUtil.IsThemeParkType(obj.type) && TableLocator.worldMapData.Find(obj.type) is { } row)
        {
            var text = Format("START_THEME_PARK_BATTLE", row.name, row.fixedPos.x + 1, row.fixedPos.y + 1);
            UIManager.OpenRollingNotice(text);
            UIManager.AddNormalNotify(SERVER_NOTIFY.START_THEME_PARK_BATTLE, text, TimeUtility.Now, PositionArgs(row));
        }
        if (m.ObjectSettingType == 2)
        {
            // The tile is cleared by position, so the object's pos has to be the one it was stored
            // under.
            world?.RemoveObject(obj.pos);
            // Markets and theme parks can also stand in the guild's attack list and among the
            // marked tiles. Both are cleaned up here, or the guild would still be shown a target
            // that has left the map.
            if (EnumUtil.IsMarketType(obj.type) || EnumUtil.IsThemeParkType(obj.type))
            {
                var attacks = Player?.guildMarketAttackDataList;
                // A missing player or list gives -1 just as a failed search does, which is why the
                // attacks list can be taken as not null inside the branch below.
                var i = attacks?.FindIndex(a => a.ObjectData?.objectUId == obj.objectUId) ?? -1;
                if (i >= 0)
                {
                    attacks!.RemoveAt(i);
                    if (UIManager.GetUIPrefab<GuildSupportUI>() is { IsOpen: true } support) support.UpdateMarketList();
                }
                GameManager.GuildMarketPosList.Remove(obj.pos);
            }
            // Returning here keeps the object just removed from being added again by the last
            // line.
            return;
        }
        world?.AddWorldMapObject(obj);
    }

    private void ProcessSCThemeParkSupportData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkSupportData>(packet);
        if (m is null) return;
        // Null entries are left out and the order of the rest is kept. The player's own guild is
        // passed on separately, as null when the answer has none.
        var ranking = (m.ThemeParkSupportList ?? []).Where(e => e is not null).Select(e => new Pelmora.ThemePark.ThemeParkSupportGuildData(e)).ToList();
        var own = m.MyGuildSupportData is { } mine ? new Pelmora.ThemePark.ThemeParkSupportGuildData(mine) : null;
        GameManager.SetGuildThemeParkSupportRankData(m.ThemeParkType, ranking, own, m.MyGuildRanking);
    }

    /// <summary>
    /// Applies objects, then details, then next battle times. A null list counts as empty, so one
    /// missing part does not hold back the others. ProcessSCJoinWorldChannel requests this data
    /// after a successful join.
    /// </summary>
    private void ProcessSCThemeParkObjectData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkObjectData>(packet);
        if (m is null || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        foreach (var o in m.ThemeParkObjectList ?? [])
            if (o is not null) ClientWorldMapInfoManager.AddWorldMapObject(m.ServerNo, new WorldMapThemeParkObj(o));
        foreach (var d in m.DetailDataList ?? [])
            if (d is not null) ClientWorldMapInfoManager.SetThemeParkDetailData(m.ServerNo, new Pelmora.ThemePark.ThemeParkObjectDetailData(d));
        foreach (var t in m.ThemeParkNextTimeList ?? [])
            if (t is not null) ClientWorldMapInfoManager.SetThemeParkNextTimeData(m.ServerNo, t.ObjectType, t.StartTime, t.EndTime);
    }

    private void ProcessSCGuildSupportData(QuenloSocketPacket packet)
    {
        var m = Read<SCGuildSupportData>(packet);
        if (m is null) return;
        // The list is handed over as it came, null included, so the receiver has to deal with a
        // missing one.
        GameManager.SetMyGuildThemeParkSupportData(m.ThemeParkSupportDataList);
    }
}
