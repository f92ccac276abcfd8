using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Net.Routes;

/// <summary>Queued requests repeat their rule check when they reach the head of the queue, so a stale one is dropped.</summary>
public sealed class SendCheckTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly UserData user = TestPlayers.New();
    private readonly int timePerCash = TableLocator.Constant.TimePerCash;
    private readonly int collectPeriod = TableLocator.Constant.minimumCollectPeriod;

    public SendCheckTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        GameManager.user = user;
    }

    public void Dispose()
    {
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
        TableLocator.Constant.TimePerCash = timePerCash;
        TableLocator.Constant.minimumCollectPeriod = collectPeriod;
    }

    private void Running(ActionType type, string id, int endTime)
    {
        var list = new ActionList(type, 1);
        list.AddActionData(id, endTime - 100, 100, 1);
        user.actionLists[type] = list;
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)]
    [InlineData(-30, true)]
    public void A_grade_up_completion_is_sent_only_once_the_grade_up_has_ended(int secondsLeft, bool sent)
    {
        Running(ActionType.BeanieLevelUp, "beanie000001", Now + secondsLeft);
        Assert.Equal(sent, new CompleteBeanieLevelUpRequest().CheckValid());
    }

    [Fact]
    public void The_check_judges_the_player_it_is_given_and_the_client_asks_it_for_the_sessions_player()
    {
        Running(ActionType.BeanieLevelUp, "beanie000001", Now - 1);
        var request = new CompleteBeanieLevelUpRequest();
        GameManager.user = null;
        Assert.True(request.CheckValid(user));
        Assert.False(request.CheckValid(null));
        Assert.False(request.CheckValid());

        GameManager.user = user;
        Assert.True(request.CheckValid());
    }

    [Fact]
    public void Finishing_research_at_once_is_dropped_when_the_cash_was_spent_meanwhile()
    {
        TableLocator.Constant.TimePerCash = 60;
        Running(ActionType.Research, "research01", Now + 600);
        user.userGameData.AddShopCash(10);
        var request = new ResearchNowRequest();
        Assert.True(request.CheckValid());

        user.userGameData.UseCash(5);
        Assert.False(request.CheckValid());
    }

    [Fact]
    public void Nothing_is_sent_without_a_loaded_player_or_a_running_action()
    {
        Assert.False(new CompleteCraftADRequest().CheckValid());
        GameManager.user = null;
        Assert.False(new CompleteResearchRequest().CheckValid());
    }

    [Fact]
    public void A_store_request_for_a_store_the_player_does_not_hold_is_dropped()
    {
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001");
        Assert.True(new StoreSetMenuRequest { storeId = "store000001", menuId = "" }.CheckValid());
        Assert.False(new StoreSetMenuRequest { storeId = "store000009", menuId = "" }.CheckValid());
    }

    [Fact]
    public void A_second_collection_is_dropped_once_the_first_moved_the_last_collection_time()
    {
        TableLocator.Constant.minimumCollectPeriod = 60;
        var store = new StoreManageData("store000001") { LastCollectTime = Now - 600 };
        user.storeData.storeDataDic[store.Id] = store;
        var second = new StoreCollectRequest { storeId = store.Id };
        Assert.True(second.CheckValid());

        store.LastCollectTime = Now - 5;
        Assert.False(second.CheckValid());
    }

    [Fact]
    public void Taking_back_an_object_needs_it_installed_in_a_held_store()
    {
        Assert.False(new RemoveObjectRequest { uniqueId = 42 }.CheckValid());
    }

    [Theory]
    [InlineData(-1, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(-1, 4, false)]
    public void Contest_reward_states_are_fetched_only_while_all_are_unfetched_for_a_live_event(int joinState, int requestedEvent, bool sent)
    {
        user.userGameData.ServerNo = 1;
        user.allEventIdList = [new EventInfoDto { EventNo = 3, EndTime = Now - 10, CompleteTime = Now + 10 }];
        user.userEventListData = new UserEventListData(QuenloJson.ToObject<UserEventListDto>(
            $$"""{"sde":[{"en":3,"jrr":{{joinState}},"prr":-1,"trr":-1,"grr":-1}]}"""));
        Assert.Equal(sent, new GetShopDecoEventRewardStateRequest { EventNo = requestedEvent }.CheckValid());
    }

    [Fact]
    public void Contest_reward_states_are_not_fetched_before_the_event_ends()
    {
        user.userGameData.ServerNo = 1;
        user.allEventIdList = [new EventInfoDto { EventNo = 3, EndTime = Now + 10, CompleteTime = Now + 20 }];
        Assert.False(new GetShopDecoEventRewardStateRequest { EventNo = 3 }.CheckValid());
    }

    [Fact]
    public void The_web_client_drops_a_stale_queued_request_unsent_and_sends_it_once_it_holds()
    {
        using var web = new WebClientHarness(new FakeWebServer(_ => FakeWebServer.Answer(new CompleteBeanieLevelUpResponse { timestamp = Now })));
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        GameManager.user = user;
        Running(ActionType.BeanieLevelUp, "beanie000001", Now + 5);
        var stale = web.Client.PostRequest<CompleteBeanieLevelUpRequest, CompleteBeanieLevelUpResponse>(new(), _ => { }, _ => true);
        web.TickUntil(() => stale.IsDone);
        Assert.Empty(web.Server.Requests);

        Running(ActionType.BeanieLevelUp, "beanie000001", Now);
        var fresh = web.Client.PostRequest<CompleteBeanieLevelUpRequest, CompleteBeanieLevelUpResponse>(new(), _ => { }, _ => true);
        web.TickUntil(() => fresh.IsDone);
        Assert.Single(web.Server.Requests);
    }
}
