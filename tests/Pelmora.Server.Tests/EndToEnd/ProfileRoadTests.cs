/*
 * Drives the profile popup as a player would, through its context's click handlers, and checks
 * both the card and the server's copy. The first test opens the player's own card from the HUD,
 * then renames and comments in turn, with WaitForRequests before each check. The second opens
 * cards by player id, where the card depends on the server's answer.
 */
using Pelmora.Core;
using Pelmora.Items;
using Pelmora.Social;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The profile card against the local server: a rename paid with the held ticket, and a comment, both stored.</summary>
public sealed class ProfileRoadTests : ServerClientTest
{
    [Fact]
    public void The_card_renames_the_player_with_the_held_ticket_and_stores_the_comment()
    {
        CreatePlayer("Oldname");
        var ticket = ItemDataTable.UserNameChange!;
        // Exactly one ticket is stored, with its type taken from the item table, so a count of 0
        // after the rename shows that it was spent.
        EditStoredPlayer(p => p.invenData.AddStackableItem(new UserStackableItemData(9100, TableLocator.itemData.Find(ticket)!.Type, ticket, 1)));
        // Unchanged cash at the end shows that the rename was paid with the ticket alone.
        var cash = GameManager.user!.userGameData.TotalCash;

        new MainHUDContext().OnProfileClicked();
        var card = UserProfilePopup.Shown!.Context!;
        Assert.Equal("Oldname", card.UserName);
        card.OnClickSetUserName();
        var popup = UIManager.GetUIPrefab<NameEditPopupUI>()!;
        popup.ChangeText("Newname");
        Assert.True(popup.OKEnabled);
        popup.PressOK();
        // The confirmation is pressed only if one is open, so the test passes through either way.
        if (UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } confirm) confirm.PressButton(1);
        WaitForRequests();
        Assert.Equal("Newname", card.UserName);
        Assert.False(popup.IsOpen);
        var stored = StoredPlayer();
        Assert.Equal("Newname", stored.userGameData.Name);
        Assert.Equal(0, stored.invenData.ItemCount(ticket, 0, -1, -1));
        Assert.Equal(cash, stored.userGameData.TotalCash);

        card.OnCommentClicked();
        card.commentInputField!.Text = "open late";
        // The argument is empty while the field holds the text. The comment stored below is the
        // field's, so the handler reads the field and not its argument.
        card.OnEndEditComment("");
        WaitForRequests();
        Assert.Equal("open late", StoredPlayer().userGameData.Comment);
        Assert.Equal("open late", card.Comment);
    }

    [Fact]
    public void A_computer_run_guild_members_card_comes_from_the_server_and_offers_mail()
    {
        CreatePlayer("Looker");
        GameManager.user!.userGameData.ServerNo = 1;
        UserProfilePopup.OpenPlayer(Pelmora.Server.Rules.GuildBook.ComputerPidBase + 1);
        // The card exists only after the answer has come, and the wait also makes sure that it is
        // not the player's own.
        TickUntil(() => UserProfilePopup.Shown?.Context is { IsMyProfile: false });
        var card = UserProfilePopup.Shown!.Context!;
        Assert.Equal(("Roaster", "Roaster", "[BNC] BeanCircle", true), (card.UserName, card.UserWorldId, card.GuildName, card.GuildJoined));
        Assert.True(card.ShowOtherGuildOfficeBtn);
        Assert.NotEqual(UIText.Get("Default_User_Comment"), card.Comment);
        // At least one store in the list must be open to view; the others may be locked.
        Assert.Contains(card.StoreInfoList, e => !e.IsLock);

        // An unknown player opens nothing.
        UIManager.CloseUIPrefab<UserProfilePopup>();
        UserProfilePopup.OpenPlayer(Pelmora.Server.Rules.GuildBook.ComputerPidBase + 999);
        // The request must be finished before the check, or a missing card could just mean that
        // the answer is still on its way.
        WaitForRequests();
        Assert.Null(UserProfilePopup.Shown);
    }
}
