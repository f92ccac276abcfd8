/*
 * Takes history records from rows in the server's database to the world log and its detail panels.
 * Both tests create a player and hand typed records to Store, which inserts them, refetches the
 * history and returns the schedule's context with the world log tab open. Store gives earlier
 * records later times, so entry i of the log is record i of the test's array, and the assertions
 * rely on that. One detail container, UserReportDetail, is reused from click to click, so the
 * order of the clicks decides what it holds.
 */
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
        // The player comes first because the records name its id as the attacker, which makes it
        // the "My" side of the PvP detail.
        CreatePlayer("Reporter");
        var me = GameManager.user!.Id;
        // The stage id comes from the loaded table, so the stage record names a row that exists.
        var stage = TableLocator.stageData.All().First().Id;
        // The third value is the bar colour expected for the record: the two won battles are Pink,
        // the two lost ones Red, and the finished mall and survey Gold.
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
        var schedule = Store(me, records.Select(r => (r.Type, r.Record)).ToArray());

        // Comparing whole sequences checks the count and the newest-first order together; the loop
        // below, which pairs by index, depends on both.
        Assert.Equal(records.Select(r => r.Type), schedule.UserLogCollection.Select(e => e.GetHistory()!.HistoryType));
        for (var i = 0; i < records.Length; i++)
        {
            var entry = schedule.UserLogCollection[i];
            Assert.False(string.IsNullOrEmpty(entry.LogText));
            Assert.Equal(ReportColors.Of(records[i].Colour), entry.BarColor);
        }
        // The opening bracket of the stored name "<i>Maple</i>" is replaced by the full-width
        // U+FF1C, so the name cannot act as markup in the sentence. The closing bracket stays as
        // it is.
        Assert.Contains("\uFF1Ci>Maple", schedule.UserLogCollection[0].LogText);

        // The PvP entry: both sides, escaped, and the replay opens the battle screen on the record.
        schedule.UserLogCollection[0].OnDetailClicked();
        var detail = schedule.UserReportDetail!;
        var pvp = detail.PvpDetail!;
        Assert.Equal(("Reporter", "\uFF1Ci>Maple\uFF1C/i>", 0), (pvp.My.Name, pvp.Opponent.Name, pvp.ResultType));
        Assert.Equal((1, 1), (pvp.My.Staff.Count, pvp.Opponent.Staff.Count));
        // The collected amount is the record's resultGold, 120.
        Assert.Equal(120L, pvp.CollectCount);
        Assert.True(schedule.UserLogCollection[0].IsSelected);

        // Another kind's entry holds its own detail in the same container.
        schedule.UserLogCollection[3].OnDetailClicked();
        Assert.Same(detail, schedule.UserReportDetail);
        // The survey's card shows targetUserWorldId, and the PvP detail is cleared, so the
        // container does not keep two kinds at once.
        Assert.Equal(("Ivy", null), (detail.SurveyDetail!.CardName.Value, detail.PvpDetail));
        // The container holds the survey at this point, so the PvP entry is clicked again before
        // the replay is started. That click also takes the selection away from entry 3.
        schedule.UserLogCollection[0].OnDetailClicked();
        Assert.False(schedule.UserLogCollection[3].IsSelected);
        detail.OnPlayBattleClicked();
        // The screen does not have to be up when the click returns, so its context is read after
        // it is active.
        TickUntil(() => UIManager.GetUIPrefab<WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        var battle = UIManager.GetUIPrefab<WorldMapBattleUI>()!.context!;
        // The battle screen works on the very record object the detail holds, not on an equal one.
        Assert.Same(detail.GetHistory(), battle.history);
        Assert.False(battle.needCloseCallback);
    }

    [Fact]
    public void Kept_theme_park_records_open_the_park_detail_with_the_rankings_and_a_refill_shows_the_mall_run()
    {
        CreatePlayer("Reporter");
        var me = GameManager.user!.Id;
        var schedule = Store(me,
        [
            (UserHistoryType.THEME_PARK_FINAL_RESULT, new WorldMapThemeParkFinalResultMsg
            {
                isOccupied = true, objectType = WorldMapObject.ThemePark_1, guildAlias = "OC", guildName = "<b>Oat</b>",
                guildSupportList = [new(1, 91, "OC", "<b>Oat</b>", 5200, 61.5), new(2, 92, "MM", "Moss", 3250, 38.5)],
                myGuildSupportList = [new(1, "Ivy", 78, 3100, 59.6), new(2, "Reporter", me, 2100, 40.4)],
            }),
            (UserHistoryType.THEME_PARK_GUILD_MALL, new WorldMapEndThemeParkGuildMallMsg
            {
                objectType = WorldMapObject.ThemePark_1, hitPoint = 300, usedAd = 40, rewardList = [RewardInfo.MakeString(null, 800, ItemType.GOLD, 0, 0, 0)],
            }),
        ]);
        // The park's table row supplies the name and position that the records leave out, since
        // they carry just its object type.
        var park = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;
        schedule.UserLogCollection[0].OnDetailClicked();
        var detail = schedule.UserReportDetail!;
        var final = detail.ThemeParkDetail!;
        Assert.Equal((UserReportDetailItemContext.ThemeParkLog, false, true, 1), (detail.LogType, detail.CanReplay, final.IsFinalResult, final.ResultType));
        Assert.Equal(UIText.Format(UIText.Get("HISTORY_THEME_PARK_FINAL_RESULT_TITLE_1"), park.name), detail.Title);
        // Each ranking has two entries in the record but five rows here, so the lists are filled
        // up to five. MySupport is the member entry with the player's id, hence 2100 and not Ivy's
        // 3100.
        Assert.Equal((5, 5, 2100), (final.GuildRankingList.Count, final.MemberRankingList.Count, final.MySupport!.Profit));
        Assert.DoesNotContain("<b>", final.GuildRankingList[0].GuildName);
        Assert.Equal(park.fixedPos, final.Position);
        schedule.UserLogCollection[1].OnDetailClicked();
        // The park detail is the same object refilled, so values of the final result would show
        // through if the refill left them.
        Assert.Same(final, detail.ThemeParkDetail);
        // The support points are the record's hitPoint, 300, and usedAd of 40 turns the AD flag
        // on. The guild ranking drops from five rows to none.
        Assert.Equal((false, 2, 300, true, 1, 0), (final.IsFinalResult, final.ResultType, final.SupportPoint, final.IsUseADPoint, final.Rewards.Count, final.GuildRankingList.Count));
    }

    /// <summary>Keeps the records for the player on the server (the first the newest), fetches them and opens the schedule's world log.</summary>
    private ScheduleMainUIContext Store(ulong me, (UserHistoryType Type, object Record)[] records)
    {
        // The block closes the database connection before the client asks the server for the
        // history.
        using (var db = OpenDatabase(write: true))
        {
            for (var i = 0; i < records.Length; i++)
            {
                using var insert = db.CreateCommand();
                insert.CommandText = "INSERT INTO user_history (pid, type, record, time, server_no) VALUES ($p, $k, $r, $t, 1)";
                // SQLite integers are signed 64-bit, so the unsigned player id is cast.
                insert.Parameters.AddWithValue("$p", (long)me);
                insert.Parameters.AddWithValue("$k", (int)records[i].Type);
                insert.Parameters.AddWithValue("$r", QuenloJson.ToString(records[i].Record));
                // Records lie a minute apart, going back in time: the first is 60 seconds old, the
                // sixth 360. Equal times would leave the order of the log open.
                insert.Parameters.AddWithValue("$t", TimeUtility.Now - 60 * (i + 1));
                insert.ExecuteNonQuery();
            }
        }
        // Emptying the list first makes the wait below count fetched records; leftovers could end
        // it too early.
        GameManager.UserHistoryList.Clear();
        GameManager.GetHistory(0, UserHistoryType.NONE, 0, true);
        // Entries of type NONE are not counted, as they are not among the records stored here.
        TickUntil(() => GameManager.UserHistoryList.Count(h => h.HistoryType != UserHistoryType.NONE) >= records.Length);
        // The schedule is opened through MainHUD.Current, so the HUD has to be open before the
        // click.
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        MainHUD.Current!.Context.OnScheduleClicked();
        TickUntil(() => ScheduleMainUI.Current is { IsActiveAndEnabled: true });
        var schedule = ScheduleMainUI.Current!.GetContext()!;
        // The world log is a tab inside the report tab, so the report tab is opened first.
        schedule.OnReportTabClicked();
        schedule.OnWorldMapLogTabClicked();
        return schedule;
    }
}
