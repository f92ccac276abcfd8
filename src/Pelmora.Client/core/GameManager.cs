using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Shop;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.ThemePark;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The session: the logged-in player and its resource display, the loaded scene's roots, the load-user road from a
/// login to the first scene, time synchronisation and the return to login. The game operations and the per-frame
/// step arrive with their subsystems.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed partial class GameManager : SingletonBehaviour<GameManager>
{
    public const string HOUSE_SCENE_NAME = "House_new";
    public const string CREATEUSER_SCENE_NAME = "CreateUser";
    public const string LOGIN_SCENE_NAME = "Login";
    public const string WORLDMAP_SCENE_NAME = "WorldMap";

    /// <summary>The story that opens account creation, and the one that closes it (its id in the collections marks a finished account).</summary>
    public const string CreateUserOpeningStoryId = "csd000001";
    public const string CreateUserClosingStoryId = "csd000002";

    /// <summary>The requirement that sends a login to the house instead of the first store.</summary>
    public const string HouseAfterLoginRequirementId = "uiopenAfterHouse";

    public const string FirstStoreId = "store000001";

    // ---- Session fields ----

    public static CType loginCType { get => coreSessionState.loginCType; set => coreSessionState.loginCType = value; }

    /// <summary>Platform account id of a platform login; empty for a guest.</summary>
    public static string loginCId { get => coreSessionState.loginCId; set => coreSessionState.loginCId = value; }

    /// <summary>Device id of a guest login; empty for a platform login; the account-creation load overwrites it.</summary>
    public static string loginDId { get => coreSessionState.loginDId; set => coreSessionState.loginDId = value; }

    /// <summary>The root of the loaded house scene; none in other scenes.</summary>
    public static HouseMain? house { get => coreSessionState.house; set => coreSessionState.house = value; }

    /// <summary>The loaded cafe; none in other scenes.</summary>
    public static Pelmora.Store.Store? store { get => coreSessionState.store; set => coreSessionState.store = value; }

    /// <summary>The loaded guild office; none in other scenes.</summary>
    public static GuildOffice? guildOffice { get => coreSessionState.guildOffice; set => coreSessionState.guildOffice = value; }

    /// <summary>The story player added to every scene after it loads.</summary>
    public static DialoguePlayer? dialoguePlayer { get => coreSessionState.dialoguePlayer; set => coreSessionState.dialoguePlayer = value; }

    /// <summary>The current player; none before the load-user answer.</summary>
    public static UserData? user { get => PlayerSession.User; set => PlayerSession.User = value; }

    private static ref UserDataContext? userContext => ref coreSessionState.userContext;

    /// <summary>The resource display of the logged-in player; a new one for every load of the user.</summary>
    public static UserDataContext? myUserContext
    {
        get => userContext;
        set
        {
            if (ReferenceEquals(userContext, value)) return;
            userContext = value;
            coreSessionState.UserContextChanged?.Invoke();
        }
    }

    /// <summary>Raised when <see cref="myUserContext"/> is replaced (every user load, and the return to login).</summary>
    public static event Action? UserContextChanged { add => coreSessionState.UserContextChanged += value; remove => coreSessionState.UserContextChanged -= value; }

    /// <summary>Per quest id, the last seen value of each clear condition.</summary>
    public static Dictionary<string, List<long>> questNoticeChecker { get => coreSessionState.questNoticeChecker; private set => coreSessionState.questNoticeChecker = value; }

    /// <summary>Per timeline group, the entries not yet completed.</summary>
    public static Dictionary<string, List<TimeLineDataDescriptor>> timeLineChecker { get => coreSessionState.timeLineChecker; private set => coreSessionState.timeLineChecker = value; }

    public static Dictionary<string, List<TimeLineDataDescriptor>> TimeLineChecker => timeLineChecker;

    /// <summary>Profile ids sent for unlocking and not yet answered.</summary>
    public static List<string> profileUnlockRequestList { get => coreSessionState.profileUnlockRequestList; private set => coreSessionState.profileUnlockRequestList = value; }

    /// <summary>Costume ids sent for unlocking and not yet answered.</summary>
    public static List<string> costumeUnlockRequestList { get => coreSessionState.costumeUnlockRequestList; private set => coreSessionState.costumeUnlockRequestList = value; }

    /// <summary>The mailbox.</summary>
    public static List<PostInfo> MailInfoList { get => coreSessionState.MailInfoList; set => coreSessionState.MailInfoList = value; }

    /// <summary>Battle, truck and store history entries.</summary>
    public static List<PostUserHistory> UserHistoryList { get => coreSessionState.UserHistoryList; set => coreSessionState.UserHistoryList = value; }

    /// <summary>Theme-park support ranking per park kind.</summary>
    public static Dictionary<WorldMapObject, List<ThemeParkSupportGuildData>> ThemeParkGuildSupportRankDic => coreSessionState.ThemeParkGuildSupportRankDic;

    /// <summary>The own guild's support entry per park kind.</summary>
    public static Dictionary<WorldMapObject, ThemeParkSupportGuildData> ThemeParkMyGuildSupportData => coreSessionState.ThemeParkMyGuildSupportData;

    /// <summary>The own guild's rank per park kind.</summary>
    public static Dictionary<WorldMapObject, int> myGuildRankDic => coreSessionState.myGuildRankDic;

    /// <summary>The own guild members' support per park kind.</summary>
    public static Dictionary<WorldMapObject, List<MarketSupportData>> ThemeParkMyGuildMemeberSupportDataDic => coreSessionState.ThemeParkMyGuildMemeberSupportDataDic;

    /// <summary>The event popup is still to be offered after this login.</summary>
    public static bool eventPopupCheckAfterLogin { get => coreSessionState.eventPopupCheckAfterLogin; set => coreSessionState.eventPopupCheckAfterLogin = value; }

    /// <summary>Server time until which world chat is blocked for the player.</summary>
    public static int ChatBlockEndTime { get => coreSessionState.ChatBlockEndTime; set => coreSessionState.ChatBlockEndTime = value; }

    /// <summary>Server-side event data (decoration contests by event number).</summary>
    public static EventOtherServerData EventServerData { get => PlayerSession.EventServerData; private set => PlayerSession.EventServerData = value; }

    /// <summary>The server second seen by the previous frame.</summary>
    public static int lastUpdateTime { get => coreSessionState.lastUpdateTime; set => coreSessionState.lastUpdateTime = value; }

    /// <summary>A day-change request is outstanding.</summary>
    public static bool isWaitPacket { get => coreSessionState.isWaitPacket; set => coreSessionState.isWaitPacket = value; }

    /// <summary>An info popup waits for its target element to become visible.</summary>
    public static bool infoDetailPathCheck { get => coreSessionState.infoDetailPathCheck; set => coreSessionState.infoDetailPathCheck = value; }

    /// <summary>Bytes of the voice bundle downloaded so far.</summary>
    public static long downloadedBundleBytes { get => coreSessionState.downloadedBundleBytes; set => coreSessionState.downloadedBundleBytes = value; }

    /// <summary>Conditional stories reported to the server in this session and not yet answered.</summary>
    public static List<string> sentStoryList { get => coreSessionState.sentStoryList; private set => coreSessionState.sentStoryList = value; }

    /// <summary>
    /// Conditional stories whose report (from the story's finish or from the story check) is on its way: the story
    /// check reports none of them again, so a story the server is completing is not reported twice.
    /// </summary>
    public static HashSet<string> storyReportsOnTheirWay => coreSessionState.storyReportsOnTheirWay;

    /// <summary>Real time of the last contest reward-state poll; -1 before the first.</summary>
    public static float checkShoDecoEventRewardStateTime { get => coreSessionState.checkShoDecoEventRewardStateTime; set => coreSessionState.checkShoDecoEventRewardStateTime = value; }

    /// <summary>A conditional story waits out its start delay.</summary>
    public static bool isConditionalStoryWaiting { get => coreSessionState.isConditionalStoryWaiting; set => coreSessionState.isConditionalStoryWaiting = value; }

    /// <summary>The store when one is loaded, else the guild office when one is loaded, else none.</summary>
    public static Pelmora.SceneObjects.Building? building => (Pelmora.SceneObjects.Building?)store ?? guildOffice;

    /// <summary>
    /// The context of the scene's HUD: the store HUD's in a cafe, the office HUD's in the guild office, else the main
    /// HUD's; none without a screen manager or when that HUD is not open.
    /// </summary>
    public static BaseHUDContext? hudContext
    {
        get
        {
            if (!EngineRuntime.HasCurrent || !UIManager.Exist) return null;
            if (store is not null) return UIManager.GetUIPrefab<Pelmora.Store.StoreHUD>()?.Context;
            if (guildOffice is not null) return UIManager.GetUIPrefab<GuildOfficeHUD>()?.Context;
            return UIManager.GetUIPrefab<MainHUD>()?.Context;
        }
    }

    /// <summary>The device's push token; none until the push service provides one.</summary>
    public static Func<string?> DeviceToken { get => coreSessionState.DeviceToken; set => coreSessionState.DeviceToken = value; }

    /// <summary>Raised after the session started from a load-user answer (true when the account was just created).</summary>
    public static event Action<LoadUserDataResponse, bool>? SessionStarted { add => coreSessionState.SessionStarted += value; remove => coreSessionState.SessionStarted -= value; }

    /// <summary>Raised when a logged-in account has no finished player yet and account creation begins.</summary>
    public static event Action? AccountCreationStarted { add => coreSessionState.AccountCreationStarted += value; remove => coreSessionState.AccountCreationStarted -= value; }

    // ---- Creation ----

    protected override void Awake()
    {
        Screen.NeverSleep = true;
        questNoticeChecker = new Dictionary<string, List<long>>(StringComparer.Ordinal);
        timeLineChecker = new Dictionary<string, List<TimeLineDataDescriptor>>(StringComparer.Ordinal);
        base.Awake();
        if (IsDestroyed) return;
        MailInfoList = new List<PostInfo>();
        UserHistoryList = new List<PostUserHistory>();
        GuildMarketPosList.Clear();
        StartTimeSync();
        ThemeParkGuildSupportRankDic.Clear();
        ThemeParkMyGuildMemeberSupportDataDic.Clear();
        ThemeParkMyGuildSupportData.Clear();
        ThemeParkGuildRankSupportRequestTimeDic.Clear();
        myGuildRankDic.Clear();
        EventServerData = new EventOtherServerData();
        PelmoraIngameAdManager.Init();
    }

    // ---- Loading the user ----

    /// <summary>
    /// Loads the logged-in account's player: 219 starts account creation, 199 shows "serverFull" (its button hands
    /// control back through <paramref name="onFailed"/>), 0 starts the session. Any other key does not start a
    /// session: the connections stop and "returnLogin" leads back to the title. A failed request calls
    /// <paramref name="onFailed"/>(false) and counts as handled.
    /// </summary>
    public static WWWRequest<LoadUserDataResponse> LoadUserProcess(CType cidType, string id, Action<bool>? onFailed)
    {
        loginCType = cidType;
        loginDId = cidType == CType.None ? id ?? "" : "";
        loginCId = cidType != CType.None ? id ?? "" : "";
        DevicePreferences.SetInt(DevicePreferences.LastLoginType, (int)cidType);
        return WWWClient.Instance.PostRequest<LoadUserDataRequest, LoadUserDataResponse>(
            new LoadUserDataRequest { FcmToken = DeviceToken() },
            res => OnLoadUserResult(res, id ?? "", onFailed),
            _ =>
            {
                onFailed?.Invoke(false);
                return true;
            });
    }

    private static void OnLoadUserResult(LoadUserDataResponse res, string id, Action<bool>? onFailed)
    {
        switch (res.ResKey)
        {
            case ResponseKey.ERROR_NO_EXIST_USERDATA:
                LoadCreateUser(id, null);
                break;
            case ResponseKey.ERROR_USER_LIMIT:
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("serverFull", () => onFailed?.Invoke(false));
                break;
            case ResponseKey.SUCCESS:
                OnLoadUserDataSuccess(res, false);
                break;
            default:
                Log.Warning($"[GameManager] the load-user answer carries result {res.ResKey}: no session starts");
                EndSessionOnRefusal(res.ResKey);
                break;
        }
    }

    /// <summary>
    /// Ends the session on a refusal nothing else handles: every connection stops and the no-close "returnLogin" popup
    /// names the refusal's result key (a refusal, not a lost connection); its button returns to the title.
    /// </summary>
    public static void EndSessionOnRefusal(int resKey)
    {
        StopAllConnectionCoroutine();
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("returnLogin", LoadLogin, null, 0, resKey)?.SetNoClose();
    }

    /// <summary>
    /// The server no longer knows the session (idle too long, or it started again): every later request and connection
    /// would be refused the same, so the connections stop and "sessionExpired" leads back to the title (shown once).
    /// </summary>
    public static void EndExpiredSession()
    {
        StopAllConnectionCoroutine();
        if (UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true, CurrentPopupId: FailurePopups.SessionExpired }) return;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(FailurePopups.SessionExpired, LoadLogin)?.SetNoClose();
    }

    /// <summary>Builds the session from a load-user answer (the same steps after account creation).</summary>
    public static void OnLoadUserDataSuccess(LoadUserDataResponse res, bool isCreateNow)
    {
        ArgumentNullException.ThrowIfNull(res);
        TimeUtility.SetServerBaseTick(res.ServerBaseTick);
        InitUser(res.userData ?? new UserDtoV2());
        var player = user!;
        UpdateTimeLineChecker();
        SetMailList(res.postInfoList, true);
        ChatBlockEndTime = res.WorldChatBlockEndTime;
        player.SetEventSchedule(res.EventInfoList);
        LocalStorage.ClearData();
        CountNewMail(res.postInfoList);
        player.myGuildAuthority = res.guildAuthority;
        foreach (var support in res.guildSupportDataList ?? new List<GuildSupportDataDto>())
            if (support is not null) player.guildSupportDataList.Add(new GuildSupportData(support));
        SetAttackTargets(player, res.guildMarketAttackDataList);

        if (player.collectionData.collections.ContainsKey(CreateUserClosingStoryId)) LogInProcess();
        else LoadCreateUser(loginDId, null);

        ConnectChat(res.chatServerIp ?? "", res.chatServerPort);
        if (ClientWorldMapInfoManager.myWorld is { } world)
        {
            world.SetWorldTitleData(res.WorldTitleUserList);
            world.SetWorldBuffData(res.WorldBuff);
        }
        myUserContext?.InitChat(res.guildChatList);
        foreach (var (storeId, storeData) in player.storeData.storeDataDic)
            if (storeData.StorePos != new IntVector2(-1, -1)) LocalStorage.SetIsOpenStore(storeId);
        if (PushNotificationManager.Exist) PushNotificationManager.Instance.InitPushSetting(player.Id);
        if (InitLoading.Exist) InitLoading.Instance.SetProgressValue(1);
        AttributionManager.SetCustomerUserID(player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The purchase manager initialises the store on creation; a later session initialises it again, so the store
        // delivers once more what it never had confirmed.
        if (EngineRuntime.HasCurrent && !IAPManager.Exist) _ = IAPManager.Instance;
        else IAPManager.InitIAP();
        GetHistory(0, UserHistoryType.NONE, 0, true);
        if (player.HaveGuild) GuildSupportNotice();
        ShowNewerStoredFiles();
        coreSessionState.SessionStarted?.Invoke(res, isCreateNow);
    }

    /// <summary>
    /// Tells the player when the player's files on this device were written by a newer version of the game: they are
    /// left as they are and this session keeps their state in memory.
    /// </summary>
    private static void ShowNewerStoredFiles()
    {
        LocalStorage.Load();
        if (StoredForms.TakeUnshown().Count == 0) return;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetBuiltInMessagePopup("newerStoredFiles", () => UIManager.CloseUIPrefab<CommonPopupUI>(), null);
    }

    /// <summary>
    /// The new-mail counter: reset, then the unread mails from the newest down to the last checked one (not counted);
    /// with no checked number (below 1) every unread mail counts.
    /// </summary>
    private static void CountNewMail(IReadOnlyList<PostInfoDto>? mails)
    {
        var lastChecked = LocalStorage.GetLastCheckedMailID();
        LocalStorage.ResetNewMailNum();
        var count = 0;
        foreach (var mail in mails ?? Array.Empty<PostInfoDto>())
        {
            if (mail is null) continue;
            if (lastChecked >= 1 && mail.postNo == lastChecked) break;
            if (mail.postState == PostState.UNREAD) count++;
        }
        LocalStorage.AddNewMailNum(count);
    }

    /// <summary>Builds the player and a new resource display, and wires the model's events to both.</summary>
    public static void InitUser(UserDtoV2 dto)
    {
        var context = new UserDataContext();
        var player = new UserData(dto);
        user = player;
        myUserContext = context;
        context.Connect(player);
        player.AfterBeanieFavorLevelUp += OnAfterBeanieFavorLevelUp;
        player.AfterStoreLevelUp += OnStoreLevelUp;
        player.AfterUserLevelUp += OnAfterUserLevelUp;
        foreach (var type in new[] { ActionType.BeanieLevelUp, ActionType.MakeInterior, ActionType.Research })
            DataServiceV2.GetActionList(player, type).onFinishAction += OnFinishAction;
        context.InitUser(player);
        eventPopupCheckAfterLogin = true;
        if (AuthenticationManager.Exist) AuthenticationManager.Instance.RefreshPlatformAchievements(Array.Empty<string>());
    }

    /// <summary>Wires <paramref name="context"/> to the player's change events, fills it and keeps it as <see cref="myUserContext"/>.</summary>
    public static UserDataContext BindUserContext(UserDataContext context, UserData player)
    {
        context.Connect(player);
        context.InitUser(player);
        myUserContext = context;
        return context;
    }

    /// <summary>A risen favour level: the favour-up popup, then the house log "id:level".</summary>
    private static void OnAfterBeanieFavorLevelUp(string beanieId, int beforeLevel, int afterLevel)
    {
        if (beforeLevel == afterLevel) return;
        if (EngineRuntime.HasCurrent) UIManager.OpenUIPrefab<CommonLoveUpPopupUI>(CommonLoveUpPopupContext.LoveUpType.BeanieFavor, beanieId, beforeLevel, afterLevel);
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.BEANIE_FAVOR_UP,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", beanieId, afterLevel), TimeUtility.Now);
    }

    /// <summary>A risen store level: a level-up popup is reserved.</summary>
    private static void OnStoreLevelUp(string storeId, int beforeLevel, int afterLevel)
    {
        if (beforeLevel == afterLevel) return;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.StoreLevel, storeId, beforeLevel, afterLevel);
    }

    /// <summary>Selects the player's own world, arms the login payback popup and loads the first scene.</summary>
    public static void LogInProcess()
    {
        if (user is null) return;
        var serverNo = user.userGameData.ServerNo;
        if (serverNo != 0)
        {
            // The own world's model asks for the player's stores and trips on the map.
            _ = ClientWorldMapInfoManager.myWorld;
            ClientWorldMapInfoManager.SetViewWorldMapNo(serverNo);
        }
        LocalStorage.SetLoginPaybackPopup(true);
        if (ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, HouseAfterLoginRequirementId, "")) LoadHouse(null);
        else LoadStore(LandingStoreId(user), null);
    }

    /// <summary>The player's preference that keeps the cafe last entered, where a login before the house opens lands.</summary>
    public const string LastStoreKey = "LAST_STORE";

    /// <summary>The cafe a login lands in before the house opens: the one the player was last in, when it is still theirs, else the first.</summary>
    public static string LandingStoreId(UserData player)
    {
        var last = LocalStorage.GetPlayerPreReference(LastStoreKey, (string?)null);
        return last is not null && player.storeData.storeDataDic.ContainsKey(last)
            && TableLocator.storeData.Find(last, false) is { sceneName.Length: > 0 } ? last : FirstStoreId;
    }

    /// <summary>
    /// Finishes account creation: sends the device's push consent when it differs, then plays the closing story and
    /// enters the game at its end. Without a dialogue player or without the story row the game is entered at once. A
    /// closing story already read to its end on this device, whose report the server never got (the game stopped
    /// before the answer), is not played as new: its report is sent again and the game is entered.
    /// </summary>
    public static void FinishCreateUser()
    {
        if (PushNotificationManager.Exist) PushNotificationManager.Instance.SetCurrentUserServerPushSettingToDeviceSetting();
        var story = TableLocator.conditionalStoryData.Find(CreateUserClosingStoryId, false);
        if (story?.Id is { } id && LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, id))
        {
            if (user?.collectionData.collections.TryGetValue(id, out var entry) != true || !entry!.IsComplete) ReportPlayedStory(story);
            LogInProcess();
            return;
        }
        if (story is not null && EngineObject.IsAlive(dialoguePlayer))
        {
            dialoguePlayer!.PlayConditionalStory(story, false, LogInProcess);
            return;
        }
        Log.Warning(story is null
            ? $"[GameManager] no story {CreateUserClosingStoryId}: entering the game"
            : "[GameManager] no dialogue player: entering the game");
        LogInProcess();
    }

    /// <summary>Turns mail records into <see cref="MailInfoList"/>, emptying it first when asked.</summary>
    public static void SetMailList(IReadOnlyList<PostInfoDto>? mailList, bool clearList)
    {
        if (clearList) MailInfoList.Clear();
        foreach (var mail in mailList ?? Array.Empty<PostInfoDto>())
            if (mail is not null) MailInfoList.Add(new PostInfo(mail));
    }

    /// <summary>Connects the main socket to the chat server at (ip, port).</summary>
    public static void ConnectChat(string chatServerIp, int chatServerPort)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Try Connect {0}:{1}", chatServerIp, chatServerPort));
        if (string.IsNullOrEmpty(chatServerIp) || chatServerPort <= 0 || !EngineRuntime.HasCurrent) return;
        SocketHooks.ConnectMainSocket(chatServerIp, chatServerPort);
    }

    /// <summary>Applies a name the server accepted: into the model and the resource display.</summary>
    public static void SetUserName(string Name)
    {
        if (user is null) return;
        user.SetUserName(Name);
        if (myUserContext is not null) myUserContext.Name = user.userGameData.Name;
    }

    /// <summary>Applies a world id the server accepted (the model raises its world-name change).</summary>
    public static void SetUserWorldId(string worldId) => user?.SetUserWorldId(worldId);

    /// <summary>
    /// Binds the account to a platform account (nothing for a guest). Result 0 makes that platform the current
    /// login and runs <paramref name="onComplete"/>; 210 offers to continue with the account already bound to it;
    /// 221 sends the player to customer support; any other key does nothing.
    /// </summary>
    public static WWWRequest<LinkAccountResponse>? LinkAccount(CType type, string? token, string? id, Action? onComplete)
    {
        if (type == CType.None) return null;
        return WWWClient.Instance.PostRequest<LinkAccountRequest, LinkAccountResponse>(
            new LinkAccountRequest { AuthToken = token, CType = type },
            res =>
            {
                switch (res.ResKey)
                {
                    case ResponseKey.SUCCESS:
                        loginCType = type;
                        loginCId = id ?? "";
                        DevicePreferences.SetInt(DevicePreferences.LastLoginType, (int)type);
                        user?.AddOneShotFlag(OneShotFlag.CHANNELING);
                        onComplete?.Invoke();
                        break;
                    case ResponseKey.ERROR_ALREADY_EXIST_ACCOUNT:
                        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("alreadyExistAccount", () =>
                        {
                            DevicePreferences.SetInt(DevicePreferences.LastLoginType, (int)type);
                            StopAllConnectionCoroutine();
                            LoadLogin();
                        }, null, 0, res.existPID, res.existNickName, res.existLevel);
                        break;
                    case ResponseKey.ERROR_LINK_NOT_EXIST_USERDATA:
                        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("linkFailNotExistUserData",
                            () => ServiceUtility.GotoServiceCenter(user?.Id ?? 0), null, 0, res.existPID);
                        break;
                }
            });
    }

    /// <summary>
    /// Withdraws the account. Once the server confirms: signs out of every sign-in service, forgets the saved login
    /// type, switches push off, stops every connection and shows the notice whose only way out is back to login.
    /// </summary>
    public static WWWRequest<WithdrawAccountResponse>? WithdrawAccount(Action? onComplete)
    {
        return Operate<WithdrawAccountResponse>(null, _ => new WithdrawAccountRequest(), (_, _) =>
        {
            PlatformSession.SignOutAll();
            DevicePreferences.DeleteKey(DevicePreferences.LastLoginType);
            PlatformSession.SetDevicePushSetting(0);
            PlatformSession.PushNotificationOff();
            StopAllConnectionCoroutine();
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("completeWithdrawAccount", LoadLogin)?.SetNoClose();
            onComplete?.Invoke();
        });
    }

    /// <summary>Restores a withdrawn account (from the login's recovery notice).</summary>
    public static WWWRequest<RecoverWithdrawAccountResponse> RecoverWithdrawAccount(Action? onSuccess) =>
        WWWClient.Instance.PostRequest<RecoverWithdrawAccountRequest, RecoverWithdrawAccountResponse>(new RecoverWithdrawAccountRequest(),
            _ => onSuccess?.Invoke());

    /// <summary>
    /// Renames the player. Nothing is sent, and neither callback runs, when the name rule refuses. On success a
    /// rename (not the first name) pays its cost, then the name the server set is stored. Server failures go to
    /// <paramref name="onFail"/> (true = handled).
    /// </summary>
    public static WWWRequest<SetUserNameResponse>? SetUserName(string name, Action? onSuccess, Func<int, bool>? onFail)
    {
        return Operate<SetUserNameResponse>((player, _) => UserServiceV2.CheckSetUserName(player, name), _ => new SetUserNameRequest { Name = name }, (user, res) =>
        {
            var newName = string.IsNullOrEmpty(res.Name) ? name : res.Name;
            var old = user.userGameData.Name;
            if (!string.IsNullOrEmpty(old) && old != newName) UserServiceV2.PurchaseUserNameChangeCost(user, out _);
            SetUserName(newName);
            onSuccess?.Invoke();
        }, onFailure: onFail);
    }

    /// <summary>
    /// Sets the player's world id, as <see cref="SetUserName(string, Action?, Func{int, bool}?)"/>. When the player had no world server yet, the
    /// answer's server becomes the player's world and its chat server is joined before <paramref name="onSuccess"/>
    /// (at once instead while the chat connection is down: <see cref="SocketHooks.ChatUnavailable"/>).
    /// Failures: 208 an invalid world id, 209 one already taken; either is the player's to mend, never the end of the
    /// session: unless <paramref name="onFail"/> handles it, a message says which it was.
    /// </summary>
    public static WWWRequest<SetUserWorldIdResponse>? SetUserWorldId(string worldId, Action? onSuccess, Func<int, bool>? onFail)
    {
        return Operate<SetUserWorldIdResponse>((player, _) => UserServiceV2.CheckSetUserWorldId(player, worldId), _ => new SetUserWorldIdRequest { WorldId = worldId },
            (user, res) =>
        {
            var game = user.userGameData;
            var newId = string.IsNullOrEmpty(res.WorldId) ? worldId : res.WorldId;
            if (!string.IsNullOrEmpty(game.WorldId) && game.WorldId != newId) UserServiceV2.PurchaseUserWorldIdChangeCost(user, out _);
            SetUserWorldId(newId);
            if (game.ServerNo != 0)
            {
                onSuccess?.Invoke();
                return;
            }
            game.ServerNo = res.ServerNo;
            // The new world's model is made before its channel is joined, so the holders the join brings have a place.
            _ = ClientWorldMapInfoManager.myWorld;
            // The join waits for the chat connection; while that is down the caller goes on at once (the world map then
            // says chat is unavailable), and the join that comes later does not run it again.
            var done = false;
            void Once()
            {
                if (done) return;
                done = true;
                onSuccess?.Invoke();
            }
            SocketHooks.JoinWorld(res.ServerNo, res.ChatServerIp ?? "", res.ChatServerPort, Once);
            if (SocketHooks.ChatUnavailable()) Once();
        }, Refusal.Message(WorldIdRefusal), key => onFail?.Invoke(key) == true || ShowWorldIdRefusal(key));
    }

    /// <summary>The message of a refused world id: "worldIdInvalid" (208) or "worldIdTaken" (209); none for another key.</summary>
    public static string? WorldIdRefusal(int key) => key switch
    {
        ResponseKey.ERROR_INVALID_USERWORLDID => "worldIdInvalid",
        ResponseKey.ERROR_EXIST_USERWORLDID => "worldIdTaken",
        _ => null,
    };

    private static bool ShowWorldIdRefusal(int key)
    {
        if (WorldIdRefusal(key) is not { } message) return false;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(message);
        return true;
    }

    private sealed class CoreSessionState
    {
        public readonly Dictionary<WorldMapObject, List<ThemeParkSupportGuildData>> ThemeParkGuildSupportRankDic = new();
        public readonly Dictionary<WorldMapObject, ThemeParkSupportGuildData> ThemeParkMyGuildSupportData = new();
        public readonly Dictionary<WorldMapObject, int> myGuildRankDic = new();
        public readonly Dictionary<WorldMapObject, List<MarketSupportData>> ThemeParkMyGuildMemeberSupportDataDic = new();
        public CType loginCType;
        public string loginCId = "";
        public string loginDId = "";
        public HouseMain? house;
        public Pelmora.Store.Store? store;
        public GuildOffice? guildOffice;
        public DialoguePlayer? dialoguePlayer;
        public UserDataContext? userContext;
        public Action? UserContextChanged;
        public Dictionary<string, List<long>> questNoticeChecker = new(StringComparer.Ordinal);
        public Dictionary<string, List<TimeLineDataDescriptor>> timeLineChecker = new(StringComparer.Ordinal);
        public List<string> profileUnlockRequestList = new();
        public List<string> costumeUnlockRequestList = new();
        public List<PostInfo> MailInfoList = new();
        public List<PostUserHistory> UserHistoryList = new();
        public bool eventPopupCheckAfterLogin;
        public int ChatBlockEndTime;
        public int lastUpdateTime;
        public bool isWaitPacket;
        public bool infoDetailPathCheck;
        public long downloadedBundleBytes;
        public List<string> sentStoryList = new();
        public readonly HashSet<string> storyReportsOnTheirWay = new(StringComparer.Ordinal);
        public float checkShoDecoEventRewardStateTime = -1;

        /// <summary>Contests whose reward-state poll is on its way.</summary>
        public readonly HashSet<int> pendingRewardStates = new();
        public bool isConditionalStoryWaiting;
        public Func<string?> DeviceToken = static () => null;
        public Action<LoadUserDataResponse, bool>? SessionStarted;
        public Action? AccountCreationStarted;
    }

    private static CoreSessionState coreSessionState => GameSession.Current.Get<CoreSessionState>();
}
