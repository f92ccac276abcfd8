namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildTodayGiftRequest"/>.</summary>
public sealed class GuildTodayGiftResponse : VoroduzudResPacket
{
    public int RecievedTime;
}
