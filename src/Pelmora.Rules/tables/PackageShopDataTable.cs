using System.Text;

namespace Pelmora.Tables;

/// <summary>Packages, with the rotation term and target pool of each rotation kind once linked.</summary>
public class PackageShopDataTable : GeneralTable<PackageShopDataDescriptor>
{
    private readonly SmartDictionary<PackageType, int> rotationTerm = new();
    private readonly SmartDictionary<PackageType, List<string?>> rotationPool = new() { Default = null! };

    internal PackageShopDataTable()
    {
    }

    public PackageShopDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Days of the current rotation of each kind; 0 for a kind without rotation rows.</summary>
    public IReadOnlyDictionary<PackageType, int> RotationTerm => rotationTerm;

    /// <summary>The rotation targets of each kind, each once in order of first appearance.</summary>
    public IReadOnlyDictionary<PackageType, List<string?>> RotationPool => rotationPool;

    /// <summary>The rotation term of a kind; 0 when it has none.</summary>
    public int GetRotationTerm(PackageType type) => rotationTerm[type];

    public override void OnMakeLink()
    {
        rotationTerm.Clear();
        rotationPool.Clear();
        foreach (var row in All())
        {
            if (row.PackageType is < PackageType.ROTATION_STAFF or > PackageType.ROTATION_FAVOR) continue;
            rotationTerm[row.PackageType] = row.ResetPurchaseDate;
            if (!rotationPool.TryGetValue(row.PackageType, out var pool)) rotationPool[row.PackageType] = pool = new List<string?>();
            if (!pool.Contains(row.TypeArg)) pool.Add(row.TypeArg);
        }
    }

    /// <summary>Rotation packages with a bad term, an admin-tool window, or a term unlike the others of their kind.</summary>
    public override string? CheckAvailable()
    {
        var text = new StringBuilder();
        var terms = new Dictionary<PackageType, int>();
        foreach (var row in All())
        {
            if (!Pelmora.Foundation.EnumUtil.IsRotationPackage(row.PackageType)) continue;
            if (row.ResetPurchaseDate < 1)
                text.AppendLine(string.Format("{0} 오류: 로테이션 패키지에 단위 기간이 이상합니다. [{1}]", row.Id, row.ResetPurchaseDate));
            if (row.UseAdminTool) text.AppendLine(row.Id + " 오류: 로테이션 패키지는 운영툴을 사용할 수 없습니다.");
            if (row.PackageType == PackageType.ROTATION) continue;
            if (!terms.TryGetValue(row.PackageType, out var term)) terms[row.PackageType] = row.ResetPurchaseDate;
            else if (term != row.ResetPurchaseDate)
                text.AppendLine(string.Format("{0} 오류: 로테이션 패키지에 단위 기간이 같은 풀의 다른 패키지와 다릅니다. [{1},{2}]", row.Id, row.ResetPurchaseDate, term));
        }
        return text.Length == 0 ? null : text.ToString();
    }
}
