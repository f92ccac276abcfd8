using System.Globalization;

namespace Pelmora.Tables;

public class GuildMarkDataTable : GeneralTable<GuildMarkDataDescriptor>
{
    public const int defaultBgIndex = 0;
    public const int defaultCenterImageIndex = 0;

    private Dictionary<string, GuildMarkDataDescriptor> _subDict = new(StringComparer.Ordinal);

    internal GuildMarkDataTable()
    {
    }

    public GuildMarkDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Indexes the pieces by type and index; a repeated pair is reported and its later row skipped.</summary>
    public override void OnMakeLink()
    {
        var index = new Dictionary<string, GuildMarkDataDescriptor>(StringComparer.Ordinal);
        _subDict = index;
        LinkRows(row =>
        {
            var key = Key(row.Type, row.Index);
            if (!index.TryAdd(key, row)) throw new InvalidDataException($"mark piece {key} is repeated; the row is skipped");
        });
    }

    public GuildMarkDataDescriptor? Find(GuildMarkType type, int index) => _subDict.GetValueOrDefault(Key(type, index));

    private static string Key(GuildMarkType type, int index) => type.ToString() + index.ToString(CultureInfo.InvariantCulture);
}
