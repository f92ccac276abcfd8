/*
 * Holds no members and is a message separate from CSWorldUserNotice.
 */
namespace Pelmora.PacketChat;

public sealed class CSWorldUserNoticeLoad
{
}
