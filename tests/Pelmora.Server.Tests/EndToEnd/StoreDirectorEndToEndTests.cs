using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.SceneObjects;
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
        var director = OpenFirstStore(GameManager.user!);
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

    [Fact]
    public void Three_real_taps_on_guests_talk_bubbles_count_for_the_talk_quest_and_pay_the_talk_reward()
    {
        var input = InputManager.Instance; // the bubbles hear the taps through it from the moment they are made
        CreatePlayer("Listener");
        EditStoredDtoAndReload(dto => dto.userQuestDto!.mainQuest = new QuestDto { id = "q_main_008", progress = [0] });
        var user = GameManager.user!;
        Assert.Equal("q_main_008", user.userQuestData.MainQuest?.Id);
        var director = OpenFirstStore(user);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 300;
        // The camera the taps go through is the one the bubbles keep clear of the HUD by.
        camera.Depth = 100;
        Assert.Same(camera, Camera.Current);
        var gold = user.userGameData.Gold;

        // The third tap lands just beside the bubble, as a finger does on a guest walking by.
        foreach (var offset in new[] { Vector2.Zero, new Vector2(0, -3), new Vector2(13, 12) })
        {
            var guest = director.idleGuests.First();
            guest.UpdateAIType();
            director.SetGuestTalkIcon(guest);
            var bubble = Assert.IsType<Pelmora.Store.NPCHUDTalk>(guest.talkIcon);
            // The view on the guest, as a player scrolls to one: a bubble under the HUD's bars waits unseen.
            var over = bubble.Canvases[0].Transform.Position;
            camera.Transform.Position = new Vector3(over.X, over.Y, camera.Transform.Position.Z);
            host.Tick();
            Assert.False(bubble.UnderHud, "the bubble in the middle of the view lies under the HUD");
            var centre = bubble.Canvases[0].Transform.Position;
            var at = camera.WorldToScreen(new Vector3(centre.X + offset.X, centre.Y + offset.Y, 0));
            input.Step([new Touch(0, TouchPhase.Began, at, Vector2.Zero)], 0, camera);
            input.Step([new Touch(0, TouchPhase.Ended, at, Vector2.Zero)], 0, camera);
            Assert.True(bubble.context!.TalkShow, "the tap did not open the bubble");
            WaitForRequests();
        }

        Assert.Equal(3, user.userQuestData.MainQuest!.Progress[0]);
        Assert.Equal(0, Pelmora.Rules.HouseServiceV2.CheckCompleteQuest(user, Pelmora.Foundation.TimeUtility.Now, "q_main_008", out _, null, -1));
        Assert.True(user.userGameData.Gold > gold, "no talk reward");
        var stored = StoredPlayer();
        Assert.Equal(3, stored.userQuestData.MainQuest!.Progress[0]);
        Assert.Equal(user.userGameData.Gold, stored.userGameData.Gold);
    }

    /// <summary>The player's first store, built in the headless scene as its scene would build it, and its people, held where they stand.</summary>
    private static NPCCommandManager OpenFirstStore(UserData user)
    {
        if (QuenloDataLoader.GetDefaultBuildingData(StarterPlayer.FirstStoreId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync())
            {
            }
        var store = new GameObject("Store").AddComponent<Pelmora.Store.Store>();
        GameManager.store = store;
        var load = store.Load(user.storeData.storeDataDic[StarterPlayer.FirstStoreId], user.invenData);
        while (load.MoveNext())
        {
        }
        // The people walk and change their states on the scene clock, which stands still from here: a wait for the
        // server ticks as many frames as its answer takes, and on a busy machine that is long enough for the passers-by
        // to walk off.
        var scene = NPCSceneClock.Now;
        NPCSceneClock.Source = () => scene;
        var director = new NPCCommandManager();
        director.InitStoreNPCState(store);
        return director;
    }
}
