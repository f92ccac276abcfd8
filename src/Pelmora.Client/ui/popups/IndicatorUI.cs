using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The toast window: queues toasts and shows a few at a time, each for the configured time.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "UI/Prefab/commonIndicator")]
public sealed class IndicatorUI : SingletonBehaviour<IndicatorUI>, UIBase
{
    public const string ItemTemplatePath = "UI/Prefab/commonIndicatorItem";

    public IndicatorContext? context { get; private set; }
    public float startTime;
    public Queue<IndicatorData> Notices { get; } = new();
    public IndicatorData? curNotice;

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("IndicatorUI opens without arguments");
        BindOnce();
        if (curNotice is null) startTime = IndicatorContext.Now;
        SoundManager.Instance?.PlayEffect("SoundEffect_Indicator", 0f);
    }

    /// <summary>Makes the window's view model and binds it, once (also while a scene loads, ahead of the first toast).</summary>
    public void BindOnce()
    {
        if (context is not null) return;
        context = new IndicatorContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Makes one toast line from its template and takes it away again while the window is closed and empty (as a scene
    /// loads), so that the first toast's line is made by code that has run once.
    /// </summary>
    public void PrepareLine()
    {
        if (context is null || context.NoticeItems.Count > 0 || curNotice is not null) return;
        var line = new IndicatorItemContext { Text = " " };
        context.NoticeItems.Add(line);
        context.NoticeItems.Remove(line);
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;

    public void EnqueueData(IndicatorData data)
    {
        if (!data.Valid) return;
        Notices.Enqueue(data);
        StartNext();
    }

    public void EnqueueData(IEnumerable<IndicatorData> list)
    {
        foreach (var d in list)
        {
            if (d.Valid) Notices.Enqueue(d);
        }
        StartNext();
    }

    private void StartNext()
    {
        if (curNotice is not null || Notices.Count == 0 || context is null) return;
        curNotice = Notices.Dequeue();
        context.SetData(curNotice);
    }

    /// <summary>The level-up celebration is on screen: the toasts wait under it, hidden, and go on once it closes.</summary>
    public static bool HeldByCelebration =>
        UIManager.GetUIPrefab<CommonLevelUpPopupUI>() is { IsDestroyed: false, GameObject.ActiveInHierarchy: true, context: not null };

    protected override void Update()
    {
        if (context is null) return;
        if (curNotice is null) UIManager.CloseUIPrefab<IndicatorUI>();
        var now = IndicatorContext.Now;
        var held = HeldByCelebration;
        if (Transform.Find("List")?.GameObject is { } list && list.ActiveSelf == held) list.SetActive(!held);
        if (held)
        {
            startTime = now;
            return;
        }
        if (now > startTime + context.OldestShowTime)
        {
            if (Notices.Count > 0)
            {
                curNotice = Notices.Dequeue();
                context.SetData(curNotice);
            }
            else if (context.NoticeItems.Count == 0)
            {
                curNotice = null;
                UIManager.CloseUIPrefab<IndicatorUI>();
            }
            else context.Dequeue();
            startTime = now;
            return;
        }
        while (Notices.Count > 0 && !context.IsFull)
        {
            curNotice = Notices.Dequeue();
            context.SetData(curNotice);
            startTime = now;
        }
    }

    /// <summary>How far under the screen's top the toasts begin: below the HUD's counters, which end 72 units down.</summary>
    public const float ListTop = 76;

    internal static GameObject Layout(Transform? parent)
    {
        // The toasts pass over whatever is on the screen for a moment, under the HUD's row of counters (the gold, gems and
        // action power they often tell of stay readable).
        var screen = UIBuilder.Screen("commonIndicator", 800, parent).Intent(LayoutIntents.Overlay).Holder(typeof(IndicatorContext))
            .Child("List", l => l.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -ListTop).Size(640, 300)
                .Vertical(10, controlHeight: false).Items("NoticeItems", ItemTemplate));
        screen.Get<IndicatorUI>();
        return screen.GameObject;
    }

    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("IndicatorItem", parent).Size(640, 76).Preferred(640, 76).Holder(typeof(IndicatorItemContext))
            .RoundedImage(new Color(0.2f, 0.13f, 0.08f, 0.88f)).BindActive("AnimationState")
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(52, 52).RoundedImage(UIStyle.Primary)
                .Child("Picture", p => p.Stretch(4, 4, 4, 4).Image(Color.White).Bind<ImageSetter>("IconInfo")))
            // The line takes the width the value line leaves it.
            .Child("Text", t => t.Stretch(80, 0, 16, 0).Text("", 23, TextAnchor.MiddleLeft, Color.White).BindText("Text").BindActive("ShowValue", invert: true))
            .Child("TextBesideValue", t => t.Stretch(80, 0, 164, 0).Text("", 23, TextAnchor.MiddleLeft, Color.White).BindText("Text").BindActive("ShowValue"))
            .Child("Value", v => v.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(140, 40)
                .Text("", 22, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.5f)).BindText("ValueText").BindActive("ShowValue"))
            .GameObject);
}
