/*
 * Holds no members; only the packet type distinguishes it from other empty messages.
 */
namespace Pelmora.PacketChat;

public sealed class CSWorldUserNotice
{
}
