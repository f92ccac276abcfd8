using System.Collections;
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The event window: the live events as banners in two tabs (events, and notices and updates). Opened once per login
/// after the house or a store loads and from the HUD's event button, each time on a freshly fetched event list.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventUI : SingletonBehaviour<EventUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventUI";
    public const string BannerTemplatePath = "UI_new/Prefab/EventBannerItem";

    /// <summary>Seconds a theme-park rank banner waits for the parks' details before it gives up.</summary>
    public const int ThemeParkDetailWaitSeconds = 10;

    public const float BannerWidth = 526, BannerHeight = 200;

    public EventUIContext? context { get; private set; }

    /// <summary>Unix time of the pending theme-park detail request; 0 when none is pending.</summary>
    public int themeParkCheckTime;

    /// <summary>The rank of the theme-park popup to open once the details are in.</summary>
    public int themeParkRank;

    private Coroutine? detailWait;

    /// <summary>The window when it is on screen; none otherwise.</summary>
    public static EventUI? OpenHub => Current is { IsActiveAndEnabled: true, context: not null } hub ? hub : null;

    /// <summary>Rebuilds the open window's lists (after a purchase, a run that ended); nothing when it is not open.</summary>
    public static void RefreshOpenHub() => OpenHub?.RefreshPopup();

    /// <summary>The banners of an event in the open window recompute their reward mark; nothing when it is not open.</summary>
    public static void RefreshOpenHub(string? eventId) => OpenHub?.RefreshPopup(eventId);

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("EventUI opens without arguments");
        context = new EventUIContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Each opening starts at the top of the list, not where the last one was left.
        if (GameObject.GetComponentInChildren<ReusableScrollRect>() is { Content: { } list } scroll)
        {
            scroll.StopMovement();
            list.AnchoredPosition = Vector2.Zero;
        }
        Pelmora.Story.TutorialManager.ClearTutorialData();
    }

    public void OnClose()
    {
        if (detailWait is not null) StopCoroutine(detailWait);
        detailWait = null;
        if (themeParkCheckTime != 0) ScreenCover.ClosePacketWaitingPanel();
        themeParkCheckTime = 0;
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    /// <summary>After a claim: the banners of the event recompute their reward mark.</summary>
    public void RefreshPopup(string? eventId) => context?.RefreshPopup(eventId);

    /// <summary>Rebuilds the lists on the tab shown.</summary>
    public void RefreshPopup() => context?.Refresh();

    /// <summary>Taps the first shown banner of the event number (the go-to buttons of other screens); nothing when none is shown.</summary>
    public void OpenEventPopup(int eventNo) => context?.OpenEventPopup(eventNo);

    /// <summary>
    /// Asks for the details of the listed theme parks and, once every guild-held park of the world has details from
    /// after the request, opens the rank popup; "invalidObjectData" when they are not all in after 10 s. A second
    /// call while one waits takes over its time and rank.
    /// </summary>
    public void GetThemeParkDetailDatas(int rank, List<WorldMapObject> refreshList)
    {
        themeParkCheckTime = TimeUtility.Now;
        themeParkRank = rank;
        if (Pelmora.Net.SocketManager.Exist) Pelmora.Net.SocketManager.Instance.SendCSThemeParkDetailData(refreshList);
        ScreenCover.OpenPacketWaitingPanel();
        detailWait ??= StartCoroutine(WaitForThemeParkDetails());
    }

    private IEnumerator WaitForThemeParkDetails()
    {
        while (true)
        {
            var step = ThemeParkDetailStep(TimeUtility.Now);
            if (step is not null)
            {
                detailWait = null;
                ScreenCover.ClosePacketWaitingPanel();
                var rank = themeParkRank;
                themeParkCheckTime = 0;
                if (step == true) UIManager.OpenUIPrefabByName("EventThemeparkPopupUI", rank);
                else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidObjectData");
                yield break;
            }
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>One look at the pending details: true complete, false given up (more than 10 whole seconds), none still waiting.</summary>
    public bool? ThemeParkDetailStep(int now)
    {
        if (EventThemeParks.DetailsComplete(themeParkCheckTime)) return true;
        if (now > (long)themeParkCheckTime + ThemeParkDetailWaitSeconds) return false;
        return null;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Under the options (300) and the web view (400), which it opens; over the HUD.
        var screen = UIBuilder.Screen("EventUI", 290, parent).Holder(typeof(EventUIContext)).Dimmer()
            .Framed(1180, 670, body =>
            {
                EventLayout.Header(body, "Event/TextUI_Title", null, nameof(EventUIContext.OnCloseClicked));
                body.Child("Tabs", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(28, -92).Size(520, 58)
                        .Horizontal(14, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("Event", b => Tab(b, nameof(EventUIContext.OnTabEventClicked), nameof(EventUIContext.IsTabEvent), EventArt.TabEvent,
                            "Event/TextUI_TabEvent").BindActive(nameof(EventUIContext.ShowTabEvent)))
                        .Child("Notice", b => Tab(b, nameof(EventUIContext.OnTabBasicClicked), nameof(EventUIContext.IsTabBasic), EventArt.TabNotice,
                            "Event/TextUI_TabNotice").BindActive(nameof(EventUIContext.ShowTabBasic))))
                    .Child("List", l => l.Stretch(24, 88, 24, 160).RoundedImage(UIStyle.Of("paper"))
                        // The hint of more hangs under the view: in it, it would lie across the edges of the banners at its foot.
                        .Child("Scroll", s => ScrollMoreHint.HangBelow(s.Stretch(10, 28, 10, 10)
                            .PooledScroll(nameof(EventUIContext.BannerCollection), BannerTemplate, spacing: 14, gridCell: new Vector2(BannerWidth, BannerHeight),
                                padding: new RectOffset(8, 8, 8, 8)), 14))
                        .Child("Empty", e => e.Stretch(40, 40, 40, 40)
                            .KeyedText("Event/TextUI_Empty", 26, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                            .BindActive(nameof(EventUIContext.IsEmpty))))
                    .Child("NoWatch", n => EventLayout.TickBox(n.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(34, 22).Size(380, 48),
                        nameof(EventUIContext.OnNoWatchClicked), nameof(EventUIContext.TodayNoWatch), "Event/TextUI_TodayNoWatch", 320))
                    .Child("Account", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-250, 20).Size(240, 56)
                        .KeyedButton(nameof(EventUIContext.OnUserAccountMenuClicked), "Event/TextUI_Account", UIStyle.Of("deepSky"), 22, builtInKey: false)
                        .BindActive(nameof(EventUIContext.ShowBtnUserAccount)))
                    .Child("Close", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 20).Size(200, 56)
                        .KeyedButton(nameof(EventUIContext.OnCloseClicked), "Event/TextUI_Close", UIStyle.Header, 22, builtInKey: false));
            });
        screen.Get<EventUI>();
        return screen.GameObject;
    }

    /// <summary>A tab button: its picture and label; the chosen tab in the main colour, the other in caramel.</summary>
    private static UINode Tab(UINode tab, string command, string selectedPath, string icon, string labelKey) =>
        tab.Size(240, 58).Preferred(240, 58).RoundedImage(UIStyle.Caramel).Button(command)
            .Bind<BinarySelectiveColorSetter>(selectedPath, s =>
            {
                s.trueColor = UIStyle.Primary;
                s.falseColor = UIStyle.Caramel;
            })
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(42, 42).AtlasPicture(EventArt.Atlas, icon))
            .Child("Label", l => l.Stretch(62, 0, 10, 0).KeyedText(labelKey, 23, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false));

    /// <summary>The banner card of the list (<see cref="EventBannerItemContext"/>).</summary>
    public static UITemplate BannerTemplate => UITemplates.Load(BannerTemplatePath) ?? UITemplates.Register(BannerTemplatePath, Banner);

    private static GameObject Banner(Transform? parent)
    {
        var card = UIBuilder.Node("EventBannerItem", parent).Size(BannerWidth, BannerHeight).Preferred(BannerWidth, BannerHeight)
            .Holder(typeof(EventBannerItemContext)).RoundedImage(UIStyle.PanelEdge).Button(nameof(EventBannerItemContext.OnItemClicked), configure: b =>
            {
                b.NormalColor = Color.White;
                b.PressedColor = new Color(0.85f, 0.8f, 0.76f);
            });
        card.Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel).With<Image>(x => x.RaycastTarget = false))
            .Child("Picture", p => p.Stretch(8, 66, 8, 8).RoundedImage(UIStyle.Of("cream")).Mask()
                .Child("Image", i => i.Stretch().Image(Color.White, configure: x => x.RaycastTarget = false)
                    .Bind<ImageSetter>(nameof(EventBannerItemContext.ImagePath)).With<ImageShownWithSprite>()))
            .Child("Title", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(16, 30).Size(-150, 32)
                .Text("", 23, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(EventBannerItemContext.Title)))
            .Child("Period", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(16, 6).Size(-150, 26)
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(EventBannerItemContext.PeriodText)))
            .Child("State", s => StateMark(s.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 14).Size(120, 38)).BindActive(nameof(EventBannerItemContext.ShowState)))
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -14).Size(76, 32).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", x => x.Stretch().KeyedText("Event/TextUI_New", 18, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                .BindActive(nameof(EventBannerItemContext.IsNew)))
            .Child("Reward", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -10).Size(48, 48).RoundedImage(UIStyle.Of("gold"))
                .Child("Icon", x => x.Stretch(6, 6, 6, 6).AtlasPicture(UIArt.HudIconAtlas, "event"))
                .BindActive(nameof(EventBannerItemContext.IsGettable)));
        return card.GameObject;
    }

    /// <summary>The state mark: in progress, ended or coming soon, by <see cref="EventBannerItemContext.State"/>.</summary>
    private static UINode StateMark(UINode mark)
    {
        UINode Face(string name, Color color, string key) => mark.AddChild(name, f => f.Stretch().RoundedImage(color)
            .Child("Text", x => x.Stretch(4, 0, 4, 0).KeyedText(key, 18, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)));
        var progress = Face("InProgress", UIStyle.Goto, "Event/TextUI_StateProgress");
        var end = Face("End", UIStyle.Cancel, "Event/TextUI_StateEnd");
        var soon = Face("ComingSoon", UIStyle.Of("deepSky"), "Event/TextUI_StateSoon");
        return mark.Bind<SelectiveActiveSetter>(nameof(EventBannerItemContext.State), s => s.Targets = [progress.GameObject, end.GameObject, soon.GameObject]);
    }
}
