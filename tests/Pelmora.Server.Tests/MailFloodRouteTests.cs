using System.Text;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Shop;

namespace Pelmora.Server.Tests;

/// <summary>
/// Mail another player sends cannot flood a box: each sender's limits of the day, what one box takes from young
/// strangers' accounts in a day, guild mail counted against each member apart from strangers' mail, a mailbox that keeps
/// a bounded number of mails (the oldest read ones go first, and a full box makes room for its guild officers' mail),
/// mail answers that carry no more than that, and a refusal that names what held the mail back.
/// </summary>
public sealed class MailFloodRouteTests : IDisposable
{
    private const int Day = 86400;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-mail-flood-test-" + Guid.NewGuid().ToString("N"));
    private readonly ServerSettings settings;
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();
    private int clock = 1_700_000_000;
    private readonly List<string> refusals = new();
    private readonly IDisposable sink;

    public MailFloodRouteTests()
    {
        sink = Pelmora.Engine.Log.AddSink(e =>
        {
            if (e.Message.Contains("refused by the bound", StringComparison.Ordinal)) lock (refusals) refusals.Add(e.Message);
        });
        AssetManager.Reset();
        Tables.TableLocator.ClearTableData();
        PackedSampleData.Install();
        new Tables.TableLoadSequence().RunToEnd();
        settings = new ServerSettings { DataFolder = folder, MailboxMax = 5, MailPerRecipientPerDay = 3, MailPerSenderPerDay = 5, MailFromYoungAccountsPerDay = 50 };
        database = new GameDatabase(folder);
        api = new WebApiHandler(settings, database, keys) { Clock = () => clock };
    }

    public void Dispose()
    {
        sink.Dispose();
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        AssetManager.Reset();
        Tables.TableLocator.ClearTableData();
    }

    /// <summary>A logged-in player with a world id (its mail address).</summary>
    private (TestWebSession Session, ulong Pid) Player(string name)
    {
        var session = new TestWebSession(keys);
        var pid = session.CreatePlayer(api, keys, "device-" + name, name);
        // The box starts empty: the welcome mail is taken out.
        foreach (var mail in database.Mails(pid, clock)) database.DeleteMail(pid, mail.postNo);
        Assert.Equal(0, session.Post<SetUserWorldIdResponse>(api, keys, new SetUserWorldIdRequest { WorldId = name.ToLowerInvariant() }).Result);
        return (session, pid);
    }

