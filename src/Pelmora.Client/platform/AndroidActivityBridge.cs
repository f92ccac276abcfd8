/*
 * Takes calls by method name: CallMethod records the call, runs the matching case of a switch and
 * hands back the result if it has the type asked for. A name without a case is only recorded and
 * gives the default value. The instance hangs on the current GameSession, and with it the
 * notifications, alarm settings and last login id. Sign-in results do not come back as a return
 * value but through GoogleAnswer, which has to be set before the call.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The desktop stand-in of the app's Android activity: every call is recorded by method name with its arguments;
/// local notifications are kept in an in-memory schedule (listed in the developer log) and the Google sign-in
/// methods answer with the configured test account.
/// </summary>
public sealed class AndroidActivityBridge
{
    /// <summary>
    /// A ref to the session's field, so the assignments in Current write into the session state
    /// itself.
    /// </summary>
    private static ref AndroidActivityBridge? current => ref sessionState.current;

    /// <summary>
    /// Counts up and is not reset on cancelling, so a code is not handed out again to a later
    /// notification.
    /// </summary>
    private int nextRequestCode = 1;

    /// <summary>The activity of the current game thread.</summary>
    public static AndroidActivityBridge Current
    {
        get => current ??= new AndroidActivityBridge();
        set => current = value;
    }

    public sealed record Call(string Method, object?[] Args);

    public sealed class ScheduledNotification
    {
        public int RequestCode;
        public long TargetUId;
        public string Title = "";
        public string Message = "";
        public long FireUnixTime;
        /// <summary>
        /// Keys and values in turn: key, value, key, value.
        /// </summary>
        public string?[] Data = Array.Empty<string?>();
    }

    public List<Call> Calls { get; } = new();
    public List<ScheduledNotification> Notifications { get; } = new();
    public Dictionary<string, bool> AlarmSettings { get; } = new(StringComparer.Ordinal);
    public long LastLoginId { get; private set; }

    /// <summary>The receiver of the Google sign-in answers (the id token and the e-mail joined by ",", or "Failed Login").</summary>
    public Action<string>? GoogleAnswer { get; set; }

    /// <summary>Unix seconds now, for turning delays into fire times.</summary>
    public Func<long> Clock { get; set; } = () => TimeUtility.Now;

    public void CallMethod(string method, params object?[] args) => CallMethod<object>(method, args);

    public T? CallMethod<T>(string method, params object?[] args)
    {
        // Recorded before the switch, so CallCount also includes unknown names and calls whose
        // case throws.
        Calls.Add(new Call(method, args));
        object? result = null;
        switch (method)
        {
            case "AddNotification":
                // Reads arguments 0, 1, 2, 4 and 8, so at least nine must be passed. Argument 4 is
                // a delay in milliseconds, cut to whole seconds: with the clock at 1000, a delay
                // of 2500 fires at 1002.
                var note = new ScheduledNotification
                {
                    RequestCode = nextRequestCode++,
                    TargetUId = Convert.ToInt64(args[0]),
                    Title = args[1] as string ?? "",
                    Message = args[2] as string ?? "",
                    FireUnixTime = Clock() + Convert.ToInt64(args[4]) / 1000,
                    Data = args[8] as string?[] ?? Array.Empty<string?>(),
                };
                Notifications.Add(note);
                Log.Info($"[Notification] scheduled #{note.RequestCode} \"{note.Title}\" at {DateTimeOffset.FromUnixTimeSeconds(note.FireUnixTime):u}");
                break;
            case "CancelNotification":
                // True if a notification had that code, false if none did.
                result = Notifications.RemoveAll(n => n.RequestCode == Convert.ToInt32(args[0])) > 0;
                break;
            case "GetAllNotificationInfo":
                result = ListJson();
                break;
            case "SetGameAlarmSetting":
                // The casts need a string and a bool, or they throw; a later call for the same
                // name overwrites the earlier value.
                AlarmSettings[(string)args[0]!] = (bool)args[1]!;
                break;
            case "SetLastLoginId":
                LastLoginId = Convert.ToInt64(args[0]);
                break;
            case "GetLastLoginId":
                result = LastLoginId;
                break;
            case "GoogleSingnIn":
            case "GoogleSilentSignIn":
                // Both sign-in methods answer inside this call, before CallMethod returns.
                var account = SignInSettings.Google;
                GoogleAnswer?.Invoke(account is null ? "Failed Login" : account.Token + "," + account.Id);
                break;
        }
        // A type test, not a conversion: the last login id is a boxed long, so asking for long
        // returns it while asking for int returns 0.
        return result is T t ? t : default;
    }

    public int CallCount(string method) => Calls.Count(c => c.Method == method);

    private string ListJson()
    {
        var array = new JArray();
        foreach (var n in Notifications)
        {
            var data = new JObject();
            // Stops before a last key that has no value and skips null keys; "a", "1", "b" gives
            // only a = 1. A repeated key keeps its last value.
            for (var i = 0; i + 1 < n.Data.Length; i += 2)
                if (n.Data[i] is { } key) data[key] = n.Data[i + 1];
            array.Add(new JObject { ["requestCode"] = n.RequestCode, ["message"] = n.Message, ["firetime"] = n.FireUnixTime, ["data"] = data });
        }
        return array.ToString(Newtonsoft.Json.Formatting.None);
    }

    private sealed class SessionState
    {
        public AndroidActivityBridge? current;
    }

    /// <summary>
    /// Looked up on each access, so it follows a change of the current session.
    /// </summary>
    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
