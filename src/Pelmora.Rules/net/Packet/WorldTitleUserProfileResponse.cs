/*
 * Returns one tuple per profile.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="WorldTitleUserProfileRequest"/>.</summary>
public sealed class WorldTitleUserProfileResponse : VoroduzudResPacket
{
    /// <summary>
    /// The elements are unnamed, so their order is the contract.
    /// </summary>
    public List<(ulong, int, string, string, string, int)>? ProfileInfoList;
}
