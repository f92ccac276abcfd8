namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="WorldNoticeSetRequest"/>.</summary>
public sealed class WorldNoticeSetResponse : VoroduzudResPacket
{
    public string? Notice;
}
