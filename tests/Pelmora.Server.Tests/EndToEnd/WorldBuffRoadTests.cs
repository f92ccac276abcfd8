/*
 * Runs one scenario twice, once per buff kind, against a live server and a headless game. The
 * player is first made a world leader with enough cash and materials in the stored record, then
 * loaded again so that the game works from it. The test buys the buff, notes the lengths the game
 * shows, and starts one research and one grade-up. It then compares those lengths with the actions
 * held in the game and in the database.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A world buff bought for cash shortens what it names on both sides: the research or Beanie grade-up started under it
/// ends at the time the game showed, in the game and in the server's database; the other kind runs its full length.
/// </summary>
public sealed class WorldBuffRoadTests : ServerClientTest
{
    private const string Research = "res000002";
    private const string Mocha = "beanie000001";

    /// <summary>
    /// Each case starts both actions, so the one the buff does not name serves as the control: its
    /// shown length must equal the full one and its answer must carry a factor of 0.
    /// </summary>
    [Theory]
    [InlineData("item_buff_research_2h", WorldBuff.WORLD_REDUCE_TIME_RESEARCH)]
    [InlineData("item_buff_levelup_2h", WorldBuff.WORLD_REDUCE_TIME_LEVELUP)]
    public void A_bought_world_buff_shortens_its_kind_of_action_in_the_game_and_on_the_server(string buffItem, WorldBuff kind)
    {
        CreatePlayer("Leader");
        var id = GameManager.user!.Id;
        MakeStoredLeader(id);
        EditStoredDto(dto =>
        {
            dto.userGameDto!.systemCash += 1000;
            dto.userGameDto.gold += 100_000;
        });
        JoinWorld(GameManager.user!, "buffer1");
        LoadAgainWithWorldSocket();
        EditStoredPlayer(p => p.invenData.AddStackableItem(new UserStackableItemData(7102, InventoryType.BeanieMaterial, "item_beanie_mat", 2)));
        var user = GameManager.user!;
        // Confirms the stored leader edit reached the loaded world before the purchase is tried.
        Assert.Equal(user.Id, ClientWorldMapInfoManager.myWorld!.GetWorldLeaderUID());

        var item = TableLocator.itemData.Find(buffItem)!;
        var bought = false;
        Assert.NotNull(GameManager.SetWorldBuff(item, () => bought = true));
        TickUntil(() => bought);
        var buff = ClientWorldMapInfoManager.myWorld!.worldBuffData;
        Assert.Equal(kind, buff.buff);
        Assert.True(buff.factor > 0);

        // What the research list and the grade-up tab show before the start, and the lengths without any buff.
        var row = TableLocator.researchData.Find(Research)!;
        // Taken before the start, so the shown and the full length are worked out for the same
        // step.
        var step = HouseServiceV2.GetResearchStep(user, Research);
        var shownResearch = Pelmora.House.ActionItemContext.GetResearchTime(user, row, step, TimeUtility.Now);
        var fullResearch = HouseServiceV2.GetResearchDuration(user, row, row.Steps[step], 0);
        var gradeSeconds = user.characterData[Mocha].GradeDesc!.GradeUp!.Second;
        var shownGrade = CharacterGradeUpContext_new.ProjectedSeconds(gradeSeconds, CharacterGradeUpContext_new.TimeFactor(user, TimeUtility.Now));
        // TimeFactor already has a level-up buff taken off, so adding the buff's factor back gives
        // the unbuffed length. Under the research buff 0 is added, and both lengths come out
        // equal.
        var fullGrade = CharacterGradeUpContext_new.ProjectedSeconds(gradeSeconds, CharacterGradeUpContext_new.TimeFactor(user, TimeUtility.Now) +
            (kind == WorldBuff.WORLD_REDUCE_TIME_LEVELUP ? buff.factor : 0));
        // One assertion covers both cases: the named kind must be strictly shorter, the other must
        // not be.
        Assert.Equal(kind == WorldBuff.WORLD_REDUCE_TIME_RESEARCH, shownResearch < fullResearch);
        Assert.Equal(kind == WorldBuff.WORLD_REDUCE_TIME_LEVELUP, shownGrade < fullGrade);

        Assert.Equal(0, HouseServiceV2.CheckStartResearch(user, Research, TimeUtility.Now));
        var research = GameManager.StartResearch(Research)!;
        TickUntil(() => research.IsDone);
        Assert.Equal(kind == WorldBuff.WORLD_REDUCE_TIME_RESEARCH ? buff.factor : 0, research.Response!.worldBuffFactor);
        Assert.Equal(0, CharacterServiceV2.CheckCharacterGradeUp(user, Mocha, TimeUtility.Now));
        var grade = GameManager.BeanieGradeUp(Mocha)!;
        TickUntil(() => grade.IsDone);
        Assert.Equal(kind == WorldBuff.WORLD_REDUCE_TIME_LEVELUP ? buff.factor : 0, grade.Response!.worldBuffFactor);
        // The database is read only once the request queue is done.
        WaitForRequests();

        var stored = StoredPlayer();
        // The cast drops any fraction of a second, as the stored times are whole seconds.
        foreach (var (list, shown) in new[] { (ActionType.Research, shownResearch), (ActionType.BeanieLevelUp, (int)shownGrade) })
        {
            var mine = DataServiceV2.GetActionList(user, list).GetFirstAction()!;
            var kept = DataServiceV2.GetActionList(stored, list).GetFirstAction()!;
            Assert.Equal(shown, mine.EndTime - mine.StartTime);
            // Comparing both ends, not just the length, also catches a start time that differs
            // between game and server.
            Assert.Equal((mine.StartTime, mine.EndTime), (kept.StartTime, kept.EndTime));
        }
    }
}
