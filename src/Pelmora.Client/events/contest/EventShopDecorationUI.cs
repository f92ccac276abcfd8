/*
 * Builds the decoration contest's main screen and connects it to an EventShopDecrationContext.
 * Layout frames three columns, filled by Left, Ranks and Right, and binds their nodes to context
 * members by name; Phase, Vote and VoteButtons fill the parts that change with the contest's
 * state. OnOpen makes the context from the event number and gives it to the ContextHolder, so the
 * bindings can read it. The lists take their cells from four templates, each with its own context
 * type. Other code reaches the open screen through SubmitSuccess and the refresh methods, which
 * pass the call on to the context.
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
/// The decoration contest screen, opened from the contest's banner with the event number once its contest data is
/// fetched: theme, stores that may be entered, phase and count-down, vote items, the rank list, the own entry, the
/// trophies and the reward buttons.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventShopDecorationUI : SingletonBehaviour<EventShopDecorationUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventShopDecorationUI";
    public const string ConditionTemplatePath = "UI_new/Prefab/ItemShopDecoCondition";
    public const string ConditionTextTemplatePath = "UI_new/Prefab/ItemShopDecoConditionText";
    public const string RankTemplatePath = "UI_new/Prefab/ItemShopDecoEventRank";
    public const string TrophyTemplatePath = "UI_new/Prefab/ItemShopDecoEventTrophy";
    /// <summary>
    /// Prefix of the contest's text keys, as in "Contest/TextUI_Theme"; internal because the reward
    /// screens build their keys from it too.
    /// </summary>
    internal const string Keys = "Contest/";

    /// <summary>
    /// Null until the first successful OnOpen, which is why the forwarding methods below use "?."
    /// and do nothing before it.
    /// </summary>
    public EventShopDecrationContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly one boxed int matches; a long, a null or an extra argument throws before the old
        // context is replaced.
        if (args is not [int eventNo]) throw new NotImplementedException("EventShopDecorationUI opens with the event number");
        context = new EventShopDecrationContext(eventNo);
        // The context is kept in the property even if the object has no ContextHolder; the back
        // button and the forwarding methods work from the property, the bindings from the holder.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False means there was no context to close; otherwise the back button does what the
        // header's close button does.
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    /// <summary>After a submission from the capture popup: the player has joined.</summary>
    public void SubmitSuccess() => context?.SubmitSuccess();

    /// <summary>
    /// Works on this instance whether or not it is showing; callers without an instance use the
    /// static method below.
    /// </summary>
    public void RefreshRewardButtons() => context?.RefreshRewardButtons();

    /// <summary>The reward buttons of the open contest screen again, after a reward was received.</summary>
    public static void RefreshOpenRewardButtons()
    {
        // Does nothing when no screen exists or when it is inactive or disabled. A screen opened
        // later gets a new context in OnOpen.
        if (Current is { IsActiveAndEnabled: true } screen) screen.RefreshRewardButtons();
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Holder comes first in the chain with the context type whose members the bindings below
        // name; OnOpen later looks for that ContextHolder on the same object.
        var screen = UIBuilder.Screen("EventShopDecorationUI", 350, parent).Holder(typeof(EventShopDecrationContext)).Dimmer()
            .Framed(1200, 680, body =>
            {
                EventLayout.Header(body, null, nameof(EventShopDecrationContext.EventName), nameof(EventShopDecrationContext.OnCloseClick));
                // The side columns are 330 wide with a margin of 24, so they end at 354, and the
                // rank list's inset of 368 leaves a gap of 14. Their height is the body's less
                // 150, moved down by 52: 75 + 52 = 127 free at the top for header and period, and
                // 75 - 52 = 23 at the bottom. Changing a column's width means changing the rank
                // list's insets as well.
                body.Child("Period", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(28, -86).Size(300, 32)
                        .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(EventShopDecrationContext.Period)))
                    .Child("Left", l => Left(l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -52).Size(330, -150)))
                    .Child("Ranks", r => Ranks(r.Anchors(0, 0, 1, 1).Pivot(0.5f, 0.5f).Stretch(368, 24, 368, 124)))
                    .Child("Right", r => Right(r.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-24, -52).Size(330, -150)));
            });
        screen.Get<EventShopDecorationUI>();
        return screen.GameObject;
    }

    /// <summary>The theme, the phase with its count-down, and the stores that may be entered.</summary>
    private static void Left(UINode left)
    {
        // Rows are placed by hand from the top, each offset following from the row before: the
        // phase box runs from 86 to 172, the comment from 180 to 224, the label from 228 to 254,
        // and the stores take the rest from 258. A taller row pushes nothing down, so the later
        // offsets must be moved with it. Size after Top narrows the row by 24 and sets its height
        // again, so the second height is the one that counts.
        left.RoundedImage(UIStyle.Of("paper"))
            .Child("ThemeLabel", t => t.Top(30, -10).Size(-24, 26).KeyedText(Keys + "TextUI_Theme", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Theme", t => t.Top(42, -38).Size(-24, 40).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false)
                .BindText(nameof(EventShopDecrationContext.ConceptText)))
            .Child("Phase", p => p.Top(90, -86).Size(-24, 86).RoundedImage(UIStyle.Of("cream"))
                .Child("State", s => Phase(s.Stretch(8, 0, 8, 0)))
                .Child("Remain", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-16, 28)
                    .Text("", 20, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(EventShopDecrationContext.RemainStartTime))
                    .BindActive(nameof(EventShopDecrationContext.ShowRemainTime))))
            .Child("Comment", c => c.Top(44, -180).Size(-24, 44).Text("", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(EventShopDecrationContext.RemainTimeComment)))
            .Child("StoresLabel", t => t.Top(26, -228).Size(-24, 26).KeyedText(Keys + "TextUI_Stores", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Stores", s => s.Stretch(12, 12, 12, 258)
                .PooledScroll(nameof(EventShopDecrationContext.ReqCondList), ConditionTemplate, spacing: 8));
    }

    /// <summary>The phase's title: announced, submissions only, voting (or too few entries), results.</summary>
    private static void Phase(UINode node)
    {
        // The titles are all placed on the same spot, so no more than one may be active at a time.
        UINode Title(string name, string key) => node.AddChild(name, n => n.Top(44, -4).KeyedText(Keys + key, 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false));
        var voting = Title("Voting", "TextUI_PhaseVote");
        var soon = Title("Soon", "TextUI_PhaseSoon");
        var submit = Title("Submit", "TextUI_PhaseSubmit");
        var few = Title("Few", "TextUI_PhaseFew");
        // The order here is that of EventPrepareState, not of the contest's course: 0 voting, 1
        // soon, 2 submissions, 3 too few entries. A new phase belongs at the end unless the
        // state's numbers change too.
        node.Bind<SelectiveActiveSetter>(nameof(EventShopDecrationContext.EventPrepareState), s => s.Targets = [voting.GameObject, soon.GameObject, submit.GameObject, few.GameObject]);
        // The end of the contest is a flag of its own, not a fifth state. This node is added last
        // and has a background, so it is drawn over whichever title the state still selects.
        node.Child("Ended", e => e.Top(44, -4).RoundedImage(UIStyle.Of("cream"))
            .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_PhaseEnd", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
            .BindActive(nameof(EventShopDecrationContext.IsEnded)));
    }

    /// <summary>The rank list, or why it is empty.</summary>
    private static void Ranks(UINode ranks)
    {
        // List and comment are bound to IsEmptyRankList with opposite sense, so one of them shows.
        // The insets leave 1200 - 2 x 368 - 2 x 10 = 444 for the 440 wide rank cells.
        ranks.RoundedImage(UIStyle.Of("paper"))
            .Child("Title", t => t.Top(40, -6).KeyedText(Keys + "TextUI_Ranking", 24, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false, builtIn: false))
            .Child("List", l => l.Stretch(10, 10, 10, 52).PooledScroll(nameof(EventShopDecrationContext.RankList), RankTemplate, spacing: 6)
                .BindActive(nameof(EventShopDecrationContext.IsEmptyRankList), invert: true))
            .Child("Empty", e => e.Stretch(24, 24, 24, 60).Text("", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk)
                .BindText(nameof(EventShopDecrationContext.EmptyListComment)).BindActive(nameof(EventShopDecrationContext.IsEmptyRankList)));
    }

    /// <summary>The own entry, the vote box, the trophies and the rewards.</summary>
    private static void Right(UINode right)
    {
        // Path prefix into the nested context: "MySubmitData." plus "RankText" binds to the own
        // entry's rank, using the same context type as the cells of the rank list.
        var own = nameof(EventShopDecrationContext.MySubmitData) + ".";
        // The upper boxes hang from the top (entry 10 to 130, submit 140 to 192, vote 204 to 354),
        // while trophies and rewards stand on the bottom edge. With the column 680 - 150 = 530
        // high, the trophies begin at 530 - 76 - 88 = 366, only 12 below the vote box. The boxes
        // keep their places when one is hidden, so the submit button's space stays empty once
        // CanSubmit is false. Receive and Info share one rectangle and are switched by
        // IsExistReward.
        right.RoundedImage(UIStyle.Of("paper"))
            .Child("Mine", m => m.Top(120, -10).Size(-20, 120).RoundedImage(UIStyle.Of("cream"))
                .Child("Label", t => t.Top(26, -6).Size(-20, 26).KeyedText(Keys + "TextUI_MyEntry", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Entry", e => e.Stretch(10, 8, 10, 34).BindActive(nameof(EventShopDecrationContext.IsJoin))
                    .Child("Rank", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(130, 36)
                        .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false).BindText(own + nameof(ItemShopDecoEventRankContext.RankText)))
                    .Child("Likes", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(190, 36)
                        .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(30, 30).AtlasPicture(EventArt.Atlas, EventArt.ContestLike))
                        .Child("Count", c => c.Stretch(36, 0, 0, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindAmount(own + nameof(ItemShopDecoEventRankContext.LikeCount))))
                    .Child("Show", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 40)
                        .KeyedButton(nameof(EventShopDecrationContext.ShowMySubmitDataClick), Keys + "TextUI_ShowMine", UIStyle.Caramel, 20, builtInKey: false)))
                .Child("None", n => n.Stretch(10, 8, 10, 34).BindActive(nameof(EventShopDecrationContext.IsJoin), invert: true)
                    .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_NotJoined", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))))
            .Child("Submit", b => b.Top(52, -140).Size(-20, 52)
                .KeyedButton(nameof(EventShopDecrationContext.OnSubmitClick), Keys + "TextUI_Submit", UIStyle.Primary, 22, builtInKey: false)
                .BindActive(nameof(EventShopDecrationContext.CanSubmit)))
            .Child("Vote", v => Vote(v.Top(150, -204).Size(-20, 150)))
            .Child("Trophies", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 76).Size(-20, 88)
                .PooledScroll(nameof(EventShopDecrationContext.TrophyList), TrophyTemplate, horizontal: true, spacing: 8))
            .Child("Reward", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 56)
                .Child("Receive", b => b.Stretch().KeyedButton(nameof(EventShopDecrationContext.OnReceiveRewardClick), Keys + "TextUI_Receive", UIStyle.Goto, 22, builtInKey: false)
                    .BindActive(nameof(EventShopDecrationContext.IsExistReward)))
                .Child("Info", i => i.Stretch().BindActive(nameof(EventShopDecrationContext.IsExistReward), invert: true)
                    .Child("Comment", c => c.Stretch(0, 0, 140, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk)
                        .BindText(nameof(EventShopDecrationContext.RewardReceiveComment)))
                    .Child("Button", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(130, 0)
                        .KeyedButton(nameof(EventShopDecrationContext.OnRewardInfoClick), Keys + "TextUI_RewardInfo", UIStyle.Caramel, 19, builtInKey: false))));
    }

    /// <summary>Vote items with their count-down and the vote counter; the vote button by its state, shown while voting counts.</summary>
    private static void Vote(UINode vote)
    {
        // IsVoteTime hides the whole box with everything in it. The rows fill its 150 closely:
        // count-down from 42 to 66, counter from 66 to 90, buttons from 92 to 142. RichText is
        // turned on for the item count alone, so markup in HaveVoteItemCountText is rendered
        // there.
        vote.RoundedImage(UIStyle.Of("cream")).BindActive(nameof(EventShopDecrationContext.IsVoteTime))
            .Child("Name", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -8).Size(150, 28)
                .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(EventShopDecrationContext.VoteItemName)))
            .Child("Count", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -6).Size(130, 32).RoundedImage(UIStyle.Espresso)
                .Child("Text", t => t.Stretch().Text("", 22, TextAnchor.MiddleCenter, Color.White, x => { x.Wrap = false; x.RichText = true; })
                    .BindText(nameof(EventShopDecrationContext.HaveVoteItemCountText))))
            .Child("Charge", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -42).Size(-24, 24)
                .Text("", 16, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(EventShopDecrationContext.VoteItemRemainTime)))
            .Child("Counter", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -66).Size(-24, 24)
                .Child("Label", l => l.Stretch(0, 0, 60, 0).KeyedText(Keys + "TextUI_VoteCounter", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(60, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(nameof(EventShopDecrationContext.MyVoteCount))))
            .Child("Buttons", b => VoteButtons(b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-20, 50)));
    }

    /// <summary>
    /// Two things decide what shows: VoteButtonState picks one of three variants, and CanVote
    /// decides whether "Closed" lies on top of it.
    /// </summary>
    private static void VoteButtons(UINode node)
    {
        var vote = node.AddChild("Vote", b => b.Stretch().KeyedButton(nameof(EventShopDecrationContext.OnVoteClick), Keys + "TextUI_Vote", UIStyle.Primary, 22, builtInKey: false));
        var buy = node.AddChild("Buy", b => b.Stretch().KeyedButton(nameof(EventShopDecrationContext.OnBuyVoteItemClick), Keys + "TextUI_BuyVote", UIStyle.Of("berry"), 20, builtInKey: false));
        var limit = node.AddChild("Limit", b => b.Stretch().RoundedImage(UIStyle.Cancel)
            .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_VoteLimit", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
        // Position in the array is the state's number: 0 vote, 1 buy items, 2 limit reached. The
        // limit variant is a picture without a click handler.
        node.Bind<SelectiveActiveSetter>(nameof(EventShopDecrationContext.VoteButtonState), s => s.Targets = [vote.GameObject, buy.GameObject, limit.GameObject]);
        // Added after the three variants so that it is drawn over them. It covers the chosen
        // button while CanVote is false, without touching VoteButtonState.
        node.Child("Closed", c => c.Stretch().RoundedImage(UIStyle.Cancel).BindActive(nameof(EventShopDecrationContext.CanVote), invert: true)
            .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_VoteClosed", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
    }

    /// <summary>
    /// Each template is looked up by its path first; the builder method is registered under that
    /// path only when the lookup gives null. A loaded prefab therefore takes precedence over the
    /// layout in code, and its bindings have to match the same context type.
    /// </summary>
    public static UITemplate ConditionTemplate => UITemplates.Load(ConditionTemplatePath) ?? UITemplates.Register(ConditionTemplatePath, Condition);
    public static UITemplate ConditionTextTemplate => UITemplates.Load(ConditionTextTemplatePath) ?? UITemplates.Register(ConditionTextTemplatePath, ConditionText);
    public static UITemplate RankTemplate => UITemplates.Load(RankTemplatePath) ?? UITemplates.Register(RankTemplatePath, Rank);
    public static UITemplate TrophyTemplate => UITemplates.Load(TrophyTemplatePath) ?? UITemplates.Register(TrophyTemplatePath, Trophy);

    /// <summary>A store that may be entered: its icon and name; a tap unfolds its requirements.</summary>
    private static GameObject Condition(Transform? parent)
    {
        // 306 is the left column's 330 less the store list's insets of 12 on both sides. The
        // height stays at 150 whether the requirements are shown or not, so unfolding a store does
        // not move the cells below it.
        var cell = UIBuilder.Node("ItemShopDecoCondition", parent).Size(306, 150).Preferred(306, 150).Holder(typeof(ItemShopDecoConditionContext))
            .RoundedImage(UIStyle.Panel);
        // The head's picture has alpha 0: it is not seen and serves as the tap area for the whole
        // row. Detail and Hint share the space under the head and are switched by ShowDetail. That
        // space is 150 - 66 - 6 = 78 high, less 8 for the list's insets, so two requirement rows
        // of 28 fit and further ones have to be scrolled to.
        cell.Child("Head", h => h.Top(64, 0).Image(new Color(1, 1, 1, 0)).Button(nameof(ItemShopDecoConditionContext.OnClickDetail))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(56, 56).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemShopDecoConditionContext.StoreIcon)).With<ImageShownWithSprite>())
                .Child("Name", n => n.Stretch(74, 0, 40, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(nameof(ItemShopDecoConditionContext.StoreName)))
                .Child("Fold", f => f.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(28, 28)
                    .KeyedText(Keys + "TextUI_Unfold", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                    .BindActive(nameof(ItemShopDecoConditionContext.ShowDetail), invert: true)))
            .Child("Detail", d => d.Stretch(8, 6, 8, 66).RoundedImage(UIStyle.Of("cream")).BindActive(nameof(ItemShopDecoConditionContext.ShowDetail))
                .Child("List", l => l.Stretch(4, 4, 4, 4).PooledScroll(nameof(ItemShopDecoConditionContext.ConditionItemList), ConditionTextTemplate, spacing: 2)))
            .Child("Hint", d => d.Stretch(8, 6, 8, 66).KeyedText(Keys + "TextUI_ShowConditions", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                .BindActive(nameof(ItemShopDecoConditionContext.ShowDetail), invert: true));
        return cell.GameObject;
    }

    /// <summary>
    /// One requirement as a line of text. The width of 280 fits the 306 of the store cell less its
    /// insets of 8 and 4 on both sides, which leave 282; wrapping is off, as the row is only 28
    /// high.
    /// </summary>
    private static GameObject ConditionText(Transform? parent) =>
        UIBuilder.Node("ItemShopDecoConditionText", parent).Size(280, 28).Preferred(280, 28).Holder(typeof(ItemShopDecoConditionTextContext))
            .Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemShopDecoConditionTextContext.ConditionText)).GameObject;

    /// <summary>A ranked entry: rank (the first in gold), entry number, name, likes and the button that shows its store.</summary>
    private static GameObject Rank(Transform? parent)
    {
        // The columns share the 440 by hand: rank from 10, number from 84, name from 124 to 298,
        // heart from 306 to 330, likes from 334 to 380, button from 382 to 432. The name alone
        // stretches, between fixed insets; widening a column on either side means changing these
        // as well.
        var cell = UIBuilder.Node("ItemShopDecoEventRank", parent).Size(440, 58).Preferred(440, 58).Holder(typeof(ItemShopDecoEventRankContext))
            .RoundedImage(UIStyle.Panel);
        // The gold background comes first so that the texts are drawn over it, and it is no
        // raycast target, so it does not take taps. The number goes through the format "#{0}",
        // which turns entry 7 into "#7".
        cell.Child("Gold", g => g.Stretch().RoundedImage(new Color(0.98f, 0.88f, 0.55f)).BindActive(nameof(ItemShopDecoEventRankContext.IsRank1))
                .With<Image>(x => x.RaycastTarget = false))
            .Child("Rank", r => r.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(10, 0).Size(74, 0)
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(ItemShopDecoEventRankContext.RankText)))
            .Child("Number", r => r.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(84, 0).Size(40, 0)
                .Text("", 14, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .Bind<FinanceFormatTextSetter>(nameof(ItemShopDecoEventRankContext.SubmitIndex), s => s.format = "#{0}"))
            .Child("Name", n => n.Stretch(124, 0, 142, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(ItemShopDecoEventRankContext.UserName)))
            .Child("Heart", h => h.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-110, 0).Size(24, 24).AtlasPicture(EventArt.Atlas, EventArt.ContestLike))
            .Child("Likes", c => c.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-60, 0).Size(46, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindAmount(nameof(ItemShopDecoEventRankContext.LikeCount)))
            .Child("Show", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(50, 42)
                .KeyedButton(nameof(ItemShopDecoEventRankContext.OnShowDecoClick), Keys + "TextUI_Look", UIStyle.Caramel, 16, builtInKey: false));
        return cell.GameObject;
    }

    /// <summary>
    /// A trophy picture in a horizontal list. The button sits on the cell's invisible background,
    /// so the full 80 x 80 can be tapped although the picture is inset by 4, and a tap runs the
    /// trophy context's own OnRewardInfoClick, not the screen's.
    /// </summary>
    private static GameObject Trophy(Transform? parent) =>
        UIBuilder.Node("ItemShopDecoEventTrophy", parent).Size(80, 80).Preferred(80, 80).Holder(typeof(ItemShopDecoEventTrophyContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(ItemShopDecoEventTrophyContext.OnRewardInfoClick))
            .Child("Picture", p => p.Stretch(4, 4, 4, 4).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemShopDecoEventTrophyContext.ImgPath)).With<ImageShownWithSprite>()).GameObject;
}
