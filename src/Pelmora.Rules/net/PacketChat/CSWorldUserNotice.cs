/*
 * Has no members, so the message type itself is the information.
 */
namespace Pelmora.Net.PacketChat;

public sealed class CSWorldUserNotice
{
}
