/*
 * Checks the keyed rows in which a player's loose settings are stored, each holding a number or a
 * piece of UTF-8 JSON. UserBlobData turns rows into typed properties when built and turns the
 * properties that are present back into rows in ToDto. An absent property reads as null and writes
 * no row. Setters mark one mask bit per key, so the tests check values and marks together.
 */
using System.Text;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Model;

public sealed class UserBlobDataTests
{
    /// <summary>
    /// Without JSON the blob stays null, not an empty array, which is how a purely numeric row
    /// looks.
    /// </summary>
    private static UserBlobDataDto Row(UserBlobDataKey key, int value = 0, string? json = null) =>
        new() { VlaueType = key, Value = value, BlobData = json is null ? null : Encoding.UTF8.GetBytes(json) };

    [Theory]
    [InlineData(5, true, 1)]
    [InlineData(0, false, 0)]
    public void The_gift_flag_reads_any_non_zero_value_as_true_and_writes_one_or_zero(int value, bool flag, int written)
    {
        // A stored 5 reads as true and is written back as 1, so the original number is not kept. A
        // stored 0 is a real false and still produces a row.
        var blob = new UserBlobData(new[] { Row(UserBlobDataKey.EnalbeGetAllGift, value) });
        Assert.Equal(flag, blob.IsEnalbeGetAllGift);
        var row = Assert.Single(blob.ToDto());
        Assert.Equal((UserBlobDataKey.EnalbeGetAllGift, written, (byte[]?)null), (row.VlaueType, row.Value, row.BlobData));
    }

    [Fact]
    public void Negative_values_and_unknown_keys_are_skipped_and_a_later_row_wins()
    {
        var blob = new UserBlobData(new[]
        {
            Row(UserBlobDataKey.EnalbeGetAllGift, -1), Row((UserBlobDataKey)14, 3),
            Row(UserBlobDataKey.InteriorMakingSlot, 3), Row(UserBlobDataKey.InteriorMakingSlot, 5),
        });
        // The -1 row counts as no row at all, so the flag is null and not false.
        Assert.Null(blob.IsEnalbeGetAllGift);
        Assert.Equal(5, blob.InteriorMakingSlotCount);
        // Of the four rows only the slot count is left, and the two rows for it become one with
        // the later value, 5.
        Assert.Single(blob.ToDto());
        Assert.False(blob.IsDirty);
    }

    [Fact]
    public void A_theme_grade_row_that_is_not_json_leaves_the_grades_absent()
    {
        var blob = new UserBlobData(new[] { Row(UserBlobDataKey.ThemeGrade, json: "not json") });
        Assert.Null(blob.ThemeGrade);
        Assert.Equal(0, blob.GetThemeGrade("t"));
        // Text that cannot be parsed is treated as an absent part, so no row is written for it.
        Assert.Empty(blob.ToDto());
    }

    [Fact]
    public void A_setter_marks_only_a_change()
    {
        var blob = new UserBlobData(new[] { Row(UserBlobDataKey.TruckSlotCount, 2) });
        blob.TruckSlotCount = 2;
        Assert.Equal((false, 0L), (blob.IsDirty, blob.DirtyMask));
        blob.TruckSlotCount = 3;
        Assert.Equal((true, 16L), (blob.IsDirty, blob.DirtyMask));
    }

    [Fact]
    public void Values_inside_an_absent_record_read_absent_and_cannot_be_set()
    {
        var blob = new UserBlobData();
        Assert.Null(blob.PushAgreement);
        // The agreement lives inside the push record. With no such record there is nowhere to put
        // the value, so the assignment has no effect and leaves no mark.
        blob.PushAgreement = 3;
        Assert.Null(blob.PushAgreement);
        Assert.False(blob.IsDirty);
        var withPush = new UserBlobData(new[] { Row(UserBlobDataKey.Push, json: "{\"N1\":1}") });
        withPush.PushAgreement = 3;
        // The loaded record holds only "N1", so the agreement time reads 0 while the agreement
        // changes from 1 to 3.
        Assert.Equal((3, 0, 1024L), (withPush.PushAgreement, withPush.PushAgreementTime, withPush.DirtyMask));
    }

    [Fact]
    public void Counting_an_unseen_advertisement_starts_from_zero()
    {
        var blob = new UserBlobData();
        // In the pair, Key is the count and Value the reset time. Setting the reset time to 99
        // below also puts the count back to 0.
        Assert.Equal(new KeyValuePair<int, int>(1, 0), blob.UpdateProgressInGameAd("ad"));
        Assert.Equal(new KeyValuePair<int, int>(1, 0), blob.IngameAdReward!["ad"]);
        blob.UpdateResetTime("ad", 99);
        Assert.Equal(new KeyValuePair<int, int>(0, 99), blob.GetIngameAdReward("ad"));
        Assert.Equal((long)UserBlobDataMask.IngameAd, blob.DirtyMask);
    }

    [Fact]
    public void Rows_are_written_in_key_order_whatever_order_they_came_in()
    {
        var blob = new UserBlobData(new[]
        {
            Row(UserBlobDataKey.IngameAd, json: "{\"a\":{\"Key\":1,\"Value\":2}}"),
            Row(UserBlobDataKey.GuildTodayGiftLastTime, 7),
            Row(UserBlobDataKey.StoreRewardTime, json: "{\"N1\":4}"),
        });
        var rows = blob.ToDto();
        Assert.Equal(new[] { UserBlobDataKey.GuildTodayGiftLastTime, UserBlobDataKey.StoreRewardTime, UserBlobDataKey.IngameAd }, rows.Select(r => r.VlaueType));
        Assert.Equal("{\"N1\":4}", Encoding.UTF8.GetString(rows[1].BlobData!));
        // A JSON row leaves its number at 0.
        Assert.Equal(0, rows[1].Value);
    }

    [Fact]
    public void Setting_an_existing_theme_grade_marks_and_forgets_the_chosen_making_grade()
    {
        LocalStorage.SetPlayerPreReference("GRADE!theme1", "3", false);
        var blob = new UserBlobData();
        // The first call adds the grade and leaves the locally chosen one alone; the second finds
        // the theme present and removes the local choice, even though the grade is the same.
        blob.SetThemeGrade("theme1", 2);
        Assert.Equal("3", LocalStorage.GetPlayerPreReference("GRADE!theme1", (string?)null));
        blob.SetThemeGrade("theme1", 2);
        Assert.Null(LocalStorage.GetPlayerPreReference("GRADE!theme1", (string?)null));
        Assert.Equal((2, 4L), (blob.GetThemeGrade("theme1"), blob.DirtyMask));
    }
}
