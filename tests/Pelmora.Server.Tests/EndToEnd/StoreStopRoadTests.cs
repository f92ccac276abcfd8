/*
 * Follows a stopped store over two visits: relief on the first, resumption on the second. Both
 * states come from two stored values, StarPoint and ReliefReceivedTime, and each popup's click is
 * confirmed by waiting for the server's copy to change. Between the visits the house scene is
 * loaded, because the offer is chosen when the store loads. LoadStore and StopObj are the helpers
 * shared by both visits.
 */
using Microsoft.Data.Sqlite;
using Pelmora.Core;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A stopped store loaded through the scene loader against the local server: the stopped mark, the relief offer
/// (and no after-load step), the relief taken, then the resume offer on the next visit, taken, and the mark gone.
/// </summary>
public sealed class StoreStopRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    [Fact]
    public void A_stopped_store_offers_relief_first_then_resume_and_reopens()
    {
        CreatePlayer("Closed");
        EditStoredPlayer(p =>
        {
            var store = p.storeData.storeDataDic[First];
            // Zero stars make the store count as stopped, and a relief time of zero means the
            // relief has not been taken, which selects the relief offer over the resume offer.
            store.StarPoint = 0;
            store.ReliefReceivedTime = 0;
            var now = Pelmora.Foundation.TimeUtility.Now;
            p.userGameData.SetBeans(100_000, now);
            p.userGameData.SetFruits(100_000, now);
            p.userGameData.SetMilks(100_000, now);
            p.userGameData.SetGrains(100_000, now);
            p.userGameData.Gold = 10_000_000;
        });
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);

        var afterLoad = false;
        var shown = LoadStore(() => afterLoad = true);
        Assert.True(shown.GetIsStoreStop());
        Assert.True(StopObj(shown).ActiveSelf);
        Assert.False(afterLoad);   // a stopped store skips the caller's step
        var relief = UIManager.GetUIPrefab<StoreReliefPopupUI>();
        Assert.True(relief is { IsActiveAndEnabled: true });
        // The two offers exclude each other: while relief is open to the player, the resume popup
        // has not even been created.
        Assert.Null(UIManager.GetUIPrefab<StoreManageResumePopupUI>());
        relief!.context!.OnReliefSuppliesClicked();
        // Polls the server's copy first; the wait for requests then lets the client take in the
        // answer before its own record is checked.
        TickUntil(() => StoredStore(First).ReliefReceivedTime > 0);
        WaitForRequests();
        Assert.False(relief.IsActiveAndEnabled);
        Assert.True(GameManager.user!.storeData.storeDataDic[First].ReliefReceivedTime > 0);

        GameManager.LoadHouse(null);
        // Both conditions matter: the house must be the active scene and loading must be over
        // before the store is loaded again.
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME && !GameManager.isLoading);
        shown = LoadStore(null);
        Assert.True(StopObj(shown).ActiveSelf);
        var resume = UIManager.GetUIPrefab<StoreManageResumePopupUI>();
        Assert.True(resume is { IsActiveAndEnabled: true });
        resume!.context!.OnStoreResumeClicked();
        TickUntil(() => StoredStore(First).StarPoint > 0);
        WaitForRequests();
        // The mark is hidden on a later tick than the stored change, so it gets a wait of its own.
        TickUntil(() => !StopObj(shown).ActiveSelf);
        Assert.True(GameManager.user!.storeData.storeDataDic[First].StarPoint > 0);
    }

    private Pelmora.Store.Store LoadStore(Action? afterLoad)
    {
        GameManager.LoadStore(First, afterLoad);
        // Waits on the store's parts and not on the callback, because a stopped store does not run
        // it and the wait would not end.
        TickUntil(() => GameManager.store is { storeDataContext: not null, npcCommandManager: not null } && !GameManager.isLoading);
        return GameManager.store!;
    }

    /// <summary>
    /// Looks the mark up by name each time, as the second visit has a new scene; the lookup must
    /// also find the mark while it is inactive.
    /// </summary>
    private static Pelmora.Engine.GameObject StopObj(Pelmora.Store.Store store) => store.Transform.Find(Pelmora.Store.Store.StopObjName)!.GameObject;
}
