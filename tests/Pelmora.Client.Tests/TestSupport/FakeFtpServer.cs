/*
 * Answers FTP commands on a loopback port from one background thread, which accepts a control
 * connection, runs its session until QUIT or hang-up, then accepts the next. The listener starts
 * before the thread, so the port is known once the constructor returns. Files and Login are read
 * on that thread without a lock, so set them before a client connects; the command list is locked
 * and can be read at any time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// A small FTP peer on the loopback address for the downloader's tests: a login (anonymous, or the one user set),
/// binary mode, SIZE, one passive data connection per RETR, QUIT. It records every command it reads. A file can
/// announce another size than it sends.
/// </summary>
public sealed class FakeFtpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<string> commands = new();
    private readonly Thread thread;

    public FakeFtpServer()
    {
        listener.Start();
        thread = new Thread(Serve) { IsBackground = true, Name = "FakeFtpServer" };
        thread.Start();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The files by path, with the size SIZE announces (their length when none is given).</summary>
    public Dictionary<string, (byte[] Bytes, long? Announced)> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>The one user and password taken besides the anonymous login; none takes only the anonymous one.</summary>
    public (string User, string Password)? Login { get; set; }

    public string Address(string path) => $"ftp://127.0.0.1:{Port}{path}";

    public IReadOnlyList<string> Commands
    {
        get
        {
            // Hands out a copy, so a caller can enumerate it while the session thread goes on
            // adding.
            lock (commands) return commands.ToList();
        }
    }

    private void Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = listener.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes a blocked or later accept throw, which ends the
                // thread; the cancelled token alone would not wake it.
                return;
            }
            // One session at a time: the downloader runs one download after the other.
            using (client)
            {
                // A client that drops its connection midway ends only its own session, and the
                // loop accepts the next one.
                try
                {
                    Session(client);
                }
                catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
                {
                }
            }
        }
    }

    private void Session(TcpClient client)
    {
        using var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.UTF8);
        void Say(string line)
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\r\n");
            stream.Write(bytes, 0, bytes.Length);
        }
        // A dash after the code opens a multi-line reply and a space ends it, so the client has to
        // read both lines as one greeting.
        Say("220-Welcome");
        Say("220 ready");
        string? user = null;
        TcpListener? passive = null;
        try
        {
            while (reader.ReadLine() is { } line)
            {
                // Recorded before it is answered, so a client that has its reply finds the command
                // in the list.
                lock (commands) commands.Add(line);
                // Only the first space splits, so a path with spaces stays whole: "RETR /a b.txt"
                // gives "RETR" and "/a b.txt".
                var space = line.IndexOf(' ');
                var verb = space < 0 ? line : line[..space];
                var arg = space < 0 ? "" : line[(space + 1)..];
                switch (verb)
                {
                    case "USER":
                        user = arg;
                        Say("331 password please");
                        break;
                    case "PASS":
                        // The anonymous user passes with whatever password; another must match
                        // Login in both parts, and with no Login set is refused.
                        var ok = user == "anonymous" || Login is { } login && login.User == user && login.Password == arg;
                        Say(ok ? "230 logged in" : "530 not logged in");
                        break;
                    case "TYPE":
                        Say("200 binary");
                        break;
                    case "SIZE":
                        // The announced size wins over the real one: 10 bytes announced as 20
                        // answer "213 20", while RETR still sends 10.
                        if (Files.TryGetValue(arg, out var sized)) Say("213 " + (sized.Announced ?? sized.Bytes.Length));
                        else Say("550 no such file");
                        break;
                    case "PASV":
                        passive?.Stop();
                        passive = new TcpListener(IPAddress.Loopback, 0);
                        passive.Start();
                        var port = ((IPEndPoint)passive.LocalEndpoint).Port;
                        // The port travels as its high and low byte: 50000 becomes 195,80, since
                        // 195 * 256 + 80 = 50000.
                        Say($"227 Entering Passive Mode (127,0,0,1,{port / 256},{port % 256})");
                        break;
                    // Needs an earlier PASV in this session as well as a known path; otherwise the
                    // next case answers 550.
                    case "RETR" when passive is not null && Files.TryGetValue(arg, out var file):
                        Say("150 here it comes");
                        // Waits here until the client opens the data connection. Closing that
                        // connection marks the end of the file, so it happens before the 226
                        // reply.
                        using (var data = passive.AcceptTcpClient())
                        {
                            data.GetStream().Write(file.Bytes);
                        }
                        Say("226 done");
                        break;
                    case "RETR":
                        Say("550 no such file");
                        break;
                    case "QUIT":
                        Say("221 bye");
                        return;
                    default:
                        Say("502 not here");
                        break;
                }
            }
        }
        finally
        {
            passive?.Stop();
        }
    }

    private bool disposed;

    /// <summary>
    /// A second call does nothing, as cancelling the disposed token source would throw. The
    /// listener is stopped before the join so that a thread waiting in accept can end; a session
    /// still open holds the join for five seconds at most.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        listener.Stop();
        thread.Join(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }
}
