/*
 * Covers the profile card in its two forms, which share one popup and one context. OpenOwn fills
 * it from the player's state in the fixture, OpenOther from a ProfileDto such as Other builds. The
 * tests set that state first, open the card, and compare what the context shows. Edits go through
 * a request: the test triggers the edit, then delivers an answer or a failure code to the
 * fixture's last request and looks at the card again.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Social;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Social;

/// <summary>The profile card: the own profile from the player's state, another player's from the server's record.</summary>
public sealed class UserProfilePopupTests : IDisposable
{
    private readonly ItemPopupFixture f = new();

    /// <summary>
    /// The name editor opens on top of the card, so it is closed first.
    /// </summary>
    public void Dispose()
    {
        UIManager.CloseUIPrefab<NameEditPopupUI>(true);
        UIManager.CloseUIPrefab<UserProfilePopup>();
        f.Dispose();
    }

    private static UserProfilePopupContext OpenOwn() => ((UserProfilePopup)UIManager.OpenUIPrefabByName("UserProfilePopup", true)!).Context!;

    /// <summary>
    /// The flag false selects another player's card, which must come with the record to show.
    /// </summary>
    private static UserProfilePopupContext OpenOther(ProfileDto profile) => UIManager.OpenUIPrefab<UserProfilePopup>(false, profile)!.Context!;

    /// <summary>
    /// A record that provokes the edge cases: tags in the name, an empty comment, guild id 0 for no
    /// guild, and a user id above 32 bits, so that a narrowed id would be noticed. Only one store
    /// is listed.
    /// </summary>
    private static ProfileDto Other(ulong guildId = 0, string guildName = "", int serverNo = 1) => new()
    {
        userName = "<b>Rolo</b>", userWorldId = "rolo77", userLevel = 12, userProfile = 3, userComment = "", brandPower = 900,
        guildId = guildId, guildName = guildName, guildAlias = "RB", serverNo = serverNo, userUID = 1UL << 41,
        storeList = [new StoreProfileDto { id = "store000002", storeName = "Rolo's", storeLevel = 4 }],
    };

    [Fact]
    public void The_own_profile_is_opened_from_the_hud_and_reads_the_players_state()
    {
        var game = f.Player.userGameData;
        game.Comment = "hi <i>there</i>";
        // An empty world id and server 0 stand for a player who has not set one: the id line is
        // hidden and the server text takes its other wording.
        game.WorldId = "";
        game.ServerNo = 0;
        game.SetLevel(2);
        // Exp is a running total. Level 2 starts at 100, so 150 shows as 50 of the 200 needed for
        // the next level.
        game.Exp = 150;
        game.SetProfile(2);
        new Pelmora.UI.MainHUDContext().OnProfileClicked();
        var card = UserProfilePopup.Shown!.Context!;
        Assert.Empty(f.Reports);
        Assert.True(card.IsMyProfile);
        const char E = Pelmora.Foundation.StringFormatter.EscapedTagOpen;
        // Only the opening bracket is replaced; that is enough to stop the text from being read as
        // a tag, and the closing one stays.
        Assert.Equal($"hi {E}i>there{E}/i>", card.Comment);
        Assert.False(card.ShowWorldId);
        Assert.Equal(UIText.Get("UserProfile_Server_Store_Text"), card.ServerText);
        Assert.Equal((2, 50L, 200L, false), (card.UserLevel, card.UserCurrentExp, card.UserNextExp, card.IsMaxUserLevel));
        Assert.Equal(TableLocator.userProfileData.Find(game.ProfileImage)!.GetAtlasKey(), card.ProfileIcon);
        // Every store row gets an entry, opened or not, in table order; each entry is traced back
        // to its id through the dictionary.
        Assert.Equal(TableLocator.storeData.All().Select(r => r.Id), card.StoreInfoList.Select(e => card.StoreInfoDic.Single(p => p.Value == e).Key));
        var own = card.StoreInfoDic["store000001"];
        Assert.Equal((false, true, f.Player.storeData.storeDataDic["store000001"].StarPoint), (own.IsLock, own.IsMyStore, own.StarPoint));
        var locked = card.StoreInfoDic["store000003"];
        // A locked store shows -1 stars and an empty name, which keeps it apart from an opened
        // store with 0 stars.
        Assert.Equal((true, -1, ""), (locked.IsLock, locked.StarPoint, locked.StoreName));
        Assert.False(card.GuildJoined);
        Assert.Null(card.GuildName);
    }

    /// <summary>
    /// The comparison ignores case, so roaster counts as Roaster again and is hidden, while
    /// RoasterCafe is a different text and shows.
    /// </summary>
    [Theory]
    [InlineData("Roaster", "Roaster", false)]
    [InlineData("Roaster", "roaster", false)]
    [InlineData("Roaster", "RoasterCafe", true)]
    public void Another_players_world_id_shows_under_the_name_only_where_it_is_not_the_name_again(string name, string worldId, bool shown)
    {
        var profile = Other();
        (profile.userName, profile.userWorldId) = (name, worldId);
        var card = OpenOther(profile);
        Assert.Equal((name, shown), (card.UserName, card.ShowWorldId));
    }

    [Fact]
    public void At_the_top_level_the_bar_is_full_and_a_world_id_shows_its_server()
    {
        var game = f.Player.userGameData;
        game.SetLevel(30);
        game.WorldId = "owner01";
        game.ServerNo = 3;
        var card = OpenOwn();
        // There is no next level to count towards, so the bar is given 1 of 1.
        Assert.Equal((1L, 1L, true), (card.UserCurrentExp, card.UserNextExp, card.IsMaxUserLevel));
        Assert.True(card.ShowWorldId);
        Assert.Equal(string.Format(UIText.Get("UserProfile_Server_Text"), Pelmora.Foundation.Utility.GetFullServerName(3)), card.ServerText);
    }

    [Fact]
    public void The_comment_is_edited_in_its_field_and_the_card_shows_the_servers_text()
    {
        f.Player.userGameData.Comment = "";
        var card = OpenOwn();
        Assert.Equal(UIText.Get("Default_User_Comment"), card.Comment);
        // Ending an edit that was never begun must send nothing.
        card.OnEndEditComment("ignored while not editing");
        Assert.Empty(f.Posted.Select(p => p.GetContent()).OfType<ChangeUserCommentRequest>());

        card.OnCommentClicked();
        Assert.True(card.CommentInputFieldActivate);
        Assert.Equal("", card.commentInputField!.Text);   // the default line is not edited as text
        card.commentInputField.Text = "coffee <3";
        // The argument is empty, yet the request below carries the field's text: that is where the
        // comment is taken from.
        card.OnEndEditComment("");
        Assert.False(card.CommentInputFieldActivate);
        Assert.Equal("coffee <3", f.Sent<ChangeUserCommentRequest>().Comment);
        f.Last<ChangeUserCommentResponse>().Deliver(new ChangeUserCommentResponse { comment = "coffee <3" });
        // The player's state keeps the answer's text as it came; escaping happens only in what the
        // card shows.
        Assert.Equal("coffee <3", f.Player.userGameData.Comment);
        Assert.Equal("coffee " + Pelmora.Foundation.StringFormatter.EscapedTagOpen + "3", card.Comment);
        card.OnCommentClicked();
        Assert.Equal("coffee <3", card.commentInputField.Text);   // edited as typed, not escaped
    }

    /// <summary>
    /// Two codes have a text of their own inside the editor; any other, such as 999, leaves the
    /// wrong-text line empty. In each case the editor stays open.
    /// </summary>
    [Theory]
    [InlineData(ResponseKey.ERROR_INVALID_USERWORLDID, "WRONG_WORLDID")]
    [InlineData(ResponseKey.ERROR_EXIST_USERWORLDID, "ALREADY_EXIST_WORLDID")]
    [InlineData(999, null)]
    public void A_refused_world_id_change_shows_its_text_and_keeps_the_popup_open(int code, string? key)
    {
        f.Player.userGameData.WorldId = "owner01";
        f.Player.userGameData.ServerNo = 1;
        // The player already has a world id, so one change item is held before another change is
        // tried.
        f.Hold(ItemDataTable.UserWorldIdChange!, 1);
        var card = OpenOwn();
        card.OnClickSetUserWorldID();
        var popup = UIManager.GetUIPrefab<NameEditPopupUI>()!;
        popup.ChangeText("newname9");
        // Emptied before confirming, so a text found afterwards can only come from the refusal.
        popup.context!.WrongText = null;
        popup.context.onOK!("newname9");
        f.Last<SetUserWorldIdResponse>().InvokeOnFailure(code);
        Assert.True(popup.IsOpen);
        Assert.Equal(key is null ? null : UIText.Get(key), popup.context.WrongText);
        // Written so that an active common popup turns into the text general error, which then
        // appears in the failed assertion.
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>() is { IsActiveAndEnabled: true } ? "general error" : null);
    }

    [Fact]
    public void After_a_world_id_change_the_card_shows_the_new_id()
    {
        // Starts without a world id, and unlike the refused change adds no change item first.
        f.Player.userGameData.WorldId = "";
        f.Player.userGameData.ServerNo = 1;
        var card = OpenOwn();
        Assert.False(card.ShowWorldId);
        card.OnClickSetUserWorldID();
        var popup = UIManager.GetUIPrefab<NameEditPopupUI>()!;
        popup.context!.onOK!("brandnew1");
        f.Last<SetUserWorldIdResponse>().Deliver(new SetUserWorldIdResponse { WorldId = "brandnew1", ServerNo = 1 });
        // The open card follows the answer without being reopened, and success closes the editor.
        Assert.Equal(("brandnew1", true), (card.UserWorldId, card.ShowWorldId));
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void Another_players_card_escapes_their_texts_and_lists_their_stores_by_name_and_level()
    {
        var card = OpenOther(Other());
        Assert.False(card.IsMyProfile);
        Assert.DoesNotContain("<", card.UserName);
        Assert.Equal(UIText.Get("Default_User_Comment"), card.Comment);
        Assert.Equal(TableLocator.userProfileData.Find(3)!.GetAtlasKey(), card.ProfileIcon);
        Assert.Equal((false, 1UL << 41), (card.GuildJoined, card.inviteUserId));
        var store = card.StoreInfoDic["store000002"];
        // The store is open, but stars are only known for the own stores, so -1 stands here too.
        Assert.Equal((false, "Rolo's", 4, false, -1), (store.IsLock, store.StoreName, store.StoreLevel, store.IsMyStore, store.StarPoint));
        Assert.True(card.StoreInfoDic["store000001"].IsLock);
        card.OnStoreInfoTabClicked();
        // The store tab belongs to the own card: on another player's the click leaves tab 0 in
        // place and makes no detail context.
        Assert.Equal((0, (UserProfileStoreDetailInfoContext?)null), (card.Tab, card.StoreDetailInfo));
    }

    /// <summary>
    /// Both conditions are needed. The second case lacks the right; the third has it, but the
    /// player is on server 2 while the guild is on server 1.
    /// </summary>
    [Theory]
    [InlineData(GuildAuthority.GUILD_INVITE, 1, true)]
    [InlineData(GuildAuthority.NONE, 1, false)]
    [InlineData(GuildAuthority.GUILD_INVITE, 2, false)]
    public void The_invite_shows_for_a_guildless_player_with_the_right_on_the_guilds_server(GuildAuthority rights, int serverNo, bool shown)
    {
        f.Player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 40, guildName = "Beans", guildAlias = "BN", guildServerNo = 1 });
        f.Player.myGuildAuthority = rights;
        Assert.Equal(shown, OpenOther(Other(serverNo: serverNo)).VisibleGuildInvite);
    }

    /// <summary>
    /// Joined takes both a nonzero id and a name. The office button also needs the player to be on
    /// the own server, 1, so the second case shows the guild without it.
    /// </summary>
    [Theory]
    [InlineData(7UL, "Roasters", 1, true, true)]
    [InlineData(7UL, "Roasters", 2, true, false)]
    [InlineData(0UL, "Roasters", 1, false, false)]
    [InlineData(7UL, "", 1, false, false)]
    public void Another_players_guild_is_joined_with_an_id_and_a_name_and_visited_on_the_own_server(ulong id, string name, int serverNo, bool joined, bool office)
    {
        f.Player.userGameData.ServerNo = 1;
        var card = OpenOther(Other(id, name, serverNo));
        Assert.Equal((joined, office), (card.GuildJoined, card.ShowOtherGuildOfficeBtn));
        if (joined) Assert.Equal("[RB] Roasters", card.GuildName);
    }

    private static (string Atlas, string Picture) Picture(string key)
    {
        // The key is passed as the message, so a key that cannot be split is named in the failure.
        Assert.True(Pelmora.Foundation.Utility.AtlasKeyToPath(key, out var atlas, out var picture), key);
        return (atlas, picture);
    }

    [Fact]
    public void Both_cards_show_the_guild_marks_as_pictures_of_the_guild_atlas()
    {
        var other = Other(7, "Roasters");
        (other.guildMarkBg, other.guildMarkCenter) = (1, 0);
        var card = OpenOther(other);
        Assert.Equal(((GuildTexts.Atlas, "Mark/bg_shield"), (GuildTexts.Atlas, "Mark/center_bean")), (Picture(card.GuildMarkBg), Picture(card.GuildMarkCenter)));
        // Both forms are the same popup, so the first is closed before the own card is opened.
        UIManager.CloseUIPrefab<UserProfilePopup>();

        f.Player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 40, guildName = "Beans", guildAlias = "BN", backgroundImage = 0, centerImage = 1 });
        var own = OpenOwn();
        Assert.Equal(((GuildTexts.Atlas, "Mark/bg_round"), (GuildTexts.Atlas, "Mark/center_cup")), (Picture(own.GuildMarkBg), Picture(own.GuildMarkCenter)));
    }

    [Fact]
    public void A_wrong_argument_list_opens_nothing()
    {
        // Another player's card needs a ProfileDto; with no argument or one of another type the
        // popup is refused and Shown stays null.
        Assert.Null(UIManager.OpenUIPrefab<UserProfilePopup>(false));
        Assert.Null(UIManager.OpenUIPrefab<UserProfilePopup>(false, "not a profile"));
        Assert.Null(UserProfilePopup.Shown);
    }

    [Fact]
    public void The_store_tab_browses_round_every_store_row_and_keeps_the_last_numbers_on_a_store_not_opened()
    {
        var store = f.Player.storeData.storeDataDic["store000001"];
        store.StorePos = new Pelmora.Foundation.IntVector2(10, 20);
        store.StarPoint = TableLocator.Constant.starPointMax;
        var card = OpenOwn();
        card.OnStoreInfoTabClicked();
        var detail = card.StoreDetailInfo!;
        Assert.Equal((2, false, true, false), (card.Tab, card.ShowProfilePage, card.ShowStorePage, detail.IsLock));
        // Positions are stored from zero and shown from one: 10, 20 becomes 11, 21.
        Assert.Equal((11, 21), (detail.StorePosition.x, detail.StorePosition.y));
        Assert.True(detail.IsStarPointMax);
        var level = detail.StoreLevel;
        detail.OnLeftStoreClicked();
        // Going left from the first store wraps to the last: with three rows, index 0 becomes 2.
        Assert.Equal(detail.storeIdList.Count - 1, detail.storeIndex);
        Assert.True(detail.IsLock);
        Assert.Equal(-1, detail.StarPoint);
        // Stars are reset for a store not opened, but the level shown is still that of the store
        // viewed before.
        Assert.Equal(level, detail.StoreLevel);
        detail.OnRightStoreClicked();
        Assert.Equal((0, false), (detail.storeIndex, detail.IsLock));
        card.OnProfileTabClicked();
        card.OnStoreInfoTabClicked();
        // The detail context is kept across tab changes, so the store being viewed is not lost.
        Assert.Same(detail, card.StoreDetailInfo);
    }
}
