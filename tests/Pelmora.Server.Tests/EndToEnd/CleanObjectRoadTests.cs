/*
 * Plays one cleaning through client and server: the first store is built from the new player's
 * data, its pile clicked and the cleaning time stepped through, then the client's inventory and
 * the stored player are both checked for the pile's id.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>A new player's first store opens with a dirty pile; cleaning it removes it on the server for good.</summary>
public sealed class CleanObjectRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    [Fact]
    public void The_cleaned_pile_of_the_first_store_is_removed_and_stored_so()
    {
        CreatePlayer("Sweep");
        // The empty body only drains the sequence, so the reload has run to its end before the
        // store is built.
        if (QuenloDataLoader.GetDefaultBuildingData(First) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var store = new Pelmora.Engine.GameObject("Store").AddComponent<Pelmora.Store.Store>();
        var load = store.Load(GameManager.user!.storeData.storeDataDic[First], GameManager.user.invenData);
        while (load.MoveNext()) { }
        GameManager.store = store;

        var pile = store.modules.Values.SelectMany(m => m.floorObjects).Single(o => o.Desc?.Id == "obj_box_pile");
        // Kept before the cleaning, since the checks after it need the id once the pile is
        // destroyed.
        var uid = pile.uniqueId;
        Assert.NotNull(StoredItem(uid));
        var marker = Assert.IsType<CleanObjectContext>(pile.cleanObject?.GetComponent<ContextHolder>()?.Context);

        Assert.True(pile.OnClick());
        // The extra 0.1 puts this single step past the cleaning time, not right on its edge.
        marker.Step(TableLocator.Constant.storeObjectCleaningTime + 0.1f);
        TickUntil(() => pile.IsDestroyed);

        Assert.Null(GameManager.user!.invenData.GetInteriorItem(uid));
        Assert.DoesNotContain(StoredPlayerDto().invenDto!.objectItems, o => o.UniqueID == uid);
        Assert.False(store.nowCleaning);
    }
}
