/*
 * Checks the row view of a store's advertisement from two sides: its lack, full and empty states
 * for points set by hand, and its lock for a store that the player's records do not hold at first.
 * The lock test adds the missing record by hand and calls Update before it looks again.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Hud;

/// <summary>A store's advertisement row: its lack and full states, and the lock of a store not held.</summary>
[SharedSampleTables]
public sealed class StoreAdvertiseItemTests : IDisposable
{
    private readonly StoreOperationFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0, 0, true, false, true)]     // no room at all: full, not lacking
    [InlineData(5, 100, false, true, false)]  // 5 percent is lacking
    [InlineData(6, 100, false, false, false)]
    [InlineData(100, 100, true, false, false)]
    public void Points_against_the_maximum_set_the_lack_and_full_states(int points, int max, bool isMax, bool isLack, bool isEmpty)
    {
        // The fixture's store only supplies a valid row; both figures are then overwritten, so the
        // case's numbers decide. With 6 of 100 the row is just past lacking.
        var slot = new StoreAdvertiseItemContext(TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!);
        slot.MaxADPoint = max;
        slot.AdPoint = points;
        Assert.Equal((isMax, isLack, isEmpty), (slot.IsMax, slot.IsLack, slot.IsEmpty));
    }

    [Fact]
    public void A_store_not_held_shows_its_table_name_locked_and_unlocks_once_held()
    {
        var row = TableLocator.storeData.All().First(r => r.Id != StoreOperationFixture.StoreId);
        var slot = new StoreAdvertiseItemContext(row);
        Assert.True(slot.IsLock);
        Assert.Equal(row.storeName, slot.StoreName);
        Assert.False(string.IsNullOrEmpty(slot.LockDescription));
        // This update runs with no record added, so the later unlock must come from the record.
        slot.Update();
        Assert.True(slot.IsLock);

        f.Player.storeData.storeDataDic[row.Id!] = new StoreManageData(row.Id!) { StarPoint = 0, ADPoint = 3 };
        slot.Update();
        Assert.False(slot.IsLock);
        Assert.True(slot.IsStop);
        Assert.Equal(3, slot.AdPoint);
    }
}
