namespace Pelmora.Tables;

/// <summary>The interior crafting themes, with the themes in collection-screen and crafting-screen order.</summary>
public class InteriorMakeDataTable : GeneralTable<InteriorMakeDataDescriptor>
{
    private readonly List<InteriorMakeDataDescriptor> makeOrdered = new();
    private readonly List<InteriorMakeDataDescriptor> collectionOrdered = new();

    internal InteriorMakeDataTable()
    {
    }

    public InteriorMakeDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The themes by <c>MakeOrder</c>, equal orders in table order; filled by the link step.</summary>
    public IReadOnlyList<InteriorMakeDataDescriptor> MakeOrderedData => makeOrdered;

    /// <summary>The themes by <c>CollectionOrder</c>, equal orders in table order; filled by the link step.</summary>
    public IReadOnlyList<InteriorMakeDataDescriptor> CollectionOrderedData => collectionOrdered;

    /// <summary>Gives each theme that a research names its research row, then orders the themes for both screens.</summary>
    public override void OnMakeLink()
    {
        foreach (var research in TableLocator.researchData.All())
        {
            if (research.ThemeResearch is { } part && Find(part.themeId, false) is { } theme) theme.research = research;
        }
        collectionOrdered.Clear();
        collectionOrdered.AddRange(All().OrderBy(t => t.CollectionOrder));
        makeOrdered.Clear();
        makeOrdered.AddRange(All().OrderBy(t => t.MakeOrder));
    }
}
