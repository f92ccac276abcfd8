/*
 * Sent by C2ClientSocket.Update on an initialized connection; SendPacket leaves it out of the log.
 */
namespace Pelmora.PacketChat;

public sealed class CSKeepAlive
{
}
