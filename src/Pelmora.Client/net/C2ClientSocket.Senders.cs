using Pelmora.Model;
using Pelmora.Net.PacketChat;

namespace Pelmora.Net;

/// <summary>One sender per client message.</summary>
public sealed partial class C2ClientSocket
{
    private static UserData? Player => GameManager.user;

    private static int PlayerServerNo => Player?.userGameData.ServerNo ?? 0;

    public void SendCSInit(ulong userId)
    {
        CopyBootstrapPair();
        SendPacket(PacketType.CSInit, new CSInit { UserID = userId });
    }

    public void SendCSJoinChatChannel(int channelId)
    {
        tryConnectChatChannel = channelId;
        SendPacket(PacketType.CSJoinChatChannel, new CSJoinChatChannel { ChannelID = channelId });
    }

    public void SendCSJoinGuildChannel(ulong guildID)
    {
        connectGuildChat = false;
        GuildID = guildID;
        SendPacket(PacketType.CSJoinGuildChannel, new CSJoinGuildChannel { GuildID = guildID });
    }

    public void SendCSJoinWorldChannel(int worldNo, Action? onSuccess)
    {
        joinWorldChannelCallback = onSuccess;
        ConnectWorldChat = false;
        chatWorldNo = worldNo;
        SendPacket(PacketType.CSJoinWorldChannel, new CSJoinWorldChannel { WorldID = worldNo });
    }

    public void SendCSChat(string message)
    {
        if (!connectChannelChat) return;
        LocalStorage.SetPrevChatTime(ChatType.Normal);
        var m = new CSChat();
        FillChat(message, (id, wid, name, alias, icon, bg, pic, time, world, text) =>
        {
            m.UserId = id; m.WorldId = wid; m.UserName = name; m.GuildAlias = alias; m.GuildMarkIcon = icon;
            m.GuildMarkBg = bg; m.ProfileImage = pic; m.Time = time; m.WorldNo = world; m.Message = text;
        });
        SendPacket(PacketType.CSChat, m);
    }

    public void SendCSWorldChat(string message)
    {
        if (!ConnectWorldChat) return;
        LocalStorage.SetPrevChatTime(ChatType.World);
        var m = new CSWorldChat();
        FillChat(message, (id, wid, name, alias, icon, bg, pic, time, world, text) =>
        {
            m.UserId = id; m.WorldId = wid; m.UserName = name; m.GuildAlias = alias; m.GuildMarkIcon = icon;
            m.GuildMarkBg = bg; m.ProfileImage = pic; m.Time = time; m.WorldNo = world; m.Message = text;
        });
        SendPacket(PacketType.CSWorldChat, m);
    }

    public void SendCSGuildChat(string message)
    {
        if (!connectGuildChat) return;
        LocalStorage.SetPrevChatTime(ChatType.Guild);
        var player = Player;
        SendPacket(PacketType.CSGuildChat, new CSGuildChat
        {
            UserId = player?.Id ?? 0,
            WorldId = player?.userGameData.WorldId,
            UserName = player?.userGameData.Name,
            ProfileImage = ProfileImageOf(player),
            WorldNo = PlayerServerNo,
            Message = message,
            Time = TimeUtility.Now,
        });
    }

    private static int ProfileImageOf(UserData? player) => player?.userGameData.ProfileImage ?? 0;

    private delegate void ChatFill(ulong id, string? worldId, string? name, string alias, int icon, int bg, int picture, int time, int worldNo, string text);

    private static void FillChat(string message, ChatFill fill)
    {
        var player = Player;
        // The model keeps an empty guild record (id 0) for a player without a guild.
        var guild = player is { HaveGuild: true } ? player.guildInfo : null;
        fill(player?.Id ?? 0, player?.userGameData.WorldId, player?.userGameData.Name,
            guild is null ? "" : guild.GuildAlias ?? "",
            guild is null ? -1 : guild.CenterImage,
            guild is null ? -1 : guild.BackgroundImage,
            ProfileImageOf(player), TimeUtility.Now, PlayerServerNo, message);
    }

    public void SendCSWorldUserEvent(long eventUID) =>
        SendPacket(PacketType.CSWorldUserEvent, new CSWorldUserEvent { EventUID = eventUID });

    public void SendCSWorldSectionData(List<int>? sectionReqs, List<int>? sectionTimeStamps, int queryType) =>
        SendPacket(PacketType.CSWorldSectionData, new CSWorldSectionData
        {
            QueryType = queryType,
            SectionReqs = sectionReqs,
            SectionTimeStamps = sectionTimeStamps,
        });

    public void SendCSViewSection(int serverNo, List<int>? sectionReqs, List<int>? sectionTimeStamps) =>
        SendPacket(PacketType.CSViewSectionData, new CSViewSectionData
        {
            ServerNo = serverNo,
            SectionReqs = sectionReqs,
            SectionTimeStamps = sectionTimeStamps,
        });

    public void SendCSWorldDetailData(int serverNo, IntVector2 pos) =>
        SendPacket(PacketType.CSWorldDetailData, new CSWorldDetailData { ServerNo = serverNo, PosX = pos.x, PosY = pos.y });

    public void SendCSThemeParkSupportData(WorldMapObject objType)
    {
        if (!EnumUtil.IsThemeParkType(objType)) return;
        GameManager.ThemeParkGuildRankSupportRequestTimeDic[objType] = TimeUtility.Now;
        SendPacket(PacketType.CSThemeParkSupportData, new CSThemeParkSupportData { ServerNo = PlayerServerNo, ThemeParkType = objType });
    }

    public void SendCSThemeParkObjectData() =>
        SendPacket(PacketType.CSThemeParkObjectData, new CSThemeParkObjectData { ServerNo = PlayerServerNo });

    public void SendCSGuildSupportData()
    {
        GameManager.ThemeParkMemberSupportRequestTime = TimeUtility.Now;
        SendPacket(PacketType.CSGuildSupportData, new CSGuildSupportData { ServerNo = PlayerServerNo });
    }

    public void SendCSThemeParkDetailData(List<WorldMapObject>? refreshList) =>
        SendPacket(PacketType.CSThemeParkDetailData, new CSThemeParkDetailData { ServerNo = PlayerServerNo, ObjTypeList = refreshList });

    public void SendCSThemeParkNextBattleData(WorldMapObject objType) =>
        SendPacket(PacketType.CSThemeParkNextBattleData, new CSThemeParkNextBattleData { ServerNo = PlayerServerNo, ObjType = objType });

    public void SendCSWorldObjectDataList(int serverNo, IEnumerable<IntVector2> posList) =>
        SendPacket(PacketType.CSWorldObjectDataList, new CSWorldObjectDataList
        {
            ServerNo = serverNo,
            ObejctPosList = posList.Select(p => new WorldMapObejctPos { PosX = p.x, PosY = p.y }).ToList(),
        });

    public void SendCSJoinWorldObject(int serverNo, IEnumerable<long>? joinObjectList, IEnumerable<long>? leaveObjectList) =>
        SendPacket(PacketType.CSJoinWorldObject, new CSJoinWorldObject
        {
            WorldID = serverNo,
            JoinObjectList = joinObjectList?.ToArray() ?? [],
            LeaveObjectList = leaveObjectList?.ToArray() ?? [],
        });
}
