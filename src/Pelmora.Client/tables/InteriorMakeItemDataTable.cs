namespace Pelmora.Tables;

/// <summary>Built from InteriorMakeDataTable; holds their rows under the same ids.</summary>
public class InteriorMakeItemDataTable : GeneralTable<InteriorMakeItemDataDescriptor>
{
    internal InteriorMakeItemDataTable()
    {
    }

    public InteriorMakeItemDataTable(InteriorMakeDataTable interiorMakeData)
    {
    }
}
