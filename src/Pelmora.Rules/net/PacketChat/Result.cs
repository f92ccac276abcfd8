namespace Pelmora.Net.PacketChat;

/// <summary>Result codes of the socket's handshake and join answers; the client tells only 0 from the rest.</summary>
public enum Result
{
    UNKNOWN = -1,
    SUCCESS = 0,
    FAIL = 1,
    EXCEPTION = 2,
    ERROR_INIT = 100,
    ERROR_INIT_PACKET_IS_NULL = 101,
    ERROR_INIT_JOIN_GLOBAL_CHANNEL = 102,
    ERROR_CHAT_CHANNEL = 200,
    ERROR_CHAT_CHANNEL_JOIN = 201,
    ERROR_CHAT_CHANNEL_LEAVE = 202,
    ERROR_GUILD_CHANNEL = 300,
    ERROR_GUILD_CHANNEL_JOIN = 301,
    ERROR_GUILD_CHANNEL_LEAVE = 302,
    ERROR_WORLD_CHANNEL = 400,
    ERROR_WORLD_CHANNEL_JOIN = 401,
    ERROR_WORLD_CHANNEL_LEAVE = 402,
}
