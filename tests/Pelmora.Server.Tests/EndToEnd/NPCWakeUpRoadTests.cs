using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>A tap on a sleeping staff member's bubble earns the wake-up reward from the local server, once per cool-down.</summary>
public sealed class NPCWakeUpRoadTests() : ServerClientTest("--test-hooks")
{
    [Fact]
    public void Waking_a_tired_staff_member_pays_the_server_s_reward_and_a_second_one_in_the_cool_down_wakes_without_one()
    {
        CreatePlayer("Sleepy");
        // The clocks are held: a slow machine must not let the cool-down run out between the two taps.
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        SetServerClock(now);
        TimeUtility.SetServerTime(now);
        var shown = new List<RewardInfo>();
        NPCTiredUI.ShowReward = (reward, _, _) => shown.Add(reward);
        var gold = GameManager.user!.userGameData.Gold;

        var woken = 0;
        var first = NPCTiredUI.Create(null);
        first.Init(null, false, () => woken++);
        first.GetContext()!.OnClickIcon();
        TickUntil(() => woken == 1);
        Assert.False(first.GetContext()!.ShowIcon);
        Assert.True(GameManager.user!.userBlobData.StoreTouchEventRewardTime > 0);   // the server's time of the reward
        // The first item of the wake-up reward row is shown; a data set without the row pays nothing.
        var row = TableLocator.rewardData.Find(TableLocator.Constant.touchEventReward_NPCWakeUp, false);
        Assert.Equal(row?.rewardItems is { Count: > 0 } ? 1 : 0, shown.Count);
        if (shown.FirstOrDefault() is { itemType: ItemType.GOLD } reward) Assert.Equal(gold + reward.amount, GameManager.user.userGameData.Gold);

        TimeUtility.SetServerTime(now + 1);
        var second = NPCTiredUI.Create(null);
        second.Init(null, false, () => woken++);
        second.GetContext()!.OnClickIcon();
        Assert.Equal(2, woken);   // at once: the cool-down refuses locally and nothing is sent
        Assert.True(shown.Count <= 1);
        TickUntil(() => first.IsDestroyed && second.IsDestroyed);
    }
}
