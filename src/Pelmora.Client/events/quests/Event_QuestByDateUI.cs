/*
 * Runs the quest-by-date screen and builds its object tree in code. OnOpen makes a fresh
 * Event_QuestByDateContext from the opening arguments and hands it to the ContextHolder; from then
 * on the context holds the state, and the back button, Refresh and CloseTodayReward only forward
 * to it. Layout names the context's properties and handlers by nameof, so the tree carries no
 * event data of its own. Its two pooled lists draw their rows from DayTemplate and LineTemplate,
 * whose rows bind to contexts of their own, one per day and one per quest.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Quests;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The quest-by-date screen: the day buttons, the chosen day's quest lines with their claims, the day reward and the
/// final reward. Opened from the event's banner with (the player's record of the event, the server's entry).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class Event_QuestByDateUI : SingletonBehaviour<Event_QuestByDateUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Event_QuestByDate";
    /// <summary>
    /// One string serves both the Load and the Register in DayTemplate, so a template registered on
    /// first use is looked up under the same path the next time. LineTemplatePath works the same
    /// way for LineTemplate.
    /// </summary>
    public const string DayTemplatePath = "UI_new/Prefab/QuestByDateDayButton";
    public const string LineTemplatePath = "UI_new/Prefab/EventQuestConditionLine";

    /// <summary>
    /// Null until the first OnOpen, which is why the forwarding members use a null-conditional
    /// call. OnClose leaves it in place, so the last context stays reachable until the next opening
    /// replaces it.
    /// </summary>
    public Event_QuestByDateContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Only a surplus of arguments is rejected. A missing one, or one of another type, becomes
        // null below through the length check or the as cast, and the context is still built with
        // that null.
        if (args.Length > 2) throw new NotImplementedException("Event_QuestByDateUI opens with (quest-by-date record, event entry)");
        var record = args.Length > 0 ? args[0] as QuestByDateEventData : null;
        var info = args.Length > 1 ? args[1] as EventInfoDto : null;
        context = new Event_QuestByDateContext(this, record, info);
        // The context is stored before this step, so calls to Refresh reach it even when the
        // object has no holder; only the handover to the holder is skipped.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Takes the same OnCloseClick path as the header's close button, so both ways out behave
    /// alike. It returns true even when no context exists yet.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Leads to RefreshQuestCond, the same method a quest line passes as callback when its reward
    /// is claimed, so a refresh from outside and one after a claim rebuild the list by one path.
    /// Before the first opening it does nothing.
    /// </summary>
    public void Refresh(int dayIdx, QuestByDateEventData? eventData) => context?.RefreshQuestCond(dayIdx, eventData);

    public void CloseTodayReward(bool enable) => context?.CloseTodayReward(enable);

    internal static GameObject Layout(Transform? parent)
    {
        // The holder type set here is the context that the names below refer to. Inside the
        // scrolls the names belong to the row contexts instead, because each row template sets its
        // own holder type.
        var screen = UIBuilder.Screen("Event_QuestByDate", 440, parent).Holder(typeof(Event_QuestByDateContext)).Dimmer()
            .Framed(1180, 660, body =>
            {
                EventLayout.Header(body, null, nameof(Event_QuestByDateContext.EventName), nameof(Event_QuestByDateContext.OnCloseClick));
                // The offsets depend on each other. The day strip starts 124 below the top and is
                // 96 high, so it ends at 220; the quest panel starts at 232, a gap of 12. The
                // panel's right inset of 320 is the reward column's 280, its margin of 24 and a
                // gap of 16. The column's height of -256 is that 232 plus the bottom margin of 24,
                // so both end level. A change to the strip's height must be carried into 232 and
                // 256.
                body.Child("Period", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -86).Size(420, 34)
                        .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(Event_QuestByDateContext.Period)))
                    .Child("Remain", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -86).Size(420, 34)
                        .Text("", 21, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(Event_QuestByDateContext.RemainTimeText)))
                    .Child("Days", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -124).Size(-48, 96).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 6, 8, 6)
                            .PooledScroll(nameof(Event_QuestByDateContext.BtnList), DayTemplate, horizontal: true, spacing: 10)))
                    .Child("Quests", q => q.Stretch(24, 24, 320, 232).RoundedImage(UIStyle.Of("paper"))
                        .Child("Title", t => t.Top(40, -6).Size(-24, 40)
                            .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(Event_QuestByDateContext.QuestName)))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 50)
                            .PooledScroll(nameof(Event_QuestByDateContext.QuestCondList), LineTemplate, spacing: 8)))
                    .Child("Today", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0).Pos(-24, 24).Size(280, -256).RoundedImage(UIStyle.Of("cream"))
                        .Child("Title", x => x.Top(40, -10).KeyedText("QuestByDate/TextUI_DayReward", 22, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                        .Child("Progress", x => x.Top(40, -52).Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false)
                            .BindText(nameof(Event_QuestByDateContext.TodayProgressText))
                            .Bind<GraphicColorSetter>(nameof(Event_QuestByDateContext.TodayProgressColor)))
                        .Child("Preview", x => x.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -98).Size(200, 46)
                            .KeyedButton(nameof(Event_QuestByDateContext.OnTodayRewardInfoClick), "QuestByDate/TextUI_Preview", UIStyle.Goto, 20, builtInKey: false))
                        .Child("Rewards", x => x.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -152).Size(-20, 90).Image(UIStyle.ScrollBack)
                            .BindActive(nameof(Event_QuestByDateContext.ShowTodayReward))
                            .Child("Scroll", s => s.Stretch(4, 4, 4, 4)
                                .PooledScroll(nameof(Event_QuestByDateContext.TodayRewardList), CommonLevelUpPopupUI.RewardItemTemplate, horizontal: true, spacing: 6)))
                        .Child("Claim", x =>
                        {
                            x.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 96).Size(220, 58)
                                .KeyedButton(nameof(Event_QuestByDateContext.OnTodayRewardClick), "QuestByDate/TextUI_ClaimDay", UIStyle.Primary, 22, builtInKey: false)
                                .Bind<InteractableSetter>(nameof(Event_QuestByDateContext.CanRecieveTodayReward));
                            // The veil follows the same property as the button's
                            // InteractableSetter, so the look and the clickability change
                            // together; bind both to the new name if one is changed.
                            EventLayout.NotReadyVeil(x, nameof(Event_QuestByDateContext.CanRecieveTodayReward));
                        })
                        .Child("Final", x =>
                        {
                            // Sits at 20 to 82 from the bottom, leaving 14 below the day's claim
                            // button, which starts at 96. It has no InteractableSetter:
                            // CanClaimFinal drives only the badge, and the button can be pressed
                            // to open the reward popup before the final reward is ready.
                            x.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(240, 62)
                                .KeyedButton(nameof(Event_QuestByDateContext.OnRewardInfoPopupClick), "QuestByDate/TextUI_Final", UIStyle.Of("deepGold"), 22, builtInKey: false);
                            // Centred 6 inside the corner with a half size of 17, the badge sticks
                            // out 11 past the button. Its raycast is off so that a press on it
                            // still reaches the button.
                            x.Child("Ready", r => r.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(34, 34)
                                .AtlasPicture(EventArt.Atlas, EventArt.ClaimMark).BindActive(nameof(Event_QuestByDateContext.CanClaimFinal))
                                .With<Image>(i => i.RaycastTarget = false));
                        }));
            });
        screen.Get<Event_QuestByDateUI>();
        return screen.GameObject;
    }

    /// <summary>The day button (<see cref="DayButtonContext"/>).</summary>
    public static UITemplate DayTemplate => UITemplates.Load(DayTemplatePath) ?? UITemplates.Register(DayTemplatePath, Day);

    /// <summary>The quest line (<see cref="ItemEventQuestConditionContext"/>).</summary>
    public static UITemplate LineTemplate => UITemplates.Load(LineTemplatePath) ?? UITemplates.Register(LineTemplatePath, Line);

    /// <summary>
    /// Builds the template only when DayTemplate finds nothing loaded under its path. The height of
    /// 80 fits the strip, whose scroll has 96 less two insets of 6, so 84.
    /// </summary>
    private static GameObject Day(Transform? parent)
    {
        var button = UIBuilder.Node("QuestByDateDayButton", parent).Size(150, 80).Preferred(150, 80).Holder(typeof(DayButtonContext))
            .AtlasPicture(EventArt.Atlas, EventArt.DayButton).Button(nameof(DayButtonContext.OnDayClick), configure: b =>
            {
                b.NormalColor = Color.White;
                b.PressedColor = new Color(0.85f, 0.8f, 0.76f);
            });
        // The picture is stretched to the full 150 by 80, and the selected picture below is
        // treated alike so that both cover the same area.
        button.With<Image>(i => i.PreserveAspect = false);
        button.Child("Selected", s => s.Stretch().AtlasPicture(EventArt.Atlas, EventArt.DayButtonSelected)
                .With<Image>(i => { i.PreserveAspect = false; i.RaycastTarget = false; }).BindActive(nameof(DayButtonContext.IsSelected)))
            .Child("Name", n => n.Stretch(6, 4, 6, 4).Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(DayButtonContext.BtnName)))
            .Child("Complete", s => s.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(16, -14).Size(36, 36).AtlasPicture(EventArt.Atlas, EventArt.DayClaimed)
                .With<Image>(i => i.RaycastTarget = false).BindActive(nameof(DayButtonContext.IsComplete)))
            // Inside the button's lower edge, under its name (across the edge the list cut it).
            .Child("Today", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 4).Size(72, 22).AtlasPicture(EventArt.Atlas, EventArt.TodayTag)
                .With<Image>(i => i.RaycastTarget = false).BindActive(nameof(DayButtonContext.IsToday))
                .Child("Text", t => t.Stretch().KeyedText("QuestByDate/TextUI_Today", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("Reward", s => s.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-12, -12).Size(30, 30).AtlasPicture(EventArt.Atlas, EventArt.ClaimMark)
                .With<Image>(i => i.RaycastTarget = false).BindActive(nameof(DayButtonContext.ShowReward)));
        return button.GameObject;
    }

    private static GameObject Line(Transform? parent)
    {
        var line = UIBuilder.Node("EventQuestConditionLine", parent).Holder(typeof(ItemEventQuestConditionContext)).Size(0, 84).Preferred(-1, 84)
            .RoundedImage(UIStyle.Panel);
        // The state's strip on the left: not open, open, claimable, claimed.
        var marks = new[] { EventArt.QuestLocked, EventArt.QuestOpen, EventArt.QuestReady, EventArt.QuestDone }
            .Select(name => line.AddChild("Mark_" + name, m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(56, 56)
                .AtlasPicture(EventArt.Atlas, name).With<Image>(i => i.RaycastTarget = false)).GameObject).ToArray();
        // LineMark is used as an index into this array, so the order of the four names must match
        // its values. A line of today with 5 of 5 counted and no reward taken has LineMark 2 and
        // shows QuestReady; once claimed it is rebuilt with 3 and shows QuestDone.
        line.Bind<SelectiveActiveSetter>(nameof(ItemEventQuestConditionContext.LineMark), s => s.Targets = marks);
        // The columns are measured from the right edge: claim 12 to 162, reward 178 to 248,
        // progress 264 to 374, and the text stops at 380. On the left the mark ends at 66 and the
        // text starts at 78. Widening one column means moving those to its left and the text's
        // inset by the same amount.
        line.Child("Detail", d => d.Stretch(78, 0, 380, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(ItemEventQuestConditionContext.Detail)))
            .Child("Progress", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-264, 0).Size(110, 40)
                .Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemEventQuestConditionContext.ProgressText)))
            .Child("Reward", r => r.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-178, 0).Size(70, 70).RoundedImage(UIStyle.Of("cream"))
                .Button(nameof(ItemEventQuestConditionContext.OnRewardInfoPopupClick))
                .Child("Icon", i => i.Stretch(10, 20, 10, 2).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemEventQuestConditionContext.RewardIconPath)).With<ImageShownWithSprite>())
                .Child("Amount", a => a.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(-4, 20)
                    .Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(ItemEventQuestConditionContext.RewardAmount), s => s.format = "x{0}")))
            .Child("Claim", b =>
            {
                // CanRecieveReward needs a met condition and the InProgress state, which also
                // covers earlier days: day 2 seen on day 4, complete and unclaimed, can still be
                // claimed. A later day has state None and stays disabled whatever its count.
                b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(150, 54)
                    .KeyedButton(nameof(ItemEventQuestConditionContext.OnRecieveRewardClick), "QuestByDate/TextUI_Claim", UIStyle.Primary, 20, builtInKey: false)
                    .Bind<InteractableSetter>(nameof(ItemEventQuestConditionContext.CanRecieveReward));
                EventLayout.NotReadyVeil(b, nameof(ItemEventQuestConditionContext.CanRecieveReward));
            });
        return line.GameObject;
    }
}
