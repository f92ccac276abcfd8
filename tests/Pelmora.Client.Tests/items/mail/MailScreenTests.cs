/*
 * Drives the mail popups through their contexts and, in places, through simulated taps and typing.
 * The mailbox is a static list behind GameManager, filled by Box, and LocalStorage holds the
 * number of the last mail seen, so a test sets them before opening the list to get known counts.
 * No server takes part: an action leaves a request in the fixture's Posted, the test hands in the
 * answer with Last and Deliver, and the popup changes state on that answer.
 */
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Items;

/// <summary>The mail list, content and write popups over a mailbox of the test's own.</summary>
public sealed class MailScreenTests : IDisposable
{
    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// Ten days, or 864000 seconds, after the fixture's clock. It has to be a constant because Mail
    /// uses it as a default parameter value.
    /// </summary>
    private const int Expiry = ItemPopupFixture.Now + 10 * 24 * 3600;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Sender 0 stands for the system and is replaced by systemMailID, which is what makes a GUILD
    /// mail count as a system mail in these tests; another number makes it a player's. Title and
    /// memo go through CreateMailString, where an empty first argument means that the text is given
    /// directly and not by a key.
    /// </summary>
    private static PostInfoDto Mail(long no, PostType type, PostState state, int expiry = Expiry, ulong sender = 0, string rewards = "", string memo = "") => new()
    {
        postNo = no, postType = type, postState = state, expireTime = expiry, rewards = rewards, isParse = true,
        sendPID = sender == 0 ? TableLocator.Constant.systemMailID : sender, sendName = sender == 0 ? "Pelmora" : "Bert",
        title = MailService.CreateMailString("", "mail " + no), memo = memo.Length > 0 ? memo : MailService.CreateMailString("", "body " + no),
    };

    /// <summary>
    /// Reads the whole of Posted anew at each call, so the result covers the searches since the
    /// test began; Single therefore also proves that there was no second one.
    /// </summary>
    private List<SearchUserNameRequest> Searches() => f.Posted.Select(p => p.GetContent()).OfType<SearchUserNameRequest>().ToList();

    /// <summary>
    /// Replaces the mailbox. Mails are passed with the highest number first, because closing the
    /// list remembers the number of the first one stored.
    /// </summary>
    private static void Box(params PostInfoDto[] mails) => GameManager.SetMailList(mails, true);

    private static MailList_PopupContext OpenList() => UIManager.OpenUIPrefab<MailList_PopupUI>()!.context!;

    private static long[] Numbers(MailList_PopupContext list) => list.MailList.Select(r => r.MailData.PostNo).ToArray();

    [Fact]
    public void The_list_splits_system_and_player_mail_the_one_expiring_last_first_and_counts_new_mail_above_the_last_seen()
    {
        const ulong member = 77;
        Box(Mail(9, PostType.GUILD, PostState.UNREAD, sender: member),            // a member's guild mail: a player's mail
            Mail(8, PostType.GUILD, PostState.UNREAD),                            // the guild's own notice: a system mail
            Mail(7, PostType.SHOP, PostState.UNREAD | PostState.AVAILABLE_REWARD, rewards: "cash_pack_60"),
            Mail(6, PostType.SYSTEM, PostState.READED, expiry: Expiry + 60),
            Mail(5, PostType.USER_SEND, PostState.UNREAD, sender: member),
            Mail(4, PostType.SYSTEM, PostState.UNREAD));                          // behind the last seen mail: not counted
        // Must come before the list opens, as new mail is counted against this number.
        LocalStorage.SetLastCheckedMailID(4);

        var list = OpenList();
        Assert.Equal([6, 8, 7, 4], Numbers(list));   // later expiry first, then the higher number
        // System mails 8 and 7 count; 6 is already read and 4 is not above the last seen number.
        // On the players' side 9 and 5 count.
        Assert.Equal((true, 2, true, 2), (list.NewSystemMail, list.SystemMailCount, list.NewUserMail, list.UserMailCount));
        Assert.True(list.MailList[0].IsFirst && list.MailList[^1].IsLast);
        var shop = list.MailList.Single(r => r.MailData.PostNo == 7);
        Assert.Equal(("Mail_Shop", true, true, true), (shop.IconPath, shop.VisibleMailTypeIcon, shop.VisibleNewMailMark, shop.VisibleRewardMark));

        list.UserMailToggleClick();
        Assert.Equal([9, 5], Numbers(list));
        Assert.False(list.MailList.Single(r => r.MailData.PostNo == 5).VisibleMailTypeIcon);
        Assert.True(list.NewSystemMail);   // the first time a tab with new mail is left, its mark stays
        list.SystemMailToggleClick();
        list.UserMailToggleClick();
        Assert.False(list.NewSystemMail);

        // Closing remembers the first stored mail; the next opening counts nothing.
        UIManager.CloseUIPrefab<MailList_PopupUI>();
        Assert.Equal(9, LocalStorage.GetLastCheckedMailID());
        list = OpenList();
        // The mails are still unread, but none has a number above 9, so being unread is not enough
        // to be counted as new.
        Assert.Equal((0, 0, false, false), (list.SystemMailCount, list.UserMailCount, list.NewSystemMail, list.NewUserMail));
        UIManager.CloseUIPrefab<MailList_PopupUI>();
        Box();
        OpenList();
        UIManager.CloseUIPrefab<MailList_PopupUI>();
        // An empty mailbox stores -1, which is below the number of any mail used here, so an
        // unread mail arriving later would count as new.
        Assert.Equal(-1, LocalStorage.GetLastCheckedMailID());
    }

