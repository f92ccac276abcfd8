/*
 * Checks that pressing a slider does not stop later taps from reaching buttons inside a scrolled
 * list. Open prepares the player state a screen needs, opens it and returns its slider with the
 * action that closes it. The test taps the slider, closes the screen, opens the quest screen and
 * taps the main quest card. The fixture supplies the player, the clock ticks and the taps, and is
 * made anew for each theory row.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Quests;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>
/// Each slider a player reaches, pressed with the mouse on its own screen, leaves the buttons inside lists answering:
/// the quest screen's card opened afterwards opens on a tap.
/// </summary>
public sealed class SliderThenListTests : IDisposable
{
    private readonly ItemPopupFixture f = new();

    public SliderThenListTests()
    {
        // The quest feed needs a main quest before the screen opens, since its card is what the
        // final tap must select.
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_008", progress = [1] });
        f.Player.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 6);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Single throws unless exactly one slider is active and interactable, so a screen that gains a
    /// second one fails here instead of having the wrong one pressed.
    /// </summary>
    private static Slider Shown(Component screen) =>
        screen.GameObject.GetComponentsInChildren<Slider>().Single(s => s.GameObject.ActiveInHierarchy && s.IsInteractable());

    /// <summary>Opens the screen of a slider; its slider and how the screen is closed.</summary>
    private (Slider Slider, Action Close) Open(string screen)
    {
        // Each case sets up its data before opening the screen, and ticks before the slider is
        // handed out so that the screen has had frames to settle.
        switch (screen)
        {
            case "sound":
            {
                var options = UIManager.OpenUIPrefab<GameOptionHUD>()!;
                UIManager.CloseUIPrefab<CommonPopupUI>();
                options.context!.OnSoundMenuClicked();
                f.Tick(2);
                // Chosen by the name of its parent, "Bgm", so other sliders on the sound page do
                // not matter; renaming that node breaks the lookup.
                var music = options.GameObject.GetComponentsInChildren<Slider>()
                    .Single(s => s.GameObject.ActiveInHierarchy && s.Transform.Parent?.GameObject.Name == "Bgm");
                return (music, () => UIManager.CloseUIPrefab<GameOptionHUD>());
            }
            case "speed-up":
            {
                // The running research and the held timers must exist before the popup opens:
                // First below throws if the one-hour timer is not among its items.
                f.Run(ActionType.Research, "res000001", 5 * 3600);
                f.Hold("item_timer_1h", 10);
                var popup = UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research)!;
                popup.context!.SetStackableItem(popup.context.Items.First(c => c.itemData?.ItemId == "item_timer_1h"));
                f.Tick(2);
                return (Shown(popup), () => UIManager.CloseUIPrefab<ItemSpeedPopupUI>());
            }
            case "item-use":
            {
                var popup = UIManager.OpenUIPrefab<ItemUsePopup>(null, f.Hold("item_charge_gold", 10), 10, "", 0UL, ItemUseContext.ButtonType.Confirm, true)!;
                f.Tick(2);
                return (Shown(popup), () => UIManager.CloseUIPrefab<ItemUsePopup>());
            }
            case "charge":
            {
                f.Hold("item_charge_beans", 10);
                var popup = UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.BEANS, 0L)!;
                // An item has to be selected before the slider is looked for; First throws if the
                // held charge item is not listed.
                popup.context!.SetStackableItem(popup.context.Items.First());
                f.Tick(2);
                return (Shown(popup), () => UIManager.CloseUIPrefab<ItemResChargePopupUI>());
            }
            // Serves "guild-donation", and any unknown name would land here too. Guild and
            // authority are set first, then the donation popup is reached through the shop's own
            // button handler.
            default:
            {
                f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 72, guildName = "Roasters", guildAlias = "RST", masterID = 920, decoPoint = 100, guildLevel = 1 }));
                f.Player.myGuildAuthority = GuildAuthority.NORMAL_1;
                Assert.NotNull(UIManager.OpenUIPrefabByName("GuildDecoShopUI"));
                GuildDecoShopUI.Current!.context!.OnDonationBtnClick();
                var popup = GuildPointDonateUI.Shown!;
                f.Tick(2);
                // First and not Single, because this popup may show more than one usable slider
                // and any of them will do.
                var beans = popup.GameObject.GetComponentsInChildren<Slider>().First(s => s.GameObject.ActiveInHierarchy && s.IsInteractable());
                // Two screens are open here, so both are closed, the popup before the shop it was
                // opened from.
                return (beans, () =>
                {
                    UIManager.CloseUIPrefab<GuildPointDonateUI>();
                    UIManager.CloseUIPrefab<GuildDecoShopUI>();
                });
            }
        }
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("speed-up")]
    [InlineData("item-use")]
    [InlineData("charge")]
    [InlineData("guild-donation")]
    public void A_tap_on_a_quest_card_opens_it_after_a_slider_was_pressed(string screen)
    {
        var (slider, close) = Open(screen);
        var before = slider.NormalizedValue;
        f.Tap(slider.RectTransform, 0.7f);
        // Proves that the slider took the press; without it the quest part could pass with no
        // slider ever moved.
        Assert.NotEqual(before, slider.NormalizedValue);
        close();
        f.Tick(2);

        var quests = UIManager.OpenUIPrefab<SNSMainUI>()!;
        f.Tick(5);
        var feed = quests.context!;
        var card = Utility.FindDeepChild(quests.Transform, "MainQuest")!.GameObject;
        // These checks fix the starting point: the card is a button inside a scroll rect and
        // nothing is selected yet, so a selection afterwards can only come from the tap.
        Assert.NotNull(card.GetComponent<Button>());
        Assert.NotNull(card.GetComponentInParent<ScrollRect>());
        Assert.Null(feed.SelectedQuest);
        f.Tap(card.GetComponent<RectTransform>()!);
        Assert.Same(feed.MainQuest, feed.SelectedQuest);
        Assert.True(feed.ShowDetail);
    }
}
