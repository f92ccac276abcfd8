using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Core;

/// <summary>Where a login lands before the house opens: the cafe the player was last in, while it is still theirs.</summary>
[SharedSampleTables]
public sealed class LandingStoreTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New(31);

    public LandingStoreTests()
    {
        GameManager.user = user;
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
    }

    public void Dispose()
    {
        GameManager.user = null;
        tables.Dispose();
    }

    [Theory]
    [InlineData(null, true, GameManager.FirstStoreId)]
    [InlineData("store000002", true, "store000002")]
    [InlineData("store000002", false, GameManager.FirstStoreId)]   // no longer (or never) the player's
    [InlineData("store999999", true, GameManager.FirstStoreId)]    // no such cafe
    public void A_login_lands_in_the_cafe_last_entered_when_it_is_still_the_players(string? last, bool owned, string expected)
    {
        if (owned && last is not null) user.storeData.storeDataDic[last] = new StoreManageData(last);
        if (last is not null) LocalStorage.SetPlayerPreReference(GameManager.LastStoreKey, last, true);
        Assert.Equal(expected, GameManager.LandingStoreId(user));
    }
}
