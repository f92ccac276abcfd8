namespace Pelmora.UI;

/// <summary>
/// Runs an experience bar from an old total to a new one over a fixed time, fast at first and slowing towards the
/// end, stepping the level each time a threshold is crossed (the bar then refills from empty). The owner calls
/// <see cref="Update(int, out double, out int, out long, out long)"/> once per frame while <see cref="isPlaying"/> and shows the values it gives.
/// </summary>
public abstract class LevelSliderAnimator
{
    private readonly float animTotalTime;
    private long prevExp;
    private long addExp;
    private float animTime;
    private Action? onEnd;

    protected LevelSliderAnimator(float animTime) => animTotalTime = animTime;

    public bool isPlaying { get; private set; }

    /// <summary>The level an experience total reaches for a grade.</summary>
    protected abstract int GetLevel(int grade, long exp);

    /// <summary>The total experience at which a level ends.</summary>
    protected abstract long GetNextLevelExp(int level);

    public void Start(long prevExp, long currentExp, Action? onEnd)
    {
        animTime = 0;
        this.prevExp = prevExp;
        addExp = currentExp - prevExp;
        this.onEnd = onEnd;
        isPlaying = true;
    }

    /// <summary>The eased weight, 0 at the start and 1 at the end; an animation of no length is at its end.</summary>
    public static float Weight(float elapsed, float total) =>
        total <= 0 ? 1f : MathF.Log10(Math.Clamp(elapsed / total, 0f, 1f) * 9f + 1f);

    public void Update(int grade, out double animWeight, out int level, out long exp, out long nextLevelExp) =>
        Update(grade, Pelmora.Engine.Time.DeltaTime, out animWeight, out level, out exp, out nextLevelExp);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Update(int grade, float deltaTime, out double animWeight, out int level, out long exp, out long nextLevelExp)
    {
        if (isPlaying) animTime = Math.Min(animTime + deltaTime, animTotalTime);
        animWeight = Weight(animTime, animTotalTime);
        CalculateValue(grade, animWeight, out level, out exp, out nextLevelExp);
        if (animTime >= animTotalTime)
        {
            isPlaying = false;
            onEnd?.Invoke();
        }
    }

    public void CalculateValue(int grade, double animWeight, out int level, out long exp, out long nextLevelExp)
    {
        exp = prevExp + (long)(addExp * animWeight);
        level = GetLevel(grade, exp);
        nextLevelExp = GetNextLevelExp(level);
        if (level >= 2)
        {
            var start = GetNextLevelExp(level - 1);
            nextLevelExp -= start;
            exp -= start;
        }
    }

    /// <summary>Stops at once; the values last computed stay and the end callback runs.</summary>
    public void End()
    {
        isPlaying = false;
        onEnd?.Invoke();
    }
}
