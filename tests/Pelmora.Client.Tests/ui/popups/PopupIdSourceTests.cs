using System.Text.RegularExpressions;

namespace Pelmora.Client.Tests.UI.Popups;

/// <summary>
/// Every popup id the game's code names as it stands (a literal, a constant, a helper's argument, a local taken from a
/// table of literals) has a row in the popup table it is looked up in: the downloaded one for the message popups and the
/// built-in one for the built-in popups, as the game finds it (a popup without its row is never shown, and its caller
/// waits behind it).
/// </summary>
public sealed partial class PopupIdSourceTests
{
    [Fact]
    public void Every_popup_id_the_code_names_has_a_row_in_the_table_it_is_looked_up_in()
    {
        var found = PopupIdScan.Scan(PopupIdScan.SourceFiles());
        // The scan reaches the popups of every kind of call site (a sanity floor, so a broken scan cannot pass empty).
        Assert.Contains(found, f => f.Id == "networkRetryWait" && !f.BuiltIn && f.File.EndsWith("WWWClient.cs", StringComparison.Ordinal));
        Assert.Contains(found, f => f.Id == "networkRetryWait" && f.BuiltIn && f.File.EndsWith("AssetBundleLoader.cs", StringComparison.Ordinal));
        Assert.Contains(found, f => f.Id == "serverFull");
        Assert.Contains(found, f => f.Id == "sessionExpired");
        Assert.Contains(found, f => f.Id == "downloadQuit" && f.BuiltIn);
        var missing = found.Where(f => !(f.BuiltIn ? TestPopups.BuiltInIds : TestPopups.DownloadedIds).Contains(f.Id))
            .Select(f => $"{f.File}:{f.Line} \"{f.Id}\" has no row in the {(f.BuiltIn ? "built-in" : "downloaded")} popup table")
            .Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }

    [Theory]
    [InlineData("void A() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(\"plain\");", "plain", false)]
    [InlineData("void A() => popup?.SetBuiltInMessagePopup(\"boot\", Go)?.SetNoClose();", "boot", true)]
    [InlineData("void A(bool m) => p.SetMessagePopup(m ? \"one\" : \"two\");", "one,two", false)]
    [InlineData("const string Asked = \"asked\";\nvoid A() => p.SetMessagePopup(Asked, Go);", "asked", false)]
    [InlineData("private static void Message(string id) => p.SetMessagePopup(id);\nvoid B() { Message(\"helped\"); }", "helped", false)]
    [InlineData("void A(int c) { var popup = c switch { 1 => \"first\", _ => \"other\" };\n p.SetMessagePopup(popup); }", "first,other", false)]
    [InlineData("static readonly Dictionary<int, string> Table = new() { [1] = \"fromTable\", [2] = \"second\" };\nvoid A(int c) { if (Table.TryGetValue(c, out var m)) p.SetMessagePopup(m); }", "fromTable,second", false)]
    [InlineData("static string? Pick(int k) => k switch { 1 => \"picked\", _ => null };\nvoid A(int k) { if (Pick(k) is not { } m) return; p.SetMessagePopup(m); }", "picked", false)]
    [InlineData("void A(int c) { var (id, arg) = c switch { 1 => (\"tupled\", (object?)1), _ => ((string?)null, (object?)null) };\n p.SetMessagePopup(id, null, null, 0, arg); }", "tupled", false)]
    [InlineData("void A() => Refusal.Message(\"refused\");", "refused", false)]
    public void The_scan_reads_each_form_of_naming_a_popup(string source, string ids, bool builtIn)
    {
        var found = PopupIdScan.Scan([("Sample.cs", source)]);
        Assert.Equal(ids.Split(',').Order(StringComparer.Ordinal), found.Select(f => f.Id).Distinct().Order(StringComparer.Ordinal));
        Assert.All(found, f => Assert.Equal(builtIn, f.BuiltIn));
    }
}

/// <summary>Reads the popup ids a C# source names where it opens a popup.</summary>
internal static partial class PopupIdScan
{
    public sealed record Found(string Id, bool BuiltIn, string File, int Line);

    public static IReadOnlyList<(string File, string Text)> SourceFiles()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Pelmora.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        return new[] { "Pelmora.Client", "Pelmora.App" }
            .SelectMany(project => Directory.EnumerateFiles(Path.Combine(root.FullName, "src", project), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (Path.GetRelativePath(root.FullName, f), File.ReadAllText(f)))
            .ToList();
    }

