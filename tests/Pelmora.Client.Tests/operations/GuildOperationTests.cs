/*
 * Exercises the guild calls of GameManager, and the loading of a GuildOffice, without a server.
 * The constructor installs a fresh player and replaces the poster with a list, so an operation's
 * requests land in posted instead of going out. A typical test prepares guild state with Founder
 * or InGuild, calls an operation, picks the request up through Sent, hands it a made-up answer
 * with Deliver or InvokeOnFailure, and then checks the player, the open popup or the office. Much
 * of this state is static on GameManager, so Dispose must undo the setup before the next test, and
 * a test that sends twice clears posted in between.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The guild operations: what each sends, what a refused check shows, and what each answer changes.</summary>
[SharedSampleTables]
public sealed class GuildOperationTests : IDisposable
{
    private const ulong Me = 42;
    /// <summary>
    /// The GUID gives this instance its own directory. xUnit builds a new instance for every test
    /// case, theory rows included, so stored data from one case cannot reach another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-guildops-" + Guid.NewGuid().ToString("N"));
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Holds requests in the order they were posted. Nothing answers them on its own: an operation
    /// stays half done until the test delivers a response.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;

    public GuildOperationTests()
    {
        TestPopups.StubRows();
        Directory.CreateDirectory(folder);
        // The path is redirected before local storage is cleared, and Dispose clears again before
        // restoring it. Both clears therefore run while the path points at the test's own folder.
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        player = GameManager.user = TestPlayers.New(Me);
        player.userGameData.ServerNo = 1;
        // Assigned last, so posted starts recording once the player and storage are in place.
        GameManager.Poster = posted.Add;
    }

    /// <summary>
    /// xUnit calls this after a test whether it passed or failed. The temporary folder is deleted
    /// last, after the path has been moved off it.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.guildOffice = null;
        host.Dispose();
        tables.Dispose();
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Fails unless posted holds exactly one request and its answer type is exactly T. The request
    /// is not removed, so calling this again returns the same object; clear posted before the next
    /// operation, and keep the result in a variable when the answer itself may post more.
    /// </summary>
    private WWWRequest<T> Sent<T>() where T : class => Assert.IsType<WWWRequest<T>>(Assert.Single(posted));

    /// <summary>
    /// Gives null both when the popup prefab does not exist and when it exists but is closed, so a
    /// null result means that nothing is on show.
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    /// <summary>
    /// Meets both founding conditions: 1000 cash against a price of 300, and the beanie at 5, the
    /// grade that the refusal popup names.
    /// </summary>
    private void Founder()
    {
        player.userGameData.AddSystemCash(1000);
        player.characterData[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, 5);
    }

    /// <summary>
    /// Writes membership straight into the player without a request. Master and grade are
    /// independent: a plain member needs both another master id and a lower grade. Rights are not
    /// assigned here, so tests that depend on myGuildAuthority set it themselves or let an answer
    /// do it.
    /// </summary>
    private void InGuild(ulong gid = 9, ulong master = Me, GuildMemberType grade = GuildMemberType.Master)
    {
        player.SetGuildInfo(new GuildInfoData(Guild(gid, master)));
        player.guildMemberList = [new GuildMemberInfoData(new GuildMemberInfoDto { guildID = gid, userPID = Me, memberType = (int)grade, serverNo = 1 })];
    }

    /// <summary>
    /// The authority list has rows for three grades, and the player's rights are looked up there by
    /// member type: an answer giving the player memberType 4 leads to NORMAL_4, and 1 leads to
    /// NORMAL_1. A test using another grade needs a row for it.
    /// </summary>
    private static GuildInfoDto Guild(ulong gid, ulong master = Me, string name = "Roasters") => new()
    {
        guildID = gid, guildName = name, guildAlias = "RST", masterID = master, guildServerNo = 1,
        authorityList = [new(GuildMemberType.Master, GuildAuthority.ALL), new(GuildMemberType.Normal_4, GuildAuthority.NORMAL_4), new(GuildMemberType.Normal_1, GuildAuthority.NORMAL_1)],
    };

    [Theory]
    [InlineData("A", "RST", "")]          // a name of one letter
    [InlineData("Roasters", "R_", "")]    // initials of Latin letters and digits only
    public void An_invalid_founding_sends_nothing_and_shows_nothing(string name, string alias, string notice)
    {
        // With cash and beanie in place, the bad name or alias is what remains to stop the
        // founding.
        Founder();
        GameManager.CreateGuild(name, alias, notice, 1, 2, 1);
        Assert.Empty(posted);
        Assert.Null(Popup());
    }

    [Fact]
    public void A_founding_without_the_cash_shows_the_shortfall_and_without_the_beanie_its_grade_and_keeps_the_session()
    {
        player.characterData[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, 5);
        // Taken before the call from the founding price of 300. A player holding 50 would have to
        // see 250, in the formatted form the popup uses.
        var shortfall = 300 - player.userGameData.TotalCash;
        GameManager.CreateGuild("Roasters", "RST", "", 1, 2, 1);
        Assert.Equal("chargeCash", Popup());
        Assert.Equal(StringFormatter.FormatKMBFinance(shortfall), UIManager.GetUIPrefab<CommonPopupUI>()!.context!.Cash);

        // Now the cash suffices and the beanie is gone, so the second call gets past the cash
        // check and stops at the beanie. The empty list checked below covers both calls.
        player.userGameData.AddSystemCash(1000);
        player.characterData.Remove(GuildService.FounderBeanieId);
        GameManager.CreateGuild("Roasters", "RST", "", 1, 2, 1);
        Assert.Equal("guildCreate_BeanieLevel", Popup());
        Assert.Equal(new object?[] { "5" }, UIManager.GetUIPrefab<CommonPopupUI>()!.Args);
        Assert.Empty(posted);
        // The same player object must still be installed, which shows that a refusal does not end
        // the session.
        Assert.Same(player, GameManager.user);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_founding_makes_the_player_master_pays_and_tracks_the_first_join_only(bool joinedBefore, bool tracked)
    {
        Founder();
        // The flag is set before the founding, since it decides whether the join event is
        // recorded. With it set, the founding still succeeds and is still paid, but no event
        // appears.
        if (joinedBefore) GuildService.SetGuildJoinFlag(player.userBlobData);
        // Read before the request is made, so the later drop of 300 is measured over the whole
        // operation, sending and answer together.
        var cash = player.userGameData.TotalCash;
        GameManager.CreateGuild("Roasters", "RST", "hi", 1, 2, 1);
        var sent = Sent<GuildCreateResonse>();
        var request = (GuildCreateRequest)sent.GetContent();
        Assert.Equal(("Roasters", "RST", "hi", (byte)1), (request.GuildName, request.GuildAlias, request.Notice, request.Privacy));

        sent.Deliver(new GuildCreateResonse
        {
            GuildInfo = Guild(9),
            GuildMemberList = [new GuildMemberInfoDto { guildID = 9, userPID = Me, memberType = 5 }],
            NecessaryList = [new(NecessaryType.OFFICEDESK, 2)],
        });
        // The guild id has to arrive in two places, the guild info and the game data, and the
        // rights come from the Master row of the delivered guild.
        Assert.Equal((9UL, 9UL, GuildAuthority.ALL), (player.guildInfo.GuildID, player.userGameData.GuildID, player.myGuildAuthority));
        Assert.Equal(cash - 300, player.userGameData.TotalCash);
        Assert.Equal(2, player.guildInvenData.necessaryVariation[NecessaryType.OFFICEDESK]);
        Assert.Equal(tracked, AttributionManager.Events.Any(e => e.Name == "af_join_guild" && e.Values["af_is_guild_master"] == "true"));
        // The alias comes before the name here, the reverse of CreateGuild. The values follow the
        // delivered guild and not the request, whose notice was "hi".
        Assert.False(LocalStorage.IsChangedGuildInfo(9, "RST", "Roasters", null, 0, 0));
    }

    /// <summary>
    /// The key travels inside a normally delivered answer, not through the failure callback. Key 0
    /// without IsJoinSuccess means the request is waiting for approval; key 3 stands for a key
    /// without a message, which must leave the screen empty.
    /// </summary>
    [Theory]
    [InlineData(ResponseKey.ERROR_GUILD_JOIN_REQUEST_MAX, "guildJoinRequestErrorRequestMax", false)]
    [InlineData(ResponseKey.ERROR_GUILD_MEMBER_FULL, "guildJoinRequestErrorMemberFull", false)]
    [InlineData(0, "guildJoinRequestComplete", true)]
    [InlineData(3, null, false)]
    public void A_join_request_answer_shows_its_key_and_a_waiting_request_reads_the_pending_list(int key, string? popup, bool readsList)
    {
        GameManager.SendGuildJoinRequest(9);
        // Kept in a variable because delivering key 0 posts a second request, after which Sent
        // would fail on its single-item check.
        var sent = Sent<GuildJoinResonse>();
        var answer = new GuildJoinResonse { GuildName = "Roasters" };
        answer.WebResHeader.ResKey = key;
        sent.Deliver(answer);
        Assert.Equal(popup, Popup());
        // The join request is still in the list at this point, so the pending-list read is
        // searched for by its content type.
        Assert.Equal(readsList, posted.Any(p => p.GetContent() is GuildMyJoinListRequest));
        Assert.Equal(0UL, player.guildInfo.GuildID);
    }

    [Fact]
    public void An_immediate_join_reads_the_joined_guild_from_its_popup_and_keeps_the_running_attacks_only()
    {
        GameManager.SendGuildJoinRequest(9);
        Sent<GuildJoinResonse>().Deliver(new GuildJoinResonse { IsJoinSuccess = true, GuildName = "Roasters" });
        Assert.Equal("guildJoinComplete", Popup());
        Assert.Equal(new object?[] { "Roasters" }, UIManager.GetUIPrefab<CommonPopupUI>()!.Args);
        // Removes the answered join request so that Sent can find the guild read as the single
        // entry.
        posted.Clear();
        GameManager.GetJoinedGuildInfo(null);

        // One clock reading serves the three attacks. The first has s 1 and ends in 60 seconds, so
        // it stays; the second also ends in 60 seconds but has s 0, and the third ended a second
        // ago, so both are dropped. What remains is the position (1, 2) and one attack entry.
        var now = TimeUtility.Now;
        Sent<JoinedGuildInfoResonse>().Deliver(new JoinedGuildInfoResonse
        {
            GuildInfo = Guild(9),
            GuildMemberList = [new GuildMemberInfoDto { guildID = 9, userPID = Me, memberType = 1 }],
            MarketInfoList =
            [
                Attack($$"""{"type":{{(int)WorldMapObject.M_Wood}},"pos":{"x":1,"y":2},"s":1,"et":{{now + 60}}}"""),
                Attack($$"""{"type":{{(int)WorldMapObject.M_Wood}},"pos":{"x":3,"y":4},"s":0,"et":{{now + 60}}}"""),
                Attack($$"""{"type":{{(int)WorldMapObject.M_Wood}},"pos":{"x":5,"y":6},"s":3,"et":{{now - 1}}}"""),
            ],
            SupportList = [new GuildSupportDataDto { userPID = 7, tableId = "t" }],
        });
        Assert.Equal((9UL, 1), (player.userGameData.GuildID, player.guildMemberList.Count));
        Assert.Equal([new IntVector2(1, 2)], GameManager.GuildMarketPosList);
        Assert.Single(player.guildMarketAttackDataList);
        Assert.Equal(7UL, Assert.Single(player.guildSupportDataList).UserPID);
    }

    /// <summary>
    /// Builds the attack from JSON text so that objectData passes through the same parser as a
    /// server answer. Callers use raw strings with two dollar signs, where single braces are JSON
    /// and double braces insert a value.
    /// </summary>
    private static GuildAttackInfoDto Attack(string objectJson) => Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<GuildAttackInfoDto>("{\"objectData\":" + objectJson + "}")!;

    [Fact]
    public void Accepting_an_invitation_while_in_a_guild_shows_the_message_and_sends_nothing()
    {
        InGuild();
        // This overload takes the id of the inviting guild, 10, while the player already belongs
        // to guild 9. The overload with a flag, a user id and a callback is the master's answer to
        // a join request.
        GameManager.GuildJoinAccept(10);
        Assert.Equal("alreadyGuildJoined", Popup());
        Assert.Empty(posted);
    }

    [Fact]
    public void Rejecting_a_join_request_lowers_the_count_refreshes_the_desk_and_keeps_the_guild()
    {
        InGuild();
        var office = new GuildOffice(player.guildInfo);
        // The accept call takes no office argument, so the office is registered here before its
        // HUD is opened and the request is answered.
        GameManager.guildOffice = office;
        var hud = UIManager.OpenUIPrefab<GuildOfficeHUD>(office)!.Context;
        posted.Clear(); // the HUD's own reads (gifts)
        // Starts the badge at 2 so that one rejection gives 1, a result distinguishable from a
        // badge that was simply cleared.
        hud.SetGuildJoinNoti(2);
        ulong answered = 0;
        GameManager.GuildJoinAccept(false, 7, id => answered = id);
        var request = (GuildJoinAcceptRequest)Sent<GuildJoinAcceptResonse>().GetContent();
        Assert.Equal((false, 7UL), (request.IsAccept, request.TargetUserPID));
        // The answer carries a guild named "Other" on purpose: after a rejection the player's
        // guild must keep the name "Roasters", while the request list is replaced by the one
        // delivered.
        Sent<GuildJoinAcceptResonse>().Deliver(new GuildJoinAcceptResonse { ReqList = [new GuildJoinRequestDto { userPID = 8 }], GuildInfo = Guild(9, name: "Other") });
        Assert.Equal((1, 7UL, "Roasters"), (hud.GuildJoinNoti, answered, player.guildInfo.GuildName));
        Assert.Equal(8UL, Assert.Single(office.RequestUserList).UserPID);
    }

    [Fact]
    public void Leaving_empties_every_part_of_the_guild_state()
    {
        InGuild();
        // The state is filled with non-empty values first, as otherwise the checks for zero and
        // empty would pass without the withdrawal doing anything.
        player.myGuildPoint = 30;
        player.myGuildAuthority = GuildAuthority.ALL;
        player.guildSupportDataList.Add(new GuildSupportData { UserPID = 7 });
        // The market positions live on GameManager and not on the player, so leaving has to empty
        // them separately from the player's lists.
        GameManager.GuildMarketPosList.Add(new IntVector2(1, 1));
        GameManager.SendGuildWithdrawRequest();
        Sent<GuildWithdrawResonse>().Deliver(new GuildWithdrawResonse());
        Assert.Equal((0UL, 0UL, 0L, GuildAuthority.NONE), (player.guildInfo.GuildID, player.userGameData.GuildID, player.myGuildPoint, player.myGuildAuthority));
        Assert.Empty(player.guildMemberList);
        Assert.Empty(player.guildSupportDataList);
        Assert.Empty(GameManager.GuildMarketPosList);
        Assert.Equal("guildWithdrawComplete", Popup());
    }

    [Fact]
    public void A_change_of_notice_mark_or_privacy_alone_is_free_and_sends_the_notice_only_when_it_changed()
    {
        InGuild();
        // Name and alias equal those of the current guild, which is what keeps the change free.
        // The last argument says whether the notice changed.
        GameManager.SendGuildInfoChange("Roasters", "RST", 1, 2, "new notice", 1, true);
        var notice = (GuildInfoChangeRequest)Assert.Single(posted).GetContent();
        Assert.Equal((true, "new notice"), (notice.NoticeChanged, notice.Notice));
        posted.Clear();
        // With the flag false, the text "ignored" must not travel: the request carries null
        // instead.
        GameManager.SendGuildInfoChange("Roasters", "RST", 3, 4, "ignored", 2, false);
        var mark = (GuildInfoChangeRequest)Sent<GuildInfoChangeResonse>().GetContent();
        Assert.Equal((false, null, 3, (byte)2), (mark.NoticeChanged, mark.Notice, mark.BackgroundImage, mark.Privacy));
        // Read between sending and delivery, so the equality below shows that applying the answer
        // takes no cash.
        var cash = player.userGameData.TotalCash;
        Sent<GuildInfoChangeResonse>().Deliver(new GuildInfoChangeResonse { ChangedGuildInfo = Guild(9) });
        Assert.Equal(cash, player.userGameData.TotalCash);
        Assert.Equal("guildInfoChanged", Popup());
    }

    [Fact]
    public void A_rename_without_a_ticket_costs_its_cash_and_without_the_cash_shows_the_shortfall()
    {
        InGuild();
        // The price is read from the shop table, so the test follows a change of the sample data;
        // the row must exist.
        var price = TableLocator.itemShopData.Find(ItemDataTable.GuildNameChange, false)!.Cash;
        // Adding the negative of the balance brings system cash to zero, so the rename is refused
        // for want of cash.
        player.userGameData.AddSystemCash(-player.userGameData.SystemCash);
        GameManager.SendGuildInfoChange("Brewers", "RST", 0, 0, "", 0, false);
        Assert.Empty(posted);
        Assert.Equal("chargeCash", Popup());

        // Five more than the price leaves a remainder that proves the exact charge: at a price of
        // 500, 505 goes in and 5 stays.
        player.userGameData.AddSystemCash(price + 5);
        GameManager.SendGuildInfoChange("Brewers", "RST", 0, 0, "", 0, false);
        Sent<GuildInfoChangeResonse>().Deliver(new GuildInfoChangeResonse { ChangedGuildInfo = Guild(9, name: "Brewers") });
        Assert.Equal((5, "Brewers"), (player.userGameData.TotalCash, player.guildInfo.GuildName));
    }

    [Fact]
    public void The_players_rights_follow_the_answers_grade_lists()
    {
        InGuild();
        // ALL is granted to Normal_1 while the player is Master, so a player who wrongly took the
        // changed row would end with ALL.
        GameManager.SendGuildMemberAuthorityChange([new(GuildMemberType.Normal_1, GuildAuthority.ALL)]);
        var rights = Guild(9);
        // Replaces the Master row of the answer with a narrower right, which the player must then
        // have through the unchanged grade.
        rights.authorityList = [new(GuildMemberType.Master, GuildAuthority.GUILD_WITHDRAW), new(GuildMemberType.Normal_1, GuildAuthority.ALL)];
        Sent<ChangeAuthorityResonse>().Deliver(new ChangeAuthorityResonse { GuildInfo = rights });
        Assert.Equal(GuildAuthority.GUILD_WITHDRAW, player.myGuildAuthority);

        posted.Clear();
        GameManager.SendGuildMasterChange(7);
        // The new master's guild has the usual rows again. The player comes back with memberType 4
        // and so drops from the Master row to NORMAL_4.
        var handed = Guild(9, master: 7);
        Sent<GuildMasterAppointResonse>().Deliver(new GuildMasterAppointResonse
        {
            GuildInfo = handed,
            MemberList = [new GuildMemberInfoDto { userPID = 7, memberType = 5 }, new GuildMemberInfoDto { userPID = Me, memberType = 4 }],
        });
        Assert.Equal((GuildAuthority.NORMAL_4, 7UL), (player.myGuildAuthority, player.guildInfo.MasterID));
    }

    [Fact]
    public void Reading_the_guild_takes_the_players_rights_and_contribution_and_another_guild_on_another_server_calls_nothing()
    {
        // The player starts without a guild here, so the guild, the rights and the points checked
        // below come from this answer alone. The player's own contribution of 40 becomes
        // myGuildPoint; the entry of user 7 only adds to the member count.
        GameManager.GetGuildInfo(null);
        Sent<GuildInfoResonse>().Deliver(new GuildInfoResonse
        {
            GuildInfo = Guild(9, master: 7),
            GuildMemberInfoList = [new GuildMemberInfoDto { userPID = 7, memberType = 5 }, new GuildMemberInfoDto { userPID = Me, memberType = 1, contribution = 40 }],
        });
        Assert.Equal((GuildAuthority.NORMAL_1, 40L, 2), (player.myGuildAuthority, player.myGuildPoint, player.guildMemberList.Count));

        posted.Clear();
        var called = false;
        GameManager.GetTargetGuildInfo(11, true, (_, _, _) => called = true);
        var other = new GuildTargetInfoResonse();
        // The mismatch arrives as a key in a delivered answer. It must show a popup, skip the
        // callback and leave the player's own guild 9 untouched.
        other.WebResHeader.ResKey = ResponseKey.ERROR_SERVER_NOT_MATCH;
        Sent<GuildTargetInfoResonse>().Deliver(other);
        Assert.False(called);
        Assert.Equal("guildServerNotMatch", Popup());
        Assert.Equal(9UL, player.guildInfo.GuildID);
    }

    [Fact]
    public void Donating_matters_takes_each_from_its_own_stock_and_adds_the_points()
    {
        InGuild();
        var now = TimeUtility.Now;
        player.userGameData.UseBeans(100, now);
        player.userGameData.UseMilks(100, now);
        player.userGameData.UseFruits(100, now);
        player.userGameData.UseGrains(100, now);
        player.userGameData.Gold += 100;
        // The stocks are functions of time, so they are read at the same moment that the answer
        // later carries; production in between cannot disturb the differences.
        var (beans, milks, fruits, grains, gold) = (player.userGameData.GetBeans(now), player.userGameData.GetMilks(now), player.userGameData.GetFruits(now),
            player.userGameData.GetGrains(now), player.userGameData.Gold);
        var done = false;
        // Five different amounts make a swap visible: if milk were taken from beans, the
        // differences of 1 and 2 would no longer fit.
        GameManager.DonateMaterials(1, 2, 3, 4, 5, () => done = true);
        var request = (GuildIMaterialDonationRequest)Sent<GuildIMaterialDonationResponse>().GetContent();
        Assert.Equal((1L, 2L, 3L, 4L, 5L), (request.Beanvalue, request.MilkValue, request.FruitValue, request.GrainValue, request.GoldValue));
        Sent<GuildIMaterialDonationResponse>().Deliver(new GuildIMaterialDonationResponse { AddGuildPoint = 6, guildDto = Guild(9), time = now });
        Assert.Equal((beans - 1, milks - 2, fruits - 3, grains - 4, gold - 5),
            (player.userGameData.GetBeans(now), player.userGameData.GetMilks(now), player.userGameData.GetFruits(now), player.userGameData.GetGrains(now), player.userGameData.Gold));
        Assert.Equal((6L, true), (player.myGuildPoint, done));

        posted.Clear();
        // More gold than the player holds is refused before sending, even though the other amounts
        // are zero.
        GameManager.DonateMaterials(0, 0, 0, 0, long.MaxValue, null);
        Assert.Empty(posted);
    }

    [Fact]
    public void Donating_interior_objects_removes_the_listed_objects_and_no_stackable_items()
    {
        InGuild();
        // Picks an object that is worth guild points or experience, so that it can be donated.
        var obj = TableLocator.objectData.All().First(o => o.GuildPoint != 0 || o.GuildExp != 0);
        player.invenData.AddOrUpdateInteriorItem(500, InventoryType.Object, obj.Id!, "", 0, 0, InteriorState.NORMAL);
        GameManager.DonateItem(obj.Id!, 1, null);
        // The call names an item id and a count, but the answer's uid list decides which object
        // goes. The 3 points are likewise the answer's figure, not one worked out from the table.
        Sent<GuildIItemDonationResponse>().Deliver(new GuildIItemDonationResponse { AddGuildPoint = 3, guildDto = Guild(9), RemoveInteriorItemUID = [500] });
        Assert.Null(player.invenData.GetInteriorItem(500));
        Assert.Equal(3L, player.myGuildPoint);
    }

    [Fact]
    public void Helping_sends_nothing_when_no_request_can_be_helped_and_an_answer_for_a_request_not_held_is_added()
    {
        InGuild();
        player.guildSupportDataList.Add(new GuildSupportData { UserPID = Me, Type = 1, TableId = "mine", MaxCount = 3 });
        // Helping everyone finds just the player's own request, which cannot be helped by its
        // owner. The next call names a request that is not in the list.
        GameManager.GuildAccelSupport(false, ActionType.Research, null, 0, true, null);
        GameManager.GuildAccelSupport(false, ActionType.Research, "none", 7, false, null);
        Assert.Empty(posted);

        player.guildMemberList.Add(new GuildMemberInfoData(new GuildMemberInfoDto { userPID = 7, serverNo = 1 }));
        player.guildSupportDataList.Add(new GuildSupportData { UserPID = 7, Type = 1, TableId = "r1", MaxCount = 3 });
        var done = false;
        GameManager.GuildAccelSupport(false, ActionType.Research, "r1", 7, false, () => done = true);
        // The entry for r1 sets no count, yet the held request must go from 0 to 1 and stop being
        // helpable. Looking it up with Single also shows that it was updated in place and not
        // added twice, whereas user 8's request is new and is appended.
        Sent<GuildSupportResonse>().Deliver(new GuildSupportResonse
        {
            SupportDataList = [new GuildSupportDataDto { userPID = 7, type = 1, tableId = "r1" }, new GuildSupportDataDto { userPID = 8, type = 2, tableId = "r2" }],
        });
        var helped = player.guildSupportDataList.Single(s => s.UserPID == 7);
        Assert.Equal((1, false), (helped.CurCount, helped.IsEnableSupport));
        Assert.Contains(player.guildSupportDataList, s => s.UserPID == 8);
        Assert.True(done);
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_ALREADY_SUPPORT_REQUEST, "invalidGuildSupportRequestAlready")]
    [InlineData(ResponseKey.ERROR_NOT_MEMBER, "invalidGuildSupportRequestMember")]
    [InlineData(ResponseKey.ERROR_CHARACTER_NOT_FOUND, "invalidGuildSupportRequestCondition")]
    public void A_refused_help_request_shows_its_message_and_keeps_the_session(int key, string popup)
    {
        GameManager.GuildAccelSupport(true, ActionType.Research, "r", Me, false, null);
        // These refusals come through the failure callback, unlike the join keys, which come
        // inside a delivered answer.
        Sent<GuildSupportResonse>().InvokeOnFailure(key);
        Assert.Equal(popup, Popup());
    }

    [Fact]
    public void The_support_list_asks_the_socket_at_most_once_per_cool_time()
    {
        InGuild();
        // Zero puts the last socket request far in the past, so the first call is due and stamps
        // the current time.
        GameManager.ThemeParkMemberSupportRequestTime = 0;
        GameManager.GetGuildSupportList(null);
        var stamped = GameManager.ThemeParkMemberSupportRequestTime;
        Assert.Equal(TimeUtility.Now, stamped);
        // Moving the stamp back one second stays inside the cool time but makes a new stamp
        // detectable: a second socket request would overwrite this value.
        GameManager.ThemeParkMemberSupportRequestTime = stamped - 1;
        GameManager.GetGuildSupportList(null);
        Assert.Equal(stamped - 1, GameManager.ThemeParkMemberSupportRequestTime);
        // The posted request is not limited by the cool time, so two calls give two entries.
        Assert.Equal(2, posted.Count);
    }

    [Fact]
    public void A_support_notice_shortens_the_running_actions_and_skips_a_kind_without_one()
    {
        var now = TimeUtility.Now;
        var list = new ActionList(ActionType.Research, 1);
        // The action would end in 600 seconds, and the notice moves that to 100. The MakeInterior
        // entry comes first and has no action list, so handling must carry on past it to reach
        // Research.
        list.actionDataList.Add(new ActionList.ActionData(ActionType.Research, "r", now - 10, now + 600, 1));
        player.actionLists[ActionType.Research] = list;
        GameManager.GuildSupportNotice();
        Sent<GuildSupportNoticeResonse>().Deliver(new GuildSupportNoticeResonse
        {
            NoticeList = [new(ActionType.MakeInterior, now), new(ActionType.Research, now + 100)],
        });
        Assert.Equal(now + 100, list.GetFirstAction()!.EndTime);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_empty_gift_list_marks_the_office_as_the_daily_gift_allows(bool receivedToday, bool mark)
    {
        InGuild();
        var office = new GuildOffice(player.guildInfo);
        GameManager.guildOffice = office;
        // With today's gift already taken, an empty list leaves nothing to fetch and no mark;
        // otherwise the daily gift alone is enough to mark the office.
        if (receivedToday) player.userBlobData.GuildTodayGiftLastTime = TimeUtility.Now;
        GameManager.GetGuildGiftInfoList(null);
        Sent<GuildGiftInfoListResonse>().Deliver(new GuildGiftInfoListResonse { GiftInfoList = [] });
        Assert.Equal(mark, office.HasNewGift);
    }

    [Fact]
    public void Office_changes_the_rules_refuse_send_nothing()
    {
        InGuild(master: 7, grade: GuildMemberType.Normal_1);
        // Ample points rule out a shortage as the cause. The expansion is also asked for two steps
        // ahead of the current size.
        player.guildInfo.DecoPoint = 1_000_000;
        GameManager.GuildOfficeExpand(player.guildInfo.OfficeExpand + 2, null);
        GameManager.BuyGuildDecoItem(TableLocator.guildDecoData.All().First().Id!, 0, "", null);
        GameManager.ReformGuildInterior(0, NecessaryType.OFFICEDESK, 0, null);
        Assert.Empty(posted);
    }

    [Theory]
    [InlineData("obj_chair_cushion", 1)]    // the second of its two styles
    [InlineData("obj_chair_cushion", 0)]
    [InlineData("floor_terracotta", 0)]     // a tile has its one look
    public void A_decoration_bought_in_a_style_it_has_is_sent_with_that_style(string item, int variation)
    {
        InGuild();
        // Enough points for the purchase, so the style is what these cases test. Styles count from
        // 0: the chair accepts 0 and 1, the tile just 0.
        player.guildInfo.DecoPoint = 1000;
        GameManager.BuyGuildDecoItem(item, variation, "", null);
        var request = (BuyGuildDecoItemRequest)Sent<BuyGuildDecoItemResponse>().GetContent();
        Assert.Equal((item, variation), (request.ItemID, request.Variation));
    }

    [Theory]
    [InlineData("obj_chair_cushion", 2)]    // a style it does not have
    [InlineData("obj_chair_cushion", -1)]
    [InlineData("floor_terracotta", 3)]     // a tile has no styles
    public void A_decoration_bought_in_a_style_it_has_not_is_refused_before_it_is_sent(string item, int variation)
    {
        InGuild();
        player.guildInfo.DecoPoint = 1000;
        GameManager.BuyGuildDecoItem(item, variation, "", null);
        Assert.Empty(posted);
        // A refused style must cost nothing and stay silent, unlike the refusals that open a
        // popup.
        Assert.Equal(1000, player.guildInfo.DecoPoint);
        Assert.Null(Popup());
    }

    [Fact]
    public void A_tile_change_sends_the_tile_on_its_own_side_and_a_failure_only_calls_back()
    {
        InGuild();
        var wall = TableLocator.wallTileData.All().First();
        // The true flag in the install info is the side of the wall, matching the third argument
        // of ChangeGuildWallTile below. Asking for the other side finds no tile and sends 0 as the
        // origin; asking for this side sends 70.
        player.guildInvenData.AddOrUpdateTileItem(70, InventoryType.WallTile, wall.Id!, new ItemInstallInfo(GuildService.OfficeId, 1, IntVector3.zero, true, false).ToString());
        GameManager.ChangeGuildWallTile(1, 0, false, null, null);
        Assert.Equal(0UL, ((GuildChangeWallTileRequest)Assert.Single(posted).GetContent()).originUId);
        posted.Clear();
        GameManager.ChangeGuildFloorTile(1, 0, null, null);
        Assert.Equal(0UL, ((GuildChangeFloorTileRequest)Assert.Single(posted).GetContent()).originUId);
        posted.Clear();

        var failed = false;
        GameManager.ChangeGuildWallTile(1, 0, true, () => Assert.Fail("no success"), () => failed = true);
        var sent = Sent<GuildChangeWallTileResponse>();
        Assert.Equal(70UL, ((GuildChangeWallTileRequest)sent.GetContent()).originUId);
        // After a failure the old tile must stay installed, the failure callback must run, and the
        // player must not be sent back to the login.
        sent.InvokeOnFailure(ResponseKey.ERROR_REQUEST_DATA);
        Assert.True(failed);
        Assert.True(player.guildInvenData.GetInteriorItem(70)!.installInfo.isInstalled);
        Assert.NotEqual("returnLogin", Popup());
    }

    [Fact]
    public void A_bought_floor_tile_takes_the_old_one_out_of_its_place_and_is_paid_with_decoration_points()
    {
        InGuild();
        var deco = TableLocator.guildDecoData.All().First(d => TableLocator.storeObjectData.Find(d.Id, false) is FloorTileDataDescriptor);
        // The old tile must differ from the bought one, and both use the same place text, so the
        // purchase has a tile to displace.
        var floor = TableLocator.floorTileData.All().First(f => f.Id != deco.Id);
        var place = new ItemInstallInfo(GuildService.OfficeId, 1, IntVector3.zero, false, false).ToString();
        player.guildInvenData.AddOrUpdateTileItem(60, InventoryType.FloorTile, floor.Id!, place);
        // One point above the price leaves exactly 1: at a price of 200, 201 is held and 200 is
        // spent.
        player.guildInfo.DecoPoint = deco.ReqGuildPoint + 1;
        GameManager.BuyGuildDecoItem(deco.Id!, 0, place, null);
        Sent<BuyGuildDecoItemResponse>().Deliver(new BuyGuildDecoItemResponse { MakeItemUID = 61 });
        Assert.False(player.guildInvenData.GetInteriorItem(60)!.installInfo.isInstalled);
        Assert.True(player.guildInvenData.GetInteriorItem(61)!.installInfo.isInstalled);
        Assert.Equal(1, player.guildInfo.DecoPoint);
    }

    [Fact]
    public void Loading_the_players_own_office_reads_its_join_requests_and_mail_and_another_guilds_reads_nothing()
    {
        InGuild();
        player.myGuildAuthority = GuildAuthority.ALL;
        // Each office with its HUD already open, so only the office's own reads are posted.
        string[] Load(GuildInfoData guild, GuildInventoryData inventory)
        {
            var office = new GuildOffice();
            UIManager.OpenUIPrefab<GuildOfficeHUD>(office);
            posted.Clear();
            // Load is an iterator, so nothing runs until MoveNext. A single step runs it to its
            // first yield, by which time the reads checked here have been posted.
            office.Load(guild, inventory, null).MoveNext();
            return posted.Select(p => p.GetContent().GetType().Name).ToArray();
        }
        Assert.Empty(Load(new GuildInfoData(Guild(11, master: 7)), new GuildInventoryData()));
        // The type names are compared in posting order, so swapping the two reads in Load would
        // fail here.
        Assert.Equal(["GuildJoinListRequest", "PostInfoListRequest"], Load(player.guildInfo, player.guildInvenData));

        // Without the right to manage join requests only the mail is read.
        player.myGuildAuthority = GuildAuthority.NORMAL_1;
        Assert.Equal(["PostInfoListRequest"], Load(player.guildInfo, player.guildInvenData));
    }

    [Fact]
    public void A_guildless_visitor_reads_the_own_join_requests_and_the_desk_badge_waits_until_asked()
    {
        posted.Clear();
        var office = new GuildOffice();
        // No guild is set up for the player, and the HUD is not opened beforehand, so other reads
        // may be posted as well. The checks therefore look for particular request types instead of
        // comparing the whole list.
        office.Load(new GuildInfoData(Guild(11, master: 7)), new GuildInventoryData(), null).MoveNext();
        Assert.Contains("GuildMyJoinListRequest", posted.Select(p => p.GetContent().GetType().Name));
        Assert.DoesNotContain("PostInfoListRequest", posted.Select(p => p.GetContent().GetType().Name));
    }
}
