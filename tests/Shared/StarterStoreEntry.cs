using Pelmora.Events;
using Pelmora.Rules;

namespace Pelmora.Tests.Shared;

/// <summary>
/// The starter store as its default layout furnishes it, captured as a contest entry would capture it: its interior
/// objects and its machines at their first level. The sample tables and the stores' default layouts must be loaded.
/// Linked into the client tests and the benchmarks.
/// </summary>
internal static class StarterStoreEntry
{
    public const string StoreId = "store000001";

    public static ShopDecorationInstallDto Captured(string? name)
    {
        var layout = QuenloDataLoader.GetDefaultBuildingData(StoreId)!;
        var row = TableLocator.storeData.Find(StoreId, false)!;
        var dto = new ShopDecorationInstallDto { storeType = 1, storeName = name, expand = 0 };
        foreach (var o in layout.objects)
            dto.interiorInstallInfoList.Add(ShopDecorationInstallDto.InteriorEntry(o.objId, 0, o.moduleOrder, o.pos, o.isFlip, o.isBack));
        foreach (var n in layout.necessaries ?? [])
        {
            var level = row.Necessaries.First(r => r.category == n.type).level;
            dto.necessaryInstallInfoList.Add(new ShopDecorationNecessaryInstallInfo(n.type, level, 0, n.moduleOrder, n.pos, n.isFlip, n.isBack).ToString());
        }
        return dto;
    }
}
