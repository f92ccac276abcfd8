using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Platform;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Client.Tests.Store.Touch;

/// <summary>
/// The first sample store built in a headless scene with its counter and fridge, a player whose store-reward record
/// exists, the requests captured instead of sent, and the touch events' random source answering queued values.
/// </summary>
internal sealed class TouchPlayFixture : IDisposable
{
    public const string StoreId = "store000001";

    private readonly SampleTables tables = SampleTables.Shared();
    public readonly HeadlessHost host = new();
    public readonly List<IWWWRequest> posted = new();
    public readonly StoreBuilding store;
    private readonly int percent = TableLocator.Constant.touchEventTimePercent;

    public TouchPlayFixture(bool rewardRecord = true, int fridgeLevel = 1)
    {
        // The server clock moves with the frames the test ticks, never with the time a busy machine takes to tick them.
        TimeUtility.SetServerTime((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        SampleStorePlayer.LogIn(new UserInventoryDtoV2(), 1000,
        [
            new UserStoreMachineDto { NecessaryType = NecessaryType.COUNTER, Level = 1, InstallInfo = "1_2_0_2_f_f" },
            new UserStoreMachineDto { NecessaryType = NecessaryType.FRIDGE, Level = fridgeLevel, InstallInfo = "" },
        ], rewardRecord);
        store = SampleStorePlayer.Load(posted);
    }

    public Pelmora.Store.StoreTouchPlay Play => store.TouchPlay!;

    /// <summary>The last touch-event reward time; the cool-down runs <c>touchEventTimeMin</c> seconds from it.</summary>
    public int RewardTime
    {
        set => GameManager.user!.userBlobData.StoreTouchEventRewardTime = value;
    }

    public static int CoolDown => TableLocator.Constant.touchEventTimeMin;

    public void Dispose()
    {
        TableLocator.Constant.touchEventTimePercent = percent;
        Pelmora.Store.TouchRandom.Use((Func<int, int, int>?)null);
        host.Dispose();
        tables.Dispose();
    }
}
