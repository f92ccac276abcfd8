using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

/// <summary>
/// The texts of the data tables in English: every Korean text of a marked column has its English row in the text
/// table, the marks sit on display texts only, and the client's pass shows the English and restores the Korean.
/// </summary>
public sealed partial class DataTextLocalizationTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose()
    {
        TextLanguage.English = false;
        tables.Dispose();
    }

    [GeneratedRegex("[\uac00-\ud7a3\u3131-\u318e]")]
    private static partial Regex Hangul();

    // A value shaped like a row id, a file path or a number rather than a text a player reads.
    [GeneratedRegex(@"^(?:[A-Za-z]+[0-9]{3,}|[A-Za-z0-9]+(?:[_/][A-Za-z0-9]+)+|-?[0-9]+(?:\.[0-9]+)?)$")]
    private static partial Regex IdLike();

    // Columns of the table layout that hold either a text or a text key (which the screen looks up), and the
    // package shop's picture names, marked so that each language may show its own picture.
    private static readonly HashSet<string> KeyOrTextColumns = new(StringComparer.Ordinal)
    {
        "CharacterUIMessageDataDescriptor.Text", "CharacterShopMessageDataDescriptor.Text", "InputPopupDataDescriptor.textFormat",
        "PackageShopDataDescriptor.DefaultImg", "PackageShopDataDescriptor.IconImg", "PackageShopDataDescriptor.XGain",
    };

    // Tables whose texts are not shown as they stand: the text tables themselves and the forbidden words.
    private static bool IsTextSource(GeneralTable table) =>
        table is TextKeyDataTable or UITextKeyDataTable or BuiltInTextKeyDataTable or BuiltInUITextKeyDataTable or FilteringTextDataTable;

    private static List<(string? text, string place)> MarkedTexts()
    {
        var list = new List<(string? text, string place)>();
        foreach (var entry in TableLocator.Entries)
        {
            if (entry.Table is not { } table || IsTextSource(table)) continue;
            table.LocalizeRows();
            var enumerate = table.GetType().GetMethod("GetLocalizables", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!;
            list.AddRange((IEnumerable<(string? text, string place)>)enumerate.Invoke(table, null)!);
        }
        return list;
    }

    [Fact]
    public void Every_korean_text_of_a_marked_column_has_its_english()
    {
        Assert.False(tables.Report.HasBootError);
        var texts = TableLocator.textKeyData;
        var missing = MarkedTexts()
            .Where(t => t.text is not null && Hangul().IsMatch(t.text))
            .Where(t => texts.Find(t.text, logError: false)?.text is not { english: { Length: > 0 } english } || Hangul().IsMatch(english))
            .Select(t => $"{t.place}: {t.text}")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "no English row for:\n" + string.Join("\n", missing));

        // The English keeps the placeholders and tags of its Korean.
        var marks = new Regex(@"\{\w+\}|<comment>|<name>|\\\w+\\|\\n");
        foreach (var row in texts.All().Where(r => r.Id is not null && Hangul().IsMatch(r.Id)))
        {
            Assert.Equal(row.Id, row.text!.korean);
            Assert.Equal(marks.Matches(row.Id!).Select(m => m.Value).Order(), marks.Matches(row.text.english!).Select(m => m.Value).Order());
        }
    }

    [Fact]
    public void Marked_columns_hold_texts_not_ids()
    {
        var idLike = MarkedTexts()
            .Where(t => !string.IsNullOrEmpty(t.text) && IdLike().IsMatch(t.text!))
            .Where(t => !KeyOrTextColumns.Contains(ColumnOf(t.place)))
            .Select(t => $"{t.place}: {t.text}")
            .ToList();
        Assert.True(idLike.Count == 0, "marked columns holding ids:\n" + string.Join("\n", idLike));

        // A text key in a key-or-text column is left for its screen to look up.
        TextLanguage.English = true;
        Assert.Equal("FAVOR_HEART_beanie000001_1", LocalizationHelper.LocalizeDescriptor("FAVOR_HEART_beanie000001_1"));
    }

    [Fact]
    public void Every_korean_text_of_the_data_files_sits_in_a_marked_column()
    {
        var marked = MarkedTexts().Select(t => t.text).Where(t => t is not null).ToHashSet(StringComparer.Ordinal);
        var set = SampleDataSet.Locate();
        var skipped = new HashSet<string>(StringComparer.Ordinal) { "TextKeyData.json", "UITextKeyData.json", "FilteringTextData.json" };
        var unmarked = new List<string>();
        foreach (var file in set.SourcePaths().Where(p => p.StartsWith("Tables/", StringComparison.Ordinal) && p.Count(c => c == '/') == 1))
        {
            if (skipped.Contains(Path.GetFileName(file))) continue;
            foreach (var value in JToken.Parse(set.ReadRows(file)).SelectTokens("$..*").OfType<JValue>())
            {
                // Guest lines write their line breaks as "\n", which the table turns into breaks.
                if (value.Value is string text && Hangul().IsMatch(text) && !marked.Contains(text)
                    && !marked.Contains(text.Replace("\\n", "\n", StringComparison.Ordinal)))
                    unmarked.Add($"{Path.GetFileName(file)} {value.Path}: {text}");
            }
        }
        Assert.True(unmarked.Count == 0, "texts in columns without the mark:\n" + string.Join("\n", unmarked));
    }

    [Theory]
    [InlineData("favourite", "favorite")]
    public void The_english_texts_spell_a_word_one_way(string kept, string other)
    {
        var word = new Regex(@"\b" + other, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var english = TableLocator.textKeyData.All().Concat(TableLocator.uiTextKeyData.All())
            .Select(r => (r.Id, Text: r.text?.english ?? "")).ToList();
        Assert.Contains(english, e => e.Text.Contains(kept, StringComparison.OrdinalIgnoreCase));
        var others = english.Where(e => word.IsMatch(e.Text)).Select(e => $"{e.Id}: {e.Text}").ToList();
        Assert.True(others.Count == 0, $"spelt \"{other}\" beside \"{kept}\":\n" + string.Join("\n", others));
    }

    [Fact]
    public void The_pass_shows_english_and_switching_back_restores_the_korean()
    {
        Assert.False(TextLanguage.English);
        TableLocator.FollowTextLanguage();
        var store = TableLocator.storeData.Find("store000001")!;
        Assert.Equal("모퉁이 원두집", store.storeName);

        TextLanguage.English = true;
        Assert.Equal("Corner Bean House", store.storeName);
        Assert.Equal("Window Seats", store.Expand!.Single(e => e.areaName == "Window Seats").areaName);
        Assert.Contains(store.Expand!, e => e.possibleText == "You can expand here.");
        Assert.Equal("Wood Plank", TableLocator.itemData.Find("item_material_wood")!.Name);
        Assert.Equal("Hayun", TableLocator.characterData.All().First(c => c.Name is "Hayun" or "하윤").Name);
        Assert.Contains(TableLocator.talkData.All().SelectMany(t => t.dialogues!), d => d.text == "<comment>A tiny bean fairy hopped up onto the counter.");
        Assert.Contains(TableLocator.eventBaseData.All(), e => e.BannerEventDesc?.Title == "Mochabean's Birthday");
        Assert.Equal("Sunny Fruit Tea House", TableLocator.storeData.Find("store000002")!.storeName);

        // The text table itself and the ids stay as read.
        Assert.Equal("store000001", store.Id);
        Assert.Equal("모퉁이 원두집", TableLocator.textKeyData.Find("모퉁이 원두집")!.text!.korean);

        TextLanguage.English = false;
        Assert.Equal("모퉁이 원두집", store.storeName);
        Assert.Equal("원목 판재", TableLocator.itemData.Find("item_material_wood")!.Name);
        Assert.Contains(TableLocator.talkData.All().SelectMany(t => t.dialogues!), d => d.text == "<comment>작은 원두 요정이 카운터 위로 뛰어올랐다.");
        Assert.Contains(TableLocator.eventBaseData.All(), e => e.BannerEventDesc?.Title == "모카빈 생일");
    }

    /// <summary>A gift's line that names the character it pleases names it as that character is called, in each language.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gifts_text_names_the_character_it_pleases_by_that_characters_name(bool english)
    {
        TableLocator.FollowTextLanguage();
        TextLanguage.English = english;
        var gifts = TableLocator.itemData.All()
            .Where(r => r.Type == Pelmora.Foundation.InventoryType.Gift && !string.IsNullOrEmpty(r.TypeTarget) && !string.IsNullOrEmpty(r.Description))
            .Select(r => (row: r, liker: TableLocator.characterData.Find(r.TypeTarget, false))).ToList();
        Assert.Contains(gifts, g => g.row.Id == "item_gift_macaron");
        Assert.All(gifts, g => Assert.True(g.liker is { Name.Length: > 0 } && g.row.Description!.Contains(g.liker.Name, StringComparison.Ordinal),
            $"{g.row.Id}: \"{g.row.Description}\" does not name {g.liker?.Name ?? g.row.TypeTarget}"));
    }

    [Fact]
    public void A_korean_text_without_an_english_row_stays_as_it_is()
    {
        TextLanguage.English = true;
        Assert.Equal("없는 문장", LocalizationHelper.LocalizeDescriptor("없는 문장"));
        Assert.Equal("store000001", LocalizationHelper.LocalizeDescriptor("store000001"));
        Assert.Equal("Corner Bean House", LocalizationHelper.LocalizeDescriptor("모퉁이 원두집"));
        TextLanguage.English = false;
        Assert.Equal("모퉁이 원두집", LocalizationHelper.LocalizeDescriptor("모퉁이 원두집"));
    }

    private static string ColumnOf(string place)
    {
        var colon = place.IndexOf(':');
        var dot = place.LastIndexOf('.');
        return colon < 0 || dot < 0 ? place : place[..colon] + place[dot..];
    }
}
