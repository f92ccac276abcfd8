using Pelmora.Net.PacketChat;

namespace Pelmora.ThemePark;

/// <summary>A theme park's occupying guild, its notice and its reward and shop presets, as cached for its screen.</summary>
public sealed class ThemeParkObjectDetailData
{
    public long objectUId;
    public IntVector2 pos;
    public int guildMarkBg;
    public int guildMark;
    public string? guildAlias;
    public string? guildName;
    public string? guildMasterWorldId;
    public ulong guildMasterUID;

    /// <summary>The world notice set by the occupying guild.</summary>
    public string? guildNotice;

    /// <summary>Id of a theme-park mall reward preset row; may be empty.</summary>
    public string? rewardPresetId;

    /// <summary>Id of a theme-park shop row; may be empty.</summary>
    public string? shopPresetId;

    public ThemeParkObjectDetailData()
    {
    }

    public ThemeParkObjectDetailData(ThemeParkObjectDetailDataV2 data)
    {
        ArgumentNullException.ThrowIfNull(data);
        objectUId = data.ObjectUId;
        pos = new IntVector2(data.PosX, data.PosY);
        guildMarkBg = data.GuildMarkBg;
        guildMark = data.GuildMark;
        guildAlias = data.GuildAlias;
        guildName = data.GuildName;
        guildMasterWorldId = data.GuildMasterWorldId;
        guildMasterUID = data.GuildMasterUID;
        guildNotice = data.GuildNotice;
        rewardPresetId = data.RewardPresetId;
        shopPresetId = data.ShopPresetId;
    }

    public ThemeParkObjectDetailDataV2 CreateDetail() => new()
    {
        ObjectUId = objectUId,
        PosX = pos.x,
        PosY = pos.y,
        GuildMarkBg = guildMarkBg,
        GuildMark = guildMark,
        GuildAlias = guildAlias,
        GuildName = guildName,
        GuildMasterWorldId = guildMasterWorldId,
        GuildMasterUID = guildMasterUID,
        GuildNotice = guildNotice,
        RewardPresetId = rewardPresetId,
        ShopPresetId = shopPresetId,
    };
}
