using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Social;
using Pelmora.Staff;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// What a member's game knows of its guild from the moment it logs in, before any guild screen is opened: the rights
/// of its grade (a master's join-request badge and invitations) and the guild's open help requests (the HUD's count,
/// no second request for an action already asked about), with the other members playing through sessions of their
/// own; the same after the server restarted.
/// </summary>
public sealed class GuildAtLoginRoadTests : ServerClientTest
{
    // New players start able to found a guild (its gems and its Beanie's level).
    public GuildAtLoginRoadTests() : base("--starter-cash", "1000", "--starter-character", "beanie000003:5")
    {
    }

    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    protected override void CloseScreens()
    {
        UIManager.CloseUIPrefab<UserProfilePopup>();
        UIManager.CloseUIPrefab<BeanieUI_new>();
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    [Fact]
    public void A_masters_login_shows_the_join_request_badge_and_offers_the_invitation_before_the_guild_screen_is_opened()
    {
        var stray = CreatePlayer("Stray", worldId: "stray1").Id;
        var master = LoopbackAccount.Player(server, "Host1", device: "device-host", worldId: "host1");
        var guild = master.Expect<GuildCreateResonse>(new GuildCreateRequest
        {
            GuildName = "LoginCafe", GuildAlias = "LC", Notice = "Meet here", BackgroundImage = 1, CenterImage = 1, Privacy = 1,
        }).GuildInfo!;
        var asker = LoopbackAccount.Player(server, "Asker", worldId: "asker1");
        Assert.False(asker.Expect<GuildJoinResonse>(new GuildJoinRequest { GuildUID = guild.guildID }).IsJoinSuccess);
        Assert.Equal(GuildAuthority.ALL, master.Expect<LoadUserDataResponse>(new LoadUserDataRequest()).guildAuthority);
        Assert.Equal(GuildAuthority.NONE, asker.Expect<LoadUserDataResponse>(new LoadUserDataRequest()).guildAuthority);

        MastersLogin(stray);
        RestartServer();
        MastersLogin(stray);
    }

    /// <summary>The master's game, just logged in: its rights, the HUD's join-request count and the invitation on a guildless player's card.</summary>
    private void MastersLogin(ulong stray)
    {
        var user = LogInAgain("device-host");
        Assert.Equal(GuildAuthority.ALL, user.myGuildAuthority);
        var hud = new MainHUDContext();
        WaitForRequests();
        Assert.Equal(1, hud.GuildJoinNoti);

        UserProfilePopup.OpenPlayer(stray);
        Tick(() => UserProfilePopup.Shown?.Context is { IsMyProfile: false }, "the card");
        Assert.True(UserProfilePopup.Shown!.Context!.VisibleGuildInvite);
    }

    /// <summary>Joins the server's open guild (it takes everyone at once) from the game.</summary>
    private void JoinOpenGuild(UserData user)
    {
        List<GuildInfoData>? found = null;
        GameManager.SearchGuild("BeanCircle", 0, list => found = list);
        Tick(() => found is not null, "the search");
        GameManager.SendGuildJoinRequest(found!.Single().GuildID);
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildJoinComplete" }, "the join");
        UIManager.CloseUIPrefab<CommonPopupUI>();
        var read = false;
        GameManager.GetJoinedGuildInfo(() => read = true);
        Tick(() => read && user.guildMemberList.Any(m => m.UserPID == user.Id), "the joined guild");
    }

    [Fact]
    public void A_members_login_counts_the_guilds_open_help_requests_and_offers_no_second_one_for_its_research()
    {
        var asker = CreatePlayer("Asker", device: "device-asker", worldId: "asker1");
        JoinOpenGuild(asker);
        var guild = asker.guildInfo.GuildID;
        var research = TableLocator.researchData.All().Select(r => r.Id!).First(id => HouseServiceV2.CheckStartResearch(asker, id, TimeUtility.Now) == 0);
        var started = false;
        WWWClient.Instance.PostRequest<StartResearchRequest, StartResearchResponse>(new StartResearchRequest { researchId = research }, r =>
        {
            HouseServiceV2.StartResearch(asker, research, r.time, r.worldBuffFactor);
            started = true;
        }, _ => false);
        Tick(() => started, "the research start");
        var asked = false;
        GameManager.GuildAccelSupport(true, ActionType.Research, research, 0, false, () => asked = true);
        Tick(() => asked, "the help request");
        var askerId = asker.Id;

        // Another member, in a session of its own, finds the request in its load as the guild's support list gives it.
        var helper = LoopbackAccount.Player(server, "Helper", worldId: "helper1");
        Assert.True(helper.Expect<GuildJoinResonse>(new GuildJoinRequest { GuildUID = guild }).IsJoinSuccess);
        static string Row(GuildSupportDataDto s) => $"{s.userPID} {s.type} {s.tableId} {s.curCount} {s.isEnableSupport}";
        var listed = helper.Expect<GuildSupportListResonse>(new GuildSupportListRequest()).supportList.Select(Row).ToList();
        Assert.Contains($"{askerId} {(int)ActionType.Research} {research} 0 True", listed);
        Assert.Equal(listed, helper.Expect<LoadUserDataResponse>(new LoadUserDataRequest()).guildSupportDataList.Select(Row));

        var owner = TableLocator.researchData.Find(research)!.parentCategory!.reqBeanieID!;
        MembersLogin(owner, research);
        RestartServer();
        MembersLogin(owner, research);
    }

    /// <summary>The asker's game, just logged in: its own request known, so its research offers no second one; the HUD counts the others'.</summary>
    private void MembersLogin(string owner, string research)
    {
        var user = LogInAgain("device-asker");
        var own = Assert.Single(user.guildSupportDataList, s => s.UserPID == user.Id);
        Assert.Equal((ActionType.Research, research), ((ActionType)own.Type, own.TableId));
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(user.characterData[owner], BeanieTab.Research)!;
        Assert.True(screen.Context.Research.NowResearching);
        Assert.False(screen.Context.Research.CanRequestSupport);
        UIManager.CloseUIPrefab<BeanieUI_new>();

        var others = user.guildSupportDataList.Count(s => s.UserPID != user.Id && s.IsEnableSupport && !s.IsComplete && s.CurCount < s.MaxCount);
        Assert.True(others > 0, "the guild's other members asked for help too");
        var hud = new MainHUDContext();
        hud.RefreshSupportNum();
        Assert.Equal((true, true, BaseHUDContext.BadgeText(others)), (hud.ShowGuildSupport, hud.ShowGuildSupportNum, hud.GuildSupportNumText));
    }
}
