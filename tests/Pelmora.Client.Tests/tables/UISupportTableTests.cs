/*
 * Checks the small tables behind the interface: popups, icons, push defaults, new-content notices
 * and information pages. A table test first registers JSON under a resource path with
 * FixtureResources and then builds the table from that same path, so the order of the two matters.
 * RowJson takes the rows in single quotes. Icon keys and client push kinds need no file and are
 * checked directly.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public class UISupportTableTests
{
    /// <summary>
    /// The last case expects two errors from one row, so the checks add up instead of stopping at
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(ButtonType.GENERAL, ButtonType.CANCEL, false, 0)]
    [InlineData(ButtonType.GENERAL, ButtonType.NONE, false, 0)]
    [InlineData(ButtonType.GENERAL, ButtonType.GENERAL, false, 1)]
    [InlineData(ButtonType.GOTO, ButtonType.GENERAL, true, 0)]
    [InlineData(ButtonType.CANCEL, ButtonType.NONE, true, 1)]
    [InlineData(ButtonType.CANCEL, ButtonType.GOTO, false, 2)]
    public void Popup_checks_log_but_keep_the_row(ButtonType first, ButtonType second, bool closeButton, int errors)
    {
        // ToString gives True or False, which JSON does not accept, hence the lower-casing.
        using var files = new FixtureResources().Rows("Tables/CommonPopupData.json",
            RowJson.Row($"{{'id':'p1','c':{(int)first},'f':{(int)second},'i':{closeButton.ToString().ToLowerInvariant()}}}"));
        // Opened before the table is built, because the checks log while it loads.
        using var log = new LogCapture();
        var table = new CommonPopupDataTable("Tables/CommonPopupData.json");
        Assert.NotNull(table.Find("p1"));
        Assert.Equal(errors, log.Errors.Count());
    }

    [Fact]
    public void Icon_atlas_keys_take_one_pair_without_fall_back()
    {
        var icon = new IconDataDescriptor { Id = "gold", defaultAtlas = "Common", defaultImage = "gold" };
        // Only the default pair is set, so asking for the other pair yields empty parts, not the
        // default ones.
        Assert.Equal("ATLAS|Common|gold", icon.GetAtlasKey(false));
        Assert.Equal("ATLAS||", icon.GetAtlasKey(true));
    }

    [Fact]
    public void Default_push_set_joins_the_active_kinds_named_by_the_ids()
    {
        // Survey is inactive and NoSuchKind names nothing, so neither contributes. TruckRepair
        // enters the result through the id '16', which is read as the enum's number.
        using var files = new FixtureResources().Rows("Tables/PushDefaultSettingData.json", RowJson.Rows(
            "{'id':'Battle','a':true}", "{'id':'Survey','a':false}", "{'id':'Mail','a':true}", "{'id':'NoSuchKind','a':true}",
            "{'id':'battle','a':true}", "{'id':'16','a':true}"));
        var table = new PushDefaultSettingDataTable("Tables/PushDefaultSettingData.json");
        Assert.Equal(PushSettingType.Battle | PushSettingType.Mail | PushSettingType.TruckRepair, table.DefaultPushSetting);

        using var none = new FixtureResources().Raw("Tables/PushDefaultSettingData.json", "[]");
        Assert.Equal(PushSettingType.None, new PushDefaultSettingDataTable("Tables/PushDefaultSettingData.json").DefaultPushSetting);
    }

    [Theory]
    [InlineData(PushSettingType.Mail, false)]
    [InlineData(PushSettingType.Battle, false)]
    [InlineData(PushSettingType.None, false)]
    [InlineData(PushSettingType.BeanieGift, true)]
    [InlineData(PushSettingType.TruckReturn, true)]
    [InlineData((PushSettingType)3, false)]
    public void Client_scheduled_kinds(PushSettingType type, bool client) => Assert.Equal(client, type.IsClientPush());

    [Fact]
    public void Client_scheduled_kinds_are_listed_in_declaration_order()
    {
        // Adding a client kind changes this count, and one declared before TruckReturn or after
        // LackResource also changes the ends checked below.
        Assert.Equal(10, PushNotificationUtility.ClientPushSettingTypes.Length);
        Assert.Equal(PushSettingType.TruckReturn, PushNotificationUtility.ClientPushSettingTypes[0]);
        Assert.Equal(PushSettingType.LackResource, PushNotificationUtility.ClientPushSettingTypes[^1]);
    }

    [Fact]
    public void New_content_notices_by_quest_and_store_in_table_order()
    {
        using var files = new FixtureResources().Rows("Tables/NewContentOpenData.json", RowJson.Rows(
            "{'id':'n1','a':'q1'}", "{'id':'n2','b':'s1'}", "{'id':'n3','a':'q1'}", "{'id':'n4','a':'Q1'}"));
        var table = new NewContentOpenDataTable("Tables/NewContentOpenData.json");
        Assert.Equal(new[] { "n1", "n3" }, table.GetAllDescFromQuestClear("q1").Select(d => d.Id));
        Assert.Empty(table.GetAllDescFromQuestClear("q9"));
        Assert.Equal(new[] { "n2" }, table.GetAllDescFromSetStore("s1").Select(d => d.Id));
        // A null quest matches rows without a quest cell, here n2. The match is case-sensitive,
        // which is why n4 with Q1 stayed out of the q1 result above.
        Assert.Equal(new[] { "n2" }, table.GetAllDescFromQuestClear(null).Select(d => d.Id));
    }

    [Fact]
    public void Information_pages_and_columns_keep_file_order()
    {
        using var files = new FixtureResources().Rows("Tables/InfoData.json",
            RowJson.Row("{'id':'i1','a':'Store','c':[{'a':1,'b':'p1','c':[{'b':'c1'},{'b':'c2'}]},{'a':2,'b':'p2'}]}"));
        var info = new InfoDataTable("Tables/InfoData.json").Find("i1")!;
        Assert.Equal(new[] { "p1", "p2" }, info.Pages!.Select(p => p.title));
        Assert.Equal(InfoDataType.threeColumn, info.Pages![1].type);
        Assert.Equal(new[] { "c1", "c2" }, info.Pages[0].Colums!.Select(c => c.title));
    }
}
