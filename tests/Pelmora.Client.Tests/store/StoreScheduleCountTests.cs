using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Store;

/// <summary>The HUD's schedule count reads each store's sales plan from the store's view data.</summary>
[SharedSampleTables]
public sealed class StoreScheduleCountTests : IDisposable
{
    private readonly StoreOperationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_store_whose_stock_ran_out_counts_and_one_still_selling_does_not()
    {
        var hud = new BaseHUDContext();
        hud.UpdateSchedule(StoreOperationFixture.Now);
        var selling = hud.ScheduleCount;

        var empty = new BaseHUDContext();
        f.Store.Beans = f.Store.Fruits = f.Store.Milks = f.Store.Grains = 0;
        empty.UpdateSchedule(StoreOperationFixture.Now);
        Assert.Equal(selling + 1, empty.ScheduleCount);

        // The view data notices the changed record and works the plan out again.
        f.Store.Beans = f.Store.MaxBeans;
        f.Store.Fruits = f.Store.MaxFruits;
        f.Store.Milks = f.Store.MaxMilks;
        f.Store.Grains = f.Store.MaxGrains;
        empty.UpdateSchedule(StoreOperationFixture.Now + 1);
        Assert.Equal(selling, empty.ScheduleCount);
        empty.ReleaseStoreViews();
        hud.ReleaseStoreViews();
    }
}
