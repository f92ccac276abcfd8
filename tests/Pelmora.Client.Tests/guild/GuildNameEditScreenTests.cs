/*
 * Types new initials or a new name into the guild rename popup and follows the confirm control to
 * the request it posts, or to the popup that stops it. The constructor gives the player a guild,
 * Open shows the popup for it, and Press confirms and then passes a stated chain of message
 * popups. A held ticket leads to one confirmation, no ticket leads to the cash price, and the
 * server's answer completes the change. The player, the inventory and the recorded posts are
 * shared through the fixture.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Guild;
using Pelmora.Net.Packet;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The guild rename popup: its live checks, what its confirm control sends, and how the change is paid.</summary>
public sealed class GuildNameEditScreenTests : IDisposable
{
    /// <summary>
    /// Serves both as the item a test holds and as the key of the shop row that gives the cash
    /// price when none is held.
    /// </summary>
    private const string Ticket = "item_guild_name";
    private readonly ItemPopupFixture f = new();

    /// <summary>
    /// Runs before each test case, so Open has a guild to pass. The images 2 and 3 and privacy 2
    /// are the values a rename has to send back unchanged.
    /// </summary>
    public GuildNameEditScreenTests() =>
        f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 9, guildAlias = "RST", guildName = "Roasters", backgroundImage = 2, centerImage = 3, privacy = 2 }));

    public void Dispose() => f.Dispose();

    private GuildNameEdit_PopupContext Open()
    {
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildNameEdit_PopupUI", f.Player.guildInfo));
        return GuildNameEdit_PopupUI.Shown!.context!;
    }

    /// <summary>
    /// A popup that is still in Current but already closed counts as none, so a null here means
    /// that nothing is waiting for a button.
    /// </summary>
    private static string? PopupId => CommonPopupUI.Current is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    private List<GuildInfoChangeRequest> Sent => f.Posted.Select(p => p.GetContent()).OfType<GuildInfoChangeRequest>().ToList();

    /// <summary>
    /// Confirms, then presses the first button of each expected popup in turn. The id is checked
    /// before the press, so a missing or misplaced popup fails there. With no ids given, whatever
    /// the confirm opened is left standing for the caller.
    /// </summary>
    private void Press(GuildNameEdit_PopupContext edit, params string[] through)
    {
        edit.SendNameInfo();
        foreach (var id in through)
        {
            Assert.Equal(id, PopupId);
            CommonPopupUI.Current!.context!.OnBtn1Clicked();
        }
    }

    [Fact]
    public void Opening_shows_the_guild_in_its_fields_and_confirming_without_a_change_sends_nothing()
    {
        var edit = Open();
        var fields = GuildNameEdit_PopupUI.Shown!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.InputField>(true);
        Assert.Equal("RST", fields.Single(x => x.GameObject.Name == "NickInputField").Text);
        Assert.Equal("Roasters", fields.Single(x => x.GameObject.Name == "NameInputField").Text);
        // Both fields are valid, yet the control is disabled: valid text alone is not enough while
        // nothing differs from the guild's present names.
        Assert.Equal((ItemUseBtnType.Disable, false, true, true), (edit.BtnTypeNum, edit.canRequest, edit.ValidGuildName, edit.ValidNickName));
        Assert.Equal((UIText.Format(UIText.Get("GUILD_CONTRACT_NICK_PLACEHOLDER"), TableLocator.Constant.guildInitialLength),
                UIText.Format(UIText.Get("GUILD_CONTRACT_PLACEHOLDER"), TableLocator.Constant.guildNameLength)),
            (edit.InvalidWordForNick, edit.InvalidWordForName));
        // With 1000 cash in hand, a lack of money cannot be the reason that nothing opens or is
        // sent.
        f.Player.userGameData.AddSystemCash(1000);
        edit.SendNameInfo();
        Assert.Null(PopupId);
        Assert.Empty(Sent);
        Assert.Empty(f.Reports);
    }

    /// <summary>
    /// The offender is the first character not allowed, so "원두" as initials names "원". "RSTU" and
    /// the one-letter name break the length rule instead, and the hints name no character.
    /// </summary>
    [Theory]
    // initials, name, can be sent, the named offender (empty: the hints give the length rules)
    [InlineData("BNC", "Roasters", true, "")]
    [InlineData("RST", "Bean Roast", false, " ")]
    [InlineData("RST", "원두클럽", true, "")]
    [InlineData("R_", "Roasters", false, "_")]
    [InlineData("원두", "Roasters", false, "원")]
    [InlineData("RSTU", "Roasters", false, "")]
    [InlineData("BNC", "R", false, "")]
    public void The_fields_are_checked_as_the_founding_contract_checks_them(string initials, string name, bool sendable, string offender)
    {
        var edit = Open();
        (edit.NickName, edit.GuildName) = (initials, name);
        Assert.Equal(sendable, edit.canRequest);
        // Ties the popup's verdict to the rules service, so the two cannot drift apart on any of
        // these rows.
        Assert.Equal(sendable, Pelmora.Rules.GuildService.IsValidGuildNickName(initials) && Pelmora.Rules.GuildService.IsValidGuildName(name));
        var hints = edit.InvalidWordForNick + edit.InvalidWordForName;
        if (offender.Length > 0) Assert.Contains(UIText.Format(UIText.Get("INVALID_WORD"), offender), hints);
        else Assert.DoesNotContain(UIText.Format(UIText.Get("INVALID_WORD"), ""), hints);
    }

    [Fact]
    public void Typing_in_a_field_runs_its_check_and_the_back_button_closes_the_popup()
    {
        f.Hold(Ticket, 1);
        var edit = Open();
        var popup = GuildNameEdit_PopupUI.Shown!;
        popup.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.InputField>(true).Single(x => x.GameObject.Name == "NickInputField").Text = "BNC";
        // The text was put into the input field and not into the context; the tick carries it over
        // and runs the check.
        f.Tick();
        Assert.Equal(("BNC", ItemUseBtnType.UseItem, true), (edit.NickName, edit.BtnTypeNum, edit.canRequest));
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Null(GuildNameEdit_PopupUI.Shown);
        Assert.Empty(Sent);
    }

    [Fact]
    public void New_initials_alone_go_with_the_unchanged_name_and_the_guilds_mark_and_privacy()
    {
        f.Hold(Ticket, 1);
        var edit = Open();
        Assert.Equal($"<color=\"{GuildNameEdit_PopupContext.HeldColor}\">1</color>/1", edit.ItemAmountText);
        edit.NickName = "BNC";
        Assert.Equal(ItemUseBtnType.UseItem, edit.BtnTypeNum);
        // A held ticket skips the question about cash, so a single confirmation stands between the
        // control and the request.
        Press(edit, "guildNameCheck");
        var sent = Sent.Single();
        // The request carries the guild's whole appearance, so fields the player did not touch
        // have to repeat their present values.
        Assert.Equal(("Roasters", "BNC", 2, 3, (byte)2, false), (sent.GuildName, sent.GuildAlias, sent.BackgroundImage, sent.CenterImage, sent.Privacy, sent.NoticeChanged));
    }

    [Fact]
    public void A_one_character_name_keeps_the_control_from_acting_though_new_initials_light_it()
    {
        f.Hold(Ticket, 1);
        var edit = Open();
        edit.GuildName = "R";
        Assert.Equal(ItemUseBtnType.Disable, edit.BtnTypeNum);
        edit.NickName = "BNC";
        // New initials light the control although the name "R" is still too short. The button
        // state is therefore no guard, and SendNameInfo has to check both fields itself.
        Assert.Equal(edit.activeTypeNum, edit.BtnTypeNum);
        edit.SendNameInfo();
        Assert.Null(PopupId);
        Assert.Empty(Sent);
    }

    [Theory]
    // cash held (no ticket): the popups passed, whether it is sent, the missing amount asked for
    [InlineData(1000, new[] { "useCash", "guildNameCheck" }, true)]
    [InlineData(40, new string[0], false)]
    public void Without_a_ticket_the_cash_price_is_asked_for_or_the_cash_shop_offered(int cash, string[] through, bool sends)
    {
        var price = TableLocator.itemShopData.Find(Ticket)!.Cash;
        // Adds the difference to what the fixture's player already has, so the total is exactly
        // the row's amount.
        f.Player.userGameData.AddSystemCash(cash - f.Player.userGameData.TotalCash);
        var edit = Open();
        Assert.Equal((price, $"<color=\"{GuildNameEdit_PopupContext.MissingColor}\">0</color>/1"), (edit.ItemPrice, edit.ItemAmountText));
        edit.GuildName = "BeanRoasters";
        Assert.Equal(ItemUseBtnType.Cash, edit.BtnTypeNum);
        // With 40 cash no popup is passed: the confirm goes straight to the offer of the cash
        // shop, which asks for the price less 40.
        Press(edit, through);
        Assert.Equal(sends, Sent.Count == 1);
        if (!sends)
        {
            Assert.Equal("chargeCash", PopupId);
            Assert.Equal(Pelmora.Foundation.StringFormatter.FormatKMBFinance(price - cash), CommonPopupUI.Current!.context!.Cash);
        }
    }

    [Fact]
    public void A_rename_the_server_takes_uses_the_ticket_and_closes_the_popup()
    {
        var stack = f.Hold(Ticket, 1);
        var edit = Open();
        (edit.NickName, edit.GuildName) = ("BNC", "BeanCircle");
        Press(edit, "guildNameCheck");
        // Delivering the accepted change updates the player's guild, takes the ticket from 1 to 0,
        // closes the rename popup and shows a message.
        f.Last<GuildInfoChangeResonse>().Deliver(new GuildInfoChangeResonse
        {
            ChangedGuildInfo = new GuildInfoDto { guildID = 9, guildAlias = "BNC", guildName = "BeanCircle", backgroundImage = 2, centerImage = 3, privacy = 2 },
        });
        Assert.Equal(("BNC", "BeanCircle"), (f.Player.guildInfo.GuildAlias, f.Player.guildInfo.GuildName));
        Assert.Equal(0, f.Player.invenData.ItemCount(Ticket, 0, -1, -1));
        Assert.Null(GuildNameEdit_PopupUI.Shown);
        Assert.Equal("guildInfoChanged", PopupId);
    }

    [Fact]
    public void The_popup_opens_with_one_argument_and_stays_empty_for_one_that_is_no_guild()
    {
        // Without an argument the popup does not open and one report is made. An argument of the
        // wrong type does open it, but with no guild, and confirming then sends nothing.
        Assert.Null(UIManager.OpenUIPrefabByName("GuildNameEdit_PopupUI"));
        Assert.Single(f.Reports);
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildNameEdit_PopupUI", "not a guild"));
        var edit = GuildNameEdit_PopupUI.Shown!.context!;
        Assert.Null(edit.guildData);
        edit.NickName = "BNC";
        edit.SendNameInfo();
        Assert.Empty(Sent);
    }
}
