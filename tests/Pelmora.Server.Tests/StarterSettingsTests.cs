/*
 * Follows the starter settings from the command line to a stored player and on to what that player
 * may do. The parsing tests use ServerSettings.Parse alone. The last test builds settings
 * directly, lets NewPlayer create a player through a WebApiHandler over the inherited database,
 * reads the stored player back and tries to found a guild with Found. It then repeats the attempt
 * with default settings on the same database.
 */
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// A trial world's starting values: new players start with the gems and the characters the settings name, so that one
/// of them may found a guild at once; the default start founds none.
/// </summary>
public sealed class StarterSettingsTests() : InProcessRouteTest(1_700_000_000, sampleTables: true)
{
    [Fact]
    public void The_command_line_names_the_starting_gems_and_characters()
    {
        // A repeated --starter-character adds an entry instead of replacing the one before; the
        // number after the colon is the grade.
        var settings = ServerSettings.Parse(["--starter-cash", "1000", "--starter-character", "beanie000003:5", "--starter-character", "staff000001:2"]);
        Assert.Equal(1000, settings.StarterCash);
        Assert.Equal(new Dictionary<string, int> { ["beanie000003"] = 5, ["staff000001"] = 2 }, settings.StarterCharacters);
        Assert.Equal(StarterPlayer.StarterCash, new ServerSettings().StarterCash);
        Assert.Empty(new ServerSettings().StarterCharacters);
    }

    /// <summary>
    /// Covers amounts that are negative or no number, and characters without a grade, without an
    /// id, with a '/' in the id or with a grade out of range. Grade 5 is accepted in the test above
    /// and 6 is refused here; 2000000000 still fits an int, so it is the range that refuses it.
    /// ThrowsAny also accepts types derived from ArgumentException, but not a bare FormatException.
    /// </summary>
    [Theory]
    [InlineData("--starter-cash", "-1")]
    [InlineData("--starter-cash", "lots")]
    [InlineData("--starter-character", "beanie000003")]
    [InlineData("--starter-character", "beanie000003:0")]
    [InlineData("--starter-character", ":5")]
    [InlineData("--starter-character", "bean/ie:5")]
    [InlineData("--starter-character", "beanie000003:-3")]
    [InlineData("--starter-character", "beanie000003:6")]
    [InlineData("--starter-character", "beanie000003:2000000000")]
    [InlineData("--starter-gold", "-5")]
    public void A_bad_starting_value_is_refused(string option, string value) =>
        Assert.ThrowsAny<ArgumentException>(() => ServerSettings.Parse([option, value]));

    /// <summary>
    /// Creates a player under the given settings, whose DataFolder it overwrites. The device id and
    /// the world id both derive from the name, so different names keep the players of one test
    /// apart.
    /// </summary>
    private (WebApiHandler Api, TestWebSession Session, ulong Pid) NewPlayer(ServerSettings settings, string name)
    {
        settings.DataFolder = folder;
        var api = new WebApiHandler(settings, database, keys) { Clock = () => clock };
        var session = new TestWebSession(keys);
        var pid = session.CreatePlayer(api, keys, "device-" + name, name);
        Assert.Equal(0, session.Post<SetUserWorldIdResponse>(api, keys, new SetUserWorldIdRequest { WorldId = name.ToLowerInvariant() }).Result);
        return (api, session, pid);
    }

    /// <summary>
    /// Returns the codes without asserting, so that a caller can expect a refusal as well as a
    /// success.
    /// </summary>
    private static (int Result, int ResKey) Found(WebApiHandler api, WebSettings keys, TestWebSession session, string name, string alias)
    {
        var (result, key, _) = session.Post<GuildCreateResonse>(api, keys, new GuildCreateRequest { GuildName = name, GuildAlias = alias, Notice = "hi", Privacy = 1 });
        return (result, key);
    }

    [Fact]
    public void A_player_of_a_world_that_starts_players_with_the_founders_beanie_founds_a_guild_at_once()
    {
        var top = TableLocator.characterData.Find("beanie000003")!.GradeDatas!.Max(g => g.Grade);
        // Ties the constant to the table: if the founder's character gains or loses a grade there,
        // this fails until TopGrade follows.
        Assert.Equal(ServerSettings.TopGrade, top);
        // Filling the dictionary directly goes round Parse, so the handler meets an unknown id and
        // a grade one above the top.
        var trial = new ServerSettings { StarterCash = 1000, StarterCharacters = { ["beanie000003"] = top, ["nobody"] = 1, ["staff000002"] = top + 1 } };
        var (api, founder, pid) = NewPlayer(trial, "Hana");
        var stored = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;
        // A character the data lacks is left out, and so is one at a grade its row does not reach, not held to another.
        Assert.Equal(top, stored.characterDto!.Single(c => c.ID == "beanie000003").Grade);
        Assert.DoesNotContain(stored.characterDto!, c => c.ID == "nobody");
        Assert.DoesNotContain(stored.characterDto!, c => c.ID == "staff000002");
        Assert.Equal((0, 0), Found(api, keys, founder, "Meeting", "MT"));

        // Guild name and alias differ from the first guild's, so a clash with it cannot be what
        // refuses this one.
        var (plain, newcomer, _) = NewPlayer(new ServerSettings(), "Joon");
        Assert.Equal(-1, Found(plain, keys, newcomer, "Other", "OT").Result);
    }
}
