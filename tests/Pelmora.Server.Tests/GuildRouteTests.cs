/*
 * Plays guild life through an in-process web handler with several logged-in players, and checks
 * the answers, the guild book in the database, the players' own records and the notices raised.
 * The constructor loads the sample tables and opens a database in a fresh folder; Dispose closes
 * and removes both. NewPlayer logs a player in, Found creates a guild for a founder, and Post
 * sends a request as one chosen player. Edit and direct database saves prepare states that would
 * take long to reach by requests. Table data is static, so it is reset before and after a test.
 */
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// The guild routes answered in-process for several players at once: the guild book in the database, the rights the
/// server checks itself, the notices the members are sent, and the refusals that change nothing.
/// </summary>
public sealed class GuildRouteTests : IDisposable
{
    /// <summary>
    /// The handler's clock stands at this second unless a test replaces it, so times can be
    /// compared exactly.
    /// </summary>
    private const int Now = 1_700_000_000;
    private const int NoGuild = ResponseKey.ERROR_NOT_EXIST_GUILD;
    private const int NoRight = ResponseKey.ERROR_GUILD_MEMBER_GRADE_CHANGE_PERMISSION;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each its own
    /// database folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-guild-route-test-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    /// <summary>
    /// The handler and the players' sessions share this one object, so both sides work with the
    /// same settings.
    /// </summary>
    private readonly WebSettings keys = new();
    /// <summary>
    /// Collects the notices for all players in one list, in the order they are raised. Tests look
    /// for an entry by receiver, code and text.
    /// </summary>
    private readonly List<(ulong Pid, SERVER_NOTIFY Code, string Text)> notices = new();

    public GuildRouteTests()
    {
        // The tables are static and may hold another test's data, so they are cleared first. The
        // sample data must be installed before the load sequence runs over it.
        AssetManager.Reset();
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        database = new GameDatabase(folder);
        database.GuildNotice = (pid, code, text) => notices.Add((pid, code, text));
        // The handler works on the same database object the tests read, so a change is visible as
        // soon as a request returns.
        api = new WebApiHandler(new ServerSettings { DataFolder = folder }, database, keys) { Clock = () => Now };
    }

    public void Dispose()
    {
        // The order matters: the connection pool can keep the database file open after the
        // database is disposed, and on Windows an open file stops the folder from being deleted.
        // The static tables are cleared last for the tests that follow.
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        AssetManager.Reset();
        TableLocator.ClearTableData();
    }

    /// <summary>
    /// Ties a player id to its own session, so several players can post in turn without logging in
    /// again.
    /// </summary>
    private sealed class Player(ulong pid, TestWebSession session)
    {
        public ulong Pid { get; } = pid;
        public TestWebSession Session { get; } = session;
    }

    /// <summary>
    /// Takes a bare session because the login is posted before a player id exists. The login is
    /// also the one call that passes secure.
    /// </summary>
    private (int Result, int ResKey, T? Answer) Post<T>(TestWebSession session, QuenloWebReqPacket packet, bool secure = false) where T : class =>
        session.Post<T>(api, keys, packet, secure);

    private (int Result, int ResKey, T? Answer) Post<T>(Player player, QuenloWebReqPacket packet) where T : class => Post<T>(player.Session, packet);

    /// <summary>A new player; a founder also gets the cash and the Beanie's grade a founding needs.</summary>
    private Player NewPlayer(string name, bool founder = false)
    {
        var session = new TestWebSession(keys);
        // The device id is built from the name, so a test must give each new player a different
        // name.
        var (_, _, login) = Post<LoginAccountResponse>(session, new LoginAccountRequest { LoginID = "device-" + name }, secure: true);
        // The token, key and IV from the login have to be in the session before the next post,
        // which is sent without the secure option.
        session.Token = login!.UTeamIax!;
        session.Key = login.TeamIax!;
        session.IV = login.FlowIax!;
        Assert.Equal(0, Post<CreateUserDataResponse>(session, new CreateUserDataRequest { UserName = name }).Result);
        var player = new Player(login.PID, session);
        // Written straight into the saved record after creation: the name is used as world id too,
        // and server 1 matters where guilds are recommended by server.
        Edit(player, dto =>
        {
            dto.userGameDto!.name = name;
            dto.userGameDto.worldId = name;
            dto.userGameDto.worldMapServerNo = 1;
            // An ordinary player stops here, without the cash and the Beanie grade that founding
            // asks for.
            if (!founder) return;
            dto.userGameDto.systemCash = 1000;
            // Removes a copy the new player may already have, so the list holds this Beanie once,
            // at grade 5.
            dto.characterDto!.RemoveAll(c => c.ID == Pelmora.Rules.GuildService.FounderBeanieId);
            dto.characterDto.Add(new CharacterDtoV2 { ID = Pelmora.Rules.GuildService.FounderBeanieId, Grade = 5, GiftTime = int.MaxValue });
        });
        return player;
    }

