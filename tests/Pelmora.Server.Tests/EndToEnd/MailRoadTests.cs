using Pelmora.Core;
using Pelmora.Items;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The mailbox from its popups to the local server: a system mail's gift collected, and a mail between two players.</summary>
public sealed class MailRoadTests : ServerClientTest
{
    private void Tick(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: true);

    protected override void CloseScreens()
    {
        UIManager.CloseUIPrefab<MailList_PopupUI>();
        UIManager.CloseUIPrefab<MailContent_PopupUI>();
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    private MailList_PopupContext OpenMailbox()
    {
        var listed = false;
        GameManager.GetMailList(0, 0, () => listed = true);
        Tick(() => listed);
        return UIManager.OpenUIPrefab<MailList_PopupUI>()!.context!;
    }

    [Fact]
    public void A_new_players_welcome_gems_are_collected_from_the_mail_popup_on_both_sides()
    {
        NewPlayerOn("device-gift", "Gifted", null);
        var user = GameManager.user!;
        var cash = user.userGameData.TotalCash;
        var list = OpenMailbox();
        var row = Assert.Single(list.MailList);
        Assert.Equal(UIText.Get("WELCOME_MAIL_TITLE"), row.Title);
        row.OnMailClicked();
        var popup = MailContent_PopupUI.Shown!.context!;
        var gems = Assert.Single(popup.RewardList).Count;
        Tick(() => row.MailState.HasFlag(PostState.READED));   // the read report answered
        Assert.True(popup.VisibleRecieveRewardButton);

        popup.OnRecieveRewardsBtnClick();
        Tick(() => !popup.VisibleRecieveRewardButton);
        Assert.Equal(cash + gems, user.userGameData.TotalCash);
        Assert.Equal(cash + gems, StoredPlayer().userGameData.TotalCash);
        Assert.True(popup.ShowDeleteBtn);
        // Collected once: the rule refuses a second time before anything is sent.
        Assert.Null(GameManager.RecieveMailReward(row.MailData.PostNo));

        popup.OnDeleteBtnClick();
        Tick(() => MailContent_PopupUI.Shown is null);
        Assert.True(list.ShowEmptyMailList);
        Assert.Empty(GameManager.MailInfoList);
    }

    [Fact]
    public void A_player_found_by_search_receives_a_mail_and_reads_it()
    {
        NewPlayerOn("device-reader", "Reader", "reader1");
        var reader = GameManager.user!.Id;
        NewPlayerOn("device-writer", "Writer", "writer1");

        var list = OpenMailbox();
        list.OnWriteToUserBtnClick();
        var write = MailWrite_PopupUI.Shown!;
        write.SendToInput!.Text = "nobody9";
        write.context!.SearchSendToUser("nobody9");
        Tick(() => write.context.VisibleUserSearchResult);
        Assert.False(write.context.ValidUserName);   // no such player

        write.context.SearchSendToUser("reader1");
        Tick(() => write.context.ValidUserName);
        write.context.ApplyUserName(true);
        write.TitleInput!.Text = "Hello";
        write.ContentInput!.Text = "A fine cafe";
        write.context.OnSendBtnClick();
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "sendMailSuccess" });
        Assert.Null(MailWrite_PopupUI.Shown);

