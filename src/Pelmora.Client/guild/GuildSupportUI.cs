namespace Pelmora.Guild;

/// <summary>The guild support screen; this stand-in counts its refreshes until the screen is built.</summary>
public sealed class GuildSupportUI
{
    public bool IsOpen { get; set; } = true;
    public int WorkListUpdates { get; private set; }
    public int MarketListUpdates { get; private set; }

    /// <summary>Rebuilds the list of the guild's support requests.</summary>
    public void UpdateWorkList() => WorkListUpdates++;

    /// <summary>Rebuilds the list of the markets the guild attacks.</summary>
    public void UpdateMarketList() => MarketListUpdates++;
}