    /// <summary>
    /// Reads the saved record anew on each call; a result kept in a variable does not follow later
    /// requests.
    /// </summary>
    private UserDtoV2 Stored(Player player) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(player.Pid)!)!;

    /// <summary>
    /// Saves the whole record without a server rule. The save time is the fixed Now, even where a
    /// test has moved the handler's clock.
    /// </summary>
    private void Edit(Player player, Action<UserDtoV2> edit)
    {
        var dto = Stored(player);
        edit(dto);
        database.SavePlayer(player.Pid, QuenloJson.ToString(dto), Now);
    }

    /// <summary>
    /// The founder must come from NewPlayer with founder set. With privacy 1 a join waits for
    /// acceptance, with 2 a player is let in at once, and with 0 the guild is left out of
    /// recommendations.
    /// </summary>
    private GuildInfoDto Found(Player founder, string name = "Roasters", string alias = "RST", byte privacy = 1)
    {
        var (result, key, answer) = Post<GuildCreateResonse>(founder, new GuildCreateRequest
        {
            GuildName = name, GuildAlias = alias, Notice = "hello", BackgroundImage = 1, CenterImage = 2, Privacy = privacy,
        });
        Assert.Equal((0, 0), (result, key));
        return answer!.GuildInfo!;
    }

    /// <summary>
    /// Leaves the answer body out, so a refusal can be compared as one pair of result and key.
    /// </summary>
    private static (int, int) Code<T>((int Result, int ResKey, T? Answer) answer) => (answer.Result, answer.ResKey);

    [Fact]
    public void A_founded_guild_is_stored_with_its_master_and_paid_for()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder);

        var stored = database.Guild(guild.guildID)!;
        Assert.Equal(("Roasters", "RST", founder.Pid, 1), (stored.guildName, stored.guildAlias, stored.masterID, stored.memberCount));
        var master = database.GuildMember(founder.Pid)!;
        Assert.Equal(((int)GuildMemberType.Master, guild.guildID), (master.memberType, master.guildID));
        var player = Stored(founder);
        // The founder started with 1000 cash, so 700 left means the founding cost 300. The guild
        // id must agree in the member entry, the player's game data and the player's guild info.
        Assert.Equal((guild.guildID, 700), (player.userGameDto!.guildID, player.userGameDto.systemCash));
        Assert.Equal(guild.guildID, player.guildInfoDto!.guildID);

        // The name and the initials are taken in any letter case, and one guild at a time.
        var other = NewPlayer("Ben", founder: true);
        // Ben has the cash and the Beanie as well, so the taken name is the remaining reason for
        // the refusal.
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_EXIST_GUILD_NAME), Code(Post<GuildCreateResonse>(other, new GuildCreateRequest { GuildName = "roasters", GuildAlias = "ZZ" })));
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_EXIST_GUILD_ALIAS), Code(Post<GuildCreateResonse>(other, new GuildCreateRequest { GuildName = "Other", GuildAlias = "rst" })));
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_GUILD_JOINED), Code(Post<GuildCreateResonse>(founder, new GuildCreateRequest { GuildName = "Second", GuildAlias = "SC" })));
    }

    [Fact]
    public void Guild_records_stored_under_the_earlier_short_names_are_found_again_after_a_restart()
    {
        var master = NewPlayer("Anna", founder: true);
        // The privacy given here matches the value written into the short-named record below.
        var guild = Found(master, privacy: 2);
        // The file as an earlier version left it: unversioned, the records under the short names.
        using (var write = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "pelmora.db")}"))
        {
            write.Open();
            using var command = write.CreateCommand();
            // Neither UPDATE has a WHERE, so every row of both tables gets this text, with its own
            // id joined in from the columns. Setting user_version to 0 marks the file as
            // unversioned, which the next opening has to recognise.
            command.CommandText = """
                UPDATE guild SET info = '{"gid":' || gid || ',"gn":"Roasters","ga":"RST","pv":2,"sn":1,"mid":' || $m || ',"mn":"Anna","lv":1}';
                UPDATE guild_member SET data = '{"gid":' || gid || ',"pid":' || pid || ',"un":"Anna","mt":5}';
                PRAGMA user_version = 0;
                """;
            // SQLite integers are signed 64-bit numbers, so the unsigned player id is cast before
            // it is bound.
            command.Parameters.AddWithValue("$m", (long)master.Pid);
            command.ExecuteNonQuery();
        }

        // Opening a second database object on the same folder stands for the restart. It is
        // disposed at the end of the test, before the folder is deleted.
        using var reopened = new GameDatabase(folder);
        Assert.Equal(("Roasters", master.Pid), (reopened.Guild(guild.guildID)!.guildName, reopened.Guild(guild.guildID)!.masterID));
        // Finding the master by name shows that the lookups work on the old records too, beyond
        // reading one guild by its id.
        Assert.Equal([master.Pid], reopened.GuildMastersNamed("Anna"));
        Assert.Contains(reopened.RecommendGuilds(1, 0, 10), g => g.guildID == guild.guildID);
        Assert.Equal((int)GuildMemberType.Master, reopened.GuildMember(master.Pid)!.memberType);
    }

    [Fact]
    public void A_mail_to_a_guild_master_reaches_the_master_and_is_refused_for_anyone_else()
    {
        var master = NewPlayer("Anna", founder: true);
        var guild = Found(master, privacy: 2);
        var member = NewPlayer("Cleo");
        // The guild is open, so Cleo is a real member at once and the refusal below concerns her
        // grade.
        Assert.Equal((0, 0), Code(Post<GuildJoinResonse>(member, new GuildJoinRequest { GuildUID = guild.guildID })));
        Assert.Equal(guild.guildID, database.GuildMember(member.Pid)?.guildID);
        var writer = NewPlayer("Ben");

        var sent = Post<SendUserPostResponse>(writer, new SendUserPostRequest { TargetUserName = "Anna", Title = "Hello", Memo = "May I join?", ToGuildMaster = true });
        Assert.Equal((0, 0), Code(sent));
        // Single with a condition demands exactly one such mail, so a double delivery would fail
        // as well.
        var mail = Assert.Single(database.Mails(master.Pid, Now), m => m.postType == PostType.TO_GUILD_MASTER);
        Assert.Equal((writer.Pid, "Ben"), (mail.sendPID, mail.sendName));

        // A member or a player outside any guild is no master; nothing is delivered.
        foreach (var name in new[] { "Cleo", "Ben" })
        {
            // The sender here is a real guild master, so the refusal must come from the receiver's
            // standing.
            var refused = Post<SendUserPostResponse>(master, new SendUserPostRequest { TargetUserName = name, Title = "Hi", Memo = "Hi", ToGuildMaster = true });
            Assert.Equal((-1, ResponseKey.ERROR_REQUEST_DATA), Code(refused));
        }
        // The refused mails must not turn up in either player's box.
        Assert.DoesNotContain(database.Mails(member.Pid, Now), m => m.postType == PostType.TO_GUILD_MASTER);
        Assert.DoesNotContain(database.Mails(writer.Pid, Now), m => m.postType == PostType.TO_GUILD_MASTER);
    }

    /// <summary>
    /// The first two rows use a full founder, so the name or the initials are the sole cause. The
    /// third has a good name and initials but a player without the founder's cash and Beanie.
    /// </summary>
    [Theory]
    [InlineData("A", "AB", 902)]          // a name of one letter
    [InlineData("Good", "A_", 903)]       // initials of Latin letters and digits only
    [InlineData("Good", "GD", 204, false)] // no founding cash
    public void A_founding_the_rules_refuse_stores_nothing(string name, string alias, int code, bool founder = true)
    {
        var player = NewPlayer("Cara", founder);
        var before = database.LoadPlayer(player.Pid);
        Assert.Equal((-1, code), Code(Post<GuildCreateResonse>(player, new GuildCreateRequest { GuildName = name, GuildAlias = alias })));
        // The raw JSON is compared, so a partial payment left behind by the refusal would show.
        Assert.Equal(before, database.LoadPlayer(player.Pid));
        Assert.Null(database.GuildMember(player.Pid));
    }

    [Fact]
    public void A_join_request_waits_until_a_member_with_the_right_accepts_it()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder);
        var joiner = NewPlayer("Ben");
        var other = NewPlayer("Cid");

        var (_, key, join) = Post<GuildJoinResonse>(joiner, new GuildJoinRequest { GuildUID = guild.guildID });
        // Key 0 together with IsJoinSuccess false means the request was taken and is waiting; it
        // is not an error.
        Assert.Equal((0, false), (key, join!.IsJoinSuccess));
        Assert.Equal([guild.guildID], Post<GuildMyJoinListResonse>(joiner, new GuildMyJoinListRequest()).Answer!.MyJoinList);
        // While the request waits, the book must not yet list the joiner as a member.
        Assert.Null(database.GuildMember(joiner.Pid));
        var list = Post<GuildJoinListResonse>(founder, new GuildJoinListRequest()).Answer!.GuildJoinRequestList;
        // Tuple items are evaluated from left to right, so Single has already proved that list[0]
        // exists.
        Assert.Equal(("Ben", joiner.Pid), (Assert.Single(list).userName, list[0].userPID));

        // A player outside the guild cannot answer the request.
        Assert.Equal((-1, NoGuild), Code(Post<GuildJoinAcceptResonse>(other, new GuildJoinAcceptRequest { IsAccept = true, TargetUserPID = joiner.Pid })));

        var (result, _, accepted) = Post<GuildJoinAcceptResonse>(founder, new GuildJoinAcceptRequest { IsAccept = true, TargetUserPID = joiner.Pid });
        Assert.Equal(0, result);
        // The accepted request must be gone from the list that comes back with the answer.
        Assert.Empty(accepted!.ReqList);
        Assert.Equal(2, accepted.GuildInfo!.memberCount);
        Assert.Equal(guild.guildID, database.GuildMember(joiner.Pid)!.guildID);
        Assert.Equal(guild.guildID, Stored(joiner).userGameDto!.guildID); // the joiner's next load shows the guild
        // The text carries the joiner's id and name, joined by a colon. The joiner and the founder
        // both receive it.
        Assert.Contains((joiner.Pid, SERVER_NOTIFY.GUILD_JOIN, $"{joiner.Pid}:Ben"), notices);
        Assert.Contains((founder.Pid, SERVER_NOTIFY.GUILD_JOIN, $"{joiner.Pid}:Ben"), notices);

        var joined = Post<JoinedGuildInfoResonse>(joiner, new JoinedGuildInfoRequest()).Answer!;
        // The order is checked too: the founder comes first, then the one who joined.
        Assert.Equal(new[] { founder.Pid, joiner.Pid }, joined.GuildMemberList.Select(m => m.userPID));
    }

    [Fact]
    public void A_member_without_the_right_is_refused_every_administration_change_and_nothing_changes()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var member = NewPlayer("Ben");
        Assert.True(Post<GuildJoinResonse>(member, new GuildJoinRequest { GuildUID = guild.guildID }).Answer!.IsJoinSuccess);
        // A text copy of the guild's record, taken before the refused requests and compared after
        // them.
        var book = QuenloJson.ToString(database.Guild(guild.guildID));

        Assert.Equal((-1, NoRight), Code(Post<GuildInfoChangeResonse>(member, new GuildInfoChangeRequest
        {
            GuildName = "Taken", GuildAlias = "TK", BackgroundImage = 1, CenterImage = 2, Privacy = 2,
        })));
        // Name, initials, marks and privacy stay as they are, so this tries the notice on its own,
        // apart from the renaming above.
        Assert.Equal((-1, NoRight), Code(Post<GuildInfoChangeResonse>(member, new GuildInfoChangeRequest
        {
            GuildName = guild.guildName, GuildAlias = guild.guildAlias, BackgroundImage = 1, CenterImage = 2, Privacy = 2, NoticeChanged = true, Notice = "mine now",
        })));
        Assert.Equal((-1, NoRight), Code(Post<GuildKickOutResonse>(member, new GuildKickOutRequest { KickOutUserUID = founder.Pid })));
        // Ben aims at his own grade: a member cannot raise himself without the right.
        Assert.Equal((-1, NoRight), Code(Post<ChangeMemberTypeResonse>(member, new ChangeMemberTypeRequest { UserPID = member.Pid, MemberType = GuildMemberType.Normal_4 })));
        // Changing the grades' rights and naming a new master answer with the "not master" key,
        // while the other changes here answer with the missing right.
        Assert.Equal((-1, ResponseKey.ERROR_NOT_MASTER), Code(Post<ChangeAuthorityResonse>(member, new ChangeAuthorityRequest
        {
            GuildAuthList = [new(GuildMemberType.Normal_1, GuildAuthority.ALL)],
        })));
        Assert.Equal((-1, ResponseKey.ERROR_NOT_MASTER), Code(Post<GuildMasterAppointResonse>(member, new GuildMasterAppointRequest { NewMasterPID = member.Pid })));
        Assert.Equal((-1, NoRight), Code(Post<GuildInviteResonse>(member, new GuildInviteRequest { TargetUserPID = NewPlayer("Cid").Pid })));
        Assert.Equal((-1, NoRight), Code(Post<GuildOfficeExpandResponse>(member, new GuildOfficeExpandRequest { expandOrder = 1 })));
        Assert.Equal(book, QuenloJson.ToString(database.Guild(guild.guildID)));
        // The guild's record does not cover the members' grades, so Ben's is checked separately.
        Assert.Equal((int)GuildMemberType.Normal_1, database.GuildMember(member.Pid)!.memberType);

        // Once the master gives the grade the right, the same change goes through.
        var rights = GuildAuthority.NORMAL_1 | GuildAuthority.GUILD_NOTICE_MANAGE;
        // The new value combines the grade's usual rights with the one for notices, so nothing is
        // taken away while the notice right is added.
        Assert.Equal(0, Post<ChangeAuthorityResonse>(founder, new ChangeAuthorityRequest { GuildAuthList = [new(GuildMemberType.Normal_1, rights)] }).Result);
        // Repeats the notice change that was refused above; the rights are what differs now.
        var (result, _, changed) = Post<GuildInfoChangeResonse>(member, new GuildInfoChangeRequest
        {
            GuildName = guild.guildName, GuildAlias = guild.guildAlias, BackgroundImage = 1, CenterImage = 2, Privacy = 2, NoticeChanged = true, Notice = "mine now",
        });
        Assert.Equal((0, "mine now"), (result, changed!.ChangedGuildInfo!.notice));
        // This notice carries no text, so the receiver learns that the notice changed but not what
        // it says.
        Assert.Contains((founder.Pid, SERVER_NOTIFY.GUILD_NOTICE_CHANGE, ""), notices);
    }

    [Fact]
    public void Donations_take_each_matter_from_its_own_stock_and_raise_the_guild_and_the_donor()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var before = Stored(founder).userGameDto!;
        // The materials are read through UserData because their amounts are asked for at a given
        // time; the gold is read from the plain record.
        var was = new UserData(Stored(founder)).userGameData;

        // Five different amounts, so taking one matter from another's stock would show in the
        // comparison.
        var (result, _, donated) = Post<GuildIMaterialDonationResponse>(founder, new GuildIMaterialDonationRequest
        {
            Beanvalue = 10, MilkValue = 20, FruitValue = 30, GrainValue = 40, GoldValue = 50,
        });
        Assert.Equal(0, result);
        var after = Stored(founder).userGameDto!;
        var player = new UserData(Stored(founder));
        // Both sides ask for the amounts at the same Now, so the passing of time cannot account
        // for a difference.
        Assert.Equal(
            (was.GetBeans(Now) - 10, was.GetMilks(Now) - 20, was.GetFruits(Now) - 30, was.GetGrains(Now) - 40, before.gold - 50),
            (player.userGameData.GetBeans(Now), player.userGameData.GetMilks(Now), player.userGameData.GetFruits(Now), player.userGameData.GetGrains(Now), after.gold));
        // The donation adds up to 10 + 20 + 30 + 40 + 50 = 150, which gives 15 points and 15
        // experience.
        Assert.Equal((15L, 15L), (donated!.AddGuildPoint, donated.AddGuildExp));
        Assert.Equal(15, database.Guild(guild.guildID)!.decoPoint);
        Assert.Equal(15, database.GuildMember(founder.Pid)!.contribution);

        // More than the player holds is refused and nothing changes.
        var stored = database.LoadPlayer(founder.Pid);
        Assert.Equal((-1, ResponseKey.ERROR_NOT_ENOUGH_MATERIAL), Code(Post<GuildIMaterialDonationResponse>(founder, new GuildIMaterialDonationRequest { GoldValue = long.MaxValue })));
        // One negative amount refuses the whole donation, although the gold beside it is valid.
        // Subtracting -5 would have added beans.
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_DATA), Code(Post<GuildIMaterialDonationResponse>(founder, new GuildIMaterialDonationRequest { Beanvalue = -5, GoldValue = 10 })));
        Assert.Equal(stored, database.LoadPlayer(founder.Pid));
        // The guild's points are checked beside the player's record, because a donation changes
        // both.
        Assert.Equal(15, database.Guild(guild.guildID)!.decoPoint);
    }

    [Fact]
    public void Leaving_ends_the_membership_tells_the_others_and_the_last_one_out_ends_the_guild()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var member = NewPlayer("Ben");
        Post<GuildJoinResonse>(member, new GuildJoinRequest { GuildUID = guild.guildID });

        // A master cannot leave while another member remains. The same request succeeds below,
        // once the founder is alone.
        Assert.Equal((-1, ResponseKey.ERROR_NOT_MASTER), Code(Post<GuildWithdrawResonse>(founder, new GuildWithdrawRequest())));
        Assert.Equal(0, Post<GuildWithdrawResonse>(member, new GuildWithdrawRequest()).Result);
        Assert.Null(database.GuildMember(member.Pid));
        // Guild id 0 is how the player's record says that it belongs to no guild.
        Assert.Equal(0UL, Stored(member).userGameDto!.guildID);
        Assert.Contains((founder.Pid, SERVER_NOTIFY.GUILD_OUT, $"{member.Pid}:Ben"), notices);
        // A player who left is treated as having no guild, so even reading the guild's info is
        // refused.
        Assert.Equal((-1, NoGuild), Code(Post<GuildInfoResonse>(member, new GuildInfoRequest())));

        Assert.Equal(0, Post<GuildWithdrawResonse>(founder, new GuildWithdrawRequest()).Result);
        // With the last member gone, the guild's record itself is gone.
        Assert.Null(database.Guild(guild.guildID));
    }

    [Fact]
    public void Computer_guilds_can_be_found_and_an_open_one_takes_a_new_player_in_at_once()
    {
        var player = NewPlayer("Dora");
        // Part of the name in lower case is enough to find "BeanCircle".
        var found = Post<GuildSearchResonse>(player, new GuildSearchRequest { GuildName = "bean" }).Answer!.GuildInfoList;
        var open = Assert.Single(found);
        Assert.Equal(("BeanCircle", 2), (open.guildName, (int)open.privacy));
        // The percent sign is a wildcard in SQL LIKE; here it must count as a plain character and
        // match no guild.
        Assert.Empty(Post<GuildSearchResonse>(player, new GuildSearchRequest { GuildName = "%" }).Answer!.GuildInfoList);
        var recommended = Post<GuildRecommendListResonse>(player, new GuildRecommendListRequest()).Answer!.GuildList;
        Assert.DoesNotContain(recommended, g => g.privacy == 0);

        var (_, _, join) = Post<GuildJoinResonse>(player, new GuildJoinRequest { GuildUID = open.guildID });
        Assert.Equal((true, "BeanCircle"), (join!.IsJoinSuccess, join.GuildName));
        // The count is taken from the search made before joining, so it must have risen by exactly
        // one.
        Assert.Equal(open.memberCount + 1, database.Guild(open.guildID)!.memberCount);

        // A closed guild can still be found by name, although it is not recommended.
        var closed = Post<GuildSearchResonse>(NewPlayer("Eve"), new GuildSearchRequest { GuildName = "Grain" }).Answer!.GuildInfoList.Single();
        var (result, key, refused) = Post<GuildJoinResonse>(NewPlayer("Fay"), new GuildJoinRequest { GuildUID = closed.guildID });
        // This refusal comes with result 0: the key and IsJoinSuccess tell that the player was not
        // let in.
        Assert.Equal((0, ResponseKey.ERROR_REQUEST_DATA, false), (result, key, refused!.IsJoinSuccess));
    }

    [Fact]
    public void Computer_guilds_wear_marks_their_level_has_unlocked()
    {
        var player = NewPlayer("Gus");
        foreach (var name in new[] { "BeanCircle", "MilkFoam", "GrainHouse" })
        {
            // The search supplies just the id; the guild's stored record is then read from the
            // book.
            var guild = database.Guild(Post<GuildSearchResonse>(player, new GuildSearchRequest { GuildName = name }).Answer!.GuildInfoList.Single().guildID)!;
            // Works out the unlocked marks with the game's own rule, from the guild and its office
            // inventory. The two marks the guild wears must be among them.
            Pelmora.Rules.GuildService.GuildMarkUnlockCheck(new GuildInfoData(guild), Pelmora.Server.Rules.GuildBook.Inventory(database.Office(guild.guildID)), null, out var unlocked, Pelmora.WorldMap.WorldMapObject.None);
            Assert.Contains((GuildMarkType.Background, guild.backgroundImage), unlocked);
            Assert.Contains((GuildMarkType.CenterImage, guild.centerImage), unlocked);
        }
    }

    [Fact]
    public void Guild_lists_page_newest_first_below_the_cursor_and_recommend_only_the_players_server()
    {
        var player = NewPlayer("Gil");
        // Makes Cafe0 to Cafe10 with the initials CA to CK, one more guild than a page of ten can
        // hold.
        for (var i = 0; i < 11; i++) Found(NewPlayer("Cafe" + i, founder: true), "Cafe" + i, "C" + (char)('A' + i));
        var other = Found(NewPlayer("Far", founder: true), "FarCafe", "FC");
        var moved = database.Guild(other.guildID)!;
        // The server number is changed directly in the book. The guild's name still contains
        // "Cafe", so it counts in the search but not in the recommendations.
        moved.guildServerNo = 2;
        database.SaveGuild(moved);

        var first = Post<GuildSearchResonse>(player, new GuildSearchRequest { GuildName = "Cafe" }).Answer!.GuildInfoList;
        Assert.Equal(10, first.Count);
        // Sorting the same ids downwards must change nothing, so the page starts with the highest
        // id.
        Assert.Equal(first.Select(g => g.guildID).OrderByDescending(id => id), first.Select(g => g.guildID));
        var next = Post<GuildSearchResonse>(player, new GuildSearchRequest { GuildName = "Cafe", LastGuildID = first[^1].guildID }).Answer!.GuildInfoList;
        // Twelve guilds match, eleven cafes and FarCafe, and ten were on the first page. Two
        // remaining shows that the search is not limited to the player's server.
        Assert.Equal(2, next.Count);
        // The cursor is exclusive: the last guild of one page must not open the next.
        Assert.All(next, g => Assert.True(g.guildID < first[^1].guildID));
        Assert.Single(Post<GuildSearchResonse>(player, new GuildSearchRequest { GuildName = "CK" }).Answer!.GuildInfoList);   // by initials

        var recommended = new List<GuildInfoDto>();
        ulong cursor = 0;
        // The first request has no cursor and later ones pass the last id received. An empty page
        // ends the loop, so it depends on pages moving past the cursor.
        for (var page = Post<GuildRecommendListResonse>(player, new GuildRecommendListRequest()).Answer!.GuildList; page.Count > 0;
             page = Post<GuildRecommendListResonse>(player, new GuildRecommendListRequest { LastGuildID = cursor }).Answer!.GuildList)
        {
            recommended.AddRange(page);
            cursor = page[^1].guildID;
        }
        // A guild listed on two pages would make the distinct count smaller.
        Assert.Equal(recommended.Count, recommended.Select(g => g.guildID).Distinct().Count());
        Assert.Equal(13, recommended.Count);   // eleven cafes and the two open computer guilds; not the closed one or the other server's
        Assert.DoesNotContain(recommended, g => g.guildID == other.guildID || g.privacy == 0);
    }

    /// <summary>
    /// Loads the player as a game start would, and fails at once if the load is refused, so callers
    /// can use the answer without a check.
    /// </summary>
    private LoadUserDataResponse Load(Player player)
    {
        var (result, _, loaded) = Post<LoadUserDataResponse>(player, new LoadUserDataRequest());
        Assert.Equal(0, result);
        return loaded!;
    }

    [Fact]
    public void A_members_load_carries_the_rights_of_its_grade_as_the_guilds_info_gives_them_and_a_player_outside_none()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var ben = NewPlayer("Ben");
        var cid = NewPlayer("Cid");
        Post<GuildJoinResonse>(ben, new GuildJoinRequest { GuildUID = guild.guildID });
        Post<GuildJoinResonse>(cid, new GuildJoinRequest { GuildUID = guild.guildID });
        // Ben is raised to another grade while Cid keeps the one a new member gets, so the founder
        // and these two cover three different sets of rights.
        Post<ChangeMemberTypeResonse>(founder, new ChangeMemberTypeRequest { UserPID = ben.Pid, MemberType = GuildMemberType.Normal_4 });

        foreach (var (member, rights) in new[] { (founder, GuildAuthority.ALL), (ben, GuildAuthority.NORMAL_4), (cid, GuildAuthority.NORMAL_1) })
        {
            Assert.Equal(rights, Load(member).guildAuthority);
            // The rights the game takes from the guild's info, once its screen is opened.
            var info = Post<GuildInfoResonse>(member, new GuildInfoRequest()).Answer!;
            var grade = (GuildMemberType)info.GuildMemberInfoList.Single(m => m.userPID == member.Pid).memberType;
            // The rights are worked out a second way, from the guild's info and the member's
            // grade, and must equal those sent with the load.
            Assert.Equal(new GuildInfoData(info.GuildInfo!).AuthorityOf(grade), Load(member).guildAuthority);
        }
        Assert.Equal(GuildAuthority.NONE, Load(NewPlayer("Dora")).guildAuthority);
        Post<GuildWithdrawResonse>(cid, new GuildWithdrawRequest());
        // Cid had rights a moment ago, so leaving must clear them in his next load.
        Assert.Equal(GuildAuthority.NONE, Load(cid).guildAuthority);
    }

    [Fact]
    public void A_members_load_lists_the_guilds_open_help_requests_as_the_member_sees_them()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var helper = NewPlayer("Ben");
        Post<GuildJoinResonse>(helper, new GuildJoinRequest { GuildUID = guild.guildID });
        // The id is taken from the table because help is refused for a research the table does not
        // know.
        var research = TableLocator.researchData.All().First().Id!;
        // Replaces the founder's actions with one that is under way: begun ten seconds ago and
        // ending in an hour.
        Edit(founder, dto => dto.actionListDto = [new ActionDtoV2 { ActionType = ActionType.Research, ActionId = research, StartTime = Now - 10, EndTime = Now + 3600, Amount = 1 }]);
        // A running action alone is not a request for help; it has to be asked for.
        Assert.Empty(Load(founder).guildSupportDataList);
        Post<GuildSupportResonse>(founder, new GuildSupportRequest { IsRequest = true, type = ActionType.Research, tableId = research });

        // The requester sees its own request; the helper one it may help, then, once it helped, one it helped.
        string Row(GuildSupportDataDto s) => $"{s.userPID} {s.type} {s.tableId} {s.curCount} {s.isEnableSupport}";
        Assert.Equal([$"{founder.Pid} {(int)ActionType.Research} {research} 0 True"], Load(founder).guildSupportDataList.Select(Row));
        // The list in the load and the list from its own route must give the helper the same rows.
        Assert.Equal(Post<GuildSupportListResonse>(helper, new GuildSupportListRequest()).Answer!.supportList.Select(Row), Load(helper).guildSupportDataList.Select(Row));
        Assert.Equal([$"{founder.Pid} {(int)ActionType.Research} {research} 0 True"], Load(helper).guildSupportDataList.Select(Row));
        // Without IsRequest the same packet gives help to the target player.
        Post<GuildSupportResonse>(helper, new GuildSupportRequest { TargetUserPID = founder.Pid, tableId = research });
        // The count rises to 1 and the flag turns to False for this helper, who has used the one
        // help allowed.
        Assert.Equal([$"{founder.Pid} {(int)ActionType.Research} {research} 1 False"], Load(helper).guildSupportDataList.Select(Row));

        // None for a player outside the guild.
        Assert.Empty(Load(NewPlayer("Cid")).guildSupportDataList);
        Post<GuildWithdrawResonse>(helper, new GuildWithdrawRequest());
        Assert.Empty(Load(helper).guildSupportDataList);
    }

    /// <summary>
    /// Builds a chat line with fixed picture and world numbers. The lower-case world id differs
    /// from the name, so mixing up the two fields would show.
    /// </summary>
    private static SCGuildChat Line(Player from, string name, int time, string text) =>
        new() { UserId = from.Pid, UserName = name, WorldId = name.ToLowerInvariant(), ProfileImage = 3, Time = time, WorldNo = 1, Message = text };

    [Fact]
    public void A_guilds_chat_is_kept_for_its_members_loads_the_newest_lines_oldest_first_and_goes_with_the_guild()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var ben = NewPlayer("Ben");
        Post<GuildJoinResonse>(ben, new GuildJoinRequest { GuildUID = guild.guildID });
        var other = NewPlayer("Cid", founder: true);
        var otherGuild = Found(other, "Millers", "MIL", privacy: 2);
        var kept = TableLocator.constantData.Find("maxGuildLogSaveNum", false)!.ToInt();
        // The handler must take its limit from the same table constant, or the number of lines
        // expected below would be wrong.
        Assert.Equal(kept, WebApiHandler.GuildChatKept());

        // More lines than a guild keeps: the oldest go, the newest stay in the order they were said.
        for (var i = 0; i < kept + 3; i++) api.KeepGuildChat(guild.guildID, Line(i % 2 == 0 ? founder : ben, i % 2 == 0 ? "Anna" : "Ben", Now + i, $"line {i}"));
        // A line in a second guild, to show that chats do not mix and that each guild's limit
        // counts its own lines.
        api.KeepGuildChat(otherGuild.guildID, Line(other, "Cid", Now, "the millers' own"));
        var lines = Load(ben).guildChatList;
        Assert.Equal(Enumerable.Range(3, kept).Select(i => $"line {i}"), lines.Select(l => l.message));
        var first = lines[0];
        Assert.Equal((guild.guildID, ben.Pid, "ben", "Ben", 3, Now + 3, 1), (first.guildID, first.userId, first.worldId, first.userName, first.profileImage, first.time, first.worldNo));
        Assert.Equal(lines.Select(l => l.message), Load(founder).guildChatList.Select(l => l.message));
        Assert.Equal(["the millers' own"], Load(other).guildChatList.Select(l => l.message));

        // A player outside the guild hears none of it; one who left no more; a disbanded guild takes its lines with it.
        Assert.Empty(Load(NewPlayer("Dora")).guildChatList);
        // Ben has to leave first: the founder could not withdraw while another member remained.
        Post<GuildWithdrawResonse>(ben, new GuildWithdrawRequest());
        Assert.Empty(Load(ben).guildChatList);
        Post<GuildWithdrawResonse>(founder, new GuildWithdrawRequest());
        Assert.Null(database.Guild(guild.guildID));
        // Read straight from the database, as there is no member left whose load could show it.
        Assert.Empty(database.GuildChat(guild.guildID, kept));
        Assert.Single(database.GuildChat(otherGuild.guildID, kept));
    }

    [Fact]
    public void The_guild_channel_is_heard_by_members_only()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder);
        Assert.True(api.IsGuildMember(founder.Pid, guild.guildID));
        // Belonging to some guild is not enough; the id asked about must be the player's own
        // guild.
        Assert.False(api.IsGuildMember(founder.Pid, guild.guildID + 1));
        Assert.False(api.IsGuildMember(NewPlayer("Ben").Pid, guild.guildID));
    }

    [Fact]
    public void Only_the_master_buys_decorations_and_the_guild_book_keeps_them()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var member = NewPlayer("Ben");
        Post<GuildJoinResonse>(member, new GuildJoinRequest { GuildUID = guild.guildID });
        var deco = TableLocator.guildDecoData.All().First();
        var info = database.Guild(guild.guildID)!;
        // The price plus five, so exactly five points must be left after the purchase.
        info.decoPoint = deco.ReqGuildPoint + 5;
        database.SaveGuild(info);
        // The first decoration is offered from guild level 2: a level-1 guild cannot buy it.
        Assert.Equal((-1, ResponseKey.ERROR_INVALID_DECO_ITEM), Code(Post<BuyGuildDecoItemResponse>(founder, new BuyGuildDecoItemRequest { ItemID = deco.Id })));
        // The same object is saved again, so the points set above are kept while the level rises.
        info.guildLevel = 2;
        database.SaveGuild(info);

        // Tried when level and points are sufficient, so the missing right is what refuses Ben.
        Assert.Equal((-1, NoRight), Code(Post<BuyGuildDecoItemResponse>(member, new BuyGuildDecoItemRequest { ItemID = deco.Id })));
        var (result, _, bought) = Post<BuyGuildDecoItemResponse>(founder, new BuyGuildDecoItemRequest { ItemID = deco.Id });
        Assert.Equal(0, result);
        Assert.NotEqual(0UL, bought!.MakeItemUID);
        Assert.Equal(5, database.Guild(guild.guildID)!.decoPoint);
        var office = database.Office(guild.guildID).inventory;
        // A decoration is held as an object or as a tile, so the new id is looked for in both
        // lists together.
        Assert.Contains(office.objectItems.Select(o => o.UniqueID).Concat(office.tileItems.Select(t => t.UniqueID)), uid => uid == bought.MakeItemUID);
    }

    [Theory]
    [InlineData("obj_chair_cushion", 1, true)]    // the second of its two styles
    [InlineData("obj_chair_cushion", 2, false)]   // a style it does not have
    [InlineData("obj_chair_cushion", -1, false)]
    [InlineData("floor_terracotta", 0, true)]
    [InlineData("floor_terracotta", 3, false)]    // a tile has no styles
    public void A_bought_decoration_keeps_its_style_and_a_style_the_item_has_not_is_refused(string item, int variation, bool sold)
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder);
        var info = database.Guild(guild.guildID)!;
        // Enough points for the items tried here, so a refusal is about the style and not about
        // the price.
        info.decoPoint = 1000;
        database.SaveGuild(info);
        var (result, code, bought) = Post<BuyGuildDecoItemResponse>(founder, new BuyGuildDecoItemRequest { ItemID = item, Variation = variation });
        if (!sold)
        {
            Assert.Equal((-1, ResponseKey.ERROR_INVALID_DECO_ITEM), (result, code));
            // A refused style must not cost the guild points.
            Assert.Equal(1000, database.Guild(guild.guildID)!.decoPoint);
            return;
        }
        Assert.Equal(0, result);
        var inventory = database.Office(guild.guildID).inventory;
        // The kind of table entry decides which list holds the item. The style is checked for an
        // object; for a tile it is enough that it is in the inventory.
        if (TableLocator.storeObjectData.Find(item) is ObjDataDescriptor)
            Assert.Equal(variation, Assert.Single(inventory.objectItems, o => o.UniqueID == bought!.MakeItemUID).Variation);
        else Assert.Contains(inventory.tileItems, t => t.UniqueID == bought!.MakeItemUID);
    }

    [Fact]
    public void A_call_taken_back_leaves_the_guild_book_as_it_was()
    {
        // Two calls share one transaction. The first is taken back with keep false, which must
        // undo its own guild and leave the transaction usable for the second. The commit then
        // stores what is left.
        using (var transaction = database.Begin())
        {
            database.BeginCall();
            database.CreateGuild(new GuildInfoDto { guildName = "Gone", guildAlias = "GN" }, new GameDatabase.GuildOfficeRecord(), false);
            database.EndCall(keep: false);
            database.BeginCall();
            database.CreateGuild(new GuildInfoDto { guildName = "Kept", guildAlias = "KP" }, new GameDatabase.GuildOfficeRecord(), false);
            database.EndCall(keep: true);
            transaction.Commit();
        }
        // Read after the transaction has ended, so these answers show what was really stored.
        Assert.False(database.GuildNameTaken("Gone"));
        Assert.True(database.GuildNameTaken("Kept"));
    }

    [Fact]
    public void A_gift_is_opened_once_per_member_and_the_daily_gift_once_a_day()
    {
        var player = NewPlayer("Gus");
        var open = Post<GuildSearchResonse>(player, new GuildSearchRequest { GuildName = "BeanCircle" }).Answer!.GuildInfoList.Single();
        Assert.True(Post<GuildJoinResonse>(player, new GuildJoinRequest { GuildUID = open.guildID }).Answer!.IsJoinSuccess);

        // The computer guild has exactly one gift waiting for a member who has just joined.
        var gift = Assert.Single(Post<GuildGiftInfoListResonse>(player, new GuildGiftInfoListRequest()).Answer!.GiftInfoList!);
        // The gift's category comes from its table row, and the request has to name it.
        var type = TableLocator.guildGiftListData.Find(gift.giftTableId, false)!.GiftCategory;
        // Asking for everything of this category is refused, and the gift stays unopened: the next
        // request still gets it by its id.
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_DATA), Code(Post<GuildGiftRewardResonse>(player, new GuildGiftRewardRequest { getAll = true, GiftType = type })));
        var (result, _, opened) = Post<GuildGiftRewardResonse>(player, new GuildGiftRewardRequest { uid = gift.giftUID, GiftType = type });
        // Each reward comes paired with the gift's id.
        Assert.Equal(0, result);
        Assert.Equal([gift.giftUID], opened!.giftListUID.Distinct());
        Assert.Equal(opened.ResultInfoList.Count, opened.giftListUID.Count);
        Assert.Empty(Post<GuildGiftInfoListResonse>(player, new GuildGiftInfoListRequest()).Answer!.GiftInfoList!);
        // Once opened, the gift no longer exists for this member, so its id is reported as
        // unknown.
        Assert.Equal((-1, ResponseKey.ERROR_NOT_EXIST_GUILDGIFT_UID),
            Code(Post<GuildGiftRewardResonse>(player, new GuildGiftRewardRequest { uid = gift.giftUID, GiftType = type })));

        var (today, _, daily) = Post<GuildTodayGiftResponse>(player, new GuildTodayGiftRequest());
        Assert.Equal((0, Now), (today, daily!.RecievedTime));
        // The time is stored with the player, and the clock has not moved since, so the second
        // request falls on the same day.
        Assert.Equal(Now, new UserData(Stored(player)).userBlobData.GuildTodayGiftLastTime);
        Assert.Equal((-1, ResponseKey.ERROR_NOT_TIME_TO_RECEIVE), Code(Post<GuildTodayGiftResponse>(player, new GuildTodayGiftRequest())));
    }

    [Fact]
    public void Help_is_counted_once_per_helper_and_shortens_the_requesters_action_when_it_asks()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var helper = NewPlayer("Ben");
        Post<GuildJoinResonse>(helper, new GuildJoinRequest { GuildUID = guild.guildID });
        var r1 = TableLocator.researchData.All().First().Id!;
        // Only a research the table knows can be helped.
        Edit(founder, dto => dto.actionListDto = [new ActionDtoV2 { ActionType = ActionType.Research, ActionId = "r-unknown", StartTime = Now - 10, EndTime = Now + 3600, Amount = 1 }]);
        // The action really is running in the founder's record, so the refusal is about the id
        // missing from the table.
        Assert.Equal((-1, ResponseKey.ERROR_NOT_EXIST_SUPPORT_INFO),
            Code(Post<GuildSupportResonse>(founder, new GuildSupportRequest { IsRequest = true, type = ActionType.Research, tableId = "r-unknown" })));
        Edit(founder, dto => dto.actionListDto = [new ActionDtoV2 { ActionType = ActionType.Research, ActionId = r1, StartTime = Now - 10, EndTime = Now + 3600, Amount = 1 }]);

        // The founder has a research under way but no interior work, so there is nothing of this
        // type to ask help for.
        Assert.Equal((-1, ResponseKey.ERROR_NOT_EXIST_SUPPORT_INFO),
            Code(Post<GuildSupportResonse>(founder, new GuildSupportRequest { IsRequest = true, type = ActionType.MakeInterior })));
        var (asked, _, request) = Post<GuildSupportResonse>(founder, new GuildSupportRequest { IsRequest = true, type = ActionType.Research, tableId = r1 });
        Assert.Equal((0, r1), (asked, Assert.Single(request!.SupportDataList!).tableId));
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_SUPPORT_REQUEST),
            Code(Post<GuildSupportResonse>(founder, new GuildSupportRequest { IsRequest = true, type = ActionType.Research, tableId = r1 })));
        // The other member is told that help is wanted.
        Assert.Contains(notices, n => n.Pid == helper.Pid && n.Code == SERVER_NOTIFY.GUILD_SUPPORT_REQUESTED);

        // The requester cannot help itself; the helper helps once.
        Assert.Equal((-1, ResponseKey.ERROR_GUILD_SUPPORT_MY_WORK),
            Code(Post<GuildSupportResonse>(founder, new GuildSupportRequest { TargetUserPID = founder.Pid, tableId = r1 })));
        var (helped, _, help) = Post<GuildSupportResonse>(helper, new GuildSupportRequest { TargetUserPID = founder.Pid, tableId = r1 });
        // For the helper the request now shows one help given and can no longer be helped.
        Assert.Equal((0, 1, false), (helped, help!.SupportDataList!.Single().curCount, help.SupportDataList![0].isEnableSupport));
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_SUPPORTOR),
            Code(Post<GuildSupportResonse>(helper, new GuildSupportRequest { TargetUserPID = founder.Pid, tableId = r1 })));

        // The time the help saves is applied when the requester asks for this list.
        var (_, _, notice) = Post<GuildSupportNoticeResonse>(founder, new GuildSupportNoticeRequest());
        var seconds = TableLocator.constantData.Find("constantData_supportGuildTime", false)!.ToInt();
        Assert.Equal(new KeyValuePair<ActionType, int>(ActionType.Research, Now + 3600 - seconds), Assert.Single(notice!.NoticeList));
        // The stored action must end as early as the answer says: with 60 seconds of help, for
        // example, at Now + 3540 and no longer at Now + 3600.
        Assert.Equal(Now + 3600 - seconds, Stored(founder).actionListDto!.Single().EndTime);
        Assert.Empty(Post<GuildSupportNoticeResonse>(founder, new GuildSupportNoticeRequest()).Answer!.NoticeList); // counted once
    }

    [Fact]
    public void An_invitation_is_sent_once_and_accepting_it_joins_the_guild()
    {
        var founder = NewPlayer("Anna", founder: true);
        // A guild with privacy 0 still takes in a player it has invited.
        var guild = Found(founder, privacy: 0);
        var guest = NewPlayer("Ben");
        Assert.Equal(0, Post<GuildInviteResonse>(founder, new GuildInviteRequest { TargetUserPID = guest.Pid }).Result);
        // The first invitation is still open, so a second one to the same player is refused.
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_INVITED_GUILD), Code(Post<GuildInviteResonse>(founder, new GuildInviteRequest { TargetUserPID = guest.Pid })));
        Assert.Equal([guild.guildID], Post<GuildMyJoinListResonse>(guest, new GuildMyJoinListRequest()).Answer!.MyInviteList);
        // Cid was not invited, so naming the guild's id does not get him in.
        Assert.Equal((-1, NoGuild), Code(Post<GuildInviteAcceptResonse>(NewPlayer("Cid"), new GuildInviteAcceptRequest { GuildID = guild.guildID, IsAccept = true })));

        var (result, _, accepted) = Post<GuildInviteAcceptResonse>(guest, new GuildInviteAcceptRequest { GuildID = guild.guildID, IsAccept = true });
        // The guest begins with the rights of the first normal grade, and the guild now counts
        // two.
        Assert.Equal((0, GuildAuthority.NORMAL_1, 2), (result, accepted!.guildAuthority, accepted.ResultGuildInfo!.memberCount));
        Assert.Empty(Post<GuildMyJoinListResonse>(guest, new GuildMyJoinListRequest()).Answer!.MyInviteList);
        // Once a member, the guest cannot be invited again; the key differs from the one for an
        // open invitation.
        Assert.Equal((-1, ResponseKey.ERROR_ALREADY_GUILD_JOINED), Code(Post<GuildInviteResonse>(founder, new GuildInviteRequest { TargetUserPID = guest.Pid })));
    }

    [Fact]
    public void The_master_sets_grades_hands_over_the_role_and_expels_members_below_it()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var ben = NewPlayer("Ben");
        var cid = NewPlayer("Cid");
        Post<GuildJoinResonse>(ben, new GuildJoinRequest { GuildUID = guild.guildID });
        Post<GuildJoinResonse>(cid, new GuildJoinRequest { GuildUID = guild.guildID });

        // The master's role cannot be given as a grade; it passes through its own request, used
        // below.
        Assert.Equal((-1, NoRight), Code(Post<ChangeMemberTypeResonse>(founder, new ChangeMemberTypeRequest { UserPID = ben.Pid, MemberType = GuildMemberType.Master })));
        var (_, _, graded) = Post<ChangeMemberTypeResonse>(founder, new ChangeMemberTypeRequest { UserPID = ben.Pid, MemberType = GuildMemberType.Normal_4 });
        Assert.Equal((int)GuildMemberType.Normal_4, graded!.MemberInfoDto!.memberType);
        Assert.Equal(0, Post<ChangeMemberNameResonse>(founder, new ChangeMemberNameRequest { MemberType = GuildMemberType.Normal_4, NewName = "Elder" }).Result);
        Assert.Contains(new KeyValuePair<GuildMemberType, string>(GuildMemberType.Normal_4, "Elder"), database.Guild(guild.guildID)!.memberTypeNameList!);

        var (_, _, handed) = Post<GuildMasterAppointResonse>(founder, new GuildMasterAppointRequest { NewMasterPID = ben.Pid });
        Assert.Equal(ben.Pid, handed!.GuildInfo!.masterID);
        // The former master is not put back to the lowest grade but becomes Normal_4.
        Assert.Equal((int)GuildMemberType.Normal_4, database.GuildMember(founder.Pid)!.memberType);
        // Cid is neither the old nor the new master, so the change is announced to the ordinary
        // members too.
        Assert.Contains((cid.Pid, SERVER_NOTIFY.GUILD_MASTER_APPOINT, "Ben"), notices);

        // The new master expels a member below it; the former master, now of the fourth grade, cannot expel the master.
        Assert.Equal((-1, NoRight), Code(Post<GuildKickOutResonse>(founder, new GuildKickOutRequest { KickOutUserUID = ben.Pid })));
        var (kicked, _, after) = Post<GuildKickOutResonse>(ben, new GuildKickOutRequest { KickOutUserUID = cid.Pid });
        // Three members less the expelled one leaves two.
        Assert.Equal((0, 2), (kicked, after!.GuildInfo!.memberCount));
        Assert.Null(database.GuildMember(cid.Pid));
        Assert.Equal(0UL, Stored(cid).userGameDto!.guildID);
        // The expelled player is told as well, though no longer in the guild.
        Assert.Contains((cid.Pid, SERVER_NOTIFY.GUILD_OUT, $"{cid.Pid}:Cid"), notices);
    }

    [Fact]
    public void A_member_saved_again_by_a_donation_a_grade_or_a_new_master_keeps_the_time_it_joined_and_one_joining_again_starts_anew()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder, privacy: 2);
        var ben = NewPlayer("Ben");
        // Ben joins a minute after the founding, so the two join times can be told apart.
        api.Clock = () => Now + 60;
        Post<GuildJoinResonse>(ben, new GuildJoinRequest { GuildUID = guild.guildID });
        Assert.Equal((Now, Now + 60), (database.GuildJoined(founder.Pid), database.GuildJoined(ben.Pid)));

        // The next three requests save both members again ten minutes later. A save that wrote the
        // current time would move their join times.
        api.Clock = () => Now + 600;
        Assert.Equal(0, Post<GuildIMaterialDonationResponse>(ben, new GuildIMaterialDonationRequest { GoldValue = 10 }).Result);
        Assert.Equal(0, Post<ChangeMemberTypeResonse>(founder, new ChangeMemberTypeRequest { UserPID = ben.Pid, MemberType = GuildMemberType.Normal_4 }).Result);
        Assert.Equal(0, Post<GuildMasterAppointResonse>(founder, new GuildMasterAppointRequest { NewMasterPID = ben.Pid }).Result);
        Assert.Equal(ben.Pid, database.Guild(guild.guildID)!.masterID);
        Assert.Equal((Now, Now + 60), (database.GuildJoined(founder.Pid), database.GuildJoined(ben.Pid)));

        // Out and in again: the membership is a new one.
        Assert.Equal(0, Post<GuildWithdrawResonse>(founder, new GuildWithdrawRequest()).Result);
        api.Clock = () => Now + 900;
        Post<GuildJoinResonse>(founder, new GuildJoinRequest { GuildUID = guild.guildID });
        // The founder's time starts again at the new joining, while Ben's is untouched by it.
        Assert.Equal((Now + 900, Now + 60), (database.GuildJoined(founder.Pid), database.GuildJoined(ben.Pid)));
    }

    [Fact]
    public void A_decoration_bought_in_place_must_stand_on_a_module_of_the_office()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder);
        // Picks a decoration that is an object, costs nothing and has no condition, so the place
        // is the one thing that can be refused.
        var board = TableLocator.guildDecoData.All().First(d => TableLocator.storeObjectData.Find(d.Id, false) is ObjDataDescriptor && d.ReqGuildPoint == 0
            && TableLocator.requireConditionData.Find(d.ReqCon, false) is null);
        var module = TableLocator.guildOfficeData.Find(Pelmora.Rules.GuildService.OfficeId, false)!.Modules!.First().order;
        string Place(int order) => new Pelmora.Items.ItemInstallInfo(Pelmora.Rules.GuildService.OfficeId, order, new IntVector3(0, 0, 0), false, false).ToString();

        // Reads the office from the database on each call, so it counts what is stored at that
        // moment.
        int Held() => new GuildInventoryData(database.Office(guild.guildID).inventory).InteriorItems.Count;
        var held = Held();
        // The office has no module with order 999. The purchase is refused as a whole, and the
        // item is not put in the inventory uninstalled.
        Assert.Equal(-1, Post<BuyGuildDecoItemResponse>(founder, new BuyGuildDecoItemRequest { ItemID = board.Id, InstallInfo = Place(999) }).Result);
        Assert.Equal(held, Held());
        var bought = Post<BuyGuildDecoItemResponse>(founder, new BuyGuildDecoItemRequest { ItemID = board.Id, InstallInfo = Place(module) });
        Assert.Equal(0, bought.Result);
        // The item must be stored as installed, not merely as owned.
        Assert.True(new GuildInventoryData(database.Office(guild.guildID).inventory).GetInteriorItem(bought.Answer!.MakeItemUID)!.installInfo.isInstalled);
    }

    [Fact]
    public void Office_changes_work_on_the_guild_book_and_a_reform_is_paid_with_decoration_points()
    {
        var founder = NewPlayer("Anna", founder: true);
        var guild = Found(founder);
        var info = database.Guild(guild.guildID)!;
        info.decoPoint = 1000;
        database.SaveGuild(info);
        var floor = TableLocator.guildDecoData.All().First(d => TableLocator.storeObjectData.Find(d.Id, false) is FloorTileDataDescriptor);
        // Bought without a place, so the tile goes into the inventory and is laid by a separate
        // request.
        var tile = Post<BuyGuildDecoItemResponse>(founder, new BuyGuildDecoItemRequest { ItemID = floor.Id }).Answer!.MakeItemUID;
        var module = TableLocator.guildOfficeData.Find(Pelmora.Rules.GuildService.OfficeId, false)!.Modules!.First().order;

        Assert.Equal(0, Post<GuildChangeFloorTileResponse>(founder, new GuildChangeFloorTileRequest { moduleOrder = module, floorTileUId = tile }).Result);
        var laid = new GuildInventoryData(database.Office(guild.guildID).inventory).GetInstalledFloorTile(Pelmora.Rules.GuildService.OfficeId, module);
        Assert.Equal(tile, laid!.UniqueID);
        // The tile already lies on this module, so laying it again is refused.
        Assert.Equal((-1, 1), Code(Post<GuildChangeFloorTileResponse>(founder, new GuildChangeFloorTileRequest { moduleOrder = module, floorTileUId = tile })));

        var office = TableLocator.guildOfficeData.Find(Pelmora.Rules.GuildService.OfficeId, false)!;
        // Takes a piece of the office that has an object entry, since its reform price is read
        // from there.
        var necessary = office.Necessaries!.First(n => TableLocator.objectData.Find(n.objId, false) is not null);
        var cost = TableLocator.objectData.Find(necessary.objId, false)!.ReformGold;
        Assert.Equal(0, Post<GuildReformInteriorResponse>(founder, new GuildReformInteriorRequest { necessaryType = necessary.category, variation = 1 }).Result);
        Assert.Contains(new KeyValuePair<NecessaryType, int>(necessary.category, 1), database.Office(guild.guildID).necessaries);
        var decoPoint = database.Guild(guild.guildID)!.decoPoint;
        // Both payments come from the same 1000 points: a tile of 100 and a reform of 200, for
        // example, would leave 700.
        Assert.Equal(1000 - floor.ReqGuildPoint - cost, decoPoint);
        // Choosing the style that is already set is refused, and the points must stay as they are.
        Assert.Equal((-1, ResponseKey.ERROR_CHECK_REFORM_INTERIOR),
            Code(Post<GuildReformInteriorResponse>(founder, new GuildReformInteriorRequest { necessaryType = necessary.category, variation = 1 })));
        Assert.Equal(decoPoint, database.Guild(guild.guildID)!.decoPoint);
    }
}