    [Fact]
    public void A_box_loaded_while_the_list_is_open_is_listed_with_its_new_mail_counted()
    {
        Box(Mail(4, PostType.SYSTEM, PostState.READED));
        var list = OpenList();
        Assert.Equal((false, 0), (list.NewSystemMail, list.SystemMailCount));

        // A purchase's mail, say: the load lists it, with no notice of its own.
        GameManager.GetMailList(0, 0, null);
        f.Last<PostInfoListResponse>().Deliver(new PostInfoListResponse { PostInfoList = [Mail(5, PostType.SHOP, PostState.UNREAD), Mail(4, PostType.SYSTEM, PostState.READED)] });
        Assert.Equal([4L, 5L], Numbers(list).Order());
        Assert.Equal((true, 1), (list.NewSystemMail, list.SystemMailCount));
    }

    [Fact]
    public void An_empty_tab_says_so_and_writing_without_a_world_id_shows_the_notice_each_time()
    {
        Box(Mail(3, PostType.SYSTEM, PostState.READED));
        // Without a world id the player cannot write to others, so the write button raises a
        // notice in place of opening the popup.
        f.Player.userGameData.WorldId = "";
        var list = OpenList();
        list.UserMailToggleClick();
        Assert.True(list.ShowEmptyMailList);
        Assert.Equal(UIText.Get("EMPTY_MAIL_LIST"), list.EmptyMailListText);
        var raised = 0;
        // The bound property is private, so it is fetched by field name; after a rename GetField
        // returns null and the test stops here.
        var notice = (Engine.Binding.Property<bool>)typeof(MailList_PopupContext)
            .GetField("NeedWorldIdNotiProperty", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(list)!;
        // Counts a change when the value has become true, so a reset to false between two clicks
        // does not add to the total.
        notice.Changed += () => raised += list.NeedWorldIdNoti ? 1 : 0;
        list.OnWriteToUserBtnClick();
        list.OnWriteToUserBtnClick();
        Assert.Equal(2, raised);
        Assert.Null(MailWrite_PopupUI.Shown);
    }

    [Fact]
    public void Opening_an_unread_mail_reports_it_once_and_only_its_tabs_count_drops_when_the_server_answers()
    {
        Box(Mail(2, PostType.SYSTEM, PostState.UNREAD), Mail(1, PostType.SYSTEM, PostState.READED));
        var list = OpenList();
        Assert.Equal(1, list.SystemMailCount);
        list.MailList.Single(r => r.MailData.PostNo == 1).OpenMail(true);
        Assert.Empty(f.Posted);   // a read mail is not reported
        // A read mail's new state does not lower the count.
        list.UpdateMailState(1, false, PostState.READED);
        Assert.Equal(1, list.SystemMailCount);

        var row = list.MailList.Single(r => r.MailData.PostNo == 2);
        row.OpenMail(true);
        var popup = MailContent_PopupUI.Shown!.context!;
        popup.RefreshContent(row);   // shown again before the answer: still one report
        var sent = f.Posted.Select(p => p.GetContent()).OfType<UpdatePostStateRequest>().ToList();
        Assert.Equal(2, Assert.Single(sent).updatePost.postNo);
        f.Last<UpdatePostStateResponse>().Deliver(new UpdatePostStateResponse
            { updatePost = new UpdatePostState { postNo = 2, isDelete = false }, State = PostState.READED });
        Assert.Equal((0, false), (list.SystemMailCount, list.NewSystemMail));
        Assert.False(row.VisibleNewMailMark);
        Assert.Single(f.Posted.Select(p => p.GetContent()).OfType<UpdatePostStateRequest>());
    }

    [Fact]
    public void Reading_an_old_never_counted_mail_leaves_the_newer_unread_mails_count_and_mark()
    {
        Box(Mail(3, PostType.SYSTEM, PostState.UNREAD), Mail(2, PostType.SYSTEM, PostState.UNREAD), Mail(1, PostType.SYSTEM, PostState.UNREAD));
        LocalStorage.SetLastCheckedMailID(2);   // 2 and 1 were there when the list last closed
        var list = OpenList();
        Assert.Equal((1, true), (list.SystemMailCount, list.NewSystemMail));

        // Mail 1 is unread but was not counted, being below the last seen 2. Taking 1 off for it
        // would give 0 and drop the mark while mail 3 is still waiting.
        list.UpdateMailState(1, false, PostState.READED);
        Assert.Equal((1, true), (list.SystemMailCount, list.NewSystemMail));
        list.UpdateMailState(3, false, PostState.READED);
        Assert.Equal((0, false), (list.SystemMailCount, list.NewSystemMail));
        list.UpdateMailState(3, false, PostState.READED);   // a repeated answer counts once
        Assert.Equal(0, list.SystemMailCount);
    }

    [Fact]
    public void A_system_mail_shows_its_reward_rows_items_and_receiving_it_updates_the_popup()
    {
        var reward = TableLocator.rewardData.Find("reward_mail_welcome")!;
        // For a system mail the rewards text is the id of a reward table row, whose items become
        // the popup's cells.
        Box(Mail(4, PostType.SYSTEM, PostState.READED | PostState.AVAILABLE_REWARD, rewards: reward.Id!,
            memo: MailService.CreateMailString("WELCOME_MAIL_CONTENT")));
        var list = OpenList();
        list.MailList[0].OpenMail(true);
        var popup = MailContent_PopupUI.Shown!.context!;
        var cell = Assert.Single(popup.RewardList);
        Assert.Equal(reward.rewardItems![0].min, cell.Count);
        // While a reward waits, receiving is offered and deleting is not, so the reward cannot be
        // deleted along with the mail from here. A single mail has no neighbour, hence no previous
        // or next button.
        Assert.Equal((true, true, false, false, false), (popup.VisibleRecieveRewardButton, popup.VisibleRewardList, popup.ShowDeleteBtn, popup.VisiblePrevBtn, popup.VisibleNextBtn));

        popup.OnRecieveRewardsBtnClick();
        Assert.Equal(4, f.Sent<PostRewardRequest>().PostNo);
        // The answer carries the whole mail with RECEIVED_REWARD in place of AVAILABLE_REWARD, and
        // this state swaps the two buttons.
        f.Last<PostRewardResponse>().Deliver(new PostRewardResponse
            { PostDto = Mail(4, PostType.SYSTEM, PostState.READED | PostState.RECEIVED_REWARD, rewards: reward.Id!) });
        Assert.Equal((false, true), (popup.VisibleRecieveRewardButton, popup.ShowDeleteBtn));
    }

    [Theory]
    // Guild actions only on the system's or the guild's mails; a player's copy of the same key invites to nothing.
    [InlineData(PostType.SYSTEM, 0UL, "GUILD_INVITE_MAIL_CONTENT", true, true, true, 55UL)]
    [InlineData(PostType.GUILD, 0UL, "GUILD_JOIN_MAIL_CONTENT", true, false, true, 55UL)]
    [InlineData(PostType.SYSTEM, 0UL, "GUILD_MASTER_TRANSFER_MAIL_CONTENT", false, false, true, 0UL)]
    [InlineData(PostType.USER_SEND, 77UL, "GUILD_INVITE_MAIL_CONTENT", false, false, false, 0UL)]
    public void Guild_mails_show_their_buttons_and_picture(PostType type, ulong sender, string key, bool visit, bool accept, bool picture, ulong guild)
    {
        // The two values after the key travel inside the memo, and 55 comes back as guildId where
        // a visit is offered. The transfer mail carries 55 as well, yet its guildId stays 0.
        Box(Mail(3, type, PostState.READED, sender: sender, memo: MailService.CreateMailString(key, "Roasters", 55)));
        var popup = new MailContent_PopupContext(new ItemMailListContext(GameManager.MailInfoList[0]) { IsFirst = true, IsLast = true }, false);
        Assert.Equal((visit, accept, picture, guild), (popup.VisibleVisitGuildOfficeButton, popup.VisibleAcceptGuildJoinButton, popup.ShowCongratulationImg, popup.guildId));
    }

    [Fact]
    public void A_shop_mail_lists_the_packages_goods_paid_at_once_with_its_favour_and_steps_round_the_mailbox()
    {
        var package = TableLocator.packageShopData.Find("pkg_starter")!;
        // For a shop mail the rewards text is a package id and not a reward row, so goods and
        // favour come from packageShopData.
        Box(Mail(6, PostType.SHOP, PostState.READED | PostState.AVAILABLE_REWARD, rewards: "pkg_starter", memo: MailService.CreateMailString("BUY_PACKAGE_MAIL_CONTENT", "pkg_starter")),
            Mail(5, PostType.SYSTEM, PostState.READED, memo: MailService.CreateMailString("", "<b>plain</b>")));
        var first = new ItemMailListContext(GameManager.MailInfoList[0]) { IsFirst = true };
        var popup = new MailContent_PopupContext(first, true);
        // Goods with a method of payment other than Instantly are left out of the cells.
        Assert.Equal(package.PackageItemList!.Count(p => p.Payment == MethodOfPayment.Instantly), popup.RewardList.Count);
        Assert.Equal((true, true, package.AddFavor), (popup.ShowShopThumb, popup.ShowFavor, popup.Favor));
        Assert.False(popup.ShowAccumPurchasePoint);   // no accumulated-purchase event runs

        // Stepping reuses the popup, so the cells of the package must be gone for mail 5, and the
        // bold tags in that mail's text are removed before it is shown.
        popup.RefreshContent(MailSelctIdx.Next);
        Assert.Equal(5, popup.mailListItem!.MailData.PostNo);
        Assert.Empty(popup.RewardList);
        Assert.DoesNotContain("<", popup.MailContent);
        popup.RefreshContent(MailSelctIdx.Next);   // after the last comes the first
        Assert.Equal((6L, true), (popup.mailListItem!.MailData.PostNo, popup.mailListItem.IsFirst));
    }

    [Fact]
    public void A_recipient_is_sent_to_only_once_confirmed_and_a_new_search_takes_the_confirmation_away()
    {
        f.Player.userGameData.WorldId = "me1";
        var ui = UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false)!;
        var write = ui.context!;
        write.SearchSendToUser("b");   // too short: no search
        Assert.Empty(Searches());
        write.SearchSendToUser("bert1");
        Assert.Equal("bert1", Searches().Single().TargetWorldId);
        // The answer given here holds no name; the popup shows the id that was asked for and
        // builds the guild line from the server number and the alias in brackets.
        f.Last<SearchUserNameResponse>().Deliver(new SearchUserNameResponse { GuildAlias = "RST", ServerNo = 1 });
        Assert.Equal(("bert1", true, true), (write.SearchUserName, write.ValidUserName, write.VisibleUserSearchResult));
        Assert.Equal(Utility.GetFullServerName(1) + "[RST]", write.SearchUserGuildName);
        write.SearchSendToUser("bert1");   // the id already found: no second search
        Assert.Single(Searches());

        write.Title = "Hello";
        write.MailContent = "A fine cafe";
        // Accepting the player found is the step that confirms the recipient for sending.
        write.ApplyUserName(true);
        write.OnSendBtnClick();
        Assert.Equal("bert1", Sent().Single().TargetUserName);

        // A search that finds no one leaves nobody to send to.
        write.SearchSendToUser("nobody");
        // Checked before an answer arrives: starting the search is enough to drop the earlier
        // confirmation. Otherwise a message meant for the new name could still go to bert1.
        Assert.False(write.isCheckedUser);
        // Server number -1 with the NoSuchPlayer key is the not-found answer; the name field then
        // shows a message instead of a name.
        f.Last<SearchUserNameResponse>().Deliver(new SearchUserNameResponse { ServerNo = -1, WebResHeader = { ResKey = GameManager.NoSuchPlayer } });
        Assert.Equal((UIText.Get("SEARCH_USER_NOT_EXIST"), false), (write.SearchUserName, write.ValidUserName));
    }

