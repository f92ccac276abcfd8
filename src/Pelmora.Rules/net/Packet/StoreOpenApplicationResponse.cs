namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreOpenApplicationRequest"/>.</summary>
public sealed class StoreOpenApplicationResponse : VoroduzudResPacket
{
    public string? StoreId;
}
