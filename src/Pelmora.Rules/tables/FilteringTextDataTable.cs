namespace Pelmora.Tables;

/// <summary>The forbidden words, turned into a character tree when the tables are linked.</summary>
public class FilteringTextDataTable : GeneralTable<FilteringTextDataDescriptor>
{
    internal FilteringTextDataTable()
    {
    }

    public FilteringTextDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Root of the word tree; null until <see cref="OnMakeLink"/> has run.</summary>
    public FilteringCheckDictionary? filteringDic { get; private set; }

    /// <summary>The word tree, built on first use when the table has not been linked.</summary>
    public FilteringCheckDictionary FilteringCheckDictionary => filteringDic ?? BuildTree();

    /// <summary>Builds a fresh tree of every row's word in table order; empty and blank rows are ignored.</summary>
    public override void OnMakeLink()
    {
        base.OnMakeLink();
        BuildTree();
    }

    private FilteringCheckDictionary BuildTree()
    {
        var root = new FilteringCheckDictionary();
        foreach (var row in All())
        {
            if (!string.IsNullOrWhiteSpace(row.text)) root.AddWord(row.text);
        }
        return filteringDic = root;
    }
}
