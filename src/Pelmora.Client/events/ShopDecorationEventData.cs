/*
 * Holds the contest record for use in code and turns it back into its wire form. The constructor
 * copies the DTO field by field and ToDto builds a new one, so reward states set in between go out
 * with the next ToDto, while event number, id and start time stay as they came.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's interior-contest record; a reward state of 2 means received.</summary>
public sealed class ShopDecorationEventData : UserBaseData
{
    public const int Received = 2;

    /// <summary>
    /// JSON fields the DTO has no member for, carried along so that they survive the round trip;
    /// the dictionary is copied both ways, the JToken values are shared.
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
        other = dto.Other is null ? null : new Dictionary<string, JToken>(dto.Other);
    }

    public int EventNo { get; }
    public string? EventId { get; }
    public int JoinRewardState { get; set; }
    public int ProducerRewardState { get; set; }
    public int Top100RewardState { get; set; }
    public int GuildRewardState { get; set; }
    public int EventStartTime { get; }

    public ShopDecorationEventDto ToDto() => new()
    {
        eventNo = EventNo, eventId = EventId,
        joinRewardState = JoinRewardState, producerRewardState = ProducerRewardState,
        top100RewardState = Top100RewardState, guildRewardState = GuildRewardState,
        eventStartTime = EventStartTime,
        Other = other is null ? null : new Dictionary<string, JToken>(other),
    };
}
