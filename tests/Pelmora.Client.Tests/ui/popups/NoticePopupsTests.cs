/*
 * Drives the reward notice, the coming-soon popup and the achievement detail on a headless host
 * whose clock moves 0.1 seconds per tick, so tick counts stand for time on screen. Tests open
 * screens through UIManager, tick the host, then check what is visible. The constructor points the
 * static sound and crash hooks at lists the tests can read, and Dispose sets them again so later
 * tests do not write into those lists. Reopening a screen reuses the same instance, and several
 * tests rely on this by keeping the first reference.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Popups;

/// <summary>The reward notice, the coming-soon popup and the achievement detail.</summary>
public sealed class NoticePopupsTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new(step: 0.1f);
    private readonly List<string> crashes = new();
    private readonly List<string> sounds = new();
    /// <summary>
    /// Read before the constructor replaces the static delegate, so Dispose can put the earlier one
    /// back.
    /// </summary>
    private readonly Action<string> playSound = CommonLevelUpLableContext.PlaySound;

    public NoticePopupsTests()
    {
        TestPopups.StubRows();
        UIManager.CrashReporter = crashes.Add;
        CommonLevelUpLableContext.PlaySound = sounds.Add;
    }

    public void Dispose()
    {
        CommonLevelUpLableContext.PlaySound = playSound;
        UIManager.CrashReporter = message => Log.Error(message);
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Null, destroyed and inactive screens all count as not shown; ActiveInHierarchy also catches
    /// a screen hidden through a parent.
    /// </summary>
    private static bool Shown(Component? screen) => screen is { IsDestroyed: false } && screen.GameObject.ActiveInHierarchy;

    private static Collection<RewardItemContext> Cells(params long[] golds)
    {
        var cells = new Collection<RewardItemContext>();
        foreach (var gold in golds) cells.Add(new RewardItemContext("gold", gold, "Gold", 0));
        return cells;
    }

    [Theory]
    [InlineData(LevelUpLableType.Achieve, "SoundEffect_Noti_2", true)]
    [InlineData(LevelUpLableType.Donate, "SoundEffect_Guild_Donation", false)]
    [InlineData(LevelUpLableType.Support, "SoundEffect_Noti_2", false)]
    [InlineData(LevelUpLableType.Event_Mail, "SoundEffect_Noti_2", true)]
    [InlineData(LevelUpLableType.StageMode, null, true)]
    public void Each_kind_of_notice_plays_its_sound_and_shows_its_content_form(LevelUpLableType type, string? sound, bool rewards)
    {
        // The second argument decides the form: cells fill Rewards, while text such as "300"
        // becomes Description and pushes the third argument into Description2. With cells, the
        // third argument is kept as Description only for StageMode.
        var label = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", rewards ? Cells(100, 200) : "300", "Stage 3 cleared", type)!;
        var context = label.context!;
        // Compares the whole list, so a sound played twice fails too, and StageMode must play
        // none.
        Assert.Equal(sound is null ? [] : [sound], sounds);
        Assert.Equal(type == LevelUpLableType.Event_Mail, context.IsSendMail);
        Assert.Equal(rewards ? 2 : 0, context.Rewards.Count);
        Assert.Equal(rewards ? (type == LevelUpLableType.StageMode ? "Stage 3 cleared" : "") : "300", context.Description);
        Assert.Equal(rewards ? "" : "Stage 3 cleared", context.Description2);
        // The notice does not take the back button, unlike the coming-soon popup, which returns
        // true.
        Assert.False(label.OnAndroidBackButtonClicked());
    }

    [Fact]
    public void A_notice_closes_itself_after_one_and_a_half_seconds()
    {
        var label = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", Cells(5), "", LevelUpLableType.Event)!;
        // 13 ticks are 1.3 seconds, just short of the 1.5 second limit; 4 more make 1.7 and pass
        // it.
        host.Tick(13);
        Assert.True(Shown(label));
        host.Tick(4);
        Assert.False(Shown(label));
    }

    [Fact]
    public void A_second_notice_gets_its_own_time_on_screen()
    {
        var label = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("First", Cells(5), "", LevelUpLableType.Event)!;
        host.Tick(10);
        UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Second", Cells(6), "", LevelUpLableType.Event);
        // This is 1.8 seconds after the first notice but only 0.8 after the second, so the label
        // is still up only if the second opening restarted the time. Ten more ticks bring the
        // second to 1.8 seconds.
        host.Tick(8);
        Assert.True(Shown(label));
        Assert.Equal("Second", label.context!.Title);
        host.Tick(10);
        Assert.False(Shown(label));
    }

    /// <summary>
    /// A held notice stays active itself while its Band child is switched off, so Shown alone
    /// cannot tell a held notice from a visible one.
    /// </summary>
    private static bool BandShown(CommonLevelUpLableUI label) => Shown(label) && label.Transform.Find("Band")!.GameObject.ActiveInHierarchy;

    [Fact]
    public void A_popup_opened_under_a_notice_holds_it_hidden_until_the_popup_closes()
    {
        var label = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", Cells(5), "", LevelUpLableType.Event)!;
        host.Tick(5);
        var popup = UIManager.OpenUIPrefab<ComingSoonPopupUI>()!;
        // Three seconds is twice the notice's normal life, so its survival shows that time spent
        // held is not counted.
        host.Tick(30);
        Assert.True(label.Held);
        Assert.True(Shown(label));
        Assert.False(BandShown(label));

        popup.context!.OnClickClose();
        // The hold is released on a tick after the popup closes, so one tick is needed before
        // checking Held.
        host.Tick(1);
        Assert.False(label.Held);
        Assert.True(BandShown(label));
        host.Tick(5);
        Assert.True(BandShown(label));
        host.Tick(10);
        Assert.False(Shown(label));
    }

    [Fact]
    public void A_HUD_coming_back_after_a_notice_opened_does_not_hold_it()
    {
        var label = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("", Cells(5), "", LevelUpLableType.StoryOpen)!;
        host.Tick(2);
        // Unlike the popup in the test before, a HUD opened after the notice leaves its time
        // running: it is visible at 0.5 seconds and gone by 1.7.
        UIManager.OpenUIPrefab<MainHUD>();
        host.Tick(3);
        Assert.False(label.Held);
        Assert.True(BandShown(label));
        host.Tick(12);
        Assert.False(Shown(label));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_notice_shows_over_a_popup_open_before_it_and_under_one_drawn_above_it(bool popupFirst)
    {
        // Two cases that must not hold the notice: a coming-soon popup that was open first, and a
        // CommonPopupUI opened afterwards. The same coming-soon popup opened after the notice
        // would hold it.
        if (popupFirst) UIManager.OpenUIPrefab<ComingSoonPopupUI>();
        var label = UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", Cells(5), "", LevelUpLableType.Event)!;
        if (!popupFirst) UIManager.OpenUIPrefab<CommonPopupUI>();
        host.Tick(3);
        Assert.False(label.Held);
        Assert.True(BandShown(label));
        host.Tick(14);
        Assert.False(Shown(label));
    }

    [Fact]
    public void A_notice_with_a_wrong_shape_does_not_open()
    {
        // The first call leaves out the text before the type, and the second gives Achieve a
        // string where it needs cells. Each returns null and sends one message to the crash
        // reporter rather than throwing into the test.
        Assert.Null(UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", Cells(5), LevelUpLableType.Event));
        Assert.Null(UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", "not cells", "", LevelUpLableType.Achieve));
        Assert.Equal(2, crashes.Count);
    }

    [Fact]
    public void The_coming_soon_callback_runs_once_whether_closed_by_button_or_back_button()
    {
        var calls = 0;
        var popup = UIManager.OpenUIPrefab<ComingSoonPopupUI>((Action)(() => calls++))!;
        popup.context!.OnClickClose();
        Assert.Equal(1, calls);
        Assert.False(Shown(popup));

        // Reopened without a callback: the count staying at 1 proves that the callback from the
        // first opening was dropped.
        UIManager.OpenUIPrefab<ComingSoonPopupUI>();
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Equal(1, calls);

        // Adding 10 instead of 1 tells the new callback from the old one: 1 + 10 = 11, so only the
        // new one ran, and once.
        UIManager.OpenUIPrefab<ComingSoonPopupUI>((Action)(() => calls += 10));
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Equal(11, calls);
        Assert.Null(UIManager.OpenUIPrefab<ComingSoonPopupUI>("text"));
    }

    [Fact]
    public void A_screen_marked_as_not_open_yet_shows_the_coming_soon_popup()
    {
        // The set is static and keyed by the screen's type name, so the finally block must remove
        // the entry or later tests could not open the notice.
        UIManager.NotImplementedContents.Add(nameof(CommonLevelUpLableUI));
        try
        {
            // The caller gets null, not the coming-soon popup, which has to be fetched separately.
            Assert.Null(UIManager.OpenUIPrefab<CommonLevelUpLableUI>("Done", Cells(5), "", LevelUpLableType.Event));
            Assert.True(Shown(UIManager.GetUIPrefab<ComingSoonPopupUI>()));
        }
        finally
        {
            UIManager.NotImplementedContents.Remove(nameof(CommonLevelUpLableUI));
        }
    }

    /// <summary>
    /// Builds a completed step 2 with the given brand power points and a gold reward ranging from
    /// min to min + 2, so the least and greatest amounts differ.
    /// </summary>
    private static AchievementItemContext Achievement(int point, int min)
    {
        var step = new AchievementDataDescriptor { Id = "ach_step", Step = 2, Point = point };
        step.Rewards.Add(new RewardDataDescriptor { Id = "rw", rewardItems = [new RewardItemDataDescriptor { num = 1, rewardType = ItemType.GOLD, min = min, max = min + 2 }] });
        return new AchievementItemContext(new AchievementGroupDataDescriptor { Id = "ach01", name = "Barista" }, step, "Serve 10 cups", true);
    }

    [Fact]
    public void The_achievement_detail_leads_with_brand_power_even_at_zero_and_shows_the_least_amount()
    {
        var context = new AchievementDetailPopupUIContext(Achievement(0, 3), null);
        Assert.Equal(("Barista", 2, "Serve 10 cups", true), (context.Title, context.Step, context.Description, context.IsComplete));
        // Gold ranges from 3 to 5 here and the detail shows 3; brand power comes first and keeps
        // its cell even with 0 points.
        Assert.Equal([("brandPower", 0L), ("gold", 3L)], context.Rewards.Select(r => (r.IconInfo, r.Count)));
    }

    [Theory]
    [InlineData(0, new[] { "gold" })]
    [InlineData(15, new[] { "brandPower", "gold" })]
    public void Collecting_closes_the_detail_and_notices_what_was_gained(int brandPower, string[] icons)
    {
        var closed = 0;
        // CloseScreen is replaced by a counter, so closing can be checked without opening the
        // detail screen.
        var context = new AchievementDetailPopupUIContext(Achievement(5, 3), null) { CloseScreen = () => closed++ };
        // The step is worth 5 points, but the notice follows the brandPower argument: 0 leaves the
        // brand power cell out, and 15 puts it before the gold.
        context.OnRewardCollected([new RewardInfo { itemType = ItemType.GOLD, amount = 40 }.ObjToString()], brandPower);
        Assert.Equal(1, closed);
        var label = UIManager.GetUIPrefab<CommonLevelUpLableUI>()!;
        Assert.Equal(LevelUpLableType.Achieve, label.context!.LableType);
        Assert.Equal(icons, label.context.Rewards.Select(r => r.IconInfo));
    }
}
