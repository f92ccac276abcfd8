using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Settings of a store-decoration contest.</summary>
public class ShopDecorationEventDataDescriptor : DescriptorBase
{
    /// <summary>Seconds from the start during which entries can only be submitted.</summary>
    [JsonProperty("a"), TableColumn("onlySubmitTime")] public int OnlySubmitTime { get; set; }
    [JsonProperty("b"), TableColumn("conceptText"), Localize] public string? Concept { get; set; }
    [JsonProperty("c"), TableColumn("ReqIds")] public List<RequireShopDecorationData>? ReqIds { get; set; }
    [JsonProperty("d"), TableColumn("joinRewardId")] public string? JoinRewardId { get; set; }
    [JsonProperty("e"), TableColumn("voteRewardId")] public string? VoteRewardId { get; set; }
    [JsonProperty("f"), TableColumn("producerRewardId")] public string? ProducerRewardId { get; set; }
    [JsonProperty("g"), TableColumn("guildRewardId")] public string? GuildRewardId { get; set; }

    /// <summary>Rank brackets by rising rank, in file order.</summary>
    [JsonProperty("h"), TableColumn("top100RewardIds")] public List<Top100RewardIdData>? Top100RewardIds { get; set; }

    /// <summary>
    /// The first bracket reaching <paramref name="rank"/>; for a rank of 0 or below, or past every bracket, the last
    /// bracket when <paramref name="isGetLastData"/> is set, else null.
    /// </summary>
    public Top100RewardIdData? GetRankRewardData(int rank, bool isGetLastData)
    {
        if (Top100RewardIds is null) return null;
        if (rank > 0 && Top100RewardIds.FirstOrDefault(b => b.Rank >= rank) is { } bracket) return bracket;
        return isGetLastData && Top100RewardIds.Count > 0 ? Top100RewardIds[^1] : null;
    }
}
