/*
 * Drives the guild mail list screen over mails the tests put in place themselves, and reads the
 * outcome from the screen's context. Open stores the mails through GameManager and then opens the
 * screen; after that a test replaces the mails, delivers a server answer by hand or presses a
 * button. The fixture supplies the player, the current time and the requests that were posted.
 * GameManager and UIManager are reached statically, so Dispose has to undo what a test set there.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The guild office's mail list over a mailbox of the test's own: its filter, row marks, state changes and the write button.</summary>
public sealed class GuildPostListTests : IDisposable
{
    private const ulong Member = 77;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// fixture.
    /// </summary>
    private readonly ItemPopupFixture f = new();

    public void Dispose()
    {
        // The office is a static that outlives the test instance; left set, it would reach
        // whichever test runs next.
        GameManager.guildOffice = null;
        f.Dispose();
    }

    /// <summary>
    /// A sender of 0 stands for the system: the mail then takes the constant table's system mail ID
    /// and another sender name. The expiry lies one day after the fixture's time.
    /// </summary>
    private static PostInfoDto Mail(long no, PostType type, PostState state = PostState.READED, ulong sender = Member) => new()
    {
        postNo = no, postType = type, postState = state, expireTime = ItemPopupFixture.Now + 24 * 3600, isParse = true,
        sendPID = sender == 0 ? TableLocator.Constant.systemMailID : sender, sendName = sender == 0 ? "Pelmora" : "Bert",
        title = MailService.CreateMailString("", "mail " + no), memo = MailService.CreateMailString("", "body " + no),
    };

    /// <summary>
    /// The mails must be stored before the screen opens, since the tests read the rows straight
    /// after opening without a further update.
    /// </summary>
    private static GuildPostListContext Open(params PostInfoDto[] mails)
    {
        GameManager.SetMailList(mails, true);
        return UIManager.OpenUIPrefabByName(nameof(GuildPostListUI)) is GuildPostListUI ui ? ui.context! : throw new InvalidOperationException("not opened");
    }

    private static long[] Numbers(GuildPostListContext list) => list.MailList.Select(r => r.MailData.PostNo).ToArray();

    [Fact]
    public void Only_players_guild_mails_and_mails_to_the_master_are_listed_in_mailbox_order_with_the_ends_marked()
    {
        // Mail 6 has the guild type but comes from the system, so type alone does not admit a
        // mail. Mails 8, 5 and 4 fail by type, which leaves 9, 7 and 3.
        var list = Open(Mail(9, PostType.GUILD), Mail(8, PostType.SYSTEM, sender: 0), Mail(7, PostType.TO_GUILD_MASTER),
            Mail(6, PostType.GUILD, sender: 0), Mail(5, PostType.USER_SEND), Mail(4, PostType.SHOP, sender: 0), Mail(3, PostType.GUILD));
        Assert.Equal([9, 7, 3], Numbers(list));
        Assert.Equal([(true, false), (false, false), (false, true)], list.MailList.Select(r => (r.IsFirst, r.IsLast)));
        Assert.False(list.ShowEmptyMailList);

        // The open list is told to update after the mailbox is replaced; its one row is then both
        // first and last.
        GameManager.SetMailList([Mail(2, PostType.TO_GUILD_MASTER)], true);
        list.UpdateMailList();
        var only = Assert.Single(list.MailList);
        Assert.Equal((true, true), (only.IsFirst, only.IsLast));
    }

    [Fact]
    public void A_mailbox_without_guild_mail_shows_the_empty_text()
    {
        var list = Open(Mail(3, PostType.SYSTEM, sender: 0), Mail(2, PostType.USER_SEND), Mail(1, PostType.GUILD, sender: 0));
        Assert.Empty(list.MailList);
        Assert.Equal((true, UIText.Get("EMPTY_MAIL_LIST")), (list.ShowEmptyMailList, list.EmptyMailListText));
        // If the lookup handed back its own key for a missing text, the comparison above would
        // still pass; this line rules that out.
        Assert.NotEqual("EMPTY_MAIL_LIST", list.EmptyMailListText);
    }

    [Fact]
    public void The_servers_answers_clear_a_read_mails_mark_and_drop_a_deleted_mail()
    {
        // A mailbox screen opened and closed before does not keep the guild list from following.
        UIManager.OpenUIPrefab<MailList_PopupUI>();
        UIManager.CloseUIPrefab<MailList_PopupUI>();
        var list = Open(Mail(5, PostType.GUILD, PostState.UNREAD), Mail(4, PostType.TO_GUILD_MASTER, PostState.UNREAD));
        var row = list.MailList[0];
        Assert.True(row.VisibleNewMailMark);
        row.OnMailClicked();
        // Clicking posts the state change for mail 5; the mark is checked once the answer has been
        // delivered.
        Assert.Equal(5, f.Sent<UpdatePostStateRequest>().updatePost.postNo);
        f.Last<UpdatePostStateResponse>().Deliver(new UpdatePostStateResponse
            { updatePost = new UpdatePostState { postNo = 5, isDelete = false }, State = PostState.READED });
        Assert.False(row.VisibleNewMailMark);
        Assert.Same(row, MailContent_PopupUI.Shown!.context!.mailListItem);

        MailContent_PopupUI.Shown.context.OnDeleteBtnClick();
        f.Last<UpdatePostStateResponse>().Deliver(new UpdatePostStateResponse
            { updatePost = new UpdatePostState { postNo = 5, isDelete = true }, State = PostState.READED });
        Assert.Equal([4], Numbers(list));
        // With mail 5 gone, mail 4 turns from last row into both ends, so the marks must be worked
        // out again after a removal.
        Assert.True(list.MailList[0].IsFirst && list.MailList[0].IsLast);
        // A change to a mail the list does not hold leaves it as it is.
        list.UpdateMailState(99, true, PostState.NONE);
        Assert.Equal([4], Numbers(list));
    }

    [Theory]
    [InlineData(9UL, 9UL, true)]    // the player's own office: a mail to the members
    [InlineData(9UL, 12UL, false)]  // another guild's office: a mail to its master
    [InlineData(0UL, 12UL, false)]  // no guild of one's own
    public void The_write_button_writes_to_the_members_at_home_and_to_the_master_elsewhere(ulong mine, ulong office, bool guildMail)
    {
        if (mine != 0) f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = mine, guildName = "Home" }));
        // The office has to be in place before the list opens. Its name carries a tag so that the
        // escaping in the master's label can be seen.
        GameManager.guildOffice = new GuildOffice(new GuildInfoData(new GuildInfoDto { guildID = office, guildName = "Roast<b>", masterName = "Mara" }));
        var list = Open();
        list.OnWriteMailBtnClick();
        Assert.Equal(guildMail, list.MyGuildMail);
        var write = MailWrite_PopupUI.Shown!.context!;
        write.Update();
        Assert.Equal((guildMail, !guildMail), (write.IsGuildMail, write.ToGuildMaster));
        // SendTo holds the bare master name, while the label puts the escaped guild name in
        // brackets before it.
        if (!guildMail) Assert.Equal(("Mara", "[" + StringFormatter.EscapeRichText("Roast<b>") + "]Mara"), (write.SendTo, write.SendToGuildMater));
    }

    [Fact]
    public void Back_closes_the_list()
    {
        Open();
        var ui = GuildPostListUI.Current!;
        Assert.True(ui.OnAndroidBackButtonClicked());
        Assert.False(ui.IsActiveAndEnabled);
    }
}
