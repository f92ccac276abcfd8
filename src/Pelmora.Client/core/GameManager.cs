using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Shop;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The session: the logged-in player, the load-user road, time synchronisation and the return to login. The game
/// operations and the per-frame step arrive with their subsystems.
/// </summary>
[Singleton(DontDestroyOnLoad: true)]
public sealed partial class GameManager : SingletonBehaviour<GameManager>
{
    public const string LoginSceneName = "Login";
    public const string CreateUserSceneName = "CreateUser";
    public const string HouseSceneName = "House_new";
    public const string WorldMapSceneName = "WorldMap";

    [ThreadStatic] private static bool sceneLoading;

    /// <summary>True while <see cref="LoadScene"/> runs.</summary>
    public static bool IsSceneLoading => sceneLoading;

    /// <summary>The store building of the store scene being shown; null in other scenes.</summary>
    public static Pelmora.Store.StoreBuilding? store { get; set; }

    /// <summary>The current player; none before the load-user answer.</summary>
    public static UserData? user { get; set; }

    public static CType loginCType { get; set; }
    public static string loginCId { get; set; } = "";
    public static int ChatBlockEndTime { get; set; }

    /// <summary>The chat server the load-user answer named; the socket connects there when it lands.</summary>
    public static (string Ip, int Port) ChatServer { get; private set; }

    /// <summary>The device's push token; none until the push service provides one.</summary>
    public static Func<string?> DeviceToken { get; set; } = static () => null;

    /// <summary>Raised after the session started from a load-user answer (true when the account was just created).</summary>
    public static event Action<LoadUserDataResponse, bool>? SessionStarted;

    /// <summary>Raised when a logged-in account has no player yet and account creation begins.</summary>
    public static event Action? AccountCreationStarted;

    /// <summary>The follow-up checks after every answered request that did not fail; nothing before the user is loaded.</summary>
    public static void AfterPacketReceive()
    {
        if (user is null) return;
        // The follow-up checks (quests, collections, notices, level-ups and the rest) land here with their subsystems.
    }

    /// <summary>Stops the web client's run loop and closes every socket.</summary>
    public static void StopAllConnectionCoroutine()
    {
        if (WWWClient.Exist) WWWClient.Instance.StopRun();
        SocketHooks.CloseAllSocket();
    }

    /// <summary>Destroys everything kept across scene loads (the web client among it) and loads the login scene.</summary>
    public static void LoadLogin()
    {
        if (!EngineRuntime.HasCurrent) return;
        var scenes = EngineRuntime.Current.Scenes;
        scenes.DestroyPersistentRoot();
        user = null;
        if (scenes.IsRegistered(LoginSceneName)) scenes.LoadSceneAsync(LoginSceneName);
        else Log.Warning($"[GameManager] no scene {LoginSceneName} to return to");
    }

    public static void LoadHouse(Action? afterLoad)
    {
        if (!EngineRuntime.HasCurrent) return;
        var scenes = EngineRuntime.Current.Scenes;
        if (scenes.IsLoading || scenes.ActiveSceneName == HouseSceneName) return;
        if (scenes.IsRegistered(HouseSceneName)) scenes.LoadSceneAsync(HouseSceneName).Completed += _ => afterLoad?.Invoke();
    }

