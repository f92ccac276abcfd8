/*
 * Checks that crafting AD points and placing them in a store change the client's user and the
 * server's stored player alike. The test gets points from a coupon, starts a craft, then places 5
 * points, waiting for the requests after each click before it compares the two sides. StoredPlayer
 * reads the server's database file directly, so it shows what was saved and not what the client
 * believes.
 */
using Microsoft.Data.Sqlite;
using Pelmora.Core;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>AD points crafted from the craft screen and placed into a store from the placement screen, against the local server.</summary>
public sealed class AdvertisementRoadTests : ServerClientTest
{
    [Fact]
    public void A_craft_starts_on_both_sides_and_points_placed_into_a_store_are_stored()
    {
        CreatePlayer("Adman");
        var user = GameManager.user!;
        // Null means no answer yet; the callback's value ends the wait and must be 0.
        int? coupon = null;
        GameManager.UseCoupon("PELMORA-WELCOME", k => coupon = k);
        run.TickUntil(host, () => coupon is not null, allowPopup: true);
        Assert.Equal(0, coupon);
        var points = user.userGameData.ADPoint;
        // The placement below spends 5 points, so the coupon must leave at least that many.
        Assert.True(points >= 5);

        var craft = new AdvertisementCraftUIContext(null);
        Assert.False(craft.IsLockGold);
        craft.OnCraftClicked();
        WaitForRequests();
        Assert.Single(DataServiceV2.GetActionList(user, ActionType.CraftAD).actionDataList);
        var stored = new UserData(StoredPlayer());
        var action = Assert.Single(DataServiceV2.GetActionList(stored, ActionType.CraftAD).actionDataList);
        Assert.Equal(craft.ReqTime, action.EndTime - action.StartTime);
        Assert.True(new AdvertisementUIContext(null).IsCrafting);

        var store = user.storeData.storeDataDic.Values.First();
        var before = store.ADPoint;
        var place = new AdvertisementSetUIContext(null, store, null) { SetAdPoint = 5 };
        // The screen previews the store's total before anything is sent: before + 5.
        Assert.Equal(before + 5, place.AdPoint);
        place.OnSettingClicked();
        WaitForRequests();
        Assert.Equal((before + 5, points - 5), (store.ADPoint, user.userGameData.ADPoint));
        // The earlier copy was read before the placement, so the player is read again.
        stored = new UserData(StoredPlayer());
        Assert.Equal(before + 5, stored.storeData.storeDataDic[store.Id].ADPoint);
        Assert.Equal(points - 5, stored.userGameData.ADPoint);
    }

    private UserDtoV2 StoredPlayer()
    {
        // The server has this file in use, so it is opened read-only, and without pooling, so that
        // disposing the connection releases it.
        var file = Path.Combine(server.DataFolder, GameDatabase.FileName);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT data FROM player";
        return QuenloJson.ToObject<UserDtoV2>((string)select.ExecuteScalar()!)!;
    }
}
