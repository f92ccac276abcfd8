namespace Pelmora.Tables;

/// <summary>The recommendations by their place in the list.</summary>
public class RecommendedResearchDataTable : GeneralTable<RecommendedResearchDataDescriptor>
{
    private Dictionary<int, RecommendedResearchDataDescriptor> _subDict = new();

    internal RecommendedResearchDataTable()
    {
    }

    public RecommendedResearchDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Indexes the rows by order; a repeated order is reported and its later row skipped.</summary>
    public override void OnMakeLink()
    {
        _subDict = new Dictionary<int, RecommendedResearchDataDescriptor>();
        LinkRows(row =>
        {
            if (!_subDict.TryAdd(row.order, row))
                throw new InvalidDataException($"order {row.order} is repeated; the row is skipped");
        });
    }

    /// <summary>The row whose order is <paramref name="index"/>, or null.</summary>
    public RecommendedResearchDataDescriptor? Find(int index) => _subDict.GetValueOrDefault(index);
}
