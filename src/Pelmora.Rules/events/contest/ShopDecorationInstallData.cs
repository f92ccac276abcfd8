using Pelmora.Rules;
using Pelmora.WorldMap;

namespace Pelmora.Events;

/// <summary>
/// The captured store of a contest entry: the camera framing, the store's kind, sign name and expansion, and its
/// placed interior objects, machines and tiles in their text forms. The lists are shared with the wire record.
/// </summary>
public sealed class ShopDecorationInstallData
{
    public ShopDecorationInstallData(ShopDecorationInstallDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        CameraPosX = dto.cameraPosX;
        CameraPosY = dto.cameraPosY;
        CameraZoom = dto.cameraZoom;
        StoreType = (WorldMapObject)dto.storeType;
        StoreName = dto.storeName ?? "";
        Expand = dto.expand;
        InteriorInstallInfoList = dto.interiorInstallInfoList ?? new();
        NecessaryInstallInfoList = dto.necessaryInstallInfoList ?? new();
        TileInstallInfoList = dto.tileInstallInfoList ?? new();
    }

    public float CameraPosX { get; set; }
    public float CameraPosY { get; set; }
    public float CameraZoom { get; set; }
    public WorldMapObject StoreType { get; set; }

    /// <summary>The sign name; empty for the store table's default name.</summary>
    public string StoreName { get; set; }
    public int Expand { get; set; }
    public List<string> InteriorInstallInfoList { get; set; }
    public List<string> NecessaryInstallInfoList { get; set; }
    public List<string> TileInstallInfoList { get; set; }

    /// <summary>The store id of <see cref="StoreType"/>; empty for a kind that is no store.</summary>
    public string StoreId => WorldMapFunction.GetHouseID(StoreType);

    public IEnumerable<ShopDecorationInteriorInstallInfo> Interiors => InteriorInstallInfoList.Select(t => new ShopDecorationInteriorInstallInfo(t));
    public IEnumerable<ShopDecorationNecessaryInstallInfo> Machines => NecessaryInstallInfoList.Select(t => new ShopDecorationNecessaryInstallInfo(t));
    public IEnumerable<ShopDecorationTileInstallInfo> Tiles => TileInstallInfoList.Select(t => new ShopDecorationTileInstallInfo(t));

    public ShopDecorationInstallDto ToDto() => new()
    {
        cameraPosX = CameraPosX,
        cameraPosY = CameraPosY,
        cameraZoom = CameraZoom,
        storeType = (byte)StoreType,
        storeName = StoreName,
        expand = Expand,
        interiorInstallInfoList = InteriorInstallInfoList,
        necessaryInstallInfoList = NecessaryInstallInfoList,
        tileInstallInfoList = TileInstallInfoList,
    };
}
