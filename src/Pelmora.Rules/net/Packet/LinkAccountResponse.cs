namespace Pelmora.Net.Packet;

/// <summary>Answer of an account link.</summary>
public sealed class LinkAccountResponse : VoroduzudResPacket
{
    public string? existPID;
    public string? existNickName;
    public int existLevel;
}
