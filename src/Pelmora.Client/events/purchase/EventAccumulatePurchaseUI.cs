/*
 * Builds the accumulate-purchase screen in code and connects it to its view model. Layout makes
 * the tree with its bindings, while the goal cards and the bar's arrows come from two templates,
 * repeated for the items of the context's lists. OnOpen creates the context from the player's
 * record and the bar's size and gives it to the ContextHolder, which brings the bindings to life.
 * After that RefreshUI updates the existing cards and arrows in place. BarSize is shared by the
 * layout and the context's arrow positions, so the two agree only as long as both use it.
 */
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;

namespace Pelmora.Events;

/// <summary>
/// The accumulate-purchase screen: the event's banner and dates, the score bar with an arrow per goal, the goal cards
/// with their rewards, the last goal's featured reward and the button to the shop. Opened from the event's banner with
/// the player's record of the event.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventAccumulatePurchaseUI : SingletonBehaviour<EventAccumulatePurchaseUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventAccumulatePurchaseUI";
    /// <summary>
    /// This path and the next are the keys under which the templates are both looked up and
    /// registered, so each has to be the same in the two calls.
    /// </summary>
    public const string GoalTemplatePath = "UI_new/Prefab/AccumulatePurchaseGoalItem";
    public const string ArrowTemplatePath = "UI_new/Prefab/AccumulatePurchaseGoalArrow";
    private const string Keys = "AccumulatePurchase/";

    /// <summary>The score bar's size; the goal arrows are placed along it.</summary>
    public static readonly Vector2 BarSize = new(760, 25);

    /// <summary>
    /// Null until OnOpen has run, and replaced by a new object on a further open. RefreshUI does
    /// nothing while it is null.
    /// </summary>
    public EventAccumulatePurchaseContext? context { get; private set; }

    /// <summary>The score bar's rectangle as the screen lays it out.</summary>
    public Vector2 goalArrowGroupRect => BarSize;

    public void OnOpen(object?[] args)
    {
        // Only a single, non-null AccumulatePurchaseEventData fits the pattern. Anything else
        // throws here, before the earlier context is replaced.
        if (args is not [AccumulatePurchaseEventData record]) throw new NotImplementedException("EventAccumulatePurchaseUI opens with the player's accumulate-purchase record");
        // Null without a user or without an entry of this EventNo. The context then counts as not
        // open, writes no period and leaves its Update early, so the screen neither switches to
        // open nor closes by itself; score and goals still show, since they come from the record
        // and the event's row.
        var info = GameManager.user?.allEventIdList.FirstOrDefault(e => e.EventNo == record.EventNo);
        // The bar's size goes in because the context places the arrows while it is built: a goal
        // of 300 with a last goal of 1200 lands at 300 / 1200 * 760 = 190. RefreshUI does not move
        // them afterwards.
        context = new EventAccumulatePurchaseContext(goalArrowGroupRect, record, info);
        // Cards, arrows and totals are already complete at this point, so the bindings start from
        // finished values.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>After a purchase mail was taken: the score and the goals reached again.</summary>
    public void RefreshUI() => context?.RefreshUI();

    public void OnClose()
    {
    }

    /// <summary>
    /// Closes through the same handler as the close button. Without a context nothing is closed and
    /// the result is false.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// No context exists while this runs, so each text starts empty. The remaining time is written
    /// only by the context's Update while the event is open, so before the start only the period
    /// line tells the dates.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The rows are placed by hand from the top: the banner covers 94 to 194, the featured
        // reward 136 to 236, and the bar, centred on 262 with a height of 25, about 250 to 275.
        // The goal list begins at 300, so a taller bar or banner means moving what lies below.
        var screen = UIBuilder.Screen("EventAccumulatePurchase", 350, parent).Holder(typeof(EventAccumulatePurchaseContext)).Dimmer()
            .Framed(1180, 660, body =>
            {
                EventLayout.Header(body, null, nameof(EventAccumulatePurchaseContext.EventName), nameof(EventAccumulatePurchaseContext.OnCloseButtonClicked));
                body.Child("Banner", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -94).Size(400, 100).RoundedImage(UIStyle.Of("cream")).Mask()
                        .Child("Image", i => i.Stretch().Image(Color.White, configure: x => x.RaycastTarget = false)
                            .Bind<ImageSetter>(nameof(EventAccumulatePurchaseContext.BannerImage)).With<ImageShownWithSprite>()))
                    .Child("Period", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(444, -96).Size(420, 34)
                        .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(EventAccumulatePurchaseContext.EventPeriodText)))
                    .Child("Remain", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -96).Size(300, 34)
                        .Text("", 21, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(EventAccumulatePurchaseContext.RemainTimeText)))
                    .Child("Score", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(444, -136).Size(460, 58)
                        .Child("Caption", x => x.Stretch(0, 0, 300, 0).KeyedText(Keys + "TextUI_Score", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false))
                        .Child("Value", x => x.Stretch(150, 0, 160, 0).Text("", 34, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                            .Bind<FinanceFormatTextSetter>(nameof(EventAccumulatePurchaseContext.TotalScore)))
                        .Child("Last", x => x.Stretch(300, 0, 0, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.SoftInk, y => y.Wrap = false)
                            .BindText(nameof(EventAccumulatePurchaseContext.LastGoalScoreText))))
                    .Child("Main", m => MainReward(m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -136).Size(230, 100)))
                    .Child("Bar", b => Bar(b.Anchors(0, 1, 0, 1).Pivot(0, 0.5f).Pos(60, -262).Size(BarSize.X, BarSize.Y)))
                    .Child("Goals", g => g.Stretch(24, 100, 24, 300).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(EventAccumulatePurchaseContext.GoalList), GoalTemplate, horizontal: true, spacing: 10)))
                    .Child("Shop", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(300, 62)
                        .KeyedButton(nameof(EventAccumulatePurchaseContext.OnPurchaseButtonClicked), Keys + "TextUI_GotoShop", UIStyle.Primary, 24, builtInKey: false));
            });
        // Puts the concern of opening on the object that carries the holder: OnOpen finds the
        // holder with GetComponent, so the component and the holder have to share it.
        screen.Get<EventAccumulatePurchaseUI>();
        return screen.GameObject;
    }

    /// <summary>The last goal's featured reward with its caption, stamped once the last goal is reached.</summary>
    private static UINode MainReward(UINode box) =>
        box.RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(80, 80).Image(Color.White, configure: x => { x.PreserveAspect = true; x.RaycastTarget = false; })
                .Bind<ImageSetter>(nameof(EventAccumulatePurchaseContext.LastGoalMainreward) + "." + nameof(RewardItemContext.IconInfo)).With<ImageShownWithSprite>())
            .Child("Caption", c => c.Stretch(100, 50, 8, 8).KeyedText(Keys + "TextUI_MainReward", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Name", c => c.Stretch(100, 8, 8, 46).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink)
                .BindText(nameof(EventAccumulatePurchaseContext.LastGoalMainreward) + "." + nameof(RewardItemContext.RewardText)))
            .Child("Done", d => d.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-10, -10).Size(40, 40).AtlasPicture(EventArt.Atlas, EventArt.GoalMarkDone)
                .With<Image>(i => i.RaycastTarget = false).BindActive(nameof(EventAccumulatePurchaseContext.IsReceivedAllRewards)));

    /// <summary>The score bar: its track, the fill of the score's share and an arrow per goal but the last.</summary>
    private static UINode Bar(UINode bar) =>
        bar.AtlasPicture(EventArt.Atlas, EventArt.TrainingBar).With<Image>(i => { i.PreserveAspect = false; i.RaycastTarget = false; })
            .Child("Fill", f => f.Stretch(4, 4, 4, 4).AtlasPicture(EventArt.Atlas, EventArt.TrainingFill).With<Image>(i =>
            {
                // Lets the picture stretch over the whole track; with its proportions kept it
                // would not fill a bar this long and flat.
                i.PreserveAspect = false;
                i.RaycastTarget = false;
                // A filled image shows a part of the picture according to FillAmount, so the
                // score's share can be bound as one number without resizing the node.
                i.Type = ImageType.Filled;
                // Empty until the binding delivers ScoreRatio, the score divided by the last goal:
                // 300 of 1200 gives 0.25. The context uses 0 when the last goal is 0.
                i.FillAmount = 0;
            }).Bind<ImageFillAmountSetter>(nameof(EventAccumulatePurchaseContext.ScoreRatio)))
            .Child("Arrows", a => a.Stretch().Items(nameof(EventAccumulatePurchaseContext.GoalArrowList), ArrowTemplate))
            .Child("End", e => e.Anchors(1, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(44, 44).AtlasPicture(EventArt.Atlas, EventArt.GoalMark)
                .With<Image>(i => i.RaycastTarget = false));

    /// <summary>
    /// Looks the template up first and registers the builder only when nothing is found under the
    /// path, so an existing template takes precedence over the one built here.
    /// </summary>
    public static UITemplate GoalTemplate => UITemplates.Load(GoalTemplatePath) ?? UITemplates.Register(GoalTemplatePath, Goal);

    /// <summary>
    /// Works as GoalTemplate does, with Arrow as the builder.
    /// </summary>
    public static UITemplate ArrowTemplate => UITemplates.Load(ArrowTemplatePath) ?? UITemplates.Register(ArrowTemplatePath, Arrow);

    /// <summary>
    /// Builds one card without data; the values come from the AccumulatePurchaseGoalItemContext
    /// that the scroll pairs with it. Nothing may be written into the card here that differs from
    /// goal to goal.
    /// </summary>
    private static GameObject Goal(Transform? parent)
    {
        // The preferred size repeats the real size, so change both together. On a body 660 high
        // the goal list has 660 - 100 - 300 = 260, less 8 at each edge, which leaves 244 for a
        // card of 230.
        var card = UIBuilder.Node("AccumulatePurchaseGoalItem", parent).Holder(typeof(AccumulatePurchaseGoalItemContext)).Size(360, 230).Preferred(360, 230)
            .AtlasPicture(EventArt.Atlas, EventArt.GoalCard);
        card.With<Image>(i => i.PreserveAspect = false);
        // The reached badge and the points still to go share the foot of the card and are bound to
        // the same flag, one of them inverted, so just one is visible. For a goal of 500, a score
        // of 320 shows 180 to go, and a score of exactly 500 already shows the badge.
        card.Child("Last", l => l.Stretch().AtlasPicture(EventArt.Atlas, EventArt.GoalCardLast).With<Image>(i => { i.PreserveAspect = false; i.RaycastTarget = false; })
                .BindActive(nameof(AccumulatePurchaseGoalItemContext.IsLastGoal)))
            .Child("Score", s => s.Top(46, -10).Size(-24, 46).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(AccumulatePurchaseGoalItemContext.GoalScoreText)))
            .Child("Rewards", r => r.Stretch(14, 54, 14, 64).Image(UIStyle.ScrollBack)
                .Child("Scroll", s => s.Stretch(4, 4, 4, 4)
                    .PooledScroll(nameof(AccumulatePurchaseGoalItemContext.RewardList), CommonLevelUpPopupUI.RewardItemTemplate, horizontal: true, spacing: 6)))
            .Child("Done", d => d.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 12).Size(170, 34).RoundedImage(UIStyle.Of("leaf"))
                .BindActive(nameof(AccumulatePurchaseGoalItemContext.IsRewardReceived))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Reached", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("ToGo", d => d.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 12).Size(300, 34)
                .Text("", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(AccumulatePurchaseGoalItemContext.ToGoText))
                .BindActive(nameof(AccumulatePurchaseGoalItemContext.IsRewardReceived), invert: true));
        return card.GameObject;
    }

    /// <summary>
    /// The context makes no arrow for the last goal; the fixed mark at the bar's right end stands
    /// for it.
    /// </summary>
    private static GameObject Arrow(Transform? parent)
    {
        // Anchored to the bar's lower left corner with the pivot at the arrow's bottom centre, so
        // x is the goal's distance along the bar. The height of 12.5 from the context is half the
        // bar's 25, which puts the arrow's foot on the bar's middle line.
        var arrow = UIBuilder.Node("AccumulatePurchaseGoalArrow", parent).Holder(typeof(AccumulatePurchaseGoalArrowContext)).Anchors(0, 0, 0, 0).Pivot(0.5f, 0).Size(34, 34)
            .Bind<AnchorPositionSetter>(nameof(AccumulatePurchaseGoalArrowContext.AnchorPosition));
        // Two pictures on the same spot, switched by one flag in opposite senses. RefreshUI sets
        // that flag on the existing arrow, so reaching a goal changes the picture without a new
        // node.
        arrow.Child("Open", o => o.Stretch().AtlasPicture(EventArt.Atlas, EventArt.GoalArrow).With<Image>(i => i.RaycastTarget = false)
                .BindActive(nameof(AccumulatePurchaseGoalArrowContext.IsRewardReceived), invert: true))
            .Child("Reached", o => o.Stretch().AtlasPicture(EventArt.Atlas, EventArt.GoalArrowReached).With<Image>(i => i.RaycastTarget = false)
                .BindActive(nameof(AccumulatePurchaseGoalArrowContext.IsRewardReceived)));
        return arrow.GameObject;
    }
}
