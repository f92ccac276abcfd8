/*
 * Builds the training screen and the templates for its three kinds of repeated item: conditions,
 * goals and bar marks. OnOpen checks the arguments, creates an Event_TrainingContext with the
 * bar's size and gives it to the ContextHolder, after which the bindings from Layout fill the
 * texts, lists and bar. BarSize is shared by both sides: Layout sizes the bar with it and the
 * context computes each mark's position from it, so the two must stay equal. The template
 * properties try a loaded template first and fall back to the builder methods below them.
 */
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;

namespace Pelmora.Events;

/// <summary>
/// The training screen: the player's points, the bar with a mark per goal, the next goal, the scoring conditions
/// (each opening the score table) and the goals with their rewards. Opened from the training banner with (event id,
/// points, the server's entry).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class Event_TrainingUI : SingletonBehaviour<Event_TrainingUI>, UIBase
{
    /// <summary>
    /// The Singleton attribute above takes this path for the screen's prefab.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Event_TrainingUI";
    /// <summary>
    /// This and the next two paths are each used both to load a template and to register the built
    /// one when the load gives null.
    /// </summary>
    public const string ConditionTemplatePath = "UI_new/Prefab/ItemTraningCondition";
    public const string GoalTemplatePath = "UI_new/Prefab/ItemTraningProgress";
    public const string MarkTemplatePath = "UI_new/Prefab/ItemGoalMark";
    /// <summary>
    /// Prefix of the screen's fixed captions; names, dates and point counts come from the contexts
    /// instead.
    /// </summary>
    private const string Keys = "Training/";

    /// <summary>The progress bar's size; the goal marks are placed along it.</summary>
    public static readonly Vector2 BarSize = new(760, 28);

    /// <summary>
    /// Null until the first successful OnOpen; each later opening replaces it.
    /// </summary>
    public Event_TrainingContext? context { get; private set; }

    /// <summary>The bar's rectangle as the screen lays it out.</summary>
    public Vector2 goalPointTransform => BarSize;

    public void OnOpen(object?[] args)
    {
        // Needs at least two arguments, a non-null event id and an int. A null id fails the string
        // pattern and throws, like a missing points value.
        if (args is not [string eventId, int points, ..]) throw new NotImplementedException("Event_TrainingUI opens with (event id, points, event entry)");
        // The entry is read only when there are exactly three arguments, and anything that is not
        // an EventInfoDto becomes null. The context then leaves the dates and the time left unset
        // and takes the event's name from its table row.
        var info = args.Length == 3 ? args[2] as EventInfoDto : null;
        // The context turns the bar size into mark positions. With goals at 100 and 400 points on
        // a bar 760 wide, the marks land at x = 760 * 100 / 400 = 190 and at 760, both at y = -14,
        // half the bar's height down.
        context = new Event_TrainingContext(goalPointTransform, eventId, points, info);
        // The holder is on the same root as this component, as Layout builds it; setting its
        // context is what connects the bound nodes to the new data.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Closes through the context like the header's button, and does nothing before the first
        // OnOpen.
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // The holder is declared with the context's type, and the nodes below bind to that type's
        // members by name.
        var screen = UIBuilder.Screen("Event_Training", 350, parent).Holder(typeof(Event_TrainingContext)).Dimmer()
            .Framed(1180, 660, body =>
            {
                EventLayout.Header(body, null, nameof(Event_TrainingContext.EventName), nameof(Event_TrainingContext.OnCloseClick));
                // Stretch insets run left, bottom, right, top. In a body 1180 wide, Conditions
                // covers 24 to 420 and Goals starts at 440; both begin 290 down, below the points
                // box that ends at 126 + 140 = 266. The bar's pivot is its middle, so y = -196
                // lines it up with the middle of that box, and it runs from x = 376 to 1136.
                // ComingSoon is added last to lie over the rest, but starts 78 down so the header
                // with its close button stays uncovered.
                body.Child("Dates", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -86).Size(420, 34)
                        .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(Event_TrainingContext.EventDateText)))
                    .Child("Remain", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -86).Size(420, 34)
                        .Text("", 21, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(Event_TrainingContext.RemainTimeText)))
                    .Child("Points", p => Points(p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -126).Size(320, 140)))
                    .Child("Bar", b => Bar(b.Anchors(0, 1, 0, 1).Pivot(0, 0.5f).Pos(376, -196).Size(BarSize.X, BarSize.Y)))
                    .Child("Conditions", c => c.Stretch(24, 24, 760, 290).RoundedImage(UIStyle.Of("paper"))
                        .Child("Title", t => t.Top(40, -6).Size(-24, 40)
                            .KeyedText(Keys + "TextUI_Conditions", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 50).PooledScroll(nameof(Event_TrainingContext.CondCollection), ConditionTemplate, spacing: 8)))
                    .Child("Goals", g => g.Stretch(440, 24, 24, 290).RoundedImage(UIStyle.Of("paper"))
                        .Child("Title", t => t.Top(40, -6).Size(-24, 40)
                            .KeyedText(Keys + "TextUI_Goals", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 50).PooledScroll(nameof(Event_TrainingContext.ProgressCollection), GoalTemplate, horizontal: true, spacing: 10)))
                    .Child("ComingSoon", c => c.Stretch(0, 0, 0, 78).RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.82f))
                        .BindActive(nameof(Event_TrainingContext.ShowComingSoon))
                        .Child("Text", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 30).Size(0, 60)
                            .KeyedText(Keys + "TextUI_ComingSoon", 40, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Period", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, -30).Size(0, 40)
                            .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Of("cream"), x => x.Wrap = false).BindText(nameof(Event_TrainingContext.Period))));
            });
        // Puts this component on the root that also carries the holder, which OnOpen relies on.
        screen.Get<Event_TrainingUI>();
        return screen.GameObject;
    }

    /// <summary>The points box: the points held, then the points to the next goal or the all-complete line.</summary>
    private static UINode Points(UINode box) =>
        box.RoundedImage(UIStyle.Of("cream"))
            .Child("Caption", x => x.Top(34, -10).Size(-24, 34).KeyedText(Keys + "TextUI_MyPoints", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false))
            .Child("Value", x => x.Top(44, -42).Size(-24, 44).Text("", 36, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                .Bind<FinanceFormatTextSetter>(nameof(Event_TrainingContext.CurPoint)))
            .Child("Next", x => x.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-24, 34).BindActive(nameof(Event_TrainingContext.HasNextGoal))
                .Child("Caption", y => y.Stretch(0, 0, 110, 0).KeyedText(Keys + "TextUI_NextGoal", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, z => z.Wrap = false, builtIn: false))
                .Child("Value", y => y.Stretch(200, 0, 0, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Of("berry"), z => z.Wrap = false)
                    .BindText(nameof(Event_TrainingContext.NextGoal) + "." + nameof(ItemTraningProgress.GoalPointText))))
            .Child("Done", x => x.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-24, 34).BindActive(nameof(Event_TrainingContext.AllComplete))
                .KeyedText(Keys + "TextUI_AllComplete", 21, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), y => y.Wrap = false, builtIn: false));

    /// <summary>The bar: its track, the fill of the points' share and a mark per goal at its share of the width.</summary>
    private static UINode Bar(UINode bar) =>
        bar.AtlasPicture(EventArt.Atlas, EventArt.TrainingBar).With<Image>(i => { i.PreserveAspect = false; i.RaycastTarget = false; })
            .Child("Fill", f => f.Stretch(4, 4, 4, 4).AtlasPicture(EventArt.Atlas, EventArt.TrainingFill).With<Image>(i =>
            {
                // The fill must take the shape of its inset box rather than the picture's own
                // proportions, or it would not span the bar.
                i.PreserveAspect = false;
                i.RaycastTarget = false;
                // FillAmount only has an effect on a filled image; with another type the whole
                // picture would show whatever the points.
                i.Type = ImageType.Filled;
                // Empty until the binding writes SliderValue, the points over the highest goal,
                // capped at 1. With 250 points and a highest goal of 400 it is 0.625.
                i.FillAmount = 0;
            }).Bind<ImageFillAmountSetter>(nameof(Event_TrainingContext.SliderValue)))
            .Child("Marks", m => m.Stretch().Items(nameof(Event_TrainingContext.GoalMark), MarkTemplate));

    /// <summary>
    /// Used for the rows of CondCollection; Condition builds the template only when none loads from
    /// the path.
    /// </summary>
    public static UITemplate ConditionTemplate => UITemplates.Load(ConditionTemplatePath) ?? UITemplates.Register(ConditionTemplatePath, Condition);

    /// <summary>
    /// Used for the cards of ProgressCollection, with the same fallback, here to Goal.
    /// </summary>
    public static UITemplate GoalTemplate => UITemplates.Load(GoalTemplatePath) ?? UITemplates.Register(GoalTemplatePath, Goal);

    /// <summary>
    /// Used for the marks in GoalMark, falling back to Mark.
    /// </summary>
    public static UITemplate MarkTemplate => UITemplates.Load(MarkTemplatePath) ?? UITemplates.Register(MarkTemplatePath, Mark);

    private static GameObject Condition(Transform? parent)
    {
        // The whole row is the button, so a tap anywhere on it runs ShowDetail, which opens the
        // score table with this condition's type.
        var row = UIBuilder.Node("ItemTraningCondition", parent).Holder(typeof(ItemTraningCondition)).Size(0, 64).Preferred(-1, 64).RoundedImage(UIStyle.Panel)
            .Button(nameof(ItemTraningCondition.ShowDetail));
        // The insets are made for a row about 380 wide, the panel's 396 less the scroll's margins:
        // Name covers 16 to 190, Max 190 to 318 and Detail 328 to 370. Detail is only a picture
        // with its raycast off, so it does not catch the tap meant for the row's button.
        row.Child("Name", n => n.Stretch(16, 0, 190, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemTraningCondition.CondName)))
            .Child("Max", n => n.Stretch(190, 0, 62, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemTraningCondition.MaxPointText)))
            .Child("Detail", d => d.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(42, 42).RoundedImage(UIStyle.Of("deepSky")).With<Image>(i => i.RaycastTarget = false)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_DetailMark", 22, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
        return row.GameObject;
    }

    /// <summary>The side of a goal card's reward cell.</summary>
    public const float RewardCell = 60;

    private static GameObject Goal(Transform? parent)
    {
        // The reward grid depends on this size. Its scroll is 220 - 16 - 8 = 196 wide, and three
        // cells of 60 with gaps of 4 need 188, while a fourth would need 252. It is 240 - 100 - 8
        // = 132 high, exactly the top padding of 8 plus two cells and one gap. Changing the card,
        // RewardCell or the insets means redoing both sums.
        var card = UIBuilder.Node("ItemTraningProgress", parent).Holder(typeof(ItemTraningProgress)).Size(220, 240).Preferred(220, 240).RoundedImage(UIStyle.Panel);
        card.Child("Point", p => p.Top(44, -8).Size(-16, 44).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(ItemTraningProgress.GoalPointText)))
            // Three small reward cells to a row, two rows in sight: a goal's rewards show whole (a row of the full-size
            // cells cut its third). The room above the first row keeps a timed item's band, over its cell's top, in sight.
            .Child("Rewards", r => r.Stretch(8, 40, 8, 60).Image(UIStyle.ScrollBack)
                .Child("Scroll", s => s.Stretch(4, 4, 4, 4)
                    .PooledScroll(nameof(ItemTraningProgress.Rewards), CommonLevelUpPopupUI.RewardItemTemplate, spacing: 4,
                        gridCell: new System.Numerics.Vector2(RewardCell, RewardCell), padding: new RectOffset(0, 0, 8, 0))))
            .Child("Done", d => d.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 6).Size(150, 30).RoundedImage(UIStyle.Of("leaf"))
                .BindActive(nameof(ItemTraningProgress.IsComplete))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Reached", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
        return card.GameObject;
    }

    private static GameObject Mark(Transform? parent)
    {
        // Anchored to the bar's top left with the pivot at its own centre, so GoalPos is where the
        // mark's centre lands. That is why the context gives a negative y: -14 is the middle of a
        // bar 28 high. The mark for the highest goal sticks out 22 past the bar's right end.
        var mark = UIBuilder.Node("ItemGoalMark", parent).Holder(typeof(ItemGoalMark)).Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Size(44, 44)
            .Bind<AnchorPositionSetter>(nameof(ItemGoalMark.GoalPos));
        // Open and Reached fill the same square and bind to the same flag, one inverted, so
        // exactly one picture shows. The point count hangs just below the mark.
        mark.Child("Open", o => o.Stretch().AtlasPicture(EventArt.Atlas, EventArt.GoalMark).With<Image>(i => i.RaycastTarget = false)
                .BindActive(nameof(ItemGoalMark.IsComplete), invert: true))
            .Child("Reached", o => o.Stretch().AtlasPicture(EventArt.Atlas, EventArt.GoalMarkDone).With<Image>(i => i.RaycastTarget = false)
                .BindActive(nameof(ItemGoalMark.IsComplete)))
            .Child("Point", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 1).Pos(0, -2).Size(90, 24)
                .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false)
                .Bind<FinanceFormatTextSetter>(nameof(ItemGoalMark.GoalPoint)));
        return mark.GameObject;
    }
}
