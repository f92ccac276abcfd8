/*
 * Settles a main-chapter stage battle in one request. Every refusal comes before the first change
 * to the player, so a refused call leaves cash, points, durability and progress as they were. Both
 * damages are then worked out from that untouched state, and their comparison decides how far
 * progress moves, which loss time is stored and whether the stage's reward is granted.
 */
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Server.Rules;

/// <summary>Stage battles, decided here with the client's damage rules.</summary>
internal static class StageRoutes
{
    [RuleRoute("/api/House/StageBattle")]
    private static RuleAnswer StageBattle(RuleCall call, StageBattleRequest request)
    {
        var player = call.Player;
        var now = call.Now;
        var staffIds = request.StaffList ?? [];
        var menuIds = request.MenuList ?? [];
        var code = HouseServiceV2.CanStartStageBattle(player, request.StageChapterId, request.FoodTruckId, staffIds, menuIds, request.AdAmount, now);
        if (code != 0) return RuleAnswer.Refuse(code);
        var chapter = TableLocator.stageChapterData.Find(request.StageChapterId, false)!;
        // Event chapters keep no progress, so which stage they fight is not settled: they are not fought here.
        if (chapter.type != StageModeType.Main || chapter.stageDatas.Count == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_NOT_EXIST_CHAPTER);
        // The AD points the client loads come out of the player's own.
        if (request.AdAmount < 0 || request.AdAmount > player.userGameData.ADPoint) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_TRUCK_AD_EMPTY);
        var chapters = player.stageModeData.MainChapterDic;
        var held = chapters.TryGetValue(request.StageChapterId!, out var progress);
        // A chapter with no entry yet starts at stage 0. A win on the last stage stores an index
        // equal to the stage count, which the next check refuses: with 10 stages, 10 means all
        // cleared.
        var index = held ? progress!.StageIdx : 0;
        if (index < 0 || index >= chapter.stageDatas.Count) return RuleAnswer.Refuse(ResponseKey.ERROR_STAGE_ALREADY_ALL_CLEAR);
        var stage = chapter.stageDatas[index];
        // Cash is due while the last loss is cooling down: lost at 1000 with a coolTime of 600, a
        // try at 1599 costs cash and one at 1600 is free.
        var usedCash = held && progress!.LastLoseTime > 0 && now < (long)progress!.LastLoseTime + chapter.coolTime;
        if (usedCash && player.userGameData.TotalCash < chapter.cash) return RuleAnswer.Refuse(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH);

        var truck = player.foodTruckData.First(t => t.Id == request.FoodTruckId);
        var fighter = TruckBattle.Fighter(player, truck, staffIds, menuIds, truck.ADPoint + request.AdAmount);
        // Each side gains the bonus of the stage rules its truck meets (the core's stage rules, which the setup predicts with).
        var myDamage = StageBattleRules.WithUserBonus(stage, StageBattleRules.UserRulesMet(stage, fighter), TruckBattle.Damage(player, fighter, 0, now));
        var enemyDamage = StageBattleRules.WithAiBonus(stage, DataCalculator.GetPVPDamage(stage, now, null));
        var won = DataCalculator.IsBattleWon(myDamage, enemyDamage);

        if (usedCash) player.userGameData.UseCash(chapter.cash);
        var stageIndex = won ? index + 1 : index;
        var loseTime = won ? 0 : now;
        // A lost paid retry keeps the earlier loss time, so paying never lengthens the wait: lost
        // at 1000, lost again at 1300, still free from 1600. A win stores 0.
        var keptLoseTime = usedCash && !won && held ? progress!.LastLoseTime : loseTime;
        player.stageModeData.SetStageProgress(request.StageChapterId!, stageIndex, keptLoseTime == 0, keptLoseTime);
        // Wear is taken on a win or a loss and stops at 0.
        truck.SetDurabilityValue(Math.Max(0, truck.Durability - stage.damage));
        player.userGameData.AddADPoint(-request.AdAmount);
        var response = new StageBattleResponse
        {
            stageIndex = stageIndex, battleLoseTime = loseTime, usedCash = usedCash, usedAd = request.AdAmount, resultTime = now,
            myDamage = myDamage, enemyDamage = enemyDamage,
        };
        if (won) GrantedRewards.Grant(player, GeneralService.GetRewardItemList(stage.rewardId, 0), response, now);
        return response;
    }
}
