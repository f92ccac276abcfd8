namespace Pelmora.Platform;

/// <summary>
/// The desktop stand-in of the games-platform service: authentication of the configured local player, the
/// achievement list with completion and steps, and progress and increment reports. Answers arrive on a later frame
/// (<see cref="DeliverAnswers"/>), as the real service's do; every request is recorded.
/// </summary>
public sealed class GamesPlatformService
{
    private static ref GamesPlatformService? current => ref sessionState.current;

    public static GamesPlatformService Current
    {
        get => current ??= new GamesPlatformService();
        set => current = value;
    }

    public sealed class Achievement
    {
        public string id = "";
        public bool incremental;
        public bool completed;
        public int currentSteps;
        public int totalSteps;
    }

    private List<Action> pending = new();

    public bool Configured { get; private set; }
    public bool Activated { get; private set; }
    public bool IsAuthenticated { get; private set; }
    public string? LocalUserId => IsAuthenticated ? SignInSettings.PlatformPlayerId : null;
    public List<Achievement> Achievements { get; } = new();
    public List<string> Requests { get; } = new();

    /// <summary>The next this many reports are refused.</summary>
    public int RefuseReports { get; set; }

    public int PendingAnswers => pending.Count;

    public void Configure(bool requestServerAuthCode)
    {
        Configured = true;
        Requests.Add($"Configure {requestServerAuthCode}");
    }

    public void Activate() => Activated = true;

    /// <summary>Adds the achievements of the table when the list does not hold them yet: standard ones, then incremental ones of growing totals.</summary>
    public void EnsureAchievements(IEnumerable<string> standardIds, IEnumerable<string> incrementalIds)
    {
        foreach (var id in standardIds)
            if (!Achievements.Exists(a => a.id == id)) Achievements.Add(new Achievement { id = id });
        var total = 10;
        foreach (var id in incrementalIds)
        {
            if (!Achievements.Exists(a => a.id == id)) Achievements.Add(new Achievement { id = id, incremental = true, totalSteps = total });
            total += 10;
        }
    }

    public void Authenticate(bool silent, Action<bool> callback)
    {
        Requests.Add(silent ? "Authenticate silent" : "Authenticate");
        Answer(() =>
        {
            IsAuthenticated = SignInSettings.PlatformPlayerId is not null;
            callback(IsAuthenticated);
        });
    }

    public void SignOut()
    {
        Requests.Add("SignOut");
        IsAuthenticated = false;
    }

    public void LoadAchievements(Action<IReadOnlyList<Achievement>> callback)
    {
        Requests.Add("LoadAchievements");
        Answer(() => callback(Achievements.Select(a => new Achievement
        {
            id = a.id, incremental = a.incremental, completed = a.completed, currentSteps = a.currentSteps, totalSteps = a.totalSteps,
        }).ToList()));
    }

    public void ReportProgress(string id, double progress, Action<bool> callback)
    {
        Requests.Add($"ReportProgress {id} {progress}");
        Answer(() =>
        {
            if (Refused()) callback(false);
            else
            {
                if (progress >= 100 && Achievements.Find(a => a.id == id) is { } a) a.completed = true;
                callback(true);
            }
        });
    }

    public void IncrementAchievement(string id, int steps, Action<bool> callback)
    {
        Requests.Add($"Increment {id} {steps}");
        Answer(() =>
        {
            if (Refused()) callback(false);
            else
            {
                if (Achievements.Find(a => a.id == id) is { } a)
                {
                    a.currentSteps = Math.Min(a.totalSteps, a.currentSteps + steps);
                    a.completed = a.currentSteps >= a.totalSteps;
                }
                callback(true);
            }
        });
    }

    private bool Refused()
    {
        if (RefuseReports <= 0) return false;
        RefuseReports--;
        return true;
    }

    private void Answer(Action answer) => pending.Add(answer);

    /// <summary>Delivers the answers of the requests made before this call; answers to requests made meanwhile wait for the next.</summary>
    public void DeliverAnswers()
    {
        if (pending.Count == 0) return;
        var now = pending;
        pending = new List<Action>();
        foreach (var answer in now) answer();
    }

    private sealed class SessionState
    {
        public GamesPlatformService? current;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
