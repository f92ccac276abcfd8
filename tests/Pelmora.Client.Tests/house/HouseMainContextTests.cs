/*
 * Tests the house's view model over HouseFixture, and the phone and garage contexts that are
 * created on their own. The phone and garage work out their figures in Update, from the clock, the
 * player's data and the "new" tags in LocalStorage, so each test sets those first and then
 * updates. The ad tests replace the static PlayingTutorial hook and put it back in a finally
 * block, so that a failed assertion does not leave a tutorial playing for later tests.
 */
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.UI;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.House;

/// <summary>The house's view model, its phone and its garage.</summary>
public sealed class HouseMainContextTests : IDisposable
{
    private readonly HouseFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The context is there as soon as the fixture has added the HouseMain component; no test here
    /// runs the fixture's Initialize.
    /// </summary>
    private HouseMainContext Context => world.House.Context!;

    [Fact]
    public void The_context_holds_a_house_per_Beanie_row_and_a_building_per_store_row_owned_or_not()
    {
        Assert.Equal(TableLocator.characterData.All().Where(r => r.GetBeanieDesc() is not null).Select(r => r.Id).OrderBy(i => i),
            Context.BeanieObjItem.Keys.OrderBy(i => i));
        Assert.Equal(TableLocator.storeData.All().Select(r => r.Id).OrderBy(i => i), Context.StoreItem.Keys.OrderBy(i => i));
        Assert.NotNull(Context.GiftBubbleContext);
        // Without its two arguments the context still builds, with an empty store list instead of
        // an exception.
        Assert.Empty(new HouseMainContext(null, null).StoreItem);
    }

    [Fact]
    public void The_staff_talk_check_starts_its_count_again_even_without_staff_or_during_a_picture()
    {
        Context.CheckStoreManageTalk();
        Assert.Equal(0, Context.StoreManageTalkCheckTime);
        Assert.Equal(12, Context.StoreManageTalkCoolTime);
        Context.ScreenShotPause();
        Context.CheckStoreManageTalk();
        Assert.Equal(0, Context.StoreManageTalkCheckTime);
    }

    [Fact]
    public void The_ad_is_not_offered_while_a_tutorial_plays()
    {
        var playing = UIManager.PlayingTutorial;
        try
        {
            UIManager.PlayingTutorial = () => true;
            Context.UpdateInGameAd();
            Assert.False(Context.ShowIngameAd);
            Assert.False(Context.CheckIngameAd());
        }
        finally
        {
            UIManager.PlayingTutorial = playing;
        }
    }

    [Theory]
    [InlineData("offered", true)]
    [InlineData("tutorial", false)]
    [InlineData("used up", false)]
    public void After_a_picture_the_ad_offer_is_back_as_it_stood(string state, bool offered)
    {
        var playing = UIManager.PlayingTutorial;
        try
        {
            if (state == "tutorial") UIManager.PlayingTutorial = () => true;
            if (state == "used up")
            {
                world.User.userBlobData.UpdateResetTime(HouseMainContext.IngameAdId, TimeUtility.Now);
                // One progress step is taken for each reward in the ad's list, which leaves none
                // to offer.
                foreach (var _ in TableLocator.IngameAdData.Find(HouseMainContext.IngameAdId)!.IngameAdRewardList!)
                    world.User.userBlobData.UpdateProgressInGameAd(HouseMainContext.IngameAdId);
            }
            Context.UpdateInGameAd();
            Assert.Equal(offered, Context.ShowIngameAd);

            // The pause hides the offer in all three states. The resume must therefore bring back
            // the earlier answer and not simply switch the ad on.
            Context.ScreenShotPause();
            Assert.False(Context.ShowIngameAd);
            Assert.False(Context.CheckIngameAd());
            Context.ScreenShotResume();
            Assert.Equal(offered, Context.ShowIngameAd);
        }
        finally
        {
            UIManager.PlayingTutorial = playing;
        }
    }

