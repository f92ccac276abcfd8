/*
 * Loads real GameManager scenes in a headless engine, with small registered scenes in place of the
 * game's own, and checks what runs, in which order, and where the player ends up. Scene builders,
 * hooks and callbacks write into one shared list, which most tests compare after ticking until a
 * condition holds. The constructor sets up the fake server, storage, hooks, scenes and table rows;
 * a test may then replace the rows and install a player before it starts a load. Loads run over
 * many frames, so a check made straight after a call sees the state before the scene exists.
 */
using Pelmora.Client.Tests.Net;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>The scene loaders against a headless engine: the guard, the order of their steps, and the roads into the game.</summary>
public sealed class GameManagerSceneTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-scenes-gm-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One list takes the entries from builders, hooks and callbacks, so their order relative to
    /// each other can be compared.
    /// </summary>
    private readonly List<string> calls = new();
    private readonly WebClientHarness web;
    private readonly FixtureResources tables = new();

    /// <summary>
    /// The harness comes first because the cover and the scene registrations use its runtime. The
    /// server answers by the end of the address: a story report, a world id, and a time sample for
    /// anything else. Storage is cleared after its path has moved to the temporary folder.
    /// </summary>
    public GameManagerSceneTests()
    {
        // The game manager's first time-sync sample gets a plain answer.
        web = new WebClientHarness(new FakeWebServer(r => r.Url.EndsWith("/ProgressStory", StringComparison.Ordinal)
            ? FakeWebServer.Answer(new ProgressStoryResponse { storyId = GameManager.CreateUserClosingStoryId, talkId = "t_close", time = 100 })
            : r.Url.EndsWith("/SetUserWorldId", StringComparison.Ordinal)
                ? FakeWebServer.Answer(new SetUserWorldIdResponse { WorldId = "Cafe12", ServerNo = 1, ChatServerIp = "127.0.0.1", ChatServerPort = 1 })
                : FakeWebServer.PreLoginAnswer(new TimeSyncResponse { ServerTime = TimeUtility.Now })));
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        // The follow-up checks after every answer (a time sample among them) run the same story and tutorial checks;
        // only the scene load's own are recorded here.
        UIManager.CheckConditionalStory = () => Record("story");
        UIManager.CheckTutorial = () => Record("tutorial");
        UIManager.CheckInfoPopup = () => Record("info");
        SocketHooks.ClearWorldSection = () => calls.Add("clear sections");
        var cover = ScreenCover.Create();
        // The cover has to outlive the scene changes that it hides, so it is kept out of the scene
        // being unloaded.
        Scenes.DontDestroyOnLoad(cover);
        Register<HouseMain>(GameManager.HOUSE_SCENE_NAME);
        Register<Pelmora.Store.Store>("001");
        Register<GuildOffice>("GuildOffice");
        Register<CreateUserManager>(GameManager.CREATEUSER_SCENE_NAME);
        Scenes.Register(GameManager.WORLDMAP_SCENE_NAME, _ => calls.Add("built WorldMap"));
        Rows();
    }

    /// <summary>
    /// Storage is cleared before the path is restored, so the default folder stays untouched, and
    /// the temporary folder is deleted last.
    /// </summary>
    public void Dispose()
    {
        tables.Dispose();
        web.Dispose();
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    private SceneManager Scenes => web.Host.Runtime.Scenes;

    /// <summary>
    /// The component is added before the entry is written, so a test that waits for "built" finds
    /// the scene's main component in place.
    /// </summary>
    private void Register<T>(string name) where T : Component, new() => Scenes.Register(name, _ =>
    {
        new GameObject(name + " root").AddComponent<T>();
        calls.Add("built " + name);
    });

    /// <summary>The tables of these tests: two stores, the office, and optional extra files.</summary>
    private void Record(string check)
    {
        // Looks through the call stack and drops the check when AfterPacketReceive is on it. Web
        // answers arrive at varying moments, and their checks would otherwise mix with those of
        // the scene load.
        if (!new System.Diagnostics.StackTrace().GetFrames().Any(f => f.GetMethod()?.Name == nameof(GameManager.AfterPacketReceive))) calls.Add(check);
    }

    /// <summary>
    /// The constructor calls this without extras, and tests call it again to add files. The cached
    /// tables are cleared last, so the next read sees the new rows.
    /// </summary>
    private void Rows(params (string Path, object[] Rows)[] extra)
    {
        // The value "001" is also the name of the registered store scene, which is how the row
        // leads to it. No scene is registered for "002".
        tables.Rows("Tables/StoreData.json", new { id = "store000001", a = "001" }, new { id = "store000002", a = "002" });
        tables.Rows("Tables/GuildOfficeData.json", new { id = "goffice000001", a = "GuildOffice", e = Array.Empty<object>() });
        foreach (var (path, rows) in extra) tables.Rows(path, rows);
        TableLocator.ClearTableData();
    }

    /// <summary>
    /// The defaults give a named player without a world and with two running stores. A star point
    /// of 0 for the first one makes it a stopped store; the second keeps 3. Neither has a place on
    /// the world map.
    /// </summary>
    private static UserData Player(string worldId = "", int serverNo = 0, int storeStarPoint = 3)
    {
        GameManager.InitUser(new UserDtoV2
        {
            id = 42,
            userGameDto = new UserGameDto { name = "Anna", level = 1, worldId = worldId, worldMapServerNo = serverNo },
            storeDto =
            [
                new UserStoreDtoV2 { StoreID = "store000001", StarPoint = storeStarPoint, StorePosX = -1, StorePosY = -1 },
                new UserStoreDtoV2 { StoreID = "store000002", StarPoint = 3, StorePosX = -1, StorePosY = -1 },
            ],
        });
        return GameManager.user!;
    }

    /// <summary>Ticks until the condition holds; the real time that passed.</summary>
    private double TickUntil(Func<bool> condition)
    {
        var start = web.Host.Runtime.Time.RealTimeSinceStart;
        web.TickUntil(condition);
        return web.Host.Runtime.Time.RealTimeSinceStart - start;
    }

    /// <summary>
    /// Forty frames let late steps happen, so that a following check for something absent means
    /// more than that it has not happened yet.
    /// </summary>
    private void Settle() => web.Host.Tick(40);


    [Fact]
    public void A_scene_can_load_only_when_no_load_runs_and_it_is_not_the_active_one()
    {
        GameManager.LoadHouse(null);
        var loading = GameManager.isLoading;
        Assert.True(loading);
        // The world map is not the active scene, so this refusal comes from the running load
        // alone.
        Assert.False(GameManager.CanLoadScene("WorldMap"));
        TickUntil(() => Scenes.ActiveSceneName == "House_new" && !GameManager.isLoading);

        // The lower-case name is refused as well, so the comparison with the active scene ignores
        // case.
        Assert.False(GameManager.CanLoadScene("house_new"));
        Assert.False(GameManager.CanLoadScene("House_new"));
        Assert.True(GameManager.CanLoadScene("WorldMap"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_house_loads_after_its_music_sets_up_the_house_and_runs_the_checks_in_order(bool withMusic)
    {
        // The row is named after the scene with "_bgm" added. With it the load waits at least
        // BgmChangeWait before building the house; without it the house must be built in under
        // half a second.
        if (withMusic) Rows(("Tables/ConstantData.json", [new { id = "House_new_bgm", a = "Sound/house_bgm" }]));
        var user = Player();
        GameManager.LoadHouse(() => calls.Add("after load"));
        Assert.True(ScreenCover.IsSceneLoadingOpen);
        Assert.True(Pelmora.Engine.Screen.IsLoading); // frames behind the cover are not held to the frame limit
        var waited = TickUntil(() => calls.Contains("built House_new"));

        Assert.True(withMusic ? waited >= GameManager.BgmChangeWait : waited < 0.5, $"waited {waited} s");
        // The info check is the last of the three, so once it is recorded the whole sequence can
        // be compared.
        TickUntil(() => calls.Contains("info"));
        Assert.Equal(new[] { "clear sections", "built House_new", "after load", "story", "tutorial", "info" }, calls);
        Assert.NotNull(GameManager.house);
        Assert.True(GameManager.house!.IsInitialized);
        Assert.Null(GameManager.store);
        Assert.NotNull(GameManager.dialoguePlayer);
        var hud = UIManager.GetUIPrefab<MainHUD>()!;
        Assert.False(hud.Context.IsWorldMap);
        // The house, the HUD and the game manager must share one context; a copy in any of them
        // would miss later changes.
        Assert.Same(hud.Context, GameManager.house.MainHUDContext);
        Assert.Same(hud.Context, GameManager.hudContext);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.VISIT_SCENE, "House_new"));
        // The checks run while the cover may still be open, so the loading flag is tested after it
        // has closed.
        TickUntil(() => !ScreenCover.IsSceneLoadingOpen);
        Assert.False(Pelmora.Engine.Screen.IsLoading);
        Assert.Same(user, GameManager.user);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)] // a stopped store skips the caller's action and the checks
    public void A_store_loads_its_data_and_a_stopped_one_skips_the_after_load_steps(int starPoint, bool afterLoad)
    {
        Player(storeStarPoint: starPoint);
        GameManager.LoadStore("store000001", () => calls.Add("after load"));
        TickUntil(() => GameManager.store is not null && !ScreenCover.IsSceneLoadingOpen);
        // For the stopped store the expected result is that nothing more happens, which needs
        // extra frames to be shown.
        Settle();

        var store = GameManager.store!;
        Assert.Equal("store000001", store.StoreId);
        Assert.Equal(starPoint == 0, store.GetIsStoreStop());
        Assert.Same(store, GameManager.building);
        Assert.Equal(afterLoad ? new[] { "clear sections", "built 001", "after load", "story", "tutorial", "info" } : ["clear sections", "built 001"], calls);
        // The visit mark follows the same rule as the callback: a stopped store is shown but does
        // not count as visited.
        Assert.Equal(afterLoad, LocalStorage.GetNewTagData(NewTagType.VISIT_SCENE, "001"));
        Assert.NotNull(UIManager.GetUIPrefab<Pelmora.Store.StoreHUD>());
    }

    [Fact]
    public void A_store_without_a_row_and_a_scene_already_shown_load_nothing()
    {
        Player();
        GameManager.LoadStore("store000099", () => calls.Add("after load"));
        // Without a row the load ends before it begins, so the loading flag is already false when
        // the call returns.
        Assert.False(GameManager.isLoading);
        GameManager.LoadStore("store000001", null);
        TickUntil(() => GameManager.store is not null && !ScreenCover.IsSceneLoadingOpen);
        // Clearing the list leaves room for the second request alone. As the store is already
        // shown, neither the scene steps nor the caller's action may run.
        calls.Clear();
        GameManager.LoadStore("store000001", () => calls.Add("after load"));
        Settle();
        Assert.Empty(calls);
    }

    [Fact]
    public void The_world_map_sends_no_empty_section_request_and_opens_the_hud_for_the_map()
    {
        Player(worldId: "Cafe12", serverNo: 1);
        // Opening the map depends on this hook; the tests further down return false to reach the
        // refusals.
        SocketHooks.WorldMapAvailable = () => true;
        ClientWorldMapInfoManager.AddMyHouses([new WorldMapInfo { ObjectData = new WorldMapUserObj { objectUId = 1, type = WorldMapObject.House_1 } }]);
        GameManager.LoadWorldMap(() => calls.Add("after load"));
        // The first store stands on the map, the second does not: the placing mode is for the second.
        Assert.Equal("store000002", ClientWorldMapInfoManager.movingStoreId);
        Assert.Equal("store000002", ClientWorldMapInfoManager.currentMyStore!.Id);
        TickUntil(() => calls.Contains("info"));

        // Unlike the house and the stores, the map load has no "clear sections" entry at its
        // start.
        Assert.Equal(new[] { "built WorldMap", "after load", "story", "tutorial", "info" }, calls);
        Assert.True(UIManager.GetUIPrefab<MainHUD>()!.Context.IsWorldMap);

        // Already on the world map: the caller's action runs at once.
        calls.Clear();
        Settle();
        // No tick follows the call, so the entry can come only from an action run inside it.
        GameManager.LoadWorldMap(() => calls.Add("at once"));
        Assert.Equal(new[] { "at once" }, calls);
    }

    /// <summary>
    /// The world id is checked before the connection: an empty one opens the name popup even though
    /// the map is unavailable too. With an id, chatDown decides between the chat message and the
    /// maintenance message.
    /// </summary>
    [Theory]
    [InlineData("", true, false, false, "setUserWorldId")]
    [InlineData("Cafe12", false, false, false, "worldMapMaintenance")]
    [InlineData("Cafe12", false, false, true, GameManager.ChatUnavailablePopup)]
    public void The_world_map_asks_for_a_world_id_first_then_needs_the_world_chat(string worldId, bool nameAsked, bool available, bool chatDown, string popup)
    {
        Player(worldId: worldId, serverNo: worldId.Length > 0 ? 1 : 0);
        Rows(("Tables/InputPopupData.json", [new { id = "setUserWorldId", a = "INPUT_SET_WORLDID", b = 12 }]));
        SocketHooks.WorldMapAvailable = () => available;
        SocketHooks.ChatUnavailable = () => chatDown;
        GameManager.LoadWorldMap(() => calls.Add("after load"));
        Settle();
        Assert.Empty(calls);
        Assert.Equal("", Scenes.ActiveSceneName == "WorldMap" ? "loaded" : "");
        if (nameAsked)
        {
            var names = UIManager.GetUIPrefab<NameEditPopupUI>()!;
            Assert.Equal(popup, names.PopupId);
            // The OK button follows the typed text: "a!" keeps it disabled and "Cafe12" enables
            // it.
            names.ChangeText("a!");
            Assert.False(names.OKEnabled);
            names.ChangeText("Cafe12");
            Assert.True(names.OKEnabled);
        }
        else Assert.Equal(popup, web.Popup!.CurrentPopupId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_world_id_taken_while_chat_is_down_says_so_at_once_and_the_later_join_does_not_open_the_map(bool chatDown)
    {
        Player();
        Rows(("Tables/InputPopupData.json", [new { id = "setUserWorldId", a = "INPUT_SET_WORLDID", b = 12 }]));
        Action? joined = null;
        // The callback is kept instead of called, which holds the join open until the test chooses
        // to finish it.
        SocketHooks.JoinWorld = (_, _, _, onJoined) => joined = onJoined;
        SocketHooks.ChatUnavailable = () => chatDown;
        var available = false;
        // The hook reads the local variable at each call, so setting it to true later changes the
        // answer without a new hook.
        SocketHooks.WorldMapAvailable = () => available;
        GameManager.LoadWorldMap(() => calls.Add("after load"));
        Settle();
        var names = UIManager.GetUIPrefab<NameEditPopupUI>()!;
        names.ChangeText("Cafe12");
        names.context!.onOK!("Cafe12");
        // The hook runs after the server has accepted the id, so from here the id is stored while
        // the world is not yet joined.
        TickUntil(() => joined is not null);
        Settle();
        Assert.Equal("Cafe12", GameManager.user!.userGameData.WorldId);
        if (chatDown)
        {
            // Not left on the name popup waiting for a connection that is refused: told what is unavailable.
            Assert.False(names.IsOpen);
            Assert.Equal(GameManager.ChatUnavailablePopup, web.Popup!.CurrentPopupId);
            web.Popup.Close();
        }
        else Assert.True(names.IsOpen);

        // The connection comes back and the world channel is joined.
        available = true;
        joined!();
        Settle();
        // After the chat message the player has been told no, so a late join must not pull them
        // onto the map. Without that message the name popup is still waiting, and the join
        // completes the load it began.
        if (chatDown) Assert.NotEqual("WorldMap", Scenes.ActiveSceneName);
        else TickUntil(() => Scenes.ActiveSceneName == "WorldMap");
    }

    [Fact]
    public void The_guild_office_loads_with_its_guild_and_reports_a_refused_load()
    {
        Player();
        var guild = new GuildInfoData();
        var failed = 0;
        GameManager.LoadGuildOffice(guild, new GuildInventoryData(), () => calls.Add("after load"), () => failed++);
        TickUntil(() => calls.Contains("info"));
        Assert.Equal(new[] { "clear sections", "built GuildOffice", "after load", "story", "tutorial", "info" }, calls);
        Assert.Same(guild, GameManager.guildOffice!.guildInfoData);
        Assert.Same(GameManager.guildOffice, GuildOffice.Current);
        Assert.Same(UIManager.GetUIPrefab<GuildOfficeHUD>()!.Context, GameManager.hudContext);

        // The load has to be over first, or the refusal below could come from a running load
        // instead of from the office being shown.
        Settle();
        GameManager.LoadGuildOffice(guild, null, null, () => failed++); // already there
        // One failure in total also proves that the first, successful load never called its
        // failure action.
        Assert.Equal(1, failed);
    }

    /// <summary>
    /// With the "uiopenAfterHouse" row the player meets the requirement and lands in the house.
    /// Without the row the requirement counts as not met, and the first store's scene "001" is
    /// loaded.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_login_lands_in_the_house_when_its_requirement_holds_else_in_the_first_store(bool withRow)
    {
        if (withRow) Rows(("Tables/RequireConditionData.json", [new { id = "uiopenAfterHouse", a = 600, c = 1 }]));
        Player();
        GameManager.LogInProcess();
        TickUntil(() => !GameManager.isLoading && calls.Count > 1);
        Settle();
        Assert.Equal(withRow ? "House_new" : "001", Scenes.ActiveSceneName);
        // The login sets this mark for the house load to use later, so it is there on either road.
        Assert.True(LocalStorage.IsLoginPaybackPopup());
    }

    /// <summary>
    /// Neither a missing story row nor a missing dialogue player may block the way: all three cases
    /// have to reach the house.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Finishing_account_creation_enters_the_game_with_or_without_a_dialogue_player_or_its_story(bool storyRow, bool dialoguePlayer)
    {
        var rows = new List<(string, object[])> { ("Tables/RequireConditionData.json", [new { id = "uiopenAfterHouse", a = 600, c = 1 }]) };
        if (storyRow) rows.Add(("Tables/ConditionalStoryData.json", [new { id = "csd000002" }]));
        Rows(rows.ToArray());
        Player();
        GameManager.dialoguePlayer = dialoguePlayer ? new GameObject("DialoguePlayer").AddComponent<Pelmora.Story.DialoguePlayer>() : null;

        GameManager.FinishCreateUser();
        TickUntil(() => Scenes.ActiveSceneName == "House_new");
    }

    [Fact]
    public void A_closing_story_read_on_this_device_but_never_stored_is_reported_again_and_not_played_as_new()
    {
        Rows(("Tables/RequireConditionData.json", [new { id = "uiopenAfterHouse", a = 600, c = 1 }]),
            ("Tables/ConditionalStoryData.json", [new { id = GameManager.CreateUserClosingStoryId, a = 99, f = "t_close" }]),
            ("Tables/TalkData.json", [new { id = "t_close", a = new object[] { new { a = 1, b = "", c = "hi", d = 10 }, new { a = 2, b = "", c = "bye", d = 9900 } } }]));
        // The talk rows are linked by hand, since this test runs no table loading step to do it.
        TableLocator.talkData.OnMakeLink();
        Player();
        var dialogue = GameManager.dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<Pelmora.Story.DialoguePlayer>();
        // Read to its finish page before the game stopped; the report never reached the server.
        LocalStorage.AddNewTagData(NewTagType.ConditionalStoryEnd, GameManager.CreateUserClosingStoryId, true);

        GameManager.FinishCreateUser();
        Assert.False(dialogue.isDialoguePlaying);
        // Arriving in the house does not prove that the report was answered, so the wait also
        // needs the story to be complete in the player's collection.
        TickUntil(() => Scenes.ActiveSceneName == "House_new"
            && GameManager.user!.collectionData.collections.TryGetValue(GameManager.CreateUserClosingStoryId, out var entry) && entry.IsComplete);
        // Exactly one report may be sent; its pages 1 and 2 are those of the "t_close" row,
        // although neither was played in this session.
        var report = Assert.Single(web.Server.Requests, r => r.Url.EndsWith("/ProgressStory", StringComparison.Ordinal));
        Assert.Equal([1, 2], Newtonsoft.Json.Linq.JObject.Parse(report.DataJson)["playedDialogues"]!.ToObject<int[]>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_account_sees_the_name_panel_after_the_opening_story_or_without_it(bool storyRow)
    {
        if (storyRow) Rows(("Tables/ConditionalStoryData.json", [new { id = "csd000001" }]));
        var started = 0;
        // The event must fire once for each creation, with or without the opening story.
        GameManager.AccountCreationStarted += () => started++;
        GameManager.LoadCreateUser("device-1", null);
        TickUntil(() => GameObject.FindObjectOfType<CreateUserManager>()?.context.Visible == true);
        Assert.Equal(("device-1", 1), (GameManager.loginDId, started));
        Assert.DoesNotContain(calls, c => c is "story" or "tutorial" or "info"); // no player yet
    }

    [Fact]
    public void Escape_keeps_the_name_panel_and_its_back_button_leaves_for_the_title()
    {
        // Replaces the bare scene from the constructor with the one that has the panel's controls,
        // among them the Back button used below.
        CreateUserScene.Register(web.Host.Runtime);
        Scenes.Register(GameManager.LOGIN_SCENE_NAME, _ => calls.Add("built Login"));
        TestPopups.StubRows();
        // This saved value shows whether a sign-out took place: leaving for the title removes it,
        // and staying keeps it.
        DevicePreferences.SetInt(DevicePreferences.LastLoginType, (int)CType.Google);
        GameManager.LoadCreateUser("", null);
        // The panel can be visible behind the cover, so the test also waits for the cover to go
        // before it sends keys.
        TickUntil(() => GameObject.FindObjectOfType<CreateUserManager>()?.context.Visible == true && !ScreenCover.CheckScreenCoverActive());
        var manager = GameObject.FindObjectOfType<CreateUserManager>()!;
        manager.context.NameText = "Tester1";
        manager.context.Confirm();
        Assert.True(CommonPopupUI.Current is { IsOpen: true });

        // One tick with the key down and one with it up make a complete press, so the next call
        // counts as a new one.
        void Escape()
        {
            web.Host.Input.SetKey(Pelmora.Engine.KeyCode.Escape, true);
            web.Host.Tick();
            web.Host.Input.SetKey(Pelmora.Engine.KeyCode.Escape, false);
            web.Host.Tick();
        }
        // With a popup open, the key closes that popup and leaves the panel and its scene alone.
        Escape();
        Assert.False(CommonPopupUI.Current is { IsOpen: true });
        Assert.Equal(GameManager.CREATEUSER_SCENE_NAME, Scenes.ActiveSceneName);
        Assert.True(DevicePreferences.HasKey(DevicePreferences.LastLoginType));
        var back = manager.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>(true).Single(b => b.GameObject.Name == "Back");
        Assert.True(back.GameObject.ActiveInHierarchy);

        // While the name is typed, the key only ends the typing.
        manager.context.inputField!.ActivateInputField();
        Escape();
        Assert.False(manager.context.inputField.IsFocused);
        Assert.Equal(GameManager.CREATEUSER_SCENE_NAME, Scenes.ActiveSceneName);

        // On the panel the key leaves nothing: the title would sign out and replay the opening story.
        Escape();
        Escape();
        Settle();
        Assert.Equal(GameManager.CREATEUSER_SCENE_NAME, Scenes.ActiveSceneName);
        Assert.DoesNotContain("built Login", calls);
        Assert.True(DevicePreferences.HasKey(DevicePreferences.LastLoginType));

        // The button does what the key may not: it loads the title and drops the saved login type.
        back.Press();
        TickUntil(() => calls.Contains("built Login"));
        Assert.False(DevicePreferences.HasKey(DevicePreferences.LastLoginType));
    }

    [Fact]
    public void An_account_with_a_name_that_resumes_creation_goes_on_to_the_game()
    {
        Rows(("Tables/RequireConditionData.json", [new { id = "uiopenAfterHouse", a = 600, c = 1 }]));
        // The player already has the name "Anna", so there is nothing to ask and the creation
        // scene leads on to the house.
        Player();
        GameManager.LoadCreateUser("device-1", null);
        TickUntil(() => Scenes.ActiveSceneName == "House_new");
        Assert.False(GameObject.FindObjectOfType<CreateUserManager>()?.context.Visible ?? false);
    }

    /// <summary>
    /// The purchase is needed for the agreement to be considered at all, and a payback without a
    /// phone number for it to open. Thus 0 with a purchase opens it, while 5 with a purchase, or 0
    /// without one, does not.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)] // no phone number: the agreement opens
    [InlineData(5, true, false)] // every payback has a phone number
    [InlineData(0, false, false)] // not purchased
    public void After_the_first_house_the_payback_agreement_is_offered_once(int phoneNumber, bool purchased, bool opens)
    {
        Rows(("Tables/RequireConditionData.json", [new { id = "eventOpen" }]));
        var user = Player();
        user.userEventListData.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = 7, eventId = "payback1", phoneNumber = phoneNumber }));
        LocalStorage.SetPurchased(purchased);
        // Sets by hand the mark that a login leaves, since this test goes straight to the house.
        LocalStorage.SetLoginPaybackPopup(true);
        LocalStorage.DisableShowEvfentPopup(false);
        GameManager.LoadHouse(null);
        TickUntil(() => GameManager.house is not null && !ScreenCover.IsSceneLoadingOpen);
        Settle();

        var agreement = UIManager.GetUIPrefab<Event_AgreePopupUI>();
        Assert.Equal(opens, agreement is { IsActiveAndEnabled: true });
        if (opens)
        {
            var shown = agreement!.context!;
            Assert.Equal((1, 0, 7, "payback1"), (shown.PopupType, shown.PhoneNumber, shown.eventNo, shown.eventId));
        }
        // The mark is used up whenever a purchase exists, even if the agreement had no reason to
        // open. Without a purchase it stays set for a later visit.
        Assert.Equal(!purchased, LocalStorage.IsLoginPaybackPopup());
    }

    [Fact]
    public void Without_payback_events_the_purchased_mark_is_cleared()
    {
        Player();
        // The player has no payback events, so the mark has nothing to lead to and the house load
        // must remove it.
        LocalStorage.SetPurchased(true);
        GameManager.LoadHouse(null);
        TickUntil(() => GameManager.house is not null && !ScreenCover.IsSceneLoadingOpen);
        Settle();
        Assert.False(LocalStorage.IsPurchased());
    }
}