    private List<SendUserPostRequest> Sent() => f.Posted.Select(p => p.GetContent()).OfType<SendUserPostRequest>().ToList();

    [Fact]
    public void Send_before_the_confirmation_goes_to_the_player_found_for_what_is_typed_or_looks_the_name_up_first()
    {
        f.Player.userGameData.WorldId = "me1";
        var ui = UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false)!;
        var write = ui.context!;
        // Typed into the input fields and not set on the context, because Send has to work from
        // what stands in the boxes.
        ui.TitleInput!.Text = "Hello";
        ui.ContentInput!.Text = "A fine cafe";

        // Found and shown, not confirmed: Send is the confirmation.
        ui.SendToInput!.Text = "bert1";
        write.SearchSendToUser("bert1");
        f.Last<SearchUserNameResponse>().Deliver(new SearchUserNameResponse { ServerNo = 1 });
        write.OnSendBtnClick();
        Assert.Equal("bert1", Sent().Single().TargetUserName);
        Assert.Contains("Hello", Sent().Single().Title);
        Assert.NotEqual("cannotSendToInvalidUser", CommonPopupUI.Current?.CurrentPopupId);

        // Typed and sent at once: the name is looked up, and the mail goes once it is found.
        ui.SendToInput.Text = "anna2";
        // The typed name differs from the player found before, so Send posts a search and holds
        // the mail back; relying on the earlier result would send it to bert1.
        write.OnSendBtnClick();
        Assert.Equal("anna2", Searches().Last().TargetWorldId);
        Assert.Single(Sent());
        // The answer itself sends the waiting mail; there is no second click.
        f.Last<SearchUserNameResponse>().Deliver(new SearchUserNameResponse { ServerNo = 1 });
        Assert.Equal(["bert1", "anna2"], Sent().Select(m => m.TargetUserName));

