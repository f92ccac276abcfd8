/*
 * Has no members, so the packet type alone tells the server what is asked.
 */
namespace Pelmora.PacketChat;

public sealed class CSBlockWorldChat
{
}
