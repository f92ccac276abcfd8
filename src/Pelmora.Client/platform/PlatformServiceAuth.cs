using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The games-platform sign-in, used only to report achievements: one standard achievement (a player is loaded) and
/// five incremental ones whose target step count is the player's level. Refreshes work through a queue of ids, one
/// at a time; a refused report is sent again until the service accepts it.
/// </summary>
public sealed class PlatformServiceAuth : Behaviour
{
    public static readonly string[] StandardAchievementIds = ["achievement_first_visit"];

    public static readonly string[] IncrementalAchievementIds =
        ["achievement_level_10", "achievement_level_20", "achievement_level_30", "achievement_level_40", "achievement_level_50"];

    /// <summary>Whether a player is loaded.</summary>
    public static Func<bool> PlayerLoaded { get => sessionState.PlayerLoaded; set => sessionState.PlayerLoaded = value; }

    /// <summary>The loaded player's level; 0 without a player.</summary>
    public static Func<int> PlayerLevel { get => sessionState.PlayerLevel; set => sessionState.PlayerLevel = value; }

    private readonly Dictionary<string, Func<bool>> standardConditions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<int>> stepSources = new(StringComparer.Ordinal);
    private readonly List<string> queue = new();
    private GamesPlatformService service = null!;

    public bool IsAuthenticated => service.IsAuthenticated;

    public string? Id => IsAuthenticated ? service.LocalUserId : null;

    /// <summary>The ids waiting, the one worked on first.</summary>
    public IReadOnlyList<string> Queue => queue;

    protected override void Awake() => service = GamesPlatformService.Current;

    protected override void Start()
    {
        service.Configure(requestServerAuthCode: false);
        service.Activate();
        foreach (var id in StandardAchievementIds) standardConditions[id] = () => PlayerLoaded();
        foreach (var id in IncrementalAchievementIds) stepSources[id] = () => PlayerLevel();
        service.EnsureAchievements(StandardAchievementIds, IncrementalAchievementIds);
    }

    protected override void Update() => service.DeliverAnswers();

    public void Login(Action<bool, string?>? onLogin, bool autoLogin) =>
        service.Authenticate(silent: autoLogin, ok => onLogin?.Invoke(ok && service.LocalUserId is not null, service.LocalUserId));

    public void Logout()
    {
        if (IsAuthenticated) service.SignOut();
    }

    /// <summary>Queues the given ids (every registered id when none are given) and starts on the front when idle.</summary>
    public void RefreshAchievements(IReadOnlyList<string>? targetAchieveIds)
    {
        if (!IsAuthenticated) return;
        var wasIdle = queue.Count == 0;
        if (targetAchieveIds is not { Count: > 0 }) queue.AddRange(standardConditions.Keys.Concat(stepSources.Keys));
        else queue.AddRange(targetAchieveIds);
        if (wasIdle && queue.Count > 0) WorkOn(queue[0]);
    }

    private void WorkOn(string id) => service.LoadAchievements(list => Walk(id, list));

    private void Walk(string id, IReadOnlyList<GamesPlatformService.Achievement> achievements)
    {
        foreach (var achievement in achievements)
        {
            if (achievement.completed || achievement.id != id)
            {
                Log.Info($"[PlatformAuth] skip {achievement.id}{(achievement.completed ? " (completed)" : "")}");
                continue;
            }
            if (achievement.incremental)
            {
                if (stepSources.TryGetValue(id, out var source))
                {
                    var target = Math.Min(source(), achievement.totalSteps);
                    if (target > achievement.currentSteps)
                    {
                        IncrementAchievement(id, target - achievement.currentSteps);
                        return;
                    }
                }
            }
            else if (standardConditions.TryGetValue(id, out var condition) && condition())
            {
                ReportProgress(id, 100);
                return;
            }
        }
        Log.Info("AllCompleted");
        Finish(id);
    }

    /// <summary>Reports progress of an achievement, again and again until the service accepts it; then the queue goes on.</summary>
    public void ReportProgress(string achievementId, double progress) =>
        service.ReportProgress(achievementId, progress, ok =>
        {
            if (ok) Finish(achievementId);
            else
            {
                Log.Info($"[PlatformAuth] progress of {achievementId} refused; sending again");
                ReportProgress(achievementId, progress);
            }
        });

    /// <summary>Increments an achievement, again and again until the service accepts it; then the queue goes on.</summary>
    public void IncrementAchievement(string achievementId, int step) =>
        service.IncrementAchievement(achievementId, step, ok =>
        {
            if (ok) Finish(achievementId);
            else
            {
                Log.Info($"[PlatformAuth] increment of {achievementId} refused; sending again");
                IncrementAchievement(achievementId, step);
            }
        });

    private void Finish(string id)
    {
        if (queue.Count > 0 && queue[0] == id) queue.RemoveAt(0);
        if (queue.Count > 0) WorkOn(queue[0]);
    }

    private sealed class SessionState
    {
        public Func<bool> PlayerLoaded = static () => GameManager.user is not null;
        public Func<int> PlayerLevel = static () => GameManager.user?.userGameData.Level ?? 0;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