        LogInAgain("device-reader", allowPopup: true);
        Assert.Equal(reader, GameManager.user!.Id);
        list = OpenMailbox();
        list.UserMailToggleClick();
        var row = Assert.Single(list.MailList);
        Assert.Equal(("Hello", "Writer", 1), (row.Title, row.MailFrom, list.UserMailCount));
        row.OnMailClicked();
        var popup = MailContent_PopupUI.Shown!.context!;
        Assert.Equal("A fine cafe", popup.MailContent);
        Tick(() => list.UserMailCount == 0);
        Assert.False(row.VisibleNewMailMark);
        using var db = OpenDatabase();
        using var select = db.CreateCommand();
        select.CommandText = "SELECT data FROM mail WHERE pid = $p AND data LIKE '%Hello%'";
        select.Parameters.AddWithValue("$p", (long)reader);
        var stored = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<PostInfoDto>((string)select.ExecuteScalar()!)!;
        Assert.Equal(PostState.READED, stored.postState);
    }

    private void JoinSampleGuild()
    {
        UIManager.CloseUIPrefab<CommonPopupUI>();
        List<Pelmora.Guild.GuildInfoData>? found = null;
        GameManager.SearchGuild("Bean", 0, list => found = list);
        Tick(() => found is not null);
        GameManager.SendGuildJoinRequest(found!.Single().GuildID);
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildJoinComplete" });
        var joined = false;
        GameManager.GetJoinedGuildInfo(() => joined = true);
        Tick(() => joined);
    }

    [Fact]
    public void A_guild_mail_reaches_the_other_members_and_a_player_outside_a_guild_cannot_send_one()
    {
        NewPlayerOn("device-member", "Member", null);
        var member = GameManager.user!.Id;
        JoinSampleGuild();
        NewPlayerOn("device-sender", "Sender", null);
        // Outside a guild the server refuses a guild mail.
        var (_, refused, _) = Forge<SendUserPostResponse>(new SendUserPostRequest { Title = "Hello all", Memo = "Meeting at noon", IsGuildSend = true });
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, refused);
        JoinSampleGuild();

        var list = OpenMailbox();
        Assert.True(list.VisibleGuildMailBtn);
        list.OnWriteToAllGuildMembersBtnClick();
        var write = MailWrite_PopupUI.Shown!;
        write.TitleInput!.Text = "Hello all";
        write.ContentInput!.Text = "Meeting at noon";
        write.context!.OnSendBtnClick();
        // The sender is told how many members it reached: every one.
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: GameManager.GuildMailSentPopup });
        Assert.Equal(2, CommonPopupUI.Current!.Args.Length);
        Assert.Equal(CommonPopupUI.Current.Args[1], CommonPopupUI.Current.Args[0]);
        Assert.True((int)CommonPopupUI.Current.Args[0]! >= 1);

        LogInAgain("device-member", allowPopup: true);
        Assert.Equal(member, GameManager.user!.Id);
        list = OpenMailbox();
        list.UserMailToggleClick();
        var row = Assert.Single(list.MailList);
        Assert.Equal(("Hello all", "Sender", "Mail_Guild"), (row.Title, row.MailFrom, row.IconPath));
    }

    [Fact]
    public void A_guild_mail_written_from_the_office_mail_list_is_listed_and_read_there_by_a_member()
    {
        NewPlayerOn("device-reader", "Reader", null);
        JoinSampleGuild();
        NewPlayerOn("device-writer", "Writer", null);
        JoinSampleGuild();
        try
        {
            GameManager.guildOffice = new Pelmora.Guild.GuildOffice(GameManager.user!.guildInfo);
            var list = ((Pelmora.Guild.GuildPostListUI)UIManager.OpenUIPrefabByName("GuildPostListUI")!).context!;
            list.OnWriteMailBtnClick();
            Assert.True(list.MyGuildMail);
            var write = MailWrite_PopupUI.Shown!;
            write.TitleInput!.Text = "Roasting day";
            write.ContentInput!.Text = "Bring beans";
            write.context!.OnSendBtnClick();
            Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: GameManager.GuildMailSentPopup });
            UIManager.CloseUIPrefab<Pelmora.Guild.GuildPostListUI>();

            LogInAgain("device-reader", allowPopup: true);
            var listed = false;
            GameManager.GetMailList(0, 0, () => listed = true);
            Tick(() => listed);
            list = ((Pelmora.Guild.GuildPostListUI)UIManager.OpenUIPrefabByName("GuildPostListUI")!).context!;
            var row = Assert.Single(list.MailList, r => r.Title == "Roasting day");
            Assert.Equal(("Writer", true), (row.MailFrom, row.VisibleNewMailMark));
            row.OnMailClicked();
            Tick(() => !row.VisibleNewMailMark);
            Assert.Equal(PostState.READED, GameManager.MailInfoList.Single(m => m.PostNo == row.MailData.PostNo).PostState & PostState.READED);
        }
        finally
        {
            UIManager.CloseUIPrefab<Pelmora.Guild.GuildPostListUI>();
            GameManager.guildOffice = null;
        }
    }
}
