namespace Pelmora.Tables;

/// <summary>Texts by key. A missing key gives "", never a fault; there is no fall-back to another text table.</summary>
public class TextKeyDataTable : GeneralTable<TextKeyDataDescriptor>
{
    private static readonly string[] interiorRankKeys =
        { "INTERIOR_RANK_D", "INTERIOR_RANK_C", "INTERIOR_RANK_B", "INTERIOR_RANK_A", "INTERIOR_RANK_S" };

    internal TextKeyDataTable()
    {
    }

    public TextKeyDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The displayed text of the row <paramref name="key"/>: "" when there is no row or no sub-row, null when the sub-row has no displayed text.</summary>
    public string? this[string? key]
    {
        get
        {
            var row = Find(key, logError: false);
            return row is null ? "" : row.text;
        }
    }

    /// <summary>The name of interior rank 0 (D) to 4 (S); null for any other grade.</summary>
    public string? GetInteriorRankText(int grade) =>
        grade >= 0 && grade < interiorRankKeys.Length ? this[interiorRankKeys[grade]] : null;
}
