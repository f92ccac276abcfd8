/*
 * Runs the mail and decoration contest requests of several players against one in-process handler
 * and one temporary database. Contestant prepares each player: login, player creation, an emptied
 * mail box, a raised store level and the contest record, in that order. The tests then post as one
 * player and check the outcome through another player's answer or directly in the database. The
 * sample tables are static state, so the constructor loads them before any request and Dispose
 * clears them again. The clock stands still at Now, which decides which contest is running and
 * which has ended.
 */
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Server.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>Player mail and the decoration contest answered in-process, between several players.</summary>
public sealed class MailContestRouteTests : IDisposable
{
    /// <summary>
    /// The handler's clock returns this same value, so times in answers can be compared exactly and
    /// contest periods can be sorted into running and ended.
    /// </summary>
    private const int Now = 1_700_000_000;
    /// <summary>
    /// A new folder name for each instance keeps one test's database apart from another's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-mail-contest-route-test-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();
    private readonly HeadlessHost host = new();

    public MailContestRouteTests()
    {
        // The contest's rules read the sample tables, loaded into this test's own session.
        AssetManager.Reset();
        // The tables are emptied before the samples are installed, and the load sequence runs to
        // its end before the handler is built, so no request meets half-loaded tables.
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        database = new GameDatabase(folder);
        api = new WebApiHandler(new ServerSettings { DataFolder = folder }, database, keys) { Clock = () => Now };
    }

    public void Dispose()
    {
        // The order matters: the database is closed and the pooled SQLite connections are dropped
        // first, because a pooled connection can keep the database file open and make deleting the
        // folder fail.
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        // Assets and tables outlive this instance, so they are cleared here as in the constructor;
        // otherwise the next test would start with these rows.
        AssetManager.Reset();
        TableLocator.ClearTableData();
        host.Dispose();
    }

    /// <summary>
    /// Only the login passes secure as true; the other requests go out with the session values that
    /// the login's answer supplied.
    /// </summary>
    private (int Result, int ResKey, T? Answer) Post<T>(TestWebSession session, QuenloWebReqPacket packet, bool secure = false) where T : class =>
        session.Post<T>(api, keys, packet, secure);

    [Fact]
    public void The_sample_cafes_enter_in_an_order_of_their_own_so_no_entry_number_repeats_its_rank()
    {
        ContestSamples.Ensure(database, 1, Now);
        // Sorting by likes and comparing with the order of ContestSamples.Entries requires that
        // list to run from the most liked cafe to the least liked.
        var ranked = database.ContestEntries(1).OrderByDescending(e => e.Likes).ToList();
        Assert.Equal(ContestSamples.Entries.Select(e => e.Name), ranked.Select(e => e.OwnerName));
        // Ranks count from 1, so the cafe at index 0 has rank 1 and must not have entry number 1.
        // A test or client that mixed up rank and entry number would then show it.
        Assert.All(ranked.Select((e, i) => (Rank: i + 1, e.SubmitNo)), r => Assert.NotEqual(r.Rank, r.SubmitNo));
        // Votes name an entry by its number, so two entries must not share one.
        Assert.Equal(ranked.Count, ranked.Select(e => e.SubmitNo).Distinct().Count());
    }

