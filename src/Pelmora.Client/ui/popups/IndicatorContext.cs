using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The toasts on screen, oldest first; only the oldest runs its display time.</summary>
public sealed partial class IndicatorContext : Context
{
    public Collection<IndicatorItemContext> NoticeItems { get; } = new();

    [Bound] public partial bool IsFull { get; private set; }

    /// <summary>Engine seconds since the scene load.</summary>
    public static float Now => (float)Pelmora.Engine.Time.TimeSinceSceneLoad;

    public static int CountMax => Math.Max(1, TableLocator.constantData.Find("indicatorCountMax", false)?.ToInt() is { } n and > 0 ? n : 3);

    public static float ShowTime => TableLocator.constantData.Find("indicatorShowTime", false)?.ToFloat() is { } t and > 0 ? t : 2.5f;

    public void SetData(IndicatorData data)
    {
        if (NoticeItems.Count >= CountMax) Dequeue();
        var item = new IndicatorItemContext { IconInfo = data.iconId, Text = data.text, ValueText = data.arg, showTime = data.showTime };
        NoticeItems.Add(item);
        item.AnimationState = true;
        item.startTime = NoticeItems.Count == 1 ? Now : -1;
        IsFull = NoticeItems.Count >= CountMax;
    }

    /// <summary>How long the oldest toast on screen stays; the usual time while none is.</summary>
    public float OldestShowTime => NoticeItems.Count > 0 ? NoticeItems[0].showTime : ShowTime;

    public void Dequeue()
    {
        if (NoticeItems.Count == 0) return;
        NoticeItems.RemoveAt(0);
        if (NoticeItems.Count > 0) NoticeItems[0].startTime = Now;
        IsFull = NoticeItems.Count >= CountMax;
    }

    // The toasts of this frame's step, taken first since a step may change the list; kept to spare the garbage.
    private readonly List<IndicatorItemContext> stepping = new();

    public override void Update()
    {
        stepping.AddRange(NoticeItems);
        try
        {
            foreach (var item in stepping) item.Update();
        }
        finally
        {
            stepping.Clear();
        }
    }
}
