using System.Collections;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// Scene loading: one guarded loader for every scene but the title, the per-scene set-up, the checks after each
/// load, the popups offered after the first scene of a login, the return to the title and the voice download.
/// Every loader is a task on the game manager.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The scene-loading cover of each kind of scene.</summary>
    public const int CoverHouse = 0, CoverStore = 1, CoverWorldMap = 2, CoverGuildOffice = 3;

    public const string GuildOfficeRowId = "goffice000001";

    /// <summary>Seconds of real time the music gets to change before a scene with its own music loads.</summary>
    public const float BgmChangeWait = 1.9f;

    private static ref bool sceneLoading => ref scenesSessionState.sceneLoading;

    /// <summary>A scene load is in progress (from the start of <see cref="LoadScene"/> until the scene is loaded).</summary>
    public static bool isLoading => sceneLoading;

    /// <summary>False while a load runs; otherwise true exactly when the active scene is another one (letter case ignored).</summary>
    public static bool CanLoadScene(string sceneName)
    {
        if (sceneLoading || !EngineRuntime.HasCurrent) return false;
        return !string.Equals(EngineRuntime.Current.Scenes.ActiveSceneName.ToLowerInvariant(), (sceneName ?? "").ToLowerInvariant(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A task: the common loader. Clears a running tutorial, changes to the scene's music (its constant row
    /// "{name}_bgm") and gives the change 1.9 s of real time, stops following world-map sections outside the world map,
    /// then loads the scene from its bundle or else the built-in scene of that name. The scene roots are none at the end.
    /// </summary>
    public static IEnumerator LoadScene(string sceneName)
    {
        if (!EngineRuntime.HasCurrent) yield break;
        sceneLoading = true;
        try
        {
            if (Pelmora.Story.TutorialManager.PlayingTutorial) Pelmora.Story.TutorialManager.ClearTutorialData();
            if (TableLocator.constantData.Find(sceneName + "_bgm", false)?.value is { Length: > 0 } music)
            {
                SoundManager.Instance?.PlayBGM(music, true);
                yield return new WaitForSecondsRealtime(BgmChangeWait);
            }
            if (sceneName != WORLDMAP_SCENE_NAME) SocketHooks.ClearWorldSection();
            yield return null;

            // The scene's last changes of the local store are on disk before it goes.
            LocalStorage.Flush();
            var scenes = EngineRuntime.Current.Scenes;
            PlaceholderScenes.RegisterTableScenes(scenes);
            SceneLoadOperation? operation = null;
            var fromBundle = AssetManager.LoadSceneFromBundle(sceneName);
            while (fromBundle.MoveNext())
            {
                if (fromBundle.Current is { } reported) operation = reported;
                else yield return null;
            }
            if (operation is null)
            {
                if (!scenes.IsRegistered(sceneName))
                {
                    Log.Error($"[GameManager] no scene {sceneName} to load");
                    yield break;
                }
                operation = scenes.LoadSceneAsync(sceneName);
            }
            yield return operation;
        }
        finally
        {
            sceneLoading = false;
        }
        house = null;
        store = null;
        guildOffice = null;
        yield return null;
    }

    private static bool IsActiveScene(string sceneName) =>
        EngineRuntime.HasCurrent && string.Equals(EngineRuntime.Current.Scenes.ActiveSceneName, sceneName, StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts a loader task on the game manager.</summary>
    private static void RunTask(IEnumerator task)
    {
        if (!EngineRuntime.HasCurrent || Instance is not { } manager) return;
        manager.StartCoroutine(task);
    }

    /// <summary>A scene that did not load ends its loader: the cover goes and nothing of the scene is set up.</summary>
    private static bool SceneFailed(string sceneName)
    {
        if (IsActiveScene(sceneName)) return false;
        Log.Warning($"[GameManager] the scene {sceneName} did not load");
        ScreenCover.CloseSceneLoadingPanel(true);
        return true;
    }

    private static void CreateDialoguePlayer() =>
        dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();

    // ---- House ----

    public static void LoadHouse(Action? afterLoad)
    {
        if (!CanLoadScene(HOUSE_SCENE_NAME)) return;
        RunTask(LoadHouseAsync(afterLoad));
    }

    public static IEnumerator LoadHouseAsync(Action? afterLoad)
    {
        ScreenCover.OpenSceneLoadingPanel(CoverHouse);
        yield return LoadScene(HOUSE_SCENE_NAME);
        if (SceneFailed(HOUSE_SCENE_NAME)) yield break;
        store = null;
        CreateDialoguePlayer();
        house = GameObject.FindObjectOfType<HouseMain>();
        if (house is not null) yield return house.Initialize();
        var hud = UIManager.OpenUIPrefab<MainHUD>(false);
        house?.UpdateMainHUD(hud?.Context);
        AfterLoadScene(afterLoad);
        FinishClientCheckCondition(ClientCheckType.VISIT_SCENE_HOUSE);
        CheckGetableCollection(true);
        yield return null;
        ScreenCover.CloseSceneLoadingPanel(true);
        CheckAfterLoginPopups();
    }

    // ---- Cafe ----

    public static void LoadStore(string storeId, Action? afterLoad)
    {
        if (TableLocator.storeData.Find(storeId, false) is not { sceneName: { Length: > 0 } sceneName } row || !CanLoadScene(sceneName)) return;
        SoundManager.Instance?.PlayEffect("SoundEffect_Store_Enter");
        RunTask(LoadStoreAsync(row, afterLoad));
    }

    public static IEnumerator LoadStoreAsync(StoreDataDescriptor row, Action? afterLoad)
    {
        ArgumentNullException.ThrowIfNull(row);
        var sceneName = row.sceneName ?? "";
        ScreenCover.OpenSceneLoadingPanel(CoverStore);
        yield return LoadScene(sceneName);
        if (SceneFailed(sceneName)) yield break;
        CreateDialoguePlayer();
        store = GameObject.FindObjectOfType<Pelmora.Store.Store>();
        if (store is not null && user is not null && row.Id is { } entered && user.storeData.storeDataDic.ContainsKey(entered))
            LocalStorage.SetPlayerPreReference(LastStoreKey, entered, true);
        if (store is not null)
            yield return store.Load(row.Id is not null && user?.storeData.storeDataDic.TryGetValue(row.Id, out var manageData) == true ? manageData : null, user?.invenData);
        // A store that stands stopped skips the caller's action and the after-load checks.
        if (store is null || !store.GetIsStoreStop()) AfterLoadScene(afterLoad);
        yield return null;
        ScreenCover.CloseSceneLoadingPanel(true);
        CheckAfterLoginPopups();
    }

    // ---- World map ----

    /// <summary>The notice that chat and the map's live updates are unavailable while the chat connection is tried again.</summary>
    public const string ChatUnavailablePopup = "chatUnavailable";

    /// <summary>
    /// The world map: first a world id (the popup), then the world chat and world server (else the notice that chat
    /// is unavailable while its connection is down, or the maintenance notice), then the placing mode for a store not yet on the map. On the world map already, the caller's action runs at once.
    /// </summary>
    public static void LoadWorldMap(Action? afterLoad)
    {
        if (user is null) return;
        var game = user.userGameData;
        if (string.IsNullOrEmpty(game.WorldId))
        {
            AfterStory(() => OpenWorldIdPopup(afterLoad));
            return;
        }
        if (!SocketHooks.WorldMapAvailable())
        {
            // The map needs the chat connection for its live updates: while it is down the player is told so, not "maintenance".
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(SocketHooks.ChatUnavailable() ? ChatUnavailablePopup : "worldMapMaintenance");
            return;
        }
        if (game.ServerNo != 0)
        {
            foreach (var (storeId, storeData) in user.storeData.storeDataDic)
            {
                if (ClientWorldMapInfoManager.GetMyHouseInfo(storeId).info is not null) continue;
                ClientWorldMapInfoManager.StartMoveHouse(storeId, -1, -1);
                ClientWorldMapInfoManager.SetCurrentStore(storeData);
                break;
            }
        }
        if (CanLoadScene(WORLDMAP_SCENE_NAME))
        {
            SoundManager.Instance?.PlayEffect("SoundEffect_WorldMap");
            RunTask(LoadWorldMapAsync(afterLoad));
        }
        else afterLoad?.Invoke();
    }

    /// <summary>
    /// Runs <paramref name="action"/> once no story plays or waits in the scene: at once when none does and no scene
    /// load is ending; during a load's end a frame later, so that the story the load checks for has begun, and then
    /// when it has ended. A story is never cut off by the prompt that follows it; when the scene changes meanwhile,
    /// nothing runs.
    /// </summary>
    private static void AfterStory(Action action)
    {
        if (!EngineRuntime.HasCurrent || Instance is not { } manager || (!IsStoryBusy && !ScreenCover.IsSceneLoadingOpen))
        {
            action();
            return;
        }
        manager.StartCoroutine(AfterStoryRoutine(EngineRuntime.Current.Scenes.ActiveScene, action));
    }

    private static IEnumerator AfterStoryRoutine(object? scene, Action action)
    {
        yield return null;
        while (IsStoryBusy || isLoading || ScreenCover.IsSceneLoadingOpen) yield return null;
        if (!ReferenceEquals(EngineRuntime.Current.Scenes.ActiveScene, scene)) yield break;
        action();
    }

    /// <summary>
    /// Runs <paramref name="action"/> now when no story plays or waits, else once the story has ended (in whatever
    /// scene then): a prompt an answer brings is not laid over the story that plays.
    /// </summary>
    public static void WhenNoStory(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!IsStoryBusy || !EngineRuntime.HasCurrent || Instance is not { } manager)
        {
            action();
            return;
        }
        manager.StartCoroutine(WhenNoStoryRoutine(action));
    }

    private static IEnumerator WhenNoStoryRoutine(Action action)
    {
        while (IsStoryBusy) yield return null;
        action();
    }

    private static void OpenWorldIdPopup(Action? afterLoad)
    {
        var popup = UIManager.OpenUIPrefab<NameEditPopupUI>();
        popup?.SetPopup("setUserWorldId",
            onOK: text =>
            {
                if (string.IsNullOrEmpty(text)) return false;
                SetUserWorldId(text, () =>
                {
                    popup.Close();
                    LoadWorldMap(afterLoad);
                }, key =>
                {
                    if (key == ResponseKey.ERROR_INVALID_USERWORLDID) popup.SetWrongText(UIText.Get("WRONG_WORLDID"));
                    else if (key == ResponseKey.ERROR_EXIST_USERWORLDID) popup.SetWrongText(UIText.Get("ALREADY_EXIST_WORLDID"));
                    return true;
                });
                return false;
            },
            onChangeText: text =>
            {
                if (StringFilter.IsValidUserWorldId(text)) return true;
                popup.SetWrongText(UIText.Get("WRONG_WORLDID"));
                return false;
            },
            tipText: UIText.Get("WORLDID_TIP"));
    }

    public static IEnumerator LoadWorldMapAsync(Action? afterLoad)
    {
        ScreenCover.OpenSceneLoadingPanel(CoverWorldMap);
        yield return LoadScene(WORLDMAP_SCENE_NAME);
        if (SceneFailed(WORLDMAP_SCENE_NAME)) yield break;
        CreateDialoguePlayer();
        UIManager.OpenUIPrefab<MainHUD>(true);
        AfterLoadScene(afterLoad);
        FinishClientCheckCondition(ClientCheckType.VISIT_SCENE_WORLDMAP);
        yield return null;
        Pelmora.WorldMap.WorldMapView.SettleLoad();
        ScreenCover.CloseSceneLoadingPanel(true);
    }

    // ---- Guild office ----

    public static void LoadGuildOffice(GuildInfoData? guildInfoData, GuildInventoryData? guildInvenData, Action? afterLoad, Action? afterLoadFail)
    {
        if (TableLocator.guildOfficeData.Find(GuildOfficeRowId, false) is not { sceneName: { Length: > 0 } sceneName } row || !CanLoadScene(sceneName))
        {
            afterLoadFail?.Invoke();
            return;
        }
        RunTask(LoadGuildAsync(guildInfoData, guildInvenData, row, afterLoad));
    }

    public static IEnumerator LoadGuildAsync(GuildInfoData? guildInfoData, GuildInventoryData? guildInvenData, GuildOfficeDataDescriptor row, Action? afterLoad)
    {
        ArgumentNullException.ThrowIfNull(row);
        var sceneName = row.sceneName ?? "";
        ScreenCover.OpenSceneLoadingPanel(CoverGuildOffice);
        yield return LoadScene(sceneName);
        if (SceneFailed(sceneName)) yield break;
        CreateDialoguePlayer();
        guildOffice = GameObject.FindObjectOfType<GuildOffice>();
        if (guildOffice is not null) yield return guildOffice.Load(guildInfoData, guildInvenData, row);
        AfterLoadScene(afterLoad);
        yield return null;
        ScreenCover.CloseSceneLoadingPanel(true);
    }

    // ---- Account creation ----

    public static void LoadCreateUser(string did, Action? afterLoad)
    {
        if (!CanLoadScene(CREATEUSER_SCENE_NAME)) return;
        loginDId = did ?? "";
        coreSessionState.AccountCreationStarted?.Invoke();
        RunTask(LoadCreateUserAsync(afterLoad));
    }

    /// <summary>
    /// The account-creation scene: a new account plays the opening story and then shows the name panel; an account
    /// that has a name goes on to <see cref="FinishCreateUser"/>. Without a dialogue player or the story row the
    /// panel shows at once.
    /// </summary>
    public static IEnumerator LoadCreateUserAsync(Action? afterLoad)
    {
        ScreenCover.OpenSceneLoadingPanel(CoverStore);
        yield return LoadScene(CREATEUSER_SCENE_NAME);
        if (SceneFailed(CREATEUSER_SCENE_NAME)) yield break;
        CreateDialoguePlayer();
        if (user is null || string.IsNullOrEmpty(user.userGameData.Name))
        {
            var story = TableLocator.conditionalStoryData.Find(CreateUserOpeningStoryId, false);
            if (story is not null && EngineObject.IsAlive(dialoguePlayer)) dialoguePlayer!.PlayConditionalStory(story, false, ShowCreateUserPanel);
            else
            {
                Log.Warning(story is null
                    ? $"[GameManager] no story {CreateUserOpeningStoryId}: showing the name panel"
                    : "[GameManager] no dialogue player: showing the name panel");
                ShowCreateUserPanel();
            }
        }
        else FinishCreateUser();
        AfterLoadScene(afterLoad);
        yield return null;
        ScreenCover.CloseSceneLoadingPanel(true);
    }

    private static void ShowCreateUserPanel()
    {
        if (EngineRuntime.HasCurrent && GameObject.FindObjectOfType<CreateUserManager>() is { } manager) manager.context.Visible = true;
    }

    // ---- After every load ----

    /// <summary>The common end of a scene load: the caller's action, then (with a player) the visit mark and the story, tutorial and info-popup checks.</summary>
    public static void AfterLoadScene(Action? afterLoad)
    {
        if (Pelmora.Story.TutorialManager.PlayingTutorial) Pelmora.Story.TutorialManager.ClearTutorialData();
        afterLoad?.Invoke();
        if (user is null || !EngineRuntime.HasCurrent) return;
        LocalStorage.AddNewTagData(NewTagType.VISIT_SCENE, EngineRuntime.Current.Scenes.ActiveSceneName, true);
        CheckConditionalStory();
        CheckTutorial();
        CheckInfoPopup();
    }

    /// <summary>The conditional-story check (also after each screen opens), through the screen manager's hook.</summary>
    public static void CheckConditionalStory() => UIManager.CheckConditionalStory?.Invoke();

    /// <summary>The tutorial check (also after each screen opens and closes).</summary>
    public static void CheckTutorial() => UIManager.CheckTutorial?.Invoke();

    /// <summary>The info-popup check (also after each screen opens and closes).</summary>
    public static void CheckInfoPopup() => UIManager.CheckInfoPopup?.Invoke();


    /// <summary>The event hub opened by itself after a login, at most once a day.</summary>
    public const string EventWindowAtLogin = "EventWindowAtLogin";

    /// <summary>
    /// The popups after the first house or cafe of a login: the event hub (at the first login of a day, when events run
    /// and the player allows it today) and the payback agreement (once per login, for a purchase without a phone number).
    /// </summary>
    private static void CheckAfterLoginPopups()
    {
        if (user is null) return;
        var eventOpen = ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "eventOpen", "");
        if (eventOpen && eventPopupCheckAfterLogin && LocalStorage.IsShowEventPopup())
        {
            GetEventInfo(() =>
            {
                if (user?.userEventListData?.IsExistEvent() == true && LocalStorage.AskOncePerDay(EventWindowAtLogin)) UIManager.OpenUIPrefab<EventUI>();
            });
            eventPopupCheckAfterLogin = false;
        }
        var payback = user.userEventListData?.PaybackEvent;
        if (payback is null || payback.Count == 0) LocalStorage.SetPurchased(false);
        else if (eventOpen && LocalStorage.IsLoginPaybackPopup() && LocalStorage.IsPurchased())
        {
            if (payback.FirstOrDefault(e => e.PhoneNumber < 1) is { } first)
                UIManager.OpenUIPrefab<Event_AgreePopupUI>(1, first.PhoneNumber, first.EventNo, first.EventId);
            LocalStorage.SetLoginPaybackPopup(false);
        }
    }

    // ---- Title, connections, voice ----

    /// <summary>Stops the web client's run loop and closes every socket.</summary>
    public static void StopAllConnectionCoroutine()
    {
        if (WWWClient.Exist) WWWClient.Instance.StopRun();
        SocketHooks.CloseAllSocket();
        // The clock's samples would otherwise go on, through a new web client without a session.
        StopTimeSync();
    }

    /// <summary>Finishes the local store's writes, destroys everything kept across scene loads (the game manager and the web client among it) and loads the title.</summary>
    public static void LoadLogin()
    {
        if (!EngineRuntime.HasCurrent) return;
        LocalStorage.Flush();
        var scenes = EngineRuntime.Current.Scenes;
        scenes.DestroyPersistentRoot();
        CommonLevelUpPopupUI.ResetReservations();
        UrlData.EndSession();
        user = null;
        ClientWorldMapInfoManager.Reset();
        ResetFollowUps();
        sceneLoading = false;
        house = null;
        store = null;
        guildOffice = null;
        dialoguePlayer = null;
        if (scenes.IsRegistered(LOGIN_SCENE_NAME)) scenes.LoadSceneAsync(LOGIN_SCENE_NAME);
        else Log.Warning($"[GameManager] no scene {LOGIN_SCENE_NAME} to return to");
    }

    /// <summary>A task: downloads the voice bundles in the background, reporting the bytes in <see cref="downloadedBundleBytes"/>.</summary>
    public static IEnumerator DownloadVoiceBundle()
    {
        const FilePath.AssetType voice = FilePath.AssetType.Voice;
        if (AssetManager.IsRequestAssetBundleType(voice)) yield break;
        var loader = AssetBundleLoader.Instance;
        if (loader is null || !loader.NeedDownload(voice))
        {
            yield return null;
            yield break;
        }
        downloadedBundleBytes = 0;
        AssetManager.AddAssetBundleRequest(voice);
        var saving = loader.SaveAssetBundleOnDisk(voice);
        while (saving.MoveNext())
        {
            downloadedBundleBytes = saving.Current;
            yield return null;
        }
        if (UIManager.Exist)
        {
            UIManager.OpenIndicatorUI()?.EnqueueData(new IndicatorData("VoiceBundleDownloadComplete", ""));
            if (UIManager.GetUIPrefab<GameOptionHUD>() is { IsOpen: true } options) options.FinishVoiceDownload();
        }
        yield return null;
    }

    private sealed class ScenesSessionState
    {
        public bool sceneLoading;
    }

    private static ScenesSessionState scenesSessionState => GameSession.Current.Get<ScenesSessionState>();
}
