/*
 * Drives the guild info screen by calling its view models directly and by delivering the server's
 * answers by hand, then checks what is shown and what was posted. Join puts the player into a
 * three-member guild, and OpenInfo adds the opened screen and its first answer, so most tests
 * start from its context and use Row to reach a member's line. Request and Sent read the posts
 * recorded in the shared fixture. A click on one view model opens the next popup, whose context is
 * then taken from that popup's Shown, so the order of clicks, deliveries and ticks matters.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Guild;
using Pelmora.Net.Packet;
using Pelmora.UI;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The guild info screen's members, settings and join-request tabs and their popups, over a fake server.</summary>
public sealed class GuildMembersScreenTests : IDisposable
{
    /// <summary>
    /// The DTO helpers put this id on the guild and its members; the visiting test overwrites it
    /// with 5 to get a guild the player is not in.
    /// </summary>
    private const ulong Gid = 70;
    /// <summary>
    /// One member for each rank the tests need: 900 is the master, 901 holds Normal_4 and 902 holds
    /// Normal_1. A test chooses its viewer by passing one of them to Join or OpenInfo.
    /// </summary>
    private const ulong MasterPid = 900, OfficerPid = 901, MemberPid = 902;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the recorded posts start
    /// afresh and the counts from Sent belong to one case.
    /// </summary>
    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The world id is the lowercased name plus "_cafe", so "Roaster" gives "roaster_cafe", the
    /// recipient the mail test expects. The last login defaults to 7200 seconds, two hours, before
    /// the fixture's clock.
    /// </summary>
    private static GuildMemberInfoDto Member(ulong pid, GuildMemberType grade, string name, int lastLogin = ItemPopupFixture.Now - 7200, int server = 0) => new()
    {
        guildID = Gid, userPID = pid, userName = name, userWorldId = name.ToLowerInvariant() + "_cafe", memberType = (int)grade, brandPower = 12000, lastLoginTime = lastLogin,
        serverNo = server,
    };

    /// <summary>
    /// Holds one rights entry for each of the five grades, which Join needs to look up the viewer's
    /// grade. Each call builds a new DTO, so a test may alter its copy without touching another's.
    /// Privacy 1 is the state that the join switch test reads as requests on and automatic
    /// acceptance off.
    /// </summary>
    private static GuildInfoDto Guild(ulong master = MasterPid) => new()
    {
        guildID = Gid, guildName = "Roasters", guildAlias = "RST", guildLevel = 1, masterID = master, privacy = 1, memberCount = 3,
        authorityList =
        [
            new(GuildMemberType.Master, GuildAuthority.ALL), new(GuildMemberType.Normal_4, GuildAuthority.NORMAL_4),
            new(GuildMemberType.Normal_3, GuildAuthority.NORMAL_3), new(GuildMemberType.Normal_2, GuildAuthority.NORMAL_2), new(GuildMemberType.Normal_1, GuildAuthority.NORMAL_1),
        ],
    };

    /// <summary>The player is <paramref name="viewer"/> of a guild of a master, an officer and a member; the members as the server lists them.</summary>
    private List<GuildMemberInfoData> Join(ulong viewer)
    {
        f.Player.Id = viewer;
        // Members on server 1 share the player's server; Mocha is put on server 2, which is why
        // that line alone shows a server name.
        f.Player.userGameData.ServerNo = 1;
        var guild = new GuildInfoData(Guild());
        f.Player.SetGuildInfo(guild);
        // Listed with the lowest grade first, so the master-first order found in the tab cannot
        // come from the order of the input. Mocha's name carries tags for the escaping check.
        var members = new List<GuildMemberInfoData>
        {
            new(Member(MemberPid, GuildMemberType.Normal_1, "Latte", server: 1)), new(Member(MasterPid, GuildMemberType.Master, "Roaster", server: 1)),
            new(Member(OfficerPid, GuildMemberType.Normal_4, "<b>Mocha</b>", server: 2)),
        };
        f.Player.guildMemberList = members;
        // The player's rights follow from the viewer's grade: OfficerPid is Normal_4 and so
        // receives NORMAL_4. Single throws for an id outside the list, so the viewer has to be one
        // of the three members.
        f.Player.myGuildAuthority = guild.AuthorityOf(members.Single(m => m.UserPID == viewer).MemberType);
        return members;
    }

    /// <summary>
    /// Opening posts a request and the answer fills the screen, so the context is returned after
    /// the delivery, when Members can be read. It suits the player's own guild; another guild's
    /// screen waits for GuildTargetInfoResonse instead.
    /// </summary>
    private GuildInfoContext OpenInfo(ulong viewer)
    {
        var members = Join(viewer);
        var screen = UIManager.OpenUIPrefab<GuildInfoUI>(Gid)!;
        f.Last<GuildInfoResonse>().Deliver(new GuildInfoResonse { GuildInfo = Guild(), GuildMemberInfoList = members.Select(m => m.ToDto()).ToList() });
        return screen.context!;
    }

    /// <summary>
    /// Searches the grade groups together. Single makes it fail both when the member is missing and
    /// when it is filed under two grades.
    /// </summary>
    private static ItemGuildMemberListContext Row(GuildInfoContext info, ulong pid) =>
        info.Members!.GradeList.SelectMany(g => g.MemberList).Single(r => r.MemberData.UserPID == pid);

    /// <summary>
    /// Takes the newest post of the type and throws when there is none, so reading a request also
    /// asserts that it was sent.
    /// </summary>
    private T Request<T>() => f.Posted.Select(p => p.GetContent()).OfType<T>().Last();

    /// <summary>
    /// Nothing clears the posts during a test, so this is a running total: a second send raises it
    /// to 2.
    /// </summary>
    private int Sent<T>() => f.Posted.Select(p => p.GetContent()).OfType<T>().Count();

    /// <summary>
    /// Remainders are dropped: 3 * 3600 + 60 seconds reads as 3 hours, and 359 days over 30 gives
    /// 11 months. Days last until 59, 60 days become 2 months, and 360 days become 1 year. Less
    /// than a minute, or a login ahead of the clock (-60), gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(30, "")]
    [InlineData(-60, "")]
    [InlineData(5 * 60, "GUILD_LAST_LOGIN_MINUTES|5")]
    [InlineData(3 * 3600 + 60, "GUILD_LAST_LOGIN_HOURS|3")]
    [InlineData(59 * 86400, "GUILD_LAST_LOGIN_DAYS|59")]
    [InlineData(60 * 86400, "GUILD_LAST_LOGIN_MONTHS|2")]
    [InlineData(359 * 86400, "GUILD_LAST_LOGIN_MONTHS|11")]
    [InlineData(360 * 86400, "GUILD_LAST_LOGIN_YEARS|1")]
    public void The_last_login_text_takes_the_largest_unit_in_the_players_language(int secondsAgo, string expected)
    {
        // The row holds a text key and a number parted by a bar. Resolving the key through UIText
        // ties the expectation to the text table and not to fixed wording.
        var want = expected.Length == 0 ? "" : UIText.Format(UIText.Get(expected.Split('|')[0]), int.Parse(expected.Split('|')[1]));
        Assert.Equal(want, ItemGuildMemberListContext.LastLoginText(secondsAgo));
        Assert.DoesNotContain("전", want.Length == 0 ? "" : UIText.Get(expected.Split('|')[0]));   // English here: the player's language
    }

    /// <summary>
    /// A name line normally joins the name and the world id, as in Mocha's below. Here the id
    /// equals the name, once exactly and once apart from case, and both rows must leave the name
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Roaster", "Roaster")]
    [InlineData("Roaster", "roaster")]
    public void A_member_whose_world_id_reads_as_the_name_is_named_once(string name, string worldId)
    {
        // OpenInfo cannot be used here, because Member would make the id "roaster_cafe"; the DTO
        // is changed before it is delivered.
        var members = Join(MemberPid).Select(m => m.ToDto()).ToList();
        members.Single(m => m.userPID == MasterPid).userWorldId = worldId;
        var screen = UIManager.OpenUIPrefab<GuildInfoUI>(Gid)!;
        f.Last<GuildInfoResonse>().Deliver(new GuildInfoResonse { GuildInfo = Guild(), GuildMemberInfoList = members });
        Assert.Equal(name, Row(screen.context!, MasterPid).MemberName);
    }

    /// <summary>
    /// In these rows the settings button appears for a member ranked below a viewer with the rights
    /// for it, and the mail button for one ranked above. The viewer's own line has neither, and no
    /// line has both.
    /// </summary>
    [Theory]
    // viewer, member, settings button, mail button
    [InlineData(MasterPid, MasterPid, false, false)]
    [InlineData(MasterPid, OfficerPid, true, false)]
    [InlineData(MasterPid, MemberPid, true, false)]
    [InlineData(OfficerPid, MasterPid, false, true)]
    [InlineData(OfficerPid, MemberPid, true, false)]
    [InlineData(MemberPid, MasterPid, false, true)]
    [InlineData(MemberPid, OfficerPid, false, true)]
    [InlineData(MemberPid, MemberPid, false, false)]
    public void The_members_tab_files_grades_master_first_and_offers_buttons_by_the_viewers_rights(ulong viewer, ulong member, bool settings, bool mail)
    {
        var info = OpenInfo(viewer);
        // Groups run from grade 5 down to 1, so index 0 is the master's and index = 5 - grade.
        // Grades without members still have a group, with the count "0".
        Assert.Equal([5, 4, 3, 2, 1], info.Members!.GradeList.Select(g => g.GradeNum));
        Assert.Equal(["1", "1", "0", "0", "1"], info.Members.GradeList.Select(g => g.MemberCount));
        var row = Row(info, member);
        Assert.Equal((settings, mail), (row.MemberAdminPermission, row.ShowMailButton));
        Assert.Equal(UIText.Get("CONSTANT_GUILDMEMBER5"), info.Members.GradeList[0].GradeName);
        // A player's own text is escaped; only the colour tag around the world id is markup.
        Assert.Equal("\u2039b>Mocha\u2039/b> · <color=#9a7e72>\u2039b>mocha\u2039/b>_cafe</color>".Replace('\u2039', StringFormatter.EscapedTagOpen), Row(info, OfficerPid).MemberName);
        Assert.Equal((true, false), (Row(info, OfficerPid).ShowServerName, Row(info, MemberPid).ShowServerName));
    }

    [Fact]
    public void A_mail_to_a_member_comes_with_the_recipient_filled_in_and_its_hint_hidden()
    {
        var info = OpenInfo(MemberPid);
        Row(info, MasterPid).OnSendMailBtnClicked();
        var mail = Pelmora.Items.MailWrite_PopupUI.Shown!;
        // Steps the popup's context once by hand, in place of a frame, before the input text and
        // the hint's visibility are read. The recipient is the world id, not the displayed name
        // line.
        mail.context!.Update();
        Assert.Equal(("roaster_cafe", "roaster_cafe", false), (mail.SendToInput!.Text, mail.context.SendTo, mail.context.VisibleSendToPlaceHolder));
    }

    [Fact]
    public void The_member_popup_hides_the_masters_expulsion_and_sends_nothing_the_viewer_may_not_do()
    {
        var info = OpenInfo(OfficerPid);   // the fourth grade may expel and change grades, not hand over the master
        Row(info, MemberPid).OnMemberSettingBtnClicked();
        var popup = GuildMemberInfo_PopupUI.Shown!.context!;
        Assert.Equal((false, true, true), (popup.TransferMasterAdmin, popup.GradeChangeAdmin, popup.KickOutAdmin));
        // The context is built with all three rights granted and still refuses, so the refusal
        // comes from the member being the master and not from the viewer's rights.
        Assert.False(new GuildMemberInfo_PopupContext(Row(info, MasterPid).MemberData, true, true, true).KickOutAdmin);

        // A right the grade lost since the list was filled: nothing is asked and nothing is sent.
        f.Player.myGuildAuthority = GuildAuthority.NORMAL_1;
        // This popup was built while the right was held, so its button flags are out of date. The
        // handlers have to look at the player's present rights when clicked.
        popup.OnKickMemberBtnClick();
        popup.OnTransferGuildMasterBtnClick();
        Assert.NotEqual("guildMemberKick", CommonPopupUI.Current?.CurrentPopupId);
        Assert.Equal((0, 0), (Sent<GuildKickOutRequest>(), Sent<GuildMasterAppointRequest>()));

        // With the right, the confirmation names the whole name line and its button expels; the list is filled again.
        f.Player.myGuildAuthority = GuildAuthority.NORMAL_4;
        // The button itself opens the confirmation and posts nothing; the request goes out with
        // the confirmation's first button.
        popup.OnKickMemberBtnClick();
        Assert.Equal("guildMemberKick", CommonPopupUI.Current!.CurrentPopupId);
        CommonPopupUI.Current.context!.OnBtn1Clicked();
        Assert.Equal(MemberPid, Request<GuildKickOutRequest>().KickOutUserUID);
        // Calling Join again resets the player's guild, members and rights, and the expelled
        // member is then left out of the answer: 3 - 1 = 2. The count is read from the context
        // opened at the start, which shows that the open screen was refilled.
        var left = Join(OfficerPid).Where(m => m.UserPID != MemberPid).Select(m => m.ToDto()).ToList();
        f.Last<GuildKickOutResonse>().Deliver(new GuildKickOutResonse { GuildInfo = Guild(), MemberList = left });
        Assert.Null(GuildMemberInfo_PopupUI.Shown);
        Assert.Equal(2, info.Members!.GetGuildMemberCount());
    }

    [Fact]
    public void A_grade_change_moves_the_member_to_the_end_of_its_new_group_and_an_untouched_choice_sends_nothing()
    {
        var info = OpenInfo(MasterPid);
        Row(info, MemberPid).OnMemberSettingBtnClicked();
        GuildMemberInfo_PopupUI.Shown!.context!.OnChangeGradeBtnClick();
        var change = GuildClassChange_PopupUI.Shown!.context!;
        // Latte holds Normal_1, so its toggle is preselected. Confirming that choice would change
        // nothing, and no request may be posted.
        Assert.True(change.Activate1stToggle);
        change.GradeChange();
        Assert.Equal(0, Sent<ChangeMemberTypeRequest>());

        // The change popup is opened anew from the member popup, and its context is fetched again
        // in place of the one already confirmed.
        GuildMemberInfo_PopupUI.Shown!.context!.OnChangeGradeBtnClick();
        change = GuildClassChange_PopupUI.Shown!.context!;
        change.ChooseSlot(1);   // the third grade
        change.GradeChange();
        Assert.Equal((MemberPid, GuildMemberType.Normal_3), (Request<ChangeMemberTypeRequest>().UserPID, Request<ChangeMemberTypeRequest>().MemberType));
        f.Last<ChangeMemberTypeResonse>().Deliver(new ChangeMemberTypeResonse { MemberInfoDto = Member(MemberPid, GuildMemberType.Normal_3, "Latte", server: 1) });
        var groups = info.Members!.GradeList;
        // Index 2 is grade 3 and index 4 is grade 1. The group that lost its last member stays in
        // the list but hides its button and its member list.
        Assert.Equal(("1", "0", false, false), (groups[2].MemberCount, groups[4].MemberCount, groups[4].ShowButton, groups[4].ShowMemberList));
        Assert.Equal(GuildTexts.GradeIcon(GuildMemberType.Normal_3), GuildMemberInfo_PopupUI.Shown!.context!.GradeIcon);
    }

    [Fact]
    public void Only_the_master_changes_the_rights_grid_and_the_grid_keeps_the_rights_it_has_no_rows_for()
    {
        var info = OpenInfo(OfficerPid);
        info.OnClickTabButton(GuildInfoTab.Setting);
        info.GuildSetting!.OpenShowPermissionPopup();
        var grid = GuildClassAccept_PopupUI.Shown!.context!;
        // The invite right is the probe for the whole test: the officer's click must leave its
        // cell alone, while the master's click must change it.
        var invite = grid.AuthorityList.Single(r => r.guildAuthrityValue == GuildAuthority.GUILD_INVITE);
        var before = invite.Grade4;
        invite.OnCell4();
        Assert.Equal(before, invite.Grade4);
        // For the officer, confirming just closes the popup without a request.
        grid.OnAuthorityChangeBtnClick();
        Assert.Equal(0, Sent<ChangeAuthorityRequest>());
        Assert.Null(GuildClassAccept_PopupUI.Shown);
        // Closes the officer's screen so that the master's part starts from a newly opened one.
        UIManager.CloseUIPrefab<GuildInfoUI>();

        info = OpenInfo(MasterPid);
        info.OnClickTabButton(GuildInfoTab.Setting);
        info.GuildSetting!.OpenShowPermissionPopup();
        grid = GuildClassAccept_PopupUI.Shown!.context!;
        // Confirmed unchanged, every grade keeps what it holds, also the rights the grid has no rows for.
        grid.OnAuthorityChangeBtnClick();
        // Both sides are sorted by grade, because the guild's DTO lists the master first while the
        // request starts at Normal_1.
        Assert.Equal(Guild().authorityList!.OrderBy(p => p.Key), Request<ChangeAuthorityRequest>().GuildAuthList!.OrderBy(p => p.Key));
        // The first request is left unanswered and the same grid context is used again, so the
        // next request carries the edits made from here on.
        invite = grid.AuthorityList.Single(r => r.guildAuthrityValue == GuildAuthority.GUILD_INVITE);
        Assert.Equal((2, 0), (invite.Grade4, invite.Grade3));   // granted, and a fixed cell
        invite.OnCell4();                                      // taken away from the fourth grade
        invite.OnCell3();                                      // a fixed cell is named, not changed
        Assert.Equal(("cannnotPermissionChange", 0), (CommonPopupUI.Current!.CurrentPopupId, invite.Grade3));
        grid.OnAuthorityChangeBtnClick();
        var sent = Request<ChangeAuthorityRequest>().GuildAuthList!;
        Assert.Equal([GuildMemberType.Normal_1, GuildMemberType.Normal_2, GuildMemberType.Normal_3, GuildMemberType.Normal_4, GuildMemberType.Master], sent.Select(p => p.Key));
        // Collects the rights that have a table row. The next check makes sure that the fourth
        // grade holds some outside that set; without it, the test could pass without proving that
        // such rights are kept.
        var tableRights = Pelmora.Tables.TableLocator.guildAuthorityData.All().Aggregate(GuildAuthority.NONE, (a, r) => a | r.Authority);
        Assert.NotEqual(GuildAuthority.NONE, GuildAuthority.NORMAL_4 & ~tableRights);
        // Index 3 is the fourth grade by the order checked above. Only the invite bit may be
        // missing, and the master's entry must still have it.
        Assert.Equal(GuildAuthority.NORMAL_4 & ~GuildAuthority.GUILD_INVITE, sent[3].Value);   // member management, kicks, join requests, grades kept
        Assert.Equal(GuildAuthority.GUILD_INVITE, sent[4].Value & GuildAuthority.GUILD_INVITE);
    }

    [Fact]
    public void The_join_switches_send_the_privacy_and_leaving_asks_first()
    {
        var info = OpenInfo(MasterPid);
        info.OnClickTabButton(GuildInfoTab.Setting);
        var settings = info.GuildSetting!;
        Assert.Equal((true, true, false), (settings.JoinRequestAdmin, settings.CanJoinRequest, settings.CanAutoJoinAccept));
        // No answer is delivered in this test, yet each switch acts on what the previous one left:
        // 1 becomes 0, automatic acceptance is then refused, and the next press sends 1 again.
        settings.ToggleJoinRequest();
        Assert.Equal((byte)0, Request<GuildInfoChangeRequest>().Privacy);
        settings.ToggleAutoJoinAccept();          // automatic acceptance while requests are off: the switch stays, nothing is sent
        Assert.Equal((1, false), (Sent<GuildInfoChangeRequest>(), settings.CanAutoJoinAccept));
        settings.ToggleJoinRequest();
        Assert.Equal(((byte)1, false), (Request<GuildInfoChangeRequest>().Privacy, settings.CanAutoJoinAccept));

        // For the master the button ends in a refusal message, and no withdrawal is posted.
        settings.WithdrawGuildBtnClick();
        Assert.Equal("guildMasterCannotWithdraw", CommonPopupUI.Current!.CurrentPopupId);
        Assert.Equal(0, Sent<GuildWithdrawRequest>());
    }

    [Fact]
    public void A_grade_name_left_as_it_was_sends_nothing_and_a_new_one_is_sent()
    {
        var info = OpenInfo(MasterPid);
        info.OnClickTabButton(GuildInfoTab.Setting);
        var settings = info.GuildSetting!;
        settings.EditGradeName(0);
        // The guild's DTO carries no grade names, so the field shows the default text. Entering
        // the same text counts as unchanged, and ending the edit still moves the active field
        // index off 0.
        settings.OnEndEditGradeName(UIText.Get("CONSTANT_GUILDMEMBER1"));   // the default name the field shows
        Assert.Equal((0, 5), (Sent<ChangeMemberNameRequest>(), settings.ActiveGradeNameChangeInputFieldIdx));
        settings.EditGradeName(0);
        settings.OnEndEditGradeName("Baristas");
        var sent = Request<ChangeMemberNameRequest>();
        Assert.Equal((1, GuildMemberType.Normal_1, "Baristas"), (Sent<ChangeMemberNameRequest>(), sent.MemberType, sent.NewName));
    }

    [Fact]
    public void Join_requests_show_their_time_left_lapse_on_the_clock_and_leave_the_list_when_answered()
    {
        var info = OpenInfo(MasterPid);
        // Holds seconds despite its name: the storage time in hours times 3600. Ann's request
        // began that long ago less 2 seconds, so it lapses exactly at Now + 2.
        var hours = C.guildJoinRequestStorageHour * 3600;
        var requests = new List<GuildJoinRequestDto>
        {
            new() { guildID = Gid, userPID = 31, userName = "Ann", userWorldId = "ann", brandPower = 5000, requestBeginTime = ItemPopupFixture.Now - hours + 2 },
            new() { guildID = Gid, userPID = 32, userName = "Ben", userWorldId = "ben", brandPower = 7000, requestBeginTime = ItemPopupFixture.Now - 60 },
            new() { guildID = Gid, userPID = 33, userName = "Cat", userWorldId = "cat", brandPower = 9000, requestBeginTime = ItemPopupFixture.Now - 120 },
        };
        // The master's opened screen has also asked for the join requests; this answers that
        // second request.
        f.Last<GuildJoinListResonse>().Deliver(new GuildJoinListResonse { GuildJoinRequestList = requests });
        var tab = info.JoinRequestInfo!;
        Assert.Equal("<color=\"#ffffff\">3</color>/" + C.guildJoinRequestListMaxAmount, tab.JoinRequestNumText);
        Assert.True(info.NewJoinRequestActivate && info.VisibleJoinRequestListTab);

        // Moves the static clock forward. The list looks at it on a tick, so each change of time
        // is followed by one.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(ItemPopupFixture.Now + 1).UtcDateTime;
        f.Tick();
        Assert.Equal([31UL, 32UL, 33UL], tab.JoinRequestUserList.Select(r => r.UserID));   // one second left still shows
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(ItemPopupFixture.Now + 2).UtcDateTime;
        f.Tick();
        Assert.Equal([32UL, 33UL], tab.JoinRequestUserList.Select(r => r.UserID));
        // Ben asked 60 seconds before Now and the clock stands at Now + 2, so 62 seconds of the
        // storage time are used up.
        var left = StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(hours - 62), true, true, true);
        Assert.Equal(UIText.Format(UIText.Get("TEXT_REMAIN"), left), tab.JoinRequestUserList[0].LeftTime);

        tab.JoinRequestUserList[0].OnAcceptBtnClick();
        Assert.Equal((true, 32UL), (Request<GuildJoinAcceptRequest>().IsAccept, Request<GuildJoinAcceptRequest>().TargetUserPID));
        // Ben has joined another guild in the meantime. The error code brings a message, and the
        // player's own guild must stay as it is.
        f.Last<GuildJoinAcceptResonse>().Deliver(new GuildJoinAcceptResonse { WebResHeader = { ResKey = Pelmora.Net.ResponseKey.ERROR_ALREADY_GUILD_JOINED } });
        Assert.Equal("alreadyGuildJoined", CommonPopupUI.Current!.CurrentPopupId);
        Assert.Equal(Gid, f.Player.guildInfo.GuildID);
        // Index 0 is now Cat, since the failed acceptance removed Ben as well. The count of 0
        // below depends on that: had Ben stayed, one request would be left.
        tab.JoinRequestUserList[0].OnRejectBtnClick();
        f.Last<GuildJoinAcceptResonse>().Deliver(new GuildJoinAcceptResonse());
        Assert.Equal((true, "<color=\"#ffffff\">0</color>/" + C.guildJoinRequestListMaxAmount), (tab.EmptyJoinRequestList, tab.JoinRequestNumText));
        // The tab's mark goes with the last request answered, not at the next opening.
        f.Tick();
        Assert.False(info.NewJoinRequestActivate);
    }

    [Fact]
    public void A_visited_guild_hides_the_settings_and_join_request_tabs()
    {
        Join(MemberPid);
        // Guild 5 is not the player's, so the screen waits for the target guild answer. The player
        // already belongs to a guild, which gives the AleadyJoined state.
        var info = UIManager.OpenUIPrefab<GuildInfoUI>(5UL)!.context!;
        var other = Guild(master: 1);
        other.guildID = 5;
        f.Last<GuildTargetInfoResonse>().Deliver(new GuildTargetInfoResonse { GuildInfo = other, GuildMemberInfoList = [] });
        Assert.Equal((false, false, GuildJoinRequestState.AleadyJoined), (info.VisibleSettingTab, info.VisibleJoinRequestListTab, info.InfoModify.JoinRequestState));
        // The id has to be a ulong; the same number as a string opens nothing.
        Assert.Null(UIManager.OpenUIPrefab<GuildInfoUI>("5"));
    }
}
