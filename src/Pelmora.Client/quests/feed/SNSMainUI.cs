using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// The quest screen: the feed of running quests on the left, the selected quest's conversation on the right. Opened
/// without arguments by the HUDs' quest buttons; the dialogue player hides it while a quest story plays and reopens it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class SNSMainUI : SingletonBehaviour<SNSMainUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/SNSMainUI";
    private const float EpisodeRewardCloseDelay = 0.5f;
    private const int DetailSettleFrames = 3;

    public SNSMainContext? context { get; private set; }

    private int detailRebuildIn = -1;
    private bool listRebuild;
    private float episodeRewardCloseIn = -1;

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("SNSMainUI opens without arguments");
        if (context is null)
        {
            context = new SNSMainContext(this);
            if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        }
        else
        {
            if (TutorialManager.PlayingTutorial) ResetQuestListPos();
            context.ShowLastFocusQuest();
        }
        foreach (var list in itemsSetters)
        {
            list.OnAfterLastItemAdded -= RebuildQuestDetail;
            list.OnAfterItemResized -= CardResized;
            list.OnAfterLastItemAdded += RebuildQuestDetail;
            list.OnAfterItemResized += CardResized;
        }
        // The episode's rewards are shown on a tap within one showing: an opening, or the opening after a story, starts
        // with them put away.
        episodeRewardCloseIn = -1;
        context.HideEpisodeReward();
        if (GameObject.ActiveInHierarchy) RebuildQuestDetail();
    }

    public void OnClose()
    {
        foreach (var list in itemsSetters)
        {
            list.OnAfterLastItemAdded -= RebuildQuestDetail;
            list.OnAfterItemResized -= CardResized;
        }
        context?.ResetSelectedQuest();
    }

    /// <summary>The conversations' lazy card lists.</summary>
    private IEnumerable<GameObjectLazyLoadItemsSetter> itemsSetters => GameObject.GetComponentsInChildren<GameObjectLazyLoadItemsSetter>(true);

    private void CardResized(RectTransform card) => RebuildQuestSpace(card.Transform);

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>The detail containers: the main conversation's and the other quests'.</summary>
    private IEnumerable<Transform> QuestDetails()
    {
        foreach (var name in new[] { MainArea, SubArea })
            if (Utility.FindDeepChild(Transform, name) is { } area && Utility.FindDeepChild(area, TutorialTargets.QuestScrollName) is { } content)
                yield return content;
    }

    private static float Height(Transform? t) => t?.GameObject.GetComponent<RectTransform>()?.Rect.Height ?? 0;

    private static ScrollRect? ScrollOf(Transform content) => content.Parent?.Parent?.GameObject.GetComponent<ScrollRect>();

    public void RebuildQuestList() => listRebuild = true;

    public void RebuildQuestDetail() => detailRebuildIn = DetailSettleFrames;

    /// <summary>
    /// Pads each shown container so its last card can reach the top of the view, and scrolls to that card; to the end
    /// when cleared, or when the card is taller than the view (its goal lines and rewards, at its foot, show whole).
    /// </summary>
    public void RebuildQuestSpace(Transform? target)
    {
        foreach (var content in QuestDetails())
        {
            if (!content.GameObject.ActiveInHierarchy || content.Parent is not { } viewport) continue;
            var spacer = content.Children.FirstOrDefault(c => c.GameObject.Name == SpacerName);
            var last = content.Children.LastOrDefault(c => !ReferenceEquals(c, spacer) && c.GameObject.ActiveSelf);
            if (target is not null && !ReferenceEquals(last, target)) return;
            var view = Height(viewport);
            // The room under the last card at the end: the spacer, the gap before it and the list's foot padding.
            var foot = content.GameObject.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group ? group.Spacing + group.Padding.Bottom : 0;
            var a = last is null ? float.MinValue : view - Height(last) - foot;
            if (spacer?.GameObject.GetComponent<LayoutElement>() is { } pad) pad.PreferredHeight = Math.Max(a, 0);
            if (spacer is not null) spacer.SiblingIndex = content.Children.Count - 1;
            context?.SelectedQuest?.UpdateProgress();
            if (ScrollOf(content) is not { } scroll) continue;
            var height = Height(content);
            // A card taller than the view shows its foot, the goal lines and rewards, rather than its first lines with
            // the rewards cut off; a shorter one stands at the top of the view.
            var p = context?.SelectedQuest?.IsCleared == true || a > 0 || height < view || Height(last) > view ? 0 : -a / (height - view);
            // The conversation is placed, not carried on by what is left of an earlier motion.
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = last is null ? 1 : Math.Clamp(p, 0, 1);
        }
    }

    /// <summary>Scrolls every shown conversation to its end.</summary>
    public void ScrollDetailsToEnd()
    {
        foreach (var content in QuestDetails())
            if (content.GameObject.ActiveInHierarchy && ScrollOf(content) is { } scroll) scroll.VerticalNormalizedPosition = 0;
    }

    public void ResetQuestListPos()
    {
        if (Utility.FindDeepChild(Transform, FeedContent)?.GameObject.GetComponent<RectTransform>() is { } feed) feed.AnchoredPosition = default;
    }

    public void SetNotchAnchor() => RebuildQuestDetail();

    public void CloseEpisodeReward(bool enable) => episodeRewardCloseIn = enable ? EpisodeRewardCloseDelay : -1;

    protected override void Update()
    {
        if (listRebuild) listRebuild = false;
        if (detailRebuildIn > 0 && --detailRebuildIn == 0)
        {
            detailRebuildIn = -1;
            RebuildQuestSpace(null);
        }
        if (episodeRewardCloseIn >= 0)
        {
            episodeRewardCloseIn -= EngineRuntime.Current.Time.DeltaTime;
            if (episodeRewardCloseIn < 0 && context is not null) context.ShowEpisodeRewardDetail = false;
        }
    }

    internal const string MainArea = "MainDetail";
    internal const string SubArea = "SubDetail";
    internal const string SpacerName = "QuestSpace";
    internal const string EpisodeRewardName = "EpisodeReward";
    internal const string FeedContent = "questList";
    private const string Keys = "SNS/";

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("SNSMainUI", 400, parent).Holder(typeof(SNSMainContext)).Dimmer()
            .Framed(1220, 690, body =>
            {
                PopupHeader(body);
                body.Child("Feed", f => f.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(16, -40).Size(470, -112).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(8, 8, 8, 8).ScrollView(c =>
                    {
                        c.GameObject.Name = FeedContent;
                        c.Vertical(10, new RectOffset(4, 4, 4, 4), controlWidth: true, controlHeight: true);
                        c.Child("Episode", e => EpisodeHeader(e));
                        c.Child("MainQuest", m => QuestFeedLayout.Cell(m, nameof(SNSMainContext.MainQuest) + ".").BindActive(nameof(SNSMainContext.ShowMainQuest)));
                        c.Child("SubQuests", l => l.Vertical(10, null, controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                            .Items(nameof(SNSMainContext.SubQuestList), QuestFeedLayout.CellTemplate).BindActive(nameof(SNSMainContext.ShowSubQuests)));
                    }, spacing: 10)));
                body.Child(TutorialTargets.QuestInfoName, d => d.Anchors(0, 0, 1, 1).Stretch(DetailLeft, DetailBottom, DetailRight, DetailTop).RoundedImage(UIStyle.Of("paper"))
                    .Child(MainArea, a => DetailArea(a, nameof(SNSMainContext.MainQuestDetailList)).BindActive(nameof(SNSMainContext.ShowMainQuestDetail)))
                    .Child(SubArea, a => DetailArea(a, nameof(SNSMainContext.SubQuestDetailList)).BindActive(nameof(SNSMainContext.ShowMainQuestDetail), invert: true))
                    .BindActive(nameof(SNSMainContext.ShowDetail)));
                body.Child("Empty", e => e.Stretch(DetailLeft, DetailBottom, DetailRight, DetailTop)
                    .Child("Text", t => t.Stretch(40, 0, 40, 0).KeyedText(Keys + "TextUI_SelectQuest", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                    .BindActive(nameof(SNSMainContext.ShowDetail), invert: true));
                EpisodeRewards(body);
            });
        screen.Get<SNSMainUI>();
        return screen.GameObject;
    }

    // The conversation's panel, right of the feed: its insets in the window's body (left, bottom, right, top).
    private const float DetailLeft = 502, DetailBottom = 16, DetailRight = 16, DetailTop = 96;

    // The feed's list within its panel (the scroll's inset and the list's padding), and the episode header atop it.
    private const float FeedInset = 8 + 4, EpisodeHeaderHeight = 112;

    /// <summary>
    /// The episode's rewards, a popup of the episode header's reward button: a framed box pointing at the button, over
    /// a dim of the whole window (a tap on it puts them away, as the button's second tap does). The box covers the
    /// conversation's panel whole, so that no line of the scrolling conversation shows cut under its edge; the
    /// rewards, in the small cells the cards show, wrap within it.
    /// </summary>
    private static void EpisodeRewards(UINode body)
    {
        body.Child(EpisodeRewardName + "Dim", d => d.Stretch(-5, -5, -5, -5).RoundedImage(UIStyle.Dim).Intent(LayoutIntents.Dim)
            .Button(nameof(SNSMainContext.OnClickShowEpisodeReward)).BindActive(nameof(SNSMainContext.ShowEpisodeRewardDetail)));
        body.Child(EpisodeRewardName, r => r.Stretch(DetailLeft, DetailBottom, DetailRight, DetailTop).RoundedImage(UIStyle.PanelEdge).Intent(LayoutIntents.Frame)
            // The rim's corner turned out at the button's middle, as the header stands at the top of the feed (whose
            // top is the panel's): below the list's insets, half the header down.
            .Child("Pointer", p =>
            {
                p.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(0, -(FeedInset + EpisodeHeaderHeight / 2)).Size(22, 22).Image(UIStyle.PanelEdge);
                p.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 45);
            })
            .Child("Body", b => b.Stretch(5, 5, 5, 5).RoundedImage(Color.White)
                .Vertical(6, new RectOffset(24, 24, 40, 24), controlWidth: true, controlHeight: true, alignment: TextAnchor.UpperCenter)
                .Child("Caption", c => c.Size(0, 36).Preferred(-1, 36).KeyedText(Keys + "TextUI_EpisodeReward", 24, TextAnchor.MiddleCenter, UIStyle.Espresso, builtIn: false))
                .Child("Rewards", g =>
                {
                    g.Grid(new System.Numerics.Vector2(QuestFeedLayout.RewardCellSize, QuestFeedLayout.RewardCellSize), new System.Numerics.Vector2(10, 10))
                        .Items(nameof(SNSMainContext.EpisodeRewardList), CommonLevelUpPopupUI.RewardItemTemplate);
                    g.Get<GridLayoutGroup>().ChildAlignment = TextAnchor.UpperCenter;
                }))
            .BindActive(nameof(SNSMainContext.ShowEpisodeRewardDetail)));
    }

    // While a quest is open, the back mark that closes its conversation sits on the header's left, across from the
    // window's close: under that close it would take a band of the conversation's view.
    private static void PopupHeader(UINode body)
    {
        QuestFeedLayout.PopupHeader(body, Keys + "TextUI_Title", null, nameof(SNSMainContext.OnClickClose), b => b
            .KeyedButton(nameof(SNSMainContext.OnClickCloseDetail), "Option/TextUI_Back", UIStyle.Cancel, 24, builtInKey: false)
            .BindActive(nameof(SNSMainContext.ShowDetail)));
    }

    private static UINode EpisodeHeader(UINode e) =>
        e.Size(0, EpisodeHeaderHeight).Preferred(-1, EpisodeHeaderHeight).RoundedImage(UIStyle.Of("caramel")).BindActive(nameof(SNSMainContext.ShowMainQuest))
            .Child("Banner", b => b.Stretch().Image(Color.White).Bind<ImageSetter>(nameof(SNSMainContext.EpisodeImage)).With<ImageShownWithSprite>())
            // A shade over the picture keeps the white texts on it legible whatever the picture's colours.
            .Child("Shade", b => b.Stretch().Image(UIStyle.Espresso.WithAlpha(0.45f)))
            .Child("Number", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(16, -12).Size(-150, 26).Text("", 19, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                .BindText(nameof(SNSMainContext.EpisodeNumText)))
            .Child("Title", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(16, -36).Size(-168, 36).Text("", 26, TextAnchor.MiddleLeft, Color.White, x =>
                {
                    // A long episode name shrinks to fit beside the reward button.
                    x.Wrap = false;
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 14;
                    x.ResizeTextMaxSize = 26;
                })
                .BindText(nameof(SNSMainContext.MainQuestTitle)))
            .Child("Bar", g => g.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(16, 14).Size(-240, 16).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch().Image(UIStyle.Fill, UIStyle.Rounded, i =>
                {
                    i.Type = ImageType.Filled;
                    i.FillAmount = 0;
                }).Bind<ImageFillAmountSetter>(nameof(SNSMainContext.EpisodeProgress))))
            .Child("Count", c => c.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-150, 6).Size(76, 32).Text("", 20, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false)
                .BindAmountOfMax(nameof(SNSMainContext.MainQuestIndex), nameof(SNSMainContext.MainQuestCount)))
            .Child("Reward", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(124, 84)
                .KeyedButton(nameof(SNSMainContext.OnClickShowEpisodeReward), Keys + "TextUI_EpisodeRewardButton", UIStyle.Primary, 18, builtInKey: false));

    // Cards made when a conversation changes, and per scroll step.
    internal const int FirstCards = 8;
    internal const int CardsPerStep = 4;

    /// <summary>A scrolling conversation: its content "scrArea" holds the cards, made lazily, and, last, the spacer.</summary>
    // The hint of more hangs under the view: in it, it would lie on the rewards and lines cut at the view's foot.
    private static UINode DetailArea(UINode area, string listPath) =>
        ScrollMoreHint.HangBelow(area.Stretch(8, 30, 8, 12).LazyScroll(listPath, QuestFeedLayout.CardTemplate, FirstCards, CardsPerStep, spacing: 12,
            padding: new RectOffset(6, 6, 6, 6), controlHeight: true, content: c =>
            {
                c.GameObject.Name = TutorialTargets.QuestScrollName;
                c.Child(SpacerName, s => s.Preferred(-1, 0));
            }), 13);
}
