/*
 * Plays the server for the guild search popup and the guild info card: a test opens a screen,
 * finds the pending request in the fixture and delivers the answer itself. Opening the search
 * popup asks for the player's join requests and invitations, and the card's join state depends on
 * that answer, so tests of the state deliver it before opening a card. Time stands still unless a
 * test moves the device clock with At. Views are checked after the fixture has ticked, while
 * contexts can be read at once.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The guild search popup and the guild info popup over a fake server the test answers.</summary>
public sealed class GuildSearchScreenTests : IDisposable
{
    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Without a name or alias they are built from the ID, such as Guild7 and G7, so a search text
    /// matches a guild only where a test arranges it.
    /// </summary>
    private static GuildInfoDto Guild(ulong id, string name = "", string alias = "", byte privacy = 1) =>
        new() { guildID = id, guildName = name.Length > 0 ? name : "Guild" + id, guildAlias = alias.Length > 0 ? alias : "G" + id, privacy = privacy, guildLevel = 1 };

    /// <summary>
    /// Answers the join list request with an empty list and leaves the recommended guilds for the
    /// test to deliver.
    /// </summary>
    private GuildCreatePopupContext Open()
    {
        var popup = UIManager.OpenUIPrefab<GuildCreatePopupUI>()!.context!;
        f.Last<GuildMyJoinListResonse>().Deliver(new GuildMyJoinListResonse());
        return popup;
    }

    private static ulong[] Ids(GuildCreatePopupContext popup) => popup.Guilds.Select(r => r.ItemGuildInfo!.GuildID).ToArray();

    /// <summary>
    /// Seconds count from the fixture's start time, not from the previous call, so a later At
    /// replaces the earlier one.
    /// </summary>
    private void At(int seconds) => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(ItemPopupFixture.Now + seconds).UtcDateTime;

    /// <summary>
    /// Counts everything posted since the fixture was made, including what opening the popup sent.
    /// </summary>
    private int Sent<T>() => f.Posted.Select(p => p.GetContent()).OfType<T>().Count();

    /// <summary>
    /// Takes the newest request of the type and throws when there is none, so a request that was
    /// not sent fails the test here.
    /// </summary>
    private T Request<T>() => f.Posted.Select(p => p.GetContent()).OfType<T>().Last();

    [Fact]
    public void A_search_puts_exact_matches_first_pages_on_without_repeats_and_an_empty_first_page_says_so()
    {
        var popup = Open();
        f.Last<GuildRecommendListResonse>().Deliver(new GuildRecommendListResonse { GuildList = [Guild(3), Guild(8)] });
        // The server sent 3 and then 8; the popup shows the higher ID first. The cursor for the
        // next page is 3, the lowest ID received.
        Assert.Equal([8UL, 3UL], Ids(popup));
        Assert.Equal((3UL, 2), (popup.nextSearchGuildID, popup.ListSearchState));
        f.Tick(3);
        // Rows kept for reuse and inactive rows also hold contexts, so they are filtered out
        // before the visible names are compared.
        var shown = UIManager.GetUIPrefab<GuildCreatePopupUI>()!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is GuildListItemContext && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName && h.GameObject.ActiveInHierarchy);
        Assert.Equal(["[G8]Guild8", "[G3]Guild3"], shown.Select(h => ((GuildListItemContext)h.Context!).GuildName));

        popup.InputText = "abc";
        popup.OnSearchGuildClicked();
        Assert.Equal(("abc", 0UL), (Request<GuildSearchRequest>().GuildName, Request<GuildSearchRequest>().LastGuildID));
        f.Last<GuildSearchResonse>().Deliver(new GuildSearchResonse { GuildInfoList = [Guild(5), Guild(9), Guild(7, alias: "abc")] });
        // Guild 7 leads because its alias equals the search text; 9 and 5 follow by falling ID.
        // The cursor is 5, the lowest ID, although 7 heads the list.
        Assert.Equal([7UL, 9UL, 5UL], Ids(popup));
        Assert.Equal(5UL, popup.nextSearchGuildID);

        // The next page asks after the cursor; a guild shown already gets no second row.
        At(60);
        popup.OnMoreGuildListClicked();
        var more = Request<GuildSearchRequest>();
        Assert.Equal(("abc", 5UL), (more.GuildName, more.LastGuildID));
        f.Last<GuildSearchResonse>().Deliver(new GuildSearchResonse { GuildInfoList = [Guild(4), Guild(7, alias: "abc"), Guild(2)] });
        // Of 4, 7 and 2 the known 7 is skipped, and the others go below the existing rows without
        // a new sort of the whole list.
        Assert.Equal([7UL, 9UL, 5UL, 4UL, 2UL], Ids(popup));
        f.Last<GuildSearchResonse>().Deliver(new GuildSearchResonse());
        // An empty later page only ends the paging. The notice for an empty list stays off because
        // rows are already shown.
        Assert.Equal((false, false, 0), (popup.CanAdditionalSearch, popup.VisibleEmptyList, popup.ListSearchState));

        At(120);
        popup.InputText = "none";
        popup.OnSearchGuildClicked();
        f.Last<GuildSearchResonse>().Deliver(new GuildSearchResonse());
        Assert.Empty(popup.Guilds);
        Assert.True(popup.VisibleEmptyList);
    }

    [Fact]
    public void The_cool_down_disables_the_field_shows_the_seconds_and_an_empty_search_restarts_it_without_reloading()
    {
        var popup = Open();
        // The argument true includes inactive objects, so the field is found whether or not it is
        // showing.
        var field = UIManager.GetUIPrefab<GuildCreatePopupUI>()!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.InputField>(true).Single();
        f.Last<GuildRecommendListResonse>().Deliver(new GuildRecommendListResonse { GuildList = [Guild(3)] });
        // The field follows the context on a tick, so its state is read only after one.
        f.Tick();
        Assert.True(field.Interactable);

        popup.OnSearchGuildClicked();                 // an empty field: the recommended list again, and the cool-down
        // One request came from opening the popup, the second from the click with an empty field.
        Assert.Equal(2, Sent<GuildRecommendListRequest>());
        f.Tick();
        var cooldown = Pelmora.Tables.TableLocator.Constant.guildSearchRequestCooltime;
        Assert.True(popup.IsSearchWait);
        Assert.False(field.Interactable);
        Assert.Equal(1, popup.ListSearchState);
        Assert.Contains(cooldown.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.SearchWaitText);

        // This click comes one second before the wait would end and moves the end to a full
        // cool-down later. With a cool-down of 10 it falls at second 9: the popup still waits at
        // 18 and is free at 19.
        At(cooldown - 1);
        popup.OnSearchGuildClicked();                 // within the cool-down: nothing reloads, the cool-down starts anew
        popup.InputText = "Bean";
        popup.OnSearchGuildClicked();                 // a text during the cool-down is not sent
        // The counts stand where they were: neither the empty click nor the one with a text posted
        // anything.
        Assert.Equal((2, 0), (Sent<GuildRecommendListRequest>(), Sent<GuildSearchRequest>()));
        At(2 * cooldown - 2);
        f.Tick();
        Assert.True(popup.IsSearchWait);
        At(2 * cooldown - 1);
        f.Tick();
        Assert.True(field.Interactable);
        popup.OnSearchGuildClicked();
        // The text typed during the wait is still in the field, and this click is the first to
        // send it.
        Assert.Equal(1, Sent<GuildSearchRequest>());
    }

    /// <summary>
    /// The columns are in a guild, privacy, invited, requested and expected state. Membership wins
    /// over everything else, then an invitation, which beats both privacy 0 and a pending request.
    /// Without either, a pending request shows as waiting, and privacy 0 rules out asking.
    /// </summary>
    public static TheoryData<bool, byte, bool, bool, GuildJoinRequestState> JoinStates => new()
    {
        { false, 1, false, false, GuildJoinRequestState.NotJoined },
        { false, 2, false, false, GuildJoinRequestState.NotJoined },
        { false, 0, false, false, GuildJoinRequestState.CannotRequest },
        { false, 0, true, false, GuildJoinRequestState.Invited },
        { false, 1, false, true, GuildJoinRequestState.WaitApproval },
        { false, 1, true, true, GuildJoinRequestState.Invited },
        { true, 1, true, false, GuildJoinRequestState.AleadyJoined },
        { true, 0, false, false, GuildJoinRequestState.AleadyJoined },
    };

    [Theory, MemberData(nameof(JoinStates))]
    public void The_info_popup_offers_the_join_control_of_its_state(bool inGuild, byte privacy, bool invited, bool requested, GuildJoinRequestState expected)
    {
        // The player's guild is 99 and the card shows 7, so belonging to some other guild is
        // enough for the joined state.
        if (inGuild) f.Player.SetGuildInfo(new GuildInfoData(Guild(99)));
        UIManager.OpenUIPrefab<GuildCreatePopupUI>();
        // The popup must hold these lists before the card opens, as the card's state is read right
        // after the click below.
        f.Last<GuildMyJoinListResonse>().Deliver(new GuildMyJoinListResonse { MyJoinList = requested ? [7] : [], MyInviteList = invited ? [7] : [] });
        var row = new GuildListItemContext(new GuildInfoData(Guild(7, privacy: privacy)));
        row.ClickGuildListItem();
        var info = GuildInfo_PopupUI.Shown!.context!;
        Assert.Equal(expected, info.JoinRequestState);
    }

    // A player in a guild asks to join none. On its own guild's card the locked control and its tip, up from the
    // opening, say that this is its guild; on another guild's card they say why it cannot ask. The tip stands beside
    // the control, clear of the notice above it and of the office visit.
    [Theory]
    [InlineData(true, "Your guild", "This is your guild")]
    [InlineData(false, "Already in a guild", "You are in a guild: leave it first to ask")]
    public void A_member_reads_on_its_own_guilds_card_that_it_is_its_guild_and_on_another_why_it_cannot_ask(bool own, string label, string tip)
    {
        f.Player.SetGuildInfo(new GuildInfoData(Guild(own ? 7UL : 99UL)));
        var dto = Guild(7);
        dto.notice = "Meet here";
        UIManager.OpenUIPrefab<GuildCreatePopupUI>();
        f.Last<GuildMyJoinListResonse>().Deliver(new GuildMyJoinListResonse());
        new GuildListItemContext(new GuildInfoData(dto)).ClickGuildListItem();
        // Both cases share one state; only the label and the tip tell the player's own guild from
        // another.
        Assert.Equal(GuildJoinRequestState.AleadyJoined, GuildInfo_PopupUI.Shown!.context!.JoinRequestState);
        f.Tick(3);

        const string card = "UIRoot/GuildInfo_Popup/Frame/Body/";
        var drawn = DrawnPieces.Now().Where(p => p.Path.StartsWith(card, StringComparison.Ordinal)).ToList();
        var control = drawn.At(card + "Buttons/Joined");
        var texts = drawn.Where(p => p.Kind == "Text" && p.Path.StartsWith(card + "Buttons/", StringComparison.Ordinal)).ToList();
        // The order matters: the label comes first and the tip second, and the checks below use
        // texts[1] as the tip's words.
        Assert.Equal([label, tip], texts.Select(t => Pelmora.Engine.GameObject.Find(t.Path)!.GetComponent<Pelmora.Engine.UI.Text>()!.Content));
        var tipBox = drawn.Single(p => p.Path == card + "Buttons/Joined/Tip");
        var notice = drawn.At(card + "Notice").Box;
        var visit = drawn.At(card + "Visit").Box;
        // The box and the drawn words are measured separately, since words can run outside their
        // box. A gap of exactly 0, where pieces touch, fails too.
        foreach (var piece in new[] { tipBox.Box, texts[1].Ink })
        {
            Assert.True(DrawnPieces.Gap(piece, notice) > 0, $"the tip {piece} lies on the notice {notice}");
            Assert.True(DrawnPieces.Gap(piece, visit) > 0, $"the tip {piece} lies on the office visit {visit}");
            Assert.True(DrawnPieces.Gap(piece, control.Box) > 0, $"the tip {piece} lies on its control {control.Box}");
        }
        Assert.True(texts[1].Ink.XMin >= tipBox.Box.XMin && texts[1].Ink.XMax <= tipBox.Box.XMax
            && texts[1].Ink.YMin >= tipBox.Box.YMin && texts[1].Ink.YMax <= tipBox.Box.YMax, $"the tip's words {texts[1].Ink} run past its box {tipBox.Box}");
    }

    // A guild that takes everyone takes the player in at once: its card, still open, shows it as the player's guild
    // before the player's record holds it.
    [Fact]
    public void Taken_in_at_once_the_card_says_that_the_guild_is_the_players()
    {
        UIManager.OpenUIPrefab<GuildCreatePopupUI>();
        f.Last<GuildMyJoinListResonse>().Deliver(new GuildMyJoinListResonse());
        // Privacy 2 is the setting under which the server may answer a join with immediate
        // success.
        new GuildListItemContext(new GuildInfoData(Guild(7, privacy: 2))).ClickGuildListItem();
        var info = GuildInfo_PopupUI.Shown!.context!;
        info.OnClickJoinBtn();
        f.Last<GuildJoinResonse>().Deliver(new GuildJoinResonse { IsJoinSuccess = true, GuildName = "Guild7" });
        f.Tick(3);

        // The player's record still holds guild 0, so the card must take its state from the join
        // answer and not from the record.
        Assert.Equal((GuildJoinRequestState.AleadyJoined, 0UL), (info.JoinRequestState, f.Player.guildInfo.GuildID));
        // The tip under the same control is also text; leaving it out makes Single find the label
        // alone.
        var label = DrawnPieces.Now().Single(p => p.Kind == "Text" && p.Path.StartsWith("UIRoot/GuildInfo_Popup/Frame/Body/Buttons/Joined/", StringComparison.Ordinal)
            && !p.Path.Contains("/Tip/", StringComparison.Ordinal));
        Assert.Equal("Your guild", label.Content);
    }

    [Fact]
    public void The_info_popup_fills_its_lines_escapes_player_texts_and_a_join_request_turns_to_waiting()
    {
        var dto = Guild(7, "<b>Beans</b>", "BN");
        (dto.notice, dto.masterWorldId, dto.guildPower, dto.interiorScore, dto.memberCount, dto.guildExp) = ("hi <color=red>all", "Roaster", 12345, 678, 3, 400);
        UIManager.OpenUIPrefab<GuildCreatePopupUI>();
        UIManager.OpenUIPrefab<GuildInfo_PopupUI>(new GuildInfoData(dto));
        var info = GuildInfo_PopupUI.Shown!.context!;
        Assert.DoesNotContain("<b>", info.GuildName);
        Assert.DoesNotContain("<color=red>", info.GuildNotice);
        // Thousands are grouped, and the member count is coloured before its limit of 15.
        // Experience reads as held over needed, and 400 of 1,000 fills the bar to 0.4.
        Assert.Equal(("12,345", "678", "<color=#c17d34>3</color>/15", "400/1,000"), (info.BrandPower, info.DecoPoint, info.GuildPeopleCount, info.ExpText));
        // The level alone: the bar and its "400/1,000" carry the progress, so no per cent repeats it.
        Assert.Equal(("Lv.1", 0.4f), (info.GuildLevel, info.CurrentExpPercent));

        info.OnClickJoinBtn();
        Assert.Equal(7UL, Request<GuildJoinRequest>().GuildUID);
        // IsJoinSuccess stays at its default of false, which here means the request was lodged and
        // awaits approval, not that it failed.
        f.Last<GuildJoinResonse>().Deliver(new GuildJoinResonse { GuildName = dto.guildName });
        Assert.Equal(GuildJoinRequestState.WaitApproval, info.JoinRequestState);
        Assert.Equal("guildJoinRequestComplete", Pelmora.UI.CommonPopupUI.Current!.CurrentPopupId);
    }

    [Fact]
    public void A_guild_at_the_highest_level_shows_a_full_bar_and_a_wrong_argument_opens_nothing()
    {
        // The top level is looked up in the table, so adding levels there does not break the test.
        var top = Pelmora.Tables.TableLocator.guildData.All().Max(r => r.level);
        var row = Pelmora.Tables.TableLocator.guildData.All().Single(r => r.level == top);
        var dto = Guild(7);
        (dto.guildLevel, dto.guildExp) = (top, row.accumExp + 300);
        var info = new GuildInfo_PopupContext(null, new GuildInfoData(dto));
        // Past the last row's total only the surplus of 300 is shown, over a need of 0. The bar
        // must then be full without dividing by that 0.
        Assert.Equal(("300/0", 1f), (info.ExpText, info.CurrentExpPercent));
        Assert.Equal("Lv." + top, info.GuildLevel);

        Assert.Null(UIManager.OpenUIPrefab<GuildInfo_PopupUI>("7"));
        Assert.Null(UIManager.OpenUIPrefab<GuildCreatePopupUI>(1));
        // Each refused opening leaves one report: the card wants guild data, not a string, and the
        // search popup does not accept a number.
        Assert.Equal(2, f.Reports.Count(r => r.Contains("GuildInfo_PopupUI") || r.Contains("GuildCreatePopupUI")));
    }
}
