namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="MissionEventCondAllClearRequest"/>.</summary>
public sealed class MissionEventCondAllClearResponse : VoroduzudResPacket
{
}
