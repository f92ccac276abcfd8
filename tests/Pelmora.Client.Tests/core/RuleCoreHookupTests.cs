using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Core;

/// <summary>How the client stands behind the rule core: one player slot for both, and its device store and asset loader installed.</summary>
public sealed class RuleCoreHookupTests : IDisposable
{
    public void Dispose() => GameManager.user = null;

    [Fact]
    public void The_sessions_player_is_one_slot_for_the_client_and_the_core()
    {
        var player = TestPlayers.New();
        GameManager.user = player;
        Assert.Same(player, PlayerSession.User);

        PlayerSession.User = null;
        Assert.Null(GameManager.user);

        var records = new Pelmora.Events.EventOtherServerData();
        PlayerSession.EventServerData = records;
        Assert.Same(records, GameManager.EventServerData);
    }

    [Fact]
    public void The_client_puts_its_device_store_and_asset_loader_behind_the_core()
    {
        Assert.IsType<LocalStorageDeviceStore>(DeviceStore.Current);
        Assert.IsType<ResourceFileLoader>(ResourceHelper.DefaultTextResourceLoader());
    }
}
