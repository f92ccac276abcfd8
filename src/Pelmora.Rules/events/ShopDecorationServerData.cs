namespace Pelmora.Events;

/// <summary>The decoration contest data fetched from the server for one contest: the own entry, the pair to vote on, the ranking.</summary>
public sealed class ShopDecorationServerData
{
    public SubmitShopDecorationData MySubmitData { get; set; } = new();
    public List<SubmitShopDecorationData> VoteTargetList { get; set; } = new();
    public List<SubmitShopDecorationData> RankList { get; set; } = new();
    public int MyRank { get; set; } = -1;
    public bool IsNotEnoughUser { get; set; }
    public int ReqShopDecoEventDataTime { get; set; }
}
