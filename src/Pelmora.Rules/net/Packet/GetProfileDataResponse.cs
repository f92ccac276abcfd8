/*
 * Wraps a single profile that may be null, so check before reading.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetProfileDataRequest"/>.</summary>
public sealed class GetProfileDataResponse : VoroduzudResPacket
{
    public ProfileDto? profileData;
}
