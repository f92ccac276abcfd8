/*
 * Checks helpers that answer from the static game tables (search rewards, icon keys, inventory
 * kinds, prices), and three value readers: consent flags kept in DevicePreferences, integer ranges
 * written as text, and server list entries in JSON. Each test holds a SampleTables from before its
 * body runs until Dispose, because the table helpers take no table argument.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;
using EnumUtil = Pelmora.Foundation.EnumUtil;

namespace Pelmora.Client.Tests.Foundation;

[SharedSampleTables]
public sealed class TableLookupAndConsentTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose()
    {
        tables.Dispose();
    }

    [Fact]
    public void Search_rewards_by_world_map_kind()
    {
        // A kind with nothing to find gives an empty list rather than null, so callers can loop
        // over it directly.
        Assert.Empty(EnumUtil.GetSearchRewardList(WorldMapObject.House_1));
        var market = EnumUtil.GetSearchRewardList(WorldMapObject.M_Steel);
        // Order matters: the general market reward comes first and the kind's own reward second,
        // which is why the icon is read from index 1.
        Assert.Equal(new[] { "시장 기본 보상", "철재" }, market.Select(r => r.text));
        Assert.Equal("ATLAS|UI_new/Texture/Icon/WorldMap/SearchAtlas|m_steel", market[1].icon);
        Assert.Equal(2, EnumUtil.GetSearchRewardList(WorldMapObject.HM_Barista).Count);
        Assert.Equal("라이벌 카페 보상", Assert.Single(EnumUtil.GetSearchRewardList(WorldMapObject.PVE)).text);
        Assert.Equal(TableLocator.textKeyData["TEXT_BEAN"], Assert.Single(EnumUtil.GetSearchRewardList(WorldMapObject.R_Bean)).text);
        // A market kind has no resource icon and gets an empty path.
        Assert.Equal("", EnumUtil.GetResourceIconPath(WorldMapObject.M_Wood, false));
    }

    [Theory]
    [InlineData(WorldMapObject.R_Bean, false, "ATLAS|UI_new/Texture/Icon/Common/CommonAtlas|beans")]
    [InlineData(WorldMapObject.R_Bean, true, "ATLAS|UI_new/Texture/Icon/Common/CommonBigAtlas|beans_big")]
    [InlineData(WorldMapObject.R_Milk, false, "ATLAS|UI_new/Texture/Icon/Common/CommonAtlas|milks")]
    [InlineData(WorldMapObject.R_Grain, true, "ATLAS|UI_new/Texture/Icon/Common/CommonBigAtlas|grains_big")]
    // A big atlas without a big image falls back to the normal pair.
    [InlineData(WorldMapObject.R_Fruit, true, "ATLAS|UI_new/Texture/Icon/Common/CommonAtlas|fruits")]
    public void Resource_field_icons_come_from_the_ingredient_icon_rows(WorldMapObject kind, bool big, string key)
    {
        Assert.Equal(key, EnumUtil.GetResourceIconPath(kind, big));
        // The reward list shows the normal-size icon, so it can be compared only in the cases
        // where big is false.
        if (!big) Assert.Equal(key, Assert.Single(EnumUtil.GetSearchRewardList(kind)).icon);
    }

    [Fact]
    public void Inventory_kinds_and_prices_come_from_the_first_table_that_knows_the_id()
    {
        Assert.Equal(TableLocator.itemData.Find("item_gift_cookie")!.Type, InventoryTypeUtility.GetInventoryType("item_gift_cookie"));
        // Any store object will do: its id is looked up by the same call as the item above, which
        // shows that the search goes on past the item table.
        var someObject = TableLocator.storeObjectData.All().First();
        Assert.Equal(someObject.Type, InventoryTypeUtility.GetInventoryType(someObject.Id));
        // An id that no table knows gives None, and a price of 0, instead of an exception.
        Assert.Equal(InventoryType.None, InventoryTypeUtility.GetInventoryType("nothing"));
        Assert.Equal(0, SharedUtility.GetPrice("nothing"));
        // For soulbeans the id decides: the super soulbean has no detail view, others do. The
        // other two kinds are decided by type alone and accept a null id.
        Assert.True(EnumUtil.IsDetailinfoType(InventoryType.Soulbean, "item_soulbean_haeyun"));
        Assert.False(EnumUtil.IsDetailinfoType(InventoryType.Soulbean, ItemDataTable.SuperSoulbean));
        Assert.True(EnumUtil.IsDetailinfoType(InventoryType.RewardBox, null));
        Assert.False(EnumUtil.IsDetailinfoType(InventoryType.Costume, null));
    }

    [Fact]
    public void Consent_flags_hold_only_for_a_stored_one()
    {
        // Must run before anything is stored, since it checks the flag with no value present. The
        // 2 written next shows that a flag is true for exactly 1, not for any non-zero number.
        Assert.False(DeviceTermsOfService.DeviceGameToS);
        DevicePreferences.SetInt("device_game_tos", 2);
        Assert.False(DeviceTermsOfService.DeviceGameToS);
        DeviceTermsOfService.DeviceGameToS = true;
        DeviceTermsOfService.DevicePrivacyInfoHandling = true;
        // Push settings are bit flags kept as one integer, so night and marketing together are
        // stored as 3.
        DeviceTermsOfService.DevicePushSetting = ServerPushSettingType.NightSetting | ServerPushSettingType.MarketingSetting;
        DeviceTermsOfService.DeviceAgreeDate = 1_700_000_000;
        Assert.Equal(1, DevicePreferences.GetInt("device_game_tos"));
        Assert.Equal(1, DevicePreferences.GetInt("device_privacy_info_handling"));
        Assert.Equal(3, DevicePreferences.GetInt("device_push_setting"));
        Assert.Equal(1_700_000_000, DevicePreferences.GetInt("device_agree_date"));
        DeviceTermsOfService.DevicePrivacyInfoHandling = false;
        Assert.Equal(0, DevicePreferences.GetInt("device_privacy_info_handling"));
    }

    /// <summary>
    /// Two bounds may come in either order and are sorted, and a leading minus isn't taken for a
    /// separator. Too many parts give 0 to 0, yet source still holds the text as written.
    /// </summary>
    [Theory]
    [InlineData("5", 5, 5)]
    [InlineData("7~3", 3, 7)]
    [InlineData("-2~4", -2, 4)]
    [InlineData("1~2~3", 0, 0)]
    public void Integer_ranges_read_one_or_two_bounds(string text, int min, int max)
    {
        using var log = new LogCapture();
        var range = new ScopeIntValue(text);
        Assert.Equal((min, max, text), (range.min, range.max, range.source));
        // Compares two conditions: the text with two separators must log this message exactly
        // once, while for the other texts the count must not be one.
        Assert.Equal(text.Count(c => c == '~') > 1, log.Count("[ScopeIntValue] 1~2~3 is not valid form") == 1);
    }

    /// <summary>
    /// Unlike a surplus part, which is logged and read as zero, a part that isn't a number throws.
    /// </summary>
    [Fact]
    public void A_range_part_that_is_not_a_number_is_a_format_error() =>
        Assert.Throws<FormatException>(() => new ScopeIntValue("a~3"));

    [Fact]
    public void A_server_list_entry_reads_its_short_keys()
    {
        // The short names are the wire format; the tuple below lists the properties in the same
        // order, with ss = 1 read as Crowded.
        var info = Newtonsoft.Json.JsonConvert.DeserializeObject<ServerInfo>("{\"sno\":3,\"hs\":\"127.0.0.1\",\"pt\":7000,\"st\":99,\"ss\":1}")!;
        Assert.Equal((3, "127.0.0.1", 7000, 99, ServerStatus.Crowded), (info.serverNo, info.serverHost, info.serverPort, info.shieldTime, info.serverStatus));
    }
}