    /// <summary>A player whose first store is at the level the contest asks for, with the contest's record.</summary>
    private (TestWebSession Session, ulong Pid, int EventNo) Contestant(string name)
    {
        var session = new TestWebSession(keys);
        // The answer's token, key and IV are copied into the session right after this; the
        // requests that follow are made with them.
        var (_, _, login) = Post<LoginAccountResponse>(session, new LoginAccountRequest { LoginID = "device-" + name }, secure: true);
        (session.Token, session.Key, session.IV) = (login!.UTeamIax!, login.TeamIax!, login.FlowIax!);
        Assert.Equal(0, Post<CreateUserDataResponse>(session, new CreateUserDataRequest { UserName = name }).Result);
        // The box starts empty: the welcome mail is taken out.
        foreach (var mail in database.Mails(login.PID, Now)) database.DeleteMail(login.PID, mail.postNo);
        // This can only be read once the player has been created above. The parsed save is a
        // detached copy, so the new level takes effect only when SavePlayer writes it back.
        var dto = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(login.PID)!)!;
        dto.storeDto!.Single(s => s!.StoreID == StarterPlayer.FirstStoreId)!.Level = 3;
        database.SavePlayer(login.PID, QuenloJson.ToString(dto), Now);
        // Asked for after the level was raised, since the answer is expected to carry this
        // player's record for the running contest.
        var (result, _, events) = Post<EventInfoResponse>(session, new EventInfoRequest());
        Assert.Equal(0, result);
        // The running contest; the last period's, ended, is listed beside it.
        var contest = events!.EvnetInfoList.Single(e => TableLocator.eventBaseData.Find(e.EventId, false)?.EventType == EventIndex.SHOP_DECORATION && Now <= e.EndTime);
        // The record must already be there for the contest number handed back, as the tests submit
        // and vote under that number.
        Assert.Contains(events.userEventData.shopDecorationEvent!, r => r.eventNo == contest.EventNo);
        return (session, login.PID, contest.EventNo);
    }

    [Fact]
    public void Entries_are_voted_on_in_pairs_of_other_players_and_ranked_by_likes()
    {
        // The three players share the running contest, so Anna's event number is used for all of
        // them.
        var (anna, annaPid, eventNo) = Contestant("Anna");
        var (bert, _, _) = Contestant("Bert");
        var (cara, _, _) = Contestant("Cara");
        // Maps each owner to the entry number the server gave out. The numbers are taken from the
        // answers and not assumed, because the sample cafes hold entries in the same contest.
        var numbers = new Dictionary<ulong, int>();
        foreach (var (session, name) in new[] { (anna, "Anna"), (bert, "Bert"), (cara, "Cara") })
        {
            var (result, _, submitted) = Post<SubmitShopDecorationResponse>(session, new SubmitShopDecorationRequest { EventNo = eventNo, StoreId = StarterPlayer.FirstStoreId });
            Assert.Equal(0, result);
            // A player's first entry is free of cash.
            Assert.False(submitted!.usedCash);
            Assert.Equal(name, submitted.sumitDecoDto!.ownerName);
            numbers[submitted.sumitDecoDto.ownerUid] = submitted.sumitDecoDto.submitNo;
        }
        Assert.Equal(ResponseKey.ERROR_INVALID_SUBMIT_STORE,
            Post<SubmitShopDecorationResponse>(anna, new SubmitShopDecorationRequest { EventNo = eventNo, StoreId = "store000002" }).ResKey);

        var (listed, _, pair) = Post<GetVoteTargetListResponse>(anna, new GetVoteTargetListRequest { EventNo = eventNo });
        Assert.Equal(0, listed);
        // Two distinct owners means the pair never sets two entries of one player against each
        // other; the next check rules out the voter's own.
        Assert.Equal(2, pair!.newVoteList.Select(e => e.ownerUid).Distinct().Count());
        Assert.DoesNotContain(pair.newVoteList, e => e.ownerUid == annaPid);

        var (entry1, entry2) = (pair.newVoteList[0].submitNo, pair.newVoteList[1].submitNo);
        // Not a vote for the own entry, nor for one outside the pair shown.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Post<VoteShopDecorationResponse>(anna, new VoteShopDecorationRequest
        {
            EventNo = eventNo, TargetUserUID = annaPid, SubmitEntry = numbers[annaPid], Entry1 = entry1, Entry2 = entry2,
        }).ResKey);
        // This may be one of the three players' cafes or a sample cafe, so nothing below relies on
        // whose it is.
        var chosen = pair.newVoteList[0];
        var (voted, _, vote) = Post<VoteShopDecorationResponse>(anna, new VoteShopDecorationRequest
        {
            EventNo = eventNo, TargetUserUID = chosen.ownerUid, SubmitEntry = chosen.submitNo, Entry1 = entry1, Entry2 = entry2,
        });
        // The vote time is the handler's clock, hence exactly Now.
        Assert.Equal((0, Now), (voted, vote!.voteTime));

        // Bert asks for the ranking, so the like given by Anna is seen from another player's side.
        var (_, _, ranking) = Post<GetShopDecoEventDataResponse>(bert, new GetShopDecoEventDataRequest { EventNo = eventNo });
        // Besides the three players, the contest holds the local server's sample cafes.
        var samples = ContestSamples.Pids(database, Now);
        Assert.Equal(3, ranking!.rankList.Count(e => !samples.Contains(e.ownerUid)));
        // Ranked by their likes, as the client sorts the list.
        Assert.Equal(ContestSamples.Entries.Select(e => e.Name), ranking.rankList.Where(e => samples.Contains(e.ownerUid)).OrderByDescending(e => e.likeCount).Select(e => e.ownerName));
        // The pair was drawn before the vote, so its like count is the baseline: a cafe shown with
        // 5 likes must now have 6. A fixed number would not do, as sample cafes may start with
        // likes.
        Assert.Equal(chosen.likeCount + 1, ranking.rankList.Single(e => e.ownerUid == chosen.ownerUid).likeCount);
        var stored = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(annaPid)!)!.userEventListDto!.shopDecorationEvent!.Single(r => r.eventNo == eventNo);
        // Anna sent two votes and two submissions, one of each refused, so counts of 1 also show
        // that refusals are not counted.
        Assert.Equal((1, 1), (stored.voteCount, stored.submitCount));
    }

    [Fact]
    public void A_vote_counts_only_for_the_pair_its_voter_was_shown_and_only_once()
    {
        var (anna, _, eventNo) = Contestant("Anna");
        var (bert, bertPid, _) = Contestant("Bert");
        var (_, _, submitted) = Post<SubmitShopDecorationResponse>(bert, new SubmitShopDecorationRequest { EventNo = eventNo, StoreId = StarterPlayer.FirstStoreId });
        var bertEntry = submitted!.sumitDecoDto!.submitNo;
        // Target and pair are passed separately, so a test can name a pair that does not match the
        // one the server drew.
        VoteShopDecorationRequest For(SubmitShopDecorationDto target, int entry1, int entry2) => new()
        {
            EventNo = eventNo, TargetUserUID = target.ownerUid, SubmitEntry = target.submitNo, Entry1 = entry1, Entry2 = entry2,
        };
        // Built by hand with just the two fields that For reads.
        var bertDto = new SubmitShopDecorationDto { ownerUid = bertPid, submitNo = bertEntry };

        // Without a pair drawn, a vote naming any pair is refused.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Post<VoteShopDecorationResponse>(anna, For(bertDto, bertEntry, bertEntry + 1)).ResKey);

        // A pair without Bert's entry (the sample cafes are many): a vote for Bert naming Bert's entry in the pair is refused.
        GetVoteTargetListResponse pair;
        // Draws again until Bert's entry is not in the pair; if it were, the votes for him below
        // could be legitimate. The loop can end only because enough other entries exist to fill a
        // pair without his.
        do pair = Post<GetVoteTargetListResponse>(anna, new GetVoteTargetListRequest { EventNo = eventNo }).Answer!;
        while (pair.newVoteList.Any(e => e.submitNo == bertEntry));
        var (entry1, entry2) = (pair.newVoteList[0].submitNo, pair.newVoteList[1].submitNo);
        // Bert's number replaces first one and then the other number of the pair. The target is
        // thus always part of the pair named, and only a comparison with the pair actually drawn
        // can refuse the vote.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Post<VoteShopDecorationResponse>(anna, For(bertDto, bertEntry, entry2)).ResKey);
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Post<VoteShopDecorationResponse>(anna, For(bertDto, entry1, bertEntry)).ResKey);

        // One vote on the pair shown; the same pair again is refused until a new one is drawn.
        Assert.Equal(0, Post<VoteShopDecorationResponse>(anna, For(pair.newVoteList[1], entry2, entry1)).Result);
        // This vote is for the other cafe of the pair, so the pair as a whole is used up and not
        // just the entry voted for. The accepted vote before it named the numbers in reverse, so
        // their order does not matter.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Post<VoteShopDecorationResponse>(anna, For(pair.newVoteList[0], entry1, entry2)).ResKey);
        // Read from the database, so the likes checked are the stored ones: one more for the
        // chosen entry, none for its rival or for Bert.
        var likes = database.ContestEntries(eventNo).ToDictionary(e => e.SubmitNo, e => e.Likes);
        Assert.Equal(pair.newVoteList[1].likeCount + 1, likes[entry2]);
        Assert.Equal(pair.newVoteList[0].likeCount, likes[entry1]);
        Assert.Equal(0, likes[bertEntry]);
    }

    [Fact]
    public void A_player_mail_with_a_forbidden_word_is_refused_and_a_clean_one_reaches_the_world_ids_box()
    {
        var (anna, _, _) = Contestant("Anna");
        var (bert, bertPid, _) = Contestant("Bert");
        // The mails below are addressed by this world id, although the request field is called
        // TargetUserName.
        Assert.Equal(0, Post<SetUserWorldIdResponse>(bert, new SetUserWorldIdRequest { WorldId = "bertcafe" }).Result);
        // Taken from the filter table, so the test follows whatever words the sample data holds;
        // empty rows are skipped.
        var forbidden = TableLocator.filteringTextData.All().First(r => !string.IsNullOrEmpty(r.text)).text;

        // The word follows other text, so a match inside the memo has to be enough for the
        // refusal.
        Assert.Equal(ResponseKey.ERROR_INVALID_MAIL_TEXT, Post<SendUserPostResponse>(anna, new SendUserPostRequest
        {
            TargetUserName = "bertcafe", Title = "Hello", Memo = "you " + forbidden,
        }).ResKey);
        // The maximum itself is already too long: if it were 20, a title of 20 letters would be
        // refused.
        Assert.Equal(ResponseKey.ERROR_INVALID_MAIL_TITLE_LENGTH, Post<SendUserPostResponse>(anna, new SendUserPostRequest
        {
            TargetUserName = "bertcafe", Title = new string('a', TableLocator.Constant.mailTitleMax), Memo = "Hi",
        }).ResKey);
        // Contestant emptied the box, so any mail here would come from one of the two refused
        // requests.
        Assert.Empty(database.Mails(bertPid, Now));

        Assert.Equal(0, Post<SendUserPostResponse>(anna, new SendUserPostRequest { TargetUserName = "bertcafe", Title = "Hello", Memo = "A fine cafe" }).Result);
        var mail = Assert.Single(database.Mails(bertPid, Now));
        Assert.Equal((PostType.USER_SEND, "Anna", PostState.UNREAD), (mail.postType, mail.sendName, mail.postState));
        // The stored memo parses into two parts, an empty first one and the text that was sent.
        Assert.Equal(new[] { "", "A fine cafe" }, Items.MailService.ParseMailString(mail.memo));

        // Only the owner reads, marks or collects it.
        Assert.Equal(ResponseKey.ERROR_INVALID_MAIL, Post<UpdatePostStateResponse>(anna, new UpdatePostStateRequest { updatePost = new() { postNo = mail.postNo } }).ResKey);
        var (_, _, listed) = Post<PostInfoListResponse>(bert, new PostInfoListRequest());
        Assert.Equal(mail.postNo, Assert.Single(listed!.PostInfoList).postNo);
        // The same request that was refused to Anna succeeds for Bert, and the answer gives the
        // mail's new state.
        var (_, _, read) = Post<UpdatePostStateResponse>(bert, new UpdatePostStateRequest { updatePost = new() { postNo = mail.postNo } });
        Assert.Equal(PostState.READED, read!.State);
    }

    [Fact]
    public void The_ended_contest_pays_its_entrant_the_join_reward_once()
    {
        var (anna, annaPid, running) = Contestant("Anna");
        // Contestant returns only the running contest's number, so the list is asked for again to
        // find the ended one.
        var (_, _, events) = Post<EventInfoResponse>(anna, new EventInfoRequest());
        var ended = events!.EvnetInfoList.Single(e => TableLocator.eventBaseData.Find(e.EventId, false)?.EventType == EventIndex.SHOP_DECORATION && e.EndTime < Now);
        // The contest is over but its complete time has not passed; the reward requests below fall
        // into that span.
        Assert.True(Now <= ended.CompleteTime);
        Assert.Contains(events.userEventData.shopDecorationEvent!, r => r.eventNo == ended.EventNo);
        // Results are asked for by players with a world server.
        var dto = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(annaPid)!)!;
        dto.userGameDto!.worldMapServerNo = 1;
        database.SavePlayer(annaPid, QuenloJson.ToString(dto), Now);
        // Anna entered the last period's contest, where the sample cafes stand too.
        var (_, _, ranking) = Post<GetShopDecoEventDataResponse>(anna, new GetShopDecoEventDataRequest { EventNo = ended.EventNo });
        // Checked before Anna's entry is added, so the count is exactly that of the sample cafes.
        Assert.Equal(ContestSamples.Entries.Count, ranking!.rankList.Count);
        // Written straight into the table, since this contest's period is already over.
        database.AddContestEntry(ended.EventNo, annaPid, "Anna", "{}", 0, 12);

        var (stated, _, states) = Post<GetShopDecoEventRewardStateResponse>(anna, new GetShopDecoEventRewardStateRequest { EventNo = ended.EventNo });
        Assert.Equal(0, stated);
        // Both states are 1 while nothing has been paid out.
        Assert.Equal((1, 1), (states!.JoinRewardState, states.ProducerRewardState));
        // The running contest has no results yet.
        Assert.Equal(ResponseKey.ERROR_NOT_INPROGRESS_EVENT, Post<GetShopDecoEventRewardStateResponse>(anna, new GetShopDecoEventRewardStateRequest { EventNo = running }).ResKey);

        var (paid, _, reward) = Post<ShopDecoEventRewardResponse>(anna, new ShopDecoEventRewardRequest { EventNo = ended.EventNo, EventRewardType = ShopDecoEventRewardType.Join });
        Assert.Equal(0, paid);
        Assert.NotEmpty(reward!.ResultInfoList);
        // The identical request is sent a second time and must fail; any code other than 0 is
        // accepted.
        Assert.NotEqual(0, Post<ShopDecoEventRewardResponse>(anna, new ShopDecoEventRewardRequest { EventNo = ended.EventNo, EventRewardType = ShopDecoEventRewardType.Join }).ResKey);
        var stored = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(annaPid)!)!.userEventListDto!.shopDecorationEvent!.Single(r => r.eventNo == ended.EventNo);
        // The saved record carries the received mark, so the payment is remembered in the player's
        // save and not just in the answer.
        Assert.Equal(ShopDecorationEventData.Received, stored.joinRewardState);
    }
}
