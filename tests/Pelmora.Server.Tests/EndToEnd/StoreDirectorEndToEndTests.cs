using Pelmora.Core;
using Pelmora.Net;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The new player's first store comes alive, and a guest's talk bubble is paid by the local server.</summary>
public sealed class StoreDirectorEndToEndTests : ServerClientTest
{
    [Fact]
    public void A_passer_by_in_the_new_players_store_talks_and_a_tap_on_its_bubble_is_counted_by_the_server()
    {
        CreatePlayer("Talker");
        var user = GameManager.user!;
        // The player's first store, built in the headless scene as its scene would build it.
        if (QuenloDataLoader.GetDefaultBuildingData(StarterPlayer.FirstStoreId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync())
            {
            }
        var store = new Pelmora.Engine.GameObject("Store").AddComponent<Pelmora.Store.Store>();
        GameManager.store = store;
        var load = store.Load(user.storeData.storeDataDic[StarterPlayer.FirstStoreId], user.invenData);
        while (load.MoveNext())
        {
        }
        var director = new NPCCommandManager();
        director.InitStoreNPCState(store);
        Assert.NotEmpty(director.npcGenPoints!);
        Assert.NotNull(director.manager.staff);
        var guest = director.idleGuests.First();
        Assert.True(guest.UpdateAIType());
        director.SetGuestTalkIcon(guest);
        Assert.NotNull(guest.talkIcon);
        Assert.Contains(guest, director.talkNPC);

        var before = GameManager.user!.userBlobData.StoreTalkRewardCount?.Value ?? 0;
        guest.talkIcon!.context!.OnClickIcon();
        WaitForRequests();
        Assert.Equal(before + 1, GameManager.user!.userBlobData.StoreTalkRewardCount?.Value);
        Assert.Equal(StoreTalkIconType.Normal, guest.talkIconType);
    }
}
