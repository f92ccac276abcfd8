namespace Pelmora.Tables;

/// <summary>Stage-mode stages, each with its computer-run opponent.</summary>
public class StageDataTable : GeneralTable<StageDataDescriptor>
{
    internal StageDataTable()
    {
    }

    public StageDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => LinkRows(row => row.OnMakeLink());
}
