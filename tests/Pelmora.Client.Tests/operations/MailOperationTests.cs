/*
 * Runs the mailbox operations of GameManager from call to answer, covering changes to a mail, list
 * reads, rewards and sending. Each test opens its own OperationSession, fills the box if it needs
 * one, calls the operation, and then delivers a hand-made answer with f.Answer or invokes the
 * failure on the captured request. The results are read from static state, namely
 * GameManager.MailInfoList, LocalStorage and UIManager.NewMailArrived, and from the session's
 * Posted, Sounds and Popup. Because static state outlives a session, a test sets the values it
 * relies on itself. An operation that refuses returns null and leaves Posted empty.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The mailbox operations: what they send, the mail count after a change, and the purchase mail's extras.</summary>
[SharedSampleTables]
public sealed class MailOperationTests
{
    /// <summary>
    /// By default this is a system mail with nothing attached, so a test names only the fields it
    /// is about.
    /// </summary>
    private static PostInfoDto Mail(long no, PostState state, string rewards = "", PostType type = PostType.SYSTEM, string memo = "") =>
        new() { postNo = no, postState = state, rewards = rewards, postType = type, memo = memo };

    private static void Box(params PostInfoDto[] mails) => GameManager.SetMailList(mails, true);

    /// <summary>
    /// In the first row 4 is deleted from 5, 4, 3, 2, which leaves 5 in front: it becomes the last
    /// seen mail and nothing lies above it, so the count is 0. In the second row 5 goes and only 4
    /// lies above the last seen 3, so the count is 1. In the last row 5 and 4 both lie above 3, but
    /// 5 has just been read, so only 4 counts.
    /// </summary>
    [Theory]
    // Deleting the last seen mail: the first remaining mail becomes the last seen one, and only newer mail counts.
    [InlineData(new long[] { 5, 4, 3, 2 }, 4L, 4L, true, 5L, 0)]
    // Deleting another mail keeps the last seen one; the unread mail above it counts.
    [InlineData(new long[] { 5, 4, 3, 2 }, 3L, 5L, true, 3L, 1)]
    // Deleting the only mail forgets the last seen one.
    [InlineData(new long[] { 4 }, 4L, 4L, true, -1L, 0)]
    // Reading a mail keeps it, with the server's state.
    [InlineData(new long[] { 5, 4, 3 }, 3L, 5L, false, 3L, 1)]
    public void A_changed_mail_moves_the_last_seen_one_and_counts_new_mail_above_it(long[] box, long lastSeen, long changed, bool delete,
        long expectedLastSeen, int expectedCount)
    {
        using var f = new OperationSession();
        // Every mail starts unread, so differences in the count come only from the last seen
        // number and from the change under test.
        Box(box.Select(n => Mail(n, PostState.UNREAD | PostState.AVAILABLE_REWARD)).ToArray());
        // The mark is written after the box is filled, so the row's value is the one in force when
        // the change is answered.
        LocalStorage.SetLastCheckedMailID(lastSeen);

        Assert.NotNull(GameManager.UpdateMail(changed, delete));
        var sent = f.Answer<UpdatePostStateRequest, UpdatePostStateResponse>(new UpdatePostStateResponse
        {
            updatePost = new UpdatePostState { postNo = changed, isDelete = delete },
            State = PostState.READED | PostState.AVAILABLE_REWARD,
        });

        Assert.Equal(changed, sent.updatePost.postNo);
        // The remaining mails must also keep their order, since the sequences are compared element
        // by element.
        Assert.Equal(delete ? box.Where(n => n != changed) : box, GameManager.MailInfoList.Select(m => m.PostNo));
        // Mails start as UNREAD, so READED here can only have come from the answer's State.
        if (!delete) Assert.Equal(PostState.READED | PostState.AVAILABLE_REWARD, GameManager.MailInfoList.Single(m => m.PostNo == changed).PostState);
        Assert.Equal(expectedLastSeen, LocalStorage.GetLastCheckedMailID());
        Assert.Equal(expectedCount, LocalStorage.GetNewMailNum());
        // Only a deletion has a sound; reading a mail leaves the list of sounds empty.
        Assert.Equal(delete ? new[] { "SoundEffect_Delete" } : [], f.Sounds);
    }

    [Fact]
    public void The_new_mail_mark_clears_with_a_first_page_read_but_not_for_a_mail_announced_during_it_nor_a_read_that_failed()
    {
        using var f = new OperationSession();
        var answer = new PostInfoListResponse { PostInfoList = [Mail(7, PostState.UNREAD)] };
        UIManager.NewMailArrived = true;
        Assert.NotNull(GameManager.GetMailList(0, 0, null));
        f.Answer<PostInfoListRequest, PostInfoListResponse>(answer);
        Assert.False(UIManager.NewMailArrived);

        // A mail announced while the read is on its way may not be in its answer.
        GameManager.GetMailList(0, 0, null);
        // The mark is raised between the request and its answer. If the answer simply cleared it,
        // the player would lose the notice of a mail that the list may not hold.
        UIManager.NewMailArrived = true;
        f.Answer<PostInfoListRequest, PostInfoListResponse>(answer);
        Assert.True(UIManager.NewMailArrived);

        // A read that failed leaves the box held as it was; a further page is no read of the box as it is.
        GameManager.GetMailList(0, 0, null);
        // f.Answer would deliver a success, so the request is looked up by hand and failed through
        // OnUndelivered instead.
        var queued = Assert.Single(f.Posted, p => p.GetContent() is PostInfoListRequest);
        // It has to leave the list as well, because the later f.Answer expects exactly one list
        // request in Posted.
        f.Posted.Remove(queued);
        ((WWWRequest<PostInfoListResponse>)queued).OnUndelivered(0);
        Assert.True(UIManager.NewMailArrived);
        // A first argument other than 0 asks for a further page, so even its successful answer
        // must leave the mark standing.
        GameManager.GetMailList(7, 0, null);
        f.Answer<PostInfoListRequest, PostInfoListResponse>(answer);
        Assert.True(UIManager.NewMailArrived);
    }

    [Fact]
    public void A_mail_reward_is_asked_only_for_a_mail_in_the_box_with_its_reward_available()
    {
        using var f = new OperationSession();
        // Each mail stands for one case: 1 has an available reward, 2 has had its reward taken,
        // and 3 is flagged as available but its rewards text is empty.
        Box(Mail(1, PostState.UNREAD | PostState.AVAILABLE_REWARD, "reward_daily_login"), Mail(2, PostState.READED | PostState.RECEIVED_REWARD, "reward_daily_login"),
            Mail(3, PostState.UNREAD | PostState.AVAILABLE_REWARD));
        Assert.Null(GameManager.RecieveMailReward(2)); // taken
        Assert.Null(GameManager.RecieveMailReward(3)); // nothing attached
        Assert.Null(GameManager.RecieveMailReward(9)); // not in the box
        Assert.Empty(f.Posted);

        Assert.NotNull(GameManager.RecieveMailReward(1));
        var taken = Mail(1, PostState.READED | PostState.RECEIVED_REWARD, "reward_daily_login");
        f.Answer<PostRewardRequest, PostRewardResponse>(new PostRewardResponse { PostDto = taken });
        // The answered mail replaces the old entry in place: mail 1 is still at index 0 and the
        // order 1, 2, 3 is unchanged.
        Assert.Equal(PostState.READED | PostState.RECEIVED_REWARD, GameManager.MailInfoList[0].PostState);
        Assert.Equal(new long[] { 1, 2, 3 }, GameManager.MailInfoList.Select(m => m.PostNo));
        Assert.Equal(["SoundEffect_Reward"], f.Sounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_mail_adds_its_purchase_score_and_plays_its_sound_whether_or_not_the_fortune_character_is_owned(bool ownsFortune)
    {
        using var f = new OperationSession();
        // The same number goes into the player's event and into the answer; it is what ties the
        // purchase score to this event.
        const int eventNo = 70;
        var acpur = TableLocator.eventBaseData.All().First(r => r.EventType == EventIndex.ACCUMULATE_PURCHASE);
        // The event is created without a score, so after one purchase its Score must equal the
        // product's own score exactly.
        f.Player.userEventListData.AccumulatePurchaseEvent.Add(new AccumulatePurchaseEventData(new AccumulatePurchaseEventDto { eventNo = eventNo, eventId = acpur.Id }));
        // Both branches set the ownership outright, so the test does not depend on which
        // characters a new player starts with.
        if (ownsFortune) f.Player.characterData[GameManager.FortuneCharacterId] = new CharacterData(GameManager.FortuneCharacterId, 1, null);
        else f.Player.characterData.Remove(GameManager.FortuneCharacterId);
        // The memo comes from MailService and names the product cash_pack_60, the same id the mail
        // carries as its reward.
        var memo = MailService.CreateMailString("BUY_ITEM_MAIL_CONTENT", 60, "cash_pack_60");
        Box(Mail(8, PostState.UNREAD | PostState.AVAILABLE_REWARD, "cash_pack_60", PostType.SHOP, memo));

        Assert.NotNull(GameManager.RecieveMailReward(8));
        f.Answer<PostRewardRequest, PostRewardResponse>(new PostRewardResponse
        {
            PostDto = Mail(8, PostState.READED | PostState.RECEIVED_REWARD, "cash_pack_60", PostType.SHOP, memo),
            accumulatePurchaseEventNo = eventNo,
        });

        var score = TableLocator.cashShopData.Find("cash_pack_60")!.AccumPurchaseEventScore;
        Assert.Equal(score, f.Player.userEventListData.AccumulatePurchaseEvent.Single().Score);
        Assert.Equal(["SoundEffect_Reward"], f.Sounds);
        // The product's favour goes to the shopkeeper.
        if (ownsFortune) Assert.Equal(TableLocator.cashShopData.Find("cash_pack_60")!.AddFavor, f.Player.characterData[GameManager.FortuneCharacterId].FavorPoint);
    }

    /// <summary>
    /// A length of -1 stands for a title of exactly mailTitleMax characters. That is already too
    /// long, so the maximum is exclusive and the longest title allowed is one character shorter.
    /// </summary>
    [Theory]
    [InlineData(0, "Body", "invalidMailiTitleLength")]
    [InlineData(-1, "Body", "invalidMailiTitleLength")] // a title of exactly the maximum
    [InlineData(3, "", "invalidMailContentLength")]
    public void A_mail_of_the_wrong_length_is_refused_with_its_message_and_not_sent(int titleLength, string body, string message)
    {
        using var f = new OperationSession();
        var title = new string('a', titleLength < 0 ? TableLocator.Constant.mailTitleMax : titleLength);
        Assert.Null(GameManager.SendMail("friend", title, body, false, false));
        Assert.Empty(f.Posted);
        Assert.Equal(message, f.Popup?.CurrentPopupId);
        // The popup gets a single argument, the longest length allowed, which is the maximum less
        // one for the title or the body alike.
        Assert.Equal((message == "invalidMailiTitleLength" ? TableLocator.Constant.mailTitleMax : TableLocator.Constant.mailContentMax) - 1, f.Popup!.Args.Single());
    }

    /// <summary>
    /// An empty text and one too long share one code, so the message names both ends, in both languages: whether the
    /// client's check or the server's answer refused it. The write popup stays for the player to mend the text.
    /// </summary>
    [Theory]
    [InlineData(0, "Body", false, "invalidMailiTitleLength", "1 to 29 characters", "1~29자")]
    [InlineData(-1, "Body", false, "invalidMailiTitleLength", "1 to 29 characters", "1~29자")]
    [InlineData(5, "", false, "invalidMailContentLength", "1 to 499 characters", "1~499자")]
    [InlineData(5, "Body", true, "invalidMailContentLength", "1 to 499 characters", "1~499자")]
    public void A_mail_of_the_wrong_length_is_told_the_shortest_and_the_longest_it_may_be(int titleLength, string body, bool serverRefuses, string popup,
        string english, string korean)
    {
        using var f = new OperationSession();
        // The expected text ends at 29, so mailTitleMax is 30 in the sample tables and the -1 rows
        // build a title of 30 characters.
        var title = new string('a', titleLength < 0 ? TableLocator.Constant.mailTitleMax : titleLength);
        var sent = GameManager.SendMail("friend", title, body, false, false);
        // Here the text passes the client's check and a request exists; failing it with the
        // server's code must lead to the same popup and argument as a local refusal.
        if (serverRefuses) sent!.InvokeOnFailure(ResponseKey.ERROR_INVALID_MAIL_CONTENT_LENGTH);
        else Assert.Null(sent);
        Assert.Equal(popup, f.Popup?.CurrentPopupId);

        var row = TableLocator.commonPopupData.Find(popup, false)!;
        // The popup row holds its text in one of the two languages, so the text row is found by
        // matching either. Single also fails the test if two rows share that text.
        var text = TableLocator.textKeyData.All().Select(r => r.text).Single(t => t is not null && (t.korean == row.textFormat || t.english == row.textFormat))!;
        Assert.Contains(english, Pelmora.UI.UIText.Format(text.english!, f.Popup!.Args));
        Assert.Contains(korean, Pelmora.UI.UIText.Format(text.korean!, f.Popup.Args));
    }

    [Fact]
    public void A_filtered_title_is_reported_before_a_filtered_body()
    {
        using var f = new OperationSession();
        // The words are taken from the table itself, so the test holds whatever the filter list
        // contains, provided it has two usable entries.
        var words = TableLocator.filteringTextData.All().Select(r => r.text).Where(w => !string.IsNullOrEmpty(w)).Take(2).ToList();
        Assert.Equal(2, words.Count);
        // A letter is put before each word to show that the filter also finds a word inside a
        // longer text. The word handed back is the title's, which proves that the title is checked
        // first.
        Assert.Equal(ResponseKey.ERROR_INVALID_MAIL_TEXT, MailService.CheckValidText("x" + words[0], "y" + words[1], out var word));
        // Case is ignored because the filter may hand the word back in another case than the table
        // has.
        Assert.Equal(words[0], word, ignoreCase: true);

        Assert.Null(GameManager.SendMail("friend", "x" + words[0], "y" + words[1], false, false));
        Assert.Equal("MailFiltered", f.Popup?.CurrentPopupId);
        Assert.Empty(f.Posted);

        // After the refusal a clean mail still goes out, and its body travels in the request's
        // Memo field.
        Assert.NotNull(GameManager.SendMail("friend", "Hello", "A fine cafe", false, false));
        var sent = f.Answer<SendUserPostRequest, SendUserPostResponse>(new SendUserPostResponse());
        Assert.Equal(("friend", "Hello", "A fine cafe"), (sent.TargetUserName, sent.Title, sent.Memo));
        Assert.Equal("sendMailSuccess", f.Popup?.CurrentPopupId);
    }
    [Theory]
    [InlineData(ResponseKey.ERROR_MAIL_SEND_LIMIT, "mailSendLimit", "You have sent all the mail you may send today. Try again tomorrow.")]
    [InlineData(ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT, "mailRecipientLimit", "You have sent this player all the mail you may send them today.")]
    [InlineData(ResponseKey.ERROR_MAIL_BOX_FULL, "mailBoxFull", "The player's mailbox is full of unread mail.")]
    [InlineData(ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT, "mailYoungAccountsLimit", "This player takes no more mail from new accounts today. Try again tomorrow.")]
    public void A_mail_the_server_holds_back_names_what_held_it_back_and_the_session_goes_on(int code, string popup, string english)
    {
        using var f = new OperationSession();
        var queued = GameManager.SendMail("friend", "Hello", "Once more", false, false)!;
        // The request was accepted by the client and fails only with the server's code. Finding
        // the specific popup open, and not the one that returns to the login, shows that the
        // session goes on.
        queued.InvokeOnFailure(code);
        Assert.Equal(popup, f.Popup?.CurrentPopupId);
        var row = TableLocator.commonPopupData.Find(popup, false);
        Assert.NotNull(row);
        // The message in both languages: the Korean row's text has its English.
        var text = TableLocator.textKeyData.All().Select(r => r.text).Single(t => t?.english == english)!;
        // The row may hold its text in either language, so a match with one of them is enough to
        // tie the popup to this message.
        Assert.Contains(row.textFormat, new[] { text.korean, text.english });
        Assert.False(string.IsNullOrEmpty(text.korean));
    }

    /// <summary>
    /// With 3 of 5 members reached the popup is guildMailSent with the arguments 3 and 5, and it
    /// stays the same when all 5 are reached. Counts of -1 fall back to the plain success message,
    /// even for a guild mail.
    /// </summary>
    [Theory]
    // the answer's counts (-1: a server that does not tell) → the popup and its arguments
    [InlineData(true, 3, 5, "guildMailSent")]
    [InlineData(true, 5, 5, "guildMailSent")]
    [InlineData(true, -1, -1, "sendMailSuccess")]
    [InlineData(false, -1, -1, "sendMailSuccess")]
    public void A_guild_mail_sent_tells_how_many_members_it_reached(bool guild, int reached, int members, string popup)
    {
        using var f = new OperationSession();
        // A guild mail is sent with an empty recipient name; the guild flag alone decides whom it
        // goes to.
        Assert.NotNull(GameManager.SendMail(guild ? "" : "friend", "Hello", "To all", guild, false));
        f.Answer<SendUserPostRequest, SendUserPostResponse>(new SendUserPostResponse { GuildMailReached = reached, GuildMailMembers = members });
        Assert.Equal(popup, f.Popup?.CurrentPopupId);
        Assert.NotNull(TableLocator.commonPopupData.Find(popup, false));
        // Only the guild popup takes the counts, reached first and members second, so the
        // arguments are compared for that popup alone.
        if (popup == GameManager.GuildMailSentPopup) Assert.Equal(new object?[] { reached, members }, f.Popup!.Args);
    }
}
