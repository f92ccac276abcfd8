using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Guild support and gifts against the local server: a member asks the open guild for help with a running research,
/// a second member helps it from the support screen, opens the guild's sample gift and the daily gift from the gift
/// screen, and the first member's research ends earlier at its next login.
/// </summary>
public sealed class GuildSupportRoadTests : ServerClientTest
{
    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    /// <summary>A new guest of a known device, its world id its name in lower case.</summary>
    private UserData Player(string device, string name) => NewPlayerOn(device, name, name.ToLowerInvariant());

    protected override void CloseScreens()
    {
        UIManager.CloseUIPrefab<GuildSupportUI>();
        UIManager.CloseUIPrefab<GuildGiftList_PopupUI>();
        UIManager.CloseUIPrefab<GuildGiftUI>();
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    /// <summary>Joins the server's open guild (it takes everyone at once) and reads its members.</summary>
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

    /// <summary>The support screen as the HUD's support button opens it once the support data is fetched.</summary>
    private WorkSupportContext OpenSupport()
    {
        GameManager.GetGuildSupportList(() => UIManager.OpenUIPrefabByName("GuildSupportUI"));
        Tick(() => GuildSupportUI.Shown?.context is not null && WWWClient.Instance.QueueCount == 0, "the support screen");
        return GuildSupportUI.Shown!.context!.WorkSupport;
    }

    private string StartResearch(UserData user, out int end)
    {
        var research = TableLocator.researchData.All().Select(r => r.Id!).First(id => HouseServiceV2.CheckStartResearch(user, id, TimeUtility.Now) == 0);
        var started = false;
        WWWClient.Instance.PostRequest<StartResearchRequest, StartResearchResponse>(new StartResearchRequest { researchId = research }, r =>
        {
            HouseServiceV2.StartResearch(user, research, r.time, r.worldBuffFactor);
            started = true;
        }, _ => false);
        Tick(() => started, "the research start");
        end = DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.EndTime;
        return research;
    }

    [Fact]
    public void A_member_helps_anothers_research_from_the_support_screen_opens_the_guild_gifts_and_the_research_ends_earlier()
    {
        var asker = Player("device-asker", "Asker");
        JoinOpenGuild(asker);
        var research = StartResearch(asker, out var end);
        var asked = false;
        GameManager.GuildAccelSupport(true, ActionType.Research, research, 0, false, () => asked = true);
        Tick(() => asked, "the help request");
        var own = OpenSupport();
        Assert.Equal(research, Assert.Single(own.MyWorkList).tableID);
        Assert.DoesNotContain(own.MemberWorkList, r => r.targetUserID == asker.Id);
        var askerId = asker.Id;

        // A second member finds the request on the support screen and helps it once.
        var helper = Player("device-helper", "Helper");
        JoinOpenGuild(helper);
        var work = OpenSupport();
        var row = work.MemberWorkList.Single(r => r.targetUserID == askerId);
        Assert.Equal((ActionType.Research, research), (row.type, row.tableID));
        row.OnSupportBtnClick();
        Tick(() => work.MemberWorkList.All(r => r.targetUserID != askerId) && WWWClient.Instance.QueueCount == 0, "the help");
        var exp = TableLocator.constantData.Find("constantData_supportGuildEXP", false)?.ToInt() ?? 0;
        Assert.Equal(UIText.Format(UIText.Get("SUPPORT_COMPLETE"), exp), CommonLevelUpLableUI.Current!.context!.Title);
        Assert.False(helper.guildSupportDataList.Single(s => s.UserPID == askerId).IsEnableSupport);

        // The guild's sample gift, opened from its list, and the daily gift.
        GameManager.GetGuildGiftInfoList(gifts => UIManager.OpenUIPrefabByName("GuildGiftUI", gifts.Select(g => new GuildGiftInfoData(g)).ToList()));
        Tick(() => GuildGiftUI.Shown?.context is not null, "the gift screen");
        var screen = GuildGiftUI.Shown!.context!;
        Assert.Equal((1, 0), (screen.PackageRewardNum, screen.SupportRewardNum));
        screen.OnBuyPackageRewardBtnClick();
        var gift = Assert.Single(GuildGiftList_PopupUI.Shown!.context!.GiftList);
        Assert.NotEqual("", gift.ItemName);
        gift.OnRecieveBtnClick();
        Tick(() => !gift.CanRecieve && WWWClient.Instance.QueueCount == 0, "the opened gift");
        Assert.Matches(@" x[\d,]+$", gift.ItemName); // the row shows what the box gave
        GuildGiftList_PopupUI.Shown!.context!.OnCloseBtnClick();
        Assert.Equal((0, true), (screen.PackageRewardNum, screen.EmptyPackageRewardList));

        Assert.True(screen.CanRecieveTodayReward);
        var stock = helper.invenData.StackableItems.Values.Sum(s => s.Count) + helper.userGameData.Gold;
        screen.OnTodayRewardBtnClick();
        Tick(() => !screen.CanRecieveTodayReward && WWWClient.Instance.QueueCount == 0, "the daily gift");
        Assert.NotEqual(stock, helper.invenData.StackableItems.Values.Sum(s => s.Count) + helper.userGameData.Gold); // its rewards arrived
        var stored = StoredPlayer(helper.Id);
        Assert.Equal(helper.userBlobData.GuildTodayGiftLastTime, stored.userBlobData.GuildTodayGiftLastTime);

        // The asker's next login asks for the help received: the research ends earlier by the help's time.
        asker = LogInAgain("device-asker");
        var action = DataServiceV2.GetActionList(asker, ActionType.Research).GetFirstAction()!;
        var seconds = TableLocator.constantData.Find("constantData_supportGuildTime", false)!.ToInt();
        Tick(() => action.EndTime < end, "the shortened research");
        Assert.Equal(end - seconds, action.EndTime);
        Assert.Equal(end - seconds, StoredPlayerDto(asker.Id).actionListDto!.Single(a => a.ActionType == ActionType.Research).EndTime);
    }
}
