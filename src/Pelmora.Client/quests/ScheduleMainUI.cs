/*
 * Builds the schedule popup as a node tree in code and keeps its house rows in step with the
 * running actions. Layout lays out the frame, the tabs and their pages, and binds them by member
 * name to a ScheduleMainUIContext, which holds the data and handles the clicks. OnOpen creates
 * that context or refreshes the visible tab, then subscribes to the action lists; a list change
 * makes the context rebuild its house rows. OnClose drops the detail and the subscriptions but
 * keeps the context, so the chosen tab is still there on the next opening of the same instance.
 * Row builds the prefab of both schedule lists, and the template properties register it on first
 * use.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// The schedule: what runs in the house and the stores, and the player's logs. Opened without arguments from the
/// scene HUDs' schedule button; its context lives as long as the screen and is refreshed on every opening.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ScheduleMainUI : SingletonBehaviour<ScheduleMainUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/ScheduleMainUI";
    public const string HouseRowPath = "UI_new/Prefab/ScheduleHouseItem";
    public const string StoreRowPath = "UI_new/Prefab/ScheduleStoreItem";
    public const string LogRowPath = Reports.ReportLayout.LogRowPath;
    /// <summary>
    /// Prefix of this screen's text keys: Keys + "TextUI_House" gives "Schedule/TextUI_House". The
    /// local Tab helper adds it itself, so its callers pass only the last part.
    /// </summary>
    private const string Keys = "Schedule/";

    // Truck repairs too, so a repair that starts or ends while the screen is open shows at once.
    private static readonly ActionType[] Watched = [ActionType.MakeInterior, ActionType.Research, ActionType.CraftAD, ActionType.BeanieLevelUp, ActionType.FoodTruckRepair];

    /// <summary>
    /// Null until the first OnOpen. OnClose leaves it in place, which is how OnOpen tells a first
    /// opening from a later one.
    /// </summary>
    public ScheduleMainUIContext? context { get; private set; }
    /// <summary>
    /// The very list objects subscribed to in OnOpen. Unwatch detaches from these instead of asking
    /// for the lists again, so the handlers come off the right objects even if GameManager.user has
    /// changed in between.
    /// </summary>
    private readonly List<ActionList> watching = new();

    public ScheduleMainUIContext? GetContext() => context;

    public void OnOpen(object?[] args)
    {
        // An argument means the caller expects a way of opening that does not exist here, so it
        // fails loudly, before any state is touched.
        if (args.Length != 0) throw new NotImplementedException("ScheduleMainUI opens without arguments");
        // A first opening needs no refresh call, because the context's constructor selects the
        // schedule tab and that already builds the rows. A later opening rebuilds just the list on
        // view. The last branch serves the house log: outside the schedule tab, a log that is not
        // the world log is the house log.
        if (context is null)
        {
            context = new ScheduleMainUIContext(this);
            if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        }
        else if (context.IsScheduleTab) context.MakeScheduleCollection();
        else if (context.IsWorldMapLogTab) context.MakeWorldMapReportList();
        else context.MakeHouseReportList();
        // Comes before the subscriptions so that a second OnOpen without an OnClose between cannot
        // attach the handler twice, which would rebuild the rows twice per change.
        Unwatch();
        // Without a user there are no action lists to follow. The context's schedule builders
        // return early in that case too, so the screen opens with whatever rows it has.
        if (GameManager.user is { } user)
        {
            foreach (var type in Watched)
            {
                var list = DataServiceV2.GetActionList(user, type);
                // Each subscription is paired with an entry in watching. A list subscribed to but
                // not recorded would keep calling this screen after it closes.
                list.onListChanged += OnActionsChanged;
                watching.Add(list);
            }
        }
    }

    /// <summary>
    /// Rebuilds the house rows alone, since the watched action types feed only those; the store
    /// rows come from the store data. It runs on the report tab as well, so the count of rows
    /// needing attention, taken from these rows, stays current there.
    /// </summary>
    private void OnActionsChanged() => context?.MakeHouseScheduleCollection();

    /// <summary>
    /// Can be called at any time: with nothing watched the loop does nothing. Clearing the list
    /// afterwards keeps a later call from detaching the same handlers again.
    /// </summary>
    private void Unwatch()
    {
        foreach (var list in watching) list.onListChanged -= OnActionsChanged;
        watching.Clear();
    }

    public void OnClose()
    {
        // Goes through the context's method instead of setting the detail to null, so the selected
        // log entry is unselected too and the next opening starts with the plain log.
        context?.SetUserReportDetail(null);
        Unwatch();
    }

    /// <summary>
    /// Treats the back button like the close button, and returns true whatever was on screen, an
    /// open report detail included.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    /// <summary>
    /// Closes by type through UIManager instead of acting on this instance. The header's close
    /// button gets here as well, by way of the context's OnCloseClicked.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<ScheduleMainUI>();

    /// <summary>
    /// Takes the template already known under the path and registers the code-built row only when
    /// Load gives null. Row binds to the member names of ScheduleItemContext, so the house and
    /// store contexts both have to offer those names.
    /// </summary>
    public static UITemplate HouseRowTemplate => UITemplates.Load(HouseRowPath) ?? UITemplates.Register(HouseRowPath, p => Row(p, typeof(HouseScheduleItemContext), "ScheduleHouseItem"));
    public static UITemplate StoreRowTemplate => UITemplates.Load(StoreRowPath) ?? UITemplates.Register(StoreRowPath, p => Row(p, typeof(StoreScheduleItemContext), "ScheduleStoreItem"));
    public static UITemplate LogRowTemplate => Reports.ReportLayout.LogRowTemplate;

    // The log's rows fill the view's width: its hint of more rows hangs in a strip under the view, clear of their lines.
    private static UINode LogList(UINode scroll) =>
        ScrollMoreHint.HangBelow(scroll.Stretch(8, 28, 8, 8).PooledScroll(nameof(ScheduleMainUIContext.UserLogCollection), LogRowTemplate, spacing: 4), 14);

    /// <summary>
    /// Builds the tree under the given parent, which may be null. SchedulePage and ReportPage are
    /// bound to opposite senses of IsScheduleTab, so one of them shows at a time. Within the report
    /// page, Log and LogBeside list the same collection at two widths and swap on ShowDetail; a
    /// change to how one lists its entries belongs in LogList, which serves both.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The holder declares the context type that the bound names below refer to. OnOpen later
        // finds this ContextHolder and puts the real context into it; until then the bindings have
        // no data.
        var screen = UIBuilder.Screen("ScheduleMainUI", 410, parent).Holder(typeof(ScheduleMainUIContext)).Dimmer()
            .Framed(1180, 680, body =>
            {
                Items.ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(ScheduleMainUIContext.OnCloseClicked));
                // The strip starts 86 below the top and is 64 high, so it ends at 150. Both pages
                // leave 160 free at their top, which keeps a gap of 10. Moving or enlarging the
                // tabs means changing both page offsets as well.
                body.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-40, 64)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("Schedule", b => Tab(b, nameof(ScheduleMainUIContext.IsScheduleTab), nameof(ScheduleMainUIContext.OnScheduleTabClicked), "TextUI_Schedule",
                            nameof(ScheduleMainUIContext.HaveCurrentSchedule), nameof(ScheduleMainUIContext.CurScheduleCount)))
                        .Child("Report", b => Tab(b, nameof(ScheduleMainUIContext.IsReportTab), nameof(ScheduleMainUIContext.OnReportTabClicked), "TextUI_Report",
                            nameof(ScheduleMainUIContext.HaveNewHouseReport), nameof(ScheduleMainUIContext.NewHouseReportCount))))
                    .Child("SchedulePage", p => p.Stretch(20, 20, 20, 160)
                        .Child("House", h => h.Anchors(0, 0, 0.5f, 1).Pos(0, 0).Size(-10, 0).RoundedImage(UIStyle.Of("paper"))
                            .Child("Label", l => l.Top(40, 6).KeyedText(Keys + "TextUI_House", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                            .Child("Scroll", s => s.Stretch(8, 8, 8, 50).PooledScroll(nameof(ScheduleMainUIContext.HouseScheduleCollection), HouseRowTemplate, spacing: 8)))
                        .Child("Stores", h => h.Anchors(0.5f, 0, 1, 1).Pivot(0, 0.5f).Pos(10, 0).Size(-10, 0).RoundedImage(UIStyle.Of("paper"))
                            .Child("Label", l => l.Top(40, 6).KeyedText(Keys + "TextUI_Stores", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                            .Child("Scroll", s => s.Stretch(8, 8, 8, 50).PooledScroll(nameof(ScheduleMainUIContext.StoreScheduleCollection), StoreRowTemplate, spacing: 8)))
                        .BindActive(nameof(ScheduleMainUIContext.IsScheduleTab)))
                    .Child("ReportPage", p => p.Stretch(20, 20, 20, 160)
                        .Child("SubTabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 50)
                            .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                            .Child("HouseLog", b => Tab(b, nameof(ScheduleMainUIContext.IsHouseLogTab), nameof(ScheduleMainUIContext.OnHouseLogTabClicked), "TextUI_HouseLog",
                                nameof(ScheduleMainUIContext.HaveNewHouseReport), nameof(ScheduleMainUIContext.NewHouseReportCount)))
                            .Child("WorldLog", b =>
                            {
                                Tab(b, nameof(ScheduleMainUIContext.IsWorldMapLogTab), nameof(ScheduleMainUIContext.OnWorldMapLogTabClicked), "TextUI_WorldLog",
                                    nameof(ScheduleMainUIContext.HaveNewWorldMapReport), nameof(ScheduleMainUIContext.NewWorldMapReportCount));
                                // Hides the whole tab, badge included, while the world log is not
                                // on offer. The binding sits on the tab's root, since Tab itself
                                // binds only the badge's visibility.
                                b.BindActive(nameof(ScheduleMainUIContext.ShowWorldMapLog));
                            }))
                        .Child("Log", l => l.Stretch(0, 0, 0, 60).RoundedImage(UIStyle.Of("paper"))
                            .Child("Scroll", s => LogList(s))
                            .Child("Empty", e => e.Stretch(40, 0, 40, 0).KeyedText(Keys + "TextUI_EmptyLog", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                                .BindActive(nameof(ScheduleMainUIContext.ShowEmptyLog)))
                            .BindActive(nameof(ScheduleMainUIContext.ShowDetail), invert: true))
                        // While a detail shows, the log narrows to its left, so no entry hides behind it.
                        .Child("LogBeside", l => l.Stretch(0, 0, Reports.ReportLayout.DetailWidth + 10, 60).RoundedImage(UIStyle.Of("paper"))
                            .Child("Scroll", s => LogList(s))
                            .BindActive(nameof(ScheduleMainUIContext.ShowDetail)))
                        .Child("Detail", d => Reports.ReportLayout.DetailPane(d.BindActive(nameof(ScheduleMainUIContext.ShowDetail))))
                        .BindActive(nameof(ScheduleMainUIContext.IsScheduleTab), invert: true));
            });
        screen.Get<ScheduleMainUI>();
        return screen.GameObject;

        // Tabs narrow enough that the second log tab stays clear of a report's detail beside the log.
        static void Tab(UINode tab, string flag, string command, string label, string badge, string count) =>
            Items.ItemPopupLayout.Tab(tab.Size(200, 58).Preferred(200, 58), flag, command, Keys + label)
                .Child("Badge", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -2).Size(34, 28).RoundedImage(UIStyle.Of("berry"))
                    .Child("Count", c => c.Stretch().Text("", 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(count))
                    .BindActive(badge));
    }

    /// <summary>A schedule row: icon, content text, time with its gauge, the recommendation, and one button by the row's state.</summary>
    private static GameObject Row(Transform? parent, Type context, string name)
    {
        // The columns add up across the 540 width: the icon ends at 94, the texts run from 106 to
        // 356 (540 - 290 = 250 wide), and the button starts at 368 (540 - 12 - 160). The
        // recommendation and the gauge use the same space at the bottom, so a context that turned
        // on ActiveRecommended and GaugeVisible together would draw one over the other.
        var row = UIBuilder.Node(name, parent).Size(540, 104).Preferred(540, 104).Holder(context).RoundedImage(UIStyle.Panel);
        row.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(84, 84).RoundedImage(UIStyle.Of("cream"))
                .Child("Picture", p => p.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ScheduleItemContext.Icon)).With<ImageShownWithSprite>()
                    .Bind<BinarySelectiveColorSetter>(nameof(ScheduleItemContext.IconTranslucent), s =>
                    {
                        // A translucent icon is drawn at 45 percent opacity; both colours are
                        // white, so the picture's own colours are not tinted.
                        s.trueColor = new Color(1, 1, 1, 0.45f);
                        s.falseColor = Color.White;
                    })))
            .Child("Content", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(106, -10).Size(-290, 34)
                .Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ScheduleItemContext.ContentText)))
            .Child("Recommend", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(106, 10).Size(-290, 50)
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk).BindText(nameof(ScheduleItemContext.RecommendedText))
                .BindActive(nameof(ScheduleItemContext.ActiveRecommended)))
            .Child("Gauge", g => g.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(106, 16).Size(-290, 18).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch(2, 2, 2, 2).Image(UIStyle.Fill, UIStyle.Rounded, configure: i =>
                {
                    // The fill amount only has an effect on a filled image. With the horizontal
                    // method, a GaugeRatio of 0.25 shows a quarter of the bar's width.
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                }).Bind<ImageFillAmountSetter>(nameof(ScheduleItemContext.GaugeRatio)))
                .BindActive(nameof(ScheduleItemContext.GaugeVisible)))
            .Child("Time", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(106, 36).Size(-290, 28)
                .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ScheduleItemContext.RemainTimeText)))
            .Child("Button", b =>
            {
                // The four buttons below stretch over this one 160 by 60 box, so they lie on top
                // of each other and rely on the selective setter to leave a single one visible.
                b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(160, 60);
                // Speed-up, go and complete all call OnButtonClicked, so the row's context has to
                // tell from its own state which action is meant. Support alone has a command of
                // its own.
                var speed = b.AddChild("SpeedUp", x => x.Stretch().KeyedButton(nameof(ScheduleItemContext.OnButtonClicked), Keys + "TextUI_SpeedUp", UIStyle.Primary, 20, builtInKey: false));
                var go = b.AddChild("Go", x => x.Stretch().KeyedButton(nameof(ScheduleItemContext.OnButtonClicked), Keys + "TextUI_Go", UIStyle.Goto, 20, builtInKey: false));
                var done = b.AddChild("Complete", x => x.Stretch().KeyedButton(nameof(ScheduleItemContext.OnButtonClicked), Keys + "TextUI_Complete", UIStyle.Of("deepSky"), 20, builtInKey: false));
                var help = b.AddChild("Support", x => x.Stretch().KeyedButton(nameof(ScheduleItemContext.OnRequestSupportClick), Keys + "TextUI_Support", UIStyle.Of("leaf"), 20, builtInKey: false));
                // ActiveButtonIndex picks from this array by position: 0 speed-up, 1 go, 2
                // complete, 3 support. Reordering the targets without changing the contexts would
                // show the wrong button.
                b.Bind<SelectiveActiveSetter>(nameof(ScheduleItemContext.ActiveButtonIndex), s => s.Targets = [speed.GameObject, go.GameObject, done.GameObject, help.GameObject]);
            });
        return row.GameObject;
    }
}
