/*
 * Builds the shared pieces of the quest screens as node trees whose texts, pictures and visibility
 * are bound by member name to the quest contexts. Three of them, the feed cell, the conversation
 * card and the condition line, are also templates, registered under a path and used for list
 * items. A card nests the others: its speaker rows use Portrait and Bubble, and its running
 * section lists condition lines through LineTemplate. The feed cell can also be placed inside
 * another screen, in which case a path prefix leads its bindings to the cell's context.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>The pieces of the quest screens: header band, portraits, chat bubbles, the feed cell, the detail card and the condition line.</summary>
internal static class QuestFeedLayout
{
    /// <summary>
    /// These paths are the keys under which the templates are both looked up and registered, so the
    /// properties and Register below have to use the same ones.
    /// </summary>
    public const string CellPath = "UI_new/Prefab/SNSQuestItem";
    public const string CardPath = "UI_new/Prefab/SNSQuestDetailItem";
    public const string LinePath = "UI_new/Prefab/SNSQuestConditionItem";
    /// <summary>
    /// Sets the room for the quest's line of text: the name hangs from the top and the goal and
    /// progress stand at the bottom, so the line gets 112 - 40 - 47 = 25.
    /// </summary>
    public const float CellHeight = 112;

    /// <summary>The width of a goal's count at the right end of a feed cell, where the check stands once the goal is met.</summary>
    public const float GoalCountWidth = 112;

    /// <summary>The side of a reward cell on a conversation's running card.</summary>
    public const float RewardCellSize = 76;

    /// <summary>
    /// Uses a registered template if there is one and registers the code-built cell otherwise. The
    /// lambda is needed because Cell has an optional second parameter, which a bare method name
    /// cannot fill in for a one-argument delegate.
    /// </summary>
    public static UITemplate CellTemplate => UITemplates.Load(CellPath) ?? UITemplates.Register(CellPath, p => Cell(p));
    public static UITemplate CardTemplate => UITemplates.Load(CardPath) ?? UITemplates.Register(CardPath, Card);
    /// <summary>
    /// In the line, Count and Time share one place and swap on IsTimeQuest. Cleared, Goto, Tip and
    /// Start all stand at the right edge, so its context has to show no more than one of them. The
    /// text stops 330 from the right, 10 short of the count, which begins at 170 + 150 = 320.
    /// </summary>
    public static UITemplate LineTemplate => UITemplates.Load(LinePath) ?? UITemplates.Register(LinePath, Line);

    /// <summary>
    /// Hands the same paths and builders to a registry of the caller's choice. A template added to
    /// the properties above needs its line here as well.
    /// </summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(CellPath, p => Cell(p));
        register(CardPath, Card);
        register(LinePath, Line);
    }

    /// <summary>
    /// A bound titlePath wins over a fixed titleKey; with neither, the title stays empty. The back
    /// button's place is made only when left is given, and left then receives a node already
    /// positioned and sized, so it needs to add only the look and the command.
    /// </summary>
    public static UINode PopupHeader(UINode body, string? titleKey, string? titlePath, string closeCommand, Action<UINode>? left = null) =>
        body.Child("Header", h =>
        {
            h.Top(74, 0).RoundedImage(UIStyle.Header)
                .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                    .KeyedButton(closeCommand, "Common/TextUI_CloseMark", UIStyle.Cancel, 24));
            if (left is not null) h.Child("Back", b => left(b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(54, 54)));
            h.Child("Title", t =>
            {
                // Keeps 80 free on both sides: a button reaches 12 + 54 = 66 in, which leaves 14.
                // The margins are equal even without a back button, so the title stays centred.
                t.Stretch(80, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false);
                if (titlePath is not null) t.BindText(titlePath);
                else if (titleKey is not null) t.TextKey(titleKey, builtIn: false);
            });
        });

    /// <summary>A round frame with the character's thumbnail bound at <paramref name="iconPath"/>.</summary>
    public static UINode Portrait(UINode node, string iconPath) =>
        node.RoundedImage(UIStyle.Of("cream"))
            .Child("Picture", x => x.Stretch(6, 6, 6, 6).Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(iconPath).With<ImageShownWithSprite>());

    /// <summary>A chat bubble holding the line bound at <paramref name="textPath"/>; the player's own bubbles are tinted.</summary>
    public static UINode Bubble(UINode node, string textPath, bool player) =>
        node.RoundedImage(player ? UIStyle.Of("mint") : Color.White)
            .Child("Text", t => t.Stretch(16, 6, 16, 6).Text("", 21, player ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, UIStyle.Ink).BindText(textPath));

    /// <summary>The feed cell; <paramref name="prefix"/> is the path of the cell's context ("" for a list item).</summary>
    public static GameObject Cell(Transform? parent, string prefix = "")
    {
        // Makes the root for the other Cell overload, which fills a node that already exists. Use
        // that one directly to put a cell into a node of your own.
        var root = UIBuilder.Node("SNSQuestItem", parent);
        // Only a cell with an empty prefix carries its own context holder, as a list item does.
        // With a prefix the bindings have to resolve from the surrounding screen's context, and a
        // holder here would cut them off from it.
        if (prefix.Length == 0) root.Holder(typeof(SNSQuestItemContext));
        Cell(root, prefix);
        return root.GameObject;
    }

    /// <summary>A quest's next goal in one line: the condition's text, then its count, or a check once it is met.</summary>
    public static UINode Goal(UINode node, string prefix) => node
        // Clear of the count, and smaller before it is cut: a store's long name stays readable.
        .Child("Detail", t => t.Stretch(0, 0, GoalCountWidth + 6, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink).FitOnOneLine(12)
            .BindText(prefix + nameof(SNSQuestIndicatorItemContext.QuestDetail)))
        // Wide enough for "2,000/2,000"; a larger goal's count gets smaller rather than run over the text. A met goal
        // shows its check in the count's place.
        .Child("Counting", c => c.Stretch().BindActive(prefix + nameof(SNSQuestIndicatorItemContext.IsCleared), invert: true)
            .Child("Count", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(GoalCountWidth, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Caramel)
                .FitOnOneLine(12)
                .BindAmountOfMax(prefix + nameof(SNSQuestIndicatorItemContext.CurCount), prefix + nameof(SNSQuestIndicatorItemContext.MaxCount))
                .BindActive(prefix + nameof(SNSQuestIndicatorItemContext.ShowCount))))
        .Child("Done", d => d.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(22, 22).AtlasPicture(Pelmora.Battle.StageModeUI.Atlas, "rule_met")
            .BindActive(prefix + nameof(SNSQuestIndicatorItemContext.IsCleared)));

    /// <summary>
    /// The prefix has to bring its own dot: "Quest." gives "Quest.IsNew", while "Quest" would give
    /// "QuestIsNew" and match no member. The goal's prefix is built the same way, so its text is
    /// bound at "Quest.Goal.QuestDetail".
    /// </summary>
    public static UINode Cell(UINode node, string prefix)
    {
        string P(string name) => prefix + name;
        // The whole cell is the button, and Selected comes first so that its tint lies behind the
        // content. The portrait ends at 98 and the type icon, which overlaps its corner, at 108,
        // so the texts start at 112. New and Cleared use the same top right corner; with both
        // flags on, one would cover the other.
        return node.Size(0, CellHeight).Preferred(-1, CellHeight).RoundedImage(Color.White).Button(P(nameof(SNSQuestItemContext.OnClickQuestItem)))
            .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("cream")).BindActive(P(nameof(SNSQuestItemContext.IsSelected))))
            .Child("Portrait", p => Portrait(p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(88, 88), P(nameof(SNSQuestItemContext.BeanieIcon))))
            .Child("Type", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(74, -6).Size(34, 34).Image(Color.White, configure: i => i.PreserveAspect = true)
                .Bind<ImageSetter>(P(nameof(SNSQuestItemContext.QuestIcon))).With<ImageShownWithSprite>().BindActive(P(nameof(SNSQuestItemContext.ShowIcon))))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(112, -8).Size(-190, 32).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Espresso).ShrinkToFit()
                .BindText(P(nameof(SNSQuestItemContext.BeanieName))))
            .Child("Line", l => l.Stretch(112, 47, 16, 40).Text("", 19, TextAnchor.UpperLeft, UIStyle.SoftInk).ShrinkToFit().BindText(P(nameof(SNSQuestItemContext.BeanieText))))
            .Child("Goal", g => Goal(g.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(112, 24).Size(-128, 24), P(nameof(SNSQuestItemContext.Goal) + ".")))
            .Child("Progress", g => g.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(112, 10).Size(-128, 10).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch().Image(UIStyle.Fill, UIStyle.Rounded, i =>
                {
                    // The progress bar is filled, not resized, so ProgressBar is a share from 0 to
                    // 1.
                    i.Type = ImageType.Filled;
                    // Starts empty, so that a full bar does not show before the binding delivers
                    // its first value.
                    i.FillAmount = 0;
                }).Bind<ImageFillAmountSetter>(P(nameof(SNSQuestItemContext.ProgressBar)))))
            .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -8).Size(60, 28).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch().KeyedText("SNS/TextUI_New", 17, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(P(nameof(SNSQuestItemContext.IsNew))))
            .Child("Cleared", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -8).Size(74, 28).RoundedImage(UIStyle.Goto)
                .Child("Text", t => t.Stretch().KeyedText("SNS/TextUI_Cleared", 17, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(P(nameof(SNSQuestItemContext.IsCleared))));
    }

    /// <summary>
    /// The first, start and end lines share this shape and differ only in the member names passed
    /// in. The flag hides the whole row, so the card's vertical layout closes the gap. The bubble
    /// stops 40 short of the right edge, which leaves room for a replay button of 36, and 28 below
    /// the top, under the name's 26.
    /// </summary>
    private static void SpeakerLine(UINode row, string show, string icon, string name, string text) =>
        row.Size(0, 96).Preferred(-1, 96).BindActive(show)
            .Child("Portrait", p => Portrait(p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(76, 76), icon))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(88, 0).Size(-88, 26).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false).BindText(name))
            .Child("Bubble", b => Bubble(b.Stretch(88, 4, 40, 28), text, false));

    /// <summary>One card of the conversation; the running quest's condition lines sit in "ItemQuestList".</summary>
    public static GameObject Card(Transform? parent)
    {
        // The sections stand in conversation order, and each is switched by its own flag on the
        // context. The card's height follows its visible children while its width is left to the
        // list, so a new section needs a preferred height or a fitter of its own to take up room.
        // The running section does the latter, because its number of conditions and rewards
        // varies.
        var root = UIBuilder.Node("SNSQuestDetailItem", parent).Holder(typeof(SNSQuestDetailItemContext))
            .Vertical(8, new RectOffset(12, 12, 10, 12), controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
            .Child("Progress", p => p.Size(0, 30).Preferred(-1, 30).BindActive(nameof(SNSQuestDetailItemContext.ShowProgressLine))
                .Child("Text", t => t.Stretch().Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindAmountOfMax(nameof(SNSQuestDetailItemContext.MainQuestIndex), nameof(SNSQuestDetailItemContext.MainQuestCount))))
            .Child("First", r => SpeakerLine(r, nameof(SNSQuestDetailItemContext.ShowFirstDialogue), nameof(SNSQuestDetailItemContext.FirstBeanieIcon),
                nameof(SNSQuestDetailItemContext.FirstBeanieName), nameof(SNSQuestDetailItemContext.FirstBeanieText)))
            .Child("User", r => r.Size(0, 60).Preferred(-1, 60).BindActive(nameof(SNSQuestDetailItemContext.ShowUserDialogue))
                .Child("Bubble", b => Bubble(b.Stretch(140, 4, 0, 4), nameof(SNSQuestDetailItemContext.UserText), true)))
            .Child("Start", r =>
            {
                // Lays out the row first; the replay button is then added to the same node, in the
                // margin the bubble leaves free.
                SpeakerLine(r, nameof(SNSQuestDetailItemContext.ShowStartDialogue), nameof(SNSQuestDetailItemContext.StartBeanieIcon),
                    nameof(SNSQuestDetailItemContext.StartBeanieName), nameof(SNSQuestDetailItemContext.StartBeanieText));
                // Has a flag of its own, but as a child of the row it also disappears when the
                // start line is hidden.
                r.Child("Replay", x => x.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(36, 36)
                    .KeyedButton(nameof(SNSQuestDetailItemContext.OnClickStartTalkReplay), "SNS/TextUI_ReplayMark", UIStyle.Cancel, 18, builtInKey: false)
                    .BindActive(nameof(SNSQuestDetailItemContext.ShowStartReplay)));
            })
            .Child("Running", r => r.BindActive(nameof(SNSQuestDetailItemContext.IsCurrentProgress))
                .Vertical(6, null, controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                .Child("ItemQuestList", l => l.Vertical(6, null, controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                    .Items(nameof(SNSQuestDetailItemContext.ConditionList), LineTemplate))
                .Child("RewardCaption", c => c.Size(0, 28).Preferred(-1, 28).KeyedText("SNS/TextUI_Reward", 19, TextAnchor.MiddleLeft, UIStyle.Espresso, builtIn: false))
                // A grid, so that a long reward list wraps within the card instead of widening it; the small cells the
                // quest-complete popup shows, a quest's rewards in a row, so that the running card fits its view.
                .Child("Rewards", g => g.Grid(new Vector2(RewardCellSize, RewardCellSize), new Vector2(10, 10))
                    .Items(nameof(SNSQuestDetailItemContext.RewardList), CommonLevelUpPopupUI.RewardItemTemplate))
                .Child("Complete", c => c.Size(0, 64).Preferred(-1, 64).BindActive(nameof(SNSQuestDetailItemContext.ShowComplete))
                    .Child("Button", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(280, 60)
                        .KeyedButton(nameof(SNSQuestDetailItemContext.OnClickComplete), "SNS/TextUI_Complete", UIStyle.Primary, 24, builtInKey: false))))
            .Child("End", r =>
            {
                // Built like the start row but bound to the end members, so a change to the one
                // layout usually belongs in the other too.
                SpeakerLine(r, nameof(SNSQuestDetailItemContext.ShowEndDialogue), nameof(SNSQuestDetailItemContext.EndBeanieIcon),
                    nameof(SNSQuestDetailItemContext.EndBeanieName), nameof(SNSQuestDetailItemContext.EndBeanieText));
                // Takes up 36 of the 40 beside the bubble, leaving 4 between them; a larger button
                // would need a wider margin in SpeakerLine, which all three speaker rows share.
                r.Child("Replay", x => x.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(36, 36)
                    .KeyedButton(nameof(SNSQuestDetailItemContext.OnClickEndTalkReplay), "SNS/TextUI_ReplayMark", UIStyle.Cancel, 18, builtInKey: false)
                    .BindActive(nameof(SNSQuestDetailItemContext.ShowEndReplay)));
            });
        return root.GameObject;
    }

    /// <summary>One condition line: text, count of target (or remaining time), cleared mark, start, goto and tip.</summary>
    public static GameObject Line(Transform? parent) =>
        UIBuilder.Node("SNSQuestConditionItem", parent).Holder(typeof(SNSQuestConditionItemContext)).Size(0, 70).Preferred(-1, 70).RoundedImage(UIStyle.Of("paper"))
            .Child("Detail", d => d.Stretch(14, 0, 330, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(SNSQuestConditionItemContext.Detail)))
            .Child("Count", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-170, 0).Size(150, 40)
                .Text("", 21, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(SNSQuestConditionItemContext.CountText))
                .BindActive(nameof(SNSQuestConditionItemContext.IsTimeQuest), invert: true))
            .Child("Time", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-170, 0).Size(150, 40)
                .Text("", 20, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(SNSQuestConditionItemContext.TimeText))
                .BindActive(nameof(SNSQuestConditionItemContext.IsTimeQuest)))
            .Child("Cleared", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 46).RoundedImage(UIStyle.Goto)
                .Child("Text", t => t.Stretch().KeyedText("SNS/TextUI_Cleared", 19, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(nameof(SNSQuestConditionItemContext.Cleared)))
            .Child("Goto", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 46)
                .KeyedButton(nameof(SNSQuestConditionItemContext.OnClickGoto), "SNS/TextUI_Goto", UIStyle.Goto, 20, builtInKey: false)
                .BindActive(nameof(SNSQuestConditionItemContext.ShowGoto)))
            .Child("Tip", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(46, 46)
                .KeyedButton(nameof(SNSQuestConditionItemContext.OnClickToolTip), "SNS/TextUI_TipMark", UIStyle.Cancel, 22, builtInKey: false)
                .BindActive(nameof(SNSQuestConditionItemContext.ShowTooltip)))
            .Child("Start", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 46)
                .KeyedButton(nameof(SNSQuestConditionItemContext.OnClickStart), "SNS/TextUI_Start", UIStyle.Primary, 20, builtInKey: false)
                .BindActive(nameof(SNSQuestConditionItemContext.ShowStart)))
            .Child("TipBubble", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 0).Pos(0, 4).Size(-20, 64).RoundedImage(Color.White)
                .Child("Text", t => t.Stretch(12, 4, 12, 4).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(SNSQuestConditionItemContext.ToolTipText)))
                .BindActive(nameof(SNSQuestConditionItemContext.ShowToolTipPopup)))
            .GameObject;
}
