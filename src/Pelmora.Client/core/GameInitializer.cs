using System.Collections;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The boot sequence of the first scene: render size, storage permissions, the content configuration (with its
/// retries), the update check, the terms, the bundle checks and download, every table, the default layouts and the
/// template table; then the hand-over to <see cref="LoginManager.OnAssetLoaded"/>. Two tasks resumed once per frame.
/// </summary>
public sealed class GameInitializer : Behaviour
{
    public static readonly string[] WantedPermissions = ["android.permission.READ_EXTERNAL_STORAGE", "android.permission.WRITE_EXTERNAL_STORAGE"];
    public const int RETRY_MAX = 5;

    public GameObject? videoObj;
    public GameObject? splashObject;
    public GameObject? characterGroup;
    public LoginManager? loginManager;
    public GameObject? LoadingObj;
    public Engine.UI.Text? versionText;

    public bool finishPermissionCheck;
    public bool retryWait;
    public int retryCount;
    public bool downloading;

    /// <summary>Seconds the splash shows.</summary>
    public float SplashTime { get; set; } = 1.5f;

    /// <summary>Answers the download question itself (a scripted run); false waits for the player.</summary>
    public static bool AutoStartDownload { get => sessionState.AutoStartDownload; set => sessionState.AutoStartDownload = value; }

    /// <summary>
    /// A table load begun before the boot (the host reads the tables while the local server starts); the table step
    /// goes on with it instead of reading them again. Taken by the table step.
    /// </summary>
    public static TableLoadSequence? PreparedTables { get => sessionState.PreparedTables; set => sessionState.PreparedTables = value; }

    /// <summary>The loading screen; none in a bare headless run.</summary>
    public ILoadingScreen? Loading { get; set; }

    /// <summary>What the table step found.</summary>
    public TableLoadReport? TableReport { get; private set; }

    /// <summary>The asset download size reported by the last bundle check.</summary>
    public long AssetDownloadSize { get; private set; }

    /// <summary>Where the boot stands (for the developer log and scripted runs).</summary>
    public string Step { get; private set; } = "";

    /// <summary>Raised with each step name as the boot reaches it.</summary>
    public static event Action<string>? StepReached { add => sessionState.StepReached += value; remove => sessionState.StepReached -= value; }

    /// <summary>Steps that run by themselves; the others wait for the player (or end the boot).</summary>
    private static readonly HashSet<string> LoadingSteps = ["splash", "configuration", "bundles", "download", "tables"];

    private void Reach(string step)
    {
        Step = step;
        Screen.SetLoading(this, LoadingSteps.Contains(step));
        Log.Info($"[Boot] {step}");
        sessionState.StepReached?.Invoke(step);
    }

    protected override void Awake()
    {
        WebViewManager.OriginDeviceResolution = new System.Numerics.Vector2(Screen.Width, Screen.Height);
        Screen.SetRenderWidth(1280);
        AssetManager.assetLoaded = false;
        Screen.NeverSleep = true;
    }

    protected override void OnDestroy() => Screen.SetLoading(this, false);

    protected override void Start()
    {
        Loading ??= InitLoading.Current;
        StartCoroutine(CheckPermissions());
        StartCoroutine(Initialize());
        if (versionText is not null) versionText.Content = UIText.Format(UIText.BuiltInLabel("Login/TextUI_Version"), CDNData.AppVersion);
    }

    /// <summary>The question after the download question was closed without downloading: quit, or back to the question.</summary>
    public const string DownloadQuitPopup = "downloadQuit";

    private static CommonPopupUI? BuiltInPopup(string id, Action? btn1, Action? btn2 = null, params object?[] args)
    {
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()?.SetBuiltInMessagePopup(id, btn1, btn2, args);
        popup?.SetNoClose();
        return popup;
    }

    private static bool AllGranted() => WantedPermissions.All(p => DevicePermissions.State(p) == PermissionState.Granted);

    public IEnumerator CheckPermissions()
    {
        if (AllGranted())
        {
            finishPermissionCheck = true;
            yield break;
        }
        var isClicked = false;
        BuiltInPopup("CheckPermission", () => { isClicked = true; UIManager.CloseUIPrefab<CommonPopupUI>(); });
        while (!isClicked) yield return null;
        while (true)
        {
            var isDenied = false;
            var haveAll = true;
            var received = false;
            DevicePermissions.Request(WantedPermissions, answers =>
            {
                foreach (var a in answers)
                {
                    if (a == PermissionState.ShouldAsk) haveAll = false;
                    else if (a == PermissionState.Denied)
                    {
                        haveAll = false;
                        isDenied = true;
                        break;
                    }
                }
                received = true;
            });
            while (!received) yield return null;
            if (isDenied || haveAll)
            {
                if (!haveAll) BuiltInPopup("PermissionDenied", DevicePermissions.OpenApplicationSettings, ApplicationQuitter.Quit);
                while (!AllGranted()) yield return null;
                UIManager.CloseUIPrefab<CommonPopupUI>();
                finishPermissionCheck = true;
                yield break;
            }
            isClicked = false;
            BuiltInPopup("PermissionNeeded", () => { isClicked = true; UIManager.CloseUIPrefab<CommonPopupUI>(); });
            while (!isClicked) yield return null;
        }
    }

    public IEnumerator Initialize()
    {
        while (!finishPermissionCheck) yield return null;
        LoadingObj?.SetActive(true);
        Loading?.HideLoading();
        videoObj?.SetActive(false);
        if (splashObject is not null)
        {
            Reach("splash");
            splashObject.SetActive(true);
            yield return new WaitForSeconds(SplashTime);
            splashObject.SetActive(false);
        }
        characterGroup?.SetActive(true);
        SoundManager.Instance?.PlayCurrentSceneBGM(false);
        CDNData.lastData = null;

        // The local server may still be starting: the first fetch waits for its address.
        var serverWait = new WaitSign(this, "startingServer");
        while (!ContentSettings.IsAddressSettled)
        {
            serverWait.Tick();
            yield return null;
        }
        serverWait.End();
        // Files of a newer game are left as they are: without its database the server cannot start, and the player
        // is told so; files of the game's own are kept in memory this session, which the player is told and goes on.
        if (StoredForms.ServerRefused)
        {
            StoredForms.TakeUnshown();
            Reach("newerServerData");
            BuiltInPopup("newerServerData", ApplicationQuitter.Quit, null, 0);
            yield break;
        }
        if (StoredForms.TakeUnshown().Count > 0)
        {
            Reach("newerStoredFiles");
            var understood = false;
            BuiltInPopup("newerStoredFiles", () => { understood = true; UIManager.CloseUIPrefab<CommonPopupUI>(); }, null, 0);
            while (!understood) yield return null;
        }
        Reach("configuration");
        var configurationWait = new WaitSign(this, "connectingServer");
        while (CDNData.lastData is null)
        {
            retryWait = false;
            retryCount = 0;
            CDNData.DownloadCDNData();
            while (true)
            {
                while (!CDNData.initialize)
                {
                    configurationWait.Tick();
                    yield return null;
                }
                if (CDNData.lastData is not null) break;
                configurationWait.Tick();
                yield return new WaitForSeconds(1f);
                retryCount++;
                if (retryCount < RETRY_MAX)
                {
                    CDNData.DownloadCDNData();
                    continue;
                }
                retryWait = true;
                configurationWait.End();
                configurationWait = new WaitSign(this, "connectingServer");
                Reach("networkRetryWait");
                BuiltInPopup("networkRetryWait", () => { retryWait = false; UIManager.CloseUIPrefab<CommonPopupUI>(); }, ApplicationQuitter.Quit, 0);
                while (retryWait) yield return null;
                Screen.SetLoading(this, true);
                break;
            }
        }

        configurationWait.End();
        var config = CDNData.lastData!;
        Loading?.HideLoading();
        if (config.needUpdate)
        {
            Reach("NeedUpdate");
            BuiltInPopup("NeedUpdate", ApplicationQuitter.Quit, null, 0);
            yield break;
        }

        if (!DeviceTermsOfService.DeviceGameToS || !DeviceTermsOfService.DevicePrivacyInfoHandling)
        {
            Reach("terms");
            UIManager.OpenUIPrefab<TermsOfServiceAcceptUI>();
            while (!DeviceTermsOfService.DeviceGameToS || !DeviceTermsOfService.DevicePrivacyInfoHandling
                   || TermsOfServiceAcceptUI.Current is { IsActiveAndEnabled: true }) yield return null;
        }

        Reach("bundles");
        var loader = AssetBundleLoader.Instance;
        var bundleVersion = config.bundleVersion;
        // The bundle lists wait for the server, which makes its pictures at a first start.
        var bundleWait = new WaitSign(this, "checkingGameData");
        var voice = loader.CheckAssetBundleVersion(FilePath.AssetType.Voice, bundleVersion, false);
        while (voice.MoveNext())
        {
            bundleWait.Tick();
            yield return null;
        }
        AssetDownloadSize = 0;
        var asset = loader.CheckAssetBundleVersion(FilePath.AssetType.Asset, bundleVersion, false);
        while (asset.MoveNext())
        {
            AssetDownloadSize = asset.Current;
            bundleWait.Tick();
            yield return null;
        }
        bundleWait.End();
        loader.DeleteUselessBundle();

        if (loader.NeedDownload(FilePath.AssetType.Asset))
        {
            if (PlayerPrefs.GetInt("IsPlayedPrologVideo", 0) == 0)
            {
                Reach("prologue");
                VideoManager.PlayVideo("Intro", true, out _);
                videoObj?.SetActive(true);
                while (VideoManager.IsPreparingOrPlaying) yield return null;
                if (videoObj is null || videoObj.ActiveSelf)
                {
                    VideoManager.StopVideo();
                    videoObj?.SetActive(false);
                    PlayerPrefs.SetInt("IsPlayedPrologVideo", 1);
                }
            }
            var mobile = DeviceNetwork.Reachability() == NetworkReachability.ReachableViaCarrierDataNetwork;
            var question = mobile ? "downloadFullAssetsWarn" : "downloadFullAssets";
            Reach(question);
            yield return StartCoroutine(AskDownload(question));
            if (downloading)
            {
                loginManager?.HiedUI();
                // A latte-art game to pass the download: a new round after each one while the bytes come.
                UIManager.OpenUIPrefab<Pelmora.Store.LoginGameLatteArt>((Pelmora.Store.LoginGameLatteArt.EndResultLatteArt)(game =>
                {
                    if (downloading) game.InitRoulette();
                    else game.OnCloseClicked();
                }), true);
            }
            while (downloading) yield return null;
            UIManager.CloseUIPrefab<Pelmora.Store.LoginGameLatteArt>();
            loginManager?.ShowUI();
        }

        Reach("tables");
        yield return StartCoroutine(LoadTable());
        if (TableReport is { HasBootError: true } report)
        {
            Log.Error(report.ToString());
            Reach("tableError");
            BuiltInPopup("NetworkError", GameManager.LoadLogin, ApplicationQuitter.Quit);
            yield break;
        }
        yield return StartCoroutine(LoadQuenloData());
        yield return StartCoroutine(Loadwww());

        AssetManager.assetLoaded = true;
        Reach("login");
        (loginManager ?? LoginManager.Current)?.OnAssetLoaded();
        yield return null;
    }

    /// <summary>The download question's content is shown (false while its mini-game preview runs).</summary>
    public bool ShowPopupChild => showPopupChild;

    private bool showPopupChild;

    /// <summary>
    /// The download question's second button: its content and the title art step aside for one game of latte art;
    /// the game's end brings them back. The question stays open, so the boot keeps waiting for its first button.
    /// </summary>
    private void PreviewMiniGame(CommonPopupUI? popup)
    {
        if (popup is null || !showPopupChild) return;
        SetChildrenActive(popup, false);
        loginManager?.HiedUI();
        UIManager.OpenUIPrefab<Pelmora.Store.LoginGameLatteArt>((Pelmora.Store.LoginGameLatteArt.EndResultLatteArt)(_ =>
        {
            if (showPopupChild) return;
            SetChildrenActive(popup, true);
            loginManager?.ShowUI();
            UIManager.CloseUIPrefab<Pelmora.Store.LoginGameLatteArt>();
            showPopupChild = true;
        }), false);
        showPopupChild = false;
    }

    private static void SetChildrenActive(CommonPopupUI popup, bool active)
    {
        if (popup.IsDestroyed) return;
        foreach (var child in popup.Transform.Children.ToList()) child.GameObject.SetActive(active);
    }

    /// <summary>
    /// The download question; its button starts the download. The back key closes it: the game cannot start without
    /// its data, so the player is asked whether to quit, and going back asks the download question again.
    /// </summary>
    private IEnumerator AskDownload(string question)
    {
        var quitting = false;
        while (!quitting)
        {
            // Its buttons leave it open (the second previews the mini-game under it) and it has no close button; the
            // back key closes it.
            CommonPopupUI? popup = null;
            showPopupChild = true;
            popup = BuiltInPopup(question, () =>
            {
                UIManager.CloseUIPrefab<CommonPopupUI>();
                StartCoroutine(DownloadAssetBundle(FilePath.AssetType.Asset));
            }, () => PreviewMiniGame(popup), StringFormatter.FormatDataSize(AssetDownloadSize));
            if (popup is null)
            {
                StartCoroutine(DownloadAssetBundle(FilePath.AssetType.Asset));
                yield break;
            }
            popup.SetBackKeyCloses();
            if (AutoStartDownload) popup.PressButton(1);
            while (popup is { IsOpen: true, CurrentPopupId: var shown } && shown == question) yield return null;
            if (downloading) yield break;
            Reach(DownloadQuitPopup);
            var quit = UIManager.OpenUIPrefab<CommonPopupUI>()?.SetBuiltInMessagePopup(DownloadQuitPopup, null, () =>
            {
                quitting = true;
                ApplicationQuitter.Quit();
            });
            while (quit is { IsOpen: true, CurrentPopupId: DownloadQuitPopup }) yield return null;
        }
    }

    /// <summary>Downloads the bundles of one type with the bytes and a bar on the loading screen.</summary>
    public IEnumerator DownloadAssetBundle(FilePath.AssetType type)
    {
        downloading = true;
        Reach("download");
        Loading?.InitLoading("", 0f);
        var loader = AssetBundleLoader.Instance;
        if (!loader.NeedDownload(type))
        {
            Loading?.HideLoading();
            yield return null;
            downloading = false;
            yield break;
        }
        var total = loader.GetDownloadBundleSize(type);
        var saving = loader.SaveAssetBundleOnDisk(type);
        while (saving.MoveNext())
        {
            var bytes = saving.Current;
            Loading?.SetProgress(total > 0 ? (float)bytes / total : 0f);
            Loading?.SetText(StringFormatter.FormatDataSize(bytes) + "/" + StringFormatter.FormatDataSize(total));
            yield return null;
        }
        Loading?.HideLoading();
        yield return null;
        downloading = false;
    }

    /// <summary>
    /// Seconds of loading work one frame takes before it lets the frame through: steps that fit run in the same frame,
    /// so the frames between them cost no time of their own; 0 runs one step a frame.
    /// </summary>
    public float FrameBudgetSeconds { get; set; } = 0.012f;

    /// <summary>Runs the steps of a loading sequence, as many a frame as <see cref="FrameBudgetSeconds"/> allows, showing each one's progress.</summary>
    private IEnumerator Budgeted(IEnumerable<float> steps)
    {
        var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var shown = true;
        foreach (var progress in steps)
        {
            Loading?.SetProgress(progress);
            shown = System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalSeconds >= FrameBudgetSeconds;
            if (!shown) continue;
            yield return null;
            frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        // The last step's progress is shown for a frame.
        if (!shown) yield return null;
    }

    /// <summary>Loads, builds and links every table and fills the constants: reading 0 to 0.5, links 0.5 to 1.</summary>
    public IEnumerator LoadTable()
    {
        Loading?.InitLoading(UIText.BuiltIn("loadingTable"), 0f);
        var sequence = PreparedTables ?? new TableLoadSequence();
        PreparedTables = null;
        var steps = Budgeted(sequence.Run());
        while (steps.MoveNext()) yield return steps.Current;
        TableReport = sequence.Report;
        TableLocator.FollowTextLanguage();
        Loading?.HideLoading();
        yield return null;
    }

    /// <summary>Reads the default store and guild-office layouts, one per frame, then the default world-map tiles.</summary>
    public IEnumerator LoadQuenloData()
    {
        Loading?.InitLoading(UIText.BuiltIn("loadingStoreData"), 0f);
        var steps = Budgeted(QuenloDataLoader.ReloadAllStoreAsync());
        while (steps.MoveNext()) yield return steps.Current;
        ClientWorldMapInfoManager.LoadDefaultTileData();
        Loading?.HideLoading();
    }

    /// <summary>Loads the table of object templates.</summary>
    public IEnumerator Loadwww()
    {
        Loading?.InitLoading(UIText.BuiltIn("loadingStoreData"), 0f);
        yield return null;
        _ = PrefabInfoTable.Instance;
        Loading?.HideLoading();
    }

    /// <summary>How long a boot wait runs before the loading screen shows that it goes on.</summary>
    public const float WaitSignDelay = 0.5f;

    /// <summary>
    /// The sign of a boot wait of no known length: once it has lasted <see cref="WaitSignDelay"/>, the loading screen
    /// shows the local server's picture progress while the server reports one, and a sweeping bar otherwise.
    /// </summary>
    private sealed class WaitSign(GameInitializer owner, string textKey)
    {
        private readonly double start = Time.RealTimeSinceStart;
        private bool shown;
        private bool counting;

        public void Tick()
        {
            if (owner.Loading is not { } loading || Time.RealTimeSinceStart - start < WaitSignDelay) return;
            if (ContentSettings.ServerWork is { IsDone: false } work)
            {
                var text = $"{UIText.BuiltIn("preparingPictures")} {work.Done}/{work.Total}";
                if (!counting) loading.InitLoading(text, work.Fraction);
                loading.SetText(text);
                loading.SetProgress(work.Fraction);
                counting = true;
            }
            else if (!shown || counting)
            {
                loading.InitWaiting(UIText.BuiltIn(textKey));
                counting = false;
            }
            shown = true;
        }

        public void End()
        {
            if (shown) owner.Loading?.HideLoading();
        }
    }

    private sealed class SessionState
    {
        public bool AutoStartDownload;
        public Action<string>? StepReached;
        public TableLoadSequence? PreparedTables;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
