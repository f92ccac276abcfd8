namespace Pelmora.Guild;

/// <summary>A gift box the guild received for its members.</summary>
public class GuildGiftInfoData
{
    public GuildGiftInfoData()
    {
    }

    public GuildGiftInfoData(GuildGiftInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        GiftUID = dto.giftUID;
        SponsorWorldId = dto.sponsorWorldId;
        SponsorName = dto.sponsorName;
        GiftTableId = dto.giftTableId;
        RewardIndex = dto.rewardIndex;
        ExpireTime = dto.expireTime;
        TargetName = dto.targetName;
    }

    public ulong GiftUID { get; set; }

    /// <summary>World id of the player whose purchase sponsored the gift.</summary>
    public string? SponsorWorldId { get; set; }

    public string? SponsorName { get; set; }

    /// <summary>The row of the guild gift list table.</summary>
    public string? GiftTableId { get; set; }

    /// <summary>The box entry inside that row.</summary>
    public int RewardIndex { get; set; }

    /// <summary>Expiry as the server sends it.</summary>
    public int ExpireTime { get; set; }

    public string? TargetName { get; set; }
}
