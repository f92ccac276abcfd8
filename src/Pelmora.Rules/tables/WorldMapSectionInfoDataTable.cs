namespace Pelmora.Tables;

/// <summary>World-map sections, found by section number once linked.</summary>
public class WorldMapSectionInfoDataTable : GeneralTable<WorldMapSectionInfoDataDescriptor>
{
    private Dictionary<int, WorldMapSectionInfoDataDescriptor>? _subDict;

    internal WorldMapSectionInfoDataTable()
    {
    }

    public WorldMapSectionInfoDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Builds each section's level weights and indexes it; a repeated section number is reported, the first kept.</summary>
    public override void OnMakeLink()
    {
        var bySection = new Dictionary<int, WorldMapSectionInfoDataDescriptor>();
        _subDict = bySection;
        LinkRows(row =>
        {
            row.SetProbList();
            if (!bySection.TryAdd(row.sectionNo, row))
                throw new InvalidOperationException($"section {row.sectionNo} is already the section of {bySection[row.sectionNo].Id}");
        });
    }

    public WorldMapSectionInfoDataDescriptor? Find(int sectionNo) => _subDict?.GetValueOrDefault(sectionNo);
}
