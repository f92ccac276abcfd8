/*
 * Runs the decoration contest over two stores: the database holds entries, likes and the pair each
 * voter was shown, while the player's event record holds vote items, counters and reward states.
 * Every handler but Ranking starts with Contest, which finds the event and that record. Voting
 * takes two requests in order: VoteTargets buys a vote item if none is left and stores a random
 * pair, then Vote accepts a choice from that pair and spends the item. RewardState stores what
 * States works out, and Reward pays one reward and marks it received; both depend on Rank.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// The decoration contest: entries are kept in the database (each player's latest counts); votes pick between two
/// entries of other players, a vote only for the pair its voter was shown, once; reward states follow the entry, its likes and its rank once the contest has ended.
/// </summary>
internal static class ContestRoutes
{
    /// <summary>
    /// Looks up the player's event entry, its record and the contest part of the event table, after
    /// Schedule has run on the player. Null when one of the three is missing, which the callers
    /// answer as a missing event. ContestSamples.Ensure runs here, so callers read the database
    /// entries only after it.
    /// </summary>
    private static (EventInfoDto Entry, ShopDecorationEventData Record, ShopDecorationEventDataDescriptor Part)? Contest(RuleCall call, int eventNo)
    {
        EventRoutes.Schedule(call.Player, call.Now);
        var entry = call.Player.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo);
        var record = call.Player.userEventListData.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);
        var part = TableLocator.eventBaseData.Find(entry?.EventId, false)?.ShopDecoEventDesc;
        if (entry is not null && part is not null) ContestSamples.Ensure(call.Database, entry.EventNo, call.Now);
        return entry is null || record is null || part is null ? null : (entry, record, part);
    }

    /// <summary>
    /// The stored decoration must be the text of a JSON object, since JObject.Parse throws on
    /// anything else.
    /// </summary>
    private static SubmitShopDecorationDto Dto(GameDatabase.ContestEntry e) => new()
    {
        ownerUid = e.Pid, submitNo = e.SubmitNo, ownerName = e.OwnerName, likeCount = e.Likes, decoration = JObject.Parse(e.Decoration), guildId = e.GuildId,
    };

    [RuleRoute("/api/Event/SubmitShopDecoration")]
    private static RuleAnswer Submit(RuleCall call, SubmitShopDecorationRequest request)
    {
        if (Contest(call, request.EventNo) is not var (entry, record, _)) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        var (player, now) = (call.Player, call.Now);
        if (!EventServiceV2.IsRunning(player, entry, now)) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_INPROGRESS_EVENT);
        var code = EventServiceV2.CanSubmitShopDecoration(player, record, request.StoreId, now);
        if (code != 0) return RuleAnswer.Refuse(code);
        // Read before the count goes up, so the first entry is free and later ones cost cash: with
        // SubmitCount 0 nothing is charged and it becomes 1; the next submission finds 1 and pays
        // shopDecoResubmitPrice.
        var usedCash = record.SubmitCount > 0;
        if (usedCash) player.userGameData.UseCash(TableLocator.Constant.shopDecoResubmitPrice);
        record.SubmitCount++;
        record.SetDirty(true);
        var layout = EventServiceV2.CreateShopDecorationInstallDto(player, request.CameraPosX, request.CameraPosY, request.CameraZoom, request.StoreId);
        // Turned into text once; the database keeps this string and the answer parses the same
        // one, so both hold the same layout.
        var decoration = QuenloJson.ToString(layout);
        var number = call.Database.AddContestEntry(entry.EventNo, player.Id, player.userGameData.Name ?? "", decoration, player.guildInfo.GuildID);
        return new SubmitShopDecorationResponse
        {
            usedCash = usedCash,
            sumitDecoDto = new SubmitShopDecorationDto
            {
                ownerUid = player.Id, submitNo = number, ownerName = player.userGameData.Name, decoration = JObject.Parse(decoration), guildId = player.guildInfo.GuildID,
            },
        };
    }

    [RuleRoute("/api/Event/GetVoteTargetList")]
    private static RuleAnswer VoteTargets(RuleCall call, GetVoteTargetListRequest request)
    {
        if (Contest(call, request.EventNo) is not var (entry, record, _)) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        var (player, now) = (call.Player, call.Now);
        var code = EventServiceV2.CanGetVoteTargetList(player, record, player.allEventIdList, entry.EventNo, now);
        if (code != 0) return RuleAnswer.Refuse(code);
        var others = call.Database.ContestEntries(entry.EventNo).Where(e => e.Pid != player.Id).ToList();
        // Refused before any cash is spent. The draw below also needs two entries: with one, both
        // picks would be the same entry, and with none the remainder would divide by zero.
        if (others.Count < 2) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_ENOUGH_PARTICIPANTS);
        var response = new GetVoteTargetListResponse();
        // An item is bought only when none is left. It is not spent here but in Vote, so asking
        // again without voting uses up no item.
        if (record.HaveVoteItemCount.GetValue(now) < 1)
        {
            player.userGameData.UseCash(TableLocator.Constant.shopDecoVoteItemPrice);
            // The day's purchase count restarts at 1 on a new day. It must be worked out before
            // LastBuyVoteItemTime is overwritten, or now would be compared with itself and the
            // count would never restart.
            record.BuyVoteItemCount = TimeUtility.IsSameDay(record.LastBuyVoteItemTime, now) ? record.BuyVoteItemCount + 1 : 1;
            record.LastBuyVoteItemTime = now;
            record.HaveVoteItemCount.ValueChangedAmount(1, now);
            (response.usedCash, response.usedCashTime) = (true, now);
        }
        record.SetDirty(true);
        var first = Random.Shared.Next(others.Count);
        // Steps 1 to Count - 1 places on from the first pick, wrapping round, so the two always
        // differ. With 5 entries and first = 3, the step is 1 to 4 and second is 4, 0, 1 or 2.
        var second = (first + 1 + Random.Shared.Next(others.Count - 1)) % others.Count;
        response.newVoteList = [Dto(others[first]), Dto(others[second])];
        // The pair shown is the only one the voter may vote on, once.
        call.Database.SetVotePair(entry.EventNo, player.Id, others[first].SubmitNo, others[second].SubmitNo);
        return response;
    }

    [RuleRoute("/api/Event/VoteShopDecoration")]
    private static RuleAnswer Vote(RuleCall call, VoteShopDecorationRequest request)
    {
        if (Contest(call, request.EventNo) is not var (entry, record, _)) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        var (player, now) = (call.Player, call.Now);
        if (!EventServiceV2.IsRunning(player, entry, now)) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_INPROGRESS_EVENT);
        var code = EventServiceV2.CanVoteTargetShop(record, entry.StartTime, now);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The chosen entry must be one of the pair this voter was last shown (and has not voted on), of another
        // player, and still that player's entry.
        var shown = call.Database.VotePair(entry.EventNo, player.Id);
        // The request must name both shown entries, in either order, and choose one of them. If 12
        // and 40 were shown, 40 and 12 with a choice of 12 passes, while 12 and 41 is refused. A
        // missing half of the stored pair is refused too.
        var target = call.Database.ContestEntries(entry.EventNo).FirstOrDefault(e => e.SubmitNo == request.SubmitEntry);
        if (shown is not ({ } first, { } second) || target is null || target.Pid != request.TargetUserUID || target.Pid == player.Id
            || (request.SubmitEntry != first && request.SubmitEntry != second)
            || !(request.Entry1 == first && request.Entry2 == second || request.Entry1 == second && request.Entry2 == first))
            return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        // The pair is dropped along with counting the like, so sending the same vote again no
        // longer finds a pair to match.
        call.Database.ForgetVotePair(entry.EventNo, player.Id);
        call.Database.LikeContestEntry(entry.EventNo, target.SubmitNo);
        record.HaveVoteItemCount.ValueChangedAmount(-1, now);
        record.VoteCount++;
        record.SetDirty(true);
        return new VoteShopDecorationResponse { voteTime = now };
    }

    [RuleRoute("/api/Event/GetShopDecoEventData")]
    private static RuleAnswer Ranking(RuleCall call, GetShopDecoEventDataRequest request)
    {
        call.ReadOnly = true;
        EventRoutes.Schedule(call.Player, call.Now);
        var entry = call.Player.allEventIdList.FirstOrDefault(e => e.EventNo == request.EventNo);
        // The ranking needs no event record and does not ask IsRunning: it is open from ShowTime
        // to CompleteTime, both ends included. The list goes out in the database's order, without
        // the sorting that Rank does.
        if (entry is null || call.Now < entry.ShowTime || entry.CompleteTime < call.Now) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_EVENT_INFO_DTO);
        ContestSamples.Ensure(call.Database, entry.EventNo, call.Now);
        return new GetShopDecoEventDataResponse { rankList = call.Database.ContestEntries(entry.EventNo).Select(Dto).ToList() };
    }

    [RuleRoute("/api/Event/GetShopDecoEventRewardState")]
    private static RuleAnswer RewardState(RuleCall call, GetShopDecoEventRewardStateRequest request)
    {
        if (Contest(call, request.EventNo) is not var (entry, record, _)) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        var code = EventServiceV2.CheckGetShopDecoEventRewardState(call.Player, entry, call.Now);
        if (code != 0) return RuleAnswer.Refuse(code);
        var states = States(call, entry.EventNo, record);
        (record.JoinRewardState, record.Top100RewardState, record.ProducerRewardState, record.GuildRewardState) = states;
        record.SetDirty(true);
        return new GetShopDecoEventRewardStateResponse
        {
            JoinRewardState = states.Join, Top100RewardState = states.Top100, ProducerRewardState = states.Producer, GuildRewardState = states.Guild,
        };
    }

    [RuleRoute("/api/Event/ShopDecoEventReward")]
    private static RuleAnswer Reward(RuleCall call, ShopDecoEventRewardRequest request)
    {
        if (Contest(call, request.EventNo) is not var (entry, record, part)) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_EVENT_DATA);
        var code = EventServiceV2.CheckShopDecoEventReward(call.Player, (int)request.EventRewardType, entry);
        if (code != 0) return RuleAnswer.Refuse(code);
        var rank = Rank(call, entry.EventNo);
        // For TOP100 the tightest tier that still covers the rank wins: with tiers 1, 10 and 100,
        // rank 7 fits 10 and 100 and gets the reward of 10. A rank of -1 fits no tier. Only the
        // vote reward tests its own condition here, at least one vote cast.
        string? rewardId = request.EventRewardType switch
        {
            ShopDecoEventRewardType.Join => part.JoinRewardId,
            ShopDecoEventRewardType.Vote => record.VoteCount > 0 ? part.VoteRewardId : null,
            ShopDecoEventRewardType.Like => part.ProducerRewardId,
            ShopDecoEventRewardType.Guild => part.GuildRewardId,
            ShopDecoEventRewardType.TOP100 => (part.Top100RewardIds ?? []).Where(r => rank >= 1 && rank <= r.Rank).OrderBy(r => r.Rank).FirstOrDefault()?.RewardId,
            _ => null,
        };
        // Stops before the reward is marked as received, so a claim that has nothing to pay does
        // not use it up.
        if (rewardId is null) return RuleAnswer.Refuse(ResponseKey.ERROR_ALREADY_REWARD_RECEIVED);
        call.Player.userEventListData.ShopDecorationEventRewardReceived(entry.EventNo, request.EventRewardType);
        var response = new ShopDecoEventRewardResponse();
        MailRoutes.Grant(call.Player, GeneralService.GetRewardItemList([rewardId], 1f), call.Now, response.ResultInfoList);
        return response;
    }

    /// <summary>The player's rank by likes (ties by the lower submission), counted from 1; -1 without an entry or with too few entries.</summary>
    private static int Rank(RuleCall call, int eventNo)
    {
        // Likes decide, then the earlier submission: if entries 8 and 3 both have 5 likes, entry 3
        // ranks first and entry 8 second.
        var ranking = call.Database.ContestEntries(eventNo).OrderByDescending(e => e.Likes).ThenBy(e => e.SubmitNo).ToList();
        if (ranking.Count < TableLocator.Constant.minShopDecoStartUserCount) return -1;
        var index = ranking.FindIndex(e => e.Pid == call.Player.Id);
        // An entry with fewer likes than minShopDecoRankShowVoteCount also gets -1, though it
        // still holds its place in the order for the others.
        return index < 0 || ranking[index].Likes < TableLocator.Constant.minShopDecoRankShowVoteCount ? -1 : index + 1;
    }

    /// <summary>The four states: 1 receivable, 0 not earned, 2 already received.</summary>
    private static (int Join, int Top100, int Producer, int Guild) States(RuleCall call, int eventNo, ShopDecorationEventData record)
    {
        var own = call.Database.ContestEntries(eventNo).FirstOrDefault(e => e.Pid == call.Player.Id);
        // A received state is kept whatever the ranking says now; the others are worked out afresh
        // on each call, so a 1 can fall back to 0 when the rank or likes no longer earn it.
        int State(int current, bool earned) => current == ShopDecorationEventData.Received ? current : earned ? 1 : 0;
        var rank = Rank(call, eventNo);
        return (State(record.JoinRewardState, own is not null), State(record.Top100RewardState, rank is >= 1 and <= 100),
            State(record.ProducerRewardState, own is { Likes: > 0 }), State(record.GuildRewardState, false));
    }
}
