using Pelmora.Battle;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.Reports;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The activity report against the local server: the records it keeps for the player come back with the report list,
/// the schedule's world log shows each with its sentence and colours, and a PvP entry's detail shows both sides and
/// opens the battle screen.
/// </summary>
public sealed class ActivityReportRoadTests : ServerClientTest
{
    [Fact]
    public void Kept_records_of_each_kind_show_in_the_world_log_and_a_pvp_detail_opens_the_battle_screen()
    {
        CreatePlayer("Reporter");
        var me = GameManager.user!.Id;
        var stage = TableLocator.stageData.All().First().Id;
        var records = new (UserHistoryType Type, object Record, string Colour)[]
        {
            (UserHistoryType.PVP_RESULT, new WorldMapPVPResult
            {
                atkWin = true, atkUserPID = me, atkUserWorldId = "Reporter", atkObjectType = WorldMapObject.House_1, atkStoreLevel = 2, atkAds = 40,
                atkStaffDic = { [StaffType.Manager] = new("arbeit", "1,0") }, atkMenuDic = { ["food_house_blend"] = 2 },
                defUserPID = 77, defUserWorldId = "<i>Maple</i>", defUserLevel = 6, defObjectType = WorldMapObject.House_2, defStoreLevel = 4,
                defStaffDic = { [StaffType.Barista] = new("arbeit", "1,0") }, defMenuDic = { ["food_butter_toast"] = 1 }, resultGold = 120,
            }, ReportColors.Pink),
            (UserHistoryType.PVE_RESULT, new WorldMapPVEResult { atkUserPID = me, atkWin = false, defObjectType = WorldMapObject.PVE, defObjectLevel = 1 }, ReportColors.Red),
            (UserHistoryType.SHOPPING_MALL, new WorldMapEndShoppingMallMsg { objectType = WorldMapObject.M_Steel, objectLevel = 2 }, ReportColors.Gold),
            (UserHistoryType.HOUSE_SURVEY, new WorldMapEndHouseSurveyResult { atkUserPID = me, destinationType = WorldMapObject.House_3, targetUserWorldId = "Ivy" }, ReportColors.Gold),
            (UserHistoryType.STAGE_MODE_RESULT, new StageModeBattleResult { stageId = stage, isWin = true, myNickName = "Reporter" }, ReportColors.Pink),
            (UserHistoryType.STORE_OPEN_PVE_RESULT, new StoreOpenPVEResult { storeId = "store000002", isWin = false }, ReportColors.Red),
        };
        using (var db = OpenDatabase(write: true))
        {
            for (var i = 0; i < records.Length; i++)
            {
                using var insert = db.CreateCommand();
                insert.CommandText = "INSERT INTO user_history (pid, type, record, time, server_no) VALUES ($p, $k, $r, $t, 1)";
                insert.Parameters.AddWithValue("$p", (long)me);
                insert.Parameters.AddWithValue("$k", (int)records[i].Type);
                insert.Parameters.AddWithValue("$r", QuenloJson.ToString(records[i].Record));
                insert.Parameters.AddWithValue("$t", TimeUtility.Now - 60 * (i + 1));   // the first the newest
                insert.ExecuteNonQuery();
            }
        }

        GameManager.UserHistoryList.Clear();
        GameManager.GetHistory(0, UserHistoryType.NONE, 0, true);
        TickUntil(() => GameManager.UserHistoryList.Count(h => h.HistoryType != UserHistoryType.NONE) >= records.Length);
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        MainHUD.Current!.Context.OnScheduleClicked();
        TickUntil(() => ScheduleMainUI.Current is { IsActiveAndEnabled: true });
        var schedule = ScheduleMainUI.Current!.GetContext()!;
        schedule.OnReportTabClicked();
        schedule.OnWorldMapLogTabClicked();

        Assert.Equal(records.Select(r => r.Type), schedule.UserLogCollection.Select(e => e.GetHistory()!.HistoryType));
        for (var i = 0; i < records.Length; i++)
        {
            var entry = schedule.UserLogCollection[i];
            Assert.False(string.IsNullOrEmpty(entry.LogText));
            Assert.Equal(ReportColors.Of(records[i].Colour), entry.BarColor);
        }
        Assert.Contains("\uFF1Ci>Maple", schedule.UserLogCollection[0].LogText);

        // The PvP entry: both sides, escaped, and the replay opens the battle screen on the record.
        schedule.UserLogCollection[0].OnDetailClicked();
        var detail = schedule.UserReportDetail!;
        var pvp = detail.PvpDetail!;
        Assert.Equal(("Reporter", "\uFF1Ci>Maple\uFF1C/i>", 0), (pvp.My.Name, pvp.Opponent.Name, pvp.ResultType));
        Assert.Equal((1, 1), (pvp.My.Staff.Count, pvp.Opponent.Staff.Count));
        Assert.Equal(120L, pvp.CollectCount);
        Assert.True(schedule.UserLogCollection[0].IsSelected);

        // Another kind's entry holds its own detail in the same container.
        schedule.UserLogCollection[3].OnDetailClicked();
        Assert.Same(detail, schedule.UserReportDetail);
        Assert.Equal(("Ivy", null), (detail.SurveyDetail!.CardName.Value, detail.PvpDetail));
        schedule.UserLogCollection[0].OnDetailClicked();
        Assert.False(schedule.UserLogCollection[3].IsSelected);
        detail.OnPlayBattleClicked();
        TickUntil(() => UIManager.GetUIPrefab<WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        var battle = UIManager.GetUIPrefab<WorldMapBattleUI>()!.context!;
        Assert.Same(detail.GetHistory(), battle.history);
        Assert.False(battle.needCloseCallback);
    }
}
