namespace Pelmora.Server;

/// <summary>One login: its token, body key pair, the serial the next request must carry, and the last answer for a retried request.</summary>
public sealed class ServerSession
{
    public ServerSession(ulong pid, string loginId, string token, byte[] key, byte[] iv)
    {
        Pid = pid;
        LoginId = loginId;
        Token = token;
        Key = key;
        IV = iv;
    }

    public ulong Pid { get; }
    public string LoginId { get; }
    public string Token { get; }
    public byte[] Key { get; }
    public byte[] IV { get; }

    /// <summary>The serial of the next request; 1 after login.</summary>
    public int ExpectedSerial { get; set; } = 1;

    public int LastSerial { get; set; }
    public string? LastRoute { get; set; }
    public string? LastAnswer { get; set; }

    /// <summary>When the session was last used (its last request or its login), in milliseconds of <see cref="WebApiHandler.UseClock"/>.</summary>
    public long LastUsed { get; set; }

    /// <summary>
    /// When the session's account was made, in milliseconds of <see cref="WebApiHandler.UseClock"/> (its stored age
    /// at the login counted back from then).
    /// </summary>
    public long AccountMade { get; set; }

    /// <summary>
    /// The session has loaded its stored player (or made it): it is in play, and never ended for another's login. One
    /// that has not may be, unless its account is new (<see cref="WebApiHandler.MakingPlayerMilliseconds"/>): a new
    /// player on the name screen.
    /// </summary>
    public bool InPlay { get; set; }

    /// <summary>The session's place in the server's order of use, least recently used first.</summary>
    internal LinkedListNode<ServerSession>? UseOrder { get; set; }
}
