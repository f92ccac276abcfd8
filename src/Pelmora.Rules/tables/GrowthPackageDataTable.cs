namespace Pelmora.Tables;

/// <summary>The growth packages.</summary>
public class GrowthPackageDataTable : GeneralTable<GrowthPackageDataDescriptor>
{
    /// <summary>The growth package the game offers.</summary>
    public const string growthPackageId = "growthpackage000001";

    internal GrowthPackageDataTable()
    {
    }

    public GrowthPackageDataTable(string path) : base(path, null)
    {
    }
}
