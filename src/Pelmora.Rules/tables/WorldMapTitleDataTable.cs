namespace Pelmora.Tables;

/// <summary>The world titles.</summary>
public class WorldMapTitleDataTable : GeneralTable<WorldMapTitleDataDescriptor>
{
    internal WorldMapTitleDataTable()
    {
    }

    public WorldMapTitleDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The name of the row named after the kind; "" when there is none.</summary>
    public string GetTypeName(WorldMapTitleType type) => Find(type.ToString(), false)?.name ?? "";
}
