/*
 * Checks how stage progress and battle results are stored: the short keys, what is left out, and
 * when data counts as changed. Progress is read from a dto into StageModeData, which marks itself
 * dirty on a change and writes a dto again. Battle results are a separate record with their own
 * text form.
 */
using Newtonsoft.Json;
using Pelmora.Battle;

namespace Pelmora.Client.Tests.Battle;

public sealed class StageProgressRecordTests
{
    [Fact]
    public void Progress_reads_and_writes_its_short_keys()
    {
        // A chapter stored as null is dropped on reading, so it is absent from the loaded data and
        // from the text written back.
        var dto = JsonConvert.DeserializeObject<StageModeDto>("{\"mc\":{\"chapter_01\":{\"si\":2,\"llt\":1700000000},\"chapter_02\":null}}")!;
        var data = new StageModeData(dto);

        var chapter = Assert.Single(data.MainChapterDic);
        Assert.Equal(("chapter_01", 2, 1700000000), (chapter.Key, chapter.Value.StageIdx, chapter.Value.LastLoseTime));
        // Loading is not a change, so nothing is marked as waiting to be saved.
        Assert.False(data.IsDirty || chapter.Value.IsDirty);
        Assert.Equal("{\"mc\":{\"chapter_01\":{\"si\":2,\"llt\":1700000000}}}", JsonConvert.SerializeObject(data.ToDto()));
        Assert.Empty(new StageModeDto().mainChapterDic!);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 500)]
    public void A_battle_sets_the_stage_and_the_loss_time_unless_cleared(bool isClear, int loseTime)
    {
        var data = new StageModeData();
        // A chapter without an entry gets one here. The time 500 is passed in both cases but kept
        // only for a loss.
        data.SetStageProgress("new_chapter", 1, isClear, 500);
        Assert.Equal((1, loseTime), (data.MainChapterDic["new_chapter"].StageIdx, data.MainChapterDic["new_chapter"].LastLoseTime));
        Assert.True(data.IsDirty);

        // A later clear wipes the old loss time and ignores the 900 passed with it, which ends the
        // cool-down.
        data.SetStageProgress("new_chapter", 2, true, 900);
        Assert.Equal((2, 0), (data.MainChapterDic["new_chapter"].StageIdx, data.MainChapterDic["new_chapter"].LastLoseTime));
    }

    [Fact]
    public void A_chapter_marks_only_a_change()
    {
        var chapter = new StageChapterData(new StageChapterDto { stageIdx = 3, lastLoseTime = 7 });
        // Writing the values it already has must not mark the chapter.
        chapter.StageIdx = 3;
        chapter.LastLoseTime = 7;
        Assert.False(chapter.IsDirty);
        // Only the stage index differs, 3 to 4, and one changed value is enough.
        chapter.SetStageData(4, 7);
        Assert.True(chapter.IsDirty);
    }

    [Fact]
    public void A_lost_record_leaves_out_its_defaults_and_reads_back()
    {
        var record = new StageModeBattleResult
        {
            stageId = "stage_01",
            myDamage = 40,
            enemyDamage = 90,
            myTruckDecoList = [new(1, new(Pelmora.Trucks.TruckSlotType.Part, 2))],
        };
        record.myStaffDic[StaffType.Barista] = new("arbeit", "1,1");
        var text = record.ObjToString();

        // False and 0 are left out of the text and come back as defaults, so a missing key means
        // the default and not damaged data.
        Assert.DoesNotContain("isWin", text);
        Assert.DoesNotContain("usedADPoint", text);
        Assert.Contains("\"Barista\"", text);
        var back = StageModeBattleResult.StringToObj(text)!;
        Assert.Equal((false, 0, 40, 90, "stage_01"), (back.isWin, back.usedADPoint, back.myDamage, back.enemyDamage, back.stageId));
        Assert.Equal(record.myTruckDecoList, back.myTruckDecoList);
        Assert.Equal(record.myStaffDic, back.myStaffDic);
        // Empty and broken text both give null, so a caller has to test the result.
        Assert.Null(StageModeBattleResult.StringToObj(""));
        Assert.Null(StageModeBattleResult.StringToObj("{not json"));
    }
}
