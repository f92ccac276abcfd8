/*
 * Drives the client's guild calls against the server and checks the outcome both in the loaded
 * player and in the database. One test founds a guild and leaves it; the other joins an existing
 * guild, donates and tries a change it has no right to. The calls answer later, so each is
 * followed by a Tick that waits for a visible result before anything is asserted. Scalar supplies
 * the stored values, and a null from it means that no row matched.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.UI;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The guild operations of the client against the local server, with the server's database checked.</summary>
public sealed class GuildRoadTests : ServerClientTest
{
    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    /// <summary>
    /// Returns the first column of the first row, or null without a row. SQLite integers come back
    /// as long, which is why the ids are cast to long before they are compared.
    /// </summary>
    private object? Scalar(string sql, params (string, object)[] parameters)
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }

    /// <summary>Gives the player (stored and loaded) the cash and the Beanie's grade a founding needs.</summary>
    private void MakeFounder(UserData user)
    {
        MakeStoredFounder(user.Id);
        user.userGameData.AddSystemCash(1000);
        user.characterData[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, 5);
    }

    [Fact]
    public void A_player_founds_a_guild_and_leaves_it_and_the_server_keeps_both()
    {
        CreatePlayer("Founder");
        var user = GameManager.user!;
        MakeFounder(user);
        // Read after MakeFounder has added its cash, so the difference below is the founding's
        // price of 300 alone.
        var cash = user.userGameData.TotalCash;

        GameManager.CreateGuild("Roasters", "RST", "hello", 1, 2, 1);
        Tick(() => user.guildInfo.GuildID != 0, "the founding");

        var gid = user.guildInfo.GuildID;
        // The id is held both in the guild's data and in the player's own data, and the founder
        // gets every right.
        Assert.Equal((gid, GuildAuthority.ALL), (user.userGameData.GuildID, user.myGuildAuthority));
        Assert.Equal(cash - 300, user.userGameData.TotalCash);
        Assert.Equal("Roasters", Scalar("SELECT name FROM guild WHERE gid = $g", ("$g", (long)gid)));
        Assert.Equal((long)gid, Scalar("SELECT gid FROM guild_member WHERE pid = $p", ("$p", (long)user.Id)));

        GameManager.SendGuildWithdrawRequest();
        // A guild id of 0 means no guild, so the wait ends once the client has dropped it.
        Tick(() => user.guildInfo.GuildID == 0, "the leave");
        Assert.Equal(0UL, user.userGameData.GuildID);
        // The member row goes with the player, and the guild's own row must go too because nobody
        // is left in it.
        Assert.Null(Scalar("SELECT gid FROM guild_member WHERE pid = $p", ("$p", (long)user.Id)));
        Assert.Null(Scalar("SELECT gid FROM guild WHERE gid = $g", ("$g", (long)gid))); // its last member left
    }

    [Fact]
    public void A_new_player_finds_a_guild_joins_donates_and_is_refused_a_change_without_the_right()
    {
        CreatePlayer("Joiner");
        var user = GameManager.user!;

        List<GuildInfoData>? found = null;
        // The callback fills the list, and null marks a search not yet answered. An empty result
        // therefore ends the wait and fails at Single instead of timing out.
        GameManager.SearchGuild("Bean", 0, list => found = list);
        Tick(() => found is not null, "the search");
        var guild = Assert.Single(found!);

        GameManager.SendGuildJoinRequest(guild.GuildID);
        // The completion message is the sign that the join was accepted; the member row is checked
        // before the client has loaded the guild it joined.
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildJoinComplete" }, "the join");
        Assert.Equal((long)guild.GuildID, Scalar("SELECT gid FROM guild_member WHERE pid = $p", ("$p", (long)user.Id)));
        var members = 0;
        // The join alone is not relied on for the member list: it is requested here, and the count
        // becomes positive when the callback runs.
        GameManager.GetJoinedGuildInfo(() => members = user.guildMemberList.Count);
        Tick(() => members > 0, "the joined guild");
        Assert.Equal(guild.GuildID, user.userGameData.GuildID);
        Assert.Contains(user.guildMemberList, m => m.UserPID == user.Id && m.MemberType == GuildMemberType.Normal_1);

        var beans = user.userGameData.GetBeans(TimeUtility.Now);
        var milks = user.userGameData.GetMilks(TimeUtility.Now);
        var donated = false;
        // The first two amounts are beans and milk, as the balances below show: 100 and 50 are
        // taken. The player's contribution becomes 15.
        GameManager.DonateMaterials(100, 50, 0, 0, 0, () => donated = true);
        Tick(() => donated, "the donation");
        Assert.Equal((beans - 100, milks - 50), (user.userGameData.GetBeans(TimeUtility.Now), user.userGameData.GetMilks(TimeUtility.Now)));
        Assert.Equal(15L, user.myGuildPoint);
        // The contribution is stored in the member's JSON, not in a column, so it is parsed before
        // being compared with the client's 15.
        var stored = QuenloJson.ToObject<GuildMemberInfoDto>((string)Scalar("SELECT data FROM guild_member WHERE pid = $p", ("$p", (long)user.Id))!)!;
        Assert.Equal(15, stored.contribution);

        // The client tests no right; the server refuses the change and the guild stays as it was.
        var before = Scalar("SELECT info FROM guild WHERE gid = $g", ("$g", (long)guild.GuildID));
        int? refused = null;
        // Both outcomes set the variable: success gives 0 and a refusal gives its key. An accepted
        // change would thus end the wait and fail the next assertion, not run into a timeout.
        GameManager.Post<GuildInfoChangeResonse>(new GuildInfoChangeRequest
        {
            GuildName = user.guildInfo.GuildName, GuildAlias = user.guildInfo.GuildAlias, BackgroundImage = 3, CenterImage = 3,
            Privacy = user.guildInfo.Privacy,
        }, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        Tick(() => refused is not null, "the refused change");
        Assert.Equal(ResponseKey.ERROR_GUILD_MEMBER_GRADE_CHANGE_PERMISSION, refused);
        // The info text is compared whole, so a change to any field in it, not just the two
        // pictures, would be noticed.
        Assert.Equal(before, Scalar("SELECT info FROM guild WHERE gid = $g", ("$g", (long)guild.GuildID)));
    }
}
