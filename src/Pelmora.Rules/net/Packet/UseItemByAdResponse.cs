namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UseItemByAdRequest"/>.</summary>
public sealed class UseItemByAdResponse : VoroduzudResPacket
{
    public string? IngameAdId;
    public int time;
}
