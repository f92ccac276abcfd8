namespace Pelmora.Tables;

/// <summary>The shipped table file's usual form: a JSON array of strings without escapes (Base64 rows).</summary>
internal static class ShippedFile
{
    /// <summary>
    /// The strings of a text that is exactly such an array (JSON white space allowed between tokens); null for anything
    /// else (comments, escapes, other elements, a broken array), which the general JSON reader then reads and reports.
    /// </summary>
    public static List<string>? TryCutStrings(string text)
    {
        var cells = new List<string>();
        var i = Skip(text, 0);
        if (i >= text.Length || text[i] != '[') return null;
        i = Skip(text, i + 1);
        if (i < text.Length && text[i] == ']') return Skip(text, i + 1) == text.Length ? cells : null;
        while (i < text.Length && text[i] == '"')
        {
            var end = text.IndexOf('"', i + 1);
            if (end < 0) return null;
            var cell = text.AsSpan(i + 1, end - i - 1);
            if (cell.Contains('\\') || cell.ContainsAnyInRange('\0', '\u001f')) return null;
            cells.Add(cell.ToString());
            i = Skip(text, end + 1);
            if (i >= text.Length) return null;
            if (text[i] == ']') return Skip(text, i + 1) == text.Length ? cells : null;
            if (text[i] != ',') return null;
            i = Skip(text, i + 1);
        }
        return null;
    }

    private static int Skip(string text, int i)
    {
        while (i < text.Length && text[i] is ' ' or '\t' or '\n' or '\r') i++;
        return i;
    }
}
