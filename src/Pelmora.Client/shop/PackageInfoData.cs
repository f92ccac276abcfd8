namespace Pelmora.Shop;

/// <summary>The server's sale information of one package: its id, badges and sale window.</summary>
public sealed class PackageInfoData
{
    /// <summary>The package id.</summary>
    public string? ShopId { get; set; }

    public ShopPackageType PackageType { get; set; }

    /// <summary>Start of the sale window, Unix seconds.</summary>
    public int StartTime { get; set; }

    /// <summary>End of the sale window, Unix seconds.</summary>
    public int EndTime { get; set; }
}
