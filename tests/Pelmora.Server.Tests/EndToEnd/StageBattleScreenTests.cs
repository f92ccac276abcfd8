/*
 * Fights one stage with a prepared truck and checks that the battle screen, the history record,
 * the callback and the stored progress agree. The test does not fix which data row wins: it reads
 * the outcome from the screen and derives the expected values from it.
 */
using Pelmora.Battle;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>A stage battle against the local server: the screen that opens shows the server's damages and outcome.</summary>
public sealed class StageBattleScreenTests : ServerClientTest
{
    private const ulong TruckId = 9;

    [Theory]
    [InlineData(400)]   // a loaded truck
    [InlineData(1)]     // a nearly empty one
    public void The_fought_battle_opens_with_the_answers_damages_and_outcome(int adPoints)
    {
        CreatePlayer("Stager");
        EditStoredPlayer(p =>
        {
            var truck = FoodTruckData.CreateNew(TruckId, "truck000001");
            truck.SetDurabilityValue(1000);
            p.foodTruckData.Add(truck);
            // The load is capped at what the truck can carry, so 400 may end up lower; the battle
            // below therefore uses the points read back from the player.
            p.userGameData.AddADPoint(Math.Min(adPoints, truck.GetMaxADPoint(p)));
        });
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        var user = GameManager.user!;
        var load = user.userGameData.ADPoint;
        var staff = new List<FoodTruckStaffData> { new(0, StarterPlayer.FirstStaffId, 1, 1) };
        // Starts as null so that a callback that never ran differs from a reported loss and fails
        // the comparison with IsWin.
        bool? reported = null;
        Assert.NotNull(GameManager.StageBattle("chapter_01", TruckId, staff, [], load, won => reported = won));

        TickUntil(() => UIManager.GetUIPrefab<WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        var battle = UIManager.GetUIPrefab<WorldMapBattleUI>()!.context!;
        var record = StageModeBattleResult.StringToObj(GameManager.UserHistoryList.First(h => h.HistoryType == UserHistoryType.STAGE_MODE_RESULT).History)!;
        var stored = StoredPlayer().stageModeData.MainChapterDic["chapter_01"];

        Assert.Equal((record.myDamage, record.enemyDamage), (battle.myPvpDamage, battle.targetPvpDamage));
        // The comparison is strict, so equal damages count as a loss.
        Assert.Equal(record.enemyDamage < record.myDamage, battle.IsWin);
        Assert.Equal(battle.IsWin, reported);
        // A win moves the chapter on from stage index 0 to 1, a loss leaves it at 0.
        Assert.Equal(battle.IsWin ? 1 : 0, stored.StageIdx);
        // A win's rewards come with the screen's reward popup and the record.
        Assert.Equal(battle.IsWin ? 2 : 0, battle.rewardList.Count);
        Assert.Equal(battle.rewardList, record.rewardList);
    }
}
