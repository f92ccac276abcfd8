/*
 * Returns the new chat server's address, item count, matter amounts and time after a server
 * change.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ServerChangeRequest"/>.</summary>
public sealed class ServerChangeResponse : VoroduzudResPacket
{
    public string? ChatServerHost;
    public int ChatServerPort;
    public int NeedItemCount;
    public (long, long, long, long, long) newGoldmatters;
    public int Time;
}
