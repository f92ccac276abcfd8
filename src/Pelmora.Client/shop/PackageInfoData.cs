using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>One shop package offer, kept as the shop-info answer sent it until its members are modelled.</summary>
public class PackageInfoData
{
    public PackageInfoData(PackageInfoDto dto) => Record = dto;

    public PackageInfoDto Record { get; }
}
