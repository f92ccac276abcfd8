using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>The server's sale information of one package: its id, badges and sale window.</summary>
public sealed class PackageInfoData
{
    public PackageInfoData()
    {
    }

    public PackageInfoData(PackageInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        ShopId = dto.ShopId;
        PackageType = dto.PackageType;
        StartTime = dto.StartTime;
        EndTime = dto.EndTime;
    }

    /// <summary>The package id.</summary>
    public string? ShopId { get; set; }

    public ShopPackageType PackageType { get; set; }

    /// <summary>Start of the sale window, Unix seconds.</summary>
    public int StartTime { get; set; }

    /// <summary>End of the sale window, Unix seconds.</summary>
    public int EndTime { get; set; }

    public PackageInfoDto ToDto() => new() { ShopId = ShopId, PackageType = PackageType, StartTime = StartTime, EndTime = EndTime };
}
