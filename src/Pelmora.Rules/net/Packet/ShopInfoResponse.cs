using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>The shop's current sale data per package.</summary>
public sealed class ShopInfoResponse : VoroduzudResPacket
{
    public List<PackageInfoDto> ShopInfoList = new();
}
