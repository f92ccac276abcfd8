namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="AddStaffExperienceRequest"/>.</summary>
public sealed class AddStaffExperienceResponse : VoroduzudResPacket
{
}
