/*
 * Drives the world-title list and the grant popup against a fixture world and checks what they
 * show, send and refuse. A test first seeds the slot holders, then works on a context or on a
 * popup opened through UIManager. Web requests stay in the fixture's posted list until the test
 * delivers an answer by hand, so the order is seed, act, deliver, assert. Open popups are reached
 * through static UIManager lookups, which is why a message popup is closed before the next one is
 * read.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.ThemePark;

/// <summary>The world-title list and the grant popup: slots by holder, the leader's grant of a free slot, the search and its refusals.</summary>
[SharedSampleTables]
public sealed class WorldTitlePopupTests : IDisposable
{
    /// <summary>
    /// Me is the player the fixture is built for, Holder already has a slot in most setups, and
    /// Found is the id that a successful search answers with. Found must stay out of the seeded
    /// slots, or the grant would be refused.
    /// </summary>
    private const ulong Me = 42, Holder = 77, Found = 90;
    private readonly OwnWorldFixture f = new(Me, keepPosts: true);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gives null both when the popup is missing and when it is closed, so a null assertion means
    /// that no message is showing.
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    /// <summary>
    /// Needed between two refusals with the same id: without it the second assertion would pass on
    /// the popup left over from the first.
    /// </summary>
    private static void ClosePopup() => UIManager.GetUIPrefab<CommonPopupUI>()?.Close();

    /// <summary>The world's slots: the leader, then the table's other titles, held as given.</summary>
    private void Titles(ulong leader, params ulong[] others)
    {
        // Slots go by position and 0 marks a free one. Titles(Me, 0, Holder) makes Me the leader,
        // leaves "Good" free and gives "Bad" to Holder.
        f.World.SetWorldTitleData([leader, .. others]);
        // Holder's name and guild alias carry markup so that a test can tell escaped text from raw
        // text.
        f.World.AddWorldUserTitleProfile([(Me, 1, "me", "", "", 1), (Holder, 2, "<b>hol</b>", "<i>HG</i>", "Holders", 1)]);
    }

    /// <summary>
    /// Asks for an active object, since a lookup by type alone would not tell an open popup from a
    /// closed one.
    /// </summary>
    private static WorldMap_ThemePark_Title_Popup? OpenList() => UIManager.GetUIPrefab<WorldMap_ThemePark_Title_Popup>() is { GameObject.ActiveSelf: true } open ? open : null;

    private static WorldMap_ThemePark_TitleAdd_Popup? OpenGrant() => UIManager.GetUIPrefab<WorldMap_ThemePark_TitleAdd_Popup>() is { GameObject.ActiveSelf: true } open ? open : null;

    [Fact]
    public void The_list_shows_each_slot_by_its_title_with_its_holder_free_or_locked()
    {
        // Three table rows and a fourth slot that has no title row.
        Titles(Me, 0, Holder, 5);
        var list = new WorldMapThemeParkTitleContext(null);
        // The first three keys are the ids of the table rows in slot order. The fourth slot has no
        // row, so its key is built from its one-based position.
        Assert.Equal(["Leader", "Good", "Bad", "#4"], list.TitleItemsDict.Keys);
        var (leader, good, bad, locked) = (list.TitleItemsDict["Leader"], list.TitleItemsDict["Good"], list.TitleItemsDict["Bad"], list.TitleItemsDict["#4"]);
        // The item type does not tell whether a slot is taken: the leader's slot is Empty and
        // held, while "Good" below is Empty and free. Code that needs the difference must read
        // IsHeld or IsFree.
        Assert.Equal((TitleItemType.Empty, "me", true, false), (leader.ItemType, leader.Name, leader.IsHeld, leader.IsFree));
        Assert.Equal((TitleItemType.Empty, "", true, 0UL), (good.ItemType, good.Name, good.IsFree, good.userId));
        // The context hands out the name as it was given but the alias already escaped, so the two
        // must not be treated alike by whoever displays them.
        Assert.Equal((TitleItemType.Bad, "<b>hol</b>", true, StringFormatter.EscapeRichText("<i>HG</i>")), (bad.ItemType, bad.Name, bad.HaveGuild, bad.GulidAlias));
        Assert.Equal(TableLocator.worldMapTitleData.Find("Bad")!.icon, bad.TitleIcon);
        Assert.Equal(TableLocator.userProfileData.Find(2)?.GetAtlasKey() ?? "", bad.ProfileIcon);
        // A slot without a title row counts as locked and not as held, even though id 5 was seeded
        // there.
        Assert.Equal((TitleItemType.Lock, true, false), (locked.ItemType, locked.IsLock, locked.IsHeld));
        Assert.Equal(list.TitleItemsDict.Values, list.TitleItems);

        // A world that has not told its holders yet shows every title of the table free.
        f.World.SetWorldTitleData([]);
        // With no holders the rows come from the table alone, so "#4" disappears: it existed only
        // because the holder list was longer than the table.
        list.Refresh();
        Assert.Equal(["Leader", "Good", "Bad"], list.TitleItemsDict.Keys);
        Assert.All(list.TitleItems, slot => Assert.True(slot.IsFree));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slot_nobody_holds_does_not_read_as_a_price(bool english)
    {
        // The language is a static switch, so the finally block puts it back even when an
        // assertion throws. Otherwise later tests would read their labels in English.
        TextLanguage.English = english;
        try
        {
            var unheld = UIText.Label(WorldMap_ThemePark_Title_Popup.Keys + "TextUI_WorldTitleFree");
            // Checked before the comparison, because a missing label would also differ from the
            // price text and let the test pass for nothing.
            Assert.False(string.IsNullOrEmpty(unheld));
            Assert.NotEqual(UIText.Label("ItemCell/TextUI_Free"), unheld);
        }
        finally
        {
            TextLanguage.English = false;
        }
    }

    [Theory]
    [InlineData(Me, "Good", true)]      // the leader, a free slot
    [InlineData(Holder, "Good", false)] // not the leader
    [InlineData(Me, "Bad", false)]      // a held slot
    [InlineData(Me, "Leader", false)]   // the leader's own slot, held
    public void A_slot_opens_the_grant_popup_only_for_the_world_leader_and_only_when_free(ulong leader, string title, bool opens)
    {
        Titles(leader, 0, Holder);
        var slot = new WorldMapThemeParkTitleContext(null).TitleItemsDict[title];
        Assert.Equal(opens, slot.CanGrant);
        // Clicked even when CanGrant is false, so the test proves that the click itself holds the
        // rule and does not rely on a hidden button.
        slot.OnAddTitleClicked();
        Assert.Equal(opens, OpenGrant() is not null);
        // The slot hands its own title id to the popup, which takes the displayed title from the
        // table row of that id.
        if (opens) Assert.Equal(("Good", TableLocator.worldMapTitleData.Find("Good")!.name), (OpenGrant()!.context!.titleDesc!.Id, OpenGrant()!.context!.GrantTitle));
    }

    /// <summary>
    /// Opens the grant popup for the free "Good" slot directly, without a click on the list.
    /// Holders are seeded first, with Me as leader and Holder in "Bad", which the refusal test
    /// depends on.
    /// </summary>
    private WorldMapThemeParkTitleAddContext Grant()
    {
        Titles(Me, 0, Holder);
        UIManager.OpenUIPrefab<WorldMap_ThemePark_TitleAdd_Popup>("Good");
        return OpenGrant()!.context!;
    }

    private List<SearchUserProfileRequest> Searches() => f.Posted.Select(p => p.GetContent()).OfType<SearchUserProfileRequest>().ToList();

    /// <summary>
    /// Answers the latest search and throws when none was posted, so a test that forgets to search
    /// fails here. The cast works only because the posted request is typed by its response.
    /// </summary>
    private void AnswerSearch(SearchUserProfileResponse response) =>
        ((WWWRequest<SearchUserProfileResponse>)f.Posted.Last(p => p.GetContent() is SearchUserProfileRequest)).Deliver(response);

    [Fact]
    public void A_search_is_sent_from_two_characters_and_not_again_for_the_result_shown_an_invalid_id_is_refused()
    {
        var grant = Grant();
        Assert.NotNull(grant.findUserToInput);
        // One character is below the minimum of two, so nothing is posted.
        grant.findUserToInput!.OnEndEdit.Invoke("a");
        Assert.Empty(Searches());
        // Long enough but not a valid id: the refusal comes from the client before any request is
        // made.
        grant.findUserToInput.OnEndEdit.Invoke("a b!");
        Assert.Equal("cannotSendToInvalidUser", Popup());
        Assert.Empty(Searches());
        ClosePopup();
        grant.findUserToInput.OnEndEdit.Invoke("otto");
        Assert.Equal("otto", Searches().Single().TargetWorldId);
        AnswerSearch(new SearchUserProfileResponse { UserID = Found, UserProfile = 1, GuildAlias = "<b>OG</b>", GuildName = "Ottos", ServerNo = 1 });
        // The answer here sets no user name, so the name shown is the one that was typed. The
        // result is valid with server 1, while the same kind of answer with server 2 is not.
        Assert.Equal((true, "otto", true), (grant.VisibleUserSearchResult, grant.SearchUserName, grant.ValidUserName));
        var alias = StringFormatter.EscapeRichText("<b>OG</b>");
        Assert.Equal(($"[{alias}]otto", $"{Utility.GetFullServerName(1)}[{alias}]"), (grant.UserName, grant.SearchUserGuildName));
        // The name equals that of the result on display, so the count of posted searches stays at
        // one.
        grant.SearchSendToUser("otto");
        Assert.Single(Searches());
    }

    [Fact]
    public void A_player_not_found_or_on_another_server_gets_no_confirmation()
    {
        var grant = Grant();
        grant.SearchSendToUser("nobody");
        AnswerSearch(new SearchUserProfileResponse { ServerNo = -1, WebResHeader = { ResKey = GameManager.NoSuchPlayer } });
        // For a player who does not exist the name field carries the message text instead of a
        // name, and neither flag allows a grant.
        Assert.Equal((UIText.Get("SEARCH_USER_NOT_EXIST"), false, false), (grant.SearchUserName, grant.ValidUserName, grant.EnableGrant));
        grant.OnTitleGrantClicked();
        Assert.Equal("cannotSendToInvalidUser", Popup());
        ClosePopup();

        grant.SearchSendToUser("far");
        AnswerSearch(new SearchUserProfileResponse { UserID = Found, ServerNo = 2 });
        Assert.Equal(("far", false), (grant.SearchUserName, grant.ValidUserName));
        // Accepting does not make up for the wrong server. The grant click then ends without a
        // confirmation, a refusal popup or a request.
        grant.ApplyUserName(true);
        grant.OnTitleGrantClicked();
        Assert.Null(Popup());
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is WorldTitleGrantRequest);
    }

    [Fact]
    public void A_player_who_already_holds_a_title_is_refused()
    {
        var grant = Grant();
        grant.SearchSendToUser("hol");
        AnswerSearch(new SearchUserProfileResponse { UserID = Holder, ServerNo = 1 });
        // The result has to be accepted first. Without this step the grant click would stop at
        // "cannotSendToInvalidUser" and the check for an existing title would not be reached.
        grant.OnAcceptClicked();
        grant.OnTitleGrantClicked();
        Assert.Equal("AlreadyWorldTitleUser", Popup());
    }

    [Fact]
    public void A_confirmed_grant_is_sent_and_its_answer_fills_the_slot_and_the_open_list_with_the_found_profile()
    {
        var grant = Grant();
        // The list is open before the grant so that the test can see the answer reach a list
        // already on screen.
        UIManager.OpenUIPrefab<WorldMap_ThemePark_Title_Popup>();
        grant.SearchSendToUser("otto");
        AnswerSearch(new SearchUserProfileResponse { UserID = Found, UserProfile = 3, GuildAlias = "OG", GuildName = "Ottos", ServerNo = 1 });
        // Cancelling leaves the found player unaccepted, so the next grant click is refused
        // although the search itself succeeded.
        grant.OnCancelClicked();
        grant.OnTitleGrantClicked();
        Assert.Equal("cannotSendToInvalidUser", Popup());
        ClosePopup();
        grant.OnAcceptClicked();
        Assert.True(grant.EnableGrant);
        grant.OnTitleGrantClicked();
        Assert.Equal("WorldTitleGrant", Popup());
        Assert.Equal(["otto", grant.GrantTitle], UIManager.GetUIPrefab<CommonPopupUI>()!.Args);
        // Button 1 is the confirming one: the grant request is posted through this press.
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        var sent = f.Posted.Select(p => p.GetContent()).OfType<WorldTitleGrantRequest>().Single();
        // The request names the player by the typed name. The numeric id comes back in the answer
        // as UserPID and is what fills the slot.
        Assert.Equal(("Good", "otto"), (sent.TitleID, sent.UserWorldID));
        ((WWWRequest<WorldTitleGrantResponse>)f.Posted.Last()).Deliver(new WorldTitleGrantResponse { TitleID = "Good", UserPID = Found });

        Assert.Equal([Me, Found, Holder], f.World.worldTitleUserList);
        Assert.True(grant.TitleComplete);
        // The answer carries just the title and the user id, so picture, name and alias have to
        // come from the earlier search result.
        Assert.Equal((3, "otto", "OG"), (f.World.worldTitleUserProfileDict[Found].profile, f.World.worldTitleUserProfileDict[Found].userName, f.World.worldTitleUserProfileDict[Found].guildAlias));
        var row = OpenList()!.context!.TitleItemsDict["Good"];
        // Filling the slot turns its type from Empty to Good, the type of its own title.
        Assert.Equal((TitleItemType.Good, "otto", Found, "OG"), (row.ItemType, row.Name, row.userId, row.GulidAlias));
        Assert.True(OpenGrant()!.OnAndroidBackButtonClicked());
        Assert.Null(OpenGrant());
    }

    [Fact]
    public void The_placeholder_shows_while_the_input_is_empty_and_the_popups_refuse_wrong_arguments()
    {
        var grant = Grant();
        // The flag follows the input text only when Update runs, so each change of the text needs
        // another call before the assertion.
        grant.Update();
        Assert.True(grant.VisibleFindToPlaceHolder);
        grant.findUserToInput!.Text = "ot";
        grant.Update();
        Assert.False(grant.VisibleFindToPlaceHolder);
        // The grant popup takes a single title id and the list rejects a number. Both throw
        // instead of opening with arguments they cannot use.
        Assert.Throws<NotImplementedException>(() => OpenGrant()!.OnOpen(["Good", "Bad"]));
        Assert.Throws<NotImplementedException>(() => new WorldMap_ThemePark_Title_Popup().OnOpen([1]));
    }

    [Fact]
    public void The_parks_titles_button_opens_the_list_for_its_master_in_the_occupation()
    {
        // The guild id stands in two places, guildInfo and userGameData, and both are set to the
        // park's guild. With Me as master the player passes the titles check.
        f.Player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 5, guildName = "Beans", guildAlias = "BN", masterID = Me }) { GuildServerNo = 1 };
        f.Player.userGameData.GuildID = 5;
        // The battle ran from 2400 to 600 seconds ago and the holding lasts 1200 seconds more,
        // which puts the park in its occupation.
        var park = new WorldMapThemeParkObj
        {
            objectUId = 50, level = 1, type = WorldMapObject.ThemePark_1, pos = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos, guildId = 5,
            startTime = f.Now - 2400, battleEndTime = f.Now - 600, expireTime = f.Now + 1200, infoUpdateTime = f.Now,
        };
        f.World.AddWorldMapObject(park);
        Titles(Me, 0, Holder);
        f.World.SetThemeParkDetailData(new ThemeParkObjectDetailData { objectUId = 50, pos = park.pos, guildMasterUID = Me, guildMasterWorldId = "me" });
        var panel = (WorldmapThemeParkUI)WorldMapView.OpenScreen(WorldMapView.ThemeParkScreen, park.pos, park)!;
        panel.context!.OnUserTitleClick();
        Assert.Null(Popup());
        // The holders' profiles are asked first; the list opens with them.
        var ask = f.Posted.OfType<WWWRequest<WorldTitleUserProfileResponse>>().Single();
        // Opening waits for the answer: after the click there is a request but no list yet.
        Assert.Null(OpenList());
        ask.Deliver(new WorldTitleUserProfileResponse { ProfileInfoList = [(Holder, 2, "hol", "HG", "Holders", 1)] });
        Assert.NotNull(OpenList());
        Assert.Null(UIManager.GetUIPrefab<ComingSoonPopupUI>());
        Assert.True(OpenList()!.OnAndroidBackButtonClicked());
        Assert.Null(OpenList());
    }
}
