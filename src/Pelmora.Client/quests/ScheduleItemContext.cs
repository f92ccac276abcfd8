using Pelmora.Engine.Binding;

namespace Pelmora.Quests;

/// <summary>
/// One row of the schedule screen: its kind, icon, content texts shown one after another, remaining time with a
/// gauge, and its button. The per-frame step refreshes the time (and the shown text) once the server clock has
/// passed the last refresh.
/// </summary>
public class ScheduleItemContext : Context
{
    private readonly Property<int> SchduleTypeProperty = new();
    private readonly Property<bool> ActiveRecommendedProperty = new();
    private readonly Property<string> IconProperty = new("");
    private readonly Property<int> ActiveButtonIndexProperty = new();
    private readonly Property<int> SmallIconColorTypeProperty = new();
    private readonly Property<string> ContentTextProperty = new("");
    private readonly Property<int> RemainTimeProperty = new();
    private readonly Property<float> GaugeRatioProperty = new();
    private readonly Property<int> EmptyStateProperty = new();
    private readonly Property<int> RemainTimeTextColorTypeProperty = new();
    private readonly Property<string> RemainTimeTextProperty = new("");
    private readonly Property<bool> IconTranslucentProperty = new();

    public int lastUpdateTime;
    private int contentIndex = -1;

    public int SchduleType { get => SchduleTypeProperty.Value; set => SchduleTypeProperty.Value = value; }
    public bool ActiveRecommended { get => ActiveRecommendedProperty.Value; set => ActiveRecommendedProperty.Value = value; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public int ActiveButtonIndex { get => ActiveButtonIndexProperty.Value; set => ActiveButtonIndexProperty.Value = value; }
    public int SmallIconColorType { get => SmallIconColorTypeProperty.Value; set => SmallIconColorTypeProperty.Value = value; }

    /// <summary>The content texts, shown one after another.</summary>
    public List<string> ContentTexts { get; } = new();

    /// <summary>The content text shown now.</summary>
    public string ContentText { get => ContentTextProperty.Value; set => ContentTextProperty.Value = value ?? ""; }

    public int RemainTime { get => RemainTimeProperty.Value; set => RemainTimeProperty.Value = value; }
    public float GaugeRatio { get => GaugeRatioProperty.Value; set => GaugeRatioProperty.Value = value; }
    public int EmptyState { get => EmptyStateProperty.Value; set => EmptyStateProperty.Value = value; }
    public int RemainTimeTextColorType { get => RemainTimeTextColorTypeProperty.Value; set => RemainTimeTextColorTypeProperty.Value = value; }
    public string RemainTimeText { get => RemainTimeTextProperty.Value; set => RemainTimeTextProperty.Value = value ?? ""; }
    public bool IconTranslucent { get => IconTranslucentProperty.Value; set => IconTranslucentProperty.Value = value; }

    public override void Update()
    {
        var now = TimeUtility.Now;
        if (now <= lastUpdateTime) return;
        UpdateRemainTime(now);
        UpdateState(false);
    }

    public virtual void UpdateRemainTime(int now) => lastUpdateTime = now;

    /// <summary>Shows the next content text.</summary>
    public virtual void UpdateState(bool isForce)
    {
        if (ContentTexts.Count == 0) return;
        contentIndex = (contentIndex + 1) % ContentTexts.Count;
        ContentText = ContentTexts[contentIndex];
    }

    public virtual void OnButtonClicked()
    {
    }
}
