using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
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

    /// <summary>Stops the web client's run loop; the sockets close here once they exist.</summary>
    public static void StopAllConnectionCoroutine()
    {
        if (WWWClient.Exist) WWWClient.Instance.StopRun();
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

    /// <summary>Loads the logged-in account's player and starts the session, or account creation for result 219.</summary>
    public static WWWRequest<LoadUserDataResponse> LoadUserProcess(CType cidType, string id, Action<bool>? onFailed)
    {
        loginCType = cidType;
        loginCId = id;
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
                        UIManager.OpenUIPrefab<CommonPopupUI>().SetMessagePopup("serverFull", () => LoginManager.ShowLoginButtons());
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
        ChatBlockEndTime = res.WorldChatBlockEndTime;
        ChatServer = (res.chatServerIp, res.chatServerPort);
        Log.Warning($"Try Connect {res.chatServerIp}:{res.chatServerPort}");
        SessionStarted?.Invoke(res, isCreateNow);
    }

    public static void InitUser(UserDtoV2 dto) => user = new UserData(dto);

    /// <summary>
    /// Collects <see cref="TimeSyncChecker.TIME_SYNC_CHECK_COUNT"/> samples one after the other, then corrects the clock;
    /// <paramref name="onDone"/> gets the seconds until the next synchronisation.
    /// </summary>
    public static void TimeSyncPacket(Action<int>? onDone = null) => TimeSyncSample(new List<TimeSyncChecker>(), onDone);

    private static void TimeSyncSample(List<TimeSyncChecker> samples, Action<int>? onDone)
    {
        var sentAt = TimeUtility.RealTimeSinceStartup();
        WWWClient.Instance.PostRequest<TimeSyncRequest, TimeSyncResponse>(new TimeSyncRequest(), res =>
        {
            var roundTrip = (int)(TimeUtility.RealTimeSinceStartup() - sentAt);
            samples.Add(new TimeSyncChecker(roundTrip, res.ServerTime - TimeUtility.Now));
            if (samples.Count < TimeSyncChecker.TIME_SYNC_CHECK_COUNT) TimeSyncSample(samples, onDone);
            else onDone?.Invoke(TimeSyncCalculator.Apply(samples));
        }, _ =>
        {
            onDone?.Invoke(TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL);
            return true;
        });
    }

    public static void SetUserName(string name)
    {
        if (user is not null) user.userGameData.Name = name;
    }

    /// <summary>Back to the state at process start.</summary>
    internal static void Reset()
    {
        user = null;
        loginCType = CType.None;
        loginCId = "";
        ChatBlockEndTime = 0;
        ChatServer = default;
        DeviceToken = static () => null;
        SessionStarted = null;
        AccountCreationStarted = null;
    }
}
