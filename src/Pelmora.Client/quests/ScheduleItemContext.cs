using Pelmora.Engine.Binding;

namespace Pelmora.Quests;

/// <summary>
/// One row of the schedule screen: its kind, icons, content texts that take turns every two server seconds, the
/// remaining time with a gauge, one button, and an empty house row's recommendation. The per-frame step refreshes
/// the time (and turns the text) once a new server second has begun.
/// </summary>
public partial class ScheduleItemContext : Context
{
    /// <summary>Server seconds a content text stays before the next one shows.</summary>
    public const int TextTurnSeconds = 2;

    public int lastUpdateTime;
    public int lastTextUpdateTime;
    public int contentTextIndex;

    [Bound] public partial int SchduleType { get; set; }
    [Bound] public partial bool ActiveRecommended { get; set; }
    [Bound] public partial string RecommendedText { get; set; }
    [Bound] public partial string Icon { get; set; }
    [Bound] public partial string SmallIcon { get; set; }

    /// <summary>-1 none, 0 speed up, 1 go or the recommended action, 2 complete, 3 ask the guild for support.</summary>
    [Bound(-1)] public partial int ActiveButtonIndex { get; set; }
    [Bound] public partial int SmallIconColorType { get; set; }

    /// <summary>The content texts, shown one after another.</summary>
    public List<string> ContentTexts { get; } = new();

    /// <summary>The content text shown now.</summary>
    [Bound] public partial string ContentText { get; set; }

    [Bound] public partial int RemainTime { get; set; }
    [Bound] public partial float GaugeRatio { get; set; }
    [Bound(true)] public partial bool GaugeVisible { get; set; }

    /// <summary>0 work running; a store row's 1 closed and 2 without star points.</summary>
    [Bound] public partial int EmptyState { get; set; }
    [Bound] public partial int RemainTimeTextColorType { get; set; }
    [Bound] public partial string RemainTimeText { get; set; }
    [Bound] public partial bool IconTranslucent { get; set; }

    public override void Update()
    {
        base.Update();
        var now = TimeUtility.Now;
        if (lastUpdateTime >= now) return;
        UpdateRemainTime(now);
        UpdateState(false);
    }

    /// <summary>The remaining time's text in its largest unit (empty below one second).</summary>
    public virtual void UpdateRemainTime(int now)
    {
        RemainTimeText = RemainTime < 1 ? "" : StringFormatter.FormatDuration(RemainTime, true);
        lastUpdateTime = now;
    }

    /// <summary>The next content text, at once when forced, else once the last one has shown for two server seconds.</summary>
    public virtual void UpdateState(bool isForce)
    {
        if (ContentTexts.Count == 0) return;
        var now = TimeUtility.Now;
        if (!isForce && now - lastTextUpdateTime < TextTurnSeconds) return;
        contentTextIndex++;
        if (contentTextIndex >= ContentTexts.Count) contentTextIndex = 0;
        ContentText = ContentTexts[contentTextIndex];
        lastTextUpdateTime = now;
    }

    public virtual void UpdateState()
    {
    }

    public virtual void OnButtonClicked()
    {
    }

    public virtual void OnRequestSupportClick()
    {
    }
}
