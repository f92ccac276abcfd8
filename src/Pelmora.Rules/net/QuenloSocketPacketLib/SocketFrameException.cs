namespace Pelmora.Net.QuenloSocketPacketLib;

/// <summary>The byte stream of a socket cannot be cut into frames any more.</summary>
public sealed class SocketFrameException(string message) : Exception(message);
