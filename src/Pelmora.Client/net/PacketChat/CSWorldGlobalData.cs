/*
 * Empty body, so the request cannot be narrowed by any argument.
 */
namespace Pelmora.PacketChat;

public sealed class CSWorldGlobalData
{
}
