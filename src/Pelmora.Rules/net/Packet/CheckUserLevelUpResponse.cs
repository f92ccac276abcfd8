namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CheckUserLevelUpRequest"/>.</summary>
public sealed class CheckUserLevelUpResponse : VoroduzudResPacket
{
    public int time;
    public int Level;
}
