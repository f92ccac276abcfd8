namespace Pelmora.Tables;

/// <summary>
/// One node of the forbidden-word tree: the next characters of the words through this node, and whether a word
/// ends here. Characters are folded to lower case (invariant, one UTF-16 unit at a time) on insert and on walk.
/// </summary>
public sealed class FilteringCheckDictionary
{
    public Dictionary<char, FilteringCheckDictionary> Dic { get; } = new();

    public bool IsFin { get; set; }

    /// <summary>Adds a word below this node; an empty word adds nothing.</summary>
    public void AddWord(string word)
    {
        var node = this;
        foreach (var ch in word)
        {
            var key = char.ToLowerInvariant(ch);
            if (!node.Dic.TryGetValue(key, out var child)) node.Dic[key] = child = new FilteringCheckDictionary();
            node = child;
        }
        if (!ReferenceEquals(node, this)) node.IsFin = true;
    }

    /// <summary>
    /// Walks from this node along <paramref name="text"/> from <paramref name="outIndex"/>. False when a listed word
    /// ends anywhere on the walk, with <paramref name="outIndex"/> just after the longest such word; true otherwise,
    /// with <paramref name="outIndex"/> after the last character walked.
    /// </summary>
    public bool CheckFilter(string text, ref int outIndex)
    {
        var node = this;
        var wordEnd = -1;
        while (outIndex < text.Length && node.Dic.TryGetValue(char.ToLowerInvariant(text[outIndex]), out var child))
        {
            node = child;
            outIndex++;
            if (node.IsFin) wordEnd = outIndex;
        }
        if (wordEnd < 0) return true;
        outIndex = wordEnd;
        return false;
    }
}
