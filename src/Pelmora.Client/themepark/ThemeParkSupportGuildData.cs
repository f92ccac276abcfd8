using Pelmora.Net.PacketChat;

namespace Pelmora.ThemePark;

/// <summary>One guild's support of a theme park, as a ranking shows it.</summary>
public class ThemeParkSupportGuildData
{
    public ThemeParkSupportGuildData(ThemeParkSupportGuildDataV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        supportGuildName = record.SupportGuildName;
        supportGuildUID = record.SupportGuildUID;
        support = record.Support;
        guildAlias = record.GuildAlias;
        foreach (var member in record.SupportList ?? []) if (member is not null) supportList.Add(new MarketSupportData(member));
    }

    public string? supportGuildName;
    public ulong supportGuildUID;
    public int support;
    public string? guildAlias;

    /// <summary>The guild members' supports.</summary>
    public List<MarketSupportData> supportList = new();
}
