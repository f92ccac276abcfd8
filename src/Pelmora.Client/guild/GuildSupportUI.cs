using Pelmora.Core;
using Pelmora.UI;
namespace Pelmora.Guild;

/// <summary>The guild support screen; this stand-in counts its refreshes until the screen is built.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class GuildSupportUI : SingletonBehaviour<GuildSupportUI>, UIBase
{
    public bool IsOpen { get; set; } = true;
    public int WorkListUpdates { get; private set; }
    public int MarketListUpdates { get; private set; }

    /// <summary>Rebuilds the list of the guild's support requests.</summary>
    public void UpdateWorkList() => WorkListUpdates++;

    /// <summary>Rebuilds the list of the markets the guild attacks.</summary>
    public void UpdateMarketList() => MarketListUpdates++;

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;
}
