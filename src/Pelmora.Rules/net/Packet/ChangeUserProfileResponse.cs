/*
 * Returns the profile as a number, with a flag marking guild profiles.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ChangeUserProfileRequest"/>.</summary>
public sealed class ChangeUserProfileResponse : VoroduzudResPacket
{
    public int profile;
    public bool isGuild;
}
