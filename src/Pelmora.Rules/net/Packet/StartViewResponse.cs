/*
 * Returns the viewed server's chat address and a nullable list of user ids.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartViewRequest"/>.</summary>
public sealed class StartViewResponse : VoroduzudResPacket
{
    public string? ChatServerHost;
    public int ChatServerPort;
    public List<ulong>? WorldTitleUserList;
}
