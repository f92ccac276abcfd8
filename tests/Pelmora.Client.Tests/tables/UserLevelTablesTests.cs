/*
 * Checks the user level and profile tables against the shared sample tables, which each test
 * instance holds until Dispose. Lookups go through TableLocator, except where an empty table, a
 * faulty row or a bare profile is built in place. The lookups by number answer null when no row
 * has that number.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

[SharedSampleTables]
public sealed class UserLevelTablesTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    [Fact]
    public void Levels_are_found_by_level_up_to_the_highest()
    {
        var levels = TableLocator.userLevelData;
        Assert.Equal(30, levels.Find(30)!.Level);
        Assert.Null(levels.Find(31));
        Assert.Null(levels.Find(0));
        Assert.Same(levels.Find(1), TableLocator.Constant.level1DataDesc);
        Assert.Equal(Enumerable.Range(1, 30), levels.All().Select(l => l.Level));
        Assert.Null(new UserLevelDataTable().Find(1));
    }

    [Fact]
    public void Level_reward_entries_are_sorted_by_id_text()
    {
        var reward = Assert.Single(TableLocator.userLevelData.Find(10)!.LevelReward!);
        // Ids sort as text, so "10" comes before "2" and the shield with id 2 ends up at index 2.
        Assert.Equal(new[] { "1", "10", "2" }, reward.ItemReward!.Select(i => i.Id));
        Assert.Equal("beanie000002", Assert.Single(reward.CharacterReward!).CharacterId);
        Assert.Equal(InventoryType.BuffShield, reward.ItemReward![2].Type);
    }

    [Fact]
    public void A_level_reward_without_its_lists_is_left_out()
    {
        // The empty h is accepted but the missing i throws, naming that column; the exception may
        // arrive wrapped, hence the look at InnerException.
        var thrown = Assert.ThrowsAny<Exception>(() => GeneralTable<UserLevelDataDescriptor>.ReadRow("{'id':'l','a':1,'e':[{'a':5,'h':[]}]}"));
        Assert.Equal("i", Assert.IsType<TableRowException>(thrown.InnerException ?? thrown).Column);
    }

    [Fact]
    public void Profiles_are_found_by_number_with_their_requirements_by_position()
    {
        var profiles = TableLocator.userProfileData;
        Assert.Empty(profiles.Find(1)!.ReqConditions);
        var mocha = profiles.Find(3)!;
        Assert.Equal(2, mocha.ReqConditions.Count);
        // An empty place stays in the list as null, so the second requirement keeps index 1 and
        // callers must expect null entries.
        Assert.Null(mocha.ReqConditions[0]);
        Assert.Equal("req_beanie_mocha_1", mocha.ReqConditions[1]!.Id);
        Assert.Null(profiles.Find(UserProfileDataDescriptor.defaultIndex));
        Assert.Equal("ATLAS|UI_new/Texture/Profile/ProfileAtlas|profile_plain", profiles.Find(4)!.GetAtlasKey());
        Assert.Equal("ATLAS||profile_plain", new UserProfileDataDescriptor { Icon = "profile_plain" }.GetAtlasKey());   // no atlas: joined as empty
        Assert.Equal("profile_haeyun", profiles.Find("profile_haeyun")!.Id);
    }
}
