/*
 * Drives the game client's mail popups against a running local server and checks what the player
 * sees, what the client holds and, for some steps, what the server stored. One game plays several
 * people in turn: a player is made on a device, acts, and another is made or logged in again on
 * its own device to see the result. A request's answer arrives while the game ticks, so a step
 * that sends one is followed by a wait on a visible effect or callback before the next step reads
 * anything. The store test instead has its second player speak to the server directly, so the game
 * can stay where it is when the mail is pushed.
 */
using Pelmora.Core;
using Pelmora.Items;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The mailbox from its popups to the local server: a system mail's gift collected, and a mail between two players.</summary>
public sealed class MailRoadTests : ServerClientTest
{
    /// <summary>
    /// Popups are allowed during the wait because many of the conditions here are themselves a
    /// popup opening.
    /// </summary>
    private void Tick(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: true);

    protected override void CloseScreens()
    {
        UIManager.CloseUIPrefab<MailList_PopupUI>();
        UIManager.CloseUIPrefab<MailContent_PopupUI>();
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    /// <summary>
    /// The list is asked for and awaited before the popup opens, so callers can read the rows at
    /// once. It opens on the tab that holds the welcome mail; a caller after players' mail switches
    /// with UserMailToggleClick.
    /// </summary>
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
        // Taken before the gift is collected, so both the client's balance and the stored one can
        // be compared with this amount plus the gems the popup shows.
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
        // The button going away is the sign that the collection was answered; the balances are
        // read only after it.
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

    /// <summary>The recipient typed, looked up and confirmed in the write popup, a title and a message typed, and the mail sent.</summary>
    private void SendFromTheWritePopup(MailWrite_PopupUI write, string worldId, string title, string message)
    {
        // The search is called directly after the text is set, and the name is applied only once
        // the answer has made it valid. The success popup is still open on return, so a caller
        // that needs the screen below must close it.
        write.SendToInput!.Text = worldId;
        write.context!.SearchSendToUser(worldId);
        Tick(() => write.context.ValidUserName);
        write.context.ApplyUserName(true);
        write.TitleInput!.Text = title;
        write.ContentInput!.Text = message;
        write.context.OnSendBtnClick();
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "sendMailSuccess" });
    }

    [Fact]
    public void A_player_found_by_search_receives_a_mail_and_reads_it()
    {
        NewPlayerOn("device-reader", "Reader", "reader1");
        var reader = GameManager.user!.Id;
        // Making the writer second leaves the game logged in as the writer; the reader's id is
        // kept above to recognise it after the later login.
        NewPlayerOn("device-writer", "Writer", "writer1");

        var list = OpenMailbox();
        list.OnWriteToUserBtnClick();
        var write = MailWrite_PopupUI.Shown!;
        write.SendToInput!.Text = "nobody9";
        write.context!.SearchSendToUser("nobody9");
        // Waiting for the search result to show tells an answered search from one still on its
        // way, since ValidUserName could be false in both cases.
        Tick(() => write.context.VisibleUserSearchResult);
        Assert.False(write.context.ValidUserName);   // no such player

        SendFromTheWritePopup(write, "reader1", "Hello", "A fine cafe");
        Assert.Null(MailWrite_PopupUI.Shown);

        LogInAgain("device-reader", allowPopup: true);
        Assert.Equal(reader, GameManager.user!.Id);
        list = OpenMailbox();
        // The new player's welcome mail is on the other tab, so exactly one row is expected after
        // the switch.
        list.UserMailToggleClick();
        var row = Assert.Single(list.MailList);
        Assert.Equal(("Hello", "Writer", 1), (row.Title, row.MailFrom, list.UserMailCount));
        row.OnMailClicked();
        var popup = MailContent_PopupUI.Shown!.context!;
        Assert.Equal("A fine cafe", popup.MailContent);
        // The count was 1 when the list opened and falls to 0 once the mail is read, so it follows
        // unread mail rather than rows.
        Tick(() => list.UserMailCount == 0);
        Assert.False(row.VisibleNewMailMark);
        // The client's view could be right without the server having kept it, so the stored row is
        // read as well. The title in the query leaves out the reader's other mail, and the state
        // is compared whole: any flag beside READED would fail.
        using var db = OpenDatabase();
        using var select = db.CreateCommand();
        select.CommandText = "SELECT data FROM mail WHERE pid = $p AND data LIKE '%Hello%'";
        select.Parameters.AddWithValue("$p", (long)reader);
        var stored = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<PostInfoDto>((string)select.ExecuteScalar()!)!;
        Assert.Equal(PostState.READED, stored.postState);
    }

    /// <summary>Presses where the control of that name under the screen is drawn, once nothing covers it there.</summary>
    private void Press(Pelmora.Engine.Component screen, params string[] names)
    {
        // Each name is looked up under the control found for the one before: "ButtonList", "Mail"
        // finds the Mail control inside ButtonList, not one elsewhere on the screen.
        var t = screen.Transform;
        foreach (var name in names) t = Utility.FindDeepChild(t, name) ?? throw new InvalidOperationException($"no '{name}' under {t.Name}");
        var control = t;
        // Computed anew at each call, so a control that is still moving is pressed where it is by
        // then.
        System.Numerics.Vector2 At() => control.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect.Center;
        run.TickUntil(host, () => Pelmora.Engine.UI.EventSystem.Current.Raycast(At()) is { } top && top.Transform.IsChildOf(control),
            $"the {control.Name} button in sight", allowPopup: true,
            detail: () => "under the pointer: " + string.Join(", ", Pelmora.Engine.UI.EventSystem.Current.RaycastAll(At()).Select(g => g.Transform.Parent?.Name + "/" + g.GameObject.Name)));
        // A tick between press and release lets the game see the pointer down in one frame and up
        // in a later one.
        host.Input.Press(At());
        host.Tick();
        host.Input.Release();
        host.Tick();
    }

    private void LoadWorldMap()
    {
        GameManager.LoadWorldMap(null);
        WaitForTheWorldMapsHud();
    }

    /// <summary>
    /// The scene being active is not enough to press a button: loading must be over, the HUD active
    /// with its canvas shown, and no screen cover left over it.
    /// </summary>
    private void WaitForTheWorldMapsHud() =>
        Tick(() => host.Runtime.Scenes.ActiveSceneName == GameManager.WORLDMAP_SCENE_NAME && !GameManager.isLoading
                   && MainHUD.Current is { GameObject.ActiveInHierarchy: true } hud && hud.GetComponent<Pelmora.Engine.UI.Canvas>() is { Hidden: false }
                   && !ScreenCover.CheckScreenCoverActive());

    /// <summary>
    /// The world map HUD's mail button pressed (under its button list, unfolded first when folded): the mailbox's list
    /// as it opens, on the players' tab.
    /// </summary>
    private MailList_PopupContext PressTheMailButton()
    {
        var hud = MainHUD.Current!;
        // The toggle is pressed only when the list is folded, as pressing it on an open list would
        // fold the Mail button away.
        if (!hud.Context.ShowRightButtons) Press(hud, "ButtonList", "Toggle");
        Press(hud, "ButtonList", "Mail");
        Tick(() => MailList_PopupUI.Shown?.context is not null && !GameManager.isLoading);
        var list = MailList_PopupUI.Shown!.context!;
        list.UserMailToggleClick();
        return list;
    }

    [Fact]
    public void A_friends_mail_pushed_while_the_player_is_in_the_store_is_in_the_first_list_the_world_maps_mail_button_opens()
    {
        // The friend has its own account on the server and no game, so the reader's game stays
        // logged in and in the store while the mail is sent.
        var friend = LoopbackAccount.Player(server, "Friend", worldId: "friend1");
        CreatePlayer("Reader");
        EnterWorldMap("reader1");
        GameManager.LoadStore(StarterPlayer.FirstStoreId, null);
        Tick(() => GameManager.store is { storeDataContext: not null } && !GameManager.isLoading && GameManager.hudContext is not null);
        // The store's own HUD context is held on to, since the badge is expected there and not on
        // the HUD of a later scene.
        var inStore = GameManager.hudContext!;
        // The event window the login offers over the first store is closed, as a player does.
        Tick(() => Pelmora.Events.EventUI.OpenHub is not null);
        Pelmora.Events.EventUI.OpenHub!.context!.OnCloseClicked();

        // The friend's mail is announced to the player in the store: the store HUD's badge.
        friend.Expect<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = "reader1", Title = "Hello", Memo = "Come by the cafe" });
        Tick(() => inStore.newMailAdded);
        // The push only announces the mail: the badge is up while the client's list still lacks
        // it, so the mailbox must fetch the list when it opens.
        Assert.DoesNotContain(GameManager.MailInfoList, m => m.Title == "Hello");

        // Back on the world map, its mail button (under the button list) opens the mailbox, the friend's mail in it.
        LoadWorldMap();
        var hud = MainHUD.Current!;
        // The badge raised in the store carries over to the world map's HUD, and opening the
        // mailbox below is what clears it.
        Assert.True(hud.Context.VisibleMailNum);
        var row = Assert.Single(PressTheMailButton().MailList);
        Assert.Equal(("Hello", "Friend"), (row.Title, row.MailFrom));
        // The box was read as it is: no mail is waiting to be asked for again.
        Assert.False(UIManager.NewMailArrived);
        Assert.False(hud.Context.VisibleMailNum);
    }

    [Fact]
    public void A_mail_to_oneself_written_from_the_world_maps_mailbox_is_listed_there_and_at_its_next_opening()
    {
        CreatePlayer("Selfie");
        EnterWorldMap("selfie1");
        WaitForTheWorldMapsHud();
        var list = PressTheMailButton();
        // The players' tab starts empty, so the note found later can only be the one written here.
        Assert.Empty(list.MailList);

        list.OnWriteToUserBtnClick();
        SendFromTheWritePopup(MailWrite_PopupUI.Shown!, "selfie1", "Note", "Buy more beans");
        UIManager.CloseUIPrefab<CommonPopupUI>();
        // The mail arrives in the box left open behind the write popup.
        Tick(() => list.MailList.Any(r => r.Title == "Note"));

        // Read, the box closed and the button pressed again: the mail is still listed.
        list.MailList.Single(r => r.Title == "Note").OnMailClicked();
        // The request queue is drained before the popups close, so the read report has been dealt
        // with when the mailbox is opened again.
        Tick(() => MailContent_PopupUI.Shown is not null && WWWClient.Instance.QueueCount == 0);
        UIManager.CloseUIPrefab<MailContent_PopupUI>();
        // With both popups closed the HUD's button is uncovered again; Press waits until nothing
        // lies over it.
        UIManager.CloseUIPrefab<MailList_PopupUI>();
        Assert.Equal("Note", Assert.Single(PressTheMailButton().MailList).Title);
    }

    private void JoinSampleGuild()
    {
        // A message left from an earlier step is closed first, so the wait for "guildJoinComplete"
        // is met by this join.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        List<Pelmora.Guild.GuildInfoData>? found = null;
        GameManager.SearchGuild("Bean", 0, list => found = list);
        Tick(() => found is not null);
        // Single throws unless the search finds exactly one guild, so players who join through
        // this method share the same one.
        GameManager.SendGuildJoinRequest(found!.Single().GuildID);
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildJoinComplete" });
        var joined = false;
        // The player's guild is fetched and awaited after the join, before callers use what
        // depends on it, such as the guild mail button or user.guildInfo.
        GameManager.GetJoinedGuildInfo(() => joined = true);
        Tick(() => joined);
    }

    [Fact]
    public void A_guild_mail_reaches_the_other_members_and_a_player_outside_a_guild_cannot_send_one()
    {
        // The member joins before the sender does, so it already belongs to the guild when the
        // mail goes out.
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
        // No recipient is looked up on this way: the write popup opened here needs just a title
        // and a message.
        list.OnWriteToAllGuildMembersBtnClick();
        var write = MailWrite_PopupUI.Shown!;
        write.TitleInput!.Text = "Hello all";
        write.ContentInput!.Text = "Meeting at noon";
        write.context!.OnSendBtnClick();
        // The sender is told how many members it reached: every one.
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: GameManager.GuildMailSentPopup });
        Assert.Equal(2, CommonPopupUI.Current!.Args.Length);
        // Equal numbers mean nobody was missed, and the check for at least 1 keeps "0 of 0" from
        // passing.
        Assert.Equal(CommonPopupUI.Current.Args[1], CommonPopupUI.Current.Args[0]);
        Assert.True((int)CommonPopupUI.Current.Args[0]! >= 1);

        LogInAgain("device-member", allowPopup: true);
        Assert.Equal(member, GameManager.user!.Id);
        list = OpenMailbox();
        list.UserMailToggleClick();
        var row = Assert.Single(list.MailList);
        // The icon tells a guild mail from a personal one, as both are listed on the players' tab.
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
            // The office is set by hand instead of entering its scene. It stays in place through
            // the reader's login below, which works because both players are in the same guild.
            GameManager.guildOffice = new Pelmora.Guild.GuildOffice(GameManager.user!.guildInfo);
            var list = ((Pelmora.Guild.GuildPostListUI)UIManager.OpenUIPrefabByName("GuildPostListUI")!).context!;
            list.OnWriteMailBtnClick();
            Assert.True(list.MyGuildMail);
            var write = MailWrite_PopupUI.Shown!;
            write.TitleInput!.Text = "Roasting day";
            write.ContentInput!.Text = "Bring beans";
            write.context!.OnSendBtnClick();
            Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: GameManager.GuildMailSentPopup });
            // The writer's list is closed before the login, so the one opened later is built for
            // the reader from the newly fetched mail.
            UIManager.CloseUIPrefab<Pelmora.Guild.GuildPostListUI>();

            LogInAgain("device-reader", allowPopup: true);
            var listed = false;
            GameManager.GetMailList(0, 0, () => listed = true);
            Tick(() => listed);
            list = ((Pelmora.Guild.GuildPostListUI)UIManager.OpenUIPrefabByName("GuildPostListUI")!).context!;
            // Picked by title, so other mail in the office list does not disturb the check.
            var row = Assert.Single(list.MailList, r => r.Title == "Roasting day");
            Assert.Equal(("Writer", true), (row.MailFrom, row.VisibleNewMailMark));
            row.OnMailClicked();
            Tick(() => !row.VisibleNewMailMark);
            // Masked to the READED flag, so other flags the mail may carry are let through.
            Assert.Equal(PostState.READED, GameManager.MailInfoList.Single(m => m.PostNo == row.MailData.PostNo).PostState & PostState.READED);
        }
        finally
        {
            // guildOffice is static and would outlive this test, so it is cleared and the list
            // closed even when an assertion fails.
            UIManager.CloseUIPrefab<Pelmora.Guild.GuildPostListUI>();
            GameManager.guildOffice = null;
        }
    }
}
