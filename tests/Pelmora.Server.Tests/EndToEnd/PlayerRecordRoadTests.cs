/*
 * Compares whole player records as JSON between the server's stored copy and what the client's
 * model writes with ToDtoV2. StoreSamplePlayer fills the server's copy with one sample of many
 * record kinds, then ReloadPlayer brings them into the client and WaitForRequests lets pending
 * traffic finish before anything is compared. The first test expects loading to change nothing;
 * the second opens a box and expects both sides to change in the same way.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// A player holding interior items, stacks, quests, a time quest and achievements: loaded from the server into the
/// client's model, written back by the client as it was stored, and changed alike on both sides by a reward box.
/// </summary>
public sealed class PlayerRecordRoadTests : ServerClientTest
{
    /// <summary>
    /// The sample player holds two of these, so one remains after the test opens one.
    /// </summary>
    private const string Box = "item_reward_box_morning";

    /// <summary>
    /// An empty text is turned into JSON null, because JToken.Parse throws on empty input. A
    /// missing record can then be compared like any other.
    /// </summary>
    private static JToken Json(object? record) => JToken.Parse(QuenloJson.ToString(record) is { Length: > 0 } text ? text : "null");

    /// <summary>
    /// The comparison goes by structure and value, and the order of array entries counts. Both
    /// texts go into the message, so a failure shows the differing records.
    /// </summary>
    private static void AssertSameRecord(object? expected, object? actual, string what) =>
        Assert.True(JToken.DeepEquals(Json(expected), Json(actual)), $"{what}: {Json(expected)} was written back as {Json(actual)}");

    /// <summary>
    /// Changes only the server's copy, so a caller must reload the player before the client sees
    /// it. The time passed in is the base for the quest and achievement times, which all lie
    /// shortly before it.
    /// </summary>
    private void StoreSamplePlayer(int now) => EditStoredDto(dto =>
    {
        dto.invenDto ??= new UserInventoryDtoV2();
        // The first item carries an Additional text and loads as installed; the second has an
        // upgrade state and no such text. They cover two different ways an object item is stored.
        dto.invenDto.objectItems.AddRange(
        [
            new() { UniqueID = 9001, Type = InventoryType.Object, DescID = "obj_chair_cushion", Additional = "store000009_0_3_0_2_t_f", Variation = 1, Grade = 2 },
            new() { UniqueID = 9002, Type = InventoryType.Object, DescID = "obj_table_round", State = InteriorState.UPGRADE_B, Grade = 1 },
        ]);
        dto.invenDto.tileItems.Add(new() { UniqueID = 9003, Type = InventoryType.FloorTile, DescID = "floor_terracotta" });
        // One gift is split over three stacks, 99 + 40 + 40 = 179. Two of them differ only in
        // UniqueID, so merging or dropping a stack on the way back would show up.
        dto.invenDto.stackItems.AddRange(
        [
            new() { UniqueID = 9004, Type = InventoryType.Gift, DescID = "item_gift_cookie", Amount = 99 },
            new() { UniqueID = 9005, Type = InventoryType.Gift, DescID = "item_gift_cookie", Amount = 40 },
            new() { UniqueID = 9006, Type = InventoryType.Gift, DescID = "item_gift_cookie", Amount = 40 },
            new() { UniqueID = 9007, Type = InventoryType.RewardBox, DescID = Box, Amount = 2 },
        ]);
        var quests = dto.userQuestDto ??= new UserQuestDto();
        quests.subQuests = [new QuestDto { id = "q_sub_001", progress = [0] }];
        // Started 100 before the given time, so the quest is already under way when the player
        // loads.
        quests.timeQuest = new TimeQuestDto { id = "q091101", startTIme = now - 100 };
        quests.questRecords = ["q_main_000"];
        dto.userAchievementDto = new UserAchievementDto
        {
            achievementRecords = [new AchievementDtoV2 { ID = "ach_gold_1", Likes = true, Times = now - 500 }],
            // Every timeline entry of the sample data is held already, so loading brings no new one.
            timelineRecords = TableLocator.timeLineData.All().Select((t, i) => new AchievementDtoV2 { ID = t.Id!, Likes = i == 0, Times = now - 400 + i }).ToList(),
            progress = new() { ["ResourcesUse_Beans"] = 120 },
        };
    });

    [Fact]
    public void A_player_with_items_quests_and_achievements_loads_and_its_records_are_written_back_as_stored()
    {
        CreatePlayer("Keeper");
        StoreSamplePlayer(TimeUtility.Now);
        // Taken after the edit and before the reload, so it is the reference that neither the load
        // nor its requests have touched.
        var stored = StoredPlayerDto();
        ReloadPlayer();
        // Loading may leave requests in flight; their effects have to be in both copies before the
        // records are compared.
        WaitForRequests();
        var user = GameManager.user!;

        // The count adds up the stacks of the same item: 99 + 40 + 40.
        Assert.Equal(179, user.invenData.ItemCount("item_gift_cookie"));
        Assert.Equal(1, user.invenData.ItemCount("obj_chair_cushion", 1, 1, 2));
        // Stored with grade 1 and the state UPGRADE_B, the table counts as grade 2 once loaded:
        // none at grade 1, one at grade 2. The record written back must still equal the stored
        // one.
        Assert.Equal((0, 1), (user.invenData.ItemCount("obj_table_round", 0, -1, 1), user.invenData.ItemCount("obj_table_round", 0, -1, 2)));
        Assert.True(user.invenData.GetObjectItem(9001)!.installInfo.isInstalled);
        Assert.Equal("q091101", user.userQuestData.GetQuestData("q091101")!.Id);
        Assert.Equal(["ach_gold_1"], user.userAchievementData.AchievementRecords.Select(r => r.Id));

        // The client writes back exactly the stored records, and the server, which stores what the client's own
        // records write, keeps them as they were.
        var written = user.ToDtoV2();
        // Read again from the server, so the loop checks each record twice against the same
        // reference: as the client writes it and as the server now holds it.
        var after = StoredPlayerDto();
        foreach (var (what, expected, actual) in new (string, object?, object?)[]
        {
            ("inventory", stored.invenDto, written.invenDto), ("quests", stored.userQuestDto, written.userQuestDto),
            ("achievements", stored.userAchievementDto, written.userAchievementDto),
            ("stored inventory", stored.invenDto, after.invenDto), ("stored quests", stored.userQuestDto, after.userQuestDto),
            ("stored achievements", stored.userAchievementDto, after.userAchievementDto),
        })
            AssertSameRecord(expected, actual, what);
    }

    [Fact]
    public void A_reward_box_used_from_the_held_stacks_shows_what_it_gave_and_both_sides_keep_the_same_records()
    {
        CreatePlayer("Opener");
        StoreSamplePlayer(TimeUtility.Now);
        ReloadPlayer();
        WaitForRequests();
        var user = GameManager.user!;

        // Filled inside the wait's condition below, which keeps the rewards as first shown.
        List<string>? given = null;
        Assert.NotNull(GameManager.UseItem(UseItemType.None, Box, 1, null, 0));
        // A popup whose reward list is still empty does not end the wait.
        TickUntil(() => RandomBoxRewardPopupUI.Current?.context is { } shown && (given = shown.Rewards.Select(r => r.IconInfo).ToList()).Count > 0);
        // The popup can show before all traffic is finished, so the record comparison waits for
        // the rest.
        WaitForRequests();

        var popup = RandomBoxRewardPopupUI.Current!.context!;
        Assert.Equal(TableLocator.itemData.Find(Box)!.Name, popup.ItemName);
        Assert.NotEmpty(given!);
        // Two were stored and one was used.
        Assert.Equal(1, user.invenData.ItemCount(Box));
        // The client applied the answer's reward texts as the server applied its rewards: the records agree.
        var stored = StoredPlayerDto();
        var written = user.ToDtoV2();
        // The rewards need not be known in advance: whatever the box gave, the two inventories
        // must match entry for entry.
        AssertSameRecord(stored.invenDto, written.invenDto, "inventory");
        AssertSameRecord(stored.userAchievementDto, written.userAchievementDto, "achievements");
        // Of the quest record only the time quest is compared.
        Assert.Equal(Json(stored.userQuestDto!.timeQuest), Json(written.userQuestDto!.timeQuest));
    }
}
