/*
 * Covers the guild info screen, the guild mark editor and the guild invitation, with requests read
 * from the fixture and answers delivered by hand. Open sets up the viewer and his guild, opens the
 * info screen and plays the server's answer, after which the tests work on the screen's context or
 * its InfoModify part. OpenEditor goes straight to the mark editor, which otherwise opens from the
 * info tab or from the founding contract. Spoken lines are advanced by calling Talk with a time,
 * and what would reach the server is read through Sent.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The guild info screen's receptionist and information tab, and the guild mark editor, over a fake server.</summary>
public sealed class GuildInfoScreenTests : IDisposable
{
    /// <summary>
    /// MasterPid is also the guild's masterID and MemberPid an ordinary member, so the viewer's id
    /// alone picks whose rights a test looks through.
    /// </summary>
    private const ulong Gid = 71, MasterPid = 910, MemberPid = 911;

    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The defaults describe the guild that the tests compare against: name Roasters, alias RST,
    /// privacy 1 and mark 0/0. The member count of 2 matches the list from Members.
    /// </summary>
    private static GuildInfoDto Guild(string notice = "hello", int background = 0, int center = 0) => new()
    {
        guildID = Gid, guildName = "Roasters", guildAlias = "RST", guildLevel = 1, masterID = MasterPid, privacy = 1, memberCount = 2, notice = notice,
        backgroundImage = background, centerImage = center,
        authorityList =
        [
            new(GuildMemberType.Master, GuildAuthority.ALL), new(GuildMemberType.Normal_4, GuildAuthority.NORMAL_4),
            new(GuildMemberType.Normal_3, GuildAuthority.NORMAL_3), new(GuildMemberType.Normal_2, GuildAuthority.NORMAL_2), new(GuildMemberType.Normal_1, GuildAuthority.NORMAL_1),
        ],
    };

    private static List<GuildMemberInfoDto> Members() =>
    [
        new() { guildID = Gid, userPID = MasterPid, userName = "Roaster", memberType = (int)GuildMemberType.Master },
        new() { guildID = Gid, userPID = MemberPid, userName = "Latte", memberType = (int)GuildMemberType.Normal_1 },
    ];

    /// <summary>
    /// The viewer's id, guild and rights are set before the screen opens, and the answer is
    /// delivered only afterwards. The player's own guild is the plain one even when another answer
    /// is given, so a test can tell which of the two the screen shows.
    /// </summary>
    private GuildInfoUI Open(ulong viewer, GuildInfoDto? answer = null)
    {
        f.Player.Id = viewer;
        var guild = new GuildInfoData(Guild());
        f.Player.SetGuildInfo(guild);
        f.Player.myGuildAuthority = viewer == MasterPid ? GuildAuthority.ALL : GuildAuthority.NORMAL_1;
        var screen = UIManager.OpenUIPrefab<GuildInfoUI>(Gid)!;
        f.Last<GuildInfoResonse>().Deliver(new GuildInfoResonse { GuildInfo = answer ?? Guild(), GuildMemberInfoList = Members() });
        return screen;
    }

    /// <summary>
    /// Builds the expected lines from the same table and the same text function as the screen, in
    /// table order, with the player's name as it stands at the call.
    /// </summary>
    private static IReadOnlyList<string> Lines() =>
        TableLocator.characterData.Find(CharacterDataDescriptor.guildNpcId)!.UIMessage!.Where(m => m.type == UIMessageType.GUILD_INFO)
            .Select(m => GuildTexts.CharacterLine(m.Text)).ToList();

    /// <summary>
    /// Filtered anew at each read, so it includes requests posted since the last look.
    /// </summary>
    private List<GuildInfoChangeRequest> Sent => f.Posted.Select(p => p.GetContent()).OfType<GuildInfoChangeRequest>().ToList();

    [Fact]
    public void The_receptionist_says_her_lines_in_order_on_the_first_frame_on_tab_changes_and_after_a_reopening()
    {
        var lines = Lines();
        // The steps below count on exactly three lines: they go 0, 1, 2 and then back to 0.
        Assert.Equal(3, lines.Count);
        // The lines read in the player's language with the player's name put in.
        Assert.Equal(UIText.Get("GUILD_NPC_INFO_1").Replace("<name>", StringFormatter.EscapeRichText(f.Player.userGameData.Name)), lines[0]);
        Assert.DoesNotContain("GUILD_NPC", string.Concat(lines));

        var screen = Open(MasterPid);
        var info = screen.context!;
        Assert.Equal((TableLocator.characterData.Find(CharacterDataDescriptor.guildNpcId)!.Name, "Lv.1"), (info.StaffName, info.StaffLevel));
        Assert.Equal(CharacterDataDescriptor.guildNpcId, info.CharacterView!.characterId);
        screen.Talk(0);
        Assert.Equal(lines[0], info.NpcTalkText);
        // Not before the pause is over; then the next line, and every tab change says one more.
        screen.Talk(screen.nextBeanieTalkTime - 0.01f);
        Assert.Equal(lines[0], info.NpcTalkText);
        // The pause lies between the two table constants, so the test steps 0.01 to either side of
        // the actual value instead of assuming a fixed one.
        Assert.InRange(screen.nextBeanieTalkTime, TableLocator.Constant.houseBeanieTalkCoolTimeMin, TableLocator.Constant.houseBeanieTalkCoolTimeMax);
        screen.Talk(screen.nextBeanieTalkTime + 0.01f);
        Assert.Equal(lines[1], info.NpcTalkText);
        // A tab change speaks at once without waiting for the pause, and the second one wraps from
        // the last line to the first.
        info.OnClickTabButton(GuildInfoTab.MemberList);
        Assert.Equal(lines[2], info.NpcTalkText);
        info.OnClickTabButton(GuildInfoTab.Info);
        Assert.Equal(lines[0], info.NpcTalkText);

        // Closed on line 0: the next opening starts on line 1 at its first frame.
        UIManager.CloseUIPrefab<GuildInfoUI>();
        screen = Open(MasterPid);
        screen.Talk(0);
        Assert.Equal(lines[1], screen.context!.NpcTalkText);
    }

    [Theory]
    [InlineData(MasterPid, true, true, true)]
    [InlineData(MemberPid, false, false, false)]
    public void The_information_tab_offers_rename_mark_notice_and_server_move_by_the_viewers_rights(ulong viewer, bool name, bool mark, bool master)
    {
        var modify = Open(viewer).context!.InfoModify;
        Assert.Equal((name, mark, master, master), (modify.NameAdmin, modify.MarkAdmin, modify.NoticeAdmin, modify.IsMaster));

        // The button is clicked whatever the rights are: for the member it must open nothing, so
        // the refusal does not rest on the button being hidden.
        modify.OnNameModifyBtnClicked();
        Assert.Equal(name, GuildNameEdit_PopupUI.Shown is not null);
        UIManager.CloseUIPrefab<GuildNameEdit_PopupUI>();
        modify.OnMarkModifyBtnClicked();
        Assert.Equal(mark, GuildMarkEditPopupUI.Shown is not null);
        if (mark) Assert.Same(modify, GuildMarkEditPopupUI.Shown!.context!.guildInfoModifyContext);
    }

    [Fact]
    public void A_new_usable_mark_tags_the_mark_control_until_the_editor_has_shown_it()
    {
        var modify = Open(MasterPid).context!.InfoModify;
        Assert.True(modify.NewGuildMark);   // the free pieces were never seen
        // The list holds the unlocked pieces as pairs of kind and index; this one makes centre
        // piece 1 usable and thus new.
        modify.SetGuildMarkList([new(GuildMarkType.CenterImage, 1)]);
        Assert.True(modify.ShowNewGuildMarkTag);
        modify.OnMarkModifyBtnClicked();
        Assert.False(modify.ShowNewGuildMarkTag);
        // The editor recorded every free and unlocked piece as seen; the still locked background is not.
        Assert.False(LocalStorage.NeedNewGuildMarkTag(new(GuildMarkType.CenterImage, 1)));
        Assert.True(LocalStorage.NeedNewGuildMarkTag(new(GuildMarkType.Background, 1)));
        // The same list given again must not bring the tag back, since the piece is now recorded
        // as seen.
        modify.SetGuildMarkList([new(GuildMarkType.CenterImage, 1)]);
        Assert.False(modify.ShowNewGuildMarkTag);
    }

    [Fact]
    public void Guild_names_and_notices_are_shown_escaped_and_a_notice_with_markup_is_refused_and_restored()
    {
        // Only the answer carries markup, while the player's own guild has a plain name and
        // notice, so the escaped texts below must come from the answer.
        var answer = Guild("<b>big</b>");
        answer.guildName = "<i>Roast</i>";
        var modify = Open(MasterPid, answer).context!.InfoModify;
        Assert.Equal(StringFormatter.EscapeRichText("<b>big</b>"), modify.GuildNotice);
        // The alias and its brackets stand outside the escaping, which covers the name alone.
        Assert.Equal("[RST]" + StringFormatter.EscapeRichText("<i>Roast</i>"), modify.GuildName);

        modify.OnNoticeModifyBtnClicked();
        // Sets the text without raising the field's change event, so OnEndEditNotice does the
        // work. Its argument is empty, and the notice sent further down is the field's text.
        modify.noticeInputField!.SetTextWithoutNotify("<color=red>x</color>");
        modify.OnEndEditNotice("");
        Assert.Empty(Sent);
        Assert.Equal("invalidWord", CommonPopupUI.Current!.CurrentPopupId);
        Assert.Equal(StringFormatter.EscapeRichText("<b>big</b>"), modify.GuildNotice);

        // The refusal ended the edit and put the old notice back, so a new edit is started before
        // the second text.
        modify.OnNoticeModifyBtnClicked();
        modify.noticeInputField!.SetTextWithoutNotify("open on sundays");
        modify.OnEndEditNotice("");
        Assert.Equal(("open on sundays", true), (Sent.Single().Notice, Sent.Single().NoticeChanged));
    }

    /// <summary>
    /// A null list opens the editor without arguments, whereas an empty list is passed on as one.
    /// The own guild is set first because its mark, 0/0, is the opening choice.
    /// </summary>
    private GuildMarkEditPopupContext OpenEditor(List<KeyValuePair<GuildMarkType, int>>? unlocked, ulong viewer = MasterPid)
    {
        f.Player.Id = viewer;
        f.Player.SetGuildInfo(new GuildInfoData(Guild()));
        Assert.NotNull(unlocked is null ? UIManager.OpenUIPrefabByName("GuildMarkEditPopupUI") : UIManager.OpenUIPrefabByName("GuildMarkEditPopupUI", unlocked));
        return GuildMarkEditPopupUI.Shown!.context!;
    }

    /// <summary>
    /// Looks a piece up by its own index, not by its position in the list.
    /// </summary>
    private static GuildMarkIconContext Icon(IEnumerable<GuildMarkIconContext> icons, int index) => icons.Single(i => i.Desc.Index == index);

    [Fact]
    public void An_unlocked_pair_frees_only_that_centre_piece_and_without_a_list_only_free_pieces_are_open()
    {
        // Background 1 has the same index as the unlocked centre piece and must stay locked, so an
        // unlock counts only when both kind and index match.
        var editor = OpenEditor([new(GuildMarkType.CenterImage, 1)]);
        Assert.Equal((false, true), (Icon(editor.CenterImageDic, 0).IsLock, Icon(editor.BackgroundDic, 1).IsLock));
        Assert.False(Icon(editor.CenterImageDic, 1).IsLock);
        Assert.False(Icon(editor.BackgroundDic, 0).IsLock);
        UIManager.CloseUIPrefab<GuildMarkEditPopupUI>();

        editor = OpenEditor(null);
        // Without a list, a piece is locked exactly when it has conditions; an empty or missing
        // condition list leaves it free.
        Assert.All(editor.BackgroundDic.Concat(editor.CenterImageDic), i => Assert.Equal(i.Desc.RequireCondition is { Count: > 0 }, i.IsLock));
        // A locked piece cannot be chosen: touching it only shows its conditions.
        Icon(editor.CenterImageDic, 1).OnClickSelectButton();
        // The choice is still 0, the centre piece of the guild's present mark.
        Assert.Equal(0, editor.centerImageDesc!.Index);
        Assert.True(editor.ShowTooltip);
    }

    [Fact]
    public void Touching_the_chosen_piece_again_restores_the_opening_choice_and_an_unchanged_choice_sends_nothing()
    {
        var editor = OpenEditor([new(GuildMarkType.Background, 1)]);
        Assert.True(Icon(editor.BackgroundDic, 0).IsSelect);
        Icon(editor.BackgroundDic, 1).OnClickSelectButton();
        Assert.Equal((1, true, false), (editor.bgDesc!.Index, Icon(editor.BackgroundDic, 1).IsSelect, Icon(editor.BackgroundDic, 0).IsSelect));
        Assert.Equal(GuildTexts.MarkIcon(GuildMarkType.Background, 1), editor.BackgroundIcon);
        // The second touch does not leave the background unchosen but goes back to piece 0, so
        // finishing finds nothing changed, sends nothing and still closes the editor.
        Icon(editor.BackgroundDic, 1).OnClickSelectButton();
        Assert.Equal((0, true), (editor.bgDesc!.Index, Icon(editor.BackgroundDic, 0).IsSelect));
        editor.FinishGuildMarkEdit();
        Assert.Empty(Sent);
        Assert.Null(GuildMarkEditPopupUI.Shown);
    }

    [Fact]
    public void A_changed_mark_is_sent_with_the_guilds_name_and_no_notice()
    {
        var editor = OpenEditor([new(GuildMarkType.CenterImage, 1)]);
        Icon(editor.CenterImageDic, 1).OnClickSelectButton();
        editor.FinishGuildMarkEdit();
        var sent = Sent.Single();
        // The request carries the guild's identity and both images, so the untouched background
        // goes out as 0 beside the new centre piece 1. NoticeChanged is false and Notice null,
        // which marks the notice as not part of the change.
        Assert.Equal(("Roasters", "RST", 0, 1, false, (byte)1), (sent.GuildName, sent.GuildAlias, sent.BackgroundImage, sent.CenterImage, sent.NoticeChanged, sent.Privacy));
        Assert.Null(sent.Notice);
    }

    [Fact]
    public void The_tooltip_shows_a_locked_pieces_conditions_hides_on_a_second_touch_and_moves_to_another_locked_piece()
    {
        // An empty list unlocks nothing, so both pieces numbered 1 are locked and a touch on them
        // leads to the tooltip.
        var editor = OpenEditor([]);
        var bg = Icon(editor.BackgroundDic, 1);
        bg.OnClickSelectButton();
        Assert.True(editor.ShowTooltip);
        Assert.Equal(bg.Desc.RequireCondition!.Count, editor.TooltipReqList.Count);
        Assert.All(editor.TooltipReqList, line => Assert.False(string.IsNullOrEmpty(line.Text)));
        bg.OnClickSelectButton();
        Assert.False(editor.ShowTooltip);
        bg.OnClickSelectButton();
        // Touching another locked piece while the tooltip is open moves it there instead of hiding
        // it; the touch on free piece 0 after that closes it.
        Icon(editor.CenterImageDic, 1).OnClickSelectButton();
        Assert.Equal((true, Icon(editor.CenterImageDic, 1).Desc), (editor.ShowTooltip, editor.tooltipDesc));
        Icon(editor.CenterImageDic, 0).OnClickSelectButton();
        Assert.False(editor.ShowTooltip);
        // A condition id without a row gives no line, so no tooltip.
        editor.TooltipCheck(true, new GuildMarkDataDescriptor { Id = "gmark_x", Type = GuildMarkType.Background, Index = 9, RequireCondition = ["no_such_condition"] }, null);
        Assert.False(editor.ShowTooltip);
    }

    [Fact]
    public void From_the_founding_contract_the_choice_goes_back_into_the_contract_and_nothing_is_sent()
    {
        // A default guild has id 0, which stands for a player outside a guild, as one who is
        // founding would be.
        f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto()));
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildContractPopupUI"));
        var contract = GuildContractPopupUI.Current!.context!;
        contract.OnClickGuildMarkedit();
        var editor = GuildMarkEditPopupUI.Shown!.context!;
        // The editor holds the contract it was opened from, and with that link finishing posts no
        // change request.
        Assert.Same(contract, editor.guildContractContext);
        Assert.All(editor.BackgroundDic.Concat(editor.CenterImageDic), i => Assert.Equal(i.Desc.RequireCondition is { Count: > 0 }, i.IsLock));
        // Opening arguments of a shape the editor does not know must throw and not open it half
        // set up.
        Assert.Throws<NotImplementedException>(() => GuildMarkEditPopupUI.Shown!.OnOpen([1, 2]));
        editor.FinishGuildMarkEdit();
        Assert.Empty(Sent);
    }

    [Fact]
    public void The_invitation_says_lines_one_two_zero_from_opening_and_names_the_reward_with_separators()
    {
        // The constants are shared by the whole test run, so the old reward is kept and put back
        // in finally, even when an assert fails.
        var reward = TableLocator.Constant.guildJoinReward;
        TableLocator.Constant.guildJoinReward = 1500;
        try
        {
            f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto()));
            Assert.NotNull(UIManager.OpenUIPrefabByName("GuildPush_PopupUI"));
            var push = GuildPush_PopupUI.Shown!.context!;
            Assert.Equal("1,500 " + UIText.Get("TEXT_CASH"), push.JoinRewardText);
            var lines = push.descArray.Select(l => GuildTexts.CharacterLine(l.Text)).ToList();
            Assert.Equal(3, lines.Count);
            Assert.False(push.BallonOn);
            push.Talk(0.5f);
            Assert.Equal((true, lines[1]), (push.BallonOn, push.NpcTalkText));
            push.OnCharacterClicked();
            Assert.Equal(lines[2], push.NpcTalkText);
            push.Talk(push.nextBeanieTalkTime - 0.01f);
            Assert.Equal(lines[2], push.NpcTalkText);
            push.Talk(push.nextBeanieTalkTime + 0.01f);
            Assert.Equal(lines[0], push.NpcTalkText);
        }
        finally
        {
            TableLocator.Constant.guildJoinReward = reward;
        }
    }

    /// <summary>
    /// Only the guild id decides: with 0 the search opens whether or not the flag of an earlier
    /// joining is set, and with 71 it opens in neither case.
    /// </summary>
    [Theory]
    [InlineData(false, 0UL, true)]
    [InlineData(true, 0UL, true)]     // joined once and left: the search as well
    [InlineData(false, Gid, false)]
    [InlineData(true, Gid, false)]
    public void The_invitations_join_control_leads_to_the_search_for_a_player_outside_a_guild(bool joinedOnce, ulong guild, bool search)
    {
        f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = guild }));
        f.Player.userBlobData.OneShotFlagState = joinedOnce ? OneShotFlag.JOIN_GUILD : 0;
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildPush_PopupUI"));
        GuildPush_PopupUI.Shown!.context!.OnGuildJoinClick();
        // The invitation closes in both cases, also when no search follows.
        Assert.Null(GuildPush_PopupUI.Shown);
        Assert.Equal(search, GuildCreatePopupUI.Shown is not null);
    }
}