    /// <summary>
    /// Hours 0 and 12 both show as 12, the first AM and the second PM, and later hours lose 12, so
    /// 13 shows 1 and 23 shows 11. Minutes are split into digits, 59 into 5 and 9 and 5 into 0 and
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 12, true, 0, 5)]
    [InlineData(12, 30, 12, false, 3, 0)]
    [InlineData(13, 5, 1, false, 0, 5)]
    [InlineData(11, 59, 11, true, 5, 9)]
    [InlineData(23, 0, 11, false, 0, 0)]
    public void The_phone_shows_a_twelve_hour_clock(int hour, int minute, int shownHour, bool am, int minuteTens, int minuteUnits)
    {
        // The conversion to local time is made to do nothing, so the result does not depend on the
        // time zone of the machine.
        HouseSeams.ToLocal = utc => utc;
        TimeUtility.DeviceUtcNow = () => new DateTime(2026, 3, 1, hour, minute, 7, DateTimeKind.Utc);
        var phone = new HousePhoneContext();
        phone.Update();

        Assert.Equal(shownHour, phone.HourTens * 10 + phone.HourUnits);
        Assert.Equal(am, phone.IsAM);
        Assert.Equal((minuteTens, minuteUnits), (phone.MinuteTens, phone.MinuteUnits));
    }

    [Fact]
    public void The_phone_first_updated_at_midnight_shows_twelve_at_once_and_then_follows_the_minutes()
    {
        HouseSeams.ToLocal = utc => utc;
        // The clock lambda captures this variable and not its value, so assigning to it later
        // moves the phone's time.
        var now = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        TimeUtility.DeviceUtcNow = () => now;
        var phone = new HousePhoneContext();
        // At midnight the hour and minute are both 0, the same as fields never set. A phone that
        // redrew only on a change from such a start would miss its first drawing.
        phone.Update();
        Assert.Equal((1, 2, true, 0, 0), (phone.HourTens, phone.HourUnits, phone.IsAM, phone.MinuteTens, phone.MinuteUnits));

        now = now.AddMinutes(1).AddSeconds(1);
        phone.Update();
        Assert.Equal((1, 2, true, 0, 1), (phone.HourTens, phone.HourUnits, phone.IsAM, phone.MinuteTens, phone.MinuteUnits));
    }

    [Fact]
    public void The_phone_counts_the_unseen_timeline_records()
    {
        TimeUtility.DeviceUtcNow = () => new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
        world.User.userAchievementData.TimelineRecords.Add(new AchievementData(new AchievementDtoV2 { ID = "tl1" }));
        world.User.userAchievementData.TimelineRecords.Add(new AchievementData(new AchievementDtoV2 { ID = "tl2" }));
        // Marking tl1 as seen leaves only tl2 to count.
        LocalStorage.SetNewTagData(NewTagType.TimeLine, "tl1");
        var phone = new HousePhoneContext();
        phone.Update();
        Assert.Equal(1, phone.NewCount);
    }

    /// <summary>
    /// An unseen skin comes before every other garage state, so a test about trucks has to mark all
    /// skins as seen first.
    /// </summary>
    private void SeeAllSkins()
    {
        foreach (var row in TableLocator.foodTruckData.All()) LocalStorage.AddNewTagData(NewTagType.FoodTruckSkin, row.Id!, false);
    }

    [Fact]
    public void The_garage_shows_an_unseen_skin_first()
    {
        var garage = new HouseGarageContext();
        garage.Update();
        Assert.Equal((GarageState.NEW_SKIN, true), (garage.State, garage.NeedTag));
    }

    [Fact]
    public void A_new_truck_outranks_one_needing_repair_and_once_both_are_settled_the_badge_goes_while_the_state_stays()
    {
        SeeAllSkins();
        // This truck meets two conditions at once: its id has not been seen, and its durability of
        // 0 calls for repair. That lets the test watch the order in which they are reported.
        var broken = new FoodTruckData(7, TableLocator.foodTruckData.All().First().Id) { Durability = 0, State = TruckState.Ready };
        world.User.foodTruckData.Add(broken);
        var garage = new HouseGarageContext();

        garage.Update();
        Assert.Equal((GarageState.NEW_TRUCK, true), (garage.State, garage.NeedTag));

        // The tag is kept under the truck's id as text. Marking it as seen settles the first
        // condition and lets the repair show.
        LocalStorage.AddNewTagData(NewTagType.FoodTruck, "7", false);
        garage.Update();
        Assert.Equal((GarageState.NEED_REPAIR, true), (garage.State, garage.NeedTag));

        broken.Durability = 100;
        garage.Update();
        // State keeps the last reason after it has gone, so whether a badge is due has to be read
        // from NeedTag.
        Assert.Equal((GarageState.NEED_REPAIR, false), (garage.State, garage.NeedTag));
    }

    [Fact]
    public void The_house_commands_open_their_screens_with_the_object_sound_and_the_fortune_shop_stays_quiet()
    {
        Context.OnClickGarage();
        Context.OnClickPhone();
        Context.OnClickStageMode();
        Assert.Equal(3, world.Sounds.Count(s => s == HouseMainContext.ObjectSound));
        Context.OnClickFortuneShop();
        // This counts every sound and not just the object sound, so the fortune shop may not play
        // a different one either.
        Assert.Equal(3, world.Sounds.Count);
    }
}
