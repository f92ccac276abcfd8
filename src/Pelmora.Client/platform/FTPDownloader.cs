using System.Collections;
using System.Net.Sockets;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The file downloader's twin over FTP: whole files, one at a time in the order asked for. The head download runs as
/// a task of its own: the file's length comes from a "SIZE" command answered at once (the frame waits for it), the
/// file itself from "RETR" over a passive data connection, read at most 64 KiB a frame. The callback gets the whole
/// file, or nothing when the download failed. Addresses are ftp://[user[:password]@]host[:port]/path; without a user
/// the login is anonymous.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class FTPDownloader : SingletonBehaviour<FTPDownloader>
{
    public const int MaxReadSize = 64 * 1024;

    private readonly Queue<DownloadItem> downloadList = new();

    /// <summary>One queued download: the address and who gets the file.</summary>
    public sealed record DownloadItem(string path, Action<byte[]?>? callback);

    public int QueueCount => downloadList.Count;

    /// <summary>An address this downloader takes (ftp scheme).</summary>
    public static bool IsFtpAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeFtp;

    /// <summary>Queues a download of the address; the callback gets the file or nothing.</summary>
    public void DownloadFileAsync(string downloadPath, Action<byte[]?> callback) => downloadList.Enqueue(new DownloadItem(downloadPath, callback));

    protected override void Start() => StartCoroutine(Run());

    public IEnumerator Run()
    {
        while (true)
        {
            while (downloadList.Count > 0)
            {
                var download = new FtpDownload(downloadList.Peek());
                StartCoroutine(download.Run());
                while (!download.IsFinished) yield return null;
                downloadList.Dequeue();
            }
            yield return null;
        }
    }

    /// <summary>One download of the head item; its callback runs exactly once.</summary>
    private sealed class FtpDownload(DownloadItem item)
    {
        public bool IsFinished { get; private set; }

        public IEnumerator Run()
        {
            var steps = Steps();
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception e) when (e is IOException or SocketException or InvalidDataException or ObjectDisposedException or AggregateException)
                {
                    Fail($"Download fail Path [{item.path}] : {e.GetBaseException().Message}");
                    yield break;
                }
                if (!more) yield break;
                yield return null;
            }
        }

        private IEnumerator Steps()
        {
            if (!Uri.TryCreate(item.path, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeFtp || uri.Host.Length == 0)
            {
                Fail($"Invalid download Path {item.path}");
                yield break;
            }
            var seconds = TimeSpan.FromSeconds(Math.Max(0.001, ContentSettings.DownloadTimeoutSeconds));
            using var control = FtpControl.Open(uri, seconds);
            var path = Uri.UnescapeDataString(uri.AbsolutePath);
            var size = control.Command("SIZE " + path);
            if (size.Code != 213 || !long.TryParse(size.Text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var length))
            {
                Fail($"Download fail Path [{item.path}] : {size.Line}");
                yield break;
            }
            if (length > ContentSettings.MaxDownloadBytes || length > Array.MaxLength)
            {
                Fail($"Download fail Path [{item.path}] : {length} bytes is more than allowed");
                yield break;
            }
            using var data = control.OpenPassive();
            var retr = control.Command("RETR " + path);
            if (retr.Code is not (125 or 150))
            {
                Fail($"Download fail Path [{item.path}] : {retr.Line}");
                yield break;
            }
            var buffer = new byte[length];
            using var timeout = new CancellationTokenSource(seconds);
            var stream = data.GetStream();
            long position = 0;
            var scratch = new byte[1];
            while (true)
            {
                // At most one read a frame; the last one asks a byte past the announced length to see the end.
                var target = position < length ? buffer.AsMemory((int)position, (int)Math.Min(MaxReadSize, length - position)) : scratch.AsMemory();
                var read = stream.ReadAsync(target, timeout.Token).AsTask();
                while (!read.IsCompleted) yield return null;
                if (!read.IsCompletedSuccessfully)
                {
                    Fail($"Download fail Path [{item.path}] : {(read.IsCanceled ? "timed out" : read.Exception?.GetBaseException().Message)}");
                    yield break;
                }
                if (read.Result == 0) break;
                if (position >= length)
                {
                    Fail($"Download fail Path [{item.path}] : the file is longer than its {length} bytes");
                    yield break;
                }
                position += read.Result;
                yield return null;
            }
            if (position < length)
            {
                Fail($"Download fail Path [{item.path}] : the file ended after {position} of {length} bytes");
                yield break;
            }
            var end = control.ReadReplyAsync(timeout.Token);
            while (!end.IsCompleted) yield return null;
            if (!end.IsCompletedSuccessfully || end.Result.Code != 226)
            {
                Fail($"Download fail Path [{item.path}] : {(end.IsCompletedSuccessfully ? end.Result.Line : end.Exception?.GetBaseException().Message ?? "timed out")}");
                yield break;
            }
            control.Quit();
            Deliver(buffer);
        }

        private void Fail(string message)
        {
            Log.Error(message);
            Deliver(null);
        }

        private void Deliver(byte[]? file)
        {
            if (IsFinished) return;
            IsFinished = true;
            try
            {
                item.callback?.Invoke(file);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Download callback failed Path [{item.path}]");
            }
        }
    }

    /// <summary>An FTP reply: its three-digit code and its text (the last line of a reply of several).</summary>
    private readonly record struct FtpReply(int Code, string Text)
    {
        public string Line => Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Text;
    }

    /// <summary>The control connection of one download: logged in, binary, answering one command at a time.</summary>
    private sealed class FtpControl : IDisposable
    {
        private readonly TcpClient client;
        private readonly NetworkStream stream;
        private readonly StreamReader reader;
        private readonly string host;
        private readonly TimeSpan timeout;

        private FtpControl(TcpClient client, string host, TimeSpan timeout)
        {
            this.client = client;
            this.host = host;
            this.timeout = timeout;
            stream = client.GetStream();
            reader = new StreamReader(stream, Encoding.UTF8, false, 1024, leaveOpen: true);
        }

        /// <summary>Connects, reads the greeting and logs in (anonymously without a user in the address), in binary mode.</summary>
        public static FtpControl Open(Uri uri, TimeSpan timeout)
        {
            var client = new TcpClient { ReceiveTimeout = (int)timeout.TotalMilliseconds, SendTimeout = (int)timeout.TotalMilliseconds };
            var port = uri.Port > 0 ? uri.Port : 21;
            if (!client.ConnectAsync(uri.Host, port).Wait(timeout))
            {
                client.Dispose();
                throw new IOException("no answer from " + uri.Host);
            }
            var control = new FtpControl(client, uri.Host, timeout);
            try
            {
                control.Expect(control.ReadReply(), 220);
                var (user, password) = Credentials(uri);
                var answer = control.Command("USER " + user);
                if (answer.Code == 331) answer = control.Command("PASS " + password);
                control.Expect(answer, 230);
                control.Expect(control.Command("TYPE I"), 200);
                return control;
            }
            catch
            {
                control.Dispose();
                throw;
            }
        }

        private static (string User, string Password) Credentials(Uri uri)
        {
            if (uri.UserInfo.Length == 0) return ("anonymous", "anonymous@");
            var parts = uri.UserInfo.Split(':', 2);
            return (Uri.UnescapeDataString(parts[0]), parts.Length > 1 ? Uri.UnescapeDataString(parts[1]) : "");
        }

        private void Expect(FtpReply reply, int code)
        {
            if (reply.Code != code) throw new IOException(reply.Line);
        }

        /// <summary>Sends one command and waits for its reply. No line break of the path can reach the server.</summary>
        public FtpReply Command(string command)
        {
            if (command.Contains('\r') || command.Contains('\n')) throw new InvalidDataException("a line break in an FTP command");
            var bytes = Encoding.UTF8.GetBytes(command + "\r\n");
            stream.Write(bytes, 0, bytes.Length);
            return ReadReply();
        }

        public FtpReply ReadReply() => Parse(() => reader.ReadLine());

        public Task<FtpReply> ReadReplyAsync(CancellationToken cancel) =>
            Task.Run(() => Parse(() => reader.ReadLineAsync(cancel).AsTask().GetAwaiter().GetResult()), cancel);

        // A reply is one line "nnn text", or lines from "nnn-text" to the line "nnn text".
        private static FtpReply Parse(Func<string?> next)
        {
            var first = next() ?? throw new IOException("the FTP connection closed");
            if (first.Length < 3 || !int.TryParse(first.AsSpan(0, 3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var code))
                throw new InvalidDataException("not an FTP reply: " + first);
            var line = first;
            if (first.Length > 3 && first[3] == '-')
            {
                var end = first[..3] + " ";
                while (!line.StartsWith(end, StringComparison.Ordinal)) line = next() ?? throw new IOException("the FTP connection closed");
            }
            return new FtpReply(code, line.Length > 4 ? line[4..] : "");
        }

        /// <summary>Asks for a passive data connection and connects to it (on the control connection's host).</summary>
        public TcpClient OpenPassive()
        {
            var answer = Command("PASV");
            Expect(answer, 227);
            var open = answer.Text.IndexOf('(');
            var close = answer.Text.IndexOf(')', open + 1);
            var numbers = open < 0 || close < 0 ? [] : answer.Text[(open + 1)..close].Split(',');
            if (numbers.Length != 6 || !int.TryParse(numbers[4], out var high) || !int.TryParse(numbers[5], out var low) || high is < 0 or > 255 || low is < 0 or > 255)
                throw new InvalidDataException("a passive answer without an address: " + answer.Line);
            // The data connection goes to the host the control connection reached, never to an address the reply names.
            var data = new TcpClient { ReceiveTimeout = (int)timeout.TotalMilliseconds };
            if (!data.ConnectAsync(host, high * 256 + low).Wait(timeout))
            {
                data.Dispose();
                throw new IOException("no data connection to " + host);
            }
            return data;
        }

        public void Quit()
        {
            try
            {
                Command("QUIT");
            }
            catch (Exception e) when (e is IOException or SocketException or InvalidDataException)
            {
                // The file is in hand; a farewell that does not arrive changes nothing.
            }
        }

        public void Dispose()
        {
            reader.Dispose();
            stream.Dispose();
            client.Dispose();
        }
    }
}
