namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildGiftRewardRequest"/>.</summary>
public sealed class GuildGiftRewardResonse : VoroduzudResPacket
{
    public List<ulong> giftListUID = new();
}
