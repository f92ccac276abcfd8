/*
 * Checks that profiles are unlocked in the order asked for, stopping at the first that cannot be,
 * and that only a held profile can be chosen.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

public sealed class ProfileRuleTests : IDisposable
{
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/UserProfileData.json", RowJson.Rows("{'id':'p1','b':3,'e':[]}", "{'id':'p2','b':4,'e':[]}", "{'id':'pLocked','b':5,'e':['reqNever']}"));

    private readonly UserData user = TestPlayers.New();

    public void Dispose() => files.Dispose();

    [Fact]
    public void Profiles_unlock_in_order_until_one_is_held_locked_or_unknown()
    {
        Assert.True(DataServiceV2.CheckUserProfileUnlock(user, ["p1", "p2"], out var all));
        Assert.Equal(["p1", "p2"], all);
        // Stops at pLocked, so p2 is not reached although it could be unlocked. The list still
        // returns what came before the stop.
        Assert.False(DataServiceV2.CheckUserProfileUnlock(user, ["p1", "pLocked", "p2"], out var some));
        Assert.Equal(["p1"], some);
        // Holding p2 turns both answers around: it can no longer be unlocked, but it can now be
        // selected, while p1 is still refused with 7.
        user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.UserProfile, "p2", 1));
        Assert.False(DataServiceV2.CheckUserProfileUnlock(user, ["p2"], out _));
        Assert.Equal((7, 0), (DataServiceV2.CheckChangeUserProfile(user, "p1"), DataServiceV2.CheckChangeUserProfile(user, "p2")));
        // The returned 4 is the image number from the row of p2, also stored on the player.
        Assert.Equal(4, DataServiceV2.ChangeUserProfile("p2", user.userGameData));
        Assert.Equal(4, user.userGameData.ProfileImage);
    }
}
