/*
 * Returns the title ID and the user's numeric PID.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="WorldTitleGrantRequest"/>.</summary>
public sealed class WorldTitleGrantResponse : VoroduzudResPacket
{
    public string? TitleID;
    public ulong UserPID;
}
