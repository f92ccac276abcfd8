/*
 * Drives coupons, world changes and a guild's move through the client's own calls, then compares
 * the loaded player in GameManager.user with what the server wrote to its SQLite file. Each test
 * creates its player first and waits by ticking the frame loop until a callback, hook or popup
 * shows that the answer has arrived. The helpers at the end read the database directly, so the
 * stored side is checked independently of the client's copy. The guild test also writes there, and
 * mirrors that change in the loaded player to keep both sides equal.
 */
using Microsoft.Data.Sqlite;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Guild;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The sample coupons used once each, and the worlds listed, watched and moved to, against the local server.</summary>
public sealed class CouponWorldTests : ServerClientTest
{
    /// <summary>
    /// Returns the answer's key, 0 when the coupon is granted. The key stays null until the
    /// callback runs, so a result of 0 can't be mistaken for no answer; popups are allowed during
    /// the wait.
    /// </summary>
    private int UseCoupon(string code)
    {
        int? key = null;
        Assert.NotNull(GameManager.UseCoupon(code, k => key = k));
        run.TickUntil(host, () => key is not null, allowPopup: true);
        return key!.Value;
    }

    [Fact]
    public void Each_coupon_is_used_once_and_one_code_of_an_event_is_taken()
    {
        CreatePlayer("Couponer");
        var game = GameManager.user!.userGameData;
        // Baselines for the exact sums below, since a new player's starting amounts are not
        // assumed.
        var (gold, ad) = (game.Gold, game.ADPoint);

        // Typed with other case and blanks, the code still matches; its rewards reach both sides.
        Assert.Equal(0, UseCoupon(" pelmora-welcome "));
        Assert.Equal((gold + 5000, ad + 30), (game.Gold, game.ADPoint));
        var stored = StoredPlayer();
        Assert.Equal((gold + 5000, ad + 30), (stored.userGameDto!.gold, stored.userGameDto.adPoint));

        Assert.Equal(ResponseKey.ERROR_ALREADY_USED_COUPON, UseCoupon("PELMORA-WELCOME"));
        // Read after the first coupon, so the 50 added next belongs to PELMORA-SPRING alone.
        var cash = game.TotalCash;
        Assert.Equal(0, UseCoupon("PELMORA-SPRING"));
        Assert.Equal(cash + 50, game.TotalCash);
        // A different code of an event already used gets its own key, distinct from the one for
        // repeating the same code.
        Assert.Equal(ResponseKey.ERROR_ALREADY_USED_COUPON_EVENT, UseCoupon("PELMORA-SPRING-B"));
        Assert.Equal(ResponseKey.ERROR_EXPIRED_COUPON, UseCoupon("PELMORA-LAUNCH"));
        Assert.Equal(ResponseKey.ERROR_UNAVAILABLE_COUPON, UseCoupon("NO-SUCH-CODE"));
        Assert.Equal(ResponseKey.ERROR_UNAVAILABLE_COUPON, UseCoupon(""));

        // The refusals granted nothing.
        Assert.Equal((gold + 5000, cash + 50), (game.Gold, game.TotalCash));
        stored = StoredPlayer();
        Assert.Equal(gold + 5000, stored.userGameDto!.gold);
        // The stored DTO is wrapped in UserData so that the total is worked out as it is for the
        // loaded player.
        Assert.Equal(cash + 50, new UserData(stored).userGameData.TotalCash);
        // Seven attempts leave two rows: the welcome and the spring coupon. The five refusals
        // record no use.
        Assert.Equal(2, CouponUses());
    }

