using System.Collections;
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
        if (player?.GuildInfo is { guildId: not 0 } guild) SendCSJoinGuildChannel(guild.guildId);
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
                UIManager.OpenUIPrefab<CommonPopupUI>().SetMessagePopup("worldMapMaintenance", () => GameManager.LoadHouse(null))?.SetNoClose();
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

    private void WorldNotice(SERVER_NOTIFY code, string text)
    {
        switch (code)
        {
            case SERVER_NOTIFY.WORLDMAP_NEXT_THEME_PARK_INFO:
                if (Enum.TryParse<WorldMapObject>(text, false, out var kind) && EnumUtil.IsThemeParkType(kind)) SendCSThemeParkNextBattleData(kind);
                break;
            default:
                // The other world notices reach the world-map, truck, theme-park and guild screens as those are built.
                ClientWorldMapInfoManager.ApplySocketUpdate("WorldNotice", PlayerServerNo, new UserNoticeData { ServerNotify = code, NoticeString = text });
                break;
        }
    }

    private void ProcessSCWebNotice(QuenloSocketPacket packet)
    {
        var m = Read<SCWebNotice>(packet);
        if (m is null) return;
        switch (m.ServerNotify)
        {
            case SERVER_NOTIFY.SYSTEM_NOTICE:
                UIManager.OpenRollingNotice(m.NoticeString ?? "");
                break;
            case SERVER_NOTIFY.SYSTEM_POST:
            case SERVER_NOTIFY.USER_POST:
            case SERVER_NOTIFY.GUILD_POST:
                UIManager.NewMailArrived = true;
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
