using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Items;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Quests;

/// <summary>The quest feed: cells and cards, condition lines, completing once, and the chain of popups after a completion.</summary>
public sealed class QuestFeedTests : IDisposable
{
    private readonly ItemPopupFixture f = new();

    public QuestFeedTests() => CommonLevelUpPopupUI.LockPopup = false;

    public void Dispose() => f.Dispose();

    /// <summary>The last quest of the first episode with both of its conditions met.</summary>
    private void AtLastQuestOfEpisode()
    {
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_010", progress = [3, 2000] });
        f.Player.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 8);
    }

    private static SNSMainContext Open() => UIManager.OpenUIPrefab<SNSMainUI>()!.context!;

    [Fact]
    public void Selecting_the_tenth_quest_of_an_episode_builds_nine_finished_cards_and_the_running_one_with_its_lines()
    {
        AtLastQuestOfEpisode();
        var feed = Open();
        Assert.True(feed.ShowMainQuest);
        Assert.Equal((10, 10), (feed.MainQuestIndex, feed.MainQuestCount));

        feed.MainQuest.OnClickQuestItem();
        var cards = feed.MainQuestDetailList;
        Assert.Equal(10, cards.Count);
        Assert.All(cards.Take(9), c => Assert.False(c.IsCurrentProgress));
        var running = cards[^1];
        Assert.True(running.IsCurrentProgress);
        Assert.Equal(2, running.ConditionList.Count);
        Assert.Equal(["3/3", "2,000/2,000"], running.ConditionList.Select(l => l.CountText));
        Assert.True(running.ShowComplete);
        Assert.Equal("q_main_010", Pelmora.Platform.PlayerPrefs.GetString(SNSQuestItemContext.FocusKey(f.Player)));

        feed.MainQuest.OnClickQuestItem();   // a second click closes the detail
        Assert.Null(feed.SelectedQuest);
        Assert.Equal("EpisodeClose", feed.QuestDetailAnimTrigger);
    }

    // Closed and opened again, the screen selects the card viewed last; hidden under a story and opened again, it keeps it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Opened_again_on_the_card_viewed_last_a_tap_on_that_card_opens_it_and_a_second_tap_closes_it(bool sub, bool hidden)
    {
        AtLastQuestOfEpisode();
        if (sub) f.Player.userQuestData.SubQuests.Add(new QuestData("q_sub_001"));
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        var feed = ui.context!;
        f.Tick(5);
        SNSQuestItemContext Cell() => sub ? feed.SubQuestList.Single() : feed.MainQuest;
        RectTransform Card() => (sub
            ? ui.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>().Single(h => ReferenceEquals(h.Context, Cell())).GameObject
            : Utility.FindDeepChild(ui.Transform, "MainQuest")!.GameObject).GetComponent<RectTransform>()!;
        bool DetailShown() => Utility.FindDeepChild(ui.Transform, Pelmora.Story.TutorialTargets.QuestInfoName)!.GameObject.ActiveInHierarchy;
        f.Tap(Card());
        Assert.Same(Cell(), feed.SelectedQuest);
        if (hidden) ui.GameObject.SetActive(false);
        else UIManager.CloseUIPrefab<SNSMainUI>();

        UIManager.OpenUIPrefab<SNSMainUI>();
        f.Tick(5);
        Assert.Same(Cell(), feed.SelectedQuest);   // the card viewed last is shown again
        Assert.True(DetailShown());
        f.Tap(Card());
        f.Tick(5);
        Assert.Same(Cell(), feed.SelectedQuest);
        Assert.True(DetailShown());
        Assert.Equal(sub ? 1 : 10, sub ? feed.SubQuestDetailList.Count : feed.MainQuestDetailList.Count);

        f.Tap(Card());
        f.Tick(5);
        Assert.Null(feed.SelectedQuest);
        Assert.False(DetailShown());
    }

    [Fact]
    public void An_open_quest_shows_one_close_for_the_window_and_a_back_mark_on_the_other_side_that_closes_it()
    {
        AtLastQuestOfEpisode();
        var feed = Open();
        feed.SelectedQuest = feed.MainQuest;
        f.Tick(5);
        var drawn = DrawnPieces.Now().Where(p => p.Path.StartsWith("UIRoot/SNSMainUI/", StringComparison.Ordinal) && p.Kind == "Text").ToList();
        var closes = drawn.Where(p => p.Content == "X").ToList();
        var close = Assert.Single(closes);
        var back = Assert.Single(drawn, p => p.Content == "<");
        // The two sit apart, on the two sides of the window's top: neither is stacked in the other's column.
        Assert.True(back.Box.XMax < close.Box.XMin - 400, $"{back} beside {close}");
        var button = UIManager.GetUIPrefab<SNSMainUI>()!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>()
            .Single(b => b.GameObject.Name == "Back");
        button.OnClick!.Invoke();
        Assert.Null(feed.SelectedQuest);
        f.Tick(5);
        Assert.DoesNotContain(DrawnPieces.Now(), p => p.Path.EndsWith("/Back/Text", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Is the House Blend on the menu?", false)]
    [InlineData("Keep the House Blend on the menu.", true)]
    public void A_cards_start_line_that_repeats_its_opening_line_is_said_once(string startChat, bool startShown)
    {
        var desc = new QuestDataDescriptor
        {
            type = QuestType.SUB, firstCharacterId = "staff000001", firstChat = "Is the House Blend on the menu?",
            userChat = "I'll check.", startCharacterId = "staff000001", startChat = startChat,
        };
        var card = new SNSQuestDetailItemContext();
        card.SetData(null, desc, 0, 1);
        Assert.True(card.ShowFirstDialogue);
        Assert.Equal(startShown, card.ShowStartDialogue);
    }

    [Fact]
    public void A_quest_at_one_of_three_talks_fills_a_third_of_its_cells_bar()
    {
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_008", progress = [1] });
        f.Player.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 6);
        var cell = Open().MainQuest;
        Assert.Equal((1L, 3L), (cell.Goal.CurCount, cell.Goal.MaxCount));
        Assert.Equal(1f / 3, cell.ProgressBar, 3);
        Assert.False(cell.IsCleared);
    }

    [Fact]
    public void No_main_quest_of_the_first_episode_says_its_opening_line_twice()
    {
        var episode = TableLocator.episodeData.Find("ep000001", false)!;
        Assert.All(episode.quests, q => Assert.NotEqual(q.firstChat, q.startChat));
    }

    [Fact]
    public void The_selected_quests_cards_and_condition_lines_are_drawn_and_follow_a_new_selection()
    {
        AtLastQuestOfEpisode();
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        var feed = ui.context!;
        int Drawn<T>() where T : Pelmora.Engine.Binding.Context =>
            Utility.FindDeepChild(ui.Transform, SNSMainUI.MainArea)!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
                .Count(h => h.Context is T && h.GameObject.ActiveInHierarchy);
        feed.MainQuest.OnClickQuestItem();
        f.Tick(5);
        Assert.Equal((10, 2), (Drawn<SNSQuestDetailItemContext>(), Drawn<SNSQuestConditionItemContext>()));

        // Closing and selecting again binds the new cards, not the first ones.
        feed.MainQuest.OnClickQuestItem();
        feed.MainQuest.OnClickQuestItem();
        f.Tick(5);
        var cards = Utility.FindDeepChild(ui.Transform, SNSMainUI.MainArea)!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is SNSQuestDetailItemContext && h.GameObject.ActiveInHierarchy).Select(h => h.Context).ToList();
        Assert.Equal(feed.MainQuestDetailList, cards);
    }

    [Fact]
    public void A_quest_cells_line_too_long_for_it_ends_in_dots_within_its_box()
    {
        AtLastQuestOfEpisode();
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        const string line = "The morning rush is here and every table wants a latte, a muffin and a word with the boss";
        ui.context!.MainQuest.BeanieText = line;
        f.Tick(30);
        var text = ui.GameObject.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Line" && t.Content.StartsWith("The morning", StringComparison.Ordinal));
        Assert.EndsWith("...", text.Content);
        Assert.True(text.Content.Length < line.Length);
        Assert.Single(text.Measure().Lines);
    }

    [Fact]
    public void A_cells_goal_keeps_clear_of_its_check_and_a_long_goal_takes_a_smaller_size_before_it_is_cut()
    {
        AtLastQuestOfEpisode();
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        const string goal = "Put Lime Soda on the menu of Sunny Fruit Tea House";
        f.Tick(30);
        var goalRow = ui.GameObject.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Detail" && t.Transform.Parent?.GameObject.Name == "Goal"
            && t.GameObject.ActiveInHierarchy).Transform.Parent!;
        var detail = goalRow.Find("Detail")!.GameObject.GetComponent<Text>()!;
        detail.Content = goal;
        detail.GameObject.GetComponent<OneLineFitter>()!.Fit();
        var done = goalRow.Find("Done")!.GameObject.GetComponent<RectTransform>()!;
        Assert.True(detail.RectTransform.ScreenRect.XMax <= done.ScreenRect.XMin, $"{detail.RectTransform.ScreenRect} over {done.ScreenRect}");
        Assert.True(detail.PreferredWidth <= detail.RectTransform.Width + 1, $"{detail.PreferredWidth} in {detail.RectTransform.Width} at {detail.FontSize}");
        Assert.StartsWith("Put Lime Soda on the menu of", detail.Content);
    }

    // The last quest of the first episode, both conditions met: the store's level (a line with a tip, no Go) and 2,000 gold.
    [Fact]
    public void At_the_last_quest_of_an_episode_a_met_lines_cleared_mark_stands_alone_at_its_end()
    {
        TextLanguage.English = true;
        AtLastQuestOfEpisode();
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        ui.context!.MainQuest.OnClickQuestItem();
        f.Tick(30);
        var page = Utility.FindDeepChild(ui.Transform, SNSMainUI.MainArea)!.GameObject.GetComponent<ScrollRect>()!;
        var lines = ui.context.MainQuestDetailList[^1].ConditionList;
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.True(l.Cleared));

        // The condition lines, each scrolled to the middle of the view in turn: the marks at its right end keep off each other.
        var rows = ui.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is SNSQuestConditionItemContext && h.GameObject.ActiveInHierarchy).Select(h => RectTransform.Of(h.GameObject)).ToList();
        Assert.Equal(2, rows.Count);
        foreach (var row in rows)
        {
            page.VerticalNormalizedPosition = 0;
            f.Tick(2);
            var view = page.ViewRect.ScreenRect;
            page.VerticalNormalizedPosition = (row.ScreenRect.Center.Y - view.Center.Y) / (page.Content!.ScreenRect.Height - view.Height);
            f.Tick(5);
            Assert.True(view.Contains(row.ScreenRect.Center), $"the line {row.ScreenRect} is out of the view {view}");
            var marks = DrawnPieces.Now().Where(p => p.Path.StartsWith(LayoutCheck.Path(row.GameObject) + "/", StringComparison.Ordinal)
                && p.Path.Split('/')[^1] is "Tip" or "Cleared" or "Goto" or "Start").ToList();
            Assert.NotEmpty(marks);
            foreach (var a in marks)
                foreach (var b in marks.Where(b => !ReferenceEquals(a, b)))
                    Assert.False(a.Box.Overlaps(b.Box), $"{a} over {b}");
        }

    }

    // The feed cell's goal of 2,000 gold, nearly met and met: its text, its count (or its check) clear of each other,
    // the count whole in its box.
    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void A_cells_goal_of_thousands_keeps_its_count_or_its_check_clear_of_its_text(int gold, bool met)
    {
        TextLanguage.English = true;
        AtLastQuestOfEpisode();
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_010", progress = [3, gold] });
        UIManager.OpenUIPrefab<SNSMainUI>();
        f.Tick(30);
        var findings = LayoutCheck.Run(EngineRuntime.Current).Where(x => x.Key.Contains("/MainQuest/Goal/", StringComparison.Ordinal)).ToList();
        Assert.True(findings.Count == 0, string.Join("\n", findings.Select(x => x.Message)));
        var goal = DrawnPieces.Now().Where(p => p.Path.Contains("/MainQuest/Goal/", StringComparison.Ordinal)).ToList();
        Assert.Equal(met, goal.Any(p => p.Path.EndsWith("/Done", StringComparison.Ordinal)));
        Assert.Equal(!met, goal.Any(p => p.Content == gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + "/2,000"));
        foreach (var a in goal)
            foreach (var b in goal.Where(b => !ReferenceEquals(a, b)))
                Assert.False(a.Ink.Overlaps(b.Ink), $"{a} over {b}");
    }

    // The first quest, its goal not met (a short card: the conversation placed with it at the top of the view), and the
    // episode's last (a card taller than the view), its goals not met and met (its complete button under the rewards).
    [Theory]
    [InlineData("q010001", 0, true)]
    [InlineData("q_main_010", 0, false)]
    [InlineData("q_main_010", 2000, false)]
    public void The_running_quests_card_shows_its_every_reward_cell_whole_where_the_screen_places_it(string questId, int gold, bool whole)
    {
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = questId, progress = questId == "q010001" ? [0] : [3, gold] });
        f.Player.userQuestData.EpisodeProgress = questId == "q010001" ? default : new KeyValuePair<int, int>(1, 8);
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        ui.context!.MainQuest.OnClickQuestItem();
        f.Tick(30);
        var running = ui.context.MainQuestDetailList[^1];
        Assert.True(running.IsCurrentProgress);
        var page = Utility.FindDeepChild(ui.Transform, SNSMainUI.MainArea)!.GameObject.GetComponent<ScrollRect>()!;
        var view = page.ViewRect.ScreenRect;
        var cells = ui.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is Pelmora.Items.RewardItemContext cell && h.GameObject.ActiveInHierarchy && running.RewardList.Contains(cell))
            .Select(h => RectTransform.Of(h.GameObject).ScreenRect).ToList();
        Assert.Equal(running.RewardList.Count, cells.Count);
        Assert.All(cells, c => Assert.True(Inside(c, view), $"the reward cell {c} is cut by the view {view}"));
        // The first quest's card, its opening lines with its rewards, fits the view.
        var card = ui.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>().Single(h => ReferenceEquals(h.Context, running));
        Assert.True(whole == Inside(RectTransform.Of(card.GameObject).ScreenRect, view), $"the card {RectTransform.Of(card.GameObject).ScreenRect} in the view {view}");
        // Nothing of the card lies under the view: no hint of more hangs there.
        Assert.False(page.GameObject.GetComponent<ScrollMoreHint>()!.MoreBeyond);
    }

    private static bool Inside(Pelmora.Engine.Rect r, Pelmora.Engine.Rect view) =>
        r.XMin >= view.XMin - 1 && r.XMax <= view.XMax + 1 && r.YMin >= view.YMin - 1 && r.YMax <= view.YMax + 1;

    private static RectTransform EpisodeRewardButton(SNSMainUI ui) =>
        RectTransform.Of(Utility.FindDeepChild(Utility.FindDeepChild(ui.Transform, "Episode"), "Reward")!.GameObject);

    private static GameObject EpisodeRewardBox(SNSMainUI ui) => Utility.FindDeepChild(ui.Transform, SNSMainUI.EpisodeRewardName)!.GameObject;

    // The first episode's six rewards (experience, two of gold, action power, a floor and a wallpaper), at its first quest
    // and at its last, and with four more (a second row): a tap on the episode header's reward button shows every cell
    // whole in the box, on the screen.
    [Theory]
    [InlineData("q010001", 0)]
    [InlineData("q_main_010", 0)]
    [InlineData("q010001", 4)]
    public void The_episode_reward_button_shows_every_reward_of_the_episode_within_its_box(string questId, int more)
    {
        TextLanguage.English = true;
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = questId, progress = questId == "q010001" ? [0] : [3, 0] });
        f.Player.userQuestData.EpisodeProgress = questId == "q010001" ? default : new KeyValuePair<int, int>(1, 8);
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        ui.context!.MainQuest.OnClickQuestItem();
        var rewards = ui.context.EpisodeRewardList;
        for (var i = 0; i < more; i++) rewards.Add(new Pelmora.Items.RewardItemContext("gold", 100 + i, "Gold", 0));
        f.Tick(30);
        f.Tap(EpisodeRewardButton(ui));
        f.Tick(5);

        var box = EpisodeRewardBox(ui);
        Assert.True(box.ActiveInHierarchy);
        Assert.Equal(6 + more, rewards.Count);
        Assert.Contains(rewards, r => r.IconInfo == "walltile:wall_cream_stripe");
        var area = RectTransform.Of(box).ScreenRect;
        var screen = new Pelmora.Engine.Rect(0, 0, EngineRuntime.Current.Screen.Width, EngineRuntime.Current.Screen.Height);
        var cells = box.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is Pelmora.Items.RewardItemContext cell && h.GameObject.ActiveInHierarchy && rewards.Contains(cell)).ToList();
        Assert.Equal(rewards.Count, cells.Count);
        foreach (var cell in cells)
        {
            var r = RectTransform.Of(cell.GameObject).ScreenRect;
            var name = ((Pelmora.Items.RewardItemContext)cell.Context!).IconInfo;
            Assert.True(Inside(r, area), $"the reward cell {name} {r} hangs past its box {area}");
            Assert.True(Inside(r, screen), $"the reward cell {name} {r} runs off the screen {screen}");
        }
        var findings = LayoutCheck.Run(EngineRuntime.Current)
            .Where(x => x.Key.Contains("/" + SNSMainUI.EpisodeRewardName + "/", StringComparison.Ordinal) && x.Kind is LayoutFindingKind.Overflow or LayoutFindingKind.OffScreen).ToList();
        Assert.True(findings.Count == 0, string.Join("\n", findings.Select(x => x.Message)));
    }

    // The episode's rewards read as a popup of their button: a framed box with a pointer level with the button, over a
    // dim of the window, covering the conversation whole, so that no line of it shows cut under the box's edge (the
    // first quest's opening line was cut through its letters); a tap beside the box puts it away as the button's second
    // tap does, and selects nothing under the dim.
    [Theory]
    [InlineData("q010001")]
    [InlineData("q_main_010")]
    public void The_episode_rewards_are_a_framed_popup_of_their_button_that_cuts_no_line_of_the_conversation(string questId)
    {
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = questId, progress = questId == "q010001" ? [0] : [3, 0] });
        f.Player.userQuestData.EpisodeProgress = questId == "q010001" ? default : new KeyValuePair<int, int>(1, 8);
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        var feed = ui.context!;
        feed.MainQuest.OnClickQuestItem();
        f.Tick(30);
        f.Tap(EpisodeRewardButton(ui));
        f.Tick(5);

        const string body = "UIRoot/SNSMainUI/Frame/Body/";
        var drawn = DrawnPieces.Now();
        var box = drawn.At(body + SNSMainUI.EpisodeRewardName);
        var lines = drawn.Where(p => p.Kind == "Text" && p.Path.StartsWith(body + TutorialTargets.QuestInfoName + "/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, t => Assert.True(Inside(t.Ink, box.Box) || DrawnPieces.Gap(t.Ink, box.Box) > 0, $"\"{t.Content}\" {t.Ink} is cut by the box's edge {box.Box}"));
        var findings = LayoutCheck.Run(EngineRuntime.Current).Where(x => x.Key.Contains(SNSMainUI.EpisodeRewardName, StringComparison.Ordinal)).ToList();
        Assert.True(findings.Count == 0, string.Join("\n", findings.Select(x => x.ToString())));

        var inner = drawn.At(body + SNSMainUI.EpisodeRewardName + "/Body").Box;
        Assert.All(new[] { inner.XMin - box.Box.XMin, box.Box.XMax - inner.XMax, inner.YMin - box.Box.YMin, box.Box.YMax - inner.YMax },
            rim => Assert.InRange(rim, 2, 14));
        var button = drawn.At(LayoutCheck.Path(EpisodeRewardButton(ui).GameObject)).Box;
        var pointer = drawn.At(body + SNSMainUI.EpisodeRewardName + "/Pointer").Box;
        Assert.InRange(pointer.Center.Y, button.YMin, button.YMax);
        Assert.True(pointer.XMin >= button.XMax && pointer.XMin < box.Box.XMin, $"the pointer {pointer} stands between the button {button} and the box {box.Box}");
        var dim = drawn.At(body + SNSMainUI.EpisodeRewardName + "Dim");
        Assert.True(Inside(drawn.At("UIRoot/SNSMainUI/Frame").Box, dim.Box), $"the dim {dim.Box} lies over the window");
        Assert.True(drawn.ToList().IndexOf(dim) < drawn.ToList().IndexOf(box), "the box is drawn over its dim");

        var selected = feed.SelectedQuest;
        f.Tap(RectTransform.Of(Utility.FindDeepChild(ui.Transform, "MainQuest")!.GameObject));
        for (var i = 0; i < 120 && feed.ShowEpisodeRewardDetail; i++) f.Tick();
        Assert.False(feed.ShowEpisodeRewardDetail);
        Assert.Same(selected, feed.SelectedQuest);
    }

    // Shown, then the screen closed (or hidden under a story) and opened again: the episode's rewards are put away, and
    // the button's next tap shows them again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_episode_rewards_shown_are_put_away_when_the_feed_opens_again(bool hidden)
    {
        AtLastQuestOfEpisode();
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        f.Tick(5);
        f.Tap(EpisodeRewardButton(ui));
        Assert.True(EpisodeRewardBox(ui).ActiveInHierarchy);
        if (hidden) ui.GameObject.SetActive(false);
        else UIManager.CloseUIPrefab<SNSMainUI>();

        UIManager.OpenUIPrefab<SNSMainUI>();
        f.Tick(5);
        Assert.False(ui.context!.ShowEpisodeRewardDetail);
        Assert.False(EpisodeRewardBox(ui).ActiveInHierarchy);

        f.Tap(EpisodeRewardButton(ui));
        Assert.True(EpisodeRewardBox(ui).ActiveInHierarchy);
    }

    [Fact]
    public void The_hint_of_more_cards_hangs_under_the_conversation_not_over_its_rewards()
    {
        AtLastQuestOfEpisode();
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        ui.context!.MainQuest.OnClickQuestItem();
        f.Tick(30);
        var hint = Utility.FindDeepChild(ui.Transform, SNSMainUI.MainArea)!.GameObject.GetComponent<ScrollMoreHint>()!;
        var view = hint.GameObject.GetComponent<ScrollRect>()!.ViewRect.ScreenRect;
        var mark = RectTransform.Of(hint.Mark!).ScreenRect;
        Assert.False(mark.Overlaps(view), $"the hint {mark} lies over the view {view}");
    }

    [Fact]
    public void A_cells_long_goal_stays_fitted_frame_after_frame()
    {
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_002", progress = [1] });
        f.Player.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 0);
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        f.Tick(30);
        var detail = ui.GameObject.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Detail" && t.Transform.Parent?.GameObject.Name == "Goal"
            && t.GameObject.ActiveInHierarchy);
        Assert.True(detail.PreferredWidth <= detail.RectTransform.Width + 1, $"'{detail.Content}' {detail.PreferredWidth} in {detail.RectTransform.Width} at {detail.FontSize}");
    }

    [Fact]
    public void A_long_conversation_makes_its_cards_in_batches_and_pads_again_once_its_last_card_is_made()
    {
        AtLastQuestOfEpisode();
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        var feed = ui.context!;
        var area = Utility.FindDeepChild(ui.Transform, SNSMainUI.MainArea)!;
        var content = Utility.FindDeepChild(area, TutorialTargets.QuestScrollName)!;
        var list = content.GameObject.GetComponent<GameObjectLazyLoadItemsSetter>()!;
        feed.MainQuest.OnClickQuestItem();
        Assert.Equal(10, list.Items.Count);
        Assert.Equal(SNSMainUI.FirstCards, list.ItemGameObjects.Count);

        // The conversation rests on its last made card, so the next batch is made beside it, the last card with it.
        f.Tick(12);
        Assert.Equal(10, list.ItemGameObjects.Count);
        var last = list.Items[^1].GameObject!;
        var spacer = content.Find(SNSMainUI.SpacerName)!;
        Assert.Equal(content.Children.Count - 1, spacer.SiblingIndex);
        Assert.Equal(last.Transform.SiblingIndex + 1, spacer.SiblingIndex);
        var view = RectTransform.Of(content.Parent!.GameObject).Height;
        var pad = spacer.GameObject.GetComponent<LayoutElement>()!.PreferredHeight;
        Assert.Equal(Math.Max(0, view - RectTransform.Of(last).Height), pad, 1);
    }

    [Fact]
    public void Completing_the_last_quest_of_an_episode_sends_once_and_shows_rewards_then_the_episode_then_the_held_level_up()
    {
        AtLastQuestOfEpisode();
        var feed = Open();
        feed.MainQuest.OnClickQuestItem();
        var completed = feed.SelectedQuest!.desc;
        feed.OnClickCompleteQuest();
        feed.OnClickCompleteQuest();
        Assert.Single(f.Posted, r => r.GetContent() is CompleteQuestRequest);

        // A level-up that arrives with the answer waits behind the rewards.
        feed.OnClickCloseDetail();   // what is selected when the answer comes does not steer the chain
        f.Last<CompleteQuestResponse>().Deliver(new CompleteQuestResponse { NextQuestId = "q_main_011", Time = ItemPopupFixture.Now });
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, 1, 2);
        Assert.True(CommonLevelUpPopupUI.LockPopup);

        var reward = UIManager.GetUIPrefab<SNSRewardPopupUI>()!.context!;
        Assert.Equal(completed!.Id, reward.questId);
        Assert.Equal(completed.userExp, reward.RewardList[0].Count);   // experience first, then gold
        Assert.Equal(completed.gold, reward.RewardList[1].Count);
        Assert.Null(CommonLevelUpPopupUI.ShownRequest);
        reward.OnClickClose();

        var episode = UIManager.GetUIPrefab<SNSEpisodeRewardPopupUI>()!.context!;
        Assert.True(episode.IsEpisodeReward);
        Assert.Null(CommonLevelUpPopupUI.ShownRequest);
        episode.OnClickClose();

        Assert.False(CommonLevelUpPopupUI.LockPopup);
        Assert.Equal(LevelUpType.UserLevel, CommonLevelUpPopupUI.ShownRequest![0]);
        Assert.Equal("q_main_011", feed.MainQuest.desc!.Id);
    }

    [Theory]
    [InlineData("q_main_002")]
    [InlineData("q_main_008")]
    [InlineData("q_main_010")]
    [InlineData("q_sub_001")]
    public void A_quests_list_cell_and_its_completion_show_the_face_of_the_one_who_tells_it(string questId)
    {
        var quest = TableLocator.questData.Find(questId, false)!;
        var held = new QuestData(new QuestDto { id = questId, progress = [0] });
        if (quest.type == QuestType.SUB) f.Player.userQuestData.AddSubQuest(held);
        else f.Player.userQuestData.MainQuest = held;
        var cell = new SNSQuestItemContext();
        cell.SetData(quest, null);
        var teller = TableLocator.characterData.Find(quest.startCharacterId, false)!.GetThumbnailIconPath();
        Assert.False(string.IsNullOrEmpty(teller) || teller.EndsWith('|'), $"{quest.startCharacterId} has no thumbnail");
        var done = new SNSRewardPopupContext();
        done.SetData(quest, null);
        Assert.Equal((teller, teller), (cell.BeanieIcon, done.BeanieIcon));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_time_quests_cell_follows_the_sub_quests_once_the_first_main_quest_is_done(int passed, bool shown)
    {
        // The first main quest brings the time quest; its cell opens once that quest is passed.
        var quests = f.Player.userQuestData;
        quests.MainQuest = new QuestData(passed == 0 ? "q010001" : "q_main_002");
        quests.EpisodeProgress = passed == 0 ? default : new KeyValuePair<int, int>(1, 0);
        quests.TimeQuest = new TimeQuestData("q091101", TimeQuestData.NotStarted);
        var feed = Open();
        Assert.Equal(shown, feed.SubQuestList.Any(c => c.desc?.Id == "q091101"));
        if (shown) Assert.Equal("q091101", feed.SubQuestList[^1].desc!.Id);
    }

    [Fact]
    public void A_time_quests_line_says_what_it_counts_the_hour_from_its_start()
    {
        // A time quest is done when its hour is up: its line names that hour, never a goal of its type it does not count.
        foreach (var row in TableLocator.questData.All().Where(q => q.type == QuestType.TIME))
            Assert.All(row.clearConditions ?? [], c => Assert.False(string.IsNullOrEmpty(c.description), $"{row.Id}'s line takes its type's wording"));
        var quest = TableLocator.questData.Find("q091101")!;
        var record = new TimeQuestData("q091101", TimeUtility.Now - 59 * 60);
        f.Player.userQuestData.TimeQuest = record;
        var line = new SNSQuestConditionItemContext(record, quest, quest.clearConditions![0]);
        Assert.Equal((true, quest.typeNum, 59 * 60L), (line.IsTimeQuest, line.MaxCount, line.CurCount));
        Assert.Equal($"{f.Player.storeData.storeDataDic["store000001"].StoreSignName}에서 점심 피크 한 시간 버티기", line.Detail);
        Assert.Equal(StringFormatter.FormatRemainingTime(60, false), line.TimeText);
    }

    [Fact]
    public void A_chain_whose_reward_popup_cannot_follow_still_ends_the_hold()
    {
        CommonLevelUpPopupUI.LockPopup = true;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, 1, 2);
        Open().OnCompleteQuest(null);
        Assert.False(CommonLevelUpPopupUI.LockPopup);
        Assert.NotNull(CommonLevelUpPopupUI.ShownRequest);
    }

    [Fact]
    public void A_met_condition_shows_its_cleared_mark_where_its_go_stood_and_a_selling_time_that_runs_keeps_its_go()
    {
        var setMenu = TableLocator.questData.Find("q_main_002")!;
        var met = new SNSQuestConditionItemContext(new QuestData("q_main_002"), setMenu, setMenu.clearConditions![0]);
        Assert.True(met.Cleared);
        Assert.False(met.ShowGoto);

        // The store sells the menu now; the quest counts only the time from its opening on.
        var selling = TableLocator.questData.Find("q_main_004")!;
        var record = new QuestData(new QuestDto { id = selling.Id, progress = [-10_000] });
        var running = new SNSQuestConditionItemContext(record, selling, selling.clearConditions![0]);
        Assert.True(running.IsMenuSoldTimeQuestProgress);
        Assert.False(running.Cleared);
        Assert.True(running.ShowGoto);
    }

    // A selling time past its goal reads the goal, as every other line does: "1m/1m" once the store has sold its
    // minute, never "14m/1m" for the quarter of an hour it went on selling before the quest was claimed.
    [Theory]
    [InlineData(30, 0, 1)]
    [InlineData(60, 1, 1)]
    [InlineData(14 * 60, 1, 1)]
    public void A_selling_time_line_counts_to_its_goal_and_no_further(long soldSeconds, long shown, long goal)
    {
        var quest = TableLocator.questData.Find("q_main_004")!;
        var condition = quest.clearConditions![0];
        // The stored count and what the store has sold since its last count make the selling time together.
        var selling = Pelmora.Conditions.ConditionUtility.GetCurrentConditionValueV2(f.Player, condition.condition, TimeUtility.Now, "");
        var record = new QuestData(new QuestDto { id = quest.Id, progress = [soldSeconds - selling] });
        var line = new SNSQuestConditionItemContext(record, quest, condition);
        var minute = UIText.Get("TEXT_MINUTE");
        Assert.Equal((soldSeconds >= 60, $"{shown}{minute}/{goal}{minute}"), (line.Cleared, line.CountText));
    }

    [Theory]
    [InlineData(600, 0, "0m", "10m")]
    [InlineData(600, 300, "5m", "10m")]
    [InlineData(600, 1200, "10m", "10m")]
    [InlineData(45, 30, "0m", "1m")]      // a goal under a minute reads one minute and is not met early
    [InlineData(45, 45, "1m", "1m")]
    [InlineData(90, 60, "1m", "2m")]
    [InlineData(90, 90, "2m", "2m")]
    public void A_time_reduce_condition_counts_whole_minutes(int target, long seconds, string current, string max)
    {
        var condition = new Pelmora.Tables.QuestClearConditionDataDescriptor { type = Pelmora.Tables.RequireConditionType.TimeReduce, arg1 = target };
        condition.OnDeserialized();
        var quest = TableLocator.questData.Find("q_sub_001")!;
        quest.clearConditions!.Add(condition);
        var progress = new long[quest.clearConditions.Count];
        progress[^1] = seconds;
        var record = new QuestData(new QuestDto { id = quest.Id, progress = [.. progress] });
        var line = new SNSQuestConditionItemContext(record, quest, condition);
        // The same condition as a line of today's event quests: claimable exactly once met.
        var eventLine = new Pelmora.Events.ItemEventQuestConditionContext(new EventOwner(), record, quest, condition, 0, 0, false, 1, "event");
        quest.clearConditions.Remove(condition);
        Assert.Equal((current, max), (line.CurCountText, line.MaxCountText));
        Assert.Equal(seconds >= target, line.Cleared);
        Assert.Equal((seconds >= target, $"<color=#c17d34>{current}</color>/{max}"), (eventLine.CanRecieveReward, eventLine.ProgressText));
    }

    private sealed class EventOwner : Pelmora.Engine.Binding.Context;
}
