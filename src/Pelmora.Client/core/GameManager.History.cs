using System.Globalization;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Core;

// The report list (battles, malls, surveys, store-open battles), guild members' help and the contest reward states.
public sealed partial class GameManager
{
    /// <summary>
    /// Asks for report entries. The first call after login (<paramref name="init"/>) replaces the list with the server's
    /// entries and the local report log, sorted once; later calls append and sort.
    /// </summary>
    public static WWWRequest<GetHistoryResponse>? GetHistory(ulong pid, UserHistoryType historyType, long param, bool init) =>
        Operate<GetHistoryResponse>(null, _ => new GetHistoryRequest { PID = pid, HistoryType = historyType, Param = param }, (_, response) =>
        {
            var own = response.UserHistoryList ?? new List<PostUserHistoryDto>();
            var guild = response.GuildHistoryList ?? new List<PostUserHistoryDto>();
            if (own.Count > 0) SetUserHistoryList(own, init, !init);
            if (guild.Count > 0) SetUserHistoryList(guild, init && own.Count == 0, !init);
            if (init) SetUserHistoryList(LocalStorage.GetUserHistoryLocalLog(), false, true);
        });

    /// <summary>Appends an entry per record (after emptying the list when asked), then sorts when asked.</summary>
    public static void SetUserHistoryList(List<PostUserHistoryDto>? historyList, bool clearList, bool needSort)
    {
        if (clearList) UserHistoryList.Clear();
        foreach (var dto in historyList ?? new List<PostUserHistoryDto>())
            if (dto is not null) UserHistoryList.Add(new PostUserHistory(dto));
        if (needSort) SortUserHistory();
    }

    /// <summary>
    /// A new report entry at the front of the list, sorted in; its system-log mark is set, it becomes schedule notices
    /// and toasts, and a battle plays the HUD's battle notice.
    /// </summary>
    public static PostUserHistory AddUserHistoryList(UserHistoryType historyType, string? historyMessage, int historyTime, int serverNo)
    {
        var entry = new PostUserHistory(new PostUserHistoryDto
        {
            historyType = historyType,
            history = historyMessage ?? "",
            historyTime = historyTime,
            historyNo = int.MaxValue,
            serverNo = serverNo,
        });
        UserHistoryList.Insert(0, entry);
        SortUserHistory();
        LocalStorage.AddNewTagData(NewTagType.SystemLog, historyType + historyTime.ToString(CultureInfo.InvariantCulture), true);
        LocalStorage.AddScheduleNoti(historyType, historyMessage);
        if (EnumUtil.IsBattleHistory(historyType)) hudContext?.PlayBattleNoti(entry);
        return entry;
    }

    /// <summary>Newest first; at equal times a mall reward before the mall end of the same object; a stable sort otherwise.</summary>
    private static void SortUserHistory()
    {
        var sorted = UserHistoryList.Select((entry, index) => (entry, index)).ToList();
        sorted.Sort((a, b) =>
        {
            var byTime = b.entry.HistoryTime.CompareTo(a.entry.HistoryTime);
            if (byTime != 0) return byTime;
            if (IsMall(a.entry.HistoryType) && IsMall(b.entry.HistoryType))
            {
                var uidA = MallObject(a.entry);
                if (uidA > 0 && uidA == MallObject(b.entry))
                {
                    var byType = b.entry.HistoryType.CompareTo(a.entry.HistoryType);
                    if (byType != 0) return byType;
                }
            }
            return a.index.CompareTo(b.index);
        });
        UserHistoryList.Clear();
        UserHistoryList.AddRange(sorted.Select(s => s.entry));
    }

    private static bool IsMall(UserHistoryType type) => type is UserHistoryType.SHOPPING_MALL or UserHistoryType.SHOPPING_MALL_REWARD;

    private sealed class MallObjectMsg
    {
#pragma warning disable CS0649 // read from the entry's JSON
        public long objectUID;
#pragma warning restore CS0649
    }

    private static long MallObject(PostUserHistory entry) => QuenloJson.ToObject<MallObjectMsg>(entry.History)?.objectUID ?? 0;

    // ---- Guild help ----

    /// <summary>
    /// Asks which timed actions guild members shortened and moves each named action to its new end: by its id where the
    /// answer names one, else the running action of its kind (never a guess among id-keyed kinds).
    /// </summary>
    public static WWWRequest<GuildSupportNoticeResonse>? GuildSupportNotice() =>
        Operate<GuildSupportNoticeResonse>(null, _ => new GuildSupportNoticeRequest(), (player, response) =>
            DataServiceV2.ApplyGuildHelp(player, response.NoticeList, response.NoticeActionIdList));

    // ---- Contest reward states ----

    /// <summary>
    /// At most once a second of real time: for each decoration contest of the player whose reward states were never
    /// fetched, asks for them (the request goes only inside the contest's result window).
    /// </summary>
    public static void CheckShopDecoEventRewardState()
    {
        if (user is not { } player || player.userGameData.ServerNo == 0) return;
        if (player.userEventListData?.ShopDecorationEvent is not { Count: > 0 } contests || !Pelmora.Engine.EngineRuntime.HasCurrent) return;
        var realTime = (float)Pelmora.Engine.Time.RealTimeSinceStart;
        if (checkShoDecoEventRewardStateTime >= 0 && realTime - checkShoDecoEventRewardStateTime < 1f) return;
        foreach (var contest in contests.ToList())
        {
            if (contest is { JoinRewardState: -1, Top100RewardState: -1, ProducerRewardState: -1, GuildRewardState: -1 })
                GetShopDecoEventRewardState(contest.EventNo, null);
        }
        checkShoDecoEventRewardStateTime = realTime;
    }

    /// <summary>Fetches the four reward states of a finished contest into the player's contest record, then calls <paramref name="onSuccess"/>.</summary>
    public static WWWRequest<GetShopDecoEventRewardStateResponse>? GetShopDecoEventRewardState(int eventNo, Action? onSuccess) =>
        Operate<GetShopDecoEventRewardStateResponse>(
            (player, now) => EventServiceV2.CheckGetShopDecoEventRewardState(player, player.allEventIdList?.FirstOrDefault(e => e?.EventNo == eventNo), now),
            _ => new GetShopDecoEventRewardStateRequest { EventNo = eventNo },
            (player, response) =>
            {
                if (player.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo) is { } contest)
                {
                    contest.JoinRewardState = response.JoinRewardState;
                    contest.Top100RewardState = response.Top100RewardState;
                    contest.ProducerRewardState = response.ProducerRewardState;
                    contest.GuildRewardState = response.GuildRewardState;
                }
                onSuccess?.Invoke();
            });

}
