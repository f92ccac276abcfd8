/*
 * Tests the purchase of extra interior-making slots in HouseServiceV2: whether an offer is
 * allowed, and what opening a slot changes. The limits and prices are static constants shared with
 * other tests, so the constructor replaces them and Dispose puts the saved values back.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

public sealed class InteriorMakeSlotTests : IDisposable
{
    /// <summary>
    /// This initialiser runs before the constructor body, so it captures the values from before the
    /// change. Keeping only a reference to the price list is enough because the constructor assigns
    /// a new list and does not edit the old one.
    /// </summary>
    private readonly (int Base, int Max, List<int> Prices) saved =
        (TableLocator.Constant.baseInteriorMakeSlot, TableLocator.Constant.maxInteriorMakeSlot, TableLocator.Constant.interiorMakeSlotPrice);

    public InteriorMakeSlotTests()
    {
        TableLocator.Constant.baseInteriorMakeSlot = 1;
        TableLocator.Constant.maxInteriorMakeSlot = 3;
        TableLocator.Constant.interiorMakeSlotPrice = new List<int> { 100, 250 };
    }

    public void Dispose()
    {
        TableLocator.Constant.baseInteriorMakeSlot = saved.Base;
        TableLocator.Constant.maxInteriorMakeSlot = saved.Max;
        TableLocator.Constant.interiorMakeSlotPrice = saved.Prices;
    }

    private static UserData Player(int? slots, int cash)
    {
        var user = TestPlayers.New();
        // With null the blob entry is not written at all, which is different from storing 0.
        if (slots is { } n) user.userBlobData.SetUserBlobData(UserBlobDataKey.InteriorMakingSlot, n, null);
        user.userGameData.SystemCash = cash;
        return user;
    }

    [Theory]
    [InlineData(1, 100, 0)]   // first extra slot costs 100
    [InlineData(1, 99, 1)]    // not enough cash
    [InlineData(2, 250, 0)]   // second extra slot costs 250
    [InlineData(3, 9999, 1)]  // at the maximum
    [InlineData(null, 100, 0)]  // slot count unknown: the first price
    [InlineData(0, 100, 0)]     // below the base: the first price
    [InlineData(0, 99, 1)]
    public void The_offer_is_allowed_below_the_maximum_when_the_cash_covers_the_price(int? slots, int cash, int code)
        => Assert.Equal(code, HouseServiceV2.CheckOpenInteriorMakeSlot(Player(slots, cash)));

    /// <summary>
    /// Going from two slots to three costs the second price, so 300 - 250 leaves 50. The stored
    /// count and the action list's MaxCount must rise together, or the bought slot could not be
    /// used.
    /// </summary>
    [Fact]
    public void Opening_a_slot_adds_it_widens_the_making_list_and_pays()
    {
        var user = Player(2, 300);
        HouseServiceV2.OpenInteriorMakeSlot(user);
        Assert.Equal(3, user.userBlobData.InteriorMakingSlotCount);
        Assert.Equal(3, DataServiceV2.GetActionList(user, ActionType.MakeInterior).MaxCount);
        Assert.Equal(50, user.userGameData.TotalCash);
    }
}
