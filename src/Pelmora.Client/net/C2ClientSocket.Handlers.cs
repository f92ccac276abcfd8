using System.Collections;
using System.Globalization;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Engine;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;
using Pelmora.UI;

namespace Pelmora.Net;

/// <summary>What the client does with each message a server pushes.</summary>
public sealed partial class C2ClientSocket
{
    private const int SessionPairLength = 16;

    private readonly Dictionary<PacketType, int> joinRetries = new();

    public void ProcessPacket(QuenloSocketPacket packet)
    {
        var type = (PacketType)packet.Type;
        Log.Warning($"[Socket] ProcessPacket {type}");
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

    private T? Read<T>(QuenloSocketPacket packet) where T : class => SocketFrames.Read<T>(packet, __cryptKey, __cryptIV);

    private void ProcessSCInit(QuenloSocketPacket packet)
    {
        var m = SocketFrames.Read<SCInit>(packet, settings.InitCryptKey, settings.InitCryptIV);
        if (m is null || m.Result != 0)
        {
            CloseConnection();
            return;
        }
        if (m.CryptKey is not { Length: >= SessionPairLength } || m.CryptIV is not { Length: >= SessionPairLength })
        {
            Log.Error($"[Socket] {__socketUrl}:{__socketPort} SCInit refused: the session pair is shorter than {SessionPairLength} bytes");
            CloseConnection();
            return;
        }
        Array.Copy(m.CryptKey, __cryptKey, SessionPairLength);
        Array.Copy(m.CryptIV, __cryptIV, SessionPairLength);
        __initialized = true;
        joinRetries.Clear();

        SendCSJoinChatChannel(0);
        var player = Player;
        if (PlayerServerNo != 0) SendCSJoinWorldChannel(PlayerServerNo, joinWorldChannelCallback);
        if (player?.guildInfo is { GuildID: not 0 } guild) SendCSJoinGuildChannel(guild.GuildID);
        if (player is null) return;
        // Stores placed on the map and the player's moving trucks are followed once the world-map model holds them.
        ClientWorldMapInfoManager.ApplySocketUpdate("ResetVisibleMesh", PlayerServerNo, null);
    }

    private void ProcessSCKeepAlive(QuenloSocketPacket packet)
    {
        keepAliveSent = false;
        if (!__isMainSocket) return;
        var m = Read<SCKeepAlive>(packet);
        if (m is null) return;
        if (!m.WorldServerEnable && ClientWorldMapInfoManager.WorldMapSceneOpen)
        {
            var popup = UIManager.GetUIPrefab<CommonPopupUI>();
            if (popup is not { IsOpen: true, CurrentPopupId: "worldMapMaintenance" })
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldMapMaintenance", () => GameManager.LoadHouse(null))?.SetNoClose();
        }
        if (SocketManager.Exist) SocketManager.Instance.WorldServerEnable = m.WorldServerEnable;
    }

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

    private void ProcessSCJoinChatChannel(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinChatChannel>(packet);
        if (m is null) return;
        if (m.Result != 0)
        {
            var channel = tryConnectChatChannel;
            RetryJoin(PacketType.CSJoinChatChannel, () => SendCSJoinChatChannel(channel));
            return;
        }
        joinRetries.Remove(PacketType.CSJoinChatChannel);
        currentChatChannel = m.ChannelID;
        connectChannelChat = true;
    }

    private void ProcessSCJoinGuildChannel(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinGuildChannel>(packet);
        if (m is null) return;
        if (m.Result != 0)
        {
            var guild = GuildID;
            RetryJoin(PacketType.CSJoinGuildChannel, () => SendCSJoinGuildChannel(guild));
            return;
        }
        joinRetries.Remove(PacketType.CSJoinGuildChannel);
        connectGuildChat = true;
    }

    private void ProcessSCJoinWorldChannel(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinWorldChannel>(packet);
        if (m is null) return;
        if (m.Result != 0)
        {
            var world = chatWorldNo;
            var callback = joinWorldChannelCallback;
            RetryJoin(PacketType.CSJoinWorldChannel, () => SendCSJoinWorldChannel(world, callback));
            return;
        }
        joinRetries.Remove(PacketType.CSJoinWorldChannel);
        if (__isMainSocket && SocketManager.Exist) SocketManager.Instance.WorldServerEnable = m.WorldServerEnable;
        ConnectWorldChat = true;
        var done = joinWorldChannelCallback;
        joinWorldChannelCallback = null;
        done?.Invoke();
        SendCSThemeParkObjectData();
    }

    /// <summary>Repeats a refused join after a delay that doubles with each refusal in a row, up to the setting's cap.</summary>
    private void RetryJoin(PacketType join, Action send)
    {
        var n = joinRetries.GetValueOrDefault(join);
        joinRetries[join] = n + 1;
        var delay = Math.Min(settings.JoinRetryMaxSeconds, settings.JoinRetryFirstSeconds * Math.Pow(2, Math.Min(n, 30)));
        Log.Warning($"[Socket] {join} refused, trying again in {delay:0.##} s");
        StartTask(DelayThen(delay, send));
    }

    private IEnumerator DelayThen(double seconds, Action action)
    {
        var until = TimeUtility.RealTimeSinceStartup() + seconds;
        while (TimeUtility.RealTimeSinceStartup() < until) yield return null;
        if (IsConnected && __initialized) action();
    }

    private void ProcessSCWorldUserEvent(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldUserEvent>(packet);
        if (m?.EventData is null) return;
        ClientWorldMapInfoManager.ApplySocketUpdate("NotifyUserEvent", PlayerServerNo, m.EventData);
        Log.Info($"EventType[{m.EventData.EventStatus}] USER_EVENT Receive");
    }

    private void ProcessSCWorldSectionData(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldSectionData>(packet);
        if (m?.SectionDataList is null) return;
        foreach (var section in m.SectionDataList) ClientWorldMapInfoManager.ApplySocketUpdate("myWorld.AddSectionData", PlayerServerNo, section);
    }

    private void ProcessSCViewSection(QuenloSocketPacket packet)
    {
        var m = Read<SCViewSectionData>(packet);
        if (m?.SectionDataList is null) return;
        foreach (var section in m.SectionDataList)
            ClientWorldMapInfoManager.ApplySocketUpdate("viewWorld.AddSectionData", ClientWorldMapInfoManager.viewWorldNo, section);
    }

    private void ProcessSCWorldDetailData(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldDetailData>(packet);
        if (m?.DetailData is not { } d || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        if (d.ResourceDetail is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddResourceDetailData", m.ServerNo, d.ResourceDetail);
        if (d.MarketDetail is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddMarketDetailData", m.ServerNo, d.MarketDetail);
        if (d.UserDetail is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddObjectDetailData", m.ServerNo, d.UserDetail);
        if (d.ThemeParkDetail is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddThemeParkDetailData", m.ServerNo, d.ThemeParkDetail);
    }

    private void ProcessSCThemeParkDetailData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkDetailData>(packet);
        if (m?.DetailDataList is null || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        foreach (var d in m.DetailDataList) ClientWorldMapInfoManager.ApplySocketUpdate("SetThemeParkDetailData", m.ServerNo, d);
    }

    private void ProcessSCThemeParkNextBattleData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkNextBattleData>(packet);
        if (m?.NextBattleData is null || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        ClientWorldMapInfoManager.ApplySocketUpdate("SetThemeParkNextTimeData", m.ServerNo, m.NextBattleData);
    }

    private void ProcessSCWorldObjectDataList(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldObjectDataList>(packet);
        if (m?.ObejctDataList is not { Count: > 0 } list || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        foreach (var o in list)
        {
            if (o.ResourceObjData is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddWorldMapObject", m.ServerNo, o.ResourceObjData);
            if (o.MarketObjData is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddWorldMapObject", m.ServerNo, o.MarketObjData);
            if (o.UserObjData is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddWorldMapObject", m.ServerNo, o.UserObjData);
            if (o.PveObjData is not null) ClientWorldMapInfoManager.ApplySocketUpdate("AddWorldMapObject", m.ServerNo, o.PveObjData);
        }
        foreach (var p in m.InvaildPosList ?? [])
            ClientWorldMapInfoManager.ApplySocketUpdate("RemoveWorldMapObject", m.ServerNo, new IntVector2(p.PosX, p.PosY));
    }

    private void ProcessSCJoinWorldObject(QuenloSocketPacket packet)
    {
        var m = Read<SCJoinWorldObject>(packet);
        if (m is null || m.Result != 0) return;
        foreach (var e in m.EventDataList ?? []) ClientWorldMapInfoManager.ApplySocketUpdate("myWorld.AddUserEvent", PlayerServerNo, e);
    }

    private void ProcessSCWorldUserNotice(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldUserNotice>(packet);
        if (m is null) return;
        WorldNotice(m.ServerNotify, m.NoticeString ?? "");
    }

    private void ProcessSCWorldUserNoticeLoad(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldUserNoticeLoad>(packet);
        foreach (var n in m?.NoticeDataList ?? []) WorldNotice(n.ServerNotify, n.NoticeString ?? "");
    }

    private static string TextOf(string key) => TableLocator.textKeyData[key] ?? "";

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

    private static List<string> PositionArgs(WorldMapDataDescriptor row) =>
        [row.fixedPos.x.ToString(CultureInfo.InvariantCulture), row.fixedPos.y.ToString(CultureInfo.InvariantCulture)];

    private static void ThemeParkBannerNotice(SERVER_NOTIFY code, string key, WorldMapDataDescriptor row)
    {
        var text = Format(key, row.name, row.fixedPos.x + 1, row.fixedPos.y + 1);
        UIManager.OpenRollingNotice(text);
        UIManager.AddNormalNotify(code, text, TimeUtility.Now, PositionArgs(row));
    }

    /// <summary>Asks for the final result of a theme-park battle (the history request lands with the guild routes).</summary>
    private static void FinalResultHistory(WorldMapDataDescriptor row)
    {
        if (Player?.guildInfo is not { GuildID: not 0 }) return;
        ClientWorldMapInfoManager.ApplySocketUpdate("GetHistory(THEME_PARK_FINAL_RESULT)", PlayerServerNo, row.fixedPos);
    }

    private void WorldNotice(SERVER_NOTIFY code, string text)
    {
        var parts = text.Split(':');
        switch (code)
        {
            case SERVER_NOTIFY.WORLDMAP_NEXT_THEME_PARK_INFO:
                if (Enum.TryParse<WorldMapObject>(text, false, out var kind) && EnumUtil.IsThemeParkType(kind)) SendCSThemeParkNextBattleData(kind);
                break;
            case SERVER_NOTIFY.START_RESOURCE_COLLECT:
                if (parts.Length > 2 && ulong.TryParse(parts[2], out var collector) && collector == (Player?.Id ?? 0))
                    ClientWorldMapInfoManager.ApplySocketUpdate("PlayWorldMapSound", PlayerServerNo, "SoundEffect_FoodTruck_Arrival");
                break;
            case SERVER_NOTIFY.START_SHOPPING_MALL:
                if (parts.Length > 5 && long.TryParse(parts[0], out var market) && int.TryParse(parts[4], out var a) && int.TryParse(parts[5], out var b))
                    ClientWorldMapInfoManager.ApplySocketUpdate("AddMarketAttackEffect", PlayerServerNo, (market, a + b));
                break;
            case SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON:
                if (KindRow(text, out _) is { } soon) ThemeParkBannerNotice(code, "THEMEPARK_BATTLE_END_SOON", soon);
                break;
            case SERVER_NOTIFY.THEME_PARK_BATTLE_DRAW:
                if (KindRow(text, out _) is { } draw)
                {
                    ThemeParkBannerNotice(code, "THEME_PARK_BATTLE_DRAW", draw);
                    FinalResultHistory(draw);
                }
                break;
            default:
                // The other world notices reach the world-map, truck, theme-park and guild code as those are built.
                ClientWorldMapInfoManager.ApplySocketUpdate("WorldNotice", PlayerServerNo, new UserNoticeData { ServerNotify = code, NoticeString = text });
                break;
        }
    }

    private void ProcessSCWebNotice(QuenloSocketPacket packet)
    {
        var m = Read<SCWebNotice>(packet);
        if (m is null) return;
        var text = m.NoticeString ?? "";
        var parts = text.Split(':');
        var now = TimeUtility.Now;
        var code = m.ServerNotify;
        switch (code)
        {
            case SERVER_NOTIFY.SYSTEM_NOTICE:
                UIManager.OpenRollingNotice(text);
                break;
            case SERVER_NOTIFY.SYSTEM_POST:
            case SERVER_NOTIFY.USER_POST:
            case SERVER_NOTIFY.GUILD_POST:
                UIManager.NewMailArrived = true;
                break;
            case SERVER_NOTIFY.WORLDMAP_TITLE_INFO:
                if (text.Length > 0 && QuenloJson.ToObject<List<ulong>>(text) is { Count: > 0 } titleIds)
                    ClientWorldMapInfoManager.ApplySocketUpdate("myWorld.SetWorldTitleData", PlayerServerNo, titleIds);
                break;
            case SERVER_NOTIFY.WORLD_BUFF_INFO:
                if (text.Length > 0 && parts.Length >= 2 && Enum.TryParse<WorldBuff>(parts[0], false, out var buff))
                {
                    var expire = int.TryParse(parts[1], out var t) ? t : 0;
                    ClientWorldMapInfoManager.ApplySocketUpdate("myWorld.SetWorldBuffData", PlayerServerNo, new WorldBuffData { buff = buff, expireTime = expire });
                }
                break;
            case SERVER_NOTIFY.THEME_PARK_NOTICE:
                if (parts.Length > 4 && KindRow(parts[0], out _) is { } park)
                    UIManager.AddNormalNotify(code,
                        string.Format(CultureInfo.InvariantCulture, "월드리더 [{0}]{1} '{2}' 님께서 새로운 공지를 작성하였습니다!", parts[1], parts[2], parts[3]),
                        int.TryParse(parts[4], out var noticeTime) ? noticeTime : 0, PositionArgs(park));
                break;
            case SERVER_NOTIFY.THEME_PARK_1RANK_BATTLE_WIN:
                if (parts.Length == 4 && ulong.TryParse(parts[1], out _) && KindRow(parts[0], out _) is { } first)
                {
                    var win = Format("THEME_PARK_1RANK_WIN", parts[2], parts[3], first.name);
                    UIManager.OpenRollingNotice(win);
                    UIManager.AddNormalNotify(code, win, now);
                    FinalResultHistory(first);
                }
                break;
            case SERVER_NOTIFY.THEME_PARK_2RANK_BATTLE_WIN:
                if (parts.Length == 6 && ulong.TryParse(parts[1], out _) && KindRow(parts[0], out _) is { } second
                    && ulong.TryParse(parts[5], out var secondLeader))
                {
                    var titles = TableLocator.worldMapTitleData.All().Select(r => r.index == 1 ? secondLeader : 0UL).ToList();
                    ClientWorldMapInfoManager.ApplySocketUpdate("myWorld.SetWorldTitleData", PlayerServerNo, titles);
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
                UIManager.NewMailArrived = true;
                break;
            case SERVER_NOTIFY.GUILD_MASTER_APPOINT:
                UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_MASTER_APPOINT", text), now);
                UIManager.NewMailArrived = true;
                break;
            case SERVER_NOTIFY.GUILD_NAME_CHANGE:
                UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_NAME_CHANGE", text), now);
                break;
            case SERVER_NOTIFY.GUILD_ALIAS_CHANGE:
                UIManager.AddGuildNotify(code, Format("NOTICE_GUILD_ALIAS_CHANGE", text), now);
                break;
            case SERVER_NOTIFY.GUILD_NOTICE_CHANGE:
                UIManager.AddGuildNotify(code, TextOf("NOTICE_GUILD_NOTICE_CHANGE"), now);
                break;
            case SERVER_NOTIFY.GUILD_MARK_CHANGE:
                UIManager.AddGuildNotify(code, TextOf("NOTICE_GUILD_MARK_CHANGE"), now);
                break;
            case SERVER_NOTIFY.GUILD_THEME_PARK_BATTLE:
                if (KindRow(parts[0], out _) is { } battle && !GameManager.GuildMarketPosList.Contains(battle.fixedPos))
                    GameManager.GuildMarketPosList.Add(battle.fixedPos);
                break;
        }
    }

    private void ProcessSCBlockWorldChat(QuenloSocketPacket packet)
    {
        var m = Read<SCBlockWorldChat>(packet);
        if (m is null) return;
        GameManager.ChatBlockEndTime = m.EndTime;
    }

    private void ProcessSCWorldObjectData(QuenloSocketPacket packet)
    {
        var m = Read<SCWorldObjectData>(packet);
        if (m is null) return;
        // The object's JSON text is turned into its model class by the world-map model once it exists.
        ClientWorldMapInfoManager.ApplySocketUpdate(m.ObjectSettingType == 2 ? "myWorld.RemoveObject" : "myWorld.AddWorldMapObject", PlayerServerNo, m.ObejctString);
    }

    private void ProcessSCThemeParkSupportData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkSupportData>(packet);
        if (m is null) return;
        ClientWorldMapInfoManager.ApplySocketUpdate("SetGuildThemeParkSupportRankData", m.ServerNo, m);
    }

    private void ProcessSCThemeParkObjectData(QuenloSocketPacket packet)
    {
        var m = Read<SCThemeParkObjectData>(packet);
        if (m is null || !ClientWorldMapInfoManager.PassesServerCheck(m.ServerNo)) return;
        foreach (var o in m.ThemeParkObjectList ?? []) ClientWorldMapInfoManager.ApplySocketUpdate("AddWorldMapObject", m.ServerNo, o);
        foreach (var d in m.DetailDataList ?? []) ClientWorldMapInfoManager.ApplySocketUpdate("SetThemeParkDetailData", m.ServerNo, d);
        foreach (var t in m.ThemeParkNextTimeList ?? []) ClientWorldMapInfoManager.ApplySocketUpdate("SetThemeParkNextTimeData", m.ServerNo, t);
    }

    private void ProcessSCGuildSupportData(QuenloSocketPacket packet)
    {
        var m = Read<SCGuildSupportData>(packet);
        if (m is null) return;
        ClientWorldMapInfoManager.ApplySocketUpdate("SetMyGuildThemeParkSupportData", m.ServerNo, m.ThemeParkSupportDataList);
    }
}
