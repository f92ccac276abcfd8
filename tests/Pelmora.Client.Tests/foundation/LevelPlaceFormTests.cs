using System.Text.RegularExpressions;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Foundation;

/// <summary>The level mark and the world-map place, in the one form of the sample text tables in both languages.</summary>
public sealed class LevelPlaceFormTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose()
    {
        TextLanguage.English = false;
        tables.Dispose();
    }

    public static TheoryData<bool, string, string> Forms => new()
    {
        { true, "level 7", "Lv.7" },
        { true, "levels 1-5", "Lv.1 ~ Lv.5" },
        { true, "levels 3-3", "Lv.3" },
        { true, "tile 10,14", "11, 15" },
        { true, "tile 0,0", "1, 1" },
        { true, "place 11,15", "11, 15" },
        { false, "level 7", "Lv.7" },
        { false, "tile 10,14", "11, 15" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Levels_and_places_read_in_one_form(bool english, string what, string shown)
    {
        TextLanguage.English = english;
        Assert.Equal(shown, what switch
        {
            "level 7" => StringFormatter.FormatLevel(7),
            "levels 1-5" => StringFormatter.FormatLevelRange(1, 5),
            "levels 3-3" => StringFormatter.FormatLevelRange(3, 3),
            "tile 10,14" => StringFormatter.FormatMapTile(new IntVector2(10, 14)),
            "tile 0,0" => StringFormatter.FormatMapTile(IntVector2.zero),
            "place 11,15" => StringFormatter.FormatMapPlace(11, 15),
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        });
    }
}

/// <summary>
/// No text key and no screen's code writes a level mark or a world-map place in a form of its own: each goes through
/// <see cref="StringFormatter.FormatLevel"/> and <see cref="StringFormatter.FormatMapPlace"/>, whose forms are the keys
/// <see cref="StringFormatter.LevelFormKey"/> and <see cref="StringFormatter.MapPlaceFormKey"/>.
/// </summary>
public sealed partial class LevelPlaceFormRuleTests
{
    // A level mark with its number ("Lv.3", "LV. {0}", "Lv {0}").
    [GeneratedRegex(@"(?<![A-Za-z])(?:Lv|LV|lv)\.?\s*(?:\{|\d)")]
    private static partial Regex LevelMark();

    // In code, a text ending in the mark that a number is added to ("Lv." + n).
    [GeneratedRegex(@"""[^""]*(?<![A-Za-z])(?:Lv|LV|lv)\.?\s*""\s*\+")]
    private static partial Regex LevelMarkAdded();

    // A caption that stands before a level's number on its own: the mark alone.
    [GeneratedRegex(@"^\s*(?:Lv|LV|lv)\.?\s*$")]
    private static partial Regex LevelCaption();

    // A place written with its axes named ("X {0}, Y {1}", "X:{0} Y:{1}").
    [GeneratedRegex(@"(?<![A-Za-z])[XY]\s*:?\s*\{\d+\}")]
    private static partial Regex NamedAxes();

    // Two numbers of a tile put side by side in code: a format of "{n}, {m}" or an interpolation of its x and y.
    [GeneratedRegex(@"""\(?\{\d\},\s*\{\d\}\)?""[^;\n]*\.x\b|\{[^{}""]*\.x\b[^{}""]*\}\s*,\s*\{[^{}""]*\.y\b[^{}""]*\}")]
    private static partial Regex TileNumbers();

    /// <summary>Code that writes a tile's numbers not as a place shown in a screen's form, with why.</summary>
    private static readonly Dictionary<string, string> NotShownPlaces = new(StringComparer.Ordinal)
    {
        // The jump link a chat line carries: every client reads "(x,y)" back from the message's text.
        ["WorldMapInfoContext.Commands.cs"] = "the chat's jump-link syntax",
        // Names of scene objects, for the developer's eyes only.
        ["WorldMapView.Mesh.cs"] = "scene object names",
        // The tables' own text of a tile, read back when they load.
        ["IntVector2TextConverter.cs"] = "the tables' text of a tile",
    };

    private static string Root()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Pelmora.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        return root.FullName;
    }

    /// <summary>Every text of the text tables in both languages, with the file and key it stands under.</summary>
    private static IEnumerable<(string Where, string Text)> TableTexts()
    {
        var data = Path.Combine(Root(), "data");
        var files = Directory.EnumerateFiles(data, "*.json", SearchOption.AllDirectories)
            .Where(f => Path.GetRelativePath(data, f).Split(Path.DirectorySeparatorChar).Any(p => p.Contains("TextKeyData", StringComparison.Ordinal)));
        foreach (var file in files)
        foreach (var line in File.ReadLines(file))
        {
            var row = RowPattern().Match(line);
            if (!row.Success) continue;
            var where = $"{Path.GetRelativePath(data, file)} {row.Groups[1].Value}";
            yield return (where, Regex.Unescape(row.Groups[2].Value));
            if (row.Groups[3].Success) yield return (where, Regex.Unescape(row.Groups[3].Value));
        }
    }

    [GeneratedRegex(@"\{""id"":\s*""((?:[^""\\]|\\.)*)"",\s*""a"":\s*\{""a"":\s*""((?:[^""\\]|\\.)*)""(?:,\s*""b"":\s*""((?:[^""\\]|\\.)*)"")?")]
    private static partial Regex RowPattern();

    [Fact]
    public void No_text_key_but_the_forms_writes_a_level_mark_or_a_place()
    {
        var texts = TableTexts().ToList();
        // The scan reads the tables (a floor, so a broken scan cannot pass empty).
        Assert.Contains(texts, t => t.Where.EndsWith(" " + StringFormatter.LevelFormKey, StringComparison.Ordinal) && t.Text == "Lv.{0}");
        Assert.Contains(texts, t => t.Where.EndsWith(" " + StringFormatter.MapPlaceFormKey, StringComparison.Ordinal) && t.Text == "{0}, {1}");
        var forms = new[] { " " + StringFormatter.LevelFormKey, " " + StringFormatter.MapPlaceFormKey };
        var found = texts.Where(t => !forms.Any(f => t.Where.EndsWith(f, StringComparison.Ordinal)))
            .Where(t => LevelMark().IsMatch(t.Text) || NamedAxes().IsMatch(t.Text) || (LevelCaption().IsMatch(t.Text) && t.Text != "Lv."))
            .Select(t => $"{t.Where}: \"{t.Text}\"").Distinct().ToList();
        Assert.True(found.Count == 0, "a level or a place in a form of its own:\n" + string.Join('\n', found));
    }

    [Fact]
    public void No_code_writes_a_level_mark_or_a_tile_s_numbers_in_a_form_of_its_own()
    {
        var root = Root();
        var own = Path.Combine("foundation", "StringFormatter.LevelPlace.cs");
        var sources = new[] { "Pelmora.Client", "Pelmora.Rules" }
            .SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, "src", p), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.EndsWith(own, StringComparison.Ordinal))
            .ToList();
        Assert.Contains(sources, f => f.EndsWith("WorldMapInfoContext.cs", StringComparison.Ordinal));
        var found = new List<string>();
        foreach (var file in sources)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = CodeOf(lines[i]);
                var place = TileNumbers().IsMatch(code) && !NotShownPlaces.ContainsKey(Path.GetFileName(file));
                if (WritesForm(code) || place) found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "a level or a place formatted in place:\n" + string.Join('\n', found));
    }

    [Theory]
    [InlineData("x.Format = \"Lv.{0}\";", true)]
    [InlineData("text = \"LV.\" + level;", true)]
    [InlineData("StaffLevel = \"LV. 1\";", true)]
    [InlineData("UserLocation = string.Format(Invariant, \"X:{0} Y:{1}\", p.x + 1, p.y + 1);", true)]
    [InlineData("Position = $\"{pos.x + 1}, {pos.y + 1}\";", true)]
    [InlineData("Text = string.Format(CultureInfo.InvariantCulture, \"{0}, {1}\", e.targetPos.x + 1, e.targetPos.y + 1);", true)]
    [InlineData("var key = \"staffLvExp\" + level;", false)]
    [InlineData("Level = StringFormatter.FormatLevel(level); // \"Lv.3\"", false)]
    [InlineData("Range = string.Format(Invariant, \"{0}, {1}\", min, max);", false)]
    public void The_code_scan_tells_a_level_or_a_place_formatted_in_place(string line, bool flagged)
    {
        var code = CodeOf(line);
        Assert.Equal(flagged, WritesForm(code) || TileNumbers().IsMatch(code));
    }

    // A text of the code that holds a level mark or named axes, or a mark a number is added to.
    private static bool WritesForm(string code) =>
        LevelMarkAdded().IsMatch(code) || StringLiterals().Matches(code).Any(m => LevelMark().IsMatch(m.Value) || NamedAxes().IsMatch(m.Value));

    // The line without a trailing comment.
    private static string CodeOf(string line)
    {
        var inString = false;
        for (var i = 0; i < line.Length - 1; i++)
        {
            if (line[i] == '"' && (i == 0 || line[i - 1] != '\\')) inString = !inString;
            else if (!inString && line[i] == '/' && line[i + 1] == '/') return line[..i];
        }
        return line.TrimStart().StartsWith("///", StringComparison.Ordinal) ? "" : line;
    }

    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiterals();
}
