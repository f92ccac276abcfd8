/*
 * Checks the figures on the own profile's house tab against state written straight into the
 * player: passive skills, research, owned characters and buffs. OpenHouseTab opens the card and
 * returns the tab's context. State set before that call is read on opening, while later changes
 * need a section to be unfolded again or the card's Update to run. Expected values are worked out
 * from the table rows where they depend on them.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Social;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Social;

/// <summary>The own profile's house tab: buffs, the Beanie resource stores and the truck and world-map bonuses.</summary>
public sealed class UserProfileHouseDetailTests : IDisposable
{
    private readonly ItemPopupFixture f = new();

    public void Dispose()
    {
        UIManager.CloseUIPrefab<UserProfilePopup>();
        f.Dispose();
    }

    private UserProfileHouseDetailInfoContext OpenHouseTab()
    {
        var card = ((UserProfilePopup)UIManager.OpenUIPrefabByName("UserProfilePopup", true)!).Context!;
        // The page flag is checked right after the click, so a tab that fails to switch is caught
        // here and not in a later figure.
        card.OnHouseInfoTabClicked();
        Assert.True(card.ShowHousePage);
        return card.HouseDetailInfo!;
    }

    /// <summary>
    /// The input counts hundredths of a percent: 1234 gives 12.34, 250 gives 2.5 and not 2.50, and
    /// zero keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0, "+0%")]
    [InlineData(250, "+2.5%")]
    [InlineData(1000, "+10%")]
    [InlineData(1234, "+12.34%")]
    public void Percentages_drop_trailing_zeros(int hundredths, string shown) =>
        Assert.Equal(shown, UserProfileHouseDetailInfoContext.Percent(hundredths));

    [Fact]
    public void Collection_bonuses_add_the_shared_skill_to_each_resources_own_and_the_action_power_maximum_is_raised_to_a_whole_percent()
    {
        var house = OpenHouseTab();
        // With no skills or research every bonus is zero; the repair time carries a minus because
        // it is a reduction.
        Assert.Equal(("+0%", "-0%", "+0%"), (house.BeansCollectBonus, house.FoodTruckFixTimeBonus, house.MaxActionPowerBonus));

        var skills = f.Player.factorData.passiveSkillTypeDic;
        skills[PassiveSkillType.RESOURCE_COLLECT] = 500;
        skills[PassiveSkillType.RESOURCE_COLLECT_BEANS] = 250;
        skills[PassiveSkillType.ACTION_POWER_MAX] = 3;
        f.Player.factorData.researchTypeDic[ResearchType.RepairTimeDown_FoodTruck] = 1500;
        // The skills were set after the tab opened, so both sections are unfolded to work the
        // figures out anew.
        house.OnTruckInfoClicked();
        house.OnWorldMapInfoClicked();
        // Beans add the shared 500 to their own 250, giving 750 or 7.5%; the other resources have
        // only the shared 500, or 5%.
        Assert.Equal(("+7.5%", "+5%", "+5%", "+5%"), (house.BeansCollectBonus, house.FruitsCollectBonus, house.MilksCollectBonus, house.GrainsCollectBonus));
        Assert.Equal("-15%", house.FoodTruckFixTimeBonus);
        var baseMax = TableLocator.userLevelData.Find(f.Player.userGameData.Level)!.MaxActionPower;
        // The skill adds 3 points, shown as a share of the level's own maximum and rounded up. If
        // that maximum were 40, 3 / 40 would be 7.5% and show as +8%.
        Assert.Equal("+" + Math.Ceiling(3.0 / baseMax * 100) + "%", house.MaxActionPowerBonus);

        // Folding recomputes nothing; unfolding again does.
        skills[PassiveSkillType.RESOURCE_COLLECT] = 0;
        house.OnTruckInfoClicked();
        Assert.Equal("+7.5%", house.BeansCollectBonus);
        house.OnTruckInfoClicked();
        // Only the beans' own 250 is left once the shared skill is zero.
        Assert.Equal("+2.5%", house.BeansCollectBonus);
    }

    [Fact]
    public void A_resource_beanie_gives_its_grades_production_and_storage_with_the_stock_skill()
    {
        f.Player.characterData["beanie000003"] = new CharacterData("beanie000003", 1);
        // 1000 is a tenth, so storage is Arg1 * 11000 / 10000: 500 would become 550. Production,
        // Arg0 * 3600, is not touched by this skill.
        f.Player.factorData.passiveSkillTypeDic[PassiveSkillType.HOUSE_RESOURCE_STOCK_GRAINS] = 1000;
        var row = TableLocator.characterData.Find("beanie000003")!.GetGradeDesc(1)!;
        var house = OpenHouseTab();
        var grain = house.ResourceInfoDic["Grain"];
        Assert.Equal((true, row.Arg0 * 3600, row.Arg1 * 11000 / 10000), (grain.HaveStorage, grain.IncBonus, grain.MaxBonus));
        var bean = house.ResourceInfoDic["Bean"];
        // A resource without a store still has its entry in the dictionary, with zeros, so it can
        // be looked up without a check.
        Assert.Equal((false, 0, 0L), (bean.HaveStorage, bean.IncBonus, bean.MaxBonus));
        // The role text is a comma-separated list, of which only the first part is shown.
        Assert.Equal(UIText.Get("BEANIE_TYPE_GRAINS_ROLE").Split(',')[0], grain.IncText);
    }

    [Fact]
    public void The_buff_list_holds_the_buffs_still_running_and_drops_one_as_it_ends()
    {
        var now = TimeUtility.Now;
        var buffs = f.Player.buffData;
        // The shield has 90 seconds left, shown as 00:01:30; the other buff ended five seconds ago
        // and must not be listed at all.
        buffs.UpdateBuffInfo(Buff.SHIELD, now + 90, 0);
        buffs.UpdateBuffInfo(Buff.AD_PVP, now - 5, 10);
        var house = OpenHouseTab();
        var line = Assert.Single(house.BuffInfoCollection);
        Assert.Equal(UIText.Get("BUFFINFO_SHIELD"), line.Title);
        Assert.Equal(string.Format(UIText.Get("TEXT_REMAIN"), "00:01:30"), line.RemainTimeText);
        Assert.Equal((1, false), (house.BuffCount, house.NoBuff));

        // One second past the shield's end. The card's own Update must pass the tick on to the
        // house tab for the line to go.
        TimeUtility.SetServerTime(now + 91);
        UserProfilePopup.Shown!.Context!.Update();
        Assert.Empty(house.BuffInfoCollection);
        Assert.True(house.NoBuff);
        // Server time is static, so it is put back for the tests that follow.
        TimeUtility.SetServerTime(now);
    }
}
