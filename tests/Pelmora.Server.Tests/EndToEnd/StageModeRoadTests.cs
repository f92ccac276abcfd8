using Pelmora.Battle;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Stage mode from the house against the local server: the stage object opens the chapter screen, stage 1's start
/// opens the truck setting, the start fights the stage, the battle screen shows the answer, and the chapter screen
/// follows the new progress.
/// </summary>
public sealed class StageModeRoadTests : ServerClientTest
{
    private const string Chapter = "chapter_01";
    private const string Barista = "staff000002";

    [Theory]
    [InlineData(400, 5000, true)]   // a grown cafe with a loaded truck wins
    [InlineData(1, 0, false)]       // a new one with a nearly empty truck loses
    public void Stage_one_is_fought_from_the_house_and_the_chapter_follows_the_answer(int adPoints, int brandPower, bool wins)
    {
        CreatePlayer("Stager");
        EditStoredPlayer(p =>
        {
            var truck = p.foodTruckData[0];
            truck.SetDurabilityValue(1000);
            p.userGameData.BrandPower = brandPower;
            if (wins) p.characterData[Barista] = new Pelmora.Rules.CharacterData(Barista, 3);
            p.userGameData.AddADPoint(Math.Min(adPoints, truck.GetMaxADPoint(p)));
        });
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadHouse(null);
        TickUntil(() => GameManager.house is { MiniCharactersPlaced: true, MainHUDContext: not null, Context.StageModeObjectContext.NeedTag: true });

        GameManager.house!.Context!.OnClickStageMode();
        var chapters = Assert.IsType<StageModeUI>(StageModeUI.OpenScreen).context!;
        Assert.Equal(Chapter, chapters.CurChapter!.chapterDesc.Id);
        var first = chapters.StageList[0];
        Assert.Equal(ItemStageInfoContext.Next, first.StageState);

        first.OnStartClick();
        var setting = Assert.IsType<StageModeTruckSettingPopupUI>(StageModeTruckSettingPopupUI.OpenPopup).context!;
        Assert.True(setting.HasTruck);
        // A fresh setting takes no AD points: the start waits until the AD button sets some.
        Assert.Equal((0, true), (setting.AdAmount, setting.StartUnavailable));
        setting.TakeAllAdvertisement();
        Assert.False(setting.StartUnavailable);
        Assert.Equal(GameManager.user!.userGameData.ADPoint, setting.AdAmount);
        // A free staff member takes the first slot (the staff popup's confirm), the menus are chosen in the menu popup.
        if (wins) setting.OnStaffChange(0, Barista);
        foreach (var slot in new[] { 0, 3 })
        {
            setting.OnChangeMenuClick(slot);
            var menus = UIManager.GetUIPrefab<Pelmora.Store.StoreSelectMenuPopupUI>()!.GetContext()!;
            menus.MenuList.First(c => !c.IsLock && !c.IsUsed).OnClick();
            menus.SelectItemConfirm();
        }
        Assert.Equal(2, setting.menuIdList.Count(m => m.Length > 0));
        Assert.Equal(2, setting.truckData!.SalesMenus.Count);
        setting.OnClickStart();
        Assert.Null(StageModeTruckSettingPopupUI.OpenPopup);

        TickUntil(() => UIManager.GetUIPrefab<WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        var battle = UIManager.GetUIPrefab<WorldMapBattleUI>()!.context!;
        var record = StageModeBattleResult.StringToObj(GameManager.UserHistoryList.First(h => h.HistoryType == UserHistoryType.STAGE_MODE_RESULT).History)!;
        Assert.Equal((record.myDamage, record.enemyDamage), (battle.myPvpDamage, battle.targetPvpDamage));
        Assert.Equal(record.enemyDamage < record.myDamage, battle.IsWin);
        Assert.Equal("stage_01_01", record.stageId);

        // The chapter screen below follows the stored progress: the next stage after a win, the cool-down after a loss.
        var stored = StoredPlayer().stageModeData.MainChapterDic[Chapter];
        Assert.Equal(battle.IsWin ? 1 : 0, stored.StageIdx);
        var stages = StageModeUI.OpenScreen!.context!.StageList;
        Assert.Equal(battle.IsWin ? new[] { 2, 1, 0 } : new[] { 1, 0, 0 }, stages.Select(s => s.StageState));
        Assert.Equal(!battle.IsWin, stages[0].IsCoolTime);
        Assert.True(wins == battle.IsWin, $"{record.myDamage} vs {record.enemyDamage}, ad {setting.AdAmount}, bp {GameManager.user!.userGameData.BrandPower}");

        // The next start opens the setting again: after a loss with the chapter's saved setup and the retry price.
        stages[battle.IsWin ? 1 : 0].OnStartClick();
        var again = StageModeTruckSettingPopupUI.OpenPopup!.context!;
        if (wins)
        {
            Assert.Equal(StageModeTruckSettingPopupContext.StartNormal, again.ButtonType);
        }
        else
        {
            Assert.Equal(StageModeTruckSettingPopupContext.StartWithCash, again.ButtonType);
            Assert.Equal(TableLocator.stageChapterData.Find(Chapter)!.cash, again.RequireCash);
            Assert.Equal(setting.menuIdList, again.menuIdList);
        }
    }
}
