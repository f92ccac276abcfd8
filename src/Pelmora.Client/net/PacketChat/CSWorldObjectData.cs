/*
 * Takes no server number, unlike CSWorldObjectDataList, which carries one.
 */
namespace Pelmora.PacketChat;

public sealed class CSWorldObjectData
{
}
