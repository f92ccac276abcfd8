/*
 * Asks without arguments: no world or server number is sent along.
 */
namespace Pelmora.PacketChat;

public sealed class CSWorldBuffData
{
}
