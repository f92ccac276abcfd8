/*
 * Checks text look-ups by key in the downloaded and built-in text tables, and the formatters that
 * take their units and words from them. Two tests write small fixture files to control which rows
 * exist, and the others use the sample set. GetText and the formatters follow
 * TextLanguage.English, so the flag must be set before the call that is being checked.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class TextKeyDataTableTests
{
    private const string TextPath = "Tables/TextKeyData.json";

    [Fact]
    public void Look_ups_give_the_korean_text_or_empty_text()
    {
        using var files = new FixtureResources()
            .Raw(TextPath, new JArray(
                FixtureResources.Cipher("""{"id":"HELLO","a":{"a":"안녕 {0}","b":"Hello {0}"}}"""),
                FixtureResources.Cipher("""{"id":"EN_ONLY","a":{"b":"x"}}"""),
                FixtureResources.Cipher("""{"id":"NO_TEXT"}""")).ToString())
            .Rows("BuiltIn/Tables/BuiltInTextKeyData.json", new { id = "loadingTable", a = new { a = "불러오는 중" } });
        using var log = new LogCapture();
        var table = TableLocator.textKeyData;
        Assert.Equal("안녕 {0}", table["HELLO"]);
        // A row that has a text without Korean gives null, while a row with no text at all, an
        // unknown key and a null or empty key give empty text. Callers therefore have to allow for
        // both results, and none of them logs an error.
        Assert.Null(table["EN_ONLY"]);
        Assert.Equal("", table["NO_TEXT"]);
        Assert.Equal("", table["MISSING"]);
        Assert.Equal("", table[null]);
        Assert.Equal("", table[""]);
        Assert.Equal("Hello {0}", table.Find("HELLO")!.text!.english);
        Assert.Equal("안녕 {0}", table.Find("HELLO")!.text!.GetText());

        // Each caller names its table: no fall-back either way.
        Assert.Equal("", table["loadingTable"]);
        Assert.Equal("불러오는 중", TableLocator.builtInTextKeyData["loadingTable"]);
        Assert.Equal("", TableLocator.builtInTextKeyData["HELLO"]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Interior_rank_names()
    {
        using var files = new FixtureResources().Rows(TextPath,
            new { id = "INTERIOR_RANK_D", a = new { a = "D등급" } }, new { id = "INTERIOR_RANK_S", a = new { a = "S등급" } });
        var table = TableLocator.textKeyData;
        Assert.Equal("D등급", table.GetInteriorRankText(0));
        Assert.Equal("S등급", table.GetInteriorRankText(4));
        // Ranks run from 0 for D to 4 for S. A rank inside that range without a row gives empty
        // text, and one outside it gives null.
        Assert.Equal("", table.GetInteriorRankText(2)); // no row
        Assert.Null(table.GetInteriorRankText(5));
        Assert.Null(table.GetInteriorRankText(-1));
    }

    [Fact]
    public void The_sample_set_resolves_texts_from_the_downloaded_and_the_built_in_tables()
    {
        // Assets, loader and tables are reset first so that the sample set is not mixed with what
        // was loaded before. Nothing disposable is kept from Install, so the finally block does
        // the clearing.
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        TableLocator.ClearTableData();
        try
        {
            SampleTables.Install();
            Assert.Equal("S등급", TableLocator.textKeyData.GetInteriorRankText(4));
            Assert.Equal("만", TableLocator.textKeyData["TEXT_NUMBER_UNIT_1"]);
            Assert.Equal("상점", TableLocator.uiTextKeyData["StoreHUD_new/TextUI_Shop"]);
            Assert.Equal("게임 데이터를 불러오는 중입니다", TableLocator.builtInTextKeyData["loadingTable"]);
            Assert.Equal("게임 시작", TableLocator.builtInUITextKeyData["Login/TextUI_Start"]);
            // 123,456,789 divided by 100,000,000 is 1.23456789, and the digits after the third are
            // cut off; rounding would give 1.235.
            Assert.Equal("1.234억", StringFormatter.FormatKMBFinance(123_456_789));
            // 3599 seconds are 59 minutes and 59 seconds; the seconds are dropped, not rounded up
            // to an hour.
            Assert.Equal("59분", StringFormatter.FormatDuration(3599, true));
            Assert.Equal("매니저", Pelmora.Foundation.Character.EnumUtil.ToName(StaffType.Manager));
            // The name has to be filled in before ReplaceJosa runs, because the particle depends
            // on its last syllable: 철수 ends in a vowel and takes 가.
            Assert.Equal("철수가 매장에 방문했습니다",
                StringFormatter.ReplaceJosa(string.Format(TableLocator.textKeyData["TEXT_VISIT_STORE"]!, "철수")));
            // The English game writes large amounts with the English units of the same table.
            TextLanguage.English = true;
            Assert.Equal(("100.8K", "1.2M"), (StringFormatter.FormatKMBFinance(100_800), StringFormatter.FormatKMBFinance(1_200_000)));
            // and its earnings a minute with the English mark.
            Assert.Equal("1,200/min", StringFormatter.FormatUseFinancePerMinute(1200));
            TextLanguage.English = false;
            Assert.Equal("1,200/분", StringFormatter.FormatUseFinancePerMinute(1200));
        }
        finally
        {
            AssetManager.Reset();
            TableLocator.ClearTableData();
            TableLocator.Constant.Reset();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hud_button_is_named_as_the_screen_it_opens(bool english)
    {
        using var tables = new SampleTables();
        var before = TextLanguage.English;
        TextLanguage.English = english;
        try
        {
            static string? Label(string key) => TableLocator.uiTextKeyData.Find(key, false)?.text?.GetText();
            // The two labels are compared with each other and not with fixed words, so a rewording
            // passes as long as the button and the screen title change together in both languages.
            Assert.Equal(Label("Achievement/TextUI_Title"), Label("MainHUD/TextUI_Achievement"));
        }
        finally
        {
            TextLanguage.English = before;
        }
    }
}
