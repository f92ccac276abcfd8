using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A new player made on the local server, its session started: a rise of the player's level shows the level-up popup
/// with the next level's rewards from the served tables; a second rise waits until the first closes.
/// </summary>
public sealed class LevelUpPopupRoadTests : ServerClientTest
{
    [Fact]
    public void Level_ups_of_a_new_player_show_in_turn_with_the_served_rewards()
    {
        CreatePlayer("Riser");
        TickUntil(() => !GameManager.isLoading && !EngineRuntime.Current.Screen.IsLoading);
        var user = GameManager.user!;
        var level = user.userGameData.Level;

        user.OnUserLevelUp(level, level + 1);
        user.OnUserLevelUp(level + 1, level + 2);
        host.Tick(2);
        var popup = CommonLevelUpPopupUI.Current!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Equal([LevelUpType.UserLevel, level, level + 1], CommonLevelUpPopupUI.ShownRequest);
        Assert.Single(CommonLevelUpPopupUI.ReservedRequests);
        var rewards = TableLocator.userLevelData.Find(level + 1)!.LevelReward!;
        Assert.Equal(rewards.Sum(r => new[] { r.Gold, r.Cash, r.ActionPower, r.Beans, r.Milks, r.Fruits, r.Grains }.Count(a => a != 0)
            + (r.ItemReward?.Count ?? 0) + (r.CharacterReward?.Count ?? 0)), popup.context!.LevelUpRewardItemList.Count);
        Assert.Contains("Riser", popup.context.Description, StringComparison.Ordinal);

        popup.context.OnClickClose();
        Assert.Equal([LevelUpType.UserLevel, level + 1, level + 2], CommonLevelUpPopupUI.ShownRequest);
        Assert.Empty(CommonLevelUpPopupUI.ReservedRequests);
    }
}