    private int Send(TestWebSession from, string to, string title = "Hi") =>
        from.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { TargetUserName = to, Title = title, Memo = "a line" }).ResKey;

    [Fact]
    public void The_first_player_of_a_new_server_is_not_numbered_as_the_system_and_its_mail_reads_as_a_players()
    {
        var (anna, annaPid) = Player("Anna");
        var (_, bertPid) = Player("Bert");
        Assert.True(annaPid > Tables.TableLocator.Constant.systemMailID);
        Assert.True(bertPid > annaPid);

        Assert.Equal(0, Send(anna, "bert"));
        var mail = new Pelmora.Items.PostInfo(Assert.Single(database.Mails(bertPid, clock)));
        Assert.Equal(annaPid, mail.SendPID);
        Assert.True(Pelmora.Items.MailService.IsUserMail(mail));
    }

    [Fact]
    public void One_sender_may_send_only_so_much_a_day_to_one_player_and_in_all()
    {
        var (anna, _) = Player("Anna");
        var (_, bertPid) = Player("Bert");
        var (_, caraPid) = Player("Cara");
        Player("Dave");

        for (var i = 0; i < 3; i++) Assert.Equal(0, Send(anna, "bert"));
        Assert.Equal(ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, Send(anna, "bert"));
        Assert.Equal(3, database.MailCount(bertPid, clock));
        Assert.Equal(0, Send(anna, "cara"));
        Assert.Equal(0, Send(anna, "cara"));
        Assert.Equal(ResponseKey.ERROR_MAIL_SEND_LIMIT, Send(anna, "dave")); // five in all
        Assert.Equal(2, database.MailCount(caraPid, clock));

        // The limits are of the last 24 hours.
        clock += Day;
        Assert.Equal(0, Send(anna, "bert"));
        Assert.Equal(0, Send(anna, "dave"));
    }

    [Fact]
    public void A_full_box_gives_up_its_oldest_read_mail_takes_no_player_mail_when_all_is_unread_and_never_loses_a_purchase()
    {
        var (bert, bertPid) = Player("Bert");
        var senders = new[] { Player("Anna").Session, Player("Cara").Session, Player("Dave").Session };
        // Bert wrote to them: their mail is no stranger's and may fill the box.
        foreach (var name in new[] { "anna", "cara", "dave" }) Assert.Equal(0, Send(bert, name));
        Assert.Equal(0, Send(senders[0], "bert", "m1"));
        Assert.Equal(0, Send(senders[0], "bert", "m2"));
        Assert.Equal(0, Send(senders[0], "bert", "m3"));
        Assert.Equal(0, Send(senders[1], "bert", "m4"));
        Assert.Equal(0, Send(senders[1], "bert", "m5"));
        var box = database.Mails(bertPid, clock);
        foreach (var mail in box.Where(m => Title(m) is "m1" or "m3"))
            Assert.Equal(0, bert.Post<UpdatePostStateResponse>(api, keys, new UpdatePostStateRequest { updatePost = new() { postNo = mail.postNo } }).Result);

        Assert.Equal(0, Send(senders[2], "bert", "m6"));
        Assert.Equal(0, Send(senders[2], "bert", "m7"));
        Assert.Equal(["m7", "m6", "m5", "m4", "m2"], database.Mails(bertPid, clock).Select(Title));
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(senders[1], "bert", "m8"));

        // A purchase is delivered into the full box all the same, and so is the running purchase-bonus event's mail.
        var receipt = DesktopPurchaseStore.Receipt(Encoding.UTF8.GetBytes(settings.StoreReceiptKey), "cash_pack_60", "0001");
        var (code, _, bought) = bert.Post<BuyCashResponse>(api, keys, new BuyCashRequest { itemID = "cash_pack_60", TransactionId = receipt, shopType = ShopType.NormalShop });
        Assert.Equal(0, code);
        Assert.NotEqual(0, bought!.bonusPostNo);
        Assert.Equal(7, database.MailCount(bertPid, clock));

        // What is answered stays within the box's bound, the newest first: the purchase among them.
        var (_, _, listed) = bert.Post<PostInfoListResponse>(api, keys, new PostInfoListRequest());
        Assert.Equal(settings.MailboxMax, listed!.PostInfoList.Count);
        Assert.Equal([PostType.SYSTEM, PostType.SHOP], listed.PostInfoList.Take(2).Select(m => m.postType));
        var (_, _, loaded) = bert.Post<LoadUserDataResponse>(api, keys, new LoadUserDataRequest());
        Assert.Equal(listed.PostInfoList.Select(m => m.postNo), loaded!.postInfoList!.Select(m => m.postNo));
    }

    /// <summary>
    /// A guild of these players on the first world, settled in it (they joined as long ago as an account stays young):
    /// the first is its master, the others its plain members.
    /// </summary>
    private ulong Guild(params ulong[] members)
    {
        var info = new Pelmora.Guild.GuildInfoDto
        {
            guildName = "Roasters", guildAlias = "RST", guildServerNo = 1, guildLevel = 1, masterID = members[0],
            masterName = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(members[0])!)!.userGameDto!.name,
            authorityList = Rules.GuildBook.DefaultAuthorities(), memberTypeNameList = new(),
        };
        var gid = database.CreateGuild(info, new GameDatabase.GuildOfficeRecord(), false);
        foreach (var pid in members)
            database.SaveGuildMember(new Pelmora.Guild.GuildMemberInfoDto
            {
                guildID = gid, userPID = pid, memberType = (int)(pid == members[0] ? Tables.GuildMemberType.Master : Tables.GuildMemberType.Normal_1),
            }, clock - settings.YoungAccountDays * Day);
        return gid;
    }

    private int SendToGuild(TestWebSession from, string title = "All") =>
        from.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { IsGuildSend = true, Title = title, Memo = "a line" }).ResKey;

    private int SendToMaster(TestWebSession from, string masterName, string title = "Join?") =>
        from.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { ToGuildMaster = true, TargetUserName = masterName, Title = title, Memo = "a line" }).ResKey;

    /// <summary>Makes the player's account <paramref name="days"/> old.</summary>
    private void Age(ulong pid, int days)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "pelmora.db")}");
        connection.Open();
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE account SET created = $t WHERE pid = $p";
        update.Parameters.AddWithValue("$t", clock - days * Day);
        update.Parameters.AddWithValue("$p", (long)pid);
        Assert.Equal(1, update.ExecuteNonQuery());
    }

    [Fact]
    public void Young_accounts_share_a_small_room_in_a_box_and_cannot_use_up_an_older_senders_the_guild_masters_box_too()
    {
        (settings.MailboxMax, settings.MailFromYoungAccountsPerDay, settings.MailPerRecipientPerDay, settings.MailPerSenderPerDay) = (50, 4, 20, 100);
        var (_, bertPid) = Player("Bert");
        Guild(bertPid);
        var fresh = Enumerable.Range(0, 5).Select(i => Player("Fresh" + i).Session).ToList();
        var (fair, fairPid) = Player("Fair");
        Age(fairPid, settings.YoungAccountDays);
        // Fresh accounts each within their own limits: the box takes four of them in all, to the world id or to the master.
        Assert.Equal(0, Send(fresh[0], "bert"));
        Assert.Equal(0, Send(fresh[1], "bert"));
        Assert.Equal(0, SendToMaster(fresh[2], "Bert"));
        Assert.Equal(0, SendToMaster(fresh[3], "Bert"));
        Assert.Equal(ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT, Send(fresh[4], "bert"));
        Assert.Equal(ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT, SendToMaster(fresh[4], "Bert"));
        // The young accounts' room is used up; an older stranger's room is its own all the same.
        for (var i = 0; i < 20; i++) Assert.Equal(0, Send(fair, "bert", "f" + i));
        Assert.Equal(ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, Send(fair, "bert"));
        Assert.Equal(24, database.MailCount(bertPid, clock));

        clock += Day;
        Assert.Equal(0, Send(fresh[4], "bert"));
    }

    [Fact]
    public void Throwaway_guild_members_use_up_no_other_members_room_and_a_guild_mail_tells_how_many_it_reached()
    {
        (settings.MailboxMax, settings.MailFromYoungAccountsPerDay, settings.MailPerRecipientPerDay, settings.MailPerSenderPerDay) = (50, 2, 3, 100);
        var (_, masterPid) = Player("Anna");
        var (bert, bertPid) = Player("Bert");
        var (_, caraPid) = Player("Cara");
        var throwaways = Enumerable.Range(0, 3).Select(i => Player("Throw" + i)).ToList();
        Guild([masterPid, bertPid, caraPid, .. throwaways.Select(t => t.Pid)]);
        // Each throwaway member sends the guild all it may: its own day to each member, never a shared pool.
        foreach (var (session, _) in throwaways)
        {
            for (var i = 0; i < 3; i++) Assert.Equal((0, 5, 5), SendToGuildCounted(session));
            Assert.Equal(ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, SendToGuild(session));
        }
        // A plain member's guild mail still reaches every member, and so does its own mail to one of them.
        Assert.Equal((0, 5, 5), SendToGuildCounted(bert));
        Assert.Equal(0, Send(bert, "cara"));

        // Where some members' boxes are full, the sender is told how many it reached; where all are, why it reached none.
        settings.MailboxMax = 8;
        Assert.Equal((0, 3, 5), SendToGuildCounted(bert));
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(bert, "cara"));
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, SendToGuildCounted(bert).Code);
    }

    /// <summary>A guild mail's answer: its result key, and the members it reached of how many (-1 when not told).</summary>
    private (int Code, int Reached, int Members) SendToGuildCounted(TestWebSession from)
    {
        var (_, key, answer) = from.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { IsGuildSend = true, Title = "All", Memo = "a line" });
        return (key, answer?.GuildMailReached ?? -1, answer?.GuildMailMembers ?? -1);
    }

    [Fact]
    public void A_guild_mail_counts_against_each_member_it_reaches()
    {
        settings.MailboxMax = 50;
        var (master, masterPid) = Player("Anna");
        var (_, bertPid) = Player("Bert");
        var (cara, caraPid) = Player("Cara");
        Guild(masterPid, bertPid, caraPid);
        // A plain member's guild mail: three a day reach each member, as its own mails to that member would.
        settings.MailPerSenderPerDay = 100;
        for (var i = 0; i < 3; i++) Assert.Equal(0, SendToGuild(cara));
        Assert.Equal(ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, SendToGuild(cara));
        Assert.Equal(ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, Send(cara, "bert"));
        Assert.Equal((3, 3), (database.MailCount(bertPid, clock), database.MailCount(masterPid, clock)));

        // Each copy is one of the sender's mails of the day: of five, the master's third guild mail reaches one member only.
        settings.MailPerSenderPerDay = 5;
        Assert.Equal(0, SendToGuild(master));
        Assert.Equal(0, SendToGuild(master));
        Assert.Equal(0, SendToGuild(master));
        Assert.Equal(ResponseKey.ERROR_MAIL_SEND_LIMIT, SendToGuild(master));
        Assert.Equal(5, new[] { bertPid, caraPid }.Sum(pid => database.Mails(pid, clock).Count(m => m.sendPID == masterPid)));
    }

    [Fact]
    public void A_box_full_of_unread_stranger_mail_makes_room_for_its_guild_masters_mail_and_shop_mail_still_arrives()
    {
        (settings.MailPerRecipientPerDay, settings.MailPerSenderPerDay) = (10, 10);
        var (anna, annaPid) = Player("Anna");
        var (bert, bertPid) = Player("Bert");
        var (cara, caraPid) = Player("Cara");
        Guild(annaPid, bertPid, caraPid);
        var strangers = new[] { Player("Dave").Session, Player("Emma").Session };
        foreach (var (from, title) in new[] { (strangers[0], "s1"), (strangers[0], "s2"), (strangers[1], "s3"), (strangers[1], "s4"), (cara, "c1") })
            Assert.Equal(0, Send(from, "bert", title));
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(strangers[1], "bert", "s5"));

        // The master's mail takes the place of the oldest unread stranger mail (a plain member's counts as a stranger's).
        Assert.Equal(0, Send(anna, "bert", "m1"));
        Assert.Equal(["m1", "c1", "s4", "s3", "s2"], database.Mails(bertPid, clock).Select(Title));
        Assert.Equal(0, SendToGuild(anna, "m2"));
        Assert.Equal(["m2", "m1", "c1", "s4", "s3"], database.Mails(bertPid, clock).Select(Title));
        Assert.Equal(["m2"], database.Mails(caraPid, clock).Select(Title));

        // A box full of the master's unread mail takes no more player mail; a purchase arrives all the same.
        for (var i = 3; i <= 5; i++) Assert.Equal(0, Send(anna, "bert", "m" + i));
        Assert.Equal(["m5", "m4", "m3", "m2", "m1"], database.Mails(bertPid, clock).Select(Title));
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(strangers[1], "bert", "s5"));
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(anna, "bert", "m6"));
        var receipt = DesktopPurchaseStore.Receipt(Encoding.UTF8.GetBytes(settings.StoreReceiptKey), "cash_pack_60", "0001");
        Assert.Equal(0, bert.Post<BuyCashResponse>(api, keys, new BuyCashRequest { itemID = "cash_pack_60", TransactionId = receipt, shopType = ShopType.NormalShop }).Result);
        Assert.Equal(PostType.SHOP, database.Mails(bertPid, clock).Select(m => m.postType).Except([PostType.SYSTEM]).First());
    }

    /// <summary>The mail bounds a server started with its default settings has.</summary>
    private void DefaultMailBounds()
    {
        var defaults = new ServerSettings { DataFolder = folder };
        (settings.MailboxMax, settings.MailPerRecipientPerDay, settings.MailPerSenderPerDay) = (defaults.MailboxMax, defaults.MailPerRecipientPerDay, defaults.MailPerSenderPerDay);
        (settings.MailPerYoungSenderPerDay, settings.MailFromYoungAccountsPerDay, settings.MailFromStrangersInBox) =
            (defaults.MailPerYoungSenderPerDay, defaults.MailFromYoungAccountsPerDay, defaults.MailFromStrangersInBox);
    }

    /// <summary>Whether the log holds a refusal of the account by the bound (its setting's name and value).</summary>
    private bool Logged(string bound, ulong account)
    {
        lock (refusals) return refusals.Any(l => l.Contains($"the bound {bound}: ", StringComparison.Ordinal) && l.Contains($"account {account} ", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_young_account_has_a_share_of_its_own_so_throwaways_leave_a_new_players_and_a_friends_mail_its_room()
    {
        DefaultMailBounds();
        var (vera, veraPid) = Player("Vera");
        var (pal, _) = Player("Pal");
        Assert.Equal(0, Send(vera, "pal"));
        var share = settings.MailPerYoungSenderPerDay;
        Assert.True(settings.MailFromYoungAccountsPerDay >= 5 * share);

        // One throwaway sends her all it may: its own share of the young accounts' room, and it is told so.
        var (throwaway, throwawayPid) = Player("Throw0");
        var sent = 0;
        while (sent <= settings.MailPerRecipientPerDay && Send(throwaway, "vera") == 0) sent++;
        Assert.Equal(share, sent);
        Assert.Equal(ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, Send(throwaway, "vera"));
        Assert.True(Logged($"MailPerYoungSenderPerDay {share}", throwawayPid));
        // A new player's first mail to her arrives all the same.
        var (newcomer, newcomerPid) = Player("Newt");
        Assert.Equal(0, Send(newcomer, "vera", "hello"));
        Assert.Contains(database.Mails(veraPid, clock), m => m.sendPID == newcomerPid);

        // Only many accounts together reach the young accounts' bound of her day.
        var (young, number) = (share + 1, 1);
        var (last, lastPid) = (throwaway, throwawayPid);
        while (young < settings.MailFromYoungAccountsPerDay)
        {
            (last, lastPid) = Player("Throw" + number++);
            for (var i = 0; i < share && young < settings.MailFromYoungAccountsPerDay; i++, young++) Assert.Equal(0, Send(last, "vera"));
        }
        Assert.Equal(ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT, Send(last, "vera"));
        Assert.True(Logged($"MailFromYoungAccountsPerDay {settings.MailFromYoungAccountsPerDay}", lastPid));
        Assert.Equal(settings.MailFromYoungAccountsPerDay, database.MailCount(veraPid, clock));
        // Her friend's account is as young, and its mail is no stranger's: it arrives.
        Assert.Equal(0, Send(pal, "vera", "from a friend"));
        Assert.Equal("from a friend", Title(database.Mails(veraPid, clock)[0]));

        clock += Day;
        Assert.Equal(0, Send(Player("Later").Session, "vera"));
    }

    [Fact]
    public void Strangers_fill_no_more_than_their_room_in_a_box_so_a_friends_and_a_guild_mates_mail_always_arrive()
    {
        DefaultMailBounds();
        var (vera, veraPid) = Player("Vera");
        var (pal, palPid) = Player("Pal");
        var (mate, matePid) = Player("Mate");
        Guild(veraPid, matePid);
        Assert.Equal(0, Send(vera, "pal"));
        var room = settings.MailFromStrangersInBox;
        Assert.True(room < settings.MailboxMax);

        // Fifteen accounts older than a week send her all each may: the strangers' room fills, the box does not.
        var (delivered, refused) = (0, 0);
        var strangers = new List<(TestWebSession Session, ulong Pid)>();
        for (var n = 0; n < 15; n++)
        {
            var stranger = Player("Old" + n);
            Age(stranger.Pid, settings.YoungAccountDays + 1);
            strangers.Add(stranger);
            for (var i = 0; i < settings.MailPerRecipientPerDay; i++)
            {
                var code = Send(stranger.Session, "vera", "s" + i);
                if (code == 0) delivered++;
                else
                {
                    Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, code);
                    refused++;
                }
            }
        }
        Assert.Equal((room, 15 * settings.MailPerRecipientPerDay - room), (delivered, refused));
        Assert.True(Logged($"MailFromStrangersInBox {room}", strangers[^1].Pid));

        // Her friend's and her guild mate's mail arrive.
        Assert.Equal(0, Send(pal, "vera", "from a friend"));
        Assert.Equal(0, Send(mate, "vera", "from the guild"));
        Assert.Equal(room + 2, database.MailCount(veraPid, clock));
        Assert.Contains(database.Mails(veraPid, clock), m => m.sendPID == palPid);
        Assert.Contains(database.Mails(veraPid, clock), m => m.sendPID == matePid);

        // What she reads makes room for strangers again, as much as she read.
        foreach (var mail in database.Mails(veraPid, clock).Where(m => m.sendPID == strangers[0].Pid).Take(10))
            Assert.Equal(0, vera.Post<UpdatePostStateResponse>(api, keys, new UpdatePostStateRequest { updatePost = new() { postNo = mail.postNo } }).Result);
        var (late, latePid) = Player("Late");
        Age(latePid, settings.YoungAccountDays + 1);
        for (var i = 0; i < 10; i++) Assert.Equal(0, Send(late, "vera"));
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(late, "vera"));
    }

    [Fact]
    public void Accounts_an_open_guild_takes_in_at_once_are_strangers_to_its_members_until_they_settle_so_a_friends_mail_still_arrives()
    {
        DefaultMailBounds();
        var (vera, veraPid) = Player("Vera");
        var (pal, palPid) = Player("Pal");
        Assert.Equal(0, Send(vera, "pal"));
        // Her guild takes everyone at once.
        var guild = database.Guild(Guild(veraPid))!;
        guild.privacy = 2;
        database.SaveGuild(guild);
        // Older strangers have filled the strangers' room of her box.
        var room = settings.MailFromStrangersInBox;
        for (var n = 0; database.MailCount(veraPid, clock) < room; n++)
        {
            var stranger = Player("Old" + n);
            Age(stranger.Pid, settings.YoungAccountDays + 1);
            for (var i = 0; i < settings.MailPerRecipientPerDay && database.MailCount(veraPid, clock) < room; i++) Assert.Equal(0, Send(stranger.Session, "vera"));
        }

        // Five throwaways join her guild and mail her all they may, to her and to the guild: the box takes none of it.
        var throwaways = Enumerable.Range(0, 5).Select(i => Player("Throw" + i)).ToList();
        foreach (var (session, pid) in throwaways)
        {
            Assert.True(session.Post<GuildJoinResonse>(api, keys, new GuildJoinRequest { GuildUID = guild.guildID }).Answer!.IsJoinSuccess);
            for (var i = 0; i < settings.MailPerRecipientPerDay; i++)
            {
                Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(session, "vera"));
                SendToGuild(session);
            }
            Assert.True(Logged($"MailFromStrangersInBox {room}", pid));
        }
        Assert.Equal(room, database.MailCount(veraPid, clock));
        Assert.DoesNotContain(database.Mails(veraPid, clock), m => throwaways.Any(t => t.Pid == m.sendPID));

        // The friend she wrote to has room, and so has a guild mate she writes to.
        Assert.Equal(0, Send(pal, "vera", "from a friend"));
        Assert.Contains(database.Mails(veraPid, clock), m => m.sendPID == palPid);
        Assert.Equal(0, Send(vera, "throw0"));
        Assert.Equal(0, Send(throwaways[0].Session, "vera", "written to"));
        // The other mates are friends once they have been in her guild as long as an account stays young.
        clock += settings.YoungAccountDays * Day - 1;
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(throwaways[1].Session, "vera"));
        clock += 1;
        Assert.Equal(0, Send(throwaways[1].Session, "vera", "settled"));
        Assert.Equal(0, SendToGuild(throwaways[2].Session, "settled too"));
        Assert.Equal(room + 4, database.MailCount(veraPid, clock));
        // Their mail is a friend's, each counted once (the mate she wrote to too): the strangers' room is as full as it was.
        var (late, latePid) = Player("Late");
        Age(latePid, settings.YoungAccountDays + 1);
        Assert.Equal(ResponseKey.ERROR_MAIL_BOX_FULL, Send(late, "vera"));
    }

    [Fact]
    public void In_the_strangers_room_of_a_box_a_settled_mates_mail_takes_no_place_and_a_mate_who_has_just_joined_takes_a_strangers()
    {
        DefaultMailBounds();
        var (_, veraPid) = Player("Vera");
        var (settled, settledPid) = Player("Settled");
        var (young, youngPid) = Player("Young");
        var gid = Guild(veraPid, settledPid);
        database.SaveGuildMember(new Pelmora.Guild.GuildMemberInfoDto { guildID = gid, userPID = youngPid, memberType = (int)Tables.GuildMemberType.Normal_1 }, clock);
        var (fromSettled, fromYoung) = (0, 0);
        while (fromSettled < settings.MailPerRecipientPerDay && Send(settled, "vera") == 0) fromSettled++;
        while (fromYoung < settings.MailPerRecipientPerDay && Send(young, "vera") == 0) fromYoung++;
        Assert.Equal((settings.MailPerRecipientPerDay, settings.MailPerYoungSenderPerDay), (fromSettled, fromYoung));

        // Older strangers fill the strangers' room: the mails of the mate who has just joined are in it, the settled mate's are not.
        var delivered = 0;
        for (var n = 0; n < 20; n++)
        {
            var (stranger, strangerPid) = Player("Old" + n);
            Age(strangerPid, settings.YoungAccountDays + 1);
            for (var i = 0; i < settings.MailPerRecipientPerDay; i++)
                if (Send(stranger, "vera") == 0) delivered++;
        }
        Assert.Equal(settings.MailFromStrangersInBox - fromYoung, delivered);
        Assert.Contains(database.Mails(veraPid, clock), m => m.sendPID == youngPid);
    }

    [Fact]
    public void A_record_of_whom_a_player_wrote_to_only_moves_on_and_its_stale_records_go_when_it_writes_to_someone_new()
    {
        const ulong writer = 70, pal = 80, old = 90, next = 100;
        const int friendship = Rules.MailRoutes.WrittenToDays * Day;
        var t0 = clock;
        database.RecordMailWritten(writer, pal, t0, t0 - friendship);
        database.RecordMailWritten(writer, old, t0, t0 - friendship);
        var t1 = t0 + 20 * Day;
        database.RecordMailWritten(writer, pal, t1, t1 - friendship);
        // A mail whose time was taken before the last one's (two requests side by side) leaves the record as late as it is.
        database.RecordMailWritten(writer, pal, t1 - 5, t1 - friendship);
        Assert.Equal([$"{pal} {t1}", $"{old} {t0}"], Written(writer));

        // Forty days on, the mail of twenty days ago still makes a friend, the first one no more; writing to someone
        // new forgets the record that makes none.
        var t2 = t0 + 40 * Day;
        Assert.True(database.IsFriend(writer, pal, t2 - friendship, 0));
        Assert.False(database.IsFriend(writer, old, t2 - friendship, 0));
        database.RecordMailWritten(writer, next, t2, t2 - friendship);
        Assert.Equal([$"{pal} {t1}", $"{next} {t2}"], Written(writer));
    }

    /// <summary>The records of whom <paramref name="writer"/> wrote to, as "recipient at", by recipient.</summary>
    private List<string> Written(ulong writer)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, GameDatabase.FileName)};Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT recipient || ' ' || at FROM mail_written WHERE writer = $w ORDER BY recipient";
        select.Parameters.AddWithValue("$w", (long)writer);
        using var reader = select.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }

    private static string Title(PostInfoDto mail) => Items.MailService.ParseMailString(mail.title).ElementAtOrDefault(1) ?? "";
}
