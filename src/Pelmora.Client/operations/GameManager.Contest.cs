using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Core;

// Decoration contest operations: submitting a store, the vote pairs and votes, the ranking and the rewards.
public sealed partial class GameManager
{
    /// <summary>The cached contest data of an event; created empty on first need.</summary>
    public static ShopDecorationServerData ContestData(int eventNo)
    {
        var all = EventServerData.ShopDecoEventServerData;
        if (!all.TryGetValue(eventNo, out var data)) all[eventNo] = data = new ShopDecorationServerData();
        return data;
    }

    private static ShopDecorationEventData? ContestRecord(UserData player, int eventNo) =>
        player.userEventListData.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);

    /// <summary>
    /// Submits a store to the contest with the capture camera: within the event's window, with the contest record;
    /// a further submission costs cash (the need-cash box when short). On success the answer's entry is the own one.
    /// </summary>
    public static WWWRequest<SubmitShopDecorationResponse>? SubmitShopDeco(int eventNo, string? storeId, float cameraPos_x, float cameraPos_y,
        float cameraZoom, Action? OnSuccess) =>
        Operate<SubmitShopDecorationResponse>(
            (player, now) => InEventWindow(player, ScheduledEvent(player, eventNo), now) && ContestRecord(player, eventNo) is { } record
                ? EventServiceV2.CanSubmitShopDecoration(player, record, storeId, now)
                : EventRefused,
            _ => new SubmitShopDecorationRequest { EventNo = eventNo, StoreId = storeId, CameraPosX = cameraPos_x, CameraPosY = cameraPos_y, CameraZoom = cameraZoom },
            (player, response) =>
            {
                if (response.usedCash) player.userGameData.UseCash(TableLocator.Constant.shopDecoResubmitPrice);
                if (ContestRecord(player, eventNo) is { } record) record.SubmitCount++;
                if (response.sumitDecoDto is { } entry) ContestData(eventNo).MySubmitData = new SubmitShopDecorationData(entry);
                OnSuccess?.Invoke();
            },
            refusal: Refusal.NeedCash(() => TableLocator.Constant.shopDecoResubmitPrice));

    /// <summary>
    /// Fetches a new pair of entries to vote on; without a vote item one is bought for cash (the need-cash box when
    /// short). The answer's pair replaces the cached one.
    /// </summary>
    public static WWWRequest<GetVoteTargetListResponse>? GetVoteTargetList(int eventNo, Action? OnSuccess)
    {
        var calledAt = TimeUtility.Now;
        return Operate<GetVoteTargetListResponse>(
            (player, now) =>
            {
                calledAt = now;
                return InEventWindow(player, ScheduledEvent(player, eventNo), now) && ContestRecord(player, eventNo) is { } record
                    ? EventServiceV2.CanGetVoteTargetList(player, record, player.allEventIdList, eventNo, now)
                    : EventRefused;
            },
            _ => new GetVoteTargetListRequest { EventNo = eventNo },
            (player, response) =>
            {
                if (response.usedCash && ContestRecord(player, eventNo) is { } record)
                {
                    player.userGameData.UseCash(TableLocator.Constant.shopDecoVoteItemPrice);
                    record.BuyVoteItemCount = TimeUtility.IsSameDay(record.LastBuyVoteItemTime, calledAt) ? record.BuyVoteItemCount + 1 : 1;
                    record.LastBuyVoteItemTime = calledAt;
                    record.HaveVoteItemCount.ValueChangedAmount(1, calledAt);
                }
                ContestData(eventNo).VoteTargetList = (response.newVoteList ?? []).Where(e => e is not null).Select(e => new SubmitShopDecorationData(e)).ToList();
                OnSuccess?.Invoke();
            },
            refusal: Refusal.NeedCash(() => TableLocator.Constant.shopDecoVoteItemPrice));
    }

    /// <summary>
    /// Votes for one of the two entries shown. Nothing for an event not scheduled; outside its window
    /// <paramref name="onFailure"/> gets 1611, without the contest record 1605, else the vote rule's code. Server
    /// failures go to <paramref name="onFailure"/> too. On success a vote item is used and the pair is spent.
    /// </summary>
    public static WWWRequest<VoteShopDecorationResponse>? VoteShopDecoEvent(int eventNo, ulong targetUserUID, int submitEntry, int entry1, int entry2,
        Action? onSuccess, Func<int, bool>? onFailure)
    {
        var scheduled = true;
        return Operate<VoteShopDecorationResponse>(
            (player, now) =>
            {
                var entry = ScheduledEvent(player, eventNo);
                scheduled = entry is not null;
                if (entry is null) return EventRefused;
                if (!InEventWindow(player, entry, now)) return ResponseKey.ERROR_NOT_INPROGRESS_EVENT;
                if (ContestRecord(player, eventNo) is not { } record) return ResponseKey.ERROR_NOT_EXIST_EVENT_DATA;
                return EventServiceV2.CanVoteTargetShop(record, entry.StartTime, now);
            },
            _ => new VoteShopDecorationRequest { EventNo = eventNo, TargetUserUID = targetUserUID, SubmitEntry = submitEntry, Entry1 = entry1, Entry2 = entry2 },
            (player, response) =>
            {
                if (ContestRecord(player, eventNo) is { } record)
                {
                    record.HaveVoteItemCount.ValueChangedAmount(-1, response.voteTime);
                    record.VoteCount++;
                }
                ContestData(eventNo).VoteTargetList = new List<SubmitShopDecorationData>();
                onSuccess?.Invoke();
            },
            refusal: Refusal.Custom((_, code) =>
            {
                if (scheduled) onFailure?.Invoke(code);
            }),
            onFailure: onFailure);
    }

    /// <summary>
    /// Fetches the ranking and the own entry (from the event's show time to its complete time). Ranks count from 1 by
    /// likes, ties by the lower submission number; -1 below the likes needed or while too few have entered.
    /// </summary>
    public static WWWRequest<GetShopDecoEventDataResponse>? GetShopDecoEventData(int eventNo, Action? OnSuccess) =>
        Operate<GetShopDecoEventDataResponse>(
            (player, now) => ScheduledEvent(player, eventNo) is { } entry && entry.ShowTime <= now && now <= entry.CompleteTime ? EventOk : EventRefused,
            _ => new GetShopDecoEventDataRequest { EventNo = eventNo },
            (player, response) =>
            {
                ApplyContestRanking(player, eventNo, response, TimeUtility.Now);
                OnSuccess?.Invoke();
            });

    /// <summary>Sorts the ranking and finds the player's entry and rank in it.</summary>
    public static void ApplyContestRanking(UserData player, int eventNo, GetShopDecoEventDataResponse response, int now)
    {
        var ranking = (response.rankList ?? []).Where(e => e is not null).Select(e => new SubmitShopDecorationData(e))
            .OrderByDescending(e => e.LikeCount).ThenBy(e => e.SubmitNumber).ToList();
        SubmitShopDecorationData mine;
        var rank = -1;
        if (response.myData is { ownerUid: not 0 } own) mine = new SubmitShopDecorationData(own);
        else
        {
            var index = ranking.FindIndex(e => e.UserUID == player.Id);
            mine = index < 0 ? new SubmitShopDecorationData() : ranking[index];
            if (index >= 0 && mine.LikeCount >= TableLocator.Constant.minShopDecoRankShowVoteCount) rank = index + 1;
        }
        var data = ContestData(eventNo);
        data.IsNotEnoughUser = ranking.Count < TableLocator.Constant.minShopDecoStartUserCount;
        data.MyRank = data.IsNotEnoughUser ? -1 : rank;
        data.MySubmitData = mine;
        data.ReqShopDecoEventDataTime = now;
        data.RankList = ranking;
    }

    /// <summary>Claims a contest reward; on success its state becomes received and <paramref name="OnSuccess"/> gets the reward strings.</summary>
    public static WWWRequest<ShopDecoEventRewardResponse>? ShopDecoEventReward(int eventNo, ShopDecoEventRewardType rewardType, Action<List<string>>? OnSuccess) =>
        Operate<ShopDecoEventRewardResponse>(
            (player, _) => EventServiceV2.CheckShopDecoEventReward(player, (int)rewardType, ScheduledEvent(player, eventNo)),
            _ => new ShopDecoEventRewardRequest { EventNo = eventNo, EventRewardType = rewardType },
            (player, response) =>
            {
                player.userEventListData.ShopDecorationEventRewardReceived(eventNo, rewardType);
                OnSuccess?.Invoke(response.ResultInfoList);
            });

    /// <summary>
    /// The result of the reward-state fetch of the game core's once-a-second poll: the contest record of the event takes
    /// the four states of the answer.
    /// </summary>
    public static void ApplyShopDecoEventRewardState(UserData player, int eventNo, GetShopDecoEventRewardStateResponse response)
    {
        if (ContestRecord(player, eventNo) is not { } record) return;
        record.JoinRewardState = response.JoinRewardState;
        record.Top100RewardState = response.Top100RewardState;
        record.ProducerRewardState = response.ProducerRewardState;
        record.GuildRewardState = response.GuildRewardState;
    }
}