    /// <summary>
    /// A task: loads a scene from its bundle and waits for it; when the bundle gives no scene, loads the built-in
    /// scene of that name. A request while another load runs is dropped.
    /// </summary>
    public static System.Collections.IEnumerator LoadScene(string sceneName)
    {
        if (!EngineRuntime.HasCurrent || sceneLoading) yield break;
        sceneLoading = true;
        try
        {
            if (sceneName != WorldMapSceneName) SocketHooks.ClearWorldSection();
            SceneLoadOperation? operation = null;
            var fromBundle = AssetManager.LoadSceneFromBundle(sceneName);
            while (fromBundle.MoveNext())
            {
                if (fromBundle.Current is { } reported) operation = reported;
                else yield return null;
            }
            var scenes = EngineRuntime.Current.Scenes;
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
    }

    /// <summary>Loads the logged-in account's player and starts the session, or account creation for result 219.</summary>
    public static WWWRequest<LoadUserDataResponse> LoadUserProcess(CType cidType, string id, Action<bool>? onFailed)
    {
        loginCType = cidType;
        loginCId = id;
        DevicePreferences.SetInt(DevicePreferences.LastLoginType, (int)cidType);
        return WWWClient.Instance.PostRequest<LoadUserDataRequest, LoadUserDataResponse>(
            new LoadUserDataRequest { FcmToken = DeviceToken() },
            res =>
            {
                switch (res.ResKey)
                {
                    case ResponseKey.ERROR_NO_EXIST_USERDATA:
                        StartAccountCreation();
                        break;
                    case ResponseKey.ERROR_USER_LIMIT:
                        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("serverFull", () => LoginManager.ShowLoginButtons());
                        break;
                    default:
                        OnLoadUserDataSuccess(res, false);
                        break;
                }
            },
            _ =>
            {
                onFailed?.Invoke(false);
                return true;
            });
    }

    private static void StartAccountCreation()
    {
        AccountCreationStarted?.Invoke();
        if (EngineRuntime.HasCurrent && EngineRuntime.Current.Scenes.IsRegistered(CreateUserSceneName))
            EngineRuntime.Current.Scenes.LoadSceneAsync(CreateUserSceneName);
    }

    /// <summary>Starts the session from a load-user answer: the server clock's base first, then the player.</summary>
    public static void OnLoadUserDataSuccess(LoadUserDataResponse res, bool isCreateNow)
    {
        TimeUtility.SetServerBaseTick(res.ServerBaseTick);
        InitUser(res.userData ?? new UserDtoV2());
        user!.SetEventSchedule(res.EventInfoList);
        ChatBlockEndTime = res.WorldChatBlockEndTime;
        ChatServer = (res.chatServerIp, res.chatServerPort);
        LocalStorage.ClearData();
        myUserContext?.InitChat(res.guildChatList);
        ConnectChatServer(res.chatServerIp, res.chatServerPort);
        SessionStarted?.Invoke(res, isCreateNow);
    }

    public static void InitUser(UserDtoV2 dto)
    {
        var context = new UserDataContext();
        user = new UserData(dto);
        BindUserContext(context, user);
    }

    /// <summary>The resource display of the logged-in player; a new one for every load of the user.</summary>
    public static UserDataContext? myUserContext { get; set; }

    /// <summary>Wires <paramref name="context"/> to the player's change events, fills it and keeps it as <see cref="myUserContext"/>.</summary>
    public static UserDataContext BindUserContext(UserDataContext context, UserData player)
    {
        context.Connect(player);
        context.InitUser(player);
        myUserContext = context;
        return context;
    }

    /// <summary>The resource display follows the regenerating ingredients and action power every frame.</summary>
    protected override void Update() => myUserContext?.UpdateMatterAndFinance();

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
    public static WWWRequest<WithdrawAccountResponse> WithdrawAccount(Action? onComplete)
    {
        return WWWClient.Instance.PostRequest<WithdrawAccountRequest, WithdrawAccountResponse>(new WithdrawAccountRequest(), _ =>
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
    public static WWWRequest<SetUserNameResponse>? SetUserName(string name, Action? onSuccess = null, Func<int, bool>? onFail = null)
    {
        if (user is null || UserServiceV2.CheckSetUserName(user, name) != ResponseKey.SUCCESS) return null;
        return WWWClient.Instance.PostRequest<SetUserNameRequest, SetUserNameResponse>(new SetUserNameRequest { Name = name }, res =>
        {
            if (user is null) return;
            var newName = string.IsNullOrEmpty(res.Name) ? name : res.Name;
            var old = user.userGameData.Name;
            if (!string.IsNullOrEmpty(old) && old != newName) UserServiceV2.PurchaseUserNameChangeCost(user, out _);
            user.SetUserName(newName);
            if (myUserContext is not null) myUserContext.Name = newName;
            onSuccess?.Invoke();
        }, onFail);
    }

    /// <summary>
    /// Sets the player's world id, as <see cref="SetUserName"/>. When the player had no world server yet, the
    /// answer's server becomes the player's world and its chat server is joined before <paramref name="onSuccess"/>.
    /// Failures: 208 an invalid world id, 209 one already taken.
    /// </summary>
    public static WWWRequest<SetUserWorldIdResponse>? SetUserWorldId(string worldId, Action? onSuccess = null, Func<int, bool>? onFail = null)
    {
        if (user is null || UserServiceV2.CheckSetUserWorldId(user, worldId) != ResponseKey.SUCCESS) return null;
        return WWWClient.Instance.PostRequest<SetUserWorldIdRequest, SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = worldId }, res =>
        {
            if (user is null) return;
            var game = user.userGameData;
            var newId = string.IsNullOrEmpty(res.WorldId) ? worldId : res.WorldId;
            if (!string.IsNullOrEmpty(game.WorldId) && game.WorldId != newId) UserServiceV2.PurchaseUserWorldIdChangeCost(user, out _);
            user.SetUserWorldId(newId);
            if (game.ServerNo != 0)
            {
                onSuccess?.Invoke();
                return;
            }
            game.ServerNo = res.ServerNo;
            SocketHooks.JoinWorld(res.ServerNo, res.ChatServerIp ?? "", res.ChatServerPort, () => onSuccess?.Invoke());
        }, onFail);
    }

    /// <summary>
    /// Fetches the live events and the player's progress in them, only while the requirement "eventOpen" is met.
    /// </summary>
    public static WWWRequest<EventInfoResponse>? GetEventInfo(Action? onSuccess)
    {
        if (!ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "eventOpen", "")) return null;
        return WWWClient.Instance.PostRequest<EventInfoRequest, EventInfoResponse>(new EventInfoRequest(), res =>
        {
            if (user is null) return;
            user.userEventListData = new UserEventListData(res.userEventData);
            user.SetEventSchedule(res.EvnetInfoList);
            onSuccess?.Invoke();
        });
    }

    /// <summary>Fetches the shop's current sale windows.</summary>
    public static WWWRequest<ShopInfoResponse> GetShopAdminInfo(Action? onSuccess) =>
        WWWClient.Instance.PostRequest<ShopInfoRequest, ShopInfoResponse>(new ShopInfoRequest(), res =>
        {
            if (user is null) return;
            user.PackageInfoList = (res.ShopInfoList ?? new List<PackageInfoDto>()).Select(p => new PackageInfoData(p)).ToList();
            onSuccess?.Invoke();
        });

    /// <summary>Back to the state at process start.</summary>
    internal static void Reset()
    {
        user = null;
        store = null;
        loginCType = CType.None;
        loginCId = "";
        ChatBlockEndTime = 0;
        ChatServer = default;
        DeviceToken = static () => null;
        SessionStarted = null;
        AccountCreationStarted = null;
        ResetSocketState();
    }
}
