namespace Pelmora.Net.Packet;

/// <summary>A prepared purchase: the product the store sells and the payload it is sold with.</summary>
public sealed class InitializeIAPResponse : VoroduzudResPacket
{
    public string? DeveloperPayload;
    public string? ProductID;
    public string? ApplicationId;
}