    [Fact]
    public void The_worlds_are_listed_another_is_watched_and_the_player_moves_there()
    {
        CreatePlayer("Mover");
        var user = GameManager.user!;
        // Puts the player on world 1 first; the later checks that viewing ends on 1 and that a
        // refused change leaves 1 stored depend on it.
        var world = WWWClient.Instance.PostRequest<SetUserWorldIdRequest, SetUserWorldIdResponse>(
            new SetUserWorldIdRequest { WorldId = "Mover1" }, r => user.userGameData.SetServerNo(r.ServerNo));
        TickUntil(() => world.IsDone);
        Assert.Equal(1, user.userGameData.ServerNo);

        List<ServerInfo>? servers = null;
        GameManager.GetServerList(list => servers = list);
        TickUntil(() => servers is not null);
        Assert.Equal([1, 2, 3], servers!.Select(s => s.serverNo));
        // The joining world is open, the second under protection and the third full.
        Assert.Equal([ServerStatus.Green, ServerStatus.Green, ServerStatus.Full], servers!.Select(s => s.serverStatus));
        // A shield time later than now means protection, which holds for world 2 only.
        Assert.Equal([false, true, false], servers!.Select(s => s.shieldTime > TimeUtility.Now));

        var viewed = new List<int>();
        GameManager.ViewServerChanged += viewed.Add;
        // An empty hook stands in for the main socket's connection, so viewing another world opens
        // none here.
        SocketHooks.ConnectMainSocket = (_, _) => { };
        GameManager.ChangeViewServer(3);
        TickUntil(() => viewed.Contains(3));
        GameManager.EndViewServer();
        // Ending the view reports the player's own world, so the last number heard is 1 again,
        // whatever came before it.
        Assert.Equal(1, viewed[^1]);

        // A world the server does not run is refused before anything is stored.
        // (The web client's common table shows the "server down" message for it.)
        WWWClient.Instance.PostRequest<ServerChangeRequest, ServerChangeResponse>(new ServerChangeRequest { ServerNo = 9 }, _ => { }, null);
        run.TickUntil(host, () => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "worldMapMaintenance" }, allowPopup: true);
        CommonPopupUI.Current!.Close();
        run.TickUntil(host, () => WWWClient.Instance.QueueCount == 0, allowPopup: true);
        // Still the starting world, which shows that the refused change to world 9 stored nothing.
        Assert.Equal(1, StoredPlayer().userGameDto!.worldMapServerNo);

        (int No, string Host, int Port)? joined = null;
        // Records the join in place of carrying it out. The wait below ends on this call, and the
        // completion callback must have run by then, because moved is asserted without another
        // wait.
        SocketHooks.JoinWorld = (no, chatHost, port, _) => joined = (no, chatHost, port);
        var moved = false;
        Assert.NotNull(GameManager.ServerChange(2, () => moved = true));
        TickUntil(() => joined is not null);
        Assert.True(moved);
        Assert.Equal(2, joined!.Value.No);
        Assert.Equal(2, user.userGameData.ServerNo);
        // Changing worlds takes each store off the map: its UID returns to 0 and its position to
        // (-1, -1).
        Assert.All(user.storeData.storeDataDic.Values, s => Assert.Equal((0L, -1, -1), (s.UID, s.StorePos.x, s.StorePos.y)));
        var stored = new UserData(StoredPlayer());
        Assert.Equal(2, stored.userGameData.ServerNo);
        // Compares both sides after the move, so any gold change made by only one of them would
        // show up here.
        Assert.Equal(user.userGameData.Gold, stored.userGameData.Gold);