        // A name nobody has: no mail, and the player is told so.
        ui.SendToInput.Text = "nobody";
        write.OnSendBtnClick();
        // A failed lookup must also drop the waiting mail, so the total stays at 2.
        f.Last<SearchUserNameResponse>().Deliver(new SearchUserNameResponse { ServerNo = -1, WebResHeader = { ResKey = GameManager.NoSuchPlayer } });
        Assert.Equal(2, Sent().Count);
        Assert.Equal("cannotSendToInvalidUser", CommonPopupUI.Current?.CurrentPopupId);
    }

    [Fact]
    public void The_search_result_leaves_the_title_in_view()
    {
        var ui = UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false)!;
        // Fills the result directly, with no guild alias and no server answer, since just the
        // layout matters here.
        ui.context!.UpdateSearchUserInfo("bert1", null, 1);
        var result = Pelmora.Engine.UI.RectTransform.Of(ui.GameObject.Transform.FindDeep("Result")!.GameObject).ScreenRect;
        var title = Pelmora.Engine.UI.RectTransform.Of(ui.TitleInput!.GameObject).ScreenRect;
        Assert.False(result.Overlaps(title), $"the result {result} covers the title {title}");
    }

    /// <summary>
    /// A player types the recipient, moves on to the title (leaving the recipient looks it up) and then presses in the
    /// message box while the search result shows: the press focuses the message box wherever it lands in it, and what
    /// is typed next is the message.
    /// </summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    [InlineData(0.85f)]
    public void A_press_in_the_message_box_while_the_search_result_shows_writes_the_message_there(float down)
    {
        f.Player.userGameData.WorldId = "me1";
        var ui = UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false)!;
        // Input is taken up when a frame runs, so typing and pressing are each followed by a Tick
        // before the next step.
        f.Tick();
        var to = Pelmora.Engine.UI.RectTransform.Of(ui.SendToInput!.GameObject);
        var title = Pelmora.Engine.UI.RectTransform.Of(ui.TitleInput!.GameObject);
        var content = Pelmora.Engine.UI.RectTransform.Of(ui.ContentInput!.GameObject);
        f.Tap(to);
        f.Input.Type("bert1");
        f.Tick();
        // Leaving the recipient field by this tap starts the search; no search button is pressed.
        f.Tap(title);
        Assert.Equal("bert1", Searches().Single().TargetWorldId);
        f.Input.Type("Hello");
        f.Tick();
        f.Last<SearchUserNameResponse>().Deliver(new SearchUserNameResponse { GuildAlias = "RST", ServerNo = 1 });
        f.Tick();
        var result = Pelmora.Engine.UI.RectTransform.Of(ui.GameObject.Transform.FindDeep("Result")!.GameObject);
        Assert.True(ui.context!.VisibleUserSearchResult && result.GameObject.ActiveInHierarchy);
        // An overlap would let the result panel catch presses meant for the field beneath it.
        foreach (var field in new[] { to, title, content })
            Assert.False(result.ScreenRect.Overlaps(field.ScreenRect), $"the result {result.ScreenRect} covers {field.GameObject.Name} {field.ScreenRect}");

        var box = content.ScreenRect;
        // The press is measured from YMin as a share of the box height: with a height of 200, 0.15
        // lands 30 units from YMin and 0.85 lands 170 units from it. The three values cover the
        // middle and both ends.
        f.Input.Press(new System.Numerics.Vector2(box.Center.X, box.YMin + box.Height * down));
        f.Tick();
        f.Input.Release();
        f.Tick();
        Assert.True(ui.ContentInput.IsFocused);
        f.Input.Type("A fine cafe");
        f.Tick();
        // The message must be in the box and in the context bound to it, while title and recipient
        // keep their texts, which shows that the focus moved completely.
        Assert.Equal(("A fine cafe", "A fine cafe", "Hello", "bert1"), (ui.ContentInput.Text, ui.context.MailContent, ui.TitleInput.Text, ui.SendToInput.Text));

        // The result's own buttons still answer where they are drawn.
        f.Tap(Pelmora.Engine.UI.RectTransform.Of(result.GameObject.Transform.FindDeep("Confirm")!.GameObject));
        // The tap goes through the screen position, so a result that is drawn but takes no input
        // would fail here.
        Assert.True(ui.context.isCheckedUser);
        Assert.False(ui.context.VisibleUserSearchResult);
    }

    [Fact]
    public void A_guild_mail_needs_no_recipient_and_a_reopened_popup_starts_empty()
    {
        // The first argument chooses the kind of mail: true for one to a player, false for one to
        // the guild.
        var ui = UIManager.OpenUIPrefab<MailWrite_PopupUI>(false, false)!;
        // Called by hand because no frame runs in this test, so that the placeholder's visibility
        // is worked out before it is checked.
        ui.context!.Update();
        Assert.Equal((true, false), (ui.context.IsGuildMail, ui.context.VisibleSendToPlaceHolder));
        ui.TitleInput!.Text = "Meeting";
        Assert.Equal("Meeting", ui.context.Title);
        ui.context.OnCloseBtnClick();
        // Opened as the other kind after closing, so the title "Meeting" would show up here if the
        // popup kept its old state.
        ui = UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false)!;
        Assert.Equal(("", "", false), (ui.TitleInput!.Text, ui.context!.Title, ui.context.isCheckedUser));
    }
}
