/*
 * Collects the characters of the shipped text tables and checks each against the main face's code
 * points, then against the fallback face. Whatever neither covers is reported with its code point
 * and a file that uses it.
 */
using System.Text;
using Pelmora.Engine.Raylib;

namespace Pelmora.App.Tests;

/// <summary>Every character of the game's texts is drawn by one of the window's two faces, never as '?'.</summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void Every_character_of_the_text_tables_has_a_glyph()
    {
        var tables = Path.Combine(AppContext.BaseDirectory, "data", "Tables");
        var files = Directory.EnumerateFiles(tables, "*.json", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f).Contains("TextKeyData", StringComparison.Ordinal)
                || Path.GetDirectoryName(f)!.EndsWith("TextKeyData", StringComparison.Ordinal))
            .ToList();
        // Without this, a moved or renamed table folder would let the test pass with nothing
        // checked.
        Assert.NotEmpty(files);
        var main = RaylibFont.Codepoints().ToHashSet();
        var missing = new SortedDictionary<int, string>();
        foreach (var file in files)
        {
            foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
            {
                if (rune.Value < 32 || main.Contains(rune.Value)) continue;
                // UsesFallback takes a single char, so a character above U+FFFF passes only if the
                // main face has it.
                if (rune.IsBmp && RaylibFont.UsesFallback((char)rune.Value)) continue;
                missing.TryAdd(rune.Value, Path.GetFileName(file));
            }
        }
        Assert.True(missing.Count == 0,
            "no glyph for " + string.Join(", ", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' ({m.Value})")));
    }
}
