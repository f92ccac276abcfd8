namespace Pelmora.Tables;

public class RequireConditionDataTable : GeneralTable<RequireConditionDataDescriptor>
{
    internal RequireConditionDataTable()
    {
    }

    public RequireConditionDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Reports the first row whose target holds a blank; null when none does.</summary>
    public override string? CheckAvailable()
    {
        foreach (var row in All())
        {
            if (!string.IsNullOrEmpty(row.target) && row.target.Contains(' ', StringComparison.Ordinal))
                return $"Target에 공백이 들어있음.\r\nId : {row.Id}\r\nTarget : {row.target}";
        }
        return null;
    }
}
