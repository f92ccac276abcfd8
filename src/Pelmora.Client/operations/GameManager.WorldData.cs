using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Core;

// The world's titles, buff and theme-park notices, and the theme-park support data the socket pushes.
public sealed partial class GameManager
{
    /// <summary>The world leader gives world title <paramref name="desc"/> to the player of world id <paramref name="userWorldID"/>.</summary>
    public static WWWRequest<WorldTitleGrantResponse>? WorldTitleGrant(WorldMapTitleDataDescriptor desc, string userWorldID) =>
        Operate<WorldTitleGrantResponse>(null,
            _ => new WorldTitleGrantRequest { TitleID = desc.Id, UserWorldID = userWorldID },
            (player, response) =>
            {
                if (ClientWorldMapInfoManager.myWorld is not { } world) return;
                if (TableLocator.worldMapTitleData.Find(response.TitleID, false) is { } row) world.AddWorldTitleData(row.index, response.UserPID);
                if (world.GetWorldLeaderUID() == player.Id) RefreshScreen("WorldMap_ThemePark_TitleAdd_Popup", "RefreshUI");
            });

    /// <summary>The world leader starts a world buff paid in cash; nothing while another buff runs.</summary>
    public static WWWRequest<WorldBuffSetResponse>? SetWorldBuff(ItemDataDescriptor itemDesc, Action? onSucess) =>
        Operate<WorldBuffSetResponse>(
            (player, now) =>
            {
                if (ClientWorldMapInfoManager.myWorld is not { } world || world.GetWorldLeaderUID() != player.Id) return ResponseKey.ERROR_REQUEST_DATA;
                return world.worldBuffData is { } buff && now < buff.expireTime ? ResponseKey.ERROR_REQUEST_DATA : 0;
            },
            _ => new WorldBuffSetRequest { BuffID = itemDesc.Id },
            (player, response) =>
            {
                ClientWorldMapInfoManager.myWorld?.SetWorldBuffData(response.Buff ?? new WorldBuffData());
                player.userGameData.UseCash(response.Cash);
                onSucess?.Invoke();
            });

    /// <summary>
    /// The master of the guild holding a theme park sets the park's notice, during the occupation only (the park's
    /// detail names the master; without it nothing is sent). Refusals show their message; the answer's text, as the
    /// server stored it, replaces the cached detail's notice.
    /// </summary>
    public static WWWRequest<WorldNoticeSetResponse>? SetWorldNotice(WorldMapThemeParkObj themeParkObj, string notice, Action<string?>? onSuccess,
        Func<int, bool>? onFail)
    {
        ArgumentNullException.ThrowIfNull(themeParkObj);
        return Operate<WorldNoticeSetResponse>(
            (player, now) => ClientWorldMapInfoManager.myWorld?.themeParkDetailDatas[themeParkObj.pos].detail is not { } detail
                ? ResponseKey.ERROR_WORLDMAP_DETAIL_DATA
                : ThemeParkService.CheckSetWorldNotice(player.Id, player.guildInfo.GuildID, themeParkObj.guildId, detail.guildMasterUID,
                    themeParkObj.battleEndTime, themeParkObj.expireTime, now),
            _ => new WorldNoticeSetRequest { TargetObjectUID = themeParkObj.objectUId, Notice = notice },
            (_, response) =>
            {
                if (ClientWorldMapInfoManager.myWorld?.themeParkDetailDatas[themeParkObj.pos].detail is { } detail) detail.guildNotice = response.Notice;
                onSuccess?.Invoke(response.Notice);
            },
            Refusal.Message(code => code switch
            {
                ResponseKey.ERROR_INVALID_THEME_PARK_OWN_TIME => "guildMallTimeEnd",
                ResponseKey.ERROR_WORLDMAP_DETAIL_DATA => null,
                _ => "invalidThemeParkNotice",
            }),
            onFail);
    }

    /// <summary>Keeps the pushed supports of the player's guild's members per theme park; parks not in the message keep theirs.</summary>
    public static void SetMyGuildThemeParkSupportData(List<GuildThemeParkSupportData>? myGuildSupportList)
    {
        foreach (var entry in myGuildSupportList ?? [])
        {
            if (entry is null) continue;
            ThemeParkMyGuildMemeberSupportDataDic[entry.ObjectType] =
                (entry.SupportList ?? []).Where(s => s is not null).Select(s => new MarketSupportData(s)).ToList();
        }
        if (UIManager.GetUIPrefab<Pelmora.Guild.GuildSupportUI>() is { IsOpen: true } support)
            support.GetType().GetMethod("UpdateThemeParkMemberInfo")?.Invoke(support, null);
        RefreshScreen("GuildMarketSupport_PopupUI", "ResetThmeParkSupportMemberList");
    }

    /// <summary>Keeps the pushed guild ranking of one theme park, with the own guild's rank (and entry, when sent).</summary>
    public static void SetGuildThemeParkSupportRankData(WorldMapObject objType, List<ThemeParkSupportGuildData> rankList,
        ThemeParkSupportGuildData? myGuildData, int myGuildRanking)
    {
        ThemeParkGuildSupportRankDic[objType] = rankList;
        myGuildRankDic[objType] = myGuildRanking;
        if (myGuildData is not null) ThemeParkMyGuildSupportData[objType] = myGuildData;
        RefreshScreen("WorldMap_ThemePark_Ranking_Popup", "SetRank");
    }

    /// <summary>Runs a refresh method of a screen known by name when it is live and open.</summary>
    private static void RefreshScreen(string screenName, string method)
    {
        if (UIManager.GetUIPrefabByName(screenName) is not { } screen) return;
        if (screen is Pelmora.Engine.Component { GameObject.ActiveInHierarchy: false }) return;
        screen.GetType().GetMethod(method, Type.EmptyTypes)?.Invoke(screen, null);
    }
}
