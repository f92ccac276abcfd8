namespace Pelmora.Tables;

/// <summary>The recommendations by their place in the list.</summary>
public class RecommendedBeanieDataTable : GeneralTable<RecommendedBeanieDataDescriptor>
{
    private Dictionary<int, RecommendedBeanieDataDescriptor> _subDict = new();

    internal RecommendedBeanieDataTable()
    {
    }

    public RecommendedBeanieDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Indexes the rows by order; a repeated order is reported and its later row skipped.</summary>
    public override void OnMakeLink()
    {
        _subDict = new Dictionary<int, RecommendedBeanieDataDescriptor>();
        LinkRows(row =>
        {
            if (!_subDict.TryAdd(row.order, row))
                throw new InvalidDataException($"order {row.order} is repeated; the row is skipped");
        });
    }

    /// <summary>The row whose order is <paramref name="index"/>, or null.</summary>
    public RecommendedBeanieDataDescriptor? Find(int index) => _subDict.GetValueOrDefault(index);
}
