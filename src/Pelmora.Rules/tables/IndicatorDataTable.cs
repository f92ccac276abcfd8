namespace Pelmora.Tables;

public class IndicatorDataTable : GeneralTable<IndicatorDataDescriptor>
{
    internal IndicatorDataTable()
    {
    }

    public IndicatorDataTable(string path) : base(path, null)
    {
    }
}