    /// <summary>The methods whose first argument is a popup id, with the table they look it up in (true: built-in).</summary>
    private static readonly Dictionary<string, bool> BaseSinks = new(StringComparer.Ordinal)
    {
        ["SetMessagePopup"] = false,
        ["SetNeedCashPopup"] = false,
        ["Refusal.Message"] = false,
        ["SetBuiltInMessagePopup"] = true,
    };

    public static IReadOnlyList<Found> Scan(IReadOnlyList<(string File, string Text)> files)
    {
        var texts = files.Select(f => (f.File, Text: StripComments(f.Text))).ToList();
        var constants = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (_, text) in texts)
            foreach (Match m in ConstantPattern().Matches(text)) constants.TryAdd(m.Groups[1].Value, m.Groups[2].Value);
        var found = new List<Found>();
        // Helpers (a method that hands its string parameter to a sink) are sinks of their own class's files.
        var helpers = new Dictionary<(string Owner, string Name), bool>();
        for (var pass = 0; pass < 4; pass++)
        {
            found.Clear();
            var before = helpers.Count;
            foreach (var (file, text) in texts)
            {
                var owner = Owner(file);
                var sinks = BaseSinks.Concat(helpers.Where(h => h.Key.Owner == owner).Select(h => KeyValuePair.Create(h.Key.Name, h.Value))).ToList();
                foreach (var (sink, builtIn) in sinks)
                {
                    // A base sink is called on its object; a helper by its bare name, in its class.
                    var call = new Regex(BaseSinks.ContainsKey(sink) ? @"\b" + Regex.Escape(sink) + @"\(" : @"(?<![\w.])" + Regex.Escape(sink) + @"\(");
                    foreach (Match m in call.Matches(text))
                    {
                        var start = m.Index + m.Length;
                        var argument = FirstArgument(text, start);
                        if (argument is null || IsDeclaration(text, m.Index)) continue;
                        var line = text.AsSpan(0, m.Index).Count('\n') + 1;
                        var ids = Ids(text, start, argument, constants, out var parameter);
                        foreach (var id in ids) found.Add(new Found(id, builtIn, file, line));
                        if (parameter is not null && EnclosingMethod(text, m.Index, parameter) is { } helper)
                            helpers.TryAdd((owner, helper), builtIn);
                    }
                }
            }
            if (helpers.Count == before && pass > 0) break;
        }
        return found;
    }

    /// <summary>The file's class: its name before the first dot (GameManager.Mail.cs belongs to GameManager).</summary>
    private static string Owner(string file) => Path.GetFileName(file).Split('.')[0];

    private static bool IsDeclaration(string text, int at)
    {
        var lineStart = text.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
        var head = text[lineStart..at];
        return DeclarationHead().IsMatch(head);
    }

    /// <summary>The ids of one call's first argument; <paramref name="parameter"/> is the bare name it passes on, when one.</summary>
    private static IEnumerable<string> Ids(string text, int at, string argument, Dictionary<string, string> constants, out string? parameter)
    {
        parameter = null;
        var ids = new List<string>();
        var literals = LiteralPattern().Matches(argument).Select(l => l.Groups[1].Value).ToList();
        if (literals.Count > 0) return literals;
        var name = argument.Trim().TrimEnd('!');
        var simple = name[(name.LastIndexOf('.') + 1)..];
        if (CalledMethod().Match(name) is { Success: true } picked) return MethodValues(text, picked.Groups[1].Value);
        if (!IdentifierPattern().IsMatch(name)) return ids;
        // A constant of this file, or of a type named before it (a member of a value is no constant).
        var own = Regex.Match(text, @"\bconst\s+string\s+" + simple + @"\s*=\s*""([^""]*)""");
        if (!name.Contains('.') && own.Success) return [own.Groups[1].Value];
        if (name.Contains('.') && !char.IsUpper(name[0])) return ids;
        if (constants.TryGetValue(simple, out var constant)) return [constant];
        if (name.Contains('.')) return ids;
        var window = text[Math.Max(0, at - 2500)..at];
        var local = Regex.Match(window, @"\bvar\s+" + simple + @"\s*=\s*", RegexOptions.RightToLeft);
        if (local.Success) return LiteralPattern().Matches(Expression(window, local.Index + local.Length)).Select(l => l.Groups[1].Value);
        var tuple = Regex.Match(window, @"\bvar\s*\(\s*" + simple + @"\s*,[^)]*\)\s*=\s*", RegexOptions.RightToLeft);
        if (tuple.Success) return TupleHead().Matches(Expression(window, tuple.Index + tuple.Length)).Select(l => l.Groups[1].Value);
        var fromTable = Regex.Match(window, @"(\w+)\.TryGetValue\([^;]*?out\s+var\s+" + simple + @"\s*\)", RegexOptions.RightToLeft);
        if (fromTable.Success)
        {
            var table = Regex.Match(text, @"\b" + fromTable.Groups[1].Value + @"\s*=\s*new[^{;]*\{");
            if (table.Success) return TableValue().Matches(Block(text, table.Index + table.Length - 1)).Select(l => l.Groups[1].Value);
            return ids;
        }
        var fromMethod = Regex.Match(window, @"(\w+)\([^;]*?\)\s+is\s+(?:not\s+)?\{[^}]*\}\s+" + simple + @"\b", RegexOptions.RightToLeft);
        if (fromMethod.Success) return MethodValues(text, fromMethod.Groups[1].Value);
        parameter = simple;
        return ids;
    }

    /// <summary>The literals a method of the file returns (its switch arms and returns).</summary>
    private static IEnumerable<string> MethodValues(string text, string name)
    {
        var method = Regex.Match(text, @"\b" + name + @"\s*\([^)]*\)\s*(=>|\{)");
        return method.Success ? ArmValue().Matches(Expression(text, method.Index + method.Length)).Select(l => l.Groups[1].Value).ToList() : [];
    }

    /// <summary>The name of the method around <paramref name="at"/> that declares a string parameter <paramref name="parameter"/>.</summary>
    private static string? EnclosingMethod(string text, int at, string parameter)
    {
        var header = Regex.Match(text[..at], @"\b(\w+)\s*\(\s*string\??\s+" + parameter + @"\b[^()]*\)\s*(=>|\{|\n)", RegexOptions.RightToLeft);
        return header.Success ? header.Groups[1].Value : null;
    }

    /// <summary>The text of the first argument of the call whose open parenthesis is just before <paramref name="start"/>.</summary>
    private static string? FirstArgument(string text, int start)
    {
        var depth = 0;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '"') i = SkipString(text, i);
            else if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                if (depth == 0) return text[start..i];
                depth--;
            }
            else if (c == ',' && depth == 0) return text[start..i];
        }
        return null;
    }

    /// <summary>An expression's text from <paramref name="start"/> to its end (a semicolon or comma outside brackets).</summary>
    private static string Expression(string text, int start)
    {
        var depth = 0;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '"') i = SkipString(text, i);
            else if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                if (depth == 0) return text[start..i];
                depth--;
                if (depth == 0 && c == '}' && text[start..i].TrimStart().StartsWith('{')) return text[start..(i + 1)];
            }
            else if (c == ';' && depth == 0) return text[start..i];
        }
        return text[start..];
    }

    /// <summary>The text of the brace block opening at <paramref name="open"/>.</summary>
    private static string Block(string text, int open) => Expression(text, open);

    private static int SkipString(string text, int open)
    {
        for (var i = open + 1; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] == '"') return i;
        }
        return text.Length;
    }

    private static string StripComments(string text) => CommentPattern().Replace(text, m => m.Value.StartsWith('"') ? m.Value : new string('\n', m.Value.Count(c => c == '\n')));

    [GeneratedRegex(@"""(?:\\.|[^""\\])*""|//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex CommentPattern();

    [GeneratedRegex(@"\bconst\s+string\s+(\w+)\s*=\s*""([^""]*)""")]
    private static partial Regex ConstantPattern();

    [GeneratedRegex(@"(?<![\w$@])""([A-Za-z][A-Za-z0-9_]*)""")]
    private static partial Regex LiteralPattern();

    [GeneratedRegex(@"^(\w+)\([^()]*\)$")]
    private static partial Regex CalledMethod();

    [GeneratedRegex(@"^[A-Za-z_][\w.]*$")]
    private static partial Regex IdentifierPattern();

    [GeneratedRegex(@"\(\s*""([A-Za-z][A-Za-z0-9_]*)""")]
    private static partial Regex TupleHead();

    [GeneratedRegex(@"(?:\]\s*=|,)\s*""([A-Za-z][A-Za-z0-9_]*)""\s*(?:,|\}|$)")]
    private static partial Regex TableValue();

    [GeneratedRegex(@"(?:=>|return)\s*""([A-Za-z][A-Za-z0-9_]*)""")]
    private static partial Regex ArmValue();

    [GeneratedRegex(@"\b(?:public|private|internal|protected)\b[^=;(]*$")]
    private static partial Regex DeclarationHead();
}
