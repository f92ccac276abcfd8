/*
 * Returns the time and the made item's unsigned unique id.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartMakeInteriorRequest"/>.</summary>
public sealed class StartMakeInteriorResponse : VoroduzudResPacket
{
    public int Time;
    public ulong MakeItemUID;
}
