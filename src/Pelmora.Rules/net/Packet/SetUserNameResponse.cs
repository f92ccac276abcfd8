namespace Pelmora.Net.Packet;

/// <summary>The name the server set.</summary>
public sealed class SetUserNameResponse : VoroduzudResPacket
{
    public string? Name;
}
