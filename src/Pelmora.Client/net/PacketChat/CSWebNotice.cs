/*
 * Carries no data; its packet type is the whole message.
 */
namespace Pelmora.PacketChat;

public sealed class CSWebNotice
{
}
