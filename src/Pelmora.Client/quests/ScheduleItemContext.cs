using Pelmora.Engine.Binding;

namespace Pelmora.Quests;

/// <summary>
/// One row of the schedule screen: its kind, icons, content texts that take turns every two server seconds, the
/// remaining time with a gauge, one button, and an empty house row's recommendation. The per-frame step refreshes
/// the time (and turns the text) once a new server second has begun.
/// </summary>
public class ScheduleItemContext : Context
{
    /// <summary>Server seconds a content text stays before the next one shows.</summary>
    public const int TextTurnSeconds = 2;

    private readonly Property<int> SchduleTypeProperty = new();
    private readonly Property<bool> ActiveRecommendedProperty = new();
    private readonly Property<string> RecommendedTextProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<string> SmallIconProperty = new("");
    private readonly Property<int> ActiveButtonIndexProperty = new(-1);
    private readonly Property<int> SmallIconColorTypeProperty = new();
    private readonly Property<string> ContentTextProperty = new("");
    private readonly Property<int> RemainTimeProperty = new();
    private readonly Property<float> GaugeRatioProperty = new();
    private readonly Property<bool> GaugeVisibleProperty = new(true);
    private readonly Property<int> EmptyStateProperty = new();
    private readonly Property<int> RemainTimeTextColorTypeProperty = new();
    private readonly Property<string> RemainTimeTextProperty = new("");
    private readonly Property<bool> IconTranslucentProperty = new();

    public int lastUpdateTime;
    public int lastTextUpdateTime;
    public int contentTextIndex;

    public int SchduleType { get => SchduleTypeProperty.Value; set => SchduleTypeProperty.Value = value; }
    public bool ActiveRecommended { get => ActiveRecommendedProperty.Value; set => ActiveRecommendedProperty.Value = value; }
    public string RecommendedText { get => RecommendedTextProperty.Value; set => RecommendedTextProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public string SmallIcon { get => SmallIconProperty.Value; set => SmallIconProperty.Value = value ?? ""; }

    /// <summary>-1 none, 0 speed up, 1 go or the recommended action, 2 complete, 3 ask the guild for support.</summary>
    public int ActiveButtonIndex { get => ActiveButtonIndexProperty.Value; set => ActiveButtonIndexProperty.Value = value; }
    public int SmallIconColorType { get => SmallIconColorTypeProperty.Value; set => SmallIconColorTypeProperty.Value = value; }

    /// <summary>The content texts, shown one after another.</summary>
    public List<string> ContentTexts { get; } = new();

    /// <summary>The content text shown now.</summary>
    public string ContentText { get => ContentTextProperty.Value; set => ContentTextProperty.Value = value ?? ""; }

    public int RemainTime { get => RemainTimeProperty.Value; set => RemainTimeProperty.Value = value; }
    public float GaugeRatio { get => GaugeRatioProperty.Value; set => GaugeRatioProperty.Value = value; }
    public bool GaugeVisible { get => GaugeVisibleProperty.Value; set => GaugeVisibleProperty.Value = value; }

    /// <summary>0 work running; a store row's 1 closed and 2 without star points.</summary>
    public int EmptyState { get => EmptyStateProperty.Value; set => EmptyStateProperty.Value = value; }
    public int RemainTimeTextColorType { get => RemainTimeTextColorTypeProperty.Value; set => RemainTimeTextColorTypeProperty.Value = value; }
    public string RemainTimeText { get => RemainTimeTextProperty.Value; set => RemainTimeTextProperty.Value = value ?? ""; }
    public bool IconTranslucent { get => IconTranslucentProperty.Value; set => IconTranslucentProperty.Value = value; }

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
