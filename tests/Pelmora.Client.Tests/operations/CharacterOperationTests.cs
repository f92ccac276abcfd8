/*
 * Exercises two character operations of GameManager from the call to the applied answer. Each test
 * seeds the inherited user, calls the operation, inspects the posted request through Sent and then
 * feeds a response through Answer. The callback and the changed user data are asserted after
 * Answer, because the operation finishes with the server's response.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Operations;

[SharedSampleTables]
public sealed class CharacterOperationTests : OperationFixture
{
    [Fact]
    public void A_favour_bubble_hands_the_caller_the_servers_points()
    {
        user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        (int Favor, List<string> Rewards)? heard = null;
        GameManager.GetBeanieFavorBubble("beanie000001", (favor, rewards) => heard = (favor, rewards));
        Assert.Equal("beanie000001", Sent<GetBeanieFavorBubbleRequest>().beanieId);
        Answer(new GetBeanieFavorBubbleResponse { beanieId = "beanie000001", favorPoint = 37, nextFavorTime = Now + 100 });
        Assert.Equal(37, heard!.Value.Favor);
        Assert.Equal(Now + 100, user.characterData["beanie000001"].FavorTime);
        Assert.Null(GameManager.GetBeanieFavorBubble("beanie000001", null)); // not before its next time
    }

    [Fact]
    public void A_staff_member_who_works_nowhere_is_graded_up_at_once_with_no_store_settled()
    {
        user.characterData["staff000001"] = new CharacterData("staff000001", 1);
        var game = user.userGameData;
        game.Gold = 1_000_000;
        // The four maxima go in before the amounts, so each amount set below equals its limit and
        // does not exceed it.
        game.UpdateRegenData(new MatterBeanieData { beansMax = 100_000, fruitsMax = 100_000, milksMax = 100_000, grainsMax = 100_000 }, Now);
        game.SetBeans(100_000, Now);
        game.SetFruits(100_000, Now);
        game.SetMilks(100_000, Now);
        game.SetGrains(100_000, Now);
        user.invenData.AddStackableItem(new Pelmora.Items.UserStackableItemData(8, InventoryTypeUtility.GetInventoryType("item_soulbean_haeyun"), "item_soulbean_haeyun", 5));
        // A result of 0 means the rule allows the grade-up, so the seeded gold, matters and
        // soulbeans cover its cost.
        Assert.Equal(0, CharacterServiceV2.CheckCharacterGradeUp(user, "staff000001", Now));
        var called = false;
        GameManager.GradeUpStaff("staff000001", () => called = true);
        Assert.Equal("staff000001", Sent<GradeUpStaffRequest>().staffId);
        // The response names no cost, yet gold must drop below 1,000,000 and the soulbean stack go
        // from 5 to 0: the client deducts the price when the answer arrives.
        Answer(new GradeUpStaffResponse { StaffId = "staff000001", Time = Now });
        Assert.True(called);
        Assert.Equal(2, user.characterData["staff000001"].Grade);
        Assert.True(game.Gold < 1_000_000);
        Assert.Equal(0, user.invenData.ItemCount("item_soulbean_haeyun", 0, -1, -1));
    }
}
