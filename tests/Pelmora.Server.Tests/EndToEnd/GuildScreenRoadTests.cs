using Pelmora.Core;
using Pelmora.Guild;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The guild screens against the local server: a new player finds the server's guilds and founds one through the
/// contract, a second player asks to join and is taken in, the master changes the newcomer's grade, and the newcomer,
/// without the right, cannot expel anyone.
/// </summary>
public sealed class GuildScreenRoadTests : ServerClientTest
{
    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    /// <summary>A new guest of a known device, its world id its name in lower case.</summary>
    private void Player(string device, string name) => NewPlayerOn(device, name, name.ToLowerInvariant());

    protected override void CloseScreens()
    {
        UIManager.CloseUIPrefab<GuildInfoUI>();
        UIManager.CloseUIPrefab<GuildCreatePopupUI>();
        UIManager.CloseUIPrefab<GuildInfo_PopupUI>();
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    /// <summary>The search popup as the guild button opens it for a player without a guild, with its first page.</summary>
    private GuildCreatePopupContext OpenSearch()
    {
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildCreatePopupUI"));
        var search = GuildCreatePopupUI.Shown!.context!;
        Tick(() => search.Guilds.Count > 0 && WWWClient.Instance.QueueCount == 0, "the recommended guilds");
        return search;
    }

    private void Search(GuildCreatePopupContext search, string text)
    {
        search.InputText = text;
        search.OnSearchGuildClicked();
        Tick(() => WWWClient.Instance.QueueCount == 0 && search.prevSearchText == text && search.Guilds.Count > 0, "the search for " + text);
    }

    private void Confirm(string popupId)
    {
        Tick(() => CommonPopupUI.Current is { IsOpen: true } popup && popup.CurrentPopupId == popupId, popupId);
        CommonPopupUI.Current!.context!.OnBtn1Clicked();
    }

    /// <summary>The guild info screen as the office's guild-info button opens it, with its members listed.</summary>
    private GuildInfoContext OpenGuildInfo(ulong gid, int members)
    {
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildInfoUI", gid));
        var info = GuildInfoUI.Shown!.context!;
        Tick(() => info.Members!.GetGuildMemberCount() == members && WWWClient.Instance.QueueCount == 0, "the guild's members");
        return info;
    }

    private static ItemGuildMemberListContext Row(GuildInfoContext info, ulong pid) =>
        info.Members!.GradeList.SelectMany(g => g.MemberList).Single(r => r.MemberData.UserPID == pid);

    [Fact]
    public void A_new_player_founds_a_guild_a_second_joins_the_master_sets_the_grade_and_the_newcomer_cannot_expel()
    {
        Player("device-founder", "Founder");
        var founder = GameManager.user!;
        MakeStoredFounder(founder.Id);
        founder.userGameData.AddSystemCash(1000);
        founder.characterData[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, 5);

        // The server's own guilds are found by the search popup, an exact initials match first.
        var search = OpenSearch();
        Assert.Contains(search.Guilds, r => r.GuildName == "[BNC]BeanCircle");
        Search(search, "MLK");
        Assert.Equal("[MLK]MilkFoam", search.Guilds[0].GuildName);

        search.OnCreateGuildClicked();
        var contract = GuildContractPopupUI.Shown!.context!;
        (contract.GuildInitialName, contract.GuildFullName) = ("RST", "Roasters");
        contract.OnClickCreateGuild();
        Confirm("guildNameCheck");
        Tick(() => founder.guildInfo.GuildID != 0 && WWWClient.Instance.QueueCount == 0, "the founding");
        var gid = founder.guildInfo.GuildID;
        Assert.Equal(((byte)1, GuildAuthority.ALL), (founder.guildInfo.Privacy, founder.myGuildAuthority));
        Assert.Null(GuildCreatePopupUI.Shown);

        // A second player finds the new guild and asks to join; the request waits.
        Player("device-joiner", "Joiner");
        var joiner = GameManager.user!;
        search = OpenSearch();
        Search(search, "Roasters");
        search.Guilds.Single(r => r.ItemGuildInfo!.GuildID == gid).ClickGuildListItem();
        var card = GuildInfo_PopupUI.Shown!.context!;
        Assert.Equal(GuildJoinRequestState.NotJoined, card.JoinRequestState);
        card.OnClickJoinBtn();
        Tick(() => card.JoinRequestState == GuildJoinRequestState.WaitApproval, "the join request");
        var joinerId = joiner.Id;

        // The master accepts it from the join-request tab.
        LogInAgain("device-founder");
        var info = OpenGuildInfo(gid, 1);
        Assert.True(info.VisibleJoinRequestListTab);
        info.OnClickTabButton(GuildInfoTab.JoinrequestList);
        Tick(() => info.JoinRequestInfo!.JoinRequestUserList.Count == 1, "the join requests");
        var request = info.JoinRequestInfo!.JoinRequestUserList.Single();
        Assert.Equal(joinerId, request.UserID);
        request.OnAcceptBtnClick();
        Tick(() => info.JoinRequestInfo.EmptyJoinRequestList && info.Members!.GetGuildMemberCount() == 2, "the acceptance");

        // The master changes the newcomer's grade from the member popup.
        info.OnClickTabButton(GuildInfoTab.MemberList);
        Row(info, joinerId).OnMemberSettingBtnClicked();
        GuildMemberInfo_PopupUI.Shown!.context!.OnChangeGradeBtnClick();
        var change = GuildClassChange_PopupUI.Shown!.context!;
        change.ChooseSlot(2);
        change.GradeChange();
        Tick(() => Row(info, joinerId).MemberData.MemberType == GuildMemberType.Normal_2, "the grade change");
        Assert.Equal("1", info.Members!.GradeList.Single(g => g.GradeNum == (int)GuildMemberType.Normal_2).MemberCount);

        // The newcomer sees no settings button and cannot expel the master, neither from the screen nor by a forged request.
        LogInAgain("device-joiner");
        joiner = GameManager.user!;
        Assert.Equal(gid, joiner.guildInfo.GuildID);
        info = OpenGuildInfo(gid, 2);
        Assert.False(info.VisibleJoinRequestListTab);
        var master = Row(info, founder.Id);
        Assert.Equal((false, true), (master.MemberAdminPermission, master.ShowMailButton));
        new GuildMemberInfo_PopupContext(master.MemberData, true, true, true).OnKickMemberBtnClick();
        Assert.NotEqual("guildMemberKick", CommonPopupUI.Current is { IsOpen: true } open ? open.CurrentPopupId : null);
        int? refused = null;
        GameManager.Post<GuildKickOutResonse>(new GuildKickOutRequest { KickOutUserUID = founder.Id }, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        Tick(() => refused is not null, "the forged expulsion");
        Assert.Equal(ResponseKey.ERROR_GUILD_MEMBER_GRADE_CHANGE_PERMISSION, refused);
        using var connection = OpenDatabase();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM guild_member WHERE gid = $g";
        count.Parameters.AddWithValue("$g", (long)gid);
        Assert.Equal(2L, count.ExecuteScalar());
    }
}
