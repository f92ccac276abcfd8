/*
 * Returns the rotation packages that changed; the list may be null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UpdateShopRotationPackageRequest"/>.</summary>
public sealed class UpdateShopRotationPackageResponse : VoroduzudResPacket
{
    public List<UserGameRotationPackageDto>? changedRotationDtos;
}
