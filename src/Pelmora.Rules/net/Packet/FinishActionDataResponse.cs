namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="FinishActionDataRequest"/>.</summary>
public sealed class FinishActionDataResponse : VoroduzudResPacket
{
    public int cash;
    public int Time;
}
