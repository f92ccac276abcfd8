using System.Globalization;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Core;

// Guild members' help and the contest reward states.
public sealed partial class GameManager
{
    // The report list itself (GetHistory, SetUserHistoryList, AddUserHistoryList and its order) is in
    // operations/GameManager.Stage.cs.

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
        PollShopDecoEventRewardStates(contests, coreSessionState.pendingRewardStates);
        checkShoDecoEventRewardStateTime = realTime;
    }

    // Apart from the check every frame runs, so that its closures are made only when a poll is due.
    private static void PollShopDecoEventRewardStates(List<Pelmora.Events.ShopDecorationEventData> contests, HashSet<int> pending)
    {
        foreach (var contest in contests.ToList())
        {
            var eventNo = contest.EventNo;
            if (contest is not { JoinRewardState: -1, Top100RewardState: -1, ProducerRewardState: -1, GuildRewardState: -1 } || !pending.Add(eventNo)) continue;
            var sent = GetShopDecoEventRewardState(eventNo, () => pending.Remove(eventNo), code =>
            {
                // A refused poll is asked again a second later; it never ends the session.
                pending.Remove(eventNo);
                Pelmora.Engine.Log.Warning($"[Contest] the reward states of event {eventNo} were refused ({code})");
                return true;
            });
            if (sent is null) pending.Remove(eventNo);
        }
    }

    /// <summary>Fetches the four reward states of a finished contest into the player's contest record, then calls <paramref name="onSuccess"/>.</summary>
    public static WWWRequest<GetShopDecoEventRewardStateResponse>? GetShopDecoEventRewardState(int eventNo, Action? onSuccess, Func<int, bool>? onFailure = null) =>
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
            },
            onFailure: onFailure);
}