        // Moving to the world the player is on already is refused.
        int? refused = null;
        WWWClient.Instance.PostRequest<ServerChangeRequest, ServerChangeResponse>(new ServerChangeRequest { ServerNo = 2 }, _ => { }, key =>
        {
            refused = key;
            return true;
        });
        run.TickUntil(host, () => refused is not null, allowPopup: true);
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, refused);
    }

    [Fact]
    public void A_guild_master_moves_the_guild_to_another_world_with_the_item_a_coupon_gave()
    {
        CreatePlayer("Master");
        var user = GameManager.user!;
        // Must come before CreateGuild, as it supplies the cash and the character grade that
        // founding needs.
        MakeFounder(user);
        GameManager.CreateGuild("Movers", "MOV", "hello", 1, 2, 1);
        TickUntil(() => user.guildInfo.GuildID != 0);
        var gid = user.guildInfo.GuildID;
        var from = user.guildInfo.GuildServerNo;
        // Picks a target that differs from the current world: from 2 it gives 3, from 1 or 3 it
        // gives 2.
        var to = from == 2 ? 3 : 2;

        // Without the item (it has no shop price) the move is refused on the client before anything is sent.
        Assert.Null(GameManager.ChangeGuildServer(to));
        Assert.Equal(0, UseCoupon("PELMORA-MOVE"));
        Assert.Equal(1, user.invenData.ItemCount(Tables.ItemDataTable.GuildServerChange, 0, -1, -1));

        Assert.NotNull(GameManager.ChangeGuildServer(to));
        // This popup is the sign that the move was answered; the guild's world and the item count
        // are read only after it.
        run.TickUntil(host, () => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildInfoChanged" }, allowPopup: true);
        Assert.Equal(to, user.guildInfo.GuildServerNo);
        Assert.Equal(0, user.invenData.ItemCount(Tables.ItemDataTable.GuildServerChange, 0, -1, -1));
        using var connection = Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT info FROM guild WHERE gid = $g";
        select.Parameters.AddWithValue("$g", (long)gid);
        // The guild's world is kept inside the JSON of the info column, so the row is parsed to
        // compare it.
        Assert.Equal(to, QuenloJson.ToObject<GuildInfoDto>((string)select.ExecuteScalar()!)!.guildServerNo);
        Assert.Equal(0, new UserData(StoredPlayer()).invenData.ItemCount(Tables.ItemDataTable.GuildServerChange, 0, -1, -1));

        // Its own world again is refused by the client's rule.
        CommonPopupUI.Current!.Close();
        Assert.Null(GameManager.ChangeGuildServer(to));
    }

    /// <summary>Gives the stored and loaded player the cash and the Beanie's grade a founding needs.</summary>
    private void MakeFounder(UserData user)
    {
        var file = Path.Combine(server.DataFolder, GameDatabase.FileName);
        // Pooling is off so that disposing the connection really closes the database file, which
        // the server process uses too.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString()))
        {
            connection.Open();
            var dto = StoredPlayer();
            dto.userGameDto!.systemCash += 1000;
            // Any existing entry for this character is dropped first, so the list holds it once,
            // at grade 5.
            dto.characterDto!.RemoveAll(c => c.ID == GuildService.FounderBeanieId);
            dto.characterDto.Add(new CharacterDtoV2 { ID = GuildService.FounderBeanieId, Grade = 5, GiftTime = int.MaxValue });
            using var update = connection.CreateCommand();
            update.CommandText = "UPDATE player SET data = $d WHERE pid = $p";
            update.Parameters.AddWithValue("$d", QuenloJson.ToString(dto));
            update.Parameters.AddWithValue("$p", (long)user.Id);
            update.ExecuteNonQuery();
        }
        // Repeats the stored change on the loaded player, with the same 1000 cash and grade 5;
        // change both places together or client and server will disagree.
        user.userGameData.AddSystemCash(1000);
        user.characterData[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, 5);
    }

    /// <summary>
    /// Has no filter by player and reads the first row returned, so it relies on the test's
    /// database holding a single player.
    /// </summary>
    private UserDtoV2 StoredPlayer()
    {
        using var connection = Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT data FROM player";
        return QuenloJson.ToObject<UserDtoV2>((string)select.ExecuteScalar()!)!;
    }

    /// <summary>
    /// Counts the rows of the whole table, whichever player or code they belong to.
    /// </summary>
    private long CouponUses()
    {
        using var connection = Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT COUNT(*) FROM coupon_use";
        return (long)select.ExecuteScalar()!;
    }

    /// <summary>
    /// Opens a new read-only connection for each call, so a check sees what is committed at that
    /// moment and can't alter it. The caller disposes it.
    /// </summary>
    private SqliteConnection Open()
    {
        var file = Path.Combine(server.DataFolder, GameDatabase.FileName);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
