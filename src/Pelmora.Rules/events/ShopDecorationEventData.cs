/*
 * Holds one contest record: reward states, votes, submissions and the regenerating stock of vote
 * items. The constructor unpacks the dto and ToDto packs it again, including the JSON members the
 * dto does not model. The setters here only store, so the code that changes a value must mark the
 * change, as UserEventListData does when a reward is received.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's interior-contest record; a reward state of 2 means received.</summary>
public sealed class ShopDecorationEventData : UserBaseData
{
    public const int Received = 2;

    /// <summary>
    /// Unmodelled members of the record, held only so that ToDto can give them back; null when
    /// there were none.
    /// </summary>
    private readonly IDictionary<string, JToken>? other;

    public ShopDecorationEventData(ShopDecorationEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        JoinRewardState = dto.joinRewardState;
        ProducerRewardState = dto.producerRewardState;
        Top100RewardState = dto.top100RewardState;
        GuildRewardState = dto.guildRewardState;
        EventStartTime = dto.eventStartTime;
        VoteCount = dto.voteCount;
        // A record sent without vote items holds none and gains none.
        HaveVoteItemCount = new RegenInt(dto.haveVoteItemCount ?? new RegenIntDto(), Math.Max(1, TableLocator.Constant.shopDecoVoteChargeTime));
        SubmitCount = dto.submitCount;
        LastBuyVoteItemTime = dto.lastBuyVoteItemTime;
        BuyVoteItemCount = dto.buyVoteItemCount;
        // Copies the dictionary, so keys later added to or removed from the dto do not show here;
        // the tokens themselves are shared.
        other = dto.Other is null ? null : new Dictionary<string, JToken>(dto.Other);
    }

    public int EventNo { get; }
    public string? EventId { get; }
    public int JoinRewardState { get; set; }
    public int ProducerRewardState { get; set; }
    public int Top100RewardState { get; set; }
    public int GuildRewardState { get; set; }
    public int EventStartTime { get; }
    public int VoteCount { get; set; }

    /// <summary>Vote items held: one more every <c>shopDecoVoteChargeTime</c> seconds up to <c>maxShopDecoVoteItem</c>.</summary>
    public RegenInt HaveVoteItemCount { get; set; }

    public int SubmitCount { get; set; }
    public int LastBuyVoteItemTime { get; set; }

    /// <summary>Vote items bought on the UTC date of <see cref="LastBuyVoteItemTime"/>.</summary>
    public int BuyVoteItemCount { get; set; }

    public ShopDecorationEventDto ToDto() => new()
    {
        eventNo = EventNo, eventId = EventId,
        joinRewardState = JoinRewardState, producerRewardState = ProducerRewardState,
        top100RewardState = Top100RewardState, guildRewardState = GuildRewardState,
        eventStartTime = EventStartTime,
        voteCount = VoteCount, haveVoteItemCount = HaveVoteItemCount.ToDto(),
        submitCount = SubmitCount, lastBuyVoteItemTime = LastBuyVoteItemTime, buyVoteItemCount = BuyVoteItemCount,
        Other = other is null ? null : new Dictionary<string, JToken>(other),
    };
}
